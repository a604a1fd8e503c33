/*
 * Gives a target press feedback by changing its scale each frame. Pointer events only switch the
 * isDown and isUp flags and timers; Update advances the matching timer, samples its curve and
 * writes the scale. Enabling and disabling both restore the normal scale and clear that state.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Scales a target down along a curve while pressed and back up along another curve after release.</summary>
public class ObservablePointerDownScaleTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Transform? targetTran;
    public AnimationCurve PointDownCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve PointUpCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Vector2 PointDownScaleMin = new(0.9f, 0.9f);
    public Vector2 PointUpScaleMax = new(1, 1);
    public Vector2 PointUpScaleNormal = new(1, 1);
    public float speedDown = 1;
    public float speedUp = 1;
    public bool isDown;
    public bool isUp;
    public Vector2 currentUpScale;
    public float downCountTime;
    public float upCountTime;

    protected override void Awake() => ResetScale();

    protected override void OnEnable()
    {
        ResetScale();
        ClearState();
    }

    protected override void OnDisable()
    {
        ResetScale();
        ClearState();
    }

    void ResetScale()
    {
        if (targetTran is not null) targetTran.LocalScale = new Vector3(PointUpScaleNormal, 0);
    }

    void ClearState()
    {
        isDown = isUp = false;
        downCountTime = upCountTime = 0;
    }

    protected override void Update()
    {
        if (targetTran is null) return;
        float dt = Time.DeltaTime;
        // The timer is tested before it grows, so the last step can sample the curve past 1; after
        // that the scale is left alone.
        if (isDown && downCountTime <= 1)
        {
            downCountTime += dt * speedDown;
            float a = PointDownCurve.Evaluate(downCountTime);
            // With the defaults, a curve value of 0.5 gives 1 - 0.5 * (1 - 0.9) = 0.95.
            var s = PointUpScaleNormal - a * (PointUpScaleNormal - PointDownScaleMin);
            targetTran.LocalScale = new Vector3(s, 0);
        }
        if (isUp && upCountTime <= 1)
        {
            upCountTime += dt * speedUp;
            float a = PointUpCurve.Evaluate(upCountTime);
            var s = currentUpScale + a * (PointUpScaleMax - currentUpScale);
            targetTran.LocalScale = new Vector3(s, 0);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        upCountTime = 0;
        isDown = true;
        isUp = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isDown = false;
        isUp = true;
        // The release starts from the scale reached so far, which avoids a jump after a short
        // press: from 0.95, a curve value of 0.5 gives 0.975.
        if (targetTran is not null) currentUpScale = new Vector2(targetTran.LocalScale.X, targetTran.LocalScale.Y);
        downCountTime = 0;
    }

    /// <summary>
    /// Leaving does not end the press; the target stays down until the release or a disable.
    /// </summary>
    public void OnPointerExit(PointerEventData eventData) { }
}
