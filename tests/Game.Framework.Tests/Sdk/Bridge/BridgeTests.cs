/*
 * Covers both directions of the native bridge. Outgoing calls pass from the handler to the short
 * method names of the native object, which records them; incoming JSON is routed first by its
 * function name and then by msgType to shares, logins, ads or the request queue. The tests also
 * fix what happens at the edges: no native object, a native object that cannot be created,
 * unreadable messages and repeated answers. SdkFixture owns the bridge and the logs, and a native
 * object has to be installed before StartBridge.
 */
using System.Text.Json.Nodes;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

public sealed class BridgeTests : IDisposable
{
    readonly SdkFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With no native object the platform is Editor and the calls still return usable values: empty
    /// text, zero or false, but true for SupportForm and null for GetConfigParam. Calls without a
    /// result must simply not throw.
    /// </summary>
    [Fact]
    public void Without_a_native_object_every_call_gives_its_neutral_value()
    {
        var bridge = _f.StartBridge();
        var android = bridge._androidSDKMsgHandler!;
        Assert.Equal(SdkPlatform.Editor, SDKSupervisor.CurrentPlatform);
        Assert.True(SDKSupervisor.isInitSDK);
        Assert.False(SDKSupervisor.isTest);
        Assert.Equal("", bridge.GetDeviceId());
        Assert.Equal(0, bridge.GetNotchHeight());
        Assert.True(android.SupportForm());
        Assert.Equal("", android.GetVersion());
        Assert.Equal(0, android.GetTimeStamp());
        Assert.False(android.LoginGooglePlayState());
        Assert.Equal("", android.ABTestConfig());
        Assert.Null(android.GetConfigParam());
        android.CopyToClipboard("x");
        android.ShareToFriend(0, "", "d", "", null, "k", null);
        Assert.True(SDKSupervisorDemo.ins == bridge);
        Assert.True(bridge.gameObject.GetComponent<IOSSDKMsgHandler>() is not null);
    }

    /// <summary>
    /// A factory that throws is not the same as having no native platform. The built-in parameters
    /// and A/B object do not step in here, so configParams stays null and each check fails, while
    /// GetGameType falls back to true.
    /// </summary>
    [Fact]
    public void A_native_platform_whose_object_cannot_be_made_never_gets_its_ab_configuration()
    {
        NativeSdkEntry.Factory = _ => throw new InvalidOperationException("no activity");
        var bridge = _f.StartBridge();
        Assert.Null(AndroidSDKMsgHandler.sdkLogic);
        for (int i = 0; i < 3; i++) Assert.False(bridge.CheckABTestVersion());
        Assert.Null(SDKSupervisor.configParams);
        Assert.True(SDKSupervisor.GetGameType());
    }

    /// <summary>
    /// Only a non-empty answer is kept. The first empty one leads to a second question, "dev-1" is
    /// then stored, and the third call returns it without asking, so "de" is called twice in all.
    /// </summary>
    [Fact]
    public void The_device_id_is_asked_again_until_the_native_side_gives_one()
    {
        var native = _f.InstallNative();
        var bridge = _f.StartBridge();
        native.Answers["de"] = "";
        Assert.Equal("", bridge.GetDeviceId());
        native.Answers["de"] = "dev-1";
        Assert.Equal("dev-1", bridge.GetDeviceId());
        native.Answers["de"] = "dev-2";
        Assert.Equal("dev-1", bridge.GetDeviceId());
        Assert.Equal(2, native.ArgsOf("de").Count());
    }

