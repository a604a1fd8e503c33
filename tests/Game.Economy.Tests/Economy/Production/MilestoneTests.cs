/*
 * Checks when milestones are reached, paid, announced and taken back as a line's total level
 * changes. LineLevelUp and AddAssetLevel lead to a check that completes thresholds in order,
 * multiplies or adds the rewards into the line's keys and broadcasts the result; ResetAssetLevel
 * goes the other way without the milestone notices. Heard records those broadcasts, so it is
 * created after any setup whose messages should not count. A separate list for all lines depends
 * on the lowest level among them.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>Milestones: passes in order, rewards, the look, returns highest first, the all-lines list, the rebuild.</summary>
public sealed class MilestoneTests : IDisposable
{
    readonly ProductionWorld _p = new();
    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Records the four milestone and train broadcasts in the order they arrive, from construction
    /// until Dispose. The delegates are kept in fields because RemoveListener must get the same
    /// ones that AddListener got.
    /// </summary>
    sealed class Heard : IDisposable
    {
        public readonly List<string> Names = new();
        public readonly List<MilestoneDataConfig.BaseData> Rows = new();
        readonly Callback<int> _inOut, _update, _anim;
        readonly Callback<int, MilestoneDataConfig.BaseData> _text;

        public Heard()
        {
            _inOut = l => Names.Add("IN_OUT " + l);
            _update = l => Names.Add("UPDATEITEM " + l);
            _anim = l => Names.Add("ANIM " + l);
            _text = (l, r) =>
            {
                Names.Add("TEXT " + l);
                Rows.Add(r);
            };
            Messenger.AddListener(CommonCmd.Keys.MILESTOM_IN_OUT, _inOut);
            Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_UPDATEITEM, _update);
            Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_PLAY_TRAIN_ANIM, _anim);
            Messenger.AddListener(CommonCmd.Keys.MILESTOM_TEXT_UP, _text);
        }

        public void Dispose()
        {
            Messenger.RemoveListener(CommonCmd.Keys.MILESTOM_IN_OUT, _inOut);
            Messenger.RemoveListener(CommonCmd.Keys.TRAINMANAGER_UPDATEITEM, _update);
            Messenger.RemoveListener(CommonCmd.Keys.TRAINMANAGER_PLAY_TRAIN_ANIM, _anim);
            Messenger.RemoveListener(CommonCmd.Keys.MILESTOM_TEXT_UP, _text);
        }
    }

    [Fact]
    public void One_purchase_past_three_thresholds_completes_all_three_in_order()
    {
        using var heard = new Heard();
        _p.Op.LineLevelUp(0, 59); // level 1 -> 60: thresholds 10, 25, 50
        var line = _p.Line(0);
        // Three rewards of x2 multiply to 8.
        Assert.Equal(8.0, _p.Mul(0)["MilestonProfit"]);
        Assert.Equal(3, line.Milestone);
        Assert.Equal(3, _p.Record.CurrentMilestoneCount);
        Assert.Equal(50, line.MilestoneTargetLevel); // the last stays the target
        // With no milestone left to reach the bar has no length, which is shown as -1.
        Assert.Equal(-1, line.MilestoneUIMaxLevel);
        // The notices go out once per purchase, not once per milestone, and the text carries the
        // row of the highest one passed, 50. Profit is then 8 x 60 = 480.
        Assert.Equal(new[] { "IN_OUT 0", "UPDATEITEM 0", "TEXT 0" }, heard.Names);
        Assert.Equal(50, heard.Rows.Single().UnlockCount);
        Assert.Equal(8.0 * 60, line.CurrentProfit);
        Assert.True(_p.World.Service<GuideService>().GetUnlock(UnlockFunction.GetFirstMilestone));
    }

    [Fact]
    public void A_check_that_changes_nothing_only_plays_the_car()
    {
        using var heard = new Heard();
        // Level 3 is short of the first threshold at 10.
        _p.Op.LineLevelUp(0, 2);
        Assert.Equal(new[] { "ANIM 0" }, heard.Names);
        Assert.Equal(0, _p.Line(0).Milestone);
    }

    [Theory]
    // milestones done: look step, bar length, milestones to the next look (look thresholds 1, 2, 4, 6, 8, then +3)
    [InlineData(1, 1, 1, 2)]
    [InlineData(2, 2, 2, 4)]
    [InlineData(3, 2, 2, 4)]
    public void The_look_advances_at_its_thresholds(int done, int step, int bar, int nextMax)
    {
        int[] levels = [10, 25, 50];
        // Starting from level 1, buying threshold - 1 levels lands exactly on the threshold, which
        // already counts as reached.
        _p.Op.LineLevelUp(0, levels[done - 1] - 1);
        var line = _p.Line(0);
        Assert.Equal(done, line.Milestone);
        Assert.Equal(step, line.MilestoneSkinLevel);
        Assert.Equal(nextMax, line.MilestoneMax);
        // After the third milestone the bar reads -1, so its length is compared just for the first
        // two.
        if (done < 3) Assert.Equal(bar, line.MilestoneUIMaxLevel);
    }

    [Fact]
    public void Speed_milestones_add_to_the_speed_key()
    {
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, 1, 1);
        _p.Op.LineLevelUp(1, 24); // 25: two speed rewards of 2
        // Speed rewards are added, not multiplied, and the first replaces the neutral 1: 2 + 2 =
        // 4, which cuts the cycle to 10 / 4 = 2.5 s. Two rewards of 2 would not tell the two ways
        // apart on the key alone.
        Assert.Equal(4.0, _p.Mul(1)["MilestonSpeed"]);
        Assert.Equal(2.5f, _p.Line(1).OutTime);
    }

    [Fact]
    public void Lost_equipment_levels_return_the_highest_milestones_first_without_broadcasts()
    {
        _p.Op.LineLevelUp(0, 19); // 20: first milestone
        // Equipment levels count towards milestones like bought ones: 20 + 40 = 60 passes 25 and
        // 50.
        _p.Op.AddAssetLevel(0, 40); // 60: second and third
        Assert.Equal(8.0, _p.Mul(0)["MilestonProfit"]);
        var panel = new List<int>();
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(_p.Service.CallUIUpgradePanel, panel.Add);
        using var heard = new Heard();
        // The total falls back to 20, so the milestones at 50 and 25 are returned and the key goes
        // 8 / 2 / 2 = 2. The one at 10 stays, 25 is the target again, and the upgrade panel is
        // told instead of the milestone windows.
        _p.Op.ResetAssetLevel(0);
        var line = _p.Line(0);
        Assert.Equal(2.0, _p.Mul(0)["MilestonProfit"]);
        Assert.Equal(1, line.Milestone);
        Assert.Equal(25, line.MilestoneTargetLevel);
        Assert.Equal(1, _p.Record.CurrentMilestoneCount);
        Assert.DoesNotContain(heard.Names, n => n.StartsWith("IN_OUT", StringComparison.Ordinal) || n.StartsWith("TEXT", StringComparison.Ordinal));
        Assert.Contains(0, panel);
    }

    [Fact]
    public void All_lines_milestones_follow_the_lowest_line_and_take_the_notices()
    {
        for (int i = 1; i < 10; i++)
        {
            _p.Line(i).Active = true;
            _p.Line(i).Level = i == 4 ? 9 : 12;
        }
        _p.Line(0).Level = 9;
        Assert.Equal(9, _p.Op.GetAllProductionMinLevel());
        Assert.Equal(0, _p.Op.GetAllProductionMinLevelLineId());
        using var heard = new Heard();
        _p.Op.LineLevelUp(0, 1); // line 0 reaches 10: its own milestone, and all lines at 9 pass 5
        Assert.Equal(new[] { "IN_OUT -1", "TEXT 0" }, heard.Names);
        Assert.Equal(5, heard.Rows.Single().UnlockCount);
        Assert.Equal(2.0 * 3.0, _p.Mul(0)["MilestonProfit"]);
        Assert.Equal(3.0, _p.Mul(7)["MilestonProfit"]);
        Assert.Equal(1, _p.Record.AllLineMilestone);
        Assert.Equal(2, _p.Record.CurrentMilestoneCount);
    }

    [Fact]
    public void The_start_rebuilds_completion_from_the_levels_without_paying_again()
    {
        _p.Op.LineLevelUp(0, 29); // 30: two milestones, x4
        // After a restart, completion is worked out again from level 30. Were the rewards paid
        // again, the key would pass 4 and the count would pass 2.
        _p.World.Restart();
        Assert.Equal(4.0, _p.Mul(0)["MilestonProfit"]);
        var rows = _p.Op.milestoneInfoList[0];
        Assert.Equal(new[] { true, true, false }, rows.Select(r => r.Complete));
        Assert.Equal(2, _p.Op.CompleteMilestoneList[0].Count);
        Assert.Equal(50, _p.Line(0).MilestoneTargetLevel);
        Assert.Equal(2, _p.Record.CurrentMilestoneCount);
    }

    [Theory]
    [InlineData(0, UserSaveData.ExpandType.Next, 1)]
    [InlineData(-3, UserSaveData.ExpandType.Next, 1)]
    [InlineData(7, UserSaveData.ExpandType.Next, 7)]
    [InlineData(7, UserSaveData.ExpandType.x1, 1)]
    [InlineData(7, UserSaveData.ExpandType.Max, 1)]
    public void Next_target_changes_only_under_Next_and_for_a_count_of_one_or_more(int n, UserSaveData.ExpandType mode, int target)
    {
        // The mode is written straight to the record, so setNextTarget alone decides. A refused
        // call leaves the 1 that was set before it.
        _p.Record.ExpandNextNum = mode;
        _p.Line(0).TargetLevel = 1;
        _p.Op.setNextTarget(0, n);
        Assert.Equal(target, _p.Line(0).TargetLevel);
    }
}
