/*
 * Loads and saves the daily-event progress and brings a stored record into line with the current
 * config table and trigger enum. Both load paths rebuild the collections, call Complete to add
 * missing entries and then send the completion message. DailyEventsService takes _triggerDic in
 * Init and _dailyDataList and _limits in OnStart, and changes the lists in place, so OnSaveData
 * sees its changes without any copying back. Loading therefore has to come before those two calls:
 * a later load would put new collections here while the service kept working on the former ones.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>The daily events of one world: the enabled triggers, the met conditions and the active entrances.</summary>
[DataStruct("DailyEventsData")]
public sealed class DailySaveData : BaseUserDataEntity
{
    /// <summary>The stored form.</summary>
    public sealed class DailyEventsDataSerializable
    {
        /// <summary>
        /// Each part may be null when the stored text lacks it; OnLoadOldData then starts that part
        /// empty instead of failing.
        /// </summary>
        public DailyEvents_Serializable? dailyDicData;
        public DailyTrigger_Serializable? triggerDic;
        public DailyDataList_Serializable? dailyDataList;
        public DailyLimits_Serializable? dailyLimits;
    }

    public sealed class DailyEvents_Serializable : SerializationDictionary<int, DailyEventsSaveData>
    {
        public DailyEvents_Serializable() { }
        public DailyEvents_Serializable(Dictionary<int, DailyEventsSaveData> d) : base(d) { }
    }

    public sealed class DailyTrigger_Serializable : SerializationDictionary<string, string>
    {
        public DailyTrigger_Serializable() { }
        public DailyTrigger_Serializable(Dictionary<string, string> d) : base(d) { }
    }

    public sealed class DailyDataList_Serializable : SerializationArray<DailyEventsSaveData>
    {
        public DailyDataList_Serializable() { }
        public DailyDataList_Serializable(List<DailyEventsSaveData> l) : base(l) { }
    }

    public sealed class DailyLimits_Serializable : SerializationArray<int>
    {
        public DailyLimits_Serializable() { }
        public DailyLimits_Serializable(List<int> l) : base(l) { }
    }

    /// <summary>
    /// Separate from _dailyDataList, which is where the service keeps activated entrances and their
    /// timers; here Complete only adds blank records for ids that have none.
    /// </summary>
    [JsonNotStored] public Dictionary<int, DailyEventsSaveData> _dicDailyData = new();
    [JsonNotStored] public Dictionary<string, string> _triggerDic = new();
    [JsonNotStored] public List<DailyEventsSaveData> _dailyDataList = new();
    [JsonNotStored] public List<int> _limits = new();

    static Dictionary<int, DailyEventsConfig> Rows => DBManager.Inst.GetInstanceData<DailyEventsConfigData>()?._data ?? new Dictionary<int, DailyEventsConfig>();

    public override void OnLoadNewData()
    {
        _dicDailyData = new Dictionary<int, DailyEventsSaveData>();
        _triggerDic = new Dictionary<string, string>();
        _dailyDataList = new List<DailyEventsSaveData>();
        _limits = new List<int>();
        Complete();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a daily-events record; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        // Parsing comes before any field is assigned, so text that cannot be read throws and
        // leaves the present collections untouched.
        var stored = PlainJson.Deserialize<DailyEventsDataSerializable>(playerJsonStr) ?? throw new PlainJsonException("daily-events text holds no object");
        _dicDailyData = new Dictionary<int, DailyEventsSaveData>(stored.dailyDicData?.ToDic() ?? new Dictionary<int, DailyEventsSaveData>());
        _triggerDic = new Dictionary<string, string>(stored.triggerDic?.ToDic() ?? new Dictionary<string, string>());
        _limits = stored.dailyLimits?.ToList().ToList() ?? new List<int>();
        Complete();
        var rows = Rows;
        var seen = new HashSet<int>();
        _dailyDataList = new List<DailyEventsSaveData>();
        foreach (var record in stored.dailyDataList?.ToList() ?? new List<DailyEventsSaveData>())
        {
            // The id is remembered on first sight, so of two records with the same id the earlier
            // one wins and the list keeps its stored order.
            if (record is null || !seen.Add(record.DailyEventId)) continue;
            if (!rows.TryGetValue(record.DailyEventId, out var row))
            {
                // Its row left the table: nothing could list or time it.
                Log.Warning("DailySaveData: entrance " + record.DailyEventId + " has no row any more, dropped");
                continue;
            }
            // A changed picture is taken as the sign that the row now describes another entrance,
            // so name and cooldown are taken from the row too. CurrentDuration is left alone: a
            // record with 40 seconds of show left still has 40 afterwards.
            if (record.EntrancePic != row.EntrancePic)
            {
                record.EntrancePic = row.EntrancePic;
                record.Name = row.Name;
                record.CurrentColdDownTime = row.ColdDownTime;
            }
            _dailyDataList.Add(record);
        }
        SendLoadingCompletedMsg();
    }

    // Rows and triggers added since the save get their entries.
    void Complete()
    {
        // TryAdd leaves stored entries as they are. Each trigger name maps to itself because the
        // service parses the keys back into enum values, and CheckDailyTypeTrigger ignores a
        // trigger whose name is absent.
        foreach (var id in Rows.Keys) _dicDailyData.TryAdd(id, new DailyEventsSaveData());
        foreach (var name in Enum.GetNames<DailyEventsTriggerEnum>()) _triggerDic.TryAdd(name, name);
    }

    public override object? OnSaveData() => new DailyEventsDataSerializable
    {
        dailyDicData = new DailyEvents_Serializable(_dicDailyData),
        triggerDic = new DailyTrigger_Serializable(_triggerDic),
        dailyDataList = new DailyDataList_Serializable(_dailyDataList),
        dailyLimits = new DailyLimits_Serializable(_limits),
    };
}
