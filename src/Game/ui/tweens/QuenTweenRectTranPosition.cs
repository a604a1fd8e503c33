/*
 * Slides a UI rectangle between two anchored positions, with both directions sharing one helper
 * that feeds PlayStyle.
 */
using System.Numerics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Tweens a rectangle's anchored position; every leg ignores the time scale except the return leg of a repeat.</summary>
public class QuenTweenRectTranPosition : TweenerBase
{
    public Vector2 Form;
    public Vector2 To;
    public float MoveTime = 1f;
    public RectTransform? my;

    /// <summary>
    /// The cast throws when the object's transform is not a RectTransform.
    /// </summary>
    public RectTransform myTransform => my ??= (RectTransform)transform;

    public Vector2 position => myTransform.anchoredPosition;

    public override void PlayForward() => Play(Form, To);

    public override void PlayReverse() => Play(To, Form);

    void Play(Vector2 from, Vector2 to)
    {
        var rt = myTransform;
        PlayStyle(v => rt.anchoredPosition = v, from, to, MoveTime,
            (v, d) => Tweens.To(() => rt.anchoredPosition, p => rt.anchoredPosition = p, v, d));
    }

    /// <summary>
    /// With the time scale at zero, a Repeatedly play still reaches its target, then waits there
    /// until the scale rises, because only its way back follows scaled time.
    /// </summary>
    protected override bool IsUnscaled(Style playStyle, bool returnLeg) => !(playStyle == Style.Repeatedly && returnLeg);

    public override void StartValue() => Form = myTransform.anchoredPosition;

    public override void EndValue() => To = myTransform.anchoredPosition;
}
