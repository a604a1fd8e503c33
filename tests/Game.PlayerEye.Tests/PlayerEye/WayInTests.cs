using System.Reflection;
using Xunit.Abstractions;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Every window has a way in: the table names one for each window of the window table, and the windows it opens by
/// taps are reached by taps from the main screen of a player well into the game.
/// </summary>
public sealed class WayInTests(ITestOutputHelper output)
{
    static readonly string[] _mains = ["UIMain", "UI_Menu_Panel", "UI_Navigation_Panel"];

    [Fact]
    public void The_table_names_a_way_in_for_every_window_once()
    {
        var tags = WindowTable.Rows.Select(r => r.Tag).ToHashSet();
        var table = WayInTable.Rows.Select(r => r.Tag).ToList();
        Assert.Equal(table.Count, table.Distinct().Count());
        Assert.Empty(tags.Except(table));
        Assert.Empty(table.Except(tags));
        Assert.All(WayInTable.Rows, r => Assert.Equal(r.Kind == WayInKind.Taps, r.Taps.Length > 0));
    }

    [Fact]
    public void Each_window_the_table_opens_by_taps_is_reached_by_taps_from_the_main_screen()
    {
        using var run = new RoadRun();
        // An earlier run: past the prologue and every guide, the HUD and the menu unlocked, money and diamonds.
        run.Start();
        run.PlayPrologue();
        RoadRun.GuidesDone();
        var guide = GameManager.GetGameServer<GuideService>()!;
        foreach (var flag in Enum.GetValues<UnlockFunction>()) guide.SetUnlock(flag);
        var player = RoadRun.Save<UserSaveData>();
        player.Diamond = 500;
        player.CurrentMoney = 1e6;
        player.isUnAllLine = true; // the station button shows once all ten cars run
        player.ReSetCount = 2; // and opens the station from the second rebirth on
        run.Runner.Seconds(1);
        run.Quit();

        run.Start();
        if (run.IsOpen(RoadRun.WelcomeBack))
        {
            run.Runner.Seconds(1);
            run.Finger.Tap(run.View<UI_Start_Panel_Mono>(RoadRun.WelcomeBack).button_Btn_Close);
        }
        run.Check(run.Runner.Until(RoadRun.FirstScreensOpen, 10), "wayin-no-home", "the main screen did not open");
        run.Runner.Seconds(3);
        BackToMain(run);

        var walked = WayInTable.Rows.Where(r => r.Kind == WayInKind.Taps).ToList();
        var missed = new List<string>();
        foreach (var row in walked)
        {
            if (Walk(run, row) is { } why)
            {
                missed.Add($"{row.Tag} ({row.How}): {why}; the screen: {run.Picture("wayin-" + row.Tag)}");
            }
            BackToMain(run);
        }
        int opened = WayInTable.Rows.Count(r => r.Kind != WayInKind.None);
        output.WriteLine($"reached by taps: {walked.Count - missed.Count} of {walked.Count} walked; {opened} windows a Part opens, " +
                         $"{WayInTable.Rows.Count(r => r.Kind == WayInKind.Flow)} deeper in a flow or by an event, " +
                         $"{WayInTable.Rows.Count(r => r.Kind == WayInKind.OtherBranch)} wired by other branches");
        Assert.True(missed.Count == 0, "not reached by taps:\n" + string.Join("\n", missed));
        run.Passed();
    }

    // The taps of a row, each on a control of an open window; null when its window opened, else why not.
    static string? Walk(RoadRun run, WayIn row)
    {
        foreach (var (window, control) in row.Taps)
        {
            if (!run.Runner.Until(() => IsShown(window), 3)) return window + " is not open for the tap on " + control;
            run.Runner.Seconds(0.6);
            if (Control(window, control) is not { } target) return window + " has no control " + control;
            if (!run.Runner.Until(() => target.gameObject.activeInHierarchy, 3)) return control + " is hidden";
            try { run.Finger.Tap(target); }
            catch (InvalidOperationException ex) { return ex.Message; }
        }
        return run.Runner.Until(() => run.IsOpen(row.Tag), 3) ? null : "the last tap opened nothing";
    }

    static bool IsShown(string tag) =>
        tag == "UIMain" || tag == "UI_Menu_Panel"
            ? RoadRun.Windows.GetLogic<UI_Menu_Panel_Logic>() is not null
            : RoadRun.Windows.TryGetPanelInfor(tag, out _) && RoadRun.Windows.StackHasPanel(tag);

    // A control of an open window's view by its binding name (button_Setting, or just Setting).
    static Yarrow.Engine.UI.Button? Control(string tag, string binding)
    {
        if (!RoadRun.Windows.TryGetPanelInfor(tag, out var p)) return null;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        return p.window.GetType().GetFields(flags)
            .Where(f => f.Name == binding || f.Name.EndsWith("_" + binding, StringComparison.Ordinal))
            .Select(f => f.GetValue(p.window)).OfType<Yarrow.Engine.UI.Button>().FirstOrDefault();
    }

    // Between two walks the windows a walk opened are closed, as their close buttons would: the next walk starts
    // from the main screen again.
    static void BackToMain(RoadRun run)
    {
        var wm = RoadRun.Windows;
        // The station hides the HUD and the menu; its close button brings them back.
        if (run.IsOpen("UI_StationMain_Panel"))
        {
            Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, false);
            Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, true);
        }
        for (int i = 0; i < 8 && wm.PanelStack.Any(t => !_mains.Contains(t)); i++)
        {
            foreach (var tag in wm.PanelStack.Where(t => !_mains.Contains(t)).Reverse().ToList())
                wm.CloseWindow(tag, false, ClosePanelType.OnlySelfNode);
            Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, true);
            run.Runner.Seconds(0.5);
        }
        run.Runner.Seconds(0.5);
    }
}
