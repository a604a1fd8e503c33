namespace YarrowFrame;

/// <summary>One event's place in the schedule: the current or next period and the stage last computed for it.</summary>
public sealed class EventDicSaveData
{
    /// <summary>Start of the current or next period, Unix seconds.</summary>
    public long EventStartDataTime;
    /// <summary>Start plus the row's duration.</summary>
    public long EventEndDateTime;
    /// <summary>The row version the start was computed for; 0 for a new entry.</summary>
    public int Version;
    public EventSatge Stage = EventSatge.Close;
    /// <summary>Open time left (0 unless open).</summary>
    public long CurrentDuration;
    /// <summary>Announce time left (0 unless ready).</summary>
    public long CurrentAnnounce;
    /// <summary>Seconds since the open stage began; the whole duration while closed.</summary>
    public long PassTime;
}
