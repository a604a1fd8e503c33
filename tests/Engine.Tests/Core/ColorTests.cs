/*
 * Checks hex colour parsing by round trip through ToHex: six digits gain an opaque FF alpha, eight
 * keep theirs, and the leading # and the letter case do not matter.
 */
namespace Yarrow.Engine.Tests.Core;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", "#FF8000FF")]
    [InlineData("ff800080", "#FF800080")]
    [InlineData("#00000000", "#00000000")]
    public void Hex_texts_parse_to_their_channels(string text, string expected)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(expected, c.ToHex());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("# 12345")]
    [InlineData("#12345 ")]
    [InlineData("#FF00 000")]
    [InlineData("#FF0000FF00")]
    public void Anything_else_is_refused(string? text)
    {
        Assert.False(Color.TryParseHex(text, out var c));
        // A refusal still assigns the out value, and callers get white.
        Assert.Equal(Color.White, c);
    }
}
