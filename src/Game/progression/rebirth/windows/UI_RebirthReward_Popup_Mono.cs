namespace YarrowFrame;

/// <summary>The first rebirth's reward: one press opens the chest and closes the popup; there is no other way out.</summary>
public sealed class UI_RebirthReward_Popup_Mono : UI_RebirthReward_Popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        image_Close.gameObject.SetActive(false);
        button_Confirm_Button.onClick.AddListener(Confirm);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Confirm_Button.interactable = true;
    }

    void Confirm()
    {
        button_Confirm_Button.interactable = false;
        GameManager.GetGameServer<GuideService>()?.FreeGuideChest();
        UIWindowManager.Inst.CloseWindow("UI_RebirthReward_Popup", true, ClosePanelType.OnlySelfNode);
    }
}
