/*
 * Drives the train's two random troubles, a car breaking down and a thief boarding, with scripted
 * draws in place of chance. Ready opens the lines a test needs, clears what that set off and
 * installs the script, so the first scripted draw belongs to the test's own action. Both troubles
 * wait on a timer in game time, so tests arm one, run the clock past its edge and read the state
 * TrainManager keeps: isRunning and tranTemp for breakdowns, isSpawnThief and spawnThiefTrainItem
 * for the thief.
 */
using System.Numerics;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Trouble;

/// <summary>The breakdown and the thief on the real train of a booted game.</summary>
public class BreakdownAndThiefTests
{
    static TrainManager Ready(WorldBoot w, int activeLines, params int[] draws)
    {
        for (int i = 1; i < activeLines; i++) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, i, 1);
        w.Run.Frames(2);
        var train = WorldBoot.Train;
        train.UserTrouble = false;
        train.ResetTrouble();
        // The lines opened above armed a breakdown on the shared random source; a reset keeps a pending timer.
        train.troubleDelay?.Dispose();
        // Cleared as well as disposed, so the train holds no reference to the dead timer when a
        // test arms the next one.
        train.troubleDelay = null;
        train.TroubleRng = new ScriptedRandom(draws);
        return train;
    }

    /// <summary>
    /// Reads the child's own active flag; a car without a child of that name fails the test with an
    /// exception instead of counting as hidden.
    /// </summary>
    static bool Shown(TrainItem car, string child) => car.transform.Find(child)!.gameObject.activeSelf;

    [Theory]
    // user trouble, world, active lines -> armed
    [InlineData(false, WorldCount.normal, 2, true)]
    [InlineData(false, WorldCount.normal, 5, true)]
    [InlineData(true, WorldCount.normal, 5, false)]
    [InlineData(false, WorldCount._World_1, 5, false)]
    [InlineData(false, WorldCount.normal, 1, false)]
    public void A_breakdown_is_armed_only_in_the_normal_world_with_two_lines_and_no_user_trouble(bool userTrouble, WorldCount world, int lines, bool armed)
    {
        using var w = new WorldBoot();
        var train = Ready(w, lines, 30);
        train.UserTrouble = userTrouble;
        UserDataManager.Inst.FastChangeWorld(world);
        train.TrainItemRandomBreakDown(true);
        // Checked with no frame run, so the decision to arm is made inside the call, before the 30
        // s wait starts.
        Assert.Equal(armed, train.isRunning);
        UserDataManager.Inst.FastChangeWorld(WorldCount.normal);
    }

    [Fact]
    public void With_two_lines_the_second_breaks_after_the_drawn_whole_seconds_and_a_repair_rearms()
    {
        using var w = new WorldBoot();
        // The 30 is the wait in seconds: nothing is broken at 29.9 s, and the car is chosen by
        // 30.1 s.
        var train = Ready(w, 2, 30, 1);
        Messenger.Broadcast(CommonCmd.Keys.Troule_Event, true);
        Assert.True(train.isRunning);
        Assert.Contains((TrainManager.BreakDownMinTime, TrainManager.BreakDownMaxTime), ((ScriptedRandom)train.TroubleRng).Asked);
        var car = train.GetTrainItem(1)!;
        var info = car.transform.Find("LineInfor")!;
        // Taken before the breakdown, because the billboard is moved aside to X 5000 rather than
        // switched off, and the repair must bring it back to exactly this position.
        var home = info.LocalPosition;

        w.Run.Seconds(29.9);
        Assert.Null(train.tranTemp);
        w.Run.Seconds(0.2);
        Assert.Same(car, train.tranTemp);
        Assert.Equal(1, train.randomBreakDown);
        Assert.Equal(new Vector3(5000f, home.Y, 0f), info.LocalPosition);
        Assert.True(car.worldLineInfo!.IsTrouble);
        Assert.True(Shown(car, "TroubleBtn") && Shown(car, "TroubleTips"));

        // A fight hides the button and tip; the billboard stays away. Another arming changes nothing.
        train.HideTroubleTips(false);
        Assert.False(Shown(car, "TroubleBtn") || Shown(car, "TroubleTips"));
        Assert.Equal(5000f, info.LocalPosition.X);
        train.HideTroubleTips(true);
        // The same message carries both directions: true asks for a breakdown and is ignored while
        // one stands, false repairs and arms the next.
        Messenger.Broadcast(CommonCmd.Keys.Troule_Event, true);
        Assert.Same(car, train.tranTemp);

        // The quiz closes: repaired, and a new breakdown is armed at once.
        Messenger.Broadcast(CommonCmd.Keys.Troule_Event, false);
        Assert.Null(train.tranTemp);
        Assert.Equal(home, info.LocalPosition);
        Assert.False(car.worldLineInfo.IsTrouble);
        Assert.False(Shown(car, "TroubleBtn") || Shown(car, "TroubleTips"));
        Assert.True(train.isRunning);
    }

    [Fact]
    public void The_first_active_line_never_breaks_and_a_pending_timer_survives_a_reset()
    {
        using var w = new WorldBoot();
        // 89 is the wait in seconds and 0 the draw for the car, which lies below the range (1, 5)
        // that is asked for.
        var train = Ready(w, 5, 89, 0);
        train.TrainItemRandomBreakDown(true);
        train.ResetTrouble();
        // The reset lowers isRunning but leaves the timer counting, so a false isRunning does not
        // prove that no breakdown is coming. This is why Ready disposes the timer itself.
        Assert.False(train.isRunning);
        // The timer's wait in twentieth-of-a-second frames, two frames inside the edge it checks.
        w.Run.FrameSeconds = 0.05;
        w.Run.Seconds(89.1);
        Assert.Same(train.GetTrainItem(1), train.tranTemp); // a draw of 0 still lands on the second line
        Assert.Contains((1, 5), ((ScriptedRandom)train.TroubleRng).Asked);
    }

    [Fact]
    public void A_timer_that_fires_in_an_event_world_places_nothing()
    {
        using var w = new WorldBoot();
        var train = Ready(w, 3, 30);
        train.TrainItemRandomBreakDown(true);
        // The world changes after arming, so the refusal has to come when the timer fires at 30 s;
        // isRunning stays true even though no car was hit.
        UserDataManager.Inst.FastChangeWorld(WorldCount._World_1);
        w.Run.Seconds(31);
        UserDataManager.Inst.FastChangeWorld(WorldCount.normal);
        Assert.Null(train.tranTemp);
        Assert.True(train.isRunning);
    }

    [Theory]
    // armed, tail active, thief aboard, draw 1-99 -> a thief boards
    [InlineData(true, true, false, 51, true)]
    [InlineData(true, true, false, 50, false)]
    [InlineData(false, true, false, 99, false)]
    [InlineData(true, false, false, 99, false)]
    [InlineData(true, true, true, 99, false)]
    public void A_thief_boards_only_when_armed_the_tail_runs_no_thief_is_aboard_and_the_draw_is_above_50(bool armed, bool tail, bool aboard, int draw, bool boards)
    {
        using var w = new WorldBoot();
        // Ten lines make the tail car active and nine leave it idle. The first draw decides
        // whether a thief boards and must exceed 50; the second, 4, picks the car.
        var train = Ready(w, tail ? 10 : 9, draw, 4);
        train.isSpawnThief = armed;
        var other = train.GetTrainItem(7)!;
        // Only the train's reference is set, not car 7's own flag, which is enough to count as a
        // thief aboard.
        if (aboard) train.spawnThiefTrainItem = other;
        train.spawnThiefTime = 45;
        train.RandomShowThief();
        // The timer's wait in twentieth-of-a-second frames, two frames inside the edge it checks.
        w.Run.FrameSeconds = 0.05;
        w.Run.Seconds(45.1);

        var car = train.GetTrainItem(4)!;
        Assert.Equal(boards, car.isSpawnThief.Value);
        // A refused boarding must leave the reference as it was: car 7 where a thief was already
        // aboard, otherwise null.
        Assert.Equal(boards ? car : aboard ? other : null, train.spawnThiefTrainItem);
        if (boards) Assert.Equal(4, train.humanManager!.trainItemID);
    }

    [Fact]
    public void Each_unlock_restarts_the_one_thief_timer_instead_of_adding_one()
    {
        using var w = new WorldBoot();
        // Every draw is 1, below the boarding threshold, so no thief comes aboard to end the
        // draws.
        var train = Ready(w, 10, 1, 1, 1, 1, 1, 1);
        train.isSpawnThief = true;
        train.RandomShowThief();
        train.RandomShowThief();
        train.RandomShowThief();
        var rng = (ScriptedRandom)train.TroubleRng;
        // The timer's wait in twentieth-of-a-second frames, two frames inside the edge it checks.
        w.Run.FrameSeconds = 0.05;
        w.Run.Seconds(45.1);
        // Three separate timers would have asked three times by now. The next check, at about 90
        // s, shows that a losing draw is followed by another wait.
        Assert.Single(rng.Asked, a => a == (1, 100));
        w.Run.Seconds(45);
        Assert.Equal(2, rng.Asked.Count(a => a == (1, 100)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_s_key_arms_the_thief_only_for_a_developer(bool developer, bool armed)
    {
        using var w = new WorldBoot();
        // Set after the boot, so the flag has to be read when the key is handled and not while the
        // game loads.
        LaunchOptions.Developer = developer;
        try
        {
            w.Run.Input.Press(Yarrow.Engine.InputSystem.Key.S);
            w.Run.Frame();
            w.Run.Input.Release(Yarrow.Engine.InputSystem.Key.S);
            w.Run.Frames(2);
            Assert.Equal(armed, WorldBoot.Train.isSpawnThief);
        }
        finally
        {
            // The option is static, so it is lowered even when the assertion throws; otherwise
            // developer mode could carry over into a later test.
            LaunchOptions.Developer = false;
        }
    }
}
