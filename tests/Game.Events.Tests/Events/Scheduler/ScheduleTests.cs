/*
 * Drives GameEventService through chosen moments and checks the stage, remaining times and current
 * event it derives. Row and Table build config texts, Start puts one of them into a fresh
 * EventWorld, and ReadAt sets the clock and asks the service for a reading. Between readings the
 * stored numbers move only through the countdown, so tests either call ReadAt again, reduce the
 * time by hand or let the timers play. Schedule holds an entry per event id, and SaveData mirrors
 * the one that is current. Row, Table, T0 and Day are also used by the other scheduler tests.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Scheduler;

/// <summary>The schedule across time: stages, loops and pauses, the first-event announce rule, the countdown and the start watch.</summary>
public sealed class ScheduleTests : IDisposable
{
    // Monday 2024-01-01 00:00 UTC.
    internal const long T0 = 1704067200;
    /// <summary>
    /// Seconds, the unit of the table's durations and of the clock.
    /// </summary>
    internal const long Day = 86400;

    /// <summary>
    /// The announce length a lies inside d rather than before it: a = 1 day and d = 3 days leave
    /// two open days. The period of a looping row is d + c. Texts are inserted without JSON
    /// escaping, so pass plain ones.
    /// </summary>
    internal static string Row(string id, string name, string appear, long a, long d, long c, bool loop, int version = 1) =>
        $"{{\"EventId\":\"{id}\",\"AppearTime\":\"{appear}\",\"AnnounceDuration\":{a},\"Duration\":{d},\"CooldownDuration\":{c}," +
        $"\"Name\":\"{name}\",\"Version\":{version},\"IsLoop\":{(loop ? "true" : "false")},\"EventName\":\"event{id}_name\"}}";

    internal static string Table(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[]}";

    // One looping event: a day announced, two open, six paused; a nine-day period from T0.
    internal static readonly string Rotation = Row("1", "UFO", "2024_1_1_0_0_0", Day, 3 * Day, 6 * Day, true);

    EventWorld _world = null!;

    EventWorld Start(string table, Action<UserSaveData>? player = null, bool ownAnnounce = true)
    {
        _world = new EventWorld([typeof(UserSaveData), typeof(GEDicSaveData), typeof(GameEventDicSaveData)], [typeof(GameEventService)],
            [(typeof(GameEventConfig), table)], beforeStart: () =>
            {
                // Runs before the services start, because the first-event flag has to be in the
                // save when the schedule is first built.
                var u = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;
                // The table's own announce lengths, past the first-event rule, unless a test is about that rule.
                u.isEndFirstActivity = ownAnnounce;
                player?.Invoke(u);
            });
        return _world;
    }

    public void Dispose() => _world?.Dispose();

    GameEventService Events => _world.Events;
    EventDicSaveData Entry(string id) => Events.Schedule[id];

    /// <summary>
    /// Call Start first. Setting the clock alone changes no entry; the check call is what
    /// recomputes them.
    /// </summary>
    void ReadAt(long now)
    {
        _world.Now = now;
        Events.CheckGameEventNetWordTime(false);
    }

    const long P = 9 * Day;

    [Theory]
    // now, stage, open left, announce left, passed, period start after the reading
    [InlineData(T0 - 1, EventSatge.Close, 0, 0, 3 * Day, T0)]
    [InlineData(T0, EventSatge.Ready, 0, Day, 0, T0)]
    [InlineData(T0 + Day - 1, EventSatge.Ready, 0, 1, 0, T0)]
    [InlineData(T0 + Day, EventSatge.Open, 2 * Day, 0, 0, T0)]
    [InlineData(T0 + 3 * Day - 1, EventSatge.Open, 1, 0, 2 * Day - 1, T0)]
    // the pause already points at the next period
    [InlineData(T0 + 3 * Day, EventSatge.Close, 0, 0, 3 * Day, T0 + P)]
    [InlineData(T0 + P - 1, EventSatge.Close, 0, 0, 3 * Day, T0 + P)]
    [InlineData(T0 + P + 10, EventSatge.Ready, 0, Day - 10, 0, T0 + P)]
    // two whole periods and part of a third, across week boundaries
    [InlineData(T0 + 2 * P + Day + 100, EventSatge.Open, 2 * Day - 100, 0, 100, T0 + 2 * P)]
    public void A_looping_event_runs_announce_open_and_pause_in_every_period(long now, EventSatge stage, long open, long announce, long passed, long start)
    {
        Start(Table(Rotation));
        // Take now = T0 + 2 * P + Day + 100: two whole periods drop out, Day + 100 remains, the
        // announce uses up Day, so 100 seconds have passed and 2 * Day - 100 are left.
        ReadAt(now);
        var e = Entry("1");
        // A closed entry reports the full three days as passed, even before its first start, so
        // PassTime alone does not show that an event has run.
        Assert.Equal((stage, open, announce, passed), (e.Stage, e.CurrentDuration, e.CurrentAnnounce, e.PassTime));
        Assert.Equal((start, start + 3 * Day), (e.EventStartDataTime, e.EventEndDateTime));
        // During a pause no event is current, which is stored as an empty id and not as null.
        Assert.Equal(stage == EventSatge.Close ? "" : "1", Events.SaveData.EventId);
        Assert.Equal((stage, open, announce), (Events.SaveData.Stage, Events.SaveData.CurrentDuration, Events.SaveData.CurrentAnnounce));
    }

    [Fact]
    public void A_one_off_event_after_its_end_stays_closed_and_one_without_announce_opens_at_its_start()
    {
        Start(Table(Row("1", "UFO", "2024_1_1_0_0_0", 0, Day, 0, false)));
        ReadAt(T0);
        Assert.Equal((EventSatge.Open, Day), (Entry("1").Stage, Entry("1").CurrentDuration));
        ReadAt(T0 + 30 * Day);
        // Without a loop the start stays at T0 after the end, where a looping entry would already
        // name its next period.
        Assert.Equal((EventSatge.Close, Day, T0), (Entry("1").Stage, Entry("1").PassTime, Entry("1").EventStartDataTime));
    }

    [Fact]
    public void A_period_that_ran_out_unseen_reports_its_end_before_the_next_stage()
    {
        Start(Table(Rotation));
        var seen = new List<(string, bool, EventSatge)>();
        Events.EventDicSaveDataSub.Subscribe(v =>
        {
            // The stream can carry null, which names no entry, so such values are left out before
            // the schedule is looked up.
            if (v is not null) seen.Add((v.key, v.isInit, Entry(v.key).Stage));
        });
        ReadAt(T0 + Day + 5);
        // Drops what the first reading published, so that the count below covers the second
        // reading alone.
        seen.Clear();
        // Lands in the open stage again, two periods on. The stage is the same as at the last
        // reading, so comparing stages alone would miss the end in between.
        _world.Now = T0 + 2 * P + Day + 5;
        Events.CheckGameEventNetWordTime(true);
        // Close is published first (the open period ended unseen), then the third period's Open.
        Assert.Equal(2, seen.Count);
        Assert.Equal(("1", true), (seen[0].Item1, seen[0].Item2));
        Assert.Equal(EventSatge.Open, Entry("1").Stage);
    }

    [Fact]
    public void The_current_event_is_the_first_announced_or_open_one_and_the_icon_stream_hears_every_reading()
    {
        // The quotes in the replaced text limit the change to the id value; the unquoted version
        // number 1 and event1_name stay. Event 1 starts nine days after T0, exactly when event 2
        // begins its second period.
        Start(Table(Row("1", "UFO", "2024_1_10_0_0_0", Day, 3 * Day, 6 * Day, true), Rotation.Replace("\"1\"", "\"2\"").Replace("UFO", "Asset")));
        var icon = new List<string>();
        ReadAt(T0 + 5);
        Events.UpdateUIMainRP.Subscribe(icon.Add);
        // Discards anything delivered at or before subscribing, leaving just the two readings that
        // follow.
        icon.Clear();
        ReadAt(T0 + 10);
        ReadAt(T0 + 20);
        // Each reading sends "null" before the id, so listeners hear it even when the current
        // event is unchanged.
        Assert.Equal(["null", "2", "null", "2"], icon);
        Assert.Equal(("2", EventSatge.Ready), (Events.SaveData.EventId, Events.SaveData.Stage));
        Assert.Equal("Asset", Events.GetCurrentEventDataInfo().Name);
        ReadAt(T0 + 9 * Day + 10);
        // Both events are in their announce day at this moment, and the one that comes first in
        // the table becomes current.
        Assert.Equal("1", Events.SaveData.EventId);
    }

    [Fact]
    public void The_first_event_a_player_meets_opens_at_once_and_the_other_is_announced_for_a_day()
    {
        // Both start at T0 with no announce of their own; the first ends after two days.
        Start(Table(Row("1", "UFO", "2024_1_1_0_0_0", 0, 2 * Day, 0, false), Row("2", "Asset", "2024_1_1_0_0_0", 0, 5 * Day, 0, false)),
            ownAnnounce: false);
        var u = _world.Save<UserSaveData>();
        ReadAt(T0 + 100);
        // The first reading opens event 1 but does not record it yet; FirstActivityID is still 0
        // and becomes 1 at the next reading.
        Assert.Equal(("1", EventSatge.Open, 0), (Events.SaveData.EventId, Events.SaveData.Stage, u.FirstActivityID));
        ReadAt(T0 + 200);
        Assert.Equal(1, u.FirstActivityID);
        // Event 2 has no announce in its row, yet the rule gives it a day counted from its start
        // at T0, of which 200 seconds are gone.
        Assert.Equal((EventSatge.Ready, Day - 200), (Entry("2").Stage, Entry("2").CurrentAnnounce));
        Assert.Equal(EventSatge.Open, Entry("1").Stage);

        // The first event ends; the next reading gives every event a day of announce.
        ReadAt(T0 + 2 * Day + 10);
        // Two readings are needed: the one before finds the first event over, and this one works
        // with the flag set.
        ReadAt(T0 + 2 * Day + 20);
        Assert.True(u.isEndFirstActivity);
        Assert.All(_world.Events.SaveDicKeysList, id => Assert.Equal(Day, Events.GetEventRow(id)!.AnnounceDuration));

        // A reload of the tables brings back the table's own values, which stay from then on.
        DBManager.Inst.AllConfigData[typeof(GameEventConfig)] = new GameEventConfig(Table(
            Row("1", "UFO", "2024_1_1_0_0_0", 0, 2 * Day, 0, false), Row("2", "Asset", "2024_1_1_0_0_0", 0, 5 * Day, 0, false)));
        // The rule had changed the loaded rows themselves, so fresh rows are put in place before
        // the reset makes the service take them up. Event 2 runs until T0 + 5 * Day and is
        // therefore open at the next reading.
        Events.ResetData();
        ReadAt(T0 + 2 * Day + 30);
        Assert.Equal(0, Events.GetEventRow("2")!.AnnounceDuration);
        Assert.Equal(EventSatge.Open, Entry("2").Stage);
    }

    [Fact]
    public void The_countdown_floors_at_zero_and_then_reads_the_clock_for_the_real_stage()
    {
        Start(Table(Rotation));
        ReadAt(T0 + 3 * Day - 100);
        Events.ReduceGameEventTime(40);
        // 100 seconds were left, so taking off 40 leaves 60, and the passed time grows to 2 * Day
        // - 60. The current event's copy has to follow.
        Assert.Equal((60L, 2 * Day - 60), (Entry("1").CurrentDuration, Entry("1").PassTime));
        Assert.Equal(60, Events.SaveData.CurrentDuration);

        // Away for longer than was left: the countdown clamps and the reading finds the pause.
        _world.Now = T0 + 3 * Day + 5000;
        Events.ReduceGameEventTime(5100);
        // The countdown by itself stops at zero; this call reads the clock and moves the entry on
        // to the pause and its next start.
        Events.CheckGameStartTime(5100);
        Assert.Equal((EventSatge.Close, T0 + P), (Entry("1").Stage, Entry("1").EventStartDataTime));
        Assert.Equal("", Events.SaveData.EventId);
    }

    [Fact]
    public void The_one_second_timers_count_down_and_the_start_watch_reads_the_clock_when_a_start_is_reached()
    {
        Start(Table(Rotation));
        ReadAt(T0 - 5);
        Assert.Equal(EventSatge.Close, Entry("1").Stage);
        // No reading happens before the start: the clock is only looked at when the watch says so.
        _world.Play(5);
        Assert.Equal((EventSatge.Ready, Day), (Entry("1").Stage, Entry("1").CurrentAnnounce));
        _world.Play(3);
        Assert.Equal(Day - 3, Entry("1").CurrentAnnounce);
        Assert.Equal(Day - 3, Events.SaveData.CurrentAnnounce);
    }

    [Fact]
    public void Without_a_clock_nothing_is_computed_until_the_five_minute_retry_finds_one()
    {
        Start(Table(Rotation));
        _world.Runner.Seconds(60);
        Assert.Equal((EventSatge.Close, ""), (Entry("1").Stage, Events.SaveData.EventId));
        _world.Now = T0 + Day + 7;
        // Together with the 60 seconds above this makes 301, just past the 300-second retry. The
        // clock was set by hand in between, so nothing but the retry can pick it up.
        _world.Runner.Seconds(241);
        Assert.Equal(EventSatge.Open, Entry("1").Stage);
    }

    [Fact]
    public void The_developer_overlay_lists_the_first_two_entries_and_its_toggle_changes_nothing_else()
    {
        Start(Table(Rotation, Row("2", "Asset", "2024_1_4_0_0_0", Day, 3 * Day, 6 * Day, true)));
        ReadAt(T0 + Day + 100);
        string[] expected =
        [
            "event 1 UFO: Open",
            "  start 2024/01/01 00:00:00",
            "  end   2024/01/04 00:00:00",
            "  announce 0  duration 172700  passed 100",
            "event 2 Asset: Close",
            "  start 2024/01/04 00:00:00",
            "  end   2024/01/07 00:00:00",
            "  announce 0  duration 0  passed 259200",
        ];
        Assert.Equal(expected, Events.TestGuiLines());
        Assert.False(Events.isOpenTestOnGui);
        Events.ShowTestOnGui();
        Assert.True(Events.isOpenTestOnGui);
        Assert.Equal(expected, Events.TestGuiLines());
        Assert.Equal(("1", EventSatge.Open), (Events.SaveData.EventId, Events.SaveData.Stage));
        Events.ShowTestOnGui();
        Assert.False(Events.isOpenTestOnGui);
    }

    [Fact]
    public void The_developer_overlay_names_an_entry_the_schedule_lacks()
    {
        Start(Table(Rotation));
        ReadAt(T0);
        // The overlay asks for a second entry even when the table has one row, and has to print a
        // line for it instead of failing.
        Assert.Equal("event 2: no schedule entry", Events.TestGuiLines()[^1]);
    }
}
