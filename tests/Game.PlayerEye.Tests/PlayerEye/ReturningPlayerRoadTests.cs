using Yarrow.Desktop.Sdk;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// A returning player, played by taps on the real launcher's game: the welcome-back window pays what the train
/// earned while away, and its video button pays seven times that through the drawn advertisement break.
/// </summary>
public sealed class ReturningPlayerRoadTests
{
    // A first run that leaves a player with a manager on line 1 (so the train earns while away) and no diamonds
    // (the welcome-back window without its diamond offer).
    static double FirstRun(RoadRun run)
    {
        run.Start();
        run.PlayPrologue();
        var line = GameManager.GetGameServer<ProductionLineService>()!._lineDataList[0];
        line.Auto = true;
        RoadRun.Save<UserSaveData>().Diamond = 0;
        run.Runner.Seconds(1);
        double money = Money;
        run.Quit();
        return money;
    }

    // What line 1 earns live in the given seconds, at most: the train goes on earning while a window is open.
    static double Live(double seconds)
    {
        var line = GameManager.GetGameServer<ProductionLineService>()!._lineDataList[0];
        return line.CurrentProfit * (1 + seconds / Math.Max(0.01, line.OutTime));
    }

    static double Money => RoadRun.Save<UserSaveData>().CurrentMoney;

    [Fact]
    public void The_welcome_back_window_pays_the_time_away_and_its_video_pays_seven_times_that()
    {
        using var run = new RoadRun();
        double left = FirstRun(run);

        // Back after an hour: the window shows what the hour earned, and that is in the wallet already.
        run.AwayFor(TimeSpan.FromHours(1));
        run.Start();
        run.Check(run.Runner.Until(() => run.IsOpen(RoadRun.WelcomeBack), 10), "returning-no-window", "no welcome-back window");
        run.Runner.Seconds(1);
        var window = run.View<UI_Start_Panel_Mono>(RoadRun.WelcomeBack);
        var logic = RoadRun.Windows.GetLogic<UI_Start_Panel_Logic>()!;
        double earned = logic.OfflineMoney;
        run.Check(earned > 1, "returning-welcome-back", $"an hour away earned {earned}");
        Assert.Equal(OfflineRewardFlow.Money(earned), window.text_MoneyText.text);
        Assert.False(window.button_Btn_Gem.gameObject.activeInHierarchy);
        // The hour is in the wallet already (beside what the line earned live since the start).
        double booted = Yarrow.Engine.Time.UnscaledTime;
        Assert.InRange(Money - left - earned, -0.01, Live(booted));
        double before = Money;
        run.Finger.Tap(window.button_Btn_Close);
        run.Runner.Seconds(1.5);
        run.Check(!run.IsOpen(RoadRun.WelcomeBack), "returning-collect", "the collect button left the window open");
        Assert.InRange(Money - before, -0.01, Live(1.6));
        run.Quit();

        // Back after another hour: the video button, the break watched to its end, and seven times the hour.
        run.AwayFor(TimeSpan.FromHours(1));
        run.Start();
        run.Check(run.Runner.Until(() => run.IsOpen(RoadRun.WelcomeBack), 10), "returning-no-window", "no welcome-back window");
        run.Runner.Seconds(1);
        window = run.View<UI_Start_Panel_Mono>(RoadRun.WelcomeBack);
        earned = RoadRun.Windows.GetLogic<UI_Start_Panel_Logic>()!.OfflineMoney;
        before = Money;
        run.Finger.Tap(window.button_Btn_Ads);
        run.Runner.Seconds(0.5);
        run.Check(run.Native.CurrentBreak is { IsDestroyed: false }, "returning-no-break", "no advertisement break");
        run.Runner.Seconds(DesktopNativeSdk.RewardedSeconds + 1.5);
        run.Check(run.Runner.Until(() => run.IsOpen(OfflineRewardFlow.GatherTag), 5), "returning-no-result", "no result window after the break");
        run.Runner.Seconds(1);
        var result = run.View<UI_OfflineGather_Popup_Mono>(OfflineRewardFlow.GatherTag);
        Assert.Equal(OfflineRewardFlow.Money(earned * 7), result.text_TotalText.text);
        // Six more of the hour, for seven in all (and the live earning of the break's seconds).
        double watched = DesktopNativeSdk.RewardedSeconds + 3;
        Assert.InRange(Money - before - earned * 6, -0.01, Live(watched));
        run.Finger.Tap(result.button_Btn_Sure);
        run.Runner.Seconds(1.5);
        Assert.False(run.IsOpen(OfflineRewardFlow.GatherTag));
        Assert.False(run.IsOpen(RoadRun.WelcomeBack));
        Assert.InRange(Money - before - earned * 6, -0.01, Live(watched + 1.6));
        run.Passed();
    }

    [Fact]
    public void A_tapped_cycle_that_ended_while_away_is_paid_by_the_welcome_back_and_reported_as_no_lost_money()
    {
        using var run = new RoadRun();
        run.Start();
        run.PlayPrologue();
        // A player past the first upgrade, with line 2 unlocked, whose two lines run tapped cycles when the game is closed.
        RoadRun.Save<DesignEventData>().isFirstClickUpgrade = true;
        foreach (var line in GameManager.GetGameServer<ProductionLineService>()!._lineDataList.Take(2))
        {
            line.Active = true;
            line.Level = Math.Max(1, line.Level);
            line.Auto = false;
            line.IsClicking = true;
            line.CollectionPrice = 0;
            line.CurrentOutTime = line.OutTime;
        }
        run.Runner.Frame();
        run.Quit();

        run.AwayFor(TimeSpan.FromHours(1));
        run.Start();
        run.Runner.Seconds(3);
        var lost = run.Boot.Logs.Lines.Where(l => l.Line.Contains("用户丢失了一次生产金钱", StringComparison.Ordinal)).Select(l => l.Line).ToList();
        run.Check(lost.Count == 0, "returning-lost-money", "a healthy save was reported as lost money: " + string.Join(" | ", lost));
        run.Passed();
    }
}
