using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Yarrow.Bench;

/// <summary>
/// The runtime's allocation samples (one event per ~100 KB allocated) and its collections, listened to in-process:
/// which types a run allocates most, apart for large objects, and when each collection fell and what it left.
/// </summary>
sealed class AllocationSampler : EventListener
{
    const long GcKeyword = 0x1;
    readonly ConcurrentDictionary<(string Type, bool Large), long> _bytes = new();
    readonly ConcurrentQueue<string> _collections = new();
    readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    volatile bool _on = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.Payload is null || e.PayloadNames is null) return;
        if (e.EventName is "GCAllocationTick_V4" or "GCAllocationTick_V3" or "GCAllocationTick_V2")
        {
            string type = Get(e, "TypeName") as string ?? "?";
            bool large = Convert.ToInt32(Get(e, "AllocationKind") ?? 0, CultureInfo.InvariantCulture) == 1;
            long amount = Convert.ToInt64(Get(e, "AllocationAmount64") ?? Get(e, "AllocationAmount") ?? 0L, CultureInfo.InvariantCulture);
            _bytes.AddOrUpdate((type, large), amount, (_, v) => v + amount);
        }
        else if (e.EventName is "GCStart_V2" or "GCStart_V1")
        {
            // The heap as the previous collection left it, and what it has committed since.
            var info = GC.GetGCMemoryInfo();
            _collections.Enqueue($"{_clock.Elapsed.TotalSeconds,6:0.00} s  gen {Get(e, "Depth")} ({(GCReason)Convert.ToInt32(Get(e, "Reason"), CultureInfo.InvariantCulture)}), " +
                                 $"resident {Table.ResidentMegabytes(Environment.ProcessId):0} MB, heap left {info.HeapSizeBytes / 1048576.0:0.0} MB, " +
                                 $"committed {info.TotalCommittedBytes / 1048576.0:0.0} MB");
        }
    }

    static object? Get(EventWrittenEventArgs e, string name)
    {
        int i = e.PayloadNames!.IndexOf(name);
        return i >= 0 ? e.Payload![i] : null;
    }

    public void Print(TextWriter to, int top)
    {
        _on = false;
        to.WriteLine($"  collections ({_collections.Count}):");
        foreach (var c in _collections) to.WriteLine("    " + c);
        long total = _bytes.Values.Sum();
        to.WriteLine($"  allocated, sampled {total / 1048576.0:0.0} MB; the most by type:");
        foreach (var ((type, large), b) in _bytes.OrderByDescending(kv => kv.Value).Take(top))
            to.WriteLine($"    {b / 1048576.0,7:0.0} MB {(large ? "large " : "")}{type}");
    }
}

// The runtime's reasons for a collection, as its events number them.
enum GCReason { AllocSmall, Induced, LowMemory, Empty, AllocLarge, OutOfSpaceSmall, OutOfSpaceLarge, InducedNoForce, Stress, LowMemoryHost, InducedCompacting, LowMemoryBlocking, InducedAggressive = 17 }
