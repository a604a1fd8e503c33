namespace YarrowFrame;

// Least form until the event table lands: the two columns the HUD reads.
/// <summary>A row of the event table.</summary>
public sealed class GameEvent
{
    public string Name = "";
    /// <summary>The sprite of the event's entrance icon.</summary>
    public string EntrancePic = "";
}
