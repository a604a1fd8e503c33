using R3;
using Yarrow.Engine.UI;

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

    /// <summary>True asks the bottom menu to refresh its locks.</summary>
    public Subject<bool> unlockMenuSub = new();

    /// <summary>The screen from which the tutorial's second-line step counts as reached ("production" or "main").</summary>
    public string currentUiTag = "";

    // The rectangles the tutorial's steps cut their highlight in, by step key; kept until the tutorial reads them.
    readonly Dictionary<string, RectTransform> _circleMasks = new();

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

    /// <summary>Whether a flag is set; false for one never stored.</summary>
    public bool GetUnlock(UnlockFunction key) => _unlockByName.TryGetValue(key.ToString(), out var set) && set;

    /// <summary>Sets <see cref="UnlockFunction.FirstLevelUp"/> on the first call.</summary>
    public void SetFirstLevelUp() => SetUnlock(UnlockFunction.FirstLevelUp);

    /// <summary>No guide chest is waiting.</summary>
    public void OpenGetGuideReward() { }

    /// <summary>The rectangle a tutorial step with that key cuts its highlight in.</summary>
    public void AddCircleMask(string key, RectTransform rect) => _circleMasks[key] = rect;

    /// <summary>Drops a step's rectangle when it is still the one registered.</summary>
    public void DeleteCircleMask(string key, RectTransform rect)
    {
        if (_circleMasks.TryGetValue(key, out var r) && ReferenceEquals(r, rect)) _circleMasks.Remove(key);
    }

    public IReadOnlyDictionary<string, RectTransform> CircleMasks => _circleMasks;

    /// <summary>Forgets every flag (a new game in tests).</summary>
    internal static void ClearUnlocks() => _unlockByName.Clear();
}
