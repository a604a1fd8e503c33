using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Storage;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The props window on its real templates over the props and buff services: its cards, a use, the last use, the tip.</summary>
public sealed class PropsWindowTests : IDisposable
{
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[]}";

    static PropsData Props() => new(Rows(
        """{"id":"p2","buffType":"ProfitBoost","buffPower":2,"buffDuration":1800,"buffTarget":0,"color":1}""",
        """{"id":"d30","buffType":"ReducePrice","buffPower":30,"buffDuration":600,"buffTarget":4,"color":2}""",
        """{"id":"tj","buffType":"timeJump","buffPower":3600,"buffDuration":0,"buffTarget":0,"color":3}""",
        """{"id":"x10","buffType":"AddCount","buffPower":10,"buffDuration":900,"buffTarget":2,"color":3}"""));

    readonly SaveStoreFixture _store = new();
    readonly WindowScene<UI_Prop_Panel_Logic> _scene = new(picture: true);

    public PropsWindowTests()
    {
        // The scene starts from a clean process state; the store and the services come after it.
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(PropsData)] = Props();
        _store.Manager(typeof(UserSaveData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(PropsUserData))
            .LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService), typeof(BuffDataService), typeof(PropsService));
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["Line_name-1"] = "All cars";
        texts["Line_name3"] = "Car 4";
        texts["Line_name1"] = "Car 2";
        texts["props_ProfitBoost"] = "Profit x{0}";
        texts["props_ReducePrice"] = "Prices -{0}%";
        texts["props_AddCount"] = "+{0} levels";
        texts["props_time"] = "for {0} s";
    }

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    PropsService Service => GameManager.GetGameServer<PropsService>()!;

    void Give(params int[] ids)
    {
        foreach (var id in ids) Service.AddProp(id);
    }

    List<Prop_item_Mono> Cards() =>
        _scene.View<UI_Prop_Panel_Mono>().itemController.Cells.Where(c => c.gameObject.activeSelf).Cast<Prop_item_Mono>().ToList();

    static (string Name, string Text, string Count, bool Stack) Shown(Prop_item_Mono c) =>
        (c.text_Addition.text, c.text_describe_bg.text, c.text_Number.text, c.image_Ordinarys.gameObject.activeSelf);

    // A press and release in the middle of a control through the event system, as a player's tap.
    void Tap(Component control)
    {
        var corners = new Vector3[4];
        ((RectTransform)control.transform).GetWorldCorners(corners);
        _scene.Input.PointerPosition = RectTransformUtility.WorldToScreenPoint(_scene.Wm.mUICamera, (corners[0] + corners[2]) / 2);
        _scene.Input.PointerHeld = true;
        _scene.Frames(1);
        _scene.Input.PointerHeld = false;
        _scene.Frames(3);
    }

    void OpenAndWaitForCards()
    {
        _scene.Open();
        Assert.True(_scene.Until(() => _scene.View<UI_Prop_Panel_Mono>().itemController.cellObject is not null, 5));
        _scene.Frames(2);
    }

    [Fact]
    public void Cards_show_their_line_effect_and_stack_and_each_use_rebuilds_the_list_until_the_window_closes()
    {
        Give(0, 0, 0, 2, 1, 3);
        OpenAndWaitForCards();

        // The time jump is never a card; a stack shows its count, a single card none; all lines read "Line_name-1".
        Assert.False(_scene.Control<Image>("image_Image_TIPS").gameObject.activeSelf);
        Assert.Equal(
            [("All cars", "Profit x2\nfor 1800 s", "3", true), ("Car 4", "Prices -30%\nfor 600 s", "", false), ("Car 2", "+10 levels", "", false)],
            Cards().Select(Shown));
        Assert.Equal([0, 1, 3], Cards().Select(c => c.curPropsID));
        _scene.Picture("cards");

        // Taps on the first card's use button: 3 -> 2 -> a single card.
        Tap(Cards()[0].button_purchase);
        Assert.Equal(("All cars", "Profit x2\nfor 1800 s", "2", true), Shown(Cards()[0]));
        Tap(Cards()[0].button_purchase);
        Assert.Equal(("All cars", "Profit x2\nfor 1800 s", "", false), Shown(Cards()[0]));
        Assert.Equal(3, Cards().Count);

        // The last card of one prop among several: its row goes, the others keep their order.
        Cards()[0].UserProps();
        _scene.Frames(2);
        Assert.Equal([1, 3], Cards().Select(c => c.curPropsID));
        Assert.True(_scene.IsOpen);

        Cards()[0].UserProps();
        _scene.Frames(2);
        Assert.True(_scene.IsOpen);
        Cards()[0].UserProps();
        _scene.Frames(2);
        Assert.Empty(Service.propsUserDatas);
        Assert.False(_scene.IsOpen);
    }

    [Fact]
    public void An_empty_inventory_shows_the_tip_and_no_cards_and_close_closes()
    {
        Give(2); // a time jump is never held
        OpenAndWaitForCards();
        Assert.True(_scene.Control<Image>("image_Image_TIPS").gameObject.activeSelf);
        Assert.Empty(Cards());
        _scene.Click("button_close");
        _scene.Frames(2);
        Assert.False(_scene.IsOpen);
    }
}
