using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// The twelve manager persons (lines 0..9, then the two bought for all lines), each built once during loading from
/// its own template and skeleton, parked out of view and handed to the train when a manager stands on a car.
/// </summary>
[ResServiceAttribute("HumanPoolService")]
public sealed class HumanPoolService : IResService
{
    /// <summary>The manager ids.</summary>
    public const int ManagerCount = 12;

#pragma warning disable IDE1006 // the game's design names these fields
    public Dictionary<int, HumanItem> humanItemPoolDIC = new();
    public GameObject? humanPool;
    public Callback? finishCB;
    public int curLoadedCount;
#pragma warning restore IDE1006

    bool _finished;

    public void Init() { }

    public void OnServiceDisable() { }

    public void OnStart(Callback finishCB)
    {
        this.finishCB = finishCB;
        CreateHumanPool();
    }

    /// <summary>Loads the twelve templates in one request and builds a person of each.</summary>
    public void CreateHumanPool()
    {
        humanItemPoolDIC = new();
        curLoadedCount = 0;
        _finished = false;
        humanPool = new GameObject("SpecialHuman_Pool");
        humanPool.transform.Position = new Vector3(0f, 500f, 0f);
        var names = Enumerable.Range(0, ManagerCount).Select(i => "HumanItem_" + i).ToArray();
        ResourcesManager.Inst.LoadAssetsAsync<Template>(list =>
        {
            for (int i = 0; i < ManagerCount; i++) CreateHuman(i, i < list.Count ? list[i] : null);
        }, names);
    }

    /// <summary>
    /// Builds manager <paramref name="id"/> under the pool root and loads its skeleton. A template that fails, or
    /// carries no person, counts as finished so loading never hangs; that manager is then simply not there.
    /// </summary>
    public void CreateHuman(int id, Template? template)
    {
        var go = template?.Instantiate(new Vector3(0f, 500f, 0f), Quaternion.Identity, humanPool?.transform);
        var human = go?.GetComponent<HumanItem>();
        if (human is null)
        {
            Log.Error("经理管理池中没有此ID: " + id + " 请检查取出逻辑");
            if (go is not null) EngineObject.Destroy(go);
            CheckFinish();
            return;
        }
        humanItemPoolDIC[id] = human;
        HumanItem.StartSpecialHumanSkeleton(human, id, CheckFinish, () =>
        {
            // Without its skeleton the manager is not handed out: the car shows no manager rather than an empty one.
            Log.Error("manager " + id + ": its skeleton did not load; that manager is not shown");
            humanItemPoolDIC.Remove(id);
            CheckFinish();
        });
    }

    /// <summary>One more person ready; the twelfth finishes the service's start.</summary>
    public void CheckFinish()
    {
        curLoadedCount += 1;
        if (curLoadedCount < ManagerCount || _finished) return;
        _finished = true;
        finishCB?.Invoke();
    }

    /// <summary>The manager person of an id (the same object every time), or none with an error.</summary>
    public HumanItem? AllocateHuman(int id)
    {
        if (humanItemPoolDIC.TryGetValue(id, out var human) && !human.IsDestroyed)
        {
            human.OnActive();
            return human;
        }
        Log.Error("经理管理池中没有此ID: " + id + " 请检查取出逻辑");
        return null;
    }

    /// <summary>Parks a manager person under the pool root.</summary>
    public void RecycleHuman(HumanItem person)
    {
        if (!humanItemPoolDIC.TryGetValue(person.humanID, out var filed)) humanItemPoolDIC[person.humanID] = filed = person;
        filed.OnRecycled();
        if (humanPool is not null) filed.transform.SetParent(humanPool.transform, false);
    }
}
