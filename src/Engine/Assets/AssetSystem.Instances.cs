using System.Numerics;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Assets;

public sealed partial class AssetSystem
{
    readonly Dictionary<GameObject, AssetHandle> _instances = new(ReferenceEqualityComparer.Instance);

    /// <summary>Instantiates a template now under a parent (null: the scene root), keeping its local placement. Null on failure (logged).</summary>
    public GameObject? Instantiate(string templateAddress, Transform? parent = null) => InstantiateNow(templateAddress, parent, null, null);

    /// <summary>Instantiates a template now at a world position and rotation. Null on failure (logged).</summary>
    public GameObject? Instantiate(string templateAddress, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        InstantiateNow(templateAddress, parent, position, rotation);

    GameObject? InstantiateNow(string address, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (!TryLoadNow(address, InstanceType, out var source, out var error))
        {
            LogFailure(address, error);
            return null;
        }
        return Build((IInstanceSource)source!, parent, position, rotation, out error) ?? LogNull(address, error);

        static GameObject? LogNull(string address, string error)
        {
            Log.Error($"asset '{address}' failed to instantiate: {error}");
            return null;
        }
    }

    /// <summary>
    /// Instantiates a template on a later frame under a parent, keeping its local placement. The instance is tracked:
    /// <see cref="ReleaseInstance(GameObject)"/> destroys it and gives its handle back.
    /// </summary>
    public AssetHandle InstantiateAsync(string templateAddress, Transform? parent, Action<GameObject, AssetHandle>? onDone,
        Action<string>? onFail = null) => InstantiateLater(templateAddress, parent, null, null, onDone, onFail);

    /// <summary>Instantiates a template on a later frame at a world position and rotation, without parent.</summary>
    public AssetHandle InstantiateAsync(string templateAddress, Vector3 position, Quaternion rotation,
        Action<GameObject, AssetHandle>? onDone, Action<string>? onFail = null) =>
        InstantiateLater(templateAddress, null, position, rotation, onDone, onFail);

    /// <summary>
    /// When set, a template compiled for an instantiation on a later frame is built one frame after that: compiling a
    /// big window and building it were one long frame. Off by default, so an instance is there on the next frame.
    /// </summary>
    public static bool CompileAndBuildApart { get; set; }

    AssetHandle InstantiateLater(string address, Transform? parent, Vector3? position, Quaternion? rotation,
        Action<GameObject, AssetHandle>? onDone, Action<string>? onFail)
    {
        var handle = new AssetHandle(this, address);
        MainThread.Post(() =>
        {
            if (!handle.IsValid) return;
            bool compiles = CompileAndBuildApart && !IsLoaded(address, InstanceType);
            if (!TryLoadInto(handle, address, InstanceType, out var t, out var error))
            {
                Fail(handle, address, error, onFail);
                return;
            }
            void Make() => BuildLater(handle, address, (IInstanceSource)t!, parent, position, rotation, onDone, onFail);
            if (compiles) MainThread.Post(Make);
            else Make();
        });
        return handle;
    }

    bool IsLoaded(string address, Type type) => ProductOf(address, type) is { } key && _cache.ContainsKey(key);

    void BuildLater(AssetHandle handle, string address, IInstanceSource source, Transform? parent, Vector3? position, Quaternion? rotation,
        Action<GameObject, AssetHandle>? onDone, Action<string>? onFail)
    {
        if (!handle.IsValid) return;
        // A parent destroyed while the load waited gets no orphan instance.
        if (parent is not null && parent.IsDestroyed)
        {
            Fail(handle, address, "the parent was destroyed before the template loaded", onFail);
            return;
        }
        var go = Build(source, parent, position, rotation, out var error);
        if (go is null)
        {
            Fail(handle, address, "cannot be instantiated: " + error, onFail);
            return;
        }
        handle.Instance = go;
        _instances[go] = handle;
        Finish(handle, go);
        Call(address, () => onDone?.Invoke(go, handle));
    }

    /// <summary>What template files load as (registered by the template code), asked for by that type so messages name it.</summary>
    static Type InstanceType =>
        AssetLoaders.ForKind(AssetKind.Template)?.AssetType is { } t && typeof(IInstanceSource).IsAssignableFrom(t) ? t : typeof(IInstanceSource);

    GameObject? Build(IInstanceSource source, Transform? parent, Vector3? position, Quaternion? rotation, out string error)
    {
        error = "";
        try
        {
            return source.Build(this, parent, position, rotation);
        }
        catch (Exception ex)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>Destroys an instance made by <see cref="InstantiateAsync(string, Transform?, Action{GameObject, AssetHandle}?, Action{string}?)"/> and releases its handle. False for an object the system did not make.</summary>
    public bool ReleaseInstance(GameObject? instance)
    {
        if (instance is null || !_instances.TryGetValue(instance, out var handle)) return false;
        EngineObject.Destroy(instance);
        Release(handle);
        return true;
    }

    /// <summary>Destroys the instance of a handle (if it still lives) and releases the handle.</summary>
    public bool ReleaseInstance(AssetHandle? handle)
    {
        if (handle?.Instance is not { } go) return false;
        return ReleaseInstance(go);
    }
}
