using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The UFO chests held in one world, in the order they came.</summary>
[DataStruct("UFOUserData")]
public sealed class UFOUserData : BaseUserDataEntity
{
    [JsonNotStored] public List<UFOBaseUserData> uFOBaseUserDatas = new();

    public override void OnLoadNewData()
    {
        uFOBaseUserDatas = new List<UFOBaseUserData>();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a chest list.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var carrier = PlainJson.Deserialize<UFOUserDataCarrier>(playerJsonStr) ?? throw new PlainJsonException("the UFO chest text holds no object");
        uFOBaseUserDatas = new List<UFOBaseUserData>();
        foreach (var record in carrier.uFODataList?.config ?? [])
        {
            if (record is null || record.Type < eUFOType.VideoChest || record.Type > eUFOType.ufo3Chest)
            {
                Log.Error("UFOUserData: a stored chest of no chest kind is left out");
                continue;
            }
            // Display flags belong to the HUD's copies; a held chest always starts in the strip.
            record.isMoreThenSix = false;
            record.isViewOutToIn = false;
            uFOBaseUserDatas.Add(record);
        }
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => new UFOUserDataCarrier { uFODataList = new UFOUserDataCarrier.UFOUserDataList(uFOBaseUserDatas) };
}

/// <summary>The stored form: {"uFODataList": {"config": [...], "config2": []}}.</summary>
public sealed class UFOUserDataCarrier
{
    public sealed class UFOUserDataList : SerializationArray<UFOBaseUserData?>
    {
        public UFOUserDataList() { }

        public UFOUserDataList(List<UFOBaseUserData> target) : base(target.Cast<UFOBaseUserData?>().ToList()) { }
    }

    public UFOUserDataList? uFODataList;
}
