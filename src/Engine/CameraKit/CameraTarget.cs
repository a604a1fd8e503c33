using System.Numerics;

namespace Yarrow.Engine.CameraKit;

/// <summary>An object the camera follows, with how much it pulls on each axis and an offset.</summary>
public sealed class CameraTarget
{
    public CameraTarget(Transform target) { TargetTransform = target; }

    public Transform TargetTransform { get; set; }
    public float InfluenceH { get; set; } = 1f;
    public float InfluenceV { get; set; } = 1f;
    public Vector2 Offset { get; set; }
}
