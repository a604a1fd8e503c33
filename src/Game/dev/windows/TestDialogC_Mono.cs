/*
 * Closes dialog C from its Ok button and, on entering, writes the serial of its logic object, so a
 * reopen shows whether the object was kept.
 */
namespace YarrowFrame.Dev;

/// <summary>View of developer test dialog C.</summary>
public sealed class TestDialogC_Mono : TestDialogC_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Btn_Ok.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow("TestDialogC", true, ClosePanelType.OnlySelfNode));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // With no logic object registered, the message keeps its earlier text.
        if (UIWindowManager.Inst.GetLogic<TestDialogC_Logic>() is { } logic)
            text_Message.text = $"Dialog C, logic #{logic.Serial}";
    }
}
