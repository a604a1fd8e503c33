/*
 * Moves an object's local position between two vectors. PlayForward and PlayReverse pass the
 * endpoints in opposite order to Play, which gives the base class a setter and a tween factory.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>Tweens its object's local position from <see cref="Form"/> to <see cref="To"/> (as the local-position member does).</summary>
public class QuenTweenPosition : TweenerBase
{
    public Vector3 Form;
    public Vector3 To;
    public float MoveTime = 1f;
    public Transform? my;

    public Transform myTransform => my ??= transform;

    public Vector3 position => myTransform.LocalPosition;

    public override void PlayForward() => Play(Form, To);

    public override void PlayReverse() => Play(To, Form);

    void Play(Vector3 from, Vector3 to)
    {
        var t = myTransform;
        // PingPong never calls the setter, so its first leg starts wherever the object stands.
        PlayStyle(v => t.LocalPosition = v, from, to, MoveTime, (v, d) => t.TweenLocalMove(v, d));
    }

    public override void StartValue() => Form = myTransform.LocalPosition;

    public override void EndValue() => To = myTransform.LocalPosition;
}
