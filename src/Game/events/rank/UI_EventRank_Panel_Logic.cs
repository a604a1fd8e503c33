namespace YarrowFrame;

/// <summary>The event board window's logic; the view holds its state.</summary>
public sealed class UI_EventRank_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
