/*
 * Drives the sign-up window through button handlers attached once in Awake and state reset in
 * OnEnter. Each entry fills the title from the make-gold service and opens the name window on top
 * if the save says the player has no name. Join passes the sign-up to the service, reports it,
 * shows a success tip and closes the window.
 */
using R3;

namespace YarrowFrame;

/// <summary>The sign-up: a player without an activity name picks one first; yes joins the contest.</summary>
public sealed class UI_MakeGoldApply_Panel_Mono : UI_MakeGoldApply_Panel_vbind
{
    const string Tag = "UI_MakeGoldApply_Panel";

    static MakeGoldService? Service => GameManager.GetGameServer<MakeGoldService>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(() =>
        {
            button_Btn_Close.interactable = false;
            UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
        });
        button_Btn_yes.onClick.AddListener(Join);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // The handlers switch their own button off against a second click, so a reused window
        // would stay dead without this.
        button_Btn_Close.interactable = true;
        button_Btn_yes.interactable = true;
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { isHavePlayerName: false })
            UIWindowManager.Inst.OpenWindow("UI_Activity_Name", true, OpenPanelType.Overlap, "");
        text_title.text = Service?.GetActivityTitle() ?? "";
    }

    void Join()
    {
        Service?.JoinActive();
        SDKSupervisor.GADesignEvent_NoKey("Makegold_signup");
        UIWindowManager.Inst.OpenWindow<UI_CurrencyTips_Panel_Logic>(UI_CurrencyTips_Panel_Logic.Tag, true, OpenPanelType.Overlap, "")
            .Subscribe(l => l.SetTips("MakeGold_applySuccess", eLanguageConfigType.System));
        button_Btn_yes.interactable = false;
        UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
    }
}
