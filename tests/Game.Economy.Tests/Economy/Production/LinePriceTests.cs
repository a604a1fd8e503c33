/*
 * Pins the arithmetic of a line: level prices, bulk buying, profit with its multipliers, and
 * discounts. Prices grow by a float factor per bought level, so expected values carry the float's
 * extra digits and are compared within tight tolerances. SetLineTargetLevel turns a buy mode into
 * TargetLevel and CurrentCost, which are checked against CalculationCost. Some tests replace the
 * static level limit before that call, as it is read when the target is worked out.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>Prices, profit and buy modes on hand-worked numbers (single precision where the rules say so).</summary>
public sealed class LinePriceTests : IDisposable
{
    readonly ProductionWorld _p = new();
    public void Dispose() => _p.Dispose();

    [Theory]
    // line 0: price 4, growth 1.07 (as a float), level 1
    [InlineData(1, 4.28000020980835)]
    [InlineData(10, 59.1344148234455)]
    [InlineData(2, 8.85960065879823)]
    public void Level_prices_from_level_one(int levels, double expected)
    {
        Assert.Equal(1, _p.Line(0).Level);
        // The first level bought at level 1 costs 4 x 1.07 = 4.28 and the next 4.5796, so two cost
        // about 8.8596. The remaining digits come from 1.07 being a float.
        Assert.Equal(expected, _p.Op.CalculationCost(0, levels), 1e-9);
    }

    [Fact]
    public void Zero_levels_cost_the_stored_price_and_extra_levels_do_not_raise_prices()
    {
        // For zero levels the stored CurrentCost comes back as it is, so an odd number like 123
        // proves that nothing was calculated.
        _p.Line(0).CurrentCost = 123;
        Assert.Equal(123, _p.Op.CalculationCost(0, 0));
        // Gifted and equipment levels stay out of the exponent: the price still belongs to bought
        // level 1.
        _p.Line(0).ExtraLevel = 40;
        _p.Line(0).AssetLevel = 7;
        Assert.Equal(4.28000020980835, _p.Op.CalculationCost(0, 1), 1e-9);
    }

    [Theory]
    // money, level, cap (0: none): levels, price
    [InlineData(1000, 1, 0, 42, 0)]
    [InlineData(3, 1, 0, 1, 4.28000020980835)]
    [InlineData(0, 1, 0, 1, 4.28000020980835)]
    public void Max_buys_the_most_levels_the_balance_pays_and_at_least_one(double money, int level, int cap, int levels, double price)
    {
        if (cap > 0) ProductionLineOpeartion.StationLineLevelLimits = _ => cap;
        _p.Line(0).Level = level;
        _p.Record.CurrentMoney = money;
        // At 1000 the balance pays 42 levels, about 987, while 43 would cost about 1060. With 3 or
        // 0 money one level is still targeted at its full 4.28, more than the wallet holds.
        _p.Op.SetLineTargetLevel(0, UserSaveData.ExpandType.Max);
        Assert.Equal(levels, _p.Line(0).TargetLevel);
        // The larger of balance and one level's price is the limit, because the forced single
        // level may cost more than the money there is.
        Assert.True(_p.Line(0).CurrentCost <= Math.Max(money, _p.Op.CalculationCost(0, 1)));
        if (price > 0) Assert.Equal(price, _p.Line(0).CurrentCost, 1e-9);
        else Assert.Equal(_p.Op.CalculationCost(0, levels), _p.Line(0).CurrentCost, 1e-6);
        // One level more must be out of reach, or the target was too low; a target of one is
        // exempt.
        Assert.True(_p.Op.CalculationCost(0, levels + 1) > money || levels == 1);
    }

    [Fact]
    public void Max_at_level_95_under_a_cap_of_100_buys_five()
    {
        ProductionLineOpeartion.StationLineLevelLimits = _ => 100;
        _p.Line(0).Level = 95;
        // The money covers 20 levels, with a little on top against rounding, so the cap is what
        // stops the purchase: 100 - 95 = 5. The price must then be that of five levels, not of the
        // twenty.
        _p.Record.CurrentMoney = _p.Op.CalculationCost(0, 20) * 1.0001;
        _p.Op.SetLineTargetLevel(0, UserSaveData.ExpandType.Max);
        Assert.Equal(5, _p.Line(0).TargetLevel);
        Assert.Equal(_p.Op.CalculationCost(0, 5), _p.Line(0).CurrentCost, 1e-6);
    }

    [Fact]
    public void Next_targets_the_milestone_and_prices_only_the_capped_levels()
    {
        _p.Op.SetLineTargetLevel(0, UserSaveData.ExpandType.Next);
        Assert.Equal(9, _p.Line(0).TargetLevel); // level 1, first milestone at 10
        Assert.Equal(_p.Op.CalculationCost(0, 9), _p.Line(0).CurrentCost, 1e-9);
        // Under a cap of 5 the milestone at 10 cannot be reached from level 1, so target and price
        // both shrink to 5 - 1 = 4 levels.
        ProductionLineOpeartion.StationLineLevelLimits = _ => 5;
        _p.Op.SetLineTargetLevel(0, UserSaveData.ExpandType.Next);
        Assert.Equal(4, _p.Line(0).TargetLevel);
        Assert.Equal(_p.Op.CalculationCost(0, 4), _p.Line(0).CurrentCost, 1e-9);
    }

    [Theory]
    [InlineData(0f, 100.0)]
    [InlineData(30f, 69.9999988079071)]
    [InlineData(100f, 0.0)]
    public void Raid_cut_is_taken_in_single_precision(float debuff, double expected)
    {
        _p.Line(2).Level = 1;
        _p.Op.debuffValue = debuff;
        Assert.Equal(expected, _p.Op.CalculationPrice(2), 1e-10);
    }

    [Theory]
    // profit keys set: product
    [InlineData(new[] { "VIPProfit", "PropsProfit" }, new[] { 2.0, 3.0 }, 6.0)]
    [InlineData(new[] { "PropsProfit", "VIPProfit" }, new[] { 3.0, 2.0 }, 6.0)]
    [InlineData(new[] { "ConsultantProfit" }, new[] { 0.0 }, 1.0)]
    [InlineData(new[] { "VIPProfit", "ShopProfit" }, new[] { -2.0, 3.0 }, 1.0)]
    [InlineData(new[] { "SpeedToProfitBuff", "AddExtraLevel" }, new[] { 9.0, 9.0 }, 1.0)]
    public void Profit_product_multiplies_its_keys_and_counts_nothing_or_less_as_one(string[] keys, double[] values, double expected)
    {
        // The keys are written straight into the table. The floor applies to the finished product,
        // not key by key: -2 x 3 = -6 counts as 1, not as 3. Speed and extra-level keys are no
        // factors here, so two nines still give 1.
        for (int i = 0; i < keys.Length; i++) _p.Mul(3)[keys[i]] = values[i];
        Assert.Equal(expected, _p.Op.getMultipProfit(3), 12);
    }

    [Fact]
    public void Discount_has_no_floor_and_scales_every_price()
    {
        // Discounts multiply as well, 0.5 x 0.5 = 0.25, but unlike profit they may stay below one.
        // The level price falls to about 1.07. A line number outside 0 to 9 gives the neutral 1.
        _p.Op.AddDiscountMulSingleLine(0, "VIPDiscount", 0.5);
        _p.Op.AddDiscountMulSingleLine(0, "PropsDiscount", 0.5);
        Assert.Equal(0.25, _p.Op.getDiscountNumList(0));
        Assert.Equal(4.28000020980835 * 0.25, _p.Line(0).OneLevelCost, 1e-9);
        Assert.Equal(1.0, _p.Line(0).UnlockCost);
        Assert.Equal(1, _p.Op.getDiscountNumList(-1));
        Assert.Equal(1, _p.Op.getDiscountNumList(10));
    }

    [Fact]
    public void Profit_orders_of_factor_zero_are_refused_and_covers_of_zero_count_as_one()
    {
        using var log = new Framework.LogCapture();
        // Removing a profit order divides by its factor, so a 0 let into the key could not be
        // taken out again. It is logged and the key stays 1.
        _p.Op.AddProfitMulSingleLine(0, "VIPProfit", 0);
        Assert.Equal(1.0, _p.Mul(0)["VIPProfit"]);
        Assert.True(log.Sink.Contains("VIPProfit 0的倍数不正确!"));
        // A cover writes the value itself, so the table really holds 0, and the product is what
        // turns it into 1.
        _p.Op.AddMultipProfitCover(0, "ConsultantProfit", 0, true, true);
        Assert.Equal(0.0, _p.Mul(0)["ConsultantProfit"]);
        Assert.Equal(1.0, _p.Op.getMultipProfit(0));
        _p.Op.AddProfitMulSingleLine(0, "NoSuchKey", 2);
        Assert.True(log.Sink.Contains("没有NoSuchKey这个key喔!"));
    }
}
