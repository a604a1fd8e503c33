using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Particles;
using Yarrow.Engine.Puppets;

namespace YarrowFrame;

/// <summary>
/// One bird: it speeds up towards a car, is hurt by skills and tap marks, costs the train life when it reaches a car,
/// and after the train brakes turns away and vanishes eight seconds later.
/// </summary>
public sealed class ActivityBirdElement : Component, IPoolable
{
    /// <summary>Seconds a turned-away bird flies before it vanishes.</summary>
    public const float OutSeconds = 8f;
    /// <summary>Seconds a hit bird glows.</summary>
    const float FlashSeconds = 0.15f;

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>Hit points left.</summary>
    public int _life = 1;
    /// <summary>Life the train loses when the bird reaches a car.</summary>
    public int _hurt = 1;
    /// <summary>Score before multipliers.</summary>
    public int _score = 1;
    /// <summary>Top speed before the difficulty's multiplier.</summary>
    public float _speed = 2f;
    /// <summary>Present speed.</summary>
    public float _currentSpeed;
    /// <summary>Seconds since the bird turned away.</summary>
    public float _outTime;
    /// <summary>Flight direction after turning away.</summary>
    public Vector3 _goalDirection;
#pragma warning restore IDE1006

    Transform? _focus;
    ActivityBirdFactory? _factory;
    ParticleEmitter? _effect;
    SkeletonAnimation? _animation;
    BoxCollider? _box;
    float _size = 1f;
    float _flash;
    string _icon = "";

    /// <summary>The mode that owns the bird.</summary>
    public ActivityExpressService? Service { get; set; }

    public bool IsInPool { get; set; }

    /// <summary>The bird's box, on the bird's own layer.</summary>
    public BoxCollider? Box => _box ??= GetComponent<BoxCollider>();

    /// <summary>Whether the bird still flies at a car.</summary>
    public bool HasFocus => _focus is not null;

    /// <summary>The car it flies at; null once it has turned away.</summary>
    public Transform? Focus => _focus;

    protected override void Awake()
    {
        _box = GetComponent<BoxCollider>();
        _animation = gameObject.GetComponentInChildren<SkeletonAnimation>(true);
    }

    public void OnActive() => gameObject.SetActive(true);

    public void OnRecycled()
    {
        _focus = null;
        _factory = null;
        gameObject.SetActive(false);
    }

    public void OnRelease() { }

    /// <summary>Takes a kind's values and look.</summary>
    public void SetKind(int life, int hurt, float speed, string icon, float size)
    {
        _life = life;
        _hurt = hurt;
        _speed = speed;
        _size = size <= 0 ? 1f : size;
        transform.LocalScale = new Vector3(_size, _size, 1f);
        if (_animation is null || icon.Length == 0) return;
        if (icon != _icon)
        {
            _icon = icon;
            _animation.SkeletonDataAddress = icon;
            _animation.Initialize(true);
        }
        _animation.SetAnimation(0, "L_fly", true);
    }

    /// <summary>Sends the bird at a car from a standstill.</summary>
    public void SetFocus(Transform focus, ActivityBirdFactory factory)
    {
        _currentSpeed = 0;
        _focus = focus;
        _factory = factory;
        if (Box is { } b) b.enabled = true;
        _outTime = 0;
    }

    /// <summary>Turns the bird away: up, or up and to the left.</summary>
    public void OutWindow()
    {
        if (_focus is null) return;
        _focus = null;
        if (Box is { } b) b.enabled = false;
        int k = Service?.Rng.Next(-1, 1) ?? 0;
        _goalDirection = Vector3.Normalize(new Vector3(k, 1, 0));
        _currentSpeed = 0;
    }

    /// <summary>The bird is gone: the burst plays where it was and its area takes it back.</summary>
    public void Death(bool hurt, int score)
    {
        _effect ??= GameObject.Find("UFO_burst")?.GetComponent<ParticleEmitter>();
        if (_effect is { IsDestroyed: false } fx && score > 0)
        {
            fx.transform.Position = transform.Position;
            fx.Play();
        }
        var factory = _factory;
        _focus = null;
        if (factory is not null) factory.RemoveElement(this, hurt, score);
        else Service?.Pool?.RecycleMono(this, "");
    }

    protected override void Update() => Fly(Time.DeltaTime);

    /// <summary>One frame of flight.</summary>
    public void Fly(float dt)
    {
        if (IsInPool) return;
        float top = _speed * (Service?._diffcultSpeed ?? 1f);
        if (_flash > 0)
        {
            _flash -= dt;
            float s = _size * (_flash > 0 ? 1.2f : 1f);
            transform.LocalScale = new Vector3(MathF.CopySign(s, transform.LocalScale.X), s, 1f);
        }
        if (_focus is { IsDestroyed: false } focus)
        {
            var aim = focus.Position + new Vector3(0, 1, 0);
            var to = aim - transform.Position;
            to.Z = 0;
            if (to.LengthSquared() > 1e-6f)
            {
                var dir = Vector3.Normalize(to);
                transform.Position += dir * (_currentSpeed * dt);
                DoRotate(dir);
            }
            _currentSpeed = MathF.Min(top, _currentSpeed + top * 0.5f * dt);
            return;
        }
        transform.Position += _goalDirection * (_currentSpeed * dt);
        _currentSpeed = MathF.Min(top, _currentSpeed + top * 0.5f * dt);
        DoRotate(_goalDirection);
        _outTime += dt;
        if (_outTime >= OutSeconds) Death(false, 0);
    }

    // Faces along its path and never flies upside down: a bird heading left is mirrored, not turned over.
    void DoRotate(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-6f) return;
        bool left = direction.X < 0;
        float angle = MathF.Atan2(direction.Y, direction.X);
        if (left) angle -= MathF.PI;
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var s = transform.LocalScale;
        transform.LocalScale = new Vector3(left ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
    }

    /// <summary>Something touched the bird: a skill (layer 17), a tap mark (16) or a car (8).</summary>
    public void OnTouch(BoxCollider other)
    {
        if (IsInPool || Service is not { } service) return;
        int damage, score;
        switch (other.gameObject.Layer)
        {
            case ActivityExpressService.SkillLayer when other.GetComponent<ActivitySkill>() is { } skill:
                damage = skill._killPrama == -1 ? _life : skill._killPrama;
                score = (int)(skill._scorePrama * _score);
                break;
            case ActivityExpressService.ClickLayer when service._player is { } p:
                damage = p._hurtPrama == -1 ? _life : p._hurtPrama;
                score = (int)(p._scorePrama * _score);
                break;
            case ActivityExpressService.CarLayer:
                if (_focus is null) return;
                Death(true, 0);
                return;
            default:
                return;
        }
        _life = Math.Max(0, _life - damage);
        if (_life == 0) Death(false, score);
        else _flash = FlashSeconds;
    }
}
