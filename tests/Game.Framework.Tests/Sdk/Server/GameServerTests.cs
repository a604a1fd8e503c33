/*
 * Sends the requests of HttpsProcessing to a loopback HTTP server and checks both the envelope
 * that goes out and what the callback receives. StartServer comes before a request that should
 * reach the network, because it points SdkSettings.GameServerHost at the loopback address. Its
 * handler opens each request with the shared key and passes the JSON to _answer, which builds the
 * reply. Send then pumps the fixture until the callback has run, so the assertions after it look
 * at a finished exchange. A null ServerInfo means the request failed.
 */
using System.Text.Json.Nodes;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

public sealed class GameServerTests : IDisposable
{
    readonly SdkFixture _f = new();
    LoopbackServer? _server;
    /// <summary>
    /// The server's handler looks this field up on each request, so a test can assign a new answer
    /// while the server is already running. The default is a bare success without a data object.
    /// </summary>
    Func<JsonObject, LoopbackServer.Answer> _answer = _ => Envelope("{\"result\":1}");

    public void Dispose()
    {
        _f.Dispose();
        // Null in the tests that never call StartServer.
        _server?.Dispose();
    }

    /// <summary>
    /// Used in both directions, to pack answers and to open requests, so the two sides cannot drift
    /// apart when the settings change.
    /// </summary>
    static string Key => SdkSettings.DesKeyHead + SdkSettings.DesKeyTail;

    static LoopbackServer.Answer Envelope(string json) => LoopbackServer.Text(200, TestEnvelope.Pack(json, Key));

    void StartServer()
    {
        // UnpackObject throws unless the body decrypts, inflates and parses to a JSON object, so
        // _answer only runs for a well-formed envelope.
        _server = new LoopbackServer(r => _answer(TestEnvelope.UnpackObject(r.Body, Key)));
        SdkSettings.GameServerHost = _server.Url;
    }

    (bool Called, ServerInfo? Info) Send(Action<Callback<ServerInfo?>> request)
    {
        // Kept apart from info because null is a valid outcome; waiting for info to be set would
        // time out on each failed request.
        bool called = false;
        ServerInfo? info = null;
        request(i => { called = true; info = i; });
        Assert.True(_f.PumpUntil(() => called), "no answer in time");
        return (called, info);
    }

    /// <summary>
    /// Takes the newest request and throws when none has arrived, so call it only after Send.
    /// </summary>
    JsonObject LastEnvelope() => TestEnvelope.UnpackObject(_server!.Requests.Last().Body, Key);

    [Fact]
    public void Request_100_without_common_block_round_trips_the_envelope()
    {
        StartServer();
        _answer = _ => Envelope("{\"result\":1,\"data\":{\"userId\":\"u-42\"}}");
        var (_, info) = Send(cb => HttpsProcessing.OpenGame_100(cb));

        // Request 100 hands over the whole answer, so the user ID sits below "data"; requests such
        // as 103 and 107 hand over the data object itself.
        Assert.Equal("u-42", info!.jsonObject["data"]!["userId"]!.GetValue<string>());
        var request = _server!.Requests.Single();
        Assert.Equal("POST", request.Method);
        Assert.Equal("/v1GameInterface?v=3&c=0", request.Path);
        // Accepts the header with or without a space after the semicolon: ";charset" becomes ";
        // charset", and the spaced form has nothing to replace.
        Assert.Equal("application/json; charset=utf-8", request.Headers["Content-Type"].Replace(";charset", "; charset"));
        var env = LastEnvelope();
        // Compares the order of the keys too, and shows that a request without data carries no
        // "data" key.
        Assert.Equal(["requestId", "timestamp", "common", "sessionTs"], env.Select(p => p.Key));
        Assert.Equal(100, env["requestId"]!.GetValue<int>());
        Assert.Null(env["common"]);
        Assert.True(env["sessionTs"]!.GetValue<long>() >= env["timestamp"]!.GetValue<long>());
        // The timestamp counts 100-nanosecond ticks since the Unix epoch, not milliseconds. It is
        // compared with a clock read after the exchange, hence the window of one minute back and
        // nothing ahead.
        long nowTicks = DateTime.UtcNow.Ticks - DateTime.UnixEpoch.Ticks;
        Assert.InRange(env["timestamp"]!.GetValue<long>(), nowTicks - TimeSpan.TicksPerMinute, nowTicks);
    }

