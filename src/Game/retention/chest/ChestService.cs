using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Scaffolding until the chest window is built: the queue of chests a rebirth earns. Without a chest window a queued
// map chest is only logged and dropped from the queue; its region's flag stays unclaimed, so the chest waits on the map.
/// <summary>The chests waiting to be opened.</summary>
[Observer("ChestService")]
public sealed class ChestService : BaseGameService
{
    readonly List<(eChestType Type, int Region)> _pool = new();

    /// <summary>Run once the queue is empty.</summary>
    public Action? PendingChestCallback;

    public override void Init() => _pool.Clear();

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public void AddChestInPool(eChestType type, int region) => _pool.Add((type, region));

    public int GetChestPoolCount() => _pool.Count;

    /// <summary>Takes the first queued chest; on an empty queue logs and runs the pending callback.</summary>
    public void InChestPoolOpenChest()
    {
        if (_pool.Count == 0)
        {
            Log.Error("宝箱池中无任何值");
            var callback = PendingChestCallback;
            PendingChestCallback = null;
            callback?.Invoke();
            return;
        }
        var (type, region) = _pool[0];
        _pool.RemoveAt(0);
        Log.Info("chest window not built yet: the " + type + " chest of region " + region + " waits on the map");
        if (_pool.Count == 0)
        {
            var callback = PendingChestCallback;
            PendingChestCallback = null;
            callback?.Invoke();
        }
    }
}
