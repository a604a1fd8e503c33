using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Yarrow.Engine.Assets;

namespace Yarrow.Engine.Templates;

/// <summary>
/// Wires templates into the asset system through its loader registry: YAML layout files load as
/// <see cref="Template"/> by address, and a template's nested templates load the same way.
/// </summary>
public static class TemplateAssets
{
    static int _done;

    // Addresses of the templates being compiled on this thread, outermost first, to catch a template that nests itself.
    [ThreadStatic] static List<string>? _chain;

    /// <summary>Registers the template loader; runs when the engine is loaded, and calling it again is harmless.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The asset system must read templates without knowing them; registering on load keeps it so.")]
    public static void Register()
    {
        if (Interlocked.Exchange(ref _done, 1) == 1) return;
        AssetLoaders.Register(AssetKind.Template, [".yaml", ".yml"], typeof(Template), Load);
    }

    static object Load(AssetLoadContext ctx)
    {
        try
        {
            return Compile(ctx.Assets, ctx.Entry, resolveAssets: true);
        }
        catch (TemplateException ex)
        {
            throw new AssetLoadException(ex.Message, ex) { NamesFile = true };
        }
    }

    static Template Compile(AssetSystem assets, AssetEntry e, bool resolveAssets)
    {
        var chain = _chain ??= new List<string>();
        if (chain.Contains(e.Address))
            throw new AssetLoadException($"template '{e.Address}' nests itself ({string.Join(" → ", chain.Append(e.Address))})");
        chain.Add(e.Address);
        try
        {
            var text = TextAsset.Decode(File.ReadAllBytes(e.FullPath));
            return TemplateCompiler.Compile(text, e.RelativePath, e.Address, assets, resolveAssets, a => Nested(assets, a, resolveAssets));
        }
        finally
        {
            chain.RemoveAt(chain.Count - 1);
        }
    }

    /// <summary>A template named inside another; throws <see cref="AssetLoadException"/> with the reason when it cannot load.</summary>
    internal static Template Nested(AssetSystem assets, string address, bool resolveAssets)
    {
        if (!resolveAssets)
        {
            var entry = assets.Catalogue.Find(address) ?? throw new AssetLoadException("no asset has this address");
            return Compile(assets, entry, false);
        }
        if (assets.TryLoadNow(address, typeof(Template), out var t, out var error)) return (Template)t!;
        throw new AssetLoadException(error);
    }
}
