namespace YarrowFrame;

/// <summary>
/// The twelve manager persons (lines 0..9, then the two bought for all lines), each built once during loading from
/// its own template and skeleton, parked out of view and handed to the train when a manager stands on a car.
/// </summary>
[ResServiceAttribute("HumanPoolService")]
public sealed class HumanPoolService : HumanFigurePool
{
    /// <summary>The manager ids.</summary>
    public const int ManagerCount = 12;

#pragma warning disable IDE1006 // the game's design names this map
    public Dictionary<int, HumanItem> humanItemPoolDIC => Figures;
#pragma warning restore IDE1006

    protected override int FigureCount => ManagerCount;
    /// <summary>The managers' templates are this and the id.</summary>
    public const string TemplatePrefixOfManagers = "HumanItem_";

    protected override string TemplatePrefix => TemplatePrefixOfManagers;
    protected override string RootName => "SpecialHuman_Pool";
    protected override string MissingIdText(int id) => "经理管理池中没有此ID: " + id + " 请检查取出逻辑";

    /// <summary>Loads the twelve templates in one request and builds a person of each.</summary>
    public void CreateHumanPool() => LoadFigures();

    /// <summary>Builds manager <paramref name="id"/> under the pool root and loads its skeleton.</summary>
    public void CreateHuman(int id, Yarrow.Engine.Templates.Template? template) => CreateFigure(id, template);

    protected override void StartFigure(HumanItem human, int id) =>
        HumanItem.StartSpecialHumanSkeleton(human, id, CheckFinish, () =>
        {
            // Without its skeleton the manager is not handed out: the car shows no manager rather than an empty one.
            Yarrow.Engine.Diagnostics.Log.Error("manager " + id + ": its skeleton did not load; that manager is not shown");
            Figures.Remove(id);
            CheckFinish();
        });
}
