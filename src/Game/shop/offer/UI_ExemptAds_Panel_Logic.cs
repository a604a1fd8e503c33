namespace YarrowFrame;

/// <summary>The remove-advertisements offer's logic: which gift row it shows.</summary>
public sealed class UI_ExemptAds_Panel_Logic : WindowLogic
{
    public string GiftStr { get; set; } = "";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
