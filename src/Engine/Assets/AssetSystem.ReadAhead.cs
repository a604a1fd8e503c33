using System.Collections.Concurrent;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Assets;

public sealed partial class AssetSystem
{
    // Files parsed on a worker by a loader that needs only their text, or by the part of a loader that does; a load
    // takes the value when the file is the same.
    readonly ConcurrentDictionary<string, (FilePrint Print, Type Product, object Value)> _parsedAhead = new(StringComparer.Ordinal);
    // Images read ahead wait in order for room: decoded pixels no load has taken yet are held to a budget.
    readonly Queue<string> _imagesWaiting = new();
    readonly Dictionary<string, Task<Texture2D?>> _readAheadImages = new(StringComparer.Ordinal);
    // One more each drop: a walk still going when its read-ahead was let go keeps nothing it reads after, which no
    // later drop would have let go (a slow first start walked on past it and held its trees for good).
    int _aheadGeneration;

    // What an image still decoding is counted as against the budget.
    const long DecodingGuess = 256 * 1024;

    /// <summary>
    /// How many bytes of pixels decoded by <see cref="ReadAhead"/> may wait for their loads at once; the rest of its
    /// images decode as loads take those. All at once they raised a start's peak memory by a tenth.
    /// </summary>
    public long ReadAheadPixelBudget { get; set; } = 12L << 20;
    List<string>? _noted;
    HashSet<string>? _notedSet;
    // Every image loaded since the noting began, decoded or read for its size, to tell later which were never drawn.
    List<(string Address, WeakReference<Texture2D> Texture)>? _notedImages;

    /// <summary>
    /// Reads ahead, on the background workers, what loading these addresses will take: templates' trees and the
    /// templates they nest, the files a loader reads from their text alone (skeletons), and the images all of them
    /// name, decoded as by <see cref="DecodeInBackground"/> within <see cref="ReadAheadPixelBudget"/>. A later load
    /// takes the work done instead of doing it on
    /// its own frame; one that comes first does its own. Call on the main thread; the task ends when every file has
    /// been read (images may still be decoding). What no load takes is held until <see cref="DropReadAhead"/>.
    /// Of <paramref name="treesOnly"/> (what a start may load but this one is not known to) only the trees and the
    /// skeletons are read: their pictures' pixels would be held unseen if nothing loads them.
    /// </summary>
    public Task ReadAhead(IEnumerable<string> addresses, IEnumerable<string>? treesOnly = null)
    {
        AssetEntry[] Entries(IEnumerable<string> list) => list.Select(a => Catalogue.Find(a)).OfType<AssetEntry>().DistinctBy(e => e.FullPath).ToArray();
        var entries = Entries(addresses);
        var trees = treesOnly is null ? [] : Entries(treesOnly).Where(e => e.Kind == AssetKind.Template).ToArray();
        if (entries.Length == 0 && trees.Length == 0) return Task.CompletedTask;
        var catalogue = Catalogue;
        int generation = Volatile.Read(ref _aheadGeneration);
        bool Live() => Volatile.Read(ref _aheadGeneration) == generation;
        return RunBehind(() =>
        {
            var images = new List<string>();
            void Flush()
            {
                if (images.Count == 0) return;
                var batch = images.ToArray();
                images.Clear();
                MainThread.Post(() =>
                {
                    if (Live()) DecodeReadAhead(batch);
                });
            }
            void Found(AssetEntry e)
            {
                if (e.Kind == AssetKind.Image)
                {
                    images.Add(e.Address);
                    // In small batches, so the decodes start while the walk goes on.
                    if (images.Count >= 16) Flush();
                    return;
                }
                ParseAhead(e, Live);
            }
            foreach (var e in entries.Where(e => e.Kind == AssetKind.Image)) Found(e);
            TemplateAssets.Walk(catalogue, entries.Where(e => e.Kind == AssetKind.Template), Found, Live);
            Flush();
            TemplateAssets.Walk(catalogue, trees, e =>
            {
                if (e.Kind != AssetKind.Image) ParseAhead(e, Live);
            }, Live);
        });
    }

