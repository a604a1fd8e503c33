using System.Text.Json;
using System.Text.Json.Nodes;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The bridge to the native game SDK: start-up, native calls, incoming messages, configuration parameters,
/// the A/B-test configuration, device data, notifications, login and sharing. The clock, advertisements and
/// analytics of the same component live in the other parts of this class.
/// </summary>
public partial class SDKSupervisor : Component
{
#pragma warning disable IDE1006 // the game's design names this field
    AndroidSDKMsgHandler? androidSDKMsgHandler;
    IOSSDKMsgHandler? iosSDKMsgHandler;
#pragma warning restore IDE1006

    public AndroidSDKMsgHandler? _androidSDKMsgHandler => androidSDKMsgHandler;
    public IOSSDKMsgHandler? _iosSDKMsgHandler => iosSDKMsgHandler;

    /// <summary>False until start-up reaches the analytics step; analytics and advertisements wait for it.</summary>
    public static bool isInitSDK;

    /// <summary>The pending receiver of a social-login result (status, nick name, head-image address).</summary>
    public Callback<int, string, string>? signState;

    /// <summary>The receiver of share results; stays set after a result.</summary>
    public Callback<int>? shareState;

    /// <summary>The configuration parameters, or null.</summary>
    public static JsonObject? configParams;

    /// <summary>The cached A/B-test configuration, or null.</summary>
    public JsonObject? abTestJson;

    /// <summary>The native test flag.</summary>
    public static bool isTest;

    /// <summary>The cached device id.</summary>
    public string deviceId = "";

    /// <summary>Forces a platform (tests); null picks Android when a native SDK is installed, else the editor path.</summary>
    internal static SdkPlatform? PlatformOverride;

    static SDKSupervisor() => StaticState.Register(typeof(SDKSupervisor), ResetStatics);

    public static SdkPlatform CurrentPlatform =>
        PlatformOverride ?? (NativeSdkEntry.Factory is not null ? SdkPlatform.Android : SdkPlatform.Editor);

    /// <summary>The configuration of a run without a native SDK.</summary>
    public static JsonObject BuiltInDesktopParams() => new()
    {
        ["isShowReview"] = 1,
        ["reviewUrl"] = "",
        ["isUseUmeng"] = 0,
        ["umengAppkey"] = "",
        ["umengChannel"] = "default",
        ["isUseGameAnalytics"] = 0,
        ["gameAnalyticsGamekey"] = "",
        ["gameAnalyticsSecretkey"] = "",
        ["isCommonLog"] = 1,
        ["buildType"] = 1,
    };

    /// <summary>The A/B-test configuration of a run without a native SDK.</summary>
    public const string BuiltInABTest = "{\"map\":3,\"Math\":0,\"Reset\":6,\"OfflineTime\":8,\"Events\":9,\"RailwayStation\":11}";

    static AndroidSDKMsgHandler? Android => SDKSupervisorDemo.ins is { } b && !b.IsDestroyed ? b.androidSDKMsgHandler : null;

    // ----- start-up -----

    /// <summary>Called once by the launcher: starts the native SDK and keeps the object across scene loads.</summary>
    public virtual void InitSDKDemoInLoadingScreen()
    {
        InitSDK();
        DontDestroyOnLoad(gameObject);
    }

    public virtual void InitSDK()
    {
        androidSDKMsgHandler = gameObject.GetComponent<AndroidSDKMsgHandler>() ?? gameObject.AddComponent<AndroidSDKMsgHandler>();
        iosSDKMsgHandler = gameObject.GetComponent<IOSSDKMsgHandler>() ?? gameObject.AddComponent<IOSSDKMsgHandler>();
        var android = androidSDKMsgHandler;
        var ios = iosSDKMsgHandler;
        PlatformHandle(
            () =>
            {
                android.DeployReceiveFunc("receivedAdMsg", receivedAdMsg);
                android.sdkLogicInit();
            },
            () => ios.receivedAdMsgCb = receivedAdMsg,
            null);
        isTest = IsTest();
        StartGetConfigParam();
        StartGA();
    }

    /// <summary>Runs the action of the running platform.</summary>
    public static void PlatformHandle(Callback? android, Callback? iphone, Callback? editor)
    {
        var action = CurrentPlatform switch
        {
            SdkPlatform.Android => android,
            SdkPlatform.IPhone => iphone,
            _ => editor,
        };
        action?.Invoke();
    }

