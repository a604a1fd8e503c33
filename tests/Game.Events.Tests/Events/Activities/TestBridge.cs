using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities;

/// <summary>A bridge object with the remove-advertisements pack, so a rewarded video finishes at once.</summary>
sealed class TestBridge : SDKSupervisorDemo
{
    public static TestBridge Install(bool video)
    {
        var bridge = new GameObject("SDKSupervisorDemo").AddComponent<TestBridge>();
        ins = bridge;
        isInitSDK = true;
        IsSkinAds = true;
        bridge.CreateAvailability();
        bridge.SetADSState(2, video);
        bridge.hasVideoADS = video;
        return bridge;
    }

    protected override void Awake() { }
}
