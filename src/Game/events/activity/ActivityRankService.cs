namespace YarrowFrame;

// Scaffolding until rank events are built: the least the offline windows ask. No event world ever finishes, so
// there is never a ranking reward waiting.
/// <summary>The rank events and their rewards.</summary>
[Observer("ActivityRankService")]
public sealed class ActivityRankService : BaseGameService
{
    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>A finished event world waits for its ranking reward.</summary>
    public bool CheckEventWorldInfo() => false;

    /// <summary>Starts the reward flow of a finished event world.</summary>
    public void CheckActivityReward(bool isAwake) { }

    /// <summary>Starts the poll that opens the event-over window on the main screen.</summary>
    public void SubUpdateEventState() { }
}
