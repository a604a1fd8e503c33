using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>The bad-luck counters of one world, a counter per chest kind; stored as {"keys": [...], "values": [...]}.</summary>
[DataStruct("ChestUnLuckData")]
public sealed class ChestUnLuckData : BaseUserDataEntity
{
    /// <summary>The kinds that carry a counter: free to ufo3.</summary>
    public const int KindCount = 7;

    [JsonNotStored] public Dictionary<eChestType, int> chestUnLuckData = new();

    public override void OnLoadNewData()
    {
        chestUnLuckData = new Dictionary<eChestType, int>();
        Pad();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a counter record; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<DicIntInt>(playerJsonStr) ?? throw new PlainJsonException("bad-luck text holds no object");
        chestUnLuckData = new Dictionary<eChestType, int>();
        foreach (var (k, v) in stored.ToDic())
        {
            if (k < 0 || k >= KindCount)
            {
                Log.Warning("ChestUnLuckData: counter of kind " + k + " is no chest kind, dropped");
                continue;
            }
            chestUnLuckData[(eChestType)k] = Math.Max(0, v);
        }
        Pad();
        SendLoadingCompletedMsg();
    }

    // Kinds added since the save start at 0, in kind order.
    void Pad()
    {
        for (int k = 0; k < KindCount; k++) chestUnLuckData.TryAdd((eChestType)k, 0);
    }

    public override object? OnSaveData() =>
        new DicIntInt(Enumerable.Range(0, KindCount).ToDictionary(k => k, k => chestUnLuckData.GetValueOrDefault((eChestType)k)));
}
