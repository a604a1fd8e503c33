using System.Diagnostics;
using System.Text;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Fuzz;

/// <summary>One input for a reader, named so a failure says which one broke it.</summary>
public readonly record struct FuzzCase(string Name, string Text);

/// <summary>
/// Seeded inputs for the readers of outside text (random bytes, mutated real files, crafted worst cases) and a runner
/// that holds a reader to its one documented failure, a time bound per input and a memory bound for the run.
/// Other test projects link this file.
/// </summary>
public static class FuzzInputs
{
    /// <summary>
    /// The slowest one input may be (measured twice before it counts, so a GC pause is not blamed on it). A guard
    /// against a reader that hangs or blows up, loose enough for a machine loaded many times over (the slowest
    /// input takes a few hundred milliseconds there); speed itself is the benchmarks'.
    /// </summary>
    public static readonly TimeSpan PerInput = TimeSpan.FromSeconds(10);

    /// <summary>How much the managed heap may grow over a whole run.</summary>
    public const long MemoryGrowth = 64L << 20;

    /// <summary>Real files of the game's assets folder matching a pattern ("*.clip.yaml"), smallest first.</summary>
    public static IReadOnlyList<(string Name, byte[] Bytes)> AssetFiles(string pattern, string subfolder = "", int atMost = int.MaxValue)
    {
        var root = FindAssets();
        return Directory.EnumerateFiles(Path.Combine(root, subfolder), pattern, SearchOption.AllDirectories)
            .Select(f => (Name: Path.GetRelativePath(root, f).Replace('\\', '/'), Bytes: File.ReadAllBytes(f)))
            .OrderBy(f => f.Bytes.Length).ThenBy(f => f.Name, StringComparer.Ordinal).Take(atMost).ToList();
    }

