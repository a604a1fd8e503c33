/*
 * Pins down the pure calculations in FightMath, with no scene or clock: the income rate, the
 * robber's trigger, a manager's strength and the money won or lost. Several results depend on a
 * step done in single precision and then widened to double, so the expected values repeat that
 * step and must not be simplified to plain double arithmetic.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Fight;

/// <summary>The raid's numbers: the strict trigger, a manager's digits and cards, what a result pays or takes.</summary>
public sealed class FightMathTests
{
    static SingleProductionLine Line(bool active, bool auto, bool clicking, double profit, float cycle) =>
        new() { Active = active, Auto = auto, IsClicking = clicking, CurrentProfit = profit, OutTime = cycle };

    [Fact]
    public void The_rate_counts_active_lines_that_are_clicked_or_automatic_with_the_reciprocal_in_single()
    {
        // The third line is neither clicked nor automatic and the fourth is inactive. Both carry a
        // profit of 1000, so counting either by mistake would swing the sum visibly.
        var lines = new[]
        {
            Line(true, true, false, 100, 10f),
            Line(true, false, true, 30, 3f),
            Line(true, false, false, 1000, 1f),
            Line(false, true, true, 1000, 1f),
            Line(true, true, false, 1, 3f),
        };
        // 1f / 3f widened to double is not the same number as 1.0 / 3, and this comparison has no
        // tolerance.
        Assert.Equal(100 * (double)(1f / 10f) + 30 * (double)(1f / 3f) + 1 * (double)(1f / 3f), FightMath.EarningRate(lines));
    }

    // money, rate, robber comes
    [Theory]
    [InlineData(1199.99, 10, true)]
    [InlineData(1200, 10, false)]
    [InlineData(0, 0, false)]
    [InlineData(0, 0.01, true)]
    public void A_robber_comes_only_strictly_below_two_minutes_of_income(double money, double rate, bool due) =>
        Assert.Equal(due, FightMath.RobberDue(money, rate));

    /// <summary>
    /// Takes the limit from a computed rate: money equal to 120 times the rate brings no robber,
    /// while the next smaller double does.
    /// </summary>
    [Fact]
    public void The_trigger_is_strict_on_a_rate_taken_in_single_precision()
    {
        var lines = Enumerable.Range(0, 10).Select(_ => Line(true, true, false, 100, 3f)).ToArray();
        double rate = FightMath.EarningRate(lines);
        Assert.False(FightMath.RobberDue(120 * rate, rate));
        Assert.True(FightMath.RobberDue(Math.BitDecrement(120 * rate), rate));
    }

    // income per second, digits
    [Theory]
    [InlineData(0.7, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(9.99, 1)]
    [InlineData(10, 2)]
    [InlineData(12345.6, 5)]
    [InlineData(1e15, 16)]
    public void Digits_count_the_whole_part_and_are_one_below_one(double perSecond, int digits) =>
        Assert.Equal(digits, FightMath.Digits(perSecond));

    /// <summary>
    /// Factors multiply, 1.5 × 3 = 4.5, and an empty list yields 1, which leaves a strength
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 1f)]
    [InlineData(new[] { 1.5, 3.0 }, 4.5f)]
    [InlineData(new[] { 2.0 }, 2f)]
    public void Cards_multiply_and_none_leave_one(double[] equipped, float m) =>
        Assert.Equal(m, FightMath.CardFactor(equipped));

    [Fact]
    public void A_manager_fights_with_its_rows_factors_times_digits_and_cards()
    {
        // Health is 12 × 3 × 4.5 = 162 and attack is 5 × 3 × 4.5 = 67.5, with 3 as the digit count
        // and 4.5 as the card factor.
        var (hp, atk) = FightMath.ManagerStrength(new JsonData_VIPMath { ParameterHP = 12, ParameterATK = 5 }, 3, 4.5f);
        Assert.Equal(162f, hp);
        Assert.Equal(67.5f, atk);
    }

    [Fact]
    public void Victory_money_takes_the_percent_in_single_then_multiplies_in_double()
    {
        // 10f / 100f widens to about 0.1000000015, and 2,000,000 times that gives the odd tail.
        // The last argument compares to 8 decimal places.
        Assert.Equal(200000.00298023224, FightMath.VictoryMoney(2_000_000, 10), 8);
        // Tripling happens after the widening, so the tail triples along with the amount.
        Assert.Equal(600000.0089406967, FightMath.VictoryMoney(2_000_000, 10) * 3, 8);
        Assert.Equal(2_000_000 * (double)(30f / 100f), FightMath.DefeatMoney(2_000_000, 30));
    }
}
