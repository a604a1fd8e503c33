using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>The robber's two figures, the rider (0) and his horse (1): built once while loading, lent to the train while a robber is there.</summary>
[ResServiceAttribute("RobberPoolService")]
public sealed class RobberPoolService : IResService
{
#pragma warning disable IDE1006 // the game's design names these fields
    public List<string> Robber_HUMANSKKELETONNAME = ["Manager_jiefei_SkeletonData", "Manager_jiefeima_SkeletonData"];
    public Dictionary<int, HumanItem> RobberItemPoolDIC = new();
    public GameObject? humanPool;
    public Callback? finishCB;
    public int robberCount = 2;
    public int curLoadedCount;
#pragma warning restore IDE1006

    bool _finished;

    public void Init() { }

    public void OnServiceDisable() { }

    public void OnStart(Callback finishCB)
    {
        this.finishCB = finishCB;
        RobberItemPoolDIC = new Dictionary<int, HumanItem>();
        curLoadedCount = 0;
        _finished = false;
        humanPool = new GameObject("RobberHuman_Pool");
        humanPool.transform.Position = new Vector3(0f, 500f, 0f);
        var names = Enumerable.Range(0, robberCount).Select(i => "RobberItem_" + i).ToArray();
        ResourcesManager.Inst.LoadAssetsAsync<Template>(list =>
        {
            for (int i = 0; i < robberCount; i++) Create(i, i < list.Count ? list[i] : null);
        }, names);
    }

    // A figure that fails to build counts as loaded, so loading never hangs; the raid then sends no robber.
    void Create(int id, Template? template)
    {
        var go = template?.Instantiate(new Vector3(0f, 500f, 0f), Quaternion.Identity, humanPool?.transform);
        var human = go?.GetComponent<HumanItem>();
        if (human is null)
        {
            Log.Error("劫匪管理池中没有此ID: " + id + " 请检查取出逻辑");
            if (go is not null) EngineObject.Destroy(go);
            CheckFinish();
            return;
        }
        human.humanID = id;
        RobberItemPoolDIC[id] = human;
        HumanItem.StartRobberHumanSkeleton(human, id, Robber_HUMANSKKELETONNAME[id], CheckFinish);
    }

    void CheckFinish()
    {
        curLoadedCount += 1;
        if (curLoadedCount < robberCount || _finished) return;
        _finished = true;
        finishCB?.Invoke();
    }

    /// <summary>Both figures are there to be lent.</summary>
    public bool HasAllFigures => Enumerable.Range(0, robberCount).All(i => RobberItemPoolDIC.TryGetValue(i, out var h) && !h.IsDestroyed);

    public HumanItem? AllocateHuman(int id)
    {
        if (RobberItemPoolDIC.TryGetValue(id, out var human) && !human.IsDestroyed)
        {
            human.OnActive();
            return human;
        }
        Log.Error("劫匪管理池中没有此ID: " + id + " 请检查取出逻辑");
        return null;
    }

    public void RecycleHuman(HumanItem item)
    {
        if (!RobberItemPoolDIC.TryGetValue(item.humanID, out var filed)) RobberItemPoolDIC[item.humanID] = filed = item;
        filed.OnRecycled();
        if (humanPool is not null) filed.transform.SetParent(humanPool.transform, false);
    }

    public void ReincarnationRecycle() { }

    public void DestoryHuman(HumanItem item) => RobberItemPoolDIC.Remove(item.humanID);
}
