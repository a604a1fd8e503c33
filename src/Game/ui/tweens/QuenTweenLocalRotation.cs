using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>
/// Turns its object's world rotation between two sets of Euler angles by the shortest way. A forward play happens
/// only while no tween was ever started; a reverse play always plays.
/// </summary>
public class QuenTweenLocalRotation : TweenerBase
{
    public Vector3 Form;
    public Vector3 To;
    public float MoveTime = 1f;
    public Transform? my;
    /// <summary>The last tween this component started; never cleared.</summary>
    public Tween? mtweener;

    public Transform myTransform => my ??= transform;

    public Quaternion rotation => myTransform.Rotation;

    public override void PlayForward()
    {
        if (mtweener is not null) return;
        Play(Form, To);
    }

    public override void PlayReverse() => Play(To, Form);

    void Play(Vector3 from, Vector3 to)
    {
        var t = myTransform;
        PlayStyle(v => t.EulerAngles = v, from, to, MoveTime, (v, d) => t.TweenRotate(v, d));
    }

    protected override void OnTweenStarted(Tween tween) => mtweener = tween;

    public override void StartValue() => Form = myTransform.EulerAngles;

    public override void EndValue() => To = myTransform.EulerAngles;
}
