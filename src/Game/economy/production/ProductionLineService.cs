using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>
/// The production lines' service: owns the operations object of the shown world, wires the production messages to
/// it, runs every line's cycle on the engine's fixed step, collects a line's money into the wallet, and is the hub
/// of the streams the windows, the HUD and the train follow. Restarted at every world switch.
/// </summary>
[Observer("ProductionLineService")]
public sealed class ProductionLineService : BaseGameService
{
    public const string PRODUCITIONICONNAME = "production_{0}";
    static readonly CompositeFormat _iconNameFormat = CompositeFormat.Parse(PRODUCITIONICONNAME);
    public string PRODUCTION_UITAG = "UI_Production_Panel";

#pragma warning disable IDE1006 // the game's design names this field
    ProductionLineOpeartion opeartion = new();
    List<SingleProductionLine> lineDataList = new();
    UserSaveData? userSaveData;
    bool isClose = true;
    CompositeDisposable comp = new();
    float currentTime = 0.2f;
    IDisposable? countFiexTime;
    bool isGA;
    int currentCenterID;
#pragma warning restore IDE1006

    public ProductionLineOpeartion Opeartion => opeartion;
    public List<SingleProductionLine> _lineDataList => lineDataList;

    /// <summary>True while the production window is closed; the window sets it as it opens and closes.</summary>
    public bool IsClose
    {
        get => isClose;
        set => isClose = value;
    }

    public int CurrentCenterID => currentCenterID;

    public Subject<double> MoneyStageSubject { get; private set; } = new();
    public Subject<int> MultipleColorIndexSub { get; private set; } = new();
    public Subject<int> MaxNavLineIdSub { get; private set; } = new();
    public Subject<int> selectSub { get; private set; } = new();
    public Subject<int> lineProfitChange { get; private set; } = new();
    public Subject<int> MilestoneTextUpSub { get; private set; } = new();
    public Subject<int> ReflasgupdateSub { get; private set; } = new();
    public Subject<int> UpdateNavInfoSub { get; private set; } = new();
    public ReactiveProperty<int> SetTopTitle { get; private set; } = new(0);
    public Subject<int> CallUIUpgradePanel { get; private set; } = new();
    public Subject<int> finishClickSub { get; private set; } = new();
    public Subject<double> TimeJumpMoney { get; private set; } = new();

    public override void Init()
    {
        comp = new CompositeDisposable();
        opeartion.Dispose();
        opeartion = new ProductionLineOpeartion(this);
        opeartion.Init();
        MoneyStageSubject = new Subject<double>();
        MultipleColorIndexSub = new Subject<int>();
        MaxNavLineIdSub = new Subject<int>();
        selectSub = new Subject<int>();
        lineProfitChange = new Subject<int>();
        MilestoneTextUpSub = new Subject<int>();
        ReflasgupdateSub = new Subject<int>();
        UpdateNavInfoSub = new Subject<int>();
        SetTopTitle = new ReactiveProperty<int>(0);
        CallUIUpgradePanel = new Subject<int>();
        finishClickSub = new Subject<int>();
        TimeJumpMoney = new Subject<double>();
    }

