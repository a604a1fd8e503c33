/*
 * Reads the daily-event rows from JSON into a lookup by id and fills two derived fields on each:
 * AppearTime_true from ParseAppearTime and limits from the comma list of Opening_Conditions.
 * Unreadable text is logged and leaves the lookup empty, and the first row of a repeated id is
 * kept.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The daily-event entrances by id, in table order.</summary>
[ConfigStruct("DailyEvents", GetAdressEnum.Entries.DailyEvents)]
public class DailyEventsConfigData : BaseDataEntity
{
    public const string UnreadableLog = "DailyEvents读取失败";

    public Dictionary<int, DailyEventsConfig> _data = new();

    public DailyEventsConfigData(string jsonStr)
    {
        List<DailyEventsConfig?>? rows = null;
        try { rows = TableText.Read<SerializationArray<DailyEventsConfig?>>(jsonStr, "DailyEvents").config; }
        catch (PlainJsonException ex) { Log.Error(UnreadableLog + ": " + ex.Message); }
        if (rows is null) return;
        foreach (var row in rows)
        {
            if (row is null) continue;
            row.AppearTime_true = ParseAppearTime(row);
            row.limits = new List<int>();
            // Pieces that are no whole number are dropped without a log, so "5,x,8" gives 5 and 8,
            // and empty text gives an empty list.
            foreach (var piece in (row.Opening_Conditions ?? "").Split(','))
                if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) row.limits.Add(n);
            if (!_data.TryAdd(row.DailyEventId, row)) Log.Warning("DailyEvents: id " + row.DailyEventId + " given twice; the later row is left out");
        }
    }

    /// <summary>"Y_M_D_h_m_s" in local time as Unix seconds; -1 for "-1" and, logged, for a text that is no such time.</summary>
    static long ParseAppearTime(DailyEventsConfig row)
    {
        var text = row.AppearTime ?? "-1";
        if (text == "-1") return -1;
        var parts = text.Split('_');
        var n = new int[6];
        bool ok = parts.Length == 6;
        // Stops at the first part that fails to parse. Parsing checks no ranges: a month of 13
        // passes here, then the DateTime constructor throws, and the catch below leads to the same
        // warning and -1.
        for (int i = 0; ok && i < 6; i++) ok = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i]);
        try
        {
            if (ok) return TimeHelper.ConvertDateTimeInt(new DateTime(n[0], n[1], n[2], n[3], n[4], n[5], DateTimeKind.Local));
        }
        catch (ArgumentOutOfRangeException) { }
        Log.Warning("DailyEvents: id " + row.DailyEventId + ": appear time '" + text + "' is no date, the entrance has none");
        return -1;
    }
}
