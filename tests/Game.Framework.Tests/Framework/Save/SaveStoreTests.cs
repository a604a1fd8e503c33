/*
 * Runs UserDataManager against the fixture's store: its keys, start-up, full and single saves,
 * separate worlds, world removal, and the saves set off by a timer, focus loss or quitting. Most
 * tests seed Prefs if they need old data, build a manager, load it through Boot, change entities
 * in memory and then compare the stored text. The test entities store a value of -1 for a new
 * player, so that text means an entity was saved unchanged. Expected failures are looked up in the
 * captured log.
 */
using R3;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public sealed class SaveStoreTests : IDisposable
{
    readonly SaveStoreFixture _f = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _f.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Loads the manager's entities by subscribing and returns the list the statuses go into. A
    /// lambda cannot capture an out parameter, so completion is kept in a local and handed out as a
    /// function that reads its current value.
    /// </summary>
    static List<ExecutionStatus> Boot(UserDataManager m, out Func<bool> completed)
    {
        var statuses = new List<ExecutionStatus>();
        bool done = false;
        m.BroadcastingStation().Subscribe(statuses.Add, _ => done = true);
        completed = () => done;
        return statuses;
    }

    /// <summary>
    /// The key is the type's full name, with nothing added for the normal world and the world's
    /// name as suffix otherwise: a nested type in _World_3 gives "Outer+NestedEntity_World_3" after
    /// its namespace. Stored saves are found by these keys, so renaming or moving an entity class
    /// changes where its save is looked for.
    /// </summary>
    [Theory]
    [InlineData(typeof(UserSaveData), WorldCount.normal, "UserSaveData")]
    [InlineData(typeof(UserSaveData), WorldCount._World_2, "UserSaveData_World_2")]
    [InlineData(typeof(NoNamespaceEntity), WorldCount._World_1, "NoNamespaceEntity_World_1")]
    [InlineData(typeof(Outer.NestedEntity), WorldCount.normal, "Yarrow.Game.Tests.Framework.Outer+NestedEntity")]
    [InlineData(typeof(Outer.NestedEntity), WorldCount._World_3, "Yarrow.Game.Tests.Framework.Outer+NestedEntity_World_3")]
    [InlineData(typeof(AutoSaveDataService), WorldCount._World_1, "YarrowFrame.AutoSaveDataService_World_1")]
    public void Save_keys_are_the_full_class_name_and_the_world_suffix(Type type, WorldCount world, string key) =>
        Assert.Equal(key, UserDataManager.SaveKey(type, world));

    [Fact]
    public void A_new_device_loads_new_player_values_reports_each_entity_and_the_first_save_writes_records()
    {
        var m = _f.Manager(typeof(FirstEntity), typeof(SilentEntity), typeof(NoNamespaceEntity));
        var statuses = Boot(m, out var completed);

        Assert.True(completed());
        Assert.Equal(3, statuses.Count(s => !s._hasFinish));
        Assert.Equal(3, statuses.Count(s => s._hasFinish));
        // Each entity gives two statuses, one unfinished and one finished, and the finishes must
        // come in the same order as the starts.
        Assert.Equal(statuses.Where(s => !s._hasFinish).Select(s => s._type), statuses.Where(s => s._hasFinish).Select(s => s._type));
        Assert.True(m.GetInstanceData<FirstEntity>()!.wasNew);

        m.SaveAllUserData();
        Assert.Equal("""{"value":-1}""", Prefs.GetString(typeof(FirstEntity).FullName!));
        Assert.True(Prefs.HasKey("NoNamespaceEntity"));
        // SilentEntity is loaded and reported like the others, yet a full save leaves no entry for
        // it.
        Assert.False(Prefs.HasKey(typeof(SilentEntity).FullName!));
    }

    [Fact]
    public void A_corrupt_entry_among_good_ones_is_kept_aside_and_start_up_completes()
    {
        var firstKey = typeof(FirstEntity).FullName!;
        var secondKey = typeof(SecondEntity).FullName!;
        Prefs.SetString(firstKey, "{not json");
        Prefs.SetString(secondKey, """{"value":7}""");

        var m = _f.Manager(typeof(FirstEntity), typeof(SecondEntity));
        var statuses = Boot(m, out var completed);

        Assert.True(completed());
        Assert.Equal(2, statuses.Count(s => s._hasFinish));
        Assert.True(m.GetInstanceData<FirstEntity>()!.wasNew);
        Assert.Equal(7, m.GetInstanceData<SecondEntity>()!.value);
        // The backup is made during loading, before any save could overwrite the damaged entry.
        Assert.Equal("{not json", Prefs.GetString(firstKey + UserDataManager.UnreadableSuffix));
        Assert.True(_log.Sink.Contains(firstKey + "读取老用户存档出错 "));

        // The next save writes new-player values; the unreadable text stays in its backup.
        m.SaveAllUserData();
        Assert.Equal("""{"value":-1}""", Prefs.GetString(firstKey));
        Assert.Equal("{not json", Prefs.GetString(firstKey + UserDataManager.UnreadableSuffix));
    }

    [Fact]
    public void One_entity_failing_to_save_leaves_its_entry_and_the_others_are_written()
    {
        var m = _f.Manager(typeof(FirstEntity), typeof(FailingSaveEntity), typeof(SecondEntity));
        Boot(m, out _);
        // This save, made while nothing is broken, gives the failing entity a known entry of -1
        // that the later failure must leave alone.
        m.SaveAllUserData();
        var failingKey = typeof(FailingSaveEntity).FullName!;
        Assert.Equal("""{"value":-1}""", Prefs.GetString(failingKey));

        m.GetInstanceData<FirstEntity>()!.value = 1;
        m.GetInstanceData<SecondEntity>()!.value = 2;
        var failing = m.GetInstanceData<FailingSaveEntity>()!;
        // The value changes as well, so a write that got through would show as 99 instead of -1.
        failing.value = 99;
        failing.Broken = true;
        m.SaveAllUserData();

        Assert.Equal("""{"value":1}""", Prefs.GetString(typeof(FirstEntity).FullName!));
        Assert.Equal("""{"value":2}""", Prefs.GetString(typeof(SecondEntity).FullName!));
        Assert.Equal("""{"value":-1}""", Prefs.GetString(failingKey));
        Assert.True(_log.Sink.Contains(failingKey));
    }

    [Fact]
    public void Worlds_have_their_own_sets_and_save_all_writes_every_loaded_world()
    {
        var m = _f.Manager(typeof(FirstEntity));
        Boot(m, out _);
        m.GetInstanceData<FirstEntity>()!.value = 5;

        var published = new List<WorldCount>();
        m.ChangeWorldDataSub.Subscribe(published.Add);
        // The first change to a world loads its own set, here new because nothing is stored for
        // it; coming back later finds the same instances in memory.
        m.ChangeWorld(WorldCount._World_1);
        var eventEntity = m.GetInstanceData<FirstEntity>()!;
        Assert.True(eventEntity.wasNew);
        // Naming a world reads its set without making it current, and the event world's new set
        // has not touched the 5.
        Assert.Equal(5, m.GetInstanceData<FirstEntity>(WorldCount.normal)!.value);
        eventEntity.value = 8;

        m.ChangeWorld(WorldCount.normal);
        m.ChangeWorld(WorldCount._World_1);
        Assert.Same(eventEntity, m.GetInstanceData<FirstEntity>());
        // Every change is published in order, including the return to a world already loaded.
        Assert.Equal([WorldCount._World_1, WorldCount.normal, WorldCount._World_1], published);

        m.SaveAllUserData();
        Assert.Equal("""{"value":5}""", Prefs.GetString(typeof(FirstEntity).FullName!));
        Assert.Equal("""{"value":8}""", Prefs.GetString(typeof(FirstEntity).FullName + "_World_1"));

        // Unlike ChangeWorld, this makes the world current without loading its set, so the lookup
        // logs the missing world and gives null.
        m.FastChangeWorld(WorldCount._World_2);
        Assert.Null(m.GetInstanceData<FirstEntity>());
        Assert.True(_log.Sink.Contains("获取存档下标错误: _World_2"));
        // The other way a lookup fails: the world is loaded, but the type was not given to this
        // manager.
        Assert.Null(m.GetInstanceData<SecondEntity>(WorldCount.normal));
        Assert.True(_log.Sink.Contains("没有这个类型! " + typeof(SecondEntity).FullName));
    }

    [Fact]
    public void Saving_one_entity_writes_only_that_entry()
    {
        var m = _f.Manager(typeof(FirstEntity), typeof(SecondEntity));
        Boot(m, out _);
        // Called for its write alone; the entity needs no change to be stored.
        m.GetInstanceToSaveData<SecondEntity>();
        Assert.True(Prefs.HasKey(typeof(SecondEntity).FullName!));
        Assert.False(Prefs.HasKey(typeof(FirstEntity).FullName!));
        m.GetInstanceToSaveData<SilentEntity>();
        Assert.True(_log.Sink.Contains("没有这个类型!" + typeof(SilentEntity).FullName));
        m.GetInstanceToSaveData<FirstEntity>(WorldCount._World_3); // world not loaded: nothing
        Assert.False(Prefs.HasKey(typeof(FirstEntity).FullName + "_World_3"));
    }

    [Fact]
    public void Removing_an_event_world_deletes_its_entries_and_offline_index_only()
    {
        GameWiring.Install(); // the offline index is a key the world owns beside its entities
        var key = typeof(FirstEntity).FullName!;
        Prefs.SetString(key + "_World_2", """{"value":3}""");
        Prefs.SetString("OfflineGatherIndex2", "123");
        Prefs.SetString("OfflineGatherIndex0", "456");
        Prefs.SetString(key, """{"value":1}""");
        Prefs.SetString("CommonData", "{}");
        var m = _f.Manager(typeof(FirstEntity));
        Boot(m, out _);

        // Removing the normal world does nothing to its entry, so the main save cannot be dropped
        // this way.
        m.RemoveSaveData(WorldCount.normal);
        Assert.True(Prefs.HasKey(key));

        // The stored 3 is read here, which puts the world in memory as well as on disk before it
        // is removed.
        m.ChangeWorld(WorldCount._World_2);
        Assert.Equal(3, m.GetInstanceData<FirstEntity>()!.value);
        m.ChangeWorld(WorldCount.normal);
        m.RemoveSaveData(WorldCount._World_2);
        Assert.False(Prefs.HasKey(key + "_World_2"));
        // The offline index key ends in the world's number, so _World_2 loses index 2 while index
        // 0 stays.
        Assert.False(Prefs.HasKey("OfflineGatherIndex2"));
        Assert.True(Prefs.HasKey("OfflineGatherIndex0"));
        Assert.True(Prefs.HasKey("CommonData"));
        Assert.Equal(1, m.GetInstanceData<FirstEntity>()!.value);

        m.ChangeWorld(WorldCount._World_2);
        // Removal drops the loaded set too: had it stayed in memory, this would be the old entity
        // with its 3.
        Assert.True(m.GetInstanceData<FirstEntity>()!.wasNew);

        // A world never loaded still loses its stored entries.
        Prefs.SetString(key + "_World_3", "{}");
        Prefs.SetString("OfflineGatherIndex3", "1");
        m.RemoveSaveData(WorldCount._World_3);
        Assert.False(Prefs.HasKey(key + "_World_3"));
        Assert.False(Prefs.HasKey("OfflineGatherIndex3"));
    }

    [Fact]
    public void Autosave_writes_every_two_minutes_of_real_time_until_disabled()
    {
        using var runner = new HeadlessRunner();
        var m = _f.Manager(typeof(FirstEntity));
        Boot(m, out _);
        var service = new AutoSaveDataService();
        service.Init();
        service.OnStart();
        var key = typeof(FirstEntity).FullName!;

        // At half speed, 121 real seconds are only about 60 of game time, so a timer counting
        // scaled time would not have saved by the second check.
        Yarrow.Engine.Time.TimeScale = 0.5f;
        runner.FrameSeconds = 1;
        // One-second frames stop just short of the 120-second interval, and the next two pass it.
        runner.Seconds(119);
        Assert.False(Prefs.HasKey(key));
        runner.Seconds(2);
        Assert.True(Prefs.HasKey(key));

        service.OnServiceDisable();
        m.GetInstanceData<FirstEntity>()!.value = 42;
        // Long enough for two more intervals, so a timer still running would have stored the 42.
        runner.Seconds(250);
        Assert.Equal("""{"value":-1}""", Prefs.GetString(key));
    }

    [Fact]
    public void Focus_loss_and_quit_write_the_store()
    {
        using var runner = new HeadlessRunner();
        var m = _f.Manager(typeof(FirstEntity));
        Boot(m, out _);
        new Yarrow.Engine.GameObject("saver").AddComponent<SaveOnLeave>();
        runner.Frame();
        var key = typeof(FirstEntity).FullName!;

        runner.Loop.SetApplicationFocus(false);
        Assert.Equal("""{"value":-1}""", Prefs.GetString(key));
        // Changed after the focus-loss save, so a stored 3 proves that a later write took place.
        m.GetInstanceData<FirstEntity>()!.value = 3;
        runner.Loop.SetApplicationFocus(true);
        runner.Loop.Quit();
        Assert.Equal("""{"value":3}""", Prefs.GetString(key));
    }
}
