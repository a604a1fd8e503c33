using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The owned cards of one collection, in the order they were first got.</summary>
[DataStruct("AssetsUserData")]
public sealed class AssetsUserData : BaseUserDataEntity
{
    [JsonNotStored] public List<AssetsBaseUserData> assetsBaseUserDatas = new();

    public override void OnLoadNewData()
    {
        assetsBaseUserDatas = new List<AssetsBaseUserData>();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a card collection.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<AssetsUserDataCarrier>(playerJsonStr) ?? throw new PlainJsonException("card text holds no object");
        assetsBaseUserDatas = new List<AssetsBaseUserData>();
        foreach (var entry in stored.assetsDataList?.ToList() ?? new List<AssetsBaseUserData>())
        {
            // The service relies on one record per card; a second of the same id would count twice.
            if (entry is null || assetsBaseUserDatas.Exists(r => r.AssetsID == entry.AssetsID))
            {
                Log.Warning("AssetsUserData: stored card " + (entry is null ? "null" : entry.AssetsID + " (again)") + " skipped");
                continue;
            }
            assetsBaseUserDatas.Add(entry);
        }
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() =>
        new AssetsUserDataCarrier { assetsDataList = new AssetsUserDataCarrier.AssetsUserDataList(assetsBaseUserDatas) };
}
