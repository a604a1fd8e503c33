/*
 * Shows the text held by the popup's logic and reads it again on each entry, so the opener has to
 * call GetTips before OnEnter runs; with no logic the text is empty.
 */
namespace YarrowFrame;

/// <summary>Tells a player why the make-gold contest is not open yet.</summary>
public sealed class UI_MakeGoldNotTips_Popup_Mono : UI_MakeGoldNotTips_Popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(() =>
        {
            button_Close.interactable = false;
            UIWindowManager.Inst.CloseWindow("UI_MakeGoldNotTips_Popup", true, ClosePanelType.OnlySelfNode);
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Close.interactable = true;
        text_Describe.text = UIWindowManager.Inst.GetLogic<UI_MakeGoldNotTips_Popup_Logic>()?.UpdateTips() ?? "";
    }
}