    void ParseAhead(AssetEntry e, Func<bool> live)
    {
        if (!live() || AssetLoaders.Claim(Path.GetFileName(e.RelativePath)) is not { } reg || !(reg.FromTextAlone || reg.ReadAhead is not null) ||
            _parsedAhead.ContainsKey(e.FullPath)) return;
        try
        {
            var ctx = new AssetLoadContext(this, e, reg.AssetType);
            if ((reg.FromTextAlone ? reg.Load(ctx) : reg.ReadAhead!(ctx)) is not { } value) return;
            _parsedAhead[e.FullPath] = (FilePrint.Of(ctx.Bytes), reg.AssetType, value);
            // Dropped meanwhile: the drop may have cleared before this went in.
            if (!live()) _parsedAhead.TryRemove(e.FullPath, out _);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The real load meets the same fault and reports it.
        }
    }

    void DecodeReadAhead(string[] addresses)
    {
        foreach (var a in addresses) _imagesWaiting.Enqueue(a);
        DecodeWhileRoom();
    }

    void DecodeWhileRoom()
    {
        long held = 0;
        foreach (var task in _readAheadImages.Values)
            held += task is { IsCompletedSuccessfully: true, Result: { } t } ? 4L * t.Width * t.Height : task.IsCompleted ? 0 : DecodingGuess;
        while (held < ReadAheadPixelBudget && _imagesWaiting.TryDequeue(out var address))
        {
            // A sprite asked to decode when drawn keeps to that: its pixels may never be needed.
            if (Catalogue.Find(address) is not { } e || _whenDrawn.Contains(e.FullPath) || _ahead.ContainsKey(e.FullPath)) continue;
            DecodeInBackground([address]);
            if (!_ahead.TryGetValue(e.FullPath, out var pending)) continue;
            _readAheadImages[e.FullPath] = pending.Task;
            held += DecodingGuess;
        }
    }

    // A load took an image decoded ahead: if it was read ahead, another may decode in its room.
    void TookDecodedAhead(string path)
    {
        if (_readAheadImages.Remove(path) && _imagesWaiting.Count > 0) MainThread.Post(DecodeWhileRoom);
    }

    // The value parsed ahead for this load, when the file still holds the bytes it was parsed from.
    bool TakeParsedAhead(AssetEntry e, Type product, AssetLoadContext ctx, out object value)
    {
        value = null!;
        if (!_parsedAhead.TryRemove(e.FullPath, out var ahead) || ahead.Product != product || ahead.Print != FilePrint.Of(ctx.Bytes)) return false;
        value = ahead.Value;
        return true;
    }

