namespace YarrowFrame;

/// <summary>The robber's two figures, the rider (0) and his horse (1): built once while loading, lent to the train while a robber is there.</summary>
[ResServiceAttribute("RobberPoolService")]
public sealed class RobberPoolService : HumanFigurePool
{
#pragma warning disable IDE1006 // the game's design names these fields
    public List<string> Robber_HUMANSKKELETONNAME = ["Manager_jiefei_SkeletonData", "Manager_jiefeima_SkeletonData"];
    public Dictionary<int, HumanItem> RobberItemPoolDIC => Figures;
    public int robberCount = RobberCount;
#pragma warning restore IDE1006

    /// <summary>The figures: the rider and his horse.</summary>
    public const int RobberCount = 2;
    /// <summary>The figures' templates are this and the id.</summary>
    public const string TemplatePrefixOfRobbers = "RobberItem_";

    protected override int FigureCount => robberCount;
    protected override string TemplatePrefix => TemplatePrefixOfRobbers;
    protected override string RootName => "RobberHuman_Pool";
    protected override string MissingIdText(int id) => "劫匪管理池中没有此ID: " + id + " 请检查取出逻辑";

    protected override void StartFigure(HumanItem human, int id)
    {
        human.humanID = id;
        HumanItem.StartRobberHumanSkeleton(human, id, Robber_HUMANSKKELETONNAME[id], CheckFinish);
    }

    /// <summary>Both figures are there to be lent.</summary>
    public bool HasAllFigures => Enumerable.Range(0, robberCount).All(i => RobberItemPoolDIC.TryGetValue(i, out var h) && !h.IsDestroyed);

    public void ReincarnationRecycle() { }

    public void DestoryHuman(HumanItem item) => RobberItemPoolDIC.Remove(item.humanID);
}
