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
/// within the delay, and reopen after the dialog's delay destroyed it.
/// </summary>
public sealed class DevWindowDemo : Component
{
    float _clock = -1;
    int _step;

    static readonly (float At, string What, Action Do)[] _script =
    [
        (0.5f, "open A", () => Open("TestPanelA")),
        (1.5f, "open B over A", () => Open("TestPanelB")),
        (2.5f, "open C over B", () => Open("TestDialogC")),
        (3.2f, "close C and B with animation", () =>
        {
            Close("TestDialogC");
            Close("TestPanelB");
        }),
        (3.8f, "close A with animation", () => Close("TestPanelA")),
        (4.6f, "reopen A within its delay", () => Open("TestPanelA")),
        (5.6f, "close A", () => Close("TestPanelA")),
        (7.0f, "reopen C after its delay", () => Open("TestDialogC")),
    ];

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
            if (Environment.GetEnvironmentVariable("YARROW_WINDOW_DEMO") == "1") _clock = 0;
            return;
        }
        GameRegistry.OfferAll(wm);
        wm.Init();
        wm.assetIsLoaded.Where(s => s._strTag == UIWindowManager.SuiteTag).Take(1).Subscribe(_ =>
        {
            Log.Info("dev windows: the UI suite is ready");
            if (Environment.GetEnvironmentVariable("YARROW_WINDOW_DEMO") == "1") _clock = 0;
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
        if (_clock < 0) return;
        _clock += Time.UnscaledDeltaTime;
        while (_step < _script.Length && _clock >= _script[_step].At)
        {
            var (_, what, act) = _script[_step++];
            act();
            Log.Info($"dev windows: {what}; stack [{string.Join(", ", wm.PanelStack)}], current {wm.CurPanelName}, loaded [{string.Join(", ", wm.panelDic.Keys)}]" +
                     $"{LogicNote()}");
        }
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
