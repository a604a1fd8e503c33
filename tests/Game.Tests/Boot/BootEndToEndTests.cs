/*
 * Boots the launcher twice on one temp folder, first as a new player and then as a returning one.
 * The first run taps through the prologue, changes the player's money and diamonds, and quits; the
 * second must find those values and make no prologue. Both runs move only as the runner is
 * stepped. The managers are reached through statics, so the first fixture is disposed before the
 * second is made.
 */
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>The real launcher with the real window manager, assets and save store: a first start, a quit, a restart.</summary>
public class BootEndToEndTests
{
    static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    [Fact]
    public void Fresh_folder_boots_as_a_new_player_and_a_restart_takes_the_returning_path_with_saves_restored()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            float total;
            using (var first = new LauncherFixture(dir))
            {
                first.Boot(fakeWindows: false);
                Assert.True(first.Runner!.Until(FirstScreensOpen, 30), Tail(first));
                total = first.Launcher.allLoadingFileCount;
                // Each progress value must be a whole number of files over the total: with a total
                // of 40, 0.25 gives 10 and passes, while 0.26 gives 10.4 and fails.
                Assert.All(first.Progress, p => Assert.Equal(Math.Round(p * total), p * total, 3));
                Assert.Equal(1f, first.Progress[^1]);
                Assert.Equal([0, 1, 2, 3], first.Steps().Where(s => s.Result == 0).Select(s => s.Id));
                // The new player's road: the prologue's logic was made, and the loading window is closed and parked.
                Assert.NotNull(UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>());
                Assert.NotNull(UIWindowManager.Inst.GetLogic<UIMain_Logic>());
                // The prologue plays under the first screens: a tap after each of its clips, and it ends by itself.
                Assert.False(UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim);
                foreach (var wait in new[] { 7.5, 3.0, 2.0, 2.5 })
                {
                    first.Runner.Seconds(wait);
                    first.Runner.Input.PointerHeld = true;
                    // The press needs a frame of its own: set and cleared between two frames, it
                    // would never be seen as held.
                    first.Runner.Frame();
                    first.Runner.Input.PointerHeld = false;
                    first.Runner.Frame();
                }
                first.Runner.Seconds(2.5);
                Assert.True(UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim);
                Assert.NotNull(GameObject.Find("MapRoot"));

                var player = UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
                player.CurrentMoney = 12345.5;
                player.Diamond = 77;
                first.Runner.Seconds(1);
                first.Quit();
            }

            // Declared inside the try, so it is disposed before the finally deletes its folder.
            using var again = new LauncherFixture(dir);
            again.Boot(fakeWindows: false);
            Assert.True(again.Runner!.Until(FirstScreensOpen, 30), Tail(again));
            Assert.Equal(total, again.Launcher.allLoadingFileCount);
            Assert.Equal(1f, again.Progress[^1]);
            Assert.Null(UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>());
            var restored = UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
            Assert.Equal(12345.5, restored.CurrentMoney);
            Assert.Equal(77, restored.Diamond);
            Assert.False(UserDataManager.Inst.GetInstanceData<DesignEventData>()!.isFirstEnterLoading);
        }
        finally
        {
            // A failed delete is swallowed, since an exception thrown here would replace the
            // test's own failure.
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>
    /// Runs on a passing check too, as the message is built before Assert.True is called.
    /// </summary>
    static string Tail(LauncherFixture f) => string.Join("\n", f.Logs.Lines.TakeLast(40).Select(l => l.Line));
}
