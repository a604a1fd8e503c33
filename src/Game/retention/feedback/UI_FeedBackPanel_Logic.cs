namespace YarrowFrame;

/// <summary>The feedback form's logic: no state of its own.</summary>
public sealed class UI_FeedBackPanel_Logic : WindowLogic
{
    public const string Tag = "UI_FeedBackPanel";
    public const string TipsTag = "UI_FeedbackTips_Panel";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
