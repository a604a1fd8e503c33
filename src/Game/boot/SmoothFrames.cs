using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// How the desktop game starts so its frames stay smooth when something first appears; the benchmarks that play
/// the game start the same way. Tests leave all of it off.
/// </summary>
public static class SmoothFrames
{
    /// <summary>
    /// Windows rasterise their images before they are built, a template is built a frame after it compiles, work that may wait is spread over frames,
    /// rasterised sprites are kept in the cache folder (and read from the ones the build made), start-up's garbage is collected once it is over, and the
    /// game's code compiles on a spare core; the task ends when that compile is done.
    /// </summary>
    public static Task<int> Start()
    {
        _collectAfterLoading = true;
        ResourcesUIAssets.DecodeImagesFirst = true;
        AssetSystem.CompileAndBuildApart = true;
        SpreadWork.Enabled = true;
        ImageDecoder.CacheDirectory = Path.Combine(AppPaths.CacheDir, "sprites");
        ImageDecoder.ShippedDirectory = Path.Combine(AppContext.BaseDirectory, ShippedSprites);
        // Code compiled ahead of time needs no warm-up: what has none compiles quickly when first called and tiering
        // recompiles what runs often; preparing every method would load every type and library it names, for good.
        if (AppContext.TryGetSwitch(CompiledAheadSwitch, out bool ahead) && ahead) return _warmup = Task.FromResult(0);
        return _warmup = CodeWarmup.Start([typeof(LauncherScene).Assembly, typeof(EngineLoop).Assembly]);
    }

    /// <summary>Set by the build of a program whose assemblies carry code compiled ahead of time (ReadyToRun.targets).</summary>
    public const string CompiledAheadSwitch = "Yarrow.CodeCompiledAhead";

    /// <summary>The folder beside the program that its build fills with rasters (see the desktop project).</summary>
    public const string ShippedSprites = "sprites";

    static bool _collectAfterLoading;
    static Task<int>? _warmup;

    static SmoothFrames() => StaticState.Register(typeof(SmoothFrames), static () =>
    {
        _collectAfterLoading = false;
        _warmup = null;
    });

    /// <summary>
    /// Collects start-up's garbage once, on the loading screen's last frame, or between two frames as soon as the
    /// code compile ends when it is still running then. Loading and the compile leave megabytes of young objects
    /// (the reflection data stays for good) that the first collections of play would copy, milliseconds that fell
    /// on whatever came next, often the first region change; after this the young generations start empty, and the
    /// memory start-up's garbage took is handed back to the system rather than kept for later allocations.
    /// </summary>
    public static void CollectAfterLoading()
    {
        if (!_collectAfterLoading) return;
        _collectAfterLoading = false;
        if (_warmup is { IsCompleted: false } running)
            running.ContinueWith(_ => MainThread.Post(Collect), TaskScheduler.Default);
        else Collect();
    }

    static void Collect()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info($"start-up garbage collected in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
    }

    /// <summary>Turns the window and sprite settings off again (the compile, once started, runs to its end).</summary>
    public static void Stop()
    {
        _collectAfterLoading = false;
        ResourcesUIAssets.DecodeImagesFirst = false;
        AssetSystem.CompileAndBuildApart = false;
        SpreadWork.Enabled = false;
        ImageDecoder.CacheDirectory = null;
        ImageDecoder.ShippedDirectory = null;
    }
}
