/*
 * Checks how image files become textures and sprites: SVG and PNG decoding, the .sprite.yaml
 * sidecar, and the placeholder that stands in for a missing sprite. The tests write files into a
 * TempAssets folder, call Build for an AssetSystem over them and load by address, which is the
 * file name without folder and extension. LoadNow gives its result at once, while tests using
 * LoadAsync need a HeadlessRunner and one Frame before the callback has run. Logged lines are read
 * back from files.Errors and files.Warnings.
 */
using System.Numerics;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Assets;

public class ImageTests
{
    /// <summary>
    /// Each row is a reason, the SVG text and the expected size. The viewBox decides when there is
    /// one, so 128 by 64 over a viewBox of 64 by 32 gives 64 by 32; width and height count only
    /// without it.
    /// </summary>
    public static TheoryData<string, string, int, int> Sizes => new()
    {
        { "viewBox only", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 32'><rect width='64' height='32' fill='#00ff00'/></svg>", 64, 32 },
        { "width and height larger than the viewBox", "<svg xmlns='http://www.w3.org/2000/svg' width='128' height='64' viewBox='0 0 64 32'><rect width='64' height='32' fill='#00ff00'/></svg>", 64, 32 },
        { "no viewBox", "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='20'><rect width='10' height='20' fill='#00ff00'/></svg>", 10, 20 },
        { "viewBox with an offset", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='10 10 40 20'><rect x='10' y='10' width='40' height='20' fill='#00ff00'/></svg>", 40, 20 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Svg_rasterises_at_its_viewBox_size_and_fills_it(string why, string svg, int width, int height)
    {
        using var files = new TempAssets();
        files.Text("sprites/shape.svg", svg);
        var tex = files.Build().LoadNow<Texture2D>("shape");

        Assert.NotNull(tex);
        Assert.Equal((width, height), (tex!.Width, tex.Height));
        // The shape covers the whole picture: the far corner is drawn, not left transparent.
        Assert.Equal(Color.FromBytes(0, 255, 0), tex.GetPixel(width - 2, height - 2));
        // The near corner must be opaque too; with the viewBox starting at (10, 10), a decoder
        // that ignored the offset would leave it empty.
        Assert.True(tex.GetPixel(1, 1).A > 0.99f, why);
    }

    [Fact]
    public void Png_decodes_to_its_size_and_rgba_pixels_top_row_first()
    {
        using var files = new TempAssets();
        files.Png("sprites/bar.png", 30, 12, new SkiaSharp.SKColor(10, 20, 200, 128));
        var sprite = files.Build().LoadNow<Sprite>("bar")!;

        Assert.Equal((30, 12), (sprite.Texture.Width, sprite.Texture.Height));
        // Without a sidecar the sprite takes the whole texture, a centred pivot and 100 pixels per
        // unit, as checked here and at the end.
        Assert.Equal(new Rect(0, 0, 30, 12), sprite.Rect);
        var px = sprite.Texture.GetPixel(3, 3);
        // Not premultiplied: the colour survives half transparency (within the PNG writer's rounding).
        Assert.Equal(10, px.R * 255, 1.0);
        Assert.Equal(20, px.G * 255, 1.0);
        // A premultiplied blue would read about 100 (200 * 128 / 255), far outside the tolerance.
        // Rounding to 100 and dividing the alpha out again gives about 199.2, which is inside it.
        Assert.Equal(200, px.B * 255, 1.5);
        Assert.Equal(128, px.A * 255, 0.5);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
    }

    /// <summary>
    /// The sidecar shares the image's name and folder. A border can be four numbers or a single one
    /// for all sides, so 9 becomes (9, 9, 9, 9).
    /// </summary>
    [Fact]
    public void A_sidecar_sets_pivot_scale_and_nine_slice_borders_and_a_bad_one_is_logged()
    {
        using var files = new TempAssets();
        files.Png("sprites/panel.png", 64, 64).Text("sprites/panel.sprite.yaml", "pivot: [0.5, 0]\npixelsPerUnit: 64\nborder: [8, 10, 12, 14]")
            .Png("sprites/button.png", 32, 32).Text("sprites/button.sprite.yaml", "border: 9")
            .Png("sprites/odd.png", 8, 8).Text("sprites/odd.sprite.yaml", "pivot: middle");
        var assets = files.Build();

        var panel = assets.LoadNow<Sprite>("panel")!;
        Assert.Equal(new Vector2(0.5f, 0), panel.Pivot);
        Assert.Equal(64f, panel.PixelsPerUnit);
        Assert.Equal(new SpriteBorder(8, 10, 12, 14), panel.Border);
        Assert.Equal(new SpriteBorder(9, 9, 9, 9), assets.LoadNow<Sprite>("button")!.Border);
        // Still empty although odd's sidecar is already on disk: a sidecar is read when its sprite
        // loads, not in Build.
        Assert.Empty(files.Errors);

        // A bad value does not fail the sprite. It keeps the default pivot, and one error names
        // the sidecar and the key.
        var odd = assets.LoadNow<Sprite>("odd")!;
        Assert.Equal(new Vector2(0.5f, 0.5f), odd.Pivot);
        var line = Assert.Single(files.Errors);
        Assert.Contains("sprites/odd.sprite.yaml", line);
        Assert.Contains("pivot", line);
    }

    [Fact]
    public void A_missing_sprite_loads_as_a_readable_placeholder()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        var assets = files.Build();

        Sprite? got = null;
        assets.LoadAsync<Sprite>("buff_3", (s, _) => got = s, m => Assert.Fail(m));
        run.Frame();

        Assert.NotNull(got);
        Assert.Equal("buff_3", got!.Name);
        // The placeholder is kept per name, so the async load, Placeholder and LoadNow hand out
        // one and the same sprite.
        Assert.Same(got, assets.Placeholder("buff_3"));
        Assert.Same(got, assets.LoadNow<Sprite>("buff_3"));
        Assert.Equal((PlaceholderSprites.Size, PlaceholderSprites.Size), (got.Texture.Width, got.Texture.Height));
        // Tinted with the name's palette colour, outlined in ink, transparent outside the rounded corners.
        Assert.Equal(PlaceholderSprites.ColourOf("buff_3"), got.Texture.GetPixel(20, 30).ToHex(alpha: false));
        Assert.Equal("#2B2D42", got.Texture.GetPixel(64, 1).ToHex(alpha: false));
        Assert.Equal(0f, got.Texture.GetPixel(0, 0).A);
        // A missing sprite is a warning and not an error, since the caller still gets something to
        // show.
        Assert.Contains("buff_3", Assert.Single(files.Warnings));
        Assert.Empty(files.Errors);
    }

    [Fact]
    public void Placeholder_initials_are_drawn_only_with_a_font_from_the_fonts_folder()
    {
        // The game's own font when the repository's assets are at hand, else any font of the machine.
        var repoFonts = AssetSystem.FindAssetsRoot() is { } root ? Path.Combine(root, "fonts", "NotoSans-Bold.ttf") : "";
        // Takes the first path that exists, in order of preference: the repository's font, DejaVu,
        // then any .ttf under the system's font folder. It is null when there is none.
        var font = new[] { repoFonts, "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" }
            .Concat(Directory.Exists("/usr/share/fonts") ? Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories) : [])
            .FirstOrDefault(File.Exists);
        using var bare = new TempAssets();
        Assert.Equal(0, WhitePixels(bare.Build().Placeholder("Goldticket")));
        if (font is null) return; // no font on this machine: the letter-less case above is all we can check

        using var withFont = new TempAssets();
        withFont.Bytes("fonts/Some-Bold.ttf", File.ReadAllBytes(font));
        var drawn = withFont.Build().Placeholder("Goldticket");
        Assert.True(WhitePixels(drawn) > 100);
        // This point lies on the tile beside the letter, so it keeps the name's colour when
        // initials are drawn.
        Assert.Equal(PlaceholderSprites.ColourOf("Goldticket"), drawn.Texture.GetPixel(12, 40).ToHex(alpha: false));

        // Counts nearly white, nearly opaque pixels as a measure of the lettering. The thresholds
        // sit a little below 1 to allow for blending, and without a font the count is exactly 0.
        static int WhitePixels(Sprite s)
        {
            int n = 0;
            for (int y = 0; y < s.Texture.Height; y++)
                for (int x = 0; x < s.Texture.Width; x++)
                    if (s.Texture.GetPixel(x, y) is { R: > 0.97f, G: > 0.97f, B: > 0.97f, A: > 0.9f }) n++;
            return n;
        }
    }

    /// <summary>
    /// Words end at an underscore, a capital or a digit. The first letters of at most two words are
    /// taken in upper case, followed by the number: collect_Assets_21 gives CA21, and btnShopRed
    /// gives BS because its third word is dropped. A name with no letters or digits gives a
    /// question mark.
    /// </summary>
    [Theory]
    [InlineData("production_11", "P11")]
    [InlineData("Goldticket", "G")]
    [InlineData("Avatar_icon", "AI")]
    [InlineData("collect_Assets_21", "CA21")]
    [InlineData("lvup_chaopiaotubiao", "LC")]
    [InlineData("buff1", "B1")]
    [InlineData("btnShopRed", "BS")]
    [InlineData("__", "?")]
    public void Placeholder_initials_come_from_the_words_and_number_of_the_name(string name, string initials) =>
        Assert.Equal(initials, PlaceholderSprites.Initials(name));

    [Fact]
    public void Missing_sprites_fail_like_any_asset_when_placeholders_are_off()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        var assets = files.Build();
        // Set on this AssetSystem alone and before the load, so other tests keep their
        // placeholders.
        assets.PlaceholderForMissingSprites = false;

        string? failure = null;
        assets.LoadAsync<Sprite>("buff_3", (_, _) => Assert.Fail("must fail"), m => failure = m);
        run.Frame();

        Assert.Contains("no asset has this address", failure);
        Assert.Single(files.Errors);
    }
}
