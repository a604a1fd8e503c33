/*
 * Checks how CommonData is stored and shared, by booting a manager over a temporary store and
 * reading both the live instances and the raw Prefs entries. Boot loads the normal world, and
 * whatever is in Prefs at that moment is what the instance starts from, so a test that needs
 * existing data must write it first.
 */
using System.Text.Json.Nodes;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Express;

/// <summary>The Express store: one map for every world, written whole under "CommonData" and nowhere else.</summary>
public sealed class CommonDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no entry is carried from one to the next.
    /// </summary>
    readonly SaveStoreFixture _store = new();

    public void Dispose() => _store.Dispose();

    UserDataManager Boot()
    {
        var m = _store.Manager(typeof(CommonData));
        m.LoadNewWorldData(WorldCount.normal);
        return m;
    }

    [Fact]
    public void A_new_player_holds_only_the_first_time_and_the_map_round_trips_under_the_bare_key()
    {
        var m = Boot();
        var data = m.GetInstanceData<CommonData>()!;
        Assert.Equal(["FirstTime"], data.All.Keys);
        data.Set("Activity_Express_Integral", 524);
        m.SaveAllUserData();

        var stored = JsonNode.Parse(Prefs.GetString("CommonData"))!;
        // Keys and values are two parallel lists, and the number 524 is stored as text. The
        // FirstTime value is read from the live data because the test does not fix it.
        Assert.Equal("{\"keys\":[\"FirstTime\",\"Activity_Express_Integral\"],\"values\":[" + JsonValue.Create(data.Get("FirstTime")).ToJsonString() + ",\"524\"]}",
            stored.ToJsonString());
        Assert.False(Prefs.HasKey("YarrowFrame.CommonData"));

        // Reopening the store and resetting the statics drops what is in memory, so 524 can only
        // come from the stored entry. Prefs is pointed at the store again after the reset and
        // before the boot.
        _store.Reopen();
        StaticState.ResetAll();
        Prefs.Use(_store.Store);
        var back = Boot().GetInstanceData<CommonData>()!;
        Assert.Equal(524, back.GetInt("Activity_Express_Integral"));
    }

    [Fact]
    public void Every_world_shares_one_map_so_an_older_copy_never_writes_over_newer_progress()
    {
        var m = Boot();
        var normal = m.GetInstanceData<CommonData>()!;
        m.ChangeWorld(WorldCount._World_1);
        m.ChangeWorld(WorldCount._World_3);
        var express = m.GetInstanceData<CommonData>(WorldCount._World_3)!;
        express.Set("Activity_Express_PlayerLevel", 4);
        // The normal world's instance saves first, the Express one last; both hold the same values.
        m.SaveAllUserData();

        // Set through the _World_3 instance, read through the normal one.
        Assert.Equal("4", normal.Get("Activity_Express_PlayerLevel"));
        Assert.Contains("\"4\"", Prefs.GetString("CommonData"));
        Assert.False(Prefs.HasKey("CommonData_World_3"));
        Assert.False(Prefs.HasKey("CommonData_World_1"));
        // Removing one world's save must leave the shared entry, or every world would lose its
        // progress.
        m.RemoveSaveData(WorldCount._World_3);
        Assert.True(Prefs.HasKey("CommonData"));
    }

    [Fact]
    public void An_unreadable_shared_entry_is_kept_aside_and_the_mode_starts_from_new_values()
    {
        // Written before Boot, since loading is what meets the broken text.
        Prefs.SetString("CommonData", "{not json");
        var data = Boot().GetInstanceData<CommonData>()!;
        Assert.Equal(["FirstTime"], data.All.Keys);
        Assert.Equal("{not json", Prefs.GetString("CommonData" + UserDataManager.UnreadableSuffix));
    }
}
