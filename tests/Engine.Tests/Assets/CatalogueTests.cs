/*
 * Builds catalogues from small temp folders and checks how files become addresses and labels, what
 * is left out and what gets logged. TempAssets writes the files, Build() scans them, and it also
 * collects the errors and warnings the tests read.
 */
using Yarrow.Engine.Assets;

namespace Yarrow.Engine.Tests.Assets;

public class CatalogueTests
{
    [Fact]
    public void Addresses_come_from_file_names_and_labels_from_folders_and_manifests()
    {
        using var files = new TempAssets();
        // Mixes real assets with files that must not become entries: label manifests, a
        // .sprite.yaml side file, a README, a dot folder and the builtin folder.
        files.Text("sprites/icons/coin.svg", "<svg/>")
            .Text("motion/open.clip.yaml", "x: 1")
            .Text("audio/click.wav", "")
            .Text("audio/labels.yaml", "Sound: \"*\"")
            .Text("ui/fx/Fly_Coin.yaml", "name: Fly_Coin")
            .Text("labels.yaml", "FlyEffect: [Fly_Coin]\nSolo: click")
            .Text("sprites/icons/coin.sprite.yaml", "pivot: [0, 0]")
            .Text("ui/README.md", "# notes")
            .Text(".cache/junk.txt", "x")
            .Text("builtin/SingleFlyController/CoinController.yaml", "speed: 1");

        var cat = files.Build().Catalogue;

        // Entries follow the order of their paths, audio, motion, sprites, ui, not that of their
        // addresses.
        Assert.Equal(["click", "open", "coin", "Fly_Coin"], cat.Entries.Select(e => e.Address));
        Assert.Equal(["icons", "sprites"], cat.Find("coin")!.Labels.Order());
        Assert.Equal([".clip.yaml"], [cat.Find("open")!.Suffix]);
        // Three sources add up: the folder audio, the "*" in that folder's manifest, and the root
        // manifest, where Solo gives a single name instead of a list.
        Assert.Equal(["Solo", "Sound", "audio"], cat.Find("click")!.Labels.Order(StringComparer.Ordinal));
        Assert.Equal(["FlyEffect", "fx", "ui"], cat.Find("Fly_Coin")!.Labels.Order(StringComparer.Ordinal));
        Assert.Equal(["Fly_Coin"], cat.WithLabel("FlyEffect").Select(e => e.Address));
        Assert.Null(cat.Find("README"));
        Assert.Null(cat.Find("junk"));
        Assert.Null(cat.Find("CoinController"));
        // Builtin files are found by their path under builtin, and only through this separate
        // lookup.
        Assert.NotNull(cat.FindBuiltin("SingleFlyController/CoinController"));
        Assert.Empty(files.Errors);
    }

    [Fact]
    public void A_duplicate_address_is_logged_once_and_the_first_file_keeps_it()
    {
        using var files = new TempAssets();
        // Two files share the address star despite different extensions, and the manifest also
        // labels ghost, which has no file. The first is an error, the second just a warning.
        files.Text("sprites/a/star.png", "a").Text("sprites/b/star.svg", "b").Text("labels.yaml", "Shiny: [star, ghost]");

        var cat = files.Build().Catalogue;

        Assert.Equal("sprites/a/star.png", cat.Find("star")!.RelativePath);
        var line = Assert.Single(files.Errors);
        Assert.Contains("'star'", line);
        Assert.Contains("sprites/a/star.png", line);
        Assert.Contains("sprites/b/star.svg", line);
        Assert.Contains("'ghost'", Assert.Single(files.Warnings));
        Assert.Contains("Shiny", cat.Find("star")!.Labels);
    }

    [Fact]
    public void The_root_comes_from_the_environment_first()
    {
        using var files = new TempAssets();
        var old = Environment.GetEnvironmentVariable("YARROW_ASSETS_DIR");
        try
        {
            Environment.SetEnvironmentVariable("YARROW_ASSETS_DIR", files.Root);
            Assert.Equal(Path.GetFullPath(files.Root), AssetSystem.FindAssetsRoot());
        }
        finally
        {
            // The variable belongs to the whole process; a null old value removes it again.
            Environment.SetEnvironmentVariable("YARROW_ASSETS_DIR", old);
        }
    }
}