    // Images that decode when drawn, read for their size on a worker, and their sprites' sidecars: a load takes them
    // instead of reading both files on its frame (hundreds of icons loaded together took a third of a frame).
    readonly ConcurrentDictionary<string, Texture2D> _sizedAhead = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, SpriteMeta> _sidecarsAhead = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads on a worker the sizes of the images at these addresses that decode when drawn (<see cref="DecodeWhenDrawn"/>,
    /// asked first) and their sprites' sidecars, so a later load of them takes those instead of reading the files on
    /// its frame. Call on the main thread; the task ends when all are read. A file that cannot be read is left to its
    /// load, which reports it; what no load takes is let go by <see cref="DropReadAhead"/>.
    /// </summary>
    public Task SizeAhead(IEnumerable<string> addresses)
    {
        var todo = new List<AssetEntry>();
        foreach (var address in addresses)
            if (Catalogue.Find(address) is { Kind: AssetKind.Image } e && _whenDrawn.Contains(e.FullPath) &&
                !_cache.ContainsKey(Key("", e, typeof(Texture2D))) && !_sizedAhead.ContainsKey(e.FullPath)) todo.Add(e);
        if (todo.Count == 0) return Task.CompletedTask;
        // Not behind the workers' decodes: the loads it is for come within a second or two.
        return Task.Run(() =>
        {
            foreach (var e in todo)
            {
                try
                {
                    _sidecarsAhead[e.FullPath] = SpriteMeta.ForImage(e.FullPath, e.RelativePath);
                    _sizedAhead[e.FullPath] = ImageDecoder.Load(e.FullPath, e.Extension, e.Address, sizeOnly: true);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    // The real load meets the same fault and reports it.
                }
            }
        });
    }

    // The size read ahead of an image that decodes when drawn.
    bool TakeSizedAhead(AssetEntry e, out Texture2D texture) =>
        _sizedAhead.TryRemove(e.FullPath, out texture!) && _whenDrawn.Contains(e.FullPath);

    SpriteMeta Sidecar(AssetEntry e) =>
        _sidecarsAhead.TryRemove(e.FullPath, out var meta) ? meta : SpriteMeta.ForImage(e.FullPath, e.RelativePath);

    /// <summary>How many files parsed ahead wait for their load.</summary>
    public int ParsedAheadWaiting => _parsedAhead.Count;

    /// <summary>
    /// Lets go of what <see cref="ReadAhead"/> read that no load took: parsed files, templates' trees and image
    /// decodes not yet taken (a decode not begun is not done). Call on the main thread once the loads it was for are over.
    /// </summary>
    public void DropReadAhead()
    {
        Interlocked.Increment(ref _aheadGeneration);
        int dropped = _parsedAhead.Count + _sizedAhead.Count;
        _parsedAhead.Clear();
        _sizedAhead.Clear();
        _sidecarsAhead.Clear();
        TemplateAssets.DropTrees();
        _imagesWaiting.Clear();
        foreach (var path in _readAheadImages.Keys)
        {
            if (!_ahead.Remove(path, out var pending)) continue;
            pending.Claim();
            dropped++;
        }
        _readAheadImages.Clear();
        if (dropped > 0) Log.Info($"read ahead and not loaded: {dropped} files let go");
    }

    /// <summary>
    /// Starts noting the addresses of the templates, skeletons, clips and images loaded from their files from now
    /// on (an image read for its size only is not noted), in the order of their first load.
    /// </summary>
    public void StartNoting()
    {
        _noted = new List<string>();
        _notedSet = new HashSet<string>(StringComparer.Ordinal);
        _notedImages = new List<(string, WeakReference<Texture2D>)>();
    }

    /// <summary>Stops noting and gives the addresses noted since <see cref="StartNoting"/> (none when it was not called).</summary>
    public IReadOnlyList<string> StopNoting()
    {
        var noted = _noted ?? [];
        (_noted, _notedSet) = (null, null);
        return noted;
    }

    /// <summary>
    /// The images loaded since <see cref="StartNoting"/> (until now, even after <see cref="StopNoting"/>) that no
    /// frame has drawn yet, in the order of their loads; the record of them ends here. A later start can name them to
    /// <see cref="DecodeWhenDrawn"/>, so their pixels are not decoded and held unseen. An image let go meanwhile is
    /// left out.
    /// </summary>
    public IReadOnlyList<string> TakeUndrawnImages()
    {
        var images = _notedImages ?? [];
        _notedImages = null;
        // An image loaded again after a release counts as drawn when any of its loads was.
        var drawn = images.Where(i => i.Texture.TryGetTarget(out var t) && t.WasDrawn).Select(i => i.Address).ToHashSet(StringComparer.Ordinal);
        return images.Where(i => i.Texture.TryGetTarget(out _) && !drawn.Contains(i.Address)).Select(i => i.Address).Distinct(StringComparer.Ordinal).ToList();
    }

    void NoteImage(AssetEntry e, object value)
    {
        if (_notedImages is not null && value is Texture2D t) _notedImages.Add((e.Address, new WeakReference<Texture2D>(t)));
    }

    void Note(AssetEntry e)
    {
        if (_noted is null || e.Kind is not (AssetKind.Template or AssetKind.Image) || _whenDrawn.Contains(e.FullPath)) return;
        if (_notedSet!.Add(e.Address)) _noted.Add(e.Address);
    }
}
