using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>
/// Windows as the launcher sees them: the suite and every window load at once, a window's logic object is made
/// and entered on its open. Records every open and close with the game time it happened at.
/// </summary>
#pragma warning disable CA1001 // a test's fake lives as long as its test
sealed class FakeWindows : ILauncherWindows
#pragma warning restore CA1001
{
    readonly Subject<ExecutionStatus> _station = new();
    public readonly List<(string Op, string Tag, bool Anim, double At)> Log = new();
    public readonly Dictionary<string, object> Logics = new();
    public readonly List<string> Open = new();
    public int Preloads;

    /// <summary>Tags whose windows never load (their logic never arrives).</summary>
    public readonly HashSet<string> Failing = new();

    static double Now => Yarrow.Engine.Time.UnscaledTime;

    public Observable<ExecutionStatus> BroadcastingStation() => _station;

    /// <summary>Each read-ahead's tag, and whether the suite had been asked for before it.</summary>
    public readonly List<(string Tag, bool AfterSuite)> ReadAheads = new();
    bool _suiteAsked;

    public void ReadAhead(string tag) => ReadAheads.Add((tag, _suiteAsked));

    public void CreateUISuite()
    {
        _suiteAsked = true;
        _station.OnNext(new ExecutionStatus(null, true, "UISuite"));
    }

    public void PerloadUISuiteProcessing()
    {
        Preloads++;
        Log.Add(("preload", "", false, Now));
        PreloadedAtProgress = YarrowLauncher.Inst is { } l ? l.currentloadingFinishCount.Value / l.allLoadingFileCount : float.NaN;
    }

    /// <summary>Whether a window is still on its way (a test holds one back).</summary>
    public bool Loading { get; set; }

    /// <summary>The loading progress when the main windows were preloaded.</summary>
    public float PreloadedAtProgress = float.NaN;

    public void OpenWindow(string tag, bool withAnim)
    {
        Log.Add(("open", tag, withAnim, Now));
        // The window manager ignores an opening of the top window.
        if (Open.Count > 0 && Open[^1] == tag) return;
        Open.Remove(tag);
        Open.Add(tag);
        if (!Failing.Contains(tag)) _station.OnNext(new ExecutionStatus(null, true, tag));
    }

    public void OpenWindow<T>(string tag, bool withAnim, Action<T> logicReady) where T : WindowLogic
    {
        OpenWindow(tag, withAnim);
        if (Failing.Contains(tag)) return;
        if (!Logics.TryGetValue(tag, out var logic)) Logics[tag] = logic = Activator.CreateInstance<T>();
        ((T)logic).OnLogicEnter();
        logicReady((T)logic);
    }

    public void CloseWindow(string tag, bool withAnim)
    {
        Log.Add(("close", tag, withAnim, Now));
        Open.Remove(tag);
    }

    public double FirstAt(string op, string tag) => Log.First(e => e.Op == op && e.Tag == tag).At;

    public int Count(string op, string tag) => Log.Count(e => e.Op == op && e.Tag == tag);
}
