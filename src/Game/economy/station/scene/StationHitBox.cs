using System.Numerics;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The tap area of a station building: a box around its object, hit by a ray along the camera's view.</summary>
public sealed class StationHitBox : Component
{
    /// <summary>Width and height in local units.</summary>
    public Vector2 size = Vector2.One;
    /// <summary>The box centre from the object's position, in local units.</summary>
    public Vector2 offset;

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along +z meets this box, as its distance; null when it misses or lies
    /// beyond <paramref name="maxDistance"/>.
    /// </summary>
    public float? Hit(Vector3 origin, float maxDistance)
    {
        if (!gameObject.activeInHierarchy || !enabled) return null;
        var local = transform.InverseTransformPoint(new Vector3(origin.X, origin.Y, transform.Position.Z));
        if (MathF.Abs(local.X - offset.X) > size.X / 2f || MathF.Abs(local.Y - offset.Y) > size.Y / 2f) return null;
        float distance = transform.Position.Z - origin.Z;
        return distance >= 0f && distance <= maxDistance ? distance : null;
    }
}
