using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

// The texts the production window and the equipment panel read.
public partial class EconomyTextsTests
{
    [Fact]
    public void Keys_the_production_window_reads_have_texts()
    {
        AssertTexts(["line_lv02", "StationLv_Condition", "Milestone_ProfitBoost", "Milestone_ProfitSpeed", "LevelUpMilestonetips"],
            eLanguageConfigType.System, true);
        AssertTexts(["Unlock_btn", "line_autoTips_on", "line_autoTips_off", "line_noManagerTips", "common_back", "asset_noCards"],
            eLanguageConfigType.System, false);
        // Names in the reports: every line and every region of the map.
        AssertTexts(Enumerable.Range(-1, 11).Select(i => "Line_name" + i), eLanguageConfigType.System, false);
        AssertTexts(Enumerable.Range(0, (int)eRegionType.Count).Select(i => "map_pointname" + i), eLanguageConfigType.System, false);

        // Each car's story: its start, then one text per milestone row after the first (the last index is kept).
        var milestones = Rows("config", "MilestoneData").GroupBy(r => (int)r!["UnLockID"]!).Where(g => g.Key < 10).ToList();
        Assert.Equal(10, milestones.Count);
        var story = milestones.SelectMany(g => Enumerable.Range(1, g.Count() - 1).Select(i => "line_" + g.Key + "_text_" + i).Prepend("line_" + g.Key + "_text_start"));
        AssertTexts(story, eLanguageConfigType.Milestone, false);
    }
}
