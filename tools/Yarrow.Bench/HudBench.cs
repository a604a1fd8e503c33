/*
 * Boots the real game headless, sets every UnlockFunction flag, and prints idle frame costs and
 * window opening times. Run hands HeadlessGame.Run one long script, in which Idle times frames on
 * the screen as it stands and Open times an action until a condition holds. Each stage starts from
 * the screen the previous one left, so reordering the calls changes what is measured.
 */
using System.Diagnostics;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The main HUD, the bottom menu and the navigation sheet on the real game: their idle frame (goal under 0.3 ms)
/// with every HUD button shown, and the time of each window's first open and of a reopen.
/// </summary>
static class HudBench
{
    public static void Run(int frames)
    {
        bool ran = HeadlessGame.Run(FirstScreensOpen, run =>
        {
            // Without a guide service the unlocks are skipped and the run goes on. The 300 frames
            // after them keep the cost of the change out of the idle figures.
            var guide = GameManager.GetGameServer<GuideService>();
            foreach (var flag in Enum.GetValues<UnlockFunction>()) guide?.SetUnlock(flag);
            for (int i = 0; i < 300; i++) run.Frame();
            Console.WriteLine("hud: the HUD and the menu with every unlock, headless 540 x 960 (goal under 0.3 ms a frame)");
            Idle(run, frames, "HUD and menu idle");
            // The same frames once the runtime has recompiled the hot code.
            FrameTimer.Settle(() => run.Frame());
            Idle(run, frames, "HUD and menu idle, settled");

            var menu = UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>()!;
            Console.WriteLine("  first opens and reopens (until the window is on screen):");
            Open(run, "sheet (Upgrade tab), first", () => menu.OpenNavBgPanel("Upgrade", 0), () => Shown("UI_Navigation_Panel"));
            for (int i = 0; i < 60; i++) run.Frame();
            Idle(run, frames, "HUD, menu and sheet idle");
            FrameTimer.Settle(() => run.Frame());
            Idle(run, frames, "HUD, menu and sheet idle, settled");
            // The same call with its tab already open closes the sheet, which is why the wait is
            // for isHasOpenAnyPanel to turn false.
            Open(run, "sheet, close", () => menu.OpenNavBgPanel("Upgrade", 0), () => !menu.isHasOpenAnyPanel);
            for (int i = 0; i < 60; i++) run.Frame();
            Open(run, "sheet (Employee tab), reopen", () => menu.OpenNavBgPanel("Employee", 0), () => menu.isHasOpenAnyPanel);
            // Closes the Employee tab again, untimed, so the toasts are measured without the
            // sheet.
            menu.OpenNavBgPanel("Employee", 0);
            for (int i = 0; i < 60; i++) run.Frame();
            var windows = new HudWindows();
            Open(run, "toast, first", () => UI_CurrencyTips_Panel_Logic.Show(windows, "commonTips_buildLock"), () => Loaded("UI_CurrencyTips_Panel"));
            // Open tests its condition before the first frame, so a toast still on the stack at
            // the reopen would give a figure over 0 frames.
            run.Seconds(3);
            Open(run, "toast, reopen", () => UI_CurrencyTips_Panel_Logic.Show(windows, "commonTips_buildLock"), () => UIWindowManager.Inst.StackHasPanel("UI_CurrencyTips_Panel"));
            run.Seconds(3);
            // The condition holds from the start, so no frame is stepped: this figure and the
            // menu's cover the close and open calls alone.
            Open(run, "HUD, reopen", () =>
            {
                UIWindowManager.Inst.CloseWindow("UIMain", false, ClosePanelType.OnlySelfNode);
                UIWindowManager.Inst.OpenWindow("UIMain", false, OpenPanelType.Overlap, "");
            }, () => true);
            Open(run, "menu, reopen", () =>
            {
                UIWindowManager.Inst.CloseWindow("UI_Menu_Panel", false, ClosePanelType.OnlySelfNode);
                UIWindowManager.Inst.OpenWindow("UI_Menu_Panel", false, OpenPanelType.Overlap, "");
            }, () => true);
        });
        if (!ran) Console.WriteLine("hud: the first screens did not open within a minute of game time");
    }

    static bool Loaded(string tag) => UIWindowManager.Inst.TryGetPanelInfor(tag, out _);

    // The window itself is up (or gone): its object is active, not just its record made.
    static bool Shown(string tag) => UIWindowManager.Inst.TryGetPanelInfor(tag, out var p) && p.transform.gameObject.activeInHierarchy;

    /// <summary>
    /// The clock covers the action and the wait, including any sleep while images decode. The
    /// condition is asked again afterwards because a count of 600 can mean success on the last
    /// frame or giving up.
    /// </summary>
    static void Open(HeadlessRunner run, string what, Action open, Func<bool> done)
    {
        var sw = Stopwatch.StartNew();
        open();
        int f = GameWait.Until(run, done, 600);
        // Counted in game frames until the state itself holds; a scene that never formed gives no figure.
        if (!done()) Console.WriteLine($"    {what}: did not happen within {f} frames, no figure");
        else Console.WriteLine($"    {what}: {sw.Elapsed.TotalMilliseconds:0.00} ms over {f} frames");
    }

    static void Idle(HeadlessRunner run, int frames, string title)
    {
        var cpu = new double[frames];
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            run.Loop.Step(run.FrameSeconds);
            run.Loop.Render();
            cpu[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        double mean = cpu.Average();
        // Sorting in place turns positions into ranks: of 100 frames the median is entry 50 and
        // p95 entry 95. At least one frame is needed, as the average of an empty array throws.
        Array.Sort(cpu);
        Console.WriteLine($"  {title}, {frames} frames: mean {mean:0.0000} ms, median {cpu[frames / 2]:0.0000} ms ({FrameTimer.Verdict(cpu[frames / 2], 0.3)} against 0.3 ms), p95 {cpu[(int)(frames * 0.95)]:0.0000} ms; " +
                          $"{bytes / (double)frames:0} bytes a frame");
    }

    /// <summary>
    /// The launcher is checked first, so the window manager is asked only once logic loading has
    /// finished.
    /// </summary>
    static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");
}
