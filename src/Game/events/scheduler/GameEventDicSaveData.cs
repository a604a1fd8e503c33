using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>The current event of the normal world, stored as the record itself.</summary>
[DataStruct("GameEventData")]
public sealed class GameEventDicSaveData : BaseUserDataEntity
{
    [JsonNotStored] public GameEventSaveData CurrentData = new();

    public override void OnLoadNewData()
    {
        CurrentData = new GameEventSaveData();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not an event record; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        CurrentData = PlainJson.Deserialize<GameEventSaveData>(playerJsonStr) ?? throw new PlainJsonException("event text holds no object");
        CurrentData.EventId ??= "";
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => CurrentData;
}
