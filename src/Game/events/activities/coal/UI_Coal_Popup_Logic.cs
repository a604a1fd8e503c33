namespace YarrowFrame;

/// <summary>Whether the close button shows, and what runs when it closes the window.</summary>
public sealed class UI_Coal_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_Coal_Popup";

    public bool isCanOpen = true;
    public Action? ClickCancel;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
