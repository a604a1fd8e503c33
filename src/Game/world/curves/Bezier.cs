using System.Numerics;

namespace YarrowFrame;

/// <summary>Quadratic and cubic Bezier curves in the plane; the editable paths sample their segments with these.</summary>
public static class Bezier
{
    /// <summary>The quadratic curve through three points, t clamped to [0, 1].</summary>
    public static Vector2 EvaluateQuadratic(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        var p = Lerp(a, b, t);
        var q = Lerp(b, c, t);
        return Lerp(p, q, t);
    }

    /// <summary>The cubic curve through four points, t clamped to [0, 1].</summary>
    public static Vector2 EvaluateCubic(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t) =>
        Lerp(EvaluateQuadratic(a, b, c, t), EvaluateQuadratic(b, c, d, t), t);

    /// <summary>The cubic Bernstein form, not clamped: t outside [0, 1] runs on past the ends.</summary>
    public static Vector2 Bezier4At(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        float u = 1f - t;
        return u * u * u * a + 3f * t * u * u * b + 3f * t * t * u * c + t * t * t * d;
    }

    static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
