using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

// Scaffolding: the least station person until the station scene takes the world's people puppets. It only walks
// its range, facing the way it goes, with a small bob and a pause now and then; its look is one sprite per skin.
/// <summary>A walker of the station scene.</summary>
public class StationWalker : Component, IPoolable
{
    /// <summary>The sprite name of a skin is this prefix followed by the skin number.</summary>
    public string spritePrefix = "station_man_";
    /// <summary>Walking speed in world units a second.</summary>
    public float speed = 0.6f;

    SpriteRenderer? _body;
    float _left, _right, _baseY, _dir = 1f, _pause, _clock;
    readonly Random _random = new();

    public bool IsInPool { get; set; }

    /// <summary>The skin text the person wears: the skin number followed by "p".</summary>
    public string skinName { get; private set; } = "";

    public float BoundsL => _left;
    public float BoundsR => _right;

    public void OnActive() => gameObject.SetActive(true);

    public void OnRelease() { }

    public void OnRecycled() => gameObject.SetActive(false);

    protected override void Awake() => _body = GetComponentInChildren<SpriteRenderer>();

    /// <summary>Prepares the person for a station: its range, its place, its skin and its first walk; <paramref name="lr"/> plays no part.</summary>
    public void StationHumanInit(string lr, int skin, float posY, float posX, float boundsL, float boundsR)
    {
        _left = Math.Min(boundsL, boundsR);
        _right = Math.Max(boundsL, boundsR);
        transform.LocalPosition = new Vector3(posX, posY, 0);
        _baseY = posY;
        skinName = skin + "p";
        _body ??= GetComponentInChildren<SpriteRenderer>(true);
        _dir = _random.Next(2) == 0 ? -1f : 1f;
        _pause = 0f;
        _clock = (float)_random.NextDouble() * 10f;
        if (_body is not null)
        {
            ResourcesManager.Inst.LoadSprite(spritePrefix + skin, (sprite, _) =>
            {
                if (_body is { IsDestroyed: false }) _body.Sprite = sprite;
            });
            _body.FlipX = _dir < 0;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || _right <= _left) return;
        _clock += dt;
        var p = transform.LocalPosition;
        if (_pause > 0f)
        {
            _pause -= dt;
            transform.LocalPosition = new Vector3(p.X, _baseY, p.Z);
            return;
        }
        float x = p.X + _dir * speed * dt;
        if (x <= _left || x >= _right)
        {
            x = Math.Clamp(x, _left, _right);
            _dir = -_dir;
        }
        else if (_random.NextDouble() < dt * 0.15) _pause = 0.8f + (float)_random.NextDouble() * 1.6f;
        if (_body is not null) _body.FlipX = _dir < 0;
        float bob = MathF.Abs(MathF.Sin(_clock * 9f)) * 0.04f;
        transform.LocalPosition = new Vector3(x, _baseY + bob, p.Z);
    }
}
