/*
 * Checks how production lines and their multipliers are created, saved and loaded, without booting
 * the game. Every test starts from reset statics and the tables of ProductionWorld, and the
 * current world is a static that decides which lines a store builds and which key it is saved
 * under. New and edited stores are compared with golden texts, while handwritten JSON covers saves
 * that are too short or too long.
 */
using Yarrow.Engine.Json;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The line and multiplier stores: new-game state per world, exact keys and texts, and short saves padded.</summary>
public sealed class ProductionSaveTests : IDisposable
{
    public ProductionSaveTests()
    {
        // The reset comes first so that it cannot touch the tables registered next, which the
        // stores need when they build lines.
        StaticState.ResetAll();
        foreach (var (t, table) in ProductionWorld.Tables()) DBManager.Inst.AllConfigData[t] = table;
    }

    public void Dispose()
    {
        // Tests switch the world, so it goes back to normal before the statics are reset for
        // whatever runs next.
        UserDataManager.Inst.CurrentWorld = WorldCount.normal;
        StaticState.ResetAll();
    }

    static ProductionData.ProductionDataClass NewLines(WorldCount world)
    {
        // OnLoadNewData takes no argument, so the world must be chosen before it runs. The choice
        // stays in force after the return, and a later load in the same test happens in that world
        // too.
        UserDataManager.Inst.CurrentWorld = world;
        var e = new ProductionData.ProductionDataClass();
        e.OnLoadNewData();
        return e;
    }

