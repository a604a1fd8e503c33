namespace YarrowFrame;

/// <summary>The view of the not-enough-diamonds notice: No closes it (once), Yes leads to the diamond shop.</summary>
public sealed class UI_NoCrystal_Popup_Mono : UI_NoCrystal_Popup_vbind
{
    static UI_NoCrystal_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_NoCrystal_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_No.onClick.AddListener(Close);
        button_Btn_Yes.onClick.AddListener(GoToShop);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Btn_No.interactable = true;
    }

    /// <summary>No: a second press while the notice closes does nothing.</summary>
    public void Close()
    {
        if (!button_Btn_No.interactable) return;
        button_Btn_No.interactable = false;
        Logic?.ClosePanel();
    }

    public void GoToShop() => Logic?.GoToShop();
}
