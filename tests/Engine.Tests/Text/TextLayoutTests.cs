/*
 * Checks how TextGenerator wraps, aligns, spaces, truncates and sizes text, and how it reuses
 * layouts. The tests build their settings through S, lay them out and compare the resulting lines,
 * bounds and sizes. Expected widths and heights mostly come from the generator too, through W,
 * PreferredSize or a probe layout's LineHeight, so few font measures are written down as numbers.
 * LineTexts turns a layout back into strings, which lets the wrapping and truncation cases be read
 * as plain text.
 */
using System.Numerics;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.Tests.Typesetting;

public class TextLayoutTests
{
    const int Size = 40;

    /// <summary>
    /// The default box of 1000 by 1000 with vertical overflow is roomy, so a test narrows only the
    /// dimension it is about. Tests also change the returned settings before laying them out, for
    /// fields that have no parameter here.
    /// </summary>
    static TextSettings S(string text, float width = 1000, float height = 1000, TextAnchor align = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Overflow, int size = Size) =>
        new()
        {
            Text = text,
            FontSize = size,
            Extents = new Vector2(width, height),
            Alignment = align,
            HorizontalOverflow = wrap,
            VerticalOverflow = vertical,
        };

    /// <summary>Width of a text on one line at the test size.</summary>
    static float W(string text, int size = Size) => TextGenerator.PreferredSize(S(text, size: size)).X;

    /// <summary>The shown lines as text, without trailing spaces and breaks, joined by '|'.</summary>
    static string LineTexts(TextLayout l) => string.Join("|", l.Lines.Select(line =>
    {
        // With no characters, the index of the last one would fall before the first, so such a
        // line must return early.
        if (line.CharacterCount == 0) return "";
        var first = l.Characters[line.FirstCharacter];
        var last = l.Characters[line.FirstCharacter + line.CharacterCount - 1];
        // Index points into the plain text and the range end is exclusive, hence the plus one.
        // Spaces and the break belong to the line they end, so they are trimmed: "ab   ab" gives
        // "ab" for its first line, and the lone break in "ab\n\ncd" gives an empty string.
        return l.PlainText[first.Index..(last.Index + 1)].TrimEnd(' ', '\n');
    }));

    // Widths are given as "the width of this text plus one", so the cases hold for any font metrics.
    [Theory]
    [InlineData("ab ab ab ab ab", "ab ab", "ab ab|ab ab|ab")]                 // words
    [InlineData("ab   ab", "ab", "ab|ab")]                                     // spaces hang at the line end
    [InlineData("mmmmmmmmmm", "mmmm", "mmmm|mmmm|mm")]                         // a word longer than the line
    [InlineData("a mmmmmmmmmm", "mmmm", "a|mmmm|mmmm|mm")]                     // ... after a short one
    [InlineData("中文中文中文", "中文中", "中文中|文中文")]                      // CJK breaks anywhere
    [InlineData("中文中，文", "中文中", "中文|中，文")]                          // a comma never starts a line
    [InlineData("中文（中文", "中文（", "中文|（中文")]                          // an opening bracket never ends one
    [InlineData("ab 中文中", "ab 中", "ab 中|文中")]                            // mixed
    [InlineData("한국어한국어", "한국어", "한국어|한국어")]                      // a Hangul word longer than the line
    [InlineData("한국어 한국어", "한국어 한", "한국어|한국어")]                  // Hangul breaks between words
    [InlineData("코인을 모으고 업그레이드", "코인을 모으고", "코인을 모으고|업그레이드")]
    [InlineData("ab\ncd", "abcdefgh", "ab|cd")]                                // explicit breaks
    [InlineData("ab\n\ncd", "abcdefgh", "ab||cd")]
    [InlineData("Ação não pão", "Ação não", "Ação não|pão")]
    public void Wraps_lines(string text, string fitsOnALine, string expected)
    {
        // The extra unit is slack for rounding and too little for another character at size 40.
        var l = TextGenerator.Layout(S(text, W(fitsOnALine) + 1));
        Assert.Equal(expected, LineTexts(l));
        // Line width leaves out hanging spaces: in "ab   ab" the first line holds three of them
        // and must still be no wider than "ab" plus one.
        Assert.All(l.Lines, line => Assert.True(line.Width <= W(fitsOnALine) + 1));
    }

