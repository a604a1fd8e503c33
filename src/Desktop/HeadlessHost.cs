using System.Diagnostics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;
using YarrowFrame;

namespace Yarrow.Desktop;

/// <summary>
/// Runs the game without a window at real time, for soak runs: the loop, the clock and the replay as in a window.
/// Frames are only counted, unless screenshots are asked for: then they are drawn on the CPU rasteriser.
/// </summary>
public static class HeadlessHost
{
    public static int Run(DesktopOptions options, IReadOnlyList<ReplayEvent> replay) => Run(options, replay, GameStart.Build);

    /// <summary>Runs what <paramref name="build"/> puts on the loop; the exit code is 1 if a screenshot was not written.</summary>
    public static int Run(DesktopOptions options, IReadOnlyList<ReplayEvent> replay, Action<EngineLoop> build)
    {
        int w = WindowHost.DefaultWidth, h = WindowHost.DefaultHeight;
        SkiaRasterGraphics? raster = options.Screenshots.Count > 0 ? new SkiaRasterGraphics(w, h) : null;
        IGraphicsBackend graphics = raster is not null ? raster : new HeadlessGraphics(w, h) { Record = false };
        IInputBackend input = new HeadlessInput();
        if (replay.Count > 0) input = new ReplayInput(input, replay, () => Time.UnscaledTime, () => graphics.ScreenHeight);
        int failures = 0;
        using (var schedule = new RunSchedule(options))
        using (var loop = new EngineLoop(graphics, input, new SilentAudioBackend()))
        {
            schedule.CatchSignals();
            Sdk.DesktopSdk.Attach(loop);
            build(loop);
            var clock = Stopwatch.StartNew();
            var pacer = new FramePacer(() => clock.Elapsed.TotalSeconds);
            double last = 0;
            while (true)
            {
                // Quitting and screenshots both go by game time: a slow frame that passes both times still draws
                // the shot before the run ends.
                if (schedule.QuitDue(Time.UnscaledTime)) loop.Quit();
                if (loop.QuitRequested) break;
                double now = clock.Elapsed.TotalSeconds;
                loop.Tick(now - last);
                last = now;
                loop.Audio.Update();
                foreach (var path in schedule.DueScreenshots(Time.UnscaledTime))
                {
                    try
                    {
                        raster!.SavePng(path);
                        Log.Info($"screenshot saved: {path}");
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        Log.Error($"screenshot could not be written to {path}: {ex.Message}");
                        failures++;
                    }
                }
                // The rest of the frame at the target rate (none set: as fast as it goes).
                pacer.Wait(Time.TargetFrameRate);
            }
            failures += schedule.ReportMissed();
        }
        raster?.Dispose();
        return failures == 0 ? 0 : 1;
    }
}
