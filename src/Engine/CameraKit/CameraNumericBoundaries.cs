using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.CameraKit;

/// <summary>
/// Keeps the visible edges of the view inside numeric world boundaries, each with its own switch. A view wider
/// (or taller) than the space between two boundaries is centred between them.
/// </summary>
public class CameraNumericBoundaries : Component
{
    /// <summary>Whether the view's left edge is held at <see cref="LeftBoundary"/>.</summary>
    public bool UseLeftBoundary { get; set; } = true;
    /// <summary>World x the view's left edge may not pass.</summary>
    public float LeftBoundary { get; set; } = -10f;
    /// <summary>Whether the view's right edge is held at <see cref="RightBoundary"/>.</summary>
    public bool UseRightBoundary { get; set; } = true;
    /// <summary>World x the view's right edge may not pass.</summary>
    public float RightBoundary { get; set; } = 10f;
    /// <summary>Whether the view's top edge is held at <see cref="TopBoundary"/>.</summary>
    public bool UseTopBoundary { get; set; }
    /// <summary>World y the view's top edge may not pass (y grows upward).</summary>
    public float TopBoundary { get; set; } = 10f;
    /// <summary>Whether the view's bottom edge is held at <see cref="BottomBoundary"/>.</summary>
    public bool UseBottomBoundary { get; set; }
    /// <summary>World y the view's bottom edge may not pass.</summary>
    public float BottomBoundary { get; set; } = -10f;

    /// <summary>The camera position moved so that no visible edge passes a boundary in use.</summary>
    public Vector3 Clamp(Vector3 pos)
    {
        var cam = GetComponent<Camera>();
        if (cam is null) return pos;
        float hw = cam.WorldWidth / 2f, hh = cam.OrthographicSize;
        pos.X = Axis(pos.X, hw, UseLeftBoundary, LeftBoundary, UseRightBoundary, RightBoundary);
        pos.Y = Axis(pos.Y, hh, UseBottomBoundary, BottomBoundary, UseTopBoundary, TopBoundary);
        return pos;
    }

    static float Axis(float v, float half, bool useMin, float min, bool useMax, float max)
    {
        if (useMin && useMax && max - min < half * 2f) return (min + max) / 2f;
        if (useMin && v - half < min) v = min + half;
        if (useMax && v + half > max) v = max - half;
        return v;
    }
}
