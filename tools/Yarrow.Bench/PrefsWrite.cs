/*
 * Times a store's batched write by handing FrameTimer a closure that rewrites the same 40 keys
 * each round, in a folder made for the run.
 */
using Yarrow.Engine.Storage;

namespace Yarrow.Bench;

/// <summary>One save-all: a batch of 40 values of 4 KB each, in one transaction of a store in a temp folder.</summary>
static class PrefsWrite
{
    public static void Run(int runs)
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            // Declared inside the try, so the store is disposed before the finally deletes its
            // folder.
            using var store = PreferenceStore.Open(Path.Combine(dir, "prefs.db"));
            var values = Enumerable.Range(0, 40).Select(i => new string((char)('a' + i % 26), 4096)).ToArray();
            int round = 0;
            FrameTimer.Report("one batched write of 40 values of 4 KB", 10, runs, () =>
            {
                round++;
                store.Batch(s =>
                {
                    // The last character follows the round (round 12 ends in '2'), so consecutive
                    // rounds write different text of unchanged length, 4096.
                    for (int i = 0; i < values.Length; i++) s.SetString($"save+table_{i}", values[i][..^1] + (char)('0' + round % 10));
                });
            });
        }
        finally
        {
            // An IOException here only leaves the folder behind; the timings are already reported.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
