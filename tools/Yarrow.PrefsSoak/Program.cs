using System.Diagnostics;
using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;

namespace Yarrow.PrefsSoak;

/// <summary>
/// Soak and benchmark runs of the preference store.
///   --write --db PATH [--batches N]   batched writes until killed (or N batches), resuming after the last stored
///                                     batch; prints "committed N" after each commit
///   --bench [--db PATH] [--runs N]    times one batched write of 40 values of 4 KB
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? db = Option(args, "--db");
        if (args.Contains("--bench")) return Bench(db, int.Parse(Option(args, "--runs") ?? "200", CultureInfo.InvariantCulture));
        if (args.Contains("--write") && db != null)
            return Write(db, int.Parse(Option(args, "--batches") ?? "-1", CultureInfo.InvariantCulture));
        Console.Error.WriteLine("usage: Yarrow.PrefsSoak --write --db PATH [--batches N] | --bench [--db PATH] [--runs N]");
        return 2;
    }

    static int Write(string db, int batches)
    {
        using var store = PreferenceStore.Open(db);
        var problem = SoakBatch.Check(store, out int last);
        if (problem != null)
        {
            Console.Error.WriteLine("store is not whole at start: " + problem);
            return 1;
        }
        var stdout = Console.Out;
        for (int batch = last + 1; batches < 0 || batch <= last + batches; batch++)
        {
            SoakBatch.Write(store, batch);
            stdout.WriteLine("committed " + batch.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
        return 0;
    }

    static int Bench(string? db, int runs)
    {
        Log.SetSinks(new ConsoleLogSink());
        string dir = db == null ? Path.Combine(Path.GetTempPath(), "yarrow-prefs-bench-" + Environment.ProcessId) : "";
        string path = db ?? Path.Combine(dir, "bench.db");
        if (db == null && File.Exists(path)) File.Delete(path);
        try
        {
            using var store = PreferenceStore.Open(path);
            var values = Enumerable.Range(0, 40).Select(i => new string((char)('A' + i % 26), 4096)).ToArray();
            var times = new List<double>();
            for (int run = -10; run < runs; run++)
            {
                // Each run writes fresh text so SQLite cannot skip unchanged pages.
                char mark = (char)('a' + (run & 15));
                var sw = Stopwatch.StartNew();
                store.Batch(s =>
                {
                    for (int i = 0; i < values.Length; i++) s.SetString("bench.value_" + i, mark + values[i][1..]);
                });
                sw.Stop();
                if (run >= 0) times.Add(sw.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            double P(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
            Console.WriteLine($"preference store: one batched write of 40 values of 4 KB ({store.JournalMode} journal, synchronous=FULL)");
            Console.WriteLine($"  file: {store.Path}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  runs: {times.Count}  median: {P(0.5):0.000} ms  mean: {times.Average():0.000} ms  p95: {P(0.95):0.000} ms  max: {times[^1]:0.000} ms  (goal < 5 ms)"));
            // The slow few are the commits that also run SQLite's automatic WAL checkpoint (about every 1000 pages).
            Console.WriteLine($"  runs over 5 ms: {times.Count(t => t >= 5)}");
        }
        finally
        {
            if (db == null)
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
        return 0;
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
