namespace YarrowFrame;

/// <summary>The run settlement's logic; the view reads the last run from the service.</summary>
public sealed class Activity_Settlement_Pop_up_Logic : WindowLogic
{
    public const string Tag = "Activity_Settlement_Pop_up";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
