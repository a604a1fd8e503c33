/*
 * Closes the stage-reward window by its registered name, called from the window's GetStageReward
 * after the payout request; entering and leaving do nothing.
 */
namespace YarrowFrame;

/// <summary>The stage-reward window's logic.</summary>
public sealed class UI_EventStageReward_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow("UI_EventStageReward_Panel", true, ClosePanelType.OnlySelfNode);
}
