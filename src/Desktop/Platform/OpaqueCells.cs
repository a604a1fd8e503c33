using System.Numerics;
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
        // A cell is opaque until one of its pixels is not: each row of pixels clears the cells it falls short in.
        var open = new bool[cells._columns];
        for (int cy = 0; cy < cells._rows; cy++)
        {
            Array.Fill(open, true);
            for (int y = cy * Cell, yEnd = Math.Min(height, y + Cell); y < yEnd; y++)
            {
                var row = px.Slice(y * width, width);
                for (int cx = 0; cx < cells._columns; cx++)
                    if (open[cx] && !Solid(row.Slice(cx * Cell, Math.Min(Cell, width - cx * Cell)))) open[cx] = false;
            }
            for (int cx = 0; cx < cells._columns; cx++)
            {
                if (!open[cx]) continue;
                int bit = cy * cells._columns + cx;
                cells._bits[bit >> 6] |= 1UL << (bit & 63);
                any = true;
            }
        }
        return any ? cells : null;
    }

    // Whether every pixel's alpha (its top byte, read little-end first) is full.
    static bool Solid(ReadOnlySpan<uint> pixels)
    {
        if (Vector<uint>.Count == pixels.Length)
        {
            var mask = new Vector<uint>(0xFF000000u);
            return Vector.EqualsAll(new Vector<uint>(pixels) & mask, mask);
        }
        uint all = 0xFF000000u;
        foreach (var p in pixels) all &= p;
        return (all & 0xFF000000u) == 0xFF000000u;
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
