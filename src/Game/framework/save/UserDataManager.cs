using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;

namespace YarrowFrame;

/// <summary>
/// The save store: one set of save entities per loaded world, filled from the preference store (or new-player
/// values), handed out by type, and written back as JSON under the entity's full class name plus the world suffix.
/// </summary>
#pragma warning disable CA1001 // the manager lives as long as the game
public sealed class UserDataManager : ManagerBase<UserDataManager, DataStructAttribute>
#pragma warning restore CA1001
{
    /// <summary>Where an entry that could not be read is kept, next to its key, so nothing saved is lost.</summary>
    public const string UnreadableSuffix = "_unreadable";

    public Dictionary<WorldCount, Dictionary<Type, BaseUserDataEntity>> AllUserDataList = new();
    public WorldCount CurrentWorld = WorldCount.normal;
    public Subject<WorldCount> ChangeWorldDataSub = new();

    public override void Init()
    {
        AllUserDataList = new Dictionary<WorldCount, Dictionary<Type, BaseUserDataEntity>>();
        ChangeWorldDataSub = new Subject<WorldCount>();
    }

    public int GetAllWorldSaveDataCount() => GetClassDataCount();

    static readonly List<Func<WorldCount, string>> _worldOwnedKeys = new();

    static UserDataManager() => StaticState.Register(typeof(UserDataManager), static () =>
    {
        _worldOwnedKeys.Clear();
        RunInBackground = Task.Run;
    });

    /// <summary>
    /// A preference key a world owns beside its entities, deleted with the world's data. The subsystems that write
    /// such keys name them here at start-up, so the store needs no knowledge of them.
    /// </summary>
    public static void AddWorldOwnedKey(Func<WorldCount, string> keyOfWorld)
    {
        if (!_worldOwnedKeys.Contains(keyOfWorld)) _worldOwnedKeys.Add(keyOfWorld);
    }

    /// <summary>The save-key suffix of a world: empty for the normal world, else the value's name.</summary>
    public static string WorldSuffix(WorldCount world) => world == WorldCount.normal ? "" : world.ToString();

    /// <summary>The preference key of an entity class in a world ("YarrowFrame.ProductionData+ProductionDataClass_World_1").</summary>
    public static string SaveKey(Type type, WorldCount world) => type.FullName + WorldSuffix(world);

    /// <summary>The key an entity class was stored under before its type name changed, or null.</summary>
    public static string? FormerSaveKey(Type type, WorldCount world) =>
        type.GetCustomAttributes(typeof(FormerSaveKeyAttribute), false) is [FormerSaveKeyAttribute former, ..]
            ? former.TypeName + WorldSuffix(world)
            : null;

    // The entry to read: the present key, else a former key that still holds the entity's text.
    static string? StoredKey(Type type, WorldCount world)
    {
        var key = SaveKey(type, world);
        if (Prefs.HasKey(key)) return key;
        var former = FormerSaveKey(type, world);
        return former is not null && Prefs.HasKey(former) ? former : null;
    }

    /// <summary>The boot load of the normal world, reported to the subscriber.</summary>
    public override Observable<ExecutionStatus> BroadcastingStation() =>
        Observable.Create<ExecutionStatus>(observer => LoadAllUserData(observer));

    /// <summary>
    /// Loads the normal world's set, reporting each entity's start and finish. Where work is spread over frames
    /// (<see cref="SpreadWork"/>) each entity loads in a piece of its own: a late save's dozens of entities read in one
    /// go made that frame the loading screen's longest. The set is handed out once all are loaded, as at once.
    /// </summary>
    public IDisposable LoadAllUserData(Observer<ExecutionStatus> subscribe)
    {
        var group = new CompositeDisposable();
        var entries = GetAllClassDatas().Where(cd => cd.Type is not null).ToArray();
        int finished = 0;
        bool registered = false;
        var done = new HashSet<Type>();
        // Completion comes only once the set is registered, so a subscriber moving on at completion finds it.
        // An entity that failed half-way may report twice (the broken one, then its fresh one): counted once.
        void Report(ExecutionStatus s)
        {
            if (s._hasFinish && !done.Add(s._type!)) return;
            subscribe.OnNext(s);
            if (s._hasFinish && ++finished == entries.Length && registered) subscribe.OnCompleted();
        }

        var set = new Dictionary<Type, BaseUserDataEntity>();
        foreach (var cd in entries)
        {
            Report(CreateExecutionStatus(cd.Type, false, ""));
            SpreadWork.Add(() =>
            {
                long t = FrameTrace.Start();
                var entity = LoadEntity(cd, WorldCount.normal, e =>
                    group.Add(e.HasLoadingCompleted.Skip(1)
                        .Where(v => v is { _LoadingCompleted: true })
                        .Subscribe(v => Report(CreateExecutionStatus(v!._type, true, "")))));
                FrameTrace.Piece("save entity", cd.Type!.Name, t);
                if (entity is not null) set[cd.Type!] = entity;
                else Report(CreateExecutionStatus(cd.Type, true, "")); // could not be made at all: logged, and not waited for
            });
        }
        SpreadWork.Add(() =>
        {
            AllUserDataList[WorldCount.normal] = set;
            registered = true;
            if (finished >= entries.Length) subscribe.OnCompleted();
        });
        return group;
    }

    /// <summary>
    /// Makes and loads one entity. A stored text the entity cannot read is kept under the backup key and the
    /// entity starts from new-player values, so one bad entry neither stops the load nor is lost.
    /// </summary>
    BaseUserDataEntity? LoadEntity(ClassData cd, WorldCount world, Action<BaseUserDataEntity>? watch)
    {
        var type = cd.Type!;
        var key = SaveKey(type, world);
        var entity = Make(cd, key);
        if (entity is null) return null;
        watch?.Invoke(entity);
        var stored = StoredKey(type, world);
        if (stored is null)
        {
            try { entity.OnLoadNewData(); }
            catch (Exception ex) { NewPlayerFailed(entity, key, ex); }
            return entity;
        }
        var text = Prefs.GetString(stored);
        try
        {
            entity.OnLoadOldData(text);
            return entity;
        }
        catch (Exception ex)
        {
            Log.Error(stored + "读取老用户存档出错 " + ex.Message);
        }
        try
        {
            // The stored bytes, not the text: a value that is not valid UTF-8 is kept exactly as it was found.
            Prefs.SetBytes(key + UnreadableSuffix, Prefs.GetBytes(stored));
            Log.Warning(key + ": unreadable entry kept under " + key + UnreadableSuffix + "; starting it from new-player values");
        }
        catch (Exception ex)
        {
            Log.Error(key + ": could not keep the unreadable entry: " + ex.Message);
        }
        var fresh = Make(cd, key);
        if (fresh is null) return null;
        watch?.Invoke(fresh);
        try { fresh.OnLoadNewData(); }
        catch (Exception ex) { NewPlayerFailed(fresh, key, ex); }
        return fresh;
    }

    BaseUserDataEntity? Make(ClassData cd, string key)
    {
        try { return CreateInstances<BaseUserDataEntity>(cd, []); }
        catch (Exception ex)
        {
            Log.Error(key + ": the save entity could not be made: " + ex.Message);
            return null;
        }
    }

    // The entity keeps whatever values it had set; it still counts as loaded so the start goes on.
    static void NewPlayerFailed(BaseUserDataEntity entity, string key, Exception ex)
    {
        Log.Error(key + ": new-player values failed: " + ex.Message);
        if (entity.HasLoadingCompleted.Value is not { _LoadingCompleted: true }) entity.SendLoadingCompletedMsg();
    }

    /// <summary>Loads a world's set if it is not loaded yet.</summary>
    public void LoadNewWorldData(WorldCount targetWorld)
    {
        if (AllUserDataList.ContainsKey(targetWorld)) return;
        FinishWrites(); // the entries it reads are the newest
        var set = new Dictionary<Type, BaseUserDataEntity>();
        foreach (var cd in GetAllClassDatas())
        {
            if (cd.Type is null) continue;
            var entity = LoadEntity(cd, targetWorld, null);
            if (entity is not null) set[cd.Type] = entity;
        }
        AllUserDataList[targetWorld] = set;
    }

    public void ChangeWorld(WorldCount targetWorld)
    {
        CurrentWorld = targetWorld;
        LoadNewWorldData(targetWorld);
        ChangeWorldDataSub.OnNext(targetWorld);
    }

    public void FastChangeWorld(WorldCount targetWorld) => CurrentWorld = targetWorld;

    public T? GetInstanceData<T>() where T : BaseUserDataEntity => GetInstanceData<T>(CurrentWorld);

    public T? GetInstanceData<T>(WorldCount targetWorld) where T : BaseUserDataEntity
    {
        if (!AllUserDataList.TryGetValue(targetWorld, out var set))
        {
            Log.Error("获取存档下标错误: " + targetWorld);
            return null;
        }
        if (set.TryGetValue(typeof(T), out var e)) return (T)e;
        Log.Error("没有这个类型! " + typeof(T).FullName);
        return null;
    }

    /// <summary>
    /// Writes every entity of every loaded world in one transaction. An entity that fails to save is logged
    /// and skipped; the others are still written.
    /// </summary>
    public void SaveAllUserData()
    {
        FinishWrites();
        var worlds = AllUserDataList.ToArray();
        try
        {
            Prefs.Batch(() =>
            {
                foreach (var (world, set) in worlds)
                    foreach (var (type, entity) in set.ToArray())
                        WriteEntity(type, entity, world);
            });
        }
        catch (Exception ex)
        {
            Log.Error("saving the game failed: " + ex.Message);
        }
    }

    /// <summary>
    /// Writes the whole store at once (one batch) at a moment the player must not see undone: a purchase, a rebirth,
    /// a claimed reward, a world or region change. Whatever was paid and whatever was given go to disk together.
    /// </summary>
    public void SaveNow(string moment)
    {
        if (AllUserDataList.Count == 0) return;
        if (_momentDepth > 0)
        {
            // Inside a larger moment (a rebirth's region change): its end writes everything at once.
            _pendingMoment ??= moment;
            return;
        }
        SaveAllUserData();
        LastMoment = moment;
    }

    int _momentDepth;
    string? _pendingMoment;

    /// <summary>Whether a <see cref="Moment"/> is open, so a save asked for now is written at its end.</summary>
    public bool InMoment => _momentDepth > 0;

    /// <summary>
    /// A moment made of several steps that each would save (a rebirth changes the region, counts a trophy): the saves
    /// asked for inside it become one, when the returned scope ends, so no half-made moment reaches the disk.
    /// </summary>
    public IDisposable Moment(string moment)
    {
        _momentDepth++;
        return new MomentScope(this, moment);
    }

    sealed class MomentScope(UserDataManager owner, string moment) : IDisposable
    {
        bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            if (--owner._momentDepth > 0) return;
            var asked = owner._pendingMoment;
            owner._pendingMoment = null;
            if (asked is not null) owner.SaveNow(moment);
        }
    }

    /// <summary>The moment of the last <see cref="SaveNow"/>, for tests and the log.</summary>
    public string? LastMoment { get; private set; }

    void WriteEntity(Type type, BaseUserDataEntity entity, WorldCount world)
    {
        if (EntityText(type, entity, world) is { } text) Put(text);
    }

    // The text an entity stores now; null when it writes nothing or cannot be written (logged).
    static EntityEntry? EntityText(Type type, BaseUserDataEntity entity, WorldCount world)
    {
        var key = SaveKey(type, world);
        try
        {
            var record = entity.OnSaveData();
            return record is null ? null : new EntityEntry(key, PlainJson.Serialize(record), FormerSaveKey(type, world));
        }
        catch (Exception ex)
        {
            Log.Error(key + ": save failed, the stored entry is kept: " + ex.Message);
            return null;
        }
    }

    void Put(EntityEntry e)
    {
        FinishWrites();
        _writes++;
        Store(Prefs.Current, e);
    }

    static void Store(PreferenceStore store, EntityEntry e)
    {
        try
        {
            store.SetString(e.Key, e.Text);
            // Written under the present key: the former entry has served.
            if (e.FormerKey is { } former && store.HasKey(former)) store.DeleteKey(former);
        }
        catch (Exception ex)
        {
            Log.Error(e.Key + ": save failed, the stored entry is kept: " + ex.Message);
        }
    }

    // Classes, not structs: a list of a struct of ours is code the ahead-of-time images lack, compiled on the first
    // save's frame.
    sealed record EntityEntry(string Key, string Text, string? FormerKey);

    sealed record EntityAt(WorldCount World, Type Type, BaseUserDataEntity Entity);

    // Counts writes to the entities' entries, so a save read earlier can tell whether it is still the newest.
    int _writes;

    /// <summary>
    /// The whole store's save in two steps, for a moment whose frame must not carry all of it: every entity is read
    /// into text now (one picture of one frame), and the returned action hands that text to a worker thread, which
    /// writes it in one transaction, so the disk's flush stays off the frame. If anything reached the entries between
    /// the reading and the action, the action saves the whole store afresh instead, so an older picture never covers a
    /// newer one; any write after the action waits for the worker's first, so the newer lands last. Inside a
    /// <see cref="Moment"/> the moment's end writes.
    /// </summary>
    public Action SaveInSteps(string moment)
    {
        if (InMoment || AllUserDataList.Count == 0) return () => SaveNow(moment);
        var step = SaveInSteps(moment, 1);
        step();
        return () => step();
    }

    /// <summary>
    /// The same save with its reading spread over frames too, for a stretch the player cannot act in (a region
    /// change's cover): each of the first <paramref name="readSteps"/> calls of the returned step reads the next share
    /// of the entities into text, and the call after them hands the text to the worker as
    /// <see cref="SaveInSteps(string)"/>'s action does and returns true (as does any call after). The picture spans the
    /// frames of its reading; whatever reaches the entries from the first share on (a purchase's save, an event world
    /// removed) makes the last call save the whole store afresh instead.
    /// </summary>
    public Func<bool> SaveInSteps(string moment, int readSteps)
    {
        bool done = false;
        if (InMoment || AllUserDataList.Count == 0)
        {
            return () =>
            {
                if (!done) SaveNow(moment);
                done = true;
                return true;
            };
        }
        var all = new List<EntityAt>();
        foreach (var (world, set) in AllUserDataList)
            foreach (var (type, entity) in set)
                all.Add(new EntityAt(world, type, entity));
        var entries = new List<EntityEntry>(all.Count);
        int share = Math.Max(1, (all.Count + Math.Max(1, readSteps) - 1) / Math.Max(1, readSteps));
        int read = 0, seen = _writes;
        return () =>
        {
            if (done) return true;
            if (read < all.Count)
            {
                if (read == 0) seen = _writes;
                for (int end = Math.Min(all.Count, read + share); read < end; read++)
                    if (EntityText(all[read].Type, all[read].Entity, all[read].World) is { } e) entries.Add(e);
                return false;
            }
            done = true;
            if (_writes != seen || InMoment)
            {
                SaveNow(moment);
                return true;
            }
            FinishWrites();
            _writes++;
            var store = Prefs.Current;
            _background = RunInBackground(() =>
            {
                try { store.Batch(s => entries.ForEach(e => Store(s, e))); }
                catch (Exception ex) { Log.Error("saving the game (" + moment + ") failed, the stored entries are kept: " + ex.Message); }
            });
            LastMoment = moment;
            return true;
        };
    }

    // A write handed to the worker and not yet known to be on disk; only the main thread sets or clears it.
    Task? _background;

    /// <summary>How a write is handed to the worker thread; tests hold it to see what waits for it.</summary>
    internal static Func<Action, Task> RunInBackground = Task.Run;

    /// <summary>
    /// Waits until the write handed to the worker has ended (on disk, or failed and logged with the stored entries
    /// as they were). Every other write of the store, a world's load and the quit wait for it.
    /// </summary>
    public void FinishWrites()
    {
        if (_background is not { } pending) return;
        try { pending.Wait(); }
        catch (AggregateException ex) { Log.Error("saving the game failed: " + ex.InnerException?.Message); }
        _background = null;
    }

    public void GetInstanceToSaveData<T>() where T : BaseUserDataEntity => GetInstanceToSaveData<T>(CurrentWorld);

    public void GetInstanceToSaveData<T>(WorldCount world) where T : BaseUserDataEntity => SaveEntityOfType(typeof(T), world);

    /// <summary>Writes the one entity of <paramref name="type"/> in a loaded world.</summary>
    public void SaveEntityOfType(Type type, WorldCount world)
    {
        if (!AllUserDataList.TryGetValue(world, out var set)) return;
        if (!set.TryGetValue(type, out var entity))
        {
            Log.Error("没有这个类型!" + type.FullName);
            return;
        }
        try { WriteEntity(type, entity, world); }
        catch (Exception ex) { Log.Error("saving " + type.FullName + " failed: " + ex.Message); }
    }

    /// <summary>Deletes an event world's stored entries (and the keys it owns beside them) and drops its loaded set.</summary>
    public void RemoveSaveData(WorldCount targetWorld)
    {
        if (targetWorld == WorldCount.normal) return;
        FinishWrites();
        _writes++;
        Prefs.Batch(() =>
        {
            foreach (var cd in GetAllClassDatas())
            {
                if (cd.Type is null) continue;
                var key = SaveKey(cd.Type, targetWorld);
                if (Prefs.HasKey(key)) Prefs.DeleteKey(key);
                if (Prefs.HasKey(key + UnreadableSuffix)) Prefs.DeleteKey(key + UnreadableSuffix);
                if (FormerSaveKey(cd.Type, targetWorld) is { } former && Prefs.HasKey(former)) Prefs.DeleteKey(former);
            }
            foreach (var keyOf in _worldOwnedKeys)
            {
                var owned = keyOf(targetWorld);
                if (Prefs.HasKey(owned)) Prefs.DeleteKey(owned);
            }
        });
        AllUserDataList.Remove(targetWorld);
    }
}
