/*
 * Sends buff orders and equipment results straight to the operation object and checks how each key
 * takes them: multiplied, set outright, added as levels or refused. Order builds a buff order
 * without the buff service, and SetAssetsProfit takes the equipment results. The lines' multiplier
 * tables show which lines were reached, and the log shows why an order was refused. Further tests
 * cover the combined shop multiplier, the limit on currency reports and the developer readout.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>Buff orders and equipment results as the lines take them, key by key.</summary>
public sealed class MultiplierOrderTests : IDisposable
{
    readonly ProductionWorld _p = new();
    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Wraps one value for one key in the order the lines receive; add false takes the same factor
    /// off again. Line -1 addresses all lines.
    /// </summary>
    void Order(string id, double n, int line, bool add) =>
        _p.Op.ReceiveBuffDataService(new CallPoductionData(new BaseBuff(id, 0, n), line, add));

    [Theory]
    // key, line of the add order: every line multiplied whatever the order's line
    [InlineData("ShopProfit", 4)]
    [InlineData("ADSBuffProfit", -1)]
    public void Shop_and_advertisement_adds_go_to_all_ten_lines(string key, int line)
    {
        // The add spreads to all ten lines whichever line it names, so a single order is enough.
        Order(key, 3, line, true);
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal(3.0, _p.Mul(l)[key]));
        // The end is sent line by line, ten orders in all, and each brings its line from 3 back to
        // 1.
        for (int l = 0; l < 10; l++) Order(key, 3, l, false);
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal(1.0, _p.Mul(l)[key]));
    }

    [Theory]
    [InlineData("VIPProfit", true)]
    [InlineData("PropsProfit", true)]
    [InlineData("PrestigeUpProfit", true)]
    [InlineData("VIPDiscount", false)]
    [InlineData("PropsDiscount", false)]
    public void Line_orders_multiply_and_divide_their_key_on_their_line(string key, bool profit)
    {
        Order(key, 2, 5, true);
        Order(key, 2, 5, true);
        Assert.Equal(4.0, _p.Mul(5)[key]);
        Assert.Equal(1.0, _p.Mul(4)[key]);
        // A key belongs to either the profit product or the discount product, so each is looked
        // for in its own.
        if (profit) Assert.Equal(4.0, _p.Op.getMultipProfit(5));
        else Assert.Equal(4.0, _p.Op.getDiscountNumList(5));
        Order(key, 2, 5, false);
        Order(key, 2, 5, false);
        Assert.Equal(1.0, _p.Mul(5)[key]);
    }

    [Fact]
    public void Consultant_is_set_not_multiplied_and_fame_moves_the_conversion()
    {
        Order("ConsultantProfit", 1.5, 2, true);
        // The second value replaces the first; multiplied, the key would be 3.75. The removal sets
        // the value it carries, here 1.
        Order("ConsultantProfit", 2.5, 2, true);
        Assert.Equal(2.5, _p.Mul(2)["ConsultantProfit"]);
        Order("ConsultantProfit", 1, 2, false);
        Assert.Equal(1.0, _p.Mul(2)["ConsultantProfit"]);

        double before = _p.Record.PrestigeConversionProfitMul;
        _p.Record.CurrentPrestige = 100;
        Order("PrestigeProfit", 50, -1, true);
        Assert.Equal(before + 0.5, _p.Record.PrestigeConversionProfitMul, 12);
        Assert.Equal(100 * (before + 0.5) + 1, _p.Mul(7)["PrestigeProfit"], 9);
    }

    [Fact]
    public void Extra_levels_for_all_lines_raise_every_line_and_unlock_the_locked_ones()
    {
        // The value is cut to whole levels, 2.9 to 2, and not rounded up.
        Order("AddExtraLevel", 2.9, -1, true);
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal(2, _p.Line(l).ExtraLevel));
        Assert.All(Enumerable.Range(0, 10), l => Assert.True(_p.Line(l).Active));
        Assert.Equal(0, _p.Line(4).Level); // unlocked by extra levels: none bought
        // Profit counts gifted levels even when none was bought: 2 x 10 = 20.
        Assert.Equal(2 * 10.0, _p.Line(4).CurrentProfit);
        using var log = new Framework.LogCapture();
        // Extra levels cannot be taken away by an order: the attempt is logged and the 2 stay.
        Order("AddExtraLevel", 2, 3, false);
        Assert.True(log.Sink.Contains("减少等级??不给!"));
        Assert.Equal(2, _p.Line(3).ExtraLevel);
    }

    [Fact]
    public void Orders_for_no_line_or_an_unknown_key_change_nothing()
    {
        using var log = new Framework.LogCapture();
        // A line outside the ten is refused and logged, and a key the lines do not know leaves the
        // table as it was.
        Order("VIPProfit", 2, 12, true);
        Order("NoSuchBuff", 2, 1, true);
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal(1.0, _p.Mul(l)["VIPProfit"]));
        Assert.True(log.Sink.Contains("no line 12"));
    }

    [Theory]
    // kind, fitted, value: key, value after
    [InlineData(eAssetsEntryType.ProfitBoost, true, 2.5, "EquipProfit", 2.5)]
    [InlineData(eAssetsEntryType.ProfitBoost, true, 0, "EquipProfit", 1)]
    [InlineData(eAssetsEntryType.ProductionPriceReduce, true, 0.25, "EquipDiscount", 1.25)]
    [InlineData(eAssetsEntryType.ProductionPriceReduce, false, 0.25, "EquipDiscount", 1)]
    public void Equipment_results_set_their_key(eAssetsEntryType kind, bool fitted, double value, string key, double expected)
    {
        // A profit boost sets the key to the value itself, with 0 taken as the neutral 1. A price
        // reduction is stored as 1 + value, so 0.25 becomes 1.25, and an unfitted card puts the
        // key back to 1.
        _p.Op.SetAssetsProfit(new AssetsProductionEntryResult { EquipType = kind, IsEquip = fitted, EquipLine = 6, EquipValue = value });
        Assert.Equal(expected, _p.Mul(6)[key]);
    }

    [Fact]
    public void Equipment_levels_replace_and_a_stop_card_ends_the_manager()
    {
        // A new equipment result replaces the levels of the last one and is cut to whole levels: 7
        // and then 12, not 19.
        _p.Op.SetAssetsProfit(new AssetsProductionEntryResult { EquipType = eAssetsEntryType.ProductionLevelup, IsEquip = true, EquipLine = 0, EquipValue = 7.8 });
        _p.Op.SetAssetsProfit(new AssetsProductionEntryResult { EquipType = eAssetsEntryType.ProductionLevelup, IsEquip = true, EquipLine = 0, EquipValue = 12 });
        Assert.Equal(12, _p.Line(0).AssetLevel);
        Assert.Equal(1, _p.Line(0).Milestone); // total 13 passes 10
        _p.Line(0).Auto = true;
        // Ending the manager also marks the line as tapped, so the cycle under way still runs to
        // its end.
        _p.Op.SetAssetsProfit(new AssetsProductionEntryResult { EquipType = eAssetsEntryType.ProfitStopAuto, IsEquip = true, EquipLine = 0 });
        Assert.False(_p.Line(0).Auto);
        Assert.True(_p.Line(0).IsClicking);
    }

    [Theory]
    [InlineData(0, 3, 3.0)]
    [InlineData(2, 3, 6.0)]
    [InlineData(1, 0, 1.0)]
    public void Shop_and_station_multiplier_is_the_product_of_both_each_at_least_one(int skill, int bought, double expected)
    {
        // The station's part comes from a static function and the shop's from the bought number. A
        // 0 on either side counts as 1: 0 and 3 give 3, 1 and 0 give 1, 2 and 3 give 6.
        ProductionLineOpeartion.StationAllProfit = () => skill;
        _p.World.Save<BoosterSaveData>().MultNum = bought;
        _p.Service.AddCoverMultipleNum(bought);
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal(expected, _p.Mul(l)["ShopProfit"]));
    }

    [Fact]
    public void Collects_report_one_currency_gain_in_ten_seconds_and_none_in_an_event_world()
    {
        using var log = new Framework.LogCapture();
        // Counts the log afresh on each call, so the expected numbers are running totals.
        int Reports() => log.Sink.Lines.Count(l => l.Line.Contains("velmo_game_get_currency"));
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, 0);
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, 0);
        Assert.Equal(1, Reports());
        // Passes the ten seconds during which a second collect is not reported, so the next one
        // counts again.
        _p.Run(10.1);
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, 0);
        Assert.Equal(2, Reports());
        _p.World.ChangeWorld(WorldCount._World_1);
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, 0);
        // Waiting out the ten seconds here too shows that the event world stops the report, not
        // the time limit.
        _p.Run(10.1);
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, 0);
        Assert.Equal(2, Reports());
    }

    [Fact]
    public void Key_guard_names_what_is_wrong()
    {
        using var log = new Framework.LogCapture();
        Assert.False(_p.Op.isSafeUseData(-1, "VIPProfit", true));
        Assert.True(log.Sink.Contains("这个key不是全线的!"));
        Assert.False(_p.Op.isSafeUseData(0, "Nope", false));
        Assert.True(log.Sink.Contains("倍数字典里没有Nope这个key!"));
        Assert.True(_p.Op.isSafeUseData(3, "VIPProfit", true));
    }
}

/// <summary>The developer readout's text follows the shown line.</summary>
public sealed class ReadoutTests : IDisposable
{
    readonly ProductionWorld _p = new();
    public void Dispose() => _p.Dispose();

    [Fact]
    public void Readout_lists_a_lines_keys_in_order_and_steps_round_the_lines()
    {
        Assert.Equal(5, _p.Op.testLineId);
        _p.Op.NextLineGUITest();
        _p.Op.NextLineGUITest();
        _p.Op.NextLineGUITest();
        _p.Op.NextLineGUITest();
        Assert.Equal(9, _p.Op.testLineId);
        _p.Op.NextLineGUITest();
        Assert.Equal(0, _p.Op.testLineId);
        _p.Op.AddProfitMulSingleLine(0, "VIPProfit", 3);
        var text = _p.Op.ReadoutLines();
        // One heading, 17 keys and three closing lines make 21.
        Assert.Equal(21, text.Count);
        Assert.Equal("line 0", text[0]);
        // Cuts each entry at its colon and compares the names with the key array, so adding,
        // dropping or moving a key changes the result. VIPProfit is the fifth key and stands at
        // index 5, after the heading.
        Assert.Equal(ProductionData.AllMulTypeStrArray, text.Skip(1).Take(17).Select(t => t[..t.IndexOf(':')]));
        Assert.Equal("VIPProfit: 3", text[5]);
        Assert.Equal("profit: 3|0", text[^1]);
    }
}
