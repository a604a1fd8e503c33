using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The orders activity: goods picked up on the world are delivered to orders for points, and each score level of a
/// three-day contest that restarts itself gives a chest. Built but switched off: the start binds nothing, so nothing
/// counts down until <see cref="StartActivity"/> runs (the developer demo does).
/// </summary>
[Observer("OrderService")]
public sealed partial class OrderService : BaseGameService
{
    public const long ContestSeconds = 259200;
    public const int OrderSlots = 4;
    // A key of the System language table.
    public const string CountdownText = "order_countdown";

    /// <summary>A text of the System language table with its "{0}" filled; the key itself when there is no table.</summary>
    public static string Said(string key, string value = "")
    {
        var text = GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;
        return text.Replace("{0}", value, StringComparison.Ordinal);
    }

    CompositeDisposable _comp = new();
    OrderSaveData? _save;

    /// <summary>A whole number in [min, max); tests seed it.</summary>
    public Func<int, int, int> RandomRange { get; set; } = Random.Shared.Next;

    public List<Order_Item_Mono> orderItemMonos = new();
    public List<OrderChestItem_Mono> orderChestItemMonos = new();
    public int orderItemCount;
    public int orderChestItemCount;
    public List<int> candidateQuests = new();
    public OrderReceiveRewardInfo? lastRewardInfo;
    public ReactiveProperty<string> orderTimeMsg = new("");

    public bool IsStarted { get; private set; }

    public override void Init()
    {
        _comp = new CompositeDisposable();
        _save = null;
        orderItemMonos = new List<Order_Item_Mono>();
        orderChestItemMonos = new List<OrderChestItem_Mono>();
        orderItemCount = 0;
        orderChestItemCount = 0;
        candidateQuests = new List<int>();
        lastRewardInfo = null;
        orderTimeMsg = new ReactiveProperty<string>("");
        IsStarted = false;
        InitCollectTemplates();
    }

    // Left off: binding nothing here is what keeps the activity out of the game.
    public override void OnStart() { }

    public override void OnServiceDisable()
    {
        _comp.Dispose();
        ReleaseCollectTemplates();
        IsStarted = false;
    }

    /// <summary>Switches the activity on for this world until the next restart of the services.</summary>
    public void StartActivity()
    {
        if (IsStarted) return;
        IsStarted = true;
        SetServerData();
        RegisterMessenger();
        SubscribeDataUpdate();
        SubscribeOfflineUpdate();
        PublishTime();
    }

    public void SetServerData() => _save = UserDataManager.Inst.GetInstanceData<OrderSaveData>();

    public OrderUserData Data => (_save ??= UserDataManager.Inst.GetInstanceData<OrderSaveData>())?._data ?? _scratch;

    public List<OrderItemInfo> Orders => (_save ??= UserDataManager.Inst.GetInstanceData<OrderSaveData>())?.orderItemInfos ?? _scratchOrders;

    // Without a save nothing is kept; the rules still run on a throwaway record.
    readonly OrderUserData _scratch = new();
    readonly List<OrderItemInfo> _scratchOrders = new();

    public List<OrderQuestInfo> QuestRows => DBManager.Inst.GetInstanceData<OrderQuestConfig>()?._data ?? new List<OrderQuestInfo>();

    public List<OrderRewardInfo> RewardRows => DBManager.Inst.GetInstanceData<OrderRewardConfig>()?._data ?? new List<OrderRewardInfo>();

