using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The shop's diamond confirmation: the order and its icon, handed in by the purchase service before the view enters.</summary>
public sealed class UI_Shop_Popup3_Logic : WindowLogic, IDiamondCostPopup
{
    public BoosterItem? data { get; set; }

    public Sprite? sprite { get; set; }

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