    /// <summary>
    /// Each row holds a label, the call, the native method it must reach and the exact arguments.
    /// Arguments are compared as boxed objects, so the type counts: 7200f would not equal an
    /// integer 7200. Callbacks are not passed on, which is why sharing sends six of its seven
    /// arguments. Level is sent as text by FBDataLevel, whereas AppsFlyerDataUnlock turns the text
    /// "3" into a number.
    /// </summary>
    public static TheoryData<string, Action<AndroidSDKMsgHandler>, string, object?[]> NativeCalls => new()
    {
        { "copy", a => a.CopyToClipboard("U123"), "cp", ["U123"] },
        { "toast", a => a.ShowToast("hi"), "tt", ["hi"] },
        { "notification", a => a.SendNotification("offline", "T", "M", 7200f), "nf", ["offline", "T", "M", 7200f] },
        { "publisher", a => a.VelmoEvent("velmo_game_x", "{}"), "velmoEvent", ["velmo_game_x", "{}"] },
        { "share", a => a.ShareToFriend(0, "", "desc", "", null, "key", null), "ss", [0, "", "desc", "", null, "key"] },
        { "fb share", a => a.FBShare(null), "ss", [] },
        { "login", a => a.FBSignIn(null), "ll", [] },
        { "consent", a => a.Privacy(), "showConsent", [] },
        { "unlock ads", a => a.UnlockForADS(4), "ff", [] },
        { "forum", a => a.junmpToForum(), "junmpToForum", [] },
        { "purchase", a => a.FBDataPurchase(1.99, 1, null), "hh", ["{\"type\":\"purchase\",\"price\":1.99,\"status\":1}"] },
        { "level", a => a.FBDataLevel(7), "hh", ["{\"type\":\"level\",\"level\":\"7\"}"] },
        { "tutorial", a => a.FBDataTrutorial(1), "hh", ["{\"type\":\"trutorial\",\"success\":1}"] },
        { "unlock", a => a.FBDataUnlock(3), "hh", ["{\"type\":\"unlock\",\"level\":3}"] },
        { "apps unlock", a => a.AppsFlyerDataUnlock("3", "open"), "hh", ["{\"type\":\"level\",\"level\":3,\"status\":\"open\"}"] },
        { "remove banner", a => a.RemoveBanner("{\"adType\":0}"), "dd", ["{\"adType\":0}"] },
    };

    [Theory]
    [MemberData(nameof(NativeCalls))]
    public void Operations_call_their_native_method_with_their_arguments(string name, Action<AndroidSDKMsgHandler> call, string method, object?[] args)
    {
        var native = _f.InstallNative();
        var bridge = _f.StartBridge();
        // Starting the bridge makes native calls of its own; they are cleared so that
        // Assert.Single sees just the call under test.
        native.Calls.Clear();
        call(bridge._androidSDKMsgHandler!);
        var (m, a) = Assert.Single(native.Calls);
        Assert.Equal(method, m);
        Assert.True(args.SequenceEqual(a), name + ": " + string.Join(",", a));
    }

    /// <summary>
    /// Each operation asks "iglb" first. With 0, showing and sending stop there and only signing in
    /// goes on, to "glb". With 1 it is the other way round: the list is shown through "lbs", the
    /// score is sent through "lb", and signing in has nothing left to do.
    /// </summary>
    [Fact]
    public void Leaderboard_calls_need_a_signed_in_player()
    {
        var native = _f.InstallNative();
        var android = _f.StartBridge()._androidSDKMsgHandler!;
        native.Answers["iglb"] = 0;
        android.ShowRankingList();
        android.SendRankingList(1, 500L);
        android.SignInGooglePlay();
        // "kk" is filtered out because it is not part of these three operations; the second half
        // clears the calls instead.
        Assert.Equal(["iglb", "iglb", "iglb", "glb"], native.Calls.Where(c => c.Method != "kk").Select(c => c.Method));

        native.Calls.Clear();
        native.Answers["iglb"] = 1;
        android.ShowRankingList();
        android.SendRankingList(1, 500L);
        android.SignInGooglePlay();
        Assert.Equal(["iglb", "lbs", "iglb", "lb", "iglb"], native.Calls.Select(c => c.Method));
        Assert.Equal([-1], native.ArgsOf("lbs").Single());
        Assert.Equal([1, 500L], native.ArgsOf("lb").Single());
    }

