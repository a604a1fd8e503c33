using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Decides and grants what a chest holds: a quality per slot from its kind's weights (raised by equipped cards),
/// one card or prop of that quality per slot, the deluxe bad-luck legend card; and the pool of chests shown one after
/// another in the chest window.
/// </summary>
[Observer("ChestService")]
public sealed partial class ChestService : BaseGameService
{
    public const string ChestWindow = "UI_OpenChest_Panel";
    public const string EmptyPoolLog = "宝箱池中无任何值";

    /// <summary>Chests waiting to be shown, first = next.</summary>
    public List<ContinuousOpenChestData> chestPool = new();

    /// <summary>Run once when the chest window finds the pool empty.</summary>
    public Action? chestOpenedCallBack;

    public double curEpicProb;
    public double curLegendProb;

    /// <summary>Cards drawn from deluxe chests; lives with the service object, never stored.</summary>
    public int num;

    /// <summary>The slot draw's source: a whole number in [min, max).</summary>
    public Func<int, int, int> Range = Random.Shared.Next;

    public Dictionary<eChestRewardQuality, List<ChestItemData>> rewardDic = new();

    CompositeDisposable _comp = new();

    public Dictionary<eChestType, ChestWeightsConfig> chestWeightsConfigs =>
        DBManager.Inst.GetInstanceData<ChestWeightsConfigs>()?.configs ?? new Dictionary<eChestType, ChestWeightsConfig>();

    /// <summary>The bad-luck counters of the current world.</summary>
    public Dictionary<eChestType, int> chestUnLuckData =>
        UserDataManager.Inst.GetInstanceData<ChestUnLuckData>()?.chestUnLuckData ?? _noCounters;

    readonly Dictionary<eChestType, int> _noCounters = new();

    public List<bool> mapUnlockUserData => UserDataManager.Inst.GetInstanceData<MapUnlockUserData>()?.mapUnlockUserDatas ?? new List<bool>();

    public override void Init()
    {
        curEpicProb = 0;
        curLegendProb = 0;
        _comp = new CompositeDisposable();
    }

    public override void OnStart()
    {
        chestOpenedCallBack = null;
        chestPool = new List<ContinuousOpenChestData>();
        // The card service publishes its totals when equipped cards change; earlier totals are not replayed.
        GameManager.GetGameServer<AssetsService>()?.SubscribeAssetsGlobalEntryService().Subscribe(r =>
        {
            if (r.EquipType == eAssetsEntryType.RareProb) curEpicProb = r.EquipValue;
            else if (r.EquipType == eAssetsEntryType.LegendProb) curLegendProb = r.EquipValue;
        }).AddTo(_comp);
        BuildPools();
    }

    public override void OnServiceDisable() => _comp.Dispose();

    public void AddChestInPool(eChestType type, int mapID) => chestPool.Add(new ContinuousOpenChestData { MapID = mapID, ChestType = type });

    public int GetChestPoolCount() => chestPool.Count;


    /// <summary>Runs the waiting callback once and clears it.</summary>
    public void CheckOpenedCallBack()
    {
        var callback = chestOpenedCallBack;
        chestOpenedCallBack = null;
        callback?.Invoke();
    }

    /// <summary>Takes the next chest of the pool, marking its region reached; {0, none} when empty.</summary>
    public ContinuousOpenChestData CheckChestPool()
    {
        if (chestPool.Count == 0) return new ContinuousOpenChestData { MapID = 0, ChestType = eChestType.none };
        var next = chestPool[0];
        MarkRegion(next.MapID);
        chestPool.RemoveAt(0);
        return next;
    }

    /// <summary>
    /// Opens the chest window on the first pooled chest and returns it at once, before the window is there; the
    /// chest leaves the pool when the window takes it. {0, none} with an empty pool.
    /// </summary>
    public ContinuousOpenChestData InChestPoolOpenChest() => OpenPool(true);

    /// <summary>The same without the analytics event, the region flag and the empty-pool log.</summary>
    public void InChestPoolOpenChest_Void() => OpenPool(false);

    ContinuousOpenChestData OpenPool(bool full)
    {
        var result = new ContinuousOpenChestData { MapID = 0, ChestType = eChestType.none };
        if (chestPool.Count == 0)
        {
            if (full) Log.Error(EmptyPoolLog);
            CheckOpenedCallBack();
            return result;
        }
        result = chestPool[0];
        var wm = UIWindowManager.Inst;
        if (wm.GetClassData(ChestWindow) is null)
        {
            Log.Warning(ChestWindow + " is not registered: " + chestPool.Count + " chests wait in the pool");
            CheckOpenedCallBack();
            return result;
        }
        var first = result;
        wm.OpenWindow<UI_OpenChest_Panel_Logic>(ChestWindow, true, OpenPanelType.Overlap, "").Take(1).Subscribe(logic =>
        {
            logic.OpenChest(first.ChestType, null);
            if (full)
            {
                if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
                    SDKSupervisor.VelmoEvent("velmo_game_get_property", new JsonObject { ["method"] = "地图解锁", ["amount"] = 3 });
                MarkRegion(first.MapID);
            }
            if (chestPool.Count > 0) chestPool.RemoveAt(0);
        }).AddTo(_comp);
        return result;
    }

    void MarkRegion(int mapID)
    {
        var flags = mapUnlockUserData;
        if (mapID >= 0 && mapID < flags.Count && !flags[mapID]) flags[mapID] = true;
    }

    /// <summary>For the shop: the deluxe chests left until the bad-luck legend card, never more than the maximum.</summary>
    public int GetMaxNum()
    {
        if (!chestWeightsConfigs.TryGetValue(eChestType.special, out var row)) return 0;
        int c = chestUnLuckData.GetValueOrDefault(eChestType.special);
        return c > row.UnluckyNumMax ? row.UnluckyNumMax : row.UnluckyNumMax - c;
    }
}
