using System.Diagnostics.Tracing;
using System.Globalization;

namespace Yarrow.Bench;

/// <summary>
/// What a stretch of frames allocates, by type: the runtime's allocation sample (one event about every 100 KB a
/// thread allocates, naming the type that crossed it), counted between marks; and for each young collection in it,
/// where its survivors were found (a collection's time goes with what it copies), and when each collection fell and
/// what it left. A sampled picture, good for the big allocators, blind to the small ones; a nested type shows its own
/// name only (a closure "DisplayClass").
/// </summary>
sealed class AllocationProbe : EventListener
{
    readonly List<(DateTime At, string Type, long Bytes, bool Large)> _samples = new();
    readonly List<(DateTime At, int Root, long Bytes)> _marked = new();
    readonly List<(DateTime At, string Name)> _marks = new();
    readonly List<(DateTime At, string Line)> _collections = new();
    readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    volatile bool _on;

    // The roots a collection marks from, as the runtime numbers them.
    static readonly string[] _roots = ["stack", "finalizer queue", "handles", "older generations", "sized refs", "overflow", "dependent handles", "new finalizable", "steal"];

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The collector's keyword at the verbose level carries the allocation sample and the marking's figures.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is not { } name || e.PayloadNames is not { } names) return;
        object? Field(string field) => names.IndexOf(field) is int i and >= 0 ? e.Payload![i] : null;
        long Long(string field) => Field(field) is { } v ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : 0;
        if (name.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            lock (_samples) _samples.Add((e.TimeStamp.ToUniversalTime(), Field("TypeName") as string ?? "?", Long("AllocationAmount64"), Long("AllocationKind") == 1));
        else if (name.StartsWith("GCMarkWithType", StringComparison.Ordinal))
            lock (_samples) _marked.Add((e.TimeStamp.ToUniversalTime(), (int)Long("Type"), Long("Bytes")));
        else if (name.StartsWith("GCStart", StringComparison.Ordinal))
        {
            // The heap as the previous collection left it, and what it has committed since.
            var info = GC.GetGCMemoryInfo();
            var line = $"{_clock.Elapsed.TotalSeconds,6:0.00} s  gen {Long("Depth")} ({(GCReason)Long("Reason")}), " +
                       $"resident {Table.ResidentMegabytes(Environment.ProcessId):0} MB, heap left {info.HeapSizeBytes / 1048576.0:0.0} MB, " +
                       $"committed {info.TotalCommittedBytes / 1048576.0:0.0} MB";
            lock (_samples) _collections.Add((e.TimeStamp.ToUniversalTime(), line));
        }
    }

    /// <summary>Starts a stretch named <paramref name="name"/> (the previous one ends here).</summary>
    public void Mark(string name)
    {
        _on = true;
        _marks.Add((DateTime.UtcNow, name));
    }

    /// <summary>Prints each stretch's biggest allocators, after the listener has had a moment to catch up.</summary>
    public void Print(int top = 12)
    {
        _marks.Add((DateTime.UtcNow, "end"));
        Thread.Sleep(500);
        List<(DateTime At, string Type, long Bytes, bool Large)> samples;
        List<(DateTime At, int Root, long Bytes)> marked;
        List<(DateTime At, string Line)> collections;
        lock (_samples) (samples, marked, collections) = ([.. _samples], [.. _marked], [.. _collections]);
        for (int i = 0; i + 1 < _marks.Count; i++)
        {
            var (from, name) = _marks[i];
            var to = _marks[i + 1].At;
            var inside = samples.Where(s => s.At >= from && s.At < to).ToList();
            Console.WriteLine($"allocations in {name}: {inside.Sum(s => s.Bytes) / 1024} KB sampled ({inside.Count} samples)");
            foreach (var g in inside.GroupBy(s => (s.Type, s.Large)).OrderByDescending(g => g.Sum(s => s.Bytes)).Take(top))
                Console.WriteLine($"  {g.Sum(s => s.Bytes) / 1024,8} KB  {g.Key.Type}{(g.Key.Large ? " (large)" : "")}");
            foreach (var (_, line) in collections.Where(c => c.At >= from && c.At < to))
                Console.WriteLine("  collection at " + line);
            var roots = marked.Where(m => m.At >= from && m.At < to && m.Bytes > 0).GroupBy(m => m.Root).ToList();
            if (roots.Count > 0)
                Console.WriteLine("  collections' survivors found from: " + string.Join(", ", roots.Select(g =>
                    $"{(g.Key >= 0 && g.Key < _roots.Length ? _roots[g.Key] : "root " + g.Key)} {g.Sum(m => m.Bytes) / 1024} KB")));
        }
    }
}

// The runtime's reasons for a collection, as its events number them.
enum GCReason { AllocSmall, Induced, LowMemory, Empty, AllocLarge, OutOfSpaceSmall, OutOfSpaceLarge, InducedNoForce, Stress, LowMemoryHost, InducedCompacting, LowMemoryBlocking, InducedAggressive = 17 }
