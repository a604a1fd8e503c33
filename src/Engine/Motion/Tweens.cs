using System.Numerics;

namespace Yarrow.Engine.Motion;

/// <summary>
/// Creates and runs tweens. Every tween advances once per frame in the loop's animation phase: game-time tweens
/// by <see cref="Time.DeltaTime"/>, unscaled ones by <see cref="Time.UnscaledDeltaTime"/>. Tweens made during that
/// phase (say, in a completion callback) first advance on the next frame. Two tweens on one property both run
/// and both write, the later one last. A new engine loop drops the tweens of the old one.
/// </summary>
public static class Tweens
{
#pragma warning disable IDE1006 // the game's design names this field
    static readonly List<Tween> Active = new();
#pragma warning restore IDE1006
    static readonly List<Tween> _added = new();
    static bool _updating;
    static readonly LoopBinding _binding = new(LoopPhase.Animation, OnFrame, Clear);

    /// <summary>Tweens that are running or waiting for their delay.</summary>
    public static int ActiveCount => Active.Count(t => t.IsActive) + _added.Count(t => t.IsActive);

    /// <summary>Tweens a float from its value at start to an end value.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTweener<float>(getter, setter, end, duration, MathUtil.LerpUnclamped, static (a, b) => a + b));

    /// <summary>Tweens a 2D vector from its value at start to an end value.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTweener<Vector2>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    /// <summary>Tweens a 3D vector from its value at start to an end value.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTweener<Vector3>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    /// <summary>Tweens a colour, channel by channel, from its value at start to an end value.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTweener<Color>(getter, setter, end, duration, Color.LerpUnclamped,
            static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A)));

    /// <summary>Tweens only the alpha of a colour; the other channels are read afresh at every step.</summary>
    public static Tweener ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Add(new ValueTweener<float>(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration,
            MathUtil.LerpUnclamped, static (a, b) => a + b));

    /// <summary>Turns a rotation by the shortest way.</summary>
    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTweener<Quaternion>(getter, setter, end, duration, SlerpUnclamped, Quaternion.Concatenate));

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/>, with nothing else to read.</summary>
    public static Tweener Virtual(float from, float to, float duration, Action<float> onValue)
    {
        float v = from;
        return To(() => v, x => { v = x; onValue(x); }, to, duration);
    }

    /// <summary>Stops every tween with this target (or id); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in Active.Concat(_added).ToArray())
            if (t.IsActive && (Equals(t.Target, target) || Equals(t.Id, target))) { t.Kill(complete); n++; }
        return n;
    }

    /// <summary>Whether an active tween has this target or id.</summary>
    public static bool IsTweening(object target) =>
        Active.Concat(_added).Any(t => t.IsActive && (Equals(t.Target, target) || Equals(t.Id, target)));

    /// <summary>Stops every tween; with complete, each first jumps to its end and runs its completion.</summary>
    public static void KillAll(bool complete = false)
    {
        foreach (var t in Active.Concat(_added).ToArray()) t.Kill(complete);
    }

    /// <summary>Registers a tween built elsewhere (path and punch tweens, custom kinds).</summary>
    public static T Add<T>(T tween) where T : Tween
    {
        _binding.Ensure();
        if (tween.Queued) return tween;
        tween.Queued = true;
        if (_updating) _added.Add(tween); else Active.Add(tween);
        return tween;
    }

    /// <summary>Advances every tween by the given times (the loop does this itself; benchmarks and tools call it directly).</summary>
    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        _updating = true;
        try
        {
            int count = Active.Count;
            for (int i = 0; i < count; i++)
            {
                var t = Active[i];
                t.Step(t.IsUnscaled ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            _updating = false;
        }
        Active.RemoveAll(static t => !t.IsActive);
        if (_added.Count > 0)
        {
            foreach (var t in _added) if (t.IsActive) Active.Add(t);
            _added.Clear();
        }
    }

    static void OnFrame() => Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    static void Clear()
    {
        Active.Clear();
        _added.Clear();
    }

    static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Back and elastic eases overshoot; outside 0..1 fall back to an extrapolated normalised lerp.
        if (t is >= 0f and <= 1f) return Quaternion.Slerp(a, b, t);
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        return Quaternion.Normalize(Quaternion.Lerp(a, b, 0f) + (b - a) * t);
    }
}
