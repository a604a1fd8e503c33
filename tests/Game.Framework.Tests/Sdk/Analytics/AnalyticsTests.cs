/*
 * Follows analytics events from the game-side calls to the point where they leave. Design events
 * surface at AnalyticsService.Handed, which the tests record, while publisher events end as calls
 * on the native object held by SdkFixture. Whether an event goes out depends on the build type in
 * the native configuration and on the bridge having started, so a test must install the native
 * object first, start the bridge next and send last. The later tests cover the player dimensions,
 * which depend on values stored in Prefs between runs.
 */
using System.Text.Json.Nodes;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

public sealed class AnalyticsTests : IDisposable
{
    readonly SdkFixture _f = new();
    readonly List<string> _sent = new();

    /// <summary>
    /// Records a bare name for an event without a value and name=value otherwise, so one string
    /// comparison checks both.
    /// </summary>
    public AnalyticsTests() => AnalyticsService.Handed += (n, v) => _sent.Add(v is null ? n : $"{n}={v}");

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// buildType 0 makes this a release build. The native object must be installed before the
    /// bridge starts; a bridge started without one counts as a debug build and only logs design
    /// events.
    /// </summary>
    SDKSupervisorDemo StartRelease()
    {
        _f.InstallNative("{\"buildType\":0}");
        return _f.StartBridge();
    }

    /// <summary>
    /// Three thresholds split the numbers into four bands, and a threshold belongs to the band
    /// above it: 10 gives "b" and 30 gives "d", while -4 falls into the first. The int, float and
    /// double overloads must agree.
    /// </summary>
    [Theory]
    [InlineData(5, "a")]
    [InlineData(10, "b")]
    [InlineData(19, "b")]
    [InlineData(29, "c")]
    [InlineData(30, "d")]
    [InlineData(1000, "d")]
    [InlineData(-4, "a")]
    public void Threshold_bands_send_the_one_key_of_their_band(int factor, string key)
    {
        StartRelease();
        var service = new GADesignEventService();
        string[] keys = ["a", "b", "c", "d"];
        service.MultipleJudgments(keys, factor, [10, 20, 30]);
        service.MultipleJudgments(keys, (float)factor, [10f, 20f, 30f]);
        service.MultipleJudgments(keys, (double)factor, [10.0, 20.0, 30.0]);
        Assert.Equal([key, key, key], _sent);
    }

    /// <summary>
    /// 25 lies above both thresholds and needs a third key, which the array lacks. 15 reaches the
    /// second key, which is empty and is logged the same way. That makes two missing-key messages,
    /// and the two calls with an empty array make the two length messages.
    /// </summary>
    [Fact]
    public void A_missing_band_key_and_empty_arrays_are_logged_and_send_nothing()
    {
        StartRelease();
        var service = new GADesignEventService();
        service.MultipleJudgments(["a", "b"], 25, [10, 20]);
        Assert.True(_f.Logs.Contains("缺少埋点词条"));
        service.MultipleJudgments(["a", ""], 15, [10]);
        service.MultipleJudgments([], 1, [10]);
        service.MultipleJudgments(["a"], 1, Array.Empty<int>());
        Assert.Equal(2, _f.Logs.Lines.Count(l => l.Line.Contains("传入的数组长度必须大于0")));
        Assert.Equal(2, _f.Logs.Lines.Count(l => l.Line.Contains("缺少埋点词条")));
        Assert.Empty(_sent);
    }

    /// <summary>
    /// The marker is the given key plus a fixed suffix, kept in Prefs, and its presence stops the
    /// second call from sending.
    /// </summary>
    [Fact]
    public void A_once_only_event_is_sent_once_and_leaves_its_marker()
    {
        StartRelease();
        PlayerPrefsExtension.SetGADesignEvent_NewPlayerType("x", "k");
        PlayerPrefsExtension.SetGADesignEvent_NewPlayerType("x", "k");
        Assert.Equal(["x"], _sent);
        Assert.Equal(1, Prefs.GetInt("k_NewPlayerOnce_EventKey"));
    }

    /// <summary>
    /// With no native object the built-in parameters mark a debug build. The log text joins its
    /// parts without separators, so name "a" and value 5 read as "key:avalue:5".
    /// </summary>
    [Fact]
    public void A_debug_build_logs_design_events_instead_of_sending_them()
    {
        _f.StartBridge();
        SDKSupervisor.GADesignEvent_NoKey("a", 5);
        SDKSupervisor.GADesignEvent_NoKey("b");
        Assert.True(_f.Logs.Contains("key:avalue:5   ----------测试数据-------------"));
        Assert.True(_f.Logs.Contains("b   ----------测试数据-------------"));
        Assert.Empty(_sent);
    }

    /// <summary>
    /// The fixture exists but StartBridge is not called. Neither event goes out, and the publisher
    /// event leaves a log line.
    /// </summary>
    [Fact]
    public void Events_before_the_bridge_has_started_are_dropped()
    {
        SDKSupervisor.GADesignEvent_NoKey("early", 1);
        SDKSupervisor.VelmoEvent("velmo_game_init", new JsonObject { ["initid"] = 0 });
        Assert.Empty(_sent);
        Assert.True(_f.Logs.Contains("not send event to velmo velmo_game_init"));
    }

