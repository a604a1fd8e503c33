/*
 * Turns the announcement table's text into a dictionary by event id, with each start time
 * converted to Unix seconds. All the work happens in the constructor: an unreadable text is logged
 * and leaves the dictionary empty, while a bad row costs only itself.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The event announcements by id; the first row of an id wins.</summary>
[ConfigStruct("ActivityConfig", GetAdressEnum.Entries.ActivityConfig)]
public sealed class ActivityConfig : BaseDataEntity
{
    public Dictionary<string, ActivityConfigData> activityConfigDic = new();

    public ActivityConfig(string jsonStr)
    {
        List<ActivityConfigData>? rows = null;
        try { rows = TableText.Read<SerializationArray<ActivityConfigData>>(jsonStr, "ActivityConfig").config; }
        catch (PlainJsonException ex) { Log.Error("ActivityConfig: table text unreadable: " + ex.Message); }
        if (rows is null)
        {
            Log.Error("ActivityConfig读取失败");
            return;
        }
        foreach (var row in rows)
        {
            // The rows are structs and the loop variable is read-only, so the converted time goes
            // into a copy, which is what gets stored.
            var r = row;
            // A row skipped for its time never claims its id, so a later row with the same id can
            // still be taken.
            if (string.IsNullOrEmpty(r.EventId) || activityConfigDic.ContainsKey(r.EventId)) continue;
            var parts = (r.AppearTime ?? "").Split('_');
            var n = new int[5];
            bool ok = parts.Length == 5;
            for (int i = 0; ok && i < 5; i++) ok = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i]);
            try
            {
                if (!ok) throw new FormatException("not five numbers");
                // Numbers that parse can still form no date: month 13 makes DateTime throw
                // ArgumentOutOfRangeException, which is caught below like a wrong part count.
                r.AppearTime_true = TimeHelper.ConvertDateTimeInt(new DateTime(n[0], n[1], n[2], n[3], n[4], 0, DateTimeKind.Local));
            }
            catch (Exception ex) when (ex is FormatException or ArgumentOutOfRangeException)
            {
                Log.Warning("ActivityConfig: row " + r.EventId + ": AppearTime \"" + r.AppearTime + "\" unreadable, skipped");
                continue;
            }
            activityConfigDic[r.EventId] = r;
        }
    }
}
