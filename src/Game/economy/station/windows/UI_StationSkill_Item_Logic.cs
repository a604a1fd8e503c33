namespace YarrowFrame;

/// <summary>The skill card's logic: a card is only taken from the pool, never opened as a window.</summary>
[UIView("UI_StationSkill_Item")]
public sealed class UI_StationSkill_Item_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
