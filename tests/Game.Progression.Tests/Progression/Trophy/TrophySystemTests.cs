/*
 * Sends condition reports to TrophyDataSystem over a four-row table and checks how progress is
 * kept, when a trophy completes and what activating it pays. A report names a trophy, a condition
 * key, a value and a kind; it updates the progress entry of that key, and the trophy completes
 * once its conditions have. Activation is a later, separate step that pays diamonds and raises the
 * bonus. Tests report through the instance, or through the static TrophyDataSystem.Report, which
 * writes to the normal world's save. The remaining tests cover the stored text and the rows the
 * parser leaves out.
 */
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>Trophies: the report kinds, completion, activation, the bonus and the stored form against a changed table.</summary>
public sealed class TrophySystemTests : IDisposable
{
    static string Row(string id, string keys, string targets, string kinds, int diamonds = 20, int buff = 1) =>
        "{\"ID\":\"" + id + "\",\"Sort_ID\":1,\"Condition_LanguageID\":\"trophy_name" + id + "\",\"Condition_Text\":\"" + keys + "\",\"trophtType\":\"\"," +
        "\"Condition_Number\":\"" + targets + "\",\"Chart\":\"trophy_" + id + "\",\"Reward_Type\":\"Diamond\",\"Reward_ID\":0,\"Reward_Number\":" + diamonds +
        ",\"Buff\":" + buff + ",\"NumType\":\"" + kinds + "\"}";

    static TrophyConfig Table(params string[] rows) => new("{\"config\":[" + string.Join(",", rows) + "]}");

    /// <summary>
    /// Keys, targets and kinds are comma lists paired by position: in row 12, trophy_text12 needs 3
    /// and trophy_text11 needs 2. The activation test relies on row 7 paying 60 diamonds with a
    /// bonus of 2.
    /// </summary>
    static readonly string[] _rows =
    [
        Row("1", "trophy_text1", "1", "0", 50, 1),
        Row("7", "trophy_text7", "2", "0", 60, 2),
        Row("9", "trophy_text9", "1000", "1", 150, 2),
        Row("12", "trophy_text12,trophy_text11", "3,2", "0,0", 120, 1),
    ];

    EconomyWorld _world = null!;

    void Boot(TrophyConfig table)
    {
        _world = new EconomyWorld([typeof(UserSaveData), typeof(BoosterSaveData), typeof(TrophyDataSystem)],
            [typeof(AutoSaveDataService), typeof(UserDataServices), typeof(PurchasService)], new() { [typeof(TrophyConfig)] = table });
    }

    public TrophySystemTests() => Boot(Table(_rows));

    public void Dispose() => _world.Dispose();

    TrophyDataSystem Trophies => _world.Save<TrophyDataSystem>();

    /// <summary>
    /// The key is plain text here, so a test can pair a trophy with a condition its row does not
    /// have.
    /// </summary>
    void Report(string id, string key, double value, E_TrophyBoolType kind, bool notRecord = false) =>
        Trophies.OnTrophyProgressChange(id, key, value, kind, false, notRecord);

    /// <summary>
    /// Trophy 7 has a target of 2. greaterThan adds reports up, so 1 and 1 make 2; equal keeps the
    /// latest, so 3 fails and a following 2 passes; reach keeps the highest, so 1, 2, 1 stays at 2.
    /// smallThan completes on 5 while the kept progress stays 0. A report flagged as not recorded
    /// leaves both progress and completion alone.
    /// </summary>
    [Theory]
    // kind, reports, not recorded: progress kept, complete
    [InlineData(E_TrophyBoolType.greaterThan, new[] { 1.0, 1.0 }, false, 2, true)]
    [InlineData(E_TrophyBoolType.greaterThan, new[] { 1.0, 1.0 }, true, 0, false)]
    [InlineData(E_TrophyBoolType.greaterThan, new[] { 1.0 }, false, 1, false)]
    [InlineData(E_TrophyBoolType.equal, new[] { 3.0 }, false, 3, false)]
    [InlineData(E_TrophyBoolType.equal, new[] { 3.0, 2.0 }, false, 2, true)]
    [InlineData(E_TrophyBoolType.reach, new[] { 1.0, 1.0, 1.0 }, false, 1, false)]
    [InlineData(E_TrophyBoolType.reach, new[] { 1.0, 2.0, 1.0 }, false, 2, true)]
    [InlineData(E_TrophyBoolType.smallThan, new[] { 5.0 }, false, 0, true)]
    public void Each_kind_keeps_and_tests_its_value_its_own_way(E_TrophyBoolType kind, double[] values, bool notRecord, double kept, bool complete)
    {
        foreach (var v in values) Report("7", "trophy_text7", v, kind, notRecord);
        Assert.Equal(kept, Trophies.progress["trophy_text7"].progress);
        Assert.Equal(complete, Trophies.GetTrophyIsComplet("7"));
    }

