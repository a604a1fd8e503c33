using System.Collections.Concurrent;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Assets;

public sealed partial class AssetSystem
{
    // Files parsed on a worker by a loader that needs only their text; a load takes the value when the text is the same.
    readonly ConcurrentDictionary<string, (string Text, Type Product, object Value)> _parsedAhead = new(StringComparer.Ordinal);
    readonly HashSet<string> _readAheadImages = new(StringComparer.Ordinal);
    List<string>? _noted;
    HashSet<string>? _notedSet;

    /// <summary>
    /// Reads ahead, on the background workers, what loading these addresses will take: templates' trees and the
    /// templates they nest, the files a loader reads from their text alone (skeletons), and the images all of them
    /// name, decoded as by <see cref="DecodeInBackground"/>. A later load takes the work done instead of doing it on
    /// its own frame; one that comes first does its own. Call on the main thread; the task ends when every file has
    /// been read (images may still be decoding). What no load takes is held until <see cref="DropReadAhead"/>.
    /// </summary>
    public Task ReadAhead(IEnumerable<string> addresses)
    {
        var entries = addresses.Select(a => Catalogue.Find(a)).OfType<AssetEntry>().DistinctBy(e => e.FullPath).ToArray();
        if (entries.Length == 0) return Task.CompletedTask;
        var catalogue = Catalogue;
        return RunBehind(() =>
        {
            var images = new List<string>();
            void Flush()
            {
                if (images.Count == 0) return;
                var batch = images.ToArray();
                images.Clear();
                MainThread.Post(() => DecodeReadAhead(batch));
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
                ParseAhead(e);
            }
            foreach (var e in entries.Where(e => e.Kind == AssetKind.Image)) Found(e);
            TemplateAssets.Walk(catalogue, entries.Where(e => e.Kind == AssetKind.Template), Found);
            Flush();
        });
    }

    void ParseAhead(AssetEntry e)
    {
        if (AssetLoaders.Claim(Path.GetFileName(e.RelativePath)) is not { FromTextAlone: true } reg || _parsedAhead.ContainsKey(e.FullPath)) return;
        try
        {
            var ctx = new AssetLoadContext(this, e, reg.AssetType);
            if (reg.Load(ctx) is { } value) _parsedAhead[e.FullPath] = (ctx.Text, reg.AssetType, value);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The real load meets the same fault and reports it.
        }
    }

    void DecodeReadAhead(string[] addresses)
    {
        var wanted = new List<string>(addresses.Length);
        foreach (var a in addresses)
        {
            // A sprite asked to decode when drawn keeps to that: its pixels may never be needed.
            if (Catalogue.Find(a) is not { } e || _whenDrawn.Contains(e.FullPath) || _ahead.ContainsKey(e.FullPath)) continue;
            wanted.Add(a);
            _readAheadImages.Add(e.FullPath);
        }
        DecodeInBackground(wanted);
    }

    // The value parsed ahead for this load, when the file still has the text it was parsed from.
    bool TakeParsedAhead(AssetEntry e, Type product, AssetLoadContext ctx, out object value)
    {
        value = null!;
        if (!_parsedAhead.TryRemove(e.FullPath, out var ahead) || ahead.Product != product || ahead.Text != ctx.Text) return false;
        value = ahead.Value;
        return true;
    }

    /// <summary>How many files parsed ahead wait for their load.</summary>
    public int ParsedAheadWaiting => _parsedAhead.Count;

    /// <summary>
    /// Lets go of what <see cref="ReadAhead"/> read that no load took: parsed files, templates' trees and image
    /// decodes not yet taken (a decode not begun is not done). Call on the main thread once the loads it was for are over.
    /// </summary>
    public void DropReadAhead()
    {
        int dropped = _parsedAhead.Count;
        _parsedAhead.Clear();
        TemplateAssets.DropTrees();
        foreach (var path in _readAheadImages)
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
    }

    /// <summary>Stops noting and gives the addresses noted since <see cref="StartNoting"/> (none when it was not called).</summary>
    public IReadOnlyList<string> StopNoting()
    {
        var noted = _noted ?? [];
        (_noted, _notedSet) = (null, null);
        return noted;
    }

    void Note(AssetEntry e)
    {
        if (_noted is null || e.Kind is not (AssetKind.Template or AssetKind.Image) || _whenDrawn.Contains(e.FullPath)) return;
        if (_notedSet!.Add(e.Address)) _noted.Add(e.Address);
    }
}
