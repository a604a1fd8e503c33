/*
 * Pins down the saved form of the station: its exact text, its storage key and how it loads
 * damaged data. New data is compared with a literal text, and a played record is written through
 * the real store and read back by a second manager. Incomplete saves are filled with new-game
 * values and logged, whereas text of the wrong shape throws. The building records travel as two
 * parallel lists, keys and values, matched by position.
 */
using R3;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The station save: the new player's text, a round trip through the real store, short and odd saves completed.</summary>
public class StationSaveTests
{
    /// <summary>
    /// Compared character by character, so field names, their order and the order of the buildings
    /// are all part of the format. Renaming or moving a saved field breaks this text, and with it
    /// the saves players already have.
    /// </summary>
    const string NewPlayer =
        """{"dicData":{"config":{"StationLevel":1,"OffTime":0,"isBuildUpgrade":false,"StationBuildPraiseValue":0,"skillActivationValue":[]}},"""
        + "\"buildDicData\":" + """{"keys":["Item_Shop","Item_Entrance","Item_WaitingArea","Item_Reception","Item_Hotel","Item_Restaurant"],"values":["""
        + """{"stationBuildType":"Item_Shop","buildLv":0,"isMaxLv":false,"isDefault":false,"likeProductRate":0,"likeProductTime":0,"consumption":1},"""
        + """{"stationBuildType":"Item_Entrance","buildLv":0,"isMaxLv":false,"isDefault":false,"likeProductRate":0,"likeProductTime":0,"consumption":1},"""
        + """{"stationBuildType":"Item_WaitingArea","buildLv":0,"isMaxLv":false,"isDefault":false,"likeProductRate":0,"likeProductTime":0,"consumption":1},"""
        + """{"stationBuildType":"Item_Reception","buildLv":0,"isMaxLv":false,"isDefault":false,"likeProductRate":0,"likeProductTime":0,"consumption":1},"""
        + """{"stationBuildType":"Item_Hotel","buildLv":0,"isMaxLv":false,"isDefault":false,"likeProductRate":0,"likeProductTime":0,"consumption":1},"""
        + """{"stationBuildType":"Item_Restaurant","buildLv":0,"isMaxLv":false,"isDefault":false,"likeProductRate":0,"likeProductTime":0,"consumption":1}]}}""";

    /// <summary>
    /// The constructor alone does not give a new game; OnLoadNewData fills the record and the
    /// buildings and marks the loading as completed.
    /// </summary>
    static StationBuildSave New()
    {
        var save = new StationBuildSave();
        save.OnLoadNewData();
        return save;
    }

    [Fact]
    public void New_station_is_level_one_with_six_unbuilt_items_costing_one()
    {
        var save = New();
        Assert.Equal(NewPlayer, PlainJson.Serialize(save.OnSaveData()));
        Assert.True(save.HasLoadingCompleted.Value?._LoadingCompleted);
    }

    [Fact]
    public void A_played_station_round_trips_through_the_store_under_its_key()
    {
        using var store = new SaveStoreFixture();
        var manager = store.Manager(typeof(StationBuildSave));
        // The handler does nothing with the value, but the subscription is made before
        // GetInstanceData, here and again after the reopening.
        manager.BroadcastingStation().Subscribe(_ => { });
        var save = manager.GetInstanceData<StationBuildSave>()!;
        save.DicData.StationLevel = 3;
        save.DicData.OffTime = 1_800_000_000L;
        save.DicData.StationBuildPraiseValue = 950;
        save.DicData.skillActivationValue.AddRange([2, 1]);
        var shop = save.BuildDicData["Item_Shop"];
        (shop.buildLv, shop.isDefault, shop.likeProductRate, shop.likeProductTime, shop.consumption) = (4, true, 0.45f, 7f, 8);
        // The text is taken before saving, so the stored string is checked against the live object
        // and not against itself.
        var text = PlainJson.Serialize(save.OnSaveData());
        manager.SaveAllUserData();
        Assert.Equal(text, Prefs.GetString("StationBuildSave"));

        // A reopened store and a new manager make sure the values come from the stored text and
        // not from objects still in memory.
        store.Reopen();
        var again = store.Manager(typeof(StationBuildSave));
        again.BroadcastingStation().Subscribe(_ => { });
        var back = again.GetInstanceData<StationBuildSave>()!;
        Assert.Equal(text, PlainJson.Serialize(back.OnSaveData()));
        Assert.Equal([2, 1], back.DicData.skillActivationValue);
        // The float must come back exactly; 0.45 has no exact binary form, so a text with too few
        // digits would show here.
        Assert.Equal(0.45f, back.BuildDicData["Item_Shop"].likeProductRate);
    }

    [Fact]
    public void An_event_world_keeps_its_own_station_under_the_world_suffix()
    {
        Assert.Equal("StationBuildSave_World_2", UserDataManager.SaveKey(typeof(StationBuildSave), WorldCount._World_2));
    }

    /// <summary>
    /// In the first case Item_Hotel has a key but no value and is filled in, while the shop keeps
    /// its level 3. In the second Item_Tower is dropped and the absent record becomes level 1 with
    /// 0 likes. The empty object gives a whole new game.
    /// </summary>
    [Theory]
    // The values list one short: the last building comes back unbuilt.
    [InlineData("""{"dicData":{"config":{"StationLevel":2,"StationBuildPraiseValue":40}},"buildDicData":{"keys":["Item_Shop","Item_Hotel"],"values":[{"buildLv":3,"isDefault":true,"consumption":5}]}}""", 2, 40, 3)]
    // No record at all, and a building the game does not know.
    [InlineData("""{"buildDicData":{"keys":["Item_Shop","Item_Tower"],"values":[{"buildLv":2,"isDefault":true},{"buildLv":9}]}}""", 1, 0, 2)]
    [InlineData("""{}""", 1, 0, 0)]
    public void A_short_save_is_padded_with_new_game_values_and_logged(string stored, int level, int likes, int shopLevel)
    {
        using var log = new LogCapture();
        var save = new StationBuildSave();
        save.OnLoadOldData(stored);
        Assert.Equal((level, likes), (save.DicData.StationLevel, save.DicData.StationBuildPraiseValue));
        Assert.NotNull(save.DicData.skillActivationValue);
        // Both sides are sorted, so only the set of buildings counts: a missing one and a leftover
        // unknown one both fail.
        Assert.Equal(StationBuildSave.ItemNames().Order(), save.BuildDicData.Keys.Order());
        Assert.Equal(shopLevel, save.BuildDicData["Item_Shop"].buildLv);
        // None of the stored values carries its building type, so the loader has to supply the
        // name itself.
        Assert.Equal("Item_Shop", save.BuildDicData["Item_Shop"].stationBuildType);
        var hotel = save.BuildDicData["Item_Hotel"];
        // The cost must be 1, not the 0 that an untouched number field would hold, because a new
        // building costs one point.
        Assert.Equal((0, 1, false), (hotel.buildLv, hotel.consumption, hotel.isDefault));
        Assert.True(log.Sink.Contains("StationBuildSave: "));
    }

    /// <summary>
    /// Padding covers what is absent, not what has the wrong type: an array in place of the object,
    /// or a word where a number belongs, must throw so that the store can react.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""{"dicData":{"config":{"StationLevel":"high"}}}""")]
    public void A_text_that_is_no_station_fails_as_the_store_expects(string stored) =>
        Assert.Throws<PlainJsonException>(() => new StationBuildSave().OnLoadOldData(stored));
}
