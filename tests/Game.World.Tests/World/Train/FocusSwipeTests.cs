using YarrowFrame;

namespace Yarrow.Game.Tests.World.Train;

/// <summary>Where the camera settles after a focus request or a swipe while the production window is current.</summary>
public class FocusSwipeTests
{
    static void Settle(WorldBoot w) => w.Run.Seconds(0.6);

    [Theory]
    // focused, limit, press x, release x, finger speed px/s -> focused line after the swipe
    [InlineData(3, 5, 300, 360, 500, 3)]    // within 100 px: back to the focused car
    [InlineData(3, 5, 300, 450, 500, 4)]    // 150 px fast to the right: the next (higher) line
    [InlineData(3, 5, 300, 150, 500, 2)]    // 150 px fast to the left: the previous line
    [InlineData(0, 5, 300, 150, 500, 0)]    // at line 0 the previous is line 0 again
    [InlineData(5, 5, 300, 450, 500, 5)]    // at the navigation limit the next stays
    [InlineData(3, 5, 300, 450, 5, 3)]      // 150 px, finger still before release: the nearest car (the focused one)
    [InlineData(3, 9, 300, 550, 500, 3)]    // 200 px or more: the nearest car to the camera target
    public void A_swipe_settles_by_distance_and_speed(int focused, int limit, float from, float to, float speed, int expected)
    {
        using var w = new WorldBoot();
        var train = WorldBoot.Train;
        WorldBoot.Camera.SetAllowPan(true);
        train.CameraFocusTrain(focused);
        Settle(w);
        train.tmpMaxNavLineId = limit;
        train.trainSlideTouchStart = from;
        train.touchSlideSpeed = speed;
        train.DecideSwipe(to);
        Settle(w);
        Assert.Equal(expected, train.curTrainSlideIndex);
        Assert.Equal(train.TrainItems![expected].transform.Position.X, WorldBoot.Camera.GetTargetX(), 2);
    }

    [Theory]
    // camera target x, limit -> nearest id
    [InlineData(-5.1f, 9, 2)]
    [InlineData(-3.525f, 9, 2)]  // exactly between cars 1 and 2: the later car wins
    [InlineData(-5.1f, 1, 1)]    // capped at the navigation limit
    [InlineData(-40f, 9, 0)]     // no car within 10 units: line 0
    public void The_nearest_car_ties_to_the_later_and_is_capped_at_the_limit(float targetX, int limit, int expected)
    {
        using var w = new WorldBoot();
        var train = WorldBoot.Train;
        train.tmpMaxNavLineId = limit;
        WorldBoot.Camera.SetFollowTargetX(targetX);
        Assert.Equal(expected, train.BasisCameraPosGetTrainIndex(false));
    }

    [Fact]
    public void Focus_publishes_the_selection_ignores_ids_above_9_and_waits_for_panning()
    {
        using var w = new WorldBoot();
        var selected = new List<int>();
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(GameManager.GetGameServer<ProductionLineService>()!.selectSub, selected.Add);
        var train = WorldBoot.Train;
        WorldBoot.Camera.SetAllowPan(true);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, 2);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, 10);
        WorldBoot.Camera.SetAllowPan(false);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, 3);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN_IGNOREALLOW, 4);
        Settle(w);
        Assert.Equal([2, 4], selected);
        Assert.Equal(train.TrainItems![4].transform.Position.X, WorldBoot.Camera.GetTargetX(), 2);
    }
}
