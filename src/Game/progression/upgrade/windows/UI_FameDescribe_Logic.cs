namespace YarrowFrame;

/// <summary>What fame is; an information window.</summary>
[UIView("UI_FameDescribe")]
public sealed class UI_FameDescribe_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
