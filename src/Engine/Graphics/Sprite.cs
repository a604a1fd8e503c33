using System.Numerics;

namespace Yarrow.Engine.Graphics;

/// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    /// <summary>No borders: the sprite does not slice.</summary>
    public static readonly SpriteBorder None = new(0, 0, 0, 0);
    /// <summary>True when every border is 0.</summary>
    public bool IsNone => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>A region of a texture with a pivot, a pixels-per-unit scale and nine-slice borders.</summary>
public sealed class Sprite
{
    /// <summary>A sprite over a region of a texture; a pixels-per-unit of 0 or less becomes 100.</summary>
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, SpriteBorder border = default, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Border = border;
        Name = name;
    }

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite FromTexture(Texture2D texture, string name = "", float pixelsPerUnit = 100f, SpriteBorder border = default) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border, name);

    /// <summary>The sprite's name, for logs and lookups.</summary>
    public string Name { get; set; }
    /// <summary>The texture the region lies in.</summary>
    public Texture2D Texture { get; }

    /// <summary>Region in texture pixels, y measured from the texture's top edge.</summary>
    public Rect Rect { get; }

    /// <summary>Normalised pivot, (0, 0) bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit (100 by default).</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice borders in texture pixels.</summary>
    public SpriteBorder Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates of the region's corners (v downward): min is top left.</summary>
    public Vector2 UVMin => new(Rect.X / Texture.Width, Rect.Y / Texture.Height);
    /// <summary>Texture coordinates of the region's bottom right corner (v downward).</summary>
    public Vector2 UVMax => new((Rect.X + Rect.Width) / Texture.Width, (Rect.Y + Rect.Height) / Texture.Height);
}
