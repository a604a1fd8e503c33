using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Clips;

/// <summary>A named state of an <see cref="Animator"/>: a clip, its speed and the state that follows a once clip's end.</summary>
public sealed class AnimatorState
{
    /// <summary>The state's name, as <see cref="Animator.Play(string, int, float)"/> and transitions use it.</summary>
    public string Name = "";

    /// <summary>The clip; when null it is resolved from <see cref="ClipAddress"/> on entering the state.</summary>
    public AnimationClip? Clip;
    /// <summary>Clip address for templates, resolved through <see cref="AnimationClip.Resolver"/>.</summary>
    public string ClipAddress = "";
    /// <summary>Playback rate of the clip in this state; negative plays backward.</summary>
    public float Speed = 1f;

    /// <summary>Overrides the clip's wrap mode when set.</summary>
    public WrapMode? Wrap;
    /// <summary>State entered when a once clip ends; empty stays on the last frame.</summary>
    public string Next = "";
}

/// <summary>A move between states when a trigger is set: from a state ("" or "Any" for every state) to another.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The state the move starts from; "" or "Any" for every state.</summary>
    public string From = "";

    /// <summary>The trigger that starts the move; it is used up by it.</summary>
    public string Trigger = "";

    /// <summary>The state entered.</summary>
    public string To = "";
}

/// <summary>
/// Named states, each playing a clip, switched by <see cref="Play(string, int, float)"/> or by triggers. A trigger
/// stays set until a transition from the current state uses it or it is reset.
/// </summary>
public class Animator : Component
{
    readonly HashSet<string> _triggers = new();
    readonly Dictionary<string, AnimationState> _runtime = new();
    AnimationState? _current;
    AnimatorState? _currentDef;

    /// <summary>The states by name; the first is entered on start unless <see cref="DefaultState"/> names another.</summary>
    public List<AnimatorState> States { get; set; } = new();

    /// <summary>Checked once per frame in list order; the first whose trigger is set and that starts from the current state moves.</summary>
    public List<AnimatorTransition> Transitions { get; set; } = new();

    /// <summary>State entered when the component starts; empty: the first state.</summary>
    public string DefaultState { get; set; } = "";

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on the unscaled clock.</summary>
    public bool Unscaled { get; set; }

    /// <summary>The state entered last; "" before any.</summary>
    public string CurrentStateName => _currentDef?.Name ?? "";

    /// <summary>Whether the named state is the current one.</summary>
    public bool IsInState(string name) => _currentDef?.Name == name;

    /// <summary>Normalised time of the current state (0..1).</summary>
    public float CurrentNormalizedTime => _current?.NormalizedTime ?? 0f;

    /// <summary>The hash of a state name, as state lookups by number take it.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    /// <summary>
    /// <see cref="Play(string, int, float)"/> by the <see cref="StringToHash"/> of the state's name. There is one layer;
    /// <paramref name="layer"/> is ignored.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var def = States.FirstOrDefault(s => StringToHash(s.Name) == stateHash);
        if (def is null) { Log.Warning($"animator on '{Name}' has no state with hash {stateHash}"); return; }
        Enter(def, normalizedTime);
    }

    /// <summary>Enters a state from its start, or at a normalised time when one is given; the state already playing carries on unless a time is given.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var def = States.FirstOrDefault(s => s.Name == stateName);
        if (def is null) { Log.Warning($"animator on '{Name}' has no state '{stateName}'"); return; }
        Enter(def, normalizedTime);
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        AnimationSystem.Track(this);
    }

    /// <summary>Clears a trigger that no transition used.</summary>
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    void Enter(AnimatorState def, float normalizedTime)
    {
        // The state already playing carries on unless a time is given.
        if (ReferenceEquals(def, _currentDef) && _current is { Enabled: true } && !float.IsFinite(normalizedTime)) return;
        _currentDef = def;
        _current = null;
        var clip = def.Clip ?? (def.ClipAddress.Length > 0 ? AnimationClip.Resolver?.Invoke(def.ClipAddress) : null);
        if (clip is null) return;
        def.Clip = clip;
        if (!_runtime.TryGetValue(def.Name, out var state))
            _runtime[def.Name] = state = new AnimationState(clip, def.Name, gameObject);
        state.WrapMode = def.Wrap ?? clip.WrapMode;
        state.Speed = def.Speed;
        state.BeginPlay();
        state.Time = float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) * state.Length : 0f;
        state.Enabled = true;
        state.Ended = OnEnded;
        _current = state;
        state.Write();
        AnimationSystem.Track(this);
    }

    void OnEnded(AnimationState s)
    {
        if (!ReferenceEquals(s, _current) || _currentDef is null) return;
        // The pose stays on the last frame; a follow-up state takes over if named.
        s.Time = s.Speed >= 0 ? s.Length : 0f;
        if (_currentDef.Next.Length > 0) Play(_currentDef.Next);
    }

    /// <summary>Joins the per-frame clip update.</summary>
    protected internal override void OnEnable() => AnimationSystem.Track(this);

    /// <summary>Enters the default state, unless a state was already entered.</summary>
    protected internal override void Start()
    {
        if (_currentDef is not null || States.Count == 0) return;
        Play(DefaultState.Length > 0 ? DefaultState : States[0].Name);
    }

    internal void Step()
    {
        if (_triggers.Count > 0 && _currentDef is not null)
        {
            foreach (var t in Transitions)
            {
                if (!_triggers.Contains(t.Trigger)) continue;
                if (t.From.Length > 0 && t.From != "Any" && t.From != _currentDef.Name) continue;
                _triggers.Remove(t.Trigger);
                Play(t.To);
                break;
            }
        }
        if (_current is null || !_current.Enabled) return;
        float dt = (Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        _current.Advance(dt);
    }
}
