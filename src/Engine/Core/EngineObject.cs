namespace Yarrow.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null,
/// so code that keeps a reference can test it the way scene code usually does.
/// </summary>
public abstract class EngineObject
{
    static int _nextId;

    /// <summary>Gives the object the next instance id.</summary>
    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A number unique to this object in this run; not stable across runs.</summary>
    public int InstanceId { get; }

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's name; used by lookups by name and path.</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>Destroys a game object or a component at the end of this frame (or after a delay in game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineLoop.Require().ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once; prefer <see cref="Destroy"/> inside frame callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    /// <summary>A deep copy of a live object tree; references inside the tree point at the copies.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) => Templates.ObjectCloner.Clone(original, parent, worldPositionStays);

    /// <summary>Copies the object of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component => Templates.ObjectCloner.Clone(original, parent, worldPositionStays);

    /// <summary>Keeps a root object alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.Root.gameObject.PersistAcrossScenes = true;
    }

    internal abstract void DestroyNow();

    /// <summary>Reference equality where a destroyed object equals null.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    /// <summary>Reference inequality where a destroyed object equals null.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Same object, or a destroyed object compared with null.</summary>
    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    /// <summary>The instance id.</summary>
    public override int GetHashCode() => InstanceId;

    /// <summary>"Name (TypeName)", for logs.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>True when the reference is set and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
