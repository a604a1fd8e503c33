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
            GameRegistry.OfferAll(wm);
            wm.Init();
            var ends = new List<string>();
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
            Assert.Same(a, wm.GetLogic<TestPanelA_Logic>());
            Assert.Equal(2, a.EnterCount);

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
        Assert.Equal(["DevFlightsPanel", "TestBigPanel", "TestDialogC", "TestListsPanel", "TestPanelA", "TestPanelB"], tags.Order());
        Assert.All(tags, t => Assert.Null(WindowTable.Find(t)));
    }

    [WindowFact]
    public void Under_a_real_window_the_demo_stacks_reopens_and_destroys_and_draws_the_windows()
    {
        using var run = new DesktopRun();
        var shot = Path.Combine(run.Root, "stacked.png");
        Environment.SetEnvironmentVariable("YARROW_WINDOW_DEMO", "1");
        (int code, string output) result;
        try
        {
            result = run.Run(true, TimeSpan.FromSeconds(120), "--dev", "--local-clock", "--screenshot", "2.9", shot, "--quit-after", "8.5");
        }
        finally { Environment.SetEnvironmentVariable("YARROW_WINDOW_DEMO", null); }
        var (code, output) = result;
        Assert.True(code == 0, output);
        Assert.Contains("dev windows: open C over B; stack [TestPanelA, TestPanelB, TestDialogC]", output);
        Assert.Matches(@"reopen A within its delay; stack \[TestPanelA\].*A logic #(\d+) entered 2x", output);
        Assert.Matches(@"reopen C after its delay; stack \[TestDialogC\], current UIMain, loaded \[TestPanelA, TestPanelB\]", output);

        // Sheet B's gold is drawn over the lower part of the game area (dimmed or not by the dialog above it).
        using var bmp = SKBitmap.Decode(shot);
        var px = bmp.GetPixel(bmp.Width / 2, bmp.Height * 7 / 10);
        Assert.True(px.Red > px.Blue + 50 && px.Green > px.Blue + 30 && px.Red > 120, px.ToString());
    }
}
