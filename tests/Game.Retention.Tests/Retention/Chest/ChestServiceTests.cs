/*
 * Checks the chest draw on a small table and pools built by ChestWorld, with Script supplying the
 * random numbers in the order they are drawn. A slot takes one number for the quality and one for
 * the pick in that quality's pool; a slot turned into a legend takes a third. The weights seen
 * here are 7000, 2500, 450 and 50, so scripts use 0, 7000, 9500 and 9950 to reach R, SR, SSR and
 * UR. Further tests cover the queue of waiting chests, world switches, the reading of the weight
 * table and the stored bad-luck counters.
 */
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Chest;

/// <summary>The chest draw: raised weights, slot qualities, pools, build points, the guide chest and the deluxe bad luck.</summary>
public sealed class ChestServiceTests : IDisposable
{
    readonly ChestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A raise is a share of the four weights' sum: 0.05 of 10000 moves 500 from common to epic,
    /// and 0.02 moves 200 to legend, so both leave common at 6300. The bound is that sum cut to a
    /// whole number: 7000.6 + 3000 gives 10000, not 10001. In the last row the sum is 100, so 0.5
    /// moves 50.
    /// </summary>
    [Theory]
    // C, R, E, L, epic raise, legend raise -> C', E', L', B
    [InlineData(7000, 2000, 800, 200, 0, 0, 7000, 800, 200, 10000)]
    [InlineData(7000, 2000, 800, 200, 0.05, 0, 6500, 1300, 200, 10000)]
    [InlineData(7000, 2000, 800, 200, 0, 0.02, 6800, 800, 400, 10000)]
    [InlineData(7000, 2000, 800, 200, 0.05, 0.02, 6300, 1300, 400, 10000)]
    [InlineData(7000.6, 2000, 800, 200, 0, 0, 7000.6, 800, 200, 10000)]
    [InlineData(100, 0, 0, 0, 0.5, 0, 50, 50, 0, 100)]
    public void The_raises_move_weight_from_common_to_epic_and_legend(double c, double r, double e, double l, double epic, double legend,
        double c2, double e2, double l2, int bound)
    {
        _w.Chests.curEpicProb = epic;
        _w.Chests.curLegendProb = legend;
        var w = _w.Chests.WeightsOf(new ChestWeightsConfig { CommonChance = c, RareChance = r, EpicChance = e, LegendChance = l });
        Assert.Equal(c2, w.Common, 6);
        Assert.Equal(r, w.Rare, 6);
        Assert.Equal(e2, w.Epic, 6);
        Assert.Equal(l2, w.Legend, 6);
        Assert.Equal(bound, w.Bound);
    }

    /// <summary>
    /// The limits are running sums: 7000, 9500, 9950 and 10000. A draw equal to a limit belongs to
    /// the next quality, so 6999 is R and 7000 is SR; 10000 lies past the last limit and falls back
    /// to R.
    /// </summary>
    [Theory]
    [InlineData(0, eChestRewardQuality.R)]
    [InlineData(6999, eChestRewardQuality.R)]
    [InlineData(7000, eChestRewardQuality.SR)]
    [InlineData(9499, eChestRewardQuality.SR)]
    [InlineData(9500, eChestRewardQuality.SSR)]
    [InlineData(9950, eChestRewardQuality.UR)]
    [InlineData(9999, eChestRewardQuality.UR)]
    [InlineData(10000, eChestRewardQuality.R)]
    public void A_draw_falls_on_the_cumulative_weights_and_beyond_them_is_common(int g, eChestRewardQuality quality) =>
        Assert.Equal(quality, ChestService.QualityOf(new ChestService.Weights(7000, 2500, 450, 50, 10000), g));

    [Fact]
    public void A_raise_above_the_common_weight_never_draws_common()
    {
        // With common at -100 the running sums are -100, 400 and 1000, so even the lowest draw, 0,
        // is past common and lands in SR.
        var w = new ChestService.Weights(-100, 500, 600, 0, 1000);
        Assert.Equal(eChestRewardQuality.SR, ChestService.QualityOf(w, 0));
    }

