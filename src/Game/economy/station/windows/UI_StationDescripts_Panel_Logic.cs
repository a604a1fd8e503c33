namespace YarrowFrame;

/// <summary>The station description window's logic: nothing of its own.</summary>
[UIView("UI_StationDescripts_Panel")]
public sealed class UI_StationDescripts_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
