namespace YarrowFrame;

/// <summary>The logic of the notice "UI_NoNet_Popup": it holds nothing.</summary>
[UIView("UI_NoNet_Popup")]
public sealed class UI_NoNet_Popup_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
