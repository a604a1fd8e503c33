/*
 * Checks the purchase rules as plain functions, with no window, service or save data. The two
 * selections take rows, bought flags and a budget, and return the ids taken with their total; the
 * fame one also returns its price limit and the first row that has no flag. The other cases cover
 * the price factor of a card, the rounding of consultant prices and the portrait names.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The quick-buy selections, price factors and portraits on numbers worked out by hand.</summary>
public sealed class UpgradeRulesTests
{
    /// <summary>
    /// Pairs a price with its position as the id, so the expected ids can be read as indexes into
    /// the prices.
    /// </summary>
    static List<(int, double)> Rows(params double[] prices) => prices.Select((p, i) => (i, p)).ToList();

    /// <summary>
    /// Bought rows are skipped and the walk ends at the first row the remaining money misses. In
    /// the third case 50 is over 40, so the 5 behind it is not taken. In the fourth the second row
    /// has no flag, which ends the walk in spite of ample money.
    /// </summary>
    [Theory]
    // prices, bought, money: ids taken, total
    [InlineData(new[] { 10.0, 20, 30 }, new[] { false, false, false }, 35, new[] { 0, 1 }, 30)]
    [InlineData(new[] { 10.0, 20, 5 }, new[] { true, true, false }, 5, new[] { 2 }, 5)]
    [InlineData(new[] { 10.0, 50, 5 }, new[] { true, false, false }, 40, new int[0], 0)]
    [InlineData(new[] { 10.0, 20 }, new[] { false }, 1000, new[] { 0 }, 10)]
    [InlineData(new double[0], new bool[0], 1000, new int[0], 0)]
    public void Manager_quick_buy_stops_at_the_first_row_the_money_misses(double[] prices, bool[] bought, double money, int[] ids, double total)
    {
        var (taken, cost) = UpgradeRules.ManagerSelection(Rows(prices), bought, money);
        Assert.Equal(ids, taken);
        Assert.Equal(total, cost);
    }

    /// <summary>
    /// The limit is a hundredth of the fame held at the start, here 10, and is not lowered as rows
    /// are taken. In the third case two flags face three rows: the first two are taken and index 2
    /// is reported as missing.
    /// </summary>
    [Theory]
    // prices, bought, fame: ids taken, total, the row without a flag (-1 none)
    [InlineData(new[] { 10.0, 10, 11 }, new[] { false, false, false }, 1000, new[] { 0, 1 }, 20, -1)]
    [InlineData(new[] { 5.0, 6, 7 }, new[] { true, false, false }, 1000, new[] { 1, 2 }, 13, -1)]
    [InlineData(new[] { 5.0, 5, 5 }, new[] { false, false }, 1000, new[] { 0, 1 }, 10, 2)]
    [InlineData(new[] { 20.0 }, new[] { false }, 1000, new int[0], 0, -1)]
    public void Fame_quick_buy_takes_rows_of_at_most_a_hundredth_of_the_fame(double[] prices, bool[] bought, double fame, int[] ids, double total, int missing)
    {
        var (taken, cost, target, missingAt) = UpgradeRules.FameSelection(Rows(prices), bought, fame);
        Assert.Equal(ids, taken);
        Assert.Equal((total, fame / 100, missing), (cost, target, missingAt));
    }

    [Fact]
    public void Fame_quick_buy_never_spends_more_fame_than_is_held()
    {
        // a hundred rows of 1 % each would cost all the fame and more: it stops at the fame held
        var (taken, cost, _, _) = UpgradeRules.FameSelection(Rows(Enumerable.Repeat(10.0, 150).ToArray()), Enumerable.Repeat(false, 150).ToList(), 1000);
        // A hundred rows of 10 use up the 1000 exactly; the other fifty pass the price limit but
        // find no fame left.
        Assert.Equal((100, 1000.0), (taken.Count, cost));
    }

    /// <summary>
    /// -0.1 gives 0.9, while -2 would give -1 and is raised to 0.1. Zero sets the restore flag,
    /// which tells the caller to go back to the base prices.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(-0.1, false, 0.9)]
    [InlineData(-2, false, 0.1)]
    public void Card_factor_is_one_plus_the_value_and_never_below_a_tenth(double value, bool restore, double factor)
    {
        var (r, f) = UpgradeRules.PriceFactor(value);
        // Rounding to 12 places removes binary noise from the sum before the exact comparison.
        Assert.Equal((restore, factor), (r, Math.Round(f, 12)));
    }

    /// <summary>
    /// The products are 4.5, 3.5, 7.5 and 22.5. Halves go to the even neighbour, so 4.5 falls to 4
    /// but 3.5 rises to 4.
    /// </summary>
    [Theory]
    [InlineData(5, 0.9, 4)]
    [InlineData(5, 0.7, 4)]
    [InlineData(10, 0.75, 8)]
    [InlineData(25, 0.9, 22)]
    public void Consultant_prices_round_halves_to_even(int basePrice, double factor, int price) =>
        Assert.Equal(price, UpgradeRules.ConsultantPrice(basePrice, factor));

    /// <summary>
    /// Negative lines continue after the numbered portraits: -1 becomes 10 and -2 becomes 11. Other
    /// lines use their own number.
    /// </summary>
    [Theory]
    [InlineData(-1, "employee_head_10")]
    [InlineData(-2, "employee_head_11")]
    [InlineData(3, "employee_head_3")]
    public void Manager_portraits_by_line(int line, string name) => Assert.Equal(name, UpgradeRules.ManagerIconName(line));
}
