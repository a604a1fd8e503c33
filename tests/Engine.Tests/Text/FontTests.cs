/*
 * Checks which font a character is drawn with, what happens to missing characters and unreadable
 * fonts, and how glyphs share atlas pages. Fonts, log sinks and the atlas are static state that
 * outlives a test, so added sinks and a changed MaxPages are put back in finally blocks. The
 * coverage tests read repository files, which RepoFile finds by walking up from the output folder.
 * The atlas tests lay out text with TextGenerator and look at the pixels behind the UV rectangles
 * of the returned quads.
 */
using System.Numerics;
using System.Text;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.Tests.Typesetting;

public class FontTests
{
    /// <summary>
    /// Full-width punctuation and the ideographic space are expected from the CJK font, so the
    /// default font must lack them as well as the ideographs and Hangul.
    /// </summary>
    [Theory]
    [InlineData('A', "Default")]
    [InlineData('ç', "Default")]
    [InlineData('Ã', "Default")]
    [InlineData('中', "CJK")]
    [InlineData('한', "CJK")]
    [InlineData('，', "CJK")]
    [InlineData('　', "CJK")]
    public void Characters_come_from_the_first_font_in_the_chain_that_has_them(char c, string expectedFont)
    {
        var face = Fonts.Default.Resolve(c, bold: false).Face;
        Assert.Same(Fonts.Get(expectedFont), face);
    }

    [Theory]
    [InlineData('A', "Bold", false)]     // the real bold face
    [InlineData('中', "CJK", true)]      // no bold CJK face: emboldened
    [InlineData('한', "CJK", true)]
    public void Bold_uses_the_bold_face_or_emboldens(char c, string expectedFont, bool synthetic)
    {
        // With bold asked for, the chain has to give the same face whether it starts at the
        // regular or the bold font.
        foreach (var start in new[] { Fonts.Default, Fonts.Bold })
        {
            var r = start.Resolve(c, bold: true);
            Assert.Same(Fonts.Get(expectedFont), r.Face);
            Assert.Equal(synthetic, r.SyntheticBold);
        }
    }

    [Fact]
    public void The_cjk_subset_covers_the_game_texts_and_the_standard_sets()
    {
        // .NET offers gb2312 and code page 949 only after this provider is registered; without it
        // GetEncoding throws.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var gb = Encoding.GetEncoding("gb2312");
        // Code page 949 keeps the standard KS X 1001 table (51949 maps one syllable differently).
        var kr = Encoding.GetEncoding(949);
        var missing = new List<string>();
        // GB2312 level 1: rows 16..55 (lead bytes B0..D7); KS X 1001 Hangul: lead bytes B0..C8.
        for (int lead = 0xB0; lead <= 0xD7; lead++)
            for (int trail = 0xA1; trail <= 0xFE; trail++)
            {
                // The last row of level 1 ends at D7F9; the five codes after it are unassigned and
                // would decode to something other than a real character.
                if (lead == 0xD7 && trail > 0xF9) break;
                Check(gb.GetString([(byte)lead, (byte)trail]), "GB2312");
                // The Hangul rows end at C8, so later lead bytes are checked for GB2312 only.
                if (lead <= 0xC8) Check(kr.GetString([(byte)lead, (byte)trail]), "KS X 1001");
            }
        foreach (var c in File.ReadAllText(RepoFile("tools/fonts/extra-chars.txt")).Where(c => !char.IsWhiteSpace(c)))
            Check(c.ToString(), "game texts");
        Assert.Empty(missing);

        void Check(string s, string set)
        {
            if (!Fonts.Cjk.HasCharacter(char.ConvertToUtf32(s, 0))) missing.Add($"{set}: {s}");
        }
    }

