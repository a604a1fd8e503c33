using Yarrow.Engine.Backends;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>
/// A headless engine, a temp save store with the given entities loaded for the normal world, tables in memory and
/// the given services created, initialised and started in order, as the boot does (a <see cref="GameWorld"/> that
/// starts the same services again on a world switch or a restart).
/// </summary>
sealed class EconomyWorld : IDisposable
{
    readonly GameWorld _world;
    readonly Type[] _services;

    public EconomyWorld(Type[] entities, Type[] services, Dictionary<Type, BaseDataEntity>? tables = null)
    {
        _services = services;
        _world = new GameWorld(entities, services, tables);
    }

    public HeadlessRunner Runner => _world.Runner!;

    public T Save<T>(WorldCount world = WorldCount.normal) where T : BaseUserDataEntity => _world.Save<T>(world);

    public T Service<T>() where T : class => _world.Service<T>();

    /// <summary>Switches the shown world and restarts the services on its save set, as a world switch does.</summary>
    public void ChangeWorld(WorldCount world) => _world.ChangeWorld(world, _services);

    /// <summary>Writes everything, reopens the store and boots again from what was stored.</summary>
    public void Restart() => _world.Restart(_services);

    public void Dispose() => _world.Dispose();
}
