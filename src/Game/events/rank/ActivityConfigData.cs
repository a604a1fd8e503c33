namespace YarrowFrame;

/// <summary>One announced event: a copy of the schedule for announcements; the schedule itself comes from the event table.</summary>
public struct ActivityConfigData
{
    public string EventId;
    /// <summary>"year_month_day_hour_minute" in the device's zone.</summary>
    public string AppearTime;
    /// <summary>Filled at load: <c>AppearTime</c> in Unix seconds.</summary>
    public long AppearTime_true;
    public long AnnounceDuration;
    public long EventDuration;
    public long CooldownDuration;
    public string EventName;
    public string EventPic;
    public string EntrancePic;
}
