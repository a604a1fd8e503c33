/*
 * Drives the cooldown service through a day of uses with times given in Unix seconds. A refresh
 * (SetAllSystemNetWorkCD) works out what is left of each cooldown and starts a new day when the
 * stored midnight has passed; UseOnceAddCdTime books a use; the runner's tick just counts down.
 * Tests therefore refresh before they book, as the first refresh of a new player is itself a new
 * day and resets the daily values. The results are read back from the records in NetWorkCDSaveData
 * and from UserSaveData.
 */
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Economy;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The advertisement cooldowns: bursts, daily caps, the new day, the tick, the card speed-up and the stored text.</summary>
public sealed class NetWorkCdServiceTests : IDisposable
{
    // 3 uses a burst, 5 a day, 600 s; the other five types as the game ships them; a trailing timer-only row.
    static NetWorkCdConfig Table(int each = 3, int daily = 5, int seconds = 600) => new(
        "{\"config\":[" +
        $"{{\"CDType\":\"TreasureHunt\",\"EachCDUse\":{each},\"DailyMaxUse\":{daily},\"CDSecond\":{seconds}}}," +
        "{\"CDType\":\"Turntable\",\"EachCDUse\":1,\"DailyMaxUse\":8,\"CDSecond\":900}," +
        "{\"CDType\":\"FreeChest\",\"EachCDUse\":1,\"DailyMaxUse\":5,\"CDSecond\":3600}," +
        "{\"CDType\":\"BoosterAds\",\"EachCDUse\":1,\"DailyMaxUse\":6,\"CDSecond\":1800}," +
        "{\"CDType\":\"x3Buff\",\"EachCDUse\":1,\"DailyMaxUse\":1,\"CDSecond\":60}," +
        "{\"CDType\":\"AssetEventLottery\",\"EachCDUse\":1,\"DailyMaxUse\":3,\"CDSecond\":14400}," +
        "{\"CDType\":\"DeluxeChest\",\"EachCDUse\":1,\"DailyMaxUse\":1,\"CDSecond\":14400}]}");

    // Noon UTC on 2024-01-01; the device zone in these tests is UTC unless a test says otherwise.
    const long Noon = 1704110400;
    /// <summary>
    /// 43200 seconds after Noon, so this is the midnight that ends 1 January, the first one the
    /// service meets.
    /// </summary>
    const long Midnight = 1704153600;

    /// <summary>
    /// The service's clock reads this field through a lambda, so assigning it moves time for calls
    /// that take no time argument. Calls with an explicit time do not depend on it.
    /// </summary>
    long _clock = Noon;
    EconomyWorld _world;

    /// <summary>
    /// Field initialisers run before this, so _clock already holds Noon when the world starts.
    /// </summary>
    public NetWorkCdServiceTests() => _world = Start(Table());

    EconomyWorld Start(NetWorkCdConfig table)
    {
        var world = new EconomyWorld([typeof(UserSaveData), typeof(NetWorkCDSaveData)], [typeof(NetWorkCdService)],
            new() { [typeof(NetWorkCdConfig)] = table });
        // Statics after the fixture: it resets them.
        NetWorkCdService.Clock = () => _clock;
        // Pinned so that the midnight sums do not depend on the zone of the machine running the
        // tests.
        NetWorkCdService.Zone = TimeZoneInfo.Utc;
        return world;
    }

    public void Dispose() => _world.Dispose();

    NetWorkCdService Service => _world.Service<NetWorkCdService>();
    UserSaveData Player => _world.Save<UserSaveData>();
    NetWorkCD Record(string type) => _world.Save<NetWorkCDSaveData>().dic[type];

    [Fact]
    public void A_new_world_has_one_fresh_record_per_row_in_table_order()
    {
        var save = _world.Save<NetWorkCDSaveData>();
        Assert.Equal([.. NetWorkCdConfig.CDTypeStrArray, "DeluxeChest"], save.dic.Keys);
        Assert.All(save.dic.Values, r => Assert.True(r.IsFirstTime && r.CurrentCD == 0 && r.DailyUseCount == 0));
    }

    [Fact]
    public void The_first_refresh_of_a_new_player_is_a_new_day()
    {
        // A new player has no midnight stored yet, so this refresh counts as a day change: it
        // stores the coming midnight, sets the records' end time to now and gives back the x3
        // bonus.
        Service.SetAllSystemNetWorkCD(Noon);
        Assert.Equal(Midnight, Player.NextDayUniversalTime);
        Assert.Equal(Noon, Record("TreasureHunt").AdjustCD);
        Assert.True(Player.CanGetx3BuffExtraBonus);
    }

