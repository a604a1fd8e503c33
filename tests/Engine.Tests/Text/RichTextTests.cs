using System.Numerics;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.Tests.Typesetting;

public class RichTextTests
{
    // Colour letters: r red, g green, b blue, h half-transparent red, t fully transparent, . none.
    [Theory]
    [InlineData("a<color=#FF0000>bc</color>d", "abcd", ".rr.")]
    [InlineData("<color=#ff0000>a<color=#00FF00>b</color>c</color>", "abc", "rgr")]                       // nested
    [InlineData("<color=#FF0000>ab</color><color=#00FF00>cd</color>", "abcd", "rrgg")]                  // runs that touch
    [InlineData("<color=#FF000080>x</color>", "x", "h")]                                                  // alpha digits
    [InlineData("a<color=#00000000>bc</color>", "abc", ".tt")]
    [InlineData("<color=#12>x</color>", "<color=#12>x</color>", "....................")]                // bad colour
    [InlineData("</color>x", "</color>x", ".........")]                                                  // close without open
    [InlineData("<color=#FF0000>open", "<color=#FF0000>open", "...................")]                   // open without close
    [InlineData("<color=red>x</color>", "<color=red>x</color>", "....................")]                // names are not colours
    [InlineData("<b>x</b> 1 < 2", "<b>x</b> 1 < 2", "..............")]                                   // other markup is text
    [InlineData("<color=#FF0000>a<color=#0000FF>b</color>", "<color=#FF0000>ab", "................b")]    // the unpaired open stays
    public void Parses_colour_runs_and_keeps_malformed_markup_as_text(string source, string plain, string colours)
    {
        var p = RichText.Parse(source);
        Assert.Equal(plain, p.Plain);
        Assert.Equal(colours, new string(p.Colors.Select(Letter).ToArray()));
        // Every plain character points back at itself in the source.
        for (int i = 0; i < p.Plain.Length; i++) Assert.Equal(p.Plain[i], source[p.SourceIndex[i]]);
    }

    static char Letter(Color? c) => c switch
    {
        null => '.',
        { A: 0 } => 't',
        { A: < 1 } => 'h',
        { R: 1, G: 0, B: 0 } => 'r',
        { R: 0, G: 1, B: 0 } => 'g',
        { R: 0, G: 0, B: 1 } => 'b',
        _ => '?',
    };

    [Fact]
    public void Rich_text_off_shows_tags_as_written()
    {
        var s = new TextSettings { Text = "<color=#FF0000>x</color>", RichText = false, FontSize = 30, Extents = new Vector2(2000, 100) };
        var l = TextGenerator.Layout(s);
        Assert.Equal("<color=#FF0000>x</color>", l.PlainText);
        Assert.All(l.Glyphs, g => Assert.Equal(Color.White, g.Color));
    }

    [Fact]
    public void Glyphs_take_run_colours_scaled_by_the_text_alpha()
    {
        var s = new TextSettings
        {
            Text = "a<color=#00FF00>b</color>",
            FontSize = 30,
            Color = new Color(0, 0, 1, 0.5f),
            Extents = new Vector2(500, 100),
        };
        var g = TextGenerator.Layout(s).Glyphs;
        Assert.Equal(2, g.Count);
        Assert.Equal(new Color(0, 0, 1, 0.5f), g[0].Color);
        Assert.Equal(new Color(0, 1, 0, 0.5f), g[1].Color);
    }

    public static TheoryData<string> Paragraphs => new()
    {
        "The train of ten cars earns money in <color=#9AFD18>timed cycles</color>; each car is a production line of its own.",
        "新玩家的火车在第一次出发之前没有烟。点击<color=#FF0000>钱袋</color>收集现金，然后升级车厢。",
        "기차의 각 칸은 생산 라인입니다. 코인을 모으고 업그레이드하세요!",
    };

    // A text typed out character by character is laid out whole from the start, the untyped rest fully transparent;
    // lines, positions and the preferred height never move while it is typed.
    [Theory]
    [MemberData(nameof(Paragraphs))]
    public void Transparent_tail_keeps_the_layout_of_the_whole_text(string markup)
    {
        var parsed = RichText.Parse(markup);
        var plain = parsed.Plain;
        var full = TextGenerator.Layout(Settings(markup));
        Assert.True(full.Lines.Count >= 2, "the paragraph should wrap");

        // The typed part keeps each character's colour, written one tag per character.
        string Typed(int k) => string.Concat(plain[..k].Select((c, i) =>
            parsed.Colors[i] is { } col ? $"<color={col.ToHex()}>{c}</color>" : c.ToString()));

        int inked = 0;
        for (int k = 0; k <= plain.Length; k++)
        {
            var typing = TextGenerator.Layout(Settings(Typed(k) + "<color=#00000000>" + plain[k..] + "</color>"));
            Assert.Equal(plain, typing.PlainText);
            Assert.Equal(full.Lines, typing.Lines);
            Assert.Equal(full.Characters.Select(c => (c.Index, c.X, c.Line)), typing.Characters.Select(c => (c.Index, c.X, c.Line)));
            Assert.Equal(full.PreferredHeight, typing.PreferredHeight);
            Assert.True(typing.Glyphs.Count >= inked, "glyphs only ever appear");
            inked = typing.Glyphs.Count;
            Assert.All(typing.Glyphs, g => Assert.True(g.Color.A > 0));
        }
        // Fully typed, it draws exactly what the original markup draws.
        var done = TextGenerator.Layout(Settings(Typed(plain.Length)));
        Assert.Equal(full.Glyphs, done.Glyphs);

        static TextSettings Settings(string text) => new() { Text = text, FontSize = 44, Extents = new Vector2(700, 1000) };
    }
}