    public void RegisterMessenger()
    {
        Messenger.AddListener(CommonCmd.Keys.ORDER_ADDCOLLECTITEM, AddCollectItem);
        Disposable.Create(() => Messenger.RemoveListener(CommonCmd.Keys.ORDER_ADDCOLLECTITEM, AddCollectItem)).AddTo(_comp);
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { isUnOrderActive: false })
        {
            Messenger.AddListener(CommonCmd.Keys.ORDER_UNORDERACTIVE, UnOrderActive);
            Disposable.Create(() => Messenger.RemoveListener(CommonCmd.Keys.ORDER_UNORDERACTIVE, UnOrderActive)).AddTo(_comp);
        }
    }

    public void SubscribeDataUpdate() =>
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (Data.isStartTask && !Data.isEndActive) UpdateTime(1);
        }).AddTo(_comp);

    public void SubscribeOfflineUpdate() =>
        GameManager.GetGameServer<OfflineProcessingService>()?.DvalueBroadcast.Subscribe(s =>
        {
            if (s > 0 && Data.isStartTask) UpdateTime(s);
        }).AddTo(_comp);

    public Observable<string> SubscribeOrderTimeMsg() => orderTimeMsg;

    // ----- activation and contests -----

    /// <summary>The first activation: a clean contest record, four orders, and the first contest.</summary>
    public void UnOrderActive()
    {
        ResetActivity();
        var orders = Orders;
        orders.Clear();
        for (int slot = 0; slot < OrderSlots; slot++)
        {
            int task = DrawQuest();
            orders.Add(new OrderItemInfo { itemID = slot, taskID = task, taskType = GetOrderQuest(task).CollectItem });
        }
        StartContest();
    }

    /// <summary>Score, levels and chests back to 0; the orders and the goods held stay.</summary>
    public void ResetActivity()
    {
        var d = Data;
        d.remainingTime = 0;
        d.isEndActive = true;
        d.totalScore = 0;
        d.getReceivedLV = 0;
        d.receivedNum = 0;
        d.currentRewardLV = 0;
        Messenger.Broadcast(CommonCmd.Keys.ORDER_UPDATESCROE);
        foreach (var cell in orderChestItemMonos.ToArray()) cell.UpdateData(true);
    }

    public void StartContest()
    {
        var d = Data;
        d.isStartTask = true;
        d.isEndActive = false;
        d.participateActivityNum += 1;
        d.startTime = TimeHelper.GetCurrentLongTime();
        d.remainingTime = ContestSeconds;
        PublishTime();
    }

    /// <summary>Counts the contest down by <paramref name="seconds"/>; at 0 or below the next contest starts at once.</summary>
    public void UpdateTime(long seconds)
    {
        var d = Data;
        d.remainingTime -= seconds;
        if (d.remainingTime <= 0)
        {
            UpdateActivityNum();
            ResetActivity();
            StartContest();
        }
        PublishTime();
    }

    void PublishTime() =>
        orderTimeMsg.Value = Said(CountdownText, TimeHelper.NumToDHMS(Math.Max(0, Data.remainingTime), true));

    /// <summary>The contest's title number: thirds of 103680-second periods since the epoch; it only rises.</summary>
    public void UpdateActivityNum()
    {
        var d = Data;
        long w = (TimeHelper.GetCurrentLongTime() / 103680 - d.HoldActivitiesTime / 103680) / 3;
        if (w > d.activityNum) d.activityNum = (int)Math.Min(w, int.MaxValue);
    }

    /// <summary>
    /// A quest of map 1 by its table position. Candidates are drawn among themselves, so a table whose map-1 rows do
    /// not start at position 0 still gives only map-1 quests and never a position past the table.
    /// </summary>
    public int DrawQuest()
    {
        var rows = QuestRows;
        candidateQuests.Clear();
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].UnlockMapId == 1) candidateQuests.Add(i);
        if (candidateQuests.Count == 0)
        {
            Log.Error("OrderService: no order quest for map 1");
            return 0;
        }
        int pick = Math.Clamp(RandomRange(0, candidateQuests.Count), 0, candidateQuests.Count - 1);
        int task = candidateQuests[pick];
        candidateQuests.Clear();
        return task;
    }

    /// <summary>The quest row at that position; an undeliverable empty row outside the table.</summary>
    public OrderQuestInfo GetOrderQuest(int taskID)
    {
        var rows = QuestRows;
        return taskID >= 0 && taskID < rows.Count ? rows[taskID] : new OrderQuestInfo();
    }

    // ----- orders for cells -----

    /// <summary>The order for the next cell; the counter wraps after slot 2.</summary>
    public void GetInitOrderItem(out OrderItemInfo info)
    {
        var orders = Orders;
        info = orderItemCount < orders.Count ? orders[orderItemCount] : new OrderItemInfo { itemID = orderItemCount, taskID = -1 };
        orderItemCount = orderItemCount >= 2 ? 0 : orderItemCount + 1;
    }

    /// <summary>A fresh quest for slot <paramref name="id"/>.</summary>
    public void ChangeOrderItemTask(int id, out OrderItemInfo info)
    {
        int task = DrawQuest();
        info = new OrderItemInfo { itemID = id, taskID = task, taskType = GetOrderQuest(task).CollectItem, isFinish = false };
        var orders = Orders;
        int at = orders.FindIndex(o => o.itemID == id);
        if (at >= 0) orders[at] = info;
        else orders.Add(info);
    }

    // ----- goods -----

    public void AddCollectItem(string itemType)
    {
        if (string.IsNullOrEmpty(itemType)) return;
        var list = Data.collectItemDatas;
        var held = list.Find(c => c.orderItemKey.Contains(itemType, StringComparison.Ordinal));
        if (held is not null) held.itemNum = held.itemNum == int.MaxValue ? held.itemNum : held.itemNum + 1;
        else list.Add(new CollectItemData { orderItemKey = itemType, itemNum = 1 });
    }

    public int GetTargetCollectNum(string key)
    {
        if (string.IsNullOrEmpty(key)) return 0;
        return Data.collectItemDatas.Find(c => c.orderItemKey.Contains(key, StringComparison.Ordinal))?.itemNum ?? 0;
    }

    public void ReduceTargetCollectNum(string key, int value)
    {
        var held = Data.collectItemDatas.Find(c => c.orderItemKey == key);
        if (held is not null && held.itemNum >= value) held.itemNum -= value;
    }
}