    public override void OnStart()
    {
        lineDataList = opeartion.lineDataList;
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        if (userSaveData is not null) userSaveData.ExpandNextNum = UserSaveData.ExpandType.x1;

        Messenger.AddListener(CommonCmd.Keys.PRODUCTION_CLICK, (int line, bool focus) =>
        {
            if (Known(line)) opeartion.ClickLine(line, focus);
        });
        Messenger.AddListener(CommonCmd.Keys.PRODUCTION_LEVEL_UP, (int line, int levels) =>
        {
            if (Known(line)) opeartion.LineLevelUp(line, levels);
        });
        Messenger.AddListener(CommonCmd.Keys.PRODUCTION_ACTIVE, (int line, int levels) =>
        {
            if (Known(line)) opeartion.ActiveTargetLine(line, levels);
        });
        Messenger.AddListener(CommonCmd.Keys.PRODUCTION_AUTO, (int line, bool update) =>
        {
            if (Known(line)) opeartion.AutoTargetLine(line, update);
        });
        Messenger.AddListener(CommonCmd.Keys.CACULATE_TIMEJUMP, ShowTimeJumpNum);
        Messenger.AddListener(CommonCmd.Keys.ADDCOLLECTPRICE, AddCollectionPrice);

        GameManager.GetGameServer<AssetsService>()?.SubscribeAssetsProductionEntryService()
            .Where(e => e.EquipType is eAssetsEntryType.ProfitBoost or eAssetsEntryType.ProductionPriceReduce
                or eAssetsEntryType.ProductionLevelup or eAssetsEntryType.ProfitStopAuto)
            .Subscribe(opeartion.SetAssetsProfit)
            .AddTo(comp);

        opeartion.InitMilestoneList();
        opeartion.CheckMilestoneIsComple();
        for (int i = 0; i < lineDataList.Count && i < ProductionData.LineCount; i++)
        {
            opeartion.CheckBothMilestone(i, false, false);
            opeartion.SetLineTargetLevel(i, UserSaveData.ExpandType.x1);
            opeartion.InitUnlockCost(i);
            opeartion.InitInterval(i);
        }

        var buffs = GameManager.GetGameServer<BuffDataService>();
        buffs?.CallBuffData.Where(order => order is not null).Subscribe(order =>
        {
            opeartion.ReceiveBuffDataService(order!);
            CallUIUpgradePanel.OnNext(order!.LineId);
        }).AddTo(comp);
        // Every time jump pays, equal seconds too: the stream carries no current value.
        buffs?.PropsTimeJump.Subscribe(opeartion.TimeJumpAddMoney).AddTo(comp);

        countFiexTime = Observable.EveryUpdate(FixedSteps()).Subscribe(_ => EveryFixedUpdateCaluateProfit());
        comp.Add(countFiexTime);

        selectSub.Subscribe(id =>
        {
            if (id >= 0 && id <= 9) currentCenterID = id;
        }).AddTo(comp);

        Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => PublishNavLine()).AddTo(comp);
    }

    // The engine's fixed physics step; the loop of the running engine.
    static FrameProvider FixedSteps() => EngineLoop.Current?.FixedFrameProvider ?? ObservableSystem.DefaultFrameProvider;

    public override void OnServiceDisable()
    {
        comp.Dispose();
        opeartion.Dispose();
    }

    /// <summary>One fixed step: every line's cycle, then the balance and, with the window open in Max mode, the targets.</summary>
    void EveryFixedUpdateCaluateProfit()
    {
        float step = Time.FixedDeltaTime;
        int n = Math.Min(lineDataList.Count, ProductionData.LineCount);
        for (int i = 0; i < n; i++) opeartion.CheckTimeGetPrice(i, step);
        if (currentTime > 0.2f)
        {
            MoneyStageSubject.OnNext(userSaveData?.CurrentMoney ?? 0);
            if (userSaveData?.ExpandNextNum == UserSaveData.ExpandType.Max && !isClose)
            {
                for (int i = 0; i < n; i++) opeartion.SetMaxCost(i);
                currentTime = 0;
            }
        }
        currentTime += step;
    }

    void PublishNavLine()
    {
        if (lineDataList.Count == 0) return;
        int m = opeartion.MaxUnlockLineId();
        MaxNavLineIdSub.OnNext(lineDataList[m].trainType == eTrainType.Tail ? m : m + 1);
    }

    /// <summary>Collects a line's waiting money; the normal world reports one collect in ten seconds.</summary>
    public void AddCollectionPrice(int lineIndex)
    {
        if (!Known(lineIndex)) return;
        opeartion.AddCollectionPrice(lineIndex);
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal || isGA) return;
        isGA = true;
        var parameters = new JsonObject
        {
            ["moneytype"] = "现金",
            ["mchange"] = MathfDouble.GetDoubleUnitdoubleStr(lineDataList[lineIndex].CurrentProfit, false, -1, true, true),
            ["moneyleft"] = MathfDouble.GetDoubleUnitdoubleStr(userSaveData?.CurrentMoney ?? 0, false, -1, true, true),
            ["method"] = "放置挂机",
        };
        SDKSupervisor.VelmoEvent("velmo_game_get_currency", parameters);
        Observable.Timer(TimeSpan.FromSeconds(10)).Subscribe(_ => isGA = false).AddTo(comp);
    }

    /// <summary>The money a time jump of <paramref name="seconds"/> would pay; the caller credits it.</summary>
    public double GetTimeJumpMoney(int seconds) => opeartion.CaculateBoosterReward(seconds);

    public void ShowTimeJumpNum(int second) => TimeJumpMoney.OnNext(opeartion.CaculateBoosterReward(second));

    // A message for a line the train does not have is logged and changes nothing.
    bool Known(int line)
    {
        if (line >= 0 && line < lineDataList.Count) return true;
        Yarrow.Engine.Diagnostics.Log.Error("no production line " + line);
        return false;
    }

    public int GetTotalLevel(int lineId) => lineDataList[lineId].TotalLevel;

    /// <summary>The shop's profit multiplier changed: ShopProfit of all lines again, and the badge's next colour.</summary>
    public void AddCoverMultipleNum(int mul)
    {
        opeartion.Shop_Station();
        SetMultipleColorIndex();
    }

    public void SetMultipleColorIndex()
    {
        if (userSaveData is null) return;
        userSaveData.MultipleColorIndex++;
        if (userSaveData.MultipleColorIndex > 4) userSaveData.MultipleColorIndex = 0;
        MultipleColorIndexSub.OnNext(userSaveData.MultipleColorIndex);
    }

    public void UpdateLineInfo() => CallUIUpgradePanel.OnNext(-1);

    /// <summary>A line's icon from the preloaded sprites; line 0's when the pool has none.</summary>
    public Yarrow.Engine.Graphics.Sprite? GetProductionIcon(int line)
    {
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        return pool?.GetSpriteInPool(string.Format(CultureInfo.InvariantCulture, _iconNameFormat, line)) ?? pool?.GetSpriteInPool("production_0");
    }

    /// <summary>
    /// The icon of a prop's target as the props table writes it (0 for all lines, else the line + 1): a prop for
    /// all lines, or a target past the ten lines, shows line 0's, the same wherever the card is drawn.
    /// </summary>
    public Yarrow.Engine.Graphics.Sprite? GetPropsTargetIcon(int target) => GetProductionIcon(target is >= 1 and <= 10 ? target - 1 : 0);
}
