using R3;

namespace YarrowFrame;

/// <summary>Ends the coal cooldown for 30 diamonds of the normal world's purse.</summary>
public sealed class UI_CoalDiamond_Popup_Mono : UI_CoalDiamond_Popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Btn_No.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(UI_CoalDiamond_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode));
        button_Btn_Yes.onClick.AddListener(ClickYes);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Btn_Yes.interactable = true;
    }

    void ClickYes()
    {
        // Diamonds live in the normal world's record: the wallet reads and debits that one.
        var wallet = GameManager.GetGameServer<UserDataServices>();
        if ((wallet?.GetDiamond() ?? 0) < Coal.ResetDiamonds)
        {
            UIWindowManager.Inst.OpenWindow<UI_NoCrystal_Popup_Logic>(PurchasService.NoDiamondWindow, true, OpenPanelType.Replace, "")
                .Take(1).Subscribe(l => l.isInShopPanel = false).AddTo(this);
            return;
        }
        button_Btn_Yes.interactable = false;
        if (Coal.Player is { } player)
        {
            player.coalCDTime = 0;
            player.isCoalCD = false;
        }
        SDKSupervisor.GADesignEvent_NoKey("Coal_resetCD");
        // Debit first, then save: a save before the debit would keep the diamonds on a restart.
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, Coal.ResetDiamonds, false);
        UserDataManager.Inst.SaveAllUserData();
        CurrencyTips.Show("Coal_costDiamond", UIWindowManager.Inst.GetLogic<UI_CoalDiamond_Popup_Logic>()?.tipWait ?? Opening);
        UIWindowManager.Inst.CloseWindow(UI_CoalDiamond_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
        Coal.RefreshDot();
    }
}
