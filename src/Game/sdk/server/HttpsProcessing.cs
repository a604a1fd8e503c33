using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The game-server client: one operation per request id, each one POST of the enciphered envelope;
/// callbacks run on the main thread with the answer, or null on any failure.
/// </summary>
public static class HttpsProcessing
{
    const string ReleasePath = "/v1GameInterface?v=3&c=0";
    const string DebugPath = "/zulo/v1GameInterface?v=3&c=0";

    static string? _serverInterface;
    static readonly HashSet<int> _reportedUnconfigured = new();

    static HttpsProcessing() => StaticState.Register(typeof(HttpsProcessing), ResetForTests);

    /// <summary>The interface address; built from the configured host at first use.</summary>
    public static string serverInterface
    {
        get => _serverInterface ??= Host().Length == 0 ? "" : Host() + ReleasePath;
        set => _serverInterface = value;
    }

    /// <summary>The common block of device data, null until <see cref="GetDeviceInfo"/> has read it.</summary>
    public static JsonObject? commonJsonObject;

    /// <summary>Request time-out in seconds.</summary>
    public static int requestTimeOut = 10;

    /// <summary>Logs the behaviour and base-statistics requests when set.</summary>
    public static bool isTest;

    static string Host() => RemoveUrlTool.GetCurrentUrl();

    /// <summary>Takes the debug path in a debug build and reads the common block from the native side.</summary>
    public static void GetDeviceInfo()
    {
        if (SDKSupervisor.IsBuildDebug())
            _serverInterface = Host().Length == 0 ? "" : Host() + DebugPath;
        var text = SDKSupervisor.NativeCommonJson();
        if (string.IsNullOrEmpty(text)) return;
        var obj = SdkJson.ParseObject(text, "common block");
        if (obj is null) return;
        obj["apiVer"] = 2;
        commonJsonObject = obj;
    }

    /// <summary>Replaces "appVerName" of the common block when it has that key.</summary>
    public static void SetAppVerName(string str)
    {
        if (commonJsonObject is not null && commonJsonObject.ContainsKey("appVerName"))
            commonJsonObject["appVerName"] = str;
    }

    /// <summary>Copies the launcher's switch for logging behaviour records.</summary>
    public static void IsTest() => isTest = SdkSettings.ShowUserBuriedPoint();

    /// <summary>Device UTC time in 100-ns ticks since 1970 (not the synchronised clock).</summary>
    public static long GetTimeStamp() => TimeHelper.GetTimeStampTicks();

    /// <summary>The envelope of one request, keys in the server's order.</summary>
    public static JsonObject BuildEnvelope(int requestID, JsonObject? data)
    {
        var env = new JsonObject { ["requestId"] = requestID, ["timestamp"] = GetTimeStamp() };
        if (commonJsonObject is null)
        {
            env["common"] = null;
            env["sessionTs"] = GetTimeStamp();
        }
        else
        {
            env["common"] = SdkJson.Clone(commonJsonObject);
            env["sessionTs"] = SdkJson.GetLong(commonJsonObject, "sessionTs");
        }
        if (data is not null) env["data"] = data.Parent is null ? data : SdkJson.Clone(data);
        return env;
    }

    /// <summary>Sends one request and hands the tested answer (or null) to the callback on the main thread.</summary>
    public static void SetServerInfo(int requestID, JsonObject? data, Callback<ServerInfo?>? callback)
    {
        var url = serverInterface;
        if (url.Length == 0)
        {
            // No game server in this build: nothing leaves the machine.
            lock (_reportedUnconfigured)
                if (_reportedUnconfigured.Add(requestID))
                    Log.Info($"no game server configured; request {requestID} not sent");
            callback?.Invoke(null);
            return;
        }
        var envelope = BuildEnvelope(requestID, data);
        bool log = SDKSupervisor.IsCommonLog();
        if (log) Log.Info("Pellin " + url + " req " + TrafficMask.MaskedText(envelope));
        string body = PackBody(SdkJson.Text(envelope));
        NetWorkRequest.Post(url, body, requestTimeOut).Subscribe(
            answer =>
            {
                var text = UnpackBody(answer, out var refused);
                if (text is null)
                {
                    Log.Error($"game server answer to request {requestID} could not be read" + (refused is null ? "" : ": " + refused));
                    callback?.Invoke(null);
                    return;
                }
                if (log) Log.Info("Pellin resp " + TrafficMask.MaskedText(text));
                var info = UsesDataTest(requestID) ? JudgeResult_SetServerResult2(text, requestID) : JudgeResult_SetServerResult1(text);
                callback?.Invoke(info);
            },
            result =>
            {
                if (result.IsSuccess) return;
                if (log) Log.Info("Pellin req fail " + requestID);
                callback?.Invoke(null);
            });
    }

