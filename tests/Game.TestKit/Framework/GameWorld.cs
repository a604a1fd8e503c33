using R3;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// The part of the game a test needs, put together as the boot does: tables in memory, save entities loaded for the
/// normal world from a temp store, and services created, initialised and started in the given order, on a headless
/// loop. Everything is torn down by <see cref="StaticState.ResetAll"/>; a test that needs the whole game boots the
/// real launcher instead (<c>LauncherFixture</c>).
/// </summary>
sealed class GameWorld : IDisposable
{
    readonly SaveStoreFixture? _store;
    readonly Type[] _entities;

    /// <param name="entities">save entities, in registry order</param>
    /// <param name="services">game services, in start order</param>
    /// <param name="tables">configuration tables in memory, by type</param>
    /// <param name="loop">false for a test that steps no frames (a window scene brings its own loop)</param>
    public GameWorld(Type[]? entities = null, Type[]? services = null, Dictionary<Type, BaseDataEntity>? tables = null, bool loop = true)
    {
        StaticState.ResetAll();
        Runner = loop ? new HeadlessRunner() : null;
        _entities = entities ?? [];
        // The store comes first: opening it starts the process state afresh, tables included.
        if (_entities.Length > 0) _store = new SaveStoreFixture();
        foreach (var (type, table) in tables ?? new()) DBManager.Inst.AllConfigData[type] = table;
        _store?.Manager(_entities).LoadNewWorldData(WorldCount.normal);
        StartServices(services ?? []);
    }

    /// <summary>The headless loop, when the world has one.</summary>
    public HeadlessRunner? Runner { get; }

    /// <summary>The temp save store, when the world has save entities.</summary>
    public SaveStoreFixture Store => _store ?? throw new InvalidOperationException("this world has no save entities");

    public T Save<T>(WorldCount world = WorldCount.normal) where T : BaseUserDataEntity => UserDataManager.Inst.GetInstanceData<T>(world)!;

    public T Service<T>() where T : class => GameManager.GetGameServer<T>()!;

    /// <summary>
    /// A fresh service manager with these services created, initialised and started in order, as the boot starts
    /// them; the services of an earlier start are dropped with the old manager.
    /// </summary>
    public static void StartServices(params Type[] services)
    {
        GameManager.ResetInstance();
        foreach (var t in services) GameManager.Inst.CheckNeedClassType(t);
        GameManager.Inst.Init();
        GameManager.Inst.BroadcastingStation().Subscribe();
    }

    /// <summary>A fresh save-entity manager with these entities registered in this order and initialised, as a restart has.</summary>
    public static UserDataManager FreshSaves(params Type[] entities)
    {
        UserDataManager.ResetInstance();
        foreach (var t in entities) UserDataManager.Inst.CheckNeedClassType(t);
        UserDataManager.Inst.Init();
        return UserDataManager.Inst;
    }

    /// <summary>
    /// A fresh table registry, as a started game has: these tables registered, their texts read from
    /// <paramref name="source"/>; a second call drops the tables of the first, as a restart does.
    /// </summary>
    public static DBManager FreshTables(IConfigTextSource? source, params Type[] tables)
    {
        DBManager.ResetInstance();
        foreach (var t in tables) DBManager.Inst.CheckNeedClassType(t);
        DBManager.Inst.TextSource = source;
        return DBManager.Inst;
    }

    /// <summary>Ends every running service's subscriptions, as quitting does.</summary>
    public static void StopServices()
    {
        foreach (var s in GameManager.Inst.AllServers) s.OnServiceDisable();
    }

    /// <summary>Switches the shown world and starts the services again on its save set, as a world switch does.</summary>
    public void ChangeWorld(WorldCount world, params Type[] services)
    {
        StopServices();
        UserDataManager.Inst.ChangeWorld(world);
        StartServices(services);
    }

    /// <summary>Writes everything, reopens the store and loads again from what was stored, then starts the services.</summary>
    public void Restart(params Type[] services)
    {
        UserDataManager.Inst.SaveAllUserData();
        StopServices();
        Store.Reopen();
        Store.Manager(_entities).LoadNewWorldData(WorldCount.normal);
        StartServices(services);
    }

    public void Dispose()
    {
        StopServices();
        StaticState.ResetAll();
        _store?.Dispose();
        Runner?.Dispose();
    }
}
