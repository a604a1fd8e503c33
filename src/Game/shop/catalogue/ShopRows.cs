using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>Reading the shop's tables: the rows of {"config": [...]}, null rows dropped with a log line.</summary>
static class ShopRows
{
    public static IEnumerable<(T Row, int Index)> Read<T>(string jsonStr, string table) where T : class
    {
        List<T?>? rows = null;
        try { rows = TableText.Read<SerializationArray<T?>>(jsonStr, table).config; }
        catch (PlainJsonException ex) { Log.Error(table + ": table text unreadable: " + ex.Message); }
        if (rows is null) yield break;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row) yield return (row, i);
            else Log.Warning(table + ": row " + i + " is empty, skipped");
        }
    }
}
