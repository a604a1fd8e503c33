namespace YarrowFrame;

/// <summary>
/// One event of the schedule: its id ("1" UFO, "2" Asset, "3" Express), the first period's start as
/// "year_month_day_hour_minute_second" in the device's zone, the stage lengths in seconds and its pictures.
/// </summary>
public sealed class GameEvent
{
    public string EventId = "";
    public string AppearTime = "";
    public long AnnounceDuration;
    public long Duration;
    public long CooldownDuration;
    public string Name = "";
    /// <summary>The transition picture while the train travels into the event's world.</summary>
    public string Loading = "";
    /// <summary>The picture of the event's entry window.</summary>
    public string Pic = "";
    /// <summary>The sprite of the event's entrance icon.</summary>
    public string EntrancePic = "";
    public int Version;
    public int DataCover;
    public bool IsLoop;
    /// <summary>Language key of the event's title.</summary>
    public string EventName = "";
    /// <summary>The rebirth window's picture inside the event world.</summary>
    public string RebirthImg = "";
}
