/*
 * Blends a sprite renderer between two colours, alpha included. Each play records its direction in
 * Forward, then hands the ordered endpoints to PlayStyle.
 */
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>Tweens the whole colour of its object's sprite renderer; without one it plays nothing.</summary>
public class QuenTweenSpriteColor : TweenerBase
{
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public float durtion = 1f;
    public SpriteRenderer? _sprite;
    public bool Forward = true;

    public SpriteRenderer? sprite => _sprite ??= GetComponent<SpriteRenderer>();

    public float GetAlpha => sprite?.Color.A ?? 0f;

    public override void InitQuenTweener() => base.InitQuenTweener();

    public override void PlayForward()
    {
        // Set before the renderer check, so it changes even when nothing plays.
        Forward = true;
        Play(StartColor, EndColor);
    }

    public override void PlayReverse()
    {
        Forward = false;
        Play(EndColor, StartColor);
    }

    void Play(Color from, Color to)
    {
        // Returning here starts no tween, so a once-play without a renderer never reaches the
        // completion hook.
        if (sprite is not { } r) return;
        PlayStyle(c => r.Color = c, from, to, durtion, (c, d) => Tweens.To(() => r.Color, v => r.Color = v, c, d));
    }
}
