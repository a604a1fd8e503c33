namespace YarrowFrame;

/// <summary>The event window's logic; the view holds its state.</summary>
public sealed class UI_ActivityPanel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
