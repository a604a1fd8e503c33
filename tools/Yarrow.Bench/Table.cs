using System.Diagnostics;
using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The game's speed and memory figures against their goals, for a new player and a late save: each figure is the
/// median of several runs, each run a process of its own (memory is the process's peak resident set). The headless
/// figures come from this benchmark booting the game ("probe"); the window's from the desktop game under Xvfb, whose
/// start-up line gives the time from launch to the first screens beyond the designed waits.
/// </summary>
static class Table
{
    sealed record Goal(string Figure, string Unit, double Limit);

    static readonly CultureInfo _inv = CultureInfo.InvariantCulture;

    // ----- one run, in its own process -----

    /// <summary>Boots headless on a save (or a new player), plays the measured scenes and prints one "probe" line.</summary>
    public static int Probe(string? saveDir, bool memory = false, bool allocations = false, bool trace = false)
    {
        using var probe = allocations ? new AllocationProbe() : null;
        using var peaks = trace ? new PeakTrace() : null;
        probe?.Mark("start-up and the first play");
        peaks?.Mark("start-up");
        var figures = new Dictionary<string, double>();
        string? failed = null;
        bool ran = HeadlessGame.Run(() => FirstScreensOpen() || WelcomeBackShown(), run =>
        {
            // A return with offline earnings greets the player before the first screens: collected as a player does.
            peaks?.Mark("the first screens");
            if (!FirstScreensOpen() && !CollectWelcomeBack(run)) { failed = "the welcome-back window did not give way to the first screens"; return; }
            peaks?.Mark("the first play");
            HeadlessGame.PlayPaced(run, 600);
            figures["frame"] = MedianFrame(run, 1000);

            // The first region change of the session, after the prologue and with the train under way.
            UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
            Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_TRAINSTART);
            probe?.Mark("the 300 frames before the change");
            peaks?.Mark("the 300 frames before the change");
            for (int i = 0; i < 300; i++) run.Frame();
            probe?.Mark("the region change");
            peaks?.Mark("the region change");
            if (BackGroupManager.ins is not { } bg) { failed = "no world"; return; }
            int region = (int)UserDataManager.Inst.GetInstanceData<UserSaveData>()!.CurrentRegion == 7 ? 4 : 7;
            var (longest, longestCpu, frames) = WorldRestBench.ChangeRegionTimed(run, bg, region, "first region change");
            if (bg.changeingRegion.Value || frames < 2) failed = $"the region change did not end ({frames} frames)";
            else
            {
                figures["region"] = longest;
                if (double.IsFinite(longestCpu)) figures["regioncpu"] = longestCpu;
            }
            // After the region change, so it is still the session's first, and with the peak read before, as the
            // saves' play is not what the memory figure is of. Each save two minutes of game time after the last, as
            // the auto-save's are: saves back to back would find nothing changed.
            figures["peak"] = PeakMegabytes(Environment.ProcessId);
            peaks?.Mark("after the peak was read");
            if (memory)
            {
                Console.WriteLine($"  at the moment the peak is read ({figures["peak"]:0.0} MB), after the first region change:");
                MemoryMap.Print(Environment.ProcessId, Console.Out, GC.GetGCMemoryInfo().TotalCommittedBytes, collect: false);
                Console.WriteLine("  at the end, after the saves:");
            }
            probe?.Mark("the saves");
            figures["saveall"] = Median(Enumerable.Range(0, 7).Select(_ =>
            {
                run.Frames(FramesBetweenSaves);
                long t0 = Stopwatch.GetTimestamp();
                UserDataManager.Inst.SaveAllUserData();
                return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }).ToList());

            probe?.Print();
        }, saveFrom: saveDir);
        if (!ran) failed = "the first screens did not open within a minute of game time";
        if (!figures.ContainsKey("peak")) figures["peak"] = PeakMegabytes(Environment.ProcessId);
        if (memory) MemoryMap.Print(Environment.ProcessId, Console.Out, GC.GetGCMemoryInfo().TotalCommittedBytes);
        peaks?.Dispose();
        peaks?.Print(Console.Out);
        Console.WriteLine("probe " + (failed is not null ? "failed=" + failed.Replace(' ', '_') + " " : "") +
                          string.Join(" ", figures.Select(f => $"{f.Key}={f.Value.ToString("0.0000", _inv)}")));
        return failed is null ? 0 : 1;
    }

    /// <summary>The auto-save's interval in frames of game time.</summary>
    internal const int FramesBetweenSaves = 2 * 60 * 60;

    static double MedianFrame(HeadlessRunner run, int frames)
    {
        var ms = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            run.Loop.Step(run.FrameSeconds);
            run.Loop.Render();
            ms.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return Median(ms);
    }

    // The window a return with offline earnings shows before the first screens.
    const string WelcomeBack = "UI_Start_Panel";

    static UI_Start_Panel_Mono? WelcomeBackView() =>
        UIWindowManager.Inst.TryGetPanelInfor(WelcomeBack, out var p) && UIWindowManager.Inst.StackHasPanel(WelcomeBack) ? p.window as UI_Start_Panel_Mono : null;

    internal static bool WelcomeBackShown() => WelcomeBackView() is not null;

    // Its Collect button pressed a second after it shows; true once the first screens are open.
    internal static bool CollectWelcomeBack(HeadlessRunner run)
    {
        for (int i = 0; i < 60; i++) run.Frame();
        WelcomeBackView()?.button_Btn_Close.onClick.Invoke();
        GameWait.Until(run, FirstScreensOpen, 60 * 60);
        return FirstScreensOpen();
    }

    internal static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel") &&
        GameObject.Find("Train")?.GetComponent<TrainManager>()?.TrainItems is { Count: 10 };

    /// <summary>The peak resident set of a process in MB (VmHWM), NaN when it cannot be read.</summary>
    internal static double PeakMegabytes(int pid) => StatusMegabytes(pid, "VmHWM:");

    /// <summary>The resident set of a process now in MB (VmRSS), NaN when it cannot be read.</summary>
    internal static double ResidentMegabytes(int pid) => StatusMegabytes(pid, "VmRSS:");

    static double StatusMegabytes(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return double.Parse(line[field.Length..].Trim().Split(' ')[0], _inv) / 1024.0;
        }
        catch (IOException) { }
        return double.NaN;
    }

    static double Median(List<double> values)
    {
        var v = values.Where(double.IsFinite).Order().ToList();
        return v.Count == 0 ? double.NaN : v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    // ----- the table -----

    /// <summary>Runs every figure <paramref name="runs"/> times for a new player and the late save, and prints the table.</summary>
    public static void Run(int runs, string? lateDir, bool window)
    {
        Console.WriteLine($"benchmark table: median of {runs} runs a figure; load {Load()}");
        var saves = new List<(string Name, string? Dir)> { ("new player", null) };
        if (lateDir is not null && File.Exists(Path.Combine(lateDir, HeadlessGame.SaveFile))) saves.Add(("late save", lateDir));
        else Console.WriteLine("  (no late save: build one with `latesave DIR`, then pass `--late DIR`)");
        var rows = new List<(string Save, Goal Goal, double Value, int Formed)>();
        // What the window system and the GL driver take by themselves, measured once: the window's figure is read
        // without it, and it is printed apart.
        double glShare = window && DesktopExe() is not null ? GlDriverShare(print: false) : double.NaN;
        // Measured once, not per run.
        if (double.IsFinite(glShare)) rows.Add(("machine", new Goal("the GL driver's share (bare window, the game's states)", "MB", double.NaN), glShare, 1));
        foreach (var (name, dir) in saves)
        {
            bool late = dir is not null;
            var probes = Enumerable.Range(0, runs).Select(_ => RunProbe(dir)).ToList();
            void Row(string key, Goal goal)
            {
                var values = probes.Where(p => p.ContainsKey(key)).Select(p => p[key]).ToList();
                rows.Add((name, goal, Median(values), values.Count));
            }
            Row("peak", new Goal("peak memory, headless", "MB", 100));
            Row("frame", new Goal("main-thread CPU a frame, headless", "ms", late ? 0.5 : 0.3));
            Row("region", new Goal("longest frame of the first region change", "ms", 4));
            Row("regioncpu", new Goal("  the same, main-thread CPU only (load left out)", "ms", 4));
            Row("saveall", new Goal("save-all", "ms", 3));
            if (window && DesktopExe() is { } exe)
            {
                var cache = WarmCache(exe, dir);
                var warm = Enumerable.Range(0, runs).Select(_ => RunWindow(exe, dir, cache)).ToList();
                void WRow(List<Dictionary<string, double>> set, string key, Goal goal)
                {
                    var values = set.Where(p => p.ContainsKey(key)).Select(p => p[key]).ToList();
                    rows.Add((name, goal, Median(values), values.Count));
                }
                void LessTheShare(List<Dictionary<string, double>> set)
                {
                    foreach (var run in set)
                    {
                        if (run.TryGetValue("beside", out var beside)) run["gamepeak"] = beside - glShare;
                        if (run.TryGetValue("peak", out var all)) run["barepeak"] = all - glShare;
                    }
                }
                LessTheShare(warm);
                WRow(warm, "gamepeak", new Goal("peak memory, window, less the GL driver's own (below)", "MB", 150));
                WRow(warm, "peak", new Goal("  the whole window's peak", "MB", double.NaN));
                WRow(warm, "textures", new Goal("  the driver's copies of the textures, at most", "MB", double.NaN));
                WRow(warm, "barepeak", new Goal("  the whole peak less the bare window only", "MB", double.NaN));
                WRow(warm, "startup", new Goal("start-up beyond the designed waits, warm", "s", 0.5));
                WRow(warm, "frame", new Goal("main-thread CPU a frame, window (60 a second)", "ms", late ? 2.5 : 1.5));
                WRow(warm, "loadingframe", new Goal("longest frame of the loading screen, warm", "ms", 100));
                // Not the loading screen's: the frames that open the first screens, the prologue or the welcome-back window.
                WRow(warm, "afterframe", new Goal("longest frame, first 2 s after the loading screen, warm", "ms", 100));
                if (late)
                {
                    // A new player's first taps are the tutorial's, so the walk is the late save's alone (see TabWalk). After the
                    // start-up runs, which must not be disturbed by taps; each walk on a copy of the same warm cache.
                    var walks = Enumerable.Range(0, runs).Select(_ => TabWalk.Run(exe, dir!, cache, Console.Out)).ToList();
                    LessTheShare(walks);
                    WRow(walks, "gamepeak", new Goal("peak memory, window, a walk of the tabs, less the GL driver's own", "MB", 150));
                    WRow(walks, "peak", new Goal("  the whole window's peak, the walk", "MB", double.NaN));
                    WRow(walks, "textures", new Goal("  the driver's copies of the textures, at most, the walk", "MB", double.NaN));
                    WRow(walks, "barepeak", new Goal("  the whole peak less the bare window only, the walk", "MB", double.NaN));
                }
                else
                {
                    var first = Enumerable.Range(0, runs).Select(_ => RunWindow(exe, dir, cache: null)).ToList();
                    WRow(first, "startup", new Goal("start-up beyond the designed waits, first start ever", "s", 1));
                    WRow(first, "loadingframe", new Goal("longest frame of the loading screen, first start ever", "ms", 100));
                    WRow(first, "afterframe", new Goal("longest frame, first 2 s after it, first start ever", "ms", 100));
                }
                DeleteFolder(cache);
            }
        }
        var ui = Enumerable.Range(0, runs).Select(_ => UIScene.RatioOfOneRun()).ToList();
        rows.Add(("engine", new Goal("UI nodes 500 -> 4,000 (8x the work)", "x", 10), Median(ui), ui.Count));

        int wide = Math.Max(52, rows.Max(r => r.Goal.Figure.Length));
        Console.WriteLine($"  {"save",-11} {"figure".PadRight(wide)} {"median",10} {"goal",12}  result");
        foreach (var (save, goal, value, formed) in rows)
        {
            bool apart = double.IsNaN(goal.Limit);
            string result = formed == 0 || double.IsNaN(value) ? "NO FIGURE (the scene did not form)" : apart ? "(said apart)" : value < goal.Limit ? "pass" : "FAIL";
            string shown = formed == 0 || double.IsNaN(value) ? "-" : value.ToString(goal.Unit == "MB" ? "0" : "0.000", _inv) + " " + goal.Unit;
            string limit = apart ? "" : "< " + goal.Limit.ToString(_inv) + " " + goal.Unit;
            Console.WriteLine($"  {save,-11} {goal.Figure.PadRight(wide)} {shown,10} {limit,12}  {result}" +
                              (formed > 0 && formed < runs && save != "machine" ? $" ({formed} of {runs} runs formed)" : ""));
        }
        Console.WriteLine($"  load at the end {Load()}");
    }

    internal static string Load()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) + $" on {Environment.ProcessorCount} cores"; }
        catch (IOException) { return "unknown"; }
    }

    static Dictionary<string, double> RunProbe(string? saveDir)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("probe");
        if (saveDir is not null) psi.ArgumentList.Add(saveDir);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("probe ", StringComparison.Ordinal));
        var result = new Dictionary<string, double>();
        if (line is null) return result;
        foreach (var part in line[6..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = part.Split('=');
            if (kv.Length == 2 && double.TryParse(kv[1], NumberStyles.Float, _inv, out var v)) result[kv[0]] = v;
        }
        if (line.Contains("failed=")) Console.WriteLine("  a run failed: " + line);
        return result;
    }

    /// <summary>Where the memory of one run is, headless (this benchmark booting the game) or in the window.</summary>
    public static void Memory(string? saveDir, bool window, bool allocations = false, bool trace = false)
    {
        Console.WriteLine($"memory of one run, {(window ? "window" : "headless")}, {(saveDir is null ? "new player" : "save " + saveDir)}; load {Load()}");
        if (!window)
        {
            Probe(saveDir, memory: true, allocations: allocations, trace: trace);
            return;
        }
        if (DesktopExe() is not { } exe) return;
        var cache = WarmCache(exe, saveDir);
        var r = RunWindow(exe, saveDir, cache, memory: true);
        DeleteFolder(cache);
        double peak = r.GetValueOrDefault("peak", double.NaN), beside = r.GetValueOrDefault("beside", double.NaN);
        Console.WriteLine($"  peak {peak:0} MB; textures held in the driver {r.GetValueOrDefault("textures", double.NaN):0.0} MB at most " +
                          $"(the game's own count, {r.GetValueOrDefault("texturecount", double.NaN):0} textures then); " +
                          $"the most held besides them {beside:0} MB");
        double share = GlDriverShare(print: true);
        Console.WriteLine($"  the window's peak besides the textures' copies, less the GL driver's share: {beside - share:0} MB (goal under 150 MB)");
        Console.WriteLine($"  the whole peak less the GL driver's share alone: {peak - share:0} MB");
    }

    /// <summary>
    /// The bare window's peak less a bare process's (this program, no window): what the window system, the GL driver
    /// (with the code it builds for the game's draw states) and the audio device take by themselves, in MB.
    /// </summary>
    internal static double GlDriverShare(bool print)
    {
        if (print) Console.WriteLine("bare window (the runtime, the window system, the GL driver with the game's draw states and the audio device, no game):");
        double window = BarePeak(print, "barewindow");
        if (print) Console.WriteLine("bare process (this program with no window: the runtime alone):");
        double process = BarePeak(print, "bareprocess");
        if (print) Console.WriteLine($"  bare window {window:0} MB, bare process {process:0} MB: the GL driver's share {window - process:0} MB");
        return window - process;
    }

    /// <summary>The output folder of the desktop game's Release build, or null when the assets are not found.</summary>
    internal static string? DesktopFolder() =>
        AssetSystem.FindAssetsRoot() is { } assets ? Path.Combine(Path.GetDirectoryName(assets)!, "src", "Desktop", "bin", "Release", "net10.0") : null;

    // This program in a bare mode in a process of its own under Xvfb, as the game's window runs; its peak in MB.
    static double BarePeak(bool print, string mode)
    {
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", Environment.ProcessPath!, mode }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double peak = double.NaN;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("bare peak=", StringComparison.Ordinal)) double.TryParse(line[10..], NumberStyles.Float, _inv, out peak);
            else if (print) Console.WriteLine(line);
        }
        p.WaitForExit();
        return peak;
    }

    internal static string? DesktopExe()
    {
        var exe = Path.Combine(DesktopFolder() ?? "", "Yarrow.Desktop");
        if (File.Exists(exe)) return exe;
        Console.WriteLine($"  (no window figures: build the desktop game in Release first, {exe} is missing)");
        return null;
    }

    // The desktop game in a window under Xvfb on a copy of the save; its own start-up line, its peak memory and its
    // main thread's CPU over four seconds once the first screens are up.
    // A cache folder of the save's own, warmed by one start of it played for a minute: the cache notes what a start
    // loaded so the next reads it ahead, and (half a minute after the loading screen) the pictures it never drew, so
    // the next leaves them to their first draw; one left by another save had this start decode that save's pictures
    // (25 MB more at the peak).
    internal static string WarmCache(string exe, string? saveDir)
    {
        var cache = Path.Combine(Path.GetTempPath(), "yarrow-table-cache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cache);
        RunWindow(exe, saveDir, cache, whole: true);
        return cache;
    }

    internal static void DeleteFolder(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // A game under xvfb-run whose output nobody reads: drained, so a full pipe never stalls it.
    internal static Process StartDrained(ProcessStartInfo psi)
    {
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    // With no cache folder, one made for the run alone: the first start ever.
    // With whole, the run goes on to the game's own quit.
    static Dictionary<string, double> RunWindow(string exe, string? saveDir, string? cache, bool memory = false, bool whole = false)
    {
        var result = new Dictionary<string, double>();
        var root = Path.Combine(Path.GetTempPath(), "yarrow-table-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        if (saveDir is not null) File.Copy(Path.Combine(saveDir, HeadlessGame.SaveFile), Path.Combine(data, HeadlessGame.SaveFile));
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", exe, "--local-clock", "--data-dir", data, "--quit-after", "60" }) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(root, "state");
        psi.Environment["XDG_CACHE_HOME"] = cache ?? Path.Combine(root, "cache");
        var log = Path.Combine(root, "state", "yarrow", "yarrow.log");
        using var p = StartDrained(psi);
        int game = 0;
        var clock = Stopwatch.StartNew();
        double? screensAt = null;
        long cpu0 = 0;
        try
        {
            while (!p.HasExited && clock.Elapsed.TotalSeconds < 90)
            {
                Thread.Sleep(100);
                if (game == 0) game = FindChild(p.Id, "Yarrow.Desktop");
                if (game == 0) continue;
                double peak = PeakMegabytes(game);
                if (double.IsFinite(peak)) result["peak"] = peak;
                if (screensAt is null && File.Exists(log) && StartLine(log) is { } start)
                {
                    result["startup"] = start.Beyond;
                    if (start.LoadingFrameMs is { } longest) result["loadingframe"] = longest;
                    screensAt = clock.Elapsed.TotalSeconds;
                }
                if (screensAt is { } at)
                {
                    double since = clock.Elapsed.TotalSeconds - at;
                    if (cpu0 == 0 && since >= 3) cpu0 = MainThreadNs(game);
                    if (cpu0 > 0 && since >= 7 && !whole)
                    {
                        long cpu1 = MainThreadNs(game);
                        if (cpu1 > cpu0) result["frame"] = (cpu1 - cpu0) / 1e6 / ((since - 3) * 60);
                        if (memory) MemoryMap.Print(game, Console.Out);
                        break;
                    }
                }
            }
        }
        finally
        {
            // Only the game this run started, by its id; asked to quit first, so it logs what its textures held, and
            // killed when it does not. xvfb-run then takes its server down.
            if (game != 0) Stop(game);
            p.WaitForExit(20000);
            if (File.Exists(log) && FirstScreensFrame(log) is { } after) result["afterframe"] = after;
            AddQuitFigures(log, result);
            DeleteFolder(root);
        }
        if (!result.ContainsKey("startup")) Console.WriteLine($"  a window run did not reach the first screens (save {saveDir ?? "new"})");
        return result;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int SendSignal(int pid, int signal);

    internal static void Stop(int pid)
    {
        try
        {
            using var game = Process.GetProcessById(pid);
            const int Terminate = 15;
            if (SendSignal(pid, Terminate) != 0 || !game.WaitForExit(15000)) game.Kill();
        }
        catch (ArgumentException) { }
        catch (InvalidOperationException) { }
    }

    // The figures of the game's quit line, when it left one: "textures", "texturecount" and "beside".
    internal static void AddQuitFigures(string log, Dictionary<string, double> result)
    {
        if (!File.Exists(log) || TexturesLine(log) is not { } textures) return;
        result["textures"] = textures.PeakMb;
        result["texturecount"] = textures.Count;
        if (textures.BesideMb is { } beside) result["beside"] = beside;
    }

    // The game's line on quitting: the most its textures held in the driver at once, and in how many, and the most the
    // process held besides them (a build before that count gives none).
    static (double PeakMb, int Count, double? BesideMb)? TexturesLine(string log)
    {
        const string Most = "; at most ", Beside = "besides the textures at most ";
        try
        {
            using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var r = new StreamReader(f);
            while (r.ReadLine() is { } line)
            {
                int i = line.IndexOf("window textures: ", StringComparison.Ordinal), j = line.IndexOf(Most, StringComparison.Ordinal);
                if (i < 0 || j < i) continue;
                var words = line[(j + Most.Length)..].Split(' ');
                if (words.Length > 3 && double.TryParse(words[0], NumberStyles.Float, _inv, out var mb) &&
                    int.TryParse(words[3].TrimEnd(';'), NumberStyles.Integer, _inv, out var count))
                {
                    int k = line.IndexOf(Beside, StringComparison.Ordinal);
                    double? beside = k >= 0 && double.TryParse(line[(k + Beside.Length)..].Split(' ')[0], NumberStyles.Float, _inv, out var b) ? b : null;
                    return (mb, count, beside);
                }
            }
        }
        catch (IOException) { }
        return null;
    }

    // The game's line two seconds after the loading screen: the longest frame from the one the first screens were asked in.
    static double? FirstScreensFrame(string log)
    {
        const string Longest = " after the loading screen: longest frame ";
        try
        {
            using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var r = new StreamReader(f);
            while (r.ReadLine() is { } line)
            {
                int i = line.IndexOf(Longest, StringComparison.Ordinal);
                if (i >= 0 && double.TryParse(line[(i + Longest.Length)..].Split(' ')[0], NumberStyles.Float, _inv, out var ms)) return ms;
            }
        }
        catch (IOException) { }
        return null;
    }

    // The game's start-up line: seconds beyond the designed waits, and the longest frame of the loading screen.
    static (double Beyond, double? LoadingFrameMs)? StartLine(string log)
    {
        try
        {
            using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var r = new StreamReader(f);
            while (r.ReadLine() is { } line)
            {
                int i = line.IndexOf(" s beyond the designed waits", StringComparison.Ordinal);
                if (i < 0) continue;
                int j = line.LastIndexOf(", ", i, StringComparison.Ordinal);
                if (j < 0 || !double.TryParse(line[(j + 2)..i], NumberStyles.Float, _inv, out var v)) continue;
                const string Frame = "longest frame of the loading screen ";
                int k = line.IndexOf(Frame, StringComparison.Ordinal);
                double? longest = k >= 0 && double.TryParse(line[(k + Frame.Length)..].Split(' ')[0], NumberStyles.Float, _inv, out var ms) ? ms : null;
                return (v, longest);
            }
        }
        catch (IOException) { }
        return null;
    }

    static long MainThreadNs(int pid)
    {
        try { return long.Parse(File.ReadAllText($"/proc/{pid}/task/{pid}/schedstat").Split(' ')[0], _inv); }
        catch (Exception ex) when (ex is IOException or FormatException) { return 0; }
    }

    // A descendant of the given process with that name (the game under xvfb-run).
    internal static int FindChild(int root, string name)
    {
        var parents = new Dictionary<int, (int Parent, string Name)>();
        foreach (var d in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(d), out int pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(d, "stat"));
                int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                var rest = stat[(close + 2)..].Split(' ');
                parents[pid] = (int.Parse(rest[1], _inv), stat[(open + 1)..close]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException) { }
        }
        foreach (var (pid, (_, comm)) in parents)
        {
            if (comm != name[..Math.Min(15, name.Length)]) continue;
            for (int up = pid, hops = 0; up > 1 && hops < 8 && parents.TryGetValue(up, out var info); up = info.Parent, hops++)
                if (info.Parent == root) return pid;
        }
        return 0;
    }
}
