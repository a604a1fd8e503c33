using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.UI;

/// <summary>What generated bindings call to find their controls.</summary>
public static class UIBinding
{
    /// <summary>The component of a type on the node at a path under the root; logs and gives null when either is missing.</summary>
    public static T Find<T>(Transform root, string path) where T : class
    {
        var t = root.Find(path);
        if (t is null)
        {
            Log.Error($"binding of '{root.Name}': no node at '{path}'");
            return null!;
        }
        if (typeof(T) == typeof(Transform)) return (t as T)!;
        var c = t.gameObject.GetComponent<T>();
        if (c is null) Log.Error($"binding of '{root.Name}': '{path}' has no {typeof(T).Name}");
        return c!;
    }

    /// <summary>The root's own transform as the given type (a rect transform for UI roots).</summary>
    public static T Root<T>(Transform root) where T : class
    {
        if (root is T t) return t;
        Log.Error($"binding of '{root.Name}': the root is not a {typeof(T).Name}");
        return null!;
    }
}
