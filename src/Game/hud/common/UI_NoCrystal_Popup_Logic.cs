namespace YarrowFrame;

/// <summary>The not-enough-diamonds notice: who opened it, and its two ways out.</summary>
[UIView("UI_NoCrystal_Popup")]
public sealed class UI_NoCrystal_Popup_Logic : WindowLogic
{
    const string Tag = "UI_NoCrystal_Popup";
    const string RebirthOpener = "UI_Reincarnation_Crystal_Popup";
    const string DiamondShopTag = "UI_Shop_Crystal_Panel";

    /// <summary>The opener is a page of the shop.</summary>
    public bool isInShopPanel;

    /// <summary>The opener's own tag; only the rebirth diamond popup changes what is sent.</summary>
    public string OpenPanelNameStr = "";

    /// <summary>The shop's page jump, wired at boot: the open shop turns to its diamond page.</summary>
    public static Action? JumpToPurchaserRoot;

    static UI_NoCrystal_Popup_Logic() => StaticState.Register(typeof(UI_NoCrystal_Popup_Logic), static () => JumpToPurchaserRoot = null);

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void ClosePanel()
    {
        if (OpenPanelNameStr == RebirthOpener) SDKSupervisor.GADesignEvent_NoKey("reset_diamondTips_cancel");
        UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
    }

    public void GoToShop()
    {
        if (OpenPanelNameStr == RebirthOpener) SDKSupervisor.GADesignEvent_NoKey("reset_diamondTips_sure");
        UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
        if (isInShopPanel)
        {
            JumpToPurchaserRoot?.Invoke();
            SDKSupervisor.GADesignEvent_NoKey("deluxeChest_shopJump");
        }
        UIWindowManager.Inst.OpenWindow(DiamondShopTag, true, OpenPanelType.Overlap, "");
    }
}
