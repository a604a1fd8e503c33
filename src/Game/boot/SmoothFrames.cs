using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// How the desktop game starts so its frames stay smooth when something first appears; the benchmarks that play
/// the game start the same way. Tests leave all of it off.
/// </summary>
public static class SmoothFrames
{
    /// <summary>
    /// Windows rasterise their images before they are built, a template is built a frame after it compiles (once the loading screen shows), work that may wait is spread over frames
    /// (and so is the work queued for the main thread),
    /// rasterised sprites are kept in the cache folder (and read from the ones the build made), the assets folder is
    /// scanned and the first windows read while the window comes up, what the last start loaded is read
    /// ahead while the loading screen waits, the world is built while the clock poll waits, start-up's garbage is
    /// collected once it is over, the old generation is swept in the background as it grows, and the game's code compiles
    /// on a spare core; the task ends when that compile is done.
    /// </summary>
    public static Task<int> Start()
    {
        _collectAfterLoading = true;
        YarrowLauncher.BuildWorldInClockWait = true;
        ResourcesUIAssets.DecodeImagesFirst = true;
        OldGenerationSweep.Enabled = true;
        // Until the loading screen shows, only its own template is built apart from its compile, and the frame between
        // the two was one more of a plain backdrop before it: from then on (LoadingScreenShown).
        _buildApartOnceShown = true;
        SpreadWork.Enabled = true;
        MainThread.FrameShare = SpreadWork.PerFrame;
        ImageDecoder.CacheDirectory = Path.Combine(AppPaths.CacheDir, "sprites");
        ImageDecoder.ShippedDirectory = Path.Combine(AppContext.BaseDirectory, ShippedSprites);
        StartupReadAhead.Directory = AppPaths.CacheDir;
        CompileLastStartAhead();
        AssetSystem.ScanAhead(FirstTemplates);
        _ = Task.Run(OpenAhead);
        // The launcher's first act scans the game's classes for template kinds: ~10 ms of the main thread's, after the
        // window opened, that a worker does while the window comes up (the scan is once per assembly, under a lock).
        _ = Task.Run(static () => TemplateKinds.RegisterAssembly(typeof(LauncherScene).Assembly));
        // Code compiled ahead of time needs no warm-up: what has none compiles quickly when first called and tiering
        // recompiles what runs often; preparing every method would load every type and library it names, for good.
        if (AppContext.TryGetSwitch(CompiledAheadSwitch, out bool ahead) && ahead) return _warmup = Task.FromResult(0);
        return _warmup = CodeWarmup.Start([typeof(LauncherScene).Assembly, typeof(EngineLoop).Assembly]);
    }

