/*
 * Checks the daily events service, its config table and its saved data without opening a window.
 * DailyEventsWorld builds a JSON table from rows, starts the service on a fixed clock and hands
 * tests the service and its records. A test fires the trigger to activate entrances, then moves
 * time through UpdateDailyEventsTime, the runner or the offline broadcast, and compares the
 * duration and cooldown left. The clock and the config store are static, so each fixture puts them
 * back on Dispose. The save tests skip the service and compare the exact JSON that DailySaveData
 * reads and writes.
 */
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Economy;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.DailyEvents;

/// <summary>
/// The daily events on a small table: 1 shown for good, 2 shown 100 s then cooling 50 s, 3 shown 10 s and never again,
/// 4 without conditions, 5 needing a condition that never comes, 6 never listed.
/// </summary>
sealed class DailyEventsWorld : IDisposable
{
    /// <summary>
    /// Joins the JSON by hand without escaping, so a text holding a quote or backslash would break
    /// the table. Domestic is fixed at 1; a row is kept out of the list through foreign: 0.
    /// </summary>
    public static string Row(int id, long duration, long cold, string conditions = "1", string appear = "-1", int foreign = 1,
        string panel = "UI_DailyEventsPanel", string pic = "dailyEvent_check") =>
        "{\"DailyEventId\":" + id + ",\"Name\":\"n" + id + "\",\"Duration\":" + duration + ",\"ColdDownTime\":" + cold + ",\"EntrancePic\":\"" + pic
        + "\",\"AppearTime\":\"" + appear + "\",\"Panel\":\"" + panel + "\",\"Domestic\":1,\"Foreign\":" + foreign
        + ",\"Opening_Conditions\":\"" + conditions + "\",\"Type\":\"DailyCheck\"}";

    public static string Table(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    /// <summary>
    /// Row 5 asks for conditions 1 and 2, but the trigger these tests fire adds only 1, so it stays
    /// inactive.
    /// </summary>
    public static string DefaultTable => Table(Row(1, -1, -1), Row(2, 100, 50), Row(3, 10, -1), Row(4, 30, 30, ""), Row(5, 30, 30, "1,2"),
        Row(6, -1, -1, foreign: 0));

    public readonly EconomyWorld World;

    /// <summary>
    /// The clock is fixed before the world is built, so services that read the time while starting
    /// already see it. LoadingFinished can only be set afterwards, because Events comes from the
    /// world; without it play time would not tick.
    /// </summary>
    public DailyEventsWorld(string? table = null, long now = 1_800_000_000)
    {
        TimeHelper.ClockSource = () => now;
        World = new EconomyWorld([typeof(UserSaveData), typeof(DailySaveData)], [typeof(DailyEventsService), typeof(OfflineProcessingService)],
            new() { [typeof(DailyEventsConfigData)] = new DailyEventsConfigData(table ?? DefaultTable) });
        Events.LoadingFinished = () => true;
    }

    public DailyEventsService Events => World.Service<DailyEventsService>();
    /// <summary>
    /// The null-forgiving mark means the entrance must have a record, so tests call Trigger before
    /// they read one.
    /// </summary>
    public DailyEventsSaveData Record(int id) => Events.GetDailyEventsSaveData(id)!;
    public (long, long) Timers(int id) => (Record(id).CurrentDuration, Record(id).CurrentColdDownTime);

    /// <summary>
    /// Goes through the subject the service subscribes to, so the subscription is tested along with
    /// the check behind it.
    /// </summary>
    public void Trigger() => Events.triggerDailyTypeSub.OnNext(DailyEventsTriggerEnum.FirstWorldUnlock4Line);

    public void Dispose()
    {
        // The world goes first, while its clock still stands; null then removes the override so
        // that no later test runs on this fixed time.
        World.Dispose();
        TimeHelper.ClockSource = null;
    }
}

public sealed class DailyEventsServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row starts with
    /// untouched timers.
    /// </summary>
    readonly DailyEventsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_trigger_activates_each_entrance_whose_conditions_are_met_once_in_table_order()
    {
        _w.Trigger();
        _w.Trigger();
        // The second trigger adds no repeats. Entrance 6 is active although its foreign flag is 0:
        // that flag matters to the window's list, not to activation.
        Assert.Equal([1, 2, 3, 4, 6], _w.Events.GetDailySaveDataList().Select(d => d.DailyEventId));
        Assert.Equal([1], _w.Events.dailyLimits);
        Assert.Equal(("n2", "dailyEvent_check", 100L, 50L), (_w.Record(2).Name, _w.Record(2).EntrancePic, _w.Record(2).CurrentDuration, _w.Record(2).CurrentColdDownTime));
    }

