/*
 * Animates local scale between two vectors through the base class's play styles, and can capture
 * either end from the current scale.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>Tweens its object's local scale; a once-play ignores the time scale.</summary>
public class QuenTweenScale : TweenerBase
{
    public Vector3 formScale = Vector3.One;
    public Vector3 toScale = Vector3.One;
    public float animTime = 1f;
    public Transform? tr;

    /// <summary>
    /// Assigning another transform redirects plays and captures to it; assigning null makes the
    /// next read fall back to the object's own.
    /// </summary>
    public Transform myTransform { get => tr ??= transform; set => tr = value; }

    public Vector3 Scale => myTransform.LocalScale;

    public override void PlayForward() => Play(formScale, toScale);

    public override void PlayReverse() => Play(toScale, formScale);

    void Play(Vector3 from, Vector3 to)
    {
        var t = myTransform;
        PlayStyle(v => t.LocalScale = v, from, to, animTime, (v, d) => t.TweenScale(v, d));
    }

    /// <summary>
    /// Loop, Repeatedly and PingPong follow the time scale, so they stand still while it is zero.
    /// </summary>
    protected override bool IsUnscaled(Style playStyle, bool returnLeg) => playStyle == Style.Once;

    public override void StartValue() => formScale = myTransform.LocalScale;

    public override void EndValue() => toScale = myTransform.LocalScale;
}
