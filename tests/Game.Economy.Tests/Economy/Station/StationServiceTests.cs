/*
 * Checks the station service against small tables whose prices, thresholds and caps can be worked
 * out by hand. A test writes likes, points or building values straight into the save or the
 * service's items, calls the service, and reads the result back from the same places. Time comes
 * from a clock field that the tests move forward, so offline spans are exact. Building takes
 * several calls in a fixed order, which Step wraps, while levels, skills and caps are asked for
 * directly.
 */
using R3;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The station service on a small station: build steps, levels from likes, skills, caps and offline likes.</summary>
public sealed class StationServiceTests : IDisposable
{
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    // Item levels 0..3: the top level is 3.
    static StationBuildConfig Build() => new(Rows(
        """{"lv":0,"Consumption":5,"LikeProductRate":0.5,"LikeProductTime":10}""",
        """{"lv":1,"Consumption":2,"LikeProductRate":0.6,"LikeProductTime":8}""",
        """{"lv":2,"Consumption":3,"LikeProductRate":0.7,"LikeProductTime":6}""",
        """{"lv":3,"Consumption":0,"LikeProductRate":0.8,"LikeProductTime":4}"""));

    /// <summary>
    /// Likes needed are totals, not amounts per level: 300 likes mean level 3, not 100 and then 300
    /// more.
    /// </summary>
    static StationLvUpConfig Levels() => new(Rows(
        """{"StationLevel":1,"NeedLikeNum":0,"BuffType":"AllProfit","BuffNum":1.5}""",
        """{"StationLevel":2,"NeedLikeNum":100,"BuffType":"AllProfit","BuffNum":1.5}""",
        """{"StationLevel":3,"NeedLikeNum":300,"BuffType":"OfflineTimeLimited","BuffNum":30}""",
        """{"StationLevel":4,"NeedLikeNum":600,"BuffType":"UfoProfit","BuffNum":0.25}"""));

    /// <summary>
    /// Used by the reset test alone, which needs a speed skill in the first row.
    /// </summary>
    static StationLvUpConfig LevelsWithSpeed() => new(Rows(
        """{"StationLevel":1,"NeedLikeNum":0,"BuffType":"AllSpeed","BuffNum":2}""",
        """{"StationLevel":2,"NeedLikeNum":100,"BuffType":"AllProfit","BuffNum":1.5}"""));

    static LineLevelLimitsConfig Caps() => new(Rows(
        """{"StationLevel":1,"LvMaxLine1":100,"LvMaxLine10":20}""",
        """{"StationLevel":2,"LvMaxLine1":200,"LvMaxLine10":40}""",
        """{"StationLevel":3,"LvMaxLine1":300,"LvMaxLine10":60}"""));

