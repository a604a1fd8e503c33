/*
 * Checks how owned cards and their fittings survive saving, loading, a restart and a change of
 * world. Two saves work together: `AssetsUserData` holds the cards with level and chips, and
 * `AssetsWorldEquipageState` holds a list of fittings indexed by card id. After old text is loaded
 * by hand, `Init` and then `OnStart` must run, since they bring the service's own data in line
 * with the saves. A restart or a world change goes through `_w.P.World` instead.
 */
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The two card saves: their stored texts, a restart, old and bad saves, and the three kinds of world.</summary>
public sealed class AssetsSaveTests : IDisposable
{
    readonly AssetsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Asked from the world on each use, so no test holds on to a service from before a restart.
    /// </summary>
    AssetsService Service => _w.Service;

    [Fact]
    public void The_stored_texts_keep_their_keys()
    {
        Service.AddAssets(3);
        Service.InstallationAssets(3, 2);
        // Compared as whole text, so a renamed, added or reordered field fails here; players'
        // stored saves depend on these keys.
        var cards = PlainJson.Serialize(_w.P.World.Save<AssetsUserData>().OnSaveData());
        Assert.Equal(
            """{"assetsDataList":{"config":[{"AssetsID":3,"Level":1,"ChipCount":0,"EquipLine":2,"IsEquip":true,"isRead":false,"firstEquip":false,"firstUnInstall":true,"isEvent":false}],"config2":[]}}""",
            cards);
        var states = PlainJson.Serialize(_w.P.World.Save<AssetsWorldEquipageState>().OnSaveData());
        Assert.StartsWith("""{"stateList":{"config":[{"IsEquip":false,"EquipLine":0},{"IsEquip":false,"EquipLine":0},{"IsEquip":false,"EquipLine":0},{"IsEquip":true,"EquipLine":2},""", states);
        Assert.EndsWith("""],"config2":[]}}""", states);
    }

    [Fact]
    public void A_new_player_has_no_cards_and_stores_empty_lists()
    {
        Assert.Empty(Service.AssetsUserDatas);
        Assert.All(Service.tempUserData, c => Assert.Equal(0, c.Level));
        // `Assert.All` passes on an empty array, so this length is what proves that there is an
        // entry at level 0 for each of the 13 cards in the table.
        Assert.Equal(13, Service.tempUserData.Length);
        Assert.Equal("""{"assetsDataList":{"config":[],"config2":[]}}""", PlainJson.Serialize(_w.P.World.Save<AssetsUserData>().OnSaveData()));
        Assert.Empty(_w.Lines);
        Assert.Empty(_w.Globals);
    }

    [Fact]
    public void A_restart_keeps_cards_levels_and_fittings_and_publishes_each_fitted_entry_once()
    {
        _w.Give(1, 3, 4);
        Service.InstallationAssets(1, 6);
        _w.P.World.Restart();
        // Cleared after the restart, so that nothing recorded before it can satisfy the checks
        // below.
        _w.ClearRecords();
        // The restarted service publishes at its start, before a late listener: read what the consumers now hold.
        _w.Listen();
        var c = _w.Card(1);
        Assert.Equal((3, 4, true, 6), (c.Level, c.ChipCount, c.IsEquip, c.EquipLine));
        Assert.Equal(3, Service.currentProductionEntryValue[eAssetsEntryType.ProfitBoost][6]);
        Assert.Equal(3, _w.P.Mul(6)["EquipProfit"]);
        Assert.Equal(1.1, _w.P.World.Service<RebirthService>().curFameBoost, 9);
        // The dictionary is keyed by line, so the key is 6 and not card 1.
        Assert.Equal([6], Service.tempUserDataDic.Keys);
    }