    public bool IsTest()
    {
        bool result = false;
        PlatformHandle(() => result = androidSDKMsgHandler?.isTest() ?? false, null, null);
        return result;
    }

    public void StartGetConfigParam()
    {
        JsonObject? result = null;
        PlatformHandle(() => result = androidSDKMsgHandler?.GetConfigParam(), () => result = null, () => result = BuiltInDesktopParams());
        configParams = result;
    }

    public void StartGA()
    {
        isInitSDK = true;
        if (ParamIsOne("isUseGameAnalytics"))
            AnalyticsService.Initialize(ParamText("gameAnalyticsGamekey") ?? "", ParamText("gameAnalyticsSecretkey") ?? "");
    }

    // ----- configuration parameters -----

    static bool ParamIsOne(string key) => configParams is { } p && p.ContainsKey(key) && SdkJson.GetLong(p, key) == 1;

    /// <summary>The text of a key; null without parameters, "" (and a log line) when the key is absent.</summary>
    static string? ParamText(string key) => configParams is { } p ? SdkJson.GetString(p, key) : null;

    public static bool IsShowReview() =>
        configParams is not { } p || !p.ContainsKey("isShowReview") || SdkJson.GetLong(p, "isShowReview") != 0;

    public static string? GetReviewUrl() => ParamText("reviewUrl");
    public static bool IsUseUmeng() => ParamIsOne("isUseUmeng");
    public static string? GetUmengAppKey() => ParamText("umengAppkey");
    public static string GetUmengChannel() => ParamText("umengChannel") ?? "";
    public static bool IsUseGameAnalytics() => ParamIsOne("isUseGameAnalytics");
    public static bool IsCommonLog() => ParamIsOne("isCommonLog");
    public static bool IsBuildDebug() => ParamIsOne("buildType");

    /// <summary>The tutorial variant: false only when "gameType" is "B".</summary>
    public static bool GetGameType()
    {
        if (configParams is not { } p || !p.ContainsKey("gameType")) return true;
        return SdkJson.GetStringQuiet(p, "gameType") != "B";
    }

    /// <summary>The native common block text ("co"), "" without a native SDK.</summary>
    public static string NativeCommonJson()
    {
        string text = "";
        PlatformHandle(() => text = Android?.GetCommonJson() ?? "", null, null);
        return text;
    }

    // ----- device data and notifications -----

    public string GetDeviceId()
    {
        if (!string.IsNullOrEmpty(deviceId)) return deviceId;
        string id = "";
        PlatformHandle(() => id = androidSDKMsgHandler?.GetDeviceId() ?? "", null, null);
        deviceId = id ?? "";
        return deviceId;
    }

    public int GetNotchHeight()
    {
        int h = 0;
        PlatformHandle(() => h = androidSDKMsgHandler?.GetNotchHeight() ?? 0, null, null);
        return h;
    }

    public void SendNotification(string type, string title, string msg, float time) =>
        PlatformHandle(() => androidSDKMsgHandler?.SendNotification(type, title, msg, time), null, null);

    // ----- A/B-test configuration -----

