using System.Globalization;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The event scheduler: which event is current and in which stage, counted down every second and by the time spent
/// away, kept in the normal world's schedule; and the switch between the normal world and the event worlds.
/// Long-lived: a world switch does not restart it.
/// </summary>
[Observer("GameEventService")]
public sealed partial class GameEventService : BaseGameService
{
    /// <summary>What a stage change of one event tells the rank events.</summary>
    public sealed class setEventDataValue
    {
        public string key = "";
        /// <summary>True only during the reading made at start, so an end while the game was closed can be told apart.</summary>
        public bool isInit;
    }

    /// <summary>The synchronised clock in Unix seconds; 0 or less while it has no reading.</summary>
    public static Func<long> Clock { get; set; } = DefaultClock;

    /// <summary>The device's time zone, in which the table's start times are written.</summary>
    public static TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    static GameEventService() => StaticState.Register(typeof(GameEventService), static () =>
    {
        Clock = DefaultClock;
        Zone = TimeZoneInfo.Local;
    });

    static long DefaultClock() => SDKSupervisorDemo.ins is { IsDestroyed: false } b ? b.GetLocalRemainTimeStamp() : 0;

    const long FirstAnnounce = 86400;
    const int MinEntrySeconds = 9;

    Dictionary<string, GameEvent> _configDic = new();
    Dictionary<string, EventDicSaveData> _dicData = new();
    GameEventSaveData _saveData = new();
    UserSaveData _userSaveData = new();
    List<SingleProductionLine> _lineDataList = new();

    WorldCount _currentWorld = WorldCount.normal;
    bool _isInEventMap;
    bool _isChangingEventMap;
    GameEvent _currenGameEventInfo = new();

    bool _isErrorToNet = true;
    long _nowTimeTemp;
    List<string> _dataDicKeyList = new();

    IDisposable? _intervalDis;
    CompositeDisposable _comp = new();

    /// <summary>The table's ids in table order.</summary>
    public List<string> SaveDicKeysList { get; private set; } = new();

    /// <summary>Set whenever an event's stage changes.</summary>
    public ReactiveProperty<setEventDataValue?> EventDicSaveDataSub { get; private set; } = new(null);

    /// <summary>A copy of the current event, set when its stage changes.</summary>
    public ReactiveProperty<GameEventSaveData?> EventSatgeSub { get; private set; } = new(null);

    /// <summary>"null", then the current event id, after every choice of the current event.</summary>
    public ReactiveProperty<string> UpdateUIMainRP { get; private set; } = new("null");

    /// <summary>The target world's name at each switch between the normal world and an event world.</summary>
    public Subject<string> ChangeWorldMapSub { get; private set; } = new();

    /// <summary>"changeMap" from the world scene once the train has arrived in the new world.</summary>
    public Subject<string> FinishChangeMapSub { get; private set; } = new();

    /// <summary>The current event's record.</summary>
    public GameEventSaveData SaveData => _saveData;

    /// <summary>The world shown.</summary>
    public WorldCount CurrentWorld => _currentWorld;

    /// <summary>The row of the world shown; an empty row in the normal world.</summary>
    public GameEvent CurrenGameEventInfo => _currenGameEventInfo;

    /// <summary>True while an event world is shown.</summary>
    public bool IsInEventMap => _isInEventMap;

    /// <summary>True while the world switches.</summary>
    public bool IsChangingEventMap => _isChangingEventMap;

    /// <summary>The schedule entries by event id (the normal world's).</summary>
    public IReadOnlyDictionary<string, EventDicSaveData> Schedule => _dicData;

    /// <summary>The developer overlay of the schedule is asked for.</summary>
    public bool isOpenTestOnGui { get; private set; }

