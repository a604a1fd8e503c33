/*
 * Checks the real quest and reward files in the assets folder against what the orders code expects
 * of them. Each test parses a file with its config class and walks the rows, comparing them with
 * the language, booster and asset files where a row refers to those.
 */
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Orders;

/// <summary>The shipped order tables hold what the service and windows rely on.</summary>
public sealed class ShippedOrderTablesTests
{
    /// <summary>
    /// Without an assets folder the test stops here with a clear message instead of failing on a
    /// null path.
    /// </summary>
    static string Text(string file) =>
        File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder"), file));

    [Fact]
    public void Quests_are_map_1_rows_whose_ids_are_their_positions_with_named_goods_and_icons()
    {
        var rows = new OrderQuestConfig(Text("config/OrderQuest.json"))._data;
        var texts = Text("lang/LanguageConfigs_System.json");
        Assert.NotEmpty(rows);
        for (int i = 0; i < rows.Count; i++)
        {
            var q = rows[i];
            // DrawQuest returns a row position, so with IDs equal to positions one number serves
            // as both. The draw takes only map-1 rows, so a row for another map would not come up.
            Assert.Equal((i, 1), (q.ID, q.UnlockMapId));
            Assert.True(q.CollectNum > 0 && q.RewardScore > 0, "quest " + i);
            Assert.Matches("^OrderCollect_Map" + q.CollectMap + "_[01]$", q.CollectItem);
            // For OrderCollect_Map3_1 the part after the prefix is 3_1, so the language file must
            // hold order_item_map3_1. The quotes keep a longer key from matching.
            Assert.Contains("\"order_item_map" + q.CollectItem["OrderCollect_Map".Length..] + "\"", texts);
            Assert.True(Enum.IsDefined(typeof(GetAdressEnum.DynamicSprite), q.CollectIcon), q.CollectIcon);
        }
    }

    [Fact]
    public void Chests_follow_on_from_0_with_three_rewards_each_the_first_a_single_item_every_one_grantable()
    {
        var rows = new OrderRewardConfig(Text("config/OrderReward.json"))._data;
        var boosters = new BoosterItemConfig(Text("config/BoosterItemData.json")).BoosterItemsList.Select(b => b.Id).ToHashSet();
        var skins = new AssetsData(Text("config/AssetsData.json")).assetsBaseDatas.Select(a => a.Skin).ToHashSet();
        Assert.Equal(0, rows[0].ScoreMin);
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            Assert.Equal(i, r.ID);
            Assert.True(r.ScoreMax > r.ScoreMin);
            // Rows must join without gaps or overlaps, since progress is measured from the current
            // row's start.
            if (i > 0) Assert.Equal(rows[i - 1].ScoreMax, r.ScoreMin);
            Assert.Equal(3, r.rewardTypes.Count);
            Assert.Equal(3, r.rewardNums.Count);
            for (int k = 0; k < 3; k++)
            {
                string type = r.rewardTypes[k];
                int n = int.Parse(r.rewardNums[k], System.Globalization.CultureInfo.InvariantCulture);
                // The amount divided by 60 must be the Id of a booster: 3600 needs a booster 60.
                if (type == "TimeJump") Assert.Contains(n / 60, boosters);
                else if (type.StartsWith("Asset", StringComparison.Ordinal)) Assert.Contains(int.Parse(type["Asset".Length..], System.Globalization.CultureInfo.InvariantCulture), skins);
                else Assert.Contains(type, new[] { "Gem", "GoldTicket" });
                // RewardIconName returns an empty string for a type without an icon.
                Assert.NotEqual("", OrderService.RewardIconName(type));
            }
            // The chest window reads the first reward as "x1".
            Assert.True(r.rewardTypes[0] is "TimeJump" || r.rewardTypes[0].StartsWith("Asset", StringComparison.Ordinal));
        }
    }
}
