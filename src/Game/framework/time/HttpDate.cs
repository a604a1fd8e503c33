using System.Globalization;

namespace YarrowFrame;

/// <summary>Reads the date of an HTTP header ("Sun, 6 Nov 1994 08:49:37 GMT"), the form web time arrives in.</summary>
public static class HttpDate
{
    /// <summary>Reads "EEE, d MMM yyyy HH:mm:ss 'GMT'" as an instant in UTC; false for anything else, never throws.</summary>
    public static bool TryParse(string? text, out DateTimeOffset instant)
    {
        instant = default;
        // A real header is about 29 characters; the cap keeps a hostile one from costing anything.
        if (string.IsNullOrWhiteSpace(text) || text.Length > 64) return false;
        if (!DateTime.TryParseExact(text.Trim(), "ddd, d MMM yyyy HH:mm:ss 'GMT'", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var dt)) return false;
        instant = new DateTimeOffset(DateTime.SpecifyKind(dt, DateTimeKind.Utc));
        return true;
    }
}
