using System.Diagnostics.Tracing;
using System.Globalization;

namespace Yarrow.Bench;

/// <summary>
/// How the collector went over a stretch of a session: what was allocated, the collections of each generation and
/// why the old one ran (its reason and whether it ran in the background), what young collections moved on to the old
/// generation, and the old generation's size and free space as its last collection left them. Old-generation growth
/// with a steady live heap is either objects that die just after reaching it or free space no collection gives back.
/// </summary>
sealed class CollectionCounter : EventListener
{
    readonly object _lock = new();
    readonly List<string> _gen2 = new();
    long _allocated = GC.GetTotalAllocatedBytes();
    int _g0 = GC.CollectionCount(0), _g1 = GC.CollectionCount(1), _g2 = GC.CollectionCount(2);
    long _promotedOld;
    readonly Dictionary<string, long> _large = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Verbose for the allocation sample (about one event per 100 KB allocated), which names large objects' types.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not { } name || e.PayloadNames is not { } names) return;
        long Long(string field) => names.IndexOf(field) is int i and >= 0 ? Convert.ToInt64(e.Payload![i], CultureInfo.InvariantCulture) : 0;
        if (name.StartsWith("GCStart", StringComparison.Ordinal) && Long("Depth") == 2)
        {
            // Type: 0 blocking, 1 background, 2 blocking inside a background one.
            string kind = Long("Type") switch { 1 => "background", 2 => "blocking in background", _ => "blocking" };
            lock (_lock) _gen2.Add($"{(GCReason)Long("Reason")} {kind}");
        }
        else if (name.StartsWith("GCAllocationTick", StringComparison.Ordinal) && Long("AllocationKind") == 1)
        {
            string type = names.IndexOf("TypeName") is int t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
            lock (_lock) _large[type] = _large.GetValueOrDefault(type) + Long("AllocationAmount64");
        }
        else if (name.StartsWith("GCHeapStats", StringComparison.Ordinal))
            lock (_lock) _promotedOld += Long("TotalPromotedSize1");
    }

    /// <summary>The stretch since the previous call, in one line.</summary>
    public string Minute()
    {
        long allocated = GC.GetTotalAllocatedBytes();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        string old;
        long promoted;
        lock (_lock)
        {
            old = _gen2.Count == 0 ? "" : " (" + string.Join(", ", _gen2) + ")";
            _gen2.Clear();
            promoted = _promotedOld;
            _promotedOld = 0;
        }
        var last = GC.GetGCMemoryInfo(GCKind.Any);
        var gen2 = last.GenerationInfo[2];
        var line = $"allocated {(allocated - _allocated) / 1048576.0:0.0} MB; collections gen0 {g0 - _g0 - (g1 - _g1)}, gen1 {g1 - _g1 - (g2 - _g2)}, " +
                   $"gen2 {g2 - _g2}{old}; moved on to gen2 {promoted / 1048576.0:0.00} MB; gen2 after the last {gen2.SizeAfterBytes / 1048576.0:0.0} MB " +
                   $"({gen2.FragmentationAfterBytes / 1048576.0:0.0} MB of it free), large objects {last.GenerationInfo[3].SizeAfterBytes / 1048576.0:0.0} MB";
        (_allocated, _g0, _g1, _g2) = (allocated, g0, g1, g2);
        return line;
    }

    /// <summary>The large objects allocated over the whole run, by type, the most first (sampled).</summary>
    public string LargeObjects()
    {
        lock (_lock)
            return string.Join(", ", _large.OrderByDescending(p => p.Value).Take(8).Select(p => $"{p.Key} {p.Value / 1048576.0:0.0} MB"));
    }
}
