/*
 * Runs the story chapter service in an EconomyWorld over a small in-memory table and checks what
 * completes a chapter and how the current one moves on. The constructor boots a default chain;
 * theories that need other rows dispose that world and boot again. Tests write values into the
 * saves, let a little over a second pass so that the service's check runs, then read the flags in
 * ThreadSaveData. Completing and advancing are separate steps: the check sets isComplete on the
 * current chapter, and GetNextThreadProcess replaces that chapter. The last two tests cover the
 * stored text and the table parser.
 */
using System.Globalization;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The story: the current chapter, each condition, the one-second check, advancing, the end row and the stored form.</summary>
public sealed class ThreadServiceTests : IDisposable
{
    /// <summary>
    /// Numbers are written in the invariant culture, since a decimal comma would break the JSON.
    /// The texts follow from the id, so row 2 carries "c2", "goals_thread_2" and "p2", which the
    /// stored-form test expects letter for letter.
    /// </summary>
    static string Row(int id, string type, double num, double unit = 0) =>
        "{\"ID\":" + id + ",\"Conditional_Text\":\"c" + id + "\",\"Condition_Type\":\"" + type + "\",\"Condition_Number\":" + num.ToString(CultureInfo.InvariantCulture) +
        ",\"Condition_Unit\":" + unit.ToString(CultureInfo.InvariantCulture) + ",\"Chart\":\"goals_thread_" + id + "\",\"Reward_Type\":\"Diamond\",\"Reward_ID\":\"\"," +
        "\"Reward_Number\":10,\"Reward_Icon\":\"icon_questReward_gems\",\"Plot_Text\":\"p" + id + "\"}";

    static ThreadConfig Table(params string[] rows) => new("{\"config\":[" + string.Join(",", rows) + "]}");

    /// <summary>
    /// The last row asks for 99 rebirths, which no test here reaches, so it can stand as the end of
    /// the story.
    /// </summary>
    static readonly string[] _chain = [Row(1, "Money", 5, 1), Row(2, "RemakeNum", 1), Row(3, "TrainLv", 3), Row(4, "RemakeNum", 99)];

    EconomyWorld _world = null!;

    /// <summary>
    /// Replaces _world without disposing the old one, so whoever boots a second time has to dispose
    /// first.
    /// </summary>
    void Boot(ThreadConfig table) =>
        _world = new EconomyWorld(
            [typeof(UserSaveData), typeof(StationBuildSave), typeof(ProductionData.ProductionDataClass), typeof(ThreadSaveData), typeof(GuideUnlockData)],
            [typeof(GuideService), typeof(RedPointService), typeof(ThreadService)], new() { [typeof(ThreadConfig)] = table });

    public ThreadServiceTests() => Boot(Table(_chain));

    public void Dispose() => _world.Dispose();

    ThreadService Service => _world.Service<ThreadService>();
    ThreadSaveData Save => _world.Save<ThreadSaveData>();
    UserSaveData Player => _world.Save<UserSaveData>();
    /// <summary>
    /// Gives 0 for an empty list, which no row of the test tables uses as its ID.
    /// </summary>
    int Current => Service.currentThreadList.Count > 0 ? Service.currentThreadList[0].ID : 0;
    bool Complete(int id) => Save._dicData[id].isComplete;

