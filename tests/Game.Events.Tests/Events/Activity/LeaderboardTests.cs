using R3;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activity.RankWorld;
using static Yarrow.Game.Tests.Events.Scheduler.ScheduleTests;

namespace Yarrow.Game.Tests.Events.Activity;

/// <summary>Opponent scores, names and the board while the player is in an event world.</summary>
public sealed class LeaderboardTests : IDisposable
{
    EventWorld _world = null!;

    public void Dispose() => _world?.Dispose();

    ActivityRankService Rank => _world.Service<ActivityRankService>();
    ActivityBaseUserData Main => _world.Save<ActivityUserData>().data;

    EventWorld Entered(EventWorld world)
    {
        _world = world;
        world.Events.ChangeEventMap();
        world.Play(3);
        return world;
    }

    [Theory]
    // appear (min), start, accel, power, cap mantissa, cap power, elapsed (s) -> score
    [InlineData(10, 50, 3, 2, 1, 9, 601, 50)]             // joined this minute: no growth yet
    [InlineData(10, 50, 3, 2, 1, 9, 659, 50)]
    [InlineData(10, 50, 3, 2, 1, 9, 660, 53)]             // one whole minute
    [InlineData(10, 50, 3, 2, 1, 9, 600 + 600, 350)]      // 10 minutes: 50 + 100 x 3
    [InlineData(0, 20, 5, 0, 1, 9, 1, 25)]                // power 0: constant from the first second
    [InlineData(0, 20, 1000, 3, 5, 4, 6000, 50000)]       // capped at 5 x 10^4
    [InlineData(0, 20, 1000, 3, 5, 0, 6000, 5)]           // cap power 0 leaves the mantissa
    [InlineData(0, 2000, 1000, 3, 5, -1, 6000, 0.5)]      // a negative power caps below the mantissa
    public void Opponent_scores_grow_by_whole_minutes_up_to_the_cap(long appear, double start, double accel, double power, double cap, int capPow,
        long elapsed, double score)
    {
        var table = new ActivityUFORankAIConfig(Rows([Opponent(1, appear, start, accel, power, cap, capPow)]));
        Assert.Equal(score, ActivityRankService.MathAILTE(table.configs[0], elapsed), 9);
    }

    [Fact]
    public void An_opponent_joins_strictly_after_its_time_and_a_score_below_one_is_logged_but_kept()
    {
        Entered(Start([Opponent(1, 10, 50, 3, 2, 1, 9), Opponent(2, 0, 0.25, 0, 1, 1, 9)]));
        Rank.UpdateRankAI(600);
        Assert.Equal([0, 2], Rank.Board.Select(r => r.ID).Order());
        Rank.UpdateRankAI(601);
        Assert.Equal([0, 1, 2], Rank.Board.Select(r => r.ID).Order());
        Assert.Equal(50, Rank.Board.Single(r => r.ID == 1).curLTE);
        Assert.Contains(_world.Errors, e => e.Contains("LTE计算错误? 终值: 1000000000 初始值: 0.25 时间: 10", StringComparison.Ordinal));
        Assert.Contains(Rank.Board, r => r.ID == 2 && r.curLTE == 0.25);
    }

    [Fact]
    public void Ranks_past_fifty_carry_their_reward_but_only_the_first_fifty_are_shown()
    {
        // Sixty opponents at 1000..60 000; the player at 5 500 is 55th.
        Entered(Start(Enumerable.Range(1, 60).Select(i => Opponent(i, 0, i * 1000, 0, 1, 1, 9))));
        Main.activityPlayerLTE = 5500;
        var me = Rank.UpdateRankAI(60);
        Assert.Equal(56, me.Rank);
        Assert.Equal("Copper Lark", me.Name);
        Assert.Equal(50, Rank.curRankDisPlayConfig.Count);
        Assert.Equal(Enumerable.Range(1, 50), Rank.curRankDisPlayConfig.Select(r => r.Rank));
        Assert.DoesNotContain(Rank.curRankDisPlayConfig, r => r.IsPlayer);
        Assert.Equal((56, 55), (Rank.playerRankConfig.Rank, Rank.LastPlayerRankIndex));
        // First covering row in table order: rank 2 and 3 take row 1, not the overlapping row 2; rank 56 the open-ended row.
        Assert.Equal([1, 1, 1, 2, 2, 3], Rank.Board.Take(6).Select(r => r.RewardConfig!.ID));
        Assert.Equal(3, me.RewardConfig!.ID);

        // The player catching up moves only the player.
        Main.activityPlayerLTE = 59_500;
        Assert.Equal(2, Rank.UpdatePlayerRank().Rank);
    }

    [Fact]
    public void Names_are_drawn_from_the_seed_kept_per_opponent_and_stored_with_the_event_world()
    {
        var opponents = Enumerable.Range(1, 5).Select(i => Opponent(i, 0, i, 0, 1, 1, 9)).ToArray();
        Entered(Start(opponents));
        Rank.UpdateRankAI(60);
        var first = Rank.Board.Where(r => !r.IsPlayer).ToDictionary(r => r.ID, r => r.Name);
        Rank.UpdateRankAI(6000);
        Assert.Equal(first, Rank.Board.Where(r => !r.IsPlayer).ToDictionary(r => r.ID, r => r.Name));
        Assert.All(first.Values, n => Assert.Matches("^A\\d+B\\d+$", n));
        Assert.Equal(first, _world.Save<ActivityRankAINameData>(WorldCount._World_1).rankAINameDIC.ToDictionary(p => p.Key, p => (string?)p.Value));

        // Same seed, same names.
        _world.Dispose();
        Entered(Start(opponents));
        Rank.UpdateRankAI(60);
        Assert.Equal(first, Rank.Board.Where(r => !r.IsPlayer).ToDictionary(r => r.ID, r => r.Name));
    }

    [Fact]
    public void A_short_name_table_still_names_everyone_and_a_nameless_player_is_shown_as_self()
    {
        Entered(Start(Enumerable.Range(1, 30).Select(i => Opponent(i, 0, i, 0, 1, 1, 9)), nameRows: 3, player: u => u.fbName = ""));
        Rank.UpdateRankAI(60);
        Assert.All(Rank.Board.Where(r => !r.IsPlayer), r => Assert.Matches("^A[0-2]B[0-2]$", r.Name));
        Assert.Equal("Common_SelfText", Rank.Board.Single(r => r.IsPlayer).Name);
    }

    [Fact]
    public void In_the_event_world_the_record_follows_the_event_each_minute_and_stages_are_reported_once()
    {
        _world = Start([Opponent(1, 0, 500, 0, 1, 1, 9)]);
        _world.Events.ChangeEventMap();
        _world.Play(3);
        Assert.Equal((1, true, T0 + Hours2), (Main.joinActivityIndex, Main.isJoinActivity, Main.curActivityEndTime));
        Assert.Equal(2, Main.playerRank);
        Assert.False(Main.isHasActivityStageReward);

        Main.activityPlayerLTE = 1500;
        _world.Play(55);
        Assert.Equal(2, Main.playerRank);
        _world.Play(3);
        // First tick a minute after the start: rank 1, two stages reached.
        Assert.Equal((1, 2, true), (Main.playerRank, Main.curStageRewardIndex, Main.isHasActivityStageReward));

        // The index never goes back down, also when the score does.
        Main.activityPlayerLTE = 50;
        _world.Play(60);
        Assert.Equal((2, false), (Main.curStageRewardIndex, Main.isHasActivityStageReward));
    }
}
