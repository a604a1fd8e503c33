using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The diamond-cost confirmation's logic as the orders fill it before its view enters.</summary>
public interface IDiamondCostPopup
{
    BoosterItem? data { get; set; }
    Sprite? sprite { get; set; }
}
