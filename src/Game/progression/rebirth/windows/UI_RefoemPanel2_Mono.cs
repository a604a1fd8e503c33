/*
 * Shows what still holds back a rebirth, reading the save record and RebirthService again every
 * 0.3 s. Refresh shows one skip button at a time, video or diamonds. A video press runs from
 * WatchAdsRemake through the SDK to OnSkipWatched, which clears the cooldown in the record; a
 * diamond press is passed to PurchasService.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The rebirth-not-ready window: cooldown and money with a tick or a cross, and the skips of the cooldown.</summary>
public sealed class UI_RefoemPanel2_Mono : UI_RefoemPanel2_vbind
{
    const string AdPosition = "火车改造加速";

    public bool HasAds;
    bool _diamondLocked;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    /// <summary>
    /// A missing record counts as no cooldown.
    /// </summary>
    static bool CooldownRuns => (Record?.CurrentRebirthTimeCD ?? 0) > 0;

    /// <summary>
    /// Builds a new object at each call, because callers add their own fields, such as "result",
    /// before sending it.
    /// </summary>
    static JsonObject AdFields() => new() { ["ad_type"] = "激励视频", ["ad_position"] = AdPosition, ["rit_id"] = "" };

    protected override void Awake()
    {
        InitUI();
        Refresh();
        button_BuyAds.onClick.AddListener(WatchAdsRemake);
        button_BuyDiamonds.onClick.AddListener(AccelerateRemake);
        button_Close.onClick.AddListener(Close);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // Undoes the grey lock that Refresh may have set during an earlier opening.
        _diamondLocked = false;
        button_BuyDiamonds.interactable = true;
        image_BuyDiamonds.material = null;
        HasAds = false;
        // Without the SDK, HasAds stays false and a video press leads to the no-ads popup.
        if (SDKSupervisorDemo.ins?.SubscribeSDKHasVideoADS() is { } ads) ads.Subscribe(v => HasAds = v).AddTo(this);
        Observable.Interval(TimeSpan.FromSeconds(0.3)).Subscribe(_ => Refresh()).AddTo(this);
        // The interval first ticks after 0.3 s, so this call fills the window at once.
        Refresh();
        if (CooldownRuns) SDKSupervisor.VelmoEvent("velmo_game_button_show", AdFields());
    }

    /// <summary>Whether the advertisement skip shows (else the diamond skip): while the cooldown runs and no free skip was used today.</summary>
    public static bool ShowsAdSkip(long cooldown, int freeUsed) => freeUsed < 1 && cooldown > 0;

    public void Refresh()
    {
        var r = Record;
        var rebirth = GameManager.GetGameServer<RebirthService>();
        if (r is null || rebirth is null) return;
        bool runs = r.CurrentRebirthTimeCD > 0;
        text_TimeText.text = runs ? TimeHelper.NumToHMS(r.CurrentRebirthTimeCD, false) : "0:0:0";
        text_PowerText.text = rebirth.GetProceeds();
        text_Buff.text = RebirthSprites.Text("rebirth_profit_bonus_value", rebirth.GetProceedsPercent());
        text_Proceeds.text = RebirthSprites.Text("reform_panel9", rebirth.GetRebirthMul());
        double remain = rebirth.GetRebirthRemain();
        text_Money.text = remain > 0 ? RebirthSprites.Big(remain) : "0";
        // With 120 left and no free skip used, the video button shows; with one used, or the
        // cooldown at 0, the diamond button takes its place.
        bool ad = ShowsAdSkip(r.CurrentRebirthTimeCD, r.RebirthFreeCount);
        button_BuyAds.gameObject.SetActive(ad);
        button_BuyDiamonds.gameObject.SetActive(!ad);
        // The flag keeps the 0.3 s polling from repeating the lock.
        if (!ad && !runs && !_diamondLocked)
        {
            // Nothing left to skip: the diamond button stays for show until the window closes.
            _diamondLocked = true;
            button_BuyDiamonds.interactable = false;
            image_BuyDiamonds.material = Material.Grey;
        }
        image_TimeWrong.gameObject.SetActive(runs);
        image_TimeCheck.gameObject.SetActive(!runs);
        image_MoneyCheck.gameObject.SetActive(remain <= 0);
        image_MoneyWrong.gameObject.SetActive(remain > 0);
    }

    public void WatchAdsRemake()
    {
        if (CooldownRuns) SDKSupervisor.VelmoEvent("velmo_game_button_click", AdFields());
        if (HasAds && SDKSupervisorDemo.ins is { } sdk)
        {
            if (CooldownRuns)
            {
                var show = AdFields();
                show["rit_scene"] = "0";
                show["rit_scene_describe"] = AdPosition;
                SDKSupervisor.VelmoEvent("velmo_game_show", show);
            }
            // The cooldown is untouched here; it changes only when the SDK calls OnSkipWatched.
            sdk.ShowADS(2, "ShopChestAds", OnSkipWatched);
            return;
        }
        UIWindowManager.Inst.OpenWindow("UI_NoAds_Popup", true, OpenPanelType.Overlap, "");
        if (CooldownRuns)
        {
            var end = AdFields();
            end["result"] = "失败";
            SDKSupervisor.VelmoEvent("velmo_game_show_end", end);
        }
    }

    /// <summary>The video was watched: the cooldown is gone, one free skip used, on to the ready window when the money is there.</summary>
    public void OnSkipWatched()
    {
        var r = Record;
        if (r is null) return;
        // Tested before the cooldown is set to 0 below, since afterwards the success event would
        // never be sent.
        if (r.CurrentRebirthTimeCD > 0)
        {
            var end = AdFields();
            end["result"] = "成功";
            SDKSupervisor.VelmoEvent("velmo_game_show_end", end);
        }
        SDKSupervisor.GADesignEvent_NoKey("Shop_AdsChest_AdsShow");
        r.CurrentRebirthTimeCD = 0;
        // Counting the skip makes ShowsAdSkip false, so a later cooldown offers diamonds while
        // this count stays at 1 or more.
        r.RebirthFreeCount += 1;
        Close();
        // A missing service counts as 1 still to earn, so the ready window stays closed.
        if ((GameManager.GetGameServer<RebirthService>()?.GetRebirthRemain() ?? 1) <= 0)
            UIWindowManager.Inst.OpenWindow("UI_RefoemPanel", true, OpenPanelType.Overlap, "");
    }

    public void AccelerateRemake() => GameManager.GetGameServer<PurchasService>()?.BuyAccelerateRemake();

    public void Close() => UIWindowManager.Inst.CloseWindow("UI_RefoemPanel2", true, ClosePanelType.OnlySelfNode);
}
