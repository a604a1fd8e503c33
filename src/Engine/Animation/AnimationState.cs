namespace Yarrow.Engine.Clips;

/// <summary>
/// The play state of one clip on one object: time, speed, wrap mode, enabled. A pass over a stretch of the clip
/// fires each event in it once; the point a play starts from counts, so a forward play from 0 fires the events
/// at 0 and a backward play reaching 0 fires them too.
/// </summary>
public sealed class AnimationState
{
    readonly GameObject _root;
    ClipBinding?[]? _bindings;
    float _time;
    bool _inclusive = true;
    int _pingDirection = 1;
    int _version;
    bool _enabled;

    internal AnimationState(AnimationClip clip, string name, GameObject root)
    {
        Clip = clip;
        Name = name;
        _root = root;
        WrapMode = clip.WrapMode;
    }

    /// <summary>The clip played.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The name the clip was added under (may differ from the clip's own name).</summary>
    public string Name { get; }

    /// <summary>Seconds into the clip (0..length).</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, Length);
            _inclusive = true;
            _version++;
        }
    }

    /// <summary>Time as a fraction of the length (0 for a clip of no length); setting it sets <see cref="Time"/>.</summary>
    public float NormalizedTime
    {
        get => Length <= 0 ? 0f : _time / Length;
        set => Time = value * Length;
    }

    /// <summary>Playback rate; negative plays backward.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Taken from the clip; may be switched while playing.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Whether the state advances and writes each frame.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _version++;
        }
    }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Called when the state stops by itself at an end of a once play.</summary>
    internal Action<AnimationState>? Ended;

    /// <summary>Forgets bound targets so they are looked up again (after the object tree changed).</summary>
    public void Rebind() => _bindings = null;

    /// <summary>Advances by <paramref name="dt"/> seconds times the speed, firing events passed, then writes the pose.</summary>
    internal void Advance(float dt)
    {
        if (!Enabled) return;
        float d = dt * Speed;
        float len = Length;
        if (len <= 0f)
        {
            if (!Fire(0f, 0f, d >= 0f)) return;
            Write();
            if (WrapMode == WrapMode.Once) End();
            return;
        }
        if (d == 0f)
        {
            Write();
            return;
        }
        switch (WrapMode)
        {
            case WrapMode.Loop:
                AdvanceLoop(d, len);
                break;
            case WrapMode.PingPong:
                AdvancePingPong(d, len);
                break;
            default:
                AdvanceClamped(d, len);
                break;
        }
    }

    void AdvanceClamped(float d, float len)
    {
        float target = _time + d;
        if (d > 0f && target >= len)
        {
            if (!Fire(_time, len, true)) return;
            _time = len;
            Write();
            if (WrapMode == WrapMode.Once) End();
            return;
        }
        if (d < 0f && target <= 0f)
        {
            if (!Fire(_time, 0f, false)) return;
            _time = 0f;
            Write();
            if (WrapMode == WrapMode.Once) End();
            return;
        }
        if (!Fire(_time, target, d > 0f)) return;
        _time = target;
        Write();
    }

    void AdvanceLoop(float d, float len)
    {
        int guard = 0;
        if (d > 0f)
        {
            while (_time + d >= len && guard++ < 1000)
            {
                if (!Fire(_time, len, true)) return;
                d -= len - _time;
                _time = 0f;
                _inclusive = true;
            }
            if (!Fire(_time, _time + d, true)) return;
            _time = Math.Min(len, _time + d);
        }
        else
        {
            while (_time + d <= 0f && guard++ < 1000)
            {
                if (!Fire(_time, 0f, false)) return;
                d += _time;
                _time = len;
                _inclusive = true;
            }
            if (!Fire(_time, _time + d, false)) return;
            _time = Math.Max(0f, _time + d);
        }
        Write();
    }

    void AdvancePingPong(float d, float len)
    {
        float rest = MathF.Abs(d);
        int dir = _pingDirection * MathF.Sign(d);
        int guard = 0;
        while (rest > 0f && guard++ < 1000)
        {
            if (dir > 0)
            {
                if (_time + rest >= len)
                {
                    if (!Fire(_time, len, true)) return;
                    rest -= len - _time;
                    _time = len;
                    dir = -1;
                }
                else
                {
                    if (!Fire(_time, _time + rest, true)) return;
                    _time += rest;
                    rest = 0f;
                }
            }
            else
            {
                if (_time - rest <= 0f)
                {
                    if (!Fire(_time, 0f, false)) return;
                    rest -= _time;
                    _time = 0f;
                    dir = 1;
                }
                else
                {
                    if (!Fire(_time, _time - rest, false)) return;
                    _time -= rest;
                    rest = 0f;
                }
            }
        }
        _pingDirection = dir * MathF.Sign(d);
        Write();
    }

    void End()
    {
        Enabled = false;
        _time = 0f;
        _inclusive = true;
        Ended?.Invoke(this);
    }

    /// <summary>Fires events between two times in play direction; the start counts only on the first stretch of a play.</summary>
    /// Returns false when a receiver changed this state (played, stopped, moved its time): the step then ends there.
    bool Fire(float from, float to, bool forward)
    {
        bool inclusive = _inclusive;
        _inclusive = false;
        var events = Clip.EventSnapshot;
        if (events.Length == 0) return true;
        int version = _version;
        foreach (var e in events)
        {
            bool hit = forward
                ? (inclusive ? e.Time >= from : e.Time > from) && e.Time <= to
                : (inclusive ? e.Time <= from : e.Time < from) && e.Time >= to;
            if (!hit) continue;
            ClipEventDispatcher.Fire(_root, e);
            if (_version != version) return false;
        }
        return true;
    }

    /// <summary>Writes the pose at the current time.</summary>
    internal void Write()
    {
        var tracks = Clip.Tracks;
        _bindings ??= new ClipBinding?[tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            var b = _bindings[i];
            if (b is null || !b.IsAlive)
            {
                b = _bindings[i] = Bind(tracks[i]);
                if (b is null) continue;
            }
            var track = tracks[i];
            if (track.IsStepped)
            {
                b.Step?.Invoke(b.Target, track.StepAt(_time));
                continue;
            }
            if (b.Write is null) continue;
            var curves = track.Curves;
            for (int c = 0; c < curves.Length; c++) b.Write(b.Target, track.FirstChannel + c, curves[c].Evaluate(_time));
        }
    }

    ClipBinding? Bind(ClipTrack track)
    {
        if (_root.IsDestroyed) return null;
        var t = track.Path.Length == 0 ? _root.transform : _root.transform.Find(track.Path);
        return t is null ? null : ClipProperties.Bind(t.gameObject, track);
    }

    /// <summary>Rewinds the start-counts flag, as when a new play begins.</summary>
    internal void BeginPlay()
    {
        _inclusive = true;
        _pingDirection = 1;
        _version++;
    }
}
