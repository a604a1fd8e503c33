using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// The resource-service registry and the one gateway to the asset system: single loads, batches by address or
/// label, template instances and releases. Every result comes back through the callbacks on a later frame; a
/// failed load logs "读取" + address + "失败!" and then runs the failure callback.
/// </summary>
public sealed class ResourcesManager : ManagerBase<ResourcesManager, ResServiceAttribute>, IUIAssets
{
    /// <summary>The running resource services by class.</summary>
    public Dictionary<Type, IResService> allServers = new();

    static AssetSystem Sys => AssetSystem.Current;

    public override void Init()
    {
        allServers = new Dictionary<Type, IResService>();
        EnableAtlasEvents();
    }

    /// <summary>
    /// Starts the resource stage: every registered service is made, initialised and started in registry order;
    /// one finished status per call of a service's finish callback. The stream never completes.
    /// </summary>
    public override Observable<ExecutionStatus> BroadcastingStation() =>
        Observable.Create<ExecutionStatus>(observer =>
        {
            foreach (var cd in GetAllClassDatas())
            {
                if (cd.Type is null) continue;
                var type = cd.Type;
                IResService? service;
                try
                {
                    service = CreateInstances<IResService>(cd, []);
                }
                catch (Exception ex)
                {
                    Log.Error("resource service " + type.FullName + " could not be made: " + ex.Message);
                    // Not waited for: the stage goes on without it.
                    observer.OnNext(CreateExecutionStatus(type, true, ""));
                    continue;
                }
                if (service is null) continue;
                allServers[type] = service;
                bool reported = false;
                try
                {
                    service.Init();
                    service.OnStart(() =>
                    {
                        reported = true;
                        observer.OnNext(CreateExecutionStatus(type, true, ""));
                    });
                }
                catch (Exception ex)
                {
                    // One broken service must not keep the others from starting, nor the stage from finishing.
                    Log.Error("resource service " + type.FullName + " failed to start: " + ex);
                    if (!reported) observer.OnNext(CreateExecutionStatus(type, true, ""));
                }
            }
            return Disposable.Empty;
        });

    /// <summary>The running service of class T; null when the stored one is not a T. Throws when none runs for T.</summary>
    public static T? GetGameServer<T>() where T : class
    {
        if (!Inst.allServers.TryGetValue(typeof(T), out var s))
            throw new KeyNotFoundException("no running resource service " + typeof(T).Name);
        return s as T;
    }

    /// <summary>The running service of class T, or null (for callers that may run before the resource stage).</summary>
    public static T? TryGetGameServer<T>() where T : class =>
        Inst.allServers.TryGetValue(typeof(T), out var s) ? s as T : null;

    public static string GetEnumStr(GetAdressEnum.Entries entry) => entry.ToString();

    public static string GetEnumStr(GetAdressEnum.DynamicSprite sprite) => sprite.ToString();

    // ----- single loads -----

    public void LoadAssetAsync<T>(GetAdressEnum.Entries key, Callback<T, AssetHandle>? SucceedCB, Callback? FailCB = null) where T : class =>
        LoadAssetAsync(GetEnumStr(key), SucceedCB, FailCB);

    public void LoadAssetAsync<T>(GetAdressEnum.DynamicSprite key, Callback<T, AssetHandle>? SucceedCB, Callback? FailCB = null) where T : class =>
        LoadAssetAsync(GetEnumStr(key), SucceedCB, FailCB);

    public void LoadAssetAsync<T>(string address, Callback<T, AssetHandle>? SucceedCB, Callback? FailCB = null) where T : class =>
        Request(address, FailCB, () => Sys.LoadAsync<T>(address, (asset, handle) => SucceedCB?.Invoke(asset, handle), _ => Failed(address, FailCB)));

