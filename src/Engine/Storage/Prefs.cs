namespace Yarrow.Engine.Storage;

/// <summary>
/// Static access to the current preference store. Without <see cref="Use"/> it opens
/// <c>AppPaths.DataDir/prefs.db</c> on first use.
/// </summary>
public static class Prefs
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "prefs.db";

    static readonly object _gate = new();
    static PreferenceStore? _current;
    static bool _owned;

    /// <summary>The store the static calls go to (opened lazily from the data folder).</summary>
    public static PreferenceStore Current
    {
        get
        {
            lock (_gate)
            {
                if (_current == null)
                {
                    _current = PreferenceStore.Open(Path.Combine(AppPaths.DataDir, FileName));
                    _owned = true;
                }
                return _current;
            }
        }
    }

    /// <summary>
    /// Makes <paramref name="store"/> the current store (null: back to the lazily opened default). A store that
    /// Prefs opened itself is closed when replaced; a store handed in stays the caller's to dispose.
    /// </summary>
    public static void Use(PreferenceStore? store)
    {
        lock (_gate)
        {
            if (_owned && _current != null && _current != store) _current.Dispose();
            _current = store;
            _owned = false;
        }
    }

    /// <summary>Closes the store Prefs opened itself (on quit); the next call opens it again.</summary>
    public static void Close() => Use(null);

    /// <summary>Whether the current store has a value under the key.</summary>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <summary>The text under the key, or <paramref name="def"/> when absent.</summary>
    public static string GetString(string key, string def = "") => Current.GetString(key, def);

    /// <summary>The int under the key, or <paramref name="def"/> when absent or not an integer text.</summary>
    public static int GetInt(string key, int def = 0) => Current.GetInt(key, def);

    /// <summary>The float under the key, or <paramref name="def"/> when absent or not a number text.</summary>
    public static float GetFloat(string key, float def = 0) => Current.GetFloat(key, def);

    /// <summary>Stores the text (null as ""); see <see cref="PreferenceStore.SetString"/>.</summary>
    public static void SetString(string key, string value) => Current.SetString(key, value);

    /// <summary>The exact stored bytes of the key's text (empty when absent); see <see cref="PreferenceStore.TryGetBytes"/>.</summary>
    public static byte[] GetBytes(string key) => Current.TryGetBytes(key, out var b) ? b : [];

    /// <summary>Stores the bytes as the key's text exactly as given; see <see cref="PreferenceStore.SetBytes"/>.</summary>
    public static void SetBytes(string key, byte[] value) => Current.SetBytes(key, value);

    /// <summary>Stores the int as its invariant text.</summary>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <summary>Stores the float as its shortest round-trip invariant text.</summary>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <summary>Removes the key; a key that is not there is no error.</summary>
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <summary>Removes every key of the current store in one commit.</summary>
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>All keys of the current store, in ordinal order (a snapshot).</summary>
    public static IReadOnlyList<string> Keys => Current.Keys;

    /// <summary>Runs the writes as one transaction on the current store; static calls inside join it.</summary>
    public static void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        Current.Batch(_ => writes());
    }
}
