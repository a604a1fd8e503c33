using System.Diagnostics;
using Raylib_cs;
using Yarrow.Desktop.Platform;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.InputSystem;
using YarrowFrame;

namespace Yarrow.Desktop;

/// <summary>Runs the game in a Raylib window until it quits or the window closes.</summary>
public static class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Run(DesktopOptions options, IReadOnlyList<ReplayEvent> replay)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        SoftwareRaster.LimitThreads();
        Raylib.InitWindow(DefaultWidth, DefaultHeight, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("could not open a window (is there a display?); --headless runs without one");
            return 1;
        }
        Raylib.SetWindowMinSize(90, 160);
        // The game decides what Escape does; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // No target rate for Raylib, whose wait spins out the end of every frame: the loop paces itself.
        Raylib.SetTargetFPS(0);

        int failures = 0;
        var graphics = new RaylibGraphics();
        var audio = RaylibAudio.Create();
        using var buttons = X11ButtonEvents.Open();
        IInputBackend input = new RaylibInput(() => graphics.Viewport, buttons);
        if (replay.Count > 0) input = new ReplayInput(input, replay, () => Time.UnscaledTime, () => graphics.ScreenHeight);
        using (var schedule = new RunSchedule(options))
        using (var loop = new EngineLoop(graphics, input, audio))
        {
            schedule.CatchSignals();
            Sdk.DesktopSdk.Attach(loop);
            GameStart.Build(loop);
            var clock = Stopwatch.StartNew();
            var pacer = new FramePacer(() => clock.Elapsed.TotalSeconds);
            double last = 0;
            bool focused = Raylib.IsWindowFocused(), minimised = Raylib.IsWindowMinimized();
            if (!focused) loop.SetApplicationFocus(false);
            if (minimised) loop.SetApplicationPause(true);
            while (true)
            {
                // Quit callbacks run here, while the window is still open. Quitting goes by game time, as the
                // screenshots do, so a slow frame cannot end the run before a shot it passed is drawn.
                if (Raylib.WindowShouldClose() || schedule.QuitDue(Time.UnscaledTime)) loop.Quit();
                if (loop.QuitRequested) break;
                double now = clock.Elapsed.TotalSeconds;

                if (Raylib.IsWindowFocused() != focused) loop.SetApplicationFocus(focused = !focused);
                if (Raylib.IsWindowMinimized() != minimised) loop.SetApplicationPause(minimised = !minimised);

                loop.Step(now - last);
                last = now;
                audio.Update();
                if (loop.QuitRequested) break;

                Raylib.BeginDrawing();
                loop.Render();
                foreach (var path in schedule.DueScreenshots(Time.UnscaledTime))
                {
                    if (graphics.SaveScreenshot(path)) Log.Info($"screenshot saved: {path}");
                    else failures++;
                }
                Raylib.EndDrawing();
                pacer.Wait(Time.TargetFrameRate);
            }
            failures += schedule.ReportMissed();
        }
        (audio as IDisposable)?.Dispose();
        graphics.Dispose();
        Raylib.CloseWindow();
        return failures == 0 ? 0 : 1;
    }
}
