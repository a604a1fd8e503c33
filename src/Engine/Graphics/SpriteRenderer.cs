using System.Numerics;

namespace Yarrow.Engine.Graphics;

/// <summary>How a sprite renderer covers its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own world size.</summary>
    Simple,
    /// <summary>Nine-sliced over <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced,
    /// <summary>Repeated at its own world size over <see cref="SpriteRenderer.Size"/>.</summary>
    Tiled,
}

/// <summary>Draws a sprite at its object's transform in world units.</summary>
public class SpriteRenderer : Renderer
{
    /// <summary>The sprite drawn; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Tint; a fully transparent colour draws nothing.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Mirrors the simple sprite sideways.</summary>
    public bool FlipX { get; set; }
    /// <summary>Mirrors the simple sprite upside down.</summary>
    public bool FlipY { get; set; }
    /// <summary>How the sprite covers its area.</summary>
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Size in world units for sliced and tiled drawing.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>How the sprite is shaded.</summary>
    public DrawEffect Effect { get; set; }

    /// <summary>The sprite's rectangle in local units, around its pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            if (Sprite is null) return default;
            var size = DrawMode == SpriteDrawMode.Simple ? Sprite.WorldSize : Size;
            return new Rect(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>World-space bounds of the drawn area; null without a sprite.</summary>
    public override Rect? WorldBounds
    {
        get
        {
            if (Sprite is null) return null;
            var r = LocalRect;
            var m = transform.LocalToWorldMatrix;
            // Centre and half extents of the transformed rectangle; exact for any rotation, scale or mirror.
            float cx = r.X + r.Width / 2, cy = r.Y + r.Height / 2, hw = r.Width / 2, hh = r.Height / 2;
            float wx = m.M11 * cx + m.M21 * cy + m.M41, wy = m.M12 * cx + m.M22 * cy + m.M42;
            float ex = MathF.Abs(m.M11) * hw + MathF.Abs(m.M21) * hh, ey = MathF.Abs(m.M12) * hw + MathF.Abs(m.M22) * hh;
            return new Rect(wx - ex, wy - ey, ex * 2, ey * 2);
        }
    }

    /// <summary>Draws the sprite by its draw mode.</summary>
    public override void Render(Painter painter, Matrix4x4 worldToScreen)
    {
        if (Sprite is null || Color.A <= 0) return;
        var m = transform.LocalToWorldMatrix * worldToScreen;
        var r = LocalRect;
        switch (DrawMode)
        {
            case SpriteDrawMode.Sliced:
                painter.Sliced(Sprite, r, m, Color, 1f / Sprite.PixelsPerUnit, effect: Effect);
                break;
            case SpriteDrawMode.Tiled:
                DrawTiled(painter, r, m);
                break;
            default:
                painter.Sprite(Sprite, r, m, Color, FlipX, FlipY, Effect);
                break;
        }
    }

    void DrawTiled(Painter painter, Rect r, Matrix4x4 m)
    {
        var tile = Sprite!.WorldSize;
        if (tile.X <= 0 || tile.Y <= 0) return;
        var uvMin = Sprite.UVMin;
        var uvMax = Sprite.UVMax;
        for (float y = r.YMin; y < r.YMax - 1e-5f; y += tile.Y)
            for (float x = r.XMin; x < r.XMax - 1e-5f; x += tile.X)
            {
                float w = MathF.Min(tile.X, r.XMax - x), h = MathF.Min(tile.Y, r.YMax - y);
                var uMax = uvMin.X + (uvMax.X - uvMin.X) * (w / tile.X);
                var vMin = uvMax.Y - (uvMax.Y - uvMin.Y) * (h / tile.Y);
                painter.Quad(Sprite.Texture, P(x, y), P(x + w, y), P(x + w, y + h), P(x, y + h),
                    new Vector2(uvMin.X, vMin), new Vector2(uMax, uvMax.Y), Color, Effect);
            }

        Vector2 P(float x, float y)
        {
            var v = Vector3.Transform(new Vector3(x, y, 0), m);
            return new Vector2(v.X, v.Y);
        }
    }
}
