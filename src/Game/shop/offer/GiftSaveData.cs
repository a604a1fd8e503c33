using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>One gift offer's state.</summary>
public class GiftData
{
    public bool IsShowing;
    public int AlreadyIn;
    public long TriggerCD;
    public long PopUpCD;
    public long ShowTime;
}

/// <summary>How often a trigger came since it was last weighed.</summary>
public class GiftTriggerData
{
    public int Count;
}

/// <summary>
/// The gift offers' state in one world. Never written: each run starts from the new-player state, or from a text
/// stored earlier.
/// </summary>
[DataStruct("GiftSaveData")]
[FormerSaveKey("YarrowFrame.GiftSaveData")]
public class GiftSaveData : BaseUserDataEntity
{
    /// <summary>The form a stored text is read through.</summary>
    public sealed class GiftSaveDataSerializable
    {
        public SerializationDictionary<string, GiftData>? dicData;
        public SerializationDictionary<string, GiftTriggerData>? triggerDic;
    }

    [JsonNotStored] public Dictionary<string, GiftData> _dicData = new();
    [JsonNotStored] public Dictionary<string, GiftTriggerData> _triggerDic = new();

    public override void OnLoadNewData()
    {
        _dicData = new Dictionary<string, GiftData>();
        _triggerDic = new Dictionary<string, GiftTriggerData>();
        Complete();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a gift save.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<GiftSaveDataSerializable>(playerJsonStr) ?? throw new PlainJsonException("gift text holds no object");
        _dicData = new Dictionary<string, GiftData>(stored.dicData?.ToDic() ?? new Dictionary<string, GiftData>());
        _triggerDic = new Dictionary<string, GiftTriggerData>(stored.triggerDic?.ToDic() ?? new Dictionary<string, GiftTriggerData>());
        Complete();
        SendLoadingCompletedMsg();
    }

    void Complete()
    {
        foreach (var key in DBManager.Inst.GetInstanceData<GiftConfig>()?._data.Keys ?? Enumerable.Empty<string>()) _dicData.TryAdd(key, new GiftData());
        foreach (var name in Enum.GetNames<GiftTriggerEnum>()) _triggerDic.TryAdd(name, new GiftTriggerData());
    }

    public override object? OnSaveData() => null;
}
