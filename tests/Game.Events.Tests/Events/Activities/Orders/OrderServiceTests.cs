/*
 * Exercises OrderService inside a small economy world that is built anew for each test, with the
 * user and orders saves, three services and the tables from OrderTables. Most tests call Started()
 * to switch the activity on and fill the order slots, then act through direct calls or Messenger
 * broadcasts and read the outcome from the service or from its save data. Time comes from a field
 * the tests can set, and RandomRange is replaced where a draw must be known. Tests that need other
 * rows put their own config into DBManager before they call the service.
 */
using System.Globalization;
using R3;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Economy;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activities.Orders.OrderTables;

namespace Yarrow.Game.Tests.Events.Activities.Orders;

/// <summary>The orders activity's rules: off until started, goods, score levels, contests, the quest draw and grants.</summary>
public sealed class OrderServiceTests : IDisposable
{
    readonly EconomyWorld _world;
    long _now = Now;

    /// <summary>
    /// xUnit makes a new instance for each test through this constructor, so no score or order
    /// carries over from one test to the next.
    /// </summary>
    public OrderServiceTests() : this(Quests()) { }

    OrderServiceTests(OrderQuestConfig quests)
    {
        _world = new EconomyWorld([typeof(UserSaveData), typeof(OrderSaveData)], [typeof(LanguageService), typeof(OfflineProcessingService), typeof(OrderService)],
            new() { [typeof(OrderQuestConfig)] = quests, [typeof(OrderRewardConfig)] = Rewards() });
        // The lambda reads the field at each call, so a test moves the service's time just by
        // assigning _now.
        TimeHelper.ClockSource = () => _now;
        foreach (var (k, v) in Texts) _world.Service<LanguageService>().languageDic_System[k] = v;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use instead of being held in a field, so a test that switches worlds asks
    /// the world again.
    /// </summary>
    OrderService Orders => _world.Service<OrderService>();
    OrderUserData Data => _world.Save<OrderSaveData>()._data;

    /// <summary>
    /// The order matters: activation is ignored until StartActivity has run. Afterwards four orders
    /// exist and the first contest is counted as joined.
    /// </summary>
    OrderService Started()
    {
        Orders.StartActivity();
        Orders.UnOrderActive();
        return Orders;
    }

    /// <summary>
    /// StartActivity is not called here, so the activation message creates no orders and the pickup
    /// message stores no goods.
    /// </summary>
    [Fact]
    public void Switched_off_the_service_counts_nothing_and_ignores_pickups_and_the_first_activation()
    {
        _world.Runner.Seconds(3);
        Messenger.Broadcast(CommonCmd.Keys.ORDER_UNORDERACTIVE);
        Messenger.Broadcast(CommonCmd.Keys.ORDER_ADDCOLLECTITEM, "OrderCollect_Map1_0");
        Assert.False(Data.isStartTask);
        Assert.Empty(_world.Save<OrderSaveData>().orderItemInfos);
        Assert.Empty(Data.collectItemDatas);
    }

    [Fact]
    public void Started_it_takes_world_pickups_activates_once_and_counts_down_each_second()
    {
        Orders.StartActivity();
        Messenger.Broadcast(CommonCmd.Keys.ORDER_UNORDERACTIVE);
        Messenger.Broadcast(CommonCmd.Keys.ORDER_ADDCOLLECTITEM, "OrderCollect_Map1_0");
        Assert.True(Data.isStartTask);
        Assert.Equal([0, 1, 2, 3], _world.Save<OrderSaveData>().orderItemInfos.Select(o => o.itemID));
        Assert.Equal(1, Orders.GetTargetCollectNum("OrderCollect_Map1_0"));
        Assert.Equal(1, Data.participateActivityNum);
        Assert.Equal(Now, Data.startTime);
        var texts = new List<string>();
        using var sub = Orders.SubscribeOrderTimeMsg().Skip(1).Subscribe(texts.Add);
        // The extra 0.05 lets the third one-second step happen while staying well short of a
        // fourth. The expected text fits a contest of three days: 259197 seconds is 2 days, 23
        // hours, 59 minutes and 57 seconds, shown without the seconds.
        _world.Runner.Seconds(3.05);
        Assert.Equal(OrderService.ContestSeconds - 3, Data.remainingTime);
        Assert.Equal("Ends in: 2d 23h 59m", texts[^1]);
    }

    [Fact]
    public void A_world_switch_restarts_the_service_off_on_the_new_worlds_own_orders()
    {
        Started().AddScore(30);
        _world.ChangeWorld(WorldCount._World_1);
        Assert.False(Orders.IsStarted);
        Assert.Empty(_world.Save<OrderSaveData>(WorldCount._World_1).orderItemInfos);
        Assert.Equal(0, Orders.GetScore());
        // With the service off, two seconds must leave the new world's timer at 0.
        _world.Runner.Seconds(2);
        Assert.Equal(0, _world.Save<OrderSaveData>(WorldCount._World_1)._data.remainingTime);
        var normal = _world.Save<OrderSaveData>(WorldCount.normal);
        // No time ran before the switch, so the old world still holds the full contest length, and
        // the two seconds after it were not taken from there either.
        Assert.Equal((30, OrderService.ContestSeconds, 4), (normal._data.totalScore, normal._data.remainingTime, normal.orderItemInfos.Count));
    }

    // Pickups count by "contains", deliveries take by "equals".
    [Theory]
    [InlineData(new[] { "OrderCollect_Map1_0", "Map1_0" }, "OrderCollect_Map1_0", 2, "OrderCollect_Map1_0", 2, 0)]
    [InlineData(new[] { "OrderCollect_Map1_0", "OrderCollect_Map1_0" }, "Map1", 2, "OrderCollect_Map1_0", 3, 2)]
    [InlineData(new[] { "OrderCollect_Map1_0", "OrderCollect_Map1_0" }, "OrderCollect_Map1_0", 2, "Map1_0", 2, 2)]
    [InlineData(new[] { "Map1", "OrderCollect_Map1_0" }, "OrderCollect_Map1_0", 1, "Map1", 1, 1)]
    public void Collect_and_reduce(string[] pickups, string key, int counted, string reduceKey, int reduceBy, int after)
    {
        var orders = Started();
        foreach (var p in pickups) orders.AddCollectItem(p);
        // In the first row Map1_0 counts towards the stored OrderCollect_Map1_0, which contains
        // it. In the last row Map1 comes first and does not contain the longer name, so the full
        // name counts only 1.
        Assert.Equal(counted, orders.GetTargetCollectNum(key));
        // Nothing is taken when more is asked than is held (3 of 2 in the second row) or when only
        // part of the stored name is given (third row), so both stay at 2.
        orders.ReduceTargetCollectNum(reduceKey, reduceBy);
        Assert.Equal(after, orders.GetTargetCollectNum(key));
    }

    // A bound matches neither side of its row for the current level; CurRewardLV counts the start as reached.
    [Theory]
    [InlineData(0, 0, 0, 0f)]
    [InlineData(30, 0, 0, 0.5f)]
    [InlineData(60, 0, 1, 1f)]
    [InlineData(61, 1, 1, 1f / 90)]
    [InlineData(299, 2, 2, 149f / 150)]
    [InlineData(400, 2, 2, 250f / 150)]
    public void Levels(int score, int currentLevel, int reachedLevel, float progress)
    {
        var orders = Started();
        orders.AddScore(score);
        Assert.Equal(score, orders.GetScore());
        Assert.Equal(currentLevel, orders.GetCurRewardLV());
        Assert.Equal(reachedLevel, orders.CurRewardLV());
        // Progress is the points gained inside the current row over the row's width: 61 gives (61
        // - 60) / (150 - 60) = 1/90. It is not capped at 1, as 400 gives (400 - 150) / 150. The
        // comparison is to four decimals.
        Assert.Equal(progress, orders.GetChestItemProgre(), 4);
    }

    [Fact]
    public void The_current_level_stops_at_the_last_row_and_rows_past_the_table_read_as_the_last()
    {
        var orders = Started();
        orders.AddScore(200);
        // This leaves 50 points, which lies within row 0, yet the level stays at 2: it does not
        // fall with the score.
        orders.AddScore(-150);
        Assert.Equal(2, orders.GetCurRewardLV());
        Assert.Equal(2, orders.GetOrderRewardInfo(9).ID);
        // The score is now 300, the end of the last row, and the received level must stop at 2
        // because the table has no row 3.
        orders.AddScore(250);
        orders.UpdateReceiveLV();
        Assert.Equal(2, Data.getReceivedLV);
    }

    // A contest ends on the step that takes it to 0 or below, by the second timer or by time away.
    [Theory]
    [InlineData(10, 5, false, 5)]
    [InlineData(1, 1, true, OrderService.ContestSeconds)]
    [InlineData(OrderService.ContestSeconds, 300000, true, OrderService.ContestSeconds)]
    public void Restart(long remaining, long seconds, bool restarts, long after)
    {
        var orders = Started();
        orders.AddCollectItem("OrderCollect_Map1_0");
        // 70 points lie in the 60 to 150 row, so the level is 1 and a restart has something to
        // clear.
        orders.AddScore(70);
        orders.AddReceivedNum();
        var before = _world.Save<OrderSaveData>().orderItemInfos.Select(o => o.taskID).ToArray();
        Data.remainingTime = remaining;
        // Moves the clock so that a restarted contest gets a start time unlike the first one. That
        // is 94561250 seconds after the epoch, or 912 whole periods, and a third of 912 is the 304
        // expected below.
        _now = Now + 50;
        // Reports time away as the offline service would, so the contest loses all these seconds
        // in one step.
        _world.Service<OfflineProcessingService>().DvalueBroadcast.OnNext(seconds);
        // Time beyond the end is not charged to the next contest: in the last row 300000 seconds
        // pass the end, and the new contest still has its full length.
        Assert.Equal(after, Data.remainingTime);
        Assert.Equal(restarts ? 0 : 70, Data.totalScore);
        Assert.Equal(restarts ? 0 : 1, Data.receivedNum);
        Assert.Equal(restarts ? 0 : 1, Data.currentRewardLV);
        Assert.Equal(restarts ? 2 : 1, Data.participateActivityNum);
        Assert.Equal(restarts ? Now + 50 : Now, Data.startTime);
        // The title: thirds of 103680-second periods since the fixed epoch of 2021-01-01 13:00 UTC.
        Assert.Equal(restarts ? 304 : 0, Data.activityNum);
        // A restart clears score, chest count and level, but the orders keep their tasks and the
        // collected goods stay.
        Assert.Equal(before, _world.Save<OrderSaveData>().orderItemInfos.Select(o => o.taskID));
        Assert.Equal(1, orders.GetTargetCollectNum("OrderCollect_Map1_0"));
    }

    [Fact]
    public void Cells_take_slots_0_1_2_and_wrap_a_new_task_replaces_the_slot()
    {
        var orders = Started();
        var slots = new List<int>();
        // The fourth call shows the wrap: slots go round after three, although the service holds
        // four orders.
        for (int i = 0; i < 4; i++)
        {
            orders.GetInitOrderItem(out var o);
            slots.Add(o.itemID);
        }
        Assert.Equal([0, 1, 2, 0], slots);
        // The upper bound is exclusive, so this picks the last candidate, quest 3. Its goods are 3
        // mod 2 = 1, hence OrderCollect_Map1_1 below.
        orders.RandomRange = (min, max) => max - 1;
        orders.ChangeOrderItemTask(1, out var fresh);
        Assert.Same(fresh, _world.Save<OrderSaveData>().orderItemInfos[1]);
        Assert.Equal((1, 3, "OrderCollect_Map1_1", false), (fresh.itemID, fresh.taskID, fresh.taskType, fresh.isFinish));
    }

    /// <summary>
    /// A wallet reward sends its wallet message and then the flight message, in that order.
    /// TimeJump sends only the flight, and the last two types send none of the three messages.
    /// </summary>
    [Theory]
    [InlineData("Gem", 10, "USERDATA_DIAMOND 10", "Diamond")]
    [InlineData("GoldTicket", 5, "USERDATA_GOLDTICKET 5", "Ticket")]
    [InlineData("TimeJump", 3600, "", "TimeJump")]
    [InlineData("Nope", 3, "", "")]
    [InlineData("Asset99", 1, "", "")]
    public void Grants(string type, int amount, string wallet, string flight)
    {
        var seen = new List<string>();
        Callback<int, bool> diamonds = (n, add) => seen.Add("USERDATA_DIAMOND " + n);
        Callback<int, bool> tickets = (n, add) => seen.Add("USERDATA_GOLDTICKET " + n);
        Callback<string> fly = k => seen.Add("fly " + k);
        Messenger.AddListener(CommonCmd.Keys.USERDATA_DIAMOND, diamonds);
        Messenger.AddListener(CommonCmd.Keys.USERDATA_GOLDTICKET, tickets);
        Messenger.AddListener(CommonCmd.Keys.FLYALLITEM, fly);
        // The listeners come off in the finally block, so a failing grant does not leave them
        // registered for later tests.
        try { Orders.JudgeRewardTypeEffect(type, amount); }
        finally
        {
            Messenger.RemoveListener(CommonCmd.Keys.USERDATA_DIAMOND, diamonds);
            Messenger.RemoveListener(CommonCmd.Keys.USERDATA_GOLDTICKET, tickets);
            Messenger.RemoveListener(CommonCmd.Keys.FLYALLITEM, fly);
        }
        var expected = new List<string>();
        if (wallet.Length > 0) expected.Add(wallet);
        if (flight.Length > 0) expected.Add("fly " + flight);
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData("Asset7", "collect_Assets_7")]
    [InlineData("Gem", "turntable_Icon_Diamo")]
    [InlineData("GoldTicket", "turntable_Icon_GoldTicket")]
    [InlineData("TimeJump", "turntable_Icon_TimeJump")]
    [InlineData("Coins", "")]
    public void Reward_icons(string key, string sprite)
    {
        using var log = new LogCapture();
        Assert.Equal(sprite, OrderService.RewardIconName(key));
        // The error must be logged exactly when no sprite is found: Coins logs it, the other keys
        // must not.
        Assert.Equal(sprite.Length == 0, log.Sink.Contains("key错误"));
    }

    // Map 1 and map 7 read each other's names.
    [Theory]
    [InlineData(1, 1, "Bring milk from Seven")]
    [InlineData(7, 0, "Bring apples from One")]
    [InlineData(3, 0, "Bring apples from Three")]
    public void Order_text(int map, int goods, string text)
    {
        // The replacements move a map-1 row to another map. They are case-sensitive, so Map1_0
        // changes in CollectItem while the lower-case map1_0 in CollectIcon stays.
        var quests = new OrderQuestConfig(Rows([Quest(0, 1, 3, 10, 0).Replace("\"CollectMap\":1", "\"CollectMap\":" + map)
            .Replace("Map1_0", "Map" + map + "_" + goods)]));
        DBManager.Inst.AllConfigData[typeof(OrderQuestConfig)] = quests;
        // Texts of other maps' goods fall back to the map-1 names for this table.
        _world.Service<LanguageService>().languageDic_System["order_item_map" + map + "_" + goods] = goods == 0 ? "apples" : "milk";
        Assert.Equal(text, Orders.GetItemText(new OrderItemInfo { taskID = 0 }));
    }

    /// <summary>
    /// Each entry reads as ID:UnlockMapId, and the numbers beside it are the row positions that may
    /// be drawn. In the second table ID 20 sits at position 2, so mixing up IDs and positions would
    /// show.
    /// </summary>
    public static TheoryData<string, int[]> Draws => new()
    {
        // IDs 0 to 9 in rows 0 to 9: every row can be drawn.
        { "0:1,1:1,2:1,3:1,4:1,5:1,6:1,7:1,8:1,9:1", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9] },
        // Map-2 rows first and map-1 IDs past the candidates' count: only the map-1 rows, never past the table.
        { "0:2,1:2,20:1,21:1,22:1", [2, 3, 4] },
        { "5:1,6:2,7:1", [0, 2] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_quest_draw_stays_among_the_map_1_rows(string rows, int[] positions)
    {
        var table = rows.Split(',').Select((r, i) =>
        {
            var p = r.Split(':');
            return Quest(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture), 3, 10, 0);
        });
        DBManager.Inst.AllConfigData[typeof(OrderQuestConfig)] = new OrderQuestConfig(Rows(table));
        var drawn = new SortedSet<int>();
        // Each possible pick is tried once. For 5:1,6:2,7:1 the candidates are rows 0 and 2, so
        // picks 0 and 1 must give 0 and 2.
        for (int pick = 0; pick < positions.Length; pick++)
        {
            Orders.RandomRange = (min, max) =>
            {
                // The range must span the map-1 candidates, not the whole table, with the upper
                // bound exclusive.
                Assert.Equal((0, positions.Length), (min, max));
                return pick;
            };
            drawn.Add(Orders.DrawQuest());
        }
        Assert.Equal(positions, drawn);
        // The candidate list is left empty after a draw, so one draw's rows do not add to the
        // next.
        Assert.Empty(Orders.candidateQuests);
    }

    [Fact]
    public void Bad_rows_log_and_are_never_drawn_or_granted_unpaired()
    {
        // Capture has to start before the tables are built, because their constructors log the bad
        // rows.
        using var log = new LogCapture();
        var quests = new OrderQuestConfig(Rows([Quest(0, 1, 0, 10, 0), Quest(1, 1, 4, 10, 1)]));
        var rewards = new OrderRewardConfig(Rows([
            """{"ID":0,"ScoreMin":0,"ScoreMax":0,"RewardType":"Gem|GoldTicket|TimeJump","RewardNum":"5|6"}""",
        ]));
        // A quest that asks for 0 goods gets UnlockMapId -1, which keeps it out of the map-1 draw;
        // that is why DrawQuest below can only return 1.
        Assert.Equal(-1, quests._data[0].UnlockMapId);
        // Types and amounts are cut to the shorter list, so TimeJump, which has no amount, is
        // dropped.
        Assert.Equal(["Gem", "GoldTicket"], rewards._data[0].rewardTypes);
        Assert.True(log.Sink.Contains("OrderQuest: row 0"));
        Assert.True(log.Sink.Contains("OrderReward: row 0 has 3 types and 2 amounts"));
        Assert.True(log.Sink.Contains("OrderReward: row 0 ends at 0"));
        DBManager.Inst.AllConfigData[typeof(OrderQuestConfig)] = quests;
        DBManager.Inst.AllConfigData[typeof(OrderRewardConfig)] = rewards;
        Assert.Equal(1, Orders.DrawQuest());
        // The row runs from 0 to 0, so its width is zero and progress must read as 0 rather than
        // come from a division by it.
        Assert.Equal(0f, Orders.GetChestItemProgre());
        Assert.Empty(new OrderQuestConfig("not json")._data);
    }
}
