/*
 * Tests the developer windows at two levels. The headless tests register windows through
 * GameRegistry, then follow the window manager's stack, its animation broadcasts and the lifetime
 * of the logic objects, or check that a plain run leaves these windows out. The last test starts
 * the game as a separate process with the demo script on, reads what happened from its output and
 * checks one pixel of a screenshot. LaunchOptions and the managers are static, so the headless
 * tests that change them reset everything in a finally block.
 */
using R3;
using SkiaSharp;
using Yarrow.Engine.Backends;
using Yarrow.Game.Tests.EndToEnd;
using YarrowFrame;
using YarrowFrame.Dev;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The game's own developer windows, through the game's registration table, headless and in a real window.</summary>
public class DevWindowsTests
{
    [Fact]
    public void The_developer_windows_open_stack_close_reopen_and_are_destroyed_after_their_delay()
    {
        using var run = new HeadlessRunner(1080, 1920);
        StaticState.ResetAll();
        LaunchOptions.Developer = true; // the test windows are registered for a --dev run only
        try
        {
            var wm = UIWindowManager.Inst;
            // What gets registered depends on LaunchOptions.Developer, so the flag must be set
            // before this call.
            GameRegistry.OfferAll(wm);
            wm.Init();
            var ends = new List<string>();
            // Subscribed before the first window opens, so that no animation end is missed.
            using var sub = wm.PanelAinimtionStateBroadcasting().Subscribe(ends.Add);
            wm.CreateUISuite();
            run.Frames(2);

            wm.OpenWindow("TestPanelA", true, OpenPanelType.Overlap, "");
            run.Seconds(0.5);
            wm.OpenWindow("TestPanelB", true, OpenPanelType.Overlap, "");
            run.Seconds(0.5);
            wm.OpenWindow("TestDialogC", true, OpenPanelType.Overlap, "");
            run.Frames(2);
            Assert.Equal(["TestPanelA", "TestPanelB", "TestDialogC"], wm.PanelStack);
            // Only the two panels have reported an end; the dialog has had just two frames. The
            // text after the last underscore is the animation's name, which is empty for B.
            Assert.Equal(["TestPanelA_PlayForwardEnd_TestPanelA_Open", "TestPanelB_PlayForwardEnd_"], ends);
            var a = wm.GetLogic<TestPanelA_Logic>()!;
            var c = wm.GetLogic<TestDialogC_Logic>()!;

            wm.CloseWindow("TestDialogC", true, ClosePanelType.OnlySelfNode);
            wm.CloseWindow("TestPanelB", true, ClosePanelType.OnlySelfNode);
            wm.CloseWindow("TestPanelA", true, ClosePanelType.OnlySelfNode);
            run.Seconds(0.5);
            Assert.Contains("TestPanelA_PlayBackwardEnd_TestPanelA_Open", ends);
            Assert.Contains("TestPanelB_PlayBackwardEnd_", ends);

            wm.OpenWindow("TestPanelA", true, OpenPanelType.Overlap, "");
            // Only half a second has passed since A was closed, so its logic object is still
            // pooled and is entered a second time instead of being built again.
            Assert.Same(a, wm.GetLogic<TestPanelA_Logic>());
            Assert.Equal(2, a.EnterCount);

            // C was closed about 3.5 s before the end of this wait, long enough to be destroyed;
            // opening it again must therefore build a new logic object.
            run.Seconds(3);
            Assert.False(wm.IsPanelInWinowPool("TestDialogC"));
            wm.OpenWindow("TestDialogC", true, OpenPanelType.Overlap, "");
            run.Frames(2);
            Assert.NotSame(c, wm.GetLogic<TestDialogC_Logic>());
        }
        finally { StaticState.ResetAll(); }
    }

    [Fact]
    public void A_plain_run_registers_no_developer_window()
    {
        StaticState.ResetAll();
        try
        {
            LaunchOptions.Developer = false;
            GameRegistry.OfferAll(UIWindowManager.Inst);
            Assert.All(GameRegistry.DevWindows, t => Assert.Null(UIWindowManager.Inst.GetClassData(t)));
            Assert.DoesNotContain(GameRegistry.Windows, GameRegistry.IsDev);
            // A shipping window is found, so the nulls above come from the developer filter and
            // not from an empty registry.
            Assert.NotNull(UIWindowManager.Inst.GetClassData("UIMain"));
            Assert.Null(UIWindowManager.Inst.GetClassData("TestPanelA"));
        }
        finally { StaticState.ResetAll(); }
    }

