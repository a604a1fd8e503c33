/*
 * Checks how the event schedule survives being written, reloaded and met by a changed table. Start
 * builds an EventWorld around one table text. The tests that need stored data then set the clock,
 * take a reading, save, and look at the stored text or at the entries after a Restart. The last
 * two tests need no world and call GameEventConfig directly, which is why Dispose accepts a null
 * world.
 */
using Yarrow.Engine.Storage;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Scheduler.ScheduleTests;

namespace Yarrow.Game.Tests.Events.Scheduler;

/// <summary>The schedule's stored texts, what a table change does to a stored schedule, and rows the table refuses.</summary>
public sealed class ScheduleSaveTests : IDisposable
{
    EventWorld _world = null!;

    /// <summary>
    /// The flag is set before the services start, so the first-event rule does not replace the
    /// announce lengths given in the table.
    /// </summary>
    EventWorld Start(string table) => _world = new EventWorld([typeof(UserSaveData), typeof(GEDicSaveData), typeof(GameEventDicSaveData)],
        [typeof(GameEventService)], [(typeof(GameEventConfig), table)],
        beforeStart: () => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!.isEndFirstActivity = true);

    public void Dispose() => _world?.Dispose();

    [Fact]
    public void The_schedule_and_the_current_event_are_stored_under_their_keys_in_their_forms()
    {
        Start(Table(Rotation));
        _world.Now = T0 + Day + 100;
        _world.Events.CheckGameEventNetWordTime(true);
        UserDataManager.Inst.SaveAllUserData();
        // The reading falls 100 seconds after the announce day, so 172800 - 100 = 172700 seconds
        // stay open and 100 have passed. The end is the start plus 259200, three days that include
        // the announce. Field order and names are part of the comparison, so renaming a saved
        // field breaks this text.
        Assert.Equal("{\"eventDic\":{\"keys\":[\"1\"],\"values\":[{\"EventStartDataTime\":1704067200,\"EventEndDateTime\":1704326400," +
            "\"Version\":0,\"Stage\":2,\"CurrentDuration\":172700,\"CurrentAnnounce\":0,\"PassTime\":100}]}}", Prefs.GetString("GEDicSaveData"));
        Assert.Equal("{\"EventId\":\"1\",\"Stage\":2,\"CurrentDuration\":172700,\"CurrentAnnounce\":0,\"PassTime\":100}",
            Prefs.GetString("GameEventDicSaveData"));

        // The restart has to rebuild the current event from the stored text, so equal values here
        // show that the form can also be read back.
        _world.Restart();
        Assert.Equal(("1", EventSatge.Open, 172700L), (_world.Events.SaveData.EventId, _world.Events.SaveData.Stage, _world.Events.SaveData.CurrentDuration));
    }

    [Fact]
    public void A_new_version_moves_the_period_only_new_ids_come_last_and_ids_gone_from_the_table_stay()
    {
        Start(Table(Row("1", "UFO", "2024_1_1_0_0_0", Day, 3 * Day, 6 * Day, true), Row("9", "Asset", "2024_1_1_0_0_0", 0, Day, 0, false)));
        _world.Now = T0 + Day + 100;
        _world.Events.CheckGameEventNetWordTime(true);
        UserDataManager.Inst.SaveAllUserData();

        // The next build moves event 1 a day later (version 2), drops 9 and adds 2.
        var moved = Table(Row("1", "UFO", "2024_1_2_0_0_0", Day, 3 * Day, 6 * Day, true, version: 2), Row("2", "Asset", "2024_1_5_0_0_0", 0, Day, 0, false));
        // Restarted with no clock reading yet, so only the load has touched the entry.
        _world.Now = 0;
        _world.Restart([(typeof(GameEventConfig), moved)]);
        // Stored ids keep their places and the new id is appended, although the new table lists 2
        // and no longer has 9.
        Assert.Equal(["1", "9", "2"], _world.Save<GEDicSaveData>().dicData.Keys);
        var e = _world.Save<GEDicSaveData>().dicData["1"];
        // Start, end and version come from the new row, while the stage and the 100 passed seconds
        // are still those of the old reading.
        Assert.Equal((2, T0 + Day, T0 + 4 * Day, EventSatge.Open, 100L), (e.Version, e.EventStartDataTime, e.EventEndDateTime, e.Stage, e.PassTime));
    }

    [Fact]
    public void Rows_without_six_numbers_a_period_or_an_id_are_logged_and_skipped()
    {
        using var logs = new Framework.LogCapture();
        // Refused in turn are five numbers, a letter for the month, month 13, a looping row whose
        // period is zero, and an empty id. Of the two rows with id 5 the first wins, so seven rows
        // give one entry and six log lines.
        var table = new GameEventConfig(Table(
            Row("1", "UFO", "2024_1_1_0_0", Day, 3 * Day, 0, false),
            Row("2", "Asset", "2024_x_1_0_0_0", Day, 3 * Day, 0, false),
            Row("3", "Express", "2024_13_1_0_0_0", Day, 3 * Day, 0, false),
            Row("4", "UFO", "2024_1_1_0_0_0", 0, 0, 0, true),
            Row("", "UFO", "2024_1_1_0_0_0", 0, Day, 0, false),
            Row("5", "UFO", "2024_1_1_0_0_0", 0, Day, 0, false),
            Row("5", "Asset", "2024_1_1_0_0_0", 0, Day, 0, false)));
        Assert.Equal(["5"], table.configDic.Keys);
        Assert.Equal("UFO", table.configDic["5"].Name);
        Assert.Equal(6, logs.Sink.Lines.Count(l => l.Line.Contains("GameEventConfig:", StringComparison.Ordinal)));
    }

    [Theory]
    // local time in a zone that is two hours ahead of UTC
    [InlineData("2024_1_1_2_0_0", 120, T0)]
    [InlineData("2024_1_1_0_0_0", 0, T0)]
    [InlineData("2024_1_1_0_0_0", -300, T0 + 5 * 3600)]
    public void Start_times_are_read_in_the_device_zone(string text, int offsetMinutes, long unix)
    {
        // The offset is subtracted to reach UTC: 02:00 at +120 minutes is 00:00 UTC, and 00:00 at
        // -300 minutes is 05:00 UTC.
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromMinutes(offsetMinutes), "test", "test");
        Assert.True(GameEventConfig.TryParseAppearTime(text, zone, out var read));
        Assert.Equal(unix, read);
    }
}
