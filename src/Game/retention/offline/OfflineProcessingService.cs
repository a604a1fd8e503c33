using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;

namespace YarrowFrame;

/// <summary>
/// Settles the player's absences on the synchronised clock: at start-up, on a return to the foreground and on
/// arriving in a world it credits what the lines made (up to the offline cap), hands the elapsed seconds to the
/// features that count time down, and says whether a window shows the result. On leaving it stores the time,
/// schedules the "offline" notification and writes the save.
/// </summary>
[Observer("OfflineProcessingService")]
public sealed partial class OfflineProcessingService : BaseGameService
{
    public const string GatherKeyPrefix = "OfflineGatherIndex";
    public const string ParseFailLog = " offlineGather long.TryParse fail ";
    public const string NoClockLog = "CallOnStartAfterMissionCallOnStartAfterMission";

    /// <summary>How often the clock is noted, and how far past its note it may be before the gap counts as a sleep.</summary>
    public static readonly TimeSpan NotePeriod = TimeSpan.FromSeconds(1);
    public const long SleepGapSeconds = 5;

#pragma warning disable IDE1006 // the game's design names these fields
    int currentWorld;
    ABTestVerion abOfflineTime;
    int initOfflineTime = 2;
    double offlineBoost = 1.0;
    UserSaveData? userSaveData;
    UserSaveData? userNormalWorldSaveData;
    readonly Stopwatch stopwatch = new();
    ProductionLineOpeartion? p_o;
    GameEventService? gameEventService;
    CompositeDisposable comp = new();
#pragma warning restore IDE1006

    // The subscriptions of the latest start run: a second run replaces them, so no event is handled twice.
    CompositeDisposable _run = new();
    bool _armed;
    long _note;

    public double CalculatedOfflineMoney { get; internal set; }
    public long CalculatedOfflineDvalue { get; internal set; }
    public bool IsShowStartOfflinePanel { get; internal set; }
    public Subject<long> DvalueBroadcast { get; private set; } = new();
    public List<double> OfflinePricesList { get; private set; } = new();

    /// <summary>The multiplier of offline money: 1 + the fitted offline cards at each start run, then 1 + each published offline-boost entry.</summary>
    public double OfflineBoost => offlineBoost;

    /// <summary>The world the service settles for.</summary>
    public int CurrentWorld => currentWorld;

    public override void Init()
    {
        comp = new CompositeDisposable();
        DvalueBroadcast = new Subject<long>();
        _armed = false;
        currentWorld = (int)UserDataManager.Inst.CurrentWorld;
        abOfflineTime = SDKSupervisorDemo.ins?.GetABTestVersionOfflineTime() ?? ABTestVerion.Ver_None;
        if (Now() <= 0)
        {
            Log.Error(NoClockLog);
            return;
        }
        CallOnStartAfterMission();
    }

    public override void OnStart()
    {
        gameEventService = GameManager.GetGameServer<GameEventService>();
        p_o = GameManager.GetGameServer<ProductionLineService>()?.Opeartion;
    }

    public override void OnServiceDisable()
    {
        // A world switch leaves this world now: its time online is not absence when the player comes back.
        if (_note > 0) SaveGatherTime();
        _note = 0;
        _run.Dispose();
        comp.Dispose();
    }

    static long Now() => TimeHelper.GetCurrentLongTime();

    // ----- the cap -----

    /// <summary>Reads the cap under another A/B variant (tests, developer tools).</summary>
    internal void UseOfflineVariantForTests(ABTestVerion variant)
    {
        abOfflineTime = variant;
        initOfflineTime = 2;
    }

