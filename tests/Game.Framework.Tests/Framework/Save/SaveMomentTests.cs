using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// The saves of a moment: each writes the whole store at once, and those asked for inside a larger moment (a
/// rebirth's region change) wait for its end, so no half-made moment reaches the disk.
/// </summary>
public sealed class SaveMomentTests : IDisposable
{
    readonly SaveStoreFixture _store = new();

    public void Dispose() => _store.Dispose();

    static string StoredDiamonds() =>
        Prefs.HasKey(UserDataManager.SaveKey(typeof(UserSaveData), WorldCount.normal))
            ? Prefs.GetString(UserDataManager.SaveKey(typeof(UserSaveData), WorldCount.normal)) : "";

    [Fact]
    public void A_save_inside_a_moment_waits_for_its_end_and_then_holds_everything_it_made()
    {
        var m = _store.Manager(typeof(UserSaveData), typeof(BoosterSaveData));
        m.LoadNewWorldData(WorldCount.normal);
        var player = m.GetInstanceData<UserSaveData>()!;
        var booster = m.GetInstanceData<BoosterSaveData>()!;
        using (m.Moment("rebirth"))
        {
            player.Diamond = 7;
            m.SaveNow("region change");
            Assert.Equal("", StoredDiamonds()); // nothing half-made is written
            booster.MultNum = 3;
        }
        _store.Reopen();
        var again = _store.Manager(typeof(UserSaveData), typeof(BoosterSaveData));
        again.LoadNewWorldData(WorldCount.normal);
        Assert.Equal((7, 3), (again.GetInstanceData<UserSaveData>()!.Diamond, again.GetInstanceData<BoosterSaveData>()!.MultNum));
        Assert.Equal("rebirth", m.LastMoment);
    }

    [Fact]
    public void A_moment_in_which_nothing_asked_for_a_save_writes_nothing()
    {
        var m = _store.Manager(typeof(UserSaveData));
        m.LoadNewWorldData(WorldCount.normal);
        using (m.Moment("rebirth")) m.GetInstanceData<UserSaveData>()!.Diamond = 5;
        Assert.Equal("", StoredDiamonds());
    }
}
