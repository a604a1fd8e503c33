using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>Per region, whether its map chest has been claimed (or it has none).</summary>
[DataStruct("MapUnlockUserData")]
public class MapUnlockUserData : BaseUserDataEntity
{
    [JsonNotStored] public List<bool> mapUnlockUserDatas = new();

    public override void OnLoadNewData()
    {
        mapUnlockUserDatas = Enumerable.Range(0, MapUnlockData.RegionCount).Select(i => i == 0).ToList();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a list of chest flags.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<MapUnlockUserDataCarrier>(playerJsonStr) ?? throw new PlainJsonException("map chest text holds no object");
        mapUnlockUserDatas = stored.mapUnlockDataList?.ToList() ?? new List<bool>();
        // Readers index by region: a short list is extended with unclaimed chests, a long one kept as stored.
        if (mapUnlockUserDatas.Count < MapUnlockData.RegionCount)
        {
            Log.Warning("MapUnlockUserData: " + mapUnlockUserDatas.Count + " flags stored, extended to " + MapUnlockData.RegionCount);
            while (mapUnlockUserDatas.Count < MapUnlockData.RegionCount) mapUnlockUserDatas.Add(mapUnlockUserDatas.Count == 0);
        }
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() =>
        new MapUnlockUserDataCarrier { mapUnlockDataList = new MapUnlockUserDataCarrier.MapUnlockUserDataList(mapUnlockUserDatas) };

    /// <summary>Whether a region's chest is claimed; true for a region outside the list (nothing to claim).</summary>
    public bool IsClaimed(int region) => region < 0 || region >= mapUnlockUserDatas.Count || mapUnlockUserDatas[region];

    /// <summary>Marks a region's chest claimed; flags never go back to false.</summary>
    public void Claim(int region)
    {
        if (region >= 0 && region < mapUnlockUserDatas.Count) mapUnlockUserDatas[region] = true;
    }
}
