namespace YarrowFrame;

/// <summary>Whether the close button shows, and what runs when it closes the window.</summary>
public sealed class UI_CoalSuccess_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_CoalSuccess_Popup";

    public bool isCanOpen = true;
    public Action? ClickCancel;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
