/*
 * Checks when a texture loaded from a file holds pixels, when it gives them up and how it gets
 * them back. The texture tests write images into a temporary folder, load them through
 * ImageDecoder or AssetSystem, then move the texture along with a draw, GetHandle, Release or a
 * read of Pixels. Results are compared with a direct decode of the same source, as raw pixels or
 * as a frame from Draw; the last test only parses SVG sizes. xUnit makes a new instance for each
 * test case, so _files is not shared between them.
 */
using System.Numerics;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>Textures from files hold their pixels only until the backend has a copy, and read them again when needed.</summary>
public sealed class DroppedPixelsTests : IDisposable
{
    /// <summary>
    /// The viewBox is 24 by 18.5, so the size checks see its height rounded up: 24 by 19.
    /// </summary>
    const string Star = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 24 18.5'><circle cx='12' cy='9' r='7' fill='#3a7'/>" +
                        "<rect x='1' y='1' width='5' height='4' fill='#c33' opacity='0.5'/></svg>";

    readonly TempAssets _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Draws the texture into one new frame and returns the screen's bytes, so two textures can be
    /// compared by what they show; HiddenImagesTests uses it too. The 60 by 40 rect is centred on
    /// the origin and moved by (40, 30), so it covers x 10 to 70 and y 10 to 50 of an 80 by 60
    /// screen.
    /// </summary>
    internal static byte[] Draw(SkiaRasterGraphics gfx, Texture2D texture)
    {
        var painter = new Painter(gfx);
        gfx.BeginFrame(Color.Black);
        painter.BeginFrame();
        painter.Sprite(Sprite.FromTexture(texture), new Rect(-30, -20, 60, 40), Matrix4x4.CreateTranslation(40, 30, 0), Color.White);
        painter.Flush();
        gfx.EndFrame();
        return gfx.Screen.Bytes;
    }

    [Theory]
    [InlineData("star.svg")]
    [InlineData("red.png")]
    public void Pixels_are_dropped_once_drawn_and_a_second_draw_after_release_reads_them_again_the_same(string file)
    {
        _files.Text("star.svg", Star).Png("red.png", 7, 5, SkiaSharp.SKColors.OrangeRed);
        var path = Path.Combine(_files.Root, file);
        var expected = ImageDecoder.Decode(File.ReadAllBytes(path), Path.GetExtension(path), file).Pixels;
        using var gfx = new SkiaRasterGraphics(80, 60);

        var tex = ImageDecoder.Load(path, Path.GetExtension(path), file);
        Assert.True(tex.HasPixels && tex.CanReload);
        var first = Draw(gfx, tex);
        Assert.False(tex.HasPixels);

        // Release gives up the backend's copy as well, so the next Draw has to read the file
        // again.
        tex.Release();
        Assert.Equal(first, Draw(gfx, tex));
        Assert.Contains(first.Chunk(4), px => px[0] > 100); // something was drawn, not a blank
        Assert.Equal(expected, tex.Pixels);
    }

    [Fact]
    public void A_headless_loop_reads_only_the_size_and_pixels_asked_for_are_the_decoded_ones()
    {
        _files.Text("star.svg", Star).Png("red.png", 7, 5);
        using var loop = new EngineLoop(new HeadlessGraphics(), new HeadlessInput());
        foreach (var (file, size) in new[] { ("star.svg", (24, 19)), ("red.png", (7, 5)) })
        {
            var path = Path.Combine(_files.Root, file);
            var tex = ImageDecoder.Load(path, Path.GetExtension(path), file);
            Assert.Equal(size, (tex.Width, tex.Height));
            Assert.False(tex.HasPixels);
            // The headless backend gets its handle without a decode; the read of tex.Pixels below
            // is what causes one.
            tex.GetHandle(loop.Graphics);
            Assert.False(tex.HasPixels);
            Assert.Equal(ImageDecoder.Decode(File.ReadAllBytes(path), Path.GetExtension(path), file).Pixels, tex.Pixels);
        }
    }

    [Fact]
    public async Task A_sprite_decoded_when_drawn_loads_as_its_size_keeps_its_raster_ahead_and_draws_as_one_decoded_at_once()
    {
        // The two files differ in one fill colour, so the cache is expected to end up with two
        // rasters.
        _files.Text("sprites/star.svg", Star).Text("sprites/plain.svg", Star.Replace("#3a7", "#37a"));
        var cache = Path.Combine(_files.Root, "cache");
        // CacheDirectory is static, so the finally block sets it back to null; otherwise later
        // tests would go on using this test's folder.
        ImageDecoder.CacheDirectory = cache;
        try
        {
            using var assets = new AssetSystem(_files.Root);
            // Marked before the load and for star alone, so plain shows the ordinary case of
            // decoding at once.
            assets.DecodeWhenDrawn(["star"]);
            var star = assets.LoadNow<Sprite>("star")!;
            var plain = assets.LoadNow<Sprite>("plain")!;
            Assert.Equal((24, 19), (star.Texture.Width, star.Texture.Height));
            Assert.False(star.Texture.HasPixels);
            Assert.True(plain.Texture.HasPixels);
            // The workers run in order: once this has run, the raster kept ahead is on disk.
            await AssetSystem.RunBehind(() => { });
            await AssetSystem.RunBehind(() => { });
            Assert.True(SpinWait.SpinUntil(() => Directory.Exists(cache) && Directory.GetFiles(cache, "*.px").Length == 2, 5000));

            using var gfx = new SkiaRasterGraphics(80, 60);
            var drawn = Draw(gfx, star.Texture);
            Assert.Equal(drawn, Draw(gfx, ImageDecoder.Decode(System.Text.Encoding.UTF8.GetBytes(Star), ".svg", "fresh")));
        }
        finally
        {
            ImageDecoder.CacheDirectory = null;
        }
    }

    [Fact]
    public void A_file_gone_before_its_pixels_are_read_again_shows_transparent_and_says_so()
    {
        _files.Png("gone.png", 4, 4);
        var path = Path.Combine(_files.Root, "gone.png");
        using var gfx = new SkiaRasterGraphics(8, 8);
        var tex = ImageDecoder.Load(path, ".png", "gone");
        tex.GetHandle(gfx);
        // The first GetHandle passed the pixels on. With the file deleted and the handle released,
        // the second one has nothing to read and must fall back to transparent pixels and a logged
        // error, not throw.
        File.Delete(path);
        tex.Release();
        tex.GetHandle(gfx);
        Assert.Equal(0f, tex.GetPixel(1, 1).A);
        Assert.Contains(_files.Errors, l => l.Contains("gone") && l.Contains("transparent"));
    }

    /// <summary>
    /// A fractional size rounds up (10.2 gives 11), commas separate as well as spaces, and the
    /// viewBox wins over width and height (8 by 9, not 100 by 100). Without a viewBox, with a zero
    /// side or with XML that does not parse, the size is null.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10.2 3'/>", 11, 3)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='-5,-5,8,9' width='100' height='100'/>", 8, 9)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'/>", null, null)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect", null, null)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 0 10'/>", null, null)]
    [InlineData("not xml", null, null)]
    public void The_size_of_an_svg_is_read_from_its_viewbox_or_not_at_all(string svg, int? width, int? height)
    {
        var size = ImageDecoder.ReadSize(System.Text.Encoding.UTF8.GetBytes(svg), ".svg");
        Assert.Equal(width is null ? null : (width.Value, height!.Value), size);
    }
}
