namespace YarrowFrame;

/// <summary>The pay-gift window's logic: which pack it shows; the opener sets both before the view enters.</summary>
public sealed class UI_Gift_Panel_Logic : WindowLogic
{
    public int PayGiftID { get; set; }

    /// <summary>Set by the opener: fill the window from <see cref="PayGiftID"/>; cleared once filled.</summary>
    public bool IsPayGift { get; set; }

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
