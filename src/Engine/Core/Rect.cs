using System.Numerics;

namespace Yarrow.Engine;

/// <summary>An axis-aligned rectangle: position is the minimum corner, size may not be negative in practice.</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Minimum corner and size, in the units of the space the rect belongs to.</summary>
    public float X, Y, Width, Height;

    /// <summary>A rect from its minimum corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    /// <summary>A rect from its minimum and maximum corners.</summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Left edge.</summary>
    public readonly float XMin => X;
    /// <summary>Bottom edge in spaces where y grows upward (canvas, world).</summary>
    public readonly float YMin => Y;
    /// <summary>Right edge.</summary>
    public readonly float XMax => X + Width;
    /// <summary>Top edge in spaces where y grows upward (canvas, world).</summary>
    public readonly float YMax => Y + Height;
    /// <summary>The minimum corner.</summary>
    public readonly Vector2 Min => new(X, Y);
    /// <summary>The maximum corner.</summary>
    public readonly Vector2 Max => new(X + Width, Y + Height);
    /// <summary>Width and height.</summary>
    public readonly Vector2 Size => new(Width, Height);
    /// <summary>The centre point.</summary>
    public readonly Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>The minimum corner (same as <see cref="Min"/>).</summary>
    public readonly Vector2 Position => new(X, Y);

    /// <summary>Whether the point is inside; the minimum edges count, the maximum edges do not.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>Whether the two rects share any area; touching edges do not count.</summary>
    public readonly bool Overlaps(Rect o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;

    /// <summary>The shared area; an empty rect at the overlap corner when they do not overlap.</summary>
    public readonly Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(XMin, o.XMin), y0 = MathF.Max(YMin, o.YMin);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    /// <summary>Exact equality of position and size.</summary>
    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    /// <summary>Exact equality of position and size.</summary>
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    /// <summary>Hash of position and size.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    /// <summary>Exact equality of position and size.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    /// <summary>True when position or size differ.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <summary>"(x:.., y:.., w:.., h:..)", for logs.</summary>
    public override readonly string ToString() => FormattableString.Invariant($"(x:{X}, y:{Y}, w:{Width}, h:{Height})");
}
