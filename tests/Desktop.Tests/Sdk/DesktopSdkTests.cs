/*
 * Drives DesktopNativeSdk through the SDKSupervisorDemo bridge without a window, covering ad
 * breaks, ad availability, login and share answers, the device id and the event file. The
 * constructor installs one native instance behind the static NativeSdkEntry.Factory, and Bridge()
 * later builds the component that talks to it. Tests then ask for something, push time on with
 * frames or seconds, and assert on callbacks, on CurrentBreak or on files under a per-test temp
 * folder. Much of the shared state is static, so Dispose has to put it back before another test
 * starts.
 */
using System.Text.Json.Nodes;
using Yarrow.Desktop.Sdk;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Desktop.Tests.Sdk;

/// <summary>The desktop's native SDK driven through the real bridge on the headless loop.</summary>
public sealed class DesktopSdkTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    readonly string _dir = Path.Combine(Path.GetTempPath(), "yarrow-desktop-sdk-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink _logs = new();
    readonly DesktopNativeSdk _native;
    SDKSupervisorDemo? _bridge;

    public DesktopSdkTests()
    {
        // The sinks are process-wide; the memory sink takes the log output until Dispose puts a
        // console sink back.
        Log.SetSinks(_logs);
        SdkSettings.UseLocalClock = true;
        _native = new DesktopNativeSdk(Path.Combine(_dir, "data"), Path.Combine(_dir, "state"), false, "1.0.1");
        var native = _native;
        // Every request to the factory returns this one instance, so the break or file a test
        // inspects on _native is the one the bridge is using.
        NativeSdkEntry.Factory = _ => native;
    }

    public void Dispose()
    {
        // The runner goes first, while the factory and handlers it may still reach are in place;
        // the statics are cleared after it.
        _run.Dispose();
        NativeSdkEntry.Factory = null;
        SdkSettings.UseLocalClock = false;
        SDKSupervisor.isInitSDK = false;
        SDKSupervisor.configParams = null;
        SDKSupervisorDemo.ins = null;
        SDKSupervisorDemo.IsSkinAds = false;
        AndroidSDKMsgHandler.sdkLogic = null;
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(_dir, true); } catch { }
    }

    /// <summary>
    /// Builds the bridge on first use and returns the same one afterwards. Tests that need only the
    /// native side, such as the device id one, never pay for it. Initialisation comes before the
    /// availability report, and one frame runs so that both have been handled when the caller gets
    /// the bridge.
    /// </summary>
    SDKSupervisorDemo Bridge()
    {
        if (_bridge is not null) return _bridge;
        var go = new GameObject("SDKSupervisorDemo");
        _bridge = go.AddComponent<SDKSupervisorDemo>();
        _bridge.InitSDKDemoInLoadingScreen();
        _native.ReportAvailability();
        _run.Frame();
        return _bridge;
    }

    void RunSeconds(double s) => _run.Seconds(s);

    [Fact]
    public void The_release_parameters_and_availability_reach_the_bridge()
    {
        var bridge = Bridge();
        Assert.False(SDKSupervisor.IsBuildDebug());
        Assert.False(SDKSupervisor.IsCommonLog());
        Assert.True(bridge.CheckABTestVersion());
        Assert.Equal(ABTestVerion.Ver_Map_Change, bridge.GetABTestVersionMap());
        var seen = new List<bool>();
        // No frame runs between subscribing and the assert, so the subscription itself must hand
        // over the current value.
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(bridge.SubscribeSDKHasVideoADS(), seen.Add);
        Assert.Equal([true], seen);
        Assert.False(bridge._androidSDKMsgHandler!.SupportForm());
    }

    [Fact]
    public void A_watched_break_pays_its_reward_once_and_the_ad_comes_back()
    {
        var bridge = Bridge();
        int rewards = 0, music = 0;
        bridge.closeMusicOnAdsPlay = () => music++;
        bridge.ShowADS(2, "offline_Ads", () => rewards++);
        // The break opens on the frame after the request, which is why CurrentBreak is read only
        // now.
        _run.Frame();
        Assert.NotNull(_native.CurrentBreak);
        Assert.Equal(1, music);
        Assert.True(bridge.ADSPlaying);

        // A tenth of a second past the full length, so rounding in the frame steps can't leave the
        // break just short of its end.
        RunSeconds(DesktopNativeSdk.RewardedSeconds + 0.1);
        Assert.Equal(1, rewards);
        Assert.False(bridge.ADSPlaying);
        Assert.Equal(1, bridge.TotalAdsCount);

        var available = new List<bool>();
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(bridge.SubscribeSDKHasVideoADS(), available.Add);
        // The reward has been paid but the next ad is not there yet, so a new subscriber first
        // hears false.
        Assert.Equal([false], available);
        // Long enough for the break to close and the refill time to pass. The list must then hold
        // exactly one change, false to true, and the reward count must still be 1.
        RunSeconds(0.6 + DesktopNativeSdk.RefillSeconds + 0.2);
        Assert.Equal([false, true], available);
        Assert.Null(_native.CurrentBreak);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_finished_break_frees_the_textures_it_drew_with()
    {
        var bridge = Bridge();
        // Minus one means no baseline yet. The first round sets it, since that round may create
        // shared textures that stay; rounds two and three must end on the same count.
        int afterFirst = -1;
        for (int i = 0; i < 3; i++)
        {
            bridge.ShowADS(2, "offline_Ads", () => { });
            _run.Frame();
            Assert.NotNull(_native.CurrentBreak);
            RunSeconds(DesktopNativeSdk.RewardedSeconds + 0.6 + DesktopNativeSdk.RefillSeconds + 0.3);
            Assert.Null(_native.CurrentBreak);
            // Shared glyph atlases stay; what the break made for itself must not pile up.
            if (afterFirst < 0) afterFirst = _run.Graphics.LiveTextures;
            else Assert.Equal(afterFirst, _run.Graphics.LiveTextures);
        }
    }

    [Fact]
    public void Closing_the_break_early_delivers_a_failed_reward()
    {
        var bridge = Bridge();
        int rewards = 0, fails = 0;
        bridge.ShowADS(2, "reset_Ads", () => rewards++, null, () => fails++);
        _run.Frame();
        RunSeconds(1);
        // Single() also checks that the break offers exactly one button; a second one would make
        // this line throw.
        var close = _native.CurrentBreak!.gameObject.GetComponentsInChildren<Button>().Single();
        close.Press();
        _run.Frames(2);
        Assert.Equal(0, rewards);
        Assert.Equal(1, fails);
        Assert.False(bridge.ADSPlaying);
        // Runs past the point where the full break would have paid, to show that closing it
        // cancelled the reward rather than delaying it.
        RunSeconds(DesktopNativeSdk.RewardedSeconds);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void An_interstitial_finishes_at_the_end_of_its_break()
    {
        var bridge = Bridge();
        int done = 0;
        bridge.ShowADS(1, "UFO_VideoChestInterstitial_Ads", () => done++);
        _run.Frame();
        RunSeconds(DesktopNativeSdk.InterstitialSeconds + 0.1);
        Assert.Equal(1, done);
        Assert.False(bridge.ADSPlaying);
    }

    [Fact]
    public void Login_and_share_answer_as_unavailable()
    {
        var bridge = Bridge();
        var login = new List<int>();
        var share = new List<int>();
        bridge._androidSDKMsgHandler!.FBSignIn((s, _, _) => login.Add(s));
        bridge._androidSDKMsgHandler!.FBShare(share.Add);
        _run.Frame();
        // One call each with status 0: the callbacks must be answered, not dropped, or a waiting
        // caller would hang.
        Assert.Equal([0], login);
        Assert.Equal([0], share);
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept_in_the_data_folder()
    {
        var id = _native.Call("de", []) as string;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // A second instance on the same folders stands for a restart; it can match the id only by
        // reading what the first one stored.
        var again = new DesktopNativeSdk(Path.Combine(_dir, "data"), Path.Combine(_dir, "state"), false, "1.0.1");
        Assert.Equal(id, again.Call("de", []));
        var common = JsonNode.Parse((string)_native.Call("co", [])!)!;
        Assert.Equal(id, common["deviceId"]!.GetValue<string>());
        Assert.Equal("1.0.1", common["appVerName"]!.GetValue<string>());
    }

    [Fact]
    public void Publisher_events_are_appended_as_json_lines()
    {
        var bridge = Bridge();
        SDKSupervisor.VelmoEvent("velmo_game_init", new JsonObject { ["initid"] = 0, ["initname"] = "启动游戏" });
        SDKSupervisor.VelmoEvent("velmo_game_show_build", new JsonObject());
        // Read straight after the calls with no frame between, so events must be on disk when
        // VelmoEvent returns. The count of two also shows that starting the bridge writes no
        // events of its own.
        var lines = File.ReadAllLines(_native.AnalyticsFile);
        Assert.Equal(2, lines.Length);
        var first = JsonNode.Parse(lines[0])!;
        Assert.Equal("velmo_game_init", first["event"]!.GetValue<string>());
        Assert.Equal("启动游戏", first["params"]!["initname"]!.GetValue<string>());
        Assert.NotNull(bridge);
    }
}
