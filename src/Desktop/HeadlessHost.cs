using System.Diagnostics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Input;
using YarrowFrame;

namespace Yarrow.Desktop;

/// <summary>Runs the game without a window at real time, for soak runs: the loop, the clock and the replay as in a window.</summary>
public static class HeadlessHost
{
    public static int Run(DesktopOptions options, IReadOnlyList<ReplayEvent> replay)
    {
        if (options.Screenshots.Count > 0) Log.Warning("--screenshot needs a window; ignored with --headless");
        var graphics = new HeadlessGraphics(WindowHost.DefaultWidth, WindowHost.DefaultHeight) { Record = false };
        IInputBackend input = new HeadlessInput();
        if (replay.Count > 0) input = new ReplayInput(input, replay, () => Time.UnscaledTime, () => graphics.ScreenHeight);
        using var schedule = new RunSchedule(options);
        using var loop = new EngineLoop(graphics, input, new SilentAudioBackend());
        schedule.CatchSignals();
        StartScene.Build(loop);
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (schedule.QuitDue(now)) loop.Quit();
            if (loop.QuitRequested) break;
            loop.Tick(now - last);
            last = now;
            loop.Audio.Update();
            // Sleep out the rest of the frame at the target rate.
            double next = now + 1.0 / Math.Max(1, Time.TargetFrameRate);
            double wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        return 0;
    }
}
