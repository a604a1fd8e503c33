using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The cooldown records of the metered features in one world, by type.</summary>
[DataStruct("NetWorkCDSaveData")]
public sealed class NetWorkCDSaveData : BaseUserDataEntity
{
    /// <summary>The stored form: {"NetWorkDic": {"keys": [...], "values": [...]}}.</summary>
    public sealed class DataClass
    {
        public SerializationDictionary<string, NetWorkCD>? NetWorkDic;
    }

    /// <summary>Cooldowns by type, in table order for a new world.</summary>
    [JsonNotStored] public Dictionary<string, NetWorkCD> dic = new();

    public override void OnLoadNewData()
    {
        dic = new Dictionary<string, NetWorkCD>();
        foreach (var row in Rows()) dic[row.CDType] = new NetWorkCD();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a cooldown map.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<DataClass>(playerJsonStr) ?? throw new PlainJsonException("cooldown text holds no object");
        dic = new Dictionary<string, NetWorkCD>();
        foreach (var (key, record) in stored.NetWorkDic?.ToDic() ?? new Dictionary<string, NetWorkCD>())
        {
            if (record is null)
            {
                Log.Warning("NetWorkCDSaveData: stored record " + key + " is empty, a fresh one takes its place");
                continue;
            }
            dic[key] = record;
        }
        // Every feature reads its record unchecked: a save older than the table gets fresh records for the new rows.
        foreach (var row in Rows())
        {
            if (!dic.ContainsKey(row.CDType)) dic[row.CDType] = new NetWorkCD();
        }
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => new DataClass { NetWorkDic = new SerializationDictionary<string, NetWorkCD>(dic) };

    static List<NetWorkCdConfigBaseData> Rows() => DBManager.Inst?.GetInstanceData<NetWorkCdConfig>()?.rows ?? new List<NetWorkCdConfigBaseData>();
}