    /// <summary>
    /// The unit is a power of ten applied to the number: Money 5 with unit 1 needs 5 x 10 = 50, so
    /// 49 fails and 50 passes, and TrainPower 1 with unit 2 needs 100. The other conditions compare
    /// with the plain number.
    /// </summary>
    [Theory]
    // condition type, number, unit, the state: met
    [InlineData("Money", 5, 1, "lifetime 49", false)]
    [InlineData("Money", 5, 1, "lifetime 50", true)]
    [InlineData("TrainPower", 1, 2, "prestige 100", true)]
    [InlineData("TrainPower", 1, 2, "prestige 99", false)]
    [InlineData("RemakeNum", 2, 0, "rebirths 2", true)]
    [InlineData("TrainLv", 2, 0, "station 1", false)]
    [InlineData("TrainLv", 2, 0, "station 2", true)]
    [InlineData("TrainUp", 1, 0, "built", true)]
    [InlineData("TrainUp", 1, 0, "", false)]
    [InlineData("Line10Lv", 10, 0, "line9 10", true)]
    [InlineData("Line10Lv", 10, 0, "line8 10", false)]
    [InlineData("MakeGoldFinish", 1, 0, "", false)]
    public void Each_condition_reads_its_part_of_the_game(string type, double num, double unit, string state, bool met)
    {
        // The constructor has already booted the default chain. Row 2 is there so that the row
        // under test is not also the last one.
        _world.Dispose();
        Boot(Table(Row(1, type, num, unit), Row(2, "RemakeNum", 99)));
        // Splitting an empty state still gives one empty part, so parts[0] exists, no case matches
        // and the saves stay as booted.
        var parts = state.Split(' ');
        int n = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
        switch (parts[0])
        {
            case "lifetime": Player.LifetimeEarnings = n; break;
            case "prestige": Player.CurrentPrestige = n; break;
            case "rebirths": Player.ReSetCount = n; break;
            case "station": _world.Save<StationBuildSave>().DicData.StationLevel = n; break;
            case "built": Player.threadFirstBuild = true; break;
            // The list counts from zero, so index 9 is the tenth line; the "line8" case shows that
            // level 10 on the ninth does not count.
            case "line9": _world.Save<ProductionData.ProductionDataClass>().ProductionDataList[9].Level = n; break;
            case "line8": _world.Save<ProductionData.ProductionDataClass>().ProductionDataList[8].Level = n; break;
        }
        _world.Runner.Seconds(1.1);
        Assert.Equal(met, Complete(1));
    }

    [Fact]
    public void The_chain_advances_on_claims_and_a_met_next_chapter_completes_on_the_next_tick()
    {
        Assert.Equal(1, Current);
        Player.LifetimeEarnings = 50;
        // Chapter 2 needs one rebirth, so from here both conditions hold before the first check
        // runs.
        Player.ReSetCount = 1;
        _world.Runner.Seconds(1.1);
        Assert.True(Complete(1));
        Assert.False(Complete(2)); // only the current chapter is tested

        // Returns the new current row. Chapter 2 was met long before, yet its flag is only set by
        // the check after this call.
        Assert.Equal(2, Service.GetNextThreadProcess(1)!.ID);
        Assert.Equal(2, Current);
        _world.Runner.Seconds(1.1);
        Assert.True(Complete(2));
        Assert.Equal(3, Service.GetNextThreadProcess(2)!.ID);
        Assert.Equal(4, Service.GetNextThreadProcess(3)!.ID); // claimed without its condition: the window gates claims
        Assert.Null(Service.GetNextThreadProcess(4)); // the end row stays current for good
        Assert.Equal(4, Current);
    }

    [Fact]
    public void No_chapter_completes_in_an_event_world_and_the_next_tick_at_home_does()
    {
        // 100 is over the target of 50, so only the event world keeps the chapter open, even
        // across two checks.
        Player.LifetimeEarnings = 100;
        UserDataManager.Inst.FastChangeWorld(WorldCount._World_1);
        _world.Runner.Seconds(2.1);
        Assert.False(Complete(1));
        UserDataManager.Inst.FastChangeWorld(WorldCount.normal);
        _world.Runner.Seconds(1.1);
        Assert.True(Complete(1));
    }

    [Fact]
    public void An_empty_list_takes_the_lowest_open_chapter_and_with_none_the_check_stops()
    {
        // With chapter 1 done, 2 is the lowest open one, and the check puts it into the emptied
        // list by itself.
        Save._dicData[1].isComplete = true;
        Service.currentThreadList.Clear();
        _world.Runner.Seconds(1.1);
        Assert.Equal(2, Current);

        foreach (var d in Save._dicData.Values) d.isComplete = true;
        Service.currentThreadList.Clear();
        _world.Runner.Seconds(1.1);
        Assert.Empty(Service.currentThreadList);
    }

    /// <summary>
    /// The target is worked out as for completion: 5 with unit 1 is 50, so earnings of 25 give 0.5
    /// and "25 / 50".
    /// </summary>
    [Theory]
    // condition, number, unit, the value: the fraction and the text
    [InlineData("Money", 5, 1, 25, 0.5, "25 / 50")]
    [InlineData("RemakeNum", 4, 0, 1, 0.25, "1 / 4")]
    public void Progress_reads_the_value_against_the_target(string type, double num, double unit, double value, double fraction, string text)
    {
        _world.Dispose();
        Boot(Table(Row(1, type, num, unit), Row(2, "RemakeNum", 99)));
        if (type == "Money") Player.LifetimeEarnings = value;
        else Player.ReSetCount = (int)value;
        Assert.Equal(fraction, Service.ThreadProgress(1), 9);
        Assert.Equal(text, Service.ThreadProgress2(1));
    }

