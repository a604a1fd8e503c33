using System.Runtime;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine;

/// <summary>
/// Starts a background collection of the old generation once what it holds grew by <see cref="GrowthBytes"/> since
/// its last collection. Objects that outlive the young collections (a window open for a minute) die there, and the
/// runtime waits for some ten megabytes of them before it collects; its background collections sweep rather than
/// compact, so the space they free stays the process's, refilled by later survivors but never given back. Sweeping
/// at a small growth keeps that space small. The collection runs beside the frames, stopping them only as briefly as
/// a young one does.
/// </summary>
public sealed class OldGenerationSweep
{
    /// <summary>Growth of the old generation's objects since its last collection worth a sweep.</summary>
    public const long GrowthBytes = 2L << 20;

    /// <summary>Unscaled seconds between two looks at the heap's figures (each look is an object of its own).</summary>
    public const double CheckSeconds = 10;

    /// <summary>Off by default (tests count collections); the desktop game and the benchmarks turn it on.</summary>
    public static bool Enabled { get; set; }

    readonly Func<(long Used, int Collections)> _read;
    readonly Action _collect;
    double _nextCheck = double.NaN;
    int _oldCollections = -1;
    long _usedAfterLast;

    /// <summary>A sweep of this process's heap.</summary>
    public OldGenerationSweep() : this(Read, Collect) { }

    /// <summary>A sweep over given figures and collection (tests script them).</summary>
    internal OldGenerationSweep(Func<(long Used, int Collections)> read, Action collect)
    {
        _read = read;
        _collect = collect;
    }

    // The old generation's objects as the last collection of any kind left them, and how many times it was collected.
    static (long Used, int Collections) Read()
    {
        var old = GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[2];
        return (old.SizeAfterBytes - old.FragmentationAfterBytes, GC.CollectionCount(2));
    }

    static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);

    /// <summary>Sweeps started so far.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Whether a sweep is due: the old generation's objects grew by <paramref name="growth"/> bytes since its last
    /// collection, and no region of held collections stands (a collection would end it).
    /// </summary>
    public static bool Due(long growth, bool collectionsHeld) => !collectionsHeld && growth >= GrowthBytes;

    /// <summary>Called once a frame with the unscaled time.</summary>
    public void Frame(double now)
    {
        if (!Enabled) return;
        if (!double.IsNaN(_nextCheck) && now < _nextCheck) return;
        _nextCheck = now + CheckSeconds;
        var (used, collections) = _read();
        if (collections != _oldCollections)
        {
            // A collection of the old generation ran since the last look (ours or the runtime's): grow from here.
            _oldCollections = collections;
            _usedAfterLast = used;
            return;
        }
        if (!Due(used - _usedAfterLast, GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)) return;
        Count++;
        Log.Info($"old generation swept in the background: its objects {_usedAfterLast / 1048576.0:0.0} → {used / 1048576.0:0.0} MB since its last collection");
        _collect();
    }
}
