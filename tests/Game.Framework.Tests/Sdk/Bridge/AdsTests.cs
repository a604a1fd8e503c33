/*
 * Drives ad requests and the native answers to them through the bridge. ShowADS sends the request
 * to the native method "cc" and keeps the callbacks pending; answers come back as JSON messages,
 * where msgType 0 reports availability, 1 a reward and 2 the start or end of play. In these
 * messages adType 2 is a video and 1 an interstitial. The tests watch which callback runs, how
 * often, and how ADSPlaying, HasPendingAds and TotalAdsCount change, because a repeated or late
 * message must not pay twice.
 */
using System.Text.Json.Nodes;
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

public sealed class AdsTests : IDisposable
{
    readonly SdkFixture _f = new();
    public void Dispose() => _f.Dispose();

    SDKSupervisorDemo Start()
    {
        _f.InstallNative();
        return _f.StartBridge();
    }

    /// <summary>
    /// Wraps the fields in the envelope that routes a message to the bridge's receiver; the caller
    /// supplies bare JSON members without braces.
    /// </summary>
    void Message(string fields) => _f.Receive("{\"function\":\"receivedAdMsg\"," + fields + "}");

    /// <summary>
    /// The availability message comes first because a new subscriber receives false otherwise. It
    /// is still true after the call, since a skipped ad uses up nothing.
    /// </summary>
    [Fact]
    public void With_the_remove_ads_pack_the_finish_runs_at_once_and_nothing_is_shown()
    {
        var bridge = Start();
        SDKSupervisorDemo.IsSkinAds = true;
        bool video = true;
        using var sub = bridge.SubscribeSDKHasVideoADS().Subscribe(v => video = v);
        Message("\"msgType\":0,\"adType\":2,\"hasAd\":1");
        int finished = 0;
        bridge.ShowADS(2, "offline_Ads", () => finished++);
        Assert.Equal(1, finished);
        Assert.Empty(_f.Native!.ArgsOf("cc"));
        Assert.True(video);
        Assert.False(bridge.ADSPlaying);
    }

    /// <summary>
    /// A null placement is left out of the text, while an empty one is kept as an empty string.
    /// </summary>
    [Theory]
    [InlineData(2, "slot_adsBtn", "{\"adType\":2,\"adPlace\":0,\"placement\":\"slot_adsBtn\"}")]
    [InlineData(1, null, "{\"adType\":1,\"adPlace\":0}")]
    [InlineData(2, "", "{\"adType\":2,\"adPlace\":0,\"placement\":\"\"}")]
    public void The_request_text_carries_type_place_and_placement(int adType, string? placement, string text)
    {
        var bridge = Start();
        bridge.ShowADS(adType, placement, null);
        Assert.Equal([text], _f.Native!.ArgsOf("cc").Single());
    }

    /// <summary>
    /// The event data is nested as a JSON object, not as quoted text, although its field name ends
    /// in "Str".
    /// </summary>
    [Fact]
    public void The_event_object_rides_along_in_the_request()
    {
        var request = SDKSupervisor.AdRequest(2, "x", new JsonObject { ["k"] = 1 });
        Assert.Equal("{\"adType\":2,\"adPlace\":0,\"placement\":\"x\",\"eventJsonStr\":{\"k\":1}}", SdkJson.Text(request));
    }

    /// <summary>
    /// The first reward message clears the pending request, so the second finds nothing to pay. The
    /// extra callback and the ad count follow the same rule and stay at 1.
    /// </summary>
    [Fact]
    public void A_reward_pays_exactly_once_however_often_the_message_comes()
    {
        var bridge = Start();
        int finished = 0, extra = 0;
        bridge.extraVedioCb = () => extra++;
        bridge.ShowADS(2, "profit3x_adsBtn", () => finished++);
        Assert.True(bridge.ADSPlaying);
        Message("\"msgType\":1,\"adType\":2,\"reward\":1");
        Message("\"msgType\":1,\"adType\":2,\"reward\":1");
        Assert.Equal(1, finished);
        Assert.Equal(1, extra);
        Assert.Equal(1, bridge.TotalAdsCount);
        Assert.False(bridge.ADSPlaying);
        Assert.False(bridge.HasPendingAds);
    }

    /// <summary>
    /// A reward of 0 ends the request, so the reward of 1 that follows finds no callback.
    /// ADSPlaying is still set after the failure; the end-of-play message is what clears it.
    /// </summary>
    [Fact]
    public void A_failed_reward_runs_only_the_fail_callback_and_ends_the_request()
    {
        var bridge = Start();
        int finished = 0, failed = 0;
        bridge.ShowADS(2, "reset_Ads", () => finished++, null, () => failed++);
        Message("\"msgType\":1,\"adType\":2,\"reward\":0");
        Assert.True(bridge.ADSPlaying);
        Message("\"msgType\":1,\"adType\":2,\"reward\":1");
        Assert.Equal(0, finished);
        Assert.Equal(1, failed);
        Assert.Equal(0, bridge.TotalAdsCount);
    }

