using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>Pictures decoded for their upload alone are held outside the managed heap; what is read or drawn stays the same.</summary>
public sealed class NativePixelsTests : IDisposable
{
    const string Star = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 24 18.5'><circle cx='12' cy='9' r='7' fill='#3a7'/>" +
                        "<rect x='1' y='1' width='5' height='4' fill='#c33' opacity='0.5'/></svg>";

    readonly TempAssets _files = new();

    public void Dispose()
    {
        ImageDecoder.CacheDirectory = null;
        _files.Dispose();
    }

    // The file's pixels decoded the plain way, with no folder of kept rasters.
    static byte[] Decoded(string path) => ImageDecoder.Decode(File.ReadAllBytes(path), Path.GetExtension(path), "expected").Pixels;

    // "drawn": an SVG rasterised now; "kept": its raster read from the folder a first load wrote it to.
    [Theory]
    [InlineData("red.png", "none")]
    [InlineData("star.svg", "none")]
    [InlineData("star.svg", "drawn")]
    [InlineData("star.svg", "kept")]
    public void Pixels_read_before_the_upload_and_those_drawn_are_the_decoded_ones(string file, string raster)
    {
        _files.Text("star.svg", Star).Png("red.png", 7, 5, SkiaSharp.SKColors.OrangeRed);
        var path = Path.Combine(_files.Root, file);
        var expected = Decoded(path);
        if (raster != "none") ImageDecoder.CacheDirectory = Path.Combine(_files.Root, "cache");
        if (raster == "kept") ImageDecoder.Load(path, Path.GetExtension(path), file);
        using var gfx = new SkiaRasterGraphics(80, 60);

        // Read for a hit test before it is drawn: the same pixels, and drawing them is drawing the decoded picture.
        var read = ImageDecoder.Load(path, Path.GetExtension(path), file);
        var px = Enumerable.Range(0, read.Width * read.Height).Select(i => read.GetPixel(i % read.Width, i / read.Width)).ToArray();
        var want = ImageDecoder.Decode(File.ReadAllBytes(path), Path.GetExtension(path), file);
        Assert.Equal(Enumerable.Range(0, want.Width * want.Height).Select(i => want.GetPixel(i % want.Width, i / want.Width)), px);
        var fromRead = DroppedPixelsTests.Draw(gfx, read);

        // Drawn straight away: uploaded from where it was decoded, then let go.
        var drawn = ImageDecoder.Load(path, Path.GetExtension(path), file);
        Assert.True(drawn.HasPixels);
        Assert.Equal(fromRead, DroppedPixelsTests.Draw(gfx, drawn));
        Assert.False(drawn.HasPixels);
        Assert.Equal(fromRead, DroppedPixelsTests.Draw(gfx, want));
        Assert.Equal(expected, drawn.Pixels);
    }

    [Fact]
    public void A_kept_raster_cut_short_is_drawn_again_and_says_so()
    {
        _files.Text("star.svg", Star);
        var path = Path.Combine(_files.Root, "star.svg");
        var cache = Path.Combine(_files.Root, "cache");
        ImageDecoder.CacheDirectory = cache;
        ImageDecoder.Load(path, ".svg", "star");
        var kept = Directory.GetFiles(cache).Single();
        var bytes = File.ReadAllBytes(kept);
        File.WriteAllBytes(kept, bytes[..(bytes.Length / 2)]);

        var tex = ImageDecoder.Load(path, ".svg", "star");
        Assert.Equal(Decoded(path), tex.Pixels);
        Assert.Contains(_files.Warnings, l => l.Contains("star") && l.Contains("drawn again"));
    }

    [Fact]
    public void Freed_pixels_are_not_read()
    {
        var n = new NativePixels(8);
        Assert.All(n.ToArray(), b => Assert.Equal(0, b));
        n.Span[3] = 9;
        Assert.Equal(9, n.ToArray()[3]);
        n.Dispose();
        n.Dispose();
        Assert.Throws<ObjectDisposedException>(() => n.ToArray());
    }
}
