using System.Diagnostics;
using System.Runtime;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine;

/// <summary>
/// A full compacting collection while nobody watches the frames: the window minimised or out of focus, or the world
/// under a cover that stands on (<see cref="Covered"/>). Over a long session the old generation fills with objects
/// that lived past the young collections and died there, and its background collections sweep them without
/// compacting, so the heap the process holds keeps rising while what is live stays level. Compacting gives that back,
/// but takes a few tens of milliseconds on one frame: only at such moments (away, once the window has been away for
/// a moment, once a stretch) and only when the heap grew since the last one.
/// </summary>
public sealed class HiddenCompaction
{
    /// <summary>Unscaled seconds the window stays away before the collection: past a focus that flickers back.</summary>
    public const double AwaySeconds = 1;

    /// <summary>Growth of the committed managed heap since the last compaction worth one.</summary>
    public const long GrowthBytes = 4L << 20;

    double _awaySince = double.NaN;
    bool _doneThisStretch;
    long _committedAfterLast;

    /// <summary>Compactions run so far.</summary>
    public int Count { get; private set; }

    /// <summary>Of them, those run behind a cover.</summary>
    public int CoveredCount { get; private set; }

    /// <summary>The longest of them, in milliseconds.</summary>
    public double LongestMilliseconds { get; private set; }

    /// <summary>
    /// Whether a compaction is due: away since <paramref name="awayFor"/> seconds, none yet in this stretch, the heap
    /// grown by <paramref name="growth"/> bytes since the last, and no region of held collections standing.
    /// </summary>
    public static bool Due(double awayFor, bool doneThisStretch, long growth, bool collectionsHeld) =>
        !doneThisStretch && awayFor >= AwaySeconds && Worth(growth, collectionsHeld);

    /// <summary>
    /// Whether a compaction is worth its frame: the heap grown by <paramref name="growth"/> bytes since the last, and
    /// no region of held collections standing.
    /// </summary>
    public static bool Worth(long growth, bool collectionsHeld) => !collectionsHeld && growth >= GrowthBytes;

    /// <summary>
    /// A frame whose world nobody sees: an opaque cover over the whole screen stands, and goes on standing for a while
    /// after this frame (a frame that lasts longer there shows nothing new). Compacts when the heap grew since the
    /// last compaction; true when it did. A player who never leaves the window otherwise never met one.
    /// </summary>
    public bool Covered()
    {
        long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        if (!Worth(committed - _committedAfterLast, GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)) return false;
        Run(committed, "behind a cover");
        CoveredCount++;
        return true;
    }

    /// <summary>Called once a frame with whether the window is away (unfocused or paused) and the unscaled time.</summary>
    public void Frame(bool away, double now)
    {
        if (!away)
        {
            _awaySince = double.NaN;
            _doneThisStretch = false;
            return;
        }
        if (double.IsNaN(_awaySince)) _awaySince = now;
        if (_doneThisStretch || now - _awaySince < AwaySeconds) return;
        // Asked once a stretch: the heap's figures are an object of their own.
        _doneThisStretch = true;
        long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        if (Due(now - _awaySince, false, committed - _committedAfterLast, GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)) Run(committed, "while the window was away");
    }

    void Run(long committedBefore, string when)
    {
        long start = Stopwatch.GetTimestamp();
        // Aggressive: compacts every generation, the large objects too, and hands the freed memory back to the system.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _committedAfterLast = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Count++;
        LongestMilliseconds = Math.Max(LongestMilliseconds, ms);
        Log.Info($"heap compacted {when}: committed {committedBefore / 1048576.0:0.0} → " +
                 $"{_committedAfterLast / 1048576.0:0.0} MB in {ms:0.0} ms");
    }
}
