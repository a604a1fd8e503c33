using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Clips;

/// <summary>
/// Plays named clips on its object and the children their tracks name. One clip is the default
/// (<see cref="Clip"/>), played when the component starts if <see cref="PlayAutomatically"/>. Playing a clip
/// stops the others. Clips advance in the loop's animation phase, after the tweens.
/// </summary>
public class Animation : Component
{
    readonly List<AnimationState> _states = new();
    AnimationClip? _clip;

    /// <summary>The default clip; added to the clips when set.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && GetState(value.Name) is null) AddClip(value, value.Name);
        }
    }

    /// <summary>Every clip held (templates may set the list; each is added under its own name).</summary>
    public List<AnimationClip> Clips
    {
        get
        {
            ResolveAddresses();
            return _states.Select(st => st.Clip).ToList();
        }
        set
        {
            foreach (var c in value) if (c is not null && GetState(c.Name) is null) AddClip(c);
        }
    }

    /// <summary>Clip addresses resolved through <see cref="AnimationClip.Resolver"/> when the component wakes (templates set these).</summary>
    public List<string> ClipAddresses { get; set; } = new();

    /// <summary>Address of the default clip among <see cref="ClipAddresses"/> (templates); the first one when empty.</summary>
    public string DefaultClip { get; set; } = "";

    /// <summary>Whether <see cref="Start"/> plays the default clip.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Advance on the unscaled clock.</summary>
    public bool Unscaled { get; set; }

    /// <summary>The states of the clips held, in the order they were added.</summary>
    public IReadOnlyList<AnimationState> States
    {
        get
        {
            ResolveAddresses();
            return _states;
        }
    }

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name] => GetState(name);

    /// <summary>The state of a clip by the name it was added under, or null.</summary>
    public AnimationState? GetState(string name)
    {
        ResolveAddresses();
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    /// <summary>The clip held under a name, or null.</summary>
    public AnimationClip? GetClip(string name) => GetState(name)?.Clip;

    /// <summary>How many clips are held.</summary>
    public int GetClipCount()
    {
        ResolveAddresses();
        return _states.Count;
    }

    /// <summary>Adds a clip under a name (its own name by default); a clip already under that name is replaced.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        _states.RemoveAll(s => s.Name == name);
        var state = new AnimationState(clip, name, gameObject);
        _states.Add(state);
        return state;
    }

    /// <summary>Drops the clip under a name (the default too, when it is that clip); the pose it wrote stays.</summary>
    public void RemoveClip(string name)
    {
        _states.RemoveAll(s => s.Name == name);
        if (_clip is not null && _clip.Name == name) _clip = null;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying => _states.Any(s => s.Enabled);

    /// <summary>True while the named clip plays; false for a name not held.</summary>
    public bool IsPlayingClip(string name) => GetState(name)?.Enabled == true;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => _clip is not null && Play(_clip.Name);

    /// <summary>
    /// Plays a clip from its current time at its current speed and stops the others; a clip already playing carries on.
    /// Logs and returns false for a name it does not hold.
    /// </summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state is null)
        {
            Log.Warning($"animation on '{Name}' has no clip '{name}'");
            return false;
        }
        foreach (var s in _states) if (!ReferenceEquals(s, state)) s.Enabled = false;
        // Playing a clip that already plays carries on (its events at the current time do not fire again).
        if (!state.Enabled) state.BeginPlay();
        state.Enabled = true;
        AnimationSystem.Track(this);
        return true;
    }

    /// <summary>Plays forward at speed 1, from 0 or from the state's current time.</summary>
    public bool PlayForward(string name, bool fromStart = true)
    {
        var state = GetState(name);
        if (state is null) return Play(name);
        state.Speed = 1f;
        if (fromStart) state.Time = 0f;
        return Play(name);
    }

    /// <summary>Plays backward at speed -1, from the end, or from the current time when that is above 0 and <paramref name="fromEnd"/> is false.</summary>
    public bool PlayBackward(string name, bool fromEnd = true)
    {
        var state = GetState(name);
        if (state is null) return Play(name);
        state.Speed = -1f;
        if (fromEnd || state.Time <= 0f) state.Time = state.Length;
        return Play(name);
    }

    /// <summary>Stops every clip and rewinds it to 0.</summary>
    public void Stop()
    {
        foreach (var s in _states) { s.Enabled = false; s.Time = 0f; }
    }

    /// <summary>Stops one clip and rewinds it to 0; the pose it wrote last stays.</summary>
    public void Stop(string name)
    {
        if (GetState(name) is { } s) { s.Enabled = false; s.Time = 0f; }
    }

    /// <summary>Sets one clip's time to 0 without stopping it; a playing clip goes on from there, firing the events at 0 again.</summary>
    public void Rewind(string name)
    {
        if (GetState(name) is { } s) s.Time = 0f;
    }

    /// <summary>Writes the pose of every playing clip at its current time, without advancing or firing events.</summary>
    public void Sample()
    {
        foreach (var s in _states) if (s.Enabled) s.Write();
    }

    /// <summary>Writes one clip's pose at a time and leaves it stopped there.</summary>
    public void SampleAt(string name, float time)
    {
        if (GetState(name) is not { } s) return;
        s.Time = time;
        s.Write();
        s.Enabled = false;
    }

    /// <summary>Resolves <see cref="ClipAddresses"/> into clips; a missing clip is logged and skipped.</summary>
    protected internal override void Awake() => ResolveAddresses();

    bool _resolved;

    // Once, at the wake or at the first look-up before it: a button hidden from the start wakes only when first
    // shown, yet its clips are asked for while it is hidden.
    void ResolveAddresses()
    {
        if (_resolved || ClipAddresses.Count == 0 || AnimationClip.Resolver is not { } resolve) return;
        _resolved = true;
        foreach (var address in ClipAddresses)
        {
            var clip = resolve(address);
            if (clip is null) { Log.Error($"animation on '{Name}': clip '{address}' was not found"); continue; }
            AddClip(clip);
            if (_clip is null && (DefaultClip.Length == 0 || DefaultClip == address || DefaultClip == clip.Name)) _clip = clip;
        }
    }

    /// <summary>Joins the per-frame clip update.</summary>
    protected internal override void OnEnable() => AnimationSystem.Track(this);

    /// <summary>Plays the default clip when <see cref="PlayAutomatically"/> is on.</summary>
    protected internal override void Start()
    {
        if (PlayAutomatically && _clip is not null) Play();
    }

    internal void Step()
    {
        float dt = Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Enabled) _states[i].Advance(dt);
    }
}

/// <summary>Advances the enabled clip players once per frame in the animation phase, after the tweens.</summary>
internal static class AnimationSystem
{
    static readonly List<Component> _players = new();
    static readonly HashSet<Component> _known = new();
    static readonly LoopBinding _binding = new(LoopPhase.Animation, Tick, () => { _players.Clear(); _known.Clear(); });

    public static void Track(Component player)
    {
        _binding.Ensure();
        if (_known.Add(player)) _players.Add(player);
    }

    static void Tick()
    {
        for (int i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            if (p.IsDestroyed) continue;
            if (!p.IsActiveAndEnabled) continue;
            try
            {
                if (p is Animation a) a.Step();
                else if (p is Animator m) m.Step();
            }
            catch (Exception ex) { Log.Error($"animation of '{p.Name}' failed", ex); }
        }
        if (_players.RemoveAll(static p => p.IsDestroyed) > 0) _known.RemoveWhere(static p => p.IsDestroyed);
    }
}
