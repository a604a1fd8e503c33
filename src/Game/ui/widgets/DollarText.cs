/*
 * Shows a value on a label, floats it upward and recycles it when the rise ends. Each call to
 * SetDollarTextStr restarts the rise from zero.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The pooled label that rises from a value when a line levels up, then goes back to its pool.</summary>
public class DollarText : Component, IPoolable
{
    public const string PoolName = "DollarText";

    public bool IsInPool { get; set; }
    public Text? dollarNum;
    public RectTransform? selfRect;
    public Tween? moveTween;
    public float UseTime = 0.8f;
    public float changeY = 100;

    protected override void Awake()
    {
        dollarNum = transform.Find("text")?.gameObject.GetComponent<Text>();
        selfRect = transform as RectTransform;
    }

    public void SetDollarTextStr(string targetNum)
    {
        if (dollarNum is not null) dollarNum.text = targetNum;
        // Without a rectangle the text is still set, but no tween runs and nothing recycles the
        // label here.
        if (selfRect is not { } rt) return;
        // Stops the earlier rise without completing it, so its callback does not recycle a label
        // that is showing a new value.
        moveTween?.Kill(false);
        rt.anchoredPosition = Vector2.Zero;
        var tween = Tweens.To(() => rt.anchoredPosition, p => rt.anchoredPosition = p, new Vector2(0, changeY), UseTime).SetTarget(rt);
        moveTween = tween;
        tween.OnComplete(() =>
        {
            // Clears the field only if it still holds this tween, leaving a newer one tracked.
            if (ReferenceEquals(moveTween, tween)) moveTween = null;
            tween.Kill(false);
            UIPoolBridge.Recycle(this, PoolName);
        });
    }

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }
}
