namespace YarrowFrame;

/// <summary>One row of the cooldown table: the uses of a feature per cooldown and per day, and its cooldown length.</summary>
public class NetWorkCdConfigBaseData
{
    public string CDType = "";
    public int EachCDUse;
    public int DailyMaxUse;
    public int CDSecond;
    public int ResetTime;
}
