using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Advertisements: requests go to the native side as "cc"; results come back as messages of types 0, 1 and 2.
// Every request has exactly one result: the first reward or failure clears both callbacks.
public partial class SDKSupervisor
{
    Callback? _isfinish;
    Callback? _isfail;

    /// <summary>Runs after every finished rewarded advertisement.</summary>
    public Callback? extraVedioCb;

    /// <summary>Set by the audio service: an advertisement starts / stops playing.</summary>
    public Callback? closeMusicOnAdsPlay;
    public Callback? OpenMusicEndAdsPlay;

#pragma warning disable IDE1006 // the game's design names this field
    int totalAdsCount;
#pragma warning restore IDE1006
    public int TotalAdsCount => totalAdsCount;

    protected ReactiveProperty<bool>? reactiveHasBannerADS;
    protected ReactiveProperty<bool>? reactiveHasScreenADS;
    protected ReactiveProperty<bool>? reactiveHasVideoADS;

#pragma warning disable IDE1006 // the game's design names this field
    bool m_ADSPlaying;
#pragma warning restore IDE1006

    /// <summary>An interstitial or rewarded video is playing.</summary>
    public bool ADSPlaying
    {
        get => m_ADSPlaying;
        set => m_ADSPlaying = value;
    }

    /// <summary>Whether a request is waiting for its result.</summary>
    public bool HasPendingAds => _isfinish is not null || _isfail is not null;

    /// <summary>Creates the three availability values (all false).</summary>
    protected void CreateAvailability()
    {
        reactiveHasBannerADS ??= new ReactiveProperty<bool>(false);
        reactiveHasScreenADS ??= new ReactiveProperty<bool>(false);
        reactiveHasVideoADS ??= new ReactiveProperty<bool>(false);
    }

    /// <summary>
    /// Requests an advertisement: 0 banner, 1 interstitial, 2 rewarded video. With the remove-advertisements
    /// pack the finish callback runs at once; without a native SDK the request fails at once.
    /// </summary>
    public void ShowADS(int adType, string? placement, Callback? isfinish, JsonObject? eventJsonStr = null, Callback? isFail = null)
    {
        if (!isInitSDK) return;
        if (SDKSupervisorDemo.IsSkinAds)
        {
            isfinish?.Invoke();
            return;
        }
        if (AndroidSDKMsgHandler.sdkLogic is null || CurrentPlatform != SdkPlatform.Android)
        {
            // Nothing can play it: say so now rather than leave the request (and ADSPlaying) hanging.
            Log.Info($"no advertisement player; request {adType} \"{placement}\" failed");
            isFail?.Invoke();
            return;
        }
        _isfinish = isfinish;
        _isfail = isFail;
        switch (adType)
        {
            case 2:
                SetAvailability(reactiveHasVideoADS, false);
                ADSPlaying = true;
                break;
            case 1:
                SetAvailability(reactiveHasScreenADS, false);
                ADSPlaying = true;
                break;
            case 0:
                SetAvailability(reactiveHasBannerADS, false);
                break;
        }
        androidSDKMsgHandler?.ShowAdvertisement(SdkJson.Text(AdRequest(adType, placement, eventJsonStr)));
        iosSDKMsgHandler?.ShowIOSAdvertisement(adType, isfinish);
    }

    /// <summary>The "cc" request object.</summary>
    public static JsonObject AdRequest(int adType, string? placement, JsonObject? eventJsonStr)
    {
        var request = new JsonObject { ["adType"] = adType, ["adPlace"] = 0 };
        if (placement is not null) request["placement"] = placement;
        if (eventJsonStr is not null) request["eventJsonStr"] = SdkJson.Clone(eventJsonStr);
        return request;
    }

    /// <summary>Removes the banner.</summary>
    public void RemoveADS()
    {
        androidSDKMsgHandler?.RemoveBanner(SdkJson.Text(new JsonObject { ["adType"] = 0 }));
        iosSDKMsgHandler?.RemoveBanner();
    }

    public Observable<bool> SubscribeSDKHasBannerADS() => Forward(() => reactiveHasBannerADS, null);
    public Observable<bool> SubscribeSDKHasScreenADS() => Forward(() => reactiveHasScreenADS, null);
    public Observable<bool> SubscribeSDKHasVideoADS() => Forward(() => reactiveHasVideoADS, v => SetHasVideoADS(v));

    /// <summary>The last rewarded-video availability a subscriber saw; the position is not used.</summary>
    public bool IsHasVideoADS(string? pos) => GetHasVideoADS();

    protected virtual void SetHasVideoADS(bool value) { }
    protected virtual bool GetHasVideoADS() => false;

    static Observable<bool> Forward(Func<ReactiveProperty<bool>?> source, Callback<bool>? tap)
    {
        return Observable.Create<bool>(observer =>
        {
            var property = source();
            if (property is null) return Disposable.Empty;
            return property.Subscribe(v =>
            {
                tap?.Invoke(v);
                observer.OnNext(v);
            });
        });
    }

    static void SetAvailability(ReactiveProperty<bool>? property, bool value)
    {
        if (property is not null) property.Value = value;
    }

    /// <summary>Availability from the native side: 2 video, 1 interstitial, 0 banner.</summary>
    public void SetADSState(int adType, bool state)
    {
        switch (adType)
        {
            case 2: SetAvailability(reactiveHasVideoADS, state); break;
            case 1: SetAvailability(reactiveHasScreenADS, state); break;
            case 0: SetAvailability(reactiveHasBannerADS, state); break;
        }
    }

    void OnRewardResult(int reward)
    {
        var finish = _isfinish;
        var fail = _isfail;
        bool pending = finish is not null || fail is not null;
        _isfinish = null;
        _isfail = null;
        if (reward == 0)
        {
            fail?.Invoke();
            return;
        }
        if (finish is not null)
        {
            totalAdsCount++;
            finish();
        }
        if (pending) extraVedioCb?.Invoke();
        ADSPlaying = false;
    }

    void OnPlayStatus(int adType, int status)
    {
        if (status != 0)
        {
            closeMusicOnAdsPlay?.Invoke();
            return;
        }
        ADSPlaying = false;
        if (adType == 1)
        {
            var finish = _isfinish;
            _isfinish = null;
            _isfail = null;
            if (finish is not null)
            {
                totalAdsCount++;
                finish();
            }
        }
        OpenMusicEndAdsPlay?.Invoke();
    }
}
