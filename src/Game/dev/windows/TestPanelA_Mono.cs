namespace YarrowFrame.Dev;

/// <summary>View of developer test window A: shows which logic object it has and how often it opened.</summary>
public sealed class TestPanelA_Mono : TestPanelA_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow("TestPanelA", true, ClosePanelType.OnlySelfNode));
        button_Btn_Open.onClick.AddListener(() => UIWindowManager.Inst.OpenWindow("TestPanelB", true, OpenPanelType.Overlap, ""));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        if (UIWindowManager.Inst.GetLogic<TestPanelA_Logic>() is { } logic)
            text_Body.text = $"Logic object #{logic.Serial}\nOpened {logic.EnterCount} time(s)\nStack: {string.Join(" > ", UIWindowManager.Inst.PanelStack)}";
    }
}
