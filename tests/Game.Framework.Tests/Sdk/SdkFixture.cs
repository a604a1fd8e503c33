using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

/// <summary>
/// A clean SDK layer per test: process-wide settings restored, a headless loop, stepped background timers,
/// logs in memory. <see cref="StartBridge"/> makes the bridge object the way the launcher does.
/// </summary>
sealed class SdkFixture : IDisposable
{
    public HeadlessRunner Runner { get; }
    public MemoryLogSink Logs { get; } = new();
    public GameTimeProvider Background { get; } = new();
    public FakeNative? Native { get; private set; }

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "yarrow-sdk-" + Guid.NewGuid().ToString("N"));
    public PreferenceStore Store { get; private set; }

    public SdkFixture()
    {
        StaticState.ResetAll();
        Runner = new HeadlessRunner();
        Directory.CreateDirectory(Dir);
        Store = PreferenceStore.Open(Path.Combine(Dir, "prefs.db"));
        Prefs.Use(Store);
        Log.SetSinks(Logs);
        SDKSupervisor.BackgroundTimers = Background;
        SdkSettings.TimeSources = [];
        SdkSettings.GameServerHost = "";
        NetworkState.Probe = static () => true;
    }

    /// <summary>Installs a recording native SDK object (the platform path with a native side).</summary>
    public FakeNative InstallNative(string? configParams = null)
    {
        Native = new FakeNative { Params = configParams };
        var native = Native;
        NativeSdkEntry.Factory = _ => native;
        return native;
    }

    /// <summary>Makes the scene object and starts the bridge as the launcher does.</summary>
    public SDKSupervisorDemo StartBridge()
    {
        var go = new GameObject("SDKSupervisorDemo");
        var bridge = go.AddComponent<SDKSupervisorDemo>();
        bridge.InitSDKDemoInLoadingScreen();
        return bridge;
    }

    /// <summary>Delivers a native message the way the platform does (through the scene object, next frame).</summary>
    public void Receive(string json)
    {
        NativeMessageDelivery.SendMessage("SDKSupervisorDemo", "ReceiveMessage", json);
        Runner.Frame();
    }

    /// <summary>
    /// Runs frames in real time until the condition holds (answers of loopback servers arrive in real time). The
    /// bound only guards a hang: a loaded machine may take seconds to answer.
    /// </summary>
    public bool PumpUntil(Func<bool> condition, double realSeconds = 60)
    {
        var end = DateTime.UtcNow.AddSeconds(realSeconds);
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            Runner.Frame();
            Thread.Sleep(2);
        }
        return condition();
    }

    public void Dispose()
    {
        Runner.Dispose();
        StaticState.ResetAll();
        Store.Dispose();
        try { Directory.Delete(Dir, true); } catch { }
    }

    /// <summary>Closes the store and opens the same file again, as a restarted game would.</summary>
    public void ReopenStore()
    {
        Prefs.Use(null);
        Store.Dispose();
        Store = PreferenceStore.Open(Path.Combine(Dir, "prefs.db"));
        Prefs.Use(Store);
    }
}
