/*
 * Logs each message through the static Log into a memory sink and compares the end of the one line
 * recorded, covering known tags, unknown tags, stray brackets and empty text.
 */
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Diagnostics;

/// <summary>A line logged from a label's text reads as plain text: the labels' rich-text tags are stripped.</summary>
public class LogMarkupTests
{
    [Theory]
    [InlineData("<color=yellow>First time</color>", "First time")]
    [InlineData("price <color=#525252>12 K</color> and <b>bold</b> <i>it</i> <size=40>big</size>", "price 12 K and bold it big")]
    [InlineData("level <3 and a > b, <tag> kept", "level <3 and a > b, <tag> kept")]
    [InlineData("<bold> stays, </b> goes, <color=a<b>x, <size=3", "<bold> stays,  goes, <color=ax, <size=3")]
    [InlineData("", "")]
    public void Rich_text_tags_are_stripped_and_other_brackets_stay(string message, string logged)
    {
        var sink = new MemoryLogSink();
        Log.SetSinks(sink);
        try
        {
            Log.Info(message);
            // Only the end is compared, as other text may precede the level; Single also fails on
            // a second line.
            Assert.EndsWith("[info] " + logged, sink.Lines.Single().Line);
        }
        finally
        {
            // The sinks are shared by the whole process, so a console sink replaces this test's
            // even on failure.
            Log.SetSinks(new ConsoleLogSink());
        }
    }
}