    public void LoadAnimtion(GetAdressEnum.Entries key, Callback<AnimationClip, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        LoadAssetAsync(key, SucceedCB, FailCB);

    public void LoadTemplate(GetAdressEnum.Entries key, Callback<Template, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        LoadAssetAsync(key, SucceedCB, FailCB);

    public void LoadTexture2D(GetAdressEnum.Entries key, Callback<Texture2D, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        LoadAssetAsync(key, SucceedCB, FailCB);

    public void LoadSprite(GetAdressEnum.Entries key, Callback<Sprite, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        LoadAssetAsync(key, SucceedCB, FailCB);

    public void LoadSprite(GetAdressEnum.DynamicSprite key, Callback<Sprite, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        LoadAssetAsync(key, SucceedCB, FailCB);

    public void LoadSprite(string address, Callback<Sprite, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        LoadAssetAsync(address, SucceedCB, FailCB);

    public void LoadAudioClip(GetAdressEnum.Entries key, Callback<AudioClip, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        LoadAssetAsync(key, SucceedCB, FailCB);

    public void LoadAudioClip(string address, Callback<AudioClip, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        LoadAssetAsync(address, SucceedCB, FailCB);

    public void LoadTextAsset(GetAdressEnum.Entries key, Callback<TextAsset, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        LoadAssetAsync(key, SucceedCB, FailCB);

    // ----- batches -----

    /// <summary>
    /// Loads every address as one batch and hands over one slot per address, in address order (null where that
    /// address failed, logged), so callers can pair results with addresses. Returns the batch's handle.
    /// </summary>
    public AssetHandle? LoadAssetsAsync<T>(Callback<List<T?>>? RefAssets, string[] names) where T : class
    {
        AssetHandle? handle = null;
        var list = names ?? [];
        Request(string.Join(",", list), null, () => handle = Sys.LoadBatch<T>(list, (results, _) =>
        {
            for (int i = 0; i < results.Count; i++)
                if (results[i] is null) Log.Error("读取" + list[i] + "失败!");
            RefAssets?.Invoke(results.ToList());
        }));
        return handle;
    }

    /// <summary>Every asset of type T carrying the labels (merged as asked; the game always asks intersection).</summary>
    public void LoadAssetsAsync<T>(List<GetAdressEnum.Labels> lableList, Callback<List<T>, AssetHandle>? SucceedAction, Callback? FailAction,
        LabelMerge mergeMode) where T : class =>
        LoadAssetsAsync("", lableList, SucceedAction, FailAction, mergeMode);

    public void LoadAssetsAsync<T>(GetAdressEnum.Entries enumItem, List<GetAdressEnum.Labels> lableList, Callback<List<T>, AssetHandle>? SucceedAction,
        Callback? FailCB, LabelMerge mergeMode) where T : class =>
        LoadAssetsAsync(GetEnumStr(enumItem), lableList, SucceedAction, FailCB, mergeMode);

    /// <summary>The assets that match the address (when not empty) and the labels.</summary>
    public void LoadAssetsAsync<T>(string name, List<GetAdressEnum.Labels> lableList, Callback<List<T>, AssetHandle>? SucceedAction,
        Callback? FailCB, LabelMerge mergeMode) where T : class
    {
        var address = name ?? "";
        var keys = new List<string>();
        if (address.Length > 0) keys.Add(address);
        foreach (var l in lableList ?? []) keys.Add(l.ToString());
        Request(address, FailCB, () => Sys.LoadByLabels<T>(keys, mergeMode, (list, handle) => SucceedAction?.Invoke(list.ToList(), handle),
            _ => Failed(address, FailCB)), allowEmpty: true);
    }

    // ----- instances -----

    public void InstantiateAsync(GetAdressEnum.Entries key, Transform? parent, Callback<GameObject, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        InstantiateAsync(GetEnumStr(key), parent, SucceedCB, FailCB);

    /// <summary>A new instance of the template under the parent, keeping the template's local placement.</summary>
    public void InstantiateAsync(string address, Transform? parent, Callback<GameObject, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        Request(address, FailCB, () => Sys.InstantiateAsync(address, parent, (go, handle) => SucceedCB?.Invoke(go, handle), _ => Failed(address, FailCB)));

    public void InstantiateAsync(GetAdressEnum.Entries key, Vector3 position, Quaternion rotation, Callback<GameObject, AssetHandle>? SucceedCB,
        Callback? FailCB = null) =>
        InstantiateAsync(GetEnumStr(key), position, rotation, SucceedCB, FailCB);

    /// <summary>A new instance at a world position and rotation, without parent.</summary>
    public void InstantiateAsync(string address, Vector3 position, Quaternion rotation, Callback<GameObject, AssetHandle>? SucceedCB,
        Callback? FailCB = null) =>
        Request(address, FailCB, () => Sys.InstantiateAsync(address, position, rotation, (go, handle) => SucceedCB?.Invoke(go, handle),
            _ => Failed(address, FailCB)));

    /// <summary>An instance through a reference, without callback; the reference keeps the handle for <see cref="ReleaseAsset"/>.</summary>
    public void InstantiateAsync(AssetReference reference, Vector3 position, Quaternion rotation) =>
        InstantiateAsync(reference.RuntimeKey, position, rotation, (_, handle) => reference.Handle = handle);

    // ----- release -----

    // Every release ends in a sweep of what nothing holds any more; the asset system's own release already sweeps,
    // so a sweep of our own is only needed when nothing was released.

    public void Release(AssetHandle? handle)
    {
        if (handle is not null && handle.IsValid) Sys.Release(handle);
        else Sys.Sweep();
    }

    public void ReleaseInstance(GameObject? instance)
    {
        if (!Sys.ReleaseInstance(instance)) Sys.Sweep();
    }

    public void ReleaseInstance(AssetHandle? handle)
    {
        if (!Sys.ReleaseInstance(handle)) Sys.Sweep();
    }

    public void ReleaseAsset(AssetReference? reference)
    {
        if (reference?.Handle is { } h)
        {
            reference.Handle = null;
            if (Sys.ReleaseInstance(h)) return;
            if (h.IsValid)
            {
                Sys.Release(h);
                return;
            }
        }
        Sys.Sweep();
    }

    // ----- shared steps -----

    /// <summary>Runs the asset-system request; a request refused at once is logged with its reason and fails.</summary>
    static bool Request(string address, Callback? failCB, Action request, bool allowEmpty = false)
    {
        try
        {
            if (!allowEmpty && string.IsNullOrEmpty(address)) throw new ArgumentException("empty address");
            request();
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("警告: " + ex.Message + "读取" + address + "失败!");
            RunFail(address, failCB);
            return false;
        }
    }

    static void Failed(string address, Callback? failCB)
    {
        Log.Error("读取" + address + "失败!");
        RunFail(address, failCB);
    }

    static void RunFail(string address, Callback? failCB)
    {
        if (failCB is null) return;
        try { failCB(); }
        catch (Exception ex) { Log.Error("failure callback of " + address + " failed", ex); }
    }

    // Sprites are single files here, so no atlas is ever bound late; the hooks stay as the seam for one that is.
    bool _atlasEvents;

    void EnableAtlasEvents() => _atlasEvents = true;

    void DisableRequestAtlas() => _atlasEvents = false;

    /// <summary>Loads the sprite atlas named by a tag for an engine that binds atlases late.</summary>
    internal void RequestAtlas(string tag, Action<object> action)
    {
        if (!_atlasEvents) return;
        LoadAssetAsync<object>(tag, (atlas, _) => action(atlas));
    }

    internal static void RequsetTextRebuilt(string fontName) => Log.Warning("字体 " + fontName + " 在重构 ");
}
