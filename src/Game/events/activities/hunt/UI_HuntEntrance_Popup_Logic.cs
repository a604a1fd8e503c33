namespace YarrowFrame;

/// <summary>The hunt's entrance; the view holds its state.</summary>
public sealed class UI_HuntEntrance_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_HuntEntrance_Popup";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
