using System.Diagnostics;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The real game's frame: the launcher scene booted headless on the shipped assets (a new player, local clock,
/// no game server; or the save of a data folder), run until the first screens are open, then timed frame by frame on
/// the main thread.
/// </summary>
static class GameFrame
{
    public static void Run(int frames, string? saveDir = null)
    {
        bool ran = HeadlessGame.Run(FirstScreensOpen, run =>
        {
            HeadlessGame.PlayPaced(run, 600); // warm up: every per-second timer has fired a few times

            Console.WriteLine("game frame: the launcher scene after loading, headless 540 x 960 (goal under 0.3 ms a frame, the new player's headless goal)");
            Measure(run, frames, "frames", saveDir is null ? 0.3 : 0.5);
            // The runtime recompiles hot code with full optimisation after a while; the frames above mostly ran
            // before that. The same frames once it has settled show what a long session costs.
            FrameTimer.Settle(() => run.Frame());
            Measure(run, frames, "settled, frames", saveDir is null ? 0.3 : 0.5);
        }, saveFrom: saveDir);
        if (!ran) Console.WriteLine("game frame: the first screens did not open within a minute of game time");
    }

    internal static void Measure(HeadlessRunner run, int frames, string title, double goalMs = 0.3)
    {
        var cpu = new double[frames];
        double update = 0;
        long bytes = 0, worstBytes = 0;
        int gc0 = GC.CollectionCount(0);
        var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            // The frame as the runner runs it, in its two halves.
            run.Loop.Step(run.FrameSeconds);
            long t1 = Stopwatch.GetTimestamp();
            run.Loop.Render();
            cpu[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            update += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            bytes += b;
            worstBytes = Math.Max(worstBytes, b);
        }
        var processCpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        double mean = cpu.Average();
        Array.Sort(cpu);
        Console.WriteLine($"  {title} {frames}: main thread mean {mean:0.0000} ms (update {update / frames:0.0000}, draw {mean - update / frames:0.0000}), " +
                          $"median {cpu[frames / 2]:0.0000} ms ({FrameTimer.Verdict(cpu[frames / 2], goalMs)} against {goalMs} ms), p95 {cpu[(int)(frames * 0.95)]:0.0000} ms; process CPU {processCpu:0.0000} ms a frame");
        Console.WriteLine($"  allocated {bytes / (double)frames:0} bytes a frame (worst frame {worstBytes}); gen-0 collections {GC.CollectionCount(0) - gc0}");
    }

    static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");
}