    /// <summary>The offline cap in hours: the base (12 under the 12-hour variant, else 2) plus the normal world's bought and station hours.</summary>
    public float GetUpgradeOfflineTime()
    {
        if (abOfflineTime == ABTestVerion.Ver_OfflineTime_12h) initOfflineTime = 12;
        var normal = userNormalWorldSaveData ?? UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal);
        return initOfflineTime + (normal?.UpgradeOfflineTime ?? 0f) + (normal?.stationOfflineTimeLimited ?? 0f);
    }

    // ----- the start run -----

    /// <summary>Runs the start run once the first start of every service has ended; at once after that.</summary>
    public void CallOnStartAfterMission()
    {
        if (_armed) return;
        _armed = true;
        var sub = GameManager.Inst.ServiceBroadcasting.Subscribe(_ => { }, _ => OnStartAfterMission());
        comp.Add(sub);
    }

    void OnStartAfterMission()
    {
        _armed = false;
        _run.Dispose();
        _run = new CompositeDisposable();
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        userNormalWorldSaveData = GameManager.GetGameServer<UserDataServices>()?.GetUserNormalWorldSaveData()
                                  ?? UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal);

        var relay = ApplicationStateRelay.Get();
        relay.Quit.Subscribe(_ => AfterOfflineGatherState()).AddTo(_run);
        relay.Focus.Subscribe(OnFocus).AddTo(_run);
        relay.Pause.Subscribe(OnPause).AddTo(_run);

        offlineBoost = 1.0;
        if (GameManager.GetGameServer<AssetsService>() is { } assets)
        {
            // The cards published their totals while they started, before this run: take the present total,
            // else a fitted card would count only from its next change.
            offlineBoost = 1 + assets.currentGlobalEntryValue.GetValueOrDefault(eAssetsEntryType.OfflineBoost);
            assets.SubscribeAssetsGlobalEntryService()
                .Where(e => e.EquipType == eAssetsEntryType.OfflineBoost)
                .Subscribe(e => offlineBoost = e.EquipValue + 1)
                .AddTo(_run);
        }

        if (gameEventService is not { IsInEventMap: true })
        {
            long start = YarrowLauncher.Inst?.StartLoadingResoultTime ?? 0;
            long elapsed = Math.Max(0, start - LoadGatherTime());
            IsShowStartOfflinePanel = OfflineGatherDispense(elapsed, false, YarrowLauncher.Inst?.IsPoorNet ?? true);
        }

        gameEventService?.FinishChangeMapSub
            .Where(t => !string.IsNullOrEmpty(t))
            .Subscribe(_ => CheckOfflineGather((show, _) =>
            {
                if (show) OpenOfflinePopup(CalculatedOfflineMoney, CalculatedOfflineDvalue);
            }))
            .AddTo(_run);

        // A killed process must not pay its time online again: the settled time follows the autosave.
        var real = Yarrow.Engine.EngineLoop.Current?.UnscaledTimeProvider ?? ObservableSystem.DefaultTimeProvider;
        Observable.Interval(AutoSaveDataService.Period, real).Subscribe(_ => SaveGatherTime()).AddTo(_run);
        _note = Now();
        Observable.Interval(NotePeriod, real).Subscribe(_ => NoteClock()).AddTo(_run);
    }

    // The desktop keeps running while unfocused, so only a gap in these notes (the machine slept) is absence.
    void NoteClock()
    {
        long now = Now();
        if (now <= 0) return;
        if (_note > 0 && now - _note > SleepGapSeconds)
        {
            Log.Info("offline: the clock jumped " + (now - _note) + " s past its note, settling the gap");
            SettleSinceNote();
            ReturnToForeground();
        }
        _note = now;
    }

    // What was earned live before the note is not absence.
    void SettleSinceNote()
    {
        if (_note > LoadGatherTime()) StoreGatherTime(_note);
    }

    // ----- settling -----

    /// <summary>Settles <paramref name="dValue"/> seconds; true when a window should show the result.</summary>
    public bool OfflineGatherDispense(long dValue, bool isPlayingAds, bool isPoorNet)
    {
        if (dValue < 1) return false;
        DvalueBroadcast.OnNext(dValue);
        Messenger.Broadcast(CommonCmd.Keys.REDUCEBUFFTIMEFROMOFFLINE, dValue);
        var record = userSaveData ?? UserDataManager.Inst.GetInstanceData<UserSaveData>();
        if (record is not null)
        {
            record.offlineTime += dValue;
            record.coalCDTime -= dValue;
        }
        if (isPoorNet)
        {
            float cap = GetUpgradeOfflineTime() * 3600f;
            if (dValue > cap) dValue = (long)cap;
        }
        double money = 0;
        // The Express world's cars race instead of earning: it has no wallet on screen, so an absence there pays no
        // cash and opens no window over the race.
        if (p_o is not null && currentWorld != (int)ProductionData.ProductionDataClass.ExpressWorld)
        {
            money = p_o.CaculateOfflineMoney(dValue, out var shares) * offlineBoost;
            OfflinePricesList = shares;
        }
        ADDMoney(money);
        bool show = false;
        if (dValue >= 30 && money > 1.0)
        {
            CalculatedOfflineMoney = money;
            CalculatedOfflineDvalue = dValue;
            show = !isPlayingAds;
        }
        SaveGatherTime();
        return show;
    }

    /// <summary>Credits the money and reports it.</summary>
    public void ADDMoney(double money)
    {
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, money, true);
        var record = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        if (money <= 0 || UserDataManager.Inst.CurrentWorld != WorldCount.normal || record is not { CurrentMoney: > 0 }) return;
        SDKSupervisor.VelmoEvent("velmo_game_get_currency", new JsonObject
        {
            ["moneytype"] = "现金",
            ["mchange"] = MathfDouble.GetDoubleUnitdoubleStr(money),
            ["moneyleft"] = MathfDouble.GetDoubleUnitdoubleStr(record.CurrentMoney),
            ["method"] = "离线收益",
        });
    }

    /// <summary>Settles the seconds since the stored time and tells the callback whether to show them.</summary>
    public void CheckOfflineGather(Action<bool, long>? ShowOfflinePanel)
    {
        SDKSupervisor.GADesignEvent_NoKey("loading_focus_appear");
        bool isPlayingAds = SDKSupervisorDemo.ins?.ADSPlaying ?? false;
        stopwatch.Restart();
        // The advertisement cooldowns ran on while away: bring them up to the clock before anything reads them.
        GameManager.GetGameServer<NetWorkCdService>()?.CheckNetWorkNotPanel();
        long elapsed = Math.Max(0, Now() - LoadGatherTime());
        bool show = OfflineGatherDispense(elapsed, isPlayingAds, true);
        ShowOfflinePanel?.Invoke(show, elapsed);
        stopwatch.Stop();
        SDKSupervisor.GADesignEvent_NoKey("loading_focus_success");
        SDKSupervisor.GADesignEvent_NoKey("loading_focus_time_"
            + Math.Round(stopwatch.ElapsedMilliseconds / 1000.0, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture));
    }

    // ----- leaving and coming back -----

    void OnFocus(bool hasFocus)
    {
        if (gameEventService is { IsChangingEventMap: true }) return;
        if (!hasFocus)
        {
            AfterOfflineGatherState();
            return;
        }
        SettleSinceNote();
        ReturnToForeground();
    }

    void OnPause(bool paused)
    {
        if (gameEventService is { IsChangingEventMap: true }) return;
        if (paused) AfterOfflineGatherState();
        else SettleSinceNote();
    }

    void ReturnToForeground() => CheckOfflineGather((show, elapsed) =>
    {
        if (show) OpenOfflinePopup(CalculatedOfflineMoney, CalculatedOfflineDvalue);
        gameEventService?.ReduceGameEventTime(elapsed);
        gameEventService?.CheckGameStartTime(elapsed);
    });

    /// <summary>Leaving: store the time, schedule the notification, write the save.</summary>
    public void AfterOfflineGatherState()
    {
        SaveGatherTime();
        SetMessageLocal();
        UserDataManager.Inst.SaveAllUserData();
    }

    public void SetMessageLocal()
    {
        var language = GameManager.GetGameServer<LanguageService>();
        string title = language?.GetLanguage_System("localNotice_title") ?? "localNotice_title";
        string text = language?.GetLanguage_System("localNotice_describe") ?? "localNotice_describe";
        SDKSupervisorDemo.ins?.SendNotification("offline", title, text, GetUpgradeOfflineTime() * 60f * 60f);
    }

    // ----- the stored time -----

    public static string GatherKey(int world) => GatherKeyPrefix + world.ToString(CultureInfo.InvariantCulture);

    /// <summary>The world's last settlement; a world never settled stores now and answers it.</summary>
    public long LoadGatherTime()
    {
        var key = GatherKey(currentWorld);
        var text = Prefs.HasKey(key) ? Prefs.GetString(key) : "";
        if (!string.IsNullOrEmpty(text))
        {
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stored)) return stored;
            Log.Error(ParseFailLog);
            return 0;
        }
        long now = Now();
        StoreGatherTime(now);
        return now;
    }

    public void SaveGatherTime() => StoreGatherTime(Now());

    void StoreGatherTime(long time)
    {
        // An unsynchronised clock reads 0: storing it would make the next settlement pay the whole clock.
        if (time <= 0) return;
        Prefs.SetString(GatherKey(currentWorld), time.ToString(CultureInfo.InvariantCulture));
    }
}
