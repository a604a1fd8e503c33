/*
 * Pins the JSON text that the orders save entity writes and what it makes of the text it reads.
 * Texts are compared as whole strings, so key names, key order and default values all count. The
 * new-player text serves twice: as the output of a fresh entity, and as the result expected when
 * the stored `_data` has the wrong shape.
 */
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Economy;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Orders;

/// <summary>The stored text of the orders activity: its exact keys, a round trip, and a corrupt text.</summary>
public sealed class OrderSaveDataTests
{
    const string NewPlayer =
        """{"_data":{"totalScore":0,"completeOrderNum":0,"isStartTask":false,"isFirstEntry":false,"isEndActive":false,"remainingTime":0,"startTime":0,"currentRewardLV":0,"receivedNum":0,"activityNum":0,"participateActivityNum":0,"getReceivedLV":0,"collectItemDatas":[]},"orderItemInfos":[]}""";

    [Fact]
    public void A_new_player_stores_every_key_and_never_the_fixed_epoch()
    {
        var save = new OrderSaveData();
        save.OnLoadNewData();
        Assert.Equal(NewPlayer, PlainJson.Serialize(save.OnSaveData()));
        // The epoch can be read from the data, but the text compared above has no key for it, so
        // it is not stored.
        Assert.Equal(1609506000, save._data.HoldActivitiesTime);
    }

    [Fact]
    public void A_played_contest_comes_back_as_it_was_stored()
    {
        var (key, text, loaded) = StoredForm.RoundTrip<OrderSaveData>(s =>
        {
            s._data.totalScore = 75;
            s._data.isStartTask = true;
            s._data.remainingTime = 1234;
            s._data.startTime = 1704067200;
            s._data.currentRewardLV = 1;
            s._data.receivedNum = 1;
            s._data.activityNum = 304;
            s._data.participateActivityNum = 2;
            s._data.collectItemDatas.Add(new CollectItemData { orderItemKey = "OrderCollect_Map1_1", itemNum = 4 });
            s.orderItemInfos.Add(new OrderItemInfo { itemID = 0, taskID = 3, taskType = "OrderCollect_Map1_1", isFinish = true });
        }, WorldCount._World_1);
        // The key ends in the world's suffix, so each world stores its own orders.
        Assert.Equal("OrderSaveData" + UserDataManager.WorldSuffix(WorldCount._World_1), key);
        Assert.Equal(
            """{"_data":{"totalScore":75,"completeOrderNum":0,"isStartTask":true,"isFirstEntry":false,"isEndActive":false,"remainingTime":1234,"startTime":1704067200,"currentRewardLV":1,"receivedNum":1,"activityNum":304,"participateActivityNum":2,"getReceivedLV":0,"collectItemDatas":[{"orderItemKey":"OrderCollect_Map1_1","id":0,"itemNum":4}]},"orderItemInfos":[{"itemID":0,"taskID":3,"taskType":"OrderCollect_Map1_1","isFinish":true}]}""", text);
        // Storing the loaded entity again checks the set fields together: one lost on load would
        // come back as its default and change the text.
        Assert.Equal(text, PlainJson.Serialize(loaded.OnSaveData()));
    }

    /// <summary>
    /// In the first row an array stands where an object belongs, which gives wholly new values. In
    /// the second, the null `_data` becomes new data, the null order is dropped, and of two orders
    /// with itemID 2 the first stays, its missing taskType read as an empty string.
    /// </summary>
    [Theory]
    [InlineData("{\"_data\":[1,2]}", NewPlayer)]
    [InlineData("{\"_data\":null,\"orderItemInfos\":[null,{\"itemID\":2,\"taskID\":1},{\"itemID\":2,\"taskID\":0}]}",
        """{"_data":{"totalScore":0,"completeOrderNum":0,"isStartTask":false,"isFirstEntry":false,"isEndActive":false,"remainingTime":0,"startTime":0,"currentRewardLV":0,"receivedNum":0,"activityNum":0,"participateActivityNum":0,"getReceivedLV":0,"collectItemDatas":[]},"orderItemInfos":[{"itemID":2,"taskID":1,"taskType":"","isFinish":false}]}""")]
    public void A_corrupt_text_gives_new_values_for_this_entity_only(string stored, string after)
    {
        using var store = new SaveStoreFixture();
        using var log = new LogCapture();
        // The text must be in Prefs before the manager loads the world, since that load is what
        // reads it.
        Prefs.SetString(UserDataManager.SaveKey(typeof(OrderSaveData), WorldCount.normal), stored);
        var manager = store.Manager(typeof(OrderSaveData));
        manager.LoadNewWorldData(WorldCount.normal);
        Assert.Equal(after, PlainJson.Serialize(manager.GetInstanceData<OrderSaveData>()!.OnSaveData()));
        Assert.NotEmpty(log.Sink.Lines);
    }
}
