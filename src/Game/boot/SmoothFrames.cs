using Yarrow.Engine;
using Yarrow.Engine.Assets;

namespace YarrowFrame;

/// <summary>
/// How the desktop game starts so its frames stay smooth when something first appears; the benchmarks that play
/// the game start the same way. Tests leave all of it off.
/// </summary>
public static class SmoothFrames
{
    /// <summary>
    /// Windows rasterise their images before they are built, rasterised sprites are kept in the cache folder, and the
    /// game's code compiles on a spare core; the task ends when that compile is done.
    /// </summary>
    public static Task<int> Start()
    {
        ResourcesUIAssets.DecodeImagesFirst = true;
        ImageDecoder.CacheDirectory = Path.Combine(AppPaths.CacheDir, "sprites");
        return CodeWarmup.Start([typeof(LauncherScene).Assembly, typeof(EngineLoop).Assembly]);
    }

    /// <summary>Turns the window and sprite settings off again (the compile, once started, runs to its end).</summary>
    public static void Stop()
    {
        ResourcesUIAssets.DecodeImagesFirst = false;
        ImageDecoder.CacheDirectory = null;
    }
}