    /// <summary>
    /// One step crosses at most one boundary. Entrance 2 goes from 100 to 60 after 40 s; after 1000
    /// s it stops at 0 and its cooldown is still the full 50. A duration of -1 does not count down
    /// at all.
    /// </summary>
    [Theory]
    // id, seconds passed in one step -> (duration, cooldown)
    [InlineData(1, 5000, -1, -1)]
    [InlineData(2, 40, 60, 50)]
    [InlineData(2, 1000, 0, 50)]
    [InlineData(3, 1000, 0, -1)]
    public void A_step_runs_a_show_down_and_drops_the_seconds_beyond_its_end(int id, long seconds, long duration, long cold)
    {
        _w.Trigger();
        _w.Events.UpdateDailyEventsTime(seconds);
        Assert.Equal((duration, cold), _w.Timers(id));
    }

    [Fact]
    public void A_cooldown_ends_in_a_full_new_show_and_a_never_again_entrance_holds_up_no_one()
    {
        _w.Trigger();
        // Exactly 100 s brings the show to 0 and leaves the cooldown at 50; only the next step
        // takes from it, 50 - 20 = 30.
        _w.Events.UpdateDailyEventsTime(100);
        Assert.Equal((0L, 50L), _w.Timers(2));
        _w.Events.UpdateDailyEventsTime(20);
        Assert.Equal((0L, 30L), _w.Timers(2));
        // 1000 s with 30 s of cooldown left: the next show starts whole, the surplus is dropped.
        _w.Events.UpdateDailyEventsTime(1000);
        Assert.Equal((100L, 50L), _w.Timers(2));
        Assert.Equal((0L, -1L), _w.Timers(3));
    }

    [Fact]
    public void Play_time_ticks_each_second_only_after_loading_and_time_away_counts_in_one_step()
    {
        bool loaded = false;
        _w.Events.LoadingFinished = () => loaded;
        _w.Trigger();
        // The extra hundredth carries the run safely past the third tick. Nothing is counted yet,
        // as loading has not finished.
        _w.World.Runner.Seconds(3.01);
        Assert.Equal(100, _w.Record(2).CurrentDuration);
        loaded = true;
        _w.World.Runner.Seconds(3.01);
        Assert.Equal(97, _w.Record(2).CurrentDuration);
        // The 40 s away come off at once, 97 - 40 = 57, and the negative value after it changes
        // nothing.
        _w.World.Service<OfflineProcessingService>().DvalueBroadcast.OnNext(40);
        _w.World.Service<OfflineProcessingService>().DvalueBroadcast.OnNext(-5);
        Assert.Equal(57, _w.Record(2).CurrentDuration);
    }

    /// <summary>
    /// With now at 1000, the first show is the duration less the time since the appear time: 604800
    /// - 172800 = 432000. 100 - 500 is held at 0, an appear time 50 s ahead gives 100 + 50 = 150,
    /// and -1 stays -1 whatever the appear time.
    /// </summary>
    [Theory]
    // duration, appear this many seconds before now -> first show
    [InlineData(7 * 86400, 2 * 86400, 5 * 86400)]
    [InlineData(100, 500, 0)]
    [InlineData(100, -50, 150)]
    [InlineData(-1, 500, -1)]
    public void A_fixed_appear_time_shortens_only_the_first_show(long duration, long before, long first) =>
        Assert.Equal(first, DailyEventsService.StartDuration(new DailyEventsConfig { Duration = duration, AppearTime_true = 1000 - before }, 1000));

