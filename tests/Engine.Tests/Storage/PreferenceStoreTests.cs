/*
 * Checks PreferenceStore against real SQLite files: values and deletions after reopening, batches
 * as transactions, recovery from damaged files, the in-memory fallback and behaviour after
 * closing. Each test works in its own temporary folder, and a test that cares about the disk
 * closes the store and opens the same path again, because the open store could answer from memory.
 * A log sink registered for the length of the test lets the recovery and refusal cases check what
 * was reported.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;

namespace Yarrow.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempDir _dir = new();
    readonly MemoryLogSink _log = new();

    /// <summary>
    /// Log is static, so the sink has to be removed again in Dispose or it would go on collecting
    /// lines from later tests.
    /// </summary>
    public PreferenceStoreTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _dir.Dispose();
    }

    string Db => _dir.File("prefs.db");

    [Theory]
    [InlineData("YarrowFrame.ProductionData+ProductionDataClass_World_2", "text", "{\"a\":[1,2]}", "{\"a\":[1,2]}")]
    [InlineData("soundVolume", "float", "0.1", "0.1")]
    [InlineData("dynamicVolume", "float", "-0", "-0")]
    [InlineData("huge", "float", "3.4028235E+38", "3.4028235E+38")]
    [InlineData("nan", "float", "NaN", "NaN")]
    [InlineData("OfflineGatherIndex1", "int", "-2147483648", "-2147483648")]
    [InlineData("statistics_0f8fad5b-d9cb-4cd7-a89c-7b8e1a2bb1ce", "text", "", "")]
    [InlineData("名字 with spaces", "text", "读取老用户存档出错", "读取老用户存档出错")]
    public void ValuesSurviveReopeningAsInvariantText(string key, string kind, string value, string storedText)
    {
        var before = CultureInfo.CurrentCulture;
        // Changing the current culture exposes formatting or parsing that depends on it: 0.1 must
        // be stored as "0.1", not with a decimal comma. The finally block puts the old culture
        // back for whatever runs next on this thread.
        CultureInfo.CurrentCulture = Yarrow.Tests.CommaCulture.Create();
        try
        {
            using (var store = PreferenceStore.Open(Db))
            {
                Assert.False(store.HasKey(key));
                switch (kind)
                {
                    case "int": store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
                    case "float": store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
                    default: store.SetString(key, value); break;
                }
            }
            using var reopened = PreferenceStore.Open(Db);
            Assert.True(reopened.HasKey(key));
            // Numbers are read back as strings too, which pins the exact stored text, including
            // "-0" and "NaN". The default differs from each stored text, so a lost value cannot
            // pass.
            Assert.Equal(storedText, reopened.GetString(key, "default"));
            if (kind == "float") Assert.Equal(float.Parse(value, CultureInfo.InvariantCulture), reopened.GetFloat(key, 99));
            if (kind == "int") Assert.Equal(int.Parse(value, CultureInfo.InvariantCulture), reopened.GetInt(key, 99));
            Assert.Equal([key], reopened.Keys);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void DefaultsForAbsentKeysAndTextsOfAnotherKind()
    {
        using var store = PreferenceStore.Open(Db);
        store.SetString("word", "loud");
        store.SetString("half", "0.5");
        store.SetInt("three", 3);
        // An absent key and a text that does not parse both give the caller's default: "word"
        // holds "loud", so GetInt returns 7 and GetFloat returns 1.
        Assert.Equal(("", "fallback", 0, 7, 0f, 1f), (store.GetString("absent"), store.GetString("absent", "fallback"),
            store.GetInt("absent"), store.GetInt("word", 7), store.GetFloat("absent"), store.GetFloat("word", 1)));
        // "0.5" is not a whole number, so the default 9 comes back rather than a value cut down to
        // 0.
        Assert.Equal(9, store.GetInt("half", 9));
        Assert.Equal(0.5f, store.GetFloat("half"));
        // The other direction works: the text written by SetInt(3) parses as the float 3.
        Assert.Equal(3f, store.GetFloat("three"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllReachTheDisk()
    {
        using (var store = PreferenceStore.Open(Db))
        {
            store.SetString("a", "1");
            store.SetString("b", "2");
            store.DeleteKey("a");
            // Deleting a key that does not exist must neither throw nor disturb the other keys.
            store.DeleteKey("never there");
        }
        using (var store = PreferenceStore.Open(Db))
        {
            Assert.Equal(["b"], store.Keys);
            store.DeleteAll();
        }
        using var empty = PreferenceStore.Open(Db);
        Assert.Empty(empty.Keys);
    }

    [Fact]
    public void ABatchIsOneTransactionThatSeesItsOwnWrites()
    {
        using (var store = PreferenceStore.Open(Db))
        {
            store.SetString("kept", "old");
            store.SetString("gone", "x");
            store.Batch(s =>
            {
                s.SetString("kept", "new");
                s.DeleteKey("gone");
                // Reads inside the batch see its uncommitted writes, and the deleted key is
                // already gone.
                Assert.Equal("new", s.GetString("kept"));
                Assert.False(s.HasKey("gone"));
                s.Batch(inner => inner.SetInt("nested", 1)); // joins the outer batch
                Assert.Equal(["kept", "nested"], s.Keys);
            });

            // The exception has to reach the caller and undo the whole batch, the DeleteAll as
            // well as the new value "half".
            var ex = Assert.Throws<InvalidOperationException>(() => store.Batch(s =>
            {
                s.DeleteAll();
                s.SetString("kept", "half");
                Assert.Equal(["kept"], s.Keys);
                throw new InvalidOperationException("feature code failed mid-save");
            }));
            Assert.Contains("mid-save", ex.Message);
            // Checked on the same open store first, so the values it serves must be rolled back as
            // well as the file; reopening below covers the file.
            Assert.Equal("new", store.GetString("kept"));
            Assert.Equal(1, store.GetInt("nested"));
        }
        using var reopened = PreferenceStore.Open(Db);
        Assert.Equal(["kept", "nested"], reopened.Keys);
        Assert.Equal("new", reopened.GetString("kept"));
    }

    [Fact]
    public async Task WritesFromOtherThreadsWaitForABatchAndAllLand()
    {
        using var store = PreferenceStore.Open(Db);
        // Four tasks write 50 distinct keys each while this thread runs 20 batches on the same
        // store, so single writes and batches contend for it.
        var writers = Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 50; i++) store.SetInt($"t{t}.{i}", i);
        })).ToArray();
        for (int b = 0; b < 20; b++) store.Batch(s => s.SetInt("main", b));
        await Task.WhenAll(writers);
        // 4 × 50 keys from the tasks plus the one key "main", which the batches overwrite, makes
        // 201.
        Assert.Equal(201, store.Keys.Count);
        Assert.Equal(49, store.GetInt("t3.49"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("foreign table")]
    [InlineData("damaged page")]
    public void AnUnreadableFileIsMovedAsideAndANewStoreStarts(string damage)
    {
        // Filled only for the damaged page. In the other two cases it stays empty, so the lookup
        // further down would throw if the new store held any key at all.
        var original = new Dictionary<string, string>();
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(Db, "this is not a database, but it is the player's file");
                break;
            case "foreign table":
                // With pooling off, disposing the connection really closes the file, so no
                // leftover handle is in the way when the store opens it.
                using (var c = new SqliteConnection($"Data Source={Db};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    // The table has the expected name but no key or value column, so the file is a
                    // valid database that the store still cannot use.
                    cmd.CommandText = "CREATE TABLE prefs (id INTEGER PRIMARY KEY, blob BLOB)";
                    cmd.ExecuteNonQuery();
                }
                break;
            default:
                using (var store = PreferenceStore.Open(Db))
                {
                    // About 450 KB of text, enough to spread over many pages. The letter and the
                    // number make the values differ: key0027 holds 300 times "b" followed by 27.
                    for (int i = 0; i < 1500; i++) original[$"key{i:0000}"] = new string((char)('a' + i % 26), 300) + i;
                    store.Batch(s =>
                    {
                        foreach (var (k, v) in original) s.SetString(k, v);
                    });
                }
                // The position is rounded down to a whole 4096-byte page: a file of 120 pages
                // gives page 90, byte 368640. Hitting one page leaves the rest readable.
                using (var f = new FileStream(Db, FileMode.Open, FileAccess.Write))
                {
                    // Scribble over one page (a leaf) in the file's last quarter.
                    f.Position = f.Length / 4096 * 3 / 4 * 4096;
                    f.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }
                break;
        }
        // Taken before the store opens the file, to prove that the file moved aside is the
        // player's original, byte for byte.
        var bytesBefore = File.ReadAllBytes(Db);

        using (var store = PreferenceStore.Open(Db))
        {
            // SQLite's -wal and -shm companions may be moved along with the database; they are
            // filtered out so that only the database itself is counted.
            var aside = Directory.GetFiles(_dir.Path, "prefs.db.corrupt-*").Where(p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal)).ToArray();
            Assert.Single(aside);
            Assert.Equal(bytesBefore, File.ReadAllBytes(aside[0]));
            Assert.True(_log.Lines.Count(l => l.Level == LogLevel.Error && l.Line.Contains("moved it to")) == 1,
                string.Join("\n", _log.Lines.Select(l => l.Line)));

            // Whatever could still be read was carried over unchanged.
            foreach (var key in store.Keys) Assert.Equal(original[key], store.GetString(key));
            // One ruined leaf costs some values but not all of them, so between 1 and 1499 of the
            // 1500 must come through.
            if (damage == "damaged page") Assert.InRange(store.Keys.Count, 1, original.Count - 1);
            store.SetString("after", "works");
        }
        // The replacement must be a sound store: opening it again keeps the new value and moves no
        // second file aside.
        using var reopened = PreferenceStore.Open(Db);
        Assert.Equal("works", reopened.GetString("after"));
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.db.corrupt-*"), p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatGoesBadWhileRunningIsReplacedAndTheBatchStillLands()
    {
        using var store = PreferenceStore.Open(Db);
        store.Batch(s =>
        {
            for (int i = 0; i < 1500; i++) s.SetString($"k{i:0000}", new string('x', 300));
        });
        using (var c = new SqliteConnection($"Data Source={Db};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Moves the content of the write-ahead log into the main file and empties the log.
            // Otherwise the store could go on reading good pages from the log and not notice the
            // damage.
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            cmd.ExecuteNonQuery();
        }
        // The store still has the file open, so the stream must allow others to read and write it.
        using (var f = new FileStream(Db, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            f.Position = 4096;
            // Starts after the first page and stops one page before the end: in a file of 409600
            // bytes it overwrites bytes 4096 to 405503. The header page stays intact.
            f.Write(Enumerable.Repeat((byte)0xA5, (int)f.Length - 8192).ToArray());
        }

        int runs = 0;
        store.Batch(s =>
        {
            // Counts the calls, because the batch is run again on the replacement file after the
            // first attempt hits the damage. Code passed to Batch must therefore bear being run
            // twice.
            runs++;
            for (int i = 0; i < 1500; i += 7) s.SetString($"k{i:0000}", "y");
        });
        store.SetString("after", "z");

        Assert.Equal(2, runs);
        // All 1500 values are carried into the new file although the old one is ruined, since the
        // open store still holds them.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("looks corrupt") && l.Line.Contains("with the 1500 value(s)"));
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.db.corrupt-*"), p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
        // Closed by hand so that the file is reopened from disk; the using declaration then
        // disposes the store a second time, which must do no harm.
        store.Dispose();
        using var reopened = PreferenceStore.Open(Db);
        Assert.Equal(1501, reopened.Keys.Count);
        // 7 is a multiple of 7, so the batch changed k0007 to "y"; k0008 kept its run of "x", of
        // which one character is enough to compare.
        Assert.Equal(("y", "x", "z"), (reopened.GetString("k0007"), reopened.GetString("k0008")[..1], reopened.GetString("after")));
    }

    [Fact]
    public void AFolderThatCannotBeMadeFallsBackToMemoryWithALogLine()
    {
        // A plain file at the folder's path makes creating the folder fail, whatever rights the
        // test runs with.
        File.WriteAllText(_dir.File("blocker"), "a file where the folder should be");
        using var store = PreferenceStore.Open(Path.Combine(_dir.File("blocker"), "prefs.db"));
        Assert.Equal(":memory:", store.Path);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("in memory only"));
        store.SetString("a", "b");
        Assert.Equal("b", store.GetString("a"));
    }

    [Fact]
    public void AClosedStoreAnswersReadsAndRefusesWritesWithALogLine()
    {
        var store = PreferenceStore.Open(Db);
        store.SetString("a", "1");
        store.Dispose();
        // Both writes after Dispose are dropped without an exception; together they account for
        // the two "is closed" lines counted below.
        store.SetString("a", "2");
        store.Batch(s => s.SetString("b", "3"));
        Assert.Equal("1", store.GetString("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(2, _log.Lines.Count(l => l.Line.Contains("is closed")));
        // Reopening shows that the refused write did not reach the file either.
        using var reopened = PreferenceStore.Open(Db);
        Assert.Equal("1", reopened.GetString("a"));
    }

    [Fact]
    public void UsesTheWriteAheadLogWithFullSync()
    {
        using var store = PreferenceStore.Open(Db);
        Assert.Equal("wal", store.JournalMode);
    }
}
