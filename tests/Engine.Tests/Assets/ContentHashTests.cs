using Yarrow.Engine.Assets;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>The fingerprint that names kept rasters by their SVG's bytes.</summary>
public class ContentHashTests
{
    static byte[] Seq(int n) => [.. Enumerable.Range(0, n).Select(i => (byte)(i * 37 + 11))];

    // Where the bytes are cut into parts must not matter: the raster key is a version prefix and then the SVG.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(20, 0)]
    [InlineData(20, 3)]
    [InlineData(20, 8)]
    [InlineData(20, 13)]
    [InlineData(20, 20)]
    [InlineData(7, 1)]
    [InlineData(33, 16)]
    public void The_same_bytes_cut_anywhere_give_the_same_fingerprint(int length, int cut)
    {
        var all = Seq(length);
        Assert.Equal(ContentHash.Hex(all), ContentHash.Hex(all[..cut], all[cut..]));
        Assert.Equal(ContentHash.Hex(all), ContentHash.Hex(all[..(cut / 2)], all[(cut / 2)..cut], all[cut..]));
    }

    // Trailing zero bytes look like the padding of a short last word; only the length tells them apart.
    [Fact]
    public void Every_short_input_and_every_one_byte_change_gets_its_own_fingerprint()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int n = 0; n <= 17; n++)
            Assert.True(seen.Add(ContentHash.Hex(new byte[n])), $"{n} zero bytes");
        for (int a = 0; a < 256; a++)
            for (int b = 0; b < 256; b++)
                Assert.True(seen.Add(ContentHash.Hex([(byte)a, (byte)b, 0x55])), $"{a},{b}");
        var text = Seq(300);
        for (int i = 0; i < text.Length; i++)
        {
            var changed = (byte[])text.Clone();
            changed[i] ^= 1;
            Assert.True(seen.Add(ContentHash.Hex(changed)), $"bit flipped at {i}");
        }
        Assert.All(seen, h => Assert.Matches("^[0-9A-F]{32}$", h));
    }
}
