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

    /// <summary>Opens the first pooled chest; the kind opened, or none with an empty pool.</summary>
    public eChestType InChestPoolOpenChest()
    {
        if (chestPool.Count == 0) return eChestType.none;
        if (UIWindowManager.Inst.GetClassData(ChestWindow) is null)
        {
            if (!_loggedNoWindow) Log.Warning(ChestWindow + " is not built: " + chestPool.Count + " chests wait in the pool");
            _loggedNoWindow = true;
            return eChestType.none;
        }
        return chestPool.Peek().ChestType;
    }

    public void InChestPoolOpenChest_Void() => InChestPoolOpenChest();
}
