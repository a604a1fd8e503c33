using System.Collections.Concurrent;
using System.Reflection;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine;

/// <summary>
/// A behaviour on a game object. Lifecycle: Awake (once, when the object is first active),
/// OnEnable / OnDisable (on real changes of enabled-and-active), Start (before the first update
/// after the first enable), Update / FixedUpdate / LateUpdate, OnDestroy (end of frame).
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;
    bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledState; // OnEnable delivered and not yet undone by OnDisable
    internal long EnableSequence; // order of the last enable; ties in drawing keep it
    internal int UpdateIndex = -1, FixedIndex = -1, LateIndex = -1, AppIndex = -1;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;

    /// <summary>Same as <see cref="GameObject"/>; kept short for scene code.</summary>
    public GameObject gameObject => GameObject;
    public Transform transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    /// <summary>Whether this behaviour runs. Transforms are always enabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.Loop?.RefreshComponentState(this);
        }
    }

    public bool enabled { get => Enabled; set => Enabled = value; }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _gameObject?.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentsInChildren<T>(includeInactive) ?? [];

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTransformParentChanged() { }
    protected internal virtual void OnTransformChildrenChanged() { }

    /// <summary>Whether this component can be removed from its object (transforms cannot).</summary>
    internal virtual bool Removable => true;

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        _gameObject?.RemoveComponentNow(this);
    }

    internal void Invoke(string what, Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Error($"{what} of {GetType().Name} on '{Name}' failed", ex); }
    }

    // Which frame callbacks a type overrides, so the loop only visits components that have work.
    internal readonly struct Hooks
    {
        public readonly bool Update, Fixed, Late, App;
        public Hooks(bool u, bool f, bool l, bool a) { Update = u; Fixed = f; Late = l; App = a; }
    }

    static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();

    internal Hooks TypeHooks => HookCache.GetOrAdd(GetType(), static t => new Hooks(
        Overrides(t, nameof(Update)), Overrides(t, nameof(FixedUpdate)), Overrides(t, nameof(LateUpdate)),
        Overrides(t, nameof(OnApplicationFocus)) || Overrides(t, nameof(OnApplicationPause)) || Overrides(t, nameof(OnApplicationQuit))));

    static bool Overrides(Type t, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in t.GetMethods(flags))
        {
            if (m.Name != name || m.GetBaseDefinition().DeclaringType != typeof(Component)) continue;
            if (m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}
