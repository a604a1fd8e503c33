namespace Yarrow.Engine.UI;

/// <summary>Scales of a control's states for scale transitions (the pressed button shrinks to 0.95).</summary>
public struct ScaleBlock
{
    public float normalScale, highlightedScale, pressedScale, selectedScale, disabledScale;
    public static ScaleBlock defaultScaleBlock => new() { normalScale = 1, highlightedScale = 1, pressedScale = 0.95f, selectedScale = 1, disabledScale = 1 };
}
