using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.UI;

/// <summary>
/// A UI text laid out by the engine's text generator in its rect: font, size, style, colour (with colour markup
/// when rich text is on), alignment, wrapping and overflow, line spacing and best fit. Reports its preferred
/// width (the widest line unwrapped) and height (wrapped at the rect's width) to layout.
/// </summary>
[TemplateKind("Text")]
public class Text : Graphic
{
    string _text = "";
    Font? _font;
    int _fontSize = 14, _minSize = 10, _maxSize = 40;
    FontStyle _style;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    bool _rich = true, _bestFit;
    float _lineSpacing = 1;
    HorizontalWrapMode _hWrap;
    VerticalWrapMode _vWrap;

    /// <summary>
    /// The text; null becomes empty. Colour markup applies when <see cref="supportRichText"/> is on.
    /// </summary>
    public string text { get => _text; set { value ??= ""; if (_text != value) { _text = value; SetVerticesDirty(); } } }
    /// <summary>The font; null uses the default font.</summary>
    public Font? font { get => _font; set { _font = value; SetVerticesDirty(); } }
    /// <summary>Size in canvas units; best fit may use another (see <see cref="UsedFontSize"/>).</summary>
    public int fontSize { get => _fontSize; set { _fontSize = value; SetVerticesDirty(); } }
    /// <summary>Normal or bold.</summary>
    public FontStyle fontStyle { get => _style; set { _style = value; SetVerticesDirty(); } }
    /// <summary>Where the block of lines sits in the rect.</summary>
    public TextAnchor alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }
    /// <summary>Whether colour markup in the text is read (on by default); off shows the markup as typed.</summary>
    public bool supportRichText { get => _rich; set { _rich = value; SetVerticesDirty(); } }
    /// <summary>A factor on the line height.</summary>
    public float lineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetVerticesDirty(); } }
    /// <summary>Whether long lines wrap at the rect's width or run past it.</summary>
    public HorizontalWrapMode horizontalOverflow { get => _hWrap; set { _hWrap = value; SetVerticesDirty(); } }
    /// <summary>Whether lines below the rect are dropped or drawn.</summary>
    public VerticalWrapMode verticalOverflow { get => _vWrap; set { _vWrap = value; SetVerticesDirty(); } }
    /// <summary>
    /// Picks the largest size between <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/> at which
    /// the text fits the rect.
    /// </summary>
    public bool resizeTextForBestFit { get => _bestFit; set { _bestFit = value; SetVerticesDirty(); } }
    /// <summary>The smallest size best fit may pick.</summary>
    public int resizeTextMinSize { get => _minSize; set { _minSize = value; SetVerticesDirty(); } }
    /// <summary>The largest size best fit may pick.</summary>
    public int resizeTextMaxSize { get => _maxSize; set { _maxSize = value; SetVerticesDirty(); } }

    /// <summary>The settings the text is laid out with in a rect of the given size.</summary>
    public TextSettings GetGenerationSettings(Vector2 extents) => new()
    {
        Text = _text,
        Font = _font,
        FontSize = _fontSize,
        Style = _style,
        Color = color,
        Alignment = _alignment,
        RichText = _rich,
        LineSpacing = _lineSpacing,
        HorizontalOverflow = _hWrap,
        VerticalOverflow = _vWrap,
        BestFit = _bestFit,
        MinSize = _minSize,
        MaxSize = _maxSize,
        Extents = extents,
    };

    /// <summary>The layout in the current rect.</summary>
    public TextLayout Layout => TextGenerator.Layout(GetGenerationSettings(rectTransform.rect.Size));

    /// <summary>The font size in use (best fit may pick another than <see cref="fontSize"/>).</summary>
    public int UsedFontSize => Layout.UsedFontSize;

    int _atlasGeneration;

    // The quads point into glyph atlas pages; once the atlas starts over they show other glyphs or nothing.
    /// <summary>True once the glyph atlas started over since the quads were built.</summary>
    protected override bool MeshOutdated => _atlasGeneration != TextGenerator.AtlasGeneration;

    /// <summary>Lays out the text in the rect and adds a quad per glyph.</summary>
    protected override void OnPopulateMesh(MeshBuilder mesh, Rect rect)
    {
        var layout = _text.Length == 0 ? TextLayout.Empty : TextGenerator.Layout(GetGenerationSettings(rect.Size));
        _atlasGeneration = TextGenerator.AtlasGeneration;
        var o = rect.Min;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            mesh.AddQuad(g.Atlas, o + g.Quad.Min, o + g.Quad.Max, g.UvMin, g.UvMax, g.Color);
        }
    }

    Vector2 Preferred => TextGenerator.PreferredSize(GetGenerationSettings(new Vector2(rectTransform.rect.Width, 0)));

    /// <summary>A text reports its size to layout.</summary>
    internal override bool ReportsLayoutSize => true;

    /// <summary>The widest line without wrapping; 0 for empty text.</summary>
    public override float preferredWidth => _text.Length == 0 ? 0 : Preferred.X;
    /// <summary>The height of the text wrapped at the rect's width; 0 for empty text.</summary>
    public override float preferredHeight => _text.Length == 0 ? 0 : Preferred.Y;
}