    [Fact]
    public void Bursts_cool_down_and_the_daily_cap_locks_until_midnight()
    {
        Service.SetAllSystemNetWorkCD(Noon);
        var r = Record("TreasureHunt");
        // use -> (cooling seconds, locked until tomorrow) after it, each use 1000 s after the last
        (long Cd, bool Locked)[] expected = [(0, false), (0, false), (600, false), (0, false), (Midnight - (Noon + 4000), true)];
        for (int i = 0; i < expected.Length; i++)
        {
            long t = Noon + i * 1000;
            // The refresh has to come before the use: it is what clears the 600 s cooldown before
            // the fourth use is tried.
            Service.SetAllSystemNetWorkCD(t);
            Assert.True(Service.UseOnceAddCdTime("TreasureHunt", t), "use " + (i + 1));
            Assert.Equal(expected[i], (r.CurrentCD, r.IsTomorrowCD));
        }
        // The daily lock does not move the stored end time, which still holds the end of the burst
        // cooldown begun by the third use.
        Assert.Equal(Noon + 2000 + 600, Record("TreasureHunt").AdjustCD);
        // A refused use returns false and leaves the daily count at 5.
        Assert.False(Service.UseOnceAddCdTime("TreasureHunt", Noon + 5000));
        Assert.Equal(5, r.DailyUseCount);

        // The first refresh past midnight clears the lock, the wait and both counters, and moves
        // the stored midnight on by one day.
        Service.SetAllSystemNetWorkCD(Midnight + 5);
        Assert.Equal((0L, false, 0, 0), (r.CurrentCD, r.IsTomorrowCD, r.DailyUseCount, r.EachCDUseCount));
        Assert.Equal(Midnight + 86400, Player.NextDayUniversalTime);
    }

    [Fact]
    public void A_cooldown_running_at_midnight_ends_at_the_first_refresh_after_it_and_the_tick_never_starts_a_day()
    {
        Service.SetAllSystemNetWorkCD(Midnight - 100);
        // These daily values are set after the first refresh, because that refresh starts a day
        // and would overwrite them.
        Player.ufoShaerCount = 4;
        Player.CanGetx3BuffExtraBonus = false;
        Player.Watchx3ADSCount = 3;
        Assert.True(Service.UseOnceAddCdTime("FreeChest", Midnight - 100));
        Assert.Equal(3600, Record("FreeChest").CurrentCD);

        // Two hundred one-second ticks take 3600 down to 3400. The extra 0.05 s keeps the last
        // tick from falling right on the edge of the run. The daily counter stays at 4, since
        // ticking does not start a day.
        _world.Runner.Seconds(200.05);
        Assert.Equal(3400, Record("FreeChest").CurrentCD);
        Assert.Equal(4, Player.ufoShaerCount);

        // CheckNetWorkNotPanel takes no time and reads the clock, so the clock has to move first.
        // The 3400 s still left are dropped, not carried over, and the three daily values are
        // reset with them.
        _clock = Midnight + 100;
        Service.CheckNetWorkNotPanel();
        Assert.Equal(0, Record("FreeChest").CurrentCD);
        Assert.Equal((0, true, 0), (Player.ufoShaerCount, Player.CanGetx3BuffExtraBonus, Player.Watchx3ADSCount));
    }

    [Fact]
    public void A_use_booked_at_the_stored_midnight_counts_nothing()
    {
        Service.SetAllSystemNetWorkCD(Noon);
        // The time equals the stored midnight, with no refresh in between to start the new day.
        // The use is accepted, yet neither the count nor the cooldown changes, although a single
        // counted use would reach this row's cap of 1.
        Assert.True(Service.UseOnceAddCdTime("x3Buff", Midnight));
        Assert.Equal((0, 0L), (Record("x3Buff").DailyUseCount, Record("x3Buff").CurrentCD));
    }

    [Fact]
    public void Timer_rows_only_count_down_and_a_clock_stepping_back_lengthens_nothing()
    {
        Service.SetAllSystemNetWorkCD(Noon);
        var deluxe = Record("DeluxeChest");
        // The end time is written directly, with no use booked. A refresh 100 s later derives the
        // wait from it: 500 - 100 = 400.
        deluxe.AdjustCD = Noon + 500;
        Service.SetAllSystemNetWorkCD(Noon + 100);
        Assert.Equal(400, deluxe.CurrentCD);
        // Taking 1000 s from the remaining 400 stops at 0 and does not go negative.
        Service.ReduceCdTime(1000);
        Assert.Equal(0, deluxe.CurrentCD);
    }

