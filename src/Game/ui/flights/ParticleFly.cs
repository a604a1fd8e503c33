using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Particles;

namespace YarrowFrame;

/// <summary>
/// Drives one flight effect: the particles burst out of the start point and, after <see cref="DelayTime"/>, each is
/// pulled every frame a fixed share of the way towards its own landing point near the target, vanishing there.
/// </summary>
public sealed class ParticleFly : Component
{
    /// <summary>Distance (world units) under which a particle counts as landed.</summary>
    public const float ArriveDistance = 0.1f;

    public float DelayTime = 0.1f;
    public float MoveSpeed = 1f;
    public float RangeTargetX;
    public float RangeTargetY;

    /// <summary>The particle system's cycle length, read at wake.</summary>
    public float during;

    ParticleEmitter? _system;
    Particle[] _buffer = [];
    readonly List<float> _steps = new();
    readonly List<Vector3> _landings = new();
    Vector3 _target;
#pragma warning disable IDE1006 // the game's design names this field
    int currentParticleCount;
    Callback? particleEnd;
#pragma warning restore IDE1006
    IDisposable? _delay, _move, _delete;
#pragma warning disable IDE1006 // the game's design names this field
    bool isReadyMove;
#pragma warning restore IDE1006
    readonly Random _random = new();

    public float During => during + DelayTime;

    public ParticleEmitter? System => _system;

    /// <summary>Particles still flying at the last steering step.</summary>
    public int CurrentParticleCount => currentParticleCount;

    public bool IsReadyMove => isReadyMove;

    /// <summary>Where the current play heads.</summary>
    public Vector3 Target => _target;

    protected override void Awake()
    {
        _system = GetComponent<ParticleEmitter>();
        if (_system is null) return;
        during = _system.Duration;
        _buffer = new Particle[Math.Max(1, _system.MaxParticles)];
        _system.SimulationSpace = SimulationSpace.World;
        _system.PlayOnAwake = false;
        float screenH = EngineLoop.Current?.Graphics.ScreenHeight ?? 1920;
        float k = 1920f / Math.Max(1f, screenH);
        transform.LocalScale *= k;
        foreach (var child in transform.Children) child.LocalScale *= k;
    }

    public void PlayParticleFly(Vector3 startPos, Vector3 targetPos, Callback? particleEnd)
    {
        this.particleEnd = particleEnd;
        StartEffect(startPos, targetPos);
    }

    /// <summary>From its own place towards the world origin, without callback.</summary>
    public void TestPlay()
    {
        particleEnd = null;
        StartEffect(transform.Position, Vector3.Zero);
    }

    public void StartEffect(Vector3 startPos, Vector3 targetPos)
    {
        if (_system is null) return;
        transform.Position = startPos;
        _target = targetPos;
        _steps.Clear();
        _landings.Clear();
        currentParticleCount = _system.MaxParticles;
        _system.Play();

        UnSubALL();
        isReadyMove = false;
        _delay = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, DelayTime))).Subscribe(_ => isReadyMove = true);
        _move = Observable.EveryUpdate().Where(_ => isReadyMove).Subscribe(_ => Steer(Time.DeltaTime));
        _delete = Observable.EveryUpdate().Where(_ => isReadyMove && currentParticleCount < 1).Subscribe(_ => Finish());
    }

    /// <summary>One steering step of <paramref name="t"/> seconds over the live particles.</summary>
    internal void Steer(float t)
    {
        if (_system is null) return;
        if (_buffer.Length < _system.MaxParticles) _buffer = new Particle[_system.MaxParticles];
        int n = _system.GetParticles(_buffer);
        while (_steps.Count < n)
        {
            _steps.Add(MoveSpeed * t);
            _landings.Add(new Vector3(
                _target.X + Range(RangeTargetX),
                _target.Y + Range(RangeTargetY),
                _target.Z));
        }
        for (int i = 0; i < n; i++)
        {
            ref var p = ref _buffer[i];
            // Landed last step and not yet removed by the system: it has had its callback.
            if (p.RemainingLifetime <= 0f) continue;
            var landing = _landings[i];
            p.Position = Vector3.Lerp(p.Position, landing, Math.Clamp(_steps[i], 0f, 1f));
            // The pull is the particle's whole motion from here on; its own speed would keep it off the mark.
            p.Velocity = Vector3.Zero;
            if (Vector3.Distance(p.Position, landing) < ArriveDistance)
            {
                p.RemainingLifetime = 0f;
                particleEnd?.Invoke();
            }
        }
        _system.SetParticles(_buffer, n);
        currentParticleCount = n;
    }

    float Range(float half) => half <= 0f ? 0f : (float)(_random.NextDouble() * 2 - 1) * half;

    void Finish()
    {
        _system?.Stop();
        transform.LocalPosition = Vector3.Zero;
        UnSubALL();
    }

    public void UnSubALL()
    {
        UnSubDelayMove();
        UnSubMove();
        UnSubDelete();
    }

    public void UnSubDelayMove()
    {
        _delay?.Dispose();
        _delay = null;
    }

    public void UnSubMove()
    {
        _move?.Dispose();
        _move = null;
    }

    public void UnSubDelete()
    {
        _delete?.Dispose();
        _delete = null;
    }

    protected override void OnDestroy() => UnSubALL();
}
