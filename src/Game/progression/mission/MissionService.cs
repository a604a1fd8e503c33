using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Missions: one to three slots, each filled in table order from a group; features report progress by type, the
/// main task window claims a reached mission and the slot takes the next of its group (or borrows from the lowest
/// group with one waiting). The slot count grows with the highest region reached.
/// </summary>
[Observer("MissionService")]
public sealed class MissionService : BaseGameService
{
    /// <summary>The launcher's mission switch; the boot wiring points it at the launcher.</summary>
    public static Func<bool> IsShowMission { get; set; } = On;

    static bool On() => true;

    static MissionService() => StaticState.Register(typeof(MissionService), static () => IsShowMission = On);

#pragma warning disable IDE1006 // the game's design names these fields
    public bool isOpenMission;
    public Dictionary<string, int> groupDic = new();
    public Dictionary<string, List<JsonData_Mission>> missonConfigData_Group = new();
    public Dictionary<string, List<JsonData_Mission>> missionConfigData_Type = new();
    public Dictionary<int, SingleMissionProgress> singleMissionProgressDic = new();
    public List<JsonData_Mission> currentMissionList_Cash = new();
    public ReactiveProperty<bool> redPointReactive = new(false);
    public ReactiveProperty<bool> iconShowReactive = new(true);
    public Subject<bool> buttonAnimationSubject = new();
    MissionConfigData? table;
    CompositeDisposable comp = new();
#pragma warning restore IDE1006

    static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();
    static MissionPlayerData? Save => UserDataManager.Inst.GetInstanceData<MissionPlayerData>();
    static DesignEventData? DesignEvents => UserDataManager.Inst.GetInstanceData<DesignEventData>();
    static List<SingleProductionLine> Lines =>
        UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList ?? new List<SingleProductionLine>();

    int GroupCount => table?.GroupCount ?? 0;

    /// <summary>The current world's current missions, in slot order.</summary>
    public List<JsonData_Mission> currentMissionList
    {
        get => Save?.currentMissionList ?? new List<JsonData_Mission>();
        set
        {
            if (Save is { } s) s.currentMissionList = value ?? new List<JsonData_Mission>();
        }
    }

    public override void Init()
    {
        comp = new CompositeDisposable();
        isOpenMission = IsShowMission();
        redPointReactive = new ReactiveProperty<bool>(false);
        iconShowReactive = new ReactiveProperty<bool>(true);
        buttonAnimationSubject = new Subject<bool>();
        groupDic = new Dictionary<string, int>();
        table = DBManager.Inst.GetInstanceData<MissionConfigData>();
        if (!isOpenMission) return;
        for (int i = 0; i < GroupCount; i++) groupDic[MissionConfigData.GroupKey(i)] = i;
    }

    public override void OnStart()
    {
        if (!isOpenMission)
        {
            SetIconActive(false);
            return;
        }
        missonConfigData_Group = table?._allData_MissionGroup ?? new();
        missionConfigData_Type = table?._allData_MissionType ?? new();
        singleMissionProgressDic = Save?.singleMissionProgressDic ?? new();
        SetIconActive(true);
        groupDic = new Dictionary<string, int>();
        for (int i = 0; i < GroupCount; i++) groupDic[MissionConfigData.GroupKey(i)] = i;
        ReplaceMissionsGoneFromTable();
        if (currentMissionList.Count == 0) InitCurrentMission();
        if (currentMissionList.Count > 0) Init_Statistics_CashCollect();
        JudgeMissionState();
    }

    public override void OnServiceDisable() => comp.Dispose();