    /// <summary>
    /// Code compiled ahead of time still leaves hundreds of methods to the JIT (generic code over value types, mostly):
    /// the game services' start alone compiled 375 of them on one loading frame. The runtime notes what the main
    /// thread compiled in a start and compiles it on a background thread the next start, before it is first called.
    /// The note is one file per program in the cache folder, written once the first screens are up
    /// (<see cref="EndCompileNote"/>); a first start takes the one its build made beside the program (the desktop project).
    /// </summary>
    static void CompileLastStartAhead()
    {
        try
        {
            var name = JitProfileName();
            Directory.CreateDirectory(AppPaths.CacheDir);
            SeedJitProfile(AppPaths.CacheDir, AppContext.BaseDirectory, name);
            StartCompileNote(AppPaths.CacheDir, name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info("code of the last start not compiled ahead: " + ex.Message);
        }
    }

    /// <summary>
    /// Copies the note <paramref name="name"/> from <paramref name="shippedDir"/> into <paramref name="cacheDir"/>
    /// when the cache has none or an older one (a note of an earlier build, whose code the runtime no longer takes):
    /// the runtime writes its note where it read it, and the one beside the program stays as built. The copy keeps the
    /// shipped note's time, so the runtime's own later note is the newer. True when it copied.
    /// </summary>
    internal static bool SeedJitProfile(string cacheDir, string shippedDir, string name)
    {
        string cached = Path.Combine(cacheDir, name), shipped = Path.Combine(shippedDir, name);
        if (!File.Exists(shipped)) return false;
        var built = File.GetLastWriteTimeUtc(shipped);
        if (File.Exists(cached) && File.GetLastWriteTimeUtc(cached) >= built) return false;
        var temp = $"{cached}.{Environment.ProcessId}.tmp";
        File.Copy(shipped, temp, overwrite: true);
        File.SetLastWriteTimeUtc(temp, built);
        // Another start that seeded it meanwhile wrote the same file.
        File.Move(temp, cached, overwrite: true);
        return true;
    }

    static bool _noting;

    /// <summary>Has the runtime note what is compiled from here on, read and written as <paramref name="name"/> in <paramref name="dir"/>.</summary>
    internal static void StartCompileNote(string dir, string name)
    {
        System.Runtime.ProfileOptimization.SetProfileRoot(dir);
        System.Runtime.ProfileOptimization.StartProfile(name);
        _noting = true;
    }

    /// <summary>
    /// Ends the note of compiled code once the first screens are up, and writes it. Left to the program's end, it took
    /// in all a session compiled (a region change, the saves, a window opened an hour in): the next start compiled
    /// all that ahead, and loaded the libraries it named, while its own loading was under way, which raised start-up's
    /// peak; what a session meets later compiles when first called, as it did before any note.
    /// </summary>
    public static void EndCompileNote()
    {
        if (!_noting) return;
        _noting = false;
        try { System.Runtime.ProfileOptimization.StartProfile(null); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info("note of compiled code not written: " + ex.Message);
        }
    }

    // The desktop game and a benchmark compile different code: each keeps its own note.
    static string JitProfileName()
    {
        // The program's assembly, whether its own launcher or the dotnet host started it.
        var name = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name is { Length: > 0 } n ? n : "yarrow";
        return name + ".jitprofile";
    }

    /// <summary>The templates the launcher shows first, read while the window comes up.</summary>
    internal static readonly string[] FirstTemplates = [nameof(GetAdressEnum.Entries.UISuite), "UIStartLoadingPanel"];

    /// <summary>Set by the build of a program whose assemblies carry code compiled ahead of time (ReadyToRun.targets).</summary>
    public const string CompiledAheadSwitch = "Yarrow.CodeCompiledAhead";

    // While the window comes up: the preference store's database opens and the registry scans the game's classes,
    // both first needed by the main thread just before the loading screen shows (it waits for what is not done yet);
    // then how the tables and save entities are read and written is worked out before their first read and save.
    static void OpenAhead()
    {
        try { _ = Prefs.Current; }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The main thread's own first use opens it again and reports the fault.
        }
        try { System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(GameRegistry).TypeHandle); }
        catch (TypeInitializationException)
        {
            // The launcher meets the same fault and reports it.
            return;
        }
        PlainJson.Prepare([.. GameRegistry.ConfigTables, .. GameRegistry.SaveEntities]);
    }

    /// <summary>The folder beside the program that its build fills with rasters (see the desktop project).</summary>
    public const string ShippedSprites = "sprites";

    static bool _collectAfterLoading;
    static Task<int>? _warmup;
    static bool _buildApartOnceShown;

    /// <summary>
    /// The loading screen shows: from here a template compiled for a later build is built a frame after its compile
    /// (when started). The screen moves from now on, so a long frame is seen; the one before it only held it back.
    /// </summary>
    public static void LoadingScreenShown()
    {
        if (!_buildApartOnceShown) return;
        _buildApartOnceShown = false;
        AssetSystem.CompileAndBuildApart = true;
    }

    /// <summary>Whether start-up's garbage is still to be collected (tests turn it on alone).</summary>
    internal static bool CollectsAfterLoading
    {
        get => _collectAfterLoading;
        set => _collectAfterLoading = value;
    }

    /// <summary>
    /// Whether start-up is in one of its designed waits, for the A/B answer or for the clock, where the main thread
    /// has little to do: work the window must do once (the GL driver building its shaders) is done there.
    /// </summary>
    public static bool InDesignedWait { get; internal set; }

    static SmoothFrames() => StaticState.Register(typeof(SmoothFrames), static () =>
    {
        _collectAfterLoading = false;
        InDesignedWait = false;
        _warmup = null;
        _buildApartOnceShown = false;
        _noting = false;
        MainThread.FrameShare = null;
        OldGenerationSweep.Enabled = false;
    });

    /// <summary>
    /// Collects start-up's garbage once, in the loading screen's last wait once the first windows are built (or as
    /// it closes, when that wait had no quiet frames), or between two frames as soon as the code compile ends when it
    /// is still running then. Loading and the compile leave megabytes of young objects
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

    /// <summary>
    /// Collects once more as the last wait begins, before the first windows are built parked: the tables', saves' and
    /// world's garbage was still in the heap, and the windows' build on top of it made start-up's highest resident set.
    /// Start-up's collection after the windows still follows.
    /// </summary>
    public static void CollectBeforeFirstWindows()
    {
        if (!_collectAfterLoading) return;
        Collect();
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
        YarrowLauncher.BuildWorldInClockWait = false;
        ResourcesUIAssets.DecodeImagesFirst = false;
        OldGenerationSweep.Enabled = false;
        AssetSystem.CompileAndBuildApart = false;
        _buildApartOnceShown = false;
        SpreadWork.Enabled = false;
        MainThread.FrameShare = null;
        ImageDecoder.CacheDirectory = null;
        ImageDecoder.ShippedDirectory = null;
        StartupReadAhead.Directory = null;
    }
}
