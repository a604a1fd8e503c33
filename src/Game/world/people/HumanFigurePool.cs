using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// Figures built once while loading, one per id from templates "prefix" + id, parked out of view under one root and
/// lent to the train (the same object every time). A figure that fails to build counts as loaded, so loading never hangs.
/// </summary>
public abstract class HumanFigurePool : IResService
{
#pragma warning disable IDE1006 // the game's design names these fields
    public GameObject? humanPool;
    public Callback? finishCB;
    public int curLoadedCount;
#pragma warning restore IDE1006

    bool _finished;

    /// <summary>The built figures by id.</summary>
    protected Dictionary<int, HumanItem> Figures { get; set; } = new();

    protected abstract int FigureCount { get; }
    protected abstract string TemplatePrefix { get; }
    protected abstract string RootName { get; }

    /// <summary>The log line of an id the pool does not hold.</summary>
    protected abstract string MissingIdText(int id);

    /// <summary>Starts a built figure (its skeleton); it calls <see cref="CheckFinish"/> when done.</summary>
    protected abstract void StartFigure(HumanItem human, int id);

    public void Init() { }

    public void OnServiceDisable() { }

    public void OnStart(Callback finishCB)
    {
        this.finishCB = finishCB;
        LoadFigures();
    }

    /// <summary>Loads every template in one request and builds a figure of each, one a piece of spread work.</summary>
    protected void LoadFigures()
    {
        Figures = new Dictionary<int, HumanItem>();
        curLoadedCount = 0;
        _finished = false;
        humanPool = new GameObject(RootName);
        humanPool.transform.Position = new Vector3(0f, 500f, 0f);
        int count = FigureCount;
        var names = Enumerable.Range(0, count).Select(i => TemplatePrefix + i).ToArray();
        ResourcesManager.Inst.LoadAssetsAsync<Template>(list =>
        {
            for (int i = 0; i < count; i++)
            {
                int id = i;
                var template = i < list.Count ? list[i] : null;
                SpreadWork.Add(() => CreateFigure(id, template));
            }
        }, names);
    }

    /// <summary>Builds figure <paramref name="id"/> under the pool root, or counts it as loaded when it cannot be built.</summary>
    protected void CreateFigure(int id, Template? template)
    {
        var go = template?.Instantiate(new Vector3(0f, 500f, 0f), Quaternion.Identity, humanPool?.transform);
        var human = go?.GetComponent<HumanItem>();
        if (human is null)
        {
            Log.Error(MissingIdText(id));
            if (go is not null) EngineObject.Destroy(go);
            CheckFinish();
            return;
        }
        Figures[id] = human;
        StartFigure(human, id);
    }

    /// <summary>One more figure ready; the last one finishes the service's start.</summary>
    public void CheckFinish()
    {
        curLoadedCount += 1;
        if (curLoadedCount < FigureCount || _finished) return;
        _finished = true;
        finishCB?.Invoke();
    }

    /// <summary>The figure of an id (the same object every time), or none with an error.</summary>
    public HumanItem? AllocateHuman(int id)
    {
        if (Figures.TryGetValue(id, out var human) && !human.IsDestroyed)
        {
            human.OnActive();
            return human;
        }
        Log.Error(MissingIdText(id));
        return null;
    }

    /// <summary>Parks a figure under the pool root.</summary>
    public void RecycleHuman(HumanItem person)
    {
        if (!Figures.TryGetValue(person.humanID, out var filed)) Figures[person.humanID] = filed = person;
        filed.OnRecycled();
        if (humanPool is not null) filed.transform.SetParent(humanPool.transform, false);
    }
}
