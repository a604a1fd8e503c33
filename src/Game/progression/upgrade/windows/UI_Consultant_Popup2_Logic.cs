/*
 * Closes the not-enough-tickets notice and, on request, opens the gold ticket panel in its place;
 * the consultant invitation opens this notice when a purchase raises no level.
 */
namespace YarrowFrame;

/// <summary>Not enough gold tickets for a consultant.</summary>
[UIView("UI_Consultant_Popup2")]
public sealed class UI_Consultant_Popup2_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void OpenGoldTicketPanel()
    {
        Close();
        UIWindowManager.Inst.OpenWindow("UI_GoldTicket_Panel", true, OpenPanelType.Overlap, "");
    }

    public void Close() => UIWindowManager.Inst.CloseWindow("UI_Consultant_Popup2", true, ClosePanelType.OnlySelfNode);
}
