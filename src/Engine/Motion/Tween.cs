using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Motion;

/// <summary>
/// A running animation of one value over time, owned by <see cref="Tweens"/> and advanced once per frame
/// in the loop's animation phase. It starts with the game's default ease (<see cref="Ease.Default"/>, ease-out quad),
/// one loop, no delay and game time. Callbacks run at most once each: a completed or killed tween is finished
/// for good. A tween whose target object is destroyed stops silently.
/// </summary>
public abstract class Tween
{
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal Ease EaseKind = Ease.Default;
    internal AnimationCurve? EaseCurve;
    internal bool IsRelative;
    internal Action? UpdateCallback, CompleteCallback, KillCallback, StepCompleteCallback, StartCallback;
    internal bool Queued;

    float _delayElapsed, _elapsed;
    bool _started, _paused;

    /// <summary>A tween of a duration in seconds; negative and non-finite durations become 0.</summary>
    protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }

    /// <summary>Number of loops; -1 repeats without end.</summary>
    public int Loops => LoopCount;

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay => DelaySeconds;
    /// <summary>The ease; ignored while a curve ease is set.</summary>
    public Ease Ease => EaseKind;

    /// <summary>Runs on the unscaled clock (ignores the time scale).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>The object the tween animates; when it is a destroyed scene object the tween stops.</summary>
    public object? Target { get; internal set; }

    /// <summary>Any value to find tweens by.</summary>
    public object? Id { get; set; }

    /// <summary>False once killed or completed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the last loop ended or the tween was completed on kill.</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused;
    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds into the current loop.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Holds the tween where it is; time does not pass for it (nor for its delay).</summary>
    public void Pause() => _paused = true;
    /// <summary>Lets a paused tween go on.</summary>
    public void Play() => _paused = false;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its final value and runs its completion
    /// (unless it already ran). A finished tween ignores this.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!_started) StartUp();
            int finalLoop = LoopCount < 0 ? 0 : Math.Max(0, LoopCount - 1);
            ApplyAt(finalLoop, 1f);
            Safe(UpdateCallback, "update");
            Finish(true);
        }
        else Finish(false);
    }

    /// <summary>Jumps to the end and completes (same as <c>Kill(true)</c>).</summary>
    public void Complete() => Kill(true);

    /// <summary>Reads the start value(s) from the target.</summary>
    protected abstract void Startup();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float eased);

    void StartUp()
    {
        _started = true;
        Startup();
        Safe(StartCallback, "start");
    }

    /// <summary>Advances by the frame's time. Returns false once finished.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (Target is EngineObject eo && eo.IsDestroyed)
        {
            Finish(false);
            return false;
        }
        if (_paused) return true;
        if (_delayElapsed < DelaySeconds)
        {
            _delayElapsed += dt;
            if (_delayElapsed < DelaySeconds) return true;
            dt = _delayElapsed - DelaySeconds;
            _delayElapsed = DelaySeconds;
        }
        if (!_started)
        {
            StartUp();
            if (!IsActive) return false;
        }

        _elapsed += dt;
        int guard = 0;
        while (_elapsed >= Duration)
        {
            CompletedLoops++;
            if (LoopCount >= 0 && CompletedLoops >= LoopCount)
            {
                _elapsed = Duration;
                ApplyAt(CompletedLoops - 1, 1f);
                Safe(UpdateCallback, "update");
                if (IsActive) Finish(true);
                return false;
            }
            if (Duration <= 0f || ++guard > 1000)
            {
                // An endless zero-length tween sits on its end value instead of spinning.
                _elapsed = 0f;
                ApplyAt(CompletedLoops - 1, 1f);
                Safe(UpdateCallback, "update");
                Safe(StepCompleteCallback, "step completion");
                return IsActive;
            }
            _elapsed -= Duration;
            Safe(StepCompleteCallback, "step completion");
            if (!IsActive) return false;
        }
        ApplyAt(CompletedLoops, Duration <= 0f ? 1f : _elapsed / Duration);
        Safe(UpdateCallback, "update");
        return IsActive;
    }

    void ApplyAt(int loopIndex, float fraction)
    {
        bool backwards = LoopKind == LoopType.Yoyo && (loopIndex & 1) == 1;
        float p = backwards ? 1f - fraction : fraction;
        try { Apply(EaseValue(p)); }
        catch (Exception ex) { Log.Error($"tween on {Target ?? "a value"} failed", ex); Finish(false); }
    }

    float EaseValue(float p)
    {
        if (EaseCurve is { } curve)
        {
            float first = curve.Length == 0 ? 0f : curve[0].Time;
            return curve.Evaluate(first + p * (curve.Duration - first));
        }
        return EaseFunctions.Evaluate(EaseKind, p);
    }

    void Finish(bool completed)
    {
        if (!IsActive) return;
        IsActive = false;
        if (completed)
        {
            IsComplete = true;
            Safe(CompleteCallback, "completion");
        }
        Safe(KillCallback, "kill");
        UpdateCallback = CompleteCallback = KillCallback = StepCompleteCallback = StartCallback = null;
    }

    void Safe(Action? a, string what)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception ex) { Log.Error($"tween {what} callback failed", ex); }
    }
}
