/*
 * Holds the state and helpers that the shop's purchase, chest and reward methods share. Init must
 * run first: it replaces the subjects and reads the lists and profile; OnStart then loads the pay
 * gifts and subscribes to advertisement availability, the loading message and offline time.
 * Subscriptions collect in _comp, which OnServiceDisable disposes together with removing the
 * Messenger listener. Permanent purchase facts go through NormalProfile, while userSaveData is
 * whichever profile the data manager currently returns. The fly methods only queue or start
 * visuals; the wallet changes elsewhere.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Where the shop's goods reach the player: the reward vocabulary of every table, the paid purchases (granted at
/// once; nothing is charged), the booster inventory and the permanent profit multiplier.
/// </summary>
[Observer("PurchasService")]
public sealed partial class PurchasService : BaseGameService
{
    public const string LoadingWindow = "UI_Loading_Panel";

    /// <summary>The offline-time upgrade's price in US dollars.</summary>
    public const float OfflineTimePrice = 2.99f;

    CompositeDisposable _comp = new();

    /// <summary>
    /// Init puts new objects in these properties, so whoever subscribes has to do it after Init; an
    /// earlier subscription stays on the old object and hears nothing.
    /// </summary>
    public Subject<int> UpdateDiamondItemSub { get; private set; } = new();
    public Subject<int> UpdateFreeChestAdsSub { get; private set; } = new();
    /// <summary>
    /// Sends the banner pack's id when a purchase brings its bought count up to PackCap.
    /// </summary>
    public Subject<int> BoughtIndexSub { get; private set; } = new();
    public Subject<int> UpdateCtrlDataSub { get; private set; } = new();
    /// <summary>
    /// FreeChestUse sets it to false before a timed chest opens, and the callback handed to
    /// OpenChest sets it to true.
    /// </summary>
    public ReactiveProperty<bool> reactiveOpenChestOver { get; private set; } = new(false);
    /// <summary>
    /// Unlike the wooden chest's flag, this turns true right after OpenChest is called, without
    /// waiting for a callback.
    /// </summary>
    public ReactiveProperty<bool> reactiveOpenDeluxeOver { get; private set; } = new(false);

    /// <summary>Whether a rewarded advertisement is available now.</summary>
    public bool HasAds;

    /// <summary>
    /// This list and DiamondAdsDataList are matched by index, so entry 2 of one belongs to entry 2
    /// of the other.
    /// </summary>
    public List<DiamondItem> DiamondShopInfoList = new();
    public List<DiamondAds_data> DiamondAdsDataList = new();

    /// <summary>The normal world's profile: diamonds, recharge total and purchase flags live there.</summary>
    public UserSaveData userSaveDataMain = new();

    /// <summary>
    /// Keyed by pay-gift id and filled in OnStart; before that GetGiftReward finds no key, logs an
    /// error and charges nothing.
    /// </summary>
    public Dictionary<int, DiscountPackConfigInfo> payGiftConfig = new();

    /// <summary>The running event, captured when a diamond pack is bought in an event world.</summary>
    public GameEvent eventInfo = new();

    /// <summary>
    /// Looked up again on each access, so code that needs the same profile inside a later callback
    /// keeps it in a local, as OpenFreeChest does.
    /// </summary>
    UserSaveData userSaveData => UserDataManager.Inst.GetInstanceData<UserSaveData>() ?? userSaveDataMain;

    BannerSaveData? bannerData => UserDataManager.Inst.GetInstanceData<BannerSaveData>();

    BoosterSaveData? boosterSave => UserDataManager.Inst.GetInstanceData<BoosterSaveData>();

    /// <summary>
    /// Without the config each read yields a new empty list, so getReward refuses any TimeJump row
    /// instead of failing on null.
    /// </summary>
    List<BoosterItem> boosterConfigList => DBManager.Inst.GetInstanceData<BoosterItemConfig>()?.BoosterItemsList ?? new List<BoosterItem>();

    /// <summary>The free wooden chest's cooldown record.</summary>
    public NetWorkCD? netWorkCD => NetWorkCdService.Get("FreeChest");

    static T? Service<T>() where T : class => GameManager.GetGameServer<T>();

    public override void Init()
    {
        // A disposed CompositeDisposable disposes whatever is added to it, so a service started
        // again after OnServiceDisable needs a new one or its subscriptions would end at once.
        _comp = new CompositeDisposable();
        UpdateDiamondItemSub = new Subject<int>();
        UpdateFreeChestAdsSub = new Subject<int>();
        BoughtIndexSub = new Subject<int>();
        UpdateCtrlDataSub = new Subject<int>();
        reactiveOpenChestOver = new ReactiveProperty<bool>(false);
        reactiveOpenDeluxeOver = new ReactiveProperty<bool>(false);
        DiamondShopInfoList = DBManager.Inst.GetInstanceData<DiamondShopConfig>()?.configs ?? new List<DiamondItem>();
        userSaveDataMain = NormalProfile();
        DiamondAdsDataList = UserDataManager.Inst.GetInstanceData<ShopDiamondAdsData>()?.DiamondAdsList ?? new List<DiamondAds_data>();
        // A failure in this check is logged and Init carries on, so the rest of the shop still
        // starts.
        try
        {
            // Row 0 is the new-player pack: bought up to its cap, the offer is gone for good.
            var banners = DBManager.Inst.GetInstanceData<ShopBannerConfig>()?.configs;
            var bought = bannerData?.list;
            // A PackCap of -1 means no cap and must be excluded: 0 bought >= -1 would otherwise
            // hold and end the offer before any purchase. With a cap of 1, the flag is set once
            // bought[0] is 1.
            if (!userSaveDataMain.IsAlreadyBuyNewPlayerGift && banners is { Count: > 0 } && bought is { Count: > 0 } && banners[0].PackCap != -1
                && bought[0] >= banners[0].PackCap)
                userSaveDataMain.IsAlreadyBuyNewPlayerGift = true;
        }
        catch (Exception ex)
        {
            Log.Error("PurchasService: new-player pack check failed: " + ex.Message);
        }
        SDKSupervisorDemo.IsSkinAds = userSaveDataMain.IsSkinVedioAds;
    }

    public override void OnStart()
    {
        payGiftConfig = DBManager.Inst.GetInstanceData<DiscountPackConfig>()?._data ?? new Dictionary<int, DiscountPackConfigInfo>();
        userSaveDataMain = NormalProfile();
        // Without an SDK instance nothing subscribes, HasAds keeps its value of false, and
        // OpenFreeChest answers with the no-ads window.
        SDKSupervisorDemo.ins?.SubscribeSDKHasVideoADS().Subscribe(v => HasAds = v).AddTo(_comp);
        Messenger.AddListener(CommonCmd.Keys.UI_LOADINGPANEL, UpdateLoadingPanel);
        // The free deluxe chest's countdown runs across offline time too.
        Service<OfflineProcessingService>()?.DvalueBroadcast.Where(d => d > 0).Subscribe(FreeDeluxeTimeReduce).AddTo(_comp);
    }

    public override void OnServiceDisable()
    {
        // The Messenger listener is not held by _comp, so it needs this removal of its own, with
        // the same key and method as in OnStart.
        Messenger.RemoveListener(CommonCmd.Keys.UI_LOADINGPANEL, UpdateLoadingPanel);
        _comp.Dispose();
    }

    /// <summary>
    /// The final fallback spares callers a null, but each call then returns a separate object, so
    /// changes made to one are not seen by the next call.
    /// </summary>
    static UserSaveData NormalProfile() =>
        Service<UserDataServices>()?.GetUserNormalWorldSaveData()
        ?? UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)
        ?? new UserSaveData();

    // ----- shop operations -----

    /// <summary>Always false: the packs are sold for cash, never for diamonds and advertisements.</summary>
    public bool IsBuild() => false;

    /// <summary>
    /// The index has to fit both lists, as their lengths may differ. With AdsWatchNum 3, the answer
    /// turns true at the third counted advertisement.
    /// </summary>
    public bool IsCanGetAdsDiamondReward(int index) =>
        index >= 0 && index < DiamondAdsDataList.Count && index < DiamondShopInfoList.Count
        && DiamondAdsDataList[index].CurrentShowAdsNum >= DiamondShopInfoList[index].AdsWatchNum;

    public int GetCurrentShowAdsNum(int index) => index >= 0 && index < DiamondAdsDataList.Count ? DiamondAdsDataList[index].CurrentShowAdsNum : 0;

    public void ShowTips(string key) => CurrencyTips.Show(key, _comp);

    /// <summary>
    /// Reaches UpdateLoadingPanel through the listener added in OnStart, not by a direct call.
    /// </summary>
    public void SetLoadingState(bool isAction) => Messenger.Broadcast(CommonCmd.Keys.UI_LOADINGPANEL, isAction);

    public void UpdateLoadingPanel(bool isAction)
    {
        var wm = UIWindowManager.Inst;
        if (isAction)
        {
            if (wm.GetClassData(LoadingWindow) is null) return;
            wm.OpenWindow<UI_Loading_Panel_Logic>(LoadingWindow, false, OpenPanelType.Overlap, "").Subscribe(l => l.isAction = true).AddTo(_comp);
            return;
        }
        // Purchase broadcasts true and false within one call, so the close waits a second to give
        // the panel time to be seen. Whether it is open is tested when the timer fires, not when
        // it is set.
        Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (wm.panelDic.ContainsKey(LoadingWindow)) wm.CloseWindow(LoadingWindow, false, ClosePanelType.OnlySelfNode);
        }).AddTo(_comp);
    }

    public void flyDiamond(int num)
    {
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST, new SimpleItemArgs
        {
            type = ItemType.FlySimple_Item,
            data = [SimpleItemSprite.Diamond],
            dest = Destination.Diamond,
            num = FlyItemNum.DiamondNum,
            variableNum = num,
        }, TriggerType.DiamondShop);
        // Sent after the item has been queued, so the flight it triggers can include it.
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Diamond");
    }

    public void flyItem(SimpleItemSprite flyType, Destination targetType, FlyItemNum typeNum, int num) =>
        Service<FlyRewardService>()?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [flyType], targetType, typeNum, num, TriggerType.None);

    public void UpdateCtrlData() => UpdateCtrlDataSub.OnNext(0);

    // ----- analytics -----

    public static void GA_game_get_currency(string moneytype, int mchange, int moneyleft, string method) =>
        SDKSupervisor.VelmoEvent("velmo_game_get_currency", new JsonObject
        {
            ["moneytype"] = moneytype,
            ["mchange"] = mchange,
            ["moneyleft"] = moneyleft,
            ["method"] = method,
        });

    public static void GA_get_property(string method, int amount) =>
        SDKSupervisor.VelmoEvent("velmo_game_get_property", new JsonObject { ["method"] = method, ["amount"] = amount });

    public static void GA_game_button_click(string ad_type, string ad_position, string rit_id) =>
        SDKSupervisor.VelmoEvent("velmo_game_button_click", new JsonObject { ["ad_type"] = ad_type, ["ad_position"] = ad_position, ["rit_id"] = "" });

    public static void GA_game_show(string ad_type, string ad_position, string rit_id, string rit_scene, string rit_scene_describe) =>
        SDKSupervisor.VelmoEvent("velmo_game_show", new JsonObject
        {
            ["ad_type"] = ad_type,
            ["ad_position"] = ad_position,
            ["rit_id"] = "",
            ["rit_scene"] = rit_scene,
            ["rit_scene_describe"] = rit_scene_describe,
        });

    /// <summary>
    /// OpenFreeChest also sends this with a failure result when no advertisement is available,
    /// without a GA_game_show before it, so the two events do not come in pairs.
    /// </summary>
    public static void GA_game_show_end(string ad_type, string ad_position, string rit_id, string result) =>
        SDKSupervisor.VelmoEvent("velmo_game_show_end", new JsonObject
        {
            ["ad_type"] = ad_type,
            ["ad_position"] = ad_position,
            ["rit_id"] = rit_id,
            ["result"] = result,
        });

}