    static bool UsesDataTest(int id) => id is 103 or 104 or 107 or 109;

    // ----- wire format -----

    /// <summary>JSON → UTF-8 → gzip → Base64 → DES-ECB-PKCS7 → Base64.</summary>
    public static string PackBody(string json) =>
        DESHelper.Encrypt(Convert.ToBase64String(Compress(Encoding.UTF8.GetBytes(json))));

    /// <summary>The reverse of <see cref="PackBody"/>; null when any step fails.</summary>
    public static string? UnpackBody(string body) => UnpackBody(body, out _);

    /// <summary>
    /// The reverse of <see cref="PackBody"/>; null when any step fails. <paramref name="refused"/> says why when
    /// the answer was refused for its inflated size (null for any other failure).
    /// </summary>
    public static string? UnpackBody(string body, out string? refused)
    {
        refused = null;
        try
        {
            if (string.IsNullOrEmpty(body)) return null;
            var inner = DESHelper.Decrypt(body.Trim());
            if (inner.Length == 0) return null;
            return new UTF8Encoding(false, true).GetString(DeCompress(Convert.FromBase64String(inner)));
        }
        catch (InflateLimitException ex)
        {
            refused = ex.Message;
            return null;
        }
        catch (Exception ex)
        {
            Log.Warning($"answer envelope unreadable: {ex.Message}");
            return null;
        }
    }

