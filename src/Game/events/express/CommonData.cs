using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using YarrowFrame;

/// <summary>
/// The Express mode's stored texts (points, train level, skill levels, best score, chests), one map shared by every
/// world and written whole under the key "CommonData". Every world's instance reads and writes the same map, so an
/// instance loaded before the values changed can never write an older copy over newer progress.
/// </summary>
[DataStruct("CommonData")]
public sealed class CommonData : BaseUserDataEntity
{
    /// <summary>The preference key of the shared map, in every world.</summary>
    public const string Key = "CommonData";

    static Dictionary<string, string>? _shared;

    static CommonData() => StaticState.Register(typeof(CommonData), static () => _shared = null);

    Dictionary<string, string> _data = new();

    /// <summary>Whether the map holds the key.</summary>
    public bool Has(string key) => _data.ContainsKey(key);

    /// <summary>The key's text, or <paramref name="def"/> when it is missing.</summary>
    public string Get(string key, string def = "") => _data.TryGetValue(key, out var v) ? v : def;

    /// <summary>The key's whole number; <paramref name="def"/> when it is missing or not a number.</summary>
    public int GetInt(string key, int def = 0) =>
        _data.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : def;

    /// <summary>Sets a key; the map reaches the store at the next save of all entities.</summary>
    public void Set(string key, string value) => _data[key] = value;

    /// <summary>Sets a key to a whole number.</summary>
    public void Set(string key, int value) => _data[key] = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A copy of the map, for reading.</summary>
    public IReadOnlyDictionary<string, string> All => _data;

    public override void OnLoadNewData()
    {
        if (_shared is null)
        {
            // An event world loads under its own key, which is never written: the shared entry is read instead.
            if (Prefs.HasKey(Key) && TryRead(Prefs.GetString(Key)) is { } stored) _shared = stored;
            else _shared = new Dictionary<string, string> { ["FirstTime"] = TimeHelper.GetCurrentTime().ToString(CultureInfo.InvariantCulture) };
        }
        _data = _shared;
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a text map; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        if (_shared is null)
        {
            var map = PlainJson.Deserialize<DicUesfull_string_string>(playerJsonStr)?.ToDic()
                ?? throw new PlainJsonException("CommonData holds no text map");
            _shared = map;
        }
        _data = _shared;
        Log.Info("<color=yellow>" + Get("FirstTime") + "</color>");
        SendLoadingCompletedMsg();
    }

    /// <summary>Writes the shared map under "CommonData" itself; the registry writes nothing of its own.</summary>
    public override object? OnSaveData()
    {
        Prefs.SetString(Key, PlainJson.Serialize(new DicUesfull_string_string(_data)));
        return null;
    }

    static Dictionary<string, string>? TryRead(string text)
    {
        try
        {
            return PlainJson.Deserialize<DicUesfull_string_string>(text)?.ToDic();
        }
        catch (PlainJsonException ex)
        {
            Log.Error("CommonData: the stored Express values cannot be read, starting from new values: " + ex.Message);
            return null;
        }
    }
}