    [Fact]
    public void A_state_list_saved_before_the_table_grew_gets_the_missing_cards_unfitted()
    {
        var cards = _w.P.World.Save<AssetsUserData>();
        var states = _w.P.World.Save<AssetsWorldEquipageState>();
        cards.OnLoadOldData("""{"assetsDataList":{"config":[{"AssetsID":11,"Level":2,"ChipCount":1,"EquipLine":4,"IsEquip":true,"isRead":true,"firstEquip":false,"firstUnInstall":true,"isEvent":false}]}}""");
        states.OnLoadOldData("""{"stateList":{"config":[{"IsEquip":false,"EquipLine":0},{"IsEquip":false,"EquipLine":0}]}}""");
        _w.P.Record.isRecordAssets = true;
        Service.Init();
        Service.OnStart();
        Assert.Equal(13, states.stateList.Count);
        Assert.False(_w.Card(11).IsEquip);
        // The card keeps its level and chips; only the fitting the old list never knew is dropped.
        Assert.Equal((2, 1), (_w.Card(11).Level, _w.Card(11).ChipCount));
        // Fitting writes to index 11, which exists just because the list was filled up to 13
        // entries.
        Service.InstallationAssets(11, 4);
        Assert.True(states.stateList[11].IsEquip);
    }

    /// <summary>
    /// Three kinds of damage: a text where the list belongs, an array as the root, and an id that
    /// is not a number. Loading must throw and not quietly yield an empty collection.
    /// </summary>
    [Theory]
    [InlineData("""{"assetsDataList":"nope"}""")]
    [InlineData("[1,2]")]
    [InlineData("""{"assetsDataList":{"config":[{"AssetsID":"x"}]}}""")]
    public void A_corrupt_card_save_takes_the_store_s_unreadable_path(string text) =>
        Assert.ThrowsAny<PlainJsonException>(() => _w.P.World.Save<AssetsUserData>().OnLoadOldData(text));

    [Fact]
    public void A_card_stored_twice_is_read_once_and_unknown_cards_are_kept_but_ignored()
    {
        using var log = new LogCapture();
        var cards = _w.P.World.Save<AssetsUserData>();
        cards.OnLoadOldData("""{"assetsDataList":{"config":[{"AssetsID":1,"Level":2},{"AssetsID":1,"Level":5},{"AssetsID":40,"Level":3,"IsEquip":true,"EquipLine":1}]}}""");
        Assert.Equal([(1, 2), (40, 3)], cards.assetsBaseUserDatas.Select(c => (c.AssetsID, c.Level)));
        Service.Init();
        Service.OnStart();
        Assert.Equal(1, Service.hasAssetTypeNum);
        Assert.False(Service.LineIsEquipAssets(1));
        Assert.Contains("\"AssetsID\":40", PlainJson.Serialize(cards.OnSaveData()));
        Assert.True(log.Sink.Contains("stored card 1 (again) skipped"));
    }

    [Fact]
    public void Event_worlds_fit_nothing_at_first_keep_their_own_choice_and_the_normal_world_gets_its_own_back()
    {
        _w.Give(0);
        _w.Give(1);
        Service.InstallationAssets(0, 2);

        // This world shares the collection but not the fittings: both cards are there and neither
        // is on a line.
        _w.P.World.ChangeWorld(WorldCount._World_1);
        Assert.Equal([0, 1], Service.AssetsUserDatas.Select(c => c.AssetsID));
        Assert.DoesNotContain(Service.AssetsUserDatas, c => c.IsEquip);
        Assert.Empty(Service.tempUserDataDic);
        Service.InstallationAssets(1, 5);

        _w.P.World.ChangeWorld(WorldCount.normal);
        Assert.Equal((true, 2), (_w.Card(0).IsEquip, _w.Card(0).EquipLine));
        Assert.False(_w.Card(1).IsEquip);

        _w.P.World.ChangeWorld(WorldCount._World_1);
        Assert.Equal((true, 5), (_w.Card(1).IsEquip, _w.Card(1).EquipLine));
        Assert.False(_w.Card(0).IsEquip);
    }

    [Fact]
    public void The_asset_event_world_has_a_collection_of_its_own()
    {
        _w.Give(0);
        // Unlike `_World_1`, this world does not share the cards. The check runs both ways: card 0
        // is missing here, and card 4 is missing after the return.
        _w.P.World.ChangeWorld(WorldCount._World_2);
        Assert.Empty(Service.AssetsUserDatas);
        Service.AddAssets(4);
        Assert.Equal([4], Service.AssetsUserDatas.Select(c => c.AssetsID));
        _w.P.World.ChangeWorld(WorldCount.normal);
        Assert.Equal([0], Service.AssetsUserDatas.Select(c => c.AssetsID));
    }
}