    [Fact]
    public void Cards_drop_one_quality_up_and_legend_props_never()
    {
        var pools = _w.Chests.rewardDic;
        string Ids(eChestRewardQuality q) => string.Join(",", pools[q].Select(i => i.RewardType + ":" + i.ID));
        // The R pool holds no card, since card 0 sits in SR. Within a pool cards come before
        // props, and the scripted picks rely on it: in SR pick 0 is card 0 and pick 1 is prop 1.
        Assert.Equal("Prop:0", Ids(eChestRewardQuality.R));
        Assert.Equal("Assets:0,Prop:1", Ids(eChestRewardQuality.SR));
        Assert.Equal("Assets:1", Ids(eChestRewardQuality.SSR));
        Assert.Equal("Assets:2", Ids(eChestRewardQuality.UR));
        var card = pools[eChestRewardQuality.SR][0];
        Assert.Equal(("11", "ProfitBoost", 2.0), (card.StrID, card.EntryType.Single(), card.EntryValue.Single()));
        var prop = pools[eChestRewardQuality.SR][1];
        Assert.Equal(("prop_sr", "AddCount", 5.0), (prop.StrID, prop.EntryType.Single(), prop.EntryValue.Single()));
    }

    [Fact]
    public void Each_slot_grants_its_item_and_adds_build_points_by_quality()
    {
        int points = _w.Player.BuildPointValue;
        // regular: 4 slots, one of each quality; each slot draws g then its pick.
        _w.Script(0, 0, 7000, 1, 9500, 0, 9950, 0);
        // The pairs read as follows: 0 and 0 give prop 0, 7000 and 1 give prop 1, 9500 and 0 give
        // card 1, 9950 and 0 give card 2. The IDs are therefore 0, 1, 1, 2.
        var items = _w.Chests.RangeReward(eChestType.regular, false);
        Assert.Equal([eChestRewardQuality.R, eChestRewardQuality.SR, eChestRewardQuality.SSR, eChestRewardQuality.UR], items.Select(i => i.Quality));
        Assert.Equal(6, _w.Player.BuildPointValue - points);
        Assert.Equal((1, 1), (_w.PropCount(0), _w.PropCount(1)));
        Assert.Equal([0, 1, 1, 2], items.Select(i => i.ID));
    }

    [Fact]
    public void The_guide_chest_starts_with_card_0_new_and_rare_whatever_the_draw()
    {
        using var w = new ChestWorld(ChestWorld.Table(ChestWorld.Row("regular", 1, 1)));
        // 9999 would be a legend draw. One number is enough, as the guide's card takes the place
        // of the pick.
        w.Script(9999);
        var item = Assert.Single(w.Chests.RangeReward(eChestType.regular, true));
        Assert.Equal((0, true, eChestRewardType.Assets, eChestRewardQuality.SR, "11"), (item.ID, item.IsNew, item.RewardType, item.Quality, item.StrID));
        Assert.Equal(1, w.Player.BuildPointValue);
    }

    [Fact]
    public void An_owned_card_is_not_new()
    {
        _w.World.Service<AssetsService>().AssetsUserDatas.Add(new AssetsBaseUserData { AssetsID = 1 });
        // The three slots give card 1, which is owned, then card 2, which is new, and then a prop,
        // which does not count as new.
        _w.Script(9500, 0, 9950, 0, 0, 0);
        var items = _w.Chests.RangeReward(eChestType.free, false);
        Assert.Equal([false, true, false], items.Select(i => i.IsNew));
    }

    [Fact]
    public void After_the_maximum_the_next_deluxe_card_and_the_slots_until_another_card_become_legends()
    {
        // special: 3 slots, M = 2; six deluxe cards so far and the counter at its maximum.
        _w.Chests.num = 6;
        _w.Counters[eChestType.special] = 2;
        _w.Script(
            7000, 0, 0,   // a rare card: n = 7, replaced by the legend card (pick 0)
            0, 0, 0,      // a common prop: n stays 7, replaced too; the prop is still granted
            7000, 0);     // a rare card: n = 8, kept
        var items = _w.Chests.RangeReward(eChestType.special, false);
        Assert.Equal(["Assets:2:UR", "Assets:2:UR", "Assets:0:SR"], items.Select(i => i.RewardType + ":" + i.ID + ":" + i.Quality));
        Assert.Equal(1, _w.PropCount(0));
        // The count follows what was drawn, not what was given: the first card makes 7, the prop
        // adds nothing and the third slot's card makes 8. The legends put in their place are not
        // counted.
        Assert.Equal(8, _w.Chests.num);

        // The ninth card lifts the counter past the maximum; the next slot that finds n a multiple of 3 resets it.
        _w.Script(7000, 0, 0, 0, 0, 0);
        _w.Chests.RangeReward(eChestType.special, false);
        Assert.Equal((9, 0), (_w.Chests.num, _w.Counters[eChestType.special]));
    }

