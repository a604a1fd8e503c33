using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Particles;

/// <summary>
/// A simple particle system: emits over time and in bursts for <see cref="Duration"/> seconds (again and again
/// when <see cref="Loop"/>), moves particles by their speed, gravity and a force, fades colour and size over their
/// life, and draws them as sprites. The node's scale scales the shape, the speeds and the sizes.
/// In <see cref="ParticleDrawSpace.UI"/> the world cameras skip it and a UI graphic draws it instead.
/// </summary>
public class ParticleEmitter : Renderer
{
    const float Gravity = 9.81f;

    Particle[] _particles = new Particle[16];
    int _count;
    float _playTime, _emitDebt, _delayLeft;
    readonly List<int> _burstFired = new();
    bool _playing, _emitting;
    Random _rng = new();
    int _seed;

    // ----- main -----
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Whether a finished cycle starts over.</summary>
    public bool Loop { get; set; } = true;
    /// <summary>Seconds after play before the first particle.</summary>
    public float StartDelay { get; set; }
    /// <summary>Whether the emitter plays by itself when it starts.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;
    /// <summary>Starting speed in units per second along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;
    /// <summary>Size at birth in units.</summary>
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>A second colour: each particle picks a blend between the two.</summary>
    public Color? StartColorB { get; set; }
    /// <summary>Multiplies 9.81 world units per second squared, downward.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Whether live particles move with the emitter (local) or stay where they were born (world).</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    /// <summary>The most live particles; no more are made past it.</summary>
    public int MaxParticles { get; set; } = 1000;
    /// <summary>Runs on the unscaled clock, independent of the time scale.</summary>
    public bool UnscaledTime { get; set; }

    // ----- emission -----
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Bursts fired at times of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    // ----- shape -----
    /// <summary>Where particles are born and which way they head.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    /// <summary>Degrees from up at the cone's edge.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Radius of the cone's base line and of the circle.</summary>
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Width and height of the box.</summary>
    public Vector2 BoxSize { get; set; } = Vector2.One;

    // ----- over lifetime -----
    /// <summary>Whether <see cref="ForceX"/> and <see cref="ForceY"/> act on the particles.</summary>
    public bool ForceEnabled { get; set; }
    /// <summary>Constant force along x (units per second squared) over the particles' life.</summary>
    public float ForceX { get; set; }
    /// <summary>Constant force along y (units per second squared) over the particles' life.</summary>
    public float ForceY { get; set; }
    /// <summary>The force's x multiplier (the same value as <see cref="ForceX"/>).</summary>
    public float ForceXMultiplier { get => ForceX; set => ForceX = value; }
    /// <summary>Whether the force is in world space rather than the emitter's local space.</summary>
    public bool ForceInWorldSpace { get; set; }
    /// <summary>Multiplies the colour over the particles' life (time 0 birth, 1 death); null keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the size over the particles' life (time 0 birth, 1 death); null keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    // ----- drawing -----
    /// <summary>Drawn per particle; a soft round dot when unset.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Who draws the particles: the world cameras or a UI graphic.</summary>
    public ParticleDrawSpace DrawSpace { get; set; } = ParticleDrawSpace.World;

    /// <summary>Seeds the random picks (0: a fresh seed per play).</summary>
    public int RandomSeed
    {
        get => _seed;
        set { _seed = value; _rng = value == 0 ? new Random() : new Random(value); }
    }

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>True from <see cref="Play"/> until stopped and every particle is gone.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are being made.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True while emitting or while particles live.</summary>
    public bool IsRunning => _emitting || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _playTime;

