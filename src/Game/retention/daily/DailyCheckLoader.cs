/*
 * Turns the check-in table's JSON into a lookup by streak day, keeping the first row of a repeated
 * day and passing each reward type and id of a kept row to PurchasService.CheckRewardRow.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The check-in's thirty days by streak day.</summary>
[ConfigStruct("DailyCheck", GetAdressEnum.Entries.DailyCheck)]
public class DailyCheckLoader : BaseDataEntity
{
    public Dictionary<int, SignDate> _data = new();

    public DailyCheckLoader(string jsonStr)
    {
        int n = 0;
        foreach (var row in Rows<SignDate>(jsonStr, "DailyCheck"))
        {
            int at = n++;
            if (!_data.TryAdd(row.day, row))
            {
                TableText.BadRow("DailyCheck", at, "day " + row.day + " given twice");
                continue;
            }
            row.item_type ??= "";
            row.item_ID ??= "";
            var types = row.item_type.Split(',');
            var ids = row.item_ID.Split(',');
            for (int i = 0; i < types.Length; i++)
                PurchasService.CheckRewardRow("DailyCheck day " + row.day, types[i], i < ids.Length ? ids[i] : "", false);
        }
    }

    /// <summary>
    /// Runs lazily: the JSON is parsed when enumeration starts. Unreadable text is logged and
    /// yields no rows; null entries are skipped, so an index counted by the caller covers non-null
    /// rows only.
    /// </summary>
    internal static IEnumerable<T> Rows<T>(string jsonStr, string table) where T : class
    {
        List<T?>? rows = null;
        try { rows = TableText.Read<SerializationArray<T?>>(jsonStr, table).config; }
        catch (PlainJsonException ex) { Log.Error(table + ": table text unreadable: " + ex.Message); }
        foreach (var row in rows ?? new List<T?>())
            if (row is not null) yield return row;
    }
}
