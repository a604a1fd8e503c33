using Yarrow.Engine.Storage;

namespace Yarrow.PrefsSoak;

/// <summary>
/// The shape of one soak batch: every key carries the batch number, so a store holding keys of two different
/// batches shows a half-written batch. Shared by the writer and by the test that checks the store after a kill.
/// </summary>
public static class SoakBatch
{
    public const string LastBatchKey = "soak.lastBatch";
    public const string OddKey = "soak.odd+batch";
    public const int KeyCount = 64;

    public static string Key(int i) => $"soak.item+{i}_v";

    /// <summary>Value lengths change every batch so pages split and overflow chains move.</summary>
    public static string Value(int batch, int i) => batch + "|" + new string((char)('a' + (i % 26)), (batch * 37 + i * 131) % 2500);

    public static void Write(PreferenceStore store, int batch)
    {
        store.Batch(s =>
        {
            for (int i = 0; i < KeyCount; i++) s.SetString(Key(i), Value(batch, i));
            if (batch % 2 == 1) s.SetInt(OddKey, batch);
            else s.DeleteKey(OddKey);
            s.SetInt(LastBatchKey, batch);
        });
    }

    /// <summary>Returns null when the store holds one whole batch (or none), else what is wrong.</summary>
    public static string? Check(PreferenceStore store, out int lastBatch)
    {
        lastBatch = store.GetInt(LastBatchKey, -1);
        if (!store.HasKey(LastBatchKey))
        {
            for (int i = 0; i < KeyCount; i++)
                if (store.HasKey(Key(i))) return $"no last batch, but {Key(i)} is stored";
            return null;
        }
        for (int i = 0; i < KeyCount; i++)
        {
            var v = store.GetString(Key(i), "<missing>");
            if (v != Value(lastBatch, i)) return $"last batch {lastBatch}, but {Key(i)} holds '{Clip(v)}'";
        }
        bool odd = lastBatch % 2 == 1;
        if (odd != store.HasKey(OddKey)) return $"last batch {lastBatch}, but {OddKey} is {(odd ? "missing" : "present")}";
        if (odd && store.GetInt(OddKey) != lastBatch) return $"last batch {lastBatch}, but {OddKey} is {store.GetInt(OddKey)}";
        return null;
    }

    static string Clip(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
