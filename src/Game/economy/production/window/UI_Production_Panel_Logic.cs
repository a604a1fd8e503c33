using R3;

namespace YarrowFrame;

/// <summary>
/// The production window's logic: the line the window works on, its prop buffs, the buy mode, and the purchases of
/// levels and lines, which go out as messages to the line operations and the wallet.
/// </summary>
[UIView(Tag)]
public sealed partial class UI_Production_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_Production_Panel";

#pragma warning disable IDE1006 // the game's design names these fields
    public int LogicTrainId;
    public int sendLineId;
    public List<List<MilestoneDataConfig.BaseData>>? milestoneInfoList;
    public RPClass<int> TrainIdSub = new() { RP = new ReactiveProperty<int>(-1) };
    public UserSaveData.ExpandType ExpandNextNum;
    public Dictionary<string, BaseBuff>? currenLineBuffDic;
    public bool hasBoostKey;
    public bool hasReduceKey;
    public float boosterX2Time, boosterX3Time, reduceX3Time, reduceX5Time;
#pragma warning restore IDE1006

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    static ProductionLineService? Lines => GameManager.GetGameServer<ProductionLineService>();

    static SingleProductionLine? LineOf(int line) =>
        Lines?._lineDataList is { } list && line >= 0 && line < list.Count ? list[line] : null;

    public override void OnLogicEnter()
    {
        TrainIdSub = new RPClass<int> { RP = new ReactiveProperty<int>(-1) };
        ExpandNextNum = Record?.ExpandNextNum ?? UserSaveData.ExpandType.x1;
        SetBuffData();
    }

    public override void OnLogicExit()
    {
        LogicTrainId = 0;
        TrainIdSub.RP?.Dispose();
    }

    /// <summary>Makes <paramref name="targetId"/> the window's line; the view follows through <see cref="TrainIdSub"/>.</summary>
    public void SetNewTrainId(int targetId)
    {
        if (targetId == LogicTrainId) return;
        LogicTrainId = targetId;
        SetBuffData();
        if (TrainIdSub.RP is { IsDisposed: false } rp) rp.Value = targetId;
    }

    /// <summary>The line's buff map and whether it holds both keys of each prop pair.</summary>
    void SetBuffData()
    {
        if (LogicTrainId < 0 || LogicTrainId > 9) return;
        var buffs = UserDataManager.Inst.GetInstanceData<BaseBuffSaveData>();
        currenLineBuffDic = buffs is not null && LogicTrainId < buffs.buffList.Count ? buffs.buffList[LogicTrainId] : null;
        hasBoostKey = currenLineBuffDic is { } d && d.ContainsKey("PropsProfitx2") && d.ContainsKey("PropsProfitx3");
        hasReduceKey = currenLineBuffDic is { } r && r.ContainsKey("PropsDiscountx3") && r.ContainsKey("PropsDiscountx5");
    }

    List<List<MilestoneDataConfig.BaseData>> Milestones() =>
        milestoneInfoList ??= DBManager.Inst.GetInstanceData<MilestoneDataConfig>()?._data ?? new();

    static int MilestoneOf(int line) => LineOf(line)?.Milestone ?? 0;

    /// <summary>The line's next milestone row; asked only while the line has one.</summary>
    public MilestoneDataConfig.BaseData GetNextMilestoneData(int line) => Milestones()[line][MilestoneOf(line)];

    public bool isMaxMilestone(int line)
    {
        if (line < 0 || line > 9) return false;
        var rows = Milestones();
        return line >= rows.Count || MilestoneOf(line) >= rows[line].Count;
    }

    public int maxMilestone(int line)
    {
        var rows = Milestones();
        return line >= 0 && line < rows.Count ? rows[line].Count - 1 : -1;
    }

    // ----- buy modes and purchases -----

    public void ChangeExpand(UserSaveData.ExpandType mode)
    {
        ExpandNextNum = mode;
        if (Record is { } record) record.ExpandNextNum = mode;
        for (int i = 0; i < 10; i++) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CHANGE_EXPANDBUY, i, mode);
    }

    public void UpdateExpand()
    {
        var mode = Record?.ExpandNextNum ?? UserSaveData.ExpandType.x1;
        for (int i = 0; i < 10; i++) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CHANGE_EXPANDBUY, i, mode);
    }

    /// <summary>The station's cap on the line's bought level; no station service, no cap.</summary>
    public static int LevelCap(int line) =>
        GameManager.GetGameServer<StationBuildService>() is { } station ? station.GetCurrentLineLevelLimits(line) : int.MaxValue;

    /// <summary>
    /// Buys the next purchase of the window's line and returns the profit gained; 0 when it is not affordable or
    /// when it would take the line above the station's cap (a click can come before the 0.2 s check greys the button).
    /// </summary>
    public double LevelUp()
    {
        var line = LineOf(LogicTrainId);
        var record = Record;
        if (line is null || record is null) return 0;
        double cost = line.CurrentCost;
        if (cost > record.CurrentMoney) return 0;
        if (line.TargetLevel < 1 || (long)line.Level + line.TargetLevel > LevelCap(LogicTrainId)) return 0;
        double before = line.CurrentProfit;
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_LEVEL_UP, LogicTrainId, line.TargetLevel);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, cost, false);
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
            GA_game_cost_currency("现金", Money(cost), Money(record.CurrentMoney), "升级");
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CHANGE_EXPANDBUY, LogicTrainId, record.ExpandNextNum);
        double gain = line.CurrentProfit - before;
        if (record.CurrentMoney < 0) SDKSupervisor.GADesignEvent_NoKey("lvup_goldBeNegative");
        return gain;
    }

    public bool GetIsCanUnlock(int line) =>
        LineOf(line) is { Active: false } l && Record is { } r && l.UnlockCost <= r.CurrentMoney;

    /// <summary>Buys a locked line; false when it is active or not affordable.</summary>
    public bool UnlockTrain(int line)
    {
        if (!GetIsCanUnlock(line)) return false;
        var l = LineOf(line)!;
        var record = Record!;
        double cost = l.UnlockCost;
        if (line != 0)
        {
            Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, cost, false);
            Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, line, 1);
        }
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
            GA_game_cost_currency("现金", Money(cost), Money(record.CurrentMoney), "解锁");
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CHANGE_EXPANDBUY, line, record.ExpandNextNum);
        return true;
    }

    static string Money(double value) => MathfDouble.GetDoubleUnitdoubleStr(value, false, -1, true, true);

    // ----- prop badges -----

    static float Duration(Dictionary<string, BaseBuff> map, string key) => map.TryGetValue(key, out var b) ? b.Duration : 0;

    /// <summary>Seconds left of the line's profit prop and its multiplier: x6 with both running, x3, else x2.</summary>
    public float GetPropsBoostTime(out int mul)
    {
        mul = 0;
        if (!hasBoostKey || currenLineBuffDic is not { } map) return 0;
        boosterX2Time = Duration(map, "PropsProfitx2");
        boosterX3Time = Duration(map, "PropsProfitx3");
        mul = boosterX2Time > 0 && boosterX3Time > 0 ? 6 : boosterX3Time > 0 ? 3 : 2;
        return Math.Max(boosterX2Time, boosterX3Time);
    }

    /// <summary>Seconds left of the line's discount prop and its percentage: 65 with both running, 50, else 30.</summary>
    public float GetPropsReducePriceTime(out int mul)
    {
        mul = 0;
        if (!hasReduceKey || currenLineBuffDic is not { } map) return 0;
        reduceX3Time = Duration(map, "PropsDiscountx3");
        reduceX5Time = Duration(map, "PropsDiscountx5");
        mul = reduceX3Time > 0 && reduceX5Time > 0 ? 65 : reduceX5Time > 0 ? 50 : 30;
        return Math.Max(reduceX3Time, reduceX5Time);
    }

    // ----- the equipment window -----

    public void OpenProductionAssetPanel(int line)
    {
        sendLineId = line;
        UIWindowManager.Inst.OpenWindow<ProductionAsset_Panel_Logic>(ProductionAsset_Panel_Logic.Tag, true, OpenPanelType.Overlap, "")
            .Take(1).Subscribe(logic => logic.SetData(sendLineId));
    }

    /// <summary>The publisher's report of money spent, in the normal world only.</summary>
    public static void GA_game_cost_currency(string moneytype, string mchange, string moneyleft, string method)
    {
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal) return;
        SDKSupervisor.VelmoEvent("velmo_game_cost_currency", new System.Text.Json.Nodes.JsonObject
        {
            ["moneytype"] = moneytype,
            ["mchange"] = mchange,
            ["moneyleft"] = moneyleft,
            ["method"] = method,
        });
    }
}
