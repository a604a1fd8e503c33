namespace Yarrow.Engine.Motion;

/// <summary>Settings of a tween, chained after it is made: <c>t.TweenMove(p, 1).SetEase(Ease.InBack).OnComplete(done)</c>.</summary>
public static class TweenExtensions
{
    /// <summary>Seconds to wait before the tween starts (its start value is read when it starts).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.DelaySeconds = float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0f;
        return t;
    }

    /// <summary>Number of loops (-1 without end) and how they repeat.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        t.LoopKind = type;
        return t;
    }

    /// <summary>Eases by one of the standard formulas (dropping any curve ease).</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.EaseKind = ease;
        t.EaseCurve = null;
        return t;
    }

    /// <summary>Eases by a curve over its keys' time range (progress 0..1 maps to the first..last key).</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        t.EaseCurve = curve;
        return t;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        t.IsRelative = relative;
        return t;
    }

    /// <summary>With true, runs on the unscaled clock, independent of the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween
    {
        t.IsUnscaled = unscaled;
        return t;
    }

    /// <summary>
    /// The object animated; when it is a scene object that gets destroyed, the tween stops: its kill callback runs,
    /// its completion does not.
    /// </summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.Target = target;
        return t;
    }

    /// <summary>Any value to find or kill the tween by.</summary>
    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.Id = id;
        return t;
    }

    /// <summary>Runs after every step, once the new value is written.</summary>
    public static T OnUpdate<T>(this T t, Action? action) where T : Tween
    {
        t.UpdateCallback = action;
        return t;
    }

    /// <summary>Runs once when the last loop ends (or on <c>Kill(true)</c>); never after a plain kill.</summary>
    public static T OnComplete<T>(this T t, Action? action) where T : Tween
    {
        t.CompleteCallback = action;
        return t;
    }

    /// <summary>Runs once when the tween ends for any reason.</summary>
    public static T OnKill<T>(this T t, Action? action) where T : Tween
    {
        t.KillCallback = action;
        return t;
    }

    /// <summary>Runs at the end of each loop but the last.</summary>
    public static T OnStepComplete<T>(this T t, Action? action) where T : Tween
    {
        t.StepCompleteCallback = action;
        return t;
    }

    /// <summary>Runs once when the delay is over and the start value has been read.</summary>
    public static T OnStart<T>(this T t, Action? action) where T : Tween
    {
        t.StartCallback = action;
        return t;
    }
}