    /// <summary>Whether the A/B-test configuration is ready; reads the platform until it is.</summary>
    public bool CheckABTestVersion()
    {
        if (abTestJson is { Count: > 0 }) return true;
        string text = "";
        PlatformHandle(() => text = androidSDKMsgHandler?.ABTestConfig() ?? "", () => text = "", () => text = BuiltInABTest);
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            if (JsonNode.Parse(text) is JsonObject obj && obj.Count > 0)
            {
                SdkJson.Realise(obj);
                abTestJson = obj;
                return true;
            }
            return false;
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
            return false;
        }
    }

    public ABTestVerion GetABTestVersionMap() => ReadAB("map", 3, ABTestVerion.Ver_Map_Change, 2, ABTestVerion.Ver_Map_Default);
    public ABTestVerion GetABTestVersionNumberical() => ReadAB("Math", 0, ABTestVerion.Ver_Numerical_Old, 1, ABTestVerion.Ver_Numerical_New);
    public ABTestVerion GetABTestVersionReset() => ReadAB("Reset", 5, ABTestVerion.Ver_Reset_Yes, 6, ABTestVerion.Ver_Reset_No);
    public ABTestVerion GetABTestVersionOfflineTime() => ReadAB("OfflineTime", 7, ABTestVerion.Ver_OfflineTime_2h, 8, ABTestVerion.Ver_OfflineTime_12h);
    public ABTestVerion GetABTestVersionEvents() => ReadAB("Events", 9, ABTestVerion.Ver_Events_Open, 10, ABTestVerion.Ver_Events_Close);
    public ABTestVerion GetABTestVersionStation() => ReadAB("RailwayStation", 11, ABTestVerion.Ver_Station_Open, 12, ABTestVerion.Ver_Station_Close);

    // Two values a key may hold and the version each means; asked every frame by the world, so nothing is allocated.
    ABTestVerion ReadAB(string key, int first, ABTestVerion firstVersion, int second, ABTestVerion secondVersion)
    {
        if (abTestJson is null || !TryReadInt(abTestJson, key, out var v)) return ABTestVerion.Ver_None;
        return v == first ? firstVersion : v == second ? secondVersion : ABTestVerion.Ver_None;
    }

    /// <summary>An int that is really there: a JSON integer (or integer text); anything else is no value.</summary>
    static bool TryReadInt(JsonObject obj, string key, out long value)
    {
        value = 0;
        if (!obj.TryGetPropertyValue(key, out var node) || node is not JsonValue jv) return false;
        var kind = jv.GetValueKind();
        if (kind == JsonValueKind.Number)
        {
            if (jv.TryGetValue(out value)) return true;
            var raw = jv.ToJsonString();
            if (long.TryParse(raw, out value)) return true;
            if (double.TryParse(raw, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d)
                && d == Math.Floor(d) && Math.Abs(d) < 1e15)
            {
                value = (long)d;
                return true;
            }
            return false;
        }
        if (kind == JsonValueKind.String) return long.TryParse(jv.GetValue<string>(), out value);
        return false;
    }

    // ----- incoming messages -----

    /// <summary>The receiver of "receivedAdMsg": dispatches on "msgType".</summary>
    public virtual void receivedAdMsg(JsonObject jobj)
    {
        int msgType = SdkJson.GetInt(jobj, "msgType");
        int adType = SdkJson.GetInt(jobj, "adType");
        switch (msgType)
        {
            case 0: SetADSState(adType, SdkJson.GetInt(jobj, "hasAd") != 0); break;
            case 1: OnRewardResult(SdkJson.GetInt(jobj, "reward")); break;
            case 2: OnPlayStatus(adType, SdkJson.GetInt(jobj, "adPlayStatus")); break;
            case 4: OnSocialLogin(jobj); break;
            case 5: shareState?.Invoke(SdkJson.GetInt(jobj, "status")); break;
            case 9:
                if (jobj["data"] is JsonObject data) StatisticsService.SetQueue(SdkJson.GetInt(jobj, "requestId"), SdkJson.Clone(data));
                else Log.Error("native server record without a data object dropped");
                break;
        }
    }

    void OnSocialLogin(JsonObject jobj)
    {
        if (SdkJson.GetInt(jobj, "status") != 1)
        {
            var receiver = signState;
            signState = null;
            receiver?.Invoke(0, "", "");
            return;
        }
        var login = jobj["data"] as JsonObject;
        var data = new JsonObject
        {
            ["type"] = 1,
            ["accessToken"] = SdkJson.GetStringQuiet(login, "accessToken"),
            ["expiresTime"] = SdkJson.GetLong(login, "expiresTime"),
        };
        HttpsProcessing.BindingFacebook_104(data, info =>
        {
            var receiver = signState;
            signState = null;
            if (receiver is null) return;
            if (info is null) receiver(0, "", "");
            else receiver(1, SdkJson.GetStringQuiet(info.jsonObject, "nickName"), SdkJson.GetStringQuiet(info.jsonObject, "headImgUrl"));
        });
    }

    // ----- lifecycle -----

    protected override void Awake() => StartClock();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) needFetchNetWorkTimeAgain = true;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && needFetchNetWorkTimeAgain && !useLocalTime) ProcessFetchNetWorkTimeStamp();
    }

    protected override void OnDestroy() => StopTimeStampLoop();

    /// <summary>Clears the process-wide state of the bridge (tests start each case from a clean bridge).</summary>
    internal static void ResetStatics()
    {
        isInitSDK = false;
        configParams = null;
        isTest = false;
        PlatformOverride = null;
        BackgroundTimers = TimeProvider.System;
        AndroidSDKMsgHandler.sdkLogic = null;
        SDKSupervisorDemo.ResetDemoStatics();
    }
}
