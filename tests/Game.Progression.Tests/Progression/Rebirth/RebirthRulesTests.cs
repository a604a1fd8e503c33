/*
 * Checks the static rebirth formulas on fixed inputs, without services, saves or windows. The
 * tables cover fame, multiplier, remaining money, region, chests, event names, cooldown and map
 * variant, with many rows placed on a boundary or a clamp. The rebirth service tests repeat some
 * of these numbers on a live world, so a changed formula usually shows in both.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The rebirth's formulas on numbers worked out by hand.</summary>
public sealed class RebirthRulesTests
{
    /// <summary>
    /// Fame is 150 times the root of lifetime/1e15, plus 100 for the bonus, times the boost, less
    /// held and spent, and not below 0. For example 4e15 gives 300 - 100 - 50 = 150, (150 + 100) *
    /// 1.5 = 375, and 1e13 gives 15 - 20, shown as 0.
    /// </summary>
    [Theory]
    // lifetime, held, spent, first bonus, boost: fame
    [InlineData(1e15, 0, 0, false, 1, 150)]
    [InlineData(1e15, 0, 0, true, 1, 250)]
    [InlineData(4e15, 100, 50, false, 1, 150)]
    [InlineData(1e15, 0, 0, true, 1.5, 375)]
    [InlineData(1e15, 150, 0, false, 1, 0)]
    [InlineData(1e13, 20, 0, false, 1, 0)]
    public void Next_fame_is_the_root_rule_with_bonus_and_boost_less_what_is_held_and_spent(double lifetime, double held, double spent, bool bonus, double boost, double fame) =>
        Assert.Equal(fame, RebirthRules.NextPrestige(lifetime, held, spent, bonus, boost), 9);

    /// <summary>
    /// The ratio divides the multiplier after the rebirth by the present one, each being 1 + fame *
    /// conversion: with 50 held and 50 to come, 3 / 2 = 1.5. The text stops at 9999, while the
    /// ratio itself is not capped.
    /// </summary>
    [Theory]
    // conversion, next, held: ratio and its text
    [InlineData(0.02, 150, 0, 4.0, "4")]
    [InlineData(0.02, 50, 50, 1.5, "1.5")]
    [InlineData(0.02, 0, 10, 1.0, "1")]
    [InlineData(0.02, 1e9, 0, 20000001.0, "9999")]
    public void Ratio_of_the_next_rebirth_and_its_text(double conversion, double next, double held, double ratio, string text)
    {
        double mul = RebirthRules.NextMul(conversion, next, held);
        Assert.Equal(ratio, mul, 9);
        Assert.Equal(text, RebirthRules.MulText(mul));
    }

    /// <summary>
    /// A zero anywhere in the fraction drops the whole fraction, so "3.05" becomes "3" and not
    /// "3.1".
    /// </summary>
    [Theory]
    [InlineData("2.0", "2")]
    [InlineData("2.5", "2.5")]
    [InlineData("12", "12")]
    [InlineData("3.05", "3")]
    public void Multiplier_text_rule_drops_a_fraction_holding_a_zero(string text, string shown) =>
        Assert.Equal(shown, RebirthRules.profitMulStrRule(text));

    [Theory]
    [InlineData(999.7, "999")]
    [InlineData(0, "0")]
    [InlineData(12.2, "12")]
    public void Fame_button_shows_whole_fame_below_a_thousand(double next, string text) =>
        Assert.Equal(text, RebirthRules.FameButtonText(next));

    /// <summary>
    /// Doubling 1 + fame * 0.02 takes a new total of 2 * fame + 50. From 100 held that is 250, and
    /// (250 / 150) squared is 25/9 of 1e15, less the money already made this run.
    /// </summary>
    [Theory]
    // fame held, conversion, money this run: money still to earn
    [InlineData(0, 0.02, 0, 1e15 / 9)]
    [InlineData(0, 0.02, 2e14, 1e15 / 9 - 2e14)]
    [InlineData(100, 0.02, 0, 25e15 / 9)]
    public void Remain_is_the_money_to_double_the_multiplier(double fame, double conversion, double money, double remain) =>
        Assert.Equal(remain, RebirthRules.Remain(fame, conversion, money), Math.Abs(remain) * 1e-12);

    static readonly List<MapUnlockBaseData> _rows =
        [.. new double[] { 0, 100, 600, 4000 }.Select((v, i) => new MapUnlockBaseData { ID = i, UnlockValue = v })];

    [Theory]
    // total fame: region
    [InlineData(0, 0)]
    [InlineData(100, 0)]
    [InlineData(100.01, 1)]
    [InlineData(600, 1)]
    [InlineData(5000, 3)]
    public void Region_is_the_last_row_passed_and_equality_does_not_pass(double total, int region) =>
        Assert.Equal(region, RebirthRules.RegionFor(total, _rows));

    [Fact]
    public void Region_is_capped_at_seventeen()
    {
        // A fame of 1e9 passes all 25 rows, whose last ID is 24, so the 17 can come only from the
        // cap.
        var many = Enumerable.Range(0, 25).Select(i => new MapUnlockBaseData { ID = i, UnlockValue = i }).ToList();
        Assert.Equal(17, RebirthRules.RegionFor(1e9, many));
    }

    /// <summary>
    /// The queue runs from the region after the old maximum, but not below 2, up to the region
    /// reached; it is empty when nothing new was reached.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 2, 3 })]
    [InlineData(1, 3, new[] { 2, 3 })]
    [InlineData(3, 3, new int[0])]
    [InlineData(0, 1, new int[0])]
    [InlineData(2, 5, new[] { 3, 4, 5 })]
    public void Chests_queue_for_the_new_regions_without_region_one_from_the_start(int oldMax, int reached, int[] regions) =>
        Assert.Equal(regions, RebirthRules.ChestRegions(oldMax, reached));

    /// <summary>
    /// Lower bounds belong to the higher band: 2 is in 2to5 and 20 in 10to50. A count of 19 still
    /// uses the before20 names, whose top band starts at 50, while the after20 names split further
    /// up to 1000.
    /// </summary>
    [Theory]
    [InlineData(1.9, 0, "reset_before20_2less")]
    [InlineData(2, 19, "reset_before20_2to5")]
    [InlineData(19.9, 0, "reset_before20_5to10")]
    [InlineData(20, 0, "reset_before20_10to50")]
    [InlineData(5000, 0, "reset_before20_50more")]
    [InlineData(1.5, 20, "reset_after20_2less")]
    [InlineData(60, 20, "reset_after20_50to100")]
    [InlineData(999, 30, "reset_after20_500to1000")]
    [InlineData(1000, 30, "reset_after20_1000more")]
    public void Band_event_follows_the_ratio_and_the_twentieth_rebirth(double mul, int countBefore, string name) =>
        Assert.Equal(name, RebirthRules.BandEvent(mul, countBefore));

    /// <summary>
    /// Offline time may push a cooldown of zero or more below zero (100 - 300 = -200), but one
    /// already negative stays as it is, and negative offline time is ignored. The tick stops at
    /// zero and leaves negative values alone.
    /// </summary>
    [Theory]
    // cooldown, offline seconds: after the settlement, after one more tick
    [InlineData(100, 300, -200, -200)]
    [InlineData(7200, 0, 7200, 7199)]
    [InlineData(0, 50, -50, -50)]
    [InlineData(-5, 50, -5, -5)]
    [InlineData(1, -10, 1, 0)]
    public void Cooldown_drops_by_offline_time_and_by_the_second(long cd, long offline, long afterOffline, long afterTick)
    {
        long settled = RebirthRules.OfflineCooldown(cd, offline);
        Assert.Equal(afterOffline, settled);
        Assert.Equal(afterTick, RebirthRules.TickCooldown(settled));
    }

    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(1, true, 9)]
    [InlineData(9, true, 1)]
    [InlineData(4, true, 4)]
    public void Map_variant_swaps_regions_one_and_nine(int region, bool variant, int shown) =>
        Assert.Equal(shown, RebirthRules.ShownRegion(region, variant));
}