    [Fact]
    public void Overflow_keeps_one_line_and_empty_text_has_none()
    {
        // A width of 10 is far too small for this text, so one line can only come out if the
        // overflow mode ignores the box width.
        var l = TextGenerator.Layout(S("ab ab ab ab", 10, wrap: HorizontalWrapMode.Overflow));
        Assert.Equal("ab ab ab ab", LineTexts(l));
        Assert.True(l.Bounds.Width > 10);

        var empty = TextGenerator.Layout(S(""));
        Assert.Empty(empty.Lines);
        Assert.Empty(empty.Glyphs);
        Assert.Equal(Vector2.Zero, TextGenerator.PreferredSize(S("")));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 1, 0)]
    [InlineData(TextAnchor.UpperRight, 2, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 1)]
    [InlineData(TextAnchor.MiddleCenter, 1, 1)]
    [InlineData(TextAnchor.MiddleRight, 2, 1)]
    [InlineData(TextAnchor.LowerLeft, 0, 2)]
    [InlineData(TextAnchor.LowerCenter, 1, 2)]
    [InlineData(TextAnchor.LowerRight, 2, 2)]
    public void Aligns_the_block_in_its_rectangle(TextAnchor anchor, int col, int row)
    {
        // The rectangle runs from 0 to w and 0 to h with y pointing up, so the top of the block is
        // YMax. For a block 90 high, the upper row expects its top at 300, the middle row at (300
        // + 90) / 2 = 195 and the lower row at 90.
        const float w = 600, h = 300;
        var l = TextGenerator.Layout(S("Hello\nlonger second line", w, h, anchor));
        var b = l.Bounds;
        float expectLeft = col switch { 0 => 0, 1 => (w - b.Width) / 2, _ => w - b.Width };
        float expectTop = row switch { 0 => h, 1 => (h + b.Height) / 2, _ => b.Height };
        Assert.InRange(b.XMin, expectLeft - 0.5f, expectLeft + 0.5f);
        Assert.InRange(b.YMax, expectTop - 0.5f, expectTop + 0.5f);
        // Each line is aligned on its own: the short one moves with the anchor, the long one fills the box width.
        var (shortLine, longLine) = (l.Lines[0], l.Lines[1]);
        // The short line is measured against the full 600, not against the block, so centring uses
        // its own width.
        float shortLeft = col switch { 0 => 0, 1 => (w - shortLine.Width) / 2, _ => w - shortLine.Width };
        Assert.InRange(shortLine.X, shortLeft - 0.5f, shortLeft + 0.5f);
        Assert.Equal(b.Width, longLine.Width);
        // Glyph ink stays inside the line boxes it belongs to (give or take the glyphs' overhang).
        Assert.All(l.Glyphs, g => Assert.InRange(g.Quad.Center.Y, b.YMin, b.YMax));
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.5f)]
    [InlineData(0.8f)]
    public void Line_spacing_scales_the_baseline_distance(float spacing)
    {
        var s = S("one\ntwo\nthree");
        s.LineSpacing = spacing;
        var l = TextGenerator.Layout(s);
        Assert.Equal(3, l.Lines.Count);
        // Baselines fall as y points up, so the first minus the second is positive.
        float pitch = l.Lines[0].Baseline - l.Lines[1].Baseline;
        Assert.InRange(pitch, l.LineHeight * spacing - 1, l.LineHeight * spacing + 1);
        // Three lines have two gaps, and only the gaps are scaled: spacing 1.5 gives 1 + 2 * 1.5 =
        // 4 line heights, 0.8 gives 2.6.
        Assert.InRange(l.PreferredHeight, l.LineHeight * (1 + 2 * spacing) - 0.01f, l.LineHeight * (1 + 2 * spacing) + 0.01f);
    }

    [Fact]
    public void Truncate_drops_lines_that_do_not_fit_and_overflow_keeps_them()
    {
        var probe = TextGenerator.Layout(S("a\nb\nc"));
        // Room for two lines and one unit over, well short of the third.
        float twoLines = probe.LineHeight * 2 + 1;

        var cut = TextGenerator.Layout(S("a\nb\nc", height: twoLines, vertical: VerticalWrapMode.Truncate));
        Assert.Equal("a|b", LineTexts(cut));
        Assert.True(cut.IsTruncated);
        // The total still counts the dropped line, unlike Lines, which holds the shown ones.
        Assert.Equal(3, cut.TotalLineCount);
        Assert.Equal(probe.PreferredHeight, cut.PreferredHeight); // the wish is for all lines

        var over = TextGenerator.Layout(S("a\nb\nc", height: twoLines, vertical: VerticalWrapMode.Overflow));
        Assert.Equal("a|b|c", LineTexts(over));

        // One unit less than a line is enough to drop even the first line, leaving nothing to
        // draw.
        var none = TextGenerator.Layout(S("a", height: probe.LineHeight - 1, vertical: VerticalWrapMode.Truncate));
        Assert.Empty(none.Lines);
        Assert.Empty(none.Glyphs);
    }

    public static TheoryData<string, float, float> BestFitCases => new()
    {
        { "Short", 400, 100 },
        { "A longer sentence that has to wrap over several lines in this box", 400, 200 },
        { "中文的句子需要换行才能放进这个盒子里面", 300, 160 },
        { "one\ntwo\nthree\nfour", 500, 150 },
    };

    [Theory]
    [MemberData(nameof(BestFitCases))]
    public void Best_fit_picks_the_largest_size_that_fits(string text, float w, float h)
    {
        // The size passed by S is 40, but with best fit on, the size used is searched for between
        // MinSize and MaxSize.
        var s = S(text, w, h, vertical: VerticalWrapMode.Truncate);
        s.BestFit = true;
        s.MinSize = 10;
        s.MaxSize = 120;
        var l = TextGenerator.Layout(s);
        int used = l.UsedFontSize;
        // Both ends of the range are left out on purpose: at 120 the size would be held by the
        // maximum, and the check that one size larger fails would prove nothing. A new case needs
        // a box that puts its size strictly between 10 and 120.
        Assert.InRange(used, 11, 119);
        Assert.True(Fits(used), $"size {used} should fit");
        Assert.False(Fits(used + 1), $"size {used + 1} should not fit");
        Assert.False(l.IsTruncated);

        // Repeats the fit check without best fit, at one fixed size. Overflow keeps all lines, so
        // a line too wide cannot escape the width check by being dropped.
        bool Fits(int size)
        {
            var fixedSize = TextGenerator.Layout(S(text, w, h, vertical: VerticalWrapMode.Overflow, size: size));
            return fixedSize.PreferredHeight <= h && fixedSize.Lines.All(x => x.Width <= w);
        }
    }

    [Theory]
    [InlineData("tiny box, long text that never fits at all", 50, 10, 12)]   // nothing fits: the minimum
    [InlineData("ok", 2000, 2000, 60)]                                         // everything fits: the maximum
    public void Best_fit_clamps_to_its_range(string text, float w, float h, int expected)
    {
        // FontSize stays 40, inside the range of 12 to 60, so neither expected result can come
        // from it.
        var s = S(text, w, h);
        s.BestFit = true;
        s.MinSize = 12;
        s.MaxSize = 60;
        Assert.Equal(expected, TextGenerator.Layout(s).UsedFontSize);
    }

    [Theory]
    [InlineData("A single line")]
    [InlineData("First line\nA much longer second line\nthird")]
    [InlineData("中文第一行\n第二行比较长一些的中文")]
    [InlineData("Words that wrap at the given width when the box is narrow enough")]
    public void Preferred_size_matches_the_layout(string text)
    {
        // X is the width of the text unwrapped, while Y is the height once it is wrapped at the
        // given 500.
        var pref = TextGenerator.PreferredSize(S(text, 500));
        var at = TextGenerator.Layout(S(text, 500));
        Assert.Equal(pref.Y, at.PreferredHeight);

        // A box of exactly the preferred size shows the same lines, none wrapped further and none dropped.
        var unwrapped = TextGenerator.Layout(S(text, 100000, wrap: HorizontalWrapMode.Overflow));
        Assert.Equal(unwrapped.Bounds.Width, TextGenerator.PreferredSize(S(text, 500)).X);
        // The height is asked for again at the preferred width, because pref.Y was measured at
        // 500, where a long text can take more lines.
        var fitted = TextGenerator.Layout(S(text, pref.X, TextGenerator.PreferredSize(S(text, pref.X)).Y, vertical: VerticalWrapMode.Truncate));
        Assert.Equal(LineTexts(unwrapped), LineTexts(fitted));
        Assert.False(fitted.IsTruncated);
        Assert.Equal(fitted.PreferredHeight, fitted.Bounds.Height, 3);
    }

    [Fact]
    public void Preferred_size_grows_with_the_font_size()
    {
        var small = TextGenerator.PreferredSize(S("Size", size: 20));
        var big = TextGenerator.PreferredSize(S("Size", size: 40));
        // Twice the font size should double both measures; the margin of 0.05 leaves room for
        // rounding in the metrics.
        Assert.InRange(big.X / small.X, 1.95f, 2.05f);
        Assert.InRange(big.Y / small.Y, 1.95f, 2.05f);
    }

    [Fact]
    public void Characters_carry_positions_for_every_shown_character()
    {
        // Only "ab" fits, so the lines are "ab ", "cd" with its break, and "ef".
        var l = TextGenerator.Layout(S("ab cd\nef", W("ab") + 1));
        Assert.Equal("ab cd\nef".Length, l.Characters.Count);
        // The space and the break are listed too, each on the line it ends, which gives 3, 3 and 2
        // entries.
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2], l.Characters.Select(c => c.Line));
        // Pen positions grow along a line.
        Assert.True(l.Characters[1].X > l.Characters[0].X);
        Assert.Equal(l.Characters[0].X + l.Characters[0].Advance, l.Characters[1].X, 3);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void Raster_scale_sharpens_glyphs_without_moving_the_layout(float scale)
    {
        var plain = S("Scaled 中文 text\nsecond line", 500);
        var scaled = plain;
        scaled.RasterScale = scale;
        var (a, b) = (TextGenerator.Layout(plain), TextGenerator.Layout(scaled));
        Assert.Equal(a.Characters, b.Characters);
        Assert.Equal(a.Bounds, b.Bounds);
        Assert.Equal(a.Glyphs.Count, b.Glyphs.Count);
        for (int i = 0; i < a.Glyphs.Count; i++)
        {
            var (qa, qb) = (a.Glyphs[i].Quad, b.Glyphs[i].Quad);
            // The same place in layout units (within a raster pixel or two)...
            Assert.InRange(qb.Center.X - qa.Center.X, -2f, 2f);
            Assert.InRange(qb.Center.Y - qa.Center.Y, -2f, 2f);
            // ...from an atlas region holding the glyph at the screen's resolution.
            var t = b.Glyphs[i].Atlas;
            // The UV span is a fraction of the atlas width, so multiplying by that width gives
            // texels. A quad 10 units wide must cover 15 texels at scale 1.5.
            float texels = (b.Glyphs[i].UvMax.X - b.Glyphs[i].UvMin.X) * t.Width;
            Assert.Equal(qb.Width * scale, texels, 2);
        }
    }

    [Fact]
    public void Same_settings_share_one_cached_layout()
    {
        var a = TextGenerator.Layout(S("cached text"));
        var b = TextGenerator.Layout(S("cached text"));
        // The two settings are built separately, so the cache has to match them by value. A width
        // of 999 instead of the default 1000 is enough to get another layout.
        Assert.Same(a, b);
        Assert.NotSame(a, TextGenerator.Layout(S("cached text", 999)));
    }
}
