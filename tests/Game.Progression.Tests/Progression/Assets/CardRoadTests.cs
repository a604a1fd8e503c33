using R3;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>
/// A card's road through the real production window: granted, opened from the card entrance, fitted (the car's profit
/// and skin follow, the tips show), moved, taken off (the profit is back) and levelled.
/// </summary>
public sealed class CardRoadTests : IDisposable
{
    readonly ProductionWindowScene _w = new();
    readonly List<AssetsSkinResult> _skins = new();

    public CardRoadTests()
    {
        foreach (var t in new[] { typeof(UI_Production_Asset_Panel_Logic), typeof(UI_AssetEquipTips_Panel_Logic) })
            if (GameRegistry.ViewOf(t) is { } view) _w.Scene.Wm.SaveAttribute(view.StringTag, new ClassData { Attribute = view, Type = t });
        Cards.SubscribeAssetsSkinService().Subscribe(_skins.Add);
    }

    public void Dispose() => _w.Dispose();

    AssetsService Cards => GameManager.GetGameServer<AssetsService>()!;

    double Profit(int line) => _w.Lines.Opeartion.mulTypeData[line].GetValueOrDefault("EquipProfit", 1);

    T View<T>(string tag) where T : UIBaseView =>
        _w.Scene.Wm.TryGetPanelInfor(tag, out var p) && p.window is T v ? v : throw new InvalidOperationException(tag + " not open");

    void Detail(int card, int line)
    {
        _w.Scene.Wm.GetLogic<ProductionAsset_Panel_Logic>()!.SetData(line);
        _w.Scene.Wm.GetLogic<ProductionAsset_Panel_Logic>()!.OpenCollectAssetPanel(card);
        Assert.True(_w.Scene.Until(() => _w.Scene.Wm.GetLogic<UI_Production_Asset_Panel_Logic>() is not null, 3));
        _w.Scene.Advance(0.5);
    }

    [Fact]
    public void A_granted_card_is_fitted_from_the_production_window_moved_taken_off_and_levelled()
    {
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.OpenChest);
        Assert.False(Cards.AddAssets(1));
        _w.Open();
        _w.Scene.Click("button_Asset");
        Assert.True(_w.Scene.Until(() => _w.Scene.Wm.GetLogic<ProductionAsset_Panel_Logic>() is not null, 3));
        _w.Scene.Advance(1);
        var list = View<ProductionAsset_Panel_Mono>(ProductionAsset_Panel_Logic.Tag);
        Assert.Single(list.items);

        // The card's cell opens the detail for car 0; the main button fits it.
        list.items[0].button_Btn_CollectBtn.onClick.Invoke();
        Assert.True(_w.Scene.Until(() => _w.Scene.Wm.GetLogic<UI_Production_Asset_Panel_Logic>() is not null, 3));
        _w.Scene.Advance(0.5);
        var detail = View<UI_Production_Asset_Panel_Mono>(UI_Production_Asset_Panel_Logic.Tag);
        Assert.Equal(0, detail.curProductionID);
        detail.button_Btn_Yes.onClick.Invoke();
        Assert.Equal(2, Profit(0));
        Assert.Equal(new AssetsSkinResult { SkinID = 2, EquipLine = 0, UnLoadLine = -1 }, _skins[^1]);
        Assert.True(_w.Scene.Until(() => _w.Scene.Wm.GetLogic<UI_AssetEquipTips_Panel_Logic>() is { isEquip: true }, 1));
        Assert.True(_w.View.trans_Collect_Asset_Item.gameObject.activeSelf);

        // Moved to car 2 from its list: car 0 is back to plain, car 2 earns double and wears the skin.
        _w.Scene.OpenOther(typeof(ProductionAsset_Panel_Logic));
        Detail(1, 2);
        Assert.Equal("Assets_ToThis", Label());
        View<UI_Production_Asset_Panel_Mono>(UI_Production_Asset_Panel_Logic.Tag).button_Btn_Yes.onClick.Invoke();
        Assert.Equal((1, 2), (Profit(0), Profit(2)));
        Assert.Equal(new AssetsSkinResult { SkinID = 2, EquipLine = 2, UnLoadLine = 0 }, _skins[^1]);

        // Taken off: every car is back to its own profit.
        _w.Scene.Advance(0.5);
        _w.Scene.OpenOther(typeof(ProductionAsset_Panel_Logic));
        Detail(1, 2);
        View<UI_Production_Asset_Panel_Mono>(UI_Production_Asset_Panel_Logic.Tag).button_Btn_Yes.onClick.Invoke();
        Assert.Equal((1, 1), (Profit(0), Profit(2)));
        Assert.False(Cards.AssetsUserDatas[0].IsEquip);

        // Levelled with two spare chips.
        Cards.AddAssets(1);
        Cards.AddAssets(1);
        _w.Scene.Advance(0.5);
        _w.Scene.OpenOther(typeof(ProductionAsset_Panel_Logic));
        Detail(1, 2);
        View<UI_Production_Asset_Panel_Mono>(UI_Production_Asset_Panel_Logic.Tag).button_Btn_No.onClick.Invoke();
        Assert.Equal((2, 0), (Cards.AssetsUserDatas[0].Level, Cards.AssetsUserDatas[0].ChipCount));
    }

    string Label() => View<UI_Production_Asset_Panel_Mono>(UI_Production_Asset_Panel_Logic.Tag).text_Yes_Text.text;
}
