/*
 * Supplies the clock value, texts and small config tables that the orders tests share. Quest
 * writes one JSON row, Rows wraps rows into the text the config classes parse, and Quests and
 * Rewards return the parsed tables.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Orders;

/// <summary>Small order tables: map-1 quests of two goods, and three chest levels of 0-60, 60-150 and 150-300.</summary>
static class OrderTables
{
    /// <summary>
    /// Unix seconds. The contest title 304 expected by the restart test is worked out from this
    /// value, so the two must change together.
    /// </summary>
    public const long Now = 1704067200;

    public static string Rows(IEnumerable<string> rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    /// <summary>
    /// The map argument sets only UnlockMapId, while CollectMap stays 1. The order text test
    /// replaces parts of this exact text, so its spelling and spacing matter.
    /// </summary>
    public static string Quest(int id, int map, int num, int score, int goods) =>
        $"{{\"ID\":{id},\"UnlockMapId\":{map},\"CollectMap\":1,\"CollectNum\":{num},\"RewardScore\":{score}," +
        $"\"CollectItem\":\"OrderCollect_Map1_{goods}\",\"CollectIcon\":\"order_collect_map1_{goods}\"}}";

    /// <summary>Quest i asks for i + 3 of goods i mod 2, for 10 x (i + 1) points.</summary>
    public static OrderQuestConfig Quests(int count = 4) =>
        new(Rows(Enumerable.Range(0, count).Select(i => Quest(i, 1, i + 3, 10 * (i + 1), i % 2))));

    /// <summary>
    /// Each row starts at the score where the one before it ends. Nope in the last row is a type
    /// that grants nothing.
    /// </summary>
    public static OrderRewardConfig Rewards() => new(Rows([
        """{"ID":0,"ScoreMin":0,"ScoreMax":60,"RewardType":"TimeJump|Gem|GoldTicket","RewardNum":"3600|10|5"}""",
        """{"ID":1,"ScoreMin":60,"ScoreMax":150,"RewardType":"Asset2|Gem|GoldTicket","RewardNum":"1|20|8"}""",
        """{"ID":2,"ScoreMin":150,"ScoreMax":300,"RewardType":"TimeJump|Gem|Nope","RewardNum":"7200|30|10"}""",
    ]));

    public static readonly Dictionary<string, string> Texts = new()
    {
        ["order_questDscri"] = "Bring {1} from {0}",
        ["order_claim"] = "Claim",
        ["order_points"] = "{0} points",
        ["order_chest_level"] = "Level {0} chest",
        ["order_countdown"] = "Ends in: {0}",
        ["order_item_map1_0"] = "apples",
        ["order_item_map1_1"] = "milk",
        ["map_pointname1"] = "One",
        ["map_pointname3"] = "Three",
        ["map_pointname7"] = "Seven",
        ["order_title"] = "Orders",
        ["order_chest_title"] = "Chest opened!",
        ["order_chest_take"] = "Take",
    };
}