    [Fact]
    public void A_running_total_reported_as_reach_does_not_pile_up()
    {
        // Added up, these totals would make 1800 and pass the target of 1000 too early; reach
        // keeps only the highest, 900.
        foreach (var total in new[] { 300.0, 600, 900 }) TrophyDataSystem.Report("9", E_TrophyEvemt.trophy_text9, total, E_TrophyBoolType.reach);
        Assert.False(Trophies.GetTrophyIsComplet("9"));
        TrophyDataSystem.Report("9", E_TrophyEvemt.trophy_text9, 1000, E_TrophyBoolType.reach);
        Assert.True(Trophies.GetTrophyIsComplet("9"));
        Assert.Equal(1000, Trophies.progress["trophy_text9"].progress);
    }

    [Fact]
    public void A_trophy_of_two_conditions_completes_on_the_second_and_keeps_its_first_date()
    {
        // The date is stored as text in the language in force when the trophy completes, so the
        // language is set before the reports.
        _world.Save<UserSaveData>().CurrentLanguageType = eLanguageType.KO;
        Report("12", "trophy_text12", 3, E_TrophyBoolType.reach);
        // 3 of 3 closes the first condition, but the trophy still waits for trophy_text11.
        Assert.True(Trophies.progress["trophy_text12"].IsComplet);
        Assert.False(Trophies.GetTrophyIsComplet("12"));
        Report("12", "trophy_text11", 2, E_TrophyBoolType.greaterThan);
        var trophy = Trophies.trophyDatas["12"];
        Assert.True(trophy.IsComplet);
        Assert.Equal(TrophyDataSystem.DateText(TimeHelper.GetCurrentTime(), eLanguageType.KO), trophy.GetDate);
        var date = trophy.GetDate;
        _world.Save<UserSaveData>().CurrentLanguageType = eLanguageType.EN;
        // Progress goes on adding after completion, 2 + 5 = 7, but the date text is not written
        // again in the new language.
        Report("12", "trophy_text11", 5, E_TrophyBoolType.greaterThan);
        Assert.Equal(date, trophy.GetDate);
        Assert.Equal(7, Trophies.progress["trophy_text11"].progress);
    }

    [Fact]
    public void Reports_of_unknown_trophies_or_conditions_change_nothing()
    {
        using var logs = new Framework.LogCapture();
        // Three ways to miss: an ID without a row, a key that trophy 7 does not have, and a row
        // whose save entry has been removed. The last two are recognised by their log lines.
        Report("99", "trophy_text1", 1, E_TrophyBoolType.equal);
        Report("7", "trophy_text8", 1, E_TrophyBoolType.greaterThan);
        Trophies.trophyDatas.Remove("1");
        Report("1", "trophy_text1", 1, E_TrophyBoolType.equal);
        Assert.True(logs.Sink.Contains(TrophyDataSystem.NoConditionLog + "trophy_text8"));
        Assert.True(logs.Sink.Contains(TrophyDataSystem.NoTrophyLog + "1"));
        Assert.Equal(0, Trophies.progress["trophy_text7"].progress);
    }

    [Fact]
    public void Activation_pays_once_and_only_for_a_complete_trophy_and_the_bonus_counts_table_rows_only()
    {
        var record = _world.Save<UserSaveData>();
        int flushes = 0;
        Messenger.AddListener(CommonCmd.Keys.Trouphy_Flush, Flushed);
        // The listener is registered with the static Messenger and would outlive the test, so it
        // is removed even when an assertion fails.
        try
        {
            Trophies.TrouphyActive("7"); // still open
            Report("7", "trophy_text7", 2, E_TrophyBoolType.greaterThan);
            // Only the first call after completion has an effect: 60 diamonds once, one flush and
            // a bonus of 2.
            Trophies.TrouphyActive("7");
            Trophies.TrouphyActive("7");
            Assert.Equal(60, record.Diamond);
            Assert.Equal(1, flushes);
            Assert.Equal(2, _world.Save<BoosterSaveData>().MultNum);
            Assert.Equal(2, Trophies.GetMultiplying());

            // Complete and active, but without a table row there is no Buff to read, so the bonus
            // stays at 2.
            Trophies.trophyDatas["gone"] = new TrophyData { TrophtID = "gone", IsComplet = true, IsActive = true };
            Assert.Equal(2, Trophies.GetMultiplying());
        }
        finally { Messenger.RemoveListener(CommonCmd.Keys.Trouphy_Flush, Flushed); }

        void Flushed() => flushes++;
    }

