/*
 * Keeps a world's pay-gift state in three live collections and converts them to and from the
 * stored wrapper types. A new world starts with empty collections, an old one with those read from
 * its text; both paths run Complete before SendLoadingCompletedMsg, so the added entries are in
 * place when loading is announced. PayGiftService works on _payGiftDataList itself, so the offers
 * it adds or removes are what OnSaveData writes.
 */
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>The pay-gift offers of one world: a record per pack, the trigger names and the offers in trigger order.</summary>
[DataStruct("PayGiftSaveData")]
[FormerSaveKey("YarrowFrame.PayGiftSaveData")]
public class PayGiftSaveData : BaseUserDataEntity
{
    /// <summary>The stored form: {"dicData": {...}, "triggerDic": {...}, "payGiftDataList": {"config": [...]}}.</summary>
    public sealed class PayGiftSaveDataSerializable
    {
        public SerializationDictionary<int, PayGiftData>? dicData;
        public DicUesfull_string_string? triggerDic;
        public SerializationArray<PayGiftData>? payGiftDataList;
    }

    [JsonNotStored] public Dictionary<int, PayGiftData> _dicData = new();
    [JsonNotStored] public Dictionary<string, string> _triggerDic = new();
    /// <summary>
    /// Each load puts a new list here, so a reference taken before it no longer reaches the save.
    /// </summary>
    [JsonNotStored] public List<PayGiftData> _payGiftDataList = new();

    public override void OnLoadNewData()
    {
        _dicData = new Dictionary<int, PayGiftData>();
        _triggerDic = new Dictionary<string, string>();
        _payGiftDataList = new List<PayGiftData>();
        Complete();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a pay-gift save.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<PayGiftSaveDataSerializable>(playerJsonStr) ?? throw new PlainJsonException("pay-gift text holds no object");
        _dicData = new Dictionary<int, PayGiftData>(stored.dicData?.ToDic() ?? new Dictionary<int, PayGiftData>());
        _triggerDic = new Dictionary<string, string>(stored.triggerDic?.ToDic() ?? new Dictionary<string, string>());
        // Null entries are dropped because PayGiftService reads every offer unchecked.
        _payGiftDataList = stored.payGiftDataList?.ToList().Where(o => o is not null).ToList() ?? new List<PayGiftData>();
        Complete();
        SendLoadingCompletedMsg();
    }

    // Packs and triggers added since the save get their entries.
    void Complete()
    {
        // TryAdd leaves stored records as they are; without a pack table no id is added.
        foreach (var id in DBManager.Inst.GetInstanceData<DiscountPackConfig>()?._data.Keys ?? Enumerable.Empty<int>())
            _dicData.TryAdd(id, new PayGiftData { payGiftID = id });
        // A missing trigger maps to its own name; PayGiftService offers nothing for a trigger that
        // has no entry.
        foreach (var name in Enum.GetNames<PayGiftTriggerEnum>()) _triggerDic.TryAdd(name, name);
    }

    public override object? OnSaveData() => new PayGiftSaveDataSerializable
    {
        dicData = new SerializationDictionary<int, PayGiftData>(_dicData),
        triggerDic = new DicUesfull_string_string(_triggerDic),
        payGiftDataList = new SerializationArray<PayGiftData>(_payGiftDataList),
    };
}
