/*
 * Checks the text tables in two steps: first how CommonConfig splits a line into columns, on short
 * texts written here, then whether the shipped files hold what the mode looks up. A column is a
 * list of text cells and a row is a position shared by those lists, so columns of unequal length
 * would mix up rows. The shipped checks therefore compare lengths before they rely on positions.
 * Changing a shipped table can fail these tests without any change in code.
 */
using System.Globalization;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Express;

/// <summary>The one-line text tables: the parser's cells, and the shipped tables holding every row the mode looks up.</summary>
public sealed class ExpressTablesTests
{
    static CommonConfig Parse(string text)
    {
        var c = new CommonConfig();
        c.TextHandle(text);
        return c;
    }

    /// <summary>
    /// Each case names one column and the cells expected in it, in row order.
    /// </summary>
    [Theory]
    // A quoted comma stays inside its cell.
    [InlineData("[{\"ID\":1,\"Number\":\"2,5\"}]", "Number", new[] { "2,5" })]
    // Bare values keep their text; a quoted empty value is an empty cell.
    [InlineData("[{\"ID\":7,\"Name\":\"\"},{\"ID\":8,\"Name\":\"b\"}]", "ID", new[] { "7", "8" })]
    [InlineData("[{\"ID\":7,\"Name\":\"\"},{\"ID\":8,\"Name\":\"b\"}]", "Name", new[] { "", "b" })]
    // Nothing is trimmed: a space after a comma belongs to the next key.
    [InlineData("[{\"ID\":1, \"hp\":5}]", " hp", new[] { "5" })]
    // Quoted values are put back in order, even next to bare ones.
    [InlineData("[{\"a\":\"x,y\",\"b\":3,\"c\":\"z\"}]", "c", new[] { "z" })]
    public void Cells_come_out_as_the_line_holds_them(string text, string column, string[] cells) =>
        Assert.Equal(cells, Parse(text).Column(column));

    [Fact]
    public void Rows_are_positions_and_look_ups_find_the_first_equal_cell()
    {
        // ID 3 appears twice on purpose: a search from the start stops at row 0, and one that
        // starts at row 1 finds row 2.
        var c = Parse("[{\"ID\":3,\"hp\":10},{\"ID\":4,\"hp\":20},{\"ID\":3,\"hp\":30}]");
        Assert.Equal(10, c.GetInt("hp", c.IndexOf("ID", "3")));
        Assert.Equal(2, c.IndexOf("ID", "3", 1));
        // A value that is not found gives -1, and a missing column gives an empty text; neither
        // throws.
        Assert.Equal(-1, c.IndexOf("ID", "9"));
        Assert.Equal("", c.Get("missing", 0));
        Assert.Equal(4, c.Max("ID", 0));
    }

    [Fact]
    public void A_text_without_brackets_gives_no_columns_and_a_second_load_appends()
    {
        Assert.Empty(Parse("ID:1").Data);
        var c = Parse("[{\"ID\":1}]");
        // Loading into the same object adds rows after the old ones, so a reload that should
        // replace a table needs a new CommonConfig.
        c.TextHandle("[{\"ID\":1}]");
        Assert.Equal(["1", "1"], c.Column("ID"));
    }

    static CommonConfig Shipped(string name) => Parse(File.ReadAllText(ExpressFixture.AssetPath("config/express/" + name + ".txt")));

    /// <summary>
    /// Parsed with the invariant culture, so the machine's language settings cannot change the
    /// result.
    /// </summary>
    static IEnumerable<int> Ints(CommonConfig c, string column) => c.Column(column).Select(s => int.Parse(s, CultureInfo.InvariantCulture));

