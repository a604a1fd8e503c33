using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>
/// What a start may load but is not known to is read ahead for its trees alone: none of its pictures is decoded and
/// held, and it still loads and shows them as before.
/// </summary>
public class ReadAheadTreesOnlyTests
{
    // The walk finished, and the frame that hands its images to the decoders has run.
    static void ReadAheadNow(HeadlessRunner run, Task reading)
    {
        Assert.True(reading.Wait(TimeSpan.FromSeconds(20)), "the read-ahead did not end");
        run.Frame();
    }

    [Fact]
    public void Trees_only_addresses_decode_no_picture_yet_load_whole()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Png("sprites/hill.png", 6, 4).Png("sprites/star.png", 3, 3).Png("sprites/moon.png", 5, 5)
            .Text("world/Meadow.yaml", """
                name: Meadow
                components: [{kind: SpriteRenderer, sprite: hill}]
                children:
                  - template: Tree
                """)
            .Text("world/Tree.yaml", """
                name: Tree
                components: [{kind: SpriteRenderer, sprite: star}]
                """)
            .Text("world/Night.yaml", """
                name: Night
                components: [{kind: SpriteRenderer, sprite: moon}]
                """);
        var assets = files.Build();

        ReadAheadNow(run, assets.ReadAhead(["Night"], treesOnly: ["Meadow", "Night", "moon", "nothing_here"]));

        Assert.True(assets.IsDecodingInBackground("moon"), "named by an address read whole");
        Assert.All(["hill", "star"], a => Assert.False(assets.IsDecodingInBackground(a), a));
        var meadow = assets.LoadNow<Template>("Meadow")!.Instantiate()!;
        Assert.Equal((6, 4), (meadow.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Width, meadow.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Height));
        Assert.NotNull(meadow.transform.Find("Tree")!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Empty(files.Errors);
    }
}
