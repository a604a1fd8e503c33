namespace Yarrow.Engine.Assets;

/// <summary>
/// Resources by path that ship with the engine or are made in code (tuning assets), looked up before the
/// files of the assets folder's "builtin/" area.
/// </summary>
public static class BuiltinResources
{
    static readonly object _gate = new();
    static readonly Dictionary<string, Func<object>> _made = new(StringComparer.Ordinal);

    /// <summary>Registers an object under a path such as "SingleFlyController/CoinController".</summary>
    public static void Register(string path, object value) => Register(path, () => value);

    /// <summary>Registers a factory; it runs once, on the first load of the path.</summary>
    public static void Register(string path, Func<object> make)
    {
        object? made = null;
        lock (_gate) _made[path.Trim('/')] = () => made ??= make();
    }

    /// <summary>Forgets the object or factory under a path; the path then falls back to the files of "builtin/".</summary>
    public static void Unregister(string path)
    {
        lock (_gate) _made.Remove(path.Trim('/'));
    }

    internal static bool TryGet(string path, out object value)
    {
        Func<object>? f;
        lock (_gate) _made.TryGetValue(path.Trim('/'), out f);
        value = f?.Invoke()!;
        return f is not null;
    }
}