    [Fact]
    public void A_counter_above_its_maximum_waits_for_n_to_be_a_multiple_of_3()
    {
        _w.Chests.num = 1;
        _w.Counters[eChestType.free] = 5;
        // Six numbers cover three slots of two draws, all common props. With the counter above its
        // maximum no slot is turned into a legend, so the props come out unchanged.
        _w.Script(0, 0, 0, 0, 0, 0);
        var items = _w.Chests.RangeReward(eChestType.free, false);
        Assert.All(items, i => Assert.Equal(eChestRewardType.Prop, i.RewardType));
        Assert.Equal(5, _w.Counters[eChestType.free]);
        _w.Chests.num = 3;
        _w.Chests.RangeReward(eChestType.free, false);
        Assert.Equal(0, _w.Counters[eChestType.free]);
    }

    [Fact]
    public void A_world_switch_keeps_the_deluxe_card_count_drops_the_pool_and_reads_that_worlds_counters()
    {
        _w.Chests.num = 5;
        _w.Counters[eChestType.special] = 2;
        _w.Chests.AddChestInPool(eChestType.free, 0);
        _w.Chests.curEpicProb = 0.1;
        // A world switch restarts the service on the same object.
        void SwitchTo(WorldCount world)
        {
            // The order matters: the service is shut down under the old world and started after
            // the change, so that it reads the new world's counters.
            _w.Chests.OnServiceDisable();
            UserDataManager.Inst.ChangeWorld(world);
            _w.Chests.Init();
            _w.Chests.OnStart();
        }
        UserDataManager.Inst.LoadNewWorldData(WorldCount._World_1);
        SwitchTo(WorldCount._World_1);
        Assert.Equal((5, 0, 0.0), (_w.Chests.num, _w.Chests.GetChestPoolCount(), _w.Chests.curEpicProb));
        Assert.Equal(0, _w.Chests.chestUnLuckData[eChestType.special]);
        SwitchTo(WorldCount.normal);
        // Coming back finds the 2 set before the first switch, so the counters belong to a world,
        // while num above stays with the service object.
        Assert.Equal(2, _w.Chests.chestUnLuckData[eChestType.special]);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 2)]
    public void The_shop_reads_how_many_deluxe_counts_are_left(int counter, int left)
    {
        // The maximum for the special chest is 2 here, and the result is 2 minus the counter. At
        // 3, past the maximum, the full 2 is shown again, not -1.
        _w.Counters[eChestType.special] = counter;
        Assert.Equal(left, _w.Chests.GetMaxNum());
    }

    [Fact]
    public void An_empty_pool_gives_way_to_the_next_lower_quality_and_a_kind_without_a_row_draws_nothing()
    {
        using var w = new ChestWorld(cards: new AssetsData());
        using var log = new LogCapture();
        // Draws a legend, but without cards both the UR and SSR pools are empty, so the slot steps
        // down twice and takes pick 0 of SR, a prop.
        w.Script(9950, 0);
        var items = w.Chests.RangeReward(eChestType.map, false);
        Assert.Equal(eChestRewardQuality.SR, items[0].Quality);
        Assert.Equal(eChestRewardType.Prop, items[0].RewardType);
        Assert.Empty(w.Chests.RangeReward(eChestType.ufo2, false));
        Assert.True(log.Sink.Contains("no weight row for the ufo2 chest"));
    }

    [Fact]
    public void The_pool_hands_out_chests_in_order_and_marks_their_regions()
    {
        var flags = _w.World.Save<MapUnlockUserData>().mapUnlockUserDatas;
        _w.Chests.AddChestInPool(eChestType.map, 4);
        _w.Chests.AddChestInPool(eChestType.special, 0);
        Assert.Equal(2, _w.Chests.GetChestPoolCount());
        var first = _w.Chests.CheckChestPool();
        Assert.Equal((4, eChestType.map), (first.MapID, first.ChestType));
        Assert.True(flags[4]);
        Assert.Equal(eChestType.special, _w.Chests.CheckChestPool().ChestType);
        // Asking an empty queue is allowed and answers with the kind none.
        Assert.Equal(eChestType.none, _w.Chests.CheckChestPool().ChestType);
    }

    [Fact]
    public void Opening_an_empty_pool_logs_and_still_runs_the_callback_once()
    {
        using var log = new LogCapture();
        int runs = 0;
        _w.Chests.chestOpenedCallBack = () => runs++;
        Assert.Equal(eChestType.none, _w.Chests.InChestPoolOpenChest().ChestType);
        Assert.True(log.Sink.Contains(ChestService.EmptyPoolLog));
        // Set again because the callback is dropped once it has run. The Void variant runs it too
        // but adds no log line, and the later CheckOpenedCallBack finds nothing left to run.
        _w.Chests.chestOpenedCallBack = () => runs++;
        int lines = log.Sink.Lines.Count;
        _w.Chests.InChestPoolOpenChest_Void();
        Assert.Equal(2, runs);
        Assert.Equal(lines, log.Sink.Lines.Count);
        _w.Chests.CheckOpenedCallBack();
        Assert.Equal(2, runs);
    }

    [Theory]
    [InlineData("""{"config":[{"ChestType":"golden","ItemCount":1,"CommonChance":1},{"ChestType":"map","ItemCount":3,"CommonChance":1}]}""")]
    [InlineData("""{"config":[{"ChestType":"map","ItemCount":3,"CommonChance":1},{"ChestType":"map","ItemCount":2,"CommonChance":1}]}""")]
    public void A_row_of_an_unknown_or_repeated_kind_is_left_out_and_the_rest_loads(string json)
    {
        using var log = new LogCapture();
        var rows = new ChestWeightsConfigs(json).configs;
        // Both tables end with the map row of 3 items: the golden row is skipped as unknown, and
        // of the two map rows the first one stays.
        Assert.Equal(3, Assert.Single(rows).Value.ItemCount);
        Assert.True(log.Sink.Contains("ChestWeightsConfigs: row config["));
    }

    [Fact]
    public void The_shipped_table_fills_every_pool_its_weights_reach()
    {
        // Reads the real config, not the small test table, so editing that file can fail this
        // test. A total of 10000 in each row keeps a raise of 0.01 worth 100 weight points.
        var rows = new ChestWeightsConfigs(File.ReadAllText(Path.Combine(Yarrow.Engine.Assets.AssetSystem.FindAssetsRoot()!, "config", "ChestWeightsConfigs.json"))).configs;
        Assert.Equal(7, rows.Count);
        Assert.All(rows.Values, r => Assert.Equal(10000, r.TotalChance));
        Assert.Equal((8, 300, 4), (rows[eChestType.special].ItemCount, rows[eChestType.special].price, rows[eChestType.special].UnluckyNumMax));
        Assert.All(rows.Where(r => r.Key != eChestType.special), r => Assert.True(r.Value.UnluckyNumMax >= 1));
    }
}

