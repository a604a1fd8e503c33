using Raylib_cs;
using Yarrow.Desktop.Platform;

namespace Yarrow.Bench;

/// <summary>
/// The window the game opens, with its audio device, and nothing of the game: what the runtime, the window system
/// and the GL driver cost by themselves, the baseline the game's window figure is read against. The driver builds
/// (and keeps) code for each draw state it meets, so the window draws every state the game draws, through the
/// game's own backend and shaders, each once with a triangle of no area: that code is the driver's too.
/// </summary>
static class BareWindow
{
    /// <summary>Opens the window, draws the game's states and four seconds of empty frames, and prints where the process's memory is.</summary>
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The rasteriser's threads as the game has them.
        SoftwareRaster.LimitThreads();
        Raylib.InitWindow(540, 960, "baseline");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("  (no window: is there a display?)");
            return 1;
        }
        Raylib.InitAudioDevice();
        Raylib.SetTargetFPS(60);
        var graphics = new RaylibGraphics();
        using (var states = new GlWarmUp(graphics))
            for (int i = 0; i < 240; i++)
            {
                Raylib.BeginDrawing();
                graphics.BeginFrame(Yarrow.Engine.Color.Black);
                states.DrawNext();
                graphics.EndFrame();
                Raylib.EndDrawing();
            }
        MemoryMap.Print(Environment.ProcessId, Console.Out);
        Console.WriteLine($"bare peak={Table.PeakMegabytes(Environment.ProcessId).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}");
        graphics.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// This same program with no window, no GL and no audio: the runtime alone, which the bare window's peak less this
    /// one's leaves as what the window system, the GL driver and the audio device take.
    /// </summary>
    public static int RunNoWindow()
    {
        // As long as the window's frames run, so the runtime's own workers have started as they would there.
        Thread.Sleep(500);
        MemoryMap.Print(Environment.ProcessId, Console.Out);
        Console.WriteLine($"bare peak={Table.PeakMegabytes(Environment.ProcessId).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}");
        return 0;
    }
}
