namespace YarrowFrame;

/// <summary>The station help window's logic: nothing of its own.</summary>
[UIView("UI_StationHelp_Panel")]
public sealed class UI_StationHelp_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
