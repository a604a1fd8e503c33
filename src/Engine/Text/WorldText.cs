using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Typesetting;

/// <summary>
/// A text label in the world. Its rectangle (<see cref="Size"/>, world units) is centred on the object; the text is
/// laid out at <see cref="FontSize"/> layout pixels and drawn at <see cref="PixelsPerUnit"/> of them per world unit.
/// With a zero size the alignment is about the object's position (MiddleCenter centres the text on it).
/// </summary>
public class WorldText : Renderer
{
    string _text = "";

    /// <summary>The label's text; null becomes empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Null means <see cref="Fonts.Default"/>.</summary>
    public Font? Font { get; set; }

    /// <summary>Glyph size in layout pixels; the world size is this divided by <see cref="PixelsPerUnit"/>.</summary>
    public int FontSize { get; set; } = 36;

    /// <summary>Plain or bold.</summary>
    public FontStyle Style { get; set; }
    /// <summary>Text colour; a fully transparent colour draws nothing.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Where the text sits in its rectangle; centred by default.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Whether colour markup is read.</summary>
    public bool RichText { get; set; } = true;
    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Layout pixels per world unit.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>The label's rectangle in world units, centred on the object.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Wraps lines at the rectangle's width when it has one; otherwise lines run on.</summary>
    public bool WordWrap { get; set; }

    float Ppu => PixelsPerUnit > 0 ? PixelsPerUnit : 100f;

    /// <summary>The settings this label lays out with.</summary>
    public TextSettings Settings => new()
    {
        Text = _text,
        Font = Font,
        FontSize = FontSize,
        Style = Style,
        Color = Color,
        Alignment = Alignment,
        RichText = RichText,
        LineSpacing = LineSpacing,
        HorizontalOverflow = WordWrap && Size.X > 0 ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
        Extents = Size * Ppu,
    };

    /// <summary>The current layout (laid out again only when a setting changed).</summary>
    public TextLayout Layout => TextGenerator.Layout(Settings);

    /// <summary>Width of the widest shown line, in world units.</summary>
    public float RenderedWidth => Layout.Bounds.Width / Ppu;

    /// <summary>Height of the shown lines, in world units.</summary>
    public float RenderedHeight => Layout.Bounds.Height / Ppu;

    /// <summary>The shown text's box in the object's local units.</summary>
    public Rect LocalBounds
    {
        get
        {
            var b = Layout.Bounds;
            float k = 1f / Ppu;
            return new Rect(b.X * k - Size.X / 2, b.Y * k - Size.Y / 2, b.Width * k, b.Height * k);
        }
    }

    /// <summary>World-space bounds of the shown text; null for empty text.</summary>
    public override Rect? WorldBounds
    {
        get
        {
            if (_text.Length == 0) return null;
            var r = LocalBounds;
            var m = transform.LocalToWorldMatrix;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in (Span<Vector3>)[new(r.XMin, r.YMin, 0), new(r.XMax, r.YMin, 0), new(r.XMax, r.YMax, 0), new(r.XMin, r.YMax, 0)])
            {
                var w = Vector3.Transform(p, m);
                x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y); x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Lays the text out with glyphs rasterised for the current zoom and draws them.</summary>
    public override void Render(Painter painter, Matrix4x4 worldToScreen)
    {
        if (_text.Length == 0 || Color.A <= 0) return;
        float k = 1f / Ppu;
        var toScreen = transform.LocalToWorldMatrix * worldToScreen;
        var settings = Settings;
        settings.RasterScale = RasterScaleFor(toScreen);
        var layout = TextGenerator.Layout(settings);
        // Layout units to local: scale, then move the rectangle's bottom-left corner to -Size/2.
        var m = Matrix4x4.CreateScale(k, k, 1) * Matrix4x4.CreateTranslation(-Size.X / 2, -Size.Y / 2, 0) * toScreen;
        // By index: a foreach over the list's interface made an enumerator on the heap a text a frame.
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var q = g.Quad;
            painter.Quad(g.Atlas, P(q.XMin, q.YMin), P(q.XMax, q.YMin), P(q.XMax, q.YMax), P(q.XMin, q.YMax), g.UvMin, g.UvMax, g.Color);
        }

        Vector2 P(float x, float y)
        {
            var v = Vector3.Transform(new Vector3(x, y, 0), m);
            return new Vector2(v.X, v.Y);
        }
    }

    // Screen pixels per layout pixel, in steps of a half octave so zooming the camera re-rasterises only now and then.
    float RasterScaleFor(Matrix4x4 localToScreen)
    {
        float pixelsPerUnit = MathF.Sqrt(localToScreen.M11 * localToScreen.M11 + localToScreen.M12 * localToScreen.M12);
        float scale = pixelsPerUnit / Ppu;
        if (!(scale > 0) || !float.IsFinite(scale)) return 1f;
        float steps = MathF.Round(MathF.Log2(scale) * 2) / 2;
        return MathF.Pow(2, Math.Clamp(steps, -2f, 2f));
    }
}
