using System.Numerics;

namespace Yarrow.Engine.Particles;

/// <summary>
/// Plays, stops and scales every emitter on its object and below it, inactive ones included. The emitters are
/// gathered and stopped when the component is created, so an effect stays quiet until played.
/// </summary>
public class ParticleGroup : Component
{
    ParticleEmitter[] _emitters = [];

    /// <summary>The emitters gathered, on this object and below it.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Gathers the emitters and stops them, so nothing plays until asked.</summary>
    protected internal override void Awake()
    {
        Refresh();
        foreach (var e in _emitters)
        {
            e.PlayOnAwake = false;
            e.Stop();
        }
    }

    /// <summary>Gathers the emitters again (after children were added).</summary>
    public void Refresh() => _emitters = GetComponentsInChildren<ParticleEmitter>(true);

    /// <summary>Starts every emitter from the beginning of its cycle.</summary>
    public void PlayAll()
    {
        foreach (var e in _emitters) if (EngineObject.IsAlive(e)) e.Play();
    }

    /// <summary>Stops emission; live particles finish their life.</summary>
    public void StopAll()
    {
        foreach (var e in _emitters) if (EngineObject.IsAlive(e)) e.Stop();
    }

    /// <summary>Sets the local scale of each emitter's object.</summary>
    public void SetScale(Vector3 scale)
    {
        foreach (var e in _emitters) if (EngineObject.IsAlive(e)) e.transform.LocalScale = scale;
    }
}
