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

    /// <summary>
    /// Starts rasterising, off the main thread, the images named by the templates that match the keys (and by
    /// their nested templates), so loading those templates later does not decode them on its own frame. Call on
    /// the main thread; a file that does not read is left for the real load to report.
    /// </summary>
    public static void DecodeImagesAhead(AssetSystem assets, IReadOnlyCollection<string> keys, LabelMerge merge)
    {
        var templates = assets.Match(keys, merge).Where(e => e.Kind == AssetKind.Template).ToArray();
        if (templates.Length == 0) return;
        var catalogue = assets.Catalogue;
        Task.Run(() =>
        {
            var images = ImagesNamedBy(catalogue, templates);
            if (images.Count > 0) MainThread.Post(() => assets.DecodeInBackground(images));
        });
    }

    static List<string> ImagesNamedBy(AssetCatalogue catalogue, IEnumerable<AssetEntry> templates)
    {
        var images = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var todo = new Stack<AssetEntry>(templates);
        while (todo.TryPop(out var e))
        {
            if (!seen.Add(e.Address)) continue;
            TemplateValue root;
            try
            {
                root = TemplateYaml.Read(TextAsset.Decode(File.ReadAllBytes(e.FullPath)), e.RelativePath);
            }
            catch (Exception ex) when (ex is TemplateException or IOException or UnauthorizedAccessException)
            {
                continue;
            }
            var values = new Stack<TemplateValue>();
            values.Push(root);
            while (values.TryPop(out var v))
            {
                switch (v.Kind)
                {
                    case TemplateValueKind.Scalar when v.Scalar is { Length: > 0 } text && catalogue.Find(text) is { } named:
                        if (named.Kind == AssetKind.Image && seen.Add(named.Address)) images.Add(named.Address);
                        else if (named.Kind == AssetKind.Template) todo.Push(named);
                        break;
                    case TemplateValueKind.Sequence:
                        foreach (var item in v.Items) values.Push(item);
                        break;
                    case TemplateValueKind.Map:
                        foreach (var (_, item) in v.Entries) values.Push(item);
                        break;
                }
            }
        }
        return images;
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
