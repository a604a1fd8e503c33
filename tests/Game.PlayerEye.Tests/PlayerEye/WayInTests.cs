using Xunit.Abstractions;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Every window has a way in: the table names one for each window of the window table, and the windows it opens by
/// taps are reached by taps from the main screen, one boot per start, walking many windows with a close between them.
/// </summary>
public sealed class WayInTests(ITestOutputHelper output)
{
    [Fact]
    public void The_table_names_a_way_in_for_every_window_once()
    {
        var tags = WindowTable.Rows.Select(r => r.Tag).ToHashSet();
        var table = WayInTable.Rows.Select(r => r.Tag).ToList();
        Assert.Equal(table.Count, table.Distinct().Count());
        Assert.Empty(tags.Except(table));
        Assert.Empty(table.Except(tags));
        Assert.All(WayInTable.Rows, r => Assert.Equal(r.Kind == WayInKind.Taps, r.Taps.Length > 0));
        // A start's windows it shows by itself come before its walks, and a walk that goes on has one before it.
        foreach (var start in Enum.GetValues<WayInStart>())
        {
            var rows = WayInTable.Rows.Where(r => r.From == start && r.Kind is WayInKind.Taps or WayInKind.Met).ToList();
            Assert.True(rows.SkipWhile(r => r.Kind == WayInKind.Met).All(r => r.Kind != WayInKind.Met || r.Continues || r.OnMain), start + ": a shown window after a walk, not after its row");
            Assert.False(rows.Count > 0 && rows[0] is { Kind: WayInKind.Taps, Continues: true }, start + ": a walk goes on from nothing");
        }
        int taps = WayInTable.Rows.Count(r => r.Kind == WayInKind.Taps), met = WayInTable.Rows.Count(r => r.Kind == WayInKind.Met);
        int opened = WayInTable.Rows.Count(r => r.Kind != WayInKind.None);
        output.WriteLine($"{opened} windows something opens: {taps} walked by taps, {met} shown by their start");
        output.WriteLine("no flow opens: " + string.Join(", ", WayInTable.Rows.Where(r => r.Kind == WayInKind.None).Select(r => r.Tag)));
    }

    [Theory]
    [InlineData(WayInStart.Home)]
    [InlineData(WayInStart.UfoWorld)]
    [InlineData(WayInStart.AssetWorld)]
    [InlineData(WayInStart.ExpressWorld)]
    [InlineData(WayInStart.Return)]
    [InlineData(WayInStart.WallClock)]
    [InlineData(WayInStart.Ufo)]
    [InlineData(WayInStart.Raid)]
    public void Each_window_the_table_opens_by_taps_is_reached_by_taps_from_the_main_screen(WayInStart start)
    {
        using var run = new RoadRun();
        Seed(run, start);
        // The UFO start's draws are seeded so that its kinds come soon; every other start draws as the game does.
        if (start == WayInStart.Ufo) run.DrawSeed = UfoSeed;
        run.Start(clock: start != WayInStart.WallClock);
        // The walk runs without the game server: the team's end of the feedback form takes every sending.
        UI_FeedBackPanel_Mono.Send = (_, answer) => answer(new ServerInfo());
        var walk = new WayInWalk(run);
        var rows = WayInTable.Rows.Where(r => r.From == start && r.Kind is WayInKind.Taps or WayInKind.Met).ToList();
        var missed = new List<string>();
        bool home = false;
        foreach (var row in rows)
        {
            string? why;
            string? Shows() => run.Runner.Until(() => WayInWalk.IsOpen(row.Tag), row.Wait) ? null : "it did not show";
            if (row.Kind == WayInKind.Met && !row.OnMain) why = Shows();
            else
            {
                if (!row.Continues)
                {
                    if (!home && start == WayInStart.WallClock)
                    {
                        // A start without the time of day goes on once the clock answers, and its notice closes by itself.
                        run.ClockAnswers();
                        run.Check(run.Runner.Until(() => !run.IsOpen(RoadRun.NoTime), 10), "wayin-no-time-stays", "the no-time notice stayed once the clock answered");
                    }
                    walk.BackToMain();
                    if (!home)
                    {
                        // The main screen opens once the windows of the start are closed; a check-in may follow them.
                        run.Check(home = run.Runner.Until(RoadRun.FirstScreensOpen, 20), "wayin-no-home", "the main screen did not open");
                        run.Runner.Seconds(2);
                        walk.BackToMain();
                    }
                }
                why = row.Kind == WayInKind.Met ? Shows() : walk.Walk(row);
            }
            // A reached window is looked at as the walk meets it, with the game's own data in it.
            if (why is null && walk.Faults(row.Tag) is { Count: > 0 } faults) why = "it shows faults: " + string.Join("; ", faults);
            if (why is not null) missed.Add($"{row.Tag} ({row.How}): {why}; the screen: {run.Picture("wayin-" + row.Tag)}");
        }
        output.WriteLine($"{start}: reached {rows.Count - missed.Count} of {rows.Count} windows");
        Assert.True(missed.Count == 0, "not reached:\n" + string.Join("\n", missed));
        run.Passed();
    }

