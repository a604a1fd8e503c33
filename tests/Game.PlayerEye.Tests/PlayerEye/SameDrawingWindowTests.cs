using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Yarrow.Desktop.Platform;
using Yarrow.Game.Tests.EndToEnd;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The real window draws a frame in fewer calls than it is given (batches reordered where their boxes share no pixel,
/// triangles a later opaque rectangle paints over left out, the world left out under a cover): it must not change a
/// pixel. Two roads are tapped headless through the screens that stress this (a new player's loading screen, prologue
/// and first words; seven cars' world, the production page, the shop's big window and its list of pictures and text, a
/// toast, the staff list, popups, the rebirth and the region change's cover), then played again by the same taps in
/// the desktop game under Xvfb, which draws every frame a second time plainly and compares the read-backs byte for
/// byte.
/// </summary>
public sealed partial class SameDrawingWindowTests(ITestOutputHelper log)
{
    static UserSaveData Player => RoadRun.Player;

    // A road tapped headless: its taps as a replay script, the save it started from (null: a new player), the game
    // time it ended at and the screens it saw on top.
    sealed record Road(string Replay, string? Save, double End, List<string> Screens);

    [WindowFact]
    public void Every_frame_of_the_roads_through_the_heavy_screens_draws_the_same_pixels_plainly()
    {
        Assert.True(DesktopRun.XvfbRun is not null, "xvfb-run is missing: install xvfb and xauth (CI installs them in .ci/run)");
        using DesktopRun later = new(), fresh = new();
        var roads = new (DesktopRun Desktop, Road Road)[]
        {
            (later, Record(later, seed: () =>
            {
                RoadSeeds.SevenCars(null, UnlockFunction.FirstStep, UnlockFunction.Unlock4Line, UnlockFunction.Unlock7Line, UnlockFunction.GetFirstMilestone);
                Player.LifetimeEarnings = 5e13;
                Player.CurrentRebirthMoney = 5e13;
            }, PlaySevenCars)),
            (fresh, Record(fresh, seed: null, PlayNewPlayer)),
        };
        // The windows run side by side, each on its own display, so the check costs the longer road's time.
        var results = roads.Select(r => Task.Run(() => Window(r.Desktop, r.Road))).ToArray();
        Task.WaitAll(results);
        foreach (var ((_, road), result) in roads.Zip(results))
        {
            var (fault, summary) = result.Result;
            Assert.True(fault is null, fault);
            log.WriteLine(summary.Trim());
            Assert.True(road.Screens.All(s => Seen(summary).Contains(s)), $"the window did not reach every screen of the road ({string.Join(", ", road.Screens)}): {summary}");
            // Frames that moved between the two drawings (a picture uploaded by the second) are left out: most must not be.
            var m = Regex.Match(summary, @"same drawing: (\d+) frames drawn both ways, 0 differed \((\d+) more moved between the two\)");
            Assert.True(m.Success, summary);
            Assert.True(int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) * 4 < int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), summary);
        }
    }

    // Plays a road headless, from a save the seed writes or as a new player, and keeps its taps.
    static Road Record(DesktopRun desktop, Action? seed, Func<RoadRun, List<string>, double> play)
    {
        string replay = Path.Combine(desktop.Root, "road.replay");
        string? save = null;
        var screens = new List<string>();
        using var run = new RoadRun(replay);
        if (seed is not null)
        {
            run.Seed(seed);
            CopyFolder(run.Folder, save = Path.Combine(desktop.Root, "save"));
        }
        double end = play(run, screens);
        run.Passed();
        return new Road(replay, save, end, screens);
    }

    // Plays the road's taps in the window with every frame drawn both ways; what went wrong (null: nothing), and the
    // window's summary line.
    static (string? Fault, string Summary) Window(DesktopRun desktop, Road road)
    {
        string output = "", summary = "";
        // Where the two pictures of a frame that differed stay for the artefacts, beside the roads' own.
        var pictures = Path.Combine(Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "yarrow-roads"),
            "same-drawing-" + Guid.NewGuid().ToString("N")[..8]);
        desktop.Environment[SameDrawing.Variable] = "1";
        desktop.Environment[SameDrawing.PicturesVariable] = pictures;
        // A window that came late to its first screens meets the taps too early: it goes again with them later.
        foreach (var (k, late) in DesktopRun.Patience.Select((k, i) => (k, i * 4.0)))
        {
            var data = Path.Combine(desktop.Root, "data-" + k.ToString(CultureInfo.InvariantCulture));
            if (road.Save is not null) CopyFolder(road.Save, data);
            var shifted = Path.Combine(desktop.Root, "shifted.replay");
            File.WriteAllLines(shifted, File.ReadAllLines(road.Replay).Select(l => Shift(l, late)));
            int code;
            (code, output) = desktop.Run(true, TimeSpan.FromSeconds(120 + 60 * k), "--local-clock", "--data-dir", data, "--replay", shifted,
                "--quit-after", DesktopRun.Seconds(road.End + late + 2));
            if (code != 0) return ($"exit code {code}:\n{output}", "");
            summary = output.Split('\n').LastOrDefault(l => l.Contains("same drawing: ", StringComparison.Ordinal) && l.Contains(" frames drawn both ways", StringComparison.Ordinal)) ?? "";
            if (summary.Length == 0) return ("the window did not say what it compared:\n" + output, "");
            var differed = output.Split('\n').Where(l => l.Contains("drew other pixels plainly", StringComparison.Ordinal)).ToList();
            if (differed.Count > 0) return ("the usual drawing differs from the plain one:\n" + string.Join("\n", differed.Take(10)), summary);
            if (road.Screens.All(s => Seen(summary).Contains(s))) break;
        }
        return (null, summary);
    }

    static void Saw(RoadRun run, List<string> screens, string picture)
    {
        screens.Add(UIWindowManager.Inst.CurPanelName);
        run.Picture("same-drawing-" + picture);
    }

    // A new player: the prologue over the world and the tutorial's first words, tapped through.
    static double PlayNewPlayer(RoadRun run, List<string> screens)
    {
        run.Start();
        Saw(run, screens, "prologue");
        run.PlayPrologue();
        Saw(run, screens, "tutorial");
        return Yarrow.Engine.Time.UnscaledTime;
    }

    // Seven cars: the world, the bottom menu's pages, a toast, popups, the rebirth and the region change's cover;
    // each screen named as it shows. Returns the game time it ended at.
    static double PlaySevenCars(RoadRun run, List<string> screens)
    {
        run.StartPastGreetings("same-drawing");
        void Saw(string picture) => SameDrawingWindowTests.Saw(run, screens, picture);
        Saw("home");
        void Tab(string tab, string page)
        {
            run.Finger.TapButton("UI_Menu_Panel", tab);
            run.Check(run.Runner.Until(() => run.IsOpen(page), 4), "same-drawing-" + tab, $"{tab} opened no {page}");
            run.Runner.Seconds(1.5);
            Saw(page);
        }
        Tab("Btn_Upgrade", UI_Menu_Panel_Logic.ProductionTag);
        Tab("Btn_Shop", UI_Menu_Panel_Logic.ShopTag);
        // More hours away from the shop: a purchase here charges nothing, and its toast rises over the shop.
        run.Finger.TapWhole(run.View<UI_Shop_Panel_Mono>(UI_Menu_Panel_Logic.ShopTag).button_btn);
        run.Runner.Seconds(0.5);
        Saw("toast");
        run.Finger.Drag(new(RoadFinger.Width / 2f, 700), new(RoadFinger.Width / 2f, 300));
        run.Runner.Seconds(1);
        Tab("Btn_Employee", "ManagerPanel");
        Tab("Btn_Reset", UI_Menu_Panel_Logic.RebirthTag);
        run.Finger.TapButton(UI_Menu_Panel_Logic.RebirthTag, "Button");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_RefoemPanel", "btn_Ok"), 3), "same-drawing-ready", "the ready window opened");
        run.Runner.Seconds(1);
        Saw("ready");
        run.Finger.TapButton("UI_RefoemPanel", "btn_Ok");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UIReinstatementConfirmation", "Refit"), 3), "same-drawing-confirm", "the confirmation opened");
        run.Runner.Seconds(1);
        int region = (int)Player.CurrentRegion;
        run.Finger.TapButton("UIReinstatementConfirmation", "Refit");
        run.Check(run.Runner.Until(() => Player.ReSetCount == 1, 5), "same-drawing-rebirth", "the rebirth happened");
        run.Runner.Seconds(1);
        Saw("cover");
        run.Check(run.Runner.Until(() => (int)Player.CurrentRegion > region && UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null, 30),
            "same-drawing-arrived", $"the train reached the next region (now {Player.CurrentRegion})");
        run.Runner.Seconds(2);
        Saw("arrived");
        return Yarrow.Engine.Time.UnscaledTime;
    }

    // The screens a window run compared on, from its summary line.
    static string[] Seen(string summary) =>
        summary.IndexOf("; on ", StringComparison.Ordinal) is var at and >= 0 ? summary[(at + 5)..].Trim().Split(", ") : [];

    // A replay line with its time moved on by the seconds given; comments stay.
    static string Shift(string line, double seconds)
    {
        var m = ReplayTime().Match(line);
        if (!m.Success) return line;
        double t = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) + seconds;
        return t.ToString("0.000", CultureInfo.InvariantCulture) + line[m.Groups[1].Length..];
    }

    [GeneratedRegex(@"^([0-9]+(?:\.[0-9]+)?) ")]
    private static partial Regex ReplayTime();

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
