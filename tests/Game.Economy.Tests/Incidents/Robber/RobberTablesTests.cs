/*
 * Checks the two tables behind the robber fights, on generated rows and on the shipped files. The
 * level table is looked up by id and counts as usable only if it has rows and its ids have no gap.
 * The lookups differ on a missing key: the level table logs and returns null, while the VIP table
 * throws KeyNotFoundException.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Robber;

/// <summary>The robber tables: rows by key, a missing level logged, a gapped or empty table sending no robber.</summary>
public sealed class RobberTablesTests
{
    /// <summary>
    /// HP is 100 plus the id, so a row shows which key it came from: id 2 has 102.
    /// </summary>
    static string Rows(params int[] ids) =>
        "{\"config\":[" + string.Join(",", ids.Select(i => "{\"ID\":" + i + ",\"HP\":" + (100 + i) + ",\"ATK\":5,\"Money1\":10,\"Diamonds\":5,\"Money2\":20,\"Debuff\":30}")) + "],\"config2\":[]}";

    [Fact]
    public void Rows_come_by_key_and_a_missing_key_is_logged()
    {
        // Captures the log for this test, since a missing level is reported there as well as by
        // the null result.
        using var log = new Framework.LogCapture();
        var t = new RobberMathData(Rows(0, 1, 2));
        Assert.Equal(3, t.GetRobberCount());
        Assert.True(t.IsUsable);
        Assert.Equal(102f, t.FindHumanForId(2)!.HP);
        Assert.Null(t.FindHumanForId(3));
        Assert.Contains(log.Sink.Lines, l => l.Line.Contains("RobberMath__Error 劫匪数据读取失败____ id为：3 当前劫匪数据量为： 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// Text that is not JSON must not throw from the constructor; it gives an unusable table, just
    /// as an empty one does.
    /// </summary>
    [Theory]
    [InlineData("{\"config\":[],\"config2\":[]}")]
    [InlineData("not json")]
    public void An_empty_or_unreadable_table_is_not_usable(string text) => Assert.False(new RobberMathData(text).IsUsable);

    /// <summary>
    /// Two rows with ids 0 and 2 leave level 1 missing, so having rows is not enough.
    /// </summary>
    [Fact]
    public void A_gap_in_the_levels_makes_the_table_unusable() => Assert.False(new RobberMathData(Rows(0, 2)).IsUsable);

    [Fact]
    public void The_shipped_tables_hold_twelve_levels_and_ten_lines_growing_as_authored()
    {
        var dir = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(dir, "assets"))) dir = Path.GetDirectoryName(dir)!;
        var math = new RobberMathData(File.ReadAllText(Path.Combine(dir, "assets/config/RobberMath.json")));
        var vip = new RobberVIPMathData(File.ReadAllText(Path.Combine(dir, "assets/config/RobberVIPMath.json")));
        Assert.Equal(12, math.GetRobberCount());
        Assert.True(math.IsUsable);
        var rows = Enumerable.Range(0, 12).Select(i => math.FindHumanForId(i)!).ToList();
        // Zipping the list with itself shifted by one compares each level with the next, eleven
        // pairs in all, and both HP and ATK must rise strictly.
        Assert.All(rows.Zip(rows.Skip(1)), p => Assert.True(p.Second.HP > p.First.HP && p.Second.ATK > p.First.ATK));
        Assert.All(rows, r => Assert.InRange(r.Money1, 5, 20));
        Assert.All(rows, r => Assert.InRange(r.Money2, 10, 30));
        Assert.All(rows, r => Assert.InRange(r.Debuff, 20, 50));
        Assert.All(rows, r => Assert.InRange(r.Diamonds, 5, 60));
        Assert.All(Enumerable.Range(0, 10), i => Assert.True(vip.FindHumanForId(i).ParameterHP > 0));
        Assert.Throws<KeyNotFoundException>(() => vip.FindHumanForId(10));
    }
}
