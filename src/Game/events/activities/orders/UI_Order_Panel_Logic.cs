namespace YarrowFrame;

/// <summary>The order window's logic: only its closing; the view and cells talk to the orders service.</summary>
public sealed class UI_Order_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_Order_Panel";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void Close() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
