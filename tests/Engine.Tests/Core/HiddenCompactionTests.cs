using Yarrow.Engine;
using Yarrow.Engine.Backends;

namespace Yarrow.Engine.Tests.Core;

public class HiddenCompactionTests
{
    const long Mb = 1L << 20;

    [Theory]
    // away long enough, heap grown, nothing held: due
    [InlineData(1.0, false, 4 * Mb, false, true)]
    [InlineData(30.0, false, 40 * Mb, false, true)]
    // a focus that flickers away and back is no moment to stall a frame
    [InlineData(0.5, false, 40 * Mb, false, false)]
    // once a stretch, however long the window stays away
    [InlineData(30.0, true, 40 * Mb, false, false)]
    // the heap barely grew since the last: the collection would give back nothing
    [InlineData(30.0, false, 4 * Mb - 1, false, false)]
    [InlineData(30.0, false, -8 * Mb, false, false)]
    // a region of held collections (a region change) is not to be broken
    [InlineData(30.0, false, 40 * Mb, true, false)]
    public void Due_only_away_a_moment_once_a_stretch_and_with_growth(double awayFor, bool done, long growth, bool held, bool due) =>
        Assert.Equal(due, HiddenCompaction.Due(awayFor, done, growth, held));

    [Theory]
    // out of focus, minimised, both
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_window_away_compacts_once_after_a_moment_and_again_only_after_its_return(bool focused, bool paused)
    {
        using var run = new HeadlessRunner();
        var loop = run.Loop;
        loop.SetApplicationFocus(focused);
        loop.SetApplicationPause(paused);
        run.Seconds(HiddenCompaction.AwaySeconds / 2);
        Assert.Equal(0, loop.Compaction.Count);
        run.Seconds(HiddenCompaction.AwaySeconds * 3);
        // The first stretch finds the whole heap grown since no compaction.
        Assert.Equal(1, loop.Compaction.Count);

        loop.SetApplicationFocus(true);
        loop.SetApplicationPause(false);
        run.Seconds(HiddenCompaction.AwaySeconds * 3);
        Assert.Equal(1, loop.Compaction.Count);
    }

    [Fact]
    public void A_cover_compacts_a_grown_heap_and_again_only_once_it_grew_anew()
    {
        var compaction = new HiddenCompaction();
        // The first finds the whole heap grown since no compaction.
        Assert.True(compaction.Covered());
        Assert.False(compaction.Covered());

        var keep = new List<byte[]>();
        for (int i = 0; i < 2 * HiddenCompaction.GrowthBytes / (100 << 10); i++) keep.Add(new byte[100 << 10]);
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Assert.True(compaction.Covered());
        GC.KeepAlive(keep);
        Assert.Equal((2, 2), (compaction.Count, compaction.CoveredCount));
    }

    [Fact]
    public void A_focus_that_flickers_never_compacts()
    {
        using var run = new HeadlessRunner();
        for (int i = 0; i < 6; i++)
        {
            run.Loop.SetApplicationFocus(false);
            run.Seconds(HiddenCompaction.AwaySeconds * 0.6);
            run.Loop.SetApplicationFocus(true);
            run.Frame();
        }
        Assert.Equal(0, run.Loop.Compaction.Count);
    }
}
