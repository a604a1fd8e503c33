/*
 * Shows the money and time held by UI_Offline_Popup_Logic and passes button clicks back to it.
 * Awake wires the buttons and fixed captions once, OnEnter fetches the logic and lays out the
 * offers, and Update then rewrites the amounts until OnExit. The buttons' home positions are kept
 * in the logic, not here, and the handlers do nothing through a null logic before the first
 * OnEnter.
 */
using System.Numerics;
using R3;

namespace YarrowFrame;

/// <summary>The offline popup's view: refreshed every frame from the logic, so a settlement while it is open shows at once.</summary>
public sealed class UI_Offline_Popup_Mono : UI_Offline_Popup_vbind
{
#pragma warning disable IDE1006 // the game's design names these fields
    UI_Offline_Popup_Logic? logic;
    bool hasAds;
#pragma warning restore IDE1006

    /// <summary>
    /// Gates Update: set as OnEnter's last step and cleared first in OnExit, so no refresh runs on
    /// a half-prepared or leaving window.
    /// </summary>
    bool _entered;

    public bool HasAds => hasAds;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Gem.onClick.AddListener(() => logic?.OnGemClick());
        // The lambda reads the hasAds field at click time, so it passes the latest value delivered
        // by the subscription in OnEnter.
        button_Btn_Ads.onClick.AddListener(() => logic?.OnAdsButton(hasAds));
        button_Btn_Close.onClick.AddListener(() =>
        {
            logic?.OnCloseClick();
            PlayGoldFlight();
        });
        button_Btn_Extend.onClick.AddListener(() =>
        {
            // Going through a timer instead of a direct call lets this handler carry on to the
            // close without opening the shop inside it.
            Observable.Timer(TimeSpan.Zero).Subscribe(_ => OfflineRewardFlow.OpenOver(OfflineRewardFlow.CrystalShopTag));
            logic?.OnCloseClick();
            PlayGoldFlight();
        });
        text_Title.text = OfflineRewardFlow.Text("offline_popup_title");
        text_Describe.text = OfflineRewardFlow.Text("offline_welcome_describe");
        text_Gem_Text.text = OfflineRewardFlow.Text("offline_gem_caption");
        text_Ads_Text.text = OfflineRewardFlow.Text("offline_ads_caption");
        text_Close_Text.text = OfflineRewardFlow.Text("offline_collect");
        text_Extend_Title.text = OfflineRewardFlow.Text("offline_extend_title");
        text_Extend_Text.text = OfflineRewardFlow.Text("offline_extend_button");
        text_BannerText.text = OfflineRewardFlow.Text("offline_pack_banner");
        text_Gem_Cost.text = OfflineRewardFlow.DiamondPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        logic = UIWindowManager.Inst.GetLogic<UI_Offline_Popup_Logic>();
        if (logic is null) return;
        var ads = image_Btn_Ads.rectTransform;
        var gemRect = image_Btn_Gem.rectTransform;
        // Recorded only while the logic still holds the NotRecorded mark. The branch below may
        // move the video button to X 0, so reading the position again on a later opening could
        // take the shifted place for the home.
        if (logic.originButtonAdsVec3 == UI_Offline_Popup_Logic.NotRecorded)
        {
            logic.originButtonAdsVec3 = new Vector3(ads.anchoredPosition, 0);
            logic.originButtonGemVec3 = new Vector3(gemRect.anchoredPosition, 0);
        }
        GameManager.GetGameServer<AssetsService>()?.Equip_OfflineBoost_WhenOffline(eAssetsEntryType.OfflineBoost, logic.OfflineTime);
        // With 9 diamonds the gem offer is hidden and the video button moves to X 0; with 10 both
        // stand at their recorded places.
        if (OfflineRewardFlow.Diamonds() < 10)
        {
            button_Btn_Gem.gameObject.SetActive(false);
            ads.anchoredPosition = new Vector2(0, ads.anchoredPosition.Y);
        }
        else
        {
            button_Btn_Gem.gameObject.SetActive(true);
            // Undoes the X 0 that an earlier opening with too few diamonds may have left.
            ads.anchoredPosition = new Vector2(logic.originButtonAdsVec3.X, logic.originButtonAdsVec3.Y);
            gemRect.anchoredPosition = new Vector2(logic.originButtonGemVec3.X, logic.originButtonGemVec3.Y);
        }
        RefreshTexts();
        text_Extend_Describe.text = OfflineRewardFlow.CapText(OfflineRewardFlow.Text("shop_addtime6"), logic.OfflineService?.GetUpgradeOfflineTime() ?? 2f);
        if (SDKSupervisorDemo.ins is { } sdk)
            Bind(sdk.SubscribeSDKHasVideoADS(), v =>
            {
                hasAds = v;
                if (v) SDKSupervisor.GADesignEvent_NoKey("offline_AdsBtn_loadSuccess");
            });
        bool bought = logic.Userdata is { IsAlreadyBuyNewPlayerGift: true };
        // A missing event service counts as the normal world, and missing user data above counts
        // as not bought; a missing guide service, however, keeps the banner hidden.
        bool normal = (GameManager.GetGameServer<GameEventService>()?.CurrentWorld ?? WorldCount.normal) == WorldCount.normal;
        var guide = GameManager.GetGameServer<GuideService>();
        bool banner = !bought && normal && guide?.GetUnlock(UnlockFunction.Unlock4Line) == true;
        if (banner) SDKSupervisor.GADesignEvent_NoKey("NewPack_IconShow");
        image_Banner.gameObject.SetActive(banner);
        image_Role.gameObject.SetActive(!banner);
        image_Extend.gameObject.SetActive(OfflineRewardFlow.ShowExtend());
        SDKSupervisor.VelmoEvent("velmo_game_button_show", OfflineRewardFlow.AdParams());
        _entered = true;
    }

    public override void OnExit(bool withAnim)
    {
        _entered = false;
        base.OnExit(withAnim);
    }

    protected override void Update()
    {
        // While the amount is NaN the texts keep their last values.
        if (_entered && logic is not null && !double.IsNaN(logic.OfflineMoney)) RefreshTexts();
    }

    void RefreshTexts()
    {
        // Both callers have checked logic for null, which the null-forgiving mark relies on. An
        // amount of 100 gives 300 on the gem offer and 700 on the video offer.
        text_MoneyText.text = OfflineRewardFlow.Money(logic!.OfflineMoney);
        text_Gem_Cash.text = OfflineRewardFlow.Money(logic.OfflineMoney * 3);
        text_TimeText.text = TimeHelper.NumToHMS(logic.OfflineTime, false);
        text_Ads_Cash.text = OfflineRewardFlow.Money(logic.OfflineMoney * 7);
    }

    void PlayGoldFlight() => OfflineRewardFlow.PlayGoldFlight(transform.Position, logic?.OfflineTime ?? 0);
}
