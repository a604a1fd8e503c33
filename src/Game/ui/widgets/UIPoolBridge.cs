using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>
/// Where widgets hand pooled objects back: the object pool service's recycle once it is wired in (object, pool name).
/// Unset, a returned object is only switched off.
/// </summary>
public static class UIPoolBridge
{
    public static Action<Component, string>? RecycleMono { get; set; }

    public static void Recycle(Component c, string poolName)
    {
        if (RecycleMono is { } r) r(c, poolName);
        else if (!c.IsDestroyed) c.GameObject.SetActive(false);
    }
}
