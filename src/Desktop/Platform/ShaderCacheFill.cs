using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using Yarrow.Engine.Diagnostics;
using YarrowFrame;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// When the GL driver has no shaders cached yet (a first start), a hidden second run of the program draws every draw
/// state once, so the driver compiles them on another core and keeps them in its cache; the
/// window's own warm-up, waiting for it, then finds each there in a millisecond, where each had been a frame of
/// 50-120 ms while the loading screen showed.
/// </summary>
public sealed class ShaderCacheFill : IDisposable
{
    /// <summary>The command-line option of the hidden run.</summary>
    public const string Option = "--fill-shader-cache";

    // A hidden run that has not ended by then is left to itself: the window's warm-up goes on without it, with most of
    // the waits still ahead.
    static readonly TimeSpan _patience = TimeSpan.FromSeconds(4);

    readonly Process _process;
    readonly long _started = Stopwatch.GetTimestamp();

    ShaderCacheFill(Process process) => _process = process;

    /// <summary>Starts the hidden run; null (logged) when it cannot be started.</summary>
    public static ShaderCacheFill? Start()
    {
        var exe = Environment.ProcessPath;
        if (string.IsNullOrEmpty(exe)) return null;
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the dotnet host the program is the assembly it was given.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(typeof(ShaderCacheFill).Assembly.Location);
        psi.ArgumentList.Add(Option);
        try
        {
            var p = Process.Start(psi);
            if (p is null) return null;
            // Below the game's own threads, which start-up keeps busy on a loaded machine.
            try { p.PriorityClass = ProcessPriorityClass.BelowNormal; }
            catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException) { }
            // Nothing it says is wanted, but a full pipe would stop it.
            p.OutputDataReceived += static (_, _) => { };
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return new ShaderCacheFill(p);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info("the driver's shaders are built in the window's own frames: " + ex.Message);
            return null;
        }
    }

    /// <summary>Whether the window's warm-up may go on: the hidden run has ended, or has taken too long.</summary>
    public bool Done => _process.HasExited || Stopwatch.GetElapsedTime(_started) > _patience;

    /// <summary>Ends the hidden run if it still goes on (the window closed first).</summary>
    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }

    /// <summary>The hidden run: a window nobody sees draws each state once.</summary>
    public static int Run()
    {
        SoftwareRaster.LimitThreads();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, GameInfo.Title);
        if (!Raylib.IsWindowReady()) return 1;
        using (var graphics = new RaylibGraphics())
        using (var warmUp = new GlWarmUp(graphics))
        {
            Raylib.BeginDrawing();
            // All of them, the loading screen's too, in the window's order: what the driver keeps of one may depend on
            // what it built before.
            while (warmUp.DrawNext()) { }
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
