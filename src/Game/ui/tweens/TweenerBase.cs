using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>
/// Base of the components that tween one property of their object between a start and an end value, forward or
/// backward, in one of four play styles. With <see cref="IsStartRun"/> the component plays forward by itself when
/// it starts and once more at its first frame.
/// </summary>
public abstract class TweenerBase : Component
{
    public enum Style
    {
        Once = 0,
        Loop = 1,
        Repeatedly = 2,
        PingPong = 3,
    }

    public Ease easeStyle = Ease.Linear;
    public bool IsStartRun = true;
    public Style style = Style.Once;
    public bool isUseCustomEase;
    public AnimationCurve? curve;
    /// <summary>Fired once when a once-play ends (through the default completion hook).</summary>
    public OnCompleteEvent OnCompleted = new();
    /// <summary>The hook a once-play calls at its end; <see cref="TweenAnim"/> unless set before the component wakes.</summary>
    public Callback? OnComplete;

    protected override void Awake()
    {
        OnComplete ??= TweenAnim;
        DoAwake();
    }

    protected override void Start()
    {
        if (IsStartRun) PlayForward();
    }

    protected override void Update()
    {
        if (!IsStartRun) return;
        PlayForward();
        IsStartRun = false;
    }

    /// <summary>Fires <see cref="OnCompleted"/>, then drops its listeners.</summary>
    public virtual void TweenAnim()
    {
        OnCompleted.Invoke();
        OnCompleted.RemoveAllListeners();
    }

    public virtual void DoAwake() { }

    public virtual void DoStart() { }

    public virtual void PlayForward() { }

    public virtual void PlayReverse() { }

    public virtual void Kill(Tween? tween) { }

    public virtual void StartValue() { }

    public virtual void EndValue() { }

    public virtual void SetAlpha(float startalpha, float alpha, float animTime, Style style) { }

    /// <summary>Gives a tween the component's ease: the curve when <see cref="isUseCustomEase"/>, else the ease style.</summary>
    public virtual void SetingTweener(Tween? tween)
    {
        if (tween is null) return;
        if (isUseCustomEase && curve is not null) tween.SetEase(curve);
        else tween.SetEase(easeStyle);
    }

    public virtual void InitQuenTweener() { }

    /// <summary>Whether a leg runs on the unscaled clock; the return leg of <see cref="Style.Repeatedly"/> is asked with <paramref name="returnLeg"/>.</summary>
    protected virtual bool IsUnscaled(Style playStyle, bool returnLeg) => false;

    /// <summary>Told of every tween a play starts (cycles and legs included).</summary>
    protected virtual void OnTweenStarted(Tween tween) { }

    /// <summary>
    /// Plays <paramref name="from"/> → <paramref name="to"/> in the current style; <paramref name="tweenTo"/> starts a
    /// tween of the property to a value over a duration. Returns the first tween started (null for an unknown style).
    /// </summary>
    protected Tween? PlayStyle<T>(Action<T> set, T from, T to, float duration, Func<T, float, Tween> tweenTo)
    {
        var playStyle = style;
        switch (playStyle)
        {
            case Style.Once:
                {
                    set(from);
                    var t = Begin(tweenTo(to, duration), playStyle, false);
                    t.OnComplete(() => OnComplete?.Invoke());
                    return t;
                }
            case Style.Loop:
                return Loop(set, from, to, duration, tweenTo);
            case Style.Repeatedly:
                {
                    set(from);
                    var t = Begin(tweenTo(to, duration), playStyle, false);
                    t.OnComplete(() =>
                    {
                        if (IsDestroyed) return;
                        Begin(tweenTo(from, duration), playStyle, true);
                    });
                    return t;
                }
            case Style.PingPong:
                return PingPong(from, to, duration, tweenTo);
            default:
                Log.Warning($"tween on '{Name}' has an unknown play style {(int)playStyle}");
                return null;
        }
    }

    Tween Loop<T>(Action<T> set, T from, T to, float duration, Func<T, float, Tween> tweenTo)
    {
        set(from);
        var t = Begin(tweenTo(to, duration), Style.Loop, false);
        t.OnComplete(() => { if (!IsDestroyed) Loop(set, from, to, duration, tweenTo); });
        return t;
    }

    Tween PingPong<T>(T from, T to, float duration, Func<T, float, Tween> tweenTo)
    {
        var t = Begin(tweenTo(to, duration), Style.PingPong, false);
        t.OnComplete(() => { if (!IsDestroyed) PingPong(to, from, duration, tweenTo); });
        return t;
    }

    Tween Begin(Tween t, Style playStyle, bool returnLeg)
    {
        SetingTweener(t);
        t.SetTarget(this);
        if (IsUnscaled(playStyle, returnLeg)) t.SetUpdate(true);
        OnTweenStarted(t);
        return t;
    }
}
