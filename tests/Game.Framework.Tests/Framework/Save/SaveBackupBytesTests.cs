/*
 * Follows a damaged save through the manager. Raw bytes are stored under the player's key, the
 * manager fails to read them and starts a new player, and after a save the same bytes must lie
 * under the key with UnreadableSuffix. The store is reopened after writing and before checking.
 */
using Microsoft.Data.Sqlite;
using R3;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>An unreadable save entry whose stored text is not valid UTF-8 is kept aside byte for byte.</summary>
public sealed class SaveBackupBytesTests : IDisposable
{
    readonly SaveStoreFixture _f = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _f.Dispose();
        _log.Dispose();
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        // {"DiamondStr":"<FF>"} : valid JSON once decoded, but the count is no number.
        { "stray byte in a value", [.. "{\"DiamondStr\":\""u8, 0xFF, .. "\"}"u8] },
        { "truncated sequence and an encoded surrogate", [.. "{\"fbName\":\""u8, 0xE6, 0x97, 0xED, 0xA0, 0x80, .. "\""u8] },
        { "not JSON at all", [0xC3, 0x28, 0x00, 0xFE, 0xFF, 0x80] },
    };

    void StoreRaw(string key, byte[] bytes)
    {
        _f.Store.SetBytes(key, bytes);
        _f.Reopen();
    }

    /// <summary>
    /// Reads with a separate SQLite connection. The cast to BLOB returns the bytes undecoded, since
    /// decoding as text would replace invalid sequences. Pooling is off so that disposing the
    /// connection closes the file.
    /// </summary>
    byte[] RawOnDisk(string key)
    {
        _f.Reopen();
        using var c = new SqliteConnection($"Data Source={_f.DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT CAST(value AS BLOB) FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return (byte[])cmd.ExecuteScalar()!;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void The_backup_holds_the_stored_bytes_and_the_player_starts_fresh(string damage, byte[] bytes)
    {
        // The text only labels the case in the test results.
        _ = damage;
        StoreRaw("UserSaveData", bytes);
        var m = _f.Manager(typeof(UserSaveData));
        m.BroadcastingStation().Subscribe();

        // This is the new-player value; a record read from text without the key would have 0.
        Assert.Equal(0.02, m.GetInstanceData<UserSaveData>()!.PrestigeConversionProfitMul);
        Assert.True(_log.Sink.Contains("UserSaveData读取老用户存档出错 "));
        // Saving writes the player's own key again, and the backup must still hold the damaged
        // bytes afterwards.
        m.SaveAllUserData();
        Assert.Equal(bytes, RawOnDisk("UserSaveData" + UserDataManager.UnreadableSuffix));
    }
}
