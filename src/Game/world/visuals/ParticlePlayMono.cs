using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Particles;

namespace YarrowFrame;

/// <summary>Plays, stops and scales every particle system of an effect; quiet until played.</summary>
public sealed class ParticlePlayMono : Component
{
#pragma warning disable IDE1006 // the game's design names this field
    public ParticleEmitter[] allParticles = [];
#pragma warning restore IDE1006

    protected override void Awake()
    {
        allParticles = gameObject.GetComponentsInChildren<ParticleEmitter>(true);
        // Quiet until played: no system starts by itself either.
        foreach (var p in allParticles) p.PlayOnAwake = false;
        StopAllParticle();
    }

    public void PlayAllParticle()
    {
        foreach (var p in allParticles) p.Play();
    }

    /// <summary>Emission stops; particles alive finish their life.</summary>
    public void StopAllParticle()
    {
        foreach (var p in allParticles) p.Stop();
    }

    /// <summary>Sets the local scale of every particle system's object, inactive ones included.</summary>
    public void SetAllParticeleScale(Vector3 scale)
    {
        foreach (var p in allParticles) p.transform.LocalScale = scale;
    }
}
