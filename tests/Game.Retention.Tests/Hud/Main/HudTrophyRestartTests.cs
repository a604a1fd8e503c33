/*
 * Boots the game three times on one save directory and compares the trophy progress each start
 * leaves behind. Start runs a whole cycle from boot to quit and returns the watched values. The
 * test seeds the totals in the first cycle and only reads in the next two, so a difference can
 * come from starting alone.
 */
using Yarrow.Engine;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Main;

/// <summary>The main screen reports the player's running totals to the trophies on every start; restarts earn nothing.</summary>
public class HudTrophyRestartTests
{
    static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    static TrophyDataSystem Trophies => UserDataManager.Inst.GetInstanceData<TrophyDataSystem>(WorldCount.normal)!;

    static readonly string[] _keys = ["trophy_text9", "trophy_text12", "trophy_text13"];

    static double[] Start(string dir, Action? before = null)
    {
        using var game = new LauncherFixture(dir);
        game.Boot(fakeWindows: false);
        Assert.True(game.Runner!.Until(FirstScreensOpen, 30), string.Join("\n", game.Logs.Lines.TakeLast(30).Select(l => l.Line)));
        game.Runner.Seconds(1);
        if (before is not null)
        {
            before();
            UserDataManager.Inst.SaveAllUserData();
        }
        // ToArray reads the values now, while the game is up; a lazy query would run only after
        // Quit.
        var kept = _keys.Select(k => Trophies.progress[k].progress).ToArray();
        game.Quit();
        return kept;
    }

    [Fact]
    public void Two_starts_without_play_leave_the_totals_progress_where_it_was_and_an_inflated_one_keeps_its_own()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-trophy-" + Guid.NewGuid().ToString("N"));
        try
        {
            Start(dir, () =>
            {
                var player = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;
                player.TotalMoney = 5000;
                player.totalBuyCounselorCount = 1;
                player.ReSetCount = 2;
                // A save that earlier starts already counted up beyond its total.
                Trophies.progress["trophy_text12"].progress = 7;
            });

            var second = Start(dir);
            var third = Start(dir);

            // The first and last values equal the seeded TotalMoney and ReSetCount. The middle one
            // stays at the seeded 7 although the counselor count is 1, so a start must neither
            // lower it nor add to it.
            Assert.Equal([5000, 7, 2], second);
            Assert.Equal(second, third);
        }
        finally
        {
            // A failed delete is swallowed so that it can't hide the result of the asserts.
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
