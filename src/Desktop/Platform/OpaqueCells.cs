using System.Runtime.InteropServices;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// Where a picture is fully opaque, in cells of <see cref="Cell"/> by <see cref="Cell"/> pixels: a part of it drawn
/// without fading (a panel's middle) hides whatever was drawn under it before, which the window then leaves out.
/// </summary>
public sealed class OpaqueCells
{
    /// <summary>Pixels a side of a cell.</summary>
    public const int Cell = 8;

    readonly int _width, _height, _columns, _rows;
    readonly ulong[] _bits; // a bit a cell, rows of cells one after the other

    OpaqueCells(int width, int height)
    {
        _width = width;
        _height = height;
        _columns = (width + Cell - 1) / Cell;
        _rows = (height + Cell - 1) / Cell;
        _bits = new ulong[(_columns * _rows + 63) / 64];
    }

    /// <summary>The opaque cells of RGBA pixels, top row first; null where no cell is opaque.</summary>
    public static OpaqueCells? Of(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Alpha is read as each pixel's top byte.
        if (!BitConverter.IsLittleEndian || width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        var cells = new OpaqueCells(width, height);
        var px = MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        bool any = false;
        // A cell row at a time: the alpha bits of each column of pixels are and-ed together over the cell row, two
        // pixels at a time (code of plain numbers, which the build compiles ahead; vectors it leaves to the JIT).
        int pairs = width / 2;
        var sums = new uint[cells._columns * Cell];
        for (int cy = 0; cy < cells._rows; cy++)
        {
            Array.Fill(sums, 0xFF000000u);
            var into = MemoryMarshal.Cast<uint, ulong>(sums.AsSpan(0, pairs * 2));
            for (int y = cy * Cell, yEnd = Math.Min(height, y + Cell); y < yEnd; y++)
            {
                var row = px.Slice(y * width, width);
                var from = MemoryMarshal.Cast<uint, ulong>(row[..(pairs * 2)]);
                for (int k = 0; k < from.Length; k++) into[k] &= from[k];
                if (width % 2 != 0) sums[width - 1] &= row[width - 1];
            }
            for (int cx = 0; cx < cells._columns; cx++)
            {
                uint all = 0xFF000000u;
                for (int k = cx * Cell, kEnd = Math.Min(width, k + Cell); k < kEnd; k++) all &= sums[k];
                if ((all & 0xFF000000u) != 0xFF000000u) continue;
                int bit = cy * cells._columns + cx;
                cells._bits[bit >> 6] |= 1UL << (bit & 63);
                any = true;
            }
        }
        return any ? cells : null;
    }

    /// <summary>
    /// Whether every pixel a smooth (bilinear) reading of the texture coordinates from (u0, v0) to (u1, v1) takes
    /// lies in an opaque cell. A reading that reaches the picture's edge, where the repeat goes over to the other side,
    /// is not.
    /// </summary>
    public bool Covers(float u0, float v0, float u1, float v1)
    {
        if (!(u0 <= u1 && v0 <= v1)) return false;
        // A reading at u takes the pixels either side of u * width - 1/2.
        float x0 = MathF.Floor(u0 * _width - 0.5f), x1 = MathF.Floor(u1 * _width - 0.5f) + 1;
        float y0 = MathF.Floor(v0 * _height - 0.5f), y1 = MathF.Floor(v1 * _height - 0.5f) + 1;
        if (!(x0 >= 0 && y0 >= 0 && x1 < _width && y1 < _height)) return false;
        int c0 = (int)x0 / Cell, c1 = (int)x1 / Cell, r0 = (int)y0 / Cell, r1 = (int)y1 / Cell;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                int bit = r * _columns + c;
                if ((_bits[bit >> 6] & (1UL << (bit & 63))) == 0) return false;
            }
        return true;
    }
}
