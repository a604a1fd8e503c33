namespace YarrowFrame;

/// <summary>The rank-reward window's logic; the view holds its state.</summary>
public sealed class UI_EventEnd_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
