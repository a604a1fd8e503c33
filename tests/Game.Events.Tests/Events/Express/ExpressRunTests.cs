/*
 * Plays Express from entry to exit through the fixture, with frames stepped by hand instead of in
 * real time. A test enters the world, may change the difficulty, begins a run and steps it until
 * the service reports its end, with TapBirds standing in for the player. Results are then read
 * from the service, the player record, the saved store and the fake train's list of calls. The
 * order of those calls matters, as it shows when the train is held, run or released.
 */
using System.Numerics;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Express;

/// <summary>Whole Express runs in a headless world entered through the switch: a run won by tapping, one lost, leaving.</summary>
public sealed class ExpressRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test, so each gets its own world, and the
    /// fixture's fixed seed feeds the service's random draws.
    /// </summary>
    readonly ExpressFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    ActivityExpressService Service => _fx.Service;

    // A player tapping four times a second, each time at the attacking bird nearest to a car within six units.
    void TapBirds()
    {
        // Frames are counted at 60 to the second, so one in 15 gives the four taps.
        if (Yarrow.Engine.Time.FrameCount % 15 != 0) return;
        // Distance is measured to a point one unit above the car's position, and to the closest of
        // the three cars. Birds without focus are skipped, since they have turned away.
        var near = Service.Birds().Where(b => b.HasFocus)
            .Select(b => (Bird: b, Distance: _fx.Train.Cars.Min(c => Vector3.Distance(b.transform.Position, c.Position + Vector3.UnitY))))
            .Where(x => x.Distance < 6f).OrderBy(x => x.Distance).FirstOrDefault();
        // With no bird in range FirstOrDefault yields a default tuple, whose Bird is null, and the
        // tap is skipped.
        if (near.Bird is not null) Service.Tap(near.Bird.transform.Position);
    }

    void RunUntilEnd(Action? each = null)
    {
        // A run brakes after 300 seconds and the fake train stands four seconds later, so 330
        // leaves a margin. The end is checked once per simulated second, and the bound keeps a run
        // that never ends from hanging the test.
        for (int s = 0; s < 330 && !Service._isEnd; s++) _fx.Run(1, each);
        Assert.True(Service._isEnd, "the run never ended");
    }

    [Fact]
    public void Entering_builds_the_mode_on_the_held_train()
    {
        _fx.Enter();
        Assert.True(Service._inWorld);
        // Between runs the mode counts as ended and not begun, which is also its state on arrival.
        Assert.True(Service._isEnd);
        Assert.False(Service._isBegin);
        Assert.Equal((10, 5, 5), (Service._maxWave, Service._maxDiffcult, Service._buffPool.Count));
        Assert.Equal(["hold"], _fx.Train.Calls);
        Assert.NotNull(Service._needObject);
        Assert.Equal(ActivityExpressService.BeginName, Service._needObject!.Name);
        Assert.Same(_fx.Train.Cars[0], Service._needObject.transform.parent);
        Assert.All(Service._factory, Assert.NotNull);
        Assert.Same(_fx.Train.Cars[1], Service._factory[0]!.transform.parent);
        Assert.Equal((1, ExpressFixture.ShippedTable("ActivityTrain_grade").GetInt("hp", 0)), (_fx.Player._level, _fx.Player._maxLife));
        // The store gains the missing keys as the record is made.
        var store = _fx.World.Save<CommonData>(WorldCount._World_3);
        Assert.Equal("1", store.Get("Activity_Express_PlayerLevel"));
        Assert.Equal("0", store.Get("Activity_Express_MineNum"));
    }

    [Fact]
    public void A_first_run_at_the_easiest_difficulty_is_won_by_a_tapping_player_and_pays_points()
    {
        _fx.Enter();
        Service.BeginGame();
        // During a run a tap is for the birds, not the cars' lines.
        Assert.Equal(["hold", "run 300", "car taps off"], _fx.Train.Calls);
        Assert.False(Service._needObject!.activeSelf);
        RunUntilEnd(TapBirds);

        Assert.Equal(10, Service._wave);
        Assert.True(Service._currentLifeScore > 0, "the train ran out of life");
        Assert.True(Service._currentScore > 50, "score " + Service._currentScore);
        // The record began with no points, so the total and the best score must both equal this
        // one reward.
        int reward = Service.CurrentReward;
        Assert.Equal(Service._currentScore + Service._currentComoboScore + Service._currentLifeScore, Service._currentAllScore);
        Assert.Equal(reward, _fx.Player._integral);
        Assert.Equal(reward, _fx.Player._historyScore);
        Assert.True(reward > 40, "a first run buys the first train level");
        Assert.Equal(0, _fx.Player._mineNum);
        Assert.True(Service._needObject.activeSelf);
        // The run's values are reset for the next one; the birds that turned away are gone.
        Assert.Equal((0, _fx.Player._maxLife), (_fx.Player._score, _fx.Player._life));
        // Birds need about eight seconds to fly off after the brake, so nine are allowed before
        // the list must be empty.
        _fx.Run(9);
        Assert.Empty(Service.Birds());
        // Prefs are read directly below, so the save has to be forced first.
        UserDataManager.Inst.SaveAllUserData();
        Assert.Contains("\"Activity_Express_Integral\"", Yarrow.Engine.Storage.Prefs.GetString("CommonData"));
    }

    [Fact]
    public void The_same_player_at_the_hardest_difficulty_loses_the_first_train_and_gets_a_chest()
    {
        _fx.Enter();
        // Ten steps up from 1 are cut to the largest difficulty, 5.
        Service.ChangeDiffcult(+10);
        Assert.Equal(5, Service._diffcult);
        Service.BeginGame();
        RunUntilEnd(TapBirds);

        Assert.Equal((0, 0, 0, 0), (Service._currentLifeScore, Service._currentScore, Service._currentComoboScore, Service._currentAllScore));
        Assert.Equal(0, _fx.Player._integral);
        Assert.Equal(1, _fx.Player._mineNum);
        // A lost run holds the train again and gives taps back to the cars. The last two calls are
        // compared, as the earlier ones belong to entry and start.
        Assert.Equal(["hold", "car taps on"], _fx.Train.Calls[^2..]);
        Assert.Empty(Service.Birds());
        Assert.True(Service._needObject!.activeSelf);
    }

    [Fact]
    public void Leaving_during_a_run_removes_every_bird_and_gives_the_train_its_normal_cycle()
    {
        _fx.Enter();
        Service.BeginGame();
        _fx.Run(8);
        Assert.NotEmpty(Service.Birds());
        // The same call that entered the world switches back out of it, here with birds still
        // flying.
        _fx.World.Events.ChangeEventMap();
        _fx.World.Play(3);

        Assert.False(Service._inWorld);
        Assert.Null(Service._player);
        Assert.Empty(Service.Birds());
        Assert.Equal(["car taps on", "release 180"], _fx.Train.Calls[^2..]);
        var pool = ResourcesManager.GetGameServer<ObjectPoolService>()!;
        // Emptying the bird list is not enough: the pool must drop its entry for the birds as
        // well.
        Assert.DoesNotContain(nameof(ActivityBirdElement), pool.PoolDic.Keys);
        Assert.Equal(WorldCount.normal, UserDataManager.Inst.CurrentWorld);
    }
}
