using System.Diagnostics;
using System.Runtime.InteropServices;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The world's weather, creatures and region change: the longest frame while a region change reloads the world
/// (goal under 4 ms), then a steady frame with weather falling and a creature crossing (goal under 1 ms).
/// </summary>
static class WorldRestBench
{
    public static void Run(int frames)
    {
        bool ran = HeadlessGame.Run(Ready, run =>
        {
            // A player meets a region change long after the new player's prologue.
            UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
            Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_TRAINSTART);
            for (int i = 0; i < 300; i++) run.Frame();
            var bg = BackGroupManager.ins!;
            if (WeatherContorller.Instance is { } weather) weather.activeOnAwake = true;
            var eco = GameObject.Find("Ecology")?.GetComponent<MapEcologyContorller>();
            if (eco is not null) eco.activeInterval = 1;

            // The first change of a session runs much of its code for the first time; a later one shows the work alone.
            ChangeRegion(run, bg, 7, "region change to the flower sea (the first of the session)");
            HeadlessGame.PlayPaced(run, 600);
            ChangeRegion(run, bg, 4, "a later region change, to the grand canyon");
            ChangeRegion(run, bg, 7, "and back to the flower sea");

            GameWait.Until(run, () => eco is not null && eco.mapEcologyStates, 300);
            for (int i = 0; i < 120; i++) run.Frame();
            Console.WriteLine($"steady world: weather {(WeatherContorller.Instance?.curWeatherState == true ? "falling" : "none")}, " +
                              $"creature {(eco?.mapEcologyStates == true ? "crossing" : "none")} (goal under 1 ms)");
            GameFrame.Measure(run, frames, "frames");
            // Much of the code above ran for the first time just now; the same frames once the runtime has optimised it
            // (counted in frames, so the weather and the creature are still there).
            for (int i = 0; i < 1000; i++) run.Frame();
            GameFrame.Measure(run, frames, $"settled (weather {(WeatherContorller.Instance?.curWeatherState == true ? "falling" : "none")}, " +
                                           $"creature {(eco?.mapEcologyStates == true ? "crossing" : "none")}), frames");
            // The same world without them, for comparison.
            WeatherContorller.Instance?.CleanWeather();
            WeatherContorller.Instance?.UnSubTimeCount();
            if (eco is not null) eco.activeInterval = int.MaxValue;
            foreach (var item in eco?.GetComponentsInChildren<MapEcologyItem>() ?? []) item.RecycleItem();
            for (int i = 0; i < 300; i++) run.Frame();
            Console.WriteLine("the same world without weather or creature:");
            GameFrame.Measure(run, frames, "frames");
        });
        if (!ran) Console.WriteLine("world rest: the first screens did not open within a minute of game time");
    }

    /// <summary>
    /// Times every frame of one region change, from the request until the world has reloaded, and prints them under
    /// <paramref name="title"/> (null: quietly). Gives the longest frame and the number of frames.
    /// </summary>
    internal static (double Longest, int Frames) ChangeRegion(HeadlessRunner run, BackGroupManager bg, int region, string? title) =>
        ChangeRegionTimed(run, bg, region, title) is var (longest, _, frames) ? (longest, frames) : default;

    /// <summary>
    /// The same, with the longest frame's share of the main thread's own CPU time too: on a busy machine a frame's
    /// wall time includes the time other processes held its core, which the CPU time leaves out (NaN where the
    /// system does not tell a thread's CPU time).
    /// </summary>
    internal static (double Longest, double LongestCpu, int Frames) ChangeRegionTimed(HeadlessRunner run, BackGroupManager bg, int region, string? title)
    {
        var times = new List<double>();
        var cpu = new List<double>();
        var slow = new List<string>();
        var paused = GC.GetTotalPauseDuration();
        int collections = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread(), allocatedAll = GC.GetTotalAllocatedBytes();
        while ((times.Count == 0 || bg.changeingRegion.Value) && times.Count < 20000)
        {
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long all = GC.GetTotalAllocatedBytes();
            var paused0 = GC.GetTotalPauseDuration();
            long cpu0 = ThreadCpu.Nanoseconds();
            long t0 = Stopwatch.GetTimestamp();
            run.Loop.Step(run.FrameSeconds);
            // The request is part of the first frame's update, as a tap or a timer would be.
            if (times.Count == 0) Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, region, false);
            long t1 = Stopwatch.GetTimestamp();
            run.Loop.Render();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long cpu1 = ThreadCpu.Nanoseconds();
            cpu.Add(cpu0 > 0 && cpu1 >= cpu0 ? (cpu1 - cpu0) / 1e6 : double.NaN);
            string gc = GC.CollectionCount(2) > gen2 ? ", gen-2 collection" : GC.CollectionCount(1) > gen1 ? ", gen-1 collection"
                : GC.CollectionCount(0) > gen0 ? ", gen-0 collection" : "";
            // A hold that sets room aside counts a collection without pausing: the last collection's figures are older.
            if (gc.Length > 0 && GC.GetTotalPauseDuration() == paused0) gc += " counted, none paused";
            else if (gc.Length > 0 && GC.GetGCMemoryInfo(GCKind.Any) is { } info)
                gc += $" (paused {info.PauseDurations[0].TotalMilliseconds:0.0} ms, promoted {info.PromotedBytes / 1024} KB, all threads {(GC.GetTotalAllocatedBytes() - all) / 1024} KB this frame)";
            if (ms >= 4) slow.Add($"{times.Count} ({Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds:0.0} + {Stopwatch.GetElapsedTime(t1).TotalMilliseconds:0.0}{gc}, {(GC.GetAllocatedBytesForCurrentThread() - bytes) / 1024} KB)");
            times.Add(ms);
        }
        double longestCpu = cpu.All(double.IsFinite) ? cpu.Max() : double.NaN;
        times.Sort();
        if (title is null) return (times[^1], longestCpu, times.Count);
        Console.WriteLine($"{title}: {times.Count} frames, longest {times[^1]:0.000} ms, p95 {times[(int)(times.Count * 0.95)]:0.000} ms, " +
                          $"median {times[times.Count / 2]:0.000} ms (goal: longest under 4 ms: {(times[^1] < 4 ? "pass" : "FAIL")}), most main-thread CPU in a frame {longestCpu:0.000} ms; " +
                          $"allocated {(GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024} KB ({(GC.GetTotalAllocatedBytes() - allocatedAll) / 1024} KB on all threads), collections {GC.CollectionCount(0) - collections}, paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms");
        if (slow.Count > 0) Console.WriteLine($"  frames of 4 ms or more (update + draw ms, allocated): {string.Join(", ", slow)}");
        return (times[^1], longestCpu, times.Count);
    }

    static bool Ready() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel") &&
        GameObject.Find("Train")?.GetComponent<TrainManager>()?.TrainItems is { Count: 10 };
}
