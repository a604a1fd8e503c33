using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>Tweens the alpha of its object's sprite renderer; without one it plays nothing.</summary>
public class QuenTweenSpriteAlpha : TweenerBase
{
    public float StartAlpha;
    public float EndAlpha = 1f;
    public float durtion = 1f;
    public SpriteRenderer? _sprite;
    public bool Forward = true;

    public SpriteRenderer? sprite => _sprite ??= GetComponent<SpriteRenderer>();

    public float GetAlpha => sprite?.Color.A ?? 0f;

    public override void PlayForward()
    {
        Forward = true;
        Play(StartAlpha, EndAlpha);
    }

    public override void PlayReverse()
    {
        Forward = false;
        Play(EndAlpha, StartAlpha);
    }

    void Play(float from, float to)
    {
        if (sprite is not { } r) return;
        PlayStyle(a => r.Color = r.Color.WithAlpha(a), from, to, durtion,
            (a, d) => Tweens.ToAlpha(() => r.Color, c => r.Color = c, a, d));
    }

    public override void StartValue()
    {
        if (sprite is not { } r) return;
        StartAlpha = EndAlpha = r.Color.A;
    }
}
