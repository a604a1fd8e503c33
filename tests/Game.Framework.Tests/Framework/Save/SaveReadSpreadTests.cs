using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// The save whose reading is spread over several calls (frames): each share holds what it read, nothing reaches the
/// store before the write, and a save in between makes the write start afresh.
/// </summary>
public sealed class SaveReadSpreadTests : IDisposable
{
    readonly SaveStoreFixture _store = new();

    public void Dispose() => _store.Dispose();

    // The stored record of an entity, in its stored form T.
    static T? Stored<T>(Type entity) where T : class
    {
        var key = UserDataManager.SaveKey(entity, WorldCount.normal);
        return Prefs.HasKey(key) ? PlainJson.Deserialize<T>(Prefs.GetString(key)) : null;
    }

    static int? StoredDiamonds() => Stored<UserSaveData>(typeof(UserSaveData))?.Diamond;

    public static TheoryData<string, int, int> Between => new()
    {
        // Each share holds its own reading: the diamonds of the first call, the multiplier of the second.
        { "nothing", 7, 3 },
        // A newer write after the first share: the whole store afresh, as the player holds it at the write.
        { "save all", 11, 4 },
        { "save one entity", 11, 4 },
    };

    [Theory]
    [MemberData(nameof(Between))]
    public void Each_share_holds_its_reading_unless_something_newer_reached_the_store(string between, int diamonds, int multiplier)
    {
        // Registered in this order, so with two shares the player is read first and the boosters second.
        var m = _store.Manager(typeof(UserSaveData), typeof(BoosterSaveData));
        m.LoadNewWorldData(WorldCount.normal);
        var player = m.GetInstanceData<UserSaveData>()!;
        var boosters = m.GetInstanceData<BoosterSaveData>()!;
        player.Diamond = 7;
        boosters.MultNum = 2;
        var step = m.SaveInSteps("region change", readSteps: 2);

        Assert.False(step());
        player.Diamond = 9;
        boosters.MultNum = 3;
        switch (between)
        {
            case "save all": m.SaveAllUserData(); break;
            case "save one entity": m.GetInstanceToSaveData<BoosterSaveData>(); break;
        }
        Assert.False(step());
        player.Diamond = 11;
        boosters.MultNum = 4;
        if (between == "nothing") Assert.Null(StoredDiamonds()); // reading writes nothing

        Assert.True(step());
        m.FinishWrites();
        Assert.Equal(diamonds, StoredDiamonds());
        Assert.Equal(multiplier, Stored<BoosterSaveData.Booster_Data_Entity>(typeof(BoosterSaveData))?.MultNum);
        Assert.Equal("region change", m.LastMoment);

        // Once written, a further call writes nothing more.
        player.Diamond = 20;
        Assert.True(step());
        m.FinishWrites();
        Assert.Equal(diamonds, StoredDiamonds());
    }

    [Fact]
    public void Asked_for_inside_a_moment_it_is_written_at_the_moments_end()
    {
        var m = _store.Manager(typeof(UserSaveData));
        m.LoadNewWorldData(WorldCount.normal);
        using (m.Moment("rebirth"))
        {
            var step = m.SaveInSteps("region change", readSteps: 3);
            m.GetInstanceData<UserSaveData>()!.Diamond = 5;
            Assert.True(step());
            Assert.Null(StoredDiamonds());
        }
        Assert.Equal(5, StoredDiamonds());
        Assert.Equal("rebirth", m.LastMoment);
    }
}
