/*
 * Wires the two buttons of sheet B: one closes the sheet by its tag, the other opens dialog C over
 * it with the Overlap type.
 */
namespace YarrowFrame.Dev;

/// <summary>View of developer test sheet B.</summary>
public sealed class TestPanelB_Mono : TestPanelB_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow("TestPanelB", true, ClosePanelType.OnlySelfNode));
        button_Btn_Dialog.onClick.AddListener(() => UIWindowManager.Inst.OpenWindow("TestDialogC", true, OpenPanelType.Overlap, ""));
    }
}
