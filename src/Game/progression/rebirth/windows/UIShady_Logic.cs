namespace YarrowFrame;

/// <summary>The curtain of a plain region move; the world scene closes it.</summary>
[UIView("UIShady")]
public sealed class UIShady_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
