namespace YarrowFrame;

/// <summary>The reward slot's registration; the slot lives inside the rebate window and is never opened by tag.</summary>
public sealed class RebateInfoItem1_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
