/*
 * Covers the two halves of shipping rasters: KeepRasters fills a folder from the SVGs under an
 * asset root, and later loads read that folder through ImageDecoder.ShippedDirectory. The player's
 * own cache is a second folder, used when a shipped entry cannot be read. Both settings are
 * static, so Dispose clears them, and a test that needs plain pixels calls Drawn before setting
 * either.
 */
using Yarrow.Engine.Assets;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>Rasters made when the game is built, read by a start whose own cache is empty.</summary>
public sealed class ShippedRastersTests : IDisposable
{
    const string Star = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 12'><circle cx='8' cy='6' r='5' fill='#3a7'/></svg>";
    const string Square = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect width='10' height='10' fill='#c33'/></svg>";

    readonly TempAssets _assets = new();
    readonly string _shipped = Path.Combine(Path.GetTempPath(), "yarrow-shipped-" + Guid.NewGuid().ToString("N"));
    readonly string _cache = Path.Combine(Path.GetTempPath(), "yarrow-cache-" + Guid.NewGuid().ToString("N"));

    public ShippedRastersTests()
    {
        // Three SVGs that draw, two of them with the same bytes, one that is cut off and cannot
        // draw, and a PNG that the build must ignore.
        _assets.Text("sprites/star.svg", Star).Text("ui/deep/square.svg", Square).Text("ui/same-as-star.svg", Star)
            .Text("sprites/broken.svg", "<svg xmlns='http://www.w3.org/2000/svg'").Png("sprites/photo.png", 4, 4);
    }

    public void Dispose()
    {
        ImageDecoder.CacheDirectory = null;
        ImageDecoder.ShippedDirectory = null;
        _assets.Dispose();
        // A test may never create one of these folders; the missing one throws an IOException,
        // which is swallowed so that the other is still deleted.
        foreach (var dir in new[] { _shipped, _cache })
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static byte[] Drawn(string svg) => ImageDecoder.Decode(System.Text.Encoding.UTF8.GetBytes(svg), ".svg", "drawn").Pixels;

    /// <summary>
    /// A folder that was never created counts as empty, so a test can show that nothing was written
    /// to the cache.
    /// </summary>
    string[] Entries(string dir) => Directory.Exists(dir) ? Directory.GetFiles(dir, "*.px") : [];

    [Fact]
    public void The_build_draws_each_svg_once_skips_what_does_not_draw_and_drops_stale_entries()
    {
        Directory.CreateDirectory(_shipped);
        // Named like an entry but matching no SVG, so the build should remove it.
        File.WriteAllBytes(Path.Combine(_shipped, "0123456789ABCDEF0123456789ABCDEF.px"), [1, 2, 3]);

        var first = ImageDecoder.KeepRasters(_assets.Root, _shipped);

        // Two SVGs with the same bytes share one entry; the PNG is no SVG; the old entry matches no SVG any more.
        Assert.Equal((2, 1), (first.Drawn, first.Kept));
        Assert.Equal((1, 1), (first.Failed, first.Removed));
        Assert.Equal(2, Entries(_shipped).Length);
        Assert.Contains(_assets.Warnings, w => w.Contains("broken.svg"));

        var again = ImageDecoder.KeepRasters(_assets.Root, _shipped);
        // Kept counts SVG files, not entries: star, its copy and square make 3 over two .px files.
        // The broken SVG is in none of these three counts.
        Assert.Equal((0, 3, 0), (again.Drawn, again.Kept, again.Removed));
    }

    [Fact]
    public void A_first_start_reads_the_shipped_pixels_and_draws_and_writes_nothing()
    {
        var expected = Drawn(Star);
        ImageDecoder.KeepRasters(_assets.Root, _shipped);
        // The bytes are held, not just the names, so a shipped entry rewritten in place would show
        // up below.
        var shippedBefore = Entries(_shipped).Select(File.ReadAllBytes).ToList();
        ImageDecoder.ShippedDirectory = _shipped;
        ImageDecoder.CacheDirectory = _cache;
        var star = Path.Combine(_assets.Root, "sprites", "star.svg");

        var texture = ImageDecoder.Load(star, ".svg", "star");
        // Keeping a raster that has already been shipped must not copy it into the player's cache.
        ImageDecoder.KeepRaster(Path.Combine(_assets.Root, "ui", "deep", "square.svg"), ".svg");

        Assert.Equal((16, 12), (texture.Width, texture.Height));
        Assert.Equal((16, 12), ImageDecoder.ReadSize(File.ReadAllBytes(star), ".svg"));
        Assert.Equal(expected, texture.Pixels);
        Assert.Empty(Entries(_cache));
        Assert.Equal(shippedBefore, Entries(_shipped).Select(File.ReadAllBytes).ToList());
    }

    [Fact]
    public void A_damaged_shipped_raster_is_drawn_again_into_the_players_cache_and_the_shipped_one_is_left()
    {
        var expected = Drawn(Star);
        ImageDecoder.KeepRasters(_assets.Root, _shipped);
        ImageDecoder.ShippedDirectory = _shipped;
        ImageDecoder.CacheDirectory = _cache;
        var star = Path.Combine(_assets.Root, "sprites", "star.svg");
        // The SVG cannot be told from the entry's name, so star's entry is found by its size: 16
        // by 12, against 10 by 10 for square.
        var name = Path.GetFileName(Entries(_shipped).Single(e => RasterSize(e) == (16, 12)));
        File.WriteAllBytes(Path.Combine(_shipped, name), Enumerable.Repeat((byte)0x5A, 64).ToArray());

        var texture = ImageDecoder.Load(star, ".svg", "star");

        Assert.Contains(_assets.Warnings, w => w.Contains("'star'") && w.Contains("drawn again"));
        // The redrawn entry has the same file name in the cache as in the shipped folder.
        Assert.Equal(name, Path.GetFileName(Assert.Single(Entries(_cache))));
        // Still the 64 bytes of damage written above, so the shipped file was not repaired.
        Assert.Equal(64, new FileInfo(Path.Combine(_shipped, name)).Length);
        Assert.Equal(expected, texture.Pixels);
    }

    /// <summary>
    /// Skips the first four bytes of the entry, then reads width and height as 32-bit integers, in
    /// that order.
    /// </summary>
    static (int, int)? RasterSize(string entry)
    {
        using var reader = new BinaryReader(File.OpenRead(entry));
        reader.ReadUInt32();
        return (reader.ReadInt32(), reader.ReadInt32());
    }
}
