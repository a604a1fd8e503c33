using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>A time jump's length as a title: whole days, else hours, else minutes, written shortest (90 min is 1.5 hours).</summary>
public static class BoosterTitles
{
    public const string BadRowLog = "booster配置表有问题";

    /// <summary>The unit (0 days, 1 hours, 2 minutes) and the total in it; null under a minute.</summary>
    public static (int unit, double total)? Span(float minutes)
    {
        var span = TimeSpan.FromMinutes(minutes);
        if (span.Days >= 1) return (0, span.TotalDays);
        if (span.Hours >= 1) return (1, span.TotalHours);
        if (span.Minutes >= 1) return (2, span.TotalMinutes);
        return null;
    }

    public static string Shortest(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The title from the three keys (days, hours, minutes); null, logged, under a minute.</summary>
    public static string? Title(float minutes, string dayKey, string hourKey, string minuteKey)
    {
        if (Span(minutes) is not { } s)
        {
            Log.Info(BadRowLog);
            return null;
        }
        string key = s.unit switch { 0 => dayKey, 1 => hourKey, _ => minuteKey };
        return ShopText.Format(key, Shortest(s.total));
    }

    /// <summary>The bare total, or the minutes themselves under a minute.</summary>
    public static string Bare(float minutes) =>
        Span(minutes) is { } s ? Shortest(s.total) : minutes.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole days of a jump, for the event worlds' click events.</summary>
    public static int WholeDays(int minutes) => minutes / 1440;
}