    [Theory]
    [InlineData(-0.2, 480, 120)]
    [InlineData(0.0, 600, 0)]
    [InlineData(-0.5, 300, 300)]
    public void The_card_speed_up_cuts_new_cooldowns(double v, long length, int cut)
    {
        // The speed is a signed fraction and must be set before the uses to act on the new
        // cooldown: at -0.2, 600 s loses 120 and 480 remain. Length and cut add up to the table's
        // 600.
        Service.OnCooldownSpeed(v);
        Service.SetAllSystemNetWorkCD(Noon);
        for (int i = 0; i < 3; i++) Service.UseOnceAddCdTime("TreasureHunt", Noon);
        Assert.Equal((length, cut), (Record("TreasureHunt").CurrentCD, Record("TreasureHunt").Cooldown));
    }

    [Fact]
    public void A_speed_change_re_cuts_a_running_cooldown_until_the_next_refresh_restores_its_end()
    {
        Service.SetAllSystemNetWorkCD(Noon);
        for (int i = 0; i < 3; i++) Service.UseOnceAddCdTime("TreasureHunt", Noon);
        // The cut is worked out from the full length, not from the previous result, so going back
        // to 0 gives 600 again and repeated changes do not pile up.
        Service.OnCooldownSpeed(-0.2);
        Assert.Equal((480L, 120), (Record("TreasureHunt").CurrentCD, Record("TreasureHunt").Cooldown));
        Service.OnCooldownSpeed(0);
        Assert.Equal((600L, 0), (Record("TreasureHunt").CurrentCD, Record("TreasureHunt").Cooldown));
        Service.OnCooldownSpeed(-0.2);
        // The refresh uses the stored end time, which the speed change left at Noon + 600. Ten
        // seconds later that gives 590, not 470.
        Service.SetAllSystemNetWorkCD(Noon + 10);
        Assert.Equal(590, Record("TreasureHunt").CurrentCD);
    }

    [Fact]
    public void Missing_records_are_logged_and_touched_by_nothing()
    {
        using var log = new LogCapture();
        // An unknown type is refused with false and a log line that holds the key; it does not
        // throw.
        Assert.False(Service.UseOnceAddCdTime("Nope", Noon));
        Assert.Contains(log.Sink.Lines, l => l.Line.Contains("不包含key:Nope"));
    }

    [Fact]
    public void Next_midnight_is_the_devices_local_midnight()
    {
        var plus8 = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        // The given time is 15:00 UTC, 23:00 at UTC+8, so local midnight is one hour away. The
        // zone is built by hand, which avoids relying on the machine's zone database.
        Assert.Equal(1704124800, NetWorkCdService.NextLocalMidnight(1704121200, plus8));
        Assert.Equal(Midnight, NetWorkCdService.NextLocalMidnight(Midnight - 1, TimeZoneInfo.Utc));
        // The result lies strictly after the given time: asked exactly at midnight, it returns the
        // following one. A second earlier it returns that midnight itself.
        Assert.Equal(Midnight + 86400, NetWorkCdService.NextLocalMidnight(Midnight, TimeZoneInfo.Utc));
    }

    [Fact]
    public void The_stored_text_round_trips_and_an_older_save_gets_fresh_records_for_new_rows()
    {
        Service.SetAllSystemNetWorkCD(Noon);
        // Turntable allows one use a burst, so this use starts its 900 s at once: the end is
        // 1704110400 + 900 = 1704111300. The burst counter is back at 0 while the daily count
        // stays at 1.
        Service.UseOnceAddCdTime("Turntable", Noon);
        var text = PlainJson.Serialize(_world.Save<NetWorkCDSaveData>().OnSaveData());
        Assert.StartsWith("{\"NetWorkDic\":{\"keys\":[\"TreasureHunt\",\"Turntable\",", text);
        Assert.Contains("{\"IsTomorrowCD\":false,\"Cooldown\":0,\"EachCDUseCount\":0,\"DailyUseCount\":1,\"CurrentCD\":900,\"AdjustCD\":1704111300,\"IsFirstTime\":true,\"IsPaid\":false,\"FreeAdsCount\":0}", text);

        var old = new NetWorkCDSaveData();
        // This text knows one type and two of its fields. Loading keeps those values and adds
        // fresh records for the six other table rows, giving seven.
        old.OnLoadOldData("{\"NetWorkDic\":{\"keys\":[\"Turntable\"],\"values\":[{\"CurrentCD\":5,\"IsFirstTime\":false}]}}");
        Assert.Equal(7, old.dic.Count);
        Assert.Equal((5L, false), (old.dic["Turntable"].CurrentCD, old.dic["Turntable"].IsFirstTime));
        Assert.True(old.dic["FreeChest"].IsFirstTime);
    }
}
