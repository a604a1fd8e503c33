/*
 * Tests the language service from table loading to the text on a label. LanguageRig fills an
 * in-memory text source, sets the language in a player record and starts the service through
 * GameManager; the tests then look up keys, change the language or wake labels. Table texts arrive
 * only when Tables.DeliverAll is called, so a test can look at the state between a request and its
 * answer. The managers are reached through static instances, so each test disposes its rig.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Language;

/// <summary>The language service made by the registry over tables from memory and a player record in a temp store.</summary>
sealed class LanguageRig : IDisposable
{
    public readonly HeadlessRunner Runner = new();
    public readonly SaveStoreFixture Save = new();
    public readonly MemoryTextSource Tables = new();
    public readonly LogCapture Log = new();
    /// <summary>
    /// Holds the current language. The rig sets it before the service starts, and ChangeLanguage
    /// writes the new language here at once, before the tables are delivered.
    /// </summary>
    public readonly UserSaveData Record;
    /// <summary>
    /// Null until StartService has run, despite the non-null type; a rig made with startService
    /// false must not use it earlier.
    /// </summary>
    public LanguageService Service { get; private set; } = null!;

    /// <summary>
    /// The order matters: the record with its language comes first, then the delivered tables, then
    /// the registry, since the service builds its maps from the first two. With startService false
    /// the registry is set up but not subscribed to, which leaves time for a label to wake without
    /// a service.
    /// </summary>
    public LanguageRig(eLanguageType start = eLanguageType.EN, bool startService = true)
    {
        // The last two rows are deliberately incomplete: "only_en" has no KO text at all, while
        // "blank" has texts that are present but empty. The tests expect the first to read as its
        // key and the second as "".
        Tables.Texts["LanguageConfigs_System"] = """
            {"config":[
              {"ID":"whirl_loading","EN":"Loading","CN":"加载中","PT":"Carregando","KO":"로딩 중"},
              {"ID":"Buy_Text","EN":"Buy","CN":"购买","PT":"Comprar","KO":"구매"},
              {"ID":"only_en","EN":"Only English"},
              {"ID":"blank","EN":"","KO":""}
            ]}
            """;
        Tables.Texts["LanguageConfigs_Guide"] = """{"config":[{"ID":"guide_1","EN":"Tap here","KO":"여기를 누르세요"}]}""";
        Tables.Texts["LanguageConfigs_Milestone"] = """{"config":[]}""";
        Tables.Texts["LanguageConfigs_Others"] = """{"config":[{"ID":"OpeningAnime_1","EN":"Once upon a time","KO":"옛날 옛적에"}]}""";

        var users = Save.Manager(typeof(UserSaveData));
        users.BroadcastingStation().Subscribe();
        Record = users.GetInstanceData<UserSaveData>(WorldCount.normal)!;
        Record.CurrentLanguageType = start;

        // The four tables must be requested before DeliverAll runs, as that call hands over the
        // texts asked for; without it the service would find no rows.
        var tables = GameWorld.FreshTables(Tables, typeof(LanguageConfigs_System), typeof(LanguageConfigs_Guide), typeof(LanguageConfigs_Milestone), typeof(LanguageConfigs_Others));
        tables.Init();
        tables.BroadcastingStation().Subscribe();
        Tables.DeliverAll();

        GameManager.Inst.CheckNeedClassType(typeof(LanguageService));
        GameManager.Inst.Init();
        if (startService) StartService();
    }

    /// <summary>
    /// Subscribing to the station comes before the look-up, because GetGameServer is expected to
    /// find a running service.
    /// </summary>
    public void StartService()
    {
        GameManager.Inst.BroadcastingStation().Subscribe();
        Service = GameManager.GetGameServer<LanguageService>()!;
    }

    public IEnumerable<string> Warnings => Log.Sink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line);
    public IEnumerable<string> Errors => Log.Sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    /// <summary>
    /// Makes a label in one of two ways. With a key, the key is set and the label refreshed; with
    /// an empty key, the component takes the shown text as its key when it wakes, so the text has
    /// to be set before the component is added.
    /// </summary>
    public (GameObject Go, Text Label, TextLanguageStatic Static) Label(string key, string shown = "", eLanguageConfigType table = eLanguageConfigType.System)
    {
        var go = new GameObject("Label");
        var text = go.AddComponent<Text>();
        text.text = shown;
        // Waking takes up the key at once (the service exists); a keyed label is then given its key and refreshed.
        var st = go.AddComponent<TextLanguageStatic>();
        // Set only after the component has woken in its default table, so a key from another
        // table, such as "OpeningAnime_1" in Others, needs the refresh below to be found.
        st.configType = table;
        if (key.Length > 0)
        {
            st.curTxtKey = key;
            st.InitWhenGetInPool();
        }
        return (go, text, st);
    }

    /// <summary>
    /// The service goes first, while the runner and save store it works on still exist. The null
    /// check covers a rig whose service was not started.
    /// </summary>
    public void Dispose()
    {
        Service?.Dispose();
        Runner.Dispose();
        Save.Dispose();
    }
}

public class LanguageServiceTests
{
    [Theory]
    [InlineData("Buy_Text", eLanguageConfigType.System, "Buy")]
    [InlineData("not_a_key", eLanguageConfigType.System, "not_a_key")]
    [InlineData("Buy_Text", eLanguageConfigType.Guide, "Buy_Text")]  // each table answers for its own keys
    [InlineData("guide_1", eLanguageConfigType.Guide, "Tap here")]
    [InlineData("Buy_Text", (eLanguageConfigType)4, "Buy_Text")]     // no such table
    [InlineData("blank", eLanguageConfigType.System, "")]            // an empty text stays empty
    public void A_look_up_gives_the_text_or_the_key_itself(string key, eLanguageConfigType table, string expected)
    {
        using var rig = new LanguageRig();
        Assert.Equal(expected, rig.Service.GetLanguageStr(key, table));
        Assert.True(rig.Service.configsLoaded);
    }

    [Fact]
    public void A_row_without_text_in_the_language_reads_as_its_key_with_a_warning_and_the_rows_are_consumed()
    {
        // KO is the language that "only_en" lacks, so the look-up falls back to the key and warns,
        // whereas "whirl_loading" has a KO text and reads normally.
        using var rig = new LanguageRig(eLanguageType.KO);
        Assert.Equal("only_en", rig.Service.GetLanguage_System("only_en"));
        Assert.Contains(rig.Warnings, l => l.EndsWith("该key是空值: only_en///only_en   已特殊处理", StringComparison.Ordinal));
        Assert.Equal("로딩 중", rig.Service.GetLoadingStr());
        // The service empties the row list once it has built its maps, so later code must ask the
        // service and not the table.
        Assert.Empty(DBManager.Inst.GetInstanceData<LanguageConfigs_System>()!.languageResults);
        // Count is the enum's end mark and no language, so the row's EN text "x" is ignored and
        // the word "Null" comes back.
        Assert.Equal("Null", LanguageService.TheTypeGetValue(eLanguageType.Count, new LanguageJsonBase { EN = "x" }));
    }

    [Fact]
    public void A_change_publishes_the_new_language_once_after_every_map_answers_in_it_and_labels_follow()
    {
        using var rig = new LanguageRig();
        var keyed = rig.Label("whirl_loading");
        // No key is given here: the shown "Buy_Text" becomes the key, and the label reads "Buy"
        // straight after waking.
        var byText = rig.Label("", shown: "Buy_Text");
        var others = rig.Label("OpeningAnime_1", table: eLanguageConfigType.Others);
        Assert.Equal(("Loading", "Buy", "Once upon a time"), (keyed.Label.text, byText.Label.text, others.Label.text));

        // The subscriber looks up two tables from inside the callback. KO texts in the recorded
        // tuple therefore prove that the maps were replaced before the language was published, and
        // a single tuple proves it was published once.
        var seen = new List<(eLanguageType, string, string)>();
        rig.Service.SubscribeLanguageChange().Subscribe(l =>
            seen.Add((l, rig.Service.GetLoadingStr(), rig.Service.GetLanguage_Guide("guide_1"))));
        int completes = 0;
        rig.Service.ChangeLanguage(eLanguageType.KO, () => completes++);
        // Between the call and the delivery the two halves disagree on purpose: the record already
        // says KO, while look-ups still answer in EN and configsLoaded is false.
        Assert.False(rig.Service.configsLoaded);
        Assert.Equal("Loading", rig.Service.GetLoadingStr()); // the old maps answer until the reload is in
        Assert.Equal(eLanguageType.KO, rig.Record.CurrentLanguageType);

        rig.Tables.DeliverAll();
        Assert.Equal([(eLanguageType.KO, "로딩 중", "여기를 누르세요")], seen);
        Assert.Equal(1, completes);
        Assert.True(rig.Service.configsLoaded);
        Assert.Equal(("로딩 중", "구매", "옛날 옛적에"), (keyed.Label.text, byText.Label.text, others.Label.text));
        // The key taken from the first text is kept. Were it read again from the label, it would
        // now be "구매", which is no key, and the next change would miss.
        Assert.Equal("Buy_Text", byText.Static.curTxtKey);
    }

    [Fact]
    public void A_label_that_wakes_before_the_service_exists_takes_up_its_key_once_the_service_is_there()
    {
        using var rig = new LanguageRig(eLanguageType.KO, startService: false);
        var go = new GameObject("Early");
        var text = go.AddComponent<Text>();
        text.text = "whirl_loading";
        go.AddComponent<TextLanguageStatic>();
        // With no service to ask, the frames must pass without touching the text, which is still
        // the raw key.
        rig.Runner.Frames(2);
        Assert.Equal("whirl_loading", text.text);

        rig.StartService();
        rig.Runner.Frames(2);
        Assert.Equal("로딩 중", text.text);
    }

    [Fact]
    public void A_change_to_the_language_already_set_does_nothing_at_all()
    {
        using var rig = new LanguageRig();
        int published = 0, completes = 0;
        rig.Service.SubscribeLanguageChange().Subscribe(_ => published++);
        // Counted after the rig's own loading, so an equal count later shows that setting EN over
        // EN asked for no table again.
        int requests = rig.Tables.Requested.Count;
        rig.Service.ChangeLanguage(eLanguageType.EN, () => completes++);
        rig.Tables.DeliverAll();
        Assert.Equal((0, 0, requests), (published, completes, rig.Tables.Requested.Count));
        Assert.True(rig.Service.configsLoaded);
    }

    [Fact]
    public void A_label_taken_up_again_still_follows_and_a_destroyed_label_stops_following()
    {
        using var rig = new LanguageRig();
        var (go, label, st) = rig.Label("Buy_Text");
        // A second take-up without a release between, as for a label that comes out of a pool
        // again; it must leave the label working and following later changes.
        st.InitWhenGetInPool();
        st.curTxtKey = "whirl_loading"; // callers may change the key before a refresh
        st.InitWhenGetInPool();
        Assert.Equal("Loading", label.text);
        rig.Service.ChangeLanguage(eLanguageType.PT, null);
        rig.Tables.DeliverAll();
        Assert.Equal("Carregando", label.text);

        // The change to CN must not reach the destroyed label, which would show as a logged error.
        // The final look-up proves that the change really went through and that the empty error
        // list means something.
        EngineObject.DestroyImmediate(go);
        rig.Service.ChangeLanguage(eLanguageType.CN, null);
        rig.Tables.DeliverAll();
        Assert.Empty(rig.Errors);
        Assert.Equal("加载中", rig.Service.GetLoadingStr());
    }

    [Fact]
    public void A_package_label_without_its_control_logs_and_keeps_its_text()
    {
        using var rig = new LanguageRig();
        var go = new GameObject("Sign");
        var world = go.AddComponent<WorldText>();
        world.Text = "as it was";
        var st = go.AddComponent<TextLanguageStatic>();
        st.IsPackageText = true;
        st.IsCanvasText = true; // the canvas kind is asked for, but the object carries the world kind
        st.curTxtKey = "Buy_Text";
        st.InitWhenGetInPool();
        Assert.Contains(rig.Errors, l => l.Contains("该物体 Sign", StringComparison.Ordinal));
        Assert.Equal("as it was", world.Text);

        // Only the flag changes. The label now looks for the world kind, finds the WorldText on
        // the same object and writes "Buy", so the earlier failure left nothing behind that blocks
        // a retry.
        st.IsCanvasText = false;
        st.InitWhenGetInPool();
        Assert.Equal("Buy", world.Text);
    }
}
