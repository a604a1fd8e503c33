using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine;

/// <summary>A named node of the scene: a transform, a list of components, an active flag, a layer and a tag.</summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> _components = new(2);
    Transform _transform;
    bool _activeSelf = true;
    bool _activeInHierarchy;
    int _layer;

    internal EngineLoop? Loop;
    internal bool PersistAcrossScenes;

    /// <summary>Creates an active object at the root of the running scene.</summary>
    public GameObject(string name = "GameObject", params Type[] components)
    {
        Name = name;
        _transform = new Transform();
        _transform.Attach(this);
        _components.Add(_transform);
        Loop = EngineLoop.Current;
        Loop?.Scene.AddRoot(_transform);
        _activeInHierarchy = true;
        foreach (var t in components) AddComponent(t);
    }

    /// <summary>The object's transform, always its first component; a replacing transform type takes its place.</summary>
    public Transform transform => _transform;

    /// <summary>A free label for lookups with <see cref="FindGameObjectsWithTag"/>; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Whether <see cref="Tag"/> is exactly the given text.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>0..31; cameras pick what they draw by layer.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
    }

    /// <summary>The object's own active flag, whatever its parents are.</summary>
    public bool activeSelf => _activeSelf;
    /// <summary>Active itself and all its ancestors active, and not destroyed.</summary>
    public bool activeInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>The components in the order they were added; the transform is always first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same list, for loops that must not allocate an enumerator (drawing, raycasts).</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>
    /// Sets the own active flag; enable and disable callbacks run at once for the object and its subtree. Ignored on
    /// a destroyed object.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        UI.LayoutRebuilder.InputsChanged();
        UI.UIDrawList.ShapeChanged();
        RefreshHierarchyActive();
    }

    /// <summary>Recomputes active-in-hierarchy for this object and its subtree and delivers enable / disable.</summary>
    internal void RefreshHierarchyActive()
    {
        var parent = _transform.parent;
        bool now = _activeSelf && (parent is null || parent.gameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now)
        {
            Loop?.ActivateComponents(this);
            foreach (var child in _transform.ChildrenSnapshot()) child.gameObject.RefreshHierarchyActive();
        }
        else
        {
            // Children are disabled before their parent, as callbacks expect a parent to outlive them.
            foreach (var child in _transform.ChildrenSnapshot()) child.gameObject.RefreshHierarchyActive();
            Loop?.DeactivateComponents(this);
        }
    }

    /// <summary>Adds a new component of the type; see <see cref="AddComponent(Type)"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a new component; it awakes and enables at once when the object is active. A transform type replaces the
    /// current transform, keeping placement and children. Throws on a destroyed object or a type that is not a
    /// concrete component.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {type.Name} to destroyed '{Name}'");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return t;
        }
        c.Attach(this);
        _components.Add(c);
        UI.LayoutRebuilder.InputsChanged();
        UI.UIDrawList.ShapeChanged();
        Loop?.OnComponentAdded(c);
        return c;
    }

    void ReplaceTransform(Transform t)
    {
        var old = _transform;
        t.Attach(this);
        t.TakeOver(old);
        _components[0] = t;
        _transform = t;
        UI.LayoutRebuilder.InputsChanged();
        UI.UIDrawList.ShapeChanged();
        old.IsDestroyed = true;
    }

    /// <summary>The first live component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        // Indexed: the drawing and raycast walks ask this for every object every frame.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>The first live component of the type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, as a try pattern.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of the type on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Every live component of the type on this object and its descendants, depth first; inactive ones only when
    /// asked.
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !go.activeInHierarchy) return;
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
            foreach (var child in go._transform.Children) Collect(child.gameObject, list, includeInactive);
        }
    }

    /// <summary>
    /// The first component of the type on this object or an ancestor (active or not); null when none.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Removes a component at the end of the frame (same as destroying it).</summary>
    public void RemoveComponent(Component c)
    {
        if (c.gameObject != this) return;
        Destroy(c);
    }

    internal void RemoveComponentNow(Component c)
    {
        if (!c.Removable)
        {
            Log.Warning($"the transform of '{Name}' cannot be removed");
            return;
        }
        Loop?.DeactivateComponent(c);
        if (c.Awoken) c.Invoke(Component.Callback.OnDestroy);
        c.IsDestroyed = true;
        _components.Remove(c);
        UI.LayoutRebuilder.InputsChanged();
        UI.UIDrawList.ShapeChanged();
    }

    /// <summary>
    /// Finds an object by name among the scene's roots, then anywhere among active objects.
    /// A name with '/' is a path from a root.
    /// </summary>
    public static GameObject? Find(string name)
    {
        var loop = EngineLoop.Current;
        if (loop is null || string.IsNullOrEmpty(name)) return null;
        var path = name.TrimStart('/');
        if (path.Contains('/'))
        {
            var first = path[..path.IndexOf('/')];
            foreach (var root in loop.Scene.Roots)
            {
                if (root.gameObject.Name != first || !root.gameObject.activeInHierarchy) continue;
                var found = root.Find(path[(first.Length + 1)..]);
                if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
            }
            return null;
        }
        foreach (var root in loop.Scene.Roots)
            if (root.gameObject.Name == path && root.gameObject.activeInHierarchy) return root.gameObject;
        foreach (var root in loop.Scene.Roots)
        {
            var found = root.FindDeep(path, activeOnly: true);
            if (found is not null) return found.gameObject;
        }
        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var loop = EngineLoop.Current;
        if (loop is null) return [];
        var list = new List<GameObject>();
        foreach (var root in loop.Scene.Roots) root.Walk(t =>
        {
            if (t.gameObject.activeInHierarchy && t.gameObject.Tag == tag) list.Add(t.gameObject);
        });
        return list.ToArray();
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children first, so a parent's OnDestroy still finds its own components.
        foreach (var child in _transform.ChildrenSnapshot()) child.gameObject.DestroyNow();
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            Loop?.DeactivateComponents(this);
        }
        for (int i = _components.Count - 1; i >= 1; i--)
        {
            var c = _components[i];
            if (c.Awoken) c.Invoke(Component.Callback.OnDestroy);
            c.IsDestroyed = true;
        }
        _transform.DetachForDestroy();
        _transform.IsDestroyed = true;
        _components.Clear();
        IsDestroyed = true;
    }
}
