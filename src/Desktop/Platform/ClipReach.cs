using Yarrow.Engine.Graphics;

namespace Yarrow.Desktop.Platform;

/// <summary>Where drawing can reach on a surface under a scissor (or none): the surface cut down to the rectangle.</summary>
public static class ClipReach
{
    /// <summary>
    /// The box drawing reaches, in the surface's pixels; a scissor that holds the whole surface reaches what none
    /// does, and one that lies off it reaches nothing (an empty box).
    /// </summary>
    public static (float X0, float Y0, float X1, float Y1) Of(PixelRect? scissor, float width, float height) =>
        scissor is { } s
            ? (Math.Max(0, s.X), Math.Max(0, s.Y), Math.Min(width, s.X + Math.Max(0, s.Width)), Math.Min(height, s.Y + Math.Max(0, s.Height)))
            : (0, 0, width, height);
}
