using System.Globalization;
using System.Text.Json.Nodes;
using R3;

namespace YarrowFrame;

/// <summary>
/// The rank events: the leaderboard against computer opponents while an event world is shown, the player's rank
/// and stages in the normal world's record, and the settlement of a finished event with its rewards.
/// </summary>
[Observer("ActivityRankService")]
public sealed partial class ActivityRankService : BaseGameService
{
    public const string EVENT_STAGE_COMPLETE_SPRITE_NAME = "Event_wupinglan_1";
    public const string EVENT_STAGE_CUBOID_COMPLETE_SPRITE_NAME = "Event_wupinglan_2";
    public const string EVENT_STAGE_LOCK_SPRITE_NAME = "Event_wupinglan_3";
    public const string EVENT_STAGE_CUBOID_LOCK_SPRITE_NAME = "Event_wupinglan_4";

    /// <summary>Rows the board shows.</summary>
    public const int DisplayRows = 50;

    /// <summary>The first name part is drawn from this many rows.</summary>
    public const int FirstNameRows = 134;

    static readonly string[] _gaEventKeys = ["Null", "UFO", "Asset", "Express"];

    /// <summary>Draws a name row below the given count; tests put a seeded draw here.</summary>
    public static Func<int, int> NameRandom { get; set; } = AnyRow;

    static int AnyRow(int count) => Random.Shared.Next(count);

    static ActivityRankService() => StaticState.Register(typeof(ActivityRankService), static () => NameRandom = AnyRow);

    UserSaveData _userSaveData = new();
    GameEventService? _gameEventService;
    GameEventSaveData _gameEventSaveData = new();
    Dictionary<string, EventDicSaveData> _gameEventSaveDIC = new();
    Dictionary<int, string> _rankAINameDIC = new();
    List<RankAINameConfig> _rankAINameConfigs = new();

    /// <summary>The normal world's record.</summary>
    public ActivityBaseUserData activityUserData_MainWorld = new();
    ActivityBaseUserData _activityUserData = new();

    // The current event's tables; kept across restarts and the return to the normal world.
    List<RankAIConfig>? _curUseRankAIConfig;
    public List<RankRewardConfig>? curRankRewardConfig;
    public List<RankStageRewardConfig>? curRankStageRewardConfig;

    List<RankAIConfig> _curRankAIConfig = new();
    /// <summary>The first rows of the last ranking (ranks 1 to 50).</summary>
    public List<RankAIConfig> curRankDisPlayConfig = new();
    /// <summary>The player's row after the last ranking.</summary>
    public RankAIConfig playerRankConfig;
    int _lastPlayerRankIndex;
    double _lastRecordPlayerLTE;
    int _gaEventLTEZeroCount;

    CompositeDisposable _comp = new();
    CompositeDisposable _fixedUpdateAIComp = new();
    WorldCount _startWorld;

    /// <summary>The windows the rank events open, in order.</summary>
    public Subject<string> WindowOpened { get; } = new();

    /// <summary>The player's 0-based position after the last ranking.</summary>
    public int LastPlayerRankIndex => _lastPlayerRankIndex;

    /// <summary>The whole board of the last ranking.</summary>
    public IReadOnlyList<RankAIConfig> Board => _curRankAIConfig;

    public override void Init()
    {
        _comp = new CompositeDisposable();
        _fixedUpdateAIComp = new CompositeDisposable();
    }

    public override void OnServiceDisable()
    {
        _comp.Dispose();
        _fixedUpdateAIComp.Dispose();
        _checkEventOverDisposable?.Dispose();
        _checkEventOverDisposable = null;
    }

    public override void OnStart()
    {
        LookUp();
        if (_gameEventService is { } events)
        {
            events.EventDicSaveDataSub.Skip(1).Where(v => v is not null).Subscribe(v => OnEventStageChanged(v!)).AddTo(_comp);
            events.FinishChangeMapSub.Subscribe(AfterChangeMap).AddTo(_comp);
            events.HasPendingReward = HasActivityReward;
            events.RunRewardCheck = () => CheckActivityReward(false);
        }
        _startWorld = UserDataManager.Inst.CurrentWorld;
        if (_startWorld == WorldCount.normal) return;
        int w = (int)_startWorld;
        ChooseTables(w == 2);
        _gaEventLTEZeroCount = Digits(activityUserData_MainWorld.activityPlayerLTE);
        var row = UpdateRankAI(_gameEventSaveData.PassTime);
        activityUserData_MainWorld.joinActivityIndex = w;
        activityUserData_MainWorld.curActivityEndTime = _gameEventSaveDIC.TryGetValue(Id(w), out var e) ? e.EventEndDateTime : 0;
        SaveMainWorldData(row, false);
        Observable.Interval(TimeSpan.FromMinutes(1)).Subscribe(_ => MinuteTick()).AddTo(_fixedUpdateAIComp);
    }

