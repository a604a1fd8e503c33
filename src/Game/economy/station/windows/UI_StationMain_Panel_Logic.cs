namespace YarrowFrame;

/// <summary>The station main window's logic: nothing of its own; the view drives the station.</summary>
[UIView("UI_StationMain_Panel")]
public sealed class UI_StationMain_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