    [Fact]
    public void New_normal_world_has_line_zero_open_and_a_head_bodies_and_a_tail()
    {
        var lines = NewLines(WorldCount.normal).ProductionDataList;
        Assert.Equal(10, lines.Count);
        Assert.Equal(new[] { true, false, false, false, false, false, false, false, false, false }, lines.Select(l => l.Active));
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, lines.Select(l => l.Level));
        Assert.Equal(eTrainType.Head, lines[0].trainType);
        Assert.All(lines.Skip(1).Take(8), l => Assert.Equal(eTrainType.Body, l.trainType));
        Assert.Equal(eTrainType.Tail, lines[9].trainType);
        // At level 1 with the first milestone at level 10, the distance is 10 - 1 = 9.
        Assert.Equal((10, 9, 1, 1), (lines[0].MilestoneTargetLevel, lines[0].MilestoneTargetDistance, lines[0].MilestoneMax, lines[0].MilestoneUIMaxLevel));
        Assert.Equal((4.0, 1.0, 1f, 1), (lines[0].CurrentCost, lines[0].CurrentProfit, lines[0].OutTime, lines[0].TargetLevel));
        StoredForm.AssertGolden("ProductionDataClass.new.json", PlainJson.Serialize(NewLines(WorldCount.normal).OnSaveData()));
    }

    [Fact]
    public void Express_world_opens_three_lines_and_its_reload_leaves_one_tail()
    {
        var lines = NewLines(WorldCount._World_3).ProductionDataList;
        Assert.Equal(3, lines.Count(l => l.Active && l.Level == 1));
        // In a new store each line from index 2 on is a tail. After the reload below only index 2
        // is one, and the later lines become bodies, so loading assigns train types by its own
        // rule.
        Assert.All(lines.Skip(2), l => Assert.Equal(eTrainType.Tail, l.trainType));
        var text = PlainJson.Serialize(new ProductionData.ProductionDataClass { ProductionDataList = lines }.OnSaveData());
        var back = new ProductionData.ProductionDataClass();
        back.OnLoadOldData(text);
        Assert.Equal(eTrainType.Tail, back.ProductionDataList[2].trainType);
        Assert.All(back.ProductionDataList.Skip(3), l => Assert.Equal(eTrainType.Body, l.trainType));
    }

    [Theory]
    [InlineData(WorldCount.normal, "YarrowFrame.ProductionData+ProductionDataClass")]
    [InlineData(WorldCount._World_2, "YarrowFrame.ProductionData+ProductionDataClass_World_2")]
    public void Played_lines_round_trip_under_their_key(WorldCount world, string key)
    {
        UserDataManager.Inst.CurrentWorld = world;
        var (storedKey, text, back) = StoredForm.RoundTrip<ProductionData.ProductionDataClass>(e =>
        {
            var l = e.ProductionDataList[4];
            // One middle line gets values unlike those of a new line, so a field lost in saving
            // shows up. 3.25 is exact in binary, and 1.5e40 is beyond the range of a float, so
            // narrowing the price would fail.
            l.Active = l.IsClicking = true;
            l.Level = 17;
            l.CurrentOutTime = 3.25f;
            l.CollectionPrice = 1.5e40;
            l.skin = 3;
            l.autoIndex = 11;
            l.trainType = eTrainType.Tail; // wrong: put right at load
        }, world);
        Assert.Equal(key, storedKey);
        // The golden text belongs to the normal world; the other world is checked by its key and
        // its values only.
        if (world == WorldCount.normal) StoredForm.AssertGolden("ProductionDataClass.played.json", text);
        var b = back.ProductionDataList[4];
        Assert.Equal((true, true, 17, 3.25f, 1.5e40, 3, 11), (b.Active, b.IsClicking, b.Level, b.CurrentOutTime, b.CollectionPrice, b.skin, b.autoIndex));
        // Index 4 lies between head and tail, so the stored Tail is replaced by Body.
        Assert.Equal(eTrainType.Body, b.trainType);
    }

    [Fact]
    public void Short_line_store_is_padded_with_new_lines_and_a_long_one_cut()
    {
        using var log = new Framework.LogCapture();
        var e = new ProductionData.ProductionDataClass();
        // The two stored lines name three fields each, and the remaining eight lines are absent
        // altogether.
        e.OnLoadOldData("""{"productionDataList":{"config":[{"ID":0,"Level":33,"Active":true},{"ID":1,"Level":2,"Active":true}]}}""");
        Assert.Equal(10, e.ProductionDataList.Count);
        Assert.Equal(new[] { 33, 2, 0 }, e.ProductionDataList.Take(3).Select(l => l.Level));
        // Index 2 was not stored. Its level of 0 and milestone target of 10 show that padding
        // builds a proper new line, not an empty record.
        Assert.Equal(10, e.ProductionDataList[2].MilestoneTargetLevel);
        Assert.Equal(Enumerable.Range(0, 10), e.ProductionDataList.Select(l => l.ID));
        Assert.True(log.Sink.Contains("ProductionData: 2 stored lines, 10 kept"));

        var longer = new ProductionData.ProductionDataClass();
        // Twelve entries with nothing but an ID: two more than the store keeps.
        var twelve = string.Join(",", Enumerable.Range(0, 12).Select(i => "{\"ID\":" + i + "}"));
        longer.OnLoadOldData("{\"productionDataList\":{\"config\":[" + twelve + "]}}");
        Assert.Equal(10, longer.ProductionDataList.Count);
    }

    [Fact]
    public void Multipliers_start_at_one_and_round_trip_under_their_key()
    {
        var fresh = new ProductionData.AllProductionMulTypeData();
        fresh.OnLoadNewData();
        // The comparison is by sequence, so every dictionary must hold the same keys in the same
        // order as the array, which also fixes their order in the saved text.
        Assert.All(fresh.usList, d => Assert.Equal(ProductionData.AllMulTypeStrArray, d.Keys));
        StoredForm.AssertGolden("AllProductionMulTypeData.new.json", PlainJson.Serialize(fresh.OnSaveData()));

        var (key, text, back) = StoredForm.RoundTrip<ProductionData.AllProductionMulTypeData>(e =>
        {
            // The first, last and a middle dictionary are edited, which would expose values moving
            // between lines. The key spellings are part of the save format and must stay as they
            // are.
            e.usList[0]["MilestonProfit"] = 8;
            e.usList[9]["EquipSpeedUp"] = 5;
            e.usList[3]["VIPDiscount"] = 0.125;
        });
        Assert.Equal("YarrowFrame.ProductionData+AllProductionMulTypeData", key);
        StoredForm.AssertGolden("AllProductionMulTypeData.played.json", text);
        Assert.Equal((8.0, 5.0, 0.125), (back.usList[0]["MilestonProfit"], back.usList[9]["EquipSpeedUp"], back.usList[3]["VIPDiscount"]));
    }

    [Fact]
    public void Short_multiplier_store_keeps_stored_values_and_pads_the_rest_at_one()
    {
        using var log = new Framework.LogCapture();
        var e = new ProductionData.AllProductionMulTypeData();
        // One dictionary is stored out of ten. Its known key keeps the value 4, the unknown "Gone"
        // is dropped, and each dictionary ends up with the full 17 keys.
        e.OnLoadOldData("""{"userDataDicList":[{"keys":["VIPProfit","Gone"],"values":[4,7]}]}""");
        Assert.Equal(10, e.usList.Count);
        Assert.Equal(4.0, e.usList[0]["VIPProfit"]);
        Assert.False(e.usList[0].ContainsKey("Gone"));
        Assert.All(e.usList, d => Assert.Equal(17, d.Count));
        Assert.True(log.Sink.Contains("AllProductionMulTypeData"));
    }
}
