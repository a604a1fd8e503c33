namespace YarrowFrame;

/// <summary>
/// The preference-store calls the SDK layer needs (has / get / set / delete, and a batch of writes in one
/// transaction), kept in one place so the backing store can be swapped.
/// </summary>
public static class SdkPrefs
{
    static readonly Dictionary<string, string> Memory = new();

    public static bool HasKey(string key) { lock (Memory) return Memory.ContainsKey(key); }

    public static string GetString(string key, string def = "") { lock (Memory) return Memory.TryGetValue(key, out var v) ? v : def; }

    public static int GetInt(string key, int def = 0) => int.TryParse(GetString(key, ""), out var v) ? v : def;

    public static void SetString(string key, string value) { lock (Memory) Memory[key] = value; }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void DeleteKey(string key) { lock (Memory) Memory.Remove(key); }

    public static IReadOnlyList<string> Keys() { lock (Memory) return Memory.Keys.ToList(); }

    /// <summary>Every write inside is one transaction.</summary>
    public static void Batch(Action writes) { lock (Memory) writes(); }

    internal static void ClearForTests() { lock (Memory) Memory.Clear(); }
}
