using System.Text.RegularExpressions;

namespace Yarrow.Game.Tests.Framework;

/// <summary>The framework sits below the game's features: none of its code names a type a feature folder declares.</summary>
public partial class LayeringTests
{
    // The feature subsystems of the game, above the framework; folders not built yet are skipped.
    static readonly string[] _featureFolders =
        ["economy", "world", "hud", "progression", "retention", "incidents", "events", "shop", "windows"];

    // Top-level declarations only: a nested helper type's short name ("Keys") is not a feature's type.
    [GeneratedRegex(@"^(?:(?:public|internal|sealed|static|abstract|partial|readonly)\s+)*(?:record\s+struct|record\s+class|class|struct|record|enum|interface)\s+([A-Za-z_][A-Za-z0-9_]*)", RegexOptions.Multiline)]
    private static partial Regex Declaration();

    [GeneratedRegex(@"//.*?$|/\*.*?\*/", RegexOptions.Singleline | RegexOptions.Multiline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Word();

    // A text (a save key such as "YarrowFrame.BoosterSaveData") and an asset address (Entries.ProductionData) name
    // stored data and assets, not the feature type that happens to share the name.
    [GeneratedRegex(@"@?""(?:[^""\\\n]|\\.)*""|Entries\.[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex NameOfDataOrAsset();

    static string GameSource()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Yarrow.sln"))) return Path.Combine(d.FullName, "src", "Game");
        throw new InvalidOperationException("repository not found");
    }

    static IEnumerable<string> Sources(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories) : [];

    [Fact]
    public void Framework_code_names_no_type_of_a_feature_folder()
    {
        var game = GameSource();
        var featureTypes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in _featureFolders)
            foreach (var file in Sources(Path.Combine(game, folder)))
                foreach (Match m in Declaration().Matches(Comment().Replace(File.ReadAllText(file), "")))
                    featureTypes.TryAdd(m.Groups[1].Value, folder);
        Assert.Contains("UIMain_Logic", featureTypes.Keys);
        // A partial class the framework declares (the event names) may have parts in feature folders.
        foreach (var file in Sources(Path.Combine(game, "framework")))
            foreach (Match m in Declaration().Matches(Comment().Replace(File.ReadAllText(file), "")))
                featureTypes.Remove(m.Groups[1].Value);

        var found = new List<string>();
        foreach (var file in Sources(Path.Combine(game, "framework")))
        {
            // The address enumeration lists asset names; it declares no reference to a type.
            if (Path.GetFileName(file) == "GetAdressEnum.cs") continue;
            var code = NameOfDataOrAsset().Replace(Comment().Replace(File.ReadAllText(file), ""), "");
            foreach (var name in Word().Matches(code).Select(m => m.Value).Distinct())
                if (featureTypes.TryGetValue(name, out var owner))
                    found.Add($"{Path.GetRelativePath(game, file)} names {name} ({owner}/)");
        }
        Assert.Empty(found);
    }

    // Pairs that used to know each other; boot now connects them through hooks the lower side owns.
    [Theory]
    [InlineData("framework/pools", "UIWindowManager")]
    [InlineData("framework/pools", "DollarText")]
    [InlineData("framework/audio", "WindowSound")]
    [InlineData("ui/windows/WindowSound.cs", "AudioService")]
    [InlineData("framework/save", "OfflineGatherIndex")]
    [InlineData("framework/save", "GuideUnlockData")]
    public void A_lower_part_does_not_name_what_is_wired_into_it(string part, string name)
    {
        var path = Path.Combine(GameSource(), part);
        var files = File.Exists(path) ? [path] : Sources(path).ToArray();
        Assert.NotEmpty(files);
        var naming = files.Where(f => Word().Matches(Comment().Replace(File.ReadAllText(f), "")).Any(m => m.Value == name));
        Assert.Empty(naming.Select(f => Path.GetFileName(f)));
    }
}
