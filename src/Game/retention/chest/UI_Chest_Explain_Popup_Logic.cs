namespace YarrowFrame;

/// <summary>The chest odds window's logic: nothing to keep.</summary>
public sealed class UI_Chest_Explain_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_Chest_Explain_Popup";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
