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
    /// Windows rasterise their images before they are built, a template is built a frame after it compiles,
    /// rasterised sprites are kept in the cache folder, start-up's garbage is collected as loading ends, and the
    /// game's code compiles on a spare core; the task ends when that compile is done.
    /// </summary>
    public static Task<int> Start()
    {
        _collectAfterLoading = true;
        ResourcesUIAssets.DecodeImagesFirst = true;
        AssetSystem.CompileAndBuildApart = true;
        ImageDecoder.CacheDirectory = Path.Combine(AppPaths.CacheDir, "sprites");
        return CodeWarmup.Start([typeof(LauncherScene).Assembly, typeof(EngineLoop).Assembly]);
    }

    static bool _collectAfterLoading;

    static SmoothFrames() => StaticState.Register(typeof(SmoothFrames), static () => _collectAfterLoading = false);

    /// <summary>
    /// Collects start-up's garbage once, on the loading screen's last frame. Loading leaves megabytes of young
    /// objects that would otherwise be copied by the first collections of play, tens of milliseconds that fell in
    /// whatever came next (often the first region change); after this the young generations start empty.
    /// </summary>
    public static void CollectAfterLoading()
    {
        if (!_collectAfterLoading) return;
        _collectAfterLoading = false;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Log.Info($"start-up garbage collected in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
    }

    /// <summary>Turns the window and sprite settings off again (the compile, once started, runs to its end).</summary>
    public static void Stop()
    {
        _collectAfterLoading = false;
        ResourcesUIAssets.DecodeImagesFirst = false;
        AssetSystem.CompileAndBuildApart = false;
        ImageDecoder.CacheDirectory = null;
    }
}
