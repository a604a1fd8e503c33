/*
 * Closes the prompt, opens the shop through the menu and chooses where the shop starts. GotoShop
 * sets DefaultIndex when the shop's logic already exists; otherwise it waits for the window
 * station to announce ShopTag and then jumps to the banners.
 */
using R3;

namespace YarrowFrame;

/// <summary>The get-more-cards prompt: to the shop, at its pack banners when the shop has to load first.</summary>
public sealed class UI_GetMoreAsset_Popup_Logic : WindowLogic
{
    public const string ShopTag = "UI_Shop_Panel";
    public IDisposable? openShopDisposable;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void GotoShop()
    {
        Close();
        Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, true);
        var wm = UIWindowManager.Inst;
        wm.GetLogic<UI_Menu_Panel_Logic>()?.OpenNavBgPanel(UI_Menu_Panel_Logic.Shop, 0);
        if (wm.GetLogic<UI_Shop_Panel_Logic>() is { } shop)
        {
            shop.DefaultIndex = 2;
            return;
        }
        // Drops a wait left by an earlier call, so repeated calls before the shop appears lead to
        // one jump.
        openShopDisposable?.Dispose();
        openShopDisposable = wm.BroadcastingStation().Where(s => s._strTag == ShopTag).Take(1).Subscribe(_ =>
        {
            wm.GetLogic<UI_Shop_Panel_Logic>()?.JumpTo(UI_Shop_Panel_Mono.ShopRoot.BannerRoot);
            openShopDisposable?.Dispose();
            openShopDisposable = null;
        });
    }

    public void Close() => UIWindowManager.Inst.CloseWindow("UI_GetMoreAsset_Popup", true, ClosePanelType.OnlySelfNode);
}
