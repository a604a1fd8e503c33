/*
 * Runs the table classes against the real asset folder, then against a folder that does not exist.
 * In both cases a HeadlessRunner drives the frames on which texts arrive, so each test registers
 * tables, calls Init, subscribes to the stage and then advances frames until it completes. The
 * remaining tests skip DBManager and pass JSON straight to a table's constructor.
 */
using R3;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>The tables shipped in the asset folder load through the asset system, text by text, on later frames.</summary>
public sealed class ShippedTablesTests : IDisposable
{
    public ShippedTablesTests() => StaticState.ResetAll();
    public void Dispose() => StaticState.ResetAll();

    [Fact]
    public void Every_registered_table_loads_from_the_assets_folder()
    {
        using var log = new LogCapture();
        using var runner = new HeadlessRunner();
        // Drops any asset system put in place earlier, so the lookup goes to the shipped folder.
        Yarrow.Engine.Assets.AssetSystem.Use(null);
        foreach (var t in GameRegistry.ConfigTables) DBManager.Inst.CheckNeedClassType(t);
        DBManager.Inst.Init();
        runner.Frame();
        Assert.NotNull(DBManager.Inst.GetInstanceData<LanguageConfigs_System>());

        bool completed = false;
        int finished = 0;
        DBManager.Inst.BroadcastingStation().Subscribe(s => finished += s._hasFinish ? 1 : 0, _ => completed = true);
        Assert.True(runner.Until(() => completed, 2));
        // One finished status per registered table, including the language table that was already
        // loaded before the stage began.
        Assert.Equal(GameRegistry.ConfigTables.Length, finished);
        Assert.DoesNotContain(log.Sink.Lines, l => l.Level == Yarrow.Engine.Diagnostics.LogLevel.Error);

        var system = DBManager.Inst.GetInstanceData<LanguageConfigs_System>()!;
        Assert.Contains(system.languageResults, r => r.ID == "localNotice_title" && !string.IsNullOrEmpty(r.KO));
        // A translation may be empty but not null, whatever the row.
        Assert.All(system.languageResults, r => Assert.True(r.EN is not null && r.CN is not null && r.PT is not null && r.KO is not null));
        Assert.NotEmpty(DBManager.Inst.GetInstanceData<AudioConfig>()!.configsDIC);
        Assert.Equal("1", DBManager.Inst.GetInstanceData<RemoteConfigsVersion>()!.getCurrentRemoveVersion());
    }

    [Fact]
    public void A_missing_asset_is_logged_and_its_table_counts_as_loaded_with_no_rows()
    {
        using var log = new LogCapture();
        using var runner = new HeadlessRunner();
        DBManager.Inst.CheckNeedClassType(typeof(TblB));
        // The fresh GUID makes sure the folder does not exist, so the read fails without touching
        // shipped files.
        Yarrow.Engine.Assets.AssetSystem.Use(new Yarrow.Engine.Assets.AssetSystem(Path.Combine(Path.GetTempPath(), "no-such-assets-" + Guid.NewGuid())));
        try
        {
            DBManager.Inst.Init();
            bool completed = false;
            DBManager.Inst.BroadcastingStation().Subscribe(_ => { }, _ => completed = true);
            runner.Frames(3);
            Assert.True(log.Sink.Contains("UFOSlotData"));
            Assert.True(completed, "the table stage must not wait for a table whose text never comes");
            // TblB keeps its text, which shows that a missing asset ends in the same "{}" as a
            // text that does not parse.
            Assert.Equal("{}", DBManager.Inst.GetInstanceData<TblB>()!.Text);
        }
        finally { Yarrow.Engine.Assets.AssetSystem.Use(null); }
    }

    /// <summary>
    /// Position decides, not id: the row with id 1 stands first and gives "12". A missing version
    /// and a table with no rows both give an empty text, not null.
    /// </summary>
    [Theory]
    [InlineData("""{"config":[{"id":1,"version":"12"},{"id":0,"version":"9"}]}""", "12")]
    [InlineData("""{"config":[{"id":1}]}""", "")]
    [InlineData("""{"config":[]}""", "")]
    public void Version_text_is_the_first_rows(string json, string expected) =>
        Assert.Equal(expected, new RemoteConfigsVersion(json).getCurrentRemoveVersion());

    /// <summary>
    /// The second "a" is dropped with its value "y", and reading goes on to "b".
    /// </summary>
    [Fact]
    public void Audio_table_with_a_repeated_key_keeps_the_first_row_and_the_rest() =>
        Assert.Equal(new Dictionary<string, string> { ["a"] = "x", ["b"] = "z" },
            new AudioConfig("""{"config":[{"key":"a","value":"x"},{"key":"a","value":"y"},{"key":"b","value":"z"}]}""").configsDIC);
}
