using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Makes a pool's objects from one template, placing each new instance under the pool's root.</summary>
#pragma warning disable CA1001 // a pool's factory lives as long as its pool
public class PoolNormalFactory : IObjectFactory<IPoolable>
#pragma warning restore CA1001
{
    readonly GetAdressEnum.Entries _assetEnum;
    readonly Transform _rootTrans;
#pragma warning disable IDE1006 // the game's design names this field
    Template? perfabObj;
    readonly ReactiveProperty<bool> isHasHandle = new(false);
#pragma warning restore IDE1006
    bool _failed;
    readonly List<Action> _waiting = new();

    public PoolNormalFactory(GetAdressEnum.Entries assetEnum, Transform rootTrans)
    {
        _assetEnum = assetEnum;
        _rootTrans = rootTrans;
        ResourcesManager.Inst.LoadAssetAsync<Template>(assetEnum, (template, h) =>
        {
            perfabObj = template;
            handle = h;
            isHasHandle.Value = true;
            Serve();
        }, () =>
        {
            // Requests would wait for ever; they are answered with nothing instead.
            _failed = true;
            Serve();
        });
    }

    public AssetHandle? handle { get; set; }

    public bool IsLoaded => isHasHandle.Value;

    void WhenLoaded(Action action)
    {
        if (isHasHandle.Value || _failed) action();
        else _waiting.Add(action);
    }

    // The objects asked for before the template arrived; the start-up pools ask for hundreds at once, so they are
    // made a few at a time over the coming frames.
    void Serve()
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var a in waiting) SpreadWork.Add(a);
    }

    public void Create(Callback<IPoolable?> finish) =>
        WhenLoaded(() => finish(Poolable(TryMake(true))));

    // An instance whose components throw while waking is no object: the pool gets nothing and goes on.
    GameObject? TryMake(bool resetAnchor)
    {
        try { return Make(resetAnchor); }
        catch (Exception ex)
        {
            Log.Error("pool template " + _assetEnum + " failed to instantiate", ex);
            return null;
        }
    }

    // An instance without a poolable could never be given back: it is destroyed instead of lingering off-screen.
    IPoolable? Poolable(GameObject? go)
    {
        if (go is null) return null;
        if (go.GetComponent<IPoolable>() is { } p) return p;
        Log.Error("pool template " + _assetEnum + " has no poolable component on its root");
        EngineObject.Destroy(go);
        return null;
    }

    public void CreateArray(int InstanceCount, Callback<IPoolable?[]> finish) =>
        WhenLoaded(() =>
        {
            var list = new IPoolable?[Math.Max(0, InstanceCount)];
            for (int i = 0; i < list.Length; i++)
                list[i] = TryMake(false) is { } go ? go.Components.FirstOrDefault(c => c is not Transform) as IPoolable : null;
            finish(list);
        });

    GameObject? Make(bool resetAnchor)
    {
        if (perfabObj is null || _rootTrans.IsDestroyed) return null;
        var go = perfabObj.Instantiate(Vector3.Zero, Quaternion.Identity);
        if (go is null)
        {
            Log.Error("pool template " + _assetEnum + " could not be instantiated");
            return null;
        }
        go.transform.SetParent(_rootTrans, false);
        if (resetAnchor && go.transform is RectTransform rt) rt.anchoredPosition = Vector2.Zero;
        return go;
    }
}
