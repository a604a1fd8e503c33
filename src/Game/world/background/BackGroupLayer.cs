using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// One parallax layer: a strip of scenery elements of its group and region, placed edge to edge, moved left on the
/// fixed step, recycled into the shared pool once they have left the view and replaced by weighted draws.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class BackGroupLayer : Component
#pragma warning restore CA1001
{
    /// <summary>How far past the left of its own half width an element must be before it is recycled.</summary>
    public const float RecycleMargin = 30f;

    /// <summary>Frames between two placements of a (re)initialisation.</summary>
    public const int PlacementFrames = 5;

#pragma warning disable IDE1006 // the game's design names these fields
    public eBackGroupType backGroupType;
    public eRegionType regionType;
    public bool work = true;
    public bool isUseDynamicSpeed = true;
    public int spawnCount = 3;
    public float speed = 1f;
    public BackGroupElementPool? elementPool;
    public List<BackGroupElement> bgElementTemplates = new();
    public List<BackGroupElement> bgElements = new();
    public LinkedList<BackGroupElement> bgElementLinked = new();
    public List<BackGroupElement> totalBgElements = new();
    public bool loadingTemplates;
    public AssetHandle? curHandle;
    public bool isHandleDone;
    public Callback? elementLoadedCallBack;
    public int currentLoadedCount;
    public IDisposable? initElementDisposable;
#pragma warning restore IDE1006

    GameObject? _templateHolder;
    Rect _combined;

    /// <summary>The random source of the draws (tests give their own).</summary>
    internal Random Rng = Random.Shared;

    /// <summary>Takes the pool, loads the templates, then places the first elements; <paramref name="awakeLoaded"/> runs once after that.</summary>
    public void Init(eRegionType regionType, Callback awakeLoaded)
    {
        elementPool = BackGroupElementPool.Ins;
        this.regionType = RegionAssets.AssetRegion(regionType);
        LoadBGElementTemplates(objects =>
        {
            AddTemplates(objects);
            elementLoadedCallBack = awakeLoaded;
            SubInitElement(false);
        }, awakeLoaded);
    }

    /// <summary>Reloads for a new region; <paramref name="complete"/> runs once when the first elements stand again.</summary>
    public void ChangeRegion(eRegionType regionType, Callback complete, bool isStationGroup)
    {
        this.regionType = RegionAssets.AssetRegion(regionType);
        // The new strip is placed from world x 0, as at the first start. Left where the last placement put the layer,
        // its first element stood far left of the view, was recycled while the rest were still being placed, and the
        // strip came out with a hole (the track bed missing for seconds after a change with the train moving).
        var at = transform.Position;
        transform.Position = new Vector3(0f, at.Y, at.Z);
        foreach (var e in totalBgElements.Concat(bgElements).Distinct().ToList())
            if (!e.IsDestroyed) Destroy(e.gameObject);
        elementPool?.ClearPool();
        bgElements.Clear();
        totalBgElements.Clear();
        bgElementLinked.Clear();
        ClearTemplates();
        LoadBGElementTemplates(objects =>
        {
            AddTemplates(objects);
            elementLoadedCallBack = complete;
            SubInitElement(isStationGroup);
        }, complete);
    }

    /// <summary>
    /// Starts rasterising the scenery of a region this layer will reload into, off the main thread, so the reload's
    /// frame takes finished sprites.
    /// </summary>
    public void DecodeAhead(eRegionType region) =>
        TemplateAssets.DecodeImagesAhead(AssetSystem.Current,
            ["BackGroup", backGroupType.ToString(), RegionAssets.AssetRegion(region).ToString()], LabelMerge.Intersection);

    void AddTemplates(List<Template> objects)
    {
        _templateHolder ??= NewHolder();
        foreach (var t in objects)
        {
            var go = t.Instantiate(_templateHolder.transform);
            if (go is null) continue;
            go.Name = t.Address;
            var element = go.GetComponent<BackGroupElement>();
            if (element is null)
            {
                Log.Error("scenery template " + t.Address + " has no BackGroupElement; it is not drawn");
                Destroy(go);
                continue;
            }
            bgElementTemplates.Add(element);
        }
    }

    GameObject NewHolder()
    {
        // Inactive, so the templates' own copies never draw or update.
        var holder = new GameObject(backGroupType + "_templates");
        holder.SetActive(false);
        holder.transform.SetParent(transform, false);
        return holder;
    }

    void ClearTemplates()
    {
        foreach (var t in bgElementTemplates)
            if (!t.IsDestroyed) Destroy(t.gameObject);
        bgElementTemplates.Clear();
    }

    /// <summary>
    /// Loads the element templates carrying "BackGroup", the group's and the region's labels. A load that fails or
    /// finds nothing leaves the layer empty and still reports it placed through <paramref name="onEmpty"/>.
    /// </summary>
    public void LoadBGElementTemplates(Callback<List<Template>> succeed, Callback? onEmpty = null)
    {
        if (curHandle is not null && isHandleDone) ResourcesManager.Inst.Release(curHandle);
        curHandle = null;
        isHandleDone = false;
        var labels = new List<GetAdressEnum.Labels>();
        foreach (var name in new[] { "BackGroup", backGroupType.ToString(), regionType.ToString() })
        {
            if (TypePase(name) is { } label) labels.Add(label);
            else
            {
                Log.Error("scenery of " + backGroupType + " in " + regionType + ": no label '" + name + "'; the layer stays empty");
                onEmpty?.Invoke();
                return;
            }
        }
        loadingTemplates = true;
        ResourcesManager.Inst.LoadAssetsAsync<Template>(labels, (list, handle) =>
        {
            loadingTemplates = false;
            curHandle = handle;
            isHandleDone = true;
            if (list.Count == 0)
            {
                Log.Error("scenery of " + backGroupType + " in " + regionType + ": no templates; the layer stays empty");
                onEmpty?.Invoke();
                return;
            }
            succeed(list);
        }, () =>
        {
            loadingTemplates = false;
            Log.Error("scenery of " + backGroupType + " in " + regionType + " failed to load; the layer stays empty");
            onEmpty?.Invoke();
        }, LabelMerge.Intersection);
    }

    /// <summary>The label value of a name, or none.</summary>
    public static GetAdressEnum.Labels? TypePase(string etypeString) =>
        Enum.TryParse<GetAdressEnum.Labels>(etypeString, false, out var l) && Enum.IsDefined(l) ? l : null;

    /// <summary>A template drawn by weight; the first one when no running sum passes the draw.</summary>
    public BackGroupElement? GetBGElementTemplate() => Draw(bgElementTemplates);

    /// <summary>A template that can hold a station, drawn by weight.</summary>
    public BackGroupElement? GetStationGroupElementTemplates() => Draw(bgElementTemplates.Where(t => t.canPlaceStation).ToList());

    BackGroupElement? Draw(List<BackGroupElement> templates)
    {
        if (templates.Count == 0) return null;
        int total = 0;
        foreach (var t in templates) total += Math.Max(0, t.weights);
        int r = total > 0 ? Rng.Next(0, total) : 0;
        int sum = 0;
        foreach (var t in templates)
        {
            sum += Math.Max(0, t.weights);
            if (sum > r) return t;
        }
        return templates[0];
    }

    /// <summary>A drawn element placed after <paramref name="last"/>.</summary>
    public BackGroupElement? SpawnElement(BackGroupElement? last) => Spawn(GetBGElementTemplate(), last);

    /// <summary>A drawn station-capable element placed after <paramref name="last"/>.</summary>
    public BackGroupElement? SpawnStationElement(BackGroupElement? last) => Spawn(GetStationGroupElementTemplates() ?? GetBGElementTemplate(), last);

    BackGroupElement? Spawn(BackGroupElement? template, BackGroupElement? last)
    {
        if (template is null) return null;
        var pool = elementPool ??= BackGroupElementPool.Ins;
        BackGroupElement element;
        if (pool is not null) element = pool.GetElement(backGroupType, regionType, template);
        else
        {
            element = Instantiate(template, transform);
            element.gameObject.Name = BackGroupElementPool.BaseName(template.gameObject.Name);
        }
        element.transform.SetParent(transform, false);
        element.gameObject.Layer = gameObject.Layer;
        if (!element.gameObject.activeSelf) element.gameObject.SetActive(true);
        element.Init(last, backGroupType);
        return element;
    }

    /// <summary>Places the first elements anew, one every 5 frames.</summary>
    public void SubInitElement(bool isStationGroup)
    {
        UnSubInitElement();
        bgElements = new List<BackGroupElement>();
        totalBgElements = new List<BackGroupElement>();
        bgElementLinked = new LinkedList<BackGroupElement>();
        _combined = default;
        currentLoadedCount = 0;
        if (bgElementTemplates.Count == 0)
        {
            FinishPlacement();
            return;
        }
        initElementDisposable = Observable.IntervalFrame(PlacementFrames).Subscribe(_ => PlaceOne(isStationGroup));
    }

    void PlaceOne(bool isStationGroup)
    {
        var last = bgElementLinked.Last?.Value;
        var e = isStationGroup ? SpawnStationElement(last) : SpawnElement(last);
        if (e is null)
        {
            FinishPlacement();
            return;
        }
        var b = e.curBounds;
        _combined = Rect.MinMax(MathF.Min(_combined.XMin, b.XMin), MathF.Min(_combined.YMin, b.YMin),
            MathF.Max(_combined.XMax, b.XMax), MathF.Max(_combined.YMax, b.YMax));
        bgElements.Add(e);
        bgElementLinked.AddLast(e);
        currentLoadedCount += 1;
        if (currentLoadedCount >= spawnCount) FinishPlacement();
    }

    void FinishPlacement()
    {
        UnSubInitElement();
        if (bgElements.Count > 0)
        {
            var p = transform.Position;
            transform.Position = new Vector3(-_combined.Width / 2f, p.Y, p.Z);
            // The boxes move with the layer: the next element is placed after the last one's box, and one left where
            // it stood before the move opened a hole of the move's width in the strip (pieces wider than the view's
            // margin, whose first was recycled at once).
            foreach (var e in bgElements) e.CentreBounds();
        }
        Publish();
        var cb = elementLoadedCallBack;
        elementLoadedCallBack = null;
        cb?.Invoke();
    }

    /// <summary>Stops a running placement.</summary>
    public void UnSubInitElement()
    {
        initElementDisposable?.Dispose();
        initElementDisposable = null;
    }

    /// <summary>One fixed step in the camera's view: hide entering elements, fade the foreground, recycle, refill, move.</summary>
    public void OnUpdate(Rect viewBounds, bool ishide, bool showProspect)
    {
        // Placing is not running: a step that moved, recycled and refilled the strip while its first elements were
        // still being placed (a region change with the train cruising) left it with more than its count, out of order.
        if (!work || loadingTemplates || initElementDisposable is not null) return;
        var viewMin = viewBounds.Min;
        var viewMax = viewBounds.Max;
        float dt = Time.FixedDeltaTime;
        for (int index = 0; index < bgElements.Count; index++)
        {
            var element = bgElements[index];
            if (!element.active) continue;
            if (element.backGroupState == eBackGroupState.EnteringView) element.ElementSetActive(!ishide);
            element.ProspectCtrl(showProspect);
            if (loadingTemplates) return;
            if (element.wolPos.X < -(element.curBounds.Width / 2f) - RecycleMargin && element.backGroupState != eBackGroupState.InView)
            {
                bgElements.RemoveAt(index);
                bgElementLinked.Remove(element);
                if (elementPool is not null) elementPool.RecycleElement(backGroupType, regionType, element);
                else Destroy(element.gameObject);
            }
            while (bgElements.Count < spawnCount)
            {
                var next = SpawnElement(bgElementLinked.Last?.Value);
                if (next is null) break;
                bgElements.Add(next);
                bgElementLinked.AddLast(next);
                if (loadingTemplates)
                {
                    Publish();
                    return;
                }
            }
            if (loadingTemplates || bgElements.Count == 0 || index >= bgElements.Count) return;
            var moving = bgElements[index];
            moving.locPos += new Vector3(-1f, 0f, 0f) * dt * speed;
            moving.interpolatedTransform?.LateFixedUpdate();
            moving.UpdateState(viewMin, viewMax);
        }
        Publish();
    }

    // The station search reads this copy; it is refilled in place so a step allocates nothing.
    void Publish()
    {
        totalBgElements.Clear();
        totalBgElements.AddRange(bgElements);
    }

    protected override void OnDestroy()
    {
        UnSubInitElement();
        if (curHandle is not null && isHandleDone) ResourcesManager.Inst.Release(curHandle);
    }
}
