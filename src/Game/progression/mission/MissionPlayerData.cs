/*
 * Keeps mission progress between runs in two shapes: live fields that MissionService reads and
 * changes in place, and a nested form made for storing. Either load method fills the live fields,
 * has AddMissingRecords complete them from the table, and then sends the loading-completed
 * message; with missions off it only sends the message. OnSaveData packs the live fields back into
 * the stored form.
 */
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The missions of one world: the current ones in slot order and the progress of every table row.</summary>
[DataStruct("MissionPlayerData")]
public sealed class MissionPlayerData : BaseUserDataEntity
{
    /// <summary>The stored form.</summary>
    public sealed class TargetProgressDic
    {
        public List<JsonData_Mission> _currentMissionList = new();
        public _TargetProgressDic _targetProgressDic = new();
    }

    public sealed class _TargetProgressDic : SerializationDictionary<int, SingleMissionProgress>
    {
        public _TargetProgressDic() { }
        public _TargetProgressDic(Dictionary<int, SingleMissionProgress> dic) : base(dic) { }
    }

    [JsonNotStored] public List<JsonData_Mission> currentMissionList = new();
    [JsonNotStored] public Dictionary<int, SingleMissionProgress> singleMissionProgressDic = new();
    /// <summary>The mission data was made fresh in this run.</summary>
    [JsonNotStored] public bool isNewPlayer;

    static MissionConfigData? Table => DBManager.Inst.GetInstanceData<MissionConfigData>();

    public override void OnLoadNewData()
    {
        if (MissionService.IsShowMission())
        {
            // MissionService.SetOlderPlayerData runs its back-fill only while this is true, then
            // clears it. OnLoadOldData never sets it, so a stored save gets no back-fill.
            isNewPlayer = true;
            currentMissionList = new List<JsonData_Mission>();
            singleMissionProgressDic = new Dictionary<int, SingleMissionProgress>();
            AddMissingRecords();
        }
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a mission record; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        if (!MissionService.IsShowMission())
        {
            SendLoadingCompletedMsg();
            return;
        }
        var stored = PlainJson.Deserialize<TargetProgressDic>(playerJsonStr) ?? throw new PlainJsonException("mission text holds no object");
        singleMissionProgressDic = stored._targetProgressDic?.ToDic() ?? new Dictionary<int, SingleMissionProgress>();
        // A record stored as null becomes a zero one, because later code reads its fields without
        // a null check. The keys are copied to a list first, since the loop writes to the
        // dictionary it was selected from.
        foreach (var key in singleMissionProgressDic.Where(p => p.Value is null).Select(p => p.Key).ToList())
            singleMissionProgressDic[key] = new SingleMissionProgress();
        currentMissionList = (stored._currentMissionList ?? new List<JsonData_Mission>()).Where(m => m is not null).ToList();
        // A current mission whose ID has no row keeps its stored copy here; MissionService.OnStart
        // later puts another mission in its slot or removes it.
        var byId = Table?._allData_MissionID ?? new Dictionary<int, JsonData_Mission>();
        // Table changes reach the stored missions: a current mission is the table's row of its ID.
        for (int i = 0; i < currentMissionList.Count; i++)
            if (byId.TryGetValue(currentMissionList[i].ID, out var row)) currentMissionList[i] = row;
        if (singleMissionProgressDic.Count != byId.Count)
            foreach (var gone in singleMissionProgressDic.Keys.Where(id => !byId.ContainsKey(id)).ToList())
                singleMissionProgressDic.Remove(gone);
        AddMissingRecords();
        SendLoadingCompletedMsg();
    }

    /// <summary>
    /// MissionService.GetSingleMission skips a row that has no record, so without this step a row
    /// new to the table could never start. Existing records keep their progress.
    /// </summary>
    void AddMissingRecords()
    {
        if (Table is not { } table) return;
        for (int g = 0; g < table.GroupCount; g++)
            foreach (var row in table.Group(g))
                if (!singleMissionProgressDic.ContainsKey(row.ID)) singleMissionProgressDic[row.ID] = new SingleMissionProgress();
    }

    public override object? OnSaveData()
    {
        // With missions off the load methods left the live fields unfilled, so there is nothing to
        // pack.
        if (!MissionService.IsShowMission()) return null;
        return new TargetProgressDic
        {
            _currentMissionList = new List<JsonData_Mission>(currentMissionList),
            _targetProgressDic = new _TargetProgressDic(singleMissionProgressDic),
        };
    }
}
