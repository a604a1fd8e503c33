/*
 * Starts the whole game three times on one save directory and follows the check-in from locked to
 * its second day. The first run unlocks the daily entrances, the second claims day 1 and then
 * moves the stored date back, and the third must offer day 2. Each run quits before the next
 * starts, because progress reaches the next one only through the files in that directory.
 */
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Daily;

/// <summary>The real game: the fourth line opens the daily events, the next start shows the check-in, day after day.</summary>
public sealed class DailyCheckEndToEndTests
{
    /// <summary>
    /// The menu logic can exist while the loading panel still covers it, so the three conditions
    /// are needed together.
    /// </summary>
    static bool Loaded() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } && UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    /// <summary>
    /// The tag alone is not enough: the panel's window must also be the check-in view before it can
    /// be used.
    /// </summary>
    static bool CheckInOpen() => UIWindowManager.Inst.StackHasPanel(DailyCheckService.WindowTag)
                                 && UIWindowManager.Inst.TryGetPanelInfor(DailyCheckService.WindowTag, out var p) && p.window is UI_DailyCheck_Mono;

    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    static UI_DailyCheck_Mono CheckIn() =>
        UIWindowManager.Inst.TryGetPanelInfor(DailyCheckService.WindowTag, out var p) && p.window is UI_DailyCheck_Mono v ? v : throw new InvalidOperationException("no check-in");

    [Fact]
    public void Four_lines_bring_the_entrances_and_each_later_start_offers_the_days_check_in()
    {
        // A fresh random name keeps saves of earlier or parallel runs out of this one.
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-checkin-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new LauncherFixture(dir))
            {
                first.Boot(fakeWindows: false);
                Assert.True(first.Runner!.Until(Loaded, 30));
                // Each wait ends in a tap, one frame with the pointer held and one with it
                // released, so that the game sees both edges.
                foreach (var wait in new[] { 7.5, 3.0, 2.0, 2.5 })
                {
                    first.Runner.Seconds(wait);
                    first.Runner.Input.PointerHeld = true;
                    first.Runner.Frame();
                    first.Runner.Input.PointerHeld = false;
                    first.Runner.Frame();
                }
                first.Runner.Seconds(2.5);
                // Nothing may have opened the check-in before the unlock below.
                Assert.False(CheckInOpen());
                GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.Unlock4Line);
                first.Runner.Seconds(0.5);
                var entrances = UserDataManager.Inst.GetInstanceData<DailySaveData>()!._dailyDataList;
                Assert.Equal([1, 2, 3], entrances.Select(e => e.DailyEventId));
                first.Quit();
            }

            using (var second = new LauncherFixture(dir))
            {
                second.Boot(fakeWindows: false);
                Assert.True(second.Runner!.Until(() => Loaded() && CheckInOpen(), 30));
                Assert.Equal(1, CheckIn().ShownDay);
                int diamonds = Player.Diamond;
                CheckIn().SignIn();
                Assert.Equal((1, 20), (Player.daySign, Player.Diamond - diamonds));
                // As if the check-in had been a day earlier.
                var yesterday = GameManager.GetGameServer<DailyCheckService>()!.Today().AddDays(-1);
                // Day 1 was claimed today, so a restart would find nothing due. With yesterday's
                // key the streak is unbroken and day 2 is open.
                Player.daySignLast = DailyCheckDays.DayKey(yesterday);
                second.Runner.Seconds(0.5);
                second.Quit();
            }

            using var third = new LauncherFixture(dir);
            third.Boot(fakeWindows: false);
            Assert.True(third.Runner!.Until(() => Loaded() && CheckInOpen(), 30));
            Assert.Equal(2, CheckIn().ShownDay);
            CheckIn().SignIn();
            Assert.Equal(2, Player.daySign);
        }
        finally
        {
            // Cleaning up is best effort, so a file still in use does not hide the outcome of the
            // test.
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
