using YarrowFrame;
using static Yarrow.Game.Tests.Progression.AssetsWorld;

namespace Yarrow.Game.Tests.Progression;

/// <summary>Each of the seventeen kinds, one card each, fitted on line 3 and taken off: what its consumer reads.</summary>
public sealed class AssetsConsumerTests : IDisposable
{
    // One card per kind, in kind order: card i carries kind i with a start value that tells the kinds apart.
    static readonly double[] _values = [2.5, 3, -0.2, 7, -0.1, -0.15, -0.2, 0.2, 0.004, 0.3, 0.25, 0.2, 0.1, 0.4, 0.5, 1, -0.3];

    static string Table() => Rows([.. Enumerable.Range(0, 17).Select(i => Row(i, 0, (((eAssetsEntryType)i).ToString(), _values[i], 0)))]);

    readonly AssetsWorld _w = new(cards: Table());

    public void Dispose() => _w.Dispose();

    const int Line = 3;

    // What the consumer of a kind holds for line 3 (or for the game), as a number.
    double Probe(eAssetsEntryType t)
    {
        var op = _w.P.Op;
        return t switch
        {
            eAssetsEntryType.ProfitSpeed => _w.P.World.Service<BuffDataService>().GetBuffMulData(Line, "EquipSpeedUp")?.BuffTargetNum ?? 1,
            eAssetsEntryType.ProfitBoost => _w.P.Mul(Line).GetValueOrDefault("EquipProfit", 1),
            eAssetsEntryType.ProductionPriceReduce => _w.P.Mul(Line).GetValueOrDefault("EquipDiscount", 1),
            eAssetsEntryType.ProductionLevelup => _w.P.Line(Line).AssetLevel,
            eAssetsEntryType.ProfitStopAuto => _w.P.Line(Line).Auto ? 1 : 0,
            eAssetsEntryType.FameBoost => _w.P.World.Service<RebirthService>().curFameBoost,
            eAssetsEntryType.FameBonus => _w.P.World.Service<RebirthService>().curFameBonus,
            eAssetsEntryType.UFOBonus => op.curUFOBonus,
            eAssetsEntryType.BoosterBonus => op.curBoosterBonus,
            // Read by consumers outside this scene (upgrades, chests, offline, UFO, cooldowns): the game-wide total.
            _ => _w.Service.currentGlobalEntryValue[t],
        };
    }

    [Theory]
    // kind, what its consumer reads while fitted, and after it is taken off
    [InlineData(eAssetsEntryType.ProfitSpeed, 2.5, 1)]
    [InlineData(eAssetsEntryType.ProfitBoost, 3, 1)]
    [InlineData(eAssetsEntryType.ProductionPriceReduce, 0.8, 1)]
    [InlineData(eAssetsEntryType.ProductionLevelup, 7, 0)]
    [InlineData(eAssetsEntryType.ManagerPriceReduce, -0.1, 0)]
    [InlineData(eAssetsEntryType.FamePriceReduce, -0.15, 0)]
    [InlineData(eAssetsEntryType.AdvisorPriceReduce, -0.2, 0)]
    [InlineData(eAssetsEntryType.FameBoost, 1.2, 1)]
    [InlineData(eAssetsEntryType.FameBonus, 0.004, 0)]
    [InlineData(eAssetsEntryType.UFOSpeed, 0.3, 0)]
    [InlineData(eAssetsEntryType.UFOBonus, 1.25, 1)]
    [InlineData(eAssetsEntryType.RareProb, 0.2, 0)]
    [InlineData(eAssetsEntryType.LegendProb, 0.1, 0)]
    [InlineData(eAssetsEntryType.BoosterBonus, 1.4, 1)]
    [InlineData(eAssetsEntryType.OfflineBoost, 0.5, 0)]
    [InlineData(eAssetsEntryType.CooldownSpeed, -0.3, 0)]
    public void A_fitted_card_reaches_its_consumer_and_taking_it_off_restores_it(eAssetsEntryType kind, double fitted, double after)
    {
        int id = (int)kind;
        _w.Service.AddAssets(id);
        _w.Service.InstallationAssets(id, Line);
        Assert.Equal(fitted, Probe(kind), 9);
        _w.Service.UninstallAssets(id);
        Assert.Equal(after, Probe(kind), 9);
    }

    [Fact]
    public void The_manager_stop_halts_a_collecting_line_and_gives_it_back()
    {
        _w.P.Line(Line).Active = true;
        _w.P.Line(Line).Auto = true;
        _w.Service.AddAssets((int)eAssetsEntryType.ProfitStopAuto);
        _w.Service.InstallationAssets((int)eAssetsEntryType.ProfitStopAuto, Line);
        Assert.False(_w.P.Line(Line).Auto);
        Assert.True(_w.Service.AssetsEntryIsActive(eAssetsEntryType.ProfitStopAuto, Line));
    }
}
