namespace YarrowFrame;

/// <summary>The purchase waiting overlay's logic: it holds nothing.</summary>
[UIView("UI_Loading_Panel")]
public sealed class UI_Loading_Panel_Logic : WindowLogic
{
    /// <summary>Set while a purchase runs.</summary>
    public bool isAction;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
