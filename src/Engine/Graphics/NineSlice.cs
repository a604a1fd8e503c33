using System.Numerics;

namespace Yarrow.Engine.Graphics;

/// <summary>One piece of a nine-slice: its rectangle and the texture coordinates of its corners (v downward).</summary>
public readonly record struct SliceCell(Vector2 Min, Vector2 Max, Vector2 UVMin, Vector2 UVMax);

/// <summary>How a sprite with borders splits over a rectangle: corners keep their size, the middle stretches.</summary>
public static class NineSlice
{
    /// <summary>
    /// Fills up to nine cells (skipping empty ones and, unless asked, the centre) and returns how many.
    /// Borders are scaled by <paramref name="borderScale"/> units per pixel and shrink in proportion when larger than the rectangle.
    /// </summary>
    public static int Cells(Sprite sprite, Rect r, float borderScale, bool fillCenter, Span<SliceCell> cells)
    {
        var b = sprite.Border;
        float l = b.Left * borderScale, rr = b.Right * borderScale, bo = b.Bottom * borderScale, t = b.Top * borderScale;
        if (l + rr > r.Width && l + rr > 0) { float f = r.Width / (l + rr); l *= f; rr *= f; }
        if (bo + t > r.Height && bo + t > 0) { float f = r.Height / (bo + t); bo *= f; t *= f; }
        Span<float> xs = [r.XMin, r.XMin + l, r.XMax - rr, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bo, r.YMax - t, r.YMax];
        var tex = sprite.Texture;
        var rc = sprite.Rect;
        Span<float> us = [rc.X / tex.Width, (rc.X + b.Left) / tex.Width, (rc.XMax - b.Right) / tex.Width, rc.XMax / tex.Width];
        // v grows downward: the bottom of the region is its largest v.
        Span<float> vs = [rc.YMax / tex.Height, (rc.YMax - b.Bottom) / tex.Height, (rc.Y + b.Top) / tex.Height, rc.Y / tex.Height];
        int n = 0;
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (!fillCenter && xi == 1 && yi == 1) continue;
                if (xs[xi + 1] - xs[xi] <= 0 || ys[yi + 1] - ys[yi] <= 0) continue;
                cells[n++] = new SliceCell(new Vector2(xs[xi], ys[yi]), new Vector2(xs[xi + 1], ys[yi + 1]),
                    new Vector2(us[xi], vs[yi + 1]), new Vector2(us[xi + 1], vs[yi]));
            }
        return n;
    }
}
