/*
 * Checks that images can be decoded on worker threads before they are needed and then be picked up
 * by an ordinary load. Scenery() writes a small set of images and templates, and a test asks for
 * decoding by label, by address or for one template. It then runs frames until the results are
 * waiting and loads the template or sprite. An address counts as decoding in the background from
 * the request until a load takes the result, so the same query shows both that work was done ahead
 * and that it was used.
 */
using System.Diagnostics;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Assets;

public class BackgroundDecodeTests
{
    const string Star = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 12'><circle cx='8' cy='6' r='5' fill='#3a7'/></svg>";

    /// <summary>
    /// Meadow names hill itself, star through the nested Tree, and torn in a child. Tree lies in
    /// Parts rather than Hills, so star is found only by following the nesting. torn.svg is cut off
    /// in the middle of a tag, so it can't parse. The caller disposes the files.
    /// </summary>
    static TempAssets Scenery()
    {
        var files = new TempAssets();
        files.Text("sprites/star.svg", Star).Png("sprites/hill.png", 6, 4)
            .Text("sprites/torn.svg", "<svg viewBox='0 0 4 4'><rect")
            .Text("world/Hills/Meadow.yaml", """
                name: Meadow
                components: [{kind: SpriteRenderer, sprite: hill}]
                children:
                  - template: Tree
                  - name: Broken
                    components: [{kind: SpriteRenderer, sprite: torn}]
                """)
            .Text("world/Parts/Tree.yaml", """
                name: Tree
                components: [{kind: SpriteRenderer, sprite: star}]
                """);
        return files;
    }

    /// <summary>
    /// Runs frames until every address is listed as decoding, since finding the images takes work
    /// that ends at no fixed frame.
    /// </summary>
    static void WaitForDecodes(HeadlessRunner run, AssetSystem assets, params string[] addresses)
    {
        // The 20 second limit turns a hang into a failure, and the assert below then names the
        // address that is missing.
        var clock = Stopwatch.StartNew();
        while (!addresses.All(assets.IsDecodingInBackground) && clock.Elapsed.TotalSeconds < 20) run.Frame();
        Assert.All(addresses, a => Assert.True(assets.IsDecodingInBackground(a), a + " was not decoded ahead"));
    }