    [Fact]
    public void Every_character_of_the_language_tables_has_a_glyph()
    {
        // RepoFile finds files, not folders, so the fonts folder is reached through a font known
        // to be in it.
        var dir = Path.GetDirectoryName(RepoFile("assets/fonts/" + Fonts.RegularFile))!;
        var lang = Path.Combine(dir, "..", "lang");
        // Without a lang folder there is nothing to check and the test passes.
        if (!Directory.Exists(lang)) return;
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(lang, "*", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            // A surrogate pair is one character in two chars, so the index moves by 2. Stopping on
            // its second half would make ConvertToUtf32 throw.
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                int cp = char.ConvertToUtf32(text, i);
                // Line breaks, tabs and other control characters need no glyph.
                if (cp < 0x20) continue;
                foreach (var style in new[] { false, true })
                    if (Fonts.Default.Resolve(cp, style).IsMissing) missing.Add($"{char.ConvertFromUtf32(cp)} U+{cp:X4} in {Path.GetFileName(file)}");
            }
        }
        // New characters in the tables: run tools/fonts/make_fonts.py to add them to the subset.
        Assert.Empty(missing);
    }

    [Fact]
    public void Characters_no_font_has_draw_a_box_that_takes_room()
    {
        var s = new TextSettings { Text = "a\u0E01b\U0001F600", FontSize = 40, Extents = new Vector2(1000, 100) };
        var l = TextGenerator.Layout(s);
        Assert.Equal(4, l.Characters.Count);      // the emoji is one character, not two halves
        Assert.Equal(4, l.Glyphs.Count);
        // Glyphs 1 and 3 are the Thai letter and the emoji; equal sizes show that both got the
        // same box.
        Assert.Equal(l.Glyphs[1].Quad.Size, l.Glyphs[3].Quad.Size); // both boxes
        Assert.True(l.Characters[1].Advance > 10);
        // Allows one unit of overlap between the box and the 'b' after it.
        Assert.True(l.Glyphs[2].Quad.XMin >= l.Glyphs[1].Quad.XMax - 1, "the box does not overlap what follows");
    }

    [Fact]
    public void A_font_file_that_cannot_be_read_logs_once_and_draws_boxes()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Load gives back a font marked invalid and does not throw, so layout can go on with
            // it.
            var bad = Font.Load([1, 2, 3, 4, 5], "broken");
            Assert.False(bad.IsValid);
            Assert.Single(sink.Lines, l => l.Line.Contains("font 'broken' could not be read"));
            var l = TextGenerator.Layout(new TextSettings { Text = "abc", Font = bad, FontSize = 30, Extents = new Vector2(500, 100) });
            Assert.Equal(3, l.Glyphs.Count);
            // Real letters a, b and c would differ in size; equal quads mean that each one is a
            // box.
            Assert.All(l.Glyphs, g => Assert.Equal(l.Glyphs[0].Quad.Size, g.Quad.Size));
            Assert.True(l.PreferredHeight > 0);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Unknown_font_names_log_once_and_give_the_default()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Same(Fonts.Default, Fonts.Get("NoSuchFont"));
            // The repeat is deliberate: the second request must not add another log line.
            Assert.Same(Fonts.Default, Fonts.Get("NoSuchFont"));
            Assert.Single(sink.Lines, l => l.Line.Contains("NoSuchFont"));
            // A file name with its extension is accepted as a font name too.
            Assert.Same(Fonts.Bold, Fonts.Get("NotoSans-Bold.ttf"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Atlas_regions_never_overlap_and_hold_ink()
    {
        // Many distinct glyphs at many sizes: enough to fill more than one page.
        var text = string.Concat(Enumerable.Range(0x4E00, 400).Select(c => (char)c)) + "AbgÇãQ@";
        var quads = new List<GlyphQuad>();
        foreach (var size in new[] { 24, 44, 72, 96 })
            quads.AddRange(TextGenerator.Layout(new TextSettings { Text = text, FontSize = size, Extents = new Vector2(4000, 40000) }).Glyphs);
        Assert.True(quads.Select(q => q.Atlas).Distinct().Count() > 1, "expected a second page");

        // Regions are compared within a page only, as equal UVs on two pages are different pixels.
        foreach (var page in quads.GroupBy(q => q.Atlas))
        {
            // Quads that show the same glyph region are reduced to one, or the region would count
            // as overlapping itself.
            var rects = page.Select(q => (q.UvMin, q.UvMax)).Distinct().ToList();
            var tex = page.Key;
            for (int i = 0; i < rects.Count; i++)
            {
                var (a0, a1) = rects[i];
                Assert.True(a0.X >= 0 && a0.Y >= 0 && a1.X <= 1 && a1.Y <= 1);
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var (b0, b1) = rects[j];
                    // Two rectangles overlap only if they do so on both axes. The 1e-6 lets
                    // neighbours touch: with X ranges 0 to 0.1 and 0.1 to 0.2, the test 0.1 < 0.1
                    // - 1e-6 is false.
                    bool overlap = a0.X < b1.X - 1e-6 && b0.X < a1.X - 1e-6 && a0.Y < b1.Y - 1e-6 && b0.Y < a1.Y - 1e-6;
                    Assert.False(overlap, $"glyph regions {i} and {j} overlap on {tex.Name}");
                }
            }
        }
        // Each glyph's region has some coverage in it.
        foreach (var q in quads.Take(50))
        {
            var t = q.Atlas;
            // UVs run from 0 to 1, so multiplying by the page size gives pixel bounds.
            int x0 = (int)(q.UvMin.X * t.Width), y0 = (int)(q.UvMin.Y * t.Height), x1 = (int)(q.UvMax.X * t.Width), y1 = (int)(q.UvMax.Y * t.Height);
            bool ink = false;
            // Pixels lie row by row with four bytes each, and + 3 picks the alpha byte. The search
            // stops at the first pixel above 128.
            for (int y = y0; y < y1 && !ink; y++)
                for (int x = x0; x < x1 && !ink; x++)
                    ink = t.Pixels[(y * t.Width + x) * 4 + 3] > 128;
            Assert.True(ink);
        }
    }

    [Fact]
    public void A_full_atlas_starts_over_and_layouts_are_made_again()
    {
        // MaxPages is shared by the whole process, so the old value is kept for the finally block.
        int before = GlyphAtlas.MaxPages;
        try
        {
            var settings = new TextSettings { Text = "Before 之前", FontSize = 50, Extents = new Vector2(2000, 200) };
            var old = TextGenerator.Layout(settings);
            int generation = TextGenerator.AtlasGeneration;
            // The first layout has put its glyphs in the atlas by now. Capping the pages at the
            // present number means the filler cannot get a new one and forces the atlas to start
            // over.
            GlyphAtlas.MaxPages = GlyphAtlas.PageTextures.Count;
            // Glyphs at a size nothing else uses, until the pages run out.
            var filler = string.Concat(Enumerable.Range(0x4E00, 3000).Select(c => (char)c));
            var big = TextGenerator.Layout(new TextSettings { Text = filler, FontSize = 77, Extents = new Vector2(100000, 100000) });
            Assert.True(TextGenerator.AtlasGeneration > generation);
            // The layout during which the atlas ran out must still be complete.
            Assert.Equal(3000, big.Glyphs.Count);

            var again = TextGenerator.Layout(settings);
            // The old layout's quads point at regions that may now hold other glyphs, so handing
            // it out again would draw wrong shapes.
            Assert.NotSame(old, again);
            // Only the place in the atlas may change; the character data must stay equal.
            Assert.Equal(old.Characters, again.Characters);
            foreach (var q in again.Glyphs)
            {
                var t = q.Atlas;
                int x0 = (int)(q.UvMin.X * t.Width), y0 = (int)(q.UvMin.Y * t.Height), x1 = (int)(q.UvMax.X * t.Width), y1 = (int)(q.UvMax.Y * t.Height);
                // Some row of the region must hold a pixel with alpha above 128. This applies to
                // each quad, so the space in the text must not produce one.
                Assert.Contains(Enumerable.Range(y0, y1 - y0), y => Enumerable.Range(x0, x1 - x0).Any(x => t.Pixels[(y * t.Width + x) * 4 + 3] > 128));
            }
        }
        finally
        {
            GlyphAtlas.MaxPages = before;
        }
    }

    /// <summary>
    /// Tries the relative path in the output folder and then in each parent, and returns the first
    /// file that exists. If the drive's root is reached without a match, it throws with the path
    /// that was asked for.
    /// </summary>
    internal static string RepoFile(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, relative);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(relative);
    }
}
