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
/// <remarks>
/// The software driver files a state under a key that is not the state's alone: which of two or three keys a state
/// gets depends on what the program drew before it, and whether the driver built those states or found them cached
/// (the code filed is the same; the same keys come in any fresh cache folder). A hidden run that found the
/// loading screen's states cached, as the window had just built them, filed the next state under the other key from
/// the one the window then asked for, and each of the next three starts, finding its earlier states cached, asked
/// for two states under keys no run had filed. So the first hidden run fills a cache folder of its own, empty as the
/// window's was, and its files are copied into the driver's cache; then runs in the driver's cache follow while the
/// last one built anything (<see cref="MostRuns"/> in all), filing the keys the next starts ask for. The window's
/// warm-up goes on once <see cref="WaitedRuns"/> have ended; within the first wait, on a quiet machine.
/// </remarks>
public sealed class ShaderCacheFill : IDisposable
{
    /// <summary>The command-line option of the hidden run.</summary>
    public const string Option = "--fill-shader-cache";

    /// <summary>The variable that gives the driver its cache's parent folder (Mesa's).</summary>
    public const string CacheVariable = "MESA_SHADER_CACHE_DIR";

    /// <summary>The driver's cache folder under its parent.</summary>
    public const string CacheFolder = "mesa_shader_cache";

    // A hidden run that has not ended by then is left to itself: the window's warm-up goes on without it, with most of
    // the waits still ahead.
    static readonly TimeSpan _patience = TimeSpan.FromSeconds(4);

    /// <summary>Hidden runs at most, the first in its own folder: after the fourth start the driver filed nothing new.</summary>
    public const int MostRuns = 5;

    /// <summary>The hidden run's exit code when the driver had every state cached already.</summary>
    public const int AllCached = 0;

    /// <summary>The hidden run's exit code when the driver built some of the states.</summary>
    public const int SomeBuilt = 3;

    readonly object _lock = new();
    readonly long _started = Stopwatch.GetTimestamp();
    readonly string? _driverCache, _ownCache;
    Process? _process;
    int _runs;
    int _ended;
    bool _disposed;

    ShaderCacheFill(string? driverCache)
    {
        _driverCache = driverCache;
        if (driverCache is not null) _ownCache = Path.Combine(Path.GetTempPath(), $"yarrow-shaders-{Environment.ProcessId}");
    }

    /// <summary>Starts the hidden runs; null (logged) when they cannot be started.</summary>
    public static ShaderCacheFill? Start()
    {
        var fill = new ShaderCacheFill(DriverCacheParent(Environment.GetEnvironmentVariable));
        return fill.Next(fill._ownCache) ? fill : null;
    }

    /// <summary>
    /// The driver's cache's parent folder as Mesa picks it (its variable, else the user's cache folder), or null
    /// when there is none to copy into.
    /// </summary>
    public static string? DriverCacheParent(Func<string, string?> variable)
    {
        if (variable(CacheVariable) is { Length: > 0 } own) return own;
        if (variable("XDG_CACHE_HOME") is { Length: > 0 } xdg) return xdg;
        return variable("HOME") is { Length: > 0 } home ? Path.Combine(home, ".cache") : null;
    }

    /// <summary>Whether another hidden run follows one that ended with <paramref name="exitCode"/> as run <paramref name="runs"/>.</summary>
    public static bool RunAgain(int exitCode, int runs) => exitCode == SomeBuilt && runs < MostRuns;