    [Fact]
    public void The_common_block_travels_with_api_version_2_and_its_session_stamp()
    {
        StartServer();
        var native = _f.InstallNative();
        // sessionTs has to come through unchanged, while appVerName "old" and apiVer 1 have to be
        // overwritten, so the assertions can tell which side's value won.
        native.Answers["co"] = "{\"deviceId\":\"d1\",\"sessionTs\":777,\"appVerName\":\"old\",\"apiVer\":1}";
        _f.StartBridge();
        HttpsProcessing.GetDeviceInfo();
        HttpsProcessing.SetAppVerName("1.3_12");
        Send(cb => HttpsProcessing.Online_113(cb));

        var env = LastEnvelope();
        Assert.Equal(777, env["sessionTs"]!.GetValue<long>());
        Assert.Equal(2, env["common"]!["apiVer"]!.GetValue<int>());
        Assert.Equal("1.3_12", env["common"]!["appVerName"]!.GetValue<string>());
        // The caller passes no duration; the request supplies the 30 itself.
        Assert.Equal(30, env["data"]!["sec"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("0", "/v1GameInterface?v=3&c=0")]
    [InlineData("1", "/zulo/v1GameInterface?v=3&c=0")]
    public void The_build_type_picks_the_interface_path(string buildType, string path)
    {
        StartServer();
        // Spliced in without quotes, so the native parameter is a JSON number: {"buildType":1}.
        _f.InstallNative("{\"buildType\":" + buildType + "}");
        _f.StartBridge();
        HttpsProcessing.GetDeviceInfo();
        Assert.Equal(_server!.Url + path, HttpsProcessing.serverInterface);
        // The content address has to follow the same build type as the interface, otherwise a
        // build would talk to one tree and download from the other.
        Assert.Equal(_server.Url + (buildType == "1" ? "/zulo/hot_src/yarrow/" : "/hot_src/yarrow/"),
            RemoveUrlTool.GetRemoteContentLocation(SDKSupervisor.IsBuildDebug()));
    }

    /// <summary>
    /// Each row pairs the decrypted answer with whether the callback gets a ServerInfo. The string
    /// "2" passes because it is read as a number, a missing result counts as failure, and an array
    /// fails because the answer must be an object. In the last row the two surrogates form a valid
    /// pair, so the text stays readable.
    /// </summary>
    public static TheoryData<string, bool> Answers => new()
    {
        { "{\"result\":1}", true },
        { "{\"result\":\"2\"}", true },
        { "{\"result\":0,\"data\":{}}", false },
        { "{\"data\":{}}", false },
        { "[1,2]", false },
        { "not json", false },
        // a lone surrogate anywhere makes the whole answer unreadable
        { "{\"result\":1,\"data\":{\"\\ud800\":1}}", false },
        { "{\"result\":1,\"msg\":\"a\\udc00b\"}", false },
        { "{\"result\":1,\"msg\":\"\\ud83d\\ude00\"}", true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_non_zero_result_passes_the_test(string answer, bool passes)
    {
        StartServer();
        _answer = _ => Envelope(answer);
        var (_, info) = Send(cb => HttpsProcessing.GetActivity_110(cb));
        Assert.Equal(passes, info is not null);
    }

    [Theory]
    [InlineData(200, "this is not an envelope")]
    [InlineData(200, "")]
    [InlineData(500, "server exploded")]
    [InlineData(404, "")]
    public void Unreadable_answers_and_http_errors_are_failures(int status, string body)
    {
        StartServer();
        // The body goes out as it stands, without Envelope, so the 200 rows fail on decoding and
        // the others carry an HTTP error status.
        _answer = _ => LoopbackServer.Text(status, body);
        var (_, info) = Send(cb => HttpsProcessing.OpenGame_100(cb));
        Assert.Null(info);
    }

    [Fact]
    public void A_gzip_bomb_answer_is_a_failed_request_with_one_log_line()
    {
        StartServer();
        // 64L << 20 is 67,108,864 zero bytes, sixteen times the 4,194,304 that the log line names
        // as the limit.
        var bomb = EnvelopeTests.PackedZeros(64L << 20);
        _answer = _ => LoopbackServer.Text(200, bomb);
        var (_, info) = Send(cb => HttpsProcessing.GetActivity_110(cb));
        Assert.Null(info);
        // Single also fails if the same failure is logged twice.
        var line = Assert.Single(_f.Logs.Lines, l => l.Line.Contains("110"));
        Assert.EndsWith("game server answer to request 110 could not be read: inflates past 4194304 bytes", line.Line);
    }

    [Fact]
    public void Data_requests_hand_over_the_data_object_or_an_empty_one()
    {
        StartServer();
        _answer = _ => Envelope("{\"result\":1}");
        var (_, info) = Send(cb => HttpsProcessing.GetInvitationInfo_107(cb));
        // A missing data object still counts as success: the callback gets an empty object, not
        // null, and the log notes it.
        Assert.Empty(info!.jsonObject);
        Assert.True(_f.Logs.Contains("json有误：{}"));

        _answer = _ => Envelope("{\"result\":1,\"data\":{\"nickName\":\"Ann\"}}");
        (_, info) = Send(cb => HttpsProcessing.GetRankingData_103(new JsonObject(), cb));
        Assert.Equal("Ann", info!.jsonObject["nickName"]!.GetValue<string>());
    }

    /// <summary>
    /// The stored value "v" is itself JSON text and is parsed a second time: the string {"coins":5}
    /// becomes an object. An empty value, a missing "v", a missing gameData and text that is no
    /// object all give a null info.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":1,\"data\":{\"gameData\":{\"v\":\"{\\\"coins\\\":5}\"}}}", "{\"coins\":5}")]
    [InlineData("{\"result\":1,\"data\":{\"gameData\":{\"v\":\"\"}}}", null)]
    [InlineData("{\"result\":1,\"data\":{\"gameData\":{}}}", null)]
    [InlineData("{\"result\":1,\"data\":{\"other\":1}}", null)]
    [InlineData("{\"result\":1,\"data\":{\"gameData\":{\"v\":\"[not an object\"}}}", null)]
    public void Request_109_reads_the_stored_value_as_an_object(string answer, string? expected)
    {
        StartServer();
        _answer = _ => Envelope(answer);
        var (_, info) = Send(cb => HttpsProcessing.GetGameData_109("slot", cb));
        Assert.Equal(expected, info is null ? null : SdkJson.Text(info.jsonObject));
        Assert.Equal("{\"k\":\"slot\"}", SdkJson.Text(LastEnvelope()["data"]));
    }

    [Fact]
    public void Without_a_server_address_requests_fail_at_once_and_nothing_is_sent()
    {
        bool called = false;
        // Starts non-null, so the null asserted below can only have come from the callback.
        ServerInfo? info = new();
        // Called directly rather than through Send, because the callback must have run before the
        // call returns, without any pumping.
        HttpsProcessing.OpenGame_100(i => { called = true; info = i; });
        Assert.True(called);
        Assert.Null(info);
        Assert.True(_f.Logs.Contains("no game server configured; request 100 not sent"));
    }

    [Fact]
    public void Traffic_logging_masks_tokens_and_is_off_unless_switched_on()
    {
        StartServer();
        _answer = _ => Envelope("{\"result\":1,\"data\":{\"nickName\":\"Ann\",\"refreshToken\":\"R-SECRET\"}}");
        // The request's token and the answer's token both contain SECRET, so one search of the log
        // covers both directions.
        var data = new JsonObject { ["type"] = 1, ["accessToken"] = "A-SECRET", ["expiresTime"] = 9 };

        // No native object: the built-in parameters switch the traffic log on.
        SDKSupervisor.configParams = SDKSupervisor.BuiltInDesktopParams();
        Send(cb => HttpsProcessing.BindingFacebook_104(data, cb));
        Assert.Contains(_f.Logs.Lines, l => l.Line.Contains("Pellin " + HttpsProcessing.serverInterface + " req "));
        Assert.Contains(_f.Logs.Lines, l => l.Line.Contains("Pellin resp "));
        Assert.DoesNotContain(_f.Logs.Lines, l => l.Line.Contains("SECRET"));
        // Masking touches only the log; the server must still receive the real token.
        Assert.Equal("A-SECRET", LastEnvelope()["data"]!["accessToken"]!.GetValue<string>());

        // Drops the lines of the first request, so the last assertion sees only what is logged
        // with the switch off.
        _f.Logs.Clear();
        SDKSupervisor.configParams = new JsonObject { ["isCommonLog"] = 0 };
        Send(cb => HttpsProcessing.BindingFacebook_104(data, cb));
        Assert.DoesNotContain(_f.Logs.Lines, l => l.Line.Contains("Pellin"));
    }

    [Fact]
    public void A_failed_request_is_logged_when_traffic_logging_is_on()
    {
        StartServer();
        SDKSupervisor.configParams = new JsonObject { ["isCommonLog"] = 1 };
        _answer = _ => LoopbackServer.Text(500, "no");
        Send(cb => HttpsProcessing.GetFBInfo_119(cb));
        Assert.True(_f.Logs.Contains("Pellin req fail 119"));
    }

    [Fact]
    public void No_network_fails_without_sending()
    {
        StartServer();
        // The server address is set, so the probe is the only reason left for not sending.
        NetworkState.Probe = static () => false;
        var (_, info) = Send(cb => HttpsProcessing.OpenGame_100(cb));
        Assert.Null(info);
        Assert.Empty(_server!.Requests);
    }

    /// <summary>
    /// A null or empty way is left out, and so is a num of -3, while a num of 0 is kept as a real
    /// value.
    /// </summary>
    [Theory]
    [InlineData("open", null, -3, "{\"eventType\":\"open\"}")]
    [InlineData("buy", "shop", 2, "{\"eventType\":\"buy\",\"way\":\"shop\",\"num\":2}")]
    [InlineData("tap", "", 0, "{\"eventType\":\"tap\",\"num\":0}")]
    public void Behaviour_records_leave_out_what_was_not_given(string eventType, string? way, int num, string data)
    {
        Assert.Equal(data, SdkJson.Text(HttpsProcessing.BehaviourData(eventType, way, num)));
    }
}
