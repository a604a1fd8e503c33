/*
 * Checks the order in which GameManager makes, starts and restarts services, and what subscribers
 * see of it. The traced services append "Type.Method" strings to one static list. The fixture
 * clears that list, resets static state, hands the declared types to CheckNeedClassType and calls
 * Init. A test then subscribes to a start or restart stream, which sets the work going, and
 * compares the list with the records it received.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// Static because GameManager makes the services, so a test has no instance to hand a list to.
/// </summary>
static class ServiceTrace
{
    public static readonly List<string> Calls = new();
    public static object? SeenLaterFromInit, SeenLaterFromStart;
}

abstract class TracedService : BaseGameService
{
    /// <summary>
    /// GetType() is the runtime type, so this one body records "SvcKept.Init" for SvcKept and
    /// "SvcLast.Init" for SvcLast.
    /// </summary>
    public override void Init() => ServiceTrace.Calls.Add(GetType().Name + ".Init");
    public override void OnStart() => ServiceTrace.Calls.Add(GetType().Name + ".OnStart");
    public override void OnServiceDisable() => ServiceTrace.Calls.Add(GetType().Name + ".Disable");
}

/// <summary>
/// Looks up SvcLast, which comes later in the start order, from both phases. Init is expected to
/// find null and OnStart an object, because each service is made and initialised in turn before the
/// first OnStart runs.
/// </summary>
[Observer("SvcFirst")]
sealed class SvcFirst : TracedService
{
    public override void Init()
    {
        base.Init();
        ServiceTrace.SeenLaterFromInit = GameManager.GetGameServer<SvcLast>();
    }

    public override void OnStart()
    {
        base.OnStart();
        ServiceTrace.SeenLaterFromStart = GameManager.GetGameServer<SvcLast>();
    }
}
[Observer("SvcKept")] sealed class SvcKept : TracedService { }
[Observer("SvcLast")] sealed class SvcLast : TracedService { }
/// <summary>
/// Carries no Observer attribute, so it is handed to GameManager like the others but is expected to
/// yield no service.
/// </summary>
sealed class SvcUnregistered : TracedService { }
[Observer("SvcBroken")]
sealed class SvcBroken : TracedService
{
    public override void Init() => throw new InvalidOperationException("broken init");
}

public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// The expected call lists follow this order, so moving an entry changes what the tests must
    /// assert.
    /// </summary>
    static readonly Type[] _declared = [typeof(SvcFirst), typeof(SvcKept), typeof(SvcLast), typeof(SvcUnregistered)];

    public GameManagerTests()
    {
        ServiceTrace.Calls.Clear();
        StaticState.ResetAll();
        foreach (var t in _declared) GameManager.Inst.CheckNeedClassType(t);
        GameManager.Inst.Init();
    }

    public void Dispose() => StaticState.ResetAll();

    [Fact]
    public void First_start_inits_each_as_made_then_starts_all_in_order_and_reports()
    {
        // GameManager.Init alone makes no service; the subscription below does.
        Assert.Null(GameManager.GetGameServer<SvcFirst>());
        var statuses = new List<ExecutionStatus>();
        bool completed = false;
        // The asserts follow at once, so the whole start has to run inside Subscribe.
        GameManager.Inst.BroadcastingStation().Subscribe(statuses.Add, _ => completed = true);

        Assert.True(completed);
        Assert.Equal(["SvcFirst.Init", "SvcKept.Init", "SvcLast.Init", "SvcFirst.OnStart", "SvcKept.OnStart", "SvcLast.OnStart"], ServiceTrace.Calls);
        Assert.Null(ServiceTrace.SeenLaterFromInit);
        Assert.NotNull(ServiceTrace.SeenLaterFromStart);
        Assert.Equal([typeof(SvcFirst), typeof(SvcKept), typeof(SvcLast)], statuses.Select(s => s._type));
        Assert.All(statuses, s => Assert.True(s._hasFinish));
        Assert.Null(GameManager.GetGameServer<SvcUnregistered>());
    }

    [Fact]
    public void Late_subscriber_of_the_service_stream_sees_only_the_completion()
    {
        var early = new List<Type?>();
        // Must subscribe before the start, since the three records are not replayed to later
        // subscribers.
        GameManager.Inst.ServiceBroadcasting.Subscribe(s => early.Add(s._type));
        GameManager.Inst.BroadcastingStation().Subscribe();

        int lateRecords = 0;
        bool lateCompleted = false;
        GameManager.Inst.ServiceBroadcasting.Subscribe(_ => lateRecords++, _ => lateCompleted = true);

        Assert.Equal(3, early.Count);
        Assert.Equal(0, lateRecords);
        Assert.True(lateCompleted);
    }

    [Fact]
    public void Restart_skips_the_keep_list_and_reuses_the_same_objects()
    {
        GameManager.Inst.BroadcastingStation().Subscribe();
        var before = GameManager.GetGameServer<SvcLast>();
        // Drops the calls of the first start, leaving only those of the restart to compare.
        ServiceTrace.Calls.Clear();

        var keep = GameManager.IognReStartService;
        var saved = keep[0];
        // Entries are full type names. Slot 0 is borrowed for SvcKept and put back in the finally
        // block, so a failing restart does not leave the changed list to other tests.
        keep[0] = typeof(SvcKept).FullName!;
        var restarted = new List<Type?>();
        try
        {
            GameManager.Inst.ReStartBroadcastingStation().Subscribe(s => restarted.Add(s._type));
        }
        finally { keep[0] = saved; }

        Assert.Equal([typeof(SvcFirst), typeof(SvcLast)], restarted);
        // Disable and Init run as a pair for each service, and OnStart follows only after the last
        // pair.
        Assert.Equal(["SvcFirst.Disable", "SvcFirst.Init", "SvcLast.Disable", "SvcLast.Init", "SvcFirst.OnStart", "SvcLast.OnStart"], ServiceTrace.Calls);
        Assert.Same(before, GameManager.GetGameServer<SvcLast>());
    }

    [Fact]
    public void A_service_failing_in_Init_stops_the_first_start_there_with_a_log_line()
    {
        // Another set of services than the fixture's: a fresh start.
        StaticState.ResetAll();
        using var log = new LogCapture();
        foreach (var t in new[] { typeof(SvcFirst), typeof(SvcBroken), typeof(SvcLast) }) GameManager.Inst.CheckNeedClassType(t);
        GameManager.Inst.Init();
        bool completed = false;
        int records = 0;
        GameManager.Inst.BroadcastingStation().Subscribe(_ => records++, _ => completed = true);

        // SvcFirst passed its Init, yet no record arrives, and SvcLast, next in line after the
        // failure, is never made.
        Assert.False(completed);
        Assert.Equal(0, records);
        Assert.Null(GameManager.GetGameServer<SvcLast>());
        Assert.True(log.Sink.Contains(typeof(SvcBroken).FullName + " failed to start"));
    }

    [Fact]
    public void Keep_list_names_twelve_classes_and_one_resource_service()
    {
        Assert.Equal(12, GameManager.IognReStartService.Length);
        Assert.Contains("YarrowFrame.PerLoadSpritePoolService", GameManager.IognReStartService);
        // A leftover from the restart test would fail here: "Yarrow.Game.Tests.Framework.SvcKept"
        // does not begin with "YarrowFrame.".
        Assert.All(GameManager.IognReStartService, n => Assert.StartsWith("YarrowFrame.", n));
    }
}
