using R3;
using Yarrow.Engine.Backends;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events;

/// <summary>
/// A headless engine, a temp save store, tables from memory (reloads answer at once), a fake network clock in UTC,
/// and the given services started as the boot does. The clock reads 0 (no reading) until a test sets it.
/// </summary>
sealed class EventWorld : IDisposable
{
    public readonly HeadlessRunner Runner = new();
    // The store resets every static, the log's sinks included: the capture comes after it.
    readonly SaveStoreFixture _store = new();
    public readonly LogCapture Logs = new();
    readonly Type[] _entities;
    readonly Type[] _services;
    public readonly ImmediateTextSource Texts = new();

    /// <summary>The network clock, Unix seconds.</summary>
    public long Now;

    (Type Type, string Text)[] _tables;

    /// <summary>Tables by class and text; <paramref name="extraTexts"/> are further addresses a reload may ask for.</summary>
    public EventWorld(Type[] entities, Type[] services, (Type Type, string Text)[] tables, Dictionary<string, string>? extraTexts = null, Action? beforeStart = null)
    {
        _entities = entities;
        _services = services;
        _tables = tables;
        foreach (var (k, v) in extraTexts ?? new()) Texts.Texts[k] = v;
        GameEventService.Clock = () => Now;
        GameEventService.Zone = TimeZoneInfo.Utc;
        LoadTables();
        _store.Manager(entities).LoadNewWorldData(WorldCount.normal);
        beforeStart?.Invoke();
        StartServices();
        // Off the timers' phase, so a played second always holds exactly one tick of each one-second timer.
        Runner.Seconds(0.5);
    }

    void LoadTables()
    {
        var db = GameWorld.FreshTables(Texts, [.. _tables.Select(t => t.Type)]);
        foreach (var (type, text) in _tables)
        {
            var attr = (ConfigStructAttribute)type.GetCustomAttributes(typeof(ConfigStructAttribute), false)[0];
            Texts.Texts.TryAdd(attr.AddressAsset.ToString(), text);
            db.AllConfigData[type] = (BaseDataEntity)Activator.CreateInstance(type, text)!;
        }
    }

    public T Save<T>(WorldCount world = WorldCount.normal) where T : BaseUserDataEntity => UserDataManager.Inst.GetInstanceData<T>(world)!;

    public T Service<T>() where T : class => GameManager.GetGameServer<T>()!;

    public GameEventService Events => Service<GameEventService>();

    void StartServices()
    {
        GameWorld.StartServices([.. _services]);
    }

    /// <summary>
    /// Writes everything, reopens the store and boots again from what was stored (the clock stays), with new table
    /// texts when given, as the next build would bring.
    /// </summary>
    public void Restart((Type Type, string Text)[]? tables = null)
    {
        UserDataManager.Inst.SaveAllUserData();
        if (tables is not null)
        {
            _tables = tables;
            foreach (var (type, text) in tables)
                Texts.Texts[((ConfigStructAttribute)type.GetCustomAttributes(typeof(ConfigStructAttribute), false)[0]).AddressAsset.ToString()] = text;
        }
        GameWorld.StopServices();
        _store.Reopen();
        LoadTables();
        _store.Manager(_entities).LoadNewWorldData(WorldCount.normal);
        StartServices();
    }

    /// <summary>Advances game time and the clock together, a second at a time.</summary>
    public void Play(int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            Now++;
            Runner.Seconds(1);
        }
    }

    public IEnumerable<string> Errors => Logs.Sink.Lines.Where(l => l.Level == Yarrow.Engine.Diagnostics.LogLevel.Error).Select(l => l.Line);
    public IEnumerable<string> Warnings => Logs.Sink.Lines.Where(l => l.Level == Yarrow.Engine.Diagnostics.LogLevel.Warning).Select(l => l.Line);

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        _store.Dispose();
        Logs.Dispose();
        Runner.Dispose();
    }
}

/// <summary>Table texts from memory, answered at once.</summary>
sealed class ImmediateTextSource : IConfigTextSource
{
    public readonly Dictionary<string, string> Texts = new();
    public readonly List<string> Requested = new();

    public void LoadText(string address, Action<string, object?> onDone, Action<string>? onFail)
    {
        Requested.Add(address);
        if (Texts.TryGetValue(address, out var t)) onDone(t, address);
        else onFail?.Invoke("missing " + address);
    }

    public void LoadTexts(IReadOnlyList<string> addresses, Action<IReadOnlyList<string?>, object?> onDone, Action<string>? onFail) =>
        onDone(addresses.Select(a => Texts.GetValueOrDefault(a)).ToList(), addresses);

    public void Release(object? handle) { }
}
