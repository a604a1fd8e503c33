namespace YarrowFrame;

// Scaffolding until the tutorial is built: answers as a game without guides and unlocks.
/// <summary>The function-unlock flags and the tutorial's progress.</summary>
[Observer("GuideService")]
public sealed class GuideService : BaseGameService
{
    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>No guide is waiting.</summary>
    public bool IsAllGuideFinish => true;

    readonly Dictionary<UnlockFunction, bool> _unlocks = new();

    /// <summary>The stored unlock flag of a function; false for one not in the map (none is, yet).</summary>
    public bool GetUnlock(UnlockFunction key) => _unlocks.GetValueOrDefault(key);
}
