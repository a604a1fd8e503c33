using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Assets;

public sealed partial class AssetSystem
{
    /// <summary>
    /// Loads one asset; <paramref name="onDone"/> runs on a later frame (never inside this call) with the asset and
    /// its handle. On failure one line is logged and <paramref name="onFail"/> gets the reason. Releasing the
    /// returned handle before it completes cancels the callbacks.
    /// </summary>
    public AssetHandle LoadAsync<T>(string address, Action<T, AssetHandle>? onDone, Action<string>? onFail = null) where T : class
    {
        var handle = new AssetHandle(this, address);
        MainThread.Post(() =>
        {
            if (!handle.IsValid) return;
            if (!TryLoadInto(handle, address, typeof(T), out var asset, out var error))
            {
                Fail(handle, address, error, onFail);
                return;
            }
            Finish(handle, asset);
            Call(address, () => onDone?.Invoke((T)asset!, handle));
        });
        return handle;
    }

    /// <summary>
    /// Loads several addresses as one batch. The list has one slot per address, in address order; a slot whose
    /// load failed is null (logged, and <paramref name="onFail"/> called for it). <paramref name="onDone"/> always runs.
    /// </summary>
    public AssetHandle LoadBatch<T>(IReadOnlyList<string> addresses, Action<IReadOnlyList<T?>, AssetHandle>? onDone,
        Action<string>? onFail = null) where T : class
    {
        var list = addresses.ToArray();
        var handle = new AssetHandle(this, $"batch of {list.Length}");
        MainThread.Post(() =>
        {
            if (!handle.IsValid) return;
            var results = new T?[list.Length];
            DecodeAhead(list.Select(Catalogue.Find), typeof(T));
            for (int i = 0; i < list.Length; i++)
            {
                if (TryLoadInto(handle, list[i], typeof(T), out var asset, out var error)) results[i] = (T)asset!;
                else Report(list[i], error, onFail);
            }
            _decoded.Clear();
            Finish(handle, results);
            Call(handle.Description, () => onDone?.Invoke(results, handle));
        });
        return handle;
    }

    /// <summary>
    /// Loads every asset of type <typeparamref name="T"/> that matches the keys (a key is a label or an address):
    /// any of them with <see cref="LabelMerge.Union"/>, all of them with <see cref="LabelMerge.Intersection"/>.
    /// Results come in path order. No match at all fails the batch (<paramref name="onFail"/>, and no
    /// <paramref name="onDone"/>); an asset among the matches that fails is logged and left out, so one broken
    /// file does not cost the others.
    /// </summary>
    public AssetHandle LoadByLabels<T>(IEnumerable<string> labels, LabelMerge merge, Action<IReadOnlyList<T>, AssetHandle>? onDone,
        Action<string>? onFail = null) where T : class
    {
        var keys = labels.Where(k => !string.IsNullOrEmpty(k)).ToArray();
        var description = $"[{string.Join(", ", keys)}]";
        var handle = new AssetHandle(this, description);
        MainThread.Post(() =>
        {
            if (!handle.IsValid) return;
            var matches = Match(keys, merge).Where(e => Product(e, typeof(T), out _, out _)).ToList();
            if (matches.Count == 0)
            {
                Fail(handle, description, $"no {typeof(T).Name} matches {(merge == LabelMerge.Union ? "any" : "all")} of the labels {description}", onFail, isBatch: true);
                return;
            }
            var results = new List<T>(matches.Count);
            DecodeAhead(matches, typeof(T));
            foreach (var e in matches)
            {
                if (TryLoadInto(handle, e.Address, typeof(T), out var asset, out var error)) results.Add((T)asset!);
                else Report(e.Address, error, null);
            }
            _decoded.Clear();
            Finish(handle, results);
            Call(description, () => onDone?.Invoke(results, handle));
        });
        return handle;
    }

    /// <summary>The entries matching keys that are labels or addresses, in path order.</summary>
    public IReadOnlyList<AssetEntry> Match(IReadOnlyCollection<string> keys, LabelMerge merge)
    {
        if (keys.Count == 0) return [];
        // Through the label index: every scenery layer asks this on the frame a region change starts, and walking a
        // catalogue of thousands for each took milliseconds.
        var wanted = keys.ToArray();
        var found = new HashSet<AssetEntry>(ReferenceEqualityComparer.Instance);
        if (merge == LabelMerge.Union)
        {
            foreach (var k in wanted) found.UnionWith(Keyed(k));
        }
        else
        {
            // The entries of the rarest key, checked for the others.
            List<AssetEntry>? rarest = null;
            foreach (var k in wanted)
            {
                var entries = Keyed(k);
                if (rarest is null || entries.Count < rarest.Count) rarest = entries;
            }
            foreach (var e in rarest!)
            {
                bool all = true;
                foreach (var k in wanted) all &= Has(e, k);
                if (all) found.Add(e);
            }
        }
        var list = found.ToList();
        list.Sort(static (a, b) => string.CompareOrdinal(a.RelativePath, b.RelativePath));
        return list;
    }

    // The entries a key matches: those carrying it as a label, and the one whose address it is.
    List<AssetEntry> Keyed(string key)
    {
        var list = new List<AssetEntry>(Catalogue.WithLabel(key));
        if (Catalogue.Find(key) is { } e && !e.LabelSet.Contains(key)) list.Add(e);
        return list;
    }

    static bool Has(AssetEntry e, string k) => e.Address == k || e.LabelSet.Contains(k);

    /// <summary>Loads (or takes from memory) and makes the handle hold it.</summary>
    bool TryLoadInto(AssetHandle handle, string address, Type type, out object? asset, out string error)
    {
        asset = null;
        error = "";
        var entry = Catalogue.Find(address);
        if (entry is null)
        {
            if (type == typeof(Sprite) && PlaceholderForMissingSprites)
            {
                asset = MissingSprite(address);
                return true;
            }
            error = "no asset has this address";
            return false;
        }
        try
        {
            var la = GetOrLoad(entry, type, "");
            la.RefCount++;
            handle.Held.Add(la);
            asset = la.Value;
            return true;
        }
        catch (LoadFailure f)
        {
            error = f.Message;
            return false;
        }
    }

    static void Finish(AssetHandle handle, object? result)
    {
        handle.IsDone = true;
        handle.Succeeded = true;
        handle.Result = result;
    }

    void Fail(AssetHandle handle, string address, string error, Action<string>? onFail, bool isBatch = false)
    {
        handle.IsDone = true;
        handle.Succeeded = false;
        Drop(handle);
        Report(address, error, onFail, isBatch);
        Sweep();
    }

    static void Report(string address, string error, Action<string>? onFail, bool isBatch = false)
    {
        var line = isBatch ? $"asset batch {address} failed to load: {error}" : $"asset '{address}' failed to load: {error}";
        Log.Error(line);
        Call(address, () => onFail?.Invoke(line));
    }

    static void Call(string what, Action callback)
    {
        try { callback(); }
        catch (Exception ex) { Log.Error($"callback of the load of {what} failed", ex); }
    }
}
