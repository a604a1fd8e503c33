using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The game-service registry: creates every registered service once, calls Init on each as it is made
/// (so Init sees only earlier services), then OnStart on all, reporting each start.
/// </summary>
public sealed class GameManager : ManagerBase<GameManager, ObserverAttribute>
{
    /// <summary>Full class names of the services a world-change restart leaves alone.</summary>
    public static readonly string[] IognReStartService =
    [
        "YarrowFrame.AudioService",
        "YarrowFrame.GADesignEventService",
        "YarrowFrame.LanguageService",
        "YarrowFrame.MailService",
        "YarrowFrame.ParticleFlyService",
        "YarrowFrame.PerLoadSpritePoolService",
        "YarrowFrame.PropsService",
        "YarrowFrame.PurchasService",
        "YarrowFrame.StatisticsService",
        "YarrowFrame.GameEventService",
        "YarrowFrame.MoneyIconStaticService",
        "YarrowFrame.FlyRewardService",
    ];

#pragma warning disable IDE1006 // the game's design names this field
    Dictionary<Type, IGameService> allServers = new();
#pragma warning restore IDE1006

    /// <summary>One finished record per service of the first start, then completion; a late subscriber sees only the completion.</summary>
    public Subject<ExecutionStatus> ServiceBroadcasting { get; private set; } = new();

    public override void Init()
    {
        allServers = new Dictionary<Type, IGameService>();
        ServiceBroadcasting = new Subject<ExecutionStatus>();
    }

    /// <summary>The service registered for class T, or null when none is (or before the first start).</summary>
    public static T? GetGameServer<T>() where T : class =>
        Inst.allServers.TryGetValue(typeof(T), out var s) ? s as T : null;

    /// <summary>Every created service in registry order.</summary>
    public IReadOnlyCollection<IGameService> AllServers => allServers.Values;

    public override Observable<ExecutionStatus> BroadcastingStation() =>
        Observable.Create<ExecutionStatus>(observer =>
        {
            FirstStart(observer);
            return Disposable.Empty;
        });

    void FirstStart(Observer<ExecutionStatus> observer)
    {
        Type? current = null;
        try
        {
            foreach (var cd in GetAllClassDatas())
            {
                current = cd.Type;
                long t = FrameTrace.Start();
                var service = CreateInstances<IGameService>(cd, []);
                if (service is null || cd.Type is null) continue;
                allServers[cd.Type] = service;
                service.Init();
                FrameTrace.Piece("service init", cd.Type.Name, t);
            }
            foreach (var (type, service) in allServers.ToArray())
            {
                current = type;
                long t = FrameTrace.Start();
                service.OnStart();
                FrameTrace.Piece("service start", type.Name, t);
                var status = CreateExecutionStatus(type, true, "");
                observer.OnNext(status);
                ServiceBroadcasting.OnNext(status);
            }
        }
        catch (Exception ex)
        {
            // The stage stops here and never completes; the log says which service broke it.
            Log.Error("game service " + current?.FullName + " failed to start: " + ex);
            return;
        }
        ServiceBroadcasting.OnCompleted();
        observer.OnCompleted();
    }

    /// <summary>Restarts, on the same objects, every service not named in <see cref="IognReStartService"/>.</summary>
    public Observable<ExecutionStatus> ReStartBroadcastingStation() =>
        Observable.Create<ExecutionStatus>(observer =>
        {
            var restarted = new List<(Type, IGameService)>();
            foreach (var (type, service) in allServers.ToArray())
            {
                if (Array.IndexOf(IognReStartService, type.FullName) >= 0) continue;
                service.OnServiceDisable();
                service.Init();
                restarted.Add((type, service));
            }
            foreach (var (type, service) in restarted)
            {
                service.OnStart();
                var status = CreateExecutionStatus(type, true, "");
                observer.OnNext(status);
                ServiceBroadcasting.OnNext(status);
            }
            ServiceBroadcasting.OnCompleted();
            observer.OnCompleted();
            return Disposable.Empty;
        });
}
