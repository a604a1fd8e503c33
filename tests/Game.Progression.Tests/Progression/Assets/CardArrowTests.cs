/*
 * Opens the card list of one production line and follows two guide arrows, one on the first card
 * and one on the detail's main button. Both the arrow service's state and the arrow's visibility
 * are checked, since an arrow may be waiting without being drawn. Cards are granted before the
 * list opens, and time is advanced after an unlock so the arrow loop can react.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The tutorial's card arrows: on the first card of a car's list and on the fitting button, until the first fitting.</summary>
public sealed class CardArrowTests : IDisposable
{
    readonly CardWindowWorld<ProductionAsset_Panel_Logic> _w = new(false, typeof(UI_Production_Asset_Panel_Logic), typeof(UI_AssetEquipTips_Panel_Logic));

    public void Dispose() => _w.Dispose();

    ArrowService Arrows => GameManager.GetGameServer<ArrowService>()!;
    ProductionAsset_Panel_Mono List => _w.Scene.View<ProductionAsset_Panel_Mono>();
    /// <summary>
    /// Looks the window up on each use, so it follows the detail that is open now and throws if
    /// none is.
    /// </summary>
    static UI_Production_Asset_Panel_Mono Detail =>
        UIWindowManager.Inst.TryGetPanelInfor(UI_Production_Asset_Panel_Logic.Tag, out var p) ? (UI_Production_Asset_Panel_Mono)p.window : throw new InvalidOperationException("no card detail");

    /// <summary>
    /// Tests the image in the hierarchy, so an arrow under an inactive parent counts as hidden even
    /// when its own flag is on.
    /// </summary>
    static bool Shown(Yarrow.Engine.UI.RectTransform arrow) => arrow.Find("ArrowImg")!.gameObject.activeInHierarchy;

    void OpenList(int line)
    {
        _w.Scene.Open(l => l.SetData(line));
        _w.Scene.Advance(1); // cells made, then the arrow loop passes
    }

    [Fact]
    public void After_the_first_chest_the_first_card_and_the_fit_button_point_until_the_card_is_fitted()
    {
        _w.Give(0);
        _w.Give(1);
        _w.Save<DesignEventData>().isFirstAssetEquipFinish = true;
        OpenList(2);
        Assert.False(Arrows.GetArrowStateIsOpen(ArrowType.FirstAssetItem)); // no chest yet
        Assert.False(Shown(List.items[0].trans_GuideArrow));

        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.OpenChest);
        // The unlock draws nothing by itself; the arrow appears once the loop has run again.
        _w.Scene.Advance(0.4);
        Assert.True(Shown(List.items[0].trans_GuideArrow));
        Assert.False(List.items[1].trans_GuideArrow.gameObject.activeSelf); // one arrow, on the first card only

        _w.Scene.Logic!.OpenCollectAssetPanel(List.items[0].assetsID);
        _w.Scene.Advance(0.4);
        Assert.Equal("Fit", Detail.text_Yes_Text.text);
        Assert.True(Shown(Detail.trans_GuideArrow));

        // No time passes between this click and the checks, so fitting must close both arrows at
        // once and not on the next pass of the loop.
        Detail.button_Btn_Yes.onClick.Invoke();
        Assert.Equal(
            (ArrowState.Close, ArrowState.Close),
            (Arrows.GetArrowState(ArrowType.FirstAssetItem), Arrows.GetArrowState(ArrowType.EquipBtn)));
        Assert.False(Shown(Detail.trans_GuideArrow));
        Assert.False(Shown(List.items[0].trans_GuideArrow));
    }

    [Fact]
    public void The_fit_arrow_never_points_at_a_take_off()
    {
        _w.Give(0);
        // The card is fitted through the service to the same line the list opens for, which turns
        // the main button into "Take off".
        _w.Cards.InstallationAssets(0, 2);
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.OpenChest);
        OpenList(2);
        _w.Scene.Logic!.OpenCollectAssetPanel(0);
        _w.Scene.Advance(0.4);
        Assert.Equal("Take off", Detail.text_Yes_Text.text);
        Assert.False(Shown(Detail.trans_GuideArrow));
        Assert.Equal(ArrowState.Ready, Arrows.GetArrowState(ArrowType.EquipBtn)); // it waits for a card to fit
    }
}
