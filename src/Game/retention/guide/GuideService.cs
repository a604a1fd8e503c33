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

    // Least form until the tutorial lands: the menu-reveal and employ-button streams, published by others.
    /// <summary>True when the menu may be revealed.</summary>
    public Subject<bool> unlockMenuSub = new();

    /// <summary>The employ button's guide state; the menu pushes false.</summary>
    public Subject<bool> unlockEmployBtn = new();

    /// <summary>The milestone tip is open.</summary>
    public bool MilestoneTipIsOpen;

    // Least form until the guide's save lands: the tutorial's jump flags and the social login, kept for the run.
    /// <summary>The tutorial sends the Employee tab to the fame page.</summary>
    public bool ManagerJumpToFame { get; set; }

    /// <summary>The tutorial sends the Employee tab to the consultant page.</summary>
    public bool ManagerJumpToCounselor { get; set; }

    /// <summary>The player is logged in with a social account.</summary>
    public bool IsLoginInFB { get; set; }

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>No guide is waiting.</summary>
    public bool IsAllGuideFinish => true;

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

    /// <summary>Clears a set flag and publishes it; nothing for one not set.</summary>
    public void SetUnlockFalse(UnlockFunction key)
    {
        var name = key.ToString();
        if (!_unlockByName.TryGetValue(name, out var set) || !set) return;
        _unlockByName[name] = false;
        unlockSb.OnNext(key);
    }

    /// <summary>True once <see cref="UnlockFunction.Enough4"/> has been seen set.</summary>
    public bool UpgradeProductionIsUnlock => _upgradeSeen |= GetUnlock(UnlockFunction.Enough4);

    bool _upgradeSeen;

    /// <summary>Announces a tutorial highlight anchor; no tutorial yet listens.</summary>
    public void AddCircleMask(string key, Yarrow.Engine.UI.RectTransform? rect) { }

    /// <summary>Withdraws a tutorial highlight anchor.</summary>
    public void DeleteCircleMask(string key, Yarrow.Engine.UI.RectTransform? rect) { }

    /// <summary>Whether a flag is set; false for one never stored.</summary>
    public bool GetUnlock(UnlockFunction key) => _unlockByName.TryGetValue(key.ToString(), out var set) && set;

    /// <summary>Sets <see cref="UnlockFunction.FirstLevelUp"/> on the first call.</summary>
    public void SetFirstLevelUp() => SetUnlock(UnlockFunction.FirstLevelUp);

    /// <summary>No guide chest is waiting.</summary>
    public void OpenGetGuideReward() { }

    /// <summary>Forgets every flag (a new game in tests).</summary>
    internal static void ClearUnlocks() => _unlockByName.Clear();
}
