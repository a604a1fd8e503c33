using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Puppets;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Assets;

// What a read-ahead keeps of a file is a print of its bytes, not its text: an edit that keeps the file's length,
// anywhere in it, must still send the load back to the file.
public class ReadAheadEditTests
{
    static TempAssets Yard()
    {
        var files = new TempAssets();
        files.Png("sprites/hill.png", 6, 4).Png("sprites/star.png", 3, 3)
            .Text("world/walker.skel.yaml", "bones: [{name: root}, {name: legs, parent: root}]")
            .Text("world/Meadow.yaml", """
                name: Meadow
                components: [{kind: SpriteRenderer, sprite: hill}]
                """);
        return files;
    }

    public static TheoryData<string, string, string> Edits => new()
    {
        // The same length, the change at the start, in the middle, in the last bytes.
        { "world/walker.skel.yaml", "bones: [{name: root}, {name: legs, parent: root}]", "bones: [{name: hips}, {name: legs, parent: hips}]" },
        { "world/walker.skel.yaml", "bones: [{name: root}, {name: legs, parent: root}]", "bones: [{name: root}, {name: arms, parent: root}]" },
        { "world/Meadow.yaml", "sprite: hill}]", "sprite: star}]" },
        { "world/Meadow.yaml", "name: Meadow", "name: Valley" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_file_edited_to_the_same_length_after_its_read_ahead_loads_from_what_it_holds_now(string file, string was, string now)
    {
        using var run = new HeadlessRunner();
        using var files = Yard();
        var assets = files.Build();
        ReadAheadTests.ReadAheadNow(run, assets, "Meadow", "walker");

        var path = Path.Combine(files.Root, file);
        var text = File.ReadAllText(path);
        Assert.Contains(was, text);
        File.WriteAllText(path, text.Replace(was, now));
        Assert.Equal(new FileInfo(path).Length, text.Length);

        if (file.EndsWith(".skel.yaml", StringComparison.Ordinal))
        {
            var bones = assets.LoadNow<SkeletonData>("walker")!.Bones.Select(b => b.Name);
            Assert.Equal(now.Contains("hips") ? ["hips", "legs"] : ["root", "arms"], bones);
        }
        else
        {
            var meadow = assets.LoadNow<Template>("Meadow")!.Instantiate()!;
            Assert.Equal(now.StartsWith("name", StringComparison.Ordinal) ? "Valley" : "Meadow", meadow.Name);
            var shown = meadow.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
            Assert.Equal(now.Contains("star") ? (3, 3) : (6, 4), (shown.Width, shown.Height));
        }
        Assert.Empty(files.Errors);
    }
}