    /// <summary>
    /// Three changes of the loop state lead to one "ii" and one "jj", so at least one of the
    /// changes makes neither call.
    /// </summary>
    [Fact]
    public void Focus_and_pause_are_told_to_the_native_side()
    {
        var native = _f.InstallNative();
        _f.StartBridge();
        var loop = _f.Runner.Loop;
        loop.SetApplicationPause(true);
        loop.SetApplicationFocus(false);
        loop.SetApplicationFocus(true);
        Assert.Single(native.ArgsOf("ii"));
        Assert.Single(native.ArgsOf("jj"));
    }

    /// <summary>
    /// msgType 5 carries a share result. The receiver is not cleared after use, unlike the one for
    /// logins, so the same message twice gives two entries.
    /// </summary>
    [Fact]
    public void Share_results_reach_the_receiver_every_time_and_it_stays_set()
    {
        _f.InstallNative();
        var bridge = _f.StartBridge();
        var seen = new List<int>();
        bridge._androidSDKMsgHandler!.FBShare(s => seen.Add(s));
        _f.Receive("{\"function\":\"receivedAdMsg\",\"msgType\":5,\"status\":1}");
        _f.Receive("{\"function\":\"receivedAdMsg\",\"msgType\":5,\"status\":1}");
        Assert.Equal([1, 1], seen);
        Assert.NotNull(bridge.shareState);
    }

    /// <summary>
    /// Covers an unknown function name, text that is not JSON, a JSON array, and a message with a
    /// token. The 1 in the first log line is the number of registered functions. Because the whole
    /// message is written to the log, the token must be masked there.
    /// </summary>
    [Theory]
    [InlineData("{\"function\":\"other\"}", "-------------------  没有配置 该方法的回调  {\"function\":\"other\"} Funcname other _funcCollection 1 -------------------")]
    [InlineData("not json at all", "native message:")]
    [InlineData("[1,2,3]", "native message: not a JSON object")]
    [InlineData("{\"function\":\"other\",\"accessToken\":\"SECRET\"}", "\"accessToken\":\"***\"")]
    public void Unroutable_messages_are_logged_and_change_nothing(string json, string logged)
    {
        _f.InstallNative();
        var bridge = _f.StartBridge();
        int shares = 0;
        bridge.shareState = _ => shares++;
        _f.Receive(json);
        Assert.True(_f.Logs.Contains(logged), string.Join("\n", _f.Logs.Lines.Select(l => l.Line)));
        Assert.DoesNotContain(_f.Logs.Lines, l => l.Line.Contains("SECRET"));
        Assert.Equal(0, shares);
    }

    /// <summary>
    /// The message carries the fields that other types act on, so a type handled by mistake would
    /// run a callback, end the ad or fill the queue.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Unknown_message_types_have_no_effect(int msgType)
    {
        _f.InstallNative();
        var bridge = _f.StartBridge();
        bool called = false;
        bridge.shareState = _ => called = true;
        bridge.signState = (_, _, _) => called = true;
        bridge.ShowADS(2, "p", () => called = true);
        _f.Receive($"{{\"function\":\"receivedAdMsg\",\"msgType\":{msgType},\"adType\":2,\"reward\":1,\"status\":1,\"hasAd\":1}}");
        Assert.False(called);
        Assert.True(bridge.ADSPlaying);
        Assert.Empty(StatisticsService.tempQueue_string);
    }

    /// <summary>
    /// The replacement would throw if it were called, and its text would then be expected in the
    /// log; a valid message afterwards shows that the first receiver still answers. A null callback
    /// is refused with its own log line.
    /// </summary>
    [Fact]
    public void A_second_registration_keeps_the_first_receiver_and_an_empty_one_is_refused()
    {
        _f.InstallNative();
        var android = _f.StartBridge()._androidSDKMsgHandler!;
        android.DeployReceiveFunc("receivedAdMsg", _ => throw new InvalidOperationException("replaced"));
        android.DeployReceiveFunc("other", null);
        Assert.True(_f.Logs.Contains("-------------------  receivedAdMsg  配置方法已存在 -------------------"));
        Assert.True(_f.Logs.Contains("-------------------  other  配置方法的回调不能为空 -------------------"));
        _f.Receive("{\"function\":\"receivedAdMsg\",\"msgType\":5,\"status\":1}");
        Assert.DoesNotContain(_f.Logs.Lines, l => l.Line.Contains("replaced"));
    }

