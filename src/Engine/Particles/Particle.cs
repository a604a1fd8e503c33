using System.Numerics;

namespace Yarrow.Engine.Particles;

/// <summary>
/// One live particle. Positions and velocities are in the emitter's simulation space (world, or the emitter's
/// local space). Setting <see cref="RemainingLifetime"/> to 0 or less removes it at the next step.
/// </summary>
public struct Particle
{
    /// <summary>Where the particle is, in simulation space.</summary>
    public Vector3 Position;
    /// <summary>Units per second, in simulation space.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds left to live.</summary>
    public float RemainingLifetime;
    /// <summary>Seconds of life it was born with.</summary>
    public float StartLifetime;
    /// <summary>Size at birth in units, before the size curve.</summary>
    public float StartSize;
    /// <summary>Colour at birth, before the colour gradient.</summary>
    public Color StartColor;
    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
    /// <summary>A random number given at birth, for effects that vary per particle.</summary>
    public uint RandomSeed;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age01 => StartLifetime <= 0f ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}
