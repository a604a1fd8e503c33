using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// The save whose writing is handed to a worker thread: whatever is written after the hand-over lands after it, the
/// store's close waits for it, and a write that fails leaves the stored save as it was.
/// </summary>
public sealed class SaveOnWorkerTests : IDisposable
{
    // Long enough for a write that does not wait to end; and a bound for one that should end at all.
    const int Blocked = 150, Long = 10_000;

    // Whether the task ends within the time (the test's own threads, never a game frame, wait here).
    static bool Ends(Task task, int ms) => task.Wait(ms);

    readonly SaveStoreFixture _store = new();
    readonly ManualResetEventSlim _release = new();

    public void Dispose()
    {
        _release.Set();
        _release.Dispose();
        _store.Dispose();
    }

    static string Key(WorldCount world) => UserDataManager.SaveKey(typeof(UserSaveData), world);

    static int? StoredDiamonds(WorldCount world = WorldCount.normal) =>
        Prefs.HasKey(Key(world)) ? PlainJson.Deserialize<UserSaveData>(Prefs.GetString(Key(world)))!.Diamond : null;

    // Two worlds loaded, the player holding 7 diamonds when the save is read.
    UserDataManager TwoWorlds()
    {
        var m = _store.Manager(typeof(UserSaveData), typeof(BoosterSaveData));
        m.LoadNewWorldData(WorldCount.normal);
        m.LoadNewWorldData(WorldCount._World_1);
        m.GetInstanceData<UserSaveData>()!.Diamond = 7;
        return m;
    }

    // The worker waits for the test's word before it writes.
    void HoldTheWorker() => UserDataManager.RunInBackground = write => Task.Run(() =>
    {
        _release.Wait(Long);
        write();
    });

    public static TheoryData<string, int?, bool> Later => new()
    {
        // The newer whole store, then the one newer entity, land over the worker's older picture.
        { "save all", 11, true },
        { "save one entity", 11, true },
        // A world removed stays removed: the older picture, which still held it, does not bring it back.
        { "an event world removed", 7, false },
    };

    [Theory]
    [MemberData(nameof(Later))]
    public void A_write_after_the_hand_over_waits_for_the_worker_and_lands_last(string later, int? stored, bool worldKept)
    {
        var m = TwoWorlds();
        HoldTheWorker();
        m.SaveInSteps("region change")();
        Assert.Null(StoredDiamonds()); // not on disk yet: the worker is held

        m.GetInstanceData<UserSaveData>()!.Diamond = 11;
        var write = Task.Run(() =>
        {
            switch (later)
            {
                case "save all": m.SaveAllUserData(); break;
                case "save one entity": m.GetInstanceToSaveData<UserSaveData>(); break;
                case "an event world removed": m.RemoveSaveData(WorldCount._World_1); break;
            }
        });
        Assert.False(Ends(write, Blocked));
        _release.Set();
        Assert.True(Ends(write, Long));

        _store.Reopen();
        Assert.Equal(stored, StoredDiamonds());
        Assert.Equal(worldKept, Prefs.HasKey(Key(WorldCount._World_1)));
    }

    [Fact]
    public void Closing_the_store_mid_write_waits_for_the_whole_picture_to_commit()
    {
        var m = TwoWorlds();
        var store = _store.Store;
        using var inside = new ManualResetEventSlim();
        // The worker holds its transaction open half-way, as a slow disk would.
        UserDataManager.RunInBackground = write => Task.Run(() => store.Batch(_ =>
        {
            inside.Set();
            _release.Wait(Long);
            write();
        }));
        m.SaveInSteps("region change")();
        Assert.True(inside.Wait(Long));

        var close = Task.Run(store.Dispose);
        Assert.False(Ends(close, Blocked));
        _release.Set();
        Assert.True(Ends(close, Long));

        _store.Reopen();
        Assert.Equal(7, StoredDiamonds());
        Assert.True(Prefs.HasKey(Key(WorldCount._World_1)));
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "the store closed under it", "is closed" },
        { "the worker failed", "disk gone" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_is_logged_and_the_stored_save_is_kept(string failure, string logged)
    {
        var m = TwoWorlds();
        m.GetInstanceData<UserSaveData>()!.Diamond = 3;
        m.SaveAllUserData();
        m.GetInstanceData<UserSaveData>()!.Diamond = 7;
        using var log = new LogCapture();
        if (failure == "the worker failed") UserDataManager.RunInBackground = _ => Task.Run(() => throw new IOException("disk gone"));
        else HoldTheWorker();

        m.SaveInSteps("region change")();
        if (failure == "the store closed under it") _store.Store.Dispose();
        _release.Set();
        m.FinishWrites();
        Assert.True(log.Sink.Contains(logged), string.Join("\n", log.Sink.Lines.Select(l => l.Line)));

        _store.Reopen();
        Assert.Equal(3, StoredDiamonds());
        // The next save writes what the player holds.
        m.SaveAllUserData();
        _store.Reopen();
        Assert.Equal(7, StoredDiamonds());
    }
}