    /// <summary>The live particles, for reading and writing in place (valid until the next step).</summary>
    public Span<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Copies the live particles into a buffer; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of a buffer.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        count = Math.Clamp(count, 0, Math.Min(buffer.Length, Math.Max(0, MaxParticles)));
        EnsureCapacity(count);
        Array.Copy(buffer, _particles, count);
        _count = count;
    }

    /// <summary>Starts (or restarts) a cycle from the beginning; live particles stay.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _playTime = 0f;
        _emitDebt = 0f;
        _delayLeft = StartDelay;
        _burstFired.Clear();
        if (_seed != 0) _rng = new Random(_seed);
    }

    /// <summary>Stops making particles; live ones finish their life. With <paramref name="clear"/> they vanish at once.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
        if (_count == 0) _playing = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Makes particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
    }

    /// <summary>Plays when <see cref="PlayOnAwake"/> is set and it is not playing yet.</summary>
    protected internal override void Start()
    {
        if (PlayOnAwake && !_playing) Play();
    }

    /// <summary>Steps the simulation by the frame's time (scaled or unscaled).</summary>
    protected internal override void Update()
    {
        Simulate(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    /// <summary>Advances emission and particles by a time step (the frame does this; tools and tests may too).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_emitting) AdvanceEmission(dt);
        StepParticles(dt);
        if (!_emitting && _count == 0) _playing = false;
    }

    void AdvanceEmission(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        float duration = MathF.Max(0.0001f, Duration);
        int guard = 0;
        while (dt > 0f && _emitting && guard++ < 100)
        {
            float step = MathF.Min(dt, duration - _playTime);
            float to = _playTime + step;
            _emitDebt += RateOverTime * step;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            for (int i = 0; i < n; i++) EmitOne();
            FireBursts(to);
            _playTime = to;
            dt -= step;
            if (_playTime >= duration - 1e-6f)
            {
                if (Loop)
                {
                    _playTime = 0f;
                    _burstFired.Clear();
                }
                else
                {
                    _emitting = false;
                }
            }
        }
    }

    void FireBursts(float to)
    {
        var bursts = Bursts;
        while (_burstFired.Count < bursts.Count) _burstFired.Add(0);
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            while (_burstFired[b] < cycles)
            {
                // Stretches are contiguous from 0, so every earlier burst time has fired already.
                float at = burst.Time + _burstFired[b] * MathF.Max(0.0001f, burst.Interval);
                if (at > to) break;
                _burstFired[b]++;
                Emit(burst.Count);
            }
        }
    }

    void EmitOne()
    {
        if (_count >= MaxParticles) return;
        EnsureCapacity(_count + 1);
        var rng = _rng;
        Vector3 pos, dir;
        switch (Shape)
        {
            case EmitterShape.Box:
                pos = new Vector3(((float)rng.NextDouble() - 0.5f) * BoxSize.X, ((float)rng.NextDouble() - 0.5f) * BoxSize.Y, 0f);
                dir = Vector3.UnitY;
                break;
            case EmitterShape.Circle:
                {
                    float a = (float)rng.NextDouble() * MathF.Tau;
                    float r = ShapeRadius * MathF.Sqrt((float)rng.NextDouble());
                    dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    pos = dir * r;
                    break;
                }
            default:
                {
                    float u = (float)rng.NextDouble() * 2f - 1f;
                    pos = new Vector3(u * ShapeRadius, 0f, 0f);
                    float ang = u * ConeAngle * MathUtil.Deg2Rad;
                    dir = new Vector3(-MathF.Sin(-ang), MathF.Cos(ang), 0f);
                    break;
                }
        }
        float speed = StartSpeed.Pick(rng);
        float size = StartSize.Pick(rng);
        var vel = dir * speed;
        if (SimulationSpace == SimulationSpace.World)
        {
            var t = transform;
            pos = t.TransformPoint(pos);
            vel = t.TransformVector(vel);
            size *= MathF.Abs(t.LossyScale.X);
        }
        float life = MathF.Max(0.0001f, StartLifetime.Pick(rng));
        var color = StartColorB is { } b ? Color.Lerp(StartColor, b, (float)rng.NextDouble()) : StartColor;
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            RemainingLifetime = life,
            StartLifetime = life,
            StartSize = size,
            StartColor = color,
            Rotation = StartRotation.Pick(rng),
            RandomSeed = (uint)rng.Next(),
        };
    }

    void StepParticles(float dt)
    {
        if (_count == 0) return;
        var accel = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (ForceEnabled)
        {
            var force = new Vector3(ForceX, ForceY, 0f);
            bool sameSpace = ForceInWorldSpace == (SimulationSpace == SimulationSpace.World);
            if (!sameSpace)
                force = ForceInWorldSpace ? transform.InverseTransformVector(force) : transform.TransformVector(force);
            accel += force;
        }
        var ps = _particles;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            ref var p = ref ps[r];
            if (p.RemainingLifetime <= 0f) continue;
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f) continue;
            p.Velocity += accel * dt;
            p.Position += p.Velocity * dt;
            if (w != r) ps[w] = p;
            w++;
        }
        _count = w;
    }

    void EnsureCapacity(int n)
    {
        if (_particles.Length >= n) return;
        int size = _particles.Length;
        while (size < n) size *= 2;
        Array.Resize(ref _particles, size);
    }

    /// <summary>Draws the particles when they belong to the world.</summary>
    public override void Render(Painter painter, Matrix4x4 worldToScreen)
    {
        if (DrawSpace == ParticleDrawSpace.World) DrawParticles(painter, worldToScreen);
    }

    /// <summary>
    /// Draws the live particles with a matrix from world space to screen pixels. A UI graphic that shows a
    /// <see cref="ParticleDrawSpace.UI"/> emitter calls this with its canvas's world-to-screen matrix.
    /// </summary>
    public void DrawParticles(Painter painter, Matrix4x4 worldToScreen)
    {
        if (_count == 0) return;
        var m = SimulationSpace == SimulationSpace.Local ? transform.LocalToWorldMatrix * worldToScreen : worldToScreen;
        var sprite = Sprite ?? DefaultDot;
        var uvMin = sprite.UVMin;
        var uvMax = sprite.UVMax;
        for (int i = 0; i < _count; i++)
        {
            if (!GetQuad(i, out var bl, out var br, out var tr, out var tl, out var col)) continue;
            painter.Quad(sprite.Texture, P(bl, m), P(br, m), P(tr, m), P(tl, m), uvMin, uvMax, col);
        }
    }

    /// <summary>
    /// The corners (bottom left, bottom right, top right, top left, in simulation space) and colour of live particle
    /// <paramref name="index"/> as drawn now; false when it is invisible (no size or no alpha).
    /// </summary>
    public bool GetQuad(int index, out Vector3 bl, out Vector3 br, out Vector3 tr, out Vector3 tl, out Color color)
    {
        ref readonly var p = ref _particles[index];
        float age = p.Age01;
        float size = p.StartSize * (SizeOverLifetime?.Evaluate(age) ?? 1f);
        color = p.StartColor;
        if (ColorOverLifetime is { } g) color *= g.Evaluate(age);
        if (size <= 0f || color.A <= 0f)
        {
            bl = br = tr = tl = default;
            return false;
        }
        var sprite = Sprite ?? DefaultDot;
        float aspect = sprite.Rect.Height <= 0 ? 1f : sprite.Rect.Width / sprite.Rect.Height;
        float hx = size * 0.5f * aspect, hy = size * 0.5f;
        float rad = p.Rotation * MathUtil.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var ax = new Vector3(c * hx, s * hx, 0f);
        var ay = new Vector3(-s * hy, c * hy, 0f);
        var o = p.Position;
        bl = o - ax - ay; br = o + ax - ay; tr = o + ax + ay; tl = o - ax + ay;
        return true;
    }

    static Vector2 P(Vector3 v, Matrix4x4 m)
    {
        var r = Vector3.Transform(v, m);
        return new Vector2(r.X, r.Y);
    }

    static Sprite? _dot;

    /// <summary>A soft white round dot, the default particle picture.</summary>
    public static Sprite DefaultDot => _dot ??= MakeDot();

    static Sprite MakeDot()
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        return Sprite.FromTexture(new Texture2D(n, n, px, "particle-dot"), "particle-dot", n);
    }
}
