using System.Numerics;

namespace Yarrow.Engine.Text;

/// <summary>
/// Everything that decides a text's layout. Sizes are layout units: pixels at the given font size.
/// <c>new TextSettings()</c> gives the usual defaults (size 14, white, rich text on, line spacing 1, best fit 10..40).
/// </summary>
public struct TextSettings : IEquatable<TextSettings>
{
    public string Text;
    /// <summary>Null means <see cref="Fonts.Default"/>.</summary>
    public Font? Font;
    public int FontSize;
    public FontStyle Style;
    /// <summary>Colour of text outside colour runs; its alpha also scales the runs.</summary>
    public Color Color;
    public TextAnchor Alignment;
    /// <summary>Colour markup is read when set; otherwise every character shows as written.</summary>
    public bool RichText;
    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    /// <summary>When set, the largest size in MinSize..MaxSize whose layout fits the extents is used instead of FontSize.</summary>
    public bool BestFit;
    public int MinSize;
    public int MaxSize;
    /// <summary>The rectangle's width and height.</summary>
    public Vector2 Extents;
    /// <summary>
    /// Screen pixels per layout unit (a canvas's scale factor): glyphs are rasterised at that resolution so they stay
    /// crisp when the canvas is scaled. The layout itself does not change. Zero or less means 1.
    /// </summary>
    public float RasterScale;

    public TextSettings()
    {
        Text = "";
        FontSize = 14;
        Color = Color.White;
        RichText = true;
        LineSpacing = 1f;
        MinSize = 10;
        MaxSize = 40;
        RasterScale = 1f;
    }

    public readonly bool Equals(TextSettings o) =>
        string.Equals(Text, o.Text, StringComparison.Ordinal) && ReferenceEquals(Font, o.Font) && FontSize == o.FontSize &&
        Style == o.Style && Color == o.Color && Alignment == o.Alignment && RichText == o.RichText &&
        LineSpacing.Equals(o.LineSpacing) && HorizontalOverflow == o.HorizontalOverflow && VerticalOverflow == o.VerticalOverflow &&
        BestFit == o.BestFit && MinSize == o.MinSize && MaxSize == o.MaxSize && Extents == o.Extents &&
        RasterScale.Equals(o.RasterScale);

    public override readonly bool Equals(object? obj) => obj is TextSettings s && Equals(s);

    public override readonly int GetHashCode()
    {
        var h = new HashCode();
        h.Add(Text, StringComparer.Ordinal);
        h.Add(Font);
        h.Add(FontSize);
        h.Add(Style);
        h.Add(Color);
        h.Add(Alignment);
        h.Add(RichText);
        h.Add(LineSpacing);
        h.Add(HorizontalOverflow);
        h.Add(VerticalOverflow);
        h.Add(BestFit);
        h.Add(MinSize);
        h.Add(MaxSize);
        h.Add(Extents);
        h.Add(RasterScale);
        return h.ToHashCode();
    }

    public static bool operator ==(TextSettings a, TextSettings b) => a.Equals(b);
    public static bool operator !=(TextSettings a, TextSettings b) => !a.Equals(b);
}
