using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Scaffolding until chests are built: the pool that gift packs and purchases fill. Without the chest window the
// chests wait in the pool (for this run) and nothing is drawn.
/// <summary>The chest pool: chests shown one after another in the chest window.</summary>
[Observer("ChestService")]
public sealed class ChestService : BaseGameService
{
    public const string ChestWindow = "UI_OpenChest_Panel";

    /// <summary>Chests waiting, first in first out.</summary>
    public Queue<ContinuousOpenChestData> chestPool = new();

    /// <summary>Called once when the chest window closes with the pool empty.</summary>
    public Action? chestOpenedCallBack;

    bool _loggedNoWindow;

    public override void Init()
    {
        chestPool = new Queue<ContinuousOpenChestData>();
        chestOpenedCallBack = null;
    }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public void AddChestInPool(eChestType type, int mapId) => chestPool.Enqueue(new ContinuousOpenChestData { ChestType = type, MapID = mapId });

    public int GetChestPoolCount() => chestPool.Count;

    // Scaffolding until the chest odds land: no count towards the guaranteed prize is kept yet, so the shop shows
    // the full run of deluxe chests before it.
    /// <summary>Deluxe chests that may still open before the guaranteed top prize.</summary>
    public int GetMaxNum() => 9;

    /// <summary>Runs the waiting callback once and clears it.</summary>
    public void CheckOpenedCallBack()
    {
        var callback = chestOpenedCallBack;
        chestOpenedCallBack = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Opens the first pooled chest; the kind opened, or none with an empty pool. Without the chest window the chests
    /// stay in the pool and the caller's road goes on (its callback runs), so nothing waits for a window that never comes.
    /// </summary>
    public eChestType InChestPoolOpenChest()
    {
        if (chestPool.Count == 0)
        {
            Log.Error("宝箱池中无任何值");
            CheckOpenedCallBack();
            return eChestType.none;
        }
        if (UIWindowManager.Inst.GetClassData(ChestWindow) is null)
        {
            if (!_loggedNoWindow) Log.Warning(ChestWindow + " is not built: " + chestPool.Count + " chests wait in the pool");
            _loggedNoWindow = true;
            CheckOpenedCallBack();
            return eChestType.none;
        }
        return chestPool.Peek().ChestType;
    }

    /// <summary>The same without the empty-pool log.</summary>
    public void InChestPoolOpenChest_Void()
    {
        if (chestPool.Count > 0) InChestPoolOpenChest();
    }
}
