/*
 * Follows a production line through its cycle: time runs down on fixed steps, an ended cycle puts
 * its profit in CollectionPrice, and a collect message moves that to the wallet. Tests either call
 * the operation object for exact steps or let the world run for a number of seconds, and send the
 * same messages the windows send. Speed orders shorten OutTime while CurrentOutTime holds the
 * seconds left, so both are checked after each change. A second class sends the messages with line
 * numbers outside 0 to 9 and expects a log entry and no change.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The cycle on the fixed step, collecting, manual and automatic lines, speed orders and the service's streams.</summary>
public sealed class LineCycleTests : IDisposable
{
    readonly ProductionWorld _p = new();
    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Unlocks by message rather than by setting Active, so the service's own unlock work runs as
    /// well.
    /// </summary>
    void Unlock(int line)
    {
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, line, 1);
    }

    [Fact]
    public void Automatic_cycle_ends_strictly_below_zero_drops_the_overshoot_and_waits_for_collection()
    {
        var line = _p.Line(0);
        line.Auto = true;
        line.OutTime = line.CurrentOutTime = 0.05f;
        // Brings the time left to exactly zero, which is not yet an end: the cycle closes on the
        // step that goes below zero.
        _p.Op.CheckTimeGetPrice(0, 0.05f);
        Assert.Equal(0f, line.CurrentOutTime, 6);
        Assert.Equal(0, line.CollectionPrice);
        // 0 - 0.03 is below zero, so the cycle pays and starts again at the full 0.05. The 0.03
        // too much is dropped, not taken off the next cycle.
        _p.Op.CheckTimeGetPrice(0, 0.03f);
        Assert.Equal(0.05f, line.CurrentOutTime);
        Assert.Equal(1.0, line.CollectionPrice);
        Assert.Equal(0, _p.Record.CurrentMoney);

        // Collecting moves the waiting profit to the wallet and empties CollectionPrice, so a
        // second collect could not pay it twice.
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, 0);
        Assert.Equal(1.0, _p.Record.CurrentMoney);
        Assert.Equal(0, line.CollectionPrice);
    }

    [Fact]
    public void Manual_line_runs_one_cycle_per_tap_and_says_when_it_stopped()
    {
        var finished = new List<int>();
        using var sub = _p.Service.finishClickSub.Subscribe(finished.Add);
        var line = _p.Line(0);
        _p.Run(2);
        Assert.Equal(0, line.CollectionPrice); // never tapped
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CLICK, 0, false);
        _p.Run(3);
        Assert.Equal(1.0, line.CollectionPrice);
        Assert.False(line.IsClicking);
        Assert.Equal(new[] { 0 }, finished);
    }

    [Fact]
    public void Unlock_and_level_up_by_the_window_messages()
    {
        var trains = new List<int>();
        Callback<int> onUnlock = trains.Add;
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_UNLOCKUPDATETRAIN, onUnlock);
        try
        {
            Unlock(1);
            var line = _p.Line(1);
            Assert.True(line.Active);
            Assert.True(line.IsClicking);
            Assert.Equal(1, line.Level);
            Assert.Equal(new[] { 1 }, trains);
            Assert.True(_p.World.Service<GuideService>().GetUnlock(UnlockFunction.Unlock2Line));
            Assert.True(_p.World.Service<GuideService>().GetUnlock(UnlockFunction.JustUnlock3Line));

            Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_LEVEL_UP, 1, 4);
            Assert.Equal(5, line.Level);
            Assert.Equal(5 * 10.0, line.CurrentProfit);
            Assert.Equal(5, _p.Record.TotalLevelCount);
            // The growth is the float 1.15f widened to double; a double 1.15 would miss the
            // expected price by more than the 1e-9 allowed.
            Assert.Equal(60 * Math.Pow(1.15f, 5), line.OneLevelCost, 1e-9);
        }
        finally { Messenger.RemoveListener(CommonCmd.Keys.TRAINMANAGER_UNLOCKUPDATETRAIN, onUnlock); }
    }

    [Fact]
    public void Line_nine_first_unlock_shows_the_station_button_once()
    {
        int shown = 0;
        Callback<bool> onShow = _ => shown++;
        Messenger.AddListener(CommonCmd.Keys.STATION_DISPLAYSTATIONBUTTON, onShow);
        try
        {
            Unlock(9);
            // Locking the line by hand lets the second message unlock it again. The button still
            // stays at one showing, with isUnAllLine set in the record.
            _p.Line(9).Active = false;
            Unlock(9);
            Assert.Equal(1, shown);
            Assert.True(_p.Record.isUnAllLine);
        }
        finally { Messenger.RemoveListener(CommonCmd.Keys.STATION_DISPLAYSTATIONBUTTON, onShow); }
    }

    [Theory]
    // start level, rewards already paid, levels bought: rewards paid after each of three level-ups
    [InlineData(150, 0, 550, new[] { 1, 2, 3 })]
    [InlineData(9, 0, 1, new[] { 1, 1, 1 })]
    [InlineData(7999, 7, 1, new[] { 8, 8, 8 })]
    [InlineData(9000, 8, 1, new[] { 8, 8, 8 })]
    public void Tenth_line_pays_one_reward_step_a_level_up(int start, int paid, int first, int[] after)
    {
        var line = _p.Line(9);
        line.Active = true;
        line.Level = start;
        _p.Record.Lv_10LineRewardCount = paid;
        // Each call pays at most one step. Level 150 + 550 = 700 has earned three, so the two
        // calls with zero levels fetch the second and third. From level 9 one level reaches the
        // first step and the later calls find nothing more. At 9000 with 8 paid there is no ninth.
        _p.Op.LineLevelUp(9, first);
        Assert.Equal(after[0], _p.Record.Lv_10LineRewardCount);
        _p.Op.LineLevelUp(9, 0);
        Assert.Equal(after[1], _p.Record.Lv_10LineRewardCount);
        _p.Op.LineLevelUp(9, 0);
        Assert.Equal(after[2], _p.Record.Lv_10LineRewardCount);
    }

    [Fact]
    public void Tenth_line_pays_nothing_in_an_event_world()
    {
        _p.World.ChangeWorld(WorldCount._World_1);
        // Level 601 would pay in the normal world, where level 10 is already enough for the first
        // step, so the zero comes from the event world.
        _p.Line(9).Level = 600;
        _p.Op.LineLevelUp(9, 1);
        Assert.Equal(0, _p.Record.Lv_10LineRewardCount);
        Assert.False(_p.Record.isUnMakeGoldContent);
    }

    [Theory]
    // seconds already run of the 10 s cycle: seconds left after a x2 order, whether the cycle ended at once
    [InlineData(3f, 2f, false)]
    [InlineData(6f, 5f, true)]
    public void Speed_order_keeps_the_seconds_run_or_ends_the_cycle_at_once(float run, float left, bool ended)
    {
        Unlock(3);
        var line = _p.Line(3);
        // CurrentOutTime counts down, so the seconds already run are taken from 10. At x2 the
        // cycle is 5 s: 3 s run leave 2. With 6 s run the new cycle is already over, so 10 is paid
        // and a full 5 s starts.
        line.CurrentOutTime = 10 - run;
        _p.Op.AddSpeedSingleLine(3, "EquipSpeedUp", 2);
        Assert.Equal(5f, line.OutTime);
        Assert.Equal(left, line.CurrentOutTime, 4);
        Assert.Equal(ended ? 10.0 : 0.0, line.CollectionPrice);
        Assert.Equal(2.0, _p.Mul(3)["EquipSpeedUp"]);
    }

    [Fact]
    public void Speed_keys_add_up_and_come_back_to_one()
    {
        var mul = _p.Mul(4);
        // A key at its neutral 1 is replaced by the first order, not added to: 2, then 2 + 3 = 5,
        // so the cycle is 10 / 5 = 2 s.
        _p.Op.AddSpeedSingleLine(4, "MilestonSpeed", 2);
        _p.Op.AddSpeedSingleLine(4, "MilestonSpeed", 3);
        Assert.Equal(5.0, mul["MilestonSpeed"]);
        Assert.Equal(2f, _p.Line(4).OutTime);
        _p.Op.RemoveSpeedSingleLine(4, "MilestonSpeed", 3);
        Assert.Equal(2.0, mul["MilestonSpeed"]);
        // Taking off the last 2 would leave 0, which becomes the neutral 1, so the cycle is 10 s
        // again.
        _p.Op.RemoveSpeedSingleLine(4, "MilestonSpeed", 2);
        Assert.Equal(1.0, mul["MilestonSpeed"]);
        Assert.Equal(10f, _p.Line(4).OutTime);
        // A speed below one cannot slow a line down: the key stays at 1.
        _p.Op.AddSpeedSingleLine(4, "MilestonSpeed", 0.5);
        Assert.Equal(1.0, mul["MilestonSpeed"]);
    }

    [Fact]
    public void At_the_shortest_cycle_speed_orders_are_dropped()
    {
        // So large an order stops at the shortest cycle of 0.02 s and sets IsSpeedMax.
        _p.Op.AddSpeedSingleLine(5, "EquipSpeedUp", 1000);
        var line = _p.Line(5);
        Assert.Equal(0.02f, line.OutTime);
        Assert.True(line.IsSpeedMax);
        double key = _p.Mul(5)["EquipSpeedUp"];
        // While IsSpeedMax holds, an order is dropped before it reaches the table, even one for a
        // different key. The key values therefore do not show what was asked for.
        _p.Op.AddSpeedSingleLine(5, "SpeedToProfit", 3);
        Assert.Equal(key, _p.Mul(5)["EquipSpeedUp"]);
        Assert.Equal(1.0, _p.Mul(5)["SpeedToProfit"]);
        Assert.Equal(0.02f, line.OutTime);
    }

    [Fact]
    public void A_speed_key_at_zero_counts_as_one()
    {
        _p.Mul(6)["SpeedToProfit"] = 0;
        // The keys are multiplied, so a stored 0 has to be read as 1: 2 x 1 x 1 = 2. Read as 0 it
        // would leave the cycle divided by zero.
        Assert.Equal(2.0, _p.Op.LineSpeedBuff(new Dictionary<string, double> { ["EquipSpeedUp"] = 2, ["SpeedToProfit"] = 0, ["MilestonSpeed"] = 0 }));
        _p.Op.AddSpeedSingleLine(6, "EquipSpeedUp", 2);
        Assert.Equal(5f, _p.Line(6).OutTime);
    }

    [Fact]
    public void Service_start_forces_x1_and_sets_every_line_to_one_level()
    {
        // Max is saved before the restart to show that the start overwrites a stored buy mode
        // instead of taking it up.
        _p.Record.ExpandNextNum = UserSaveData.ExpandType.Max;
        _p.World.Restart();
        Assert.Equal(UserSaveData.ExpandType.x1, _p.Record.ExpandNextNum);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(1, _p.Line(i).TargetLevel);
            Assert.Equal(_p.Line(i).OneLevelCost, _p.Line(i).CurrentCost);
        }
    }

    [Fact]
    public void Balance_goes_out_from_the_second_step_and_the_navigation_reaches_the_next_car()
    {
        var money = new List<double>();
        var nav = new List<int>();
        using var a = _p.Service.MoneyStageSubject.Subscribe(money.Add);
        using var b = _p.Service.MaxNavLineIdSub.Subscribe(nav.Add);
        // The first fixed step publishes no balance, the second publishes it once.
        _p.World.Runner.Frame(0.02);
        Assert.Empty(money);
        _p.World.Runner.Frame(0.02);
        Assert.Single(money);
        _p.Run(0.6);
        Assert.Equal(1, nav[^1]);
        for (int i = 1; i < 5; i++) _p.Line(i).Active = true;
        _p.Run(0.5);
        Assert.Equal(5, nav[^1]);
        for (int i = 5; i < 10; i++) _p.Line(i).Active = true;
        _p.Run(0.5);
        Assert.Equal(9, nav[^1]);
    }

    [Fact]
    public void Max_targets_follow_the_balance_only_while_the_window_is_open()
    {
        _p.Op.SetLineTargetLevel(0, UserSaveData.ExpandType.Max);
        // The money changes after the target was set, so a new target can come just from the
        // running service. With IsClose still true it stays 1; once it is false, 1000 buys 42
        // levels.
        _p.Record.CurrentMoney = 1000;
        _p.Run(0.5);
        Assert.Equal(1, _p.Line(0).TargetLevel);
        _p.Service.IsClose = false;
        _p.Run(0.5);
        Assert.Equal(42, _p.Line(0).TargetLevel);
    }

    [Fact]
    public void Colour_index_steps_round_five_colours()
    {
        var seen = new List<int>();
        using var s = _p.Service.MultipleColorIndexSub.Subscribe(seen.Add);
        // The first call already publishes 1, and after 4 the index goes back to 0. Six calls
        // therefore show the whole round and its restart.
        for (int i = 0; i < 6; i++) _p.Service.SetMultipleColorIndex();
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 1 }, seen);
    }

    [Fact]
    public void After_a_world_switch_and_back_one_tick_runs()
    {
        _p.World.ChangeWorld(WorldCount._World_1);
        _p.World.ChangeWorld(WorldCount.normal);
        var line = _p.Line(0);
        line.Auto = true;
        line.OutTime = line.CurrentOutTime = 1;
        // Were a tick from before the switches still running, the line would lose two seconds a
        // second and pay 2 here instead of 1.
        _p.Run(1.05);
        Assert.Equal(1.0, line.CollectionPrice);
    }
}

/// <summary>Messages for a line the train does not have.</summary>
public sealed class UnknownLineTests : IDisposable
{
    readonly ProductionWorld _p = new();
    public void Dispose() => _p.Dispose();

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void Are_logged_and_change_nothing(int line)
    {
        // The two numbers sit just outside the ten lines. Although -1 means all lines in buff
        // orders, these messages refuse it too.
        using var log = new Framework.LogCapture();
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CLICK, line, true);
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_LEVEL_UP, line, 3);
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, line, 1);
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_AUTO, line, true);
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, line);
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CHANGE_EXPANDBUY, line, UserSaveData.ExpandType.Max);
        // Each of the six messages logs the unknown line once, so a handler that stayed silent or
        // threw would show in the count.
        Assert.Equal(6, log.Sink.Lines.Count(l => l.Line.Contains("no production line " + line)));
        Assert.Equal(0L, _p.Record.TotalLevelCount);
    }
}