    /// <summary>
    /// Status 0 needs no server, so the receiver runs during the message, with name and picture
    /// empty. It is cleared after that, and the second message adds nothing.
    /// </summary>
    [Fact]
    public void A_failed_social_login_answers_at_once_and_clears_the_receiver()
    {
        _f.InstallNative();
        var bridge = _f.StartBridge();
        var seen = new List<string>();
        bridge._androidSDKMsgHandler!.FBSignIn((s, n, h) => seen.Add($"{s}|{n}|{h}"));
        _f.Receive("{\"function\":\"receivedAdMsg\",\"msgType\":4,\"status\":0}");
        _f.Receive("{\"function\":\"receivedAdMsg\",\"msgType\":4,\"status\":0}");
        Assert.Equal(["0||"], seen);
        Assert.Null(bridge.signState);
    }

    /// <summary>
    /// A status of 1 is only half of a login: the bridge sends the token to the game server and
    /// reports to signState after the reply. The server puts the received token into the nickname,
    /// so "tok-nick" proves that the token made the whole trip.
    /// </summary>
    [Fact]
    public void A_social_login_binds_through_the_server_and_passes_on_the_profile()
    {
        using var server = new LoopbackServer(r =>
        {
            // Request and reply are both packed with the key made by joining its two halves, in
            // this order; the server has to use the same join to read one and write the other.
            var env = TestEnvelope.UnpackObject(r.Body, SdkSettings.DesKeyHead + SdkSettings.DesKeyTail);
            var token = env["data"]!["accessToken"]!.GetValue<string>();
            return LoopbackServer.Text(200, TestEnvelope.Pack(
                "{\"result\":1,\"data\":{\"nickName\":\"" + token + "-nick\",\"headImgUrl\":\"h.png\"}}",
                SdkSettings.DesKeyHead + SdkSettings.DesKeyTail));
        });
        // The address must be in place before the login message arrives, because that message
        // triggers the request.
        SdkSettings.GameServerHost = server.Url;
        _f.InstallNative();
        var bridge = _f.StartBridge();
        var seen = new List<string>();
        bridge.signState = (s, n, h) => seen.Add($"{s}|{n}|{h}");
        _f.Receive("{\"function\":\"receivedAdMsg\",\"msgType\":4,\"status\":1,\"data\":{\"accessToken\":\"tok\",\"expiresTime\":99}}");
        // The reply comes in later over a real connection, so the loop is pumped until the
        // receiver has run.
        Assert.True(_f.PumpUntil(() => seen.Count > 0));
        Assert.Equal(["1|tok-nick|h.png"], seen);
        Assert.Null(bridge.signState);
        // The bind request adds type 1 in front of the token and its expiry time, which are taken
        // from the message unchanged.
        var data = TestEnvelope.UnpackObject(server.Requests.Single().Body, SdkSettings.DesKeyHead + SdkSettings.DesKeyTail)["data"];
        Assert.Equal("{\"type\":1,\"accessToken\":\"tok\",\"expiresTime\":99}", SdkJson.Text(data));
    }

    /// <summary>
    /// The requestId becomes funcID, appended after the record's own fields, and the result waits
    /// in the queue as text.
    /// </summary>
    [Fact]
    public void A_native_server_record_joins_the_request_queue()
    {
        _f.InstallNative();
        _f.StartBridge();
        _f.Receive("{\"function\":\"receivedAdMsg\",\"msgType\":9,\"requestId\":118,\"data\":{\"type\":\"push\"}}");
        Assert.Equal("{\"type\":\"push\",\"funcID\":118}", Assert.Single(StatisticsService.tempQueue_string));
    }
}
