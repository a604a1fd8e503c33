namespace YarrowFrame;

/// <summary>The Express battle HUD's logic; the view reads the service directly.</summary>
public sealed class UI_ExpressBattle_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
