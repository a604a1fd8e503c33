namespace YarrowFrame;

/// <summary>The event guide's logic; the view holds its state.</summary>
public sealed class UI_ActivityGuide_popup_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
