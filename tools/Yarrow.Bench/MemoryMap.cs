using System.Globalization;

namespace Yarrow.Bench;

/// <summary>
/// Where a process's resident memory is, read from its /proc smaps: the managed heap (the collector's own count),
/// the rest of the anonymous memory (native heaps, thread stacks, the JIT's data), the runtime's loader heaps, code and data
/// mapped from files (one line each for the biggest), and graphics memory mapped from the driver.
/// </summary>
static class MemoryMap
{
    static readonly CultureInfo _inv = CultureInfo.InvariantCulture;
    static readonly System.Buffers.SearchValues<char> _hex = System.Buffers.SearchValues.Create("0123456789abcdef");

    sealed record Mapping(string Name, string Perms, long RssKb);

    /// <summary>
    /// Prints the breakdown of this process (the managed heap is known here) or another one; without
    /// <paramref name="collect"/> it leaves out the live count after a full collection, which would change what the run
    /// measures next.
    /// </summary>
    public static void Print(int pid, TextWriter to, long managedCommittedBytes = -1, bool collect = true)
    {
        var maps = Read(pid);
        if (maps.Count == 0)
        {
            to.WriteLine($"  (no smaps for process {pid})");
            return;
        }
        long total = maps.Sum(m => m.RssKb);
        long threads = 0;
        try { threads = Directory.GetDirectories($"/proc/{pid}/task").Length; }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        var anon = maps.Where(m => m.Name is "" or "[heap]" or "[stack]" || m.Name.StartsWith("[anon", StringComparison.Ordinal)).ToList();
        var jit = maps.Where(m => m.Name.Contains("doublemapper", StringComparison.Ordinal)).ToList();
        var files = maps.Where(m => m.Name.StartsWith('/') && !m.Name.Contains("doublemapper", StringComparison.Ordinal)).ToList();
        var other = maps.Except(anon).Except(jit).Except(files).ToList();
        long anonKb = anon.Sum(m => m.RssKb);
        // Compiled code is mapped twice (a writable and an executable view of the same pages): the mappings' sum
        // counts it twice where the kernel's own figure does not.
        to.WriteLine($"  resident now {Mb(ResidentKb(pid) ?? total)}, {threads} threads (the mappings sum to {Mb(total).Trim()})");
        if (managedCommittedBytes >= 0)
        {
            long managedKb = managedCommittedBytes / 1024;
            to.WriteLine($"    managed heap (committed)          {Mb(managedKb)}");
            PrintManaged(to, collect);
            to.WriteLine($"    other anonymous (native heaps, stacks, runtime data) {Mb(anonKb - managedKb)}");
        }
        else to.WriteLine($"    anonymous (managed + native heaps, stacks) {Mb(anonKb)}");
        to.WriteLine($"      of it [heap] (the C heap's main arena) {Mb(anon.Where(m => m.Name == "[heap]").Sum(m => m.RssKb))}");
        // Only this process's own heaps can be asked.
        if (pid == Environment.ProcessId && CHeaps.Read() is { Count: > 0 } arenas)
            to.WriteLine($"      C heaps held / free in them: {string.Join(", ", arenas.Select(a => $"#{a.Number} {Mb(a.SystemBytes / 1024).Trim()} / {Mb(a.FreeBytes / 1024).Trim()}"))}");
        // The runtime takes all its loader heaps from the double-mapped memory, not only the executable ones: most of
        // it is type data (method tables and descriptors), the rest code and stubs.
        to.WriteLine($"    the runtime's loader heaps (double-mapped) {Mb(jit.Sum(m => m.RssKb))}, of it executable {Mb(jit.Where(m => m.Perms.Contains('x')).Sum(m => m.RssKb)).Trim()}");
        // What the JIT made at run time (what had no code compiled ahead, and the hot code tiering redid).
        if (managedCommittedBytes >= 0)
            to.WriteLine($"      the code compiled at run time: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, " +
                         $"{System.Runtime.JitInfo.GetCompiledILBytes() / 1024} KB of IL, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms");
        to.WriteLine($"    mapped from files                  {Mb(files.Sum(m => m.RssKb))}");
        foreach (var g in files.GroupBy(m => Path.GetFileName(m.Name)).Select(g => (Name: g.Key, Kb: g.Sum(m => m.RssKb),
                     Code: g.Where(m => m.Perms.Contains('x')).Sum(m => m.RssKb))).OrderByDescending(g => g.Kb).Take(12))
            to.WriteLine($"      {g.Name,-44} {Mb(g.Kb)} ({Mb(g.Code)} code)");
        if (other.Count > 0)
        {
            to.WriteLine($"    other mappings                     {Mb(other.Sum(m => m.RssKb))}");
            foreach (var g in other.GroupBy(m => m.Name).Select(g => (Name: g.Key, Kb: g.Sum(m => m.RssKb))).OrderByDescending(g => g.Kb).Take(6))
                to.WriteLine($"      {g.Name,-44} {Mb(g.Kb)}");
        }
    }

    // The collector's view of its heap: what the last collection left live per generation, and what it keeps free.
    static void PrintManaged(TextWriter to, bool collect)
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        string[] names = ["gen0", "gen1", "gen2", "large", "pinned"];
        var gens = info.GenerationInfo.ToArray();
        to.WriteLine($"      live after the last collection {Mb(info.HeapSizeBytes / 1024)}, of it free {Mb(info.FragmentedBytes / 1024)}; " +
                     string.Join(", ", Enumerable.Range(0, Math.Min(names.Length, gens.Length)).Select(i => $"{names[i]} {Mb(gens[i].SizeAfterBytes / 1024).Trim()}")));
        if (!collect) return;
        long live = GC.GetTotalMemory(forceFullCollection: true);
        to.WriteLine($"      live after a full collection now {Mb(live / 1024)}");
    }

    static long? ResidentKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) return long.Parse(line[6..].Trim().Split(' ')[0], _inv);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    static string Mb(long kb) => (kb / 1024.0).ToString("0.0", _inv).PadLeft(7) + " MB";

    static List<Mapping> Read(int pid)
    {
        var result = new List<Mapping>();
        string name = "", perms = "";
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (line.Length == 0) continue;
                if (IsHeader(line))
                {
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    perms = parts.Length > 1 ? parts[1] : "";
                    name = parts.Length > 5 ? parts[5].Trim() : "";
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                    result.Add(new Mapping(name, perms, long.Parse(line[4..].Trim().Split(' ')[0], _inv)));
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return result;
    }

    // "7f12-7f34 r-xp 00000000 08:01 1234  /usr/lib/x.so": the address range, then the permissions.
    static bool IsHeader(string line)
    {
        int dash = line.IndexOf('-'), space = line.IndexOf(' ');
        return dash > 0 && space > dash && !line.AsSpan(0, dash).ContainsAnyExcept(_hex);
    }
}
