/*
 * Checks by value and by file size that rewriting held text costs nothing yet loses nothing. The
 * batch cases compare the value read from the open store with the one read after a reopen, which
 * exposes a write wrongly left out. The size test repeats equal writes and expects the files not
 * to grow.
 */
using Yarrow.Engine.Storage;

namespace Yarrow.Engine.Tests.Storage;

/// <summary>A write of the text a key already holds is left out; every other write still reaches the disk.</summary>
public sealed class HeldTextTests : IDisposable
{
    readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    string Db => _dir.File("prefs.db");

    // Each starts from "save" holding "1" on disk; the steps run in one batch; the value read back after a reopen.
    public static TheoryData<string, Action<PreferenceStore>, string?> Batches => new()
    {
        { "the same text again", s => s.SetString("save", "1"), "1" },
        { "changed, then back to the held text", s => { s.SetString("save", "2"); s.SetString("save", "1"); }, "1" },
        { "every key cleared, then the held text", s => { s.DeleteAll(); s.SetString("save", "1"); }, "1" },
        { "deleted, then the held text", s => { s.DeleteKey("save"); s.SetString("save", "1"); }, "1" },
        { "the held text, then deleted", s => { s.SetString("save", "1"); s.DeleteKey("save"); }, null },
        { "the held text, then changed", s => { s.SetString("save", "1"); s.SetString("save", "3"); }, "3" },
    };

    /// <summary>
    /// The held text must be judged against the latest step, not against the disk as it was before
    /// the batch. With "1" on disk, set "2" then "1": skipping the last write because the disk has
    /// "1" would leave "2". After a delete, the same mistake would lose the key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Batches))]
    public void What_a_batch_leaves_survives_a_restart(string what, Action<PreferenceStore> steps, string? expected)
    {
        _ = what;
        using (var store = PreferenceStore.Open(Db))
        {
            store.SetString("save", "1");
            store.Batch(steps);
            // A null expectation means the key is gone, so the read has to return the given
            // default.
            Assert.Equal(expected ?? "absent", store.GetString("save", "absent"));
        }
        using var reopened = PreferenceStore.Open(Db);
        Assert.Equal(expected ?? "absent", reopened.GetString("save", "absent"));
    }

    [Fact]
    public void A_held_text_leaves_the_file_as_it_is_and_a_changed_one_is_written()
    {
        var big = new string('x', 20_000);
        using var store = PreferenceStore.Open(Db);
        store.Batch(s =>
        {
            s.SetString("big", big);
            s.SetString("small", "a");
        });
        // Counts the log and the database together, as a commit may add to either.
        long Written() => new FileInfo(Db + "-wal").Length + new FileInfo(Db).Length;
        long before = Written();
        for (int i = 0; i < 5; i++)
        {
            store.Batch(s =>
            {
                s.SetString("big", big);
                s.SetString("small", "a");
            });
            // A new string object with equal content: the write has to be recognised by its
            // characters, not by reference.
            store.SetString("big", new string('x', 20_000));
        }
        Assert.Equal(before, Written());

        store.Batch(s => s.SetString("big", big + "y"));
        Assert.True(Written() > before);
        // Closed here so that the reopened store reads what reached the files.
        store.Dispose();
        using var again = PreferenceStore.Open(Db);
        Assert.Equal(big + "y", again.GetString("big"));
    }
}