    [Fact]
    public void The_appear_time_is_read_as_local_time()
    {
        // The text is year, month, day, hour, minute and second joined by underscores. The
        // expected value is built from a local DateTime too, so the test holds in any time zone.
        var t = new DailyEventsConfigData(DailyEventsWorld.Table(DailyEventsWorld.Row(1, 10, 10, appear: "2027_3_5_8_30_15")));
        Assert.Equal(TimeHelper.ConvertDateTimeInt(new DateTime(2027, 3, 5, 8, 30, 15, DateTimeKind.Local)), t._data[1].AppearTime_true);
    }

    /// <summary>
    /// A month of 13, missing parts and plain words all end as -1, the same value a row without an
    /// appear time gets, so a bad text does not stop the table from loading.
    /// </summary>
    [Theory]
    [InlineData("2027_13_5_8_30_15")]
    [InlineData("2027_3_5")]
    [InlineData("soon")]
    public void An_appear_time_that_is_no_date_is_logged_and_counts_as_none(string appear)
    {
        using var log = new LogCapture();
        var t = new DailyEventsConfigData(DailyEventsWorld.Table(DailyEventsWorld.Row(1, 10, 10, appear: appear)));
        Assert.Equal(-1, t._data[1].AppearTime_true);
        Assert.True(log.Sink.Contains("is no date"));
    }

    [Fact]
    public void The_table_reads_its_conditions_keeps_the_first_of_a_repeated_id_and_logs_an_unreadable_text()
    {
        // The x and the empty part are dropped and the space before 2 is tolerated, which leaves
        // 1, 2 and 3.
        var t = new DailyEventsConfigData(DailyEventsWorld.Table(DailyEventsWorld.Row(1, 10, 10, conditions: "1,x, 2,,3")));
        Assert.Equal([1, 2, 3], t._data[1].limits);
        using var log = new LogCapture();
        var twice = new DailyEventsConfigData(DailyEventsWorld.Table(DailyEventsWorld.Row(1, 1, 1), DailyEventsWorld.Row(1, 2, 2)));
        Assert.Equal(1, Assert.Single(twice._data).Value.Duration);
        Assert.True(log.Sink.Contains("given twice"));
        // A config that is a number instead of a list gives an empty table and a log entry, not an
        // exception.
        Assert.Empty(new DailyEventsConfigData("{\"config\":7}")._data);
        Assert.True(log.Sink.Contains(DailyEventsConfigData.UnreadableLog));
    }

    /// <summary>
    /// Reads the real config file, so a change to its rows, their order or these times must be made
    /// here as well. The wheel's 6 h of show and 18 h of cooldown add up to one day.
    /// </summary>
    [Fact]
    public void The_shipped_table_lists_the_check_in_the_wheel_and_the_rebates()
    {
        var root = Yarrow.Engine.Assets.AssetSystem.FindAssetsRoot()!;
        var rows = new DailyEventsConfigData(File.ReadAllText(Path.Combine(root, "config", "DailyEvents.json")))._data.Values.ToList();
        Assert.Equal(["UI_DailyCheck", "UI_Turntable_Panel", "UI_PayRebatePanel"], rows.Select(r => r.Panel));
        Assert.Equal((-1L, -1L, "DailyCheck"), (rows[0].Duration, rows[0].ColdDownTime, rows[0].Type));
        Assert.Equal((6 * 3600L, 18 * 3600L), (rows[1].Duration, rows[1].ColdDownTime));
        Assert.All(rows, r => Assert.True(Enum.TryParse<PointType>(r.Type, out _)));
    }
}

