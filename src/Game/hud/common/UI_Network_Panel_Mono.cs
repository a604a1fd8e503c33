using R3;

namespace YarrowFrame;

/// <summary>
/// The network-time check overlay: closes itself when the check succeeded, shows its error dialog when it found no
/// time; Yes hides the dialog and closes the overlay.
/// </summary>
public sealed class UI_Network_Panel_Mono : UI_Network_Panel_vbind
{
    const string Tag = "UI_Network_Panel";
#pragma warning disable IDE1006 // the game's design names this field
    UI_Network_Panel_Logic? logic;
#pragma warning restore IDE1006

    protected override void Awake() => InitUI();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        logic = UIWindowManager.Inst.GetLogic<UI_Network_Panel_Logic>();
        if (logic is null) return;
        Bind(logic.isNetError.Where(v => v), _ => image_Bg.gameObject.SetActive(true));
        Observable.FromEvent(h => button_Btn_Yes.onClick.AddListener(h), h => button_Btn_Yes.onClick.RemoveListener(h))
            .Subscribe(_ =>
            {
                image_Bg.gameObject.SetActive(false);
                UIWindowManager.Inst.CloseWindow(Tag, false, ClosePanelType.OnlySelfNode);
            })
            .AddTo(this);
        Bind(logic.CloseSelf.Where(v => v), _ => UIWindowManager.Inst.CloseWindow(Tag, false, ClosePanelType.OnlySelfNode));
    }
}
