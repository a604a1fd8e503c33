using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The props inventory of one world, in the order the props were first received.</summary>
[DataStruct("PropsUserData")]
public class PropsUserData : BaseUserDataEntity
{
    [JsonNotStored] public List<PropsBaseUserData> propsBaseUserDatas = new();

    public override void OnLoadNewData()
    {
        propsBaseUserDatas = new List<PropsBaseUserData>();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a props inventory.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<PropsUserDataCarrier>(playerJsonStr) ?? throw new PlainJsonException("props text holds no object");
        propsBaseUserDatas = new List<PropsBaseUserData>();
        foreach (var entry in stored.propsDataList?.ToList() ?? new List<PropsBaseUserData>())
        {
            // One entry per prop with at least one card: the service relies on both.
            if (entry is null || entry.count < 1 || entry.id < 0)
            {
                Log.Warning("PropsUserData: stored entry " + (entry is null ? "null" : entry.id + " x" + entry.count) + " dropped");
                continue;
            }
            var held = propsBaseUserDatas.Find(p => p.id == entry.id);
            if (held is not null)
            {
                Log.Warning("PropsUserData: prop " + entry.id + " stored twice, counts joined");
                held.count = (int)Math.Min((long)held.count + entry.count, int.MaxValue);
                continue;
            }
            propsBaseUserDatas.Add(entry);
        }
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() =>
        new PropsUserDataCarrier { propsDataList = new PropsUserDataCarrier.PropsUserDataList(propsBaseUserDatas) };
}
