using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>Holds the one weather effect instance: plays, pauses and clears it.</summary>
public sealed class WeatherItem : Component
{
    /// <summary>Seconds a stopped effect keeps its last particles before it is destroyed.</summary>
    public const double DestroyDelay = 3;

#pragma warning disable IDE1006 // the game's design names this field
    public ParticlePlayMono? curParticleWeather;
#pragma warning restore IDE1006

    /// <summary>The random source of the effect draw (tests give their own).</summary>
    internal Random Rng = Random.Shared;

    /// <summary>Draws one of the configuration's effects, places it here and plays it.</summary>
    public void Init(WeatherConfig config)
    {
        if (config.weatherEffects.Count == 0) return;
        var address = config.weatherEffects[Rng.Next(0, config.weatherEffects.Count)];
        var go = Assets.Instantiate(address, transform);
        if (go is null)
        {
            Log.Error("the weather effect '" + address + "' of " + config.name + " did not load; no weather");
            return;
        }
        go.transform.LocalPosition = Vector3.Zero;
        curParticleWeather = go.GetComponent<ParticlePlayMono>() ?? go.AddComponent<ParticlePlayMono>();
        curParticleWeather.PlayAllParticle();
    }

    /// <summary>Plays the current effect's particles again.</summary>
    public void PlayParticleWeather()
    {
        if (curParticleWeather is { IsDestroyed: false } p) p.PlayAllParticle();
    }

    /// <summary>Stops the current effect's particles; those alive finish their fall.</summary>
    public void StopParticleWeather()
    {
        if (curParticleWeather is { IsDestroyed: false } p) p.StopAllParticle();
    }

    /// <summary>Stops the current effect, destroys it 3 s later and forgets it.</summary>
    public void CleanParticleWeather()
    {
        if (curParticleWeather is not { IsDestroyed: false } p)
        {
            curParticleWeather = null;
            return;
        }
        p.StopAllParticle();
        var go = p.gameObject;
        curParticleWeather = null;
        Observable.Timer(TimeSpan.FromSeconds(DestroyDelay)).Subscribe(_ =>
        {
            if (!go.IsDestroyed) Destroy(go);
        }).AddTo(this);
    }
}
