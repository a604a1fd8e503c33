using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Raylib_cs;
using Yarrow.Engine.Diagnostics;
using YarrowFrame;

namespace Yarrow.Desktop.Sdk;

/// <summary>
/// The native game SDK of the desktop executable: answers the short method names as a desktop can (device id
/// kept in the data folder, clipboard, device facts, publisher events to a JSON-lines file) and plays rewarded
/// advertisements as short breaks drawn by <see cref="AdBreak"/>. Results go back as native messages.
/// </summary>
public sealed class DesktopNativeSdk : INativeSdkObject
{
    public const string BridgeObject = "SDKSupervisorDemo";

    /// <summary>The configuration of a release build: no debug paths, no traffic log, no analytics service.</summary>
    public const string ReleaseParams =
        "{\"isShowReview\":0,\"reviewUrl\":\"\",\"isUseUmeng\":0,\"umengAppkey\":\"\",\"umengChannel\":\"desktop\"," +
        "\"isUseGameAnalytics\":0,\"gameAnalyticsGamekey\":\"\",\"gameAnalyticsSecretkey\":\"\",\"isCommonLog\":0,\"buildType\":0,\"gameType\":\"B\"}";

    readonly string _dataDir;
    readonly string _stateDir;
    readonly bool _developer;
    readonly string _version;
    readonly long _sessionTs = DateTime.UtcNow.Ticks - DateTime.UnixEpoch.Ticks;
    readonly object _fileGate = new();
    string? _deviceId;

    /// <summary>Seconds a rewarded break lasts before its reward is earned.</summary>
    public static double RewardedSeconds { get; set; } = 5;

    /// <summary>Seconds an interstitial break lasts.</summary>
    public static double InterstitialSeconds { get; set; } = 3;

    /// <summary>Seconds after a break before the next advertisement of its kind is available again.</summary>
    public static double RefillSeconds { get; set; } = 1;

    /// <summary>Where results go: the bridge's scene object by default; tests may look at them directly.</summary>
    public Action<string> Send { get; set; } = json => NativeMessageDelivery.SendMessage(BridgeObject, "ReceiveMessage", json);

    public DesktopNativeSdk(string dataDir, string stateDir, bool developer, string version)
    {
        _dataDir = dataDir;
        _stateDir = stateDir;
        _developer = developer;
        _version = version;
    }

    public string AnalyticsFile => Path.Combine(_stateDir, "analytics.jsonl");

    /// <summary>
    /// The event file's cap: once it grows past this, the oldest events are dropped until it holds three quarters of
    /// it (about ten hours of play at the default).
    /// </summary>
    public long AnalyticsCapBytes { get; init; } = 1024 * 1024;
    public string DeviceIdFile => Path.Combine(_dataDir, "device-id");

    /// <summary>The advertisement break on screen, if any.</summary>
    public AdBreak? CurrentBreak { get; private set; }

