/*
 * Pins the date text that HttpDate.TryParse accepts: a GMT date with a one- or two-digit day
 * becomes a UTC instant, so 00:01:40 on 1 January 1970 reads as 100 seconds.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public class HttpDateTests
{
    [Theory]
    [InlineData("Thu, 1 Jan 1970 00:01:40 GMT", 100)]
    [InlineData("Thu, 01 Jan 1970 00:01:40 GMT", 100)]
    [InlineData("Sun, 27 Dec 2026 15:18:46 GMT", 1798384726)]
    public void Http_dates_read_as_utc_instants(string text, long seconds)
    {
        Assert.True(HttpDate.TryParse(text, out var instant));
        Assert.Equal(seconds, instant.ToUnixTimeSeconds());
    }

    /// <summary>
    /// Refusal is a false result, not an exception, even for null, another zone name, day 32 or
    /// bare digits.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Thu, 1 Jan 1970 00:01:40 UTC")]
    [InlineData("Thu, 32 Jan 1970 00:01:40 GMT")]
    [InlineData("1798384726")]
    public void Anything_else_is_refused(string? text)
    {
        Assert.False(HttpDate.TryParse(text, out _));
    }
}
