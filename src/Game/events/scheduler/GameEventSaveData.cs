namespace YarrowFrame;

/// <summary>The current event: its id ("1" UFO, "2" Asset, "3" Express; empty for none), stage and times left.</summary>
public sealed class GameEventSaveData
{
    public string EventId = "";
    public EventSatge Stage = EventSatge.Close;
    public long CurrentDuration;
    public long CurrentAnnounce;
    public long PassTime;

    public GameEventSaveData Copy() => (GameEventSaveData)MemberwiseClone();
}
