/*
 * Follows damaged text through the store by going around it: PutRaw plants bytes with a plain
 * SQLite connection, and ReadRaw fetches what is stored the same way. The tests between them read,
 * copy or overwrite the value through PreferenceStore and compare bytes, because two different
 * byte sequences can decode to the same text. Both helpers open their own connection, so the tests
 * call them only while no store is open.
 */
using Microsoft.Data.Sqlite;
using Yarrow.Engine.Storage;

namespace Yarrow.Engine.Tests.Storage;

/// <summary>Values whose stored text is not valid UTF-8 can be copied byte for byte.</summary>
public sealed class StoredBytesTests : IDisposable
{
    readonly TempDir _dir = new();

    /// <summary>
    /// The stores opened with using in a test are closed by the time this runs, so their files no
    /// longer hold the folder.
    /// </summary>
    public void Dispose() => _dir.Dispose();

    string Db => _dir.File("prefs.db");

    /// <summary>
    /// Decoding these to a string puts U+FFFD in place of what is invalid, so encoding that string
    /// again can't give this array back.
    /// </summary>
    static readonly byte[] _damaged = [0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xFF, 0xFE, 0xC3, 0x28, 0xED, 0xA0, 0x80, 0x00, 0x22, 0x7D];

    void PutRaw(string key, byte[] bytes)
    {
        // Opening the store and writing a first key makes sure the prefs table exists; it is
        // closed before the second connection inserts.
        using var store = PreferenceStore.Open(Db);
        store.SetString("seed", "1");
        store.Dispose();
        // Without pooling, disposing the connection really closes the file instead of keeping it
        // open for reuse.
        using var c = new SqliteConnection($"Data Source={Db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // The bytes are bound as a blob so that no string encoding touches them; the cast then
        // marks them as text without changing them.
        cmd.CommandText = "INSERT INTO prefs (key, value) VALUES ($k, CAST($v AS TEXT))";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.Add("$v", SqliteType.Blob).Value = bytes;
        cmd.ExecuteNonQuery();
    }

    (byte[] Bytes, string Type) ReadRaw(string key)
    {
        using var c = new SqliteConnection($"Data Source={Db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // The cast returns the bytes undecoded, while typeof looks at the column itself and so
        // tells the type it was stored with.
        cmd.CommandText = "SELECT CAST(value AS BLOB), typeof(value) FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read(), key + " is not stored");
        return ((byte[])r.GetValue(0), r.GetString(1));
    }

    [Fact]
    public void Invalid_UTF8_reads_as_replacement_text_and_its_bytes_stay_exact()
    {
        PutRaw("damaged", _damaged);
        using var store = PreferenceStore.Open(Db);
        Assert.Contains('\uFFFD', store.GetString("damaged"));
        Assert.True(store.TryGetBytes("damaged", out var bytes));
        Assert.Equal(_damaged, bytes);
    }

    public static TheoryData<string, bool> Copies => new() { { "alone", false }, { "in a batch", true } };

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_copy_of_the_bytes_is_stored_exactly_and_survives_a_restart(string how, bool batch)
    {
        _ = how;
        PutRaw("damaged", _damaged);
        using (var store = PreferenceStore.Open(Db))
        {
            store.TryGetBytes("damaged", out var bytes);
            if (batch)
            {
                store.Batch(s =>
                {
                    s.SetBytes("copy", bytes);
                    // Inside the batch the copy is already there, bytes and text.
                    Assert.True(s.TryGetBytes("copy", out var inBatch));
                    Assert.Equal(_damaged, inBatch);
                });
            }
            else store.SetBytes("copy", bytes);
            // Equal bytes decode to equal text, so the copy must read just as the damaged value
            // does.
            Assert.Equal(store.GetString("damaged"), store.GetString("copy"));
        }
        var (raw, type) = ReadRaw("copy");
        Assert.Equal(_damaged, raw);
        // A copy stored as a blob would hold the same bytes but no longer be a text value like the
        // others.
        Assert.Equal("text", type);
        using var reopened = PreferenceStore.Open(Db);
        Assert.True(reopened.TryGetBytes("copy", out var again));
        Assert.Equal(_damaged, again);
        Assert.Equal(reopened.GetString("damaged"), reopened.GetString("copy"));
    }

    [Fact]
    public void The_read_text_written_back_over_damaged_bytes_replaces_them()
    {
        // It reads the same as what is stored, yet it is the text asked for, so it is written.
        PutRaw("damaged", _damaged);
        // The store closes at the end of this statement, before ReadRaw opens the file.
        using (var store = PreferenceStore.Open(Db)) store.SetString("damaged", store.GetString("damaged"));
        var (raw, _) = ReadRaw("damaged");
        using var reopened = PreferenceStore.Open(Db);
        // What is stored is now the valid encoding of the text, with U+FFFD written out as a
        // character, so it differs from _damaged.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(reopened.GetString("damaged")), raw);
    }

    [Fact]
    public void Bytes_of_ordinary_and_missing_values()
    {
        using var store = PreferenceStore.Open(Db);
        store.SetString("name", "Ånne 小明");
        Assert.True(store.TryGetBytes("name", out var b));
        // The name has characters outside ASCII, so it takes more bytes than it has characters.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes("Ånne 小明"), b);
        Assert.False(store.TryGetBytes("absent", out var none));
        // A missing key gives false and an empty array, not null.
        Assert.Empty(none);
        store.Dispose();
        // Closed: the values still read from memory, bytes included.
        Assert.True(store.TryGetBytes("name", out var closed));
        Assert.Equal(b, closed);
    }
}
