using System.Numerics;

namespace Yarrow.Engine.Particles;

/// <summary>
/// One live particle. Positions and velocities are in the emitter's simulation space (world, or the emitter's
/// local space). Setting <see cref="RemainingLifetime"/> to 0 or less removes it at the next step.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float RemainingLifetime;
    public float StartLifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
    public uint RandomSeed;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age01 => StartLifetime <= 0f ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}
