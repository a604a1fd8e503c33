using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// A long session on a save, headless: minutes of game time with what a player's session holds (the auto-save every
/// two minutes, the bottom menu's windows opened and closed by its buttons, a region change and back, an hour away
/// and the return) and, every game minute, the process's memory: resident, the managed heap committed and what its last collection left, the
/// C heap in use and the scene's size. What grows minute after minute once the session has settled is what to look
/// at; the figures themselves are those of a quiet machine only roughly (frames run faster than real time unless
/// <c>--real</c>).
/// </summary>
static class Session
{
    static readonly CultureInfo _inv = CultureInfo.InvariantCulture;

    const int FramesAMinute = 60 * 60;
    const int AwayFrames = 3 * 60;

    // The menu's buttons a player taps to open a sheet and taps again to close it, one a minute in turn.
    static readonly string[] _menuButtons = ["Upgrade", "Employee", "Collect", "Shop", "Reset"];

    // The collector's pauses frame by frame over the played frames, and the region changes' longest frames: a cure for
    // memory that costs the player a frame shows here.
    static double _longestPause, _longestChange;
    static int _longestPauseMinute, _pausedFrames, _minute;

    sealed record Sample(int Minute, double Resident, double Committed, double Live, double Native, int Objects, int Listeners, int Timers, int Layouts, string Did);

