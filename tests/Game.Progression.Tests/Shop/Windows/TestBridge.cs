using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>
/// A bridge object for the shop's video buttons: a rewarded video is available or not, and a shown one either
/// finishes at once (the remove-advertisements path) or fails.
/// </summary>
sealed class TestBridge : SDKSupervisorDemo, IDisposable
{
    readonly bool _wasInit = isInitSDK;

    public static TestBridge Install(bool videoAvailable, bool videoFinishes)
    {
        var bridge = new GameObject("SDKSupervisorDemo").AddComponent<TestBridge>();
        bridge.CreateAvailability();
        bridge.reactiveHasVideoADS!.Value = videoAvailable;
        ins = bridge;
        isInitSDK = true;
        IsSkinAds = videoFinishes;
        return bridge;
    }

    public void Dispose()
    {
        isInitSDK = _wasInit;
        IsSkinAds = false;
        ins = null;
        if (!IsDestroyed) Destroy(gameObject);
    }
}
