namespace YarrowFrame;

/// <summary>The logic of the notice "UI_NoAds_Popup": it holds nothing.</summary>
[UIView("UI_NoAds_Popup")]
public sealed class UI_NoAds_Popup_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
