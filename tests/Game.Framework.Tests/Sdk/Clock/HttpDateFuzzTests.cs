/*
 * Runs mutated and handmade date texts through HttpDate.TryParse. Each text must be refused, or
 * give a UTC instant that survives being printed and parsed again.
 */
using System.Globalization;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

/// <summary>The web clock's date header on hostile input: true with an instant that prints back the same, or false.</summary>
public class HttpDateFuzzTests
{
    /// <summary>
    /// Valid seeds for the mutations, including a one-digit day, a leap day and the last second
    /// DateTimeOffset can hold in whole seconds.
    /// </summary>
    static readonly string[] _dates =
    [
        "Sun, 06 Nov 1994 08:49:37 GMT",
        "Thu, 1 Jan 1970 00:01:40 GMT",
        "Fri, 31 Dec 9999 23:59:59 GMT",
        "Mon, 29 Feb 2016 12:00:00 GMT",
    ];

    static IEnumerable<string> Crafted()
    {
        yield return new string('9', 1_000_000);
        yield return "Sun, 06 Nov 1994 08:49:37 GMT" + new string(' ', 40);
        yield return "Sun, 06 Nov 99999999999 08:49:37 GMT";
        yield return "Sun, 06 Nov 1994 08:49:37 GMT\ud800";
        yield return "\ud800\udc00\udc00";
        yield return "Sat, 01 Jan 0001 00:00:00 GMT";
        yield return "\0\0\0";
    }

    [Fact]
    public void Any_header_parses_or_is_refused()
    {
        _ = HttpDate.TryParse(_dates[0], out _);
        TextFuzz.Run(TextFuzz.Texts(1901, 3000, _dates, Crafted()), text =>
        {
            if (!HttpDate.TryParse(text, out var instant)) return;
            Assert.Equal(TimeSpan.Zero, instant.Offset);
            // The day prints without a leading zero, so "06 Nov" comes back as "6 Nov". That is
            // why instants are compared, not texts.
            var again = instant.ToString("ddd, d MMM yyyy HH:mm:ss 'GMT'", CultureInfo.InvariantCulture);
            Assert.True(HttpDate.TryParse(again, out var same) && same == instant, again);
        });
    }
}
