using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The milestone tables: runs into groups, the economy's rules on them (speed, profit, undo, looks) and the shipped data.</summary>
public sealed class MilestoneTableTests
{
    /// <summary>
    /// The power is written in the invariant culture, since a decimal comma would break the JSON.
    /// </summary>
    static string Row(int id, int group, int count, string type = "ProfitBoost", double power = 2, int target = 0) =>
        "{\"ID\":" + id + ",\"UnLockID\":" + group + ",\"UnlockCount\":" + count + ",\"BuffType\":\"" + type + "\",\"BuffTarget\":" + target +
        ",\"BuffPower\":" + power.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"LanguageKey\":\"k" + id + "\",\"MaxIndex\":0}";

    static string Table(IEnumerable<string> rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    [Theory]
    // the groups of the rows in file order: the sizes of the runs
    [InlineData(new[] { 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10 }, new[] { 2, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2 })]
    [InlineData(new[] { 0, 1, 0, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    public void Groups_are_the_runs_of_equal_group_ids_in_file_order(int[] groups, int[] sizes)
    {
        using var logs = new Framework.LogCapture();
        var rows = groups.Select((g, i) => Row(i + 1, g, 10 * (i + 1)));
        var table = new MilestoneDataConfig(Table(rows));
        // Compared by position: in the second case group 0 comes back after group 1 and starts a
        // run of its own, so the sizes begin 1, 1, 1.
        Assert.Equal(sizes, table._data.Select(g => g.Count));
        // Eleven runs must load without the message. The second case has twelve and must log it.
        Assert.Equal(sizes.Length != 11, logs.Sink.Contains("runs, 11 wanted"));
    }

    static ProductionWorld LineZeroEveryLevel(int[] looks, int after, int total)
    {
        var rows = new List<string>();
        int id = 1;
        for (int level = 2; level <= 60; level++) rows.Add(Row(id++, 0, level));
        // One row for each other group makes up the eleven runs. At 1000 they stay out of reach,
        // and group 10 targets -1 in place of a line.
        for (int line = 1; line <= 10; line++) rows.Add(Row(id++, line, 1000, target: line == 10 ? -1 : line));
        var skins = "{\"config\":[" + string.Join(",", Enumerable.Range(0, 10).Select(i =>
            "{\"id\":" + i + ",\"changeSkin1\":" + looks[0] + ",\"changeSkin2\":" + looks[1] + ",\"changeSkin3\":" + looks[2] + ",\"changeSkin4\":" + looks[3] +
            ",\"changeSkin5\":" + looks[4] + ",\"addNumAfter5\":" + after + ",\"TotalNum\":" + total + "}")) + "]}";
        return new ProductionWorld([], [], new()
        {
            [typeof(MilestoneDataConfig)] = new MilestoneDataConfig(Table(rows)),
            [typeof(MilestoneUpgradeSkin)] = new MilestoneUpgradeSkin(skins),
        });
    }

    [Theory]
    // first five look steps, the step after them, the number of looks: the milestone counts at which the car changes
    [InlineData(new[] { 2, 5, 9, 14, 20 }, 10, 8, new[] { 2, 5, 9, 14, 20, 30, 40 })]
    [InlineData(new[] { 2, 5, 9, 14, 20 }, 10, 4, new[] { 2, 5, 9 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 3, 9, new[] { 1, 2, 3, 4, 5, 8, 11, 14 })]
    public void The_car_looks_change_at_their_steps_never_past_the_last_look(int[] looks, int after, int total, int[] changes)
    {
        using var p = LineZeroEveryLevel(looks, after, total);
        var seen = new List<int>();
        int skin = p.Line(0).MilestoneSkinLevel;
        for (int i = 0; i < 59; i++)
        {
            // One level at a time, so that each look change is caught at the exact milestone count
            // that caused it.
            p.Op.LineLevelUp(0, 1);
            if (p.Line(0).MilestoneSkinLevel != skin) seen.Add(p.Line(0).Milestone);
            skin = p.Line(0).MilestoneSkinLevel;
        }
        Assert.Equal(59, p.Line(0).Milestone);
        // Steps 2, 5, 9, 14, 20, then 10, with 8 looks: the five given counts are followed by 30
        // and 40. There is no change at 50, because the seventh change already reached the last
        // look, index 7.
        Assert.Equal(changes, seen);
        Assert.Equal(total - 1, p.Line(0).MilestoneSkinLevel);
    }

    [Theory]
    // kind, powers applied in order, how many of them are then undone (newest first): the factor left
    [InlineData("ProfitSpeed", new[] { 2.0 }, 0, 2.0)]
    [InlineData("ProfitSpeed", new[] { 2.0, 3.0 }, 0, 5.0)]
    [InlineData("ProfitSpeed", new[] { 2.0, 3.0 }, 1, 2.0)]
    [InlineData("ProfitSpeed", new[] { 2.0, 3.0 }, 2, 1.0)]
    [InlineData("ProfitSpeed", new[] { 1.0 }, 0, 1.0)]
    [InlineData("ProfitBoost", new[] { 2.0, 3.0 }, 0, 6.0)]
    [InlineData("ProfitBoost", new[] { 2.0, 3.0 }, 1, 2.0)]
    public void Speed_adds_above_its_neutral_one_profit_multiplies_and_undo_takes_each_back(string kind, double[] powers, int undo, double left)
    {
        using var p = new ProductionWorld();
        var rows = powers.Select((w, i) => new MilestoneDataConfig.BaseData { ID = 900 + i, BuffType = kind, BuffTarget = 3, BuffPower = w }).ToList();
        foreach (var r in rows) p.Op.AddMilestonePower(3, true, r);
        // Walks back from the newest row: with powers 2 and 3, i = 0 takes back the 3.
        for (int i = 0; i < undo; i++) p.Op.AddMilestonePower(3, false, rows[^(i + 1)]);
        // The first speed takes the place of the neutral 1 and later ones are added, so 2 and 3
        // give 5, not 4. Taking back 3 leaves 2, and taking back 2 as well returns to 1, not 0.
        // Profit gives 2 x 3 = 6, and 2 once the 3 is taken back.
        Assert.Equal(left, p.Mul(3)[kind == "ProfitSpeed" ? "MilestonSpeed" : "MilestonProfit"], 9);
    }

    [Fact]
    public void A_tile_copies_its_row_and_reads_unlock_once_the_row_is_complete()
    {
        var row = new MilestoneDataConfig.BaseData { ID = 7, UnLockID = 10, UnlockCount = 25, BuffType = "ProfitSpeed", BuffTarget = -1, BuffPower = 2, LanguageKey = "k" };
        // The tile's Id is the second argument, 3, and not the row's ID 7; the other values come
        // from the row.
        Assert.Equal((3, 10, 25, -1, "lock"), Shown(MilestoneCellInfo.Of(row, 3)));
        row.Complete = true;
        // Read from a tile made after the row was completed, so this does not show whether an
        // earlier tile follows its row.
        Assert.Equal("unlock", MilestoneCellInfo.Of(row, 3).ItemState);

        static (int, int, int, int, string) Shown(MilestoneCellInfo c) => (c.Id, c.UnLockID, c.UnlockCount, c.BuffTarget, c.ItemState);
    }

    /// <summary>
    /// If no assets root is found, Path.Combine throws on the null and the test fails here; the
    /// exclamation mark only quiets the compiler.
    /// </summary>
    static string Shipped(string address) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", address + ".json"));

    [Theory]
    [InlineData("MilestoneData", "MilestoneUpgradeData")]
    [InlineData("MilestoneData_ActivityUFO", "MilestoneUpgradeData_ActivityUFO")]
    [InlineData("MilestoneData_ActivityAsset", "MilestoneUpgradeData_ActivityAsset")]
    public void The_shipped_tables_of_every_world_load_clean_with_eleven_runs_and_a_look_row_per_line(string milestones, string looks)
    {
        using var logs = new Framework.LogCapture();
        var table = new MilestoneDataConfig(Shipped(milestones));
        var skins = new MilestoneUpgradeSkin(Shipped(looks));
        // Covers both constructors above, including the message about a wrong number of runs. The
        // unlock area table is read later and is not covered.
        Assert.Empty(logs.Sink.Lines);
        Assert.Equal(11, table._data.Count);
        Assert.Equal(10, skins.MilestonUpgradeSkinList.Count);
        // IndexOf finds a group by reference, so it gives the group's own position even where two
        // groups hold alike rows. The eleventh group is left out of this check.
        Assert.All(table._data.Take(10), g => Assert.All(g, r => Assert.Equal(table._data.IndexOf(g), r.UnLockID)));
        var area = new MilestoneUnlockArea(Shipped("MilestonUnlockArea"));
        Assert.Single(area.UnlockAreaDataList);
    }

    [Fact]
    public void An_unlock_area_amount_is_its_mantissa_times_a_thousand_to_its_exponent()
    {
        var area = new MilestoneUnlockArea("{\"config\":[{\"id\":4,\"unlockType\":\"Asset\",\"unlockNum\":1.5,\"unlockEXP\":2,\"Rarity\":3}]}");
        var a = area.UnlockAreaDataList.Single();
        // 1.5 x 1000 x 1000 = 1.5e6.
        Assert.Equal((4, "Asset", 1.5e6, 3), (a.AreaID, a.UnlockType, a.UnlockNum, a.Rarity));
    }
}
