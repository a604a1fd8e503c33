namespace Yarrow.Engine.Typesetting;

/// <summary>
/// A text laid out in its rectangle: the glyph quads to draw, the visible lines and characters, the font size used
/// (best fit may change it) and the preferred size at that font size. Positions are layout units from the
/// rectangle's bottom-left corner, y up. Immutable; layouts are shared through the generator's cache.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(IReadOnlyList<GlyphQuad> glyphs, IReadOnlyList<TextLine> lines, IReadOnlyList<TextCharacter> characters,
        string plainText, int usedFontSize, float preferredWidth, float preferredHeight, float lineHeight, int totalLineCount, Rect bounds)
    {
        Glyphs = glyphs;
        Lines = lines;
        Characters = characters;
        PlainText = plainText;
        UsedFontSize = usedFontSize;
        PreferredWidth = preferredWidth;
        PreferredHeight = preferredHeight;
        LineHeight = lineHeight;
        TotalLineCount = totalLineCount;
        Bounds = bounds;
    }

    /// <summary>The layout of no text: nothing to draw, no lines.</summary>
    public static readonly TextLayout Empty = new([], [], [], "", 0, 0, 0, 0, 0, default);

    /// <summary>What to draw, in text order. Fully transparent characters take their place but have no quad.</summary>
    public IReadOnlyList<GlyphQuad> Glyphs { get; }

    /// <summary>The lines that are shown (vertical truncation drops the ones that do not fit).</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Every character of the shown lines, spaces and line breaks included, in text order.</summary>
    public IReadOnlyList<TextCharacter> Characters { get; }

    /// <summary>The text without its colour markup.</summary>
    public string PlainText { get; }

    /// <summary>The font size the text was laid out at: the given size, or the one best fit chose.</summary>
    public int UsedFontSize { get; }

    /// <summary>Width of the widest line when only line breaks in the text end lines.</summary>
    public float PreferredWidth { get; }

    /// <summary>Height of all lines as wrapped at the rectangle's width, none dropped.</summary>
    public float PreferredHeight { get; }

    /// <summary>Height of one line at line spacing 1.</summary>
    public float LineHeight { get; }

    /// <summary>Lines before vertical truncation.</summary>
    public int TotalLineCount { get; }

    /// <summary>Whether vertical truncation dropped lines.</summary>
    public bool IsTruncated => Lines.Count < TotalLineCount;

    /// <summary>The box around the shown lines (widths without trailing spaces).</summary>
    public Rect Bounds { get; }
}
