using System.Diagnostics;
using System.Globalization;
using System.Text;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Moments of a start before the loading screen shows (Main entered, the window up, the first frame drawn), so the
/// start-up line can say where the time before it went, and how much of it the marking thread (the main thread)
/// spent on the CPU. Marks cost a timestamp; they are put against the process's start only when described.
/// </summary>
public static class LaunchMarks
{
    static readonly List<(string Name, long At, long CpuNs)> _marks = new();
    static readonly Lock _gate = new();

    static LaunchMarks() => StaticState.Register(typeof(LaunchMarks), static () =>
    {
        lock (_gate) _marks.Clear();
    });

    /// <summary>Notes that <paramref name="name"/> happened now; a name already noted keeps its first time.</summary>
    public static void Mark(string name)
    {
        long now = Stopwatch.GetTimestamp(), cpu = ThreadCpu.Nanoseconds();
        lock (_gate)
        {
            foreach (var (n, _, _) in _marks)
                if (n == name) return;
            _marks.Add((name, now, cpu));
        }
    }

    /// <summary>Seconds since the process started (its first image, before any restart that kept its id).</summary>
    public static Func<double> SecondsSinceStart()
    {
        double at = SelfProcess.SecondsSinceStart() ?? 0;
        long t0 = Stopwatch.GetTimestamp();
        return () => at + Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }

    /// <summary>
    /// "Main 0.10 s, window 0.21 s, …" in the order noted, then where it could be read the marking thread's CPU by each
    /// ("; the main thread's CPU by each 0.05, 0.14, … s"); "" when nothing was noted.
    /// </summary>
    public static string Describe(Func<double> secondsSinceStart)
    {
        (string Name, long At, long CpuNs)[] marks;
        lock (_gate) marks = [.. _marks];
        long now = Stopwatch.GetTimestamp();
        double nowSeconds = secondsSinceStart();
        var text = new StringBuilder();
        foreach (var (name, at, _) in marks)
        {
            if (text.Length > 0) text.Append(", ");
            double seconds = nowSeconds - Stopwatch.GetElapsedTime(at, now).TotalSeconds;
            text.Append(CultureInfo.InvariantCulture, $"{name} {seconds:F2} s");
        }
        if (marks.Length > 0 && marks[^1].CpuNs > 0)
            text.Append("; the main thread's CPU by each ").AppendJoin(", ", marks.Select(m => (m.CpuNs / 1e9).ToString("F2", CultureInfo.InvariantCulture))).Append(" s");
        return text.ToString();
    }
}
