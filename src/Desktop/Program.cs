using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before the rasteriser's and the GL driver's threads start.
        NativeHeap.CapThreadsToCome();
        NativeHeap.TrimFromTimeToTime();
        LaunchMarks.Mark("Main");
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine($"Yarrow: {ex.Message}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (options.KeepRastersDir is { } rasters) return KeepRasters(rasters);
        if (options.FillShaderCache) return Platform.ShaderCacheFill.Run();
        if (!options.Headless)
        {
            // Before any thread of the driver's or the window system's reads the environment.
            Yarrow.Desktop.Platform.SoftwareRaster.LimitThreads();
            // The GL driver's library links and the window library connects to the X server while the rest starts,
            // for the window to find done.
            Yarrow.Desktop.Platform.WindowSystemAhead.Start();
        }

        LaunchOptions.LocalClock = options.LocalClock;
        LaunchOptions.Developer = options.Developer;
        LaunchOptions.Headless = options.Headless;
        if (options.DataDir is { } dir)
        {
            AppPaths.Configure(dir);
            LaunchOptions.DataDir = AppPaths.DataDir;
        }
        FileLogSink.Install();
        // The desktop answers the native game SDK's calls itself (ad breaks, device id, clipboard).
        Yarrow.Desktop.Sdk.DesktopSdk.Install();

        // Windows' images decoded first, sprites kept between runs, and the game's code compiled on a spare core while
        // the first screens load (see the project's TieredCompilation).
        SmoothFrames.Start();

        IReadOnlyList<ReplayEvent> replay = [];
        if (options.ReplayFile is { } file)
        {
            try
            {
                replay = ReplayScript.Parse(File.ReadAllText(file), Path.GetFileName(file));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Yarrow: cannot read the replay file: {ex.Message}");
                return 2;
            }
        }

        try
        {
            return options.Headless ? HeadlessHost.Run(options, replay) : WindowHost.Run(options, replay);
        }
        catch (Exception ex)
        {
            Log.Error("the game stopped on an error", ex);
            return 1;
        }
        finally
        {
            // After the quit callbacks have saved.
            Prefs.Close();
            FileLogSink.Uninstall();
        }
    }

    // The build's step: the game's first start reads these instead of drawing every sprite.
    static int KeepRasters(string dir)
    {
        if (AssetSystem.FindAssetsRoot() is not { } root)
        {
            Console.Error.WriteLine("Yarrow: no assets folder found (set YARROW_ASSETS_DIR)");
            return 2;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            var (drawn, kept, failed, removed) = ImageDecoder.KeepRasters(root, dir);
            Console.WriteLine($"rasters in {dir}: {drawn} drawn, {kept} kept already, {removed} stale removed, {failed} not drawable; {clock.Elapsed.TotalSeconds:0.0} s");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Yarrow: cannot keep rasters in {dir}: {ex.Message}");
            return 1;
        }
    }
}
