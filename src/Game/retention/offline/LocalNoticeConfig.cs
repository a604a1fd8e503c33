/*
 * Parses the LocalNotice JSON into a dictionary keyed by each row's Type, and a table without a
 * config array leaves it empty.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The local notifications by kind; the texts shown come from the language tables.</summary>
[ConfigStruct("LocalNotice", GetAdressEnum.Entries.LocalNotice)]
public sealed class LocalNoticeConfig : BaseDataEntity
{
    public Dictionary<string, LocalNoticeConfigInfo> configDic = new();

    public LocalNoticeConfig(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<LocalNoticeConfigInfo>>(jsonStr, "LocalNotice");
        foreach (var row in carrier.config ?? [])
        {
            // A null row or an empty Type is logged and passed over, so one bad row does not cost
            // the rest of the table.
            if (row is null || string.IsNullOrEmpty(row.Type))
            {
                Log.Error("LocalNotice: a row without Type is skipped");
                continue;
            }
            if (!configDic.TryAdd(row.Type, row)) Log.Error("LocalNotice: repeated Type " + row.Type + ", the first row is kept");
        }
    }
}
