using System.Numerics;

namespace Yarrow.Engine.CameraKit;

/// <summary>An object the camera follows, with how much it pulls on each axis and an offset.</summary>
public sealed class CameraTarget
{
    /// <summary>A target with full pull on both axes.</summary>
    public CameraTarget(Transform target) { TargetTransform = target; }

    /// <summary>The object followed; a destroyed one is skipped.</summary>
    public Transform TargetTransform { get; set; }
    /// <summary>Weight of its pull on x; 0 leaves x to the other targets.</summary>
    public float InfluenceH { get; set; } = 1f;
    /// <summary>Weight of its pull on y; 0 leaves y to the other targets.</summary>
    public float InfluenceV { get; set; } = 1f;
    /// <summary>Added to the object's position before averaging.</summary>
    public Vector2 Offset { get; set; }
}
