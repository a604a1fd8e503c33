/*
 * Tests the contest's rules through MakeGoldService in a headless world. A contest runs from
 * JoinActive through one-second ticks to an ending tick, which settles the rank and leaves a
 * reward for GetRankRewards to pay. Three helpers move time differently: Play moves clock and
 * ticks together, Away moves the clock and publishes offline seconds, and writing World.Now moves
 * the clock alone. Opponents' scores follow the clock, while the countdown follows ticks and
 * offline seconds, so the choice of helper decides what a test proves.
 */
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activities.MakeGold.MakeGoldWorld;

namespace Yarrow.Game.Tests.Events.Activities.MakeGold;

/// <summary>The make-gold contest's rules: title, scores, ranking, countdown, end and the claim.</summary>
public sealed class MakeGoldServiceTests
{
    /// <summary>
    /// The number is the count of whole 103680-second periods since the epoch's period, divided by
    /// three. For 1704067200 the period is 16435, and 16435 − 15523 = 912 gives 304. One second
    /// before period 15526 the difference is still 2, which gives 0.
    /// </summary>
    [Theory]
    [InlineData(1704067200, 304)]
    [InlineData(MakeGoldSave.HoldEpoch, 0)]
    // now div 103680 = 15526 is the third period after the epoch's 15523.
    [InlineData(103680L * 15526 - 1, 0)]
    [InlineData(103680L * 15526, 1)]
    public void The_title_number_grows_every_three_periods_of_the_epoch(long now, int title) =>
        Assert.Equal(title, MakeGoldService.TitleNumber(now, MakeGoldSave.HoldEpoch));

    [Fact]
    public void A_start_before_the_clock_has_synchronised_keeps_the_stored_title()
    {
        using var w = new MakeGoldWorld();
        w.Save.actionTitleNum = 42;
        // A clock at 0 stands for one not yet synchronised; a title worked out from it would
        // overwrite the stored 42.
        w.World.Now = 0;
        w.Restart();
        Assert.Equal(42, w.Save.actionTitleNum);
    }

    /// <summary>
    /// The row starts at 10, gains 2 a minute and stops at 100. After 59 seconds no whole minute
    /// has passed, 30 minutes give 10 + 60 = 70, and 45 minutes land exactly on the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(59, 10)]
    [InlineData(30 * 60, 70)]
    [InlineData(45 * 60, 100)]
    [InlineData(3 * 86400, 100)]
    public void An_opponent_grows_with_whole_minutes_up_to_its_cap(long after, float score)
    {
        using var w = new MakeGoldWorld([Row(1, 10, 1, 2, 100)]);
        w.Service.JoinActive();
        // No tick runs here, so the score has to be worked out from the clock when it is asked
        // for.
        w.World.Now += after;
        Assert.Equal(score, w.Service.OpponentScore(0));
    }

    [Fact]
    public void Sign_up_starts_a_fresh_three_day_board()
    {
        using var w = new MakeGoldWorld();
        // Left over from an earlier contest; signing up must clear it.
        w.Save.isEndActive = true;
        w.Service.JoinActive();
        Assert.Equal((true, false, T0, 259200L, 304), (w.Save.isJoin, w.Save.isEndActive, w.Save.startTime, w.Save.remainingTime, w.Save.actionTitleNum));
        Assert.Equal(Enumerable.Range(1, 50), w.Save.aiDatas.Select(r => r.rank));
        Assert.All(w.Save.aiDatas, r => Assert.Matches("^A\\d+B\\d+$", r.aiName));
        Assert.InRange(w.Save.actionGroup, 12, 849);
    }

    /// <summary>
    /// Row 6 scores 1000 − 50 = 950 and row 5 scores 960, so both 950 and 955 land on row 6. The
    /// last row scores 510, so a level of 500 finds no row at or below it and takes rank 50.
    /// </summary>
    [Theory]
    [InlineData(500, 50)] // below every opponent: the last row
    [InlineData(950, 6)] // equal to row 6's score: the tie goes to the player
    [InlineData(955, 6)]
    [InlineData(5000, 1)]
    public void A_ranking_pass_puts_the_player_at_the_first_row_at_or_below_its_level(int level, int rank)
    {
        using var w = new MakeGoldWorld(level: level);
        w.Service.JoinActive();
        w.Service.RankPass();
        Assert.Equal(rank, w.Save.playRank);
        var player = Assert.Single(w.Save.aiDatas, r => r.isPlayer);
        Assert.Equal((rank, "Copper Lark", (float)level), (player.rank, player.playerName, player.playerFraction));
        Assert.Equal(w.Save.aiDatas.Select(r => r.fraction).OrderByDescending(f => f), w.Save.aiDatas.Select(r => r.fraction));
    }