    [Theory]
    [InlineData("ActivityBird", new[] { "ID", "icon", "Size", "click", "Atk", "Speed" })]
    [InlineData("ActivityBird_refresh", new[] { "ID", "Direction", "Number", "Type", "weight", "Wave" })]
    [InlineData("ActivityTrain_grade", new[] { "lv", "hp", "Up_consume" })]
    [InlineData("ActivityDifficulty", new[] { "ID", "Up_profit", "Up_number", "Up_speed", "Up_content" })]
    [InlineData("ActivitySkill", new[] { "ID", "LV", "CD", "consume", "Prefab", "killPrama", "scorePrama", "life", "goalScale", "Shock", "Duration" })]
    [InlineData("ActivityBuff", new[] { "Name", "Icon", "Type", "Value", "Content", "Level", "Weight" })]
    public void Every_shipped_row_has_every_column_and_no_spaces(string table, string[] columns)
    {
        var text = File.ReadAllText(ExpressFixture.AssetPath("config/express/" + table + ".txt"));
        // The parser trims nothing, so a space after a comma would become part of the next
        // column's name and look-ups by the plain name would miss it.
        Assert.DoesNotContain(' ', text);
        Assert.DoesNotContain('\n', text);
        var c = Parse(text);
        // The first column sets the row count the others must match.
        int rows = c.Column(columns[0]).Count;
        Assert.True(rows > 0);
        foreach (var col in columns) Assert.Equal(rows, c.Column(col).Count);
    }

    [Fact]
    public void The_shipped_tables_hold_every_row_the_mode_looks_up()
    {
        Assert.Equal([1, 2, 3], Ints(Shipped("ActivityBird"), "ID"));
        var waves = Shipped("ActivityBird_refresh");
        Assert.Equal(Enumerable.Range(1, 10), Ints(waves, "ID"));
        for (int i = 0; i < 10; i++)
        {
            Assert.InRange(waves.GetInt("Direction", i), 1, 3);
            // Type and weight are parallel lists, one weight for each bird kind.
            Assert.Equal(CommonConfig.Ints(waves.Get("Type", i)).Count, CommonConfig.Ints(waves.Get("weight", i)).Count);
            var n = CommonConfig.Ints(waves.Get("Number", i));
            // The pair is the range a wave's bird count is drawn from, so the lower number comes
            // first; equal numbers are allowed.
            Assert.True(n[0] <= n[1]);
        }
        Assert.Equal(Enumerable.Range(1, 10), Ints(Shipped("ActivityTrain_grade"), "lv"));
        Assert.Equal(Enumerable.Range(1, 5), Ints(Shipped("ActivityDifficulty"), "ID"));
        var skills = Shipped("ActivitySkill");
        for (int id = 1; id <= 3; id++)
        {
            // The level is searched from the skill's first row on, so a level row placed before it
            // would not be found.
            int first = skills.IndexOf("ID", id.ToString(CultureInfo.InvariantCulture));
            for (int lv = 1; lv <= 10; lv++) Assert.True(skills.IndexOf("LV", lv.ToString(CultureInfo.InvariantCulture), first) >= 0, $"skill {id} level {lv}");
        }
        var buffs = Shipped("ActivityBuff");
        Assert.Equal(5, buffs.Column("Name").Count);
        for (int i = 0; i < 5; i++)
        {
            Assert.Contains(buffs.Get("Type", i), new[] { "minLife", "finishCombo", "hurtPrama", "scorePrama", "cdPrama" });
            // A buff reads one value per level, so a list shorter than its top level would leave a
            // level without a value.
            Assert.True(CommonConfig.Floats(buffs.Get("Value", i)).Count >= buffs.GetInt("Level", i), buffs.Get("Name", i));
        }
    }

    [Fact]
    public void Waves_and_difficulties_rise()
    {
        var waves = Shipped("ActivityBird_refresh");
        var counts = Enumerable.Range(0, 10).Select(i => CommonConfig.Ints(waves.Get("Number", i))[0]).ToList();
        // Comparing with a sorted copy lets equal neighbours pass: the numbers may stay level but
        // must not fall. For waves the lower end of the range is compared.
        Assert.Equal(counts.OrderBy(x => x), counts);
        var diff = Shipped("ActivityDifficulty");
        var profit = Enumerable.Range(0, 5).Select(i => diff.GetFloat("Up_profit", i)).ToList();
        var extra = Enumerable.Range(0, 5).Select(i => diff.GetInt("Up_number", i)).ToList();
        Assert.Equal(profit.OrderBy(x => x), profit);
        Assert.Equal(extra.OrderBy(x => x), extra);
        var grade = Shipped("ActivityTrain_grade");
        var hp = Enumerable.Range(0, 10).Select(i => grade.GetInt("hp", i)).ToList();
        Assert.Equal(hp.OrderBy(x => x), hp);
    }
}
