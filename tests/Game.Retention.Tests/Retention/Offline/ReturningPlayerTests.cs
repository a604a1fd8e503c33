/*
 * Boots the game twice over one save directory to check what a returning player is paid. The first
 * run produces a save with an automatic line on car 0, and it must be closed before the preference
 * store is opened and its gather time moved back. The second run then finds three hours of
 * absence, and the offline service's prices, the panel and the player's money are compared.
 */
using System.Globalization;
using Yarrow.Engine;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>The real game booted headless for a player who comes back after three hours with a manager on car 0.</summary>
public class ReturningPlayerTests
{
    /// <summary>
    /// The property pattern is false while the launcher instance is null, so this can be polled
    /// from the first frame.
    /// </summary>
    static bool Booted() => YarrowLauncher.Inst is { isFinishLogicLoading: true } && GameManager.GetGameServer<ProductionLineService>() is not null;

    static ProductionLineService Lines => GameManager.GetGameServer<ProductionLineService>()!;
    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    [Fact]
    public void Three_hours_away_pay_the_saved_lines_once_and_the_welcome_back_window_shows_that_amount()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-back-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new LauncherFixture(dir))
            {
                first.Boot();
                Assert.True(first.Runner!.Until(Booted, 30));
                UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim = true;
                Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_AUTO, 0, true);
                first.Runner.Seconds(2);
                first.Quit();
            }
            // Three hours pass before the next start.
            using (var store = Yarrow.Engine.Storage.PreferenceStore.Open(Path.Combine(dir, "prefs.db")))
            {
                long left = long.Parse(store.GetString("OfflineGatherIndex0"), CultureInfo.InvariantCulture);
                // The stored value is in seconds, so taking off 3 * 3600 = 10800 makes the absence
                // three hours longer.
                store.SetString("OfflineGatherIndex0", (left - 3 * 3600).ToString(CultureInfo.InvariantCulture));
            }

            using var again = new LauncherFixture(dir);
            again.Boot();
            var w = again.Windows!;
            // A negative value means not read yet; the first poll that finds both the service and
            // the save fixes the balance, which must precede the payout.
            double before = -1;
            Assert.True(again.Runner!.Until(() =>
            {
                if (before < 0 && GameManager.GetGameServer<OfflineProcessingService>() is { } o && UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } p)
                    before = p.CurrentMoney;
                return w.Open.Contains("UI_Start_Panel");
            }, 30));
            var offline = GameManager.GetGameServer<OfflineProcessingService>()!;
            var panel = (UI_Start_Panel_Logic)w.Logics["UI_Start_Panel"];
            double paid = offline.OfflinePricesList.Sum();
            Assert.True(paid > 0);
            Assert.Equal(paid, panel.OfflineMoney);
            Assert.InRange(panel.OfflineTime, 3 * 3600, 3 * 3600 + 10);
            // Paid once; the automatic line goes on collecting its few seconds of cash meanwhile.
            Assert.InRange(Player.CurrentMoney - before, paid, paid * 1.01);
            Assert.DoesNotContain("UIMain", w.Open);

            // Read before the exit, on the same unscaled clock FakeWindows stamps its log with, so
            // the difference is the real delay of about one second.
            double closed = Time.UnscaledTime;
            panel.OnLogicExit();
            Assert.True(again.Runner.Until(() => w.Open.Contains("UIMain"), 3));
            Assert.InRange(w.FirstAt("open", "UIMain") - closed, 0.95, 1.1);
        }
        finally
        {
            // A failed delete is swallowed because an exception thrown here would replace the
            // test's own failure.
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
