/*
 * Asks for the final yes to a rebirth and offers a second way with extra fame for a video. Both
 * ways end in the logic's Rebirth, with false for the plain one and true for the extra, and then
 * start the cooldown on the save record. The video way first needs hasAds, which a subscription
 * made in OnEnter keeps current, and its rebirth waits for the OnExtraWatched callback.
 */
using System.Text.Json.Nodes;
using R3;

namespace YarrowFrame;

/// <summary>The rebirth confirmation: a plain rebirth, or one with 20% more fame for a rewarded video.</summary>
public sealed class UI_Reincarnation_Confirm_Popup_Mono : UI_Reincarnation_Confirm_Popup_vbind
{
    const string AdPosition = "火车动力额外加20%";

    public bool hasAds;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    static UI_Reincarnation_Confirm_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Reincarnation_Confirm_Popup_Logic>();

    /// <summary>
    /// Builds a new object per call because callers add their own fields, such as result or
    /// rit_scene, which must not leak into the next report.
    /// </summary>
    static JsonObject AdFields() => new() { ["ad_type"] = "激励视频", ["ad_position"] = AdPosition, ["rit_id"] = "" };

    static bool BeforeFirstRebirth => (Record?.ReSetCount ?? 0) < 1;

    protected override void Awake()
    {
        InitUI();
        button_Refit.onClick.AddListener(Rebirth);
        button_ADS.onClick.AddListener(GetExtraPrestige);
        button_Close.onClick.AddListener(Close);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        RebirthVariantTexts.Apply(text_describe, "rebirth_confirm_describe");
        if (BeforeFirstRebirth) SDKSupervisor.GADesignEvent_NoKey("newPlayer_reset0_confirmWinShow");
        SDKSupervisor.GADesignEvent_NoKey("reset_confirmPanel_show");
        // Starts at false on each entry, so the video button leads to the no-ads notice until the
        // subscription reports true.
        hasAds = false;
        SDKSupervisorDemo.ins?.SubscribeSDKHasVideoADS().Subscribe(v =>
        {
            hasAds = v;
            if (v) text_Text14.text = RebirthSprites.Text("map_button5");
        }).AddTo(this);
        SDKSupervisor.VelmoEvent("velmo_game_button_show", AdFields());
    }

    public void Rebirth()
    {
        if (BeforeFirstRebirth) SDKSupervisor.GADesignEvent_NoKey("newPlayer_reset0_buyNowBtnClick");
        SDKSupervisor.GADesignEvent_NoKey("reset_normal_click");
        Logic?.Rebirth(false);
        // The cooldown starts at confirmation. When the logic has sent the marker travelling
        // instead, the rebirth itself comes only after the journey.
        if (Record is { } r) r.CurrentRebirthTimeCD = RebirthRules.CooldownSeconds;
    }

    public void GetExtraPrestige()
    {
        if (BeforeFirstRebirth) SDKSupervisor.GADesignEvent_NoKey("newPlayer_reset0_adsBtnClick");
        SDKSupervisor.GADesignEvent_NoKey("reset_Ads_click");
        SDKSupervisor.VelmoEvent("velmo_game_button_click", AdFields());
        // Without a video the attempt is reported as failed and this window stays open, so the
        // plain rebirth can still be chosen.
        if (!hasAds || SDKSupervisorDemo.ins is not { } sdk)
        {
            UIWindowManager.Inst.OpenWindow("UI_NoAds_Popup", true, OpenPanelType.Overlap, "");
            var end = AdFields();
            end["result"] = "失败";
            SDKSupervisor.VelmoEvent("velmo_game_show_end", end);
            return;
        }
        var show = AdFields();
        show["rit_scene"] = "0";
        show["rit_scene_describe"] = AdPosition;
        SDKSupervisor.VelmoEvent("velmo_game_show", show);
        SDKSupervisor.GADesignEvent_NoKey("reset_Ads_start");
        // The extra is not granted here: the rebirth runs only when the SDK calls OnExtraWatched.
        sdk.ShowADS(2, "reset_Ads", OnExtraWatched);
    }

    /// <summary>The video was watched: the rebirth with the extra, then the cooldown.</summary>
    public void OnExtraWatched()
    {
        var end = AdFields();
        end["result"] = "成功";
        SDKSupervisor.VelmoEvent("velmo_game_show_end", end);
        GameManager.GetGameServer<AudioService>()?.PlaySound("UI_fameup1", false, false);
        Logic?.Rebirth(true);
        SDKSupervisor.GADesignEvent_NoKey("reset_Ads_success");
        if (Record is { } r) r.CurrentRebirthTimeCD = RebirthRules.CooldownSeconds;
    }

    public void Close() => Logic?.Close();
}
