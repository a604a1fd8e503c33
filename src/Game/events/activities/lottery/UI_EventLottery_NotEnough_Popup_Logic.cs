namespace YarrowFrame;

/// <summary>Not enough tickets for a spin; Yes leads to the ticket shop.</summary>
public sealed class UI_EventLottery_NotEnough_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_EventLottery_NotEnough_Popup";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
