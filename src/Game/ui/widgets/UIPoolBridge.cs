using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>Where widgets hand pooled objects back: the object pool service unless a test puts another recycler in.</summary>
public static class UIPoolBridge
{
    public static Action<Component, string>? RecycleMono { get; set; }

    static UIPoolBridge() => StaticState.Register(typeof(UIPoolBridge), static () => RecycleMono = null);

    public static void Recycle(Component c, string poolName)
    {
        if (RecycleMono is { } r) r(c, poolName);
        else if (ResourcesManager.TryGetGameServer<ObjectPoolService>() is { } pools) pools.RecycleMono(c, poolName);
        else if (!c.IsDestroyed) c.gameObject.SetActive(false);
    }
}
