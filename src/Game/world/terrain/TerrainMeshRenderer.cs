using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// Draws a terrain strip's mesh: each column's quad shows the picture from the bottom (the mesh's u = 0) to the
/// top (u = 1), repeated sideways every <see cref="tileWidth"/> units and shifted by the texture offset, so a
/// scrolling offset rolls the waves along the strip.
/// </summary>
public sealed class TerrainMeshRenderer : MeshRenderer
{
#pragma warning disable IDE1006 // the engine's component members are lower-camel
    /// <summary>The strip's mesh (the mesh filter's part).</summary>
    public TerrainMesh mesh { get; set; } = new();
    /// <summary>World units of one repeat of the picture along the strip.</summary>
    public float tileWidth { get; set; } = 4f;
#pragma warning restore IDE1006

    readonly List<Vertex> _vertices = new();
    readonly List<int> _indices = new();

    public override Rect? WorldBounds
    {
        get
        {
            var v = mesh.Vertices;
            if (v.Length == 0) return null;
            var m = transform.LocalToWorldMatrix;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in v)
            {
                var w = Vector3.Transform(p, m);
                (x0, y0, x1, y1) = (MathF.Min(x0, w.X), MathF.Min(y0, w.Y), MathF.Max(x1, w.X), MathF.Max(y1, w.Y));
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    public override void Render(Painter painter, Matrix4x4 worldToScreen)
    {
        var v = mesh.Vertices;
        if (sprite is null || color.A <= 0 || v.Length < 4) return;
        var m = transform.LocalToWorldMatrix * worldToScreen;
        _vertices.Clear();
        _indices.Clear();
        float tw = MathF.Max(0.01f, tileWidth);
        for (int i = 0; i + 3 < v.Length; i += 2)
        {
            // Column i: bottom 2i, top 2i + 1; the next column's pair follows.
            var (b0, t0, b1, t1) = (v[i], v[i + 1], v[i + 2], v[i + 3]);
            float u0 = b0.X / tw + textureOffset.X, u1 = b1.X / tw + textureOffset.X;
            float from = u0;
            while (from < u1 - 1e-5f || (u1 < u0 && from > u1 + 1e-5f))
            {
                float edge = u1 >= u0 ? MathF.Min(MathF.Floor(from) + 1f, u1) : MathF.Max(MathF.Ceiling(from) - 1f, u1);
                float a = (from - u0) / (u1 - u0), b = (edge - u0) / (u1 - u0);
                Cell(m, Vector3.Lerp(b0, b1, a), Vector3.Lerp(t0, t1, a), Vector3.Lerp(b0, b1, b), Vector3.Lerp(t0, t1, b), Frac(from), EndFrac(from, edge));
                from = edge;
            }
        }
        if (_indices.Count > 0) painter.Mesh(sprite.Texture, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices));
    }

    static float Frac(float x) => x - MathF.Floor(x);

    // The right edge of a cell lands on a whole repeat: there the picture's right border shows, not its left.
    static float EndFrac(float from, float edge)
    {
        float f = Frac(edge);
        return f < 1e-5f && edge > from ? 1f : f;
    }

    void Cell(Matrix4x4 m, Vector3 bl, Vector3 tl, Vector3 br, Vector3 tr, float ua, float ub)
    {
        var s = sprite!;
        var min = s.UVMin;
        var size = s.UVMax - s.UVMin;
        int n = _vertices.Count;
        // The picture's v grows downward: its top row shows at the strip's top.
        _vertices.Add(V(m, bl, new Vector2(min.X + size.X * ua, min.Y + size.Y)));
        _vertices.Add(V(m, br, new Vector2(min.X + size.X * ub, min.Y + size.Y)));
        _vertices.Add(V(m, tr, new Vector2(min.X + size.X * ub, min.Y)));
        _vertices.Add(V(m, tl, new Vector2(min.X + size.X * ua, min.Y)));
        _indices.AddRange([n, n + 1, n + 2, n, n + 2, n + 3]);
    }

    Vertex V(Matrix4x4 m, Vector3 p, Vector2 uv)
    {
        var w = Vector3.Transform(p, m);
        return new Vertex { Position = new Vector2(w.X, w.Y), UV = uv, Color = color };
    }
}
