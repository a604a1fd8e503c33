namespace YarrowFrame;

/// <summary>The way-home prompt's logic; the view holds its state.</summary>
public sealed class UI_World1Return_Popup_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
