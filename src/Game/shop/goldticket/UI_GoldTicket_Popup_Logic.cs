/*
 * Keeps no state and does nothing on entering or leaving.
 */
namespace YarrowFrame;

/// <summary>The gold-ticket explanation's logic.</summary>
public sealed class UI_GoldTicket_Popup_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
