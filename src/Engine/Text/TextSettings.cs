using System.Numerics;

namespace Yarrow.Engine.Typesetting;

/// <summary>
/// Everything that decides a text's layout. Sizes are layout units: pixels at the given font size.
/// <c>new TextSettings()</c> gives the usual defaults (size 14, white, rich text on, line spacing 1, best fit 10..40).
/// </summary>
public struct TextSettings : IEquatable<TextSettings>
{
    /// <summary>The text, with colour markup when <see cref="RichText"/> is set.</summary>
    public string Text;
    /// <summary>Null means <see cref="Fonts.Default"/>.</summary>
    public Font? Font;
    /// <summary>Glyph size in layout units.</summary>
    public int FontSize;
    /// <summary>Plain or bold.</summary>
    public FontStyle Style;
    /// <summary>Colour of text outside colour runs; its alpha also scales the runs.</summary>
    public Color Color;
    /// <summary>Where the block of lines sits in the rectangle.</summary>
    public TextAnchor Alignment;
    /// <summary>Colour markup is read when set; otherwise every character shows as written.</summary>
    public bool RichText;
    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing;
    /// <summary>Whether lines wrap at the rectangle's width.</summary>
    public HorizontalWrapMode HorizontalOverflow;
    /// <summary>Whether lines below the rectangle are dropped.</summary>
    public VerticalWrapMode VerticalOverflow;
    /// <summary>When set, the largest size in MinSize..MaxSize whose layout fits the extents is used instead of FontSize.</summary>
    public bool BestFit;
    /// <summary>The smallest size best fit may pick.</summary>
    public int MinSize;
    /// <summary>The largest size best fit may pick.</summary>
    public int MaxSize;
    /// <summary>The rectangle's width and height.</summary>
    public Vector2 Extents;
    /// <summary>
    /// Screen pixels per layout unit (a canvas's scale factor): glyphs are rasterised at that resolution so they stay
    /// crisp when the canvas is scaled. The layout itself does not change. Zero or less means 1.
    /// </summary>
    public float RasterScale;

    /// <summary>
    /// The usual defaults: size 14, white, rich text on, line spacing 1, best fit 10..40, raster scale 1.
    /// </summary>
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

    /// <summary>Equal when every setting is equal (the text compared ordinally, the font by reference).</summary>
    public readonly bool Equals(TextSettings o) =>
        string.Equals(Text, o.Text, StringComparison.Ordinal) && ReferenceEquals(Font, o.Font) && FontSize == o.FontSize &&
        Style == o.Style && Color == o.Color && Alignment == o.Alignment && RichText == o.RichText &&
        LineSpacing.Equals(o.LineSpacing) && HorizontalOverflow == o.HorizontalOverflow && VerticalOverflow == o.VerticalOverflow &&
        BestFit == o.BestFit && MinSize == o.MinSize && MaxSize == o.MaxSize && Extents == o.Extents &&
        RasterScale.Equals(o.RasterScale);

    /// <summary>Equal when every setting is equal.</summary>
    public override readonly bool Equals(object? obj) => obj is TextSettings s && Equals(s);

    /// <summary>Hash of every setting.</summary>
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

    /// <summary>Equal when every setting is equal.</summary>
    public static bool operator ==(TextSettings a, TextSettings b) => a.Equals(b);
    /// <summary>True when any setting differs.</summary>
    public static bool operator !=(TextSettings a, TextSettings b) => !a.Equals(b);
}
