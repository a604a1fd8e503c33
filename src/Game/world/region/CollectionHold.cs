using System.Runtime;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Keeps young-object collections out of a short stretch of frames (a region change, whose first one loads a new
/// world behind its cover): the collector sets the room aside up front, without collecting (it refuses rather than
/// run a full collection), and the collection the stretch would have met comes after its end. A stretch that
/// allocates beyond the room simply collects, as it would have without the hold.
/// </summary>
public static class CollectionHold
{
    static bool _held;

    /// <summary>
    /// Of a hold's room, what large objects (arrays past 85 KB) may take: a region change allocates a few hundred KB of
    /// them. Left unsaid, the collector sets the whole room aside twice, once for small objects and once for large
    /// ones, and the large room stays committed after the hold: 8 MB of a long session's managed heap held for nothing.
    /// </summary>
    public const long LargeObjectRoom = 1 << 20;

    // A reset between runs ends a hold a run left standing.
    static CollectionHold() => StaticState.Register(typeof(CollectionHold), End);

    /// <summary>
    /// Holds collections off for the next <paramref name="bytes"/> of small objects allocated and
    /// <see cref="LargeObjectRoom"/> of large ones; false when the collector declines.
    /// </summary>
    public static bool Begin(long bytes)
    {
        if (_held || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return false;
        try
        {
            _held = GC.TryStartNoGCRegion(bytes + LargeObjectRoom, LargeObjectRoom, disallowFullBlockingGC: true);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentOutOfRangeException)
        {
            Log.Info("collections are not held for the region change: " + ex.Message);
            _held = false;
        }
        return _held;
    }

    /// <summary>
    /// Ends the hold begun here and runs on this frame the collection it held off. Left to the collector, the room set
    /// aside stayed the young generation's to fill: play that allocates little (a new player's) met no collection
    /// before the next change, whose hold set as much aside again, and the resident set grew by a change's room at
    /// every change for hours. None is run when the stretch outgrew its hold: it collected then. With
    /// <paramref name="cover"/> (the world hidden for a while yet) and the heap still grown since the last compaction
    /// once the young generation is collected, the whole heap is compacted after.
    /// </summary>
    public static void EndAndCollect(HiddenCompaction? cover)
    {
        bool stood = _held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
        End();
        if (stood) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        cover?.Covered();
    }

    /// <summary>Ends the hold begun here; nothing when none is held or the stretch already outgrew it.</summary>
    public static void End()
    {
        if (!_held) return;
        _held = false;
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { /* a collection ended it already: the stretch outgrew its room */ }
    }
}
