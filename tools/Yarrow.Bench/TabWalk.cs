using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;

namespace Yarrow.Bench;

/// <summary>
/// The desktop game in a window under Xvfb on a copy of a save, played as a player plays a return: the welcome-back
/// window collected, the daily check-in claimed and closed, then each bottom-menu tab tapped open and, a while later,
/// shut. The taps are a replay file written before the launch; the game quits by itself at the end and its quit line
/// gives the figures. Whether each page really opened is read from the X server's own picture of the screen (Xvfb
/// keeps it in a file), which costs the game nothing: a run whose pages did not open gives no figure.
/// </summary>
/// <remarks>
/// Only for a returning player's save: a new player's first taps are the tutorial's, which masks the menu and waits for
/// its own steps, so a fixed walk of the tabs would be no road a fresh player takes.
/// </remarks>
static class TabWalk
{
    static readonly CultureInfo _inv = CultureInfo.InvariantCulture;

    // The game's window in its own pixels (y down from the top), as the replay takes them.
    const int Width = 540, Height = 960;
    const int TabsY = 895;
    // The order a player met them in; the x of each tab's middle.
    static readonly (string Name, int X)[] _tabs = [("Shop", 55), ("Upgrade", 270), ("Staff", 380), ("Collect", 160), ("Rebirth", 485)];
    static readonly (int X, int Y) _collect = (270, 733), _claim = (270, 782), _closeCheckIn = (510, 122);

    // Seconds of game time between the steps. The welcome-back and the check-in may open late on a loaded machine: the
    // walk starts from the moment the first screens opened, and a run whose first screens came too late for its taps
    // is stopped and walked again from that moment; a walk whose pages did not open is walked once more with the
    // windows' taps further apart (a check-in slow to come leaves a window over the tabs).
    const double CollectAfter = 4, ClaimAfter = 4, CloseAfter = 3, FirstTabAfter = 5, Open = 20, Closed = 10;
    // The pictures the checks compare: after a page's open animation, and after its close.
    const double OpenLook = 12, ClosedLook = 7;
    // The least time between the welcome-back's showing and the Collect tap that finds it tappable.
    const double LeastBeforeCollect = 3;
    // On an idle machine the late save's first screens open at about 6 s of game time.
    const double FirstPlannedScreens = 8;
    const int Attempts = 3;

    const string Screen = "1280x1024x24";

    /// <summary>The moments of one walk in game seconds (the replay's time base: the game loop's start).</summary>
    internal sealed record Plan(double Screens, double Stretch = 1)
    {
        public double Collect => Screens + CollectAfter * Stretch;
        public double Claim => Collect + ClaimAfter * Stretch;
        public double CloseCheckIn => Claim + CloseAfter * Stretch;
        // Every tab closed, before the first is tapped.
        public double Reference => CloseCheckIn + FirstTabAfter - 2;
        public double TabOpen(int i) => CloseCheckIn + FirstTabAfter + i * (Open + Closed);
        public double TabClose(int i) => TabOpen(i) + Open;
        public double OpenLookAt(int i) => TabOpen(i) + OpenLook;
        public double ClosedLookAt(int i) => TabClose(i) + ClosedLook;
        public double End => TabOpen(_tabs.Length);

        public string Replay()
        {
            var w = new StringWriter(_inv);
            w.WriteLine("# a return: collect the welcome-back, claim and close the check-in, then each tab open and shut");
            void Tap(double t, (int X, int Y) at)
            {
                w.WriteLine(string.Create(_inv, $"{t:0.00} down {at.X} {at.Y}"));
                w.WriteLine(string.Create(_inv, $"{t + 0.08:0.00} up {at.X} {at.Y}"));
            }
            Tap(Collect, _collect);
            Tap(Claim, _claim);
            Tap(CloseCheckIn, _closeCheckIn);
            for (int i = 0; i < _tabs.Length; i++)
            {
                Tap(TabOpen(i), (_tabs[i].X, TabsY));
                Tap(TabClose(i), (_tabs[i].X, TabsY));
            }
            return w.ToString();
        }

        // What the bench looks at and when: the closed screen, then each tab open and closed.
        public List<(double At, string What)> Looks()
        {
            var looks = new List<(double, string)> { (Reference, "closed") };
            for (int i = 0; i < _tabs.Length; i++)
            {
                looks.Add((OpenLookAt(i), _tabs[i].Name + " open"));
                looks.Add((ClosedLookAt(i), _tabs[i].Name + " closed"));
            }
            return looks;
        }
    }

