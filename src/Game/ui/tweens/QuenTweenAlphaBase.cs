using Yarrow.Engine;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>
/// The alpha tween of a coloured target (an image, a sprite renderer): the fields, the two directions and the
/// capture, so a fix lands once for both.
/// </summary>
public abstract class QuenTweenAlphaBase : TweenerBase
{
    public float StartAlpha;
    public float EndAlpha = 1f;
    public float durtion = 1f;
    public bool Forward = true;

    /// <summary>The target's colour, or null without a target.</summary>
    protected abstract Color? TargetColor { get; }

    /// <summary>Sets the target's colour; called only while there is a target.</summary>
    protected abstract void SetTargetColor(Color color);

    /// <summary>What to do when a play finds no target; nothing by default.</summary>
    protected virtual void NoTarget() { }

    public float GetAlpha => TargetColor?.A ?? 0f;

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
        if (TargetColor is null)
        {
            NoTarget();
            return;
        }
        PlayStyle(a => SetTargetColor((TargetColor ?? default).WithAlpha(a)), from, to, durtion,
            (a, d) => Tweens.ToAlpha(() => TargetColor ?? default, SetTargetColor, a, d));
    }

    public override void StartValue()
    {
        if (TargetColor is not { } c) return;
        StartAlpha = EndAlpha = c.A;
    }
}
