/*
 * Drives the buff service inside a ProductionWorld and reads the effect on the other side, in the
 * lines' multiplier tables and the wallet.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The buff service's orders reach the lines through the line service: the x3 boost, its end, a time jump.</summary>
public sealed class BuffsMeetLinesTests : IDisposable
{
    readonly ProductionWorld _p = new(
        [typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData)],
        [typeof(BuffDataService)],
        new()
        {
            [typeof(PropsData)] = new PropsData("""{"config":[{"id":"tj","buffType":"timeJump","buffPower":3600,"buffDuration":0,"buffTarget":0,"color":3}]}"""),
        });

    public void Dispose() => _p.Dispose();

    BuffDataService Buffs => _p.World.Service<BuffDataService>();

    [Fact]
    public void The_x3_boost_triples_every_line_and_its_end_brings_each_back()
    {
        Buffs.Addx3Buff(2);
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal(3.0, _p.Mul(l)["ADSBuffProfit"]));
        Assert.Equal(3.0, _p.Line(0).CurrentProfit);
        // Stepping 2.1 s goes just past the 2 given to the boost, so its end has been handled
        // before the keys are read.
        _p.Run(2.1);
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal(1.0, _p.Mul(l)["ADSBuffProfit"]));
    }

    [Fact]
    public void Two_equal_time_jumps_both_pay()
    {
        _p.Line(0).CurrentProfit = 1;
        _p.Line(0).OutTime = 1;
        // A jump pays 60 s / 1 s per cycle x profit 1 = 60. The second, equal value must not be
        // dropped as a repeat, hence 120.
        Buffs.PropsTimeJump.OnNext(60);
        Buffs.PropsTimeJump.OnNext(60);
        Assert.Equal(120, _p.Record.CurrentMoney);
    }
}