    /// <summary>One walk on the save in <paramref name="saveDir"/> after a start that warms its cache; prints its figures.</summary>
    public static int Once(string? saveDir, string? shots)
    {
        Console.WriteLine($"a walk of the tabs in the window, save {saveDir ?? "(none)"}; load {Table.Load()}");
        if (saveDir is null || !File.Exists(Path.Combine(saveDir, HeadlessGame.SaveFile)))
        {
            Console.WriteLine($"  (no save: the walk is a returning player's; build one with `latesave DIR`, then `walk DIR`)");
            return 1;
        }
        if (Table.DesktopExe() is not { } exe) return 1;
        if (shots is not null) Console.WriteLine($"  (the game's screenshots in {shots} read its window back: this run's figures are not a plain walk's)");
        var cache = Table.WarmCache(exe, saveDir);
        var r = Run(exe, saveDir, cache, Console.Out, shots);
        Table.DeleteFolder(cache);
        if (!r.TryGetValue("beside", out var beside))
        {
            Console.WriteLine("  NO FIGURE (the walk did not happen)");
            return 1;
        }
        double share = Table.GlDriverShare(print: false), peak = r.GetValueOrDefault("peak", double.NaN);
        Console.WriteLine(string.Create(_inv, $"  peak {peak:0} MB; textures held in the driver {r.GetValueOrDefault("textures", double.NaN):0.0} MB at most " +
                                              $"({r.GetValueOrDefault("texturecount", double.NaN):0} textures then); the most held besides them {beside:0} MB; the GL driver's share {share:0} MB"));
        Console.WriteLine(string.Create(_inv, $"  the walk's peak besides the textures' copies, less the GL driver's share: {beside - share:0} MB (goal under 150 MB); " +
                                              $"the whole peak less the share alone: {peak - share:0} MB"));
        Console.WriteLine($"  load at the end {Table.Load()}");
        return 0;
    }

