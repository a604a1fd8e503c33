using YarrowFrame;

namespace Yarrow.Game.Tests.World.Train;

/// <summary>A line unlocked through the economy: its car takes its puppet, the next car shows, the burst plays.</summary>
public class UnlockRoadTests
{
    [Fact]
    public void Unlocking_line_1_dresses_its_car_shows_the_next_and_frames_it()
    {
        using var w = new WorldBoot();
        var train = WorldBoot.Train;
        var car1 = train.TrainItems![1];
        w.Run.Seconds(1.1);
        Assert.Equal(TrainItem.BODY_LOCK_SKELETON_NAME, car1.skeletonAnimation!.SkeletonData!.Name);
        Assert.False(train.TrainItems[2].gameObject.activeSelf);
        WorldBoot.Camera.SetAllowPan(true);

        // Adds the exact unlock cost, so the line can be paid for whatever the opening balance is.
        WorldBoot.Player.CurrentMoney += WorldBoot.Lines[1].UnlockCost;
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, 1, 1);
        // The name is checked with the flag, because the lock puppet was already in place before
        // the unlock.
        Assert.True(w.Run.Until(() => car1.skinLoadedRP.Value && car1.skeletonAnimation!.SkeletonData!.Name == "Body_Spine_0_SkeletonData", 2));
        w.Run.Seconds(1.1);
        Assert.False(car1.lockSprite!.gameObject.activeSelf);
        Assert.True(train.TrainItems[2].gameObject.activeSelf);   // the next car to unlock now shows
        Assert.False(train.TrainItems[3].gameObject.activeSelf);
        Assert.Equal(1, train.curTrainSlideIndex);
        Assert.Equal(car1.transform.Position.X, WorldBoot.Camera.GetTargetX(), 2);
        // Its band carries the line's colour, and the box the people follow now covers it.
        var band = car1.skeletonAnimation.Skeleton!.Slots.First(s => s.Data.Name == "band");
        Assert.Equal(LineLook.Colour(1), band.Color);
        // With the head alone active this width is -0.65, so a value above 2 shows car 1 was taken
        // in.
        Assert.True(train.allTrainBounds.Value.Size.X > 2f);
    }

    [Fact]
    public void After_a_resetting_rebirth_car_0_keeps_its_adviser_and_the_others_lose_theirs()
    {
        using var w = new WorldBoot();
        var train = WorldBoot.Train;
        foreach (var c in train.TrainItems!) c.hasManager = c.hasAdviser = true;
        w.RecordBool(CommonCmd.HUMANMANAGER_CLEARHUMAN);
        train.ClearTrain(false);
        Assert.Empty(w.Sent);
        train.ClearTrain(true);
        Assert.Equal(["HUMANMANAGER_CLEARHUMAN(False)"], w.Sent);
        Assert.Equal([true, false, false], train.TrainItems.Take(3).Select(c => c.hasAdviser));
        Assert.All(train.TrainItems, c => Assert.False(c.hasManager));
    }
}