    [Fact]
    public void Images_named_by_matching_templates_and_their_nested_ones_decode_ahead_and_load_the_same_pixels()
    {
        using var run = new HeadlessRunner();
        using var files = Scenery();
        var assets = files.Build();

        TemplateAssets.DecodeImagesAhead(assets, ["Hills"], LabelMerge.Intersection);
        WaitForDecodes(run, assets, "star", "hill", "torn");

        IReadOnlyList<Template>? templates = null;
        assets.LoadByLabels<Template>(["Hills"], LabelMerge.Intersection, (l, _) => templates = l, m => Assert.Fail(m));
        // The callback hands over the templates during a frame, so the list would still be null
        // without this one.
        run.Frame();
        var meadow = Assert.Single(templates!).Instantiate()!;

        // False now means the load has taken the waiting result.
        Assert.False(assets.IsDecodingInBackground("star"));
        Assert.False(assets.IsDecodingInBackground("hill"));
        var star = meadow.transform.Find("Tree")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        // A plain decode of the same file is the yardstick: decoding ahead must not change size or
        // pixels.
        var direct = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(files.Root, "sprites/star.svg")), ".svg", "star");
        Assert.Equal((direct.Width, direct.Height), (star.Width, star.Height));
        Assert.Equal(direct.Pixels, star.Pixels);
        Assert.Equal((6, 4), (meadow.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Width, meadow.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Height));
        // A broken image decoded ahead fails as it would have on its own: logged once, drawn as its placeholder.
        var torn = meadow.transform.Find("Broken")!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Same(assets.Placeholder("torn"), torn);
        Assert.Contains(files.Errors, e => e.Contains("'torn'") && e.Contains("SVG does not parse"));
    }

    [Fact]
    public void Images_already_in_memory_and_addresses_of_other_kinds_are_not_decoded_again()
    {
        using var run = new HeadlessRunner();
        using var files = Scenery();
        var assets = files.Build();
        // Loaded before the request, so hill is already in memory when its address comes up again.
        var hill = assets.LoadNow<Sprite>("hill")!;

        // Four cases in one call: a loaded image, a template, an unknown address and an image not
        // yet loaded. Only star should start, and the others must pass without an exception.
        assets.DecodeInBackground(["hill", "Meadow", "nothing_here", "star"]);

        Assert.False(assets.IsDecodingInBackground("hill"));
        Assert.False(assets.IsDecodingInBackground("Meadow"));
        Assert.True(assets.IsDecodingInBackground("star"));
        // The same object, not an equal copy, so sprites already handed out stay the current ones.
        Assert.Same(hill, assets.LoadNow<Sprite>("hill"));
        // Loading star takes its background result; the size is that of its viewBox, 16 by 12.
        Assert.Equal((16, 12), (assets.LoadNow<Texture2D>("star")!.Width, assets.LoadNow<Texture2D>("star")!.Height));
        Assert.False(assets.IsDecodingInBackground("star"));
    }

    [Fact]
    public void A_template_waits_for_its_images_on_workers_then_builds_with_them_and_a_loaded_one_does_not_wait()
    {
        using var run = new HeadlessRunner();
        using var files = Scenery();
        var assets = files.Build();
        bool ready = false;

        TemplateAssets.DecodeImagesThen(assets, "Meadow", () => ready = true);
        // The images are not decoded yet, so the callback must not run inside the call.
        Assert.False(ready);
        var clock = Stopwatch.StartNew();
        while (!ready && clock.Elapsed.TotalSeconds < 20) run.Frame();

        Assert.True(ready);
        // Every image it names, nested ones too, waits decoded; the broken one waits with its error.
        Assert.All(["star", "hill", "torn"], a => Assert.True(assets.IsDecodingInBackground(a), a));
        var meadow = assets.LoadNow<Template>("Meadow")!.Instantiate()!;
        Assert.False(assets.IsDecodingInBackground("star"));
        Assert.Equal((16, 12), (meadow.transform.Find("Tree")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Width,
            meadow.transform.Find("Tree")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Height));
        Assert.Same(assets.Placeholder("torn"), meadow.transform.Find("Broken")!.GetComponent<SpriteRenderer>()!.Sprite);

        // Loaded already (it holds its images), unknown, or not a template: no wait at all.
        foreach (var address in new[] { "Meadow", "no_such_template", "star" })
        {
            // The flag is checked with no frame after the call, so the callback must run before
            // DecodeImagesThen returns. A caller waiting on an unknown address would otherwise
            // never go on.
            bool now = false;
            TemplateAssets.DecodeImagesThen(assets, address, () => now = true);
            Assert.True(now, address);
        }
    }

    [Fact]
    public void A_template_changed_after_it_was_read_ahead_compiles_from_its_new_text()
    {
        using var run = new HeadlessRunner();
        using var files = Scenery();
        var assets = files.Build();
        TemplateAssets.DecodeImagesAhead(assets, ["Hills"], LabelMerge.Intersection);
        WaitForDecodes(run, assets, "star", "hill", "torn");

        // Overwrites Tree.yaml after the look-ahead has read it. The file, and so the address
        // Tree, stays the same; only the object's name changes, which shows which text was
        // compiled.
        files.Text("world/Parts/Tree.yaml", """
            name: Pine
            components: [{kind: SpriteRenderer, sprite: star}]
            """);
        var meadow = assets.LoadNow<Template>("Meadow")!.Instantiate()!;

        Assert.NotNull(meadow.transform.Find("Pine"));
        Assert.Null(meadow.transform.Find("Tree"));
    }
}