    public string? GetTextField(string name) => name == "params" ? ReleaseParams : null;

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "vv": return _version;
            case "de": return DeviceId();
            case "st": return DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            case "kk": return _developer;
            case "nh": return 0;
            case "cp": CopyText(Arg(args, 0)); return null;
            case "co": return CommonJson();
            case "iglb": return 0;
            case "glb": Log.Info("game-service sign-in is not available on the desktop"); return null;
            case "lbs" or "lb": return null;
            case "ss": Reply(new JsonObject { ["msgType"] = 5, ["status"] = 0 }); return null;
            case "ll": Reply(new JsonObject { ["msgType"] = 4, ["status"] = 0 }); return null;
            case "nf":
                Log.Info($"notification '{Arg(args, 0)}' in {Arg(args, 3)} s: {Arg(args, 1)} - {Arg(args, 2)}");
                return null;
            case "tt": Log.Info("toast: " + Arg(args, 0)); return null;
            case "hh": Log.Info("attribution: " + Arg(args, 0)); return null;
            case "velmoEvent": AppendEvent(Arg(args, 0), Arg(args, 1)); return null;
            case "abTestConfig": return SDKSupervisor.BuiltInABTest;
            case "showConsent": Log.Info("privacy consent: nothing to ask on the desktop"); return null;
            case "supportForum": return false;
            case "junmpToForum": Log.Info("the forum is not available on the desktop"); return null;
            case "ff" or "jj" or "ii" or "dd": return null;
            case "cc": ShowAdvertisement(Arg(args, 0)); return null;
            default:
                Log.Warning("desktop SDK: unknown native method " + method);
                return null;
        }
    }

    static string Arg(object?[] args, int i) =>
        i < args.Length ? Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? "" : "";

    void Reply(JsonObject message)
    {
        message.Insert(0, "function", "receivedAdMsg");
        Send(SdkJson.Text(message));
    }

    /// <summary>Tells the game which advertisements can play: rewarded and interstitial breaks, no banner.</summary>
    public void ReportAvailability()
    {
        Reply(new JsonObject { ["msgType"] = 0, ["adType"] = 2, ["hasAd"] = 1 });
        Reply(new JsonObject { ["msgType"] = 0, ["adType"] = 1, ["hasAd"] = 1 });
        Reply(new JsonObject { ["msgType"] = 0, ["adType"] = 0, ["hasAd"] = 0 });
    }

    // ----- advertisements -----

    void ShowAdvertisement(string requestJson)
    {
        var request = SdkJson.ParseObject(requestJson, "advertisement request");
        if (request is null) return;
        int adType = SdkJson.GetInt(request, "adType");
        if (adType is not (1 or 2)) return; // no banners on the desktop
        if (CurrentBreak is { IsDestroyed: false })
        {
            // One break at a time: a second request fails at once.
            if (adType == 2) Reply(new JsonObject { ["msgType"] = 1, ["adType"] = 2, ["reward"] = 0 });
            Reply(new JsonObject { ["msgType"] = 2, ["adType"] = adType, ["adPlayStatus"] = 0 });
            return;
        }
        var placement = SdkJson.GetStringQuiet(request, "placement");
        Reply(new JsonObject { ["msgType"] = 2, ["adType"] = adType, ["adPlayStatus"] = 1 });
        CurrentBreak = AdBreak.Show(adType == 2, adType == 2 ? RewardedSeconds : InterstitialSeconds, placement, completed =>
        {
            if (adType == 2) Reply(new JsonObject { ["msgType"] = 1, ["adType"] = 2, ["reward"] = completed ? 1 : 0 });
            Reply(new JsonObject { ["msgType"] = 2, ["adType"] = adType, ["adPlayStatus"] = 0 });
            Log.Info($"advertisement break {(completed ? "watched" : "closed early")} ({placement})");
        }, () =>
        {
            CurrentBreak = null;
            Reply(new JsonObject { ["msgType"] = 0, ["adType"] = adType, ["hasAd"] = 1 });
        }, RefillSeconds);
    }

    // ----- device data -----

    string DeviceId()
    {
        if (_deviceId is not null) return _deviceId;
        try
        {
            if (File.Exists(DeviceIdFile))
            {
                var stored = File.ReadAllText(DeviceIdFile).Trim();
                if (stored.Length is > 0 and <= 64 && stored.All(char.IsAsciiLetterOrDigit)) return _deviceId = stored;
                Log.Warning("device id file unreadable; a new id is made");
            }
            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(_dataDir);
            var temp = DeviceIdFile + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, DeviceIdFile, overwrite: true);
            return _deviceId = id;
        }
        catch (Exception ex)
        {
            Log.Error("device id could not be kept: " + ex.Message);
            return _deviceId = Guid.NewGuid().ToString("N");
        }
    }

    string CommonJson() => SdkJson.Text(new JsonObject
    {
        ["deviceId"] = DeviceId(),
        ["platform"] = "desktop",
        ["os"] = RuntimeInformation.OSDescription,
        ["appVerName"] = _version,
        ["language"] = DeviceLanguage.SystemCultureName(),
        ["sessionTs"] = _sessionTs,
    });

    static void CopyText(string text)
    {
        try
        {
            if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
            else Log.Info("clipboard: no window; text not copied");
        }
        catch (Exception ex) { Log.Error("clipboard failed: " + ex.Message); }
    }

    void AppendEvent(string name, string parametersJson)
    {
        var line = new JsonObject
        {
            ["time"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["event"] = name,
            ["params"] = (JsonNode?)SdkJson.ParseObject(parametersJson, "publisher event " + name) ?? parametersJson,
        };
        try
        {
            lock (_fileGate)
            {
                Directory.CreateDirectory(_stateDir);
                File.AppendAllText(AnalyticsFile, SdkJson.Text(line) + "\n");
                if (new FileInfo(AnalyticsFile).Length > AnalyticsCapBytes) DropOldestEvents();
            }
        }
        catch (Exception ex) { Log.Error("analytics file not written: " + ex.Message); }
    }

    // Keeps the newest whole lines within three quarters of the cap, so the file is rewritten once in many events.
    void DropOldestEvents()
    {
        var lines = File.ReadAllLines(AnalyticsFile);
        long keep = AnalyticsCapBytes * 3 / 4, size = 0;
        int first = lines.Length;
        while (first > 0 && size + System.Text.Encoding.UTF8.GetByteCount(lines[first - 1]) + 1 <= keep)
            size += System.Text.Encoding.UTF8.GetByteCount(lines[--first]) + 1;
        var temp = AnalyticsFile + ".tmp";
        File.WriteAllLines(temp, lines[first..]);
        File.Move(temp, AnalyticsFile, overwrite: true);
    }
}
