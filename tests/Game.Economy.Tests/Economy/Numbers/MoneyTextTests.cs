/*
 * Pins the money formatter's output text by text. The fixture supplies a unit table whose row k
 * reads "|k", so an expected text shows both the number and the unit chosen, each unit being a
 * thousand times the one before. Most tests call one static MathfDouble method per case. The
 * formatter's settings, its table and one result array are shared state, so some tests depend on
 * the order of their calls.
 */
using System.Globalization;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>Money texts, worked out by hand: every mode, the edges where units change, and the rounding.</summary>
public sealed class MoneyTextTests : IDisposable
{
    /// <summary>
    /// Installs the unit table before each test; without it the texts carry no suffix.
    /// </summary>
    readonly MoneyTextFixture _units = new();
    public void Dispose() => _units.Dispose();

    // value, mode 3 new rule, same with scientific notation, mode 6, mode 3 old rule ("|k" is unit row k)
    public static readonly TheoryData<double, string, string, string, string> Texts = new()
    {
        { 0, "0|0", "0", "0|0", "0|0" },
        { 0.5, "0.5|0", "0.5", "0.5|0", "0.5|0" },
        { 12.345, "12.35|0", "12.35", "12|0", "12|0" },
        { 999, "999|0", "999", "999|0", "999|0" },
        { 999.96, "1,000|0", "1,000", "1,000|0", "1,000|0" },
        { 1000, "1|1", "1E3", "1,000|0", "1,000|0" },
        { 1234, "1.234|1", "1.234E3", "1,234|0", "1,234|0" },
        { 999999, "1,000|1", "1,000E3", "999,999|0", "999,999|0" },
        { 1234567, "1.235|2", "1.235E6", "1,234,567|0", "1,234,567|0" },
        { 123456789, "123.5|2", "123.5E6", "123,456,789|0", "123,456,789|0" },
        { 1e9, "1|3", "1E9", "1,000|2", "1|3" },
        { 1234567890, "1.235|3", "1.235E9", "1,235|2", "1.235|3" },
        { 1e12, "1|4", "1E12", "1,000|3", "1|4" },
        { 1e15, "1|5", "1E15", "1,000|4", "1|5" },
        { 1.7976931348623157e299, "179.8|99", "179.8E297", "179,769.313|98", "179.769|99" },
        { 1e300, "1,000|99", "1,000E297", "1,000,000|98", "1,000|99" },
        { double.PositiveInfinity, "179.8|102", "179.8E306", "179,769.313|101", "179.769|102" },
        { -1234.5, "-1,234.5|0", "-1,234.5", "-1,234.5|0", "-1,234.5|0" },
    };

    /// <summary>
    /// For example, 1234567 is 1.234567 of unit 2 and shows as 1.235, while mode 6 still writes it
    /// out in full. Rounding does not move a value up a unit, so 999999 reads 1,000 of unit 1.
    /// Infinity is written like the largest double, 179.8 of unit 102.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_mode_writes_the_worked_text(double value, string mode3, string scientific, string mode6, string old)
    {
        Assert.Equal(mode3, MathfDouble.GetDoubleUnitdoubleStr(value, false, 0, false, true));
        Assert.Equal(mode6, MathfDouble.ShowDollarLong(value, false));
        Assert.Equal(old, MathfDouble.getDoubleUnit(3, value, false, 0, false, false));
        // Set last because the switch is static and would change the three texts checked above.
        MathfDouble.IsScientificCount = true;
        Assert.Equal(scientific, MathfDouble.GetDoubleUnitdoubleStr(value, false, 0, false, true));
    }

    /// <summary>
    /// The unit is the one chosen before rounding: 999999 stays in unit 1 and gets no break.
    /// </summary>
    [Theory]
    [InlineData(1e9, "1\n|3")]
    [InlineData(1234567, "1.235|2")]
    [InlineData(999999, "1,000|1")]
    [InlineData(2.5e12, "2.5\n|4")]
    public void Line_break_only_from_unit_three(double value, string expected) =>
        Assert.Equal(expected, MathfDouble.GetDoubleUnitdoubleStr(value, true, 0, false, true));

    /// <summary>
    /// The double nearest 2.675 lies just below it, yet the text is 2.68, because the value is
    /// first taken to fifteen digits. A negative value that rounds away to nothing loses its minus,
    /// so -0.0004 gives "0".
    /// </summary>
    [Theory]
    [InlineData(1.5, 3, "1.5")]
    [InlineData(10, 2, "10")]
    [InlineData(1234.5, 3, "1,234.5")]
    [InlineData(0.0004, 3, "0")]
    [InlineData(-0.0004, 3, "0")]
    [InlineData(12.345, 2, "12.35")]
    [InlineData(-12.345, 2, "-12.35")]
    [InlineData(2.675, 2, "2.68")]
    [InlineData(1.0005, 3, "1.001")]
    [InlineData(100, 0, "100")]
    [InlineData(9.9996, 3, "10")]
    [InlineData(1e20, 1, "100,000,000,000,000,000,000")]
    [InlineData(123456789.123, 2, "123,456,789.12")]
    public void DoubleFormat_rounds_half_away_on_fifteen_digits_and_trims(double value, int decimals, string expected) =>
        Assert.Equal(expected, MathfDouble.DoubleFormat(value, decimals));

