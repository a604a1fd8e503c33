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
}
