using System.Numerics;
using R3;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>
/// Scenery elements that left the view, kept per group, region and template for a while so the layers take them
/// again instead of building new ones; stale ones are destroyed one a second.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class BackGroupElementPool : Component
#pragma warning restore CA1001
{
    public static BackGroupElementPool? Ins;

    static BackGroupElementPool() => StaticState.Register(typeof(BackGroupElementPool), static () => Ins = null);

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>Seconds a recycled element lingers.</summary>
    public int elementDestroyTime = 10;
    public Dictionary<string, List<BackGroupElementInfo>> elementListPoolDic = new();
    public Queue<GameObject> destroyQueue = new();
#pragma warning restore IDE1006

    IDisposable? _destroyTimer;

    protected override void Awake()
    {
        Ins = this;
        elementListPoolDic = new();
        destroyQueue = new();
        _destroyTimer = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => DestroyProcess());
    }

    protected override void OnDestroy()
    {
        _destroyTimer?.Dispose();
        if (Ins == this) Ins = null;
    }

    /// <summary>The pool key: group number, region number and the template's base name, without separators.</summary>
    public static string Key(eBackGroupType type, eRegionType region, string name) => (int)type + "" + (int)region + BaseName(name);

    /// <summary>A name cut before "Clone" (any case), then before the first "(".</summary>
    public static string BaseName(string name)
    {
        name ??= "";
        int clone = name.IndexOf("clone", StringComparison.OrdinalIgnoreCase);
        var cut = clone >= 0 ? name[..clone] : name;
        int paren = cut.IndexOf('(');
        return paren >= 0 ? cut[..paren] : cut;
    }

    /// <summary>A parked element of the template's key, or a new copy of the template under the pool.</summary>
    public BackGroupElement GetElement(eBackGroupType backGroupType, eRegionType regionType, BackGroupElement elementTemplate)
    {
        var key = Key(backGroupType, regionType, elementTemplate.gameObject.Name);
        if (elementListPoolDic.TryGetValue(key, out var list) && list.Count > 0)
        {
            var info = list[0];
            list.RemoveAt(0);
            return info.element;
        }
        var copy = Instantiate(elementTemplate, transform);
        copy.gameObject.Name = BaseName(elementTemplate.gameObject.Name);
        if (!copy.gameObject.activeSelf) copy.gameObject.SetActive(true);
        return copy;
    }

    /// <summary>Parks an element that left its layer.</summary>
    public void RecycleElement(eBackGroupType backGroupType, eRegionType regionType, BackGroupElement tempElement)
    {
        tempElement.SetWork(false);
        tempElement.transform.SetParent(transform, false);
        var p = tempElement.transform.LocalPosition;
        tempElement.transform.LocalPosition = new Vector3(50f, 0f, p.Z);
        var key = Key(backGroupType, regionType, tempElement.gameObject.Name);
        if (!elementListPoolDic.TryGetValue(key, out var list)) elementListPoolDic[key] = list = new List<BackGroupElementInfo>();
        list.Add(new BackGroupElementInfo { destroyTime = elementDestroyTime, element = tempElement });
    }

    /// <summary>One second of lingering; at most one stale element is destroyed.</summary>
    public void DestroyProcess()
    {
        foreach (var list in elementListPoolDic.Values)
            list.RemoveAll(info =>
            {
                if (--info.destroyTime > 0) return false;
                destroyQueue.Enqueue(info.element.gameObject);
                return true;
            });
        while (destroyQueue.Count > 0)
        {
            var go = destroyQueue.Dequeue();
            if (go.IsDestroyed) continue;
            Destroy(go);
            break;
        }
    }

    /// <summary>Queues every parked element for destruction and empties the pool.</summary>
    public void ClearPool()
    {
        foreach (var list in elementListPoolDic.Values)
            foreach (var info in list)
                if (info.element is { IsDestroyed: false } e) destroyQueue.Enqueue(e.gameObject);
        elementListPoolDic.Clear();
    }
}
