/*
 * Checks the typewriter reveal against a headless runner whose clock mostly moves one millisecond
 * per frame, so the tick at which the text changes can be pinned exactly. A test creates the
 * runner, builds its texts with MakeText, starts a reveal with PrintText and then runs frames
 * while reading text.text. Running reveals sit in the static list TextExtension.textInfoList,
 * which is shared between tests. MakeText empties that list, so a test needing two texts has to
 * make both before it starts a reveal.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The typewriter text: what the text holds at each tick, when finish runs, early ends and odd markup.</summary>
public class TypewriterTests
{
    /// <summary>
    /// Call this before PrintText: clearing the list would also drop a reveal already started in
    /// the same test. The width sets where the text wraps, which matters to the height test.
    /// </summary>
    static Text MakeText(float width = 600)
    {
        TextExtension.textInfoList.Clear(); // reveals of an earlier test's loop never tick again
        var go = new GameObject("Bubble");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(width, 100);
        rt.anchoredPosition = new Vector2(40, 12);
        return go.AddComponent<Text>();
    }

    /// <summary>Steps the clock a millisecond at a time and notes the text at each change, with the time in ms.</summary>
    static List<(int Ms, string Text)> Type(HeadlessRunner run, Text text, int untilMs, Func<int, bool>? showAllAt = null)
    {
        var seen = new List<(int, string)>();
        string last = text.text;
        for (int ms = 1; ms <= untilMs; ms++)
        {
            run.Frame(0.001);
            // The request comes after the frame of the same millisecond, so its effect can show in
            // a later frame at the earliest. Asked for at 15 with 10 ms ticks, the whole text
            // appears at 20.
            if (showAllAt?.Invoke(ms) == true) TextExtension.ShowAllText();
            // The assignment inside the tuple also moves last forward, so one change is recorded
            // once.
            if (text.text != last) seen.Add((ms, last = text.text));
        }
        return seen;
    }

    [Fact]
    public void Three_characters_at_ten_ms_show_at_ten_twenty_thirty_and_finish_at_forty()
    {
        using var run = new HeadlessRunner();
        var text = MakeText();
        var finishedAt = new List<int>();
        // The finish callback captures this variable, not its value, so it records the loop's
        // millisecond at the moment it runs.
        int now = 0;
        TextExtension.PrintText(text, "abc", 10, 44, () => finishedAt.Add(now), false);
        Assert.Equal("<color=#00000000>abc</color>", text.text);
        var seen = new List<(int, string)>();
        for (now = 1; now <= 80; now++)
        {
            string before = text.text;
            run.Frame(0.001);
            if (text.text != before) seen.Add((now, text.text));
        }
        // Finishing takes one tick more than there are characters: three characters show at 10, 20
        // and 30, and the tick at 40 finds nothing left and ends the reveal. That tick leaves the
        // text as it is, so it adds no entry here.
        Assert.Equal(
        [
            (10, "a<color=#00000000>bc</color>"),
            (20, "ab<color=#00000000>c</color>"),
            (30, "abc<color=#00000000></color>"),
        ], seen);
        Assert.Equal([40], finishedAt);
        Assert.Empty(TextExtension.textInfoList);
    }

    /// <summary>
    /// A tick shows one visible character, and well-formed colour tags cost none. In the first row
    /// eight ticks give the six characters of "Hello " plus r and e, each wrapped in its own red
    /// tag, while the untyped "d world" loses its red inside the transparent run. In the third row
    /// the tag is never closed, so three ticks give a, &lt; and c.
    /// </summary>
    [Theory]
    // content, the text after each tick (colour runs survive, malformed markup is typed as characters)
    [InlineData("Hello <color=#FF0000>red</color> world", 8,
        "Hello <color=#FF0000>r</color><color=#FF0000>e</color><color=#00000000>d world</color>")]
    [InlineData("<color=#FF0000>ab</color><color=#00FF00>cd</color>", 4,
        "<color=#FF0000>a</color><color=#FF0000>b</color><color=#00FF00>c</color><color=#00FF00>d</color><color=#00000000></color>")]
    [InlineData("a<color=#FF0000>bc", 3, "a<c<color=#00000000>olor=#FF0000>bc</color>")]
    [InlineData("<color=red>x</color>y", 2, "<c<color=#00000000>olor=red>x</color>y</color>")]
    [InlineData("<color #FF0000>x", 1, "<<color=#00000000>color #FF0000>x</color>")]
    public void The_text_holds_the_typed_part_with_its_colours_and_the_rest_transparent(string content, int ticks, string expected)
    {
        using var run = new HeadlessRunner();
        var text = MakeText();
        TextExtension.PrintText(text, content, 10, 0, null, false);
        // One millisecond past the last wanted tick, still nine short of the next one.
        Ms(run, 10 * ticks + 1);
        Assert.Equal(expected, text.text);
        TextExtension.ShowAllText();
        // Ten milliseconds are enough to reach the next tick, where the original string comes back
        // exactly, malformed markup included.
        Ms(run, 10);
        Assert.Equal(content, text.text);
    }

    static void Ms(HeadlessRunner run, int ms)
    {
        for (int i = 0; i < ms; i++) run.Frame(0.001);
    }

    [Fact]
    public void Show_all_ends_every_reveal_at_its_next_tick_with_the_whole_marked_up_text()
    {
        using var run = new HeadlessRunner();
        var a = MakeText();
        var b = MakeText();
        int finishes = 0;
        TextExtension.ShowAllText(); // nothing running: nothing happens
        TextExtension.PrintText(a, "one <color=#3A86FF>blue</color> word", 10, 0, () => finishes++, false);
        TextExtension.PrintText(b, "second line", 25, 0, () => finishes++, true);
        // The last argument of PrintText is true for b: its x stays at 40 while y goes from 12 to
        // -30 before any frame has run.
        Assert.Equal(new Vector2(40, -30), b.rectTransform.anchoredPosition);
        var seen = Type(run, a, 60, ms => ms == 15);
        Assert.Equal([(10, "o<color=#00000000>ne blue word</color>"), (20, "one <color=#3A86FF>blue</color> word")], seen);
        // Brings the total to 100 ms, which leaves room for b, whose ticks come every 25 ms, to
        // end as well.
        Ms(run, 40);
        Assert.Equal("second line", b.text);
        Assert.Equal(2, finishes);
        Assert.Empty(TextExtension.textInfoList);
    }

    [Fact]
    public void An_empty_text_shows_nothing_and_finishes_at_the_first_tick()
    {
        using var run = new HeadlessRunner();
        var text = MakeText();
        int finishes = 0;
        TextExtension.PrintText(text, "", 10, 0, () => finishes++, false);
        // Stops just short of the first tick at 10 ms, and the two further milliseconds cross it.
        // The 50 after that show that finish does not run again.
        Ms(run, 9);
        Assert.Equal(0, finishes);
        Ms(run, 2);
        Assert.Equal(1, finishes);
        Ms(run, 50);
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void The_returned_height_is_the_height_of_the_typed_out_text_and_the_font_size_is_only_recorded()
    {
        using var run = new HeadlessRunner();
        var text = MakeText(300);
        text.fontSize = 40;
        const string words = "A longer tip that wraps over <color=#FF5A5F>several</color> lines in a narrow bubble";
        float height = TextExtension.PrintText(text, words, 1, 80, null, false);
        Assert.Equal(80, TextExtension.textInfoList[^1]._fontSize);
        Assert.Equal(40, text.fontSize);
        run.Seconds(0.2);
        // 80 is twice the component's font size of 40, so a single line in the 300 wide box would
        // not reach it.
        Assert.True(height > 80, "the tip wraps");
        Assert.Equal(height, text.preferredHeight);
    }
}
