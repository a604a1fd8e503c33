using Yarrow.Engine;
using Figures = Yarrow.Engine.OldGenerationSweep.HeapFigures;

namespace Yarrow.Engine.Tests.Core;

public class OldGenerationSweepTests
{
    const long Mb = 1L << 20;

    public static TheoryData<Figures, long, bool> Cases => new()
    {
        // grown well past what the last old collection left: due
        { new Figures(30 * Mb, 20 * Mb, 7, false), -1, true },
        { new Figures(28 * Mb, 20 * Mb, 7, false), 6, true },
        // a little growth is the young generations' own
        { new Figures(28 * Mb - 1, 20 * Mb, 7, false), -1, false },
        // asked already since that collection: the one asked for may still be running
        { new Figures(40 * Mb, 20 * Mb, 7, false), 7, false },
        // never during held collections (a region change)
        { new Figures(40 * Mb, 20 * Mb, 7, true), -1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Due_once_per_old_collection_when_the_heap_grew_past_it(Figures figures, long askedAfter, bool due) =>
        Assert.Equal(due, OldGenerationSweep.Due(figures, askedAfter));

    [Fact]
    public void A_growing_heap_is_swept_once_per_old_collection_and_looked_at_only_now_and_then()
    {
        var heap = new Figures(16 * Mb, 16 * Mb, 1, false);
        int looks = 0, sweeps = 0;
        var sweep = new OldGenerationSweep(() => { looks++; return heap; }, () => sweeps++);
        double t = 0;
        void Play(double seconds)
        {
            for (double end = t + seconds; t < end; t += 1.0 / 60) sweep.Frame(t);
        }

        Play(OldGenerationSweep.LookSeconds * 3 + 1);
        Assert.Equal(3, looks);
        Assert.Equal(0, sweeps);

        heap = heap with { Heap = 30 * Mb };
        Play(OldGenerationSweep.LookSeconds * 5);
        Assert.Equal(1, sweeps);

        // That sweep done, the heap grows past what it left: swept again.
        heap = new Figures(40 * Mb, 20 * Mb, 2, false);
        Play(OldGenerationSweep.LookSeconds * 2);
        Assert.Equal(2, sweeps);
        Assert.Equal(2, sweep.Count);
    }
}