    static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "ui"))) return candidate;
        }
        throw new DirectoryNotFoundException("no assets folder above the test binaries");
    }

    /// <summary>
    /// The most inputs one run draws from the seed files, however many files there are, so a fuzz test costs the
    /// same as the art grows. Under <see cref="Exhaustive"/> every input of every file is run.
    /// </summary>
    public const int FileInputBudget = 8000;

    /// <summary>
    /// True when the environment variable YARROW_FUZZ is "all": the fuzz tests then run every truncation and mutation
    /// of every seed file (minutes; a deep check to run by hand, not in CI).
    /// </summary>
    public static bool Exhaustive => Environment.GetEnvironmentVariable("YARROW_FUZZ") == "all";

    /// <summary>
    /// Random byte strings, then from the seed files: truncations at every tenth byte (spread out over longer files so
    /// each file gives at most about 100), and <paramref name="mutationsPerFile"/> of bit flips, byte insertions and
    /// deletions. When the files would give more than <see cref="FileInputBudget"/> of those, that many are drawn
    /// among them by the seed (all of them under <see cref="Exhaustive"/>). Bytes become text as UTF-8, as the asset
    /// loader reads them. The same seed and files give the same inputs.
    /// </summary>
    public static List<FuzzCase> Generate(int seed, IReadOnlyList<(string Name, byte[] Bytes)> files, int randomCount, int mutationsPerFile,
        byte[]? alphabet = null)
    {
        var rng = new Random(seed);
        var cases = new List<FuzzCase>();
        for (int i = 0; i < randomCount; i++)
        {
            var b = new byte[rng.Next(0, 200)];
            if (alphabet is null) rng.NextBytes(b);
            else for (int j = 0; j < b.Length; j++) b[j] = alphabet[rng.Next(alphabet.Length)];
            cases.Add(new($"random #{i}", Decode(b)));
        }
        static int Step(byte[] bytes) => Math.Max(10, bytes.Length / 100);
        static int Cuts(byte[] bytes) => (bytes.Length + Step(bytes) - 1) / Step(bytes);
        long all = files.Sum(f => (long)Cuts(f.Bytes) + mutationsPerFile);
        if (Exhaustive || all <= FileInputBudget)
        {
            foreach (var (name, bytes) in files)
            {
                int step = Step(bytes);
                for (int cut = 0; cut < bytes.Length; cut += step) cases.Add(new($"{name} cut at {cut}", Decode(bytes.AsSpan(0, cut))));
                for (int i = 0; i < mutationsPerFile; i++) cases.Add(new($"{name} mutation #{i}", Decode(Mutate(bytes, rng))));
            }
            return cases;
        }
        for (int i = 0; i < FileInputBudget; i++)
        {
            var (name, bytes) = files[rng.Next(files.Count)];
            int cuts = Cuts(bytes), pick = rng.Next(cuts + mutationsPerFile);
            if (pick < cuts) cases.Add(new($"{name} cut at {pick * Step(bytes)}", Decode(bytes.AsSpan(0, pick * Step(bytes)))));
            else cases.Add(new($"{name} mutation #{i}", Decode(Mutate(bytes, rng))));
        }
        return cases;
    }

    /// <summary>One to four random edits of a copy: a flipped bit, an inserted byte or a deleted run.</summary>
    public static byte[] Mutate(byte[] original, Random rng)
    {
        var b = new List<byte>(original);
        int edits = rng.Next(1, 5);
        for (int e = 0; e < edits; e++)
        {
            int at = b.Count == 0 ? 0 : rng.Next(b.Count);
            switch (rng.Next(3))
            {
                case 0 when b.Count > 0:
                    b[at] ^= (byte)(1 << rng.Next(8));
                    break;
                case 1:
                    b.Insert(at, _interesting[rng.Next(_interesting.Length)]);
                    break;
                default:
                    if (b.Count > 0) b.RemoveRange(at, Math.Min(rng.Next(1, 8), b.Count - at));
                    break;
            }
        }
        return b.ToArray();
    }

    // Bytes that mean something to the readers: brackets, anchors, aliases, quotes, separators, NUL, high bytes.
    static readonly byte[] _interesting = "[]{}&*!|>:-,#'\"\n\t 0123456789.eE+~\\"u8.ToArray().Concat(new byte[] { 0, 0xC3, 0xFF, 0xED }).ToArray();

    static string Decode(ReadOnlySpan<byte> bytes) =>
        Encoding.UTF8.GetString(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes[3..] : bytes);

    /// <summary>Text nested <paramref name="depth"/> levels: "[[[…]]]" or "{a: {a: …}}" and the like.</summary>
    public static string Nest(string open, string close, int depth) =>
        new StringBuilder(open.Length * depth + close.Length * depth).Insert(0, open, depth).Insert(open.Length * depth, close, depth).ToString();

    /// <summary>
    /// Runs every case through <paramref name="read"/> and fails listing each input that threw anything but what
    /// <paramref name="documented"/> accepts, or took longer than <see cref="PerInput"/>; then checks the heap grew
    /// less than <see cref="MemoryGrowth"/>.
    /// </summary>
    public static void Run(IEnumerable<FuzzCase> cases, Action<string> read, Func<Exception, bool> documented)
    {
        var list = cases.ToList();
        var faults = new List<string>();
        if (list.Count > 0) Once(list[0]); // warm up the JIT outside the clock
        long before = GC.GetTotalMemory(true);
        foreach (var c in list)
        {
            var (time, fault) = Once(c);
            if (fault is null && time > PerInput) (time, fault) = Once(c);
            if (fault is not null) faults.Add($"{c.Name}: {fault}");
            else if (time > PerInput) faults.Add($"{c.Name}: took {time.TotalMilliseconds:F0} ms");
        }
        long growth = GC.GetTotalMemory(true) - before;
        Assert.True(faults.Count == 0, $"{faults.Count} of {list.Count} inputs broke the reader:\n" + string.Join("\n", faults.Take(20)));
        Assert.True(growth < MemoryGrowth, $"the heap grew by {growth >> 20} MiB over {list.Count} inputs");

        (TimeSpan, string?) Once(FuzzCase c)
        {
            var sw = Stopwatch.StartNew();
            try
            {
                read(c.Text);
            }
            catch (Exception ex) when (!documented(ex))
            {
                return (sw.Elapsed, $"{ex.GetType().Name}: {ex.Message}");
            }
            catch (Exception)
            {
                // the documented failure
            }
            return (sw.Elapsed, null);
        }
    }
}

/// <summary>Counts log lines and keeps none, so thousands of refused inputs neither flood the console nor fill memory.</summary>
public sealed class CountingLogSink : ILogSink
{
    public int Warnings, Errors;

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Warning) Warnings++;
        else if (level == LogLevel.Error) Errors++;
    }
}
