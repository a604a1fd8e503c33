using System.Reflection;
using System.Runtime.ExceptionServices;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Generic base of the registry managers: a lazily made singleton holding a map from registry tag to
/// the registered class, filled from the classes offered at start-up.
/// </summary>
public abstract class ManagerBase<T, V> : IManager
    where T : ManagerBase<T, V>, new()
    where V : ManagerAttribute
{
    static T? _inst;

    static ManagerBase() => StaticState.Register(typeof(ManagerBase<T, V>), ResetInstance);

    /// <summary>The manager's one instance, made on first access.</summary>
    public static T Inst => _inst ??= new T();

    /// <summary>Drops the singleton so the next access builds a fresh one (tests only).</summary>
    internal static void ResetInstance() => _inst = null;

    protected ManagerBase()
    {
        ClassDataMap_StringKey = new Dictionary<string, ClassData>();
    }

    /// <summary>The registry; iteration order is insertion order (a replaced tag keeps its place).</summary>
    public Dictionary<string, ClassData> ClassDataMap_StringKey { get; set; }

    protected Type? vtype;

    public virtual void CheckNeedClassType(Type targetType)
    {
        vtype ??= typeof(V);
        // Only the class's own attribute counts: a subclass of a registered class needs its own.
        var attrs = targetType.GetCustomAttributes(vtype, false);
        if (attrs.Length == 0) return;
        if (attrs[0] is not V attr) return;
        if (attr.StringTag is null) return;
        SaveAttribute(attr.StringTag, new ClassData { Attribute = attr, Type = targetType });
    }

    public virtual void Init() { }

    public virtual Observable<ExecutionStatus> BroadcastingStation() => Observable.Empty<ExecutionStatus>();

    public virtual ExecutionStatus CreateExecutionStatus(Type? type, bool hasFinish, string? tag) => new(type, hasFinish, tag);

    public void SaveAttribute(string tag, ClassData data) => ClassDataMap_StringKey[tag] = data;

    public ClassData? GetClassData(string tagKey) =>
        tagKey is not null && ClassDataMap_StringKey.TryGetValue(tagKey, out var cd) ? cd : null;

    public ClassData? GetClassData<TClass>() => GetClassData(typeof(TClass));

    public ClassData? GetClassData(Type type)
    {
        foreach (var cd in ClassDataMap_StringKey.Values)
            if (cd.Type == type) return cd;
        return null;
    }

    public int GetClassDataCount() => ClassDataMap_StringKey.Count;

    public IEnumerable<ClassData> GetAllClassDatas() => ClassDataMap_StringKey.Values.ToArray();

    public T2? CreateInstances<T2>(string tag, object[] args) where T2 : class
    {
        var cd = GetClassData(tag);
        if (cd is null)
        {
            Log.Error("没有找到:" + tag + " -" + typeof(T2).Name);
            return null;
        }
        return CreateInstances<T2>(cd, args);
    }

    public T2? CreateInstances<T2>(ClassData cd, object[] args) where T2 : class
    {
        if (cd.Type is null) return null;
        object? instance;
        try
        {
            instance = args is { Length: > 0 }
                ? Activator.CreateInstance(cd.Type, args)
                : Activator.CreateInstance(cd.Type);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // Callers want the constructor's own failure, not the reflection wrapper.
            ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
        return instance as T2;
    }
}
