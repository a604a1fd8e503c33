/*
 * Shows the money chest's amount, plain and times the bonus, and pays it by one of two routes. The
 * video button plays a rewarded ad whose callback grants with the bonus flag set, while the close
 * button and the mask share a handler that may play an interstitial and then grants without it.
 * Both routes end in Grant, FlyGold and ClosePanel, in that order. Grant clears the chest data it
 * pays from, so a later call in the same opening pays nothing.
 */
using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The money chest window: the amount drawn at entry, times the bonus for a video; closing pays it after a break where allowed.</summary>
public sealed class UI_UFOChest_Regular_Popup_Mono : UI_UFOChest_Regular_Popup_vbind
{
    /// <summary>
    /// Tested as InterstitialCount &gt; FrequencyLimit - 1, so a count of 9 still allows a break
    /// and a count of 10 does not.
    /// </summary>
    public const int FrequencyLimit = 10;
    public const string AdPosition = "UFO广告";
    public const string BreakPosition = "普通金币宝箱";

#pragma warning disable IDE1006 // the game's design names this field
    /// <summary>
    /// Last value pushed by the subscription made in OnEnter; until one arrives it is false and
    /// closing pays without a break.
    /// </summary>
    public bool interstitialADS;
#pragma warning restore IDE1006

    /// <summary>
    /// Looked up on each use and possibly null, which is why callers go through ?. and fall back to
    /// amount 0 and bonus 1.
    /// </summary>
    UI_UFOChest_Regular_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_UFOChest_Regular_Popup_Logic>();

    static bool NormalWorld => UserDataManager.Inst.CurrentWorld == WorldCount.normal;

    static string Others(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_Others(key) ?? key;

    static string Money(double v) => MathfDouble.GetDoubleUnitdoubleStr(v, false, -1, true, true);

    static JsonObject Params(string type, string position, params (string Key, string Value)[] more)
    {
        var o = new JsonObject { ["ad_type"] = type, ["ad_position"] = position, ["rit_id"] = "" };
        // The indexer replaces an existing key instead of throwing, so an extra pair may override
        // one of the three standard ones.
        foreach (var (k, v) in more) o[k] = v;
        return o;
    }

    protected override void Awake()
    {
        InitUI();
        button_Btn_Ads.onClick.AddListener(WatchADSGetReward);
        button_Btn_Close.onClick.AddListener(NormalChestInterstitial);
        button_Mask.onClick.AddListener(NormalChestInterstitial);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // GetRewardAndClosePanel turns the close button off, so each opening has to turn it on
        // again.
        button_Mask.interactable = button_Btn_Close.interactable = button_Btn_Ads.interactable = true;
        SDKSupervisor.GADesignEvent_NoKey("UFO_VideoChest_win_appear");
        double amount = Logic?.amount ?? 0;
        int bonus = Logic?.Bonus ?? 1;
        text_Heading.text = Others("UFO_CashTitle");
        text_MoneyDes.text = Others("UFO_CashDes");
        text_Money.text = Money(amount);
        // Display only: amount 200 with bonus 5 shows 1000 here, while Grant passes on the plain
        // 200 together with the video flag.
        text_AdsMoney.text = Money(amount * bonus);
        text_AdsLabel.text = Others("UFO_AdsFor").Replace("{0}", bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        SDKSupervisor.VelmoEvent("velmo_game_button_show", Params("激励视频", "UFO翻5倍"));
        if (SDKSupervisorDemo.ins is { } sdk) Bind(sdk.SubscribeSDKHasScreenADS(), v => interstitialADS = v);
    }

    void WatchADSGetReward()
    {
        SDKSupervisor.GADesignEvent_NoKey("UFO_VideoChest_Ads_click");
        if (NormalWorld) SDKSupervisor.VelmoEvent("velmo_game_button_click", Params("激励视频", AdPosition));
        // The pattern fails both without an SDK and without a loaded video. Either way the chest
        // is not granted and this window stays open, so the player can still close it for the
        // plain amount.
        if (SDKSupervisorDemo.ins is not { hasVideoADS: true } sdk)
        {
            UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
            SDKSupervisor.VelmoEvent("velmo_game_show_end", Params("激励视频", AdPosition, ("result", "失败")));
            return;
        }
        SDKSupervisor.VelmoEvent("velmo_game_show", Params("激励视频", AdPosition, ("rit_scene", "0"), ("rit_scene_describe", AdPosition)));
        SDKSupervisor.GADesignEvent_NoKey("UFO_VideoChest_Ads_start");
        // The grant sits in the callback, so an ad that never calls back pays nothing and leaves
        // the window open.
        sdk.ShowADS(2, "UFO_VideoChest_Ads", () =>
        {
            SDKSupervisor.VelmoEvent("velmo_game_show_end", Params("激励视频", AdPosition, ("result", "成功")));
            SDKSupervisor.GADesignEvent_NoKey("UFO_VideoChest_Ads_show");
            Logic?.Grant(true);
            FlyGold();
            Logic?.ClosePanel();
        });
    }

    /// <summary>The close and the mask: a break first unless the day's breaks are used, none is ready or the player has paid.</summary>
    public void NormalChestInterstitial()
    {
        SDKSupervisor.VelmoEvent("velmo_game_button_click", Params("插屏", BreakPosition));
        var player = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        // The null test comes first because later terms read player; a single true term is enough
        // to skip the ad and pay at once.
        if (player is null || player.InterstitialCount > FrequencyLimit - 1 || !interstitialADS || player.IsPurchas || SDKSupervisorDemo.ins is not { } sdk)
        {
            GetRewardAndClosePanel();
            return;
        }
        SDKSupervisor.VelmoEvent("velmo_game_show", Params("插屏", BreakPosition, ("rit_scene", "0"), ("rit_scene_describe", BreakPosition)));
        sdk.ShowADS(1, "UFO_VideoChestInterstitial_Ads", () =>
        {
            SDKSupervisor.VelmoEvent("velmo_game_show_end", Params("插屏", BreakPosition, ("result", "成功")));
            SDKSupervisor.GADesignEvent_NoKey("UFOInterstitial_Success");
            GetRewardAndClosePanel();
            // Counted in the callback, so an interstitial that does not call back uses up none of
            // the limit.
            player.InterstitialCount += 1;
        });
    }

    void GetRewardAndClosePanel()
    {
        button_Btn_Close.interactable = false;
        SDKSupervisor.GADesignEvent_NoKey("UFO_VideoChest_close_click");
        Logic?.Grant(false);
        FlyGold();
        Logic?.ClosePanel();
    }

    /// <summary>
    /// Purely visual and run after Grant: without the fly service both the effect and the broadcast
    /// of its duration are skipped, and the payment is unaffected.
    /// </summary>
    void FlyGold()
    {
        var fly = GameManager.GetGameServer<ParticleFlyService>();
        if (fly is null) return;
        fly.PlayFlyEffect(eParticleType.Gold_Medium_Fly, transform.Position, null);
        Messenger.Broadcast(CommonCmd.Keys.PLAYMONEYEFFECTDURING, fly.GetEffectDuring(eParticleType.Gold_Medium_Fly));
    }
}
