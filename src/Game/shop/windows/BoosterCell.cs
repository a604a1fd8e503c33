/*
 * Shows one time jump row in the shop and handles its two buttons. UpdateContent fills the cell
 * and picks the button: "AdsMoney" rows get the video button and a one-second cooldown timer, the
 * others the buy button. BuyItem opens the use popup when the jump is owned and otherwise goes to
 * the diamond purchase. WatchAds checks the network, shows the video and ends in Finish, which
 * grants the jump and restarts the cooldown display. The video button's state is mirrored in the
 * static UI_Shop_Panel_Mono.BtnADBuyStatus, so the two must change together.
 */
using System.Globalization;
using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
/// <summary>
/// One time jump of the shop: the free one paid by a video on its cooldown, the ones sold for diamonds, and the ones
/// owned from the wheel or the mail.
/// </summary>
public sealed class BoosterCell : Shop_Booster_Item_vbind, IPoolable
#pragma warning restore CA1001
{
    const string AdPosition = "30分钟时间跳跃";
    const string AdType = "激励视频";

    public BoosterItem? data;
    public RedPointReceiver? adsReceiver;
    public CompositeDisposable comp = new();
    /// <summary>
    /// Follows the SDK's video availability, and is true when there is no SDK. WatchAds therefore
    /// tests the SDK separately before it shows a video.
    /// </summary>
    public bool isHasVideo;
    /// <summary>
    /// The cooldown timer. LoopCheckTime replaces it, and Tick ends it and sets it to null once the
    /// video is ready.
    /// </summary>
    public IDisposable? tempDisp;
    /// <summary>
    /// Filled on a click inside an event world; Finish reads its name later for the success event.
    /// </summary>
    public GameEvent eventInfo = new();
    public bool isFinish;

    /// <summary>The booster row this cell was made for; the shop keeps its cells in row order by it.</summary>
    public int rowIndex = -1;
    /// <summary>
    /// Disposed only in OnDestroy, so what UpdateContent subscribes here outlasts exit, which
    /// disposes comp alone.
    /// </summary>
    readonly CompositeDisposable _life = new();

    public bool IsInPool { get; set; }

    static T? Service<T>() where T : BaseGameService => GameManager.GetGameServer<T>();

    static string Lang(string key) => Service<LanguageService>()?.GetLanguage_System(key) ?? key;

    static bool InEventWorld => Service<GameEventService>()?.IsInEventMap ?? false;

    protected override void Awake()
    {
        InitUI();
        adsReceiver = trans_RedPoint.GetComponent<RedPointReceiver>();
        adsReceiver?.SetPointType(PointType.Shop_Booster);
        button_Btn_Buy.onClick.AddListener(BuyItem);
        button_Btn_ADBuy.onClick.AddListener(WatchAds);
    }

    protected override void OnDestroy()
    {
        comp.Dispose();
        _life.Dispose();
        tempDisp?.Dispose();
        base.OnDestroy();
    }

    /// <summary>The owned count of the row; the video jump owns none.</summary>
    public int hadNum =>
        data is null || data.RewardType == "AdsMoney" ? 0
        : UserDataManager.Inst.GetInstanceData<BoosterSaveData>()?.dic.ToDic().GetValueOrDefault(data.Id) ?? 0;

    public void UpdateContent(BoosterItem row)
    {
        if (UIWindowManager.Inst.GetLogic<UI_Shop_Panel_Logic>() is { } shop)
            shop.finishUpdate.Take(1).Subscribe(_ => exit()).AddTo(_life);
        comp = new CompositeDisposable();
        data = row;
        isFinish = false;
        // A fallback text: SetText_Name replaces it only when BoosterTitles has a title for the
        // amount.
        text_Name.text = row.RewardType;
        double money = Service<ProductionLineService>()?.GetTimeJumpMoney(row.RewardNum * 60) ?? 0;
        text_Description.text = MathfDouble.GetDoubleUnitdoubleStr(money, false, -1, true, true);
        bool ads = row.RewardType == "AdsMoney";
        button_Btn_Buy.gameObject.SetActive(!ads);
        button_Btn_ADBuy.gameObject.SetActive(ads);
        if (SDKSupervisorDemo.ins is { IsDestroyed: false } sdk)
            sdk.SubscribeSDKHasVideoADS().Subscribe(v => isHasVideo = v).AddTo(_life);
        else isHasVideo = true;
        SetText_Name(row.RewardNum);
        int owned = hadNum;
        // A "Money" jump shows its diamond price while none is owned; with 3 owned it shows the
        // use text with 3. Wheel and mail jumps have no price here and show the use text even at
        // 0.
        switch (row.RewardType)
        {
            case "AdsMoney":
                LoopCheckTime();
                break;
            case "Money":
                text_cost.text = owned == 0 ? row.DiamondCost.ToString(CultureInfo.InvariantCulture)
                    : ShopText.Format("shop_use", owned);
                break;
            case "TurntableMoney":
            case "MailMoney":
                text_cost.text = ShopText.Format("shop_use", owned);
                break;
        }
        // image_icon and image_Icon are two different members: this one is hidden once a jump is
        // owned, while the other carries the item's sprite.
        image_icon.gameObject.SetActive(owned < 1);
    }

    public void SetIconSp(Sprite? sp2)
    {
        if (sp2 is not null) image_Icon.sprite = sp2;
    }

    public void SetText_Name(float rewardNum)
    {
        if (BoosterTitles.Title(rewardNum, "Boost_timejump", "Boost_timejump2", "Boost_timejump3") is { } title) text_Name.text = title;
    }

    /// <summary>
    /// An owned jump is used before another is sold, so the diamond check is reached only at a
    /// count of 0.
    /// </summary>
    public void BuyItem()
    {
        if (data is null) return;
        if (hadNum > 0)
        {
            // The popup's logic arrives through a subscription, so the row and sprite that were
            // clicked are kept in locals in case the cell is refilled before then.
            var row = data;
            var sprite = image_Icon.sprite;
            UIWindowManager.Inst.OpenWindow<UI_Shop_Popup4_Logic>("UI_Shop_Popup4", true, OpenPanelType.Overlap, "").Take(1).Subscribe(l =>
            {
                l.sprite = sprite;
                l.data = row;
            });
            return;
        }
        if (Service<GameEventService>() is { IsInEventMap: true } events)
        {
            eventInfo = events.GetCurrentEventDataInfo();
            SDKSupervisor.GADesignEvent_NoKey(eventInfo.Name + "Activity_timeJump_click" + BoosterTitles.WholeDays(data.RewardNum));
        }
        // A missing user service counts as 0 diamonds. A balance equal to the cost is enough.
        if ((Service<UserDataServices>()?.GetDiamond() ?? 0) < data.DiamondCost)
        {
            ShopFlights.NotEnoughDiamonds();
            return;
        }
        Service<PurchasService>()?.OpenDiamondCost(data, image_Icon.sprite);
    }

    /// <summary>
    /// Undoes the button lock that WatchAds sets. It also runs as a callback of the network check
    /// and the video, which can come after the button is destroyed, hence the test.
    /// </summary>
    void ButtonBack()
    {
        if (button_Btn_ADBuy.IsDestroyed) return;
        button_Btn_ADBuy.interactable = true;
        UI_Shop_Panel_Mono.BtnADBuyStatus = true;
    }

    /// <summary>
    /// Locks the button before the network check, so a second tap cannot start a second video. From
    /// there each early way out goes through ButtonBack, while a watched video leaves the button to
    /// Finish, where the cooldown decides its state.
    /// </summary>
    public void WatchAds()
    {
        if (data is null) return;
        if (UserDataManager.Inst.GetInstanceData<DesignEventData>() is { isFirstOpenShop: true })
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_booster_TimeJumpAds");
        if (Service<GameEventService>() is { IsInEventMap: true } events)
        {
            eventInfo = events.GetCurrentEventDataInfo();
            SDKSupervisor.GADesignEvent_NoKey(eventInfo.Name + "Activity_ADsTimeJump_click");
        }
        SDKSupervisor.GADesignEvent_NoKey("booster_timeJupeAds_click");
        button_Btn_ADBuy.interactable = false;
        UI_Shop_Panel_Mono.BtnADBuyStatus = false;
        if (Service<NetWorkCdService>() is not { } cd)
        {
            ButtonBack();
            return;
        }
        cd.CheckNetWorkWithPanel(t =>
        {
            PurchasService.GA_game_button_click(AdType, AdPosition, "");
            // Read when the network check answers, not at the tap, so a video that has run out
            // meanwhile leads to the no-ads window.
            if (!isHasVideo || SDKSupervisorDemo.ins is not { IsDestroyed: false } sdk)
            {
                UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
                ButtonBack();
                PurchasService.GA_game_show_end(AdType, AdPosition, "", "失败");
                return;
            }
            PurchasService.GA_game_show(AdType, AdPosition, "", "0", AdPosition);
            SDKSupervisor.GADesignEvent_NoKey("booster_timeJupeAds_start");
            RedPointIsOpenBooster(false);
            // A cancelled or failed video gives the button back, so it is never left pressed.
            sdk.ShowADS(2, "booster_timeJupeAds", () => Finish(t), null, ButtonBack);
        }, ButtonBack);
    }

    /// <summary>
    /// Runs after a watched video; t is the value the network check returned and is handed on to
    /// the cooldown service.
    /// </summary>
    void Finish(long t)
    {
        if (data is null) return;
        PurchasService.GA_game_show_end(AdType, AdPosition, "", "成功");
        SDKSupervisor.GADesignEvent_NoKey("booster_timeJupeAds_success");
        if (InEventWorld) SDKSupervisor.GADesignEvent_NoKey(eventInfo.Name + "Activity_ADsTimeJump_success");
        StatisticsService.SetQueue_115("get_timeJump", "ads", 1);
        StatisticsService.SetQueue_115("cost_timeJump", null, 1);
        // The cooldown has to start before LoopCheckTime below, which would otherwise read the old
        // value and offer the video again.
        Service<NetWorkCdService>()?.UseOnceAddCdTime("BoosterAds", t);
        Service<PurchasService>()?.UseBoosterItem(data);
        ShopFlights.TimeJumpMoney(data.RewardNum);
        LoopCheckTime();
        Service<MissionService>()?.SetMisstionProgress("timejumpCount", -2, 0);
    }

    /// <summary>
    /// Without a "BoosterAds" entry the cooldown counts as 0, which means ready.
    /// </summary>
    static long Cooldown => NetWorkCdService.Get("BoosterAds")?.CurrentCD ?? 0;

    /// <summary>
    /// Interval first fires after a second, so InitState draws the state at once. Disposing the old
    /// timer keeps one per cell. If the video is already ready, the first Tick calls Ready again
    /// and stops the timer.
    /// </summary>
    public void LoopCheckTime()
    {
        InitState();
        tempDisp?.Dispose();
        tempDisp = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => Tick());
    }

    public void InitState()
    {
        long cd = Cooldown;
        if (cd <= 0)
        {
            Ready();
            return;
        }
        text_Txt_FreeCDTime.text = ShopText.Format("freeChest_countdown", TimeHelper.NumToHMS(cd, false));
        text_AD_cd.TextGray();
        button_Btn_ADBuy.interactable = false;
        UI_Shop_Panel_Mono.BtnADBuyStatus = false;
        // Tick updates the countdown text but does not switch this image on, so it has to be shown
        // here.
        image_FreeCDTime.gameObject.SetActive(true);
    }

    void Ready()
    {
        button_Btn_ADBuy.interactable = true;
        UI_Shop_Panel_Mono.BtnADBuyStatus = true;
        text_AD_cd.TextNormal();
        text_AD_cd.text = Lang("Boost_timejumpAD");
        // The countdown has nothing to show once the video is ready.
        image_FreeCDTime.gameObject.SetActive(false);
        // The dot shows only when a video can be played, not merely because the cooldown is over.
        RedPointIsOpenBooster(isHasVideo);
    }

    void Tick()
    {
        if (IsDestroyed) return;
        long cd = Cooldown;
        if (cd <= 0)
        {
            Ready();
            tempDisp?.Dispose();
            tempDisp = null;
        }
        else
        {
            text_Txt_FreeCDTime.text = ShopText.Format("freeChest_countdown", TimeHelper.NumToHMS(cd, false));
            text_AD_cd.TextGray();
            text_AD_cd.text = Lang("Boost_timejumpAD");
            button_Btn_ADBuy.interactable = false;
            UI_Shop_Panel_Mono.BtnADBuyStatus = false;
        }
        // Comes after both branches so that the loading text replaces the countdown while there is
        // no connection; the next Tick with a connection writes the countdown back.
        if (!UI_Shop_Panel_Mono.HasInternet()) text_Txt_FreeCDTime.text = Lang("whirl_loading");
    }

    public static void RedPointIsOpenBooster(bool isOpenBooster) => Service<RedPointService>()?.SetRedPointCtrlDic(PointType.Shop_Booster, isOpenBooster);

    /// <summary>
    /// Run by the first finishUpdate of the shop logic. It leaves tempDisp alone, so the cooldown
    /// timer goes on until Tick or OnDestroy ends it.
    /// </summary>
    public void exit()
    {
        isFinish = true;
        if (UIWindowManager.Inst.GetLogic<UI_Shop_Panel_Logic>() is { } shop) shop.finishUpdate.Dispose();
        comp.Dispose();
    }

    public void OnActive() { }

    public void OnRecycled() { }

    public void OnRelease() { }
}