    public static byte[] Compress(byte[] binary)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.Optimal, leaveOpen: true)) gz.Write(binary, 0, binary.Length);
        return ms.ToArray();
    }

    /// <summary>
    /// Inflates a gzip stream, stopping as soon as it passes <see cref="SdkSettings.MaxAnswerBytes"/> or the
    /// ratio limit (an <see cref="IOException"/>, like a corrupt stream).
    /// </summary>
    public static byte[] DeCompress(byte[] press)
    {
        long limit = SdkSettings.MaxAnswerBytes;
        long ratioLimit = Math.Max(SdkSettings.RatioFreeBytes, (long)press.Length * SdkSettings.MaxInflateRatio);
        using var input = new MemoryStream(press);
        using var gz = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = gz.Read(buffer, 0, buffer.Length)) > 0)
        {
            long total = output.Length + n;
            if (total > limit) throw new InflateLimitException($"inflates past {limit} bytes");
            if (total > ratioLimit)
                throw new InflateLimitException($"inflates past {SdkSettings.MaxInflateRatio} times its packed {press.Length} bytes");
            output.Write(buffer, 0, n);
        }
        return output.ToArray();
    }

    sealed class InflateLimitException(string message) : IOException(message);

    // ----- result tests -----

    public static ServerInfo? JudgeResult_SetServerResult1(string dataJson)
    {
        var obj = ResultObject(dataJson);
        return obj is null ? null : new ServerInfo { jsonObject = obj };
    }

    public static ServerInfo? JudgeResult_SetServerResult2(string dataJson, int requestID)
    {
        var obj = ResultObject(dataJson);
        if (obj is null) return null;
        if (obj["data"] is not JsonObject data)
        {
            Log.Info("json有误：" + "{}");
            return new ServerInfo();
        }
        if (requestID != 109) return new ServerInfo { jsonObject = SdkJson.Clone(data) };
        if (data["gameData"] is not JsonObject gameData) return null;
        var v = SdkJson.GetStringQuiet(gameData, "v");
        if (v.Length == 0) return null;
        var parsed = SdkJson.ParseObject(v, "saved game data");
        return parsed is null ? null : new ServerInfo { jsonObject = parsed };
    }

    static JsonObject? ResultObject(string dataJson)
    {
        if (string.IsNullOrEmpty(dataJson)) return null;
        var obj = SdkJson.ParseObject(dataJson, "game server answer");
        if (obj is null || !obj.ContainsKey("result") || SdkJson.GetLong(obj, "result") == 0) return null;
        return obj;
    }

    // ----- the requests -----

    public static void OpenGame_100(Callback<ServerInfo?>? callback) => SetServerInfo(100, null, callback);
    public static void UpdateUserInfo_101(JsonObject data, Callback<ServerInfo?>? callback) => SetServerInfo(101, data, callback);
    public static void UploadRankingData_102(JsonObject data, Callback<ServerInfo?>? callback) => SetServerInfo(102, data, callback);
    public static void GetRankingData_103(JsonObject data, Callback<ServerInfo?>? callback) => SetServerInfo(103, data, callback);
    public static void BindingFacebook_104(JsonObject data, Callback<ServerInfo?>? callback) => SetServerInfo(104, data, callback);
    public static void UpLoadInvitationInfo_106(JsonObject data, Callback<ServerInfo?>? callback) => SetServerInfo(106, data, callback);
    public static void GetInvitationInfo_107(Callback<ServerInfo?>? callback) => SetServerInfo(107, null, callback);

    public static void SaveGameData_108(string key, string v, Callback<ServerInfo?>? callback) =>
        SetServerInfo(108, new JsonObject { ["k"] = key, ["v"] = v }, callback);

    public static void GetGameData_109(string key, Callback<ServerInfo?>? callback) =>
        SetServerInfo(109, new JsonObject { ["k"] = key }, callback);

    public static void GetActivity_110(Callback<ServerInfo?>? callback) => SetServerInfo(110, null, callback);
    public static void UpLoadFeedBackInfo_112(JsonObject data, Callback<ServerInfo?>? callback) => SetServerInfo(112, data, callback);
    public static void Online_113(Callback<ServerInfo?>? callback) => SetServerInfo(113, new JsonObject { ["sec"] = 30 }, callback);

    /// <summary>Kept for callers; this request sends nothing.</summary>
    public static void GABuryingPoint_114(string key, string value) { }

    public static void UserBehaviorData_115(string eventType, string? way, int num)
    {
        var data = BehaviourData(eventType, way, num);
        if (isTest) Log.Error("用户行为数据: " + SdkJson.Text(data));
        SetServerInfo(115, data, null);
    }

    public static void SaveUserBaseData_116(JsonObject jsonObject)
    {
        var data = new JsonObject { ["gameStatData"] = jsonObject.Parent is null ? jsonObject : SdkJson.Clone(jsonObject) };
        if (isTest) Log.Error("用户基础数据: " + SdkJson.Text(data));
        SetServerInfo(116, data, null);
    }

    public static void GetFBInfo_119(Callback<ServerInfo?>? callback) => SetServerInfo(119, null, callback);
    public static void SavePurchaseData_120(JsonObject jsonObject) => SetServerInfo(120, jsonObject, null);

    /// <summary>The behaviour record's data: "way" only when given, "num" left out when it is -3.</summary>
    internal static JsonObject BehaviourData(string eventType, string? way, int num)
    {
        var data = new JsonObject { ["eventType"] = eventType };
        if (!string.IsNullOrEmpty(way)) data["way"] = way;
        if (num != -3) data["num"] = num;
        return data;
    }

    /// <summary>Forgets the address and common block (tests start from a clean client).</summary>
    internal static void ResetForTests()
    {
        _serverInterface = null;
        commonJsonObject = null;
        isTest = false;
        requestTimeOut = 10;
        lock (_reportedUnconfigured) _reportedUnconfigured.Clear();
    }
}
