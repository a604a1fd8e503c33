/*
 * Starts the production services over tables small enough to check by hand. The constructor lays a
 * caller's extra tables over the defaults, puts all services into registration order and hands the
 * result to an EconomyWorld, which loads the saves and starts the services. The accessors then
 * read the running service and the save record, while Run steps the headless loop. Tables also
 * serves as the base set for the production window scene.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>
/// The production economy on a small hand-made table: line 0 costs 4 with growth 1.07, line 2 earns 100 a level,
/// lines 1 to 9 cycle in 10 s; line milestones at 10, 25, 50 (x2 profit; line 1: +2 speed), all lines at 5 and 10.
/// </summary>
sealed class ProductionWorld : IDisposable
{
    public static readonly Type[] Entities =
    [
        typeof(UserSaveData), typeof(ActivityUserData), typeof(ProductionData.ProductionDataClass),
        typeof(ProductionData.AllProductionMulTypeData), typeof(BoosterSaveData),
    ];

    /// <summary>
    /// The order here does not set the start order; the constructor sorts by
    /// RegistrationOrder.Services.
    /// </summary>
    public static readonly Type[] Services =
    [
        typeof(AssetsService), typeof(GuideService), typeof(MissionService), typeof(PayGiftService),
        typeof(ProductionLineService), typeof(RebirthService), typeof(UserDataServices),
    ];

    public static string LineTable()
    {
        var rows = new List<string> { """{"price":4,"priceFactor":1.07,"profit":1,"interval":1,"special":0}""" };
        for (int i = 1; i < 10; i++)
            rows.Add("{\"price\":" + 60 * Math.Pow(10, i - 1) + ",\"priceFactor\":1.15,\"profit\":" + (i == 2 ? 100 : 10) + ",\"interval\":10,\"special\":0}");
        return "{\"config\":[" + string.Join(",", rows) + "]}";
    }

    public static string MilestoneTable()
    {
        var rows = new List<string>();
        int id = 1;
        for (int line = 0; line < 10; line++)
            foreach (var t in new[] { 10, 25, 50 })
                rows.Add("{\"ID\":" + id++ + ",\"UnLockID\":" + line + ",\"UnlockCount\":" + t + ",\"BuffType\":\"" + (line == 1 ? "ProfitSpeed" : "ProfitBoost")
                    + "\",\"BuffTarget\":" + line + ",\"BuffPower\":2,\"LanguageKey\":\"m\",\"MaxIndex\":3}");
        // UnLockID 10 is one past the last line and BuffTarget -1 is no line's index, which sets
        // these rows apart from the single-line ones.
        foreach (var t in new[] { 5, 10 })
            rows.Add("{\"ID\":" + id++ + ",\"UnLockID\":10,\"UnlockCount\":" + t + ",\"BuffType\":\"ProfitBoost\",\"BuffTarget\":-1,\"BuffPower\":3,\"LanguageKey\":\"a\",\"MaxIndex\":2}");
        return "{\"config\":[" + string.Join(",", rows) + "]}";
    }

    public static string SkinTable() =>
        "{\"config\":[" + string.Join(",", Enumerable.Range(0, 10).Select(i =>
            "{\"id\":" + i + ",\"changeSkin1\":1,\"changeSkin2\":2,\"changeSkin3\":4,\"changeSkin4\":6,\"changeSkin5\":8,\"addNumAfter5\":3,\"TotalNum\":8}")) + "]}";

    /// <summary>
    /// Builds new tables on each call, so a caller may replace entries without changing another
    /// world's set.
    /// </summary>
    public static Dictionary<Type, BaseDataEntity> Tables() => new()
    {
        [typeof(ProductionData.ProductionCongigData)] = new ProductionData.ProductionCongigData(LineTable()),
        [typeof(MilestoneDataConfig)] = new MilestoneDataConfig(MilestoneTable()),
        [typeof(MilestoneUpgradeSkin)] = new MilestoneUpgradeSkin(SkinTable()),
        [typeof(DoubleUnit)] = new DoubleUnit(MoneyTextFixture.UnitTable(103)),
    };

    public readonly EconomyWorld World;

    public ProductionWorld() : this([], [], null) { }

    /// <summary>With more entities and services (placed by the registration order) and tables.</summary>
    public ProductionWorld(Type[] moreEntities, Type[] moreServices, Dictionary<Type, BaseDataEntity>? moreTables)
    {
        var tables = Tables();
        // A table of a type already present replaces the default one.
        foreach (var (t, table) in moreTables ?? new()) tables[t] = table;
        // A name missing from the registration order gets index -1 and would start before all the
        // others.
        var services = Services.Concat(moreServices)
            .OrderBy(t => Array.IndexOf(RegistrationOrder.Services, t.Name)).ToArray();
        World = new EconomyWorld([.. Entities, .. moreEntities], services, tables);
    }

    /// <summary>
    /// Looked up on each use, because a world switch or restart creates new services and a kept
    /// reference would point at a dropped one.
    /// </summary>
    public ProductionLineService Service => World.Service<ProductionLineService>();
    public ProductionLineOpeartion Op => Service.Opeartion;
    /// <summary>
    /// Asks for the normal world's record, also after World has switched to another world.
    /// </summary>
    public UserSaveData Record => World.Save<UserSaveData>();
    public SingleProductionLine Line(int i) => Service._lineDataList[i];
    public Dictionary<string, double> Mul(int i) => Op.mulTypeData[i];

    /// <summary>Runs fixed steps for about that many seconds.</summary>
    public void Run(double seconds) => World.Runner.Seconds(seconds);

    public void Dispose()
    {
        World.Dispose();
    }
}
