namespace YarrowFrame.Dev;

/// <summary>Developer window of the list and layout widgets.</summary>
[UIView("TestListsPanel", 20, GetAdressEnum.Entries.TestListsPanel, PanelType.UINormal)]
public sealed class TestListsPanel_Logic : DevWindowLogic
{
}
