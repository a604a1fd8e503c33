/*
 * Joins the station, buff, props and offline services to real production lines and checks what
 * arrives at the lines. A ProductionWorld supplies the lines with small tables, GameWiring
 * connects the services to them, and the tests then act by service call or broadcast message.
 * Results are read from the line's named multipliers, its Auto flag and the level caps. The wiring
 * has to be installed before a test asks for any of these.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The station, the upgrades and the props on the real lines: caps, the profit skill, managers, consultants, props.</summary>
public sealed class StationMeetsLinesTests : IDisposable
{
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[]}";

    /// <summary>
    /// The tables are cut down to round numbers: station level 2 needs 50 likes, the manager and
    /// the consultant each cost 10, and the prop triples profit for 60 s. Caps exist for the first
    /// two lines only.
    /// </summary>
    readonly ProductionWorld _p = new(
        [typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(StationBuildSave), typeof(PropsUserData), typeof(DesignEventData)],
        [typeof(BuffDataService), typeof(StationBuildService), typeof(PropsService), typeof(OfflineProcessingService)],
        new()
        {
            [typeof(StationLvUpConfig)] = new StationLvUpConfig(Rows(
                """{"StationLevel":1,"NeedLikeNum":0,"BuffType":"AllProfit","BuffNum":2}""",
                """{"StationLevel":2,"NeedLikeNum":50,"BuffType":"AllProfit","BuffNum":1.5}""")),
            [typeof(LineLevelLimitsConfig)] = new LineLevelLimitsConfig(Rows(
                """{"StationLevel":1,"LvMaxLine1":12,"LvMaxLine2":5}""", """{"StationLevel":2,"LvMaxLine1":40,"LvMaxLine2":10}""")),
            [typeof(StationBuildConfig)] = new StationBuildConfig(Rows("""{"lv":0,"Consumption":1,"LikeProductRate":0.5,"LikeProductTime":10}""")),
            [typeof(VipUpgradeConfigData)] = new VipUpgradeConfigData(Rows(
                """{"id":0,"price":10,"priceExp":1,"buffType":"AutoCollect","buffTarget":0,"buffPower":1}""")),
            [typeof(ConsultantConfigs)] = new ConsultantConfigs(Rows("""{"ID":0,"price":10,"ConsultantMulti":2}""")),
            [typeof(PropsData)] = new PropsData(Rows("""{"id":"p3","buffType":"ProfitBoost","buffPower":3,"buffDuration":60,"buffTarget":1,"color":3}""")),
        });

    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// wiring is installed.
    /// </summary>
    public StationMeetsLinesTests() => GameWiring.Install();

    public void Dispose()
    {
        _p.Dispose();
    }

    StationBuildService Station => _p.World.Service<StationBuildService>();
    BuffDataService Buffs => _p.World.Service<BuffDataService>();

    [Fact]
    public void The_lines_read_their_caps_from_the_station_level()
    {
        // The delegate is fetched once and called again after the level change, so it must look up
        // the station level on each call. The third line has no column in the table and reads 0.
        var caps = ProductionLineOpeartion.StationLineLevelLimits!;
        Assert.Equal((12, 5, 0), (caps(0), caps(1), caps(2)));
        _p.World.Save<StationBuildSave>().DicData.StationBuildPraiseValue = 60;
        // Likes alone do not move the caps: JudgeStationLv turns the 60 likes into level 2, and
        // the caps change from that stored level.
        Assert.Equal(2, Station.JudgeStationLv(0, out _));
        Assert.Equal((40, 10), (caps(0), caps(1)));
    }

    [Fact]
    public void The_profit_skill_multiplies_every_line_through_the_shop_multiplier()
    {
        _p.World.Save<StationBuildSave>().DicData.StationBuildPraiseValue = 60;
        Station.JudgeStationLv(0, out _);
        Station.AddStationBuff(1, "AllProfit", 2f);
        // The skill names no line, so the factor has to appear on all ten lines, not just on the
        // first.
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal(2.0, _p.Mul(l)["ShopProfit"]));
        Station.AddStationBuff(2, "AllProfit", 1.5f);
        Assert.Equal(3.0, _p.Mul(9)["ShopProfit"]);
    }

    [Fact]
    public void A_manager_and_a_consultant_reach_the_running_line()
    {
        // The money equals the price exactly, which is enough to buy.
        _p.Record.CurrentMoney = 10;
        Messenger.Broadcast(CommonCmd.Keys.BUY_VIP_UPGRADE, 0);
        Assert.True(_p.Line(0).Auto);
        Assert.Equal([0], Buffs.curRoundsBuyVIPs);

        _p.Record.GoldTicket = 9;
        Messenger.Broadcast(CommonCmd.Keys.BUY_CONSULTANT_UPGRADE, 0);
        // With 9 tickets for a price of 10 nothing happens: no entry in the round's list and a
        // multiplier still at 1. One more ticket buys, and exactly 10 are taken.
        Assert.Empty(Buffs.curRoundsBuyConsultants);
        Assert.Equal(1.0, _p.Mul(0)["ConsultantProfit"]);
        _p.Record.GoldTicket = 10;
        Messenger.Broadcast(CommonCmd.Keys.BUY_CONSULTANT_UPGRADE, 0);
        Assert.Equal([0], Buffs.curRoundsBuyConsultants);
        Assert.Equal(2.0, _p.Mul(0)["ConsultantProfit"]);
        Assert.Equal(0, _p.Record.GoldTicket);
    }

    [Fact]
    public void A_used_prop_triples_its_line_for_its_time()
    {
        var props = _p.World.Service<PropsService>();
        props.AddProp(0);
        props.UseProp(0);
        Assert.Equal(3.0, _p.Mul(0)["PropsProfit"]);
        Assert.Empty(props.propsUserDatas);
        // Half a second past the 60 s duration, the multiplier must be back at 1.
        _p.Run(60.5);
        Assert.Equal(1.0, _p.Mul(0)["PropsProfit"]);
    }
}
