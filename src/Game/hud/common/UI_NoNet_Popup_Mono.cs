namespace YarrowFrame;

/// <summary>The view of the notice "UI_NoNet_Popup": Yes closes it.</summary>
public sealed class UI_NoNet_Popup_Mono : UI_NoNet_Popup_vbind
{
    protected override void Awake() => InitUI();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        NoticeYesButton.CloseOnYes(button_Btn_Yes, "UI_NoNet_Popup").AddTo(this);
    }

    public void ClosePanel() => NoticeYesButton.Close("UI_NoNet_Popup");
}
