using System.Text.Json.Nodes;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Sdk;
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>
/// A boot of the real launcher scene on the headless loop, in a temp data folder, with a recording native SDK
/// (A/B configuration given or withheld), a stepped clock and, unless a test brings the real ones, fake windows.
/// Making it puts the game's statics back to a fresh start, so a test sets its own after that and before the boot.
/// </summary>
sealed class LauncherFixture : IDisposable
{
    public string Dir { get; }
    public HeadlessRunner? Runner { get; private set; }
    public MemoryLogSink Logs { get; } = new();
    public FakeNative Native { get; private set; } = new();
    public FakeWindows? Windows { get; private set; }
    public PreferenceStore? Store { get; private set; }
    public readonly List<float> Progress = new();
    public readonly List<string> Design = new();
    readonly GameTimeProvider _background = new();
    readonly bool _ownsDir;

    public LauncherFixture(string? dir = null)
    {
        _ownsDir = dir is null;
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "yarrow-launch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        StaticState.ResetAll();
    }

    /// <summary>What the next boot's loop draws on (null: the recording headless backend).</summary>
    public IGraphicsBackend? Drawing { get; set; }

    /// <summary>The native configuration parameters the next boot's SDK hands over (null: none).</summary>
    public string? NativeParams { get; set; }

    public YarrowLauncher Launcher => YarrowLauncher.Inst ?? throw new InvalidOperationException("no launcher");

    public SDKSupervisorDemo Bridge => SDKSupervisorDemo.ins ?? throw new InvalidOperationException("no bridge");

    /// <summary>Writes preference entries before the boot, as an earlier run would have left them.</summary>
    public void Seed(params (string Key, string Value)[] entries)
    {
        using var store = PreferenceStore.Open(Path.Combine(Dir, "prefs.db"));
        foreach (var (k, v) in entries) store.SetString(k, v);
    }

    /// <summary>The stored text of a preference entry, read from the open store.</summary>
    public string Stored(string key) => Store!.GetString(key);

    /// <summary>Boots the launcher scene: the whole start-up runs from the launcher's wake.</summary>
    public void Boot(bool localClock = true, bool abReady = true, bool fakeWindows = true) =>
        BootWith(null, localClock, abReady, fakeWindows);

    /// <summary>Boots with a factory of the launcher's windows (null: the fake or the real ones as asked).</summary>
    public void BootWith(Func<ILauncherWindows>? windows, bool localClock = true, bool abReady = true, bool fakeWindows = true)
    {
        Log.SetSinks(Logs);
        Store = PreferenceStore.Open(Path.Combine(Dir, "prefs.db"));
        Prefs.Use(Store);
        AnalyticsService.Handed += (name, _) => Design.Add(name);
        SDKSupervisor.BackgroundTimers = _background;
        SdkSettings.TimeSources = [];
        SdkSettings.GameServerHost = "";
        LaunchOptions.LocalClock = localClock;
        Native = new FakeNative { Params = NativeParams };
        if (abReady) Native.Answers["abTestConfig"] = SDKSupervisor.BuiltInABTest;
        var native = Native;
        NativeSdkEntry.Factory = _ => native;
        Windows = fakeWindows ? new FakeWindows() : null;
        var w = Windows;
        YarrowLauncher.WindowsFactory = windows ?? (w is null ? null : () => w);
        Runner = Drawing is null ? new HeadlessRunner() : new HeadlessRunner(Drawing);
        LauncherScene.Build(Runner.Loop);
        if (windows is null) R3.ObservableSubscribeExtensions.Subscribe(Launcher.LoadingPersent(), p => Progress.Add(p));
    }

    /// <summary>The publisher start-up steps sent so far: (initid, initresult).</summary>
    public List<(int Id, int Result, string Name)> Steps() =>
        Native.ArgsOf("velmoEvent")
            .Where(a => (string?)a[0] == "velmo_game_init")
            .Select(a => JsonNode.Parse((string)a[1]!)!.AsObject())
            .Select(o => ((int)o["initid"]!, (int)o["initresult"]!, (string)o["initname"]!))
            .ToList();

    /// <summary>Quits the game as the window's close does, and drops everything of this run but the data folder.</summary>
    public void Quit()
    {
        Runner?.Loop.Quit();
        Runner?.Frame();
        EndRun();
    }

    void EndRun()
    {
        Runner?.Dispose();
        Runner = null;
        StaticState.ResetAll();
        Log.SetSinks(Logs); // what the run logged while quitting stays readable to the test
        Store?.Dispose();
        Store = null;
    }

    public void Dispose()
    {
        EndRun();
        StaticState.ResetAll();
        if (_ownsDir) try { Directory.Delete(Dir, true); } catch { }
    }
}
