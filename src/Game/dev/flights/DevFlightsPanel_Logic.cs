namespace YarrowFrame.Dev;

/// <summary>Developer window of the flights and badges.</summary>
[UIView("DevFlightsPanel", 20, GetAdressEnum.Entries.DevFlightsPanel, PanelType.UINormal)]
public sealed class DevFlightsPanel_Logic : DevWindowLogic
{
}
