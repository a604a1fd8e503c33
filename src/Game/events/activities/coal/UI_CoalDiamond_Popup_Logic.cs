namespace YarrowFrame;

/// <summary>The coal reset's prompt; it holds nothing.</summary>
public sealed class UI_CoalDiamond_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_CoalDiamond_Popup";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
