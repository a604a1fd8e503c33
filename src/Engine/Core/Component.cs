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

    /// <summary>The object this component is on; throws when the component is detached.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    /// <summary>The transform of the object this component is on; throws when the component is detached.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>
    /// The name of the object this component is on; setting it renames the object. Empty when detached.
    /// </summary>
    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    /// <summary>Whether this behaviour runs. Transforms are always enabled.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            UI.LayoutRebuilder.InputsChanged();
            UI.UIDrawList.ShapeChanged();
            _gameObject?.Loop?.RefreshComponentState(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { activeInHierarchy: true } && !IsDestroyed;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>
    /// The first live component of the type on this object; null when there is none or the component is detached.
    /// </summary>
    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
    /// <summary>Like <see cref="GameObject.GetComponentInChildren{T}(bool)"/> on this component's object.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentInChildren<T>(includeInactive);
    /// <summary>The first component of the type on this object or any ancestor; null when none.</summary>
    public T? GetComponentInParent<T>() where T : class => _gameObject?.GetComponentInParent<T>();
    /// <summary>
    /// Every component of the type on this object and its descendants; inactive ones only when asked.
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentsInChildren<T>(includeInactive) ?? [];

    /// <summary>Called once, the first time the object is active (before any OnEnable).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once, before the first update after the first enable.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called once per frame after the fixed steps.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called once per fixed step (0.02 s of game time).</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Called once per frame after the due timers and animation.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>
    /// Called each time the component stops being enabled on an active object, and before destruction.
    /// </summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called when the component or its object is destroyed, if it had awoken.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Called when the window gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    /// <summary>Called when the game is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>Called once when the game quits; the place to save.</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>Called on this object and its descendants after the object moved under another parent.</summary>
    protected internal virtual void OnTransformParentChanged() { }
    /// <summary>Called after a child was added to, removed from or reordered under this object.</summary>
    protected internal virtual void OnTransformChildrenChanged() { }

    /// <summary>Whether this component can be removed from its object (transforms cannot).</summary>
    internal virtual bool Removable => true;

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        _gameObject?.RemoveComponentNow(this);
    }

    /// <summary>The callbacks the loop and the hierarchy make, by name.</summary>
    internal enum Callback { Awake, Start, OnEnable, OnDisable, OnDestroy, OnTransformParentChanged, OnTransformChildrenChanged }

    // Through a switch rather than a delegate: each enable, disable and destroy made one per component, thousands
    // when a world is replaced or the game quits. A failing callback is logged and the caller carries on.
    internal void Invoke(Callback what)
    {
        try
        {
            switch (what)
            {
                case Callback.Awake: Awake(); break;
                case Callback.Start: Start(); break;
                case Callback.OnEnable: OnEnable(); break;
                case Callback.OnDisable: OnDisable(); break;
                case Callback.OnDestroy: OnDestroy(); break;
                case Callback.OnTransformParentChanged: OnTransformParentChanged(); break;
                case Callback.OnTransformChildrenChanged: OnTransformChildrenChanged(); break;
            }
        }
        catch (Exception ex) { CallbackFailed(what.ToString(), ex); }
    }

    internal void CallbackFailed(string what, Exception ex) => Log.Error($"{what} of {GetType().Name} on '{Name}' failed", ex);

    // Which frame callbacks a type overrides, so the loop only visits components that have work.
    internal readonly struct Hooks
    {
        public readonly bool Update, Fixed, Late, App;
        public Hooks(bool u, bool f, bool l, bool a) { Update = u; Fixed = f; Late = l; App = a; }
    }

    static readonly ConcurrentDictionary<Type, Hooks> _hookCache = new();

    internal Hooks TypeHooks => _hookCache.GetOrAdd(GetType(), static t => HooksOf(t));

    /// <summary>
    /// Works out which frame callbacks these component types override, as their first component's enabling would:
    /// a loader that knows the types an instance will carry can have it done on a worker ahead (any thread).
    /// Types that are no component are passed over.
    /// </summary>
    public static void PrepareFrameHooks(IEnumerable<Type> types)
    {
        foreach (var t in types)
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract) _hookCache.GetOrAdd(t, static t => HooksOf(t));
    }

    // One walk over the type's methods: a type's first component used to walk them once per callback, and the
    // start-up pools meet some fifty types in a few frames.
    static Hooks HooksOf(Type t)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool update = false, fixedUpdate = false, late = false, app = false;
        foreach (var m in t.GetMethods(flags))
        {
            if (m.DeclaringType == typeof(Component)) continue;
            ref bool hook = ref update;
            switch (m.Name)
            {
                case nameof(Update): break;
                case nameof(FixedUpdate): hook = ref fixedUpdate; break;
                case nameof(LateUpdate): hook = ref late; break;
                case nameof(OnApplicationFocus) or nameof(OnApplicationPause) or nameof(OnApplicationQuit): hook = ref app; break;
                default: continue;
            }
            if (!hook && m.GetBaseDefinition().DeclaringType == typeof(Component)) hook = true;
        }
        return new Hooks(update, fixedUpdate, late, app);
    }
}
