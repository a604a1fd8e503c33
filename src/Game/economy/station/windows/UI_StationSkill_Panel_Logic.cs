namespace YarrowFrame;

/// <summary>The station skill window's logic: nothing of its own.</summary>
[UIView("UI_StationSkill_Panel")]
public sealed class UI_StationSkill_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
