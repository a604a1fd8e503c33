using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The daily-event entrances: activated once their opening conditions are met, then shown and cooled down in turns,
/// their timers run by play time and by the time away.
/// </summary>
[Observer("DailyEventsService")]
public sealed class DailyEventsService : BaseGameService
{
    /// <summary>The one opening condition: the fourth line unlocked in the normal world.</summary>
    public const int FourthLineCondition = 1;

    public Subject<DailyEventsTriggerEnum> triggerDailyTypeSub = new();
    public List<DailyEventsSaveData> dailyEventsList = new();
    public List<int> dailyLimits = new();
    public Dictionary<string, string> triggerStrDic = new();
    public List<string> triggerStrDicKeysList = new();
    public Dictionary<DailyEventsTriggerEnum, DailyEventsTriggerEnum> triggerEnumDic = new();

    /// <summary>Whether the launcher has finished loading: the play-time clock waits for it.</summary>
    public Func<bool> LoadingFinished = () => YarrowLauncher.Inst?.isFinishLogicLoading ?? false;

    CompositeDisposable _comp = new();

    public Dictionary<int, DailyEventsConfig> dailyEventsConfigs =>
        DBManager.Inst.GetInstanceData<DailyEventsConfigData>()?._data ?? new Dictionary<int, DailyEventsConfig>();

    DailySaveData? Save => UserDataManager.Inst.GetInstanceData<DailySaveData>();

    public override void Init()
    {
        _comp = new CompositeDisposable();
        triggerStrDic = Save?._triggerDic ?? new Dictionary<string, string>();
        triggerStrDicKeysList = triggerStrDic.Keys.ToList();
        triggerDailyTypeSub = new Subject<DailyEventsTriggerEnum>();
    }

    public override void OnStart()
    {
        var save = Save;
        dailyEventsList = save?._dailyDataList ?? new List<DailyEventsSaveData>();
        dailyLimits = save?._limits ?? new List<int>();
        triggerEnumDic = new Dictionary<DailyEventsTriggerEnum, DailyEventsTriggerEnum>();
        foreach (var name in triggerStrDicKeysList)
        {
            if (Enum.TryParse<DailyEventsTriggerEnum>(name, false, out var t) && Enum.IsDefined(t)) triggerEnumDic[t] = t;
            else Log.Warning("DailyEventsService: stored trigger '" + name + "' is no trigger, ignored");
        }
        LogUnknownPanels();
        triggerDailyTypeSub.Subscribe(CheckDailyTypeTrigger).AddTo(_comp);
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (LoadingFinished() && dailyEventsList.Count > 0) UpdateDailyEventsTime(1);
        }).AddTo(_comp);
        GameManager.GetGameServer<OfflineProcessingService>()?.DvalueBroadcast.Subscribe(s =>
        {
            if (s > 0) UpdateDailyEventsTime(s);
        }).AddTo(_comp);
    }

    public override void OnServiceDisable() => _comp.Dispose();

    // A tap on an entrance whose window is not in the game would open nothing: such entrances are never listed.
    void LogUnknownPanels()
    {
        foreach (var row in dailyEventsConfigs.Values)
            if (row.Foreign != 0 && !IsRegisteredPanel(row.Panel))
                Log.Warning("DailyEventsService: entrance " + row.DailyEventId + " opens '" + row.Panel + "', which is no registered window; not listed");
    }

    /// <summary>Whether the window an entrance opens is in the game.</summary>
    public static bool IsRegisteredPanel(string panel) => !string.IsNullOrEmpty(panel) && UIWindowManager.Inst.GetClassData(panel) is not null;

    public List<DailyEventsSaveData> GetDailySaveDataList() => dailyEventsList;

    public DailyEventsSaveData? GetDailyEventsSaveData(int dailyID) => dailyEventsList.Find(d => d.DailyEventId == dailyID);

    public void CheckDailyTypeTrigger(DailyEventsTriggerEnum triggerType)
    {
        if (!triggerEnumDic.ContainsKey(triggerType) || triggerType != DailyEventsTriggerEnum.FirstWorldUnlock4Line) return;
        if (!dailyLimits.Contains(FourthLineCondition)) dailyLimits.Add(FourthLineCondition);
        foreach (var row in dailyEventsConfigs.Values)
            if (row.limits.All(dailyLimits.Contains)) SetDailyData(row.DailyEventId);
    }

    /// <summary>Activates one entrance, once.</summary>
    public void SetDailyData(int dailyID)
    {
        if (!dailyEventsConfigs.TryGetValue(dailyID, out var row) || dailyEventsList.Exists(d => d.DailyEventId == dailyID)) return;
        dailyEventsList.Add(new DailyEventsSaveData
        {
            DailyEventId = dailyID,
            CurrentDuration = StartDuration(row, TimeHelper.GetCurrentLongTime()),
            Name = row.Name,
            EntrancePic = row.EntrancePic,
            CurrentColdDownTime = row.ColdDownTime,
        });
    }

    /// <summary>The first show: the full duration, or what is left of it after a fixed appear time.</summary>
    public static long StartDuration(DailyEventsConfig row, long now)
    {
        if (row.Duration == -1) return -1;
        if (row.AppearTime_true == -1) return row.Duration;
        return Math.Max(0, row.Duration - (now - row.AppearTime_true));
    }

    /// <summary>Runs every active entrance's timer down by <paramref name="decreaseTime"/> seconds.</summary>
    public void UpdateDailyEventsTime(long decreaseTime)
    {
        var rows = dailyEventsConfigs;
        foreach (var d in dailyEventsList)
        {
            if (d.CurrentDuration == 0)
            {
                if (d.CurrentColdDownTime == -1) continue;
                d.CurrentColdDownTime = Math.Max(0, d.CurrentColdDownTime - decreaseTime);
                if (d.CurrentColdDownTime == 0 && rows.TryGetValue(d.DailyEventId, out var row))
                {
                    d.CurrentDuration = row.Duration;
                    d.CurrentColdDownTime = row.ColdDownTime;
                }
            }
            else if (d.CurrentDuration != -1) d.CurrentDuration = Math.Max(0, d.CurrentDuration - decreaseTime);
        }
    }
}
