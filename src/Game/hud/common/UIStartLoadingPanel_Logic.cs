namespace YarrowFrame;

/// <summary>The start loading screen's logic: it holds nothing; the view follows the launcher.</summary>
[UIView("UIStartLoadingPanel")]
public sealed class UIStartLoadingPanel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
