/*
 * Checks how the world's speed moves between standing at 0 and cruising at 6, and what begins and
 * ends a station stop. Each test boots its own WorldBoot and advances game time through w.Run,
 * placing its waits just before or just after the edge it checks. Start brings the train to
 * cruising speed for the stop test; the others work from a fresh boot or a seeded save.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Motion;

/// <summary>The train's speed through a station stop, on the real world of a booted game.</summary>
public class TrainMotionTests
{
    /// <summary>
    /// Returns only once the train cruises, so the caller brakes from a known 6; the 4.1 s leave
    /// room for the whole ramp.
    /// </summary>
    static void Start(WorldBoot w)
    {
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_TRAINSTART);
        w.Run.Seconds(4.1);
        Assert.Equal(6f, WorldBoot.World.speed.Value);
    }

    [Fact]
    public void A_player_who_has_earned_before_cruises_from_the_first_frame_after_a_restart()
    {
        // The save is seeded before the boot reads it. No time is run before the check, so the
        // speed must be there without a start message, whereas an unseeded boot stands at 0.
        using var w = new WorldBoot(f => f.Seed(("GuideSaveStringDicData",
            """{"_StrGuideDic":{"keys":[],"values":[]},"_StrUnlockDic":{"keys":["GetFirstProfit"],"values":[true]}}""")));
        Assert.Equal(6f, WorldBoot.World.speed.Value);
    }

    [Fact]
    public void The_countdown_requests_one_station_at_200_by_equality_and_the_count_runs_past_it()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        int requests = 0;
        bg.StationRequested += () => requests++;
        // Two short of the request: 1.05 s bring no braking yet, and the next second reaches 200,
        // which raises StationRequested once.
        bg.stationnCountDown = 198;
        w.Run.Seconds(1.05);
        Assert.False(bg.isBrakeing.Value);
        w.Run.Seconds(1);
        Assert.Equal(200, bg.stationnCountDown);
        Assert.True(bg.isBrakeing.Value);
        Assert.Equal(1, requests);

        // No station came: the count waits while the request stands, and a forced start resets it.
        w.Run.Seconds(3);
        Assert.Equal(200, bg.stationnCountDown);
        bg.TrainEnforcementStart();
        Assert.Equal(0, bg.stationnCountDown);
        Assert.False(bg.isBrakeing.Value);
    }

    [Theory]
    // stop time, window while standing, seconds stood -> still standing
    [InlineData(5f, "UIMain", 5.2, false)]
    [InlineData(8f, "UIMain", 7.8, true)]
    [InlineData(8f, "UIMain", 8.2, false)]
    [InlineData(8f, "UIReincarnation", 30, true)]   // a rebirth window holds the train at a large station
    [InlineData(5f, "UIReincarnation", 5.2, false)] // but not at a small one
    public void A_station_stop_brakes_in_4_s_stands_its_time_and_starts_again(float stopTime, string window, double stood, bool standing)
    {
        using var w = new WorldBoot();
        Start(w);
        var bg = WorldBoot.World;
        // Set by hand because this test skips the countdown that raises it; the flag then has to
        // stay up until the stand ends.
        bg.isBrakeing.Value = true;
        bg.TrainBrake(stopTime);
        w.Run.Seconds(2);
        Assert.InRange(bg.speed.Value, 0.1f, 5.9f);
        w.Run.Seconds(2.05);
        Assert.Equal(0f, bg.speed.Value);
        Assert.True(bg.isStoping.Value);
        bg.OnWindowTag(window);
        // The stand is already about 0.05 s old here, so 7.8 more ends inside an 8 s stop and 8.2
        // beyond it.
        w.Run.Seconds(stood);
        Assert.Equal(standing, bg.isStoping.Value);
        Assert.Equal(standing, bg.isBrakeing.Value);
        if (standing) return;
        Assert.True(bg.isStarting.Value);
        w.Run.Seconds(4.1);
        Assert.Equal(6f, bg.speed.Value);
    }

    [Fact]
    public void A_standing_world_takes_no_step_and_the_cars_freeze()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        Assert.Equal(0f, bg.speed.Value);
        Assert.All(WorldBoot.Train.TrainItems!, c => Assert.Equal(0f, c.GetAniSpeed()));
        // No frame runs between this call and the checks, so the speed must reach the cars'
        // animation within SetSpeed itself.
        bg.SetSpeed(3f);
        Assert.Equal(3f, bg.speed.Value);
        Assert.All(WorldBoot.Train.TrainItems!, c => Assert.Equal(0.65f, c.GetAniSpeed(), 3));
    }
}
