/*
 * Gives the supervisor an iPhone counterpart to the Android handler, with neutral answers from its
 * getters. Messages take one path, from ReceiveMessage to the single receiver that
 * SDKSupervisor.InitSDK sets when the iPhone platform is selected.
 */
using System.Text.Json.Nodes;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The phone handler of the other platform: its operations are empty; it only keeps receivers and forwards messages.</summary>
public class IOSSDKMsgHandler : Component
{
    public Callback<JsonObject>? receivedAdMsgCb;

    /// <summary>Kept for the native side's shape; nothing uses it.</summary>
    public static Callback<JsonObject>? _advertisementCallback;

    static IOSSDKMsgHandler() => StaticState.Register(typeof(IOSSDKMsgHandler), static () => _advertisementCallback = null);

    /// <summary>
    /// SDKSupervisor.ShowADS calls this right after the Android request and only on the Android
    /// path, so a body added here would run there. It also keeps finish as its pending callback, so
    /// invoking it here could report one request twice.
    /// </summary>
    public void ShowIOSAdvertisement(int adType, Callback? finish) { }
    public void VelmoEventSend(string eventName, string JsonParams) { }
    public void FBEventSend(string eventName, string JsonParams) { }
    public void ClickADSPlacement(string? placement) { }
    public void RemoveBanner() { }
    public void purchaseEvent(int status, double price, string transactionId) { }
    public void SharedApplication() { }
    public void ShowConsent() { }
    public string ABTestConfig() => "";
    public JsonObject? GetConfigParam() => null;
    public string? GetDeviceId() => null;
    public string? GetCommonJson() => null;
    public int GetNotchHeight() => 0;

    public void LoginFB(Callback<int, string, string>? signState)
    {
        if (SDKSupervisorDemo.ins is { } bridge) bridge.signState = signState;
    }

    public void FBShare(Callback<int>? shareState)
    {
        if (SDKSupervisorDemo.ins is { } bridge) bridge.shareState = shareState;
    }

    public void ReceiveMessage(string json)
    {
        // Checked before parsing, so without a receiver the text is dropped unread and unlogged.
        if (receivedAdMsgCb is null) return;
        var obj = SdkJson.ParseObject(json, "native message");
        if (obj is not null) receivedAdMsgCb(obj);
    }
}
