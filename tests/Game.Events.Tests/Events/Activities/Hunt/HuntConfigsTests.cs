/*
 * Tests the hunt table in two ways: handmade rows check what the loader drops, and the board file
 * from the repository is checked for shape, duplicates and difficulty. Difficulty is measured by
 * letting HuntPlayer play many simulated hunts and comparing its win rates with fixed ranges.
 */
using Xunit.Abstractions;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Hunt;

/// <summary>The hunt table: bad rows are dropped at load, and the shipped boards play as intended.</summary>
public sealed class HuntConfigsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Climbs from the test output to the folder with the solution file, so the result doesn't
    /// depend on the working directory.
    /// </summary>
    static string Repo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Yarrow.sln"))) return d.FullName;
        throw new InvalidOperationException("repository not found");
    }

    static HuntConfigs Shipped() => new(File.ReadAllText(Path.Combine(Repo(), "assets", "config", "HuntConfigs.json")));

    static string Row(int id, int a, int b, int c, int d) =>
        "{\"type\":1,\"id\":" + id + ",\"box1\":" + a + ",\"box2\":" + b + ",\"box3\":" + c + ",\"box4\":" + d + "}";

    [Fact]
    public void Rows_with_repeated_or_off_board_tiles_are_skipped_with_a_log_line()
    {
        using var log = new LogCapture();
        // Row 2 repeats tile 1, row 3 has tile 0 and row 4 has tile 17 on a board of 16, hence
        // three log lines. Row 5 is valid and must keep its order, 4 down to 1.
        var table = new HuntConfigs("{\"config\":[" + string.Join(",", Row(1, 1, 2, 3, 4), Row(2, 1, 1, 2, 3), Row(3, 0, 1, 2, 3), Row(4, 14, 15, 16, 17), Row(5, 4, 3, 2, 1)) + "]}");
        Assert.Equal([[1, 2, 3, 4], [4, 3, 2, 1]], table.configs.Select(c => c.sortID));
        Assert.Equal([1, 5], table.jsonResult.Select(r => r.id));
        Assert.Equal(3, log.Sink.Lines.Count(l => l.Line.Contains("HuntConfigs: row", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_shipped_board_hides_a_connected_four_tile_shape()
    {
        var rows = Shipped().configs;
        Assert.True(rows.Count >= 12, rows.Count + " rows");
        // Tiles are sorted before comparing, so 1,2,3,4 and 4,3,2,1 count as the same board.
        Assert.Equal(rows.Count, rows.Select(r => string.Join(",", r.sortID.Order())).Distinct().Count());
        foreach (var r in rows) Assert.True(HuntPlayer.Connected(r.sortID), string.Join(",", r.sortID));
    }

    [Fact]
    public void A_player_digging_around_finds_wins_about_a_third_without_the_continue()
    {
        var rows = Shipped().configs;
        // The fixed seed makes the run repeatable. Changing the boards or the player's strategy
        // shifts both rates, so the ranges below leave some room.
        var (free, withContinue) = HuntPlayer.WinRates(rows, 20000, new Random(7));
        output.WriteLine($"{rows.Count} boards: won in 6 digs {free:P1}, in 6 + 4 digs {withContinue:P1}");
        Assert.InRange(free, 0.25, 0.42);
        Assert.InRange(withContinue, 0.6, 0.9);
    }
}
