using System.Numerics;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Templates;

/// <summary>
/// A loaded template: a tree of named nodes with their transform and components, checked and prepared when it
/// was loaded. Each <see cref="Instantiate(Transform?)"/> builds a fresh object tree from it.
/// </summary>
public sealed class Template : IInstanceSource
{
    internal Template(string address, string sourceName, string? baseClass, TemplateNode root, AssetSystem? assets)
    {
        Address = address;
        SourceName = sourceName;
        Base = baseClass;
        Root = root;
        _assets = assets;
    }

    readonly AssetSystem? _assets;

    /// <summary>The asset address ("" for a template parsed from text).</summary>
    public string Address { get; }

    /// <summary>The file (relative to the assets root) or the name given to <see cref="Parse"/>.</summary>
    public string SourceName { get; }

    /// <summary>The binding base class named by the top-level "base:" key, if any.</summary>
    public string? Base { get; }

    /// <summary>The root node; its name is the name of every instance's root object.</summary>
    public TemplateNode Root { get; }

    /// <summary>
    /// Reads a template from YAML text. Nested templates and asset names resolve through <paramref name="assets"/>
    /// (the current asset system when null); with <paramref name="resolveAssets"/> off, asset fields stay empty,
    /// which is enough for tools that only read the tree. Throws <see cref="TemplateException"/> on any fault.
    /// </summary>
    public static Template Parse(string yaml, string sourceName, AssetSystem? assets = null, bool resolveAssets = true)
    {
        var system = assets ?? (resolveAssets ? AssetSystem.Current : AssetSystem.CurrentOrNull);
        return TemplateCompiler.Compile(yaml, sourceName, "", system, resolveAssets,
            system is null ? null : a => TemplateAssets.Nested(system, a, resolveAssets));
    }

    /// <summary>Builds an instance under a parent (null: the scene root), keeping the template's local placement.</summary>
    public GameObject? Instantiate(Transform? parent = null) => TryBuild(parent, null, null);

    /// <summary>Builds an instance placed at a world position and rotation, optionally under a parent.</summary>
    public GameObject? Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) => TryBuild(parent, position, rotation);

    GameObject? TryBuild(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        try
        {
            return new TemplateBuilder(_assets ?? AssetSystem.Current).Build(this, parent, position, rotation);
        }
        catch (Exception ex)
        {
            Log.Error($"template '{DisplayName}' could not be instantiated: {ex.Message}");
            return null;
        }
    }

    GameObject IInstanceSource.Build(AssetSystem assets, Transform? parent, Vector3? position, Quaternion? rotation) =>
        new TemplateBuilder(assets).Build(this, parent, position, rotation);

    internal string DisplayName => Address.Length > 0 ? $"{Address} ({SourceName})" : SourceName;

    /// <summary>The address, or the source name for a template parsed from text.</summary>
    public override string ToString() => Address.Length > 0 ? Address : SourceName;
}
