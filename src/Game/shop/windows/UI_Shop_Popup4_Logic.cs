using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>Use an owned time jump: the row and its icon, handed in by the booster cell before the view enters.</summary>
public sealed class UI_Shop_Popup4_Logic : WindowLogic
{
    public Sprite? sprite;
    public BoosterItem? data;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
