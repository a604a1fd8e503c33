using Yarrow.Desktop.Platform;

namespace Yarrow.Desktop.Tests;

public class OpaqueCellsTests
{
    const int Size = 64;

    // A panel: opaque but for a clear border of 4 pixels and one half-faded pixel at (40, 12).
    static OpaqueCells Panel()
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = (y * Size + x) * 4;
                rgba[i] = 200; rgba[i + 1] = 180; rgba[i + 2] = 90;
                rgba[i + 3] = x < 4 || y < 4 || x >= Size - 4 || y >= Size - 4 ? (byte)0 : x == 40 && y == 12 ? (byte)128 : (byte)255;
            }
        return OpaqueCells.Of(Size, Size, rgba)!;
    }

    static float T(float texel) => texel / Size;

    public static TheoryData<string, float, float, float, float, bool> Readings => new()
    {
        { "the middle", T(16), T(16), T(32), T(32), true },
        { "over the faded pixel's cell", T(30), T(10), T(44), T(20), false },
        // A smooth reading at a coordinate takes the pixels either side of it, half a pixel back.
        { "half a pixel in from the border's cells", T(8.5f), T(16), T(20), T(20), true },
        { "on the border's cells' edge, reading into them", T(8), T(16), T(20), T(20), false },
        { "up to the picture's edge, where the repeat reads the other side", T(16), T(0), T(32), T(20), false },
        { "turned round", T(32), T(16), T(16), T(32), false },
        { "not a number", float.NaN, T(16), T(32), T(32), false },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_reading_is_covered_only_where_every_pixel_it_takes_is_opaque(string name, float u0, float v0, float u1, float v1, bool covered)
    {
        Assert.True(covered == Panel().Covers(u0, v0, u1, v1), name);
    }

    // A picture of an odd width and a height of no whole number of cells, opaque but for one clear pixel at (17, 3):
    // of its cells of columns 0-7, 8-15 and 16-20 and rows 0-7 and 8-11, only the one at the clear pixel is not opaque.
    [Theory]
    [InlineData(9.5f, 1.5f, 14.5f, 6.5f, true)]
    [InlineData(9.5f, 1.5f, 17.5f, 6.5f, false)]
    [InlineData(16.5f, 9.5f, 18.5f, 10.5f, true)]
    public void Cells_past_the_last_whole_one_are_read_too(float x0, float y0, float x1, float y1, bool covered)
    {
        const int w = 21, h = 12;
        var rgba = Enumerable.Repeat((byte)255, w * h * 4).ToArray();
        rgba[(3 * w + 17) * 4 + 3] = 0;
        Assert.Equal(covered, OpaqueCells.Of(w, h, rgba)!.Covers(x0 / w, y0 / h, x1 / w, y1 / h));
    }

    [Fact]
    public void A_picture_with_no_opaque_cell_has_none_and_a_short_buffer_none_either()
    {
        Assert.Null(OpaqueCells.Of(Size, Size, new byte[Size * Size * 4]));
        Assert.Null(OpaqueCells.Of(Size, Size, new byte[16]));
    }
}
