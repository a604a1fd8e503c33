using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>Tweens its object's local position from <see cref="Form"/> to <see cref="To"/>.</summary>
public class QuenTweenLocalPosition : TweenerBase
{
    public Vector3 Form;
    public Vector3 To;
    public float MoveTime = 1f;
    public Transform? my;

    public Transform myTransform => my ??= transform;

    public Vector3 position => myTransform.LocalPosition;

    public override void PlayForward() => PlayForward_New();

    public override void PlayReverse() => PlayReverse_New();

    /// <summary>Plays forward and returns the first tween it started.</summary>
    public Tween? PlayForward_New() => Play(Form, To);

    /// <summary>Plays backward and returns the first tween it started.</summary>
    public Tween? PlayReverse_New() => Play(To, Form);

    Tween? Play(Vector3 from, Vector3 to)
    {
        var t = myTransform;
        return PlayStyle(v => t.LocalPosition = v, from, to, MoveTime, (v, d) => t.TweenLocalMove(v, d));
    }

    /// <summary>Kills the tween without completing it.</summary>
    public override void Kill(Tween? tween) => tween?.Kill(false);

    public void KillTween(Tween? tween) => Kill(tween);

    public override void StartValue() => Form = myTransform.LocalPosition;

    public override void EndValue() => To = myTransform.LocalPosition;
}
