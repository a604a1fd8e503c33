namespace YarrowFrame;

// Scaffolding until the event scheduler is built: the row of the running event, empty outside an event.
/// <summary>One event of the schedule: its id ("1" UFO, "2" Asset, "3" Express), name and entrance icon.</summary>
public sealed class GameEvent
{
    public string EventId = "";
    public string Name = "";
    /// <summary>The sprite of the event's entrance icon.</summary>
    public string EntrancePic = "";
}
