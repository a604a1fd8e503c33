using R3;

namespace YarrowFrame;

// Scaffolding until the event scheduler is built: the least the money icons and red dots read. No event world is
// ever shown and the world never switches, so the stream stays silent.
/// <summary>The event scheduler and the switch between the normal world and the event worlds.</summary>
[Observer("GameEventService")]
public sealed class GameEventService : BaseGameService
{
    /// <summary>The target world's name at each switch between the normal world and an event world.</summary>
    public Subject<string> ChangeWorldMapSub { get; private set; } = new();

    /// <summary>True while an event world is shown.</summary>
    public bool IsInEventMap => false;

    /// <summary>The running event's row, or an empty one whose name is empty.</summary>
    public GameEvent GetCurrentEventDataInfo() => new();

    /// <summary>True while the world switches; the least form never switches.</summary>
    public bool IsChangingEventMap => false;

    /// <summary>The world shown.</summary>
    public WorldCount CurrentWorld => WorldCount.normal;

    /// <summary>"changeMap" a second after the world scene was rebuilt for another world.</summary>
    public Subject<string> FinishChangeMapSub { get; private set; } = new();

    /// <summary>Counts seconds off the running events' timers; no event runs in the least form.</summary>
    public void ReduceGameEventTime(long seconds) { }

    /// <summary>Advances the scheduler's clock copy; no event runs in the least form.</summary>
    public void CheckGameStartTime(long seconds) { }

    public override void Init()
    {
        ChangeWorldMapSub = new Subject<string>();
        FinishChangeMapSub = new Subject<string>();
    }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>The current event's record.</summary>
    public GameEventSaveData SaveData { get; } = new();

    /// <summary>"null", then the current event id each time the stages are recomputed.</summary>
    public ReactiveProperty<string> UpdateUIMainRP { get; } = new("null");
}
