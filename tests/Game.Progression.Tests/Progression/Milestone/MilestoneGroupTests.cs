/*
 * Builds MilestoneDataConfig from the shipped JSON and from a small hand-made table, and compares
 * its flat row list with its groups. The hand-made table has no group 0, which shows that rows go
 * by their UnLockID and do not slide down into the empty place.
 */
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The milestone table keeps every row in file order and puts each row in the group its UnLockID names.</summary>
public sealed class MilestoneGroupTests
{
    static string Row(int id, int group, int count) =>
        "{\"ID\":" + id + ",\"UnLockID\":" + group + ",\"UnlockCount\":" + count + ",\"BuffType\":\"ProfitBoost\",\"BuffTarget\":-1,\"BuffPower\":2}";

    [Fact]
    public void The_shipped_table_keeps_all_rows_and_each_group_holds_its_own_line()
    {
        var table = new MilestoneDataConfig(File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", "MilestoneData.json")));
        Assert.Equal(MilestoneDataConfig.ListCount, table._data.Count);
        // Flattening the groups must give the flat list's ids in the same order, so no row is
        // lost, doubled or moved.
        Assert.Equal(table._data.SelectMany(g => g).Select(r => r.ID), table._allBaseData.Select(r => r.ID));
        for (int g = 0; g < table._data.Count; g++) Assert.All(table._data[g], r => Assert.Equal(g, r.UnLockID));
    }

    [Fact]
    public void A_table_starting_past_group_0_leaves_the_first_group_without_milestones()
    {
        // Has to be in place before the constructor runs, since the empty group is logged while
        // the table is built.
        using var log = new Framework.LogCapture();
        var table = new MilestoneDataConfig("{\"config\":[" + string.Join(",", Row(1, 1, 10), Row(2, 1, 20), Row(3, 2, 15)) + "]}");
        Assert.Equal([1, 2, 3], table._allBaseData.Select(r => r.ID));
        // Line 0 gets only the row no level reaches; line 1 keeps its own rows.
        Assert.Equal([int.MaxValue], table._data[0].Select(r => r.UnlockCount));
        Assert.Equal([1, 2], table._data[1].Select(r => r.ID));
        Assert.Equal([3], table._data[2].Select(r => r.ID));
        // Three rows in two groups still give a full set of groups.
        Assert.Equal(MilestoneDataConfig.ListCount, table._data.Count);
        Assert.True(log.Sink.Contains("MilestoneData: group 0 has no rows"));
    }
}
