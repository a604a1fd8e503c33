namespace YarrowFrame;

/// <summary>One entrance of the daily events: its title, icon, window, show and cooldown, and when it may open.</summary>
public class DailyEventsConfig
{
    public int DailyEventId;
    public string Name = "";
    public long Duration;
    public long ColdDownTime;
    public string EntrancePic = "";
    public string AppearTime = "-1";
    public long AppearTime_true = -1;
    public string Panel = "";
    public int Domestic;
    public int Foreign;
    public string Opening_Conditions = "";
    public string Type = "";
    public List<int> limits = new();
}
