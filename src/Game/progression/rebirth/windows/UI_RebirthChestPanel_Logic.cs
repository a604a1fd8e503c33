namespace YarrowFrame;

/// <summary>A map chest offer; no flow opens it, it stays registered under its tag.</summary>
[UIView("UI_RebirthChestPanel")]
public sealed class UI_RebirthChestPanel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
