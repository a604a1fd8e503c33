/*
 * Works out which manager and fame rows a quick buy would take now, and publishes their cost for
 * listeners to show. A half-second timer refreshes both selections from the player's money and
 * fame, and a one-second timer turns the stored selections into red dots. A quick-buy message
 * selects afresh and broadcasts the chosen row ids for another listener to act on. Asset entries
 * rewrite the prices in the config rows, which the next selection reads. Init must run before
 * OnStart, and OnServiceDisable ends the timers, listeners and subscriptions.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// The rules around the manager and fame upgrades: what a quick buy takes and costs, the periodic check that feeds
/// the upgrade windows and red dots, the cards' price reductions and the manager portraits. The buff service buys.
/// </summary>
[Observer("UpgradeService")]
public sealed class UpgradeService : BaseGameService
{
    public const string MANAGERICONNAME = "employee_head_{0}";

    /// <summary>
    /// Holds the subscriptions that last from Init to OnServiceDisable; the two timers are kept
    /// apart in _disCheckCost.
    /// </summary>
    CompositeDisposable _comp = new();
    readonly List<IDisposable> _disCheckCost = new();

    public Subject<double> vipQuickBuyInfo = new();
    public Subject<double> FameQuickBuyInfo = new();
    public ReactiveProperty<bool> isSoldOutVipRP = new(false);
    public ReactiveProperty<bool> isSoldOutFameRP = new(false);
    public bool isAllSoldOutVip;
    public bool isAllSoldOutFame;
    /// <summary>
    /// Replaced as a whole by each check, together with _vipAllCost, so the list and its cost
    /// belong to the same selection.
    /// </summary>
    public List<int> VipCanQuickBuyList = new();
    public List<int> FameCanQuickBuyList = new();
    public double _vipAllCost;
    public double _fameAllCost;
    public double fameTargetCost;
    /// <summary>
    /// While false, the timed check is skipped and the red dots go on using the last selection; a
    /// quick buy still selects afresh.
    /// </summary>
    public bool checkLoop = true;
    public bool isUnlockFame;
    public bool managerPriceReduce;
    public bool famePriceReduce;
    public bool advisorPriceReduce;

    /// <summary>
    /// The loaded rows themselves, so a price written through this list stays in force. Before the
    /// table exists each read gives a new empty list, and changes to that are lost.
    /// </summary>
    public List<VipUpgradeData> vipConfig => DBManager.Inst.GetInstanceData<VipUpgradeConfigData>()?._data ?? new List<VipUpgradeData>();

    public List<FameUpgradeData> fameConfig => DBManager.Inst.GetInstanceData<FameUpgradeConfigData>()?._data ?? new List<FameUpgradeData>();

    public List<ConsultantBaseConfig> consultantConfigs => DBManager.Inst.GetInstanceData<ConsultantConfigs>()?.configs ?? new List<ConsultantBaseConfig>();

    public PlayerBuyUpgradeData? upgradeData => UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>();

    /// <summary>
    /// Empty without player data: the manager selection then ends at once, and the fame selection
    /// reports flag 0 as missing if the table has rows.
    /// </summary>
    public List<bool> HadBoughtVipUpgrade => upgradeData?.HadBoughtVipUpgrade ?? new List<bool>();

    public List<bool> HadBoughtFameUpgrade => upgradeData?.HadBoughtFameUpgrade ?? new List<bool>();

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    public override void Init()
    {
        // A disposed CompositeDisposable at once disposes whatever is added to it, so a start
        // after OnServiceDisable needs a new one.
        _comp = new CompositeDisposable();
        VipCanQuickBuyList = new List<int>();
        FameCanQuickBuyList = new List<int>();
        // The subjects are replaced here, so a subscription made before Init stays on the old
        // object and hears nothing from later checks.
        vipQuickBuyInfo = new Subject<double>();
        FameQuickBuyInfo = new Subject<double>();
        isSoldOutVipRP = new ReactiveProperty<bool>(false);
        isSoldOutFameRP = new ReactiveProperty<bool>(false);
        Messenger.AddListener(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_MANAGER, BuyQuickBuyVipUpgrade);
        Messenger.AddListener(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_FAME, BuyQuickBuyFameUpgrade);
        GameManager.GetGameServer<AssetsService>()?.SubscribeAssetsGlobalEntryService()
            .Where(r => r.EquipType is eAssetsEntryType.ManagerPriceReduce or eAssetsEntryType.FamePriceReduce or eAssetsEntryType.AdvisorPriceReduce)
            .Subscribe(ProcessAssetsEntry).AddTo(_comp);
        // False when the guide service is not there yet; RedPoints asks again until it turns true.
        isUnlockFame = GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.FameEnough1000) ?? false;
    }

    public override void OnStart()
    {
        _disCheckCost.Add(Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ =>
        {
            if (checkLoop) checkCost();
        }));
        _disCheckCost.Add(Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => RedPoints()));
        // Added to _comp, which Init replaces: run before Init, this subscription would escape the
        // disposal in OnServiceDisable.
        GameManager.GetGameServer<GuideService>()?.unlockSb.Subscribe(flag =>
        {
            if (flag != UnlockFunction.Unlock10Line50) return;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_advisor_unlock");
            SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_advisor_unlock");
        }).AddTo(_comp);
    }

    public override void OnServiceDisable()
    {
        // Must name the same keys and methods as Init, or a message would still reach the stopped
        // service.
        Messenger.RemoveListener(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_MANAGER, BuyQuickBuyVipUpgrade);
        Messenger.RemoveListener(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_FAME, BuyQuickBuyFameUpgrade);
        isSoldOutFameRP.OnCompleted();
        foreach (var d in _disCheckCost) d.Dispose();
        _disCheckCost.Clear();
        _comp.Dispose();
    }

    // The rows' ids and prices, read afresh into one list each time (prices change with a rebirth's multiplier): the
    // check runs every frame.
    readonly List<(int Id, double Price)> _priceRows = new();

    /// <summary>
    /// The returned list is shared and refilled by the next call, so use it up before asking again.
    /// The selections do so and return ids in a list of their own.
    /// </summary>
    List<(int Id, double Price)> PriceRows<T>(List<T> rows, Func<T, (int Id, double Price)> of)
    {
        _priceRows.Clear();
        foreach (var row in rows) _priceRows.Add(of(row));
        return _priceRows;
    }

    public double CheckQuickBuyVipCost()
    {
        // Takes unbought rows in table order and stops at the first that does not fit. With money
        // 100 and prices 30, 50, 40, 5 it takes the first two for 80; 40 would make 120, so the 5
        // is not reached.
        var (ids, total) = UpgradeRules.ManagerSelection(PriceRows(vipConfig, static r => (r.Id, r.Price)), HadBoughtVipUpgrade, Record?.CurrentMoney ?? 0);
        VipCanQuickBuyList = ids;
        return _vipAllCost = total;
    }

    public double CheckQuickBuyFameCost()
    {
        var r = Record;
        var bought = HadBoughtFameUpgrade;
        // Both kinds of fame count. With 1000 in all the limit per row is 10: prices 4, 10, 11
        // give the first two and a total of 14.
        var (ids, total, target, missing) = UpgradeRules.FameSelection(PriceRows(fameConfig, static f => (f.Id, f.Price)), bought, r is null ? 0 : r.CurrentPrestige + r.ExtraPrestige);
        // A missing flag ends the selection at that row; the rows chosen before it are still
        // offered.
        if (missing >= 0) Log.Error("声望购买长度异常:存档长度: " + bought.Count + " ,下标id: " + missing);
        FameCanQuickBuyList = ids;
        fameTargetCost = target;
        return _fameAllCost = total;
    }

    public void checkCost()
    {
        vipQuickBuyInfo.OnNext(CheckQuickBuyVipCost());
        FameQuickBuyInfo.OnNext(CheckQuickBuyFameCost());
    }

    public void ChangeCheckLoop(bool canLoop) => checkLoop = canLoop;

    public void BuyQuickBuyVipUpgrade()
    {
        // The stored list can lag behind the money by a timer step, or longer while checkLoop is
        // off, so the selection is made anew before buying.
        double total = CheckQuickBuyVipCost();
        // Sends a copy, so a receiver that changes its list leaves the stored selection as it was.
        Messenger.Broadcast(CommonCmd.Keys.BUFFSERVICE_QUICKBUY_MANAGER, new List<int>(VipCanQuickBuyList));
        vipQuickBuyInfo.OnNext(total);
    }

    public void BuyQuickBuyFameUpgrade()
    {
        // Taken once before the broadcasts, so the debit, the report and the published cost all
        // use the same amount.
        double total = CheckQuickBuyFameCost();
        if (FameCanQuickBuyList.Count > 0) Messenger.Broadcast(CommonCmd.Keys.BUFFSERVICE_QUICKBUY_FAME, new List<int>(FameCanQuickBuyList));
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_PRESTIGE, total, false);
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
            SDKSupervisor.VelmoEvent("velmo_game_cost_currency", new JsonObject
            {
                ["moneytype"] = "动力值",
                ["mchange"] = MathfDouble.GetDoubleUnitdoubleStr(total, false, -1, true, true),
                ["moneyleft"] = MathfDouble.GetDoubleUnitdoubleStr(Record?.CurrentPrestige ?? 0, false, -1, true, true),
                ["method"] = "动力升级",
            });
        FameQuickBuyInfo.OnNext(total);
    }

    public void ProcessAssetsEntry(AssetsGlobalEntryResult result)
    {
        // A value of -0.25 gives factor 0.75, -0.95 is held at 0.1, and 0 asks for the base price.
        var (restore, factor) = UpgradeRules.PriceFactor(result.EquipValue);
        switch (result.EquipType)
        {
            case eAssetsEntryType.AdvisorPriceReduce: AdvisorPriceReduce(restore, factor); break;
            case eAssetsEntryType.FamePriceReduce: FamePriceReduce(restore, factor); break;
            case eAssetsEntryType.ManagerPriceReduce: ManagerPriceReduce(restore, factor); break;
        }
    }

    public void ManagerPriceReduce(bool isRestroe, double value)
    {
        // Reckoned from the base price each time, so factors replace one another: 0.75 followed by
        // 0.5 leaves half the base, not 0.375 of it.
        foreach (var row in vipConfig) row.Price = isRestroe ? row.Price_Re : row.Price_Re * value;
        managerPriceReduce = true;
    }

    public void FamePriceReduce(bool isRestroe, double value)
    {
        foreach (var row in fameConfig) row.Price = isRestroe ? row.Price_Re : row.Price_Re * value;
        famePriceReduce = true;
    }

    public void AdvisorPriceReduce(bool isRestroe, double value)
    {
        // Consultant prices are whole numbers: at factor 0.5 a base of 25 gives 12.5 and becomes
        // 12, while 27 gives 13.5 and becomes 14.
        foreach (var row in consultantConfigs) row.price = isRestroe ? row.price_Re : UpgradeRules.ConsultantPrice(row.price_Re, value);
        advisorPriceReduce = true;
    }

    /// <summary>The manager portrait from the preloaded sprites; none when missing.</summary>
    public Sprite? GetManagerIcon(int line)
    {
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        string name = UpgradeRules.ManagerIconName(line);
        // Asks the pool first, so an unknown name yields null; line -1 looks for employee_head_10.
        return pool is not null && pool.PoolHasSpiret(name) ? pool.GetSpriteInPool(name) : null;
    }

    void RedPoints()
    {
        // Once true it is not asked again. Until then affordable fame rows light no dot.
        if (!isUnlockFame) isUnlockFame = GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.FameEnough1000) ?? false;
        bool fameOpen = FameCanQuickBuyList.Count > 0 && isUnlockFame;
        bool vipOpen = VipCanQuickBuyList.Count > 0;
        if (GameManager.GetGameServer<RedPointService>() is not { } dots) return;
        dots.SetRedPointCtrlDic(PointType.Menu_Upgrade, vipOpen || fameOpen);
        dots.SetRedPointCtrlDic(PointType.Upgrade_Fame, fameOpen);
        dots.SetRedPointCtrlDic(PointType.Upgrade_Vip, vipOpen);
    }

    /// <summary>
    /// Hides the dots only until the next RedPoints pass, which lights them again while the list
    /// still has rows. The menu dot is shared with fame, so it goes out here even if fame rows are
    /// waiting.
    /// </summary>
    public void CloseVipRedPoint()
    {
        var dots = GameManager.GetGameServer<RedPointService>();
        dots?.SetRedPointCtrlDic(PointType.Menu_Upgrade, false);
        dots?.SetRedPointCtrlDic(PointType.Upgrade_Vip, false);
    }

    public void CloseFameRedPoint()
    {
        var dots = GameManager.GetGameServer<RedPointService>();
        dots?.SetRedPointCtrlDic(PointType.Menu_Upgrade, false);
        dots?.SetRedPointCtrlDic(PointType.Upgrade_Fame, false);
    }

    public bool isOpenVipRedPoint() => VipCanQuickBuyList.Count > 0;

    public bool isOpenfameRedPoint() => FameCanQuickBuyList.Count > 0;

    /// <summary>After a rebirth: the employee badge follows the quick-buy lists again.</summary>
    public void ResetRedpoint() => GameManager.GetGameServer<RedPointService>()?.SetQuickBuyMenu();
}
