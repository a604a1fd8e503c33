/*
 * Checks how the wheel picks a cell, without opening its window. A draw has two stages: first a
 * kind, weighted by the summed TypeSlot of its rows, then a row of that kind, weighted by NumSlot.
 * The Logic helper stores a table in DBManager and has the totals counted, which must happen
 * before CountTargetReward is called. The random source is either a scripted sequence, for exact
 * results, or a seeded generator, for frequencies. Log and statistics output are captured through
 * static state that is reset around each test.
 */
using Yarrow.Engine.Diagnostics;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Wheel;

/// <summary>The wheel's two-stage draw over a seeded source, the stop angles and the table's checks.</summary>
public sealed class TurntableDrawTests : IDisposable
{
    readonly MemoryLogSink _logs = new();

    public TurntableDrawTests()
    {
        StaticState.ResetAll();
        Log.SetSinks(_logs);
        // The queue is static; emptying it here lets a test expect exactly one matching record
        // from its own draw.
        StatisticsService.tempQueue_string.Clear();
    }

    public void Dispose()
    {
        StatisticsService.tempQueue_string.Clear();
        StaticState.ResetAll();
    }

    /// <summary>Hands out the given numbers in turn, checking each is below the asked bound.</summary>
    sealed class Sequence(params int[] values) : Random
    {
        /// <summary>
        /// The position wraps round the given values, so a sequence of a single 0 answers 0 to
        /// every draw.
        /// </summary>
        int _i;
        public readonly List<int> Bounds = new();

        public override int Next(int maxValue)
        {
            // The bound is noted before the check, so a test can later compare the totals the draw
            // asked for.
            Bounds.Add(maxValue);
            int v = values[_i++ % values.Length];
            Assert.InRange(v, 0, maxValue - 1);
            return v;
        }
    }

    static UI_Turntable_Panel_Logic Logic(string rows, Random random)
    {
        // The rows are wrapped into a whole config document; an empty string therefore gives a
        // valid table with no cells.
        DBManager.Inst.AllConfigData[typeof(TurntableConfig)] = new TurntableConfig("{\"config\":[" + rows + "]}");
        var logic = new UI_Turntable_Panel_Logic { random = random };
        logic.CountTypeNumSlot();
        return logic;
    }

    /// <summary>
    /// Money has two rows of TypeSlot 1 and so weighs 2, the same as Crystal's single row, for a
    /// total of 4. Within Money the NumSlots 1 and 2 add up to 3, which is also Crystal's total.
    /// </summary>
    const string MoneyCrystalMoney =
        "{\"Type\":\"Money\",\"TypeSlot\":1,\"Num\":1,\"NumSlot\":1}," +
        "{\"Type\":\"Crystal\",\"TypeSlot\":2,\"Num\":10,\"NumSlot\":3}," +
        "{\"Type\":\"Money\",\"TypeSlot\":1,\"Num\":2,\"NumSlot\":2}";

