/*
 * Opens the props window with an empty inventory and measures its hint bubble against the list box
 * in world coordinates. The text comes from the shipped language file and is put into the language
 * service's dictionary before the window opens, so the layout is made with the real length of each
 * translation.
 */
using Yarrow.Engine.Storage;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The empty props window's hint, in each language the game ships, lies inside its list box.</summary>
public sealed class PropsEmptyTipTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    readonly WindowScene<UI_Prop_Panel_Logic> _scene = new();

    public PropsEmptyTipTests()
    {
        // The store, the props table and the save data have to be in place before the services
        // start on them.
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(PropsData)] = new PropsData("{\"config\":[],\"config2\":[]}");
        _store.Manager(typeof(UserSaveData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(PropsUserData))
            .LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService), typeof(BuffDataService), typeof(PropsService));
    }

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    // The shipped hint in one language, as the language service would hand it to the window.
    static string Hint(string language) =>
        (string)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Yarrow.Engine.Assets.AssetSystem.FindAssetsRoot()!, "lang", "LanguageConfigs_System.json")))!["config"]!
            .AsArray().Single(r => (string?)r!["ID"] == "prop_empty")![language]!;

    [Theory]
    [InlineData("EN")]
    [InlineData("CN")]
    [InlineData("PT")]
    [InlineData("KO")]
    public void The_hint_bubble_stays_inside_the_list_box(string language)
    {
        // A language without a text, or a "prop_empty" row missing or doubled, already fails
        // inside Hint.
        GameManager.GetGameServer<LanguageService>()!.languageDic_System["prop_empty"] = Hint(language);
        _scene.Open();
        _scene.Frames(5);
        var tip = _scene.Control<Image>("image_Image_TIPS");
        Assert.True(tip.gameObject.activeInHierarchy);
        var box = ((RectTransform)_scene.View<UI_Prop_Panel_Mono>().transform.Find("BG/Scroll View")!).WorldRect;
        var bubble = tip.rectTransform.WorldRect;
        // Left and right edges are compared, so a bubble that grows in height does not fail here.
        Assert.True(bubble.XMin >= box.XMin && bubble.XMax <= box.XMax, $"the hint bubble {bubble} runs past the list box {box}");
    }
}
