using Xunit.Abstractions;
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>The address enum against the shipped assets folder, both ways.</summary>
public class AddressEnumTests(ITestOutputHelper output)
{
    static string AssetsRoot => AssetSystem.FindAssetsRoot() ?? throw new InvalidOperationException("assets folder not found");

    static readonly Lazy<AssetCatalogue> _shipped = new(() => AssetCatalogue.Build(AssetsRoot));

    static UIViewAttribute ViewOf(Type t) => GameRegistry.ViewOf(t) ?? throw new InvalidOperationException(t.Name + " has no view");

    // What built code loads by an entry: each registered window's template, each registered table's text, and the
    // suite and map the start-up chain loads itself.
    static IEnumerable<(GetAdressEnum.Entries Entry, string By)> NamedByBuiltCode() =>
        GameRegistry.Windows.Concat(GameRegistry.DevWindows).Select(t => (ViewOf(t).entries, t.Name))
            .Concat(GameRegistry.ConfigTables.Select(t =>
                (((ConfigStructAttribute)t.GetCustomAttributes(typeof(ConfigStructAttribute), false).Single()).AddressAsset, t.Name)))
            .Append((GetAdressEnum.Entries.UISuite, nameof(UIWindowManager)))
            .Append((GetAdressEnum.Entries.MapRoot, nameof(YarrowLauncher)));

    [Fact]
    public void Every_address_built_code_loads_exists_under_assets()
    {
        var missing = NamedByBuiltCode().Where(p => _shipped.Value.Find(p.Entry.ToString()) is null).Select(p => $"{p.Entry} (by {p.By})");
        Assert.Empty(missing);
        // Every other entry has its asset too, but for the few allowed below with their reasons.
        var waiting = Enum.GetNames<GetAdressEnum.Entries>().Where(n => _shipped.Value.Find(n) is null).ToArray();
        output.WriteLine($"{waiting.Length} entries without an asset: {string.Join(", ", waiting)}");
        Assert.Empty(waiting.Except(_withoutAsset.Keys));
        Assert.Empty(_withoutAsset.Keys.Except(waiting)); // an entry that got its asset leaves the list
    }

    // Entries without an asset, each with its reason.
    static readonly Dictionary<string, string> _withoutAsset = new()
    {
        ["Launcher"] = "the first value, the entry of nothing: the launcher scene is built by code",
    };

    [Fact]
    public void Every_label_the_audio_service_loads_has_assets()
    {
        Assert.NotEmpty(_shipped.Value.WithLabel(GetAdressEnum.Labels.Sound.ToString()));
    }

    [Fact]
    public void Every_window_template_under_ui_is_named_by_the_enum_or_the_window_table()
    {
        var named = Enum.GetNames<GetAdressEnum.Entries>().Concat(WindowTable.Rows.Select(r => r.Entry.ToString())).ToHashSet();
        var templates = Directory.EnumerateFiles(Path.Combine(AssetsRoot, "ui"), "*.yaml")
            .Select(Path.GetFileName)
            .Where(f => f!.Split('.').Length == 2) // clips and sidecars ("X.clip.yaml") are not window templates
            .Select(f => f!.Split('.')[0])
            .ToArray();
        Assert.Contains("UIMain", templates);
        Assert.Empty(templates.Except(named));
    }
}
