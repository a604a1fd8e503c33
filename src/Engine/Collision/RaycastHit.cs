using System.Numerics;

namespace Yarrow.Engine.Collision;

/// <summary>What a ray hit: the collider, the distance along the ray and the point.</summary>
public readonly record struct RaycastHit(BoxCollider collider, float distance, Vector3 point)
{
    /// <summary>The transform of the hit collider's object.</summary>
    public Transform transform => collider.transform;
}
