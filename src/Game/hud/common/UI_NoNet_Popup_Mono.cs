using R3;

namespace YarrowFrame;

/// <summary>The view of the notice "UI_NoNet_Popup": Yes closes it.</summary>
public sealed class UI_NoNet_Popup_Mono : UI_NoNet_Popup_vbind
{
    CompositeDisposable? comp;

    protected override void Awake() => InitUI();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // A reopen while open enters again: the earlier Yes handler goes first.
        comp?.Dispose();
        comp = NoticeYesButton.CloseOnYes(button_Btn_Yes, "UI_NoNet_Popup");
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        comp?.Dispose();
        comp = null;
    }

    public void ClosePanel() => NoticeYesButton.Close("UI_NoNet_Popup");
}
