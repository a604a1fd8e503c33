namespace YarrowFrame;

/// <summary>The between-runs panel's logic; the view reads the service directly.</summary>
public sealed class UI_ExpressStatic_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
