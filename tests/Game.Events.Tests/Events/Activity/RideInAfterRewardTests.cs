using R3;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activity.RankWorld;
using static Yarrow.Game.Tests.Events.Scheduler.ScheduleTests;

namespace Yarrow.Game.Tests.Events.Activity;

/// <summary>
/// Ride in tapped while a finished event's reward waits: the reward windows come first, and once the last is taken
/// the train rides into the open event by itself; a reward taken any other way starts no ride.
/// </summary>
public sealed class RideInAfterRewardTests : IDisposable
{
    // A UFO round the player joins, then an Asset round open right after it.
    static readonly string _twoRounds = Table(
        Row("1", "UFO", "2024_1_1_0_0_0", 0, Hours2, 0, false),
        Row("2", "Asset", "2024_1_1_2_0_0", 0, Hours2, 0, false));

    readonly EventWorld _world;
    readonly List<string> _windows = new();

    public RideInAfterRewardTests()
    {
        _world = Start([Opponent(1, 0, 800, 0, 1, 1, 9)], events: _twoRounds, player: p => p.isFirstActivityReward = true);
        Rank.WindowOpened.Subscribe(_windows.Add);
    }

    public void Dispose() => _world.Dispose();

    ActivityRankService Rank => _world.Service<ActivityRankService>();
    GameEventService Events => _world.Events;

    // Joined the UFO round, home again, and the round over: its reward waits while the Asset round is open.
    void RewardWaitingWithTheNextRoundOpen()
    {
        Events.ChangeEventMap();
        _world.Play(3);
        _world.Save<ActivityUserData>().data.activityPlayerLTE = 1500;
        _world.Play(5);
        Events.ChangeEventMap();
        _world.Play(3);
        Assert.Equal(WorldCount.normal, UserDataManager.Inst.CurrentWorld);
        _world.Now = T0 + Hours2 + 60;
        Events.CheckGameEventNetWordTime(false);
        _world.Play(1);
        Assert.True(Rank.HasActivityReward());
        _windows.Clear();
    }

    [Theory]
    [InlineData(true, WorldCount._World_2)]
    [InlineData(false, WorldCount.normal)]
    public void Once_the_waiting_reward_is_taken_a_tap_on_ride_in_rides_on_and_nothing_else_does(bool tappedRideIn, WorldCount after)
    {
        RewardWaitingWithTheNextRoundOpen();
        if (tappedRideIn) Events.ChangeEventMap();
        else Rank.CheckActivityReward(false);
        Assert.Equal(WorldCount.normal, UserDataManager.Inst.CurrentWorld);
        Assert.Equal("UI_EventEnd_Panel", _windows.LastOrDefault());

        Rank.GetRankReward();
        _world.Play(2);
        Assert.Equal("UI_EventStageReward_Panel", _windows[^1]);
        Rank.GetRankStageReward();
        Assert.False(Rank.HasActivityReward());
        _world.Play(3);
        Assert.Equal(after, UserDataManager.Inst.CurrentWorld);
        Assert.Equal(after != WorldCount.normal, Events.IsInEventMap);
    }
}
