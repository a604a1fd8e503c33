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

    // A frame whose own work took less than this leaves the rest of the tenth of a second a frame may take.
    static readonly TimeSpan _quietFrame = TimeSpan.FromMilliseconds(8);

    public static int Run(DesktopOptions options, IReadOnlyList<ReplayEvent> replay)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound device opens on a worker while the window and its GL context come up: the two do not touch, and
        // probing the sound systems can take as long as the window.
        var opening = Task.Factory.StartNew(RaylibAudio.Create, TaskCreationOptions.LongRunning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        NativeHeap.KeepFrameBlocks();
        WindowSystemAhead.Wait();
        LaunchMarks.Mark("window system");
        Raylib.InitWindow(DefaultWidth, DefaultHeight, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("could not open a window (is there a display?); --headless runs without one");
            (opening.Result as IDisposable)?.Dispose();
            return 1;
        }
        LaunchMarks.Mark("window");
        Raylib.SetWindowMinSize(90, 160);
        // The game decides what Escape does; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // No target rate for Raylib, whose wait spins out the end of every frame: the loop paces itself.
        Raylib.SetTargetFPS(0);

        int failures = 0;
        var graphics = new RaylibGraphics();
        using var warmUp = new GlWarmUp(graphics);
        using var beside = new BesideTextures();
        graphics.TextureMade = () => beside.Sample(graphics);
        var same = SameDrawing.FromEnvironment();
        var audio = opening.Result;
        LaunchMarks.Mark("audio");
        using var buttons = X11ButtonEvents.Open();
        IInputBackend input = new RaylibInput(() => graphics.Viewport, buttons);
        if (replay.Count > 0) input = new ReplayInput(input, replay, () => Time.UnscaledTime, () => graphics.ScreenHeight);
        using (var schedule = new RunSchedule(options))
        using (var loop = new EngineLoop(graphics, input, audio))
        {
            schedule.CatchSignals();
            Sdk.DesktopSdk.Attach(loop);
            GameStart.Build(loop);
            LaunchMarks.Mark("scene built");
            // The loading screen's draw states before its first frame; when the driver had to build them (nothing in its
            // cache: a first start), a hidden run builds the rest on another core while the loading screen shows.
            Raylib.BeginDrawing();
            using var fill = warmUp.DrawLoadingScreenStates() ? ShaderCacheFill.Start() : null;
            Raylib.EndDrawing();
            LaunchMarks.Mark("loading screen's shaders");
            var clock = Stopwatch.StartNew();
            var pacer = new FramePacer(() => clock.Elapsed.TotalSeconds);
            double last = 0;
            bool drawn = false;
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
                long frameStart = Stopwatch.GetTimestamp();
                FrameTrace.BeginFrame();

                if (Raylib.IsWindowFocused() != focused) loop.SetApplicationFocus(focused = !focused);
                if (Raylib.IsWindowMinimized() != minimised) loop.SetApplicationPause(minimised = !minimised);

                loop.Step(now - last);
                last = now;
                audio.Update();
                FrameTrace.Phase("audio");
                if (loop.QuitRequested) break;

                Raylib.BeginDrawing();
                loop.Render();
                same?.Check(graphics, loop.RenderAgain, UIWindowManager.Inst.CurPanelName);
                // The driver's first use of a state takes a frame of its own in a wait of start-up, not the frame
                // that first shows it.
                if (warmUp.Pending && SmoothFrames.InDesignedWait && (fill?.Done ?? true) && Stopwatch.GetElapsedTime(frameStart) < _quietFrame)
                {
                    warmUp.DrawNext();
                    FrameTrace.Phase("warm-up");
                }
                foreach (var path in schedule.DueScreenshots(Time.UnscaledTime))
                {
                    if (graphics.SaveScreenshot(path)) Log.Info($"screenshot saved: {path}");
                    else failures++;
                }
                Raylib.EndDrawing();
                beside.Sample(graphics);
                FrameTrace.Phase("swap");
                if (!drawn) LaunchMarks.Mark("first frame");
                drawn = true;
                pacer.Wait(Time.TargetFrameRate);
            }
            failures += schedule.ReportMissed();
            if (same is not null) Log.Info(same.Summary);
            LogTextures(graphics, beside);
        }
        (audio as IDisposable)?.Dispose();
        graphics.Dispose();
        Raylib.CloseWindow();
        return failures == 0 ? 0 : 1;
    }

    // With a software GL driver the textures are process memory: what they held is told apart from the rest.
    static void LogTextures(RaylibGraphics graphics, BesideTextures beside)
    {
        var (peak, count) = graphics.PeakTextures;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "window textures: {0} held at quit, {1:F1} MB; at most {2:F1} MB in {3}; peak memory {4:F0} MB; besides the textures at most {5:F0} MB",
            graphics.TextureCount, graphics.TextureBytes / 1048576.0, peak / 1048576.0, count,
            (SelfProcess.PeakResidentBytes() ?? 0) / 1048576.0, beside.Most / 1048576.0));
    }
}