    [Fact]
    public void The_stored_text_keeps_the_states_and_the_whole_current_row_and_loads_against_a_changed_table()
    {
        var (key, text, _) = StoredForm.RoundTrip<ThreadSaveData>(s =>
        {
            s._dicData[1].isComplete = true;
            // The key is the row's ID, not its position. Adding the row makes the stored text
            // carry all its fields, not just the ID.
            s.currentThreadList.Add(DBManager.Inst.GetInstanceData<ThreadConfig>()!._data[2]);
        });
        Assert.Equal("ThreadSaveData", key);
        Assert.Equal(
            "{\"dicData\":{\"keys\":[1,2,3,4],\"values\":[{\"isComplete\":true,\"ThreadID\":0,\"progress\":0},{\"isComplete\":false,\"ThreadID\":0,\"progress\":0}," +
            "{\"isComplete\":false,\"ThreadID\":0,\"progress\":0},{\"isComplete\":false,\"ThreadID\":0,\"progress\":0}]},\"_currentThreadList\":[{\"ID\":2," +
            "\"Conditional_Text\":\"c2\",\"Condition_Type\":\"RemakeNum\",\"Condition_Number\":1,\"Condition_Unit\":0,\"Chart\":\"goals_thread_2\",\"Reward_Type\":\"Diamond\"," +
            "\"Reward_ID\":\"\",\"Reward_Number\":10,\"Reward_Icon\":\"icon_questReward_gems\",\"Plot_Text\":\"p2\"}]}",
            text);

        // Has to be in place before the load, which reads the table. Row 2 now asks for 7 where
        // the stored row says 1, so finding 7 below shows that the current row is taken afresh
        // from the table by its ID. Row 5 is new and gains an open state beside the four stored
        // ones.
        DBManager.Inst.AllConfigData[typeof(ThreadConfig)] = Table(Row(1, "Money", 5, 1), Row(2, "RemakeNum", 7), Row(3, "TrainLv", 3), Row(4, "RemakeNum", 9), Row(5, "RemakeNum", 99));
        var loaded = new ThreadSaveData();
        loaded.OnLoadOldData(text);
        Assert.Equal(7, loaded.currentThreadList[0].Condition_Number);
        Assert.Equal([1, 2, 3, 4, 5], loaded._dicData.Keys.Order());
        Assert.True(loaded._dicData[1].isComplete);
        // Text that breaks off throws instead of passing as an empty save.
        Assert.Throws<PlainJsonException>(() => new ThreadSaveData().OnLoadOldData("{\"dicData\":[1"));
    }

    [Fact]
    public void Rows_out_of_order_repeated_or_of_unknown_conditions_are_left_out_and_the_shipped_story_loads_whole()
    {
        using var logs = new Framework.LogCapture();
        // The second row 1 repeats an ID and row 3 has an unknown condition, so both go. Row 2
        // then still follows row 1 in rising order, and row 4 stays although "Anything" is no
        // known condition: it is the last row.
        var table = Table(Row(1, "Money", 1), Row(1, "Money", 2), Row(3, "Flying", 1), Row(2, "Money", 3), Row(4, "Anything", 0));
        Assert.Equal([1, 2, 4], table._data.Keys);
        Assert.Equal(2, logs.Sink.Lines.Count(l => l.Line.Contains("Thread: row", StringComparison.Ordinal)));

        // The two lines logged above would otherwise fail the empty-log check on the shipped
        // table.
        logs.Sink.Clear();
        var shipped = new ThreadConfig(File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", "Thread.json")));
        Assert.Empty(logs.Sink.Lines);
        Assert.InRange(shipped._data.Count, 21, 31);
        Assert.Equal(Enumerable.Range(1, shipped._data.Count), shipped._data.Keys);
        Assert.DoesNotContain(shipped._data.Values, r => r.Condition_Type == "MakeGoldFinish");
    }
}
