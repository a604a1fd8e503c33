using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Takes one of three placements (position and size) by the screen's shape, once, when it wakes.</summary>
public class RectTransFixAble : Component
{
    public Rect MoreAlbeHeight;
    public Rect CenterAlbeHeight;
    public Rect ElseAlbeHeight;

    protected override void Awake()
    {
        var pick = ScreenShape.Pick(ScreenShape.Ratio(), MoreAlbeHeight, CenterAlbeHeight, ElseAlbeHeight);
        var rt = (RectTransform)transform;
        rt.anchoredPosition = new Vector2(pick.X, pick.Y);
        rt.sizeDelta = new Vector2(pick.Width, pick.Height);
    }
}
