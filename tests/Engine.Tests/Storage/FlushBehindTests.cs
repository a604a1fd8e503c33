/*
 * Replaces the static PreferenceStore.FlushFile with a hook that notes what this test's log holds
 * and then waits at a gate, so a test decides how long a flush lasts. Tests close the gate with
 * Reset, commit, and open it with Set; the notes in _passes then show how many flushes ran and
 * what each could cover.
 */
using Yarrow.Engine.Storage;

namespace Yarrow.Engine.Tests.Storage;

/// <summary>The log's flush to the disk after a commit runs behind it, and no commit is left unflushed.</summary>
public sealed class FlushBehindTests : IDisposable
{
    readonly TempDir _dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the real flush before the
    /// hook replaces it.
    /// </summary>
    readonly Action<string> _realFlush = PreferenceStore.FlushFile;
    readonly List<string> _passes = [];
    readonly ManualResetEventSlim _release = new(true);

    public FlushBehindTests()
    {
        var mine = Db + "-wal";
        PreferenceStore.FlushFile = path =>
        {
            // The hook is static, so stores on other paths reach it too; they get the real flush,
            // unrecorded and ungated.
            if (path != mine)
            {
                _realFlush(path);
                return;
            }
            // What the file holds when the pass begins.
            lock (_passes) _passes.Add(File.ReadAllText(path).Contains("second", StringComparison.Ordinal) ? "with second" : "without second");
            _release.Wait();
            _realFlush(path);
        };
    }

    public void Dispose()
    {
        PreferenceStore.FlushFile = _realFlush;
        _release.Dispose();
        _dir.Dispose();
    }

    string Db => _dir.File("prefs.db");

    [Fact]
    public void A_commit_landing_while_a_flush_runs_gets_a_pass_of_its_own()
    {
        using var store = PreferenceStore.Open(Db);
        _release.Reset();
        store.SetString("a", "first");
        // Waits until the first pass has read the log and stands at the gate. Without this,
        // "second" could land before that read and one pass would cover both commits.
        SpinWait.SpinUntil(() => { lock (_passes) return _passes.Count == 1; }, TimeSpan.FromSeconds(10));
        store.SetString("b", "second");
        _release.Set();
        store.WaitForDisk();
        lock (_passes) Assert.Equal(["without second", "with second"], _passes);
    }

    [Fact]
    public void Closing_waits_for_the_flush_and_a_write_that_changes_nothing_starts_none()
    {
        var store = PreferenceStore.Open(Db);
        store.SetString("a", "second");
        store.WaitForDisk();
        _release.Reset();
        store.SetString("a", "second");
        store.Batch(s => s.SetString("a", "second"));
        // The gate is closed, but a pass is noted before it waits there, so the only entry is from
        // the first write.
        lock (_passes) Assert.Single(_passes);

        store.SetString("a", "third");
        // Closing blocks until the flush ends, so it runs on its own thread; on the test's thread,
        // the Set below would never be reached.
        var closing = new Thread(store.Dispose);
        closing.Start();
        Assert.False(closing.Join(200), "the store closed before its flush ended");
        _release.Set();
        Assert.True(closing.Join(10_000));
        lock (_passes) Assert.Equal(2, _passes.Count);
    }
}
