using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>One world's choice of which card sits on which line, one entry per card id.</summary>
[DataStruct("AssetsWorldEquipageState")]
public sealed class AssetsWorldEquipageState : BaseUserDataEntity
{
    [JsonNotStored] public List<AssetsWorldEquipageStateData> stateList = new();

    public override void OnLoadNewData()
    {
        stateList = new List<AssetsWorldEquipageStateData>();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a list of equip states.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<AssetsWorldEquipageStateCarrier>(playerJsonStr) ?? throw new PlainJsonException("equip state text holds no object");
        // Positions are card ids: an empty slot stays, as a card that is not fitted.
        stateList = (stored.stateList?.ToList() ?? new()).Select(s => s ?? new AssetsWorldEquipageStateData()).ToList();
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() =>
        new AssetsWorldEquipageStateCarrier { stateList = new AssetsWorldEquipageStateCarrier.AssetsWorldEquipageStateList(stateList) };
}
