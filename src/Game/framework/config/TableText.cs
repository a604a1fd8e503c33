using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>
/// Reading a table's JSON text row by row: a row that does not fit its record is logged with the table, the row and
/// the field, and left out; the rest of the table loads. The one failure is a <see cref="PlainJsonException"/>: the
/// text is no JSON, is longer than <see cref="MaxChars"/>, or holds no table object.
/// </summary>
public static class TableText
{
    /// <summary>Characters in one table text, as for templates; the largest shipped table is under 200 KB.</summary>
    public const int MaxChars = 1 << 20;

    /// <summary>Rows in one list of a table; the largest shipped table has under a thousand.</summary>
    public const int MaxRows = 10_000;

    /// <summary>The table's carrier read from its text, the bad rows (and those past <see cref="MaxRows"/>) left out.</summary>
    /// <exception cref="PlainJsonException">The text is not a table.</exception>
    public static T Read<T>(string jsonStr, string table) where T : class => Read<T>(jsonStr, table, null);

    /// <summary>
    /// As <see cref="Read{T}(string, string)"/>, telling <paramref name="leftOut"/> the place of each row left out
    /// ("config[3]"), for a table whose rows are read by position.
    /// </summary>
    /// <exception cref="PlainJsonException">The text is not a table.</exception>
    public static T Read<T>(string jsonStr, string table, Action<string>? leftOut) where T : class
    {
        Check(jsonStr, table);
        return PlainJson.DeserializeRows<T>(jsonStr, (place, why) =>
        {
            BadRow(table, place, why);
            leftOut?.Invoke(place);
        }, MaxRows) ?? throw new PlainJsonException(table + ": the text holds no table (null)");
    }

    /// <summary>The first row of "config" left out, from the places <see cref="Read{T}(string, string, Action{string})"/> told; -1 for none.</summary>
    public static int FirstConfigRow(IEnumerable<string> places)
    {
        int first = -1;
        foreach (var p in places)
            if (p.StartsWith("config[", StringComparison.Ordinal) && int.TryParse(p.AsSpan(7, p.Length - 8), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i)
                && (first < 0 || i < first))
                first = i;
        return first;
    }

    /// <summary>Refuses a text too long to be a table before any of it is read.</summary>
    /// <exception cref="PlainJsonException">The text is missing or too long.</exception>
    public static void Check(string? jsonStr, string table)
    {
        if (jsonStr is null) throw new PlainJsonException(table + ": no table text");
        if (jsonStr.Length > MaxChars) throw new PlainJsonException(table + ": the text is longer than " + MaxChars + " characters");
    }

    /// <summary>The log line of a row left out: "AudioConfig: row config[3] left out: $.key: expected a string ...".</summary>
    public static void BadRow(string table, string place, string why) =>
        Log.Warning(table + ": row " + place + " left out: " + why);

    /// <summary>The log line of a row left out for what it means (a repeated key, an unknown kind) rather than its form.</summary>
    public static void BadRow(string table, int index, string why) =>
        Log.Warning(table + ": row config[" + index + "] left out: " + why);
}
