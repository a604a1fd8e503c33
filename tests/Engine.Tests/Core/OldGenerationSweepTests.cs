using Yarrow.Engine;

namespace Yarrow.Engine.Tests.Core;

public class OldGenerationSweepTests
{
    const long Mb = 1L << 20;

    [Theory]
    [InlineData(2 * Mb, false, true)]
    [InlineData(30 * Mb, false, true)]
    // too little grew to be worth a collection
    [InlineData(2 * Mb - 1, false, false)]
    [InlineData(-4 * Mb, false, false)]
    // a region of held collections (a region change) would end
    [InlineData(30 * Mb, true, false)]
    public void Due_once_the_old_generation_grew_and_nothing_holds_collections(long growth, bool held, bool due) =>
        Assert.Equal(due, OldGenerationSweep.Due(growth, held));

    [Fact]
    public void Sweeps_once_a_growth_is_seen_at_a_look_and_grows_again_from_any_later_collection()
    {
        // The heap's figures as a script: the old generation's objects and how often it was collected.
        long used = 20 * Mb;
        int collections = 3, swept = 0;
        var sweep = new OldGenerationSweep(() => (used, collections), () => { swept++; collections++; });
        double now = 0;
        void Frame(double seconds) => sweep.Frame(now += seconds);
        OldGenerationSweep.Enabled = true;
        try
        {
            Frame(0);
            used += 3 * Mb;
            // Looks only every so often.
            Frame(OldGenerationSweep.CheckSeconds / 2);
            Assert.Equal(0, swept);
            Frame(OldGenerationSweep.CheckSeconds / 2);
            Assert.Equal(1, swept);

            // Its own collection, then one of the runtime's: each time the growth counts from there.
            used -= 2 * Mb;
            Frame(OldGenerationSweep.CheckSeconds);
            used += 1 * Mb;
            Frame(OldGenerationSweep.CheckSeconds);
            collections++;
            used += 1 * Mb;
            Frame(OldGenerationSweep.CheckSeconds);
            used += 1 * Mb;
            Frame(OldGenerationSweep.CheckSeconds);
            Assert.Equal(1, swept);
            used += 1 * Mb;
            Frame(OldGenerationSweep.CheckSeconds);
            Assert.Equal(2, swept);

            OldGenerationSweep.Enabled = false;
            collections++;
            used += 10 * Mb;
            for (int i = 0; i < 5; i++) Frame(OldGenerationSweep.CheckSeconds);
            Assert.Equal(2, swept);
        }
        finally
        {
            OldGenerationSweep.Enabled = false;
        }
    }
}
