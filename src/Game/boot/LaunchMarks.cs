using System.Diagnostics;
using System.Globalization;
using System.Text;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Moments of a start before the loading screen shows (Main entered, the window up, the first frame drawn), so the
/// start-up line can say where the time before it went. Marks cost a timestamp; they are put against the process's
/// start only when described.
/// </summary>
public static class LaunchMarks
{
    static readonly List<(string Name, long At)> _marks = new();
    static readonly Lock _gate = new();

    static LaunchMarks() => StaticState.Register(typeof(LaunchMarks), static () =>
    {
        lock (_gate) _marks.Clear();
    });

    /// <summary>Notes that <paramref name="name"/> happened now; a name already noted keeps its first time.</summary>
    public static void Mark(string name)
    {
        long now = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            foreach (var (n, _) in _marks)
                if (n == name) return;
            _marks.Add((name, now));
        }
    }

    /// <summary>Seconds since the process started (its first image, before any restart that kept its id).</summary>
    public static Func<double> SecondsSinceStart()
    {
        double at = SelfProcess.SecondsSinceStart() ?? 0;
        long t0 = Stopwatch.GetTimestamp();
        return () => at + Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }

    /// <summary>"Main 0.10 s, window 0.21 s, …" in the order noted; "" when nothing was.</summary>
    public static string Describe(Func<double> secondsSinceStart)
    {
        (string Name, long At)[] marks;
        lock (_gate) marks = [.. _marks];
        long now = Stopwatch.GetTimestamp();
        double nowSeconds = secondsSinceStart();
        var text = new StringBuilder();
        foreach (var (name, at) in marks)
        {
            if (text.Length > 0) text.Append(", ");
            double seconds = nowSeconds - Stopwatch.GetElapsedTime(at, now).TotalSeconds;
            text.Append(CultureInfo.InvariantCulture, $"{name} {seconds:F2} s");
        }
        return text.ToString();
    }
}
