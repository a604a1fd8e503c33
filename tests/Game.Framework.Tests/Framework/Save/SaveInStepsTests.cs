using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// The save read on one frame and written on a later one: it writes the picture of its reading, and never lays that
/// older picture over anything that reached the store in between.
/// </summary>
public sealed class SaveInStepsTests : IDisposable
{
    readonly SaveStoreFixture _store = new();

    public void Dispose() => _store.Dispose();

    static string Key(WorldCount world) => UserDataManager.SaveKey(typeof(UserSaveData), world);

    static int? StoredDiamonds(WorldCount world = WorldCount.normal) =>
        Prefs.HasKey(Key(world)) ? PlainJson.Deserialize<UserSaveData>(Prefs.GetString(Key(world)))!.Diamond : null;

    public static TheoryData<string, int?> Between => new()
    {
        // Nothing in between: the picture of the reading, not the later value.
        { "nothing", 7 },
        // A newer write in between: the whole store afresh, with what the player holds at the write.
        { "save all", 11 },
        { "save one entity", 11 },
        { "an event world removed", 11 },
    };

    [Theory]
    [MemberData(nameof(Between))]
    public void The_write_holds_its_reading_unless_something_newer_reached_the_store(string between, int? stored)
    {
        var m = _store.Manager(typeof(UserSaveData), typeof(BoosterSaveData));
        m.LoadNewWorldData(WorldCount.normal);
        m.LoadNewWorldData(WorldCount._World_1);
        var player = m.GetInstanceData<UserSaveData>()!;
        player.Diamond = 7;
        var write = m.SaveInSteps("region change");
        Assert.Null(StoredDiamonds()); // reading writes nothing

        player.Diamond = 9;
        switch (between)
        {
            case "save all": m.SaveAllUserData(); break;
            case "save one entity": m.GetInstanceToSaveData<UserSaveData>(); break;
            case "an event world removed": m.RemoveSaveData(WorldCount._World_1); break;
        }
        player.Diamond = between == "nothing" ? 9 : 11;
        write();
        m.FinishWrites();

        Assert.Equal(stored, StoredDiamonds());
        Assert.Equal(between != "an event world removed", Prefs.HasKey(Key(WorldCount._World_1)));
        Assert.Equal("region change", m.LastMoment);
    }

    [Fact]
    public void Asked_for_inside_a_moment_it_is_written_at_the_moments_end()
    {
        var m = _store.Manager(typeof(UserSaveData));
        m.LoadNewWorldData(WorldCount.normal);
        using (m.Moment("rebirth"))
        {
            var write = m.SaveInSteps("region change");
            m.GetInstanceData<UserSaveData>()!.Diamond = 5;
            write();
            Assert.Null(StoredDiamonds());
        }
        Assert.Equal(5, StoredDiamonds());
        Assert.Equal("rebirth", m.LastMoment);
    }
}
