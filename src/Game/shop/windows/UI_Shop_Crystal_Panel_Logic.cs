namespace YarrowFrame;

/// <summary>The diamond page's logic: it keeps nothing.</summary>
public sealed class UI_Shop_Crystal_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
