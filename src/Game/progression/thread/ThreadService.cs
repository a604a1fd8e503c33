using System.Globalization;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The story: one chapter current at a time, its condition tested once a second in the normal world; a claim in the
/// story window makes the next chapter current. The last row is the end of the story and is never claimed.
/// </summary>
[Observer("ThreadService")]
public sealed class ThreadService : BaseGameService
{
#pragma warning disable IDE1006 // the game's design names these fields
    public Dictionary<int, ThreadConfigInfo> threadConfig = new();
    public Dictionary<int, ThreadData> threadSave = new();
    public List<SingleProductionLine> lineDataList = new();
    public double progressNum;
    public string progressString = "";
    ThreadConfig? table;
    CompositeDisposable comp = new();
    IDisposable? check;
#pragma warning restore IDE1006

    static ThreadSaveData? Save => UserDataManager.Inst.GetInstanceData<ThreadSaveData>();
    static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    /// <summary>The ID of the end of the story.</summary>
    public int EndID => table?.EndID ?? 0;

    /// <summary>The current world's current chapters; the first is the one shown.</summary>
    public List<ThreadConfigInfo> currentThreadList
    {
        get => Save?.currentThreadList ?? new List<ThreadConfigInfo>();
        set
        {
            if (Save is { } s) s.currentThreadList = value ?? new List<ThreadConfigInfo>();
        }
    }

    public override void Init()
    {
        comp = new CompositeDisposable();
        table = DBManager.Inst.GetInstanceData<ThreadConfig>();
        threadConfig = table?._data ?? new Dictionary<int, ThreadConfigInfo>();
        threadSave = Save?._dicData ?? new Dictionary<int, ThreadData>();
    }

    public override void OnStart()
    {
        lineDataList = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList ?? new List<SingleProductionLine>();
        if (currentThreadList.Count == 0) InitCurrentThread();
        UpdataCheckThread();
    }

    public override void OnServiceDisable() => comp.Dispose();

    /// <summary>The current chapter: the lowest one not complete.</summary>
    public void InitCurrentThread()
    {
        currentThreadList = new List<ThreadConfigInfo>();
        foreach (var id in threadConfig.Keys.Order())
        {
            AddSingleThread(id);
            if (currentThreadList.Count > 0) return;
        }
    }

    public void AddSingleThread(int ID)
    {
        if (GetSingleThread(ID) is { } row) currentThreadList.Add(row);
    }

    /// <summary>The row of a chapter, or none when it is complete or unknown.</summary>
    public ThreadConfigInfo? GetSingleThread(int ID) =>
        threadConfig.TryGetValue(ID, out var row) && !(threadSave.TryGetValue(ID, out var d) && d.isComplete) ? row : null;

    /// <summary>Starts the one-second test of the current chapter, unless the end of the story is already complete.</summary>
    public void UpdataCheckThread()
    {
        if (EndID == 0 || (threadSave.TryGetValue(EndID, out var end) && end.isComplete)) return;
        check?.Dispose();
        check = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => Tick());
        comp.Add(check);
    }

    void Tick()
    {
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal) return;
        if (currentThreadList.Count == 0) InitCurrentThread();
        if (currentThreadList.Count == 0)
        {
            // Nothing left to test: the window shows the end of the story.
            Log.Warning("story: no chapter to follow; the check stops");
            check?.Dispose();
            return;
        }
        CheckConditionType(currentThreadList[0].ID);
    }

    /// <summary>Tests a chapter's condition on the present state; met, the chapter is complete. The badge follows.</summary>
    public void CheckConditionType(int ID)
    {
        if (threadConfig.TryGetValue(ID, out var row) && threadSave.TryGetValue(ID, out var record) && Met(row)) record.isComplete = true;
        GameManager.GetGameServer<RedPointService>()?.ThreadFinshRedPoint();
    }

    bool Met(ThreadConfigInfo row)
    {
        var p = Player;
        return row.Condition_Type switch
        {
            "Line10Lv" => lineDataList.Count > 9 && lineDataList[9].Level >= row.Condition_Number,
            "MakeGoldFinish" => MakeGoldCount() >= row.Condition_Number,
            "TrainPower" => p is not null && p.CurrentPrestige >= row.Target,
            "TrainUp" => p is { threadFirstBuild: true },
            "TrainLv" => StationLevel() >= row.Condition_Number,
            "Money" => p is not null && p.LifetimeEarnings >= row.Target,
            "RemakeNum" => p is not null && p.ReSetCount >= row.Condition_Number,
            _ => false,
        };
    }

    static int MakeGoldCount() => GameManager.GetGameServer<MakeGoldService>()?.GetMakeGoldPartakeNum() ?? 0;

    static int StationLevel() => UserDataManager.Inst.GetInstanceData<StationBuildSave>()?.DicData?.StationLevel ?? 0;

    /// <summary>After a claim: the next chapter becomes current, unless the claimed one was the end.</summary>
    public ThreadConfigInfo? GetNextThreadProcess(int ID)
    {
        if (EndID == 0 || ID >= EndID) return null;
        var list = currentThreadList;
        if (list.Count > 0) list.RemoveAt(0);
        int next = table!.NextID(ID);
        if (GetSingleThread(next) is not { } row) return null;
        list.Add(row);
        return row;
    }

    // ----- progress readings -----

    double Value(ThreadConfigInfo row) => row.Condition_Type switch
    {
        "Line10Lv" => lineDataList.Count > 9 ? lineDataList[9].Level : 0,
        "MakeGoldFinish" => MakeGoldCount(),
        "TrainLv" => StationLevel(),
        "RemakeNum" => Player?.ReSetCount ?? 0,
        "Money" => Player?.LifetimeEarnings ?? 0,
        "TrainPower" => Player?.CurrentPrestige ?? 0,
        "TrainUp" => Player is { threadFirstBuild: true } ? 1 : 0,
        _ => 0,
    };

    /// <summary>How far the chapter's condition is, as a fraction of its target.</summary>
    public double ThreadProgress(int ID)
    {
        if (!threadConfig.TryGetValue(ID, out var row) || Array.IndexOf(ThreadConfig.ConditionTypes, row.Condition_Type) < 0) return progressNum;
        double target = row.Condition_Type is "Money" or "TrainPower" ? row.Target : row.Condition_Number;
        return progressNum = target == 0 ? 1 : Value(row) / target;
    }

    /// <summary>The chapter's condition as "value / target".</summary>
    public string ThreadProgress2(int ID)
    {
        if (!threadConfig.TryGetValue(ID, out var row) || Array.IndexOf(ThreadConfig.ConditionTypes, row.Condition_Type) < 0) return progressString;
        var c = CultureInfo.InvariantCulture;
        bool big = row.Condition_Type is "Money" or "TrainPower";
        string value = big ? Value(row).ToString(c) : ((long)Value(row)).ToString(c);
        string target = big ? row.Target.ToString(c) : row.Condition_Number.ToString(c);
        return progressString = value + " / " + target;
    }

    /// <summary>Queues one flight of reward icons.</summary>
    public void flyItem(int sprite, int dest, int numType, int count) =>
        GameManager.GetGameServer<FlyRewardService>()?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [(SimpleItemSprite)sprite], (Destination)dest,
            (FlyItemNum)numType, count, TriggerType.None);
}
