namespace YarrowFrame;

/// <summary>One station level: the likes it needs and the skill it offers.</summary>
public class StationLvUpConfigInfo
{
    public int StationLevel;
    public int NeedLikeNum;
    /// <summary>"AllProfit", "AllSpeed", "OfflineTimeLimited" or "UfoProfit"; any other text gives no bonus.</summary>
    public string BuffType = "";
    /// <summary>System-table key of the skill's text; its {0} is <see cref="BuffNum"/>.</summary>
    public string LanguageKey = "";
    public float BuffNum;
}
