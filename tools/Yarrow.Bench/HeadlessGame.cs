using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The real game booted headless on the shipped assets: a new player in a temp folder, local clock, no game server.
/// Every benchmark that plays the game starts here, so they all measure the same game.
/// </summary>
static class HeadlessGame
{
    /// <summary>
    /// Boots until <paramref name="ready"/> holds (at most a minute of game time), then runs <paramref name="body"/>.
    /// False when the game never got ready.
    /// </summary>
    public static bool Run(Func<bool> ready, Action<HeadlessRunner> body)
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var store = PreferenceStore.Open(Path.Combine(dir, "prefs.db"));
        Prefs.Use(store);
        LaunchOptions.LocalClock = true;
        LaunchOptions.Headless = true;
        SdkSettings.TimeSources = [];
        // As the desktop game does; the frames are timed once it is done, as they are for a player a few seconds in.
        var warmup = SmoothFrames.Start();
        try
        {
            using var run = new HeadlessRunner();
            run.Graphics.Record = false;
            LauncherScene.Build(run.Loop);
            for (int boot = 0; !ready() && boot < 60 * 60; boot++) run.Frame();
            if (!ready()) return false;
            warmup.Wait();
            body(run);
            return true;
        }
        finally
        {
            Prefs.Use(null);
            SmoothFrames.Stop();
            LaunchOptions.Reset();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
