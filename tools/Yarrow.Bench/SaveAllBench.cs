/*
 * Boots the game headless and, in each round, times one real SaveAllUserData, then plays on and
 * does the job again by hand with a clock around each part: OnSaveData, PlainJson.Serialize and
 * one Prefs.Batch of writes. The hand-made pass really writes to the store, so the next round
 * compares its texts with what this one left there. Each round adds a sample to the lists local to
 * the callback, and Median reduces them only after the last round. A reason for having no figures
 * leaves the callback through a captured variable and is printed at the end.
 */
using System.Diagnostics;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// Where a save-all's time goes, on the booted game (a new player, or a copy of a save): the entities' records, their
/// JSON, and the store's batch with its commit, each the median of several saves two minutes of game time apart, as
/// the auto-save's are; then the entities whose text costs most.
/// </summary>
static class SaveAllBench
{
    /// <summary>
    /// Each round plays two stretches and saves twice, whole and then in parts, so 15 saves play 30
    /// stretches.
    /// </summary>
    public static void Run(string? saveDir, int saves)
    {
        // Set from inside the callback, whose return ends only the callback and not this method.
        string? failed = null;
        bool ran = HeadlessGame.Run(() => Table.FirstScreensOpen() || Table.WelcomeBackShown(), run =>
        {
            // The boot wait also ends on the welcome-back window, which has to be collected before
            // play can go on.
            if (!Table.FirstScreensOpen() && !Table.CollectWelcomeBack(run)) { failed = "the welcome-back window did not give way to the first screens"; return; }
            HeadlessGame.PlayPaced(run, 600);
            var whole = new List<double>();
            var allocated = new List<double>();
            var records = new List<double>();
            var texts = new List<double>();
            var batch = new List<double>();
            var perEntity = new Dictionary<string, List<double>>();
            var sizes = new Dictionary<string, int>();
            var changed = new List<double>();
            var writes = new List<double>();
            for (int s = 0; s < saves; s++)
            {
                run.Frames(_playBetween);
                // Counts this thread's allocations only, and is read before the clock starts so
                // that the reading is not timed.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                UserDataManager.Inst.SaveAllUserData();
                whole.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                allocated.Add((GC.GetAllocatedBytesForCurrentThread() - a0) / 1024.0);

                // The same work in its parts.
                run.Frames(_playBetween);
                var entries = new List<(string Key, string Text)>();
                double recordMs = 0, textMs = 0;
                // Both loops walk array copies, so an OnSaveData that changed either collection
                // would not break the enumeration.
                foreach (var (world, set) in UserDataManager.Inst.AllUserDataList.ToArray())
                    foreach (var (type, entity) in set.ToArray())
                    {
                        long r0 = Stopwatch.GetTimestamp();
                        var record = entity.OnSaveData();
                        long r1 = Stopwatch.GetTimestamp();
                        // An entity with no record is left out of every figure, the time its
                        // OnSaveData took included.
                        if (record is null) continue;
                        var text = PlainJson.Serialize(record);
                        long r2 = Stopwatch.GetTimestamp();
                        recordMs += Stopwatch.GetElapsedTime(r0, r1).TotalMilliseconds;
                        textMs += Stopwatch.GetElapsedTime(r1, r2).TotalMilliseconds;
                        var key = UserDataManager.SaveKey(type, world);
                        entries.Add((key, text));
                        // Samples are pooled by type name, whatever world the entity belongs to.
                        if (!perEntity.TryGetValue(type.Name, out var l)) perEntity[type.Name] = l = new List<double>();
                        l.Add(Stopwatch.GetElapsedTime(r0, r2).TotalMilliseconds);
                        sizes[type.Name] = text.Length;
                    }
                // Has to come before the batch: once the new texts are written, none would differ
                // from the stored ones. It also stays outside the batch's clock.
                changed.Add(entries.Count(e => Prefs.GetString(e.Key) != e.Text));
                long b0 = Stopwatch.GetTimestamp();
                double statements = 0;
                Prefs.Batch(() =>
                {
                    // This inner clock covers the SetString calls alone, the outer one the whole
                    // batch: 5 ms outside and 3 ms inside leave 2 ms for start and commit.
                    long w0 = Stopwatch.GetTimestamp();
                    entries.ForEach(e => Prefs.SetString(e.Key, e.Text));
                    statements = Stopwatch.GetElapsedTime(w0).TotalMilliseconds;
                });
                batch.Add(Stopwatch.GetElapsedTime(b0).TotalMilliseconds);
                writes.Add(statements);
                records.Add(recordMs);
                texts.Add(textMs);
            }
            // Frames become seconds at 60 a second, so 600 frames print as 10 s.
            Console.WriteLine($"save-all, {saves} saves {_playBetween / 60.0:0.#} s of game time apart ({sizes.Count} entities, {sizes.Values.Sum() / 1024.0:0.0} KB of text); load {Load()}");
            Console.WriteLine($"  whole save-all   median {Median(whole),7:0.000} ms, allocating {Median(allocated):0} KB");
            Console.WriteLine($"  records          median {Median(records),7:0.000} ms");
            Console.WriteLine($"  JSON texts       median {Median(texts),7:0.000} ms");
            Console.WriteLine($"  store's batch    median {Median(batch),7:0.000} ms (the writes and the commit; {Median(changed):0} entities' texts changed since the last save)");
            Console.WriteLine($"    of it the writes {Median(writes),7:0.000} ms, the rest its start and commit");
            // The store's commit alone: one short entry written in a batch of its own.
            var commit = new List<double>();
            for (int i = 0; i < 15; i++)
            {
                long c0 = Stopwatch.GetTimestamp();
                // The counter makes each text differ from the one before, so every commit carries
                // a change.
                Prefs.Batch(() => Prefs.SetString("bench+commit", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                commit.Add(Stopwatch.GetElapsedTime(c0).TotalMilliseconds);
            }
            Prefs.DeleteKey("bench+commit");
            Console.WriteLine($"  a commit alone   median {Median(commit),7:0.000} ms (one short entry: the disk's flush)");
            foreach (var (name, ms) in perEntity.OrderByDescending(p => Median(p.Value)).Take(10))
                Console.WriteLine($"    {name,-40} {Median(ms),7:0.000} ms {sizes[name],8} chars");
        }, saveFrom: saveDir);
        // Replaces any earlier reason, as without a finished boot there is nothing else to report.
        if (!ran) failed = "the first screens did not open within a minute of game time";
        if (failed is not null) Console.WriteLine("no figure: " + failed);
    }

    // Two minutes of game time between two saves, as the auto-save's; fewer frames for a profile of many saves.
    static readonly int _playBetween = int.TryParse(Environment.GetEnvironmentVariable("YARROW_SAVEALL_PLAY"), out var f) && f > 0 ? f : Table.FramesBetweenSaves;

    /// <summary>
    /// The 1, 5 and 15 minute load averages, printed so that a run on a busy machine can be told
    /// apart: "0.52 0.58 0.59 1/467 1234" gives "0.52 0.58 0.59".
    /// </summary>
    static string Load() => string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    /// <summary>
    /// Sorts a copy, leaving the samples in order. An even count takes the upper of the two middle
    /// values (1, 2, 3, 10 gives 3), and no samples give NaN instead of an exception.
    /// </summary>
    static double Median(List<double> v)
    {
        var s = v.Order().ToList();
        return s.Count == 0 ? double.NaN : s[s.Count / 2];
    }
}
