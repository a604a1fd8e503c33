namespace YarrowFrame.Dev;

/// <summary>Developer test window A: a stacked panel with an opening clip.</summary>
[UIView("TestPanelA", 20, GetAdressEnum.Entries.TestPanelA, PanelType.UINormal)]
public sealed class TestPanelA_Logic : DevWindowLogic
{
}

/// <summary>Developer test sheet B: slides in with a position tween.</summary>
[UIView("TestPanelB", 20, GetAdressEnum.Entries.TestPanelB, PanelType.UINormal)]
public sealed class TestPanelB_Logic : DevWindowLogic
{
}

/// <summary>Developer test dialog C: no animation, destroyed 3 s after it closes.</summary>
[UIView("TestDialogC", 3, GetAdressEnum.Entries.TestDialogC, PanelType.UIDialog)]
public sealed class TestDialogC_Logic : DevWindowLogic
{
}

/// <summary>Benchmark window of 200 nodes.</summary>
[UIView("TestBigPanel", 20, GetAdressEnum.Entries.TestBigPanel, PanelType.UINormal)]
public sealed class TestBigPanel_Logic : DevWindowLogic
{
}
