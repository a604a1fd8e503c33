using R3;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>
/// A headless engine, a temp save store with the given entities loaded for the normal world, tables in memory and
/// the given services created, initialised and started in order, as the boot does.
/// </summary>
sealed class EconomyWorld : IDisposable
{
    public readonly HeadlessRunner Runner = new();
    readonly Framework.SaveStoreFixture _store = new();
    readonly Type[] _entities;
    readonly Type[] _services;

    public EconomyWorld(Type[] entities, Type[] services, Dictionary<Type, BaseDataEntity>? tables = null)
    {
        _entities = entities;
        _services = services;
        DBManager.ResetInstance();
        foreach (var (type, table) in tables ?? new()) DBManager.Inst.AllConfigData[type] = table;
        var manager = _store.Manager(entities);
        manager.LoadNewWorldData(WorldCount.normal);
        StartServices();
    }

    public T Save<T>(WorldCount world = WorldCount.normal) where T : BaseUserDataEntity => UserDataManager.Inst.GetInstanceData<T>(world)!;

    public T Service<T>() where T : class => GameManager.GetGameServer<T>()!;

    void StartServices()
    {
        GameManager.ResetInstance();
        foreach (var t in _services) GameManager.Inst.CheckNeedClassType(t);
        GameManager.Inst.Init();
        GameManager.Inst.BroadcastingStation().Subscribe();
    }

    /// <summary>Switches the shown world and restarts the services on its save set, as a world switch does.</summary>
    public void ChangeWorld(WorldCount world)
    {
        foreach (var s in GameManager.Inst.AllServers) s.OnServiceDisable();
        UserDataManager.Inst.ChangeWorld(world);
        StartServices();
    }

    /// <summary>Writes everything, reopens the store and boots again from what was stored.</summary>
    public void Restart()
    {
        UserDataManager.Inst.SaveAllUserData();
        foreach (var s in GameManager.Inst.AllServers) s.OnServiceDisable();
        _store.Reopen();
        var manager = _store.Manager(_entities);
        manager.LoadNewWorldData(WorldCount.normal);
        StartServices();
    }

    public void Dispose()
    {
        foreach (var s in GameManager.Inst.AllServers) s.OnServiceDisable();
        GameManager.ResetInstance();
        DBManager.ResetInstance();
        MathfDouble.IsScientificCount = false;
        _store.Dispose();
        Runner.Dispose();
    }
}
