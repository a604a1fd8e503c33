/*
 * Covers DBManager's table life cycle: the preload in Init, the table stage, world reloads,
 * reloads by name and the choice of rows. The constructor registers two small tables around the
 * real language table and points DBManager at an in-memory source, whose texts arrive when a test
 * delivers them. Most reload tests first run Init, RunStage and DeliverAll, so that loaded tables
 * exist to be replaced. The small tables keep their raw text, which lets a test tell which address
 * a table was built from.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

[ConfigStruct("TblA", GetAdressEnum.Entries.FameUpgradeConfig)]
sealed class TblA : BaseDataEntity
{
    public readonly string Text;
    public TblA(string jsonStr)
    {
        if (jsonStr == "bad") throw new FormatException("cannot parse");
        Text = jsonStr;
    }
}

[ConfigStruct("TblB", GetAdressEnum.Entries.UFOSlotData)]
sealed class TblB : BaseDataEntity
{
    public readonly string Text;
    public TblB(string jsonStr) { Text = jsonStr; }
}

public sealed class DBManagerTests : IDisposable
{
    readonly MemoryTextSource _src = new();
    readonly LogCapture _log;

    public DBManagerTests()
    {
        StaticState.ResetAll();
        _log = new LogCapture();
        // Order matters: the stage asks for TblA before TblB, so a reversed delivery finishes TblB
        // first.
        foreach (var t in new[] { typeof(TblA), typeof(LanguageConfigs_System), typeof(TblB) }) DBManager.Inst.CheckNeedClassType(t);
        _src.Texts["FameUpgradeConfig"] = "fame";
        _src.Texts["FameUpgradeConfig_ActivityAsset"] = "fame-asset";
        _src.Texts["FameUpgradeConfig_ActivityUFO"] = "fame-ufo";
        _src.Texts["UFOSlotData"] = "slot";
        _src.Texts["UFOSlotData_ActivityUFO"] = "slot-ufo";
        _src.Texts["LanguageConfigs_System"] = """{"config":[{"ID":"k","EN":"Key"}],"config2":[]}""";
        DBManager.Inst.TextSource = _src;
    }

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// The returned list is live: it already holds what the stage reported on subscription and
    /// grows as texts are delivered, so take counts at the right moment.
    /// </summary>
    List<ExecutionStatus> RunStage(out Func<bool> completed)
    {
        var statuses = new List<ExecutionStatus>();
        bool done = false;
        DBManager.Inst.BroadcastingStation().Subscribe(statuses.Add, _ => done = true);
        completed = () => done;
        return statuses;
    }

    /// <summary>
    /// Init asks for the language table alone, so by the time the stage starts that table is loaded
    /// and gives a finished status with no unfinished one before it. The other two report
    /// unfinished first, then finish in order of arrival.
    /// </summary>
    [Fact]
    public void Preloaded_language_table_reports_finished_only_and_the_stage_completes_when_all_arrive()
    {
        DBManager.Inst.Init();
        Assert.Equal(["LanguageConfigs_System"], _src.Requested);
        _src.DeliverAll();
        Assert.NotNull(DBManager.Inst.GetInstanceData<LanguageConfigs_System>());

        var streamA = new List<bool>();
        DBManager.Inst.GetConfigStream(typeof(TblA)).Subscribe(streamA.Add);
        var statuses = RunStage(out var completed);

        Assert.Equal(2, statuses.Count(s => !s._hasFinish));
        Assert.Equal(typeof(LanguageConfigs_System), Assert.Single(statuses, s => s._hasFinish)._type);
        Assert.Equal([false], streamA);
        _src.DeliverAll(reverse: true);

        Assert.True(completed());
        Assert.Equal([typeof(LanguageConfigs_System), typeof(TblB), typeof(TblA)], statuses.Where(s => s._hasFinish).Select(s => s._type));
        Assert.Equal([false, true], streamA);
        Assert.Equal("fame", DBManager.Inst.GetInstanceData<TblA>()!.Text);
        // Three releases match the three texts loaded: one in the preload and two in the stage.
        Assert.Equal(3, _src.Released.Count);
    }

    /// <summary>
    /// On a first load there is no older table to keep, so the table is built from "{}" instead,
    /// and both its stream and the stage go on as if it had loaded. Two log lines tell the cases
    /// apart: one with the address and parse error, one saying the table has no rows.
    /// </summary>
    [Fact]
    public void A_table_text_that_does_not_parse_is_logged_and_the_table_counts_as_loaded_empty()
    {
        _src.Texts["FameUpgradeConfig"] = "bad";
        DBManager.Inst.Init();
        var streamA = new List<bool>();
        DBManager.Inst.GetConfigStream(typeof(TblA)).Subscribe(streamA.Add);
        var statuses = RunStage(out var completed);
        _src.DeliverAll();

        Assert.True(completed());
        Assert.Contains(statuses, s => s._hasFinish && s._type == typeof(TblA));
        Assert.Equal([false, true], streamA);
        Assert.Equal("{}", DBManager.Inst.GetInstanceData<TblA>()!.Text);
        Assert.True(_log.Sink.Contains("配置表解析失败: TblA (FameUpgradeConfig): cannot parse"));
        Assert.True(_log.Sink.Contains("TblA: loaded with no rows"));
    }

    /// <summary>
    /// A variant is chosen when the world has one for that table; otherwise the entry comes back
    /// unchanged. UFOSlotData changes for "UFO" but not for "Asset", and ProductionData the other
    /// way round for "Asset" and "Express". World names are case-sensitive, so "asset" changes
    /// nothing, and neither does an empty name.
    /// </summary>
    [Theory]
    [InlineData("UFO", GetAdressEnum.Entries.UFOSlotData, GetAdressEnum.Entries.UFOSlotData_ActivityUFO)]
    [InlineData("Asset", GetAdressEnum.Entries.UFOSlotData, GetAdressEnum.Entries.UFOSlotData)]
    [InlineData("Express", GetAdressEnum.Entries.ProductionData, GetAdressEnum.Entries.ProductionData)]
    [InlineData("Asset", GetAdressEnum.Entries.ProductionData, GetAdressEnum.Entries.ProductionData_ActivityAsset)]
    [InlineData("UFO", GetAdressEnum.Entries.VipUpradeConfig, GetAdressEnum.Entries.VipUpradeConfig_ActivityUFO)]
    [InlineData("Asset", GetAdressEnum.Entries.MilestoneUpgradeData, GetAdressEnum.Entries.MilestoneUpgradeData_ActivityAsset)]
    [InlineData("UFO", GetAdressEnum.Entries.MilestoneData, GetAdressEnum.Entries.MilestoneData_ActivityUFO)]
    [InlineData("asset", GetAdressEnum.Entries.FameUpgradeConfig, GetAdressEnum.Entries.FameUpgradeConfig)]
    [InlineData("", GetAdressEnum.Entries.FameUpgradeConfig, GetAdressEnum.Entries.FameUpgradeConfig)]
    [InlineData("UFO", GetAdressEnum.Entries.AudioConfig, GetAdressEnum.Entries.AudioConfig)]
    public void ReplaceConfigEnum_cases(string world, GetAdressEnum.Entries orgin, GetAdressEnum.Entries expected) =>
        Assert.Equal(expected, DBManager.ReplaceConfigEnum(world, orgin));

    [Fact]
    public void World_reload_swaps_variants_and_calls_back_once_after_the_last_arrival()
    {
        DBManager.Inst.Init();
        RunStage(out _);
        _src.DeliverAll();
        var before = DBManager.Inst.GetInstanceData<TblB>();

        int calls = 0;
        DBManager.Inst.ReLoadConfig("Asset", () => calls++);
        _src.Deliver("FameUpgradeConfig_ActivityAsset");
        _src.Deliver("UFOSlotData");
        // Two of three texts are in; the language table is still pending, so the callback must
        // wait for it.
        Assert.Equal(0, calls);
        _src.DeliverAll();
        Assert.Equal(1, calls);
        Assert.Equal("fame-asset", DBManager.Inst.GetInstanceData<TblA>()!.Text);
        // TblB has no "Asset" variant, yet it is rebuilt from its plain address, so references
        // held across a world change go stale.
        Assert.NotSame(before, DBManager.Inst.GetInstanceData<TblB>());

        // An empty world name leads back to the plain addresses. The count reaches two, not three,
        // so the first callback is not run again.
        DBManager.Inst.ReLoadConfig("", () => calls++);
        _src.DeliverAll();
        Assert.Equal(2, calls);
        Assert.Equal("fame", DBManager.Inst.GetInstanceData<TblA>()!.Text);
    }

    /// <summary>
    /// Unlike a first load, a failed reload leaves the loaded table in place rather than putting an
    /// empty one there. The failed arrival still counts towards the end of the switch, and TblB
    /// moves to its new text regardless.
    /// </summary>
    [Fact]
    public void A_bad_text_on_reload_keeps_the_old_table_and_the_switch_still_finishes()
    {
        DBManager.Inst.Init();
        RunStage(out _);
        _src.DeliverAll();
        var old = DBManager.Inst.GetInstanceData<TblA>();

        _src.Texts["FameUpgradeConfig_ActivityUFO"] = "bad";
        int calls = 0;
        DBManager.Inst.ReLoadConfig("UFO", () => calls++);
        _src.DeliverAll();
        Assert.Equal(1, calls);
        Assert.Same(old, DBManager.Inst.GetInstanceData<TblA>());
        Assert.Equal("slot-ufo", DBManager.Inst.GetInstanceData<TblB>()!.Text);
    }

    /// <summary>
    /// Both reloads have texts pending when delivery starts. Those of the replaced reload must
    /// neither run its callback nor leave their table behind: TblA ends as "fame", not "fame-ufo".
    /// </summary>
    [Fact]
    public void A_reload_started_over_an_unfinished_one_owns_the_count()
    {
        DBManager.Inst.Init();
        RunStage(out _);
        _src.DeliverAll();

        int first = 0, second = 0;
        DBManager.Inst.ReLoadConfig("UFO", () => first++);
        DBManager.Inst.ReLoadConfig("", () => second++);
        _src.DeliverAll();
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal("fame", DBManager.Inst.GetInstanceData<TblA>()!.Text);
    }

    [Fact]
    public void Reload_by_names_rebuilds_the_named_tables_in_one_request()
    {
        DBManager.Inst.Init();
        RunStage(out _);
        _src.DeliverAll();
        var old = DBManager.Inst.GetInstanceData<LanguageConfigs_System>();
        _src.Texts["LanguageConfigs_System"] = """{"config":[{"ID":"k","EN":"New"}]}""";

        bool done = false;
        DBManager.Inst.ReloadConfigs(() => done = true, ["LanguageConfigs_System"]);
        // The one pending request shows that tables not named are left alone.
        Assert.Equal(1, _src.PendingCount);
        _src.DeliverAll();
        Assert.True(done);
        var now = DBManager.Inst.GetInstanceData<LanguageConfigs_System>()!;
        Assert.NotSame(old, now);
        Assert.Equal("New", now.languageResults[0].EN);
    }

    /// <summary>
    /// With the new numbers, rows come from config whatever config2 holds. With the old numbers
    /// config2 wins unless it is empty, and then the fallback flag decides: true gives config,
    /// false gives no rows, which the test writes as "none".
    /// </summary>
    [Theory]
    // old numbers variant, config2 empty, falls back when empty -> rows taken from
    [InlineData(false, false, true, "config")]
    [InlineData(false, true, false, "config")]
    [InlineData(true, false, true, "config2")]
    [InlineData(true, false, false, "config2")]
    [InlineData(true, true, true, "config")]
    [InlineData(true, true, false, "none")]
    public void Variant_rows_follow_the_numbers_variant(bool old, bool config2Empty, bool fallBack, string expected)
    {
        DBManager.IsNumericalOld = () => old;
        var carrier = new SerializationArray<string> { config = ["config"], config2 = config2Empty ? [] : ["config2"] };
        var rows = DBManager.SelectRows(carrier, fallBack);
        Assert.Equal(expected, rows.Count == 0 ? "none" : rows[0]);
    }
}
