using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>One phase's progress: reached, claimed, and the phase it was marked for.</summary>
public class PayRebateData
{
    public bool isAccomplish;
    public bool isReceive;
    [JsonConvert(typeof(EnumNumber<PayRebateTiggerPhase>))] public PayRebateTiggerPhase savePhase;
}

/// <summary>The spending phases' progress in one world, by phase name.</summary>
[DataStruct("PayRebateSaveData")]
[FormerSaveKey("YarrowFrame.PayRebateSaveData")]
public class PayRebateSaveData : BaseUserDataEntity
{
    /// <summary>The stored form: {"dicData": {"keys": [...], "values": [...]}}.</summary>
    public sealed class payRebateSaveDataSerializable
    {
        public SerializationDictionary<string, PayRebateData>? dicData;
    }

    [JsonNotStored] public Dictionary<string, PayRebateData> _dicData = new();

    public override void OnLoadNewData()
    {
        _dicData = new Dictionary<string, PayRebateData>();
        Complete();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a rebate save.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<payRebateSaveDataSerializable>(playerJsonStr) ?? throw new PlainJsonException("rebate text holds no object");
        _dicData = new Dictionary<string, PayRebateData>(stored.dicData?.ToDic() ?? new Dictionary<string, PayRebateData>());
        foreach (var key in _dicData.Where(p => p.Value is null).Select(p => p.Key).ToList()) _dicData.Remove(key);
        Complete();
        SendLoadingCompletedMsg();
    }

    void Complete()
    {
        foreach (var id in DBManager.Inst.GetInstanceData<PayRebateConfig>()?._data.Keys ?? Enumerable.Empty<string>())
            _dicData.TryAdd(id, new PayRebateData());
    }

    public override object? OnSaveData() => new payRebateSaveDataSerializable { dicData = new SerializationDictionary<string, PayRebateData>(_dicData) };
}
