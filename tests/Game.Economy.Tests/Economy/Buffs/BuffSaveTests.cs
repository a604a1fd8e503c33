/*
 * Checks how the buff store is created, saved and loaded, and how damaged data is repaired. A
 * store is ten lines, each holding the same keys in the order of AllMulTypeStrArray, and a neutral
 * entry has duration 0 and target number 1. The tests reach it through OnLoadNewData, OnSaveData
 * and OnLoadOldData, with StoredForm handling golden texts and the round trip. The last test
 * covers the defaults and the constructor of CallPoductionData.
 */
using Yarrow.Engine.Json;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The buff store: ten lines of the eighteen keys, kept under its key per world, and completed when short.</summary>
public class BuffSaveTests
{
    [Fact]
    public void New_store_is_ten_lines_of_eighteen_neutral_keys_in_table_order()
    {
        var e = new BaseBuffSaveData();
        e.OnLoadNewData();
        Assert.Equal(10, e.buffList.Count);
        Assert.All(e.buffList, line =>
        {
            // Compares the sequences, so both a missing key and a changed order fail.
            Assert.Equal(BaseBuffSaveData.AllMulTypeStrArray, line.Keys);
            Assert.All(line, kv => Assert.Equal((kv.Key, 0f, 1.0), (kv.Value.BuffStrId, kv.Value.Duration, kv.Value.BuffTargetNum)));
        });
        StoredForm.AssertGolden("BaseBuffSaveData.new.json", PlainJson.Serialize(e.OnSaveData()));
    }

    [Theory]
    [InlineData(WorldCount.normal, "BaseBuffSaveData")]
    [InlineData(WorldCount._World_1, "BaseBuffSaveData_World_1")]
    public void Played_store_round_trips_under_its_key(WorldCount world, string key)
    {
        var (storedKey, text, back) = StoredForm.RoundTrip<BaseBuffSaveData>(e =>
        {
            // The entry's id differs from its dictionary key here, so loading has to keep the
            // stored id and not rebuild it from the key.
            e.buffList[0]["PropsProfitx2"] = new BaseBuff("PropsProfit", 0, 1.0); // a withdrawn props buff keeps its family name
            e.buffList[3]["ADSBuffProfit"].Duration = 14400;
            e.buffList[3]["ADSBuffProfit"].BuffTargetNum = 3;
            e.buffList[9]["VIPDiscount"].BuffTargetNum = 0.25;
        }, world);
        Assert.Equal(key, storedKey);
        // Both worlds are held to the same golden text: the world changes the key, not the
        // content.
        StoredForm.AssertGolden("BaseBuffSaveData.played.json", text);
        Assert.Equal("PropsProfit", back.buffList[0]["PropsProfitx2"].BuffStrId);
        Assert.Equal((14400f, 3.0), (back.buffList[3]["ADSBuffProfit"].Duration, back.buffList[3]["ADSBuffProfit"].BuffTargetNum));
        Assert.Equal(0.25, back.buffList[9]["VIPDiscount"].BuffTargetNum);
        // Saving the loaded store again must give the same text, so nothing is lost or added on
        // the way.
        Assert.Equal(text, PlainJson.Serialize(back.OnSaveData()));
    }

    [Theory]
    // two lines only, the second short of keys and with one the table does not know
    [InlineData("""{"userDataDicList":[{"keys":["ShopProfit"],"values":[{"BuffStrId":"ShopProfit","Duration":5,"BuffTargetNum":2}]},{"keys":["Old","VIPProfit"],"values":[{"BuffStrId":"Old","Duration":0,"BuffTargetNum":9},{"BuffStrId":"VIPProfit","Duration":0,"BuffTargetNum":4}]}]}""")]
    // twelve lines: the extra ones are dropped
    [InlineData("""{"userDataDicList":[{"keys":["ShopProfit"],"values":[{"BuffStrId":"ShopProfit","Duration":5,"BuffTargetNum":2}]},{"keys":["VIPProfit"],"values":[{"BuffStrId":"VIPProfit","Duration":0,"BuffTargetNum":4}]},{},{},{},{},{},{},{},{},{},{}]}""")]
    public void Short_or_long_store_is_completed_with_neutral_entries_and_logged(string stored)
    {
        // Has to be in place before the load, because the repair is logged while loading.
        using var log = new Framework.LogCapture();
        var e = new BaseBuffSaveData();
        e.OnLoadOldData(stored);
        Assert.Equal(10, e.buffList.Count);
        // Having exactly the table's keys on every line shows that missing ones were added and the
        // unknown "Old" was dropped.
        Assert.All(e.buffList, line => Assert.Equal(BaseBuffSaveData.AllMulTypeStrArray, line.Keys));
        Assert.Equal((5f, 2.0), (e.buffList[0]["ShopProfit"].Duration, e.buffList[0]["ShopProfit"].BuffTargetNum));
        Assert.Equal(4.0, e.buffList[1]["VIPProfit"].BuffTargetNum);
        Assert.Equal(1.0, e.buffList[1]["PrestigeProfit"].BuffTargetNum);
        Assert.Equal(1.0, e.buffList[9]["ShopProfit"].BuffTargetNum);
        Assert.True(log.Sink.Contains("BaseBuffSaveData"));
    }

    [Fact]
    public void Order_defaults_to_all_lines()
    {
        var order = new CallPoductionData();
        // A line id of -1 stands for all lines, so it must not be used as an index into the buff
        // list.
        Assert.Equal(-1, order.LineId);
        var buff = new BaseBuff("PropsProfit", 30, 2);
        // The order keeps the very buff it was given, so later changes to that object show through
        // the order as well.
        Assert.Same(buff, new CallPoductionData(buff, 4, true).BaseBuff);
    }
}
