/*
 * Checks that reading assets ahead of their loads moves the work earlier without changing what a
 * load returns. A read-ahead test builds a temporary asset folder, lets ReadAhead walk some
 * addresses on a task, and runs a frame so that the images found go to the decoders. It then loads
 * the same addresses and compares the results with the files. Between those steps,
 * ParsedAheadWaiting and IsDecodingInBackground show what is still held, and DropReadAhead lets it
 * go. The last test covers noting, which records the addresses loaded between StartNoting and
 * StopNoting.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Puppets;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Assets;

public class ReadAheadTests
{
    const string Walker = "bones: [{name: root}, {name: leg, parent: root}]";

    /// <summary>
    /// Meadow names hill itself and reaches star only through its child Tree, while nothing names
    /// icon. The three images differ in size, so a texture's width and height tell which one was
    /// loaded. The caller disposes the result.
    /// </summary>
    static TempAssets Yard()
    {
        var files = new TempAssets();
        files.Png("sprites/hill.png", 6, 4).Png("sprites/star.png", 3, 3).Png("sprites/icon.png", 2, 2)
            .Text("world/walker.skel.yaml", Walker)
            .Text("world/Meadow.yaml", """
                name: Meadow
                components: [{kind: SpriteRenderer, sprite: hill}]
                children:
                  - template: Tree
                """)
            .Text("world/Tree.yaml", """
                name: Tree
                components: [{kind: SpriteRenderer, sprite: star}]
                """);
        return files;
    }

    // The walk finished, and the frame that hands its images to the decoders has run.
    internal static void ReadAheadNow(HeadlessRunner run, AssetSystem assets, params string[] addresses)
    {
        Ended(assets.ReadAhead(addresses));
        run.Frame();
    }

    /// <summary>
    /// The time limit turns a walk that hangs into a failed test. A walk that faults throws from
    /// Wait.
    /// </summary>
    static void Ended(Task walk) => Assert.True(walk.Wait(TimeSpan.FromSeconds(20)), "the read-ahead did not end");

    [Fact]
    public void What_was_read_ahead_loads_as_it_would_have_and_the_loads_take_the_work()
    {
        using var run = new HeadlessRunner();
        using var files = Yard();
        var assets = files.Build();

        // The last address has no file: it must neither fault the walk nor leave an error behind.
        ReadAheadNow(run, assets, "Meadow", "walker", "nothing_here");

        // One, although the walk also reached Meadow and Tree, so this is not a count of the files
        // read.
        Assert.Equal(1, assets.ParsedAheadWaiting);
        Assert.True(assets.IsDecodingInBackground("hill"));
        Assert.True(assets.IsDecodingInBackground("star"), "an image of a nested template");
        Assert.False(assets.IsDecodingInBackground("icon"), "an image nothing names");

        var walker = assets.LoadNow<SkeletonData>("walker")!;
        var meadow = assets.LoadNow<Template>("Meadow")!.Instantiate()!;

        // Taking is removal: once loaded, nothing stays waiting, and hill's background decode no
        // longer counts as under way.
        Assert.Equal(0, assets.ParsedAheadWaiting);
        Assert.Equal(["root", "leg"], walker.Bones.Select(b => b.Name));
        Assert.Equal("walker", walker.Name);
        Assert.False(assets.IsDecodingInBackground("hill"));
        var star = meadow.transform.Find("Tree")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        Assert.Equal((3, 3), (star.Width, star.Height));
        Assert.Empty(files.Errors);
    }

    [Fact]
    public void A_file_changed_or_broken_since_its_read_ahead_loads_from_what_it_holds_now()
    {
        using var run = new HeadlessRunner();
        using var files = Yard();
        // Parses as YAML but names a parent that is not among its bones, so the fault lies in the
        // skeleton.
        files.Text("world/limp.skel.yaml", "bones: [{name: a, parent: b}]");
        var assets = files.Build();

        ReadAheadNow(run, assets, "walker", "limp");
        // One bone in place of two, so a stale result would show as root and leg.
        File.WriteAllText(Path.Combine(files.Root, "world/walker.skel.yaml"), "bones: [{name: hip}]");

        Assert.Equal(["hip"], assets.LoadNow<SkeletonData>("walker")!.Bones.Select(b => b.Name));
        // A broken file is not held ahead: its own load reports the fault as it always did.
        Assert.Null(assets.LoadNow<SkeletonData>("limp"));
        Assert.Contains(files.Errors, e => e.Contains("'limp'") && e.Contains("parent 'b'"));
    }

    [Fact]
    public void What_no_load_took_is_let_go_and_still_loads_after()
    {
        using var run = new HeadlessRunner();
        using var files = Yard();
        var assets = files.Build();

        ReadAheadNow(run, assets, "Meadow", "walker");
        assets.DropReadAhead();

        Assert.Equal(0, assets.ParsedAheadWaiting);
        Assert.False(assets.IsDecodingInBackground("hill"));
        Assert.False(assets.IsDecodingInBackground("star"));
        Assert.Equal(2, assets.LoadNow<SkeletonData>("walker")!.Bones.Count);
        Assert.Equal(6, assets.LoadNow<Sprite>("hill")!.Texture.Width);
    }

    [Fact]
    public void A_read_ahead_let_go_before_its_walk_ends_keeps_nothing_it_reads_after()
    {
        using var run = new HeadlessRunner();
        using var files = Yard();
        // A walk long enough to be under way when the drop comes, as a slow first start's was.
        var names = Enumerable.Range(0, 300).Select(i => $"walker{i}").ToArray();
        foreach (var n in names) files.Text($"world/{n}.skel.yaml", Walker);
        var assets = files.Build();

        // Nothing waits between these two calls, so the drop can land mid-walk. The checks hold
        // even if the walk ends first.
        var walk = assets.ReadAhead(["Meadow", .. names]);
        assets.DropReadAhead();
        Ended(walk);
        // Without this frame, an image wrongly left queued would not reach the decoders and the
        // check on hill would prove nothing.
        run.Frame();

        Assert.Equal(0, assets.ParsedAheadWaiting);
        Assert.False(assets.IsDecodingInBackground("hill"));
        Assert.Equal(2, assets.LoadNow<SkeletonData>("walker299")!.Bones.Count);
        Assert.NotNull(assets.LoadNow<Template>("Meadow")!.Instantiate());
        Assert.Empty(files.Errors);
    }

    [Fact]
    public void Decoded_pixels_wait_within_the_budget_and_the_next_image_decodes_as_a_load_takes_one()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        var names = new[] { "a", "b", "c", "d" };
        foreach (var n in names) files.Png($"sprites/{n}.png", 64, 64);
        files.Text("ui/Board.yaml", "name: Board\nchildren:\n" +
                                    string.Concat(names.Select(n => $"  - {{name: {n}, components: [{{kind: SpriteRenderer, sprite: {n}}}]}}\n")));
        var assets = files.Build();
        // Room for one 64 by 64 image at a time.
        assets.ReadAheadPixelBudget = 4 * 64 * 64 + 1;

        // At four bytes a pixel an image takes 16384 bytes and the budget is 16385, so a second,
        // making 32768, must wait.
        ReadAheadNow(run, assets, "Board");

        var taken = new List<string>();
        for (int i = 0; i < names.Length; i++)
        {
            // Which image comes first is not assumed: the test loads whichever one is decoding.
            var decoding = names.Where(assets.IsDecodingInBackground).ToArray();
            Assert.Single(decoding);
            Assert.DoesNotContain(decoding[0], taken);
            taken.Add(decoding[0]);
            Assert.Equal(64, assets.LoadNow<Sprite>(decoding[0])!.Texture.Width);
            run.Frame();
        }
        // Sorted because the decoding order is left open; equality shows that each image had its
        // turn once.
        Assert.Equal(names, taken.Order());
        Assert.DoesNotContain(names, assets.IsDecodingInBackground);
    }

    [Fact]
    public void Noting_lists_templates_skeletons_and_decoded_images_once_in_the_order_first_loaded()
    {
        using var run = new HeadlessRunner();
        using var files = Yard();
        files.Text("config/table.json", "{}");
        var assets = files.Build();
        // An image set to decode when drawn is not decoded by its load, so icon must stay out of
        // the notes.
        assets.DecodeWhenDrawn(["icon"]);

        Assert.Empty(assets.StopNoting());
        assets.StartNoting();
        assets.LoadNow<SkeletonData>("walker");
        assets.LoadNow<Template>("Meadow")!.Instantiate();
        assets.LoadNow<Template>("Meadow")!.Instantiate();
        assets.LoadNow<TextAsset>("table");
        assets.LoadNow<Sprite>("icon");
        var noted = assets.StopNoting();
        assets.LoadNow<Sprite>("icon");

        // Meadow's own sprite comes before its child Tree, whose sprite follows it. The second
        // Meadow load adds nothing, and table, a text asset, is left out.
        Assert.Equal(["walker", "Meadow", "hill", "Tree", "star"], noted);
        Assert.Empty(assets.StopNoting());
    }
}