    // A stored mission whose row left the table could never be reached: the slot takes the next of its group.
    void ReplaceMissionsGoneFromTable()
    {
        var list = currentMissionList;
        var byId = table?._allData_MissionID ?? new Dictionary<int, JsonData_Mission>();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (byId.ContainsKey(list[i].ID)) continue;
            Log.Warning("mission " + list[i].ID + " left the table; its slot takes the next mission");
            int g = groupDic.GetValueOrDefault(list[i].group_id ?? "", 0);
            var next = GetSingleMission(g) ?? GetOtherGroupSingleMisstion(g);
            if (next is null) list.RemoveAt(i);
            else list[i] = next;
        }
    }

    void InitCurrentMission()
    {
        currentMissionList = new List<JsonData_Mission>();
        int slots = MisstionCondition();
        for (int i = 0; i < GroupCount && currentMissionList.Count < slots; i++) AddSingleMission(i);
    }

    /// <summary>Slots: 1 before region 1, 2 in region 1, 3 from region 2 on.</summary>
    public int MisstionCondition()
    {
        int region = Player is { } p ? (int)p.MaxRegion : 0;
        return region <= 0 ? 1 : region == 1 ? 2 : 3;
    }

    /// <summary>Starts the first waiting mission of group <paramref name="g"/>, or none when the group has none.</summary>
    public JsonData_Mission? GetSingleMission(int g)
    {
        if (table is null) return null;
        foreach (var row in table.Group(g))
        {
            if (!singleMissionProgressDic.TryGetValue(row.ID, out var record) || record.isFinish || record.isUse) continue;
            if (row.quest_type == MissionType.advisorCount) record.progress = GetAdvisorCount();
            record.isUse = true;
            var text = "questStart_group" + g + "_id" + row.quest_id;
            SDKSupervisor.GADesignEvent_NoKey(text);
            StatisticsService.SetQueue_115(text, null, -3);
            return row;
        }
        return null;
    }

    /// <summary>The first mission the groups 0, 1, 2, ... other than <paramref name="g"/> start.</summary>
    public JsonData_Mission? GetOtherGroupSingleMisstion(int g)
    {
        for (int i = 0; i < GroupCount; i++)
        {
            if (i == g) continue;
            if (GetSingleMission(i) is { } row) return row;
        }
        return null;
    }

    void AddSingleMission(int g)
    {
        var row = GetSingleMission(g) ?? GetOtherGroupSingleMisstion(g);
        if (row is null) return;
        currentMissionList.Add(row);
        UpdateSpecialMission(row);
    }

    /// <summary>After a rebirth moved the region: fills the slots a larger count opened.</summary>
    public void GetMoreMission()
    {
        if (!isOpenMission) return;
        int n = MisstionCondition(), c = currentMissionList.Count;
        if (c == n || c < 1 || c >= GroupCount) return;
        for (int i = c; i < GroupCount && currentMissionList.Count < n; i++) AddSingleMission(i);
        if (currentMissionList.Count > 0) Init_Statistics_CashCollect();
        JudgeMissionState();
    }

    // ----- progress -----

    /// <summary>A report of progress of one type: the rows of that target (every row for regions).</summary>
    public void SetMisstionProgress(string missionType, int targerID, int count)
    {
        if (!isOpenMission || missionType is null || !missionConfigData_Type.TryGetValue(missionType, out var rows)) return;
        foreach (var row in rows)
            if (missionType == MissionType.unlockMapID || row.target_id == targerID) Progress(row, false, count);
    }

    void Progress(JsonData_Mission row, bool older, int count)
    {
        if (!singleMissionProgressDic.TryGetValue(row.ID, out var record) || record.isFinish) return;
        bool whenStart = row.statistics == JsonData_Mission.CountWhenStart;
        if (whenStart && (older || !record.isUse || ((Player?.ReSetCount ?? 0) <= 0 && row.group_id != MissionConfigData.GroupKey(0)))) return;
        record.progress = row.quest_type switch
        {
            MissionType.managerLevel => GetAutoManagerState(row.target_id) ? 1 : 0,
            MissionType.productionLevel => Math.Max(record.progress, GetProductionLineLevel(row.target_id)),
            MissionType.unlockMapID => Player is { } p ? (int)p.MaxRegion : 0,
            MissionType.assetCollect_lv1 => GetAssetCount(0),
            MissionType.assetCollect_lv2 => GetAssetCount(1),
            MissionType.fameCount => GetFameInCareer(),
            MissionType.advisorCount => GetAdvisorCount(),
            MissionType.unlockProduction => GetProductionUnLockState(row.target_id) ? 1 : 0,
            MissionType.upgradeCount => record.progress + count,
            // The back-fill of a fresh save reads the present state only: a counter has nothing to count from then.
            _ when MissionType.IsCounter(row.quest_type) => older ? record.progress : record.progress + 1,
            _ => record.progress,
        };
        JudgeMissionState();
    }

    /// <summary>A line-level mission takes the line's present level when it is higher (shown, or filling a slot).</summary>
    public void UpdateSpecialMission(JsonData_Mission row)
    {
        if (row?.quest_type != MissionType.productionLevel) return;
        if (!singleMissionProgressDic.TryGetValue(row.ID, out var record) || record.isFinish) return;
        record.progress = Math.Max(record.progress, GetProductionLineLevel(row.target_id));
    }

    /// <summary>Whether a mission has reached its target; the first time it is also marked and announced.</summary>
    public bool MissionState(JsonData_Mission row)
    {
        if (row is null || !singleMissionProgressDic.TryGetValue(row.ID, out var record)) return false;
        if (record.progress < row.Target) return false;
        if (!record.isReachTarger)
        {
            record.isReachTarger = true;
            if (DesignEvents is { } d) d.AlreadyGetMissionFinish = true;
            buttonAnimationSubject.OnNext(true);
        }
        return true;
    }

    public void JudgeMissionState()
    {
        if (!isOpenMission) return;
        foreach (var row in currentMissionList)
            if (MissionState(row))
            {
                redPointReactive.Value = true;
                return;
            }
        redPointReactive.Value = false;
    }

    public void OnCashCollectFinishListener(JsonData_Mission row) => JudgeMissionState();

    // ----- cash -----

    void Init_Statistics_CashCollect() =>
        currentMissionList_Cash = currentMissionList.Where(m => m.quest_type == MissionType.cashCollect).ToList();

    /// <summary>A money credit (never a mission's own cash reward): the cash missions in slot order, up to the first it completes.</summary>
    public void OnCashCollectListener(double money)
    {
        if (!isOpenMission) return;
        if (currentMissionList_Cash.Count == 0) Init_Statistics_CashCollect();
        if (currentMissionList_Cash.Count == 0) return;
        foreach (var row in currentMissionList_Cash)
        {
            if (!singleMissionProgressDic.TryGetValue(row.ID, out var record)) continue;
            record.progress += money;
            if (record.progress >= row.Target)
            {
                JudgeMissionState();
                currentMissionList_Cash.Remove(row);
                return;
            }
        }
    }

    // ----- claim -----

    /// <summary>Claims the mission of a slot: the slot takes the next mission of its group, else borrows, else goes.</summary>
    public JsonData_Mission? GetNextMissionProcess(JsonData_Mission row, int slot)
    {
        if (!isOpenMission || row is null) return null;
        int g = groupDic.GetValueOrDefault(row.group_id ?? "", 0);
        if (singleMissionProgressDic.TryGetValue(row.ID, out var record))
        {
            record.isUse = false;
            record.isFinish = true;
        }
        var next = GetSingleMission(g) ?? GetOtherGroupSingleMisstion(g);
        var list = currentMissionList;
        if (slot >= 0 && slot < list.Count)
        {
            if (next is not null)
            {
                list[slot] = next;
                UpdateSpecialMission(next);
            }
            else list.RemoveAt(slot);
        }
        Init_Statistics_CashCollect();
        JudgeMissionState();
        return next;
    }

    /// <summary>
    /// The back-fill of a fresh mission save: each state mission takes the player's present state. Once per fresh
    /// save; counters gain nothing from it.
    /// </summary>
    public void SetOlderPlayerData()
    {
        if (!isOpenMission || Lines.Count == 0 || Save is not { isNewPlayer: true } save) return;
        save.isNewPlayer = false;
        foreach (var rows in missionConfigData_Type.Values)
            foreach (var row in rows) Progress(row, true, 0);
    }

    /// <summary>The mission button: hidden with missions off, or before the first rebirth while the second line is locked.</summary>
    public void SetIconActive(bool active)
    {
        if (!isOpenMission) active = false;
        else if ((Player?.ReSetCount ?? 0) < 1 && !GetProductionUnLockState(1)) active = false;
        iconShowReactive.Value = active;
    }

    // ----- queries -----

    /// <summary>A line's total level; -1 the lowest over all lines; 0 for no such line.</summary>
    public int GetProductionLineLevel(int line)
    {
        var lines = Lines;
        if (line == -1) return GetProductionLineMinLevel();
        return line >= 0 && line < lines.Count ? lines[line].TotalLevel : 0;
    }

    public int GetProductionLineMinLevel()
    {
        var lines = Lines;
        return lines.Count == 0 ? 0 : lines.Min(l => l.TotalLevel);
    }

    public bool GetAutoManagerState(int line)
    {
        var shown = UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>()?.VipIsFirsShowList;
        return shown is not null && line >= 0 && line < shown.Count && shown[line];
    }

    public bool GetProductionUnLockState(int line)
    {
        var lines = Lines;
        return line >= 0 && line < lines.Count && lines[line].Active;
    }

    /// <summary>The consultant levels bought, over all lines (the buffs engine keeps them in this record).</summary>
    public int GetAdvisorCount() =>
        (UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>()?.CounselorCurrentLevelList ?? new List<int>()).Where(l => l > 0).Sum();

    public int GetAssetCount(int level) => GameManager.GetGameServer<AssetsService>()?.AssetsUserDatas.Count(a => a.Level > level) ?? 0;

    public double GetFameInCareer() => Player is { } p ? p.CurrentPrestige + p.ExtraPrestige + p.UseEndPrestige : 0;
}
