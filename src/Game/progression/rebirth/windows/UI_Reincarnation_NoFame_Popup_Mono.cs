namespace YarrowFrame;

/// <summary>A notice of the reset confirmation; its texts are the asset's.</summary>
public sealed class UI_Reincarnation_NoFame_Popup_Mono : UI_Reincarnation_NoFame_Popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(() => UIWindowManager.Inst.GetLogic<UI_Reincarnation_NoFame_Popup_Logic>()?.Close());
        button_Confirm_Btn.onClick.AddListener(() => UIWindowManager.Inst.GetLogic<UI_Reincarnation_NoFame_Popup_Logic>()?.Close());
    }
}