    /// <summary>
    /// Copies the cache files under <paramref name="from"/> that <paramref name="to"/> lacks, each under a temporary
    /// name first so the driver never reads half a file; the driver's own size count ("index") stays. Returns how many.
    /// </summary>
    public static int CopyMissing(string from, string to)
    {
        if (!Directory.Exists(from)) return 0;
        int copied = 0;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(from, file);
            if (rel == "index") continue;
            var target = Path.Combine(to, rel);
            if (File.Exists(target)) continue;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                var temp = $"{target}.{Environment.ProcessId}.tmp";
                File.Copy(file, temp, overwrite: true);
                File.Move(temp, target, overwrite: false);
                copied++;
            }
            // The driver filed the same key meanwhile, or the folder cannot be written: that file stays as it is.
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return copied;
    }

    // Starts a hidden run, in the given cache parent folder (null: the driver's own), and what follows it when it ends.
    bool Next(string? cacheParent)
    {
        var p = Launch(cacheParent);
        if (p is null) return false;
        lock (_lock)
        {
            if (_disposed)
            {
                Kill(p);
                return false;
            }
            _process = p;
            _runs++;
        }
        p.EnableRaisingEvents = true;
        p.Exited += (_, _) => Ended(p);
        // One that ended before the handler was set raises nothing.
        if (p.HasExited) Ended(p);
        return true;
    }

    // On a worker: copies the first run's files, then starts the next run while the last one built anything.
    void Ended(Process p)
    {
        int code, runs;
        lock (_lock)
        {
            if (_disposed || !ReferenceEquals(p, _process)) return;
            _process = null;
            code = p.ExitCode;
            runs = _runs;
        }
        p.Dispose();
        if (runs == 1 && _ownCache is not null)
        {
            int copied = CopyMissing(Path.Combine(_ownCache, CacheFolder), Path.Combine(_driverCache!, CacheFolder));
            Log.Info($"the driver's shaders, built in a cache of their own, {copied} files copied into its cache");
            try { Directory.Delete(_ownCache, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        Interlocked.Increment(ref _ended);
        // None follows: nothing is left to wait for.
        if (!RunAgain(code, runs) || !Next(null)) Interlocked.Exchange(ref _ended, WaitedRuns);
    }

    static Process? Launch(string? cacheParent)
    {
        var exe = Environment.ProcessPath;
        if (string.IsNullOrEmpty(exe)) return null;
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the dotnet host the program is the assembly it was given.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(typeof(ShaderCacheFill).Assembly.Location);
        psi.ArgumentList.Add(Option);
        if (cacheParent is not null) psi.Environment[CacheVariable] = cacheParent;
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
            return p;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info("the driver's shaders are built in the window's own frames: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Runs the window's warm-up waits for: it asked for some states under the keys of the first run (in a cache of
    /// its own, as the window's was) and for others under those of the runs after it (in the driver's cache); waiting
    /// for two left one miss in most first starts, for four in one of three.
    /// </summary>
    public const int WaitedRuns = 4;

    /// <summary>
    /// Whether the window's warm-up may go on: the runs it waits for have ended (the first one's files copied), or
    /// have taken too long. The runs after them go on beside the window.
    /// </summary>
    public bool Done => Volatile.Read(ref _ended) >= WaitedRuns || Stopwatch.GetElapsedTime(_started) > _patience;

    static void Kill(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill();
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    /// <summary>Ends the hidden run if one still goes on (the window closed first); no run starts after.</summary>
    public void Dispose()
    {
        Process? p;
        lock (_lock)
        {
            _disposed = true;
            p = _process;
            _process = null;
        }
        if (p is not null) Kill(p);
        if (_ownCache is not null && Volatile.Read(ref _ended) == 0)
        {
            try { Directory.Delete(_ownCache, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The hidden run: a window nobody sees draws each state once.</summary>
    public static int Run()
    {
        SoftwareRaster.LimitThreads();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, GameInfo.Title);
        if (!Raylib.IsWindowReady()) return 1;
        int built;
        using (var graphics = new RaylibGraphics())
        using (var warmUp = new GlWarmUp(graphics))
        {
            Raylib.BeginDrawing();
            // All of them, the loading screen's too, in the window's order: what the driver keeps of one may depend on
            // what it built before.
            while (warmUp.DrawNext()) { }
            Raylib.EndDrawing();
            built = warmUp.Built;
        }
        Raylib.CloseWindow();
        return built > 0 ? SomeBuilt : AllCached;
    }
}