    /// <summary>
    /// The two kinds take different routes: design events reach Handed, and the publisher event
    /// reaches the native velmoEvent method as compact JSON with its fields in insertion order and
    /// its Chinese text unescaped.
    /// </summary>
    [Fact]
    public void Release_design_events_and_publisher_events_go_out()
    {
        StartRelease();
        SDKSupervisor.GADesignEvent_NoKey("FPS_51more");
        SDKSupervisor.GADesignEvent_NoKey("collectCash_atMain", 2.5f);
        SDKSupervisor.VelmoEvent("velmo_game_init", new JsonObject { ["initid"] = 0, ["initname"] = "启动游戏", ["initresult"] = 0, ["initerror"] = "" });
        Assert.Equal(["FPS_51more", "collectCash_atMain=2.5"], _sent);
        Assert.Equal(["velmo_game_init", "{\"initid\":0,\"initname\":\"启动游戏\",\"initresult\":0,\"initerror\":\"\"}"],
            _f.Native!.ArgsOf("velmoEvent").Single());
    }

    /// <summary>
    /// The arguments after the event name are read as pairs; three of them leave "k2" without a
    /// value, which is logged.
    /// </summary>
    [Fact]
    public void Phone_events_need_key_value_pairs()
    {
        StartRelease();
        SDKSupervisor.FBEventSendUnit("e", "k1", "v1", "k2");
        Assert.True(_f.Logs.Contains("错误格式不对 应该为偶数"));
    }

    /// <summary>
    /// Days are compared as local dates, so the instants are built from local midnight to give the
    /// same date text in any time zone.
    /// </summary>
    static long LocalMidnight(int y, int m, int d) =>
        new DateTimeOffset(new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Local)).ToUnixTimeSeconds();

    /// <summary>
    /// Age counts calendar days, not spans of 24 hours. The first run is at 01:00 on the 10th and
    /// only stores the birth day; one second past the next midnight already counts as day 1, though
    /// just over 23 hours have gone by. A week after the first day gives 7.
    /// </summary>
    [Fact]
    public void The_install_age_is_counted_from_the_second_day_once_per_day()
    {
        var bridge = StartRelease();
        SdkSettings.PackageVersion = () => "1.3";
        long day0 = LocalMidnight(2026, 3, 10);
        bridge.SyncTimeStamp(day0 + 3600);
        bridge.ProcessBusinessLogic();
        Assert.Equal("20260310", Prefs.GetString("birthDay"));
        Assert.Equal(0, SDKSupervisorDemo.currentDayNum);
        Assert.False(Prefs.HasKey("CurrentDay"));
        Assert.Equal("newPlayer", AnalyticsService.CustomDimension01);

        bridge.SyncTimeStamp(LocalMidnight(2026, 3, 11) + 1);
        bridge.ProcessBusinessLogic();
        Assert.Equal(1, SDKSupervisorDemo.currentDayNum);
        Assert.Equal("20260311", Prefs.GetString("CurrentDay"));
        Assert.Equal("oldPlayer", AnalyticsService.CustomDimension01);

        // Clearing the number shows whether it is computed again: it stays 0 because CurrentDay
        // already holds the 11th.
        SDKSupervisorDemo.currentDayNum = 0;
        bridge.SyncTimeStamp(LocalMidnight(2026, 3, 11) + 7200);
        bridge.ProcessBusinessLogic();
        Assert.Equal(0, SDKSupervisorDemo.currentDayNum);

        bridge.SyncTimeStamp(LocalMidnight(2026, 3, 17) + 60);
        bridge.ProcessBusinessLogic();
        Assert.Equal(7, SDKSupervisorDemo.currentDayNum);
    }

    /// <summary>
    /// Each run compares the version with the stored one and then stores it. The first run has
    /// nothing to differ from, 1.1 after 1.0 is impure once, and the repeat of 1.1 is pure again.
    /// </summary>
    [Fact]
    public void The_version_dimension_is_pure_until_the_version_changes()
    {
        var bridge = StartRelease();
        bridge.SyncTimeStamp(LocalMidnight(2026, 3, 10) + 60);
        var seen = new List<string>();
        foreach (var version in new[] { "1.0", "1.0", "1.1", "1.1" })
        {
            SdkSettings.PackageVersion = () => version;
            bridge.ProcessBusinessLogic();
            seen.Add(AnalyticsService.CustomDimension02);
        }
        Assert.Equal(["purePlayer", "purePlayer", "impurePlayer", "purePlayer"], seen);
        Assert.Equal("1.1", Prefs.GetString("VersionInfo"));
    }
}

/// <summary>
/// Checks the path from a button press through GADesignEventStatic to the analytics service; an
/// empty key sends nothing and leaves a log line instead.
/// </summary>
public sealed class ButtonEventTests : IDisposable
{
    readonly SdkFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("shop_btnClick", "shop_btnClick", false)]
    [InlineData("", null, true)]
    public void A_button_click_sends_its_key_or_logs_that_it_has_none(string key, string? sent, bool logged)
    {
        _f.InstallNative("{\"buildType\":0}");
        _f.StartBridge();
        var handed = new List<string>();
        AnalyticsService.Handed += (n, _) => handed.Add(n);
        var go = new Yarrow.Engine.GameObject("Btn");
        var button = go.AddComponent<Yarrow.Engine.UI.Button>();
        // The key is assigned after AddComponent has returned, so the component has to read it
        // later than the moment it is added.
        go.AddComponent<GADesignEventStatic>().GA_Key = key;
        button.Press();
        Assert.Equal(sent is null ? [] : [sent], handed);
        Assert.Equal(logged, _f.Logs.Contains("GA_Key 为空"));
    }
}
