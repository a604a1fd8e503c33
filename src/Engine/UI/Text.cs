using Yarrow.Engine.Templates;
using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Text;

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

    public string text { get => _text; set { value ??= ""; if (_text != value) { _text = value; SetVerticesDirty(); } } }
    public Font? font { get => _font; set { _font = value; SetVerticesDirty(); } }
    public int fontSize { get => _fontSize; set { _fontSize = value; SetVerticesDirty(); } }
    public FontStyle fontStyle { get => _style; set { _style = value; SetVerticesDirty(); } }
    public TextAnchor alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }
    public bool supportRichText { get => _rich; set { _rich = value; SetVerticesDirty(); } }
    public float lineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetVerticesDirty(); } }
    public HorizontalWrapMode horizontalOverflow { get => _hWrap; set { _hWrap = value; SetVerticesDirty(); } }
    public VerticalWrapMode verticalOverflow { get => _vWrap; set { _vWrap = value; SetVerticesDirty(); } }
    public bool resizeTextForBestFit { get => _bestFit; set { _bestFit = value; SetVerticesDirty(); } }
    public int resizeTextMinSize { get => _minSize; set { _minSize = value; SetVerticesDirty(); } }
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
    protected override bool MeshOutdated => _atlasGeneration != TextGenerator.AtlasGeneration;

    protected override void OnPopulateMesh(MeshBuilder mesh, Rect rect)
    {
        var layout = _text.Length == 0 ? TextLayout.Empty : TextGenerator.Layout(GetGenerationSettings(rect.Size));
        _atlasGeneration = TextGenerator.AtlasGeneration;
        var o = rect.Min;
        foreach (var g in layout.Glyphs)
            mesh.AddQuad(g.Atlas, o + g.Quad.Min, o + g.Quad.Max, g.UvMin, g.UvMax, g.Color);
    }

    Vector2 Preferred => TextGenerator.PreferredSize(GetGenerationSettings(new Vector2(rectTransform.rect.Width, 0)));

    public override float preferredWidth => _text.Length == 0 ? 0 : Preferred.X;
    public override float preferredHeight => _text.Length == 0 ? 0 : Preferred.Y;
}
