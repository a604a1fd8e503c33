namespace YarrowFrame;

/// <summary>The feedback toast: the template's own thank-you line, gone when its clip has run.</summary>
[UIView("UI_FeedbackTips_Panel")]
public sealed class UI_FeedbackTips_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
