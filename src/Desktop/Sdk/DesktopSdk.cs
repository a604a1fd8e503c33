using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.InputSystem;
using YarrowFrame;

namespace Yarrow.Desktop.Sdk;

/// <summary>
/// Installs the desktop's native game SDK, so the bridge finds a native object when it starts. Call
/// <see cref="Install"/> once before the game loop runs and <see cref="Attach"/> with the loop. With <c>--dev</c>,
/// F9 requests a rewarded advertisement; the environment variable YARROW_TEST_AD_AFTER (seconds) requests one
/// once, for runs under Xvfb.
/// </summary>
public static class DesktopSdk
{
    public const string Version = "1.0.1";
    public const string TestPlacement = "dev_test_Ads";

    static EngineLoop? _attached;
    static double? _testAdAt;

    /// <summary>The native object, once the bridge has asked for it.</summary>
    public static DesktopNativeSdk? Native { get; private set; }

    /// <summary>Rewards delivered to test requests (developer key or test hook).</summary>
    public static int TestRewards { get; private set; }

    /// <summary>Makes the native SDK available to the bridge.</summary>
    public static void Install()
    {
        NativePlayer.currentActivity ??= "desktop";
        NativeSdkEntry.Factory = _ =>
        {
            Native ??= new DesktopNativeSdk(AppPaths.DataDir, AppPaths.StateDir, LaunchOptions.Developer, Version);
            Native.ReportAvailability();
            return Native;
        };
        var env = Environment.GetEnvironmentVariable("YARROW_TEST_AD_AFTER");
        if (!string.IsNullOrEmpty(env))
        {
            if (double.TryParse(env, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0) _testAdAt = s;
            else Log.Warning("YARROW_TEST_AD_AFTER is not a number of seconds: " + env);
        }
    }

    /// <summary>Adds the developer key and the test hook to the game loop (nothing without either).</summary>
    public static void Attach(EngineLoop loop)
    {
        if ((!LaunchOptions.Developer && _testAdAt is null) || ReferenceEquals(_attached, loop)) return;
        _attached = loop;
        loop.AddHook(LoopPhase.AfterUpdate, () =>
        {
            if (LaunchOptions.Developer && Input.GetKeyDown(Key.F9)) RequestTestAd();
            if (_testAdAt is { } at && Time.UnscaledTime >= at)
            {
                _testAdAt = null;
                RequestTestAd();
            }
        });
    }

    /// <summary>Requests a rewarded advertisement through the bridge as a feature would (starting the bridge if no launcher has).</summary>
    public static void RequestTestAd()
    {
        var bridge = SDKSupervisorDemo.ins;
        if (bridge is null || bridge.IsDestroyed)
        {
            var go = GameObject.Find("SDKSupervisorDemo") ?? new GameObject("SDKSupervisorDemo");
            bridge = go.GetComponent<SDKSupervisorDemo>() ?? go.AddComponent<SDKSupervisorDemo>();
            bridge.InitSDKDemoInLoadingScreen();
        }
        Log.Info("test advertisement requested");
        bridge.ShowADS(2, TestPlacement, () =>
        {
            TestRewards++;
            Log.Info($"test advertisement: reward delivered ({TestRewards})");
        }, null, () => Log.Info("test advertisement: no reward"));
    }
}
