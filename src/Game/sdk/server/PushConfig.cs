using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The push-notification table: one row per push id; the first row of an id wins.</summary>
[ConfigStruct("PushConfig", GetAdressEnum.Entries.PushConfigs)]
public class PushConfig : BaseDataEntity
{
    public class Json_PushConfig
    {
        public int ID;
        public string? Type;
        public string? Title;
        public string? Content;
    }

    public Dictionary<int, Json_PushConfig> pushConfigDic_Data = new();

    public PushConfig(string jsonStr)
    {
        List<Json_PushConfig>? rows = null;
        try { rows = TableText.Read<SerializationArray<Json_PushConfig>>(jsonStr, "PushConfig").config; }
        catch (Exception ex)
        {
            // Whatever the reader refuses, the table is empty and says so below.
            Log.Warning($"push table unreadable: {ex.Message}");
        }
        if (rows is null)
        {
            Log.Error("推送json表读取失败");
            return;
        }
        foreach (var row in rows)
            if (row is not null) pushConfigDic_Data.TryAdd(row.ID, row);
    }
}