    public static int Run(string? saveDir, int minutes, bool realPace, bool collect, bool gc = false, bool stay = false, bool changes = true)
    {
        using var collections = gc ? new CollectionCounter() : null;
        Console.WriteLine($"session of {minutes} game minutes on {(saveDir is null ? "a new player" : "save " + saveDir)}, " +
                          $"{(realPace ? "at real pace" : "as fast as frames run")}{(collect ? ", a full collection before each figure" : "")}{(stay ? ", never away" : "")}{(changes ? "" : ", no region change")}; load {Table.Load()}");
        var samples = new List<Sample>();
        (_longestPause, _longestChange, _longestPauseMinute, _pausedFrames, _minute) = (0, 0, 0, 0, 0);
        string? failed = null;
        HiddenCompaction? compaction = null;
        OldGenerationSweep? sweep = null;
        bool ran = HeadlessGame.Run(() => Table.FirstScreensOpen() || Table.WelcomeBackShown(), run =>
        {
            if (!Table.FirstScreensOpen() && !Table.CollectWelcomeBack(run)) { failed = "the welcome-back window did not give way"; return; }
            UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
            Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_TRAINSTART);
            // The game's clock goes with its frames, so an hour away is an hour to the game whatever the pace.
            long start = TimeHelper.GetCurrentLongTime(), away = 0;
            var loop = run.Loop;
            compaction = loop.Compaction;
            sweep = loop.OldSweep;
            double begun = loop.UnscaledTimeProvider.Now.TotalSeconds;
            TimeHelper.ClockSource = () => start + away + (long)(loop.UnscaledTimeProvider.Now.TotalSeconds - begun);
            samples.Add(Measure(0, "start"));
            int home = (int)UserDataManager.Inst.GetInstanceData<UserSaveData>()!.CurrentRegion;
            for (int minute = 1; minute <= minutes && failed is null; minute++)
            {
                string did = "";
                _minute = minute;
                var menu = MenuView();
                string button = _menuButtons[(minute - 1) % _menuButtons.Length];
                if (menu is not null && Press(menu, button))
                {
                    Play(run, 20 * 60, realPace);
                    Press(menu, button);
                    did = "opened and closed " + button;
                }
                else did = "no menu button " + button;
                if (changes && (minute % 10 == 4 || minute % 10 == 7))
                {
                    // A region change there and, three minutes on, back home.
                    if (BackGroupManager.ins is not { } bg) { failed = "no world"; break; }
                    int to = minute % 10 == 4 ? (home == 7 ? 4 : 7) : home;
                    var (longest, _, frames) = WorldRestBench.ChangeRegionTimed(run, bg, to, title: null);
                    _longestChange = Math.Max(_longestChange, longest);
                    if (bg.changeingRegion.Value) { failed = $"the region change to {to} did not end ({frames} frames)"; break; }
                    did += $", region change to {to}";
                }
                bool leaves = minute % 10 == 9 && !stay;
                if (leaves)
                {
                    // An hour away with the game in the background, and the return's welcome collected.
                    loop.SetApplicationFocus(false);
                    loop.SetApplicationPause(true);
                    // A minimised window's frames go on: a few seconds of them before the hour passes.
                    Play(run, AwayFrames, realPace);
                    away += 3600;
                    loop.SetApplicationPause(false);
                    loop.SetApplicationFocus(true);
                    GameWait.Until(run, Table.WelcomeBackShown, 120);
                    if (Table.WelcomeBackShown() && !Table.CollectWelcomeBack(run)) { failed = "the return's welcome did not close"; break; }
                    did += ", an hour away";
                }
                Play(run, Math.Max(0, FramesAMinute - 20 * 60 - (leaves ? AwayFrames : 0)), realPace);
                // A full collection first shows what is truly held (a leak), at the cost of the collector's own pace.
                if (collect) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                samples.Add(Measure(minute, did));
                Console.WriteLine(Line(samples[^1]));
                if (collections is not null) Console.WriteLine("             " + collections.Minute());
                // Where resident memory is, at the marks of a long session, so a part that grows shows apart.
                if (collections is not null && minute is 1 or 10 or 60 or 120 or 180)
                    MemoryMap.Print(Environment.ProcessId, Console.Out, GC.GetGCMemoryInfo().TotalCommittedBytes, collect: false);
            }
        }, saveFrom: saveDir);
        if (!ran) failed ??= "the first screens did not open within a minute of game time";
        if (samples.Count > 0) Summarise(samples);
        if (collections is not null) Console.WriteLine("  large objects allocated (sampled): " + collections.LargeObjects());
        Console.WriteLine($"  collections over the run (start-up's too): gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}");
        if (compaction is not null)
            Console.WriteLine($"  compactions while the window was away: {compaction.Count - compaction.CoveredCount}, behind a cover: {compaction.CoveredCount}; the longest {compaction.LongestMilliseconds:0.0} ms");
        if (sweep is not null) Console.WriteLine($"  old generation swept in the background as it grew: {sweep.Count} times");
        Console.WriteLine($"  longest collection pause in a frame of play {_longestPause:0.0} ms (minute {_longestPauseMinute}), frames paused {PausedFrameMs} ms or more: {_pausedFrames}; " +
                          $"longest frame of a region change {_longestChange:0.00} ms");
        long full = GC.GetTotalMemory(forceFullCollection: true);
        // What the heap held above is what the last collection left: the dead objects of the older generations that no
        // collection has reached yet count in it; this is the true live size.
        Console.WriteLine($"  live after a full collection at the end {full / 1048576.0:0.0} MB; peak resident {Table.PeakMegabytes(Environment.ProcessId):0.0} MB");
        if (failed is not null) Console.WriteLine("session failed: " + failed);
        return failed is null ? 0 : 1;
    }

    // A pause this long leaves a frame of a window's 60 a second little time for its own work.
    const double PausedFrameMs = 4;

    static void Play(HeadlessRunner run, int frames, bool realPace)
    {
        if (realPace)
        {
            var before = GC.GetTotalPauseDuration();
            HeadlessGame.PlayPaced(run, frames);
            Paused((GC.GetTotalPauseDuration() - before).TotalMilliseconds / Math.Max(1, frames));
            return;
        }
        for (int i = 0; i < frames; i++)
        {
            var before = GC.GetTotalPauseDuration();
            run.Frame();
            Paused((GC.GetTotalPauseDuration() - before).TotalMilliseconds);
        }
    }

    static void Paused(double ms)
    {
        if (ms >= PausedFrameMs) _pausedFrames++;
        if (ms <= _longestPause) return;
        _longestPause = ms;
        _longestPauseMinute = _minute;
    }

    static UI_Menu_Panel_Mono? MenuView() =>
        UIWindowManager.Inst.TryGetPanelInfor("UI_Menu_Panel", out var p) ? p.window as UI_Menu_Panel_Mono : null;

    // A tap on one of the menu's buttons, as the button's own click; false when it is not there to tap.
    static bool Press(UI_Menu_Panel_Mono menu, string name)
    {
        var button = name switch
        {
            "Upgrade" => menu.button_Btn_Upgrade,
            "Employee" => menu.button_Btn_Employee,
            "Collect" => menu.button_Btn_Collect,
            "Shop" => menu.button_Btn_Shop,
            _ => menu.button_Btn_Reset,
        };
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        button.Press();
        return true;
    }

    static Sample Measure(int minute, string did)
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        return new Sample(minute, Table.ResidentMegabytes(Environment.ProcessId), GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0,
            info.HeapSizeBytes / 1048576.0, NativeInUseMegabytes(), SceneObjects(), Listeners(),
            (EngineLoop.Current?.TimeProvider.ActiveTimerCount ?? 0) + (EngineLoop.Current?.UnscaledTimeProvider.ActiveTimerCount ?? 0),
            Yarrow.Engine.Typesetting.TextGenerator.CachedLayoutCount, did);
    }

    static string Line(Sample s) =>
        $"  minute {s.Minute,3}: resident {s.Resident,6:0.0} MB, managed committed {s.Committed,5:0.0} MB, left by the last collection {s.Live,5:0.0} MB, " +
        $"C heap in use {s.Native,5:0.0} MB, {s.Objects} objects, {s.Listeners} listeners, {s.Timers} timers, {s.Layouts} text layouts cached; {s.Did}";

    // The largest of each figure, and how it moved from the session's third minute (past the first saves, windows
    // and the start's own work) to its end: a figure that keeps rising there is what grows with a session's length.
    static void Summarise(List<Sample> samples)
    {
        var settled = samples.Where(s => s.Minute >= 3).ToList();
        if (settled.Count < 2) settled = samples;
        var (first, last) = (settled[0], settled[^1]);
        void Row(string name, Func<Sample, double> of, string unit)
        {
            var top = samples.MaxBy(of)!;
            Console.WriteLine($"  {name,-22} largest {of(top),7:0.0} {unit} (minute {top.Minute}); minute {first.Minute} {of(first),7:0.0} → minute {last.Minute} {of(last),7:0.0} {unit}");
        }
        Console.WriteLine("session's figures:");
        Row("resident", s => s.Resident, "MB");
        Row("managed committed", s => s.Committed, "MB");
        Row("left by a collection", s => s.Live, "MB");
        Row("C heap in use", s => s.Native, "MB");
        Row("scene objects", s => s.Objects, "");
        Row("event listeners", s => s.Listeners, "");
        Row("clock timers", s => s.Timers, "");
        Row("text layouts cached", s => s.Layouts, "");
    }

    static int SceneObjects()
    {
        if (EngineLoop.Current?.Scene is not { } scene) return 0;
        int count = 0;
        var stack = new Stack<Transform>(scene.Roots);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            count++;
            foreach (var c in t.Children) stack.Push(c);
        }
        return count;
    }

    static int Listeners() => Messenger.eventTable.Values.Sum(d => d?.GetInvocationList().Length ?? 0);

    // The C library's own count of what its heaps hand out (the blocks mapped apart included), NaN where it has none.
    static double NativeInUseMegabytes()
    {
        try
        {
            var m = MallInfo2();
            return ((double)m.Uordblks + m.Hblkhd) / 1048576.0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return double.NaN; }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern MallInfo MallInfo2();
}
