/*
 * Covers how a car picks its puppet and clip names, and how its lock, visibility and shell follow
 * the game state. The naming rules are static functions and are called directly. The other tests
 * boot a world with WorldBoot, change the player, line or car through its static accessors, and
 * read the car's scene objects. Messages and skin loads go through the running world, so their
 * results are read from the cars afterwards.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Car;

/// <summary>A car's puppet address, clip names, lock display and shell.</summary>
public class TrainItemTests
{
    /// <summary>
    /// The world decides the name only for skin 0 here: Head with skin 0 in _World_1 gives the
    /// activity puppet, while skin 5 in the same world gives the plain numbered Head_Spine_5.
    /// </summary>
    [Theory]
    [InlineData(eTrainType.Head, 0, WorldCount.normal, "Head_Spine_0_SkeletonData")]
    [InlineData(eTrainType.Head, 0, WorldCount._World_1, "Head_activity_UFO_SkeletonData")]
    [InlineData(eTrainType.Body, 0, WorldCount._World_2, "Body_activity_Asset_SkeletonData")]
    [InlineData(eTrainType.Tail, 0, WorldCount._World_3, "Tail_activity_Asset_SkeletonData")]
    [InlineData(eTrainType.Head, 5, WorldCount._World_1, "Head_Spine_5_SkeletonData")]
    public void A_skin_loads_from_its_role_and_world(eTrainType role, int skin, WorldCount world, string key) =>
        Assert.Equal(key, TrainItem.SkinKey(role, skin, world));

    [Theory]
    [InlineData(eTrainType.Head, true, "Head")]
    [InlineData(eTrainType.Head, false, "Head_Hide")]
    [InlineData(eTrainType.Tail, false, "Tail_Hide")]
    public void A_closed_shell_plays_the_role_and_an_open_one_its_hide_clip(eTrainType role, bool closed, string clip) =>
        Assert.Equal(clip, TrainItem.AnimationName(role, closed));

    [Theory]
    // money minus price -> lock sprite drawn, open pieces shown, local y, arrow (on the main screen)
    [InlineData(0, true, false, 1.637f, false)]
    [InlineData(1, false, true, 1.45f, true)]
    public void A_locked_car_shows_its_price_and_opens_its_lock_once_affordable(double over, bool drawn, bool open, float y, bool arrow)
    {
        using var w = new WorldBoot();
        var car = WorldBoot.Train.TrainItems![1];
        // Money exactly equal to the cost (over = 0) still shows the closed lock; one unit more
        // opens it.
        WorldBoot.Player.CurrentMoney = car.data!.UnlockCost + over;
        car.SetUnLockArrowState(true);
        car.SetLockActive();
        // The lock object stays active in both cases and only its renderer is switched, so
        // activeSelf alone cannot tell a closed lock from an open one.
        Assert.True(car.lockSprite!.gameObject.activeSelf);
        Assert.Equal(drawn, car.lockSprite.enabled);
        Assert.Equal(open, car.lockTou!.activeSelf);
        Assert.Equal(open, car.lockQuan!.activeSelf);
        Assert.Equal(y, car.lockSprite.transform.LocalPosition.Y, 3);
        Assert.Equal(arrow, car.arrowEffects!.activeSelf);
        Assert.Equal(MathfDouble.GetDoubleUnitdoubleStr(car.data.UnlockCost, false), car.unLockCostLabel!.Text);
    }

    [Fact]
    public void Only_cars_up_to_the_published_limit_show_and_the_tail_lock_stands_aside()
    {
        using var w = new WorldBoot();
        var cars = WorldBoot.Train.TrainItems!;
        w.Run.Seconds(1.1);
        // A new player: line 0 active, line 1 the next to unlock; the cars behind are hidden.
        Assert.Equal([true, true, false, false], cars.Take(4).Select(c => c.gameObject.activeSelf));
        // Car 9 lies far behind the next car to unlock in a new game, so canActive is set by hand
        // before its lock is refreshed.
        cars[9].canActive = true;
        cars[9].SetLockActive();
        Assert.Equal(0.45f, cars[9].lockSprite!.transform.LocalPosition.X, 3);
        Assert.False(cars[0].lockSprite!.gameObject.activeSelf);
    }

    [Fact]
    public void The_shells_open_and_close_through_the_trains_messages()
    {
        using var w = new WorldBoot();
        var cars = WorldBoot.Train.TrainItems!;
        Assert.All(cars, c => Assert.True(c.isHideInternal));
        // The index names the car left out: car 3 keeps its shell closed while car 0 opens and
        // plays its hide clip.
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_TRAINEXTERIORCONTROL, 3, false, false);
        Assert.True(cars[3].isHideInternal);
        Assert.False(cars[0].isHideInternal);
        Assert.Equal("Head_Hide", cars[0].skeletonAnimation!.GetCurrent(0)!.Animation.Name);
        // This message addresses a car by its index, and true closes the shell again, which brings
        // back the plain role clip.
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_TRAINITEMEXTERIORCONTROL, 0, true);
        Assert.Equal("Head", cars[0].skeletonAnimation!.GetCurrent(0)!.Animation.Name);
    }
}

/// <summary>A car whose puppet cannot load keeps the look it had and says so.</summary>
public class TrainItemBadInputTests
{
    [Fact]
    public void A_skin_without_a_puppet_leaves_the_car_as_it_was_with_a_log_line()
    {
        using var w = new WorldBoot();
        var car = WorldBoot.Train.TrainItems![0];
        var before = car.skeletonAnimation!.SkeletonData;
        WorldBoot.Lines[0].skin = 99;
        car.SetSkin(WorldBoot.Lines[0], false);
        // The skin is requested first and the world then runs on, so the failed load has time to
        // be reported before the old puppet is compared by reference.
        w.Run.Seconds(0.5);
        Assert.Same(before, car.skeletonAnimation.SkeletonData);
        Assert.False(car.skinLoadedRP.Value);
        Assert.Contains(w.Fixture.Logs.Lines, l => l.Line.Contains("Head_Spine_99_SkeletonData", StringComparison.Ordinal));
    }
}
