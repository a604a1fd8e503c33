using Yarrow.Engine;
using Yarrow.Engine.Assets;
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
    /// <summary>The save file in a data folder.</summary>
    public const string SaveFile = "prefs.db";

    /// <summary>
    /// Plays frames at a player's pace, sixty a second of wall time: the runtime recompiles the code that runs every
    /// frame at full speed within seconds of play, so frames timed after this are the ones a player gets a few
    /// seconds in, not the first second's.
    /// </summary>
    public static void PlayPaced(HeadlessRunner run, int frames)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            run.Frame();
            var due = TimeSpan.FromSeconds((i + 1) / 60.0) - clock.Elapsed;
            if (due > TimeSpan.Zero) Thread.Sleep(due);
        }
    }

    /// <summary>
    /// Boots until <paramref name="ready"/> holds (at most a minute of game time and of wall time), then runs <paramref name="body"/>.
    /// False when the game never got ready. <paramref name="saveFrom"/> is a data folder whose save the game starts
    /// from (a copy: the folder is left as it is; a folder with none starts a new player); with
    /// <paramref name="keepSaveTo"/> the game quits as a player's close does and its save is copied there.
    /// </summary>
    public static bool Run(Func<bool> ready, Action<HeadlessRunner> body, string? saveFrom = null, string? keepSaveTo = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (saveFrom is not null)
        {
            // A folder with no save yet is a new player's, as the game's own data folder is on a first start.
            if (File.Exists(Path.Combine(saveFrom, SaveFile))) File.Copy(Path.Combine(saveFrom, SaveFile), Path.Combine(dir, SaveFile));
            else Console.WriteLine($"no save in {saveFrom}: a new player");
        }
        using var store = PreferenceStore.Open(Path.Combine(dir, SaveFile));
        Prefs.Use(store);
        LaunchOptions.LocalClock = true;
        LaunchOptions.Headless = true;
        SdkSettings.TimeSources = [];
        // As the desktop game does; the frames are timed once it is done, as they are for a player a few seconds in.
        var warmup = SmoothFrames.Start();
        // The rasters a player's game ships beside it: the desktop build's, as this benchmark's build makes none.
        if (!Directory.Exists(ImageDecoder.ShippedDirectory) && Table.DesktopFolder() is { } desktop &&
            Directory.Exists(Path.Combine(desktop, SmoothFrames.ShippedSprites)))
            ImageDecoder.ShippedDirectory = Path.Combine(desktop, SmoothFrames.ShippedSprites);
        try
        {
            using var run = new HeadlessRunner();
            run.Graphics.Record = false;
            LauncherScene.Build(run.Loop);
            // A minute of game time, and of wall time too: a boot also waits on workers other than a window's
            // images, which a headless frame outruns.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            GameWait.Until(run, ready, 60 * 60);
            while (!ready() && clock.Elapsed.TotalSeconds < 60) run.Frame();
            if (!ready()) return false;
            warmup.Wait();
            body(run);
            if (keepSaveTo is not null)
            {
                run.Loop.Quit();
                run.Frame();
                store.Dispose();
                Directory.CreateDirectory(keepSaveTo);
                File.Copy(Path.Combine(dir, SaveFile), Path.Combine(keepSaveTo, SaveFile), overwrite: true);
            }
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
