using R3;

namespace YarrowFrame;

// Scaffolding until the tutorial is built: answers as a game without guides; the unlock flags are kept by value
// name in memory for this run only (the guide's save entity will store them).
/// <summary>The function-unlock flags and the tutorial's progress.</summary>
[Observer("GuideService")]
public sealed class GuideService : BaseGameService
{
    // Kept across the restart of a world switch; one set, as the normal world's.
    static readonly Dictionary<string, bool> _unlockByName = new();

    static GuideService() => StaticState.Register(typeof(GuideService), static () => _unlockByName.Clear());

    /// <summary>Flags as they are set.</summary>
    public Subject<UnlockFunction> unlockSb = new();

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>No guide is waiting.</summary>
    public bool IsAllGuideFinish => true;

    /// <summary>True while the rebirth's black transition runs; the least form keeps only the flag.</summary>
    public bool RebirthIsInBlack { get; set; }

    /// <summary>Sets a flag once; nothing in an event world, for an unknown flag or one already set.</summary>
    public void SetUnlock(UnlockFunction key)
    {
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal) return;
        if (!Enum.IsDefined(key)) return;
        var name = key.ToString();
        if (_unlockByName.TryGetValue(name, out var set) && set) return;
        _unlockByName[name] = true;
        unlockSb.OnNext(key);
    }

    /// <summary>Whether a flag is set; false for one never stored.</summary>
    public bool GetUnlock(UnlockFunction key) => _unlockByName.TryGetValue(key.ToString(), out var set) && set;

    /// <summary>Sets <see cref="UnlockFunction.FirstLevelUp"/> on the first call.</summary>
    public void SetFirstLevelUp() => SetUnlock(UnlockFunction.FirstLevelUp);

    /// <summary>No guide chest is waiting.</summary>
    public void OpenGetGuideReward() { }

    /// <summary>The first rebirth's chest; without the chest window it stays waiting ("Ready") and is only logged.</summary>
    public void FreeGuideChest() => Yarrow.Engine.Diagnostics.Log.Info("chest window not built yet: the first-rebirth chest waits");

    /// <summary>Forgets every flag (a new game in tests).</summary>
    internal static void ClearUnlocks() => _unlockByName.Clear();
}
