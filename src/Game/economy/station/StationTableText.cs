using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>Reads the "config" rows of a station table; a text the reader refuses gives no rows and a log line.</summary>
static class StationTableText
{
    public static List<T> Rows<T>(string tag, string jsonStr) where T : class
    {
        List<T?>? rows = null;
        try { rows = TableText.Read<SerializationArray<T?>>(jsonStr, tag).config; }
        catch (PlainJsonException ex) { Log.Error(tag + ": table text unreadable: " + ex.Message); }
        var kept = new List<T>();
        if (rows is null) return kept;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row) kept.Add(row);
            else Log.Warning(tag + ": row " + i + " is empty, skipped");
        }
        return kept;
    }
}