    public override void Init()
    {
        _comp = new CompositeDisposable();
        _currenGameEventInfo = new GameEvent();
        EventDicSaveDataSub = new ReactiveProperty<setEventDataValue?>(null);
        EventSatgeSub = new ReactiveProperty<GameEventSaveData?>(null);
        UpdateUIMainRP = new ReactiveProperty<string>("null");
        ChangeWorldMapSub = new Subject<string>();
        FinishChangeMapSub = new Subject<string>();
        var store = UserDataManager.Inst;
        _userSaveData = store.GetInstanceData<UserSaveData>(WorldCount.normal) ?? new UserSaveData();
        _dicData = store.GetInstanceData<GEDicSaveData>(WorldCount.normal)?.dicData ?? new Dictionary<string, EventDicSaveData>();
        _saveData = store.GetInstanceData<GameEventDicSaveData>(WorldCount.normal)?.CurrentData ?? new GameEventSaveData();
        ResetData();
        InstallTestOnGui();
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (_isInEventMap) _userSaveData.endActiveTime += 1;
        }).AddTo(_comp);
        ApplicationStateRelay.Get().Focus.Where(f => !f).Subscribe(_ =>
        {
            Activityexperience();
            SetActivityValue();
        }).AddTo(_comp);
    }

    public override void OnStart()
    {
        CheckGameEventNetWordTime(true);
        FinishChangeMapSub.Subscribe(AfterChangeMap).AddTo(_comp);
        _dataDicKeyList = _dicData.Keys.ToList();
        RestartCountdown();
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => CheckGameStartTime(1)).AddTo(_comp);
        Observable.Interval(TimeSpan.FromMinutes(5)).Subscribe(_ =>
        {
            if (_isErrorToNet) CheckGameEventNetWordTime(false);
        }).AddTo(_comp);
    }

    public override void OnServiceDisable()
    {
        _comp.Dispose();
        _intervalDis?.Dispose();
        _intervalDis = null;
        _enterAfterRewardWait?.Dispose();
        _enterAfterRewardWait = null;
    }

    /// <summary>Re-reads the table, its key order and the current world's production lines.</summary>
    public void ResetData()
    {
        _configDic = DBManager.Inst.AllConfigData.TryGetValue(typeof(GameEventConfig), out var t) && t is GameEventConfig c
            ? c.configDic
            : new Dictionary<string, GameEvent>();
        SaveDicKeysList = _configDic.Keys.ToList();
        _lineDataList = UserDataManager.Inst.AllUserDataList.TryGetValue(UserDataManager.Inst.CurrentWorld, out var set)
                        && set.TryGetValue(typeof(ProductionData.ProductionDataClass), out var e) && e is ProductionData.ProductionDataClass p
            ? p.ProductionDataList
            : new List<SingleProductionLine>();
    }

    /// <summary>The row of the current event, or an empty row whose name is empty.</summary>
    public GameEvent GetCurrentEventDataInfo() =>
        _saveData.EventId.Length > 0 && _configDic.TryGetValue(_saveData.EventId, out var row) ? row : new GameEvent();

    /// <summary>The table row of an event id, or null.</summary>
    public GameEvent? GetEventRow(string eventId) => _configDic.GetValueOrDefault(eventId);

    /// <summary>Called when an asset is installed; the schedule does not depend on it.</summary>
    public void WarmUpTimeReset() { }

    /// <summary>Toggles the developer overlay of the schedule.</summary>
    public void ShowTestOnGui() => isOpenTestOnGui = !isOpenTestOnGui;

    /// <summary>The main screen's event icon was tapped.</summary>
    public void ClickEnterBtn()
    {
        var wm = UIWindowManager.Inst;
        if (_isInEventMap)
        {
            wm.OpenWindow("UI_World1Return_Popup", true, OpenPanelType.Overlap, "");
            return;
        }
        wm.OpenWindow("UI_ActivityPanel", true, OpenPanelType.Overlap, "");
        if (_userSaveData.isClickActivityIcon) return;
        _userSaveData.isClickActivityIcon = true;
        SDKSupervisor.VelmoEvent("velmo_game_guide", new System.Text.Json.Nodes.JsonObject { ["guideid"] = 20, ["guidedesc"] = "第一次点击活动icon" });
    }

    void RestartCountdown()
    {
        _intervalDis?.Dispose();
        _intervalDis = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => ReduceGameEventTime(1));
    }

    static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);
}
