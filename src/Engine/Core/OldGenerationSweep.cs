using System.Runtime;

namespace Yarrow.Engine;

/// <summary>
/// Asks for a background collection of the old generation once the heap has grown well past what the last one left.
/// Objects that outlive the young collections and die later (a window's, a region change's, the return's settlement)
/// pile up in the old generation, and the collector's own trigger for it comes late on a heap this small: tens of MB
/// of dead objects over hours of play, each MB of them committed. Swept sooner, their room is reused by the next ones
/// and the heap stays level. A background collection runs beside the frames (it stops them only briefly, to mark
/// roots), as the textures' release already does; only a compacting one takes a frame, and that waits for the window
/// to be away (<see cref="HiddenCompaction"/>).
/// </summary>
public sealed class OldGenerationSweep
{
    /// <summary>Growth of the heap over what the last old-generation collection left that is worth a sweep.</summary>
    public const long GrowthBytes = 8L << 20;

    /// <summary>Unscaled seconds between looks at the heap's figures (each look is a few objects of its own).</summary>
    public const double LookSeconds = 10;

    readonly Func<HeapFigures> _read;
    readonly Action _collect;
    double _nextLook = LookSeconds;
    long _askedAfter = -1;

    /// <summary>The heap now, what the last old-generation collection left, and that collection's number.</summary>
    public readonly record struct HeapFigures(long Heap, long AfterOld, long OldIndex, bool Held);

    /// <summary>A sweep of this process's heap; the figures and the collection can be given for a test.</summary>
    public OldGenerationSweep(Func<HeapFigures>? read = null, Action? collect = null)
    {
        _read = read ?? ReadHeap;
        _collect = collect ?? (() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false));
    }

    /// <summary>Sweeps asked for so far.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Whether a sweep is due: the heap grew by <see cref="GrowthBytes"/> over what the last old collection left, none
    /// was asked since that one, and no region of held collections stands.
    /// </summary>
    public static bool Due(HeapFigures f, long askedAfter) =>
        !f.Held && f.OldIndex != askedAfter && f.Heap - f.AfterOld >= GrowthBytes;

    /// <summary>Called once a frame with the unscaled time; looks at the heap every <see cref="LookSeconds"/>.</summary>
    public void Frame(double now)
    {
        if (now < _nextLook) return;
        _nextLook = now + LookSeconds;
        var f = _read();
        if (!Due(f, _askedAfter)) return;
        // Once per old collection: the one asked for may take a while to finish in the background.
        _askedAfter = f.OldIndex;
        Count++;
        _collect();
    }

    static HeapFigures ReadHeap()
    {
        var any = GC.GetGCMemoryInfo(GCKind.Any);
        var background = GC.GetGCMemoryInfo(GCKind.Background);
        var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var old = background.Index >= blocking.Index ? background : blocking;
        return new HeapFigures(any.HeapSizeBytes, old.HeapSizeBytes, old.Index, GCSettings.LatencyMode == GCLatencyMode.NoGCRegion);
    }
}
