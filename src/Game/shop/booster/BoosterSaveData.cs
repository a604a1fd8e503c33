using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>Time-jump boosters held (id to count) and the permanent profit multiplier bought in the shop, in one world.</summary>
[DataStruct("BoosterSaveData")]
public class BoosterSaveData : BaseUserDataEntity
{
    /// <summary>The stored form: {"MultNum": n, "dicEntity": {"keys": [...], "values": [...]}}.</summary>
    public sealed class Booster_Data_Entity
    {
        public int MultNum;
        public DicIntInt? dicEntity;
    }

    /// <summary>The form the first builds stored: {"dic": ..., "MultNum": n}; read, never written.</summary>
    public sealed class EarlyForm
    {
        public DicIntInt? dic;
    }

    [JsonNotStored] public DicIntInt dic = new(new Dictionary<int, int>());
    [JsonNotStored] public int MultNum;

    /// <summary><see cref="MultNum"/> before the last raise; the shop animates from it. Not stored.</summary>
    [JsonNotStored] public int OldMulNum;

    public override void OnLoadNewData()
    {
        var inventory = new Dictionary<int, int>();
        foreach (var row in Rows()) inventory.TryAdd(row.Id, 0);
        dic = new DicIntInt(inventory);
        MultNum = 0;
        OldMulNum = 0;
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a booster inventory.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<Booster_Data_Entity>(playerJsonStr) ?? throw new PlainJsonException("booster text holds no object");
        var held = stored.dicEntity ?? PlainJson.Deserialize<EarlyForm>(playerJsonStr)?.dic;
        var inventory = new Dictionary<int, int>(held?.ToDic() ?? new Dictionary<int, int>());
        // Boosters added to the table since the save: an entry at 0, so they can be bought and used.
        foreach (var row in Rows()) inventory.TryAdd(row.Id, 0);
        dic = new DicIntInt(inventory);
        MultNum = stored.MultNum;
        OldMulNum = 0;
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => new Booster_Data_Entity { MultNum = MultNum, dicEntity = new DicIntInt(dic.ToDic()) };

    static List<BoosterItem> Rows() => DBManager.Inst.GetInstanceData<BoosterItemConfig>()?.BoosterItemsList ?? new List<BoosterItem>();
}
