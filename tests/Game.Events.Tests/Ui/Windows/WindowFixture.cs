/*
 * Builds the shared setting for the window tests: a headless loop, a window manager with the test
 * windows registered, and recorders for tags, animation texts and logic calls. The constructor
 * runs in a fixed order, from static reset through registration and Init to the loaded suite, and
 * tests then drive windows through Open, Close and Settle. Dispose unsubscribes, stops the loop
 * and resets the static state again.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>A headless loop with a fresh window manager on the real UI suite and the test windows registered.</summary>
sealed class WindowFixture : IDisposable
{
    readonly List<IDisposable> _subs = new();

    public WindowFixture(bool captureLog = false)
    {
        StaticState.ResetAll();
        if (captureLog) Log = new LogCapture();
        RecordingLogic.Calls.Clear();
        Run = new HeadlessRunner(1080, 1920);
        Wm = UIWindowManager.Inst;
        foreach (var t in TestWindows.All) Wm.CheckNeedClassType(t);
        Wm.Init();
        _subs.Add(Wm.CurrentUiTag().Subscribe(t => CurrentTags.Add(t)));
        _subs.Add(Wm.PanelAinimtionStateBroadcasting().Subscribe(t =>
        {
            // The text also goes into the shared call list, so a test can compare the order of
            // view animations with logic enters and exits.
            AnimTexts.Add(t);
            RecordingLogic.Calls.Add("anim " + t);
        }));
        Wm.CreateUISuite();
        // Pumps frames until the suite root exists; tests may therefore swap the asset source
        // afterwards without touching the suite's own load.
        if (!Run.Until(() => Wm.uiSuiteTran is not null, 5)) throw new InvalidOperationException("the UI suite did not load");
    }

    /// <summary>Holds window loads until released (the suite itself loads normally).</summary>
    public ManualUIAssets HoldLoads()
    {
        var m = new ManualUIAssets();
        // Affects loads requested from here on, so call it before the Open that should hang.
        Wm.resourcesManager = m;
        return m;
    }

    public HeadlessRunner Run { get; }
    public UIWindowManager Wm { get; }
    public LogCapture? Log { get; }
    public List<string> CurrentTags { get; } = new();
    public List<string> AnimTexts { get; } = new();
    public List<string> Calls => RecordingLogic.Calls;

    public void Open(string tag, bool anim = false, OpenPanelType type = OpenPanelType.Overlap, string parent = "") =>
        Wm.OpenWindow(tag, anim, type, parent);

    public void Close(string tag, bool anim = false, ClosePanelType type = ClosePanelType.OnlySelfNode) => Wm.CloseWindow(tag, anim, type);

    /// <summary>Lets asynchronous loads finish (they complete on the next frame).</summary>
    public void Settle(int frames = 2) => Run.Frames(frames);

    /// <summary>
    /// Indexes the pool directly, so the window must have finished loading and not yet been
    /// destroyed.
    /// </summary>
    public PanelInfor Record(string tag) => Wm.panelDic[tag];

    public T Logic<T>() where T : WindowLogic => Wm.GetLogic<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not loaded");

    public string Stack => string.Join(",", Wm.PanelStack);

    public int Count(string call) => Calls.Count(c => c == call);

    public void Dispose()
    {
        foreach (var s in _subs) s.Dispose();
        Run.Dispose();
        StaticState.ResetAll();
    }
}
