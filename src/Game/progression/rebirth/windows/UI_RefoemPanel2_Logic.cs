namespace YarrowFrame;

/// <summary>The rebirth-not-ready window's logic; it holds no state.</summary>
[UIView("UI_RefoemPanel2")]
public sealed class UI_RefoemPanel2_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