    [Fact]
    public void The_stored_text_has_the_two_maps_and_a_changed_table_keeps_progress_and_adds_new_trophies_open()
    {
        var (key, text, _) = StoredForm.RoundTrip<TrophyDataSystem>(t =>
        {
            t.OnTrophyProgressChange("7", "trophy_text7", 2, E_TrophyBoolType.greaterThan, false, false);
            // A fixed date keeps the expected text independent of the day the test runs.
            t.trophyDatas["7"].GetDate = "12/27/2026";
        });
        Assert.Equal("YarrowFrame.TrophyDataSystem", key);
        Assert.StartsWith(
            "{\"dicData\":{\"keys\":[\"1\",\"7\",\"9\",\"12\"],\"values\":[{\"TrophtID\":\"1\",\"IsActive\":false,\"IsComplet\":false,\"GetDate\":\"\"}," +
            "{\"TrophtID\":\"7\",\"IsActive\":false,\"IsComplet\":true,\"GetDate\":\"12/27/2026\"}", text);
        // Progress is stored by condition, not by trophy, so four trophies give five keys, two of
        // them from trophy 12.
        Assert.Contains("\"progressData\":{\"keys\":[\"trophy_text1\",\"trophy_text7\",\"trophy_text9\",\"trophy_text12\",\"trophy_text11\"]," +
            "\"values\":[{\"ConditionID\":\"\",\"IsComplet\":false,\"progress\":0},{\"ConditionID\":\"\",\"IsComplet\":true,\"progress\":2}", text);

        // The table gains trophy 13 and trophy 7 a condition.
        DBManager.Inst.AllConfigData[typeof(TrophyConfig)] = Table(Row("7", "trophy_text7,trophy_text8", "2,1", "0,0"), Row("13", "trophy_text13", "5", "0"));
        var loaded = new TrophyDataSystem();
        loaded.OnLoadOldData(text);
        // Trophies 1, 9 and 12 are gone from the new table but keep their stored state; 13 is
        // added after them.
        Assert.Equal(["1", "7", "9", "12", "13"], loaded.trophyDatas.Keys);
        // Completion is kept as stored: trophy 7 stays complete although its new condition
        // trophy_text8 stands at 0 of 1.
        Assert.True(loaded.trophyDatas["7"].IsComplet);
        Assert.Equal(2, loaded.trophyDatas["7"].trophyProgress["trophy_text7"].progress);
        Assert.Equal(0, loaded.trophyDatas["7"].trophyProgress["trophy_text8"].progress);
        Assert.False(loaded.trophyDatas["13"].IsComplet);
        Assert.Throws<PlainJsonException>(() => new TrophyDataSystem().OnLoadOldData("{\"dicData\":"));
    }

    [Fact]
    public void An_event_world_copy_stays_empty_and_reports_reach_the_normal_world()
    {
        _world.ChangeWorld(WorldCount._World_1);
        Assert.Empty(_world.Save<TrophyDataSystem>(WorldCount._World_1).trophyDatas);
        // The event world is current here, yet the static report lands in the normal world's save.
        TrophyDataSystem.Report("7", E_TrophyEvemt.trophy_text7, 2, E_TrophyBoolType.greaterThan);
        Assert.True(_world.Save<TrophyDataSystem>(WorldCount.normal).GetTrophyIsComplet("7"));
        // Activation, unlike reporting, is refused while an event world is current, even for a
        // complete trophy in the normal save.
        _world.Save<TrophyDataSystem>(WorldCount.normal).TrouphyActive("7");
        Assert.False(_world.Save<TrophyDataSystem>(WorldCount.normal).trophyDatas["7"].IsActive);
    }

    /// <summary>
    /// In order: two keys with one target, a target that is not a number, a key that is not
    /// accepted, and a key row 1 already holds.
    /// </summary>
    [Theory]
    // a bad row beside a good one: what is left out
    [InlineData("trophy_text2,trophy_text3", "1", "0,0")]
    [InlineData("trophy_text2", "x", "0")]
    [InlineData("trophy_text99", "1", "0")]
    [InlineData("trophy_text1", "1", "0")]
    public void Rows_with_unequal_lists_bad_targets_or_taken_keys_are_left_out(string keys, string targets, string kinds)
    {
        using var logs = new Framework.LogCapture();
        var table = Table(Row("1", "trophy_text1", "1", "0"), Row("2", keys, targets, kinds));
        Assert.Equal(["1"], table._data.Keys);
        // The log counts rows from zero, so "row 1" is the second row, the one with id 2.
        Assert.True(logs.Sink.Contains("Trophy: row 1 (id 2)"));
    }

    [Fact]
    public void The_shipped_tables_load_whole()
    {
        // The parser logs the rows it drops, so the empty log at the end backs up the two counts
        // of 17.
        using var logs = new Framework.LogCapture();
        var dir = Path.Combine(Yarrow.Engine.Assets.AssetSystem.FindAssetsRoot()!, "config");
        var trophies = new TrophyConfig(File.ReadAllText(Path.Combine(dir, "Trophy.json")));
        Assert.Equal(17, trophies._data.Count);
        Assert.Equal(17, new TrophyConditionConfig(File.ReadAllText(Path.Combine(dir, "Trophy_Condition.json")))._data.Count);
        Assert.All(trophies._data.Values, r => Assert.InRange(r.Reward_Number, 20, 200));
        Assert.Empty(logs.Sink.Lines);
    }
}