    /// <summary>
    /// The tables are handed over with the world, so the services start on these rows. A test that
    /// needs other rows has to swap them and load the world again.
    /// </summary>
    readonly EconomyWorld _world = new(
        [typeof(UserSaveData), typeof(StationBuildSave), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData)],
        [typeof(OfflineProcessingService), typeof(RebirthService), typeof(BuffDataService), typeof(StationBuildService)],
        new() { [typeof(StationBuildConfig)] = Build(), [typeof(StationLvUpConfig)] = Levels(), [typeof(LineLevelLimitsConfig)] = Caps() });

    /// <summary>
    /// Seconds, moved by the tests themselves. Nothing else advances it, so a span away is exactly
    /// what was added.
    /// </summary>
    long _now = 1_800_000_000L;

    /// <summary>
    /// The lambda reads the field at each call, so adding to _now is enough to move the service's
    /// time.
    /// </summary>
    public StationServiceTests() => TimeHelper.ClockSource = () => _now;

    public void Dispose()
    {
        // The clock source is static and would otherwise carry this test's frozen time into the
        // next one.
        TimeHelper.ClockSource = null;
        _world.Dispose();
    }

    StationBuildService Station => _world.Service<StationBuildService>();
    UserSaveData Record => _world.Save<UserSaveData>();
    StationBuildSaveData Saved => _world.Save<StationBuildSave>().DicData;

    // One paid step and its completion, as the upgrade window runs them.
    bool Step(string name)
    {
        // The later calls work on the selected building, so the selection comes first.
        // StationBuildUpgrade only takes the points and leaves the level as it was; the two calls
        // after it complete the step. A refused payment returns before them.
        Station.SelectBuildItem(name);
        if (!Station.StationBuildUpgrade()) return false;
        Station.GetCuttentUpgradeTargetPos();
        Station.SetCurrentItmeState();
        return true;
    }

    [Fact]
    public void The_first_build_costs_one_point_whatever_row_zero_says_and_each_step_then_costs_its_row()
    {
        // Six points cover the three steps exactly: 1 for the first build, then 2 and 3 from rows
        // 1 and 2, leaving 5, 3 and 0.
        Record.BuildPointValue = 6;
        // The item is fetched once and read after each step, since the service updates it in
        // place. At level 1 its rate and time come from row 0 while its next price comes from row
        // 1; at level 2 they come from rows 1 and 2.
        var shop = Station.BuildItemData["Item_Shop"];
        Assert.True(Step("Item_Shop"));
        Assert.Equal(5, Record.BuildPointValue);
        Assert.Equal((1, true, 0.5f, 10f, 2), (shop.buildLv, shop.isDefault, shop.likeProductRate, shop.likeProductTime, shop.consumption));
        Assert.True(Step("Item_Shop"));
        Assert.Equal(3, Record.BuildPointValue);
        Assert.Equal((2, 0.6f, 8f, 3, false), (shop.buildLv, shop.likeProductRate, shop.likeProductTime, shop.consumption, shop.isMaxLv));
        Assert.True(Step("Item_Shop"));
        Assert.Equal((0, 3, true), (Record.BuildPointValue, shop.buildLv, shop.isMaxLv));
    }

    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(2, false, 2)]
    public void Exact_points_pay_the_step_and_one_short_changes_nothing(int points, bool paid, int left)
    {
        // The toast window must be known to the window manager before a refused payment asks for
        // it.
        WindowScene.Register(typeof(UI_CurrencyTips_Panel_Logic));
        var item = Station.BuildItemData["Item_Hotel"];
        (item.buildLv, item.isDefault, item.consumption) = (2, true, 3);
        Record.BuildPointValue = points;
        Station.SelectBuildItem(StationBuildType.Item_Hotel);
        Assert.Equal(paid, Station.StationBuildUpgrade());
        Assert.Equal(left, Record.BuildPointValue);
        // Unchanged in both cases: even a paid step does not raise the level until it is
        // completed.
        Assert.Equal(2, item.buildLv);
        // One short: the toast is asked for.
        Assert.Equal(!paid, UIWindowManager.Inst.StackHasPanel(CurrencyTips.Window));
    }

    [Fact]
    public void A_building_at_the_top_level_refuses_a_further_step()
    {
        // At level 3 the price is 0 and there are 100 points, so only the level can be the reason
        // for the refusal. The refused step still leaves isMaxLv set.
        var item = Station.BuildItemData["Item_Entrance"];
        (item.buildLv, item.isDefault, item.consumption) = (3, true, 0);
        Record.BuildPointValue = 100;
        Assert.Equal(3, Station.MaxLv());
        Assert.False(Step("Item_Entrance"));
        Assert.Equal((3, true, 100), (item.buildLv, item.isMaxLv, Record.BuildPointValue));
    }

    [Theory]
    [InlineData(WorldCount.normal, true)]
    [InlineData(WorldCount._World_1, false)]
    public void A_paid_step_reports_the_build_only_in_the_normal_world(WorldCount world, bool reported)
    {
        // The world starts as the normal one, so only the other case needs a change. The log
        // capture begins afterwards and sees the step alone.
        if (world != WorldCount.normal) _world.ChangeWorld(world);
        using var log = new LogCapture();
        var record = _world.Save<UserSaveData>(world);
        // One point is the price of a first build, so the step succeeds in both worlds and only
        // the report differs.
        record.BuildPointValue = 1;
        Assert.True(Step("Item_Shop"));
        Assert.Equal(0, record.BuildPointValue);
        Assert.Equal(reported, log.Sink.Contains("velmo_game_upgrade_build"));
    }

    [Theory]
    // likes: level, maxed after a second update
    [InlineData(0, 1, false)]
    [InlineData(99, 1, false)]
    [InlineData(100, 2, false)]
    [InlineData(599, 3, false)]
    [InlineData(600, 4, true)]
    [InlineData(5000, 4, true)]
    public void Likes_raise_the_station_level_and_stop_at_the_last_row(int likes, int level, bool maxed)
    {
        var seen = new List<int>();
        Messenger.AddListener(CommonCmd.Keys.STATION_SKILLITEMUPDATE, seen.Add);
        Saved.StationBuildPraiseValue = likes;
        // The level is the last row whose total is reached: 599 stays at 3, 600 gives 4, and 5000
        // stops at 4 because no row follows.
        Assert.Equal(level, Station.JudgeStationLv(0, out _));
        // The maxed flag is read only after the next row has been looked up and the level judged a
        // second time.
        Station.NextStationLvConfig();
        int after = Station.JudgeStationLv(0, out var isMaxed);
        Assert.Equal(maxed, isMaxed);
        Assert.Equal(level, after);
        // One message per level, in order from 1, even when the likes jump over several rows at
        // once. Below 100 likes the messages are not checked.
        if (likes >= 100) Assert.Equal(Enumerable.Range(1, level), seen.Take(level));
    }

    [Fact]
    public void Skills_add_up_by_type_and_activate_once()
    {
        // 700 likes pass all four thresholds, so four skills wait and the red dot stays on until
        // the last of them is activated.
        Saved.StationBuildPraiseValue = 700;
        Station.JudgeStationLv(0, out _);
        Assert.True(Station.JudgeStationSkillRedDotState());
        Station.AddStationBuff(1, "AllProfit", 1.5f);
        // A single 1.5 reads as 1 here, and the two together read as 3, their sum and not their
        // product of 2.25.
        Assert.Equal(1, Station.GetSkillMulForType("AllProfit"));
        Station.AddStationBuff(2, "AllProfit", 1.5f);
        Station.AddStationBuff(2, "AllProfit", 1.5f);
        Assert.Equal(3, Station.GetSkillMulForType("AllProfit"));
        // The second call for level 2 is ignored. Had it counted, the sum would be 4.5 and the
        // level would be listed twice.
        Assert.Equal([1, 2], Saved.skillActivationValue);
        Station.AddStationBuff(3, "OfflineTimeLimited", 30f);
        Station.AddStationBuff(4, "UfoProfit", 0.25f);
        // These two types go into the player's record and not into the sum by type. The 30 becomes
        // 0.5 because the table gives minutes and the record holds hours.
        Assert.Equal((0.5f, 0.25f), (Record.stationOfflineTimeLimited, Record.stationUFOBonus));
        Assert.False(Station.JudgeStationSkillRedDotState());
        Assert.Equal(0, Station.GetSkillMulForType("UfoProfit"));
    }

    [Theory]
    [InlineData(1, 0, 100)]
    [InlineData(2, 9, 40)]
    [InlineData(2, 10, 0)]
    [InlineData(2, -1, 0)]
    [InlineData(7, 0, 0)]
    public void Line_caps_follow_the_station_level(int stationLevel, int line, int cap)
    {
        Saved.StationLevel = stationLevel;
        // A line outside the table on either side, or a station level without a row, gives 0 and
        // no exception.
        Assert.Equal(cap, Station.GetCurrentLineLevelLimits(line));
    }

    [Theory]
    [InlineData(100, 2)]
    [InlineData(150, 2)]
    [InlineData(99, 1)]
    public void A_capped_line_waits_for_the_next_station_level(int lineLevel, int waitsFor)
    {
        Saved.StationLevel = 1;
        Assert.Equal(waitsFor, Station.GetNextLineLevelLimitsStationLevel(lineLevel, 0));
    }

    [Theory]
    // seconds away, offline cap hours: offered, likes
    [InlineData(60, 2f, false, 0)]
    [InlineData(61, 2f, true, 6)]
    [InlineData(100_000, 2f, true, 720)]
    [InlineData(100_000, 12.5f, true, 4500)]
    public void Offline_likes_come_after_a_minute_away_and_stop_at_the_cap(long away, float capHours, bool offered, int likes)
    {
        // The service adds this bonus to a base of 2 hours, so the bonus is the wanted cap less 2.
        Record.stationOfflineTimeLimited = capHours - 2f;
        var shop = Station.BuildItemData["Item_Shop"];
        (shop.buildLv, shop.isDefault, shop.likeProductRate, shop.likeProductTime) = (1, true, 0.5f, 5f);
        // The leaving time is stored first and the clock moved after it. Exactly 60 s is not yet
        // enough; 61 s is.
        Saved.OffTime = _now;
        _now += away;
        Assert.Equal(offered, Station.OfflineTimeUpdate());
        if (offered) Assert.Equal((long)Math.Min(away, capHours * 3600), Station.OfflineTime);
        // Whole periods times the rate: 61 s holds 12 periods of 5 s, which at 0.5 gives 6. A cap
        // of 2 hours gives 1440 periods and 720 likes, and 12.5 hours give 4500.
        Assert.Equal(likes, Station.OfflinePraiseOutputValue);
    }

    [Fact]
    public void Offline_likes_are_collected_once()
    {
        int updates = 0;
        Messenger.AddListener(CommonCmd.Keys.STATION_UPDATEPRAISEVALUE, () => updates++);
        var shop = Station.BuildItemData["Item_Shop"];
        (shop.buildLv, shop.isDefault, shop.likeProductRate, shop.likeProductTime) = (1, true, 1f, 10f);
        Saved.OffTime = _now;
        _now += 300;
        Assert.True(Station.OfflineTimeUpdate());
        // 300 s in periods of 10 s at a rate of 1 make 30 likes. The second call sends its update
        // message too but adds nothing to the total.
        Station.GetStationBuildPraiseValue(default, Station.OfflinePraiseOutputValue);
        Station.GetStationBuildPraiseValue(default, Station.OfflinePraiseOutputValue);
        Assert.Equal(30, Saved.StationBuildPraiseValue);
        Assert.Equal(2, updates);
    }

    [Fact]
    public void The_first_opening_starts_the_clock_and_offers_nothing()
    {
        // With no leaving time saved there is no span to count, so the call only stores the
        // present moment.
        Assert.False(Station.OfflineTimeUpdate());
        Assert.Equal(_now, Saved.OffTime);
    }

    [Fact]
    public void Like_times_and_rates_are_listed_in_building_order()
    {
        Station.BuildItemData["Item_Reception"].likeProductRate = 0.4f;
        Station.BuildItemData["Item_Restaurant"].likeProductTime = 9f;
        // The position in the list stands for the building: Reception is fourth and Restaurant
        // sixth, and untouched buildings keep their place with 0.
        Assert.Equal([0f, 0f, 0f, 0.4f, 0f, 0f], Station.GetLikeProductRates());
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 9f], Station.GetLikeProductTimes());
        // An unknown name gives null from the lookup and End from the selection, so callers must
        // check for both.
        Assert.Null(Station.GetCurrentBuildItemInfo("Item_Tower"));
        Station.SelectBuildItemName = "Item_Tower";
        Assert.Equal(StationBuildType.End, Station.GetSelectBuildType());
    }

    [Fact]
    public void Caps_answer_before_the_station_starts()
    {
        // Only Init is run, as for a caller that asks before the service has started. The cap is
        // that of station level 1. The world does not own this instance, so the test disables it
        // itself.
        var early = new StationBuildService();
        early.Init();
        Assert.Equal(100, early.GetCurrentLineLevelLimits(0));
        early.OnServiceDisable();
    }

    [Fact]
    public void A_reset_run_gets_the_activated_speed_skill_again()
    {
        // The new table goes in before the world is loaded again, so the services start over with
        // the speed skill in reach.
        DBManager.Inst.AllConfigData[typeof(StationLvUpConfig)] = LevelsWithSpeed();
        _world.ChangeWorld(WorldCount.normal);
        var orders = new List<(int, string, double)>();
        using var sub = _world.Service<BuffDataService>().CallBuffData.Subscribe(o =>
        {
            if (o is not null) orders.Add((o.LineId, o.BaseBuff.BuffStrId, o.BaseBuff.BuffTargetNum));
        });
        // Drops whatever arrived on subscribing, so the list holds only orders caused by the calls
        // below.
        orders.Clear();
        Station.AddStationBuff(1, "AllSpeed", 2f);
        Station.AddStationBuff(2, "AllProfit", 1.5f);
        // A rebirth signal of false repeats nothing, and the profit skill places no buff order, so
        // the one entry is the speed skill's.
        _world.Service<RebirthService>().RebirthSubject.OnNext(false);
        Assert.Single(orders);
        _world.Service<RebirthService>().RebirthSubject.OnNext(true);
        // The signal of true sends the same order again with the same line, buff and value, so the
        // reset run regains the speed skill without a new activation.
        Assert.Equal([(-1, "SpeedToProfit", 2.0), (-1, "SpeedToProfit", 2.0)], orders);
    }
}
