/*
 * Checks the date arithmetic of the check-in without a window, a save or services. Judge weighs
 * the streak day and the last claimed day key against today, IsDue answers only whether a claim is
 * open, and ShownDay turns the result into the day on display. Day keys are whole numbers in the
 * form yyyyMMdd, and D builds the matching dates. The last two tests read the reward tables, once
 * from the shipped configuration and once from small inline rows.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Daily;

/// <summary>The check-in calendar: day keys, the streak against today and whether a check-in is due.</summary>
public sealed class DailyCheckDaysTests
{
    /// <summary>
    /// The invariant culture keeps the parsing independent of the machine's regional settings.
    /// </summary>
    static DateTime D(string ymd) => DateTime.ParseExact(ymd, "yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Distances are counted in calendar days, not by subtracting keys: 20270228 and 20270301
    /// differ by 73 yet are neighbours. A last key of today or later means today is taken. A
    /// finished cycle wraps to 0 and counts as intact even after a gap, but only once a new claim
    /// is possible. 20271332 is larger than today's key and still allows a claim, since it is not a
    /// date.
    /// </summary>
    [Theory]
    // streak day, last key, today -> intact, possible, streak day after the 30-day wrap
    [InlineData(0, 0, "20270305", true, true, 0)]              // new player
    [InlineData(4, 20270304, "20270305", true, true, 4)]       // yesterday
    [InlineData(4, 20270305, "20270305", true, false, 4)]      // today
    [InlineData(4, 20270302, "20270305", false, true, 4)]      // missed two days
    [InlineData(30, 20270304, "20270305", true, true, 0)]      // the cycle is over
    [InlineData(30, 20270301, "20270305", true, true, 0)]      // over, even after a missed day
    [InlineData(30, 20270305, "20270305", true, false, 30)]    // day 30 claimed today
    [InlineData(5, 20270131, "20270201", true, true, 5)]       // 31 Jan -> 1 Feb
    [InlineData(5, 20270228, "20270301", true, true, 5)]       // 28 Feb -> 1 Mar
    [InlineData(5, 20280228, "20280301", false, true, 5)]      // a leap year has 29 Feb between
    [InlineData(5, 20261231, "20270101", true, true, 5)]       // 31 Dec -> 1 Jan
    [InlineData(5, 20270305, "20270405", false, true, 5)]      // 5 Mar -> 5 Apr is a month missed, not today
    [InlineData(5, 20270305, "20270406", false, true, 5)]
    [InlineData(5, 20270306, "20270305", true, false, 5)]      // the clock went back: today is taken
    [InlineData(30, 20270306, "20270305", true, false, 30)]
    [InlineData(5, 2027064, "20270305", false, true, 5)]       // a stored key that is no date
    [InlineData(5, 20271332, "20270305", false, true, 5)]
    public void The_streak_stands_against_today_in_order(int daySign, int last, string today, bool adjacent, bool canSign, int after) =>
        Assert.Equal(new DailyCheckDays.Judgement(adjacent, canSign, after), DailyCheckDays.Judge(daySign, last, D(today)));

    /// <summary>
    /// Streak day 0 is due whatever the last key says, even today's. Otherwise a key of today or
    /// later blocks the claim, and a key that is no date does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 20270305, true)]
    [InlineData(4, 20270304, true)]
    [InlineData(4, 20270305, false)]
    [InlineData(4, 20270310, false)]
    [InlineData(4, 12345, true)]
    public void A_check_in_is_due_unless_today_is_taken(int daySign, int last, bool due) =>
        Assert.Equal(due, DailyCheckDays.IsDue(daySign, last, D("20270305")));

    [Theory]
    [InlineData("20270305", 20270305)]
    [InlineData("20261231", 20261231)]
    [InlineData("20270101", 20270101)]
    public void A_day_key_holds_year_month_and_day(string date, int key)
    {
        // The key is year * 10000 + month * 100 + day, so 5 March 2027 gives 20270305, and DateOf
        // must lead back to the same date.
        Assert.Equal(key, DailyCheckDays.DayKey(D(date)));
        Assert.Equal(D(date), DailyCheckDays.DateOf(key));
    }

    /// <summary>
    /// A possible claim shows the day after the streak, with 30 going round to 1. Without one, the
    /// day already reached stays on display.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(4, true, 5)]
    [InlineData(4, false, 4)]
    [InlineData(30, true, 1)]
    [InlineData(30, false, 30)]
    public void The_day_shown_is_the_next_one_when_a_check_in_is_possible(int daySign, bool canSign, int shown) =>
        Assert.Equal(shown, DailyCheckDays.ShownDay(daySign, canSign));

    [Fact]
    public void The_shipped_tables_hold_thirty_days_of_one_to_three_rewards_and_the_milestones()
    {
        var root = Yarrow.Engine.Assets.AssetSystem.FindAssetsRoot()!;
        var days = new DailyCheckLoader(File.ReadAllText(Path.Combine(root, "config", "DailyCheck.json")))._data;
        var extras = new DailyCheck2Loader(File.ReadAllText(Path.Combine(root, "config", "DailyCheck2.json")))._data;
        Assert.Equal(Enumerable.Range(1, 30), days.Keys.Order());
        // The reward columns are parallel comma lists matched by position, so each must have as
        // many entries as item_type.
        Assert.All(days.Values, d =>
        {
            int n = d.item_type.Split(',').Length;
            Assert.InRange(n, 1, 3);
            Assert.Equal(n, d.item_ID.Split(',').Length);
            Assert.Equal(n, d.number.Split(',').Length);
            Assert.Equal(n, d.item_icon.Split(',').Length);
            Assert.DoesNotContain("Gold", d.item_type.Split(','));
        });
        Assert.Equal("free", days[10].item_type.Split(',')[0]);
        Assert.Equal("free", days[20].item_type.Split(',')[0]);
        Assert.Equal("special", days[30].item_type.Split(',')[0]);
        Assert.Equal([3, 7, 14, 21, 30], extras.Keys.Order());
    }

    /// <summary>
    /// Two rows for day 1 leave a single entry with number 1, the first row's, and loading does not
    /// throw on the duplicate key.
    /// </summary>
    [Fact]
    public void A_repeated_day_keeps_its_first_row()
    {
        Assert.Equal("1", Assert.Single(new DailyCheckLoader("""{"config":[{"day":1,"item_type":"Diamond","item_ID":"","number":"1"},{"day":1,"item_type":"Diamond","item_ID":"","number":"2"}]}""")._data).Value.number);
        Assert.Single(new DailyCheck2Loader("""{"config":[{"Conditions":3},{"Conditions":3}]}""")._data);
    }
}
