/*
 * Times a window's life through the window manager in two ways. BenchBigPanel is waited for until
 * it has left the pool, so each run includes a load; TestBigPanel is opened and closed once
 * beforehand, so its runs reuse the parked window. Both parts share one runner and one manager,
 * which must be registered, initialised and given its UI suite before any window is opened.
 */
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>A window that is destroyed a moment after it closes, so every open loads it afresh.</summary>
[UIView("BenchBigPanel", 0.001f, GetAdressEnum.Entries.TestBigPanel, PanelType.UINormal)]
public sealed class BenchBigPanel_Logic : WindowLogic
{
    /// <summary>
    /// Both hooks are empty, so the window adds no logic of its own to the timed work.
    /// </summary>
    public override void OnLogicEnter() { }
    public override void OnLogicExit() { }
}

/// <summary>Opening and closing the 200-node window through the window manager: first loads, then reopens of the parked one.</summary>
static class WindowBench
{
    public static void Run(int runs)
    {
        using var run = new HeadlessRunner(1080, 1920);
        var wm = UIWindowManager.Inst;
        LaunchOptions.Developer = true; // the 200-node test window is a developer window
        GameRegistry.OfferAll(wm);
        wm.CheckNeedClassType(typeof(BenchBigPanel_Logic));
        wm.Init();
        wm.CreateUISuite();
        Steps(run, 2);

        FrameTimer.Report($"window of 200 nodes, first load: open (load, instantiate, enter) and close until destroyed", 3, runs, () =>
        {
            wm.OpenWindow("BenchBigPanel", false, OpenPanelType.Overlap, "");
            // Loading takes place over loop steps, so the loop is stepped until the window
            // appears. The guard ends the wait after 100 steps, about 1.7 seconds of game time,
            // and the run then simply carries on.
            int guard = 0;
            while (!wm.IsPanelInWinowPool("BenchBigPanel") && guard++ < 100) run.Loop.Step(1 / 60.0);
            wm.CloseWindow("BenchBigPanel", false, ClosePanelType.OnlySelfNode);
            guard = 0;
            while (wm.IsPanelInWinowPool("BenchBigPanel") && guard++ < 100) run.Loop.Step(1 / 60.0);
        });

        wm.OpenWindow("TestBigPanel", false, OpenPanelType.Overlap, "");
        Steps(run, 2);
        wm.CloseWindow("TestBigPanel", false, ClosePanelType.OnlySelfNode);
        FrameTimer.Report($"window of 200 nodes, reopen of the parked window: open (enter) and close (park)", 3, runs, () =>
        {
            wm.OpenWindow("TestBigPanel", false, OpenPanelType.Overlap, "");
            wm.CloseWindow("TestBigPanel", false, ClosePanelType.OnlySelfNode);
        });
        // The lookup works after the close because this window is parked and keeps its entry;
        // passing true counts inactive nodes too.
        int nodes = wm.panelDic["TestBigPanel"].transform.GetComponentsInChildren<Yarrow.Engine.Transform>(true).Length;
        Console.WriteLine($"  (the window has {nodes} nodes)");
    }

    static void Steps(HeadlessRunner run, int n)
    {
        for (int i = 0; i < n; i++) run.Loop.Step(1 / 60.0);
    }
}
