using System.Numerics;

namespace Yarrow.Engine.Graphics;

/// <summary>
/// A rectangle of <see cref="size"/> world units centred on the object, filled with a texture repeated
/// <see cref="tiling"/> times on each axis and shifted by <see cref="textureOffset"/> (in repeats; only the
/// fraction matters), so a scrolling offset moves the picture without moving the object.
/// </summary>
public class MeshRenderer : Renderer
{
    /// <summary>The picture repeated over the rectangle; nothing is drawn without one.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Tint multiplied into the picture.</summary>
    public Color color { get; set; } = Color.White;

    /// <summary>The rectangle's width and height in world units.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>How many times the picture repeats across the rectangle on each axis (at least a small positive value).</summary>
    public Vector2 tiling { get; set; } = Vector2.One;

    /// <summary>Shift of the picture in repeats: (0.5, 0) moves it half a repeat to the left.</summary>
    public Vector2 textureOffset { get; set; }

    /// <summary>The rectangle in local units.</summary>
    public Rect LocalRect => new(-size.X / 2f, -size.Y / 2f, size.X, size.Y);

    /// <summary>World-space bounds of the rectangle.</summary>
    public override Rect? WorldBounds
    {
        get
        {
            var r = LocalRect;
            var m = transform.LocalToWorldMatrix;
            float hw = r.Width / 2, hh = r.Height / 2;
            float wx = m.M41, wy = m.M42;
            float ex = MathF.Abs(m.M11) * hw + MathF.Abs(m.M21) * hh, ey = MathF.Abs(m.M12) * hw + MathF.Abs(m.M22) * hh;
            return new Rect(wx - ex, wy - ey, ex * 2, ey * 2);
        }
    }

    /// <summary>The cells drawn: each a local rectangle and the part of the picture (0..1 in repeat units) it shows.</summary>
    public IEnumerable<(Rect Local, Vector2 From, Vector2 To)> Cells()
    {
        var r = LocalRect;
        float tx = MathF.Max(1e-3f, tiling.X), ty = MathF.Max(1e-3f, tiling.Y);
        float cellW = r.Width / tx, cellH = r.Height / ty;
        if (cellW <= 0f || cellH <= 0f) yield break;
        float fx = Frac(textureOffset.X), fy = Frac(textureOffset.Y);
        // Texture coordinate u at local x: u = (x - xMin) / cellW + fx; cells break where u crosses a whole number.
        for (float v0 = fy, y = r.YMin; y < r.YMax - 1e-5f;)
        {
            float h = MathF.Min((1f - v0) * cellH, r.YMax - y);
            float v1 = v0 + h / cellH;
            for (float u0 = fx, x = r.XMin; x < r.XMax - 1e-5f;)
            {
                float w = MathF.Min((1f - u0) * cellW, r.XMax - x);
                float u1 = u0 + w / cellW;
                yield return (new Rect(x, y, w, h), new Vector2(u0, v0), new Vector2(u1, v1));
                x += w;
                u0 = 0f;
            }
            y += h;
            v0 = 0f;
        }
    }

    static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>Draws the repeated picture cell by cell.</summary>
    public override void Render(Painter painter, Matrix4x4 worldToScreen)
    {
        if (sprite is null || color.A <= 0) return;
        var m = transform.LocalToWorldMatrix * worldToScreen;
        var uvMin = sprite.UVMin;
        var uvSize = sprite.UVMax - sprite.UVMin;
        foreach (var (local, from, to) in Cells())
        {
            // The picture's v grows downward in the texture; a cell's bottom edge shows its lower part.
            var a = new Vector2(uvMin.X + uvSize.X * from.X, uvMin.Y + uvSize.Y * (1f - to.Y));
            var b = new Vector2(uvMin.X + uvSize.X * to.X, uvMin.Y + uvSize.Y * (1f - from.Y));
            painter.Quad(sprite.Texture, P(local.XMin, local.YMin), P(local.XMax, local.YMin), P(local.XMax, local.YMax),
                P(local.XMin, local.YMax), a, b, color);
        }

        Vector2 P(float x, float y)
        {
            var v = Vector3.Transform(new Vector3(x, y, 0), m);
            return new Vector2(v.X, v.Y);
        }
    }
}
