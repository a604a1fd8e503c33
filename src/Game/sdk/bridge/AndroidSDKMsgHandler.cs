/*
 * Wraps the native SDK object held in the static sdkLogic: outgoing wrappers send a short method
 * name through Invoke, and the typed CallFunc_ variants convert the untyped answer. sdkLogicInit
 * has to succeed first; until then calls give neutral values such as 0, false or empty text.
 * Incoming JSON enters at ReceiveMessage and goes to the receiver stored in _funcCollection, so a
 * receiver must be registered before its message arrives; SDKSupervisor registers its own before
 * it creates the native object. Share and login receivers are kept on SDKSupervisorDemo.ins
 * instead, where the supervisor's message handling invokes them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Talks to the one native SDK object by short method names and routes the native side's JSON messages
/// by their "function" key. Without the native object every call returns its neutral value.
/// </summary>
public class AndroidSDKMsgHandler : Component
{
    /// <summary>Receivers of incoming messages by function name.</summary>
    internal readonly Dictionary<string, Callback<JsonObject>?> _funcCollection = new();

    /// <summary>
    /// sdkLogicInit fills this field and currentActivity before the factory runs, so both keep
    /// their values even when the factory throws.
    /// </summary>
    public object? player;
    public object? currentActivity;

    /// <summary>The native SDK object, or null.</summary>
    public static INativeSdkObject? sdkLogic;

    static AndroidSDKMsgHandler() => StaticState.Register(typeof(AndroidSDKMsgHandler), static () => sdkLogic = null);

    /// <summary>Makes the native object through the entry class's factory "aa"; any failure leaves none.</summary>
    public INativeSdkObject? sdkLogicInit()
    {
        try
        {
            player = typeof(NativePlayer);
            currentActivity = NativePlayer.currentActivity;
            // Without an installed factory aa returns null, which is stored with no log line; only
            // an exception is logged.
            sdkLogic = NativeSdkEntry.aa(currentActivity);
            return sdkLogic;
        }
        catch (Exception ex)
        {
            Log.Error("native SDK could not be created: " + ex.Message);
            // Drops an object left by an earlier successful call, so later calls give neutral
            // values instead of reaching it.
            sdkLogic = null;
            return null;
        }
    }

    // ----- generic calls -----

    public void CallFunc(string funcName, params object?[] args) => Invoke(funcName, args);

    /// <summary>
    /// Convert takes more than a boxed int: the text "5" gives 5 and true gives 1. Text such as
    /// "abc", or a number outside the int range, throws, is logged as a warning and gives 0.
    /// </summary>
    public int CallFunc_Int(string funcName, params object?[] args)
    {
        var r = Invoke(funcName, args);
        try { return r is null ? 0 : Convert.ToInt32(r, CultureInfo.InvariantCulture); }
        catch (Exception ex)
        {
            Log.Warning($"{funcName} answered {r}, not a number: {ex.Message}");
            return 0;
        }
    }

    public string CallFunc_String(string funcName, params object?[] args)
    {
        var r = Invoke(funcName, args);
        // Text passes through unchanged; other values are formatted with the invariant culture, so
        // 1.5 becomes "1.5" whatever the device language.
        return r as string ?? (r is null ? "" : Convert.ToString(r, CultureInfo.InvariantCulture) ?? "");
    }

    public bool CallFunc_Bool(string funcName, params object?[] args)
    {
        var r = Invoke(funcName, args);
        // A number is true unless it is 0, but text must read "true" or "false" in any case: "1"
        // as text throws and so gives false.
        try { return r is not null && Convert.ToBoolean(r, CultureInfo.InvariantCulture); }
        catch (Exception ex)
        {
            Log.Warning($"{funcName} answered {r}, not a flag: {ex.Message}");
            return false;
        }
    }

    public long CallFunc_Long(string funcName, params object?[] args)
    {
        var r = Invoke(funcName, args);
        try { return r is null ? 0 : Convert.ToInt64(r, CultureInfo.InvariantCulture); }
        catch (Exception ex)
        {
            Log.Warning($"{funcName} answered {r}, not a number: {ex.Message}");
            return 0;
        }
    }

    public void CallFunc_CallBack(string funcName, Callback<JsonObject>? cb, params object?[] args)
    {
        // Without a native object the receiver is not registered either, so cb is dropped.
        if (sdkLogic is null) return;
        Invoke(funcName, args);
        // Registration comes after the native call, so a null cb is reported only once the method
        // has run. The receiver stays registered and gets later messages of that name too.
        DeployReceiveFunc(funcName, cb);
    }

    /// <summary>Registers the receiver of a function name; the first registration of a name stays.</summary>
    public void DeployReceiveFunc(string Funcname, Callback<JsonObject>? cb)
    {
        if (cb is null)
        {
            Log.Error("-------------------  " + Funcname + "  配置方法的回调不能为空 -------------------");
            return;
        }
        if (_funcCollection.ContainsKey(Funcname))
        {
            Log.Error("-------------------  " + Funcname + "  配置方法已存在 -------------------");
            return;
        }
        _funcCollection[Funcname] = cb;
    }

    static object? Invoke(string method, object?[] args)
    {
        // The local copy makes the null test and the call use the same object, even if sdkLogic is
        // replaced in between.
        var native = sdkLogic;
        if (native is null) return null;
        try { return native.Call(method, args); }
        catch (Exception ex)
        {
            // A native failure never reaches the game: the call gives its neutral value.
            Log.Error($"native call {method} failed: {ex.Message}");
            return null;
        }
    }

    // ----- the native calls -----

    public string GetVersion() => CallFunc_String("vv");
    public string GetDeviceId() => CallFunc_String("de");
    public long GetTimeStamp() => CallFunc_Long("st");
    public bool isTest() => CallFunc_Bool("kk");
    public int GetNotchHeight() => CallFunc_Int("nh");
    public void CopyToClipboard(string input) => CallFunc("cp", input);
    public string GetCommonJson() => CallFunc_String("co");

    /// <summary>
    /// Only the answer 1 counts as signed in; a missing object or a failed call gives 0, so the
    /// ranking calls below are then skipped.
    /// </summary>
    public bool LoginGooglePlayState() => CallFunc_Int("iglb") == 1;

    public void SignInGooglePlay()
    {
        if (!LoginGooglePlayState()) CallFunc("glb");
    }

    public void ShowRankingList()
    {
        if (LoginGooglePlayState()) CallFunc("lbs", -1);
    }

    public void SendRankingList(int type, long score)
    {
        if (LoginGooglePlayState()) CallFunc("lb", type, score);
    }

    public void ShareToFriend(int type, string title, string description, string gifName, byte[]? bytes, string key, Callback<int>? shareState)
    {
        // Stored before the native call, so a result that arrives while the call is still running
        // finds the new receiver.
        StoreShareReceiver(shareState);
        CallFunc("ss", type, title, description, gifName, bytes, key);
    }

    public void FBShare(Callback<int>? shareState)
    {
        StoreShareReceiver(shareState);
        CallFunc("ss");
    }

    public void FBSignIn(Callback<int, string, string>? signState)
    {
        if (SDKSupervisorDemo.ins is { } bridge) bridge.signState = signState;
        CallFunc("ll");
    }

    static void StoreShareReceiver(Callback<int>? shareState)
    {
        // A null shareState replaces the earlier receiver. Without a bridge the receiver is
        // dropped, though the caller still makes its native call.
        if (SDKSupervisorDemo.ins is { } bridge) bridge.shareState = shareState;
    }

    public void SendNotification(string type, string title, string msg, float time) => CallFunc("nf", type, title, msg, time);
    public void ShowToast(string msg) => CallFunc("tt", msg);
    public void VelmoEvent(string eventName, string eventParams) => CallFunc("velmoEvent", eventName, eventParams);
    public string ABTestConfig() => CallFunc_String("abTestConfig");

    public void FBDataPurchase(double price, int state, JsonObject? tenjin)
    {
        var obj = new JsonObject { ["type"] = "purchase", ["price"] = price, ["status"] = state };
        // A JSON node can have only one parent, so the caller's object is cloned rather than
        // attached to this one.
        if (tenjin is not null) obj["tenjin"] = SdkJson.Clone(tenjin);
        CallFunc("hh", SdkJson.Text(obj));
    }

    /// <summary>
    /// The level goes out as text here, so 5 is sent as "5", while FBDataUnlock sends its level as
    /// a number.
    /// </summary>
    public void FBDataLevel(int level) =>
        CallFunc("hh", SdkJson.Text(new JsonObject { ["type"] = "level", ["level"] = level.ToString(CultureInfo.InvariantCulture) }));

    public void FBDataTrutorial(int success) =>
        CallFunc("hh", SdkJson.Text(new JsonObject { ["type"] = "trutorial", ["success"] = success }));

    public void FBDataUnlock(int line) =>
        CallFunc("hh", SdkJson.Text(new JsonObject { ["type"] = "unlock", ["level"] = line }));

    public void AppsFlyerDataUnlock(string level, string status) =>
        CallFunc("hh", AppsFlyerUnlockText(level, status));

    /// <summary>The attribution text of a line unlock: the level unquoted when it reads as a number.</summary>
    internal static string AppsFlyerUnlockText(string level, string status)
    {
        // "12" becomes 12, "1.5" becomes 1.5 and "A3" stays text. Trying long first keeps every
        // digit of large integers that a double would round; the finite check keeps "NaN" as text,
        // since JSON has no such number.
        JsonNode? levelNode = long.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? JsonValue.Create(n)
            : double.TryParse(level, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
                ? JsonValue.Create(d)
                : JsonValue.Create(level);
        return SdkJson.Text(new JsonObject { ["type"] = "level", ["level"] = levelNode, ["status"] = status });
    }

    public void Privacy() => CallFunc("showConsent");
    public void UnlockForADS(int level) => CallFunc("ff");

    /// <summary>
    /// Answers true without a native object, unlike the other flag, isTest, which then gives false.
    /// </summary>
    public bool SupportForm() => sdkLogic is null || CallFunc_Bool("supportForum");

    public void junmpToForum() => CallFunc("junmpToForum");

    /// <summary>Show-advertisement request text to the native side.</summary>
    public void ShowAdvertisement(string requestJson) => CallFunc("cc", requestJson);

    public void RemoveBanner(string requestJson) => CallFunc("dd", requestJson);

    /// <summary>The native object's configuration text parsed, or null.</summary>
    public JsonObject? GetConfigParam()
    {
        // GetTextField does not go through Invoke, so a failing read has to be caught here.
        try
        {
            var text = sdkLogic?.GetTextField("params");
            if (string.IsNullOrEmpty(text)) return null;
            return SdkJson.ParseObject(text, "config params");
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
            return null;
        }
    }

    // ----- incoming -----

    /// <summary>A message from the native side: routed by its "function" key.</summary>
    public void ReceiveMessage(string json)
    {
        var obj = SdkJson.ParseObject(json, "native message");
        if (obj is null) return;
        var name = SdkJson.GetStringQuiet(obj, "function");
        if (_funcCollection.TryGetValue(name, out var cb))
        {
            // DeployReceiveFunc refuses null, so a null entry can only come from code that writes
            // to _funcCollection directly.
            if (cb is null)
            {
                Log.Error("-------------------  该方法的回调 丢失 -------------------");
                return;
            }
            // The receiver gets the whole message, including its "function" key. Its exceptions
            // are not caught here; NativeMessageDelivery logs them when the message came that way.
            cb(obj);
            return;
        }
        // Messages can carry login data such as an access token, so one that HasSecrets flags is
        // logged in its masked form.
        var shown = TrafficMask.HasSecrets(obj) ? TrafficMask.MaskedText(obj) : json;
        Log.Error("-------------------  没有配置 该方法的回调  " + shown + " Funcname " + name + " _funcCollection "
                  + _funcCollection.Count + " -------------------");
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Only gaining focus is reported here, and only the start of a pause below; losing focus
        // and resuming send nothing.
        if (hasFocus && sdkLogic is not null) CallFunc("jj");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && sdkLogic is not null) CallFunc("ii");
    }
}
