using System.Globalization;
using System.Text.Json.Nodes;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Analytics dispatch: design events to the analytics service, publisher events to the native SDK.
public partial class SDKSupervisor
{
    /// <summary>The value that stands for "no value" in a design event.</summary>
    public const float NoValue = -1000f;

    /// <summary>Sends a design event (logged instead in a debug build); nothing before the bridge has started.</summary>
    public static void GADesignEvent_NoKey(string strArgs, float value = NoValue)
    {
        if (!isInitSDK) return;
        if (IsBuildDebug())
        {
            if (value == NoValue) Log.Error(strArgs + "   ----------测试数据-------------");
            else Log.Error("key:" + strArgs + "value:" + value.ToString(CultureInfo.InvariantCulture) + "   ----------测试数据-------------");
            return;
        }
        if (value == NoValue) AnalyticsService.NewDesignEvent(strArgs);
        else AnalyticsService.NewDesignEvent(strArgs, value);
    }

    /// <summary>Sends a publisher event with its parameters to the native SDK.</summary>
    public static void VelmoEvent(string eventName, JsonObject? paramsJson)
    {
        if (!isInitSDK)
        {
            Log.Error("not send event to velmo " + eventName);
            return;
        }
        var text = SdkJson.Text(paramsJson ?? new JsonObject());
        PlatformHandle(() => Android?.VelmoEvent(eventName, text), null, null);
    }

    /// <summary>An event of the other phone platform given as alternating keys and values.</summary>
    public static void FBEventSendUnit(string EventName, params string[] args)
    {
        var ios = SDKSupervisorDemo.ins is { IsDestroyed: false } b ? b.iosSDKMsgHandler : null;
        if (ios is null) return;
        if (args.Length % 2 != 0)
        {
            Log.Error("错误格式不对 应该为偶数");
            return;
        }
        var obj = new JsonObject();
        for (int i = 0; i < args.Length; i += 2) obj[args[i]] = args[i + 1];
        PlatformHandle(null, () => ios.FBEventSend(EventName, SdkJson.Text(obj)), null);
    }
}
