namespace YarrowFrame;

/// <summary>The first rebirth's reward: its chest goes to the chest window.</summary>
[UIView("UI_RebirthReward_Popup")]
public sealed class UI_RebirthReward_Popup_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
