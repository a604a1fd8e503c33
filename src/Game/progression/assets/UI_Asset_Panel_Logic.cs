/*
 * Drives the collection page and links it to the card detail window. Each opening gets its own
 * change signal and its own bag of subscriptions, both disposed on exit. The detail window reports
 * a level-up through AssetsLevelUpUpdate, and the page's view reloads on that signal.
 */
using System.Globalization;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The collection page: opens an owned card's detail, sends a locked card to the shop, and signals a card change.</summary>
#pragma warning disable CA1001 // the signal of one opening is disposed when the page closes
public sealed class UI_Asset_Panel_Logic : WindowLogic
#pragma warning restore CA1001
{
    public const string Tag = "UI_Asset_Panel";

#pragma warning disable IDE1006 // the game's design names these fields
    public UIWindowManager? windowManager;
    public ReactiveProperty<int> assetsLevelUpReply = new(-1);
    public int curAssetsID;
    CompositeDisposable comp = new();
#pragma warning restore IDE1006

    public override void OnLogicEnter()
    {
        windowManager ??= UIWindowManager.Inst;
        comp = new CompositeDisposable();
        assetsLevelUpReply = new ReactiveProperty<int>(-1);
    }

    public override void OnLogicExit()
    {
        comp.Dispose();
        assetsLevelUpReply.Dispose();
    }

    public void OpenCollectAssetPanel(int assetsID)
    {
        curAssetsID = assetsID;
        // The card id reaches the detail's logic when the open call delivers it. The subscription
        // sits in comp, so closing this page first drops it.
        UIWindowManager.Inst.OpenWindow<UI_Collect_Asset_Panel_Logic>(UI_Collect_Asset_Panel_Logic.Tag, true, OpenPanelType.Overlap, "")
            .Take(1).Subscribe(l => l.curAssetsID = assetsID).AddTo(comp);
    }

    /// <summary>A locked card: the menu closes its sheet and opens the shop.</summary>
    public void GotoShop()
    {
        Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, true);
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>()?.OpenNavBgPanel(UI_Menu_Panel_Logic.Shop, 0);
        UIWindowManager.Inst.GetLogic<UI_Shop_Panel_Logic>()?.JumpTo(UI_Shop_Panel_Mono.ShopRoot.ChestRoot);
    }

    public void AssetsLevelUpUpdate(int assetsID)
    {
        if (assetsLevelUpReply.IsDisposed) return;
        // A ReactiveProperty does not publish a value equal to its current one. Falling back to -1
        // lets the same card signal twice in a row: 7, -1, 7, -1.
        assetsLevelUpReply.Value = assetsID;
        assetsLevelUpReply.Value = -1;
    }

    internal static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);
}
