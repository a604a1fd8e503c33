namespace Yarrow.Engine.Assets;

/// <summary>
/// Loaders for asset kinds the engine does not know itself, by file suffix and asset type
/// (the motion code registers ".clip.yaml" clips and ".skel.yaml" skeletons).
/// </summary>
public static class AssetLoaders
{
    /// <summary>One registered kind.</summary>
    public sealed record Registration(string Suffix, Type AssetType, Func<AssetLoadContext, object> Load);

    static readonly object Gate = new();
    static Registration[] _all = [];

    /// <summary>
    /// Files whose name ends with <paramref name="suffix"/> (such as ".clip.yaml") load as <paramref name="assetType"/>
    /// through <paramref name="load"/>. A loader throws (any exception; <see cref="AssetLoadException"/> reads best)
    /// for a file it cannot read. Registering the same suffix and type again replaces the loader.
    /// </summary>
    public static void Register(string suffix, Type assetType, Func<AssetLoadContext, object> load)
    {
        ArgumentException.ThrowIfNullOrEmpty(suffix);
        if (!suffix.StartsWith('.')) suffix = "." + suffix;
        suffix = suffix.ToLowerInvariant();
        lock (Gate)
            _all = _all.Where(r => !(r.Suffix == suffix && r.AssetType == assetType)).Append(new Registration(suffix, assetType, load))
                .OrderByDescending(r => r.Suffix.Length).ToArray();
    }

    public static IReadOnlyList<Registration> All => _all;

    /// <summary>True when some loader produces this type (templates then resolve fields of it by address).</summary>
    public static bool IsRegisteredType(Type type)
    {
        foreach (var r in _all)
            if (r.AssetType == type) return true;
        return false;
    }

    /// <summary>The loader for a file name and a wanted type (object: any), longest suffix first.</summary>
    internal static Registration? Find(string fileName, Type wanted)
    {
        foreach (var r in _all)
            if (fileName.EndsWith(r.Suffix, StringComparison.OrdinalIgnoreCase) && (wanted == typeof(object) || wanted.IsAssignableFrom(r.AssetType)))
                return r;
        return null;
    }

    /// <summary>Whether any loader claims the file name, whatever its type.</summary>
    internal static Registration? Claim(string fileName) => Find(fileName, typeof(object));
}
