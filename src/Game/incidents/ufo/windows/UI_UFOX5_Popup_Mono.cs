/*
 * Presents the multiplied reward and settles it through the logic object. The video button pays
 * the multiplied amount from the ad's callback, and the close button pays the plain one; each pays
 * before it closes. The logic pays only once per opening, so a second route does nothing more. The
 * world number read in OnEnter decides the ribbon text and which events are sent.
 */
using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The x5 window: the multiplied money on the video button; closing takes the plain amount.</summary>
public sealed class UI_UFOX5_Popup_Mono : UI_UFOX5_Popup_vbind
{
    public const string AdPosition = "UFO翻5倍";

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>
    /// Read once per opening and compared as a plain number: 0 and 1 each have their own events,
    /// and other values send none.
    /// </summary>
    public int curWorld;
    /// <summary>
    /// Last value pushed by the video subscription; until one arrives it is false and the video
    /// button cannot start an ad.
    /// </summary>
    public bool hasAds;
#pragma warning restore IDE1006

    UI_UFOX5_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_UFOX5_Popup_Logic>();

    static string Others(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_Others(key) ?? key;

    static JsonObject AdParams(params (string Key, string Value)[] more)
    {
        var o = new JsonObject { ["ad_type"] = "激励视频", ["ad_position"] = AdPosition, ["rit_id"] = "" };
        foreach (var (k, v) in more) o[k] = v;
        return o;
    }

    protected override void Awake()
    {
        InitUI();
        button_Btn_Ads.onClick.AddListener(WatchADS);
        button_Btn_Close.onClick.AddListener(CloseClick);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // Has to come before Refresh, which chooses the ribbon text by it.
        curWorld = (int)UserDataManager.Inst.CurrentWorld;
        Refresh();
        if (SDKSupervisorDemo.ins is { } sdk)
            Bind(sdk.SubscribeSDKHasVideoADS(), v =>
            {
                hasAds = v;
                text_RewardText.TextNormal();
                Refresh();
            });
        if (curWorld == 0)
        {
            SDKSupervisor.GADesignEvent_NoKey("UFO_5x_win_appear");
            SDKSupervisor.VelmoEvent("velmo_game_button_show", AdParams());
        }
    }

    void Refresh()
    {
        // "5X" is fixed text and does not follow moneyBouns, so a new multiplier has to be entered
        // here as well.
        text_RibbonText.text = curWorld == 1 ? Others("UFO_5XAward_event").Replace("{0}", "5X", StringComparison.Ordinal) : Others("UFO_5XAward");
        text_Tips.text = Others("UFO_5XTips");
        // Without logic the earlier text stays. The product shown is the same one Getx5Reward
        // pays.
        if (Logic is { } l) text_RewardText.text = MathfDouble.GetDoubleUnitdoubleStr(l.rewardMoney * l.moneyBouns, false, -1, true, true);
    }

    void WatchADS()
    {
        if (curWorld == 0) SDKSupervisor.VelmoEvent("velmo_game_button_click", AdParams());
        if (curWorld == 0) SDKSupervisor.GADesignEvent_NoKey("UFO_5x_Ads_click");
        else if (curWorld == 1) SDKSupervisor.GADesignEvent_NoKey("UFOActivity_specialUFO_adsBtnClick");
        if (!hasAds)
        {
            // Outside world 0 a click without a video ends here: no notice opens, nothing is paid
            // and the window stays.
            if (curWorld != 0) return;
            SDKSupervisor.VelmoEvent("velmo_game_show_end", AdParams(("result", "失败")));
            UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
            return;
        }
        if (curWorld == 0)
        {
            SDKSupervisor.VelmoEvent("velmo_game_show", AdParams(("rit_scene", "0"), ("rit_scene_describe", AdPosition)));
            SDKSupervisor.GADesignEvent_NoKey("UFO_5x_Ads_start");
        }
        // Only the callback pays and closes, so without an SDK, or with an ad that does not call
        // back, the offer remains open.
        SDKSupervisorDemo.ins?.ShowADS(2, "UFO_5x_Ads", () =>
        {
            if (curWorld == 0)
            {
                SDKSupervisor.VelmoEvent("velmo_game_show_end", AdParams(("result", "成功")));
                SDKSupervisor.GADesignEvent_NoKey("UFO_5x_Ads_show");
            }
            else if (curWorld == 1) SDKSupervisor.GADesignEvent_NoKey("UFOActivity_specialUFO_adsShow");
            Logic?.Getx5Reward();
            GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("Obstacle_Success");
            Logic?.Close();
        });
    }

    void CloseClick()
    {
        if (curWorld == 0) SDKSupervisor.GADesignEvent_NoKey("UFO_5x_close_click");
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("Obstacle_Success");
        // Pays before closing; if the video has already paid in this opening, the logic ignores
        // this call.
        Logic?.GetReward();
        Logic?.Close();
    }
}
