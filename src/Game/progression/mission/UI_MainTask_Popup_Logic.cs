namespace YarrowFrame;

/// <summary>The main task window's logic: it only closes the window; the items talk to the mission service.</summary>
[UIView(Tag)]
public sealed class UI_MainTask_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_MainTask_Popup";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void Close() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
