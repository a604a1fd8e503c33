using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>
/// The event schedule of the normal world: one entry per event id, in stored order, later ids appended. Built from
/// the schedule table at load: new ids get their first period, a changed row version recomputes start and end.
/// </summary>
[DataStruct("GEDicSaveData")]
public sealed class GEDicSaveData : BaseUserDataEntity
{
    /// <summary>The stored form.</summary>
    public sealed class GameEventSerializable
    {
        public GameEventSerializableDic eventDic = new();
    }

    public sealed class GameEventSerializableDic : SerializationDictionary<string, EventDicSaveData>
    {
        public GameEventSerializableDic() { }
        public GameEventSerializableDic(Dictionary<string, EventDicSaveData> dic) : base(dic) { }
    }

    [JsonNotStored] public Dictionary<string, EventDicSaveData> dicData = new();

    static List<GameEvent> Rows() =>
        DBManager.Inst.AllConfigData.TryGetValue(typeof(GameEventConfig), out var t) && t is GameEventConfig c
            ? c.configDic.Values.ToList()
            : [];

    public override void OnLoadNewData()
    {
        dicData = new Dictionary<string, EventDicSaveData>();
        foreach (var row in Rows()) dicData[row.EventId] = NewEntry(row);
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a schedule; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<GameEventSerializable>(playerJsonStr) ?? throw new PlainJsonException("schedule text holds no object");
        dicData = new Dictionary<string, EventDicSaveData>();
        foreach (var (id, entry) in stored.eventDic?.ToDic() ?? new()) dicData[id] = entry ?? new EventDicSaveData();
        foreach (var row in Rows())
        {
            if (!dicData.TryGetValue(row.EventId, out var entry))
            {
                dicData[row.EventId] = NewEntry(row);
                continue;
            }
            if (entry.Version == row.Version) continue;
            // A new schedule version moves the period only; stage and times stay until the next reading.
            entry.Version = row.Version;
            (entry.EventStartDataTime, entry.EventEndDateTime) = Period(row);
        }
        SendLoadingCompletedMsg();
    }

    static EventDicSaveData NewEntry(GameEvent row)
    {
        var (start, end) = Period(row);
        return new EventDicSaveData { EventStartDataTime = start, EventEndDateTime = end, Version = 0, Stage = EventSatge.Close };
    }

    static (long Start, long End) Period(GameEvent row)
    {
        GameEventConfig.TryParseAppearTime(row.AppearTime, GameEventService.Zone, out var start);
        return (start, start + row.Duration);
    }

    public override object? OnSaveData() => new GameEventSerializable { eventDic = new GameEventSerializableDic(dicData) };
}
