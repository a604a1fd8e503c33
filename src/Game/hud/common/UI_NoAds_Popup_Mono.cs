/*
 * Closes the notice from its Yes button: OnEnter subscribes to the press and OnExit disposes that
 * subscription, so a notice closed and opened again still reacts once per press.
 */
using R3;

namespace YarrowFrame;

/// <summary>The view of the notice "UI_NoAds_Popup": Yes closes it.</summary>
public sealed class UI_NoAds_Popup_Mono : UI_NoAds_Popup_vbind
{
    UIWindowManager? windowManager;
    CompositeDisposable? comp;

    protected override void Awake()
    {
        InitUI();
        windowManager = UIWindowManager.Inst;
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        comp = new CompositeDisposable();
        Observable.FromEvent(h => button_Btn_Yes.onClick.AddListener(h), h => button_Btn_Yes.onClick.RemoveListener(h))
            .Subscribe(_ => ClosePanel())
            .AddTo(comp);
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        // Disposing runs the RemoveListener half of FromEvent, and null is accepted if OnEnter
        // never ran.
        comp?.Dispose();
        comp = null;
    }

    public void ClosePanel() => windowManager?.CloseWindow("UI_NoAds_Popup", true, ClosePanelType.OnlySelfNode);
}
