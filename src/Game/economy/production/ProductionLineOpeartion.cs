using System.Globalization;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Every rule of the ten production lines of the shown world: the cycle and its money, prices and buy modes,
/// unlocking and levelling, manual and automatic lines, multipliers, milestones and estimates. One object per
/// world, made by the production service at each Init; the records it changes are the saved ones.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class ProductionLineOpeartion : IDisposable
#pragma warning restore CA1001
{
    /// <summary>The shortest cycle, seconds.</summary>
    public const float MAX_SPEED = 0.02f;

    /// <summary>
    /// The highest level the station allows a line; the boot wiring points it at the station. Unset means no cap.
    /// </summary>
    public static Func<int, int>? StationLineLevelLimits;

    static ProductionLineOpeartion() => StaticState.Register(typeof(ProductionLineOpeartion), static () =>
    {
        StationLineLevelLimits = null;
        StationAllProfit = null;
    });

    public static readonly string[] profitMulStrArray =
    [
        "PrestigeProfit", "ShopProfit", "EquipProfit", "VIPProfit", "SpeedToProfit", "PrestigeUpProfit", "ConsultantProfit",
        "MilestonProfit", "PropsProfit", "ADSBuffProfit",
    ];

    public static readonly string[] discountStrArray = ["VIPDiscount", "EquipDiscount", "PropsDiscount"];

    public static readonly string[] SpeedStrArray = ["EquipSpeedUp", "SpeedToProfit", "MilestonSpeed"];

    public List<SingleProductionLine> lineDataList = new();
    public List<Dictionary<string, double>> mulTypeData = new();
    public List<List<MilestoneDataConfig.BaseData>> milestoneInfoList = new();
#pragma warning disable IDE1006 // the game's design names this field
    readonly ProductionLineService? productionLineService;
    PayGiftService? payGiftService;
    ActivityBaseUserData? activityUserData;
#pragma warning restore IDE1006
    public ABTestVerion abReset;
    public double curUFOBonus = 1.0;
    public double curBoosterBonus = 1.0;
#pragma warning disable IDE1006 // the game's design names this field
    Subject<int> linePriceChangeSubject = new();
    ReactiveProperty<ReactiveLineAutoInfo> reactiveLineAuto = new(new ReactiveLineAutoInfo(-1, false));
#pragma warning restore IDE1006
    readonly CompositeDisposable _subscriptions = new();

    /// <summary>Profit cut in percent while a robber raid runs; 0 otherwise.</summary>
    public float debuffValue;
    public int limit;
    public int Unlock10LineTarget_LV = 400;
    public int[] Unlock10Line_LV = [10, 200, 500, 1000, 2000, 3000, 5000, 8000];
    public List<double> discountNumList = new();
    public int targetNum = 1;
    public int targetMaxNum = 1;
    public double maxCost;
    public int testLineId = 5;
    public bool isOpenTestOnGui;

    public ProductionLineOpeartion(ProductionLineService? service = null) => productionLineService = service;

    static GuideService? Guide => GameManager.GetGameServer<GuideService>();
    static MissionService? Mission => GameManager.GetGameServer<MissionService>();
    static AssetsService? Assets => GameManager.GetGameServer<AssetsService>();
    static UserDataServices? Wallet => GameManager.GetGameServer<UserDataServices>();
    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();
    static bool InEventWorld => UserDataManager.Inst.CurrentWorld != WorldCount.normal;
    static ProductionData.BaseData? Row(int lineId)
    {
        var rows = ProductionData.Rows();
        return lineId >= 0 && lineId < rows.Count ? rows[lineId] : null;
    }

    public void Init()
    {
        milestoneInfoList = MilestoneTable()?._data ?? EmptyMilestones();
        lineDataList = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList ?? NewLines();
        mulTypeData = UserDataManager.Inst.GetInstanceData<ProductionData.AllProductionMulTypeData>()?.usList ?? NewMultipliers();
        abReset = SDKSupervisorDemo.ins?.GetABTestVersionReset() ?? ABTestVerion.Ver_None;
        payGiftService = GameManager.GetGameServer<PayGiftService>();
        activityUserData = UserDataManager.Inst.GetInstanceData<ActivityUserData>()?.data;

        linePriceChangeSubject = new Subject<int>();
        reactiveLineAuto = new ReactiveProperty<ReactiveLineAutoInfo>(new ReactiveLineAutoInfo(-1, false));

        discountNumList = new List<double>();
        for (int i = 0; i < lineDataList.Count; i++)
        {
            discountNumList.Add(getMultipDiscount(i));
            SetOneLevelAndMilestoneCost(i);
            reactiveLineAuto.Value = new ReactiveLineAutoInfo(i, lineDataList[i].Auto);
        }

        Messenger.AddListener(CommonCmd.Keys.PRODUCTION_CHANGE_EXPANDBUY, SetLineTargetLevel);

        curUFOBonus = 1.0;
        curBoosterBonus = 1.0;
        Assets?.SubscribeAssetsGlobalEntryService()
            .Where(e => e.EquipType is eAssetsEntryType.BoosterBonus or eAssetsEntryType.UFOBonus)
            .Subscribe(e =>
            {
                if (e.EquipType == eAssetsEntryType.BoosterBonus) curBoosterBonus = e.EquipValue + 1;
                else curUFOBonus = e.EquipValue + 1;
            })
            .AddTo(_subscriptions);

        SDKSupervisor.GADesignEvent_NoKey("day_" + SDKSupervisorDemo.currentDayNum + "_lv_" + (Record?.ReSetCount ?? 0) + "_" + MaxUnlockLineId());
    }

    /// <summary>Drops what this object listens to; the service calls it when it ends.</summary>
    public void Dispose() => _subscriptions.Dispose();

    static MilestoneDataConfig? MilestoneTable() =>
        DBManager.Inst.AllConfigData.TryGetValue(typeof(MilestoneDataConfig), out var t) ? t as MilestoneDataConfig : null;

    static List<List<MilestoneDataConfig.BaseData>> EmptyMilestones()
    {
        Log.Error("MilestoneData: not loaded; no line has milestones");
        var lists = new List<List<MilestoneDataConfig.BaseData>>();
        for (int i = 0; i < MilestoneDataConfig.ListCount; i++)
            lists.Add([new MilestoneDataConfig.BaseData { ID = -1 - i, UnLockID = i, UnlockCount = int.MaxValue }]);
        return lists;
    }

    static List<SingleProductionLine> NewLines()
    {
        Log.Error("ProductionData: no line records loaded; playing on new ones that are not saved");
        var lines = new List<SingleProductionLine>();
        for (int i = 0; i < ProductionData.LineCount; i++)
            lines.Add(ProductionData.ProductionDataClass.NewLine(i, UserDataManager.Inst.CurrentWorld, ProductionData.LineCount));
        return lines;
    }

    static List<Dictionary<string, double>> NewMultipliers()
    {
        Log.Error("AllProductionMulTypeData: no multipliers loaded; playing on new ones that are not saved");
        var e = new ProductionData.AllProductionMulTypeData();
        e.OnLoadNewData();
        return e.usList;
    }

    // ---- the cycle ----

    /// <summary>Money of one cycle: profit product x (profit x total level), less the raid's cut.</summary>
    public double CalculationPrice(int lineId)
    {
        var line = lineDataList[lineId];
        double profit = Row(lineId)?.profit ?? 0;
        double p = getMultipProfit(lineId) * (profit * line.TotalLevel);
        double r = debuffValue / -100f;
        return p + p * r;
    }

    /// <summary>The cycle length from the table and the speed product, never below the shortest cycle.</summary>
    public void InitInterval(int lineId)
    {
        var line = lineDataList[lineId];
        float interval = Row(lineId)?.interval ?? line.OutTime;
        line.OutTime = Math.Max((float)(interval / getMultipSpeed(lineId)), MAX_SPEED);
    }

    public bool isMaxSpeed(int _lineId) => lineDataList[_lineId].OutTime <= MAX_SPEED;

    /// <summary>Advances a line's cycle; an ended cycle's money waits on the line, the overshoot is dropped.</summary>
    public void CheckTimeGetPrice(int lineId, float time)
    {
        var line = lineDataList[lineId];
        if (!line.Active || (!line.Auto && !line.IsClicking)) return;
        line.CurrentOutTime -= time;
        if (line.CurrentOutTime >= 0) return;
        line.CurrentOutTime = line.OutTime;
        line.CurrentProfit = CalculationPrice(lineId);
        line.CollectionPrice += line.CurrentProfit;
        if (!line.Auto)
        {
            line.IsClicking = false;
            productionLineService?.finishClickSub.OnNext(lineId);
        }
        var record = Record;
        if (record is not null && record.ReSetCount >= 1 && line.autoIndex <= 10)
        {
            line.autoIndex++;
            if (line.autoIndex == 10) Guide?.OpenGetGuideReward();
        }
    }

    /// <summary>Ends the running cycle at once and books its money (a faster cycle already ran past its length).</summary>
    public void TimeGetPrice(int lineId)
    {
        var line = lineDataList[lineId];
        line.CurrentOutTime = line.OutTime;
        line.CurrentProfit = CalculationPrice(lineId);
        if (!line.Auto) line.IsClicking = false;
        line.CollectionPrice += line.CurrentProfit;
    }

    /// <summary>Moves the line's waiting money into the wallet.</summary>
    public void AddCollectionPrice(int lineId)
    {
        var line = lineDataList[lineId];
        Wallet?.AddOrSubMoney(line.CollectionPrice, true);
        line.CollectionPrice = 0;
    }

    /// <summary>Starts a manual cycle; a running one only keeps going.</summary>
    public void ClickLine(int lineId, bool focus)
    {
        lineDataList[lineId].IsClicking = true;
        if (focus) Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, lineId);
    }

    // ---- prices ----

    int Cap(int lineId)
    {
        limit = StationLineLevelLimits?.Invoke(lineId) ?? int.MaxValue;
        return limit;
    }

    public double UnlocOneLevelCost(int lineId) => (Row(lineId)?.price ?? 0) * getDiscountNumList(lineId);

    public void InitUnlockCost(int lineId) => lineDataList[lineId].UnlockCost = UnlocOneLevelCost(lineId);

    /// <summary>One more level: price x pf^Level x discount; only bought levels count.</summary>
    public double CalculationSingleCost(int lineId)
    {
        var row = Row(lineId);
        if (row is null) return 0;
        return row.price * Math.Pow(row.priceFactor, lineDataList[lineId].Level) * getDiscountNumList(lineId);
    }

    /// <summary>The sum of the next <paramref name="addLevel"/> single prices; 0 levels: the stored price.</summary>
    public double CalculationMuchLevelCost(int lineId, int addLevel)
    {
        var line = lineDataList[lineId];
        if (addLevel == 0) return line.CurrentCost;
        var row = Row(lineId);
        if (row is null) return 0;
        double pf = row.priceFactor;
        double pfLess1 = row.priceFactor - 1f;
        return getDiscountNumList(lineId) * (row.price * ((Math.Pow(pf, addLevel) - 1) * Math.Pow(pf, line.Level)) / pfLess1);
    }

    public double CalculationCost(int lineId, int AddLevel) =>
        AddLevel == 1 ? CalculationSingleCost(lineId) : CalculationMuchLevelCost(lineId, AddLevel);

    /// <summary>The price of the most levels the balance buys, capped by the station, and that count.</summary>
    public double CalculationMaxCost(int lineId, out int maxLevel)
    {
        var line = lineDataList[lineId];
        var row = Row(lineId);
        if (row is null)
        {
            maxLevel = 0;
            return 0;
        }
        double money = Record?.CurrentMoney ?? 0;
        double d = getDiscountNumList(lineId);
        double start = row.price * (d > 0 ? d : 1);
        double pf = row.priceFactor;
        double pfLess1 = row.priceFactor - 1f;
        double a = Math.Pow(pf, line.Level);
        double levels = Math.Log(pfLess1 * money / (a * start) + 1, pf);
        int n = double.IsNaN(levels) || levels < 0 ? 0 : levels >= int.MaxValue ? int.MaxValue : (int)levels;
        int cap = Cap(lineId);
        if (cap < n || (long)line.Level + n > cap) n = cap - line.Level;
        maxLevel = n;
        return a * (Math.Pow(pf, n) - 1) * start / pfLess1;
    }

    /// <summary>Sets the Max-mode target; a count below 1 becomes one level at its price.</summary>
    public void SetMaxCost(int lineId)
    {
        double price = CalculationMaxCost(lineId, out int n);
        maxCost = price;
        targetMaxNum = n;
        if (n < 1)
        {
            n = 1;
            targetMaxNum = 1;
            price = CalculationCost(lineId, 1);
        }
        var line = lineDataList[lineId];
        line.TargetLevel = n;
        line.CurrentCost = price;
    }

    /// <summary>The levels to the next milestone, shortened by the station cap.</summary>
    public int JudgLevelNextLimit(int lineId, int targetNum)
    {
        int cap = Cap(lineId);
        int level = lineDataList[lineId].Level;
        return cap < (long)targetNum + level ? cap - level : targetNum;
    }

    /// <summary>Stores the buy mode and sets the line's target and its price.</summary>
    public void SetLineTargetLevel(int lineId, UserSaveData.ExpandType expandNextNum)
    {
        if (lineId < 0 || lineId >= lineDataList.Count)
        {
            Log.Error("no production line " + lineId);
            return;
        }
        var record = Record;
        if (record is not null) record.ExpandNextNum = expandNextNum;
        var line = lineDataList[lineId];
        if (expandNextNum == UserSaveData.ExpandType.Max)
        {
            SetMaxCost(lineId);
            targetNum = targetMaxNum;
        }
        else if (expandNextNum == UserSaveData.ExpandType.Next && !LastMilestoneComplete(lineId))
        {
            targetNum = line.MilestoneTargetLevel - line.TotalLevel;
            int capped = StationLineLevelLimits is null ? targetNum : JudgLevelNextLimit(lineId, targetNum);
            // Shortened by the cap, the price is that of the levels bought, not of the whole distance.
            line.CurrentCost = capped == targetNum ? line.NextMilestoneCost : CalculationCost(lineId, capped);
            targetNum = capped;
        }
        else
        {
            targetNum = 1;
            line.CurrentCost = line.OneLevelCost;
        }
        line.TargetLevel = targetNum;
    }

    bool LastMilestoneComplete(int lineId) =>
        lineId < milestoneInfoList.Count && milestoneInfoList[lineId].Count > 0 && milestoneInfoList[lineId][^1].Complete;

    // ---- unlocking and levelling ----

    /// <summary>Unlocks a line: a manual cycle, the levels, the train and every notice in their order.</summary>
    public void ActiveTargetLine(int lineId, int addLevel)
    {
        ClickLine(lineId, true);
        var line = lineDataList[lineId];
        line.Active = true;
        LineLevelUp(lineId, addLevel);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_UNLOCKUPDATETRAIN, lineId);
        setGuideUnlockLine();
        var guide = Guide;
        if (lineId == 3) guide?.SetUnlock(UnlockFunction.Unlock3LineID);
        if (lineId == 1) guide?.SetUnlock(UnlockFunction.JustUnlock3Line);
        var record = Record;
        if (record is not null && !record.isUnAllLine && line.ID == 9)
        {
            record.isUnAllLine = true;
            Messenger.Broadcast(CommonCmd.Keys.STATION_DISPLAYSTATIONBUTTON, true);
            Messenger.Broadcast(CommonCmd.Keys.MAKEGOLD_UNMAKEGOLDBTN, true);
        }
        int resets = record?.ReSetCount ?? 0;
        if (resets <= 50)
        {
            SDKSupervisor.GADesignEvent_NoKey("Reset_" + resets + "_Unlock_" + lineId);
            SDKSupervisor.FBEventSendUnit("Level Started", "Reset", resets.ToString(CultureInfo.InvariantCulture), "Unlock", lineId.ToString(CultureInfo.InvariantCulture));
        }
        if (lineId == 2 && resets < 1)
        {
            guide?.SetUnlock(UnlockFunction.Unlock2LineID);
            Mission?.SetIconActive(true);
        }
        Mission?.SetMisstionProgress("unlockProduction", lineId, 0);
    }

    /// <summary>The guide flags and gift triggers of the number of active lines.</summary>
    void setGuideUnlockLine()
    {
        int active = lineDataList.Count(l => l.Active);
        var guide = Guide;
        var record = Record;
        for (int j = 0; j < active; j++)
        {
            switch (j)
            {
                case 1:
                    guide?.SetUnlock(UnlockFunction.Unlock2Line);
                    guide?.SetUnlock(UnlockFunction.Unlock2LineThread);
                    break;
                case 3:
                    guide?.SetUnlock(UnlockFunction.Unlock4Line);
                    if (InEventWorld && activityUserData is { isActivityUnlock4Line: false })
                    {
                        payGiftService?.triggerPayGiftTypeSub.OnNext(PayGiftTriggerEnum.ActivityUnlock4Line);
                        activityUserData.isActivityUnlock4Line = true;
                    }
                    break;
                case 4:
                    guide?.SetUnlock(UnlockFunction.Unlock5Line);
                    // Sign-in is answered unavailable on the desktop, so the player has never logged in to the social
                    // account; the guide's record takes that flag over with the tutorial.
                    const bool loggedInToSocial = false;
                    GameManager.GetGameServer<RedPointService>()?.SetRedPointCtrlDic(PointType.UIMain_FB, !loggedInToSocial && record is { isFirstLoginFb: true });
                    if (!InEventWorld && record is { IsPurchas: false, IsUnlock5LineGift: false })
                    {
                        record.IsUnlock5LineGift = true;
                        payGiftService?.triggerPayGiftTypeSub.OnNext(PayGiftTriggerEnum.FirstWorldUnlock5Line);
                        SDKSupervisor.GADesignEvent_NoKey("FreePlayerPack_Condition");
                        SDKSupervisor.GADesignEvent_NoKey("FreePlayerPack_WinAppear");
                    }
                    break;
                case 5:
                    guide?.SetUnlock(UnlockFunction.Unlock6Line);
                    break;
                case 6:
                    guide?.SetUnlock(UnlockFunction.Unlock7Line);
                    break;
                case 7:
                    if (!InEventWorld && record is { IsRebirth_1_8: false, ReSetCount: 1 })
                    {
                        payGiftService?.triggerPayGiftTypeSub.OnNext(PayGiftTriggerEnum.Rebirth_1_8);
                        record.IsRebirth_1_8 = true;
                        SDKSupervisor.GADesignEvent_NoKey("FreePlayerPack_Condition");
                        SDKSupervisor.GADesignEvent_NoKey("FreePlayerPack_WinAppear");
                    }
                    break;
            }
        }
    }

    /// <summary>Adds bought levels: profit, prices, milestones, notices, and the tenth line's rewards.</summary>
    public void LineLevelUp(int lineId, int addLevel)
    {
        var line = lineDataList[lineId];
        var record = Record;
        line.Level += addLevel;
        if (record is not null) record.TotalLevelCount += addLevel;
        line.CurrentProfit = CalculationPrice(lineId);
        line.CurrentCost = CalculationCost(lineId, addLevel);
        CheckBothMilestone(lineId, false, false);
        SetOneLevelAndMilestoneCost(lineId);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, lineId);
        linePriceChangeSubject.OnNext(lineId);
        Guide?.SetFirstLevelUp();
        if (addLevel > 0) Mission?.SetMisstionProgress("upgradeCount", -2, addLevel);
        if (lineId == 9 && !InEventWorld && record is not null)
        {
            if (Line10LevelRegion())
            {
                payGiftService?.triggerPayGiftTypeSub.OnNext(PayGiftTriggerEnum.FirstWorld10LineLV);
                record.Lv_10LineRewardCount++;
                SDKSupervisor.GADesignEvent_NoKey("PayPlayerPack_Condition");
                SDKSupervisor.GADesignEvent_NoKey("PayPlayerPack_WinAppear");
            }
            if (line.Level >= Unlock10LineTarget_LV) record.isUnMakeGoldContent = true;
        }
    }

    /// <summary>Whether the tenth line's next reward level is reached: one step a level-up, eight in all.</summary>
    public bool Line10LevelRegion()
    {
        int k = Record?.Lv_10LineRewardCount ?? int.MaxValue;
        return k >= 0 && k < Unlock10Line_LV.Length && lineDataList[9].Level >= Unlock10Line_LV[k];
    }

    // ---- automatic lines ----

    /// <summary>A manager runs the line, unless its equipment stops automatic work.</summary>
    public void AutoTargetLine(int lineId, bool isUpdate)
    {
        if (Assets?.AssetsEntryIsActive(eAssetsEntryType.ProfitStopAuto, lineId) != true)
        {
            lineDataList[lineId].Auto = true;
            reactiveLineAuto.Value = new ReactiveLineAutoInfo(lineId, true);
        }
        if (isUpdate) Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_UPDATEITEM, lineId);
    }

    /// <summary>Ends automatic work; a running cycle finishes as a manual one.</summary>
    public void StopTargetLineAuto(int lineId)
    {
        var line = lineDataList[lineId];
        if (line.Auto) line.IsClicking = true;
        line.Auto = false;
        reactiveLineAuto.Value = new ReactiveLineAutoInfo(lineId, false);
    }

    public void RestorAuto(int lineId, bool auto)
    {
        lineDataList[lineId].Auto = auto;
        reactiveLineAuto.Value = new ReactiveLineAutoInfo(lineId, auto);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_UPDATEITEM, lineId);
    }

    /// <summary>The highest id of an active line; 0 when none is.</summary>
    public int MaxUnlockLineId()
    {
        for (int i = lineDataList.Count - 1; i >= 0; i--)
            if (lineDataList[i].Active) return i;
        return 0;
    }

    public void setProfitSendMessage(int lineId) => productionLineService?.lineProfitChange.OnNext(lineId);

    /// <summary>Whether a multiplier key may be used on a line (all lines: line 0's dictionary); logs why not.</summary>
    public bool isSafeUseData(int lineId, string buffStrId, bool isSingleLine)
    {
        Dictionary<string, double> dic;
        if (!isSingleLine) dic = mulTypeData[0];
        else if (lineId < 0 || lineId >= mulTypeData.Count)
        {
            Log.Error("这个key不是全线的!");
            return false;
        }
        else dic = mulTypeData[lineId];
        if (dic.ContainsKey(buffStrId)) return true;
        Log.Error("倍数字典里没有" + buffStrId + "这个key!");
        return false;
    }

    public Observable<int> SubscribeLinePriceChange() => linePriceChangeSubject;

    public Observable<ReactiveLineAutoInfo> SubscribeLineIsAuto() =>
        Observable.Create<ReactiveLineAutoInfo>(observer => reactiveLineAuto.Subscribe(v => observer.OnNext(v)));

    /// <summary>Publishes a line id on the price-change stream.</summary>
    void PriceChanged(int lineId) => linePriceChangeSubject.OnNext(lineId);
}
