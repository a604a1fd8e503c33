/*
 * Checks how region rows are read from JSON and how the claimed chest flags are made, stored and
 * loaded. The table tests pass text straight to MapUnlockData, and the flag tests call the load
 * and save methods of MapUnlockUserData directly, except for one that goes through the store.
 * Static state is reset before and after each test.
 */
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The region table's rows and the stored map chest flags.</summary>
public sealed class MapUnlockTests : IDisposable
{
    public MapUnlockTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// The threshold is FameUnlock times ten to FamePower: 1.5 with power 12 gives 1.5e12.
    /// </summary>
    [Fact]
    public void Rows_take_mantissa_times_power_of_ten_and_keep_their_map_place()
    {
        var table = new MapUnlockData("""{"config":[{"id":0,"FameUnlock":0,"FamePower":0,"LockCoordinates":4900},{"id":1,"FameUnlock":1.5,"FamePower":12,"LockCoordinates":300}]}""");
        Assert.Equal([(0, 0.0, 4900f), (1, 1.5e12, 300f)], table.unlockConfigs.Select(r => (r.ID, r.UnlockValue, r.ViewPos)));
    }

    /// <summary>
    /// A wrong id or a threshold that does not rise (500, then 100) is only logged, and both rows
    /// stay. A null row ends the reading, so the good row behind it is lost and one remains.
    /// Unreadable text gives an empty table instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"config":[{"id":0,"FameUnlock":0,"FamePower":0},{"id":5,"FameUnlock":1,"FamePower":2}]}""", 2, "read by position")]
    [InlineData("""{"config":[{"id":0,"FameUnlock":5,"FamePower":2},{"id":1,"FameUnlock":1,"FamePower":2}]}""", 2, "does not rise")]
    [InlineData("""{"config":[{"id":0,"FameUnlock":0,"FamePower":0},null,{"id":2,"FameUnlock":1,"FamePower":2}]}""", 1, "the map ends")]
    [InlineData("""not json""", 0, "unreadable")]
    public void Bad_rows_are_logged_and_the_walk_stops_at_the_end(string json, int kept, string logged)
    {
        using var log = new LogCapture();
        var table = new MapUnlockData(json);
        Assert.Equal(kept, table.unlockConfigs.Count);
        Assert.True(log.Sink.Contains(logged));
    }

    /// <summary>
    /// Reads the real asset, found from the repository root, so an edit to that table can fail this
    /// test. Fame of 150 is past region 1's threshold of 100 and gives region 1.
    /// </summary>
    [Fact]
    public void The_shipped_table_has_eighteen_rising_regions_and_the_first_rebirth_passes_region_one()
    {
        var table = new MapUnlockData(File.ReadAllText(Path.Combine(Yarrow.BindGen.Bindings.FindRepoRoot(AppContext.BaseDirectory)!, "assets/config/MapUnlockData.json")));
        Assert.Equal(18, table.unlockConfigs.Count);
        Assert.Equal(Enumerable.Range(0, 18), table.unlockConfigs.Select(r => r.ID));
        Assert.Equal((0.0, 100.0), (table.unlockConfigs[0].UnlockValue, table.unlockConfigs[1].UnlockValue));
        // the smallest first rebirth with seven lines: the square rule's third (50) plus the bonus
        Assert.Equal(1, RebirthRules.RegionFor(150, table.unlockConfigs));
    }

    /// <summary>
    /// Zero is claimed by the new save itself, 1 and 2 by the calls, which makes three true and
    /// fifteen false flags, 18 in all. The second list is written empty, and loading the text back
    /// gives equal flags.
    /// </summary>
    [Fact]
    public void A_new_save_claims_region_zero_only_and_stores_its_carrier()
    {
        var save = new MapUnlockUserData();
        save.OnLoadNewData();
        Assert.Equal([0], save.mapUnlockUserDatas.Select((f, i) => (f, i)).Where(p => p.f).Select(p => p.i));
        save.Claim(1);
        save.Claim(2);
        var text = PlainJson.Serialize(save.OnSaveData());
        Assert.Equal("{\"mapUnlockDataList\":{\"config\":[true,true,true" + string.Concat(Enumerable.Repeat(",false", 15)) + "],\"config2\":[]}}", text);
        var back = new MapUnlockUserData();
        back.OnLoadOldData(text);
        Assert.Equal(save.mapUnlockUserDatas, back.mapUnlockUserDatas);
    }

    /// <summary>
    /// Three stored flags keep their places and the rest up to 18 are filled with false. An empty
    /// list comes back like a new save, with region 0 claimed.
    /// </summary>
    [Theory]
    [InlineData("""{"mapUnlockDataList":{"config":[true,false,true]}}""", 18, new[] { 0, 2 })]
    [InlineData("""{"mapUnlockDataList":{"config":[]}}""", 18, new[] { 0 })]
    public void A_short_stored_list_is_extended_never_shrunk(string text, int count, int[] claimed)
    {
        using var log = new LogCapture();
        var save = new MapUnlockUserData();
        save.OnLoadOldData(text);
        Assert.Equal(count, save.mapUnlockUserDatas.Count);
        Assert.Equal(claimed, save.mapUnlockUserDatas.Select((f, i) => (f, i)).Where(p => p.f).Select(p => p.i));
    }

    /// <summary>
    /// Twenty flags are more than the 18 regions, and the surplus is not cut off.
    /// </summary>
    [Fact]
    public void A_long_stored_list_is_kept_as_stored()
    {
        var save = new MapUnlockUserData();
        save.OnLoadOldData("{\"mapUnlockDataList\":{\"config\":[" + string.Join(",", Enumerable.Repeat("true", 20)) + "]}}");
        Assert.Equal(20, save.mapUnlockUserDatas.Count);
    }

    /// <summary>
    /// Flag 0 is true although only 4 is claimed here, because the new save starts with it.
    /// </summary>
    [Fact]
    public void Round_trip_through_the_store_under_its_key()
    {
        var (key, text, loaded) = Economy.StoredForm.RoundTrip<MapUnlockUserData>(s => s.Claim(4));
        Assert.Equal("YarrowFrame.MapUnlockUserData", key);
        Assert.StartsWith("{\"mapUnlockDataList\":{\"config\":[true,false,false,false,true,", text);
        Assert.True(loaded.mapUnlockUserDatas[4]);
    }
}
