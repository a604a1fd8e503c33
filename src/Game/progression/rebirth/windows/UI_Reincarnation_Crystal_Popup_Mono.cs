/*
 * Asks whether to pay DiamondCost for the coming fame. OnEnter arms the yes button and writes the
 * fame text, and a yes broadcasts the charge before the logic closes the windows and credits the
 * fame.
 */
namespace YarrowFrame;

/// <summary>The diamond rebirth popup: what the diamonds buy, yes once, no.</summary>
public sealed class UI_Reincarnation_Crystal_Popup_Mono : UI_Reincarnation_Crystal_Popup_vbind
{
    public const string Tag = "UI_Reincarnation_Crystal_Popup";

    static UI_Reincarnation_Crystal_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Reincarnation_Crystal_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(Close);
        button_No_Btn.onClick.AddListener(Close);
        button_Yes_Btn.onClick.AddListener(DontReSetGetFame);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Yes_Btn.interactable = true;
        // Written once per entry, so the logic's later half-second refreshes do not reach this
        // text.
        text_Explain.text = RebirthSprites.Text("map_details", RebirthSprites.Big(Logic?.currentFameDouble ?? 0));
    }

    public void DontReSetGetFame()
    {
        // Checked before the charge, so a missing logic costs nothing. The local also keeps the
        // logic at hand for the CostDiamond call after its window has been closed.
        if (Logic is not { } logic) return;
        // Yes pays once per opening: the window is closing.
        button_Yes_Btn.interactable = false;
        SDKSupervisor.GADesignEvent_NoKey("reset_diamondWin_sure");
        StatisticsService.SetQueue_115("cost_diamond", "reset", UI_Reincarnation_Confirm_Panel_Mono.DiamondCost);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, UI_Reincarnation_Confirm_Panel_Mono.DiamondCost, false);
        logic.DontReSetGetFame();
        logic.CostDiamond(UI_Reincarnation_Confirm_Panel_Mono.DiamondCost);
    }

    public void Close()
    {
        SDKSupervisor.GADesignEvent_NoKey("reset_diamondWin_cancel");
        Logic?.Close();
    }
}
