namespace Yarrow.Engine.Particles;

/// <summary>Where particles are born and which way they set off (local +Y is the emitter's "up").</summary>
public enum EmitterShape
{
    /// <summary>From a line of <c>ShapeRadius</c> across the base, fanning out up to <c>ConeAngle</c> from up.</summary>
    Cone,
    /// <summary>Anywhere in a box of <c>BoxSize</c>, heading up.</summary>
    Box,
    /// <summary>Anywhere in a disc of <c>ShapeRadius</c>, heading outward.</summary>
    Circle,
}

/// <summary>Whether live particles move with the emitter (local) or stay where they were born (world).</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,
    /// <summary>Particles stay where they were born.</summary>
    World,
}

/// <summary>Who draws the particles: the world cameras, or a UI graphic through <see cref="ParticleEmitter.DrawParticles"/>.</summary>
public enum ParticleDrawSpace
{
    /// <summary>Drawn by the world cameras.</summary>
    World,
    /// <summary>Drawn by a UI graphic on the canvas.</summary>
    UI,
}
