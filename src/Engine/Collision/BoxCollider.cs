using System.Numerics;

namespace Yarrow.Engine.Collision;

/// <summary>
/// A box that rays can hit: <see cref="size"/> around <see cref="center"/> in the object's local space, on the
/// object's layer. Only enabled colliders on active objects are hit.
/// </summary>
public class BoxCollider : Component
{
    /// <summary>The box's extent on each local axis.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>The box's centre in local space.</summary>
    public Vector3 center { get; set; }

    /// <summary>The box in world space (axis-aligned around the transformed corners).</summary>
    public (Vector3 Min, Vector3 Max) WorldBox
    {
        get
        {
            var m = transform.LocalToWorldMatrix;
            var h = size / 2f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return (min, max);
        }
    }

    /// <summary>The distance along the ray at which it enters the box, or null when it misses.</summary>
    public float? Intersect(Ray ray)
    {
        var (min, max) = WorldBox;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        if (!Slab(ray.origin.X, ray.direction.X, min.X, max.X, ref tMin, ref tMax)) return null;
        if (!Slab(ray.origin.Y, ray.direction.Y, min.Y, max.Y, ref tMin, ref tMax)) return null;
        if (!Slab(ray.origin.Z, ray.direction.Z, min.Z, max.Z, ref tMin, ref tMax)) return null;
        if (tMax < 0f) return null;
        return MathF.Max(tMin, 0f);
    }

    static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-8f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        tMin = MathF.Max(tMin, a);
        tMax = MathF.Min(tMax, b);
        return tMin <= tMax;
    }
}
