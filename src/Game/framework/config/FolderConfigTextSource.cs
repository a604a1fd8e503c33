/*
 * Serves config table texts straight from a folder on disk. The first lookup walks the folder once
 * and keeps a map from file name to path; a request then looks up its address there and reads the
 * file at once, on the calling thread. Only the outcome is posted to the main thread, where either
 * onDone runs, or the error is logged and onFail is told. Texts are not cached, so a repeated load
 * reads the disk again.
 */
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Reads table texts from the game's asset folder: the address is the file name without ".json", anywhere
/// under it. Delivery waits for the next frame, as an asset load would.
/// </summary>
public sealed class FolderConfigTextSource : IConfigTextSource
{
    readonly string _root;
    /// <summary>
    /// Null until the first lookup, then kept, so files added or renamed later are not found.
    /// </summary>
    Dictionary<string, string>? _index;

    public FolderConfigTextSource(string assetsRoot) { _root = assetsRoot; }

    /// <summary>The "assets" folder found from env YARROW_ASSETS_DIR or by walking up from the program's folder.</summary>
    public static string? FindAssetsRoot()
    {
        var env = Environment.GetEnvironmentVariable("YARROW_ASSETS_DIR");
        // A variable naming a folder that does not exist is passed over, and the walk below
        // decides.
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    Dictionary<string, string> Index()
    {
        if (_index is not null) return _index;
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        // A missing folder leaves the map empty, so every address then fails. Of two files with
        // the same name in different subfolders, the first one enumerated wins.
        if (Directory.Exists(_root))
            foreach (var file in Directory.EnumerateFiles(_root, "*.json", SearchOption.AllDirectories))
                index.TryAdd(Path.GetFileNameWithoutExtension(file), file);
        return _index = index;
    }

    bool TryRead(string address, out string text, out string error)
    {
        text = "";
        error = "";
        if (!Index().TryGetValue(address, out var path))
        {
            error = "no asset at address " + address;
            return false;
        }
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception ex)
        {
            error = "cannot read " + path + ": " + ex.Message;
            return false;
        }
    }

    public void LoadText(string address, Action<string, object?> onDone, Action<string>? onFail)
    {
        bool ok = TryRead(address, out var text, out var error);
        MainThread.Post(() =>
        {
            if (ok) onDone(text, address);
            else
            {
                Log.Error(error);
                onFail?.Invoke(error);
            }
        });
    }

    public void LoadTexts(IReadOnlyList<string> addresses, Action<IReadOnlyList<string>, object?> onDone, Action<string>? onFail)
    {
        var texts = new List<string>();
        string? failure = null;
        // Stops at the first failure, so onDone gets the list only when it holds a text for every
        // address, matched by position.
        foreach (var a in addresses)
        {
            if (TryRead(a, out var t, out var e)) texts.Add(t);
            else { failure = e; break; }
        }
        MainThread.Post(() =>
        {
            if (failure is null) onDone(texts, addresses);
            else
            {
                Log.Error(failure);
                onFail?.Invoke(failure);
            }
        });
    }

    public void Release(object? handle) { }
}