    /// <summary>
    /// An interstitial has no reward message, so its end of play is what runs the finish callback
    /// and counts the ad. The same message for a video only ends the playing state. Repeating it
    /// switches the music on again, hence 2, but does not finish a second time.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void The_end_of_play_finishes_an_interstitial_only(int adTypeOfMessage, int expectedFinishes)
    {
        var bridge = Start();
        int finished = 0, musicOff = 0, musicOn = 0;
        bridge.closeMusicOnAdsPlay = () => musicOff++;
        bridge.OpenMusicEndAdsPlay = () => musicOn++;
        bridge.ShowADS(1, "UFO_VideoChestInterstitial_Ads", () => finished++);
        Message("\"msgType\":2,\"adType\":1,\"adPlayStatus\":1");
        Message($"\"msgType\":2,\"adType\":{adTypeOfMessage},\"adPlayStatus\":0");
        Message($"\"msgType\":2,\"adType\":{adTypeOfMessage},\"adPlayStatus\":0");
        Assert.Equal(expectedFinishes, finished);
        Assert.Equal(expectedFinishes, bridge.TotalAdsCount);
        Assert.False(bridge.ADSPlaying);
        Assert.Equal(1, musicOff);
        Assert.Equal(2, musicOn);
    }

    /// <summary>
    /// A subscriber gets the current value at once, which explains the leading false. The message
    /// for adType 5 changes neither list.
    /// </summary>
    [Fact]
    public void Availability_messages_reach_every_subscriber()
    {
        var bridge = Start();
        var a = new List<bool>();
        var b = new List<bool>();
        using var s1 = bridge.SubscribeSDKHasVideoADS().Subscribe(a.Add);
        using var s2 = bridge.SubscribeSDKHasVideoADS().Subscribe(b.Add);
        Assert.False(bridge.IsHasVideoADS("any"));
        Message("\"msgType\":0,\"adType\":2,\"hasAd\":1");
        Message("\"msgType\":0,\"adType\":5,\"hasAd\":0");
        Assert.Equal([false, true], a);
        Assert.Equal([false, true], b);
        Assert.True(bridge.IsHasVideoADS(null));

        // Any non-zero hasAd counts as available, here 3. Requesting the interstitial then sets
        // its availability back to false, and the video list stays as it was.
        var screen = new List<bool>();
        using var s3 = bridge.SubscribeSDKHasScreenADS().Subscribe(screen.Add);
        Message("\"msgType\":0,\"adType\":1,\"hasAd\":3");
        bridge.ShowADS(1, null, null);
        Assert.Equal([false, true, false], screen);
        Assert.Equal([false, true], a);
    }

    /// <summary>
    /// With nothing to show the ad, the fail callback runs inside ShowADS, and the request leaves
    /// no state behind that could block the next one.
    /// </summary>
    [Fact]
    public void Without_a_native_object_a_request_fails_at_once_and_nothing_stays_playing()
    {
        var bridge = _f.StartBridge();
        int finished = 0, failed = 0;
        bridge.ShowADS(2, "ShopChestAds", () => finished++, null, () => failed++);
        Assert.Equal(0, finished);
        Assert.Equal(1, failed);
        Assert.False(bridge.ADSPlaying);
        Assert.False(bridge.HasPendingAds);
    }

    /// <summary>
    /// The component is added but StartBridge is not called. Even the remove-ads shortcut, which
    /// would run the finish at once, is skipped, and neither callback runs.
    /// </summary>
    [Fact]
    public void Before_the_bridge_has_started_a_request_is_dropped()
    {
        _f.InstallNative();
        var go = new Yarrow.Engine.GameObject("SDKSupervisorDemo");
        var bridge = go.AddComponent<SDKSupervisorDemo>();
        int calls = 0;
        SDKSupervisorDemo.IsSkinAds = true;
        bridge.ShowADS(2, "x", () => calls++, null, () => calls++);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// The request goes out although IsSkinAds is set; adType 0 names the banner.
    /// </summary>
    [Fact]
    public void Removing_the_banner_asks_the_native_side()
    {
        var bridge = Start();
        SDKSupervisorDemo.IsSkinAds = true;
        bridge.RemoveADS();
        Assert.Equal(["{\"adType\":0}"], _f.Native!.ArgsOf("dd").Single());
    }
}
