using System.Runtime;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Region;

/// <summary>Collections held off for a region change: only the hold begun here ends, and one outgrown ends quietly.</summary>
[Collection(Alone)]
public sealed class CollectionHoldTests : IDisposable
{
    // The hold is the whole process's: no other test may collect or allocate much while one stands.
    public const string Alone = "collection hold, alone";

    public void Dispose() => CollectionHold.End();

    [Fact]
    public void A_hold_stands_until_its_end_and_a_second_one_is_refused()
    {
        int before = GC.CollectionCount(0);
        Assert.True(CollectionHold.Begin(64 << 20));
        int held = GC.CollectionCount(0); // setting the room aside counts as one, without collecting
        Assert.False(CollectionHold.Begin(64 << 20));
        for (int i = 0; i < 1000; i++) _ = new byte[1024];
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(held, GC.CollectionCount(0));

        CollectionHold.End();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.True(held - before <= 1);
        CollectionHold.End(); // a second end is nothing
    }

    [Fact]
    public void A_stretch_that_outgrows_its_hold_collects_and_the_end_is_quiet()
    {
        Assert.True(CollectionHold.Begin(1 << 20));
        for (int i = 0; i < 8 << 10; i++) _ = new byte[1024];
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        CollectionHold.End();
        // Once ended, the next change may hold again.
        Assert.True(CollectionHold.Begin(1 << 20));
    }

    [Fact]
    public void The_end_runs_the_young_collection_a_hold_held_off_and_none_after_one_outgrown()
    {
        // Left to the collector, the room set aside stayed the young generation's, and the next hold set more aside.
        Assert.True(CollectionHold.Begin(64 << 20));
        int held = GC.CollectionCount(0);
        CollectionHold.EndAndCollect(null);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(held + 1, GC.CollectionCount(0));

        Assert.True(CollectionHold.Begin(1 << 20));
        for (int i = 0; i < 8 << 10; i++) _ = new byte[1024];
        int outgrown = GC.CollectionCount(0);
        CollectionHold.EndAndCollect(null);
        Assert.Equal(outgrown, GC.CollectionCount(0));
    }

    [Fact]
    public void A_hold_the_game_did_not_begin_is_left_to_its_owner()
    {
        Assert.True(GC.TryStartNoGCRegion(64 << 20, disallowFullBlockingGC: true));
        try
        {
            Assert.False(CollectionHold.Begin(1 << 20));
            CollectionHold.End();
            Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        }
        finally { GC.EndNoGCRegion(); }
    }
}

[CollectionDefinition(CollectionHoldTests.Alone, DisableParallelization = true)]
public sealed class CollectionHoldAlone;