    /// <summary>
    /// Kind draws 0 and 1 mean Money, 2 and 3 mean Crystal. For (1, 1) the kind is Money; its first
    /// row covers only 0, so 1 falls to its second row, which is row 2 of the table.
    /// </summary>
    [Theory]
    // the kind draw in [0, 4) and the draw within the kind; the row it lands on
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(0, 2, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 2, 1)]
    public void Kinds_are_walked_in_first_appearance_order_then_rows_within_the_kind(int kindDraw, int rowDraw, int row)
    {
        var random = new Sequence(kindDraw, rowDraw);
        var logic = Logic(MoneyCrystalMoney, random);
        Assert.Equal(["Money", "Crystal"], logic.TypeSlotDic.Keys);
        Assert.Equal((2, 2, 4), (logic.TypeSlotDic["Money"], logic.TypeSlotDic["Crystal"], logic.totalTypeSlot));
        Assert.Equal(row, logic.CountTargetReward());
        Assert.Equal([4, 3], random.Bounds);
    }

    [Fact]
    public void A_time_jump_draw_queues_its_statistics_record()
    {
        // Draws 0 and 0 land on row 0, a Money row, which is the kind recorded as a time jump.
        Logic(MoneyCrystalMoney, new Sequence(0, 0)).CountTargetReward();
        Assert.Single(StatisticsService.tempQueue_string, t => t.Contains("\"get_timeJump\"", StringComparison.Ordinal) && t.Contains("\"slot\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The three cases are an empty table, a kind without weight and a row without weight. Sequence
    /// rejects a draw with a bound of zero, so an empty total must be noticed before a number is
    /// asked for.
    /// </summary>
    [Theory]
    // rows; the draw keeps the previous index (3) and logs
    [InlineData("")]
    [InlineData("{\"Type\":\"Crystal\",\"TypeSlot\":0,\"Num\":10,\"NumSlot\":5}")]
    [InlineData("{\"Type\":\"Crystal\",\"TypeSlot\":5,\"Num\":10,\"NumSlot\":0}")]
    public void A_draw_that_finds_nothing_keeps_the_previous_cell(string rows)
    {
        var logic = Logic(rows, new Sequence(0));
        // Set to a value other than the default 0, so a kept index can be told from a reset one.
        logic.rewardIndex = 3;
        Assert.Equal(3, logic.CountTargetReward());
        Assert.True(_logs.Contains("没有type :"));
    }

    [Fact]
    public void Over_many_seeded_draws_each_row_comes_up_by_its_weights()
    {
        // The fixed seed makes the counts the same on each run with the same generator. The ranges
        // below allow about 0.01 either side of 1/6, 1/2 and 1/3.
        var logic = Logic(MoneyCrystalMoney, new Random(20261228));
        var counts = new int[3];
        for (int i = 0; i < 40_000; i++) counts[logic.CountTargetReward()]++;
        // chances: row 0 = 2/4 × 1/3, row 1 = 2/4, row 2 = 2/4 × 2/3
        Assert.InRange(counts[0] / 40_000.0, 0.157, 0.177);
        Assert.InRange(counts[1] / 40_000.0, 0.49, 0.51);
        Assert.InRange(counts[2] / 40_000.0, 0.323, 0.343);
    }

    /// <summary>
    /// The angle is -(cell + 1) × 45, so cell 3 gives -180 and the last cell a full turn of -360,
    /// not 0.
    /// </summary>
    [Theory]
    [InlineData(0, -45f)]
    [InlineData(1, -90f)]
    [InlineData(3, -180f)]
    [InlineData(7, -360f)]
    public void Eight_cells_stop_45_degrees_apart_past_the_pointer(int cell, float angle) =>
        Assert.Equal(angle, UI_Turntable_Panel_Logic.StopAngle(cell, 8));

    [Fact]
    public void The_shipped_table_has_eight_cells_whose_jumps_the_booster_table_holds()
    {
        var root = Yarrow.BindGen.Bindings.FindRepoRoot(AppContext.BaseDirectory)!;
        // Stored before the wheel's table is built, so the boosters are there for its jumps to be
        // checked against.
        DBManager.Inst.AllConfigData[typeof(BoosterItemConfig)] = new BoosterItemConfig(File.ReadAllText(Path.Combine(root, "assets/config/BoosterItemData.json")));
        var table = new TurntableConfig(File.ReadAllText(Path.Combine(root, "assets/config/TurntableData.json")));
        Assert.Equal(8, table._data.Count);
        Assert.Equal(["Crystal", "Money", "Ticket"], table._data.Select(r => r.Type).Distinct().Order(StringComparer.Ordinal));
        Assert.False(_logs.Contains("TurntableData"));
        // The counter-check: a booster list that lacks the one-hour jump must be reported, which
        // shows that the silence above means something.
        table.CheckJumps([new BoosterItem { Id = 240, RewardNum = 240 }]);
        Assert.True(_logs.Contains("no booster of 1 h"));
    }
}