    /// <summary>
    /// Halves go away from zero, so 2.5 gives 3 where rounding to even would give 2.
    /// </summary>
    [Theory]
    [InlineData(12.345, "12")]
    [InlineData(123456789, "123,456,789")]
    [InlineData(2.5, "3")]
    [InlineData(-2.5, "-3")]
    [InlineData(999.5, "1,000")]
    public void DoubleFormatOne_is_whole_with_separators(double value, string expected) =>
        Assert.Equal(expected, MathfDouble.DoubleFormatOne(value));

    /// <summary>
    /// Under a culture with a decimal comma the texts must keep the point. The old culture is
    /// restored in the finally block so later tests on this thread are unaffected.
    /// </summary>
    [Fact]
    public void Texts_do_not_follow_the_device_language()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = Yarrow.Tests.CommaCulture.Create();
            Assert.Equal("1,234.5", MathfDouble.DoubleFormat(1234.5, 3));
            Assert.Equal("1.235|1", MathfDouble.GetDoubleUnitdoubleStr(1234.5));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Multiplies by 1000 to the power of the unit: 1.5 at unit 2 is 1500000, and a negative unit
    /// divides.
    /// </summary>
    [Theory]
    [InlineData(1.5, 2, 1500000)]
    [InlineData(7.25, 0, 7.25)]
    [InlineData(3, 1, 3000)]
    [InlineData(2, -1, 0.002)]
    public void GetDoubleByUnit_scales_by_thousands(double num, int unit, double expected) =>
        Assert.Equal(expected, MathfDouble.GetDoubleByUnit(num, unit), 12);

    /// <summary>
    /// The product starts from the already rounded number: 179.8 x 7 = 1258.6, shown as 1.2586 of
    /// unit 100, where the full value would give 1.2584. The table in use here ends at row 100, so
    /// a total in unit 102 takes that row's suffix.
    /// </summary>
    [Theory]
    [InlineData(1.7976931348623157e299, 3, "539.4|99")]
    [InlineData(1.7976931348623157e299, 7, "1.2586|100")]
    [InlineData(1.7976931348623157e299, 1e9, "179.8|102")]
    [InlineData(1234, 2, "2.468|1")]
    public void Totals_past_the_wrap_bound_use_the_last_row_beyond_the_table(double value, double units, string expected)
    {
        using var short_ = new MoneyTextFixture(101);
        Assert.Equal(expected.Replace("|102", "|100"), MathfDouble.GetDoubleWhithoutUnit(value, units));
    }

    /// <summary>
    /// The first result has to be checked before the second call, which overwrites the same array.
    /// Mode 2 blanks both slots, so no old text remains.
    /// </summary>
    [Fact]
    public void Point_string_array_is_one_shared_array_filled_only_in_mode_one()
    {
        var a = MathfDouble.GetUnitOnePointStringArray(1234567, 1, "e");
        Assert.Equal(new[] { "1.235", "" }, a);
        var b = MathfDouble.GetUnitOnePointStringArray(2.5e12, 1, "e");
        Assert.Same(a, b);
        Assert.Equal(new[] { "2.5", "e12" }, b);
        Assert.Equal(new[] { "", "" }, MathfDouble.GetUnitOnePointStringArray(2.5e12, 2, "e"));
    }

    [Fact]
    public void Unknown_modes_write_nothing_and_a_missing_table_writes_no_suffix()
    {
        MathfDouble.getDoubleUnitMode(4, 1234, out var text, out var unit, true);
        Assert.Equal(("", 0), (text, unit));
        // Removes the unit table; the number is still scaled to 1.234, only its suffix is gone.
        StaticState.ResetAll();
        Assert.Equal("1.234", MathfDouble.GetDoubleUnitdoubleStr(1234));
    }

    /// <summary>
    /// The largest double is about 179.8 times 1000 to the power 102, so row 102 is the last one
    /// needed, which takes 103 rows. Suffixes must differ, or two amounts a thousandfold apart
    /// could read the same.
    /// </summary>
    [Fact]
    public void Shipped_unit_table_covers_every_reachable_unit()
    {
        var text = File.ReadAllText(Path.Combine(Yarrow.Engine.Assets.AssetSystem.FindAssetsRoot()!, "config", "DoubleIndexLongUnit.json"));
        var table = new DoubleUnit(text);
        Assert.True(table._data.Count >= 103);
        Assert.Equal(new[] { "", "K", "M", "B", "T", "aa", "ab" }, table._data.Take(7).Select(r => r.company));
        Assert.Equal("dt", table._data[102].company);
        Assert.Equal(table._data.Count, table._data.Select(r => r.company).Distinct().Count());
    }
}
