/*
 * Decodes small SVGs while ImageDecoder.CacheDirectory points at a temporary folder unique to the
 * test, then checks both the pixels and the .px files left there. The folder setting is static, so
 * the constructor sets it and Dispose clears it. Expected pixels come from Fresh, which decodes
 * with that setting switched off.
 */
using Yarrow.Engine.Assets;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>Rasterised SVGs kept on disk between runs.</summary>
public sealed class RasterCacheTests : IDisposable
{
    const string Star = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 12'><circle cx='8' cy='6' r='5' fill='#3a7'/></svg>";
    const string Square = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect width='10' height='10' fill='#c33'/></svg>";

    /// <summary>
    /// Only a name at this point: the first decode creates the folder, which lets the last test put
    /// a file at the same path.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "yarrow-raster-" + Guid.NewGuid().ToString("N"));
    readonly TempAssets _files = new();

    public RasterCacheTests() => ImageDecoder.CacheDirectory = _dir;

    IEnumerable<string> Warnings => _files.Warnings;

    public void Dispose()
    {
        ImageDecoder.CacheDirectory = null;
        _files.Dispose();
        // DirectoryNotFoundException is an IOException, so a folder that is already gone does not
        // fail the test here.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static byte[] Bytes(string svg) => System.Text.Encoding.UTF8.GetBytes(svg);

    /// <summary>
    /// Takes the cache folder away for one decode and puts it back in the finally, so the expected
    /// pixels cannot come from the very entry being tested.
    /// </summary>
    static byte[] Fresh(string svg)
    {
        var dir = ImageDecoder.CacheDirectory;
        ImageDecoder.CacheDirectory = null;
        try { return ImageDecoder.Decode(Bytes(svg), ".svg", "fresh").Pixels; }
        finally { ImageDecoder.CacheDirectory = dir; }
    }

    [Fact]
    public void A_kept_raster_reads_back_the_same_pixels_and_another_svg_gets_its_own()
    {
        var first = ImageDecoder.Decode(Bytes(Star), ".svg", "star");
        Assert.Single(Directory.GetFiles(_dir, "*.px"));

        var again = ImageDecoder.Decode(Bytes(Star), ".svg", "star");
        Assert.Equal((16, 12), (again.Width, again.Height));
        Assert.Equal(Fresh(Star), again.Pixels);
        Assert.Equal(first.Pixels, again.Pixels);

        var square = ImageDecoder.Decode(Bytes(Square), ".svg", "square");
        // The second SVG adds an entry and does not replace the first, so one .px file has become
        // two.
        Assert.Equal(2, Directory.GetFiles(_dir, "*.px").Length);
        Assert.Equal(Fresh(Square), square.Pixels);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Theory]
    [InlineData("cut")]      // a run killed mid-write left half a file
    [InlineData("garbage")]  // not ours at all
    [InlineData("empty")]
    public void A_damaged_entry_is_logged_drawn_again_and_rewritten(string damage)
    {
        ImageDecoder.Decode(Bytes(Star), ".svg", "star");
        var entry = Assert.Single(Directory.GetFiles(_dir, "*.px"));
        var whole = File.ReadAllBytes(entry);
        File.WriteAllBytes(entry, damage switch
        {
            "cut" => whole[..(whole.Length / 2)],
            "garbage" => Enumerable.Repeat((byte)0x5A, 64).ToArray(),
            _ => [],
        });

        var star = ImageDecoder.Decode(Bytes(Star), ".svg", "star");

        Assert.Equal(Fresh(Star), star.Pixels);
        Assert.Contains(Warnings, w => w.Contains("'star'") && w.Contains("drawn again"));
        // The entry must be rewritten byte for byte, so the same SVG has to give the same file
        // each time.
        Assert.Equal(whole, File.ReadAllBytes(entry));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_the_keeping()
    {
        // A file where the folder should be: nothing can be kept, the image still decodes.
        File.WriteAllText(_dir, "in the way");
        try
        {
            var star = ImageDecoder.Decode(Bytes(Star), ".svg", "star");
            Assert.Equal(Fresh(Star), star.Pixels);
            Assert.Contains(Warnings, w => w.Contains("cannot be kept"));
        }
        finally
        {
            // Dispose deletes a directory, which would leave this plain file behind.
            File.Delete(_dir);
        }
    }
}
