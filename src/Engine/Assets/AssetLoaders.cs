namespace Yarrow.Engine.Assets;

/// <summary>
/// Loaders for asset kinds the engine does not know itself, by file suffix and asset type
/// (the motion code registers ".clip.yaml" clips and ".skel.yaml" skeletons).
/// </summary>
public static class AssetLoaders
{
    /// <summary>
    /// One registered kind. <paramref name="FromTextAlone"/>: the loader reads nothing but the file's text and address
    /// (no other asset, no engine state), so <see cref="AssetSystem.ReadAhead"/> may run it on a worker.
    /// <paramref name="ReadAhead"/>: for a loader that is not, the first part of its work that is (parsing the text),
    /// which <see cref="AssetSystem.ReadAhead"/> may run on a worker; the load finds its result in
    /// <see cref="AssetLoadContext.ReadAhead"/>.
    /// </summary>
    public sealed record Registration(string Suffix, Type AssetType, Func<AssetLoadContext, object> Load, bool FromTextAlone = false,
        Func<AssetLoadContext, object>? ReadAhead = null);

    /// <summary>A loader for every file of one kind that no suffix claims, when it has one of the extensions.</summary>
    public sealed record KindRegistration(AssetKind Kind, IReadOnlyList<string> Extensions, Type AssetType, Func<AssetLoadContext, object> Load);

    static readonly object _gate = new();
    static Registration[] _all = [];
    static KindRegistration[] _kinds = [];

    /// <summary>
    /// Files whose name ends with <paramref name="suffix"/> (such as ".clip.yaml") load as <paramref name="assetType"/>
    /// through <paramref name="load"/>. A loader throws (any exception; <see cref="AssetLoadException"/> reads best)
    /// for a file it cannot read. Registering the same suffix and type again replaces the loader.
    /// <paramref name="fromTextAlone"/>: the loader reads only the file's text and address, so it may run ahead on a worker.
    /// <paramref name="readAhead"/>: the part of the load that reads only the text, for a loader that reads more; it may
    /// run ahead on a worker, and the load then finds its result in <see cref="AssetLoadContext.ReadAhead"/>.
    /// </summary>
    public static void Register(string suffix, Type assetType, Func<AssetLoadContext, object> load, bool fromTextAlone = false,
        Func<AssetLoadContext, object>? readAhead = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(suffix);
        if (!suffix.StartsWith('.')) suffix = "." + suffix;
        suffix = suffix.ToLowerInvariant();
        lock (_gate)
            _all = _all.Where(r => !(r.Suffix == suffix && r.AssetType == assetType)).Append(new Registration(suffix, assetType, load, fromTextAlone, readAhead))
                .OrderByDescending(r => r.Suffix.Length).ToArray();
    }

    /// <summary>The suffix registrations, longest suffix first (the order they are matched in).</summary>
    public static IReadOnlyList<Registration> All => _all;

    /// <summary>
    /// Files of <paramref name="kind"/> load as <paramref name="assetType"/> when asked for by nothing more particular;
    /// asked for by that type, any file with one of <paramref name="extensions"/> that no suffix claims loads through
    /// <paramref name="load"/>. Registering the same kind again replaces the loader.
    /// </summary>
    public static void Register(AssetKind kind, IReadOnlyList<string> extensions, Type assetType, Func<AssetLoadContext, object> load)
    {
        var ext = extensions.Select(x => (x.StartsWith('.') ? x : "." + x).ToLowerInvariant()).ToArray();
        lock (_gate) _kinds = _kinds.Where(r => r.Kind != kind).Append(new KindRegistration(kind, ext, assetType, load)).ToArray();
    }

    /// <summary>The loader of a kind's files, if one is registered.</summary>
    public static KindRegistration? ForKind(AssetKind kind)
    {
        foreach (var r in _kinds)
            if (r.Kind == kind) return r;
        return null;
    }

    /// <summary>The kind loader that gives a wanted type (not object) for a file extension.</summary>
    internal static KindRegistration? ForExtension(string extension, Type wanted)
    {
        foreach (var r in _kinds)
            if (wanted != typeof(object) && wanted.IsAssignableFrom(r.AssetType) && r.Extensions.Contains(extension)) return r;
        return null;
    }

    /// <summary>True when some loader produces this type (templates then resolve fields of it by address).</summary>
    public static bool IsRegisteredType(Type type)
    {
        foreach (var r in _all)
            if (r.AssetType == type) return true;
        foreach (var r in _kinds)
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
