using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The check-in's thirty days by streak day.</summary>
[ConfigStruct("DailyCheck", GetAdressEnum.Entries.DailyCheck)]
public class DailyCheckLoader : BaseDataEntity
{
    public Dictionary<int, SignDate> _data = new();

    /// <exception cref="InvalidDataException">A day is given twice.</exception>
    public DailyCheckLoader(string jsonStr)
    {
        foreach (var row in Rows<SignDate>(jsonStr, "DailyCheck"))
        {
            if (!_data.TryAdd(row.day, row)) throw new InvalidDataException("DailyCheck: day " + row.day + " given twice");
            var types = row.item_type.Split(',');
            var ids = row.item_ID.Split(',');
            for (int i = 0; i < types.Length; i++)
                PurchasService.CheckRewardRow("DailyCheck day " + row.day, types[i], i < ids.Length ? ids[i] : "", false);
        }
    }

    internal static IEnumerable<T> Rows<T>(string jsonStr, string table) where T : class
    {
        List<T?>? rows = null;
        try { rows = PlainJson.Deserialize<SerializationArray<T?>>(jsonStr)?.config; }
        catch (PlainJsonException ex) { Log.Error(table + ": table text unreadable: " + ex.Message); }
        foreach (var row in rows ?? new List<T?>())
            if (row is not null) yield return row;
    }
}
