namespace YarrowFrame;

/// <summary>An active entrance: what is left of its show and of its cooldown.</summary>
public class DailyEventsSaveData
{
    public int DailyEventId;
    public string Name = "";
    public string EntrancePic = "";
    /// <summary>Seconds left of the show; 0 while cooling down; -1 shown for good.</summary>
    public long CurrentDuration;
    /// <summary>Seconds left of the cooldown; -1 never shown again.</summary>
    public long CurrentColdDownTime;
}

/// <summary>What enables the daily events.</summary>
public enum DailyEventsTriggerEnum
{
    FirstWorldUnlock4Line = 0,
}
