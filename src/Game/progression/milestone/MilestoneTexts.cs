using System.Globalization;

namespace YarrowFrame;

/// <summary>The texts the milestone windows build from a row.</summary>
public static class MilestoneTexts
{
    public static string System(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    public static string Title(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_Milestone(key) ?? key;

    static string Fill(string format, double value) => format.Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>"All lines Lv. {0}" with the threshold.</summary>
    public static string Whole(int unlockCount) => Fill(System("Milestone_whole"), unlockCount);

    /// <summary>The effect: "Milestone_" and the kind, with the power.</summary>
    public static string Effect(string buffType, double power) => Fill(System("Milestone_" + buffType), power);

    /// <summary>A line's name; all lines (-1) read as line 10.</summary>
    public static string LineName(int line) => System("Line_name" + (line < 0 ? 10 : line).ToString(CultureInfo.InvariantCulture));

    public static MilestoneDataConfig? Table => DBManager.Inst.GetInstanceData<MilestoneDataConfig>();

    /// <summary>A line's total level: the line service's reading, else the saved line's.</summary>
    public static int TotalLevel(int line)
    {
        var lines = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList;
        return lines is not null && line >= 0 && line < lines.Count ? lines[line].TotalLevel : 0;
    }
}
