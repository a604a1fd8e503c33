/*
 * Loads and saves the contest record of one world. A new player gets an empty record; stored text
 * is unpacked from its carrier, repaired and only then put in place, and saving wraps the current
 * record again. Both load paths end by sending the loading-completed message.
 */
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The make-gold record of one world, stored as {"makeGoldSaveData":{"config":record}}.</summary>
[DataStruct("MakeGoldData")]
public sealed class MakeGoldData : BaseUserDataEntity
{
    public sealed class MakeGoldSaveObj : SerializationObj<MakeGoldSave>
    {
        public MakeGoldSaveObj() { }
        public MakeGoldSaveObj(MakeGoldSave record) : base(record) { }
    }

    /// <summary>The stored form.</summary>
    public sealed class MakeGoldCarrier
    {
        public MakeGoldSaveObj makeGoldSaveData = new();
    }

    /// <summary>
    /// Left out of storage itself; OnSaveData writes it through the carrier instead.
    /// </summary>
    [JsonNotStored] public MakeGoldSave _makeGoldSaveData = new();

    public override void OnLoadNewData()
    {
        _makeGoldSaveData = new MakeGoldSave();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a make-gold record; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<MakeGoldCarrier>(playerJsonStr) ?? throw new PlainJsonException("make-gold text holds no object");
        var record = stored.makeGoldSaveData?.config ?? throw new PlainJsonException("make-gold text holds no record");
        // A null row becomes an empty one instead of being dropped, so the other rows keep their
        // places.
        record.aiDatas = (record.aiDatas ?? []).Select(r => r ?? new MakeGoldAIData()).ToList();
        foreach (var r in record.aiDatas)
        {
            r.aiName ??= "";
            r.playerName ??= "";
        }
        // Assigned last, so text that throws above leaves the earlier record standing.
        _makeGoldSaveData = record;
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => new MakeGoldCarrier { makeGoldSaveData = new MakeGoldSaveObj(_makeGoldSaveData) };
}