    void LookUp()
    {
        _userSaveData = Normal<UserSaveData>() ?? new UserSaveData();
        _gameEventService = GameManager.GetGameServer<GameEventService>();
        _gameEventSaveData = _gameEventService?.SaveData ?? Normal<GameEventDicSaveData>()?.CurrentData ?? new GameEventSaveData();
        _gameEventSaveDIC = Normal<GEDicSaveData>()?.dicData ?? new Dictionary<string, EventDicSaveData>();
        _rankAINameDIC = Current<ActivityRankAINameData>()?.rankAINameDIC ?? new Dictionary<int, string>();
        _rankAINameConfigs = Table<ActivityRankAINameConfig>()?.configs ?? new List<RankAINameConfig>();
        activityUserData_MainWorld = Normal<ActivityUserData>()?.data ?? new ActivityBaseUserData();
        _activityUserData = Current<ActivityUserData>()?.data ?? activityUserData_MainWorld;
    }

    static T? Normal<T>() where T : BaseUserDataEntity =>
        UserDataManager.Inst.AllUserDataList.TryGetValue(WorldCount.normal, out var set) && set.TryGetValue(typeof(T), out var e) ? e as T : null;

    static T? Current<T>() where T : BaseUserDataEntity =>
        UserDataManager.Inst.AllUserDataList.TryGetValue(UserDataManager.Inst.CurrentWorld, out var set) && set.TryGetValue(typeof(T), out var e) ? e as T : null;

    static T? Table<T>() where T : BaseDataEntity =>
        DBManager.Inst.AllConfigData.TryGetValue(typeof(T), out var t) ? t as T : null;

    // The Asset world has its own tables; the UFO and Express worlds share the UFO ones.
    void ChooseTables(bool asset)
    {
        if (asset)
        {
            _curUseRankAIConfig = Table<ActivityAssetRankAIConfig>()?.configs;
            curRankRewardConfig = Table<ActivityAssetRankRewardConfig>()?.configs;
            curRankStageRewardConfig = Table<ActivityAssetStageRewardConfig>()?.configs;
        }
        else
        {
            _curUseRankAIConfig = Table<ActivityUFORankAIConfig>()?.configs;
            curRankRewardConfig = Table<ActivityUFORankRewardConfig>()?.configs;
            curRankStageRewardConfig = Table<ActivityUFOStageRewardConfig>()?.configs;
        }
    }

    static int Digits(double score) => score.ToString("0", CultureInfo.InvariantCulture).Length;

    static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);

    string Prefix => _gaEventKeys[Math.Clamp(activityUserData_MainWorld.joinActivityIndex, 0, _gaEventKeys.Length - 1)];

    static void Design(string name) => SDKSupervisor.GADesignEvent_NoKey(name);

    static string ActivityName(int index) => index switch
    {
        1 => "UFO活动",
        2 => "资产狂欢",
        _ => "",
    };

    static void SendActivityEvent(string eventName, int index, JsonObject? extra = null)
    {
        var name = ActivityName(index);
        if (name.Length == 0) return;
        var p = new JsonObject { ["activityname"] = name };
        foreach (var (k, v) in extra ?? new JsonObject()) p[k] = v?.DeepClone();
        SDKSupervisor.VelmoEvent(eventName, p);
    }

    // Headless service tests run without a window canvas: the opening is still told.
    void Open(string tag, bool withAnim = true)
    {
        WindowOpened.OnNext(tag);
        if (UIWindowManager.Inst.mUICanvas is not null) UIWindowManager.Inst.OpenWindow(tag, withAnim, OpenPanelType.Overlap, "");
    }
}
