/*
 * Drives the language popup over a real LanguageService whose text tables come from an in-memory
 * source. A choice is stored on the player at once, but the service counts its tables as loaded
 * only after DeliverAll, so a test decides how long the change stays pending. Boot prepares the
 * save world, then the tables, then the service, and runs a second time to play a restart.
 * Statistics records gather in a static queue that is cleared at both ends of a test.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Language;

/// <summary>The language choice over the real language service and tables that arrive when the test delivers them.</summary>
public sealed class LanguagePopupTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    readonly WindowScene<UI_Langeuage_Popup_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 });
    readonly MemoryTextSource _tables = new();

    public LanguagePopupTests()
    {
        Prefs.Use(_store.Store);
        // The title differs by column, so reading "Idioma" later proves the Portuguese column is
        // in use and not the English one.
        _tables.Texts["LanguageConfigs_System"] = """
            {"config":[
              {"ID":"language_name_EN","EN":"English","CN":"English","PT":"English","KO":"English"},
              {"ID":"language_name_PT","EN":"Português","CN":"Português","PT":"Português","KO":"Português"},
              {"ID":"set_language_title","EN":"Language","CN":"语言","PT":"Idioma","KO":"언어"}
            ]}
            """;
        foreach (var t in new[] { "LanguageConfigs_Guide", "LanguageConfigs_Milestone", "LanguageConfigs_Others" }) _tables.Texts[t] = """{"config":[]}""";
        Boot();
    }

    void Boot()
    {
        _store.Manager(typeof(UserSaveData)).LoadNewWorldData(WorldCount.normal);
        var tables = GameWorld.FreshTables(_tables, typeof(LanguageConfigs_System), typeof(LanguageConfigs_Guide), typeof(LanguageConfigs_Milestone), typeof(LanguageConfigs_Others));
        tables.Init();
        tables.BroadcastingStation().Subscribe();
        // The texts are delivered before the language service starts, so each test begins with a
        // language already in force.
        _tables.DeliverAll();
        GameWorld.StartServices(typeof(LanguageService));
        // Records queued during startup would break the CN case, which expects an empty queue.
        StatisticsService.tempQueue_string.Clear();
    }

    public void Dispose()
    {
        StatisticsService.tempQueue_string.Clear();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    static LanguageService Language => GameManager.GetGameServer<LanguageService>()!;
    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;
    UI_Langeuage_Popup_Mono View => _scene.View<UI_Langeuage_Popup_Mono>();
    /// <summary>
    /// Single throws unless exactly one item carries the type, so a missing or doubled item fails
    /// here.
    /// </summary>
    Langeuage_Item_Mono Item(eLanguageType t) => View.languageItems.Single(i => i.languageType == t);
    static List<string> Records() => StatisticsService.tempQueue_string.ToList();

    [Fact]
    public void The_current_language_is_highlighted_and_cannot_be_chosen()
    {
        _scene.Open();
        Assert.Equal([eLanguageType.EN, eLanguageType.CN, eLanguageType.PT, eLanguageType.KO], View.languageItems.Select(i => i.languageType));
        Assert.False(Item(eLanguageType.EN).GetComponent<Yarrow.Engine.UI.Button>()!.interactable);
        Assert.True(Item(eLanguageType.KO).GetComponent<Yarrow.Engine.UI.Button>()!.interactable);
        Assert.Equal("Português", Item(eLanguageType.PT).text_Label.text);
        _scene.Click("Item_EN");
        Assert.Equal(eLanguageType.EN, Player.CurrentLanguageType);
        // Still loaded means the click on the current language started no reload.
        Assert.True(Language.configsLoaded);
        _scene.Frames(10);
        _scene.Picture("choice");
    }

    [Theory]
    // choice; the record sent (none for CN)
    [InlineData(eLanguageType.PT, "language_changePOR")]
    [InlineData(eLanguageType.KO, "language_changeKO")]
    [InlineData(eLanguageType.CN, null)]
    public void A_choice_is_reported_stored_and_closes_the_popup_once_in_force(eLanguageType choice, string? record)
    {
        _scene.Open();
        Item(choice).ItemClick();
        Assert.Equal(choice, Player.CurrentLanguageType);
        Assert.False(Language.configsLoaded);
        // A second choice made while the tables are pending must be ignored. KO is tried, or PT
        // when KO was the first choice, so the second click always names another language.
        Item(eLanguageType.KO == choice ? eLanguageType.PT : eLanguageType.KO).ItemClick();
        Assert.Equal(choice, Player.CurrentLanguageType);
        Assert.True(_scene.IsOpen);
        _tables.DeliverAll();
        _scene.Frames(30);
        Assert.False(_scene.IsOpen);
        // Matching the name with its quotes rules out longer names that merely contain it. Other
        // records may be queued beside it, whereas the CN case allows none at all.
        if (record is null) Assert.Empty(Records());
        else Assert.Single(Records(), r => r.Contains("\"" + record + "\"", StringComparison.Ordinal) && !r.Contains("\"num\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chosen_language_is_kept_after_a_restart()
    {
        _scene.Open();
        Item(eLanguageType.PT).ItemClick();
        _tables.DeliverAll();
        // The save must come before Reopen, because Boot then loads the player afresh from the
        // reopened store.
        UserDataManager.Inst.SaveAllUserData();
        _store.Reopen();
        Boot();
        Assert.Equal(eLanguageType.PT, Player.CurrentLanguageType);
        Assert.Equal("Idioma", Language.GetLanguage_System("set_language_title"));
    }
}
