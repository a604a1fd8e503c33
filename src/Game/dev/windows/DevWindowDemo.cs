using System.Globalization;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.InputSystem;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_WINDOW_DEMO set: brings up the UI suite (unless it is already up) and opens
/// the test windows. Keys 1, 2 and 3 open windows A, B and C, Backspace closes the current one. With
/// YARROW_WINDOW_DEMO=1 a fixed script runs as well (for screenshots): open, stack, close with animation, reopen
/// within the delay, and reopen after the dialog's delay destroyed it. Each step goes on once the windows of the
/// one before have settled, and the log gives the game time of each ("at 2.61 s").
/// </summary>
public sealed class DevWindowDemo : Component
{
    bool _scripted;
    int _step;
    bool _acted;
    double _doneAt = -1;

    // Each step waits for the state before it (a window destroyed), acts, waits until its windows have settled
    // (loaded, shown, animation over) and holds that a moment. Loading decodes images on workers, so a busy
    // machine only stretches the script; it never runs ahead of the windows.
    static readonly Step[] _script =
    [
        new("open A", null, () => Open("TestPanelA"), () => Shown("TestPanelA"), 0.5f),
        new("open B over A", null, () => Open("TestPanelB"), () => Shown("TestPanelB"), 0.5f),
        new("open C over B", null, () => Open("TestDialogC"), () => Shown("TestDialogC"), 1.2f),
        new("close C and B with animation", null, () =>
        {
            Close("TestDialogC");
            Close("TestPanelB");
        }, () => Gone("TestDialogC") && Gone("TestPanelB"), 0.5f),
        new("close A with animation", null, () => Close("TestPanelA"), () => Gone("TestPanelA"), 0.5f),
        new("reopen A within its delay", null, () => Open("TestPanelA"), () => Shown("TestPanelA"), 0.5f),
        new("close A", null, () => Close("TestPanelA"), () => Gone("TestPanelA"), 0.5f),
        new("reopen C after its delay", () => !UIWindowManager.Inst.IsPanelInWinowPool("TestDialogC"),
            () => Open("TestDialogC"), () => Shown("TestDialogC"), 0f),
    ];

    sealed record Step(string What, Func<bool>? Before, Action Do, Func<bool> Settled, float Hold);

    /// <summary>Adds the demo to the running scene and starts the window manager on the real suite.</summary>
    public static void Attach()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_WINDOW_DEMO"))) return;
        var go = new GameObject("DevWindowDemo");
        go.AddComponent<DevWindowDemo>();
    }

    protected override void Awake()
    {
        var wm = UIWindowManager.Inst;
        if (wm.uiSuiteTran is not null)
        {
            _scripted = Environment.GetEnvironmentVariable("YARROW_WINDOW_DEMO") == "1";
            return;
        }
        GameRegistry.OfferAll(wm);
        wm.Init();
        wm.assetIsLoaded.Where(s => s._strTag == UIWindowManager.SuiteTag).Take(1).Subscribe(_ =>
        {
            Log.Info("dev windows: the UI suite is ready");
            _scripted = Environment.GetEnvironmentVariable("YARROW_WINDOW_DEMO") == "1";
        }).AddTo(this);
        wm.PanelAinimtionStateBroadcasting().Subscribe(t => Log.Info("dev windows: " + t)).AddTo(this);
        wm.CreateUISuite();
    }

    protected override void Update()
    {
        var wm = UIWindowManager.Inst;
        if (wm.uiSuiteTran is null) return;
        if (Input.GetKeyDown(Key.Alpha1)) Open("TestPanelA");
        if (Input.GetKeyDown(Key.Alpha2)) Open("TestPanelB");
        if (Input.GetKeyDown(Key.Alpha3)) Open("TestDialogC");
        if (Input.GetKeyDown(Key.Backspace)) wm.CloseCurrentWindow(true, ClosePanelType.OnlySelfNode);
        if (_scripted) RunScript(wm);
    }

    void RunScript(UIWindowManager wm)
    {
        if (_step >= _script.Length) return;
        var step = _script[_step];
        double now = Time.UnscaledTime;
        if (!_acted)
        {
            if (step.Before is { } before && !before()) return;
            step.Do();
            _acted = true;
            Log.Info($"dev windows: {step.What}; stack [{string.Join(", ", wm.PanelStack)}], current {wm.CurPanelName}, loaded [{string.Join(", ", wm.panelDic.Keys)}]" +
                     $"{LogicNote()}; at {Seconds(now)} s");
            return;
        }
        if (_doneAt < 0)
        {
            if (!step.Settled()) return;
            _doneAt = now;
            Log.Info($"dev windows: {step.What} settled; stack [{string.Join(", ", wm.PanelStack)}] at {Seconds(now)} s");
            return;
        }
        if (now - _doneAt < step.Hold) return;
        _step++;
        _acted = false;
        _doneAt = -1;
        if (_step == _script.Length) Log.Info($"dev windows: script done at {Seconds(now)} s");
    }

    static string Seconds(double s) => s.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Loaded, on top of the stack and done animating in.</summary>
    static bool Shown(string tag)
    {
        var wm = UIWindowManager.Inst;
        return wm.IsPanelInWinowPool(tag) && wm.PanelStack.Count > 0 && wm.PanelStack[^1] == tag && !wm.PanelAnimationIsPlayingState(tag);
    }

    /// <summary>Off the stack and done animating out.</summary>
    static bool Gone(string tag)
    {
        var wm = UIWindowManager.Inst;
        return !wm.StackHasPanel(tag) && !wm.PanelAnimationIsPlayingState(tag);
    }

    static string LogicNote()
    {
        var wm = UIWindowManager.Inst;
        var a = wm.GetLogic<TestPanelA_Logic>();
        var c = wm.GetLogic<TestDialogC_Logic>();
        return $"; A logic #{a?.Serial.ToString(CultureInfo.InvariantCulture) ?? "-"} entered {a?.EnterCount ?? 0}x, C logic #{c?.Serial.ToString(CultureInfo.InvariantCulture) ?? "-"}";
    }

    static void Open(string tag) => UIWindowManager.Inst.OpenWindow(tag, true, OpenPanelType.Overlap, "");

    static void Close(string tag) => UIWindowManager.Inst.CloseWindow(tag, true, ClosePanelType.OnlySelfNode);
}
