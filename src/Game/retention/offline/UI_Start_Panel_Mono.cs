/*
 * Fills the welcome-back window from UI_Start_Panel_Logic and forwards its clicks there. Awake
 * stores the layout's home positions and wires the buttons; OnEnter reads the logic once and
 * derives texts, offers and banner from it. Nothing refreshes afterwards, so SetOfflineValue must
 * have run before OnEnter.
 */
using System.Numerics;
using R3;

namespace YarrowFrame;

/// <summary>The welcome-back window's view: the credited amount, the absence, the two offers and the extend shortcut.</summary>
public sealed class UI_Start_Panel_Mono : UI_Start_Panel_vbind
{
#pragma warning disable IDE1006 // the game's design names these fields
    UI_Start_Panel_Logic? logic;
    bool hasAds;
#pragma warning restore IDE1006

    /// <summary>
    /// Both homes are taken in Awake, before OnEnter moves anything; each opening computes its
    /// positions from them, never from the current ones.
    /// </summary>
    Vector2 _adsHome;
    Vector2 _topHome;

    public bool HasAds => hasAds;

    protected override void Awake()
    {
        InitUI();
        _adsHome = image_Btn_Ads.rectTransform.anchoredPosition;
        _topHome = image_TopMoney.rectTransform.anchoredPosition;
        image_Extend.gameObject.SetActive(OfflineRewardFlow.ShowExtend());
        button_Btn_Gem.onClick.AddListener(() => logic?.OnGemBuyClick());
        // Reads the field when clicked, not when the listener is added, so a video that becomes
        // ready while the window is open counts.
        button_Btn_Ads.onClick.AddListener(() => logic?.OnAdsButton(hasAds));
        button_Btn_Close.onClick.AddListener(() =>
        {
            logic?.OnCloseClick();
            PlayGoldFlight();
        });
        button_Btn_Extend.onClick.AddListener(() =>
        {
            // The flight takes its time from the logic and its start from this transform, so here
            // it runs before the close is requested.
            PlayGoldFlight();
            Observable.Timer(TimeSpan.Zero).Subscribe(_ => OfflineRewardFlow.OpenOver(OfflineRewardFlow.CrystalShopTag));
            logic?.OnCloseClick();
        });
        SetCaptions();
    }

    void SetCaptions()
    {
        text_Title.text = OfflineRewardFlow.Text("offline_welcome_title");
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
        logic = UIWindowManager.Inst.GetLogic<UI_Start_Panel_Logic>();
        // Without a logic the window still opens, showing zero money and zero time.
        double money = logic?.OfflineMoney ?? 0;
        long seconds = logic?.OfflineTime ?? 0;
        GameManager.GetGameServer<AssetsService>()?.Equip_OfflineBoost_WhenOffline(eAssetsEntryType.OfflineBoost, seconds);

        // Ten diamonds or more show the gem offer; nine or fewer leave the video alone.
        bool gem = OfflineRewardFlow.Diamonds() > 9;
        button_Btn_Gem.gameObject.SetActive(gem);
        var ads = image_Btn_Ads.rectTransform;
        // Alone, the video offer takes the middle of the pair's row.
        ads.anchoredPosition = gem ? _adsHome : new Vector2(0, _adsHome.Y);

        text_Gem_Cash.text = OfflineRewardFlow.Money(money * 3);
        text_MoneyText.text = OfflineRewardFlow.Money(money);
        text_TimeText.text = TimeHelper.NumToHMS(seconds, false);
        text_TopMoneyText.text = OfflineRewardFlow.Money(logic?.Userdata?.CurrentMoney ?? 0);
        // Must stay one above the logic's offlineMultiple: for 1000 the video pays 6000 extra
        // through ADDMoney, and the result window shows 7000, the total promised here.
        text_Ads_Cash.text = OfflineRewardFlow.Money(money * 7);
        text_Extend_Describe.text = OfflineRewardFlow.CapText(OfflineRewardFlow.Text("shop_addtime6"), logic?.OfflineService?.GetUpgradeOfflineTime() ?? 2f);

        if (SDKSupervisorDemo.ins is { } sdk) Bind(sdk.SubscribeSDKHasVideoADS(), v => hasAds = v);
        // Subtracting from the stored home keeps repeated openings from adding up: with a home Y
        // of -50 and a notch of 80, every opening gives -130. Without the SDK object the bar stays
        // at home.
        image_TopMoney.rectTransform.anchoredPosition = _topHome - new Vector2(0, SDKSupervisorDemo.ins?.GetNotchHeight() ?? 0);

        // The pattern needs user data to exist, so a missing record hides the banner and shows the
        // character image instead; exactly one of the two is active.
        bool banner = logic?.Userdata is { IsAlreadyBuyNewPlayerGift: false }
                      && GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.Unlock4Line) == true;
        if (banner) SDKSupervisor.GADesignEvent_NoKey("NewPack_IconShow");
        image_Banner.gameObject.SetActive(banner);
        image_Role.gameObject.SetActive(!banner);
    }

    void PlayGoldFlight() => OfflineRewardFlow.PlayGoldFlight(transform.Position, logic?.OfflineTime ?? 0);
}
