namespace Yarrow.Engine.UI;

/// <summary>Scales of a control's states for scale transitions (the pressed button shrinks to 0.95).</summary>
public struct ScaleBlock
{
    /// <summary>
    /// Scale factors of the normal, highlighted, pressed, selected and disabled states; 1 keeps the size.
    /// </summary>
    public float normalScale, highlightedScale, pressedScale, selectedScale, disabledScale;
    /// <summary>1 in every state except pressed, 0.95.</summary>
    public static ScaleBlock defaultScaleBlock => new() { normalScale = 1, highlightedScale = 1, pressedScale = 0.95f, selectedScale = 1, disabledScale = 1 };
}
