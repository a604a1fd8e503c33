namespace YarrowFrame;

/// <summary>The story window's logic; the view works on the story service.</summary>
[UIView(Tag)]
public sealed class UI_Thread_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_Thread_Popup";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
