namespace YarrowFrame;

/// <summary>The station offline window's logic: nothing of its own.</summary>
[UIView("UI_StationOffline_Panel")]
public sealed class UI_StationOffline_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
