using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Region;

/// <summary>
/// A heap grown over play is compacted on the frame after a change's departure, while the rebirth's cover stands on:
/// never on a frame of the change, and not after a move, whose shade goes with the departure.
/// </summary>
[Collection(CollectionHoldTests.Alone)]
public sealed class CompactionBehindCoverTests
{
    const string RebirthCover = "UIReincarnatedAnimPanel_NewGuide";

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_grown_heap_is_compacted_after_the_departure_only_behind_the_rebirths_cover(bool move, int compactions)
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        var compaction = w.Run.Loop.Compaction;
        // A fresh loop's first finds the whole heap grown since no compaction.
        Assert.Equal(0, compaction.Count);

        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, 3, move);
        for (int i = 0; i < 20 * 60 && bg.changeingRegion.Value; i++)
        {
            w.Run.Frame();
            Assert.Equal(0, compaction.Count);
        }
        Assert.False(bg.changeingRegion.Value);
        // The departure's frame has gone; the next ends the hold.
        w.Run.Frame();
        Assert.Equal(compactions, compaction.CoveredCount);
        Assert.Equal(!move, UIWindowManager.Inst.StackHasPanel(RebirthCover));
        w.Run.Seconds(2);
        Assert.Equal(compactions, compaction.Count);
        Assert.False(UIWindowManager.Inst.StackHasPanel(RebirthCover));
    }

    // The compaction's frame is long: a clip playing through it would jump on the frame after, whose step holds it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_workshop_stands_still_through_the_compactions_frame_and_the_next_then_the_train_shines(bool sameRegion)
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        var compaction = w.Run.Loop.Compaction;
        int region = sameRegion ? (int)bg.regionType : 3;

        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, region, false);
        Assert.True(w.Run.Until(() => UIWindowManager.Inst.TryGetPanelInfor(RebirthCover, out _), 5));
        UIWindowManager.Inst.TryGetPanelInfor(RebirthCover, out var cover);
        var clips = ((UIReincarnatedAnimPanel_NewGuide_Mono)cover.window).animator;
        bool Playing(string clip) => clips.GetState(clip)?.Enabled == true;

        for (int i = 0; i < 20 * 60 && bg.changeingRegion.Value; i++)
        {
            w.Run.Frame();
            Assert.False(Playing("Reincarnated_3"));
        }
        Assert.False(bg.changeingRegion.Value);
        Assert.False(Playing("Reincarnated_1"));

        int frame = 0, compactedAt = -1, shineAt = -1;
        while (shineAt < 0 && frame++ < 60)
        {
            w.Run.Frame();
            if (compactedAt < 0 && compaction.CoveredCount > 0) compactedAt = frame;
            if (Playing("Reincarnated_3")) shineAt = frame;
            else Assert.False(Playing("Reincarnated_1"));
        }
        Assert.Equal(1, compactedAt);
        Assert.Equal(compactedAt + 2, shineAt);
        Assert.True(UIWindowManager.Inst.StackHasPanel(RebirthCover));
        w.Run.Seconds(2);
        Assert.False(UIWindowManager.Inst.StackHasPanel(RebirthCover));
    }
}