/// <summary>The stored daily events.</summary>
public sealed class DailySaveDataTests : IDisposable
{
    /// <summary>
    /// The table must be in place before a DailySaveData is filled, since its entries are made from
    /// the table's rows.
    /// </summary>
    public DailySaveDataTests()
    {
        StaticState.ResetAll();
        DBManager.Inst.AllConfigData[typeof(DailyEventsConfigData)] = new DailyEventsConfigData(DailyEventsWorld.Table(
            DailyEventsWorld.Row(1, -1, -1), DailyEventsWorld.Row(2, 100, 50)));
    }

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Serves both as expected output and as stored input. Whole strings are compared, so the order
    /// of the properties counts.
    /// </summary>
    const string Empty = "{\"DailyEventId\":0,\"Name\":\"\",\"EntrancePic\":\"\",\"CurrentDuration\":0,\"CurrentColdDownTime\":0}";

    [Fact]
    public void A_new_record_holds_an_empty_entry_per_row_and_the_trigger()
    {
        var d = new DailySaveData();
        d.OnLoadNewData();
        // Dictionaries are stored as parallel keys and values, lists as config and config2. Rows 1
        // and 2 have entries from the start, while the list of active entrances is still empty.
        Assert.Equal("{\"dailyDicData\":{\"keys\":[1,2],\"values\":[" + Empty + "," + Empty + "]},"
                     + "\"triggerDic\":{\"keys\":[\"FirstWorldUnlock4Line\"],\"values\":[\"FirstWorldUnlock4Line\"]},"
                     + "\"dailyDataList\":{\"config\":[],\"config2\":[]},\"dailyLimits\":{\"config\":[],\"config2\":[]}}",
            PlainJson.Serialize(d.OnSaveData()));
    }

    [Fact]
    public void Stored_entrances_come_back_in_order_without_repeats_and_with_their_rows_icon()
    {
        // Entrance 2 is stored twice and 9 has no row in the table. The lists also lack config2,
        // which loading must accept.
        const string stored = "{\"dailyDicData\":{\"keys\":[1],\"values\":[" + Empty + "]},\"triggerDic\":{\"keys\":[],\"values\":[]},"
                              + "\"dailyDataList\":{\"config\":["
                              + "{\"DailyEventId\":2,\"Name\":\"old\",\"EntrancePic\":\"old_pic\",\"CurrentDuration\":0,\"CurrentColdDownTime\":7},"
                              + "{\"DailyEventId\":1,\"Name\":\"n1\",\"EntrancePic\":\"dailyEvent_check\",\"CurrentDuration\":-1,\"CurrentColdDownTime\":-1},"
                              + "{\"DailyEventId\":2,\"Name\":\"n2\",\"EntrancePic\":\"dailyEvent_check\",\"CurrentDuration\":5,\"CurrentColdDownTime\":50},"
                              + "{\"DailyEventId\":9,\"Name\":\"gone\",\"EntrancePic\":\"x\",\"CurrentDuration\":5,\"CurrentColdDownTime\":5}"
                              + "]},\"dailyLimits\":{\"config\":[1]}}";
        var d = new DailySaveData();
        d.OnLoadOldData(stored);
        Assert.Equal([2, 1], d._dailyDataList.Select(r => r.DailyEventId));
        // The duration 0 is that of the first stored entry, not the 5 of its repeat. The name,
        // icon and cooldown equal the row's values instead of the first entry's old, old_pic and
        // 7.
        Assert.Equal(("n2", "dailyEvent_check", 0L, 50L), (d._dailyDataList[0].Name, d._dailyDataList[0].EntrancePic, d._dailyDataList[0].CurrentDuration, d._dailyDataList[0].CurrentColdDownTime));
        Assert.Equal([1], d._limits);
        // Only key 1 was stored and no trigger at all; loading fills in key 2 and the trigger.
        Assert.Equal([1, 2], d._dicDailyData.Keys.Order());
        Assert.Equal("FirstWorldUnlock4Line", d._triggerDic["FirstWorldUnlock4Line"]);
        // Loading what was just saved and saving it again must give the same text, so the clean-up
        // done on load settles after one pass.
        var again = new DailySaveData();
        again.OnLoadOldData(PlainJson.Serialize(d.OnSaveData()));
        Assert.Equal(PlainJson.Serialize(d.OnSaveData()), PlainJson.Serialize(again.OnSaveData()));
    }
}