    // A seed whose first draws bring a video UFO, a video-chest UFO and a card-chest UFO in that order.
    const int UfoSeed = 145;

    // The save each start boots on, written by an earlier run (and, for a return, dated back an hour).
    static void Seed(RoadRun run, WayInStart start)
    {
        run.Seed(() =>
        {
            EventWorldRoadTests.Veteran();
            var guides = RoadRun.Save<GuideSaveStringDicData>();
            foreach (var flag in Enum.GetValues<UnlockFunction>()) guides._stringUnlockDic[flag.ToString()] = true;
            var ops = GameManager.GetGameServer<ProductionLineService>()!.Opeartion;
            // The raid's cars at their first level: a manager fights with the digits of its car's income, so these win five fights and lose the sixth.
            for (int line = 0; line < 10; line++) ops.ActiveTargetLine(line, start == WayInStart.Raid ? 1 : 60 - line * 5);
            var player = RoadRun.Save<UserSaveData>();
            player.isUnAllLine = true; // the station button shows once all ten cars run
            player.ReSetCount = 2; // and opens the station from the second rebirth on
            RoadRun.Credit(1e9 - player.CurrentMoney);
            switch (start)
            {
                case WayInStart.Home:
                    // Too few diamonds for the deluxe chest; gold tickets for a consultant; the rebirth ready, the first
                    // one's chest still to take.
                    player.Diamond = 50;
                    player.isUnMakeGoldContent = true;
                    player.GuideChestState = "Ready";
                    player.GoldTicket = 1000;
                    player.LifetimeEarnings = 1e15;
                    player.CurrentRebirthMoney = 1e15;
                    RoadRun.Save<BoosterSaveData>().dic.ToDic()[60] = 2;
                    // A stall of the station built, left an hour ago.
                    var station = GameManager.GetGameServer<StationBuildService>()!;
                    var stall = station.BuildItemData.Values.First();
                    (stall.buildLv, stall.likeProductRate, stall.likeProductTime) = (1, 1, 60);
                    station.StationBuildSaveData.OffTime = TimeHelper.GetCurrentLongTime() - 3600;
                    var cards = GameManager.GetGameServer<AssetsService>()!;
                    foreach (var id in new[] { 0, 3, 15 }) cards.AddAssets(id);
                    break;
                case WayInStart.UfoWorld:
                    EventWorldRoadTests.OpenNow("UFO");
                    break;
                case WayInStart.AssetWorld:
                    // Diamonds for a ticket pack of the event's shop.
                    player.Diamond = 1000;
                    EventWorldRoadTests.OpenNow("Asset");
                    break;
                case WayInStart.ExpressWorld:
                    EventWorldRoadTests.OpenNow("Express");
                    break;
                case WayInStart.WallClock:
                    WallClockStart.Seed(player);
                    break;
                case WayInStart.Raid:
                    // A manager bought for each car, then the cash spent: the robber rides up once all ten work.
                    RoadRun.Credit(1e15);
                    var managers = GameManager.GetGameServer<BuffDataService>()!;
                    var rows = DBManager.Inst.GetInstanceData<VipUpgradeConfigData>()!._data;
                    for (int i = 0; i < rows.Count; i++)
                        if (rows[i] is { Type: "AutoCollect", lineId: >= 0 and <= 9 }) managers.BuyVipUpgrade(i);
                    player.CurrentMoney = 0;
                    break;
                case WayInStart.Return:
                    // Fame for the next region, whose map chest is taken, and for a dear fame upgrade; the station never opened.
                    player.Diamond = 500;
                    player.GoldTicket = 0;
                    player.CurrentPrestige = 100;
                    player.isUnMakeGoldContent = false;
                    RoadRun.Save<MapUnlockUserData>().Claim(1);
                    guides._stringUnlockDic[nameof(UnlockFunction.OpenStation)] = false;
                    GameManager.GetGameServer<ProductionLineService>()!._lineDataList[0].Auto = true;
                    break;
            }
        });
        if (start == WayInStart.Return) run.AwayFor(TimeSpan.FromHours(1));
    }
}