    [Fact]
    public void The_developer_windows_are_the_test_windows_and_none_has_a_shipping_row()
    {
        var tags = GameRegistry.DevWindows
            .Select(t => ((UIViewAttribute)t.GetCustomAttributes(typeof(UIViewAttribute), false).Single()).StringTag).ToArray();
        // Sorted before comparing, so the order in the registry does not matter, but a new
        // developer window has to be added here.
        Assert.Equal(["DevFlightsPanel", "TestBigPanel", "TestDialogC", "TestListsPanel", "TestPanelA", "TestPanelB"], tags.Order());
        Assert.All(tags, t => Assert.Null(WindowTable.Find(t)));
    }

    [WindowFact]
    public void Under_a_real_window_the_demo_stacks_reopens_and_destroys_and_draws_the_windows()
    {
        using var run = new DesktopRun();
        run.Environment["YARROW_WINDOW_DEMO"] = "1";
        string fault = "";
        // Each pass stretches the run and its time limit by k, to give a slow machine more room.
        // Only a script that did not finish leads to another pass; any other failure ends the test
        // at once.
        foreach (var k in DesktopRun.Patience)
        {
            // A picture each second (the stack stays formed longer than that); the one to check is the first taken
            // after the stack formed and before it closes. Denser pictures would slow a busy machine further.
            double quit = 12 * k;
            var args = new List<string> { "--dev", "--local-clock", "--quit-after", DesktopRun.Seconds(quit) };
            var shots = new List<(double At, string Path)>();
            // With k = 1 the run quits at 12 s and the pictures fall at 1, 2 and so on up to 10 s,
            // leaving the last moments free of them.
            for (double t = 1; t < quit - 1; t += 1)
            {
                var path = Path.Combine(run.Root, $"k{k}-{t:000.00}.png");
                shots.Add((t, path));
                args.AddRange(["--screenshot", DesktopRun.Seconds(t), path]);
            }
            var (code, output) = run.Run(true, TimeSpan.FromSeconds(120 * k), [.. args]);
            Assert.True(code == 0, output);
            if (!output.Contains("dev windows: script done", StringComparison.Ordinal))
            {
                fault = "the script did not end before the run:\n" + output;
                continue;
            }
            Assert.Contains("dev windows: open C over B; stack [TestPanelA, TestPanelB, TestDialogC]", output);
            Assert.Matches(@"reopen A within its delay; stack \[TestPanelA\].*A logic #(\d+) entered 2x", output);
            Assert.Matches(@"reopen C after its delay; stack \[TestDialogC\], current UIMain, loaded \[TestPanelA, TestPanelB\]", output);

            // These times are printed by the game itself, on the same scale as the screenshot
            // times, so the two can be compared below.
            double formed = At(output, @"open C over B settled; stack \[TestPanelA, TestPanelB, TestDialogC\] at ([\d.]+) s");
            double closed = At(output, @"close C and B with animation; .* at ([\d.]+) s");
            // With the stack formed at 3.4 s and closed at 6.2 s, this picks the picture of 4 s.
            // If none fits, the default tuple has a null Path, which the next line reports.
            var shot = shots.FirstOrDefault(s => s.At >= formed && s.At < closed).Path;
            Assert.True(shot is not null, $"no picture between {formed} s and {closed} s:\n{output}");

            // Sheet B's gold is drawn over the lower part of the game area (dimmed or not by the dialog above it).
            using var bmp = SKBitmap.Decode(shot);
            // Halfway across and seven tenths down: row 1344 of a picture 1920 high.
            var px = bmp.GetPixel(bmp.Width / 2, bmp.Height * 7 / 10);
            // Gold is judged by how far red and green stand above blue, not by an exact colour, so
            // the dialog's dimming does not matter: (200, 150, 60) passes, a grey does not.
            Assert.True(px.Red > px.Blue + 50 && px.Green > px.Blue + 30 && px.Red > 120, px.ToString());
            return;
        }
        // Reached only when no pass saw the script end; the message carries the output of the last
        // one.
        Assert.Fail(fault);
    }

    static double At(string output, string pattern)
    {
        var m = System.Text.RegularExpressions.Regex.Match(output, pattern);
        Assert.True(m.Success, $"no line like '{pattern}':\n{output}");
        // The game's output uses a point for decimals, so the number is read the same way whatever
        // the machine's language.
        return double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
