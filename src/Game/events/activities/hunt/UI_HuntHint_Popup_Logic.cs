namespace YarrowFrame;

/// <summary>The hunt's help; the view holds the page.</summary>
public sealed class UI_HuntHint_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_HuntHint_Popup";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
