/*
 * Drives the building of config tables ahead of their stage, with texts served from memory. A test
 * calls BuildAhead, lets DeliverAll hand over the requested texts, then sets the A/B answer and
 * subscribes to the stage, which takes the tables already built or requests their texts again.
 * DBManager is static state shared between tests, so it is reset before and after each one.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

[ConfigStruct("TblPlain", GetAdressEnum.Entries.FameUpgradeConfig)]
sealed class TblPlain : BaseDataEntity
{
    public readonly string Text;
    public TblPlain(string jsonStr)
    {
        if (jsonStr == "bad") throw new FormatException("cannot parse");
        Text = jsonStr;
    }
}

// Takes its rows by the A/B numbers variant, as the production and upgrade tables do.
[ConfigStruct("TblVariant", GetAdressEnum.Entries.ProductionData)]
sealed class TblVariant : BaseDataEntity
{
    public readonly string Row;
    /// <summary>
    /// The rows come from SelectRows, not from the text, so Row shows which answer was in force
    /// while the table was built. The text only decides whether the build under the old answer
    /// throws.
    /// </summary>
    public TblVariant(string jsonStr)
    {
        Row = DBManager.SelectRows(new SerializationArray<string> { config = ["new"], config2 = ["old"] }, true)[0];
        if (jsonStr == "old rows unreadable" && Row == "old") throw new FormatException("cannot parse");
    }
}

public sealed class DBManagerAheadTests : IDisposable
{
    readonly MemoryTextSource _src = new();
    readonly LogCapture _log;

    public DBManagerAheadTests()
    {
        StaticState.ResetAll();
        _log = new LogCapture();
        foreach (var t in new[] { typeof(TblPlain), typeof(TblVariant) }) DBManager.Inst.CheckNeedClassType(t);
        _src.Texts["FameUpgradeConfig"] = "fame";
        _src.Texts["ProductionData"] = "production";
        DBManager.Inst.TextSource = _src;
        DBManager.Inst.Init();
    }

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Subscribing starts the stage. The returned check reads the flag when called, so it can be
    /// asked again after later deliveries; R3 also calls the completion handler on failure, so true
    /// means ended, not succeeded.
    /// </summary>
    Func<bool> RunStage()
    {
        bool done = false;
        DBManager.Inst.BroadcastingStation().Subscribe(_ => { }, _ => done = true);
        return () => done;
    }

    int Requests(string address) => _src.Requested.Count(r => r == address);

    /// <summary>
    /// Answer, expected row, and count of logged "unreadable" lines. With no answer set, or one
    /// that throws, the new rows are kept; only the throw is logged.
    /// </summary>
    public static TheoryData<Func<bool>?, string, int> Answers => new()
    {
        { () => true, "old", 0 },
        { () => false, "new", 0 },
        { null, "new", 0 },
        { () => throw new InvalidOperationException("no answer"), "new", 1 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_stage_registers_the_tables_built_ahead_and_keeps_the_variant_table_of_its_answer(Func<bool>? answer, string row, int unreadable)
    {
        DBManager.Inst.BuildAhead();
        _src.DeliverAll();
        // Built, but no table is handed out before its stage.
        Assert.False(DBManager.Inst.AllConfigData.ContainsKey(typeof(TblPlain)));
        Assert.NotNull(DBManager.Inst.TableSoFar(typeof(TblPlain)));

        DBManager.IsNumericalOld = answer;
        var completed = RunStage();
        // Everything was built ahead: the stage completes at once, reading no text again.
        Assert.True(completed());
        // One request each, though the variant table must be ready for either answer.
        Assert.Equal(1, Requests("FameUpgradeConfig"));
        Assert.Equal(1, Requests("ProductionData"));

        Assert.Equal("fame", DBManager.Inst.GetInstanceData<TblPlain>()!.Text);
        Assert.Equal(row, DBManager.Inst.GetInstanceData<TblVariant>()!.Row);
        Assert.Equal(_src.Requested.Count, _src.Released.Count);
        Assert.Equal(unreadable, _log.Sink.Lines.Count(l => l.Line.Contains("A/B numbers variant unreadable", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_variant_table_that_fails_under_one_answer_ahead_is_built_by_its_stage_under_the_answer(bool old)
    {
        _src.Texts["ProductionData"] = "old rows unreadable";
        DBManager.Inst.BuildAhead();
        _src.DeliverAll();

        DBManager.IsNumericalOld = () => old;
        var completed = RunStage();
        // One request ahead and one by the stage, even for the new answer, whose rows would parse.
        Assert.Equal(2, Requests("ProductionData"));
        _src.DeliverAll();

        Assert.True(completed());
        Assert.Equal(_src.Requested.Count, _src.Released.Count);
        if (old) Assert.Single(_log.Sink.Lines, l => l.Line.Contains("配置表解析失败: TblVariant", StringComparison.Ordinal));
        else Assert.Equal("new", DBManager.Inst.GetInstanceData<TblVariant>()!.Row);
    }

    [Fact]
    public void Texts_that_arrive_after_the_stage_began_are_let_go_and_the_stage_builds_every_table_itself()
    {
        DBManager.Inst.BuildAhead();
        // The ahead texts are still undelivered here, so the single DeliverAll below serves both
        // rounds of requests.
        var completed = RunStage();
        _src.DeliverAll();

        Assert.True(completed());
        Assert.Equal(2, Requests("FameUpgradeConfig"));
        Assert.Equal("fame", DBManager.Inst.GetInstanceData<TblPlain>()!.Text);
        // Counts the late ahead texts too: each request needs its release even when its text goes
        // unused.
        Assert.Equal(_src.Requested.Count, _src.Released.Count);
    }

    [Fact]
    public void A_table_that_fails_ahead_is_reported_once_by_its_stage()
    {
        _src.Texts["FameUpgradeConfig"] = "bad";
        DBManager.Inst.BuildAhead();
        _src.DeliverAll();
        var completed = RunStage();
        _src.DeliverAll();

        Assert.True(completed());
        // A table that cannot parse is replaced by one built from "{}", so callers still get an
        // instance.
        Assert.Equal("{}", DBManager.Inst.GetInstanceData<TblPlain>()!.Text);
        Assert.Single(_log.Sink.Lines, l => l.Line.Contains("配置表解析失败: TblPlain", StringComparison.Ordinal));
    }
}
