namespace YarrowFrame;

/// <summary>The phase cell's registration; the cell lives inside the rebate window and is never opened by tag.</summary>
public sealed class RebateItme1_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
