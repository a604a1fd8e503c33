/*
 * Backs the notice that the coming fame is below the fame held; it keeps no state and only closes
 * its window.
 */
namespace YarrowFrame;

/// <summary>The little-fame notice: closes on either button.</summary>
[UIView("UI_Reincarnation_NotEnough_Popup")]
public sealed class UI_Reincarnation_NotEnough_Popup_Logic : WindowLogic
{

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void Close() => UIWindowManager.Inst.CloseWindow("UI_Reincarnation_NotEnough_Popup", true, ClosePanelType.OnlySelfNode);
}
