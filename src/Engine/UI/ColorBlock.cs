namespace Yarrow.Engine.UI;

/// <summary>Colours of a control's states for colour-tint transitions; each multiplies the target graphic's colour.</summary>
public struct ColorBlock
{
    /// <summary>Tints of the normal, highlighted (pointer over), pressed, selected and disabled states.</summary>
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    /// <summary>A factor on every state colour, and the seconds a change of state takes to fade.</summary>
    public float colorMultiplier, fadeDuration;

    /// <summary>
    /// White normal, light grey highlight and selection, darker pressed, half-transparent disabled; 0.1 s fade.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1),
        selectedColor = new Color(0.96f, 0.96f, 0.96f, 1),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1,
        fadeDuration = 0.1f,
    };
}