    /// <summary>
    /// One walk on a copy of <paramref name="cacheTemplate"/> (the warm cache of the save), walked again from a later
    /// start when the first screens came too late for the taps, and once with the windows' taps further apart when its
    /// pages did not open. The figures: "peak", "textures", "texturecount",
    /// "beside" as the window runs give them, only when every page opened and closed.
    /// </summary>
    public static Dictionary<string, double> Run(string exe, string saveDir, string cacheTemplate, TextWriter output, string? shots = null)
    {
        var plan = new Plan(FirstPlannedScreens);
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            var cache = Path.Combine(Path.GetTempPath(), "yarrow-walk-cache-" + Guid.NewGuid().ToString("N"));
            CopyFolder(cacheTemplate, cache);
            try
            {
                var (result, lateScreens, walked) = RunOnce(exe, saveDir, cache, plan, output, shots);
                if (lateScreens is { } seen)
                {
                    output.WriteLine(string.Create(_inv, $"  walk: the first screens opened at {seen:0.0} s, too late for taps planned from {plan.Screens:0.0} s; walked again"));
                    plan = plan with { Screens = Math.Ceiling(seen + 2) };
                }
                else if (!walked && plan.Stretch == 1 && attempt < Attempts)
                {
                    output.WriteLine("  walk: walked again with the windows' taps twice as far apart");
                    plan = plan with { Stretch = 2 };
                }
                else return result;
            }
            finally
            {
                Table.DeleteFolder(cache);
            }
        }
        output.WriteLine($"  walk: no walk in {Attempts} tries; no figure");
        return new Dictionary<string, double>();
    }

    // One run of the game on the plan; the first screens' moment when they came too late for it (the run stopped then),
    // and whether every page opened and shut. The figures only for a walk that happened.
    static (Dictionary<string, double> Result, double? LateScreens, bool Walked) RunOnce(string exe, string saveDir, string cache, Plan plan, TextWriter output, string? shots)
    {
        var result = new Dictionary<string, double>();
        var root = Path.Combine(Path.GetTempPath(), "yarrow-walk-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        var frames = Path.Combine(root, "screen");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(frames);
        File.Copy(Path.Combine(saveDir, HeadlessGame.SaveFile), Path.Combine(data, HeadlessGame.SaveFile));
        var replay = Path.Combine(root, "walk.replay");
        File.WriteAllText(replay, plan.Replay());
        var looks = plan.Looks();

        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        var args = new List<string> { "-a", "-s", $"-screen 0 {Screen} -fbdir {frames}", exe, "--local-clock", "--data-dir", data,
            "--replay", replay, "--quit-after", plan.End.ToString("0.00", _inv) };
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            foreach (var (at, what) in looks)
                args.AddRange(["--screenshot", at.ToString("0.00", _inv), Path.Combine(shots, $"{at:000}-{what.Replace(' ', '-')}.png")]);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(root, "state");
        psi.Environment["XDG_CACHE_HOME"] = cache;
        var log = Path.Combine(root, "state", "yarrow", "yarrow.log");
        using var p = Table.StartDrained(psi);
        int game = 0;
        var clock = Stopwatch.StartNew();
        // The game's clock read from the bench's: the first screens' moment in game time, and when the bench saw it.
        double? screens = null, seenAt = null;
        double? late = null;
        var pictures = new Dictionary<string, byte[]?>();
        int next = 0;
        try
        {
            // Past its quit the game still saves and logs; a run far past its end hung.
            while (!p.HasExited && clock.Elapsed.TotalSeconds < plan.End + 90)
            {
                Thread.Sleep(100);
                if (game == 0) game = Table.FindChild(p.Id, "Yarrow.Desktop");
                if (game == 0) continue;
                double peak = Table.PeakMegabytes(game);
                if (double.IsFinite(peak)) result["peak"] = peak;
                if (screens is null && File.Exists(log) && FirstScreensAt(log) is { } at)
                {
                    (screens, seenAt) = (at, clock.Elapsed.TotalSeconds);
                    if (at > plan.Collect - LeastBeforeCollect)
                    {
                        late = at;
                        break;
                    }
                }
                if (screens is not { } s) continue;
                double now = s + clock.Elapsed.TotalSeconds - seenAt!.Value;
                while (next < looks.Count && looks[next].At <= now) pictures[looks[next++].What] = ReadScreen(frames);
            }
        }
        finally
        {
            // Only the game this run started, by its id: asked to quit, so it logs its textures, and killed when it does not.
            if (game != 0 && !p.HasExited) Table.Stop(game);
            p.WaitForExit(20000);
            Table.AddQuitFigures(log, result);
            Table.DeleteFolder(root);
        }
        if (late is not null) return (new Dictionary<string, double>(), late, false);
        if (screens is null)
        {
            output.WriteLine("  walk: the first screens did not open");
            return (new Dictionary<string, double>(), null, false);
        }
        var (walked, said) = Check(pictures);
        output.WriteLine(string.Create(_inv, $"  walk: first screens at {screens:0.0} s, taps planned from {plan.Screens:0.0} s{(plan.Stretch == 1 ? "" : ", the windows' further apart")}; {said}"));
        if (!walked) return (new Dictionary<string, double>(), null, false);
        if (result.TryGetValue("beside", out var most))
            output.WriteLine(string.Create(_inv, $"  walk: peak {result.GetValueOrDefault("peak", double.NaN):0} MB, the textures' copies at most " +
                                                  $"{result.GetValueOrDefault("textures", double.NaN):0.0} MB, besides them at most {most:0} MB"));
        else output.WriteLine("  walk: the game left no quit line");
        return (result, null, true);
    }

    // How far apart two pictures of the window are where a tab's button is (raised, with its name, while its page is
    // open) and where every page covers the world: the mean difference of a colour channel, 0 to 255. A raised button
    // and a page measured 50 and more against the closed screen, a shut one 3 at most (a red dot gone): halfway between.
    const double Apart = 25;
    const int ButtonHalf = 45, ButtonTop = 850, ButtonBottom = 955;
    const int PageLeft = 40, PageRight = 500, PageTop = 500, PageBottom = 820;

    /// <summary>Whether every tab's page opened and shut again, and a line that says so tab by tab.</summary>
    internal static (bool Walked, string Said) Check(IReadOnlyDictionary<string, byte[]?> pictures)
    {
        if (pictures.GetValueOrDefault("closed") is not { } closed) return (false, "NO WALK: the screen could not be read");
        var said = new List<string>();
        bool walked = true;
        foreach (var (name, x) in _tabs)
        {
            if (pictures.GetValueOrDefault(name + " open") is not { } open || pictures.GetValueOrDefault(name + " closed") is not { } shut)
            {
                said.Add(name + " not looked at");
                walked = false;
                continue;
            }
            double button = Difference(open, closed, x - ButtonHalf, x + ButtonHalf, ButtonTop, ButtonBottom);
            double back = Difference(shut, closed, x - ButtonHalf, x + ButtonHalf, ButtonTop, ButtonBottom);
            double page = Difference(open, shut, PageLeft, PageRight, PageTop, PageBottom);
            bool opened = button >= Apart && page >= Apart, shutAgain = back < Apart;
            walked &= opened && shutAgain;
            said.Add(string.Create(_inv, $"{name} {(opened ? "opened" : "DID NOT OPEN")} (button {button:0}, page {page:0}) {(shutAgain ? "and shut" : "and DID NOT SHUT")} ({back:0})"));
        }
        return (walked, (walked ? "every page opened: " : "NO WALK: ") + string.Join("; ", said));
    }

    // Mean difference of a channel over a box of the window's pixels (RGB, row by row).
    static double Difference(byte[] a, byte[] b, int left, int right, int top, int bottom)
    {
        left = Math.Clamp(left, 0, Width);
        right = Math.Clamp(right, left, Width);
        top = Math.Clamp(top, 0, Height);
        bottom = Math.Clamp(bottom, top, Height);
        long sum = 0, n = 0;
        for (int y = top; y < bottom; y++)
            for (int i = (y * Width + left) * 3, end = (y * Width + right) * 3; i < end; i++, n++)
                sum += Math.Abs(a[i] - b[i]);
        return n == 0 ? 0 : (double)sum / n;
    }

    /// <summary>
    /// The game's window as the X server shows it now, RGB row by row, from the screen file Xvfb keeps (an X window
    /// dump: a header, a colour map, then the pixels); null when it cannot be read. With no window manager the window
    /// sits in the middle of the screen.
    /// </summary>
    internal static byte[]? ReadScreen(string folder)
    {
        try
        {
            var file = File.ReadAllBytes(Path.Combine(folder, "Xvfb_screen0"));
            return WindowOf(file);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    internal static byte[]? WindowOf(byte[] file)
    {
        if (file.Length < 100) return null;
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(i * 4, 4));
        uint headerSize = Field(0), width = Field(4), height = Field(5), byteOrder = Field(7), bitsPerPixel = Field(11), bytesPerLine = Field(12);
        uint red = Field(14), green = Field(15), blue = Field(16), colours = Field(19);
        if (bitsPerPixel != 32 || width < Width || height < Height || red != 0xff0000 || green != 0xff00 || blue != 0xff) return null;
        long pixels = headerSize + colours * 12L;
        if (pixels + bytesPerLine * (long)height > file.Length) return null;
        int left = (int)(width - Width) / 2, top = (int)(height - Height) / 2;
        var window = new byte[Width * Height * 3];
        for (int y = 0; y < Height; y++)
        {
            long row = pixels + (top + y) * (long)bytesPerLine + left * 4L;
            for (int x = 0; x < Width; x++)
            {
                long at = row + x * 4L;
                // A pixel is a 32-bit word: least significant byte first, blue lowest; or the other way round.
                var (r, g, b) = byteOrder == 0 ? (file[at + 2], file[at + 1], file[at]) : (file[at + 1], file[at + 2], file[at + 3]);
                int o = (y * Width + x) * 3;
                (window[o], window[o + 1], window[o + 2]) = (r, g, b);
            }
        }
        return window;
    }

    /// <summary>
    /// The first screens' moment in game seconds from the game's start-up line ("first screens N s after process
    /// start") less the moment its loop's clock started (the last mark before it: the loading screen's shaders).
    /// </summary>
    internal static double? FirstScreensAt(string log)
    {
        const string First = "first screens ", After = " s after process start", Marks = "before the loading screen: ", Shaders = "loading screen's shaders ";
        double? screens = null, loop = null;
        try
        {
            using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var r = new StreamReader(f);
            while (r.ReadLine() is { } line)
            {
                int i = line.IndexOf(First, StringComparison.Ordinal), j = i < 0 ? -1 : line.IndexOf(After, i, StringComparison.Ordinal);
                if (screens is null && j > i && double.TryParse(line[(i + First.Length)..j], NumberStyles.Float, _inv, out var s)) screens = s;
                int k = line.IndexOf(Marks, StringComparison.Ordinal), m = k < 0 ? -1 : line.IndexOf(Shaders, k, StringComparison.Ordinal);
                if (m > 0 && double.TryParse(line[(m + Shaders.Length)..].Split(' ')[0], NumberStyles.Float, _inv, out var l)) loop = l;
                if (screens is not null && loop is not null) break;
            }
        }
        catch (IOException) { return null; }
        // The marks' line follows the first screens' at once; without it, the loop starts about 0.4 s after the process.
        return screens - (loop ?? 0.4);
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
