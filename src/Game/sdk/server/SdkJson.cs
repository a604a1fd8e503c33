using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>Reading and writing of the dynamic JSON objects that cross the native bridge and the server.</summary>
public static class SdkJson
{
    [StaticCache("fixed serialiser settings; they lock on first use")]
    static readonly JsonSerializerOptions _compact = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    /// <summary>Compact JSON text; non-ASCII stays readable (log texts are partly Chinese).</summary>
    public static string Text(JsonNode? node) => node is null ? "null" : node.ToJsonString(_compact);

    /// <summary>
    /// Parses a JSON object; anything else (malformed text, a lone surrogate in a key or text, nesting past 64)
    /// gives null and, unless quiet, one log line. Never throws.
    /// </summary>
    public static JsonObject? ParseObject(string? text, string what, bool quiet = false)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            if (JsonNode.Parse(text) is JsonObject obj)
            {
                Realise(obj);
                return obj;
            }
            if (!quiet) Log.Error($"{what}: not a JSON object");
        }
        catch (Exception ex)
        {
            if (!quiet) Log.Error($"{what}: {ex.Message}");
        }
        return null;
    }

    /// <summary>
    /// Reads every key and text of a parsed tree once. The parser defers decoding them, so a bad one (a lone
    /// surrogate escape) would otherwise throw at its first use, far from the reader; this throws here instead.
    /// </summary>
    public static void Realise(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, value) in obj) Realise(value);
                break;
            case JsonArray array:
                foreach (var item in array) Realise(item);
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                value.GetValue<string>();
                break;
        }
    }

    /// <summary>An int field; missing, null or unreadable reads as 0.</summary>
    public static int GetInt(JsonObject? obj, string key)
    {
        long v = GetLong(obj, key);
        return v > int.MaxValue || v < int.MinValue ? 0 : (int)v;
    }

    /// <summary>A 64-bit field; missing, null or unreadable reads as 0.</summary>
    public static long GetLong(JsonObject? obj, string key)
    {
        if (obj is null || !obj.TryGetPropertyValue(key, out var node) || node is not JsonValue value) return 0;
        try
        {
            switch (value.GetValueKind())
            {
                case JsonValueKind.Number:
                    // Through the text, so values built in memory (int, float, ...) read like parsed ones.
                    var raw = value.ToJsonString();
                    if (long.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
                    return double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
                           && double.IsFinite(d) && Math.Abs(d) < 9.2e18 ? (long)d : 0;
                case JsonValueKind.String:
                    return long.TryParse(value.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0;
                case JsonValueKind.True: return 1;
                default: return 0;
            }
        }
        catch (Exception ex)
        {
            Log.Warning($"json number unreadable, taken as 0: {ex.Message}");
            return 0;
        }
    }

    /// <summary>A text field; a missing key reads as "" with an error line, a non-text value as its JSON text.</summary>
    public static string GetString(JsonObject? obj, string key)
    {
        if (obj is null) return "";
        if (!obj.TryGetPropertyValue(key, out var node) || node is null)
        {
            Log.Error($"json key missing: {key}");
            return "";
        }
        return TextOf(node);
    }

    /// <summary>A text field without the missing-key log line.</summary>
    public static string GetStringQuiet(JsonObject? obj, string key)
    {
        if (obj is null || !obj.TryGetPropertyValue(key, out var node) || node is null) return "";
        return TextOf(node);
    }

    // A tree that was not read through ParseObject may still hold an undecodable text: it reads as "".
    static string TextOf(JsonNode node)
    {
        try
        {
            if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String) return v.GetValue<string>();
            return Text(node);
        }
        catch (InvalidOperationException ex)
        {
            Log.Warning($"json text unreadable, taken as empty: {ex.Message}");
            return "";
        }
    }

    /// <summary>A deep copy, so a caller's object can be changed without touching ours.</summary>
    public static JsonObject Clone(JsonObject obj) => (JsonObject)obj.DeepClone();
}