    /// <summary>
    /// The cases sit on the edges of the bands 1, 2 to 10, 11 to 25 and 26 to 50, with 0 and 51
    /// just outside them.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 50)]
    [InlineData(10, 200, 30)]
    [InlineData(11, 100, 20)]
    [InlineData(25, 100, 20)]
    [InlineData(26, 50, 10)]
    [InlineData(50, 50, 10)]
    [InlineData(0, 0, 0)]
    [InlineData(51, 0, 0)]
    public void Ranks_pay_by_their_band_and_a_rank_outside_the_board_pays_nothing(int rank, int diamonds, int points)
    {
        using var w = new MakeGoldWorld();
        Assert.Equal((diamonds, points), (w.Service.GetRankRewardNum(rank), w.Service.GetBuildPointNum(rank)));
        // The rank error must be logged exactly when nothing is paid, so a valid rank that logs it
        // fails as well.
        Assert.Equal(diamonds == 0, w.World.Logs.Sink.Lines.Any(l => l.Line.Contains("排名错误", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_tick_that_reaches_zero_leaves_the_contest_running_and_the_next_ends_it()
    {
        using var w = new MakeGoldWorld(level: 5000);
        w.Service.JoinActive();
        w.Away(259198);
        Assert.Equal(2, w.Save.remainingTime);
        // These two ticks take the countdown from 2 to 0. The contest ends on the tick that finds
        // it already at zero, which is why one more is needed.
        w.Play(2);
        Assert.Equal((0L, false), (w.Save.remainingTime, w.Save.isEndActive));
        w.Play(1);
        Assert.Equal((true, true, 1, 305, 1), (w.Save.isEndActive, w.Save.isExistReward, w.Save.playRank, w.Save.actionTitleNum, w.Save.partake));
    }

    [Fact]
    public void Four_days_away_end_the_contest_at_the_next_tick_and_the_start_offers_the_claim()
    {
        using var w = new MakeGoldWorld(level: 955);
        w.Service.JoinActive();
        w.Away(4 * 86400);
        // Offline time is subtracted without a floor: 259200 − 345600 = −86400. It does not end
        // the contest itself; the next tick does.
        Assert.Equal(259200L - 4 * 86400, w.Save.remainingTime);
        Assert.False(w.Save.isEndActive);
        var opened = new List<string>();
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(w.Service.WindowOpened, opened.Add);
        w.Play(1);
        Assert.True(w.Save.isExistReward);
        // 4 days on, every opponent sits at its cap 1200 − 10 i: 955 is first reached by the row capped at 950.
        Assert.Equal(26, w.Save.playRank);
        // The list has been collecting since before the tick, so the single entry means that the
        // tick and this check together offer the claim once.
        w.Service.CheckMakeGoldActivityState();
        Assert.Equal(["UI_MakeGoldGiveReward_Panel"], opened);
    }

    [Fact]
    public void A_clock_jump_without_offline_time_neither_ends_nor_restarts_the_contest()
    {
        using var w = new MakeGoldWorld();
        w.Service.JoinActive();
        w.World.Now += 5 * 86400;
        w.World.Runner.Seconds(1);
        // The clock moved five days but one tick ran, so the countdown lost one second.
        Assert.Equal((259199L, false), (w.Save.remainingTime, w.Save.isEndActive));
    }

    [Theory]
    [InlineData(false, 300, 50)] // never placed and behind everyone: the last row, not rank 0
    [InlineData(false, 5000, 1)]
    [InlineData(true, 5000, 6)] // placed by an earlier pass of this run: that rank stands
    public void The_end_pass_settles_the_rank_and_reports_it_to_the_trophies(bool earlierPass, int endLevel, int rank)
    {
        using var w = new MakeGoldWorld(level: 950);
        w.Service.JoinActive();
        // At level 950 this pass gives rank 6. The end pass must keep it, although level 5000
        // would by then take rank 1.
        if (earlierPass) w.Service.RankPass();
        w.Level = endLevel;
        w.Service.EndActionUpdateData();
        Assert.Equal(rank, w.Save.playRank);
        var trophies = w.World.Save<TrophyDataSystem>();
        // Three trophies follow the contest, and each receives the final rank itself as its
        // progress.
        foreach (var id in new[] { "1", "2", "3" })
            Assert.Equal(rank, trophies.trophyDatas[id].trophyProgress["trophy_text" + id].progress);
        // An ended contest is not ended twice.
        w.Service.EndActionUpdateData();
        // The clock still stands at T0, where the title is 304, so 305 comes from the ending
        // itself. A repeated ending would show as 306 and a second participation.
        Assert.Equal((1, 305), (w.Save.partake, w.Save.actionTitleNum));
    }

    [Fact]
    public void One_claim_pays_the_band_once_with_its_flights()
    {
        using var w = new MakeGoldWorld(level: 955);
        var flights = new List<string>();
        Messenger.AddListener(CommonCmd.Keys.FLYALLITEM, flights.Add);
        w.Service.JoinActive();
        w.Service.RankPass();
        // Puts the countdown where the next tick ends the contest, without three days of play.
        w.Save.remainingTime = 0;
        w.Play(1);
        int diamonds = w.Player.Diamond;
        w.Service.GetRankRewards();
        Assert.Equal((diamonds + 200, 30), (w.Player.Diamond, w.Player.BuildPointValue));
        // The claim clears the joined and reward flags but leaves the ended flag set until the
        // next sign-up.
        Assert.Equal((false, false, true), (w.Save.isJoin, w.Save.isExistReward, w.Save.isEndActive));
        Assert.Equal(["Diamond", "BuildPoint"], flights);
        // Claimed: the countdown is idle and nothing more waits.
        w.Play(3);
        Assert.False(w.Service.JudgeExistRankReward());
    }

    [Fact]
    public void A_claim_without_a_rank_pays_nothing_but_still_clears_the_reward()
    {
        using var w = new MakeGoldWorld();
        // The flags are set by hand and playRank stays at its initial 0, which belongs to no band.
        w.Save.isJoin = true;
        w.Save.isExistReward = true;
        w.Service.GetRankRewards();
        Assert.Equal((0, 0, false, false), (w.Player.Diamond, w.Player.BuildPointValue, w.Save.isJoin, w.Save.isExistReward));
        Assert.Contains(w.World.Logs.Sink.Lines, l => l.Line.Contains("排名错误", StringComparison.Ordinal));
    }

    [Fact]
    public void Short_tables_give_a_smaller_board_and_names_within_the_table()
    {
        // Three opponents and five name rows replace the usual 50 and 140. Level 10 is below the
        // lowest score of 980, so the player takes the last row of the short board, rank 3.
        using var w = new MakeGoldWorld(Falling(3), nameRows: 5, level: 10);
        Assert.Contains(w.World.Logs.Sink.Lines, l => l.Line.Contains("MakeGoldRankAIDataConfig: 3 rows", StringComparison.Ordinal));
        w.Service.JoinActive();
        Assert.Equal(3, w.Save.aiDatas.Count);
        w.Service.RankPass();
        Assert.Equal(3, w.Save.playRank);
    }

    [Fact]
    public void The_countdown_text_shows_days_and_hours_and_minutes_within_the_day()
    {
        using var w = new MakeGoldWorld();
        w.World.Service<LanguageService>().languageDic_System["MakeGold_time"] = "{0}d {1}";
        // 259199 seconds are two days and 86399 seconds. The seconds left over are dropped, not
        // rounded, and a negative time shows as zero.
        Assert.Equal("2d 23:59", MakeGoldService.TimeText(259199));
        Assert.Equal("1d 01:01", MakeGoldService.TimeText(86400 + 3660 + 59));
        Assert.Equal("0d 00:00", MakeGoldService.TimeText(-500));
        var texts = new List<string>();
        w.Service.JoinActive();
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(w.Service.SubscribeMakeGoldTimeMsg(), texts.Add);
        w.Play(1);
        // One tick after sign-up leaves 259199 seconds and publishes one text; subscribing adds
        // none of its own.
        Assert.Equal(["2d 23:59"], texts);
    }
}
