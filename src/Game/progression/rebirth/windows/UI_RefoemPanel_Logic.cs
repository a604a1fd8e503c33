namespace YarrowFrame;

/// <summary>The rebirth-ready window's logic; it holds no state.</summary>
[UIView("UI_RefoemPanel")]
public sealed class UI_RefoemPanel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
