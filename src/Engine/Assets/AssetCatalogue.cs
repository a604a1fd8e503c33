using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Assets;

/// <summary>
/// Every file under the assets root by address. Address = file name up to the first dot; labels = the folder
/// names on the path plus those named by "labels.yaml" manifests. Sidecars ("*.sprite.yaml"), manifests,
/// notes ("*.md"), hidden files and the "builtin/" area get no address. A duplicate address is logged
/// and the first file in path order keeps it.
/// </summary>
public sealed class AssetCatalogue
{
    /// <summary>The folder under the root whose files are found by path through <see cref="FindBuiltin"/>, not by address.</summary>
    public const string BuiltinFolder = "builtin";

    readonly List<AssetEntry> _entries = new();
    readonly Dictionary<string, AssetEntry> _byAddress = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<AssetEntry>> _byLabel = new(StringComparer.Ordinal);
    readonly Dictionary<string, AssetEntry> _builtin = new(StringComparer.Ordinal);

    AssetCatalogue() { }

    /// <summary>Entries in path order.</summary>
    public IReadOnlyList<AssetEntry> Entries => _entries;

    /// <summary>The entry of an address, or null when no file has it.</summary>
    public AssetEntry? Find(string address) => _byAddress.GetValueOrDefault(address);

    /// <summary>Entries carrying a label, in path order; empty for an unknown label.</summary>
    public IReadOnlyList<AssetEntry> WithLabel(string label) => _byLabel.TryGetValue(label, out var l) ? l : [];

    /// <summary>A file of the built-in area by its path without extension ("SingleFlyController/CoinController").</summary>
    public AssetEntry? FindBuiltin(string path) => _builtin.GetValueOrDefault(path.Trim('/'));

    /// <summary>The paths of the built-in resources directly in a folder of "builtin/", in file-name order.</summary>
    public IReadOnlyList<string> BuiltinPathsIn(string folder)
    {
        var prefix = folder.Trim('/') + "/";
        return _builtin.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0)
            .OrderBy(k => Path.GetFileName(_builtin[k].RelativePath), StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// Scans the folder. A missing folder gives an empty catalogue; duplicate addresses and bad label manifests are
    /// logged and skipped, so building never fails.
    /// </summary>
    public static AssetCatalogue Build(string root)
    {
        var cat = new AssetCatalogue();
        if (!Directory.Exists(root))
        {
            Log.Warning($"assets folder '{root}' does not exist; no asset can be loaded by address");
            return cat;
        }
        // Unreadable folders are skipped rather than failing the whole catalogue.
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.None };
        var files = Directory.EnumerateFiles(root, "*", options)
            .Select(f => (Full: f, Rel: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .Where(f => !f.Rel.Split('/').Any(p => p.StartsWith('.')))
            .OrderBy(f => f.Rel, StringComparer.Ordinal)
            .ToList();

        var manifests = new List<(string Dir, string Full, string Rel)>();
        foreach (var (full, rel) in files)
        {
            var name = Path.GetFileName(rel);
            var lower = name.ToLowerInvariant();
            if (lower is "labels.yaml" or "labels.yml")
            {
                var dir = Path.GetDirectoryName(rel)!.Replace('\\', '/');
                manifests.Add((dir, full, rel));
                continue;
            }
            if (lower.EndsWith(".sprite.yaml", StringComparison.Ordinal) || lower.EndsWith(".sprite.yml", StringComparison.Ordinal) ||
                lower.EndsWith(".md", StringComparison.Ordinal))
                continue;
            int dot = name.IndexOf('.');
            var address = dot < 0 ? name : name[..dot];
            if (address.Length == 0) continue;
            var entry = new AssetEntry(address, rel, full, AssetEntry.KindOf(rel, Path.GetExtension(lower)));

            if (rel.StartsWith(BuiltinFolder + "/", StringComparison.Ordinal))
            {
                var inner = rel[(BuiltinFolder.Length + 1)..];
                var dir = Path.GetDirectoryName(inner)!.Replace('\\', '/');
                var key = dir.Length == 0 ? address : dir + "/" + address;
                if (!cat._builtin.TryAdd(key, entry))
                    Log.Error($"built-in resource '{key}' exists twice: {cat._builtin[key].RelativePath} is used, {rel} is ignored");
                continue;
            }
            if (cat._byAddress.TryGetValue(address, out var first))
            {
                Log.Error($"asset address '{address}' is used twice: {first.RelativePath} keeps it, {rel} is ignored");
                continue;
            }
            foreach (var folder in rel.Split('/')[..^1]) entry.LabelSet.Add(folder);
            cat._byAddress.Add(address, entry);
            cat._entries.Add(entry);
        }

        foreach (var m in manifests) cat.ReadManifest(m.Dir, m.Full, m.Rel);
        foreach (var e in cat._entries)
            foreach (var label in e.LabelSet)
            {
                if (!cat._byLabel.TryGetValue(label, out var list)) cat._byLabel[label] = list = new List<AssetEntry>();
                list.Add(e);
            }
        return cat;
    }

    /// <summary>
    /// A manifest maps labels to addresses, or to "*" for every asset in its folder and below:
    /// <c>Sound: "*"</c>, <c>FlyEffect: [Fly_Coin, Fly_Gem]</c>.
    /// </summary>
    void ReadManifest(string dir, string full, string rel)
    {
        TemplateValue doc;
        try
        {
            doc = TemplateYaml.Read(File.ReadAllText(full), rel);
        }
        catch (Exception ex) when (ex is TemplateException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"label manifest {rel} cannot be read: {ex.Message}");
            return;
        }
        if (doc.IsNull) return;
        if (doc.Kind != TemplateValueKind.Map)
        {
            Log.Error($"label manifest {rel} must map labels to lists of addresses");
            return;
        }
        var prefix = dir.Length == 0 ? "" : dir + "/";
        foreach (var (label, value) in doc.Entries)
        {
            if (value.Kind == TemplateValueKind.Scalar && value.Scalar == "*")
            {
                foreach (var e in _entries)
                    if (e.RelativePath.StartsWith(prefix, StringComparison.Ordinal)) e.LabelSet.Add(label);
                continue;
            }
            var items = value.Kind == TemplateValueKind.Sequence ? value.Items : value.Kind == TemplateValueKind.Scalar ? [value] : [];
            if (items.Count == 0 && !value.IsNull)
            {
                Log.Error($"label manifest {rel}:{value.Line}: label '{label}' must list addresses or be \"*\"");
                continue;
            }
            foreach (var item in items)
            {
                if (item.Kind != TemplateValueKind.Scalar || !_byAddress.TryGetValue(item.Scalar!, out var entry))
                {
                    Log.Warning($"label manifest {rel}:{item.Line}: label '{label}' names no asset '{item}'");
                    continue;
                }
                entry.LabelSet.Add(label);
            }
        }
    }
}
