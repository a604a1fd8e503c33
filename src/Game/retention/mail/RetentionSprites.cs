using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// Sprites of the mail, wheel and settings windows by name: the preloaded pool when it holds the name, else the
/// asset by its address (so a window works before loading has filled the pool, and in tests).
/// </summary>
public static class RetentionSprites
{
    public static Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        if (pool is not null && pool.PoolHasSpiret(name) && pool.GetSpriteInPool(name) is { } pooled) return pooled;
        return Assets.LoadNow<Sprite>(name);
    }

    /// <summary>
    /// A pooled cell of <typeparamref name="T"/> under <paramref name="parent"/>: from the object pool when it has the
    /// pool, else a fresh copy of the template.
    /// </summary>
    public static void TakeCell<T>(string poolKey, string template, Transform parent, Action<T> onCell) where T : Component
    {
        var pools = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        if (pools is not null && pools.PoolDic.ContainsKey(poolKey))
        {
            pools.AllocateMono<T>(poolKey).Subscribe(c => Place(c, parent, onCell));
            return;
        }
        var go = Assets.Instantiate(template, parent);
        if (go?.GetComponent<T>() is { } cell) Place(cell, parent, onCell);
        else Log.Error("template " + template + " made no " + typeof(T).Name);
    }

    static void Place<T>(T cell, Transform parent, Action<T> onCell) where T : Component
    {
        if (parent.IsDestroyed) return;
        cell.transform.SetParent(parent, false);
        cell.transform.LocalPosition = System.Numerics.Vector3.Zero;
        cell.transform.LocalScale = System.Numerics.Vector3.One;
        cell.gameObject.SetActive(true);
        onCell(cell);
    }

    /// <summary>Gives a cell back to its pool, or destroys a copy made without one.</summary>
    public static void ReturnCell(Component cell, string poolKey)
    {
        if (cell.IsDestroyed) return;
        var pools = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        if (pools is not null && pools.PoolDic.ContainsKey(poolKey)) pools.RecycleMono(cell, poolKey);
        else EngineObject.Destroy(cell.gameObject);
    }
}
