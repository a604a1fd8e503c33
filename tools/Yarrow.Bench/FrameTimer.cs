using System.Diagnostics;

namespace Yarrow.Bench;

/// <summary>Times a repeated piece of work: wall time per run (mean, median, 95th percentile) and process CPU time.</summary>
static class FrameTimer
{
    /// <summary>Whether a median met its goal, as printed beside each figure.</summary>
    public static string Verdict(double median, double goalMs) => median < goalMs ? "pass" : "FAIL";

    /// <summary>
    /// Game frames run before a "settled" figure: a fixed count, not a span of wall time, so the scene measured is the
    /// same however busy the machine is.
    /// </summary>
    public const int SettleFrames = 3000;

    public static void Settle(Action frame)
    {
        for (int i = 0; i < SettleFrames; i++) frame();
    }

    public static void Report(string title, int warmup, int runs, Action work, double? goalMs = null)
    {
        for (int i = 0; i < warmup; i++) work();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = new double[runs];
        int gc0 = GC.CollectionCount(0);
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var total = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            work();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        total.Stop();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        Array.Sort(samples);
        double mean = total.Elapsed.TotalMilliseconds / runs;
        Console.WriteLine($"{title}");
        Console.WriteLine($"  runs {runs}: mean {mean:0.000} ms, median {samples[runs / 2]:0.000} ms, " +
                          $"p95 {samples[(int)(runs * 0.95)]:0.000} ms, max {samples[^1]:0.000} ms");
        if (goalMs is { } goal) Console.WriteLine($"  median {samples[runs / 2]:0.000} ms against the goal of {goal} ms: {Verdict(samples[runs / 2], goal)}");
        Console.WriteLine($"  {1000 / mean:0} per second; CPU {cpu.TotalMilliseconds / runs:0.000} ms per run; " +
                          $"gen-0 collections {GC.CollectionCount(0) - gc0}");
    }
}
