using System.Collections.Concurrent;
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

    // Templates read on a worker ahead of their load, by file: the compile takes the tree when the file is the same.
    static readonly ConcurrentDictionary<string, (FilePrint Print, TemplateValue Root)> _read = new(StringComparer.Ordinal);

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
            var bytes = File.ReadAllBytes(e.FullPath);
            // A worker may have read this very file already (looking for its images): its tree saves the parse.
            var root = _read.TryRemove(e.FullPath, out var ahead) && ahead.Print == FilePrint.Of(bytes)
                ? ahead.Root
                : TemplateYaml.Read(TextAsset.Decode(bytes), e.RelativePath);
            if (resolveAssets)
            {
                // Images only hidden nodes show (a car's later looks, say) may never be drawn: their pixels are
                // decoded when first drawn rather than held from the load on.
                var shown = new List<string>();
                var hidden = new List<string>();
                ImagesIn(assets.Catalogue, root, shown, hidden, nested: null);
                if (hidden.Count > 0) assets.DecodeWhenDrawn(hidden);
            }
            return TemplateCompiler.Compile(root, e.RelativePath, e.Address, assets, resolveAssets, a => Nested(assets, a, resolveAssets));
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
        AssetSystem.RunBehind(() =>
        {
            var images = ImagesNamedBy(catalogue, templates);
            if (images.Count > 0) MainThread.Post(() => assets.DecodeInBackground(images));
        });
    }

    /// <summary>
    /// Rasterises on every core the images a template names (its nested templates' too) and then calls
    /// <paramref name="then"/> on the main thread, so the template's first instance does not decode them on its own
    /// frame. A template already loaded holds its images: <paramref name="then"/> runs at once. Images still decoding
    /// when the wait ends are taken by the load as before, so nothing changes but the frame the work lands on.
    /// </summary>
    public static void DecodeImagesThen(AssetSystem assets, string address, Action then)
    {
        var entry = assets.Catalogue.Find(address);
        if (entry is not { Kind: AssetKind.Template } || assets.IsLoaded<Template>(address))
        {
            then();
            return;
        }
        var catalogue = assets.Catalogue;
        Interlocked.Increment(ref _decodingFirst);
        Task.Run(() => ImagesNamedBy(catalogue, [entry])).ContinueWith(found =>
        {
            Interlocked.Decrement(ref _decodingFirst);
            MainThread.Post(() =>
            {
                var images = found.IsCompletedSuccessfully ? found.Result : [];
                var decoded = images.Count == 0 ? Task.CompletedTask : assets.WhenDecodedInBackground(images, soon: true);
                if (decoded.IsCompleted)
                {
                    then();
                    return;
                }
                Interlocked.Increment(ref _decodingFirst);
                decoded.ContinueWith(_ =>
                {
                    Interlocked.Decrement(ref _decodingFirst);
                    MainThread.Post(then);
                }, TaskScheduler.Default);
            });
        }, TaskScheduler.Default);
    }

    static int _decodingFirst;

    /// <summary>
    /// How many <see cref="DecodeImagesThen"/> calls have work running on a worker right now (not a continuation
    /// waiting for the next frame). A headless run that counts in frames waits for this in wall time, so the frame a
    /// window opens on does not depend on how busy the machine is.
    /// </summary>
    public static int DecodingFirst => Volatile.Read(ref _decodingFirst);

    static List<string> ImagesNamedBy(AssetCatalogue catalogue, IEnumerable<AssetEntry> templates)
    {
        var images = new List<string>();
        Walk(catalogue, templates, e =>
        {
            if (e.Kind == AssetKind.Image) images.Add(e.Address);
        });
        return images;
    }

    /// <summary>
    /// Reads the templates and what they name, on the calling thread: each template's tree is kept for its compile,
    /// and <paramref name="found"/> gets, once each, every image named and every file a registered loader claims
    /// (a skeleton), whose own names are followed too. A file that does not read is left for the real load to report.
    /// The walk stops, keeping no more trees, once <paramref name="live"/> says its reads were let go.
    /// </summary>
    internal static void Walk(AssetCatalogue catalogue, IEnumerable<AssetEntry> templates, Action<AssetEntry> found, Func<bool>? live = null)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var todo = new Stack<AssetEntry>(templates.Reverse());
        while (live?.Invoke() != false && todo.TryPop(out var e))
        {
            if (!seen.Add(e.Address)) continue;
            bool claimed = AssetLoaders.Claim(Path.GetFileName(e.RelativePath)) is not null;
            if (claimed) found(e);
            TemplateValue root;
            try
            {
                var bytes = File.ReadAllBytes(e.FullPath);
                root = TemplateYaml.Read(TextAsset.Decode(bytes), e.RelativePath);
                if (!claimed)
                {
                    _read[e.FullPath] = (FilePrint.Of(bytes), root);
                    if (live?.Invoke() == false) _read.TryRemove(e.FullPath, out _);
                }
            }
            catch (Exception ex) when (ex is TemplateException or IOException or UnauthorizedAccessException)
            {
                continue;
            }
            // Those only hidden nodes show are left for their first draw.
            var shown = new List<string>();
            ImagesIn(catalogue, root, shown, hidden: [], todo.Push);
            foreach (var address in shown)
                if (seen.Add(address) && catalogue.Find(address) is { } image) found(image);
        }
    }

    /// <summary>
    /// The images a template's tree names, each once: into <paramref name="shown"/> those some active node shows, into
    /// <paramref name="hidden"/> those only nodes made inactive in the template (or under one) show. Templates it
    /// nests go to <paramref name="nested"/>.
    /// </summary>
    static void ImagesIn(AssetCatalogue catalogue, TemplateValue root, List<string> shown, List<string> hidden, Action<AssetEntry>? nested)
    {
        var onShown = new HashSet<string>(StringComparer.Ordinal);
        var onHidden = new HashSet<string>(StringComparer.Ordinal);
        var values = new Stack<(TemplateValue Value, bool Hidden)>();
        values.Push((root, false));
        while (values.TryPop(out var top))
        {
            var (v, under) = top;
            switch (v.Kind)
            {
                case TemplateValueKind.Scalar when v.Scalar is { Length: > 0 } text && catalogue.Find(text) is { } named:
                    if (named.Kind == AssetKind.Image) (under ? onHidden : onShown).Add(named.Address);
                    else if (named.Kind == AssetKind.Template) nested?.Invoke(named);
                    break;
                case TemplateValueKind.Sequence:
                    foreach (var item in v.Items) values.Push((item, under));
                    break;
                case TemplateValueKind.Map:
                    bool off = under || v.Entries.Any(kv => kv.Key == "active" &&
                                                            string.Equals(kv.Value.Scalar, "false", StringComparison.OrdinalIgnoreCase));
                    foreach (var (_, item) in v.Entries) values.Push((item, off));
                    break;
            }
        }
        shown.AddRange(onShown);
        hidden.AddRange(onHidden.Where(a => !onShown.Contains(a)));
    }

    /// <summary>Forgets the trees read ahead that no compile took (their loads did not come).</summary>
    internal static void DropTrees() => _read.Clear();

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
