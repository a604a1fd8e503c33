/*
 * Checks that a template's inactive nodes do not cost an image decode, and that their images still
 * come out right. The constructor writes one template, Car, whose nodes cover the shown, hidden,
 * nested and shared cases, and both tests load from it. One instantiates Car and looks at each
 * node's texture before and after a draw; the other runs only the decoding ahead and asks which
 * addresses it took on.
 */
using System.Diagnostics;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>
/// Images that only a template's hidden nodes show are not decoded when the template loads (nor ahead of it),
/// and draw exactly as decoded ones once a node shows them.
/// </summary>
public sealed class HiddenImagesTests : IDisposable
{
    const string Star = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 24 18'><circle cx='12' cy='9' r='7' fill='#3a7'/></svg>";

    readonly TempAssets _files = new();

    /// <summary>
    /// Later is inactive and Deeper is active itself but sits under it, so both count as hidden.
    /// The sprite twice is used by an inactive and an active node, and one shown use is enough to
    /// have it decoded. Each file has its own fill colour, so a mixed-up image would show in the
    /// drawn bytes.
    /// </summary>
    public HiddenImagesTests() =>
        _files.Text("sprites/shown.svg", Star).Text("sprites/later.svg", Star.Replace("#3a7", "#37a"))
            .Text("sprites/deeper.svg", Star.Replace("#3a7", "#a37")).Text("sprites/twice.svg", Star.Replace("#3a7", "#7a3"))
            .Text("world/Cars/Car.yaml", """
                name: Car
                children:
                  - name: Now
                    components: [{kind: SpriteRenderer, sprite: shown}]
                  - name: Later
                    active: false
                    components: [{kind: SpriteRenderer, sprite: later}]
                    children:
                      - name: Deeper
                        components: [{kind: SpriteRenderer, sprite: deeper}]
                  - name: TwiceHidden
                    active: false
                    components: [{kind: SpriteRenderer, sprite: twice}]
                  - name: TwiceShown
                    components: [{kind: SpriteRenderer, sprite: twice}]
                """);

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Decodes the file directly, past the asset system, as the reference for what a late decode
    /// must give.
    /// </summary>
    byte[] Decoded(string file) => ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(_files.Root, "sprites", file)), ".svg", file).Pixels;

    [Fact]
    public void A_template_load_decodes_what_its_shown_nodes_show_and_leaves_the_hidden_ones_to_their_first_draw()
    {
        using var gfx = new SkiaRasterGraphics(80, 60);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        var assets = _files.Build();

        var car = assets.LoadNow<Template>("Car")!.Instantiate()!;
        // Takes a path below the car's root, such as Later/Deeper, and follows it to the texture
        // of that node's sprite.
        Texture2D Texture(string node) => car.transform.Find(node)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;

        Assert.True(Texture("Now").HasPixels);
        Assert.True(Texture("TwiceShown").HasPixels); // shown somewhere: decoded as before
        foreach (var hidden in new[] { "Later", "Later/Deeper" })
        {
            Assert.False(Texture(hidden).HasPixels, hidden);
            Assert.Equal((24, 18), (Texture(hidden).Width, Texture(hidden).Height));
        }

        // Shown at last, each draws as the decoded image does, not blank.
        foreach (var (node, file) in new[] { ("Later", "later.svg"), ("Later/Deeper", "deeper.svg") })
        {
            var expected = DroppedPixelsTests.Draw(gfx, new Texture2D(24, 18, Decoded(file)));
            Assert.Equal(expected, DroppedPixelsTests.Draw(gfx, Texture(node)));
        }
        Assert.Empty(_files.Errors);
    }

    [Fact]
    public void Decoding_a_template_s_images_ahead_leaves_out_those_only_hidden_nodes_show()
    {
        using var run = new HeadlessRunner();
        var assets = _files.Build();
        bool ready = false;

        // The callback comes while frames run, so the loop below keeps running them. It is bounded
        // by 20 seconds of real time and not by a frame count, because background decoding does
        // not keep pace with frames.
        TemplateAssets.DecodeImagesThen(assets, "Car", () => ready = true);
        var clock = Stopwatch.StartNew();
        while (!ready && clock.Elapsed.TotalSeconds < 20) run.Frame();

        Assert.True(ready);
        Assert.All(["shown", "twice"], a => Assert.True(assets.IsDecodingInBackground(a), a));
        Assert.All(["later", "deeper"], a => Assert.False(assets.IsDecodingInBackground(a), a));
    }
}