/// <summary>The stored bad-luck counters.</summary>
public sealed class ChestUnLuckDataTests
{
    [Fact]
    public void A_new_record_holds_seven_zero_counters()
    {
        var d = new ChestUnLuckData();
        d.OnLoadNewData();
        Assert.Equal("""{"keys":[0,1,2,3,4,5,6],"values":[0,0,0,0,0,0,0]}""", PlainJson.Serialize(d.OnSaveData()));
    }

    /// <summary>
    /// Missing kinds are filled with 0 and a key outside 0 to 6 is dropped: keys 2 and 9 with 4 and
    /// 1 come back as seven counters, with 4 at key 2 and no trace of 9.
    /// </summary>
    [Theory]
    [InlineData("""{"keys":[0,1,2,3,4,5,6],"values":[0,0,3,0,0,0,0]}""", """{"keys":[0,1,2,3,4,5,6],"values":[0,0,3,0,0,0,0]}""")]
    [InlineData("""{"keys":[0,1,2],"values":[1,0,2]}""", """{"keys":[0,1,2,3,4,5,6],"values":[1,0,2,0,0,0,0]}""")]
    [InlineData("""{"keys":[2,9],"values":[4,1]}""", """{"keys":[0,1,2,3,4,5,6],"values":[0,0,4,0,0,0,0]}""")]
    public void Stored_counters_come_back_padded_to_seven(string stored, string saved)
    {
        var d = new ChestUnLuckData();
        d.OnLoadOldData(stored);
        Assert.Equal(saved, PlainJson.Serialize(d.OnSaveData()));
    }
}
