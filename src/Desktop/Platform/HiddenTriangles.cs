namespace Yarrow.Desktop.Platform;

/// <summary>
/// Leaves out the triangles that opaque rectangles drawn after them paint over: the software driver's cost grows with
/// every triangle it is given, and a window's panel hides much of the world under it.
/// </summary>
public static class HiddenTriangles
{
    /// <summary>
    /// Keeps the triangles of <paramref name="indices"/> (three corners each) that no rectangle of <paramref
    /// name="hiders"/> hides, moved to the front in their order; returns how many indices are kept. A rectangle hides a
    /// triangle when a pixel more each way than the triangle spans lies within it, so it paints over every pixel the
    /// triangle would have. Corner k's x and y are <paramref name="corners"/>[k * stride] and the number after it.
    /// </summary>
    public static int Keep(Span<ushort> indices, ReadOnlySpan<float> corners, int stride,
        ReadOnlySpan<(float X0, float Y0, float X1, float Y1)> hiders)
    {
        int kept = 0;
        for (int i = 0; i + 3 <= indices.Length; i += 3)
        {
            int a = indices[i] * stride, b = indices[i + 1] * stride, c = indices[i + 2] * stride;
            float x0 = MathF.Min(corners[a], MathF.Min(corners[b], corners[c])) - 1, x1 = MathF.Max(corners[a], MathF.Max(corners[b], corners[c])) + 1;
            float y0 = MathF.Min(corners[a + 1], MathF.Min(corners[b + 1], corners[c + 1])) - 1;
            float y1 = MathF.Max(corners[a + 1], MathF.Max(corners[b + 1], corners[c + 1])) + 1;
            bool hidden = false;
            foreach (var r in hiders)
                if (x0 >= r.X0 && x1 <= r.X1 && y0 >= r.Y0 && y1 <= r.Y1)
                {
                    hidden = true;
                    break;
                }
            if (hidden) continue;
            if (kept != i)
            {
                indices[kept] = indices[i];
                indices[kept + 1] = indices[i + 1];
                indices[kept + 2] = indices[i + 2];
            }
            kept += 3;
        }
        return kept;
    }
}
