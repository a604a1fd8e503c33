using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Starts the game: the SDK bridge, the five registries, then the loading chain behind the loading window
/// (A/B configuration, tables, save entities with resource services, game services with the clock, the world),
/// and finally the first screens. Afterwards it keeps the frame loop (see <see cref="BaseLauncher"/>).
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class YarrowLauncher : BaseLauncher
#pragma warning restore CA1001
{
    const string BuiltVersion = "1.0.1";

    public static string Version = BuiltVersion;
    public static string RemoveUrl = "";
    public static YarrowLauncher? Inst;

    /// <summary>The windows the launcher drives; the window manager unless a test puts its own in first.</summary>
    public static Func<ILauncherWindows>? WindowsFactory;

    static YarrowLauncher() => StaticState.Register(typeof(YarrowLauncher), static () =>
    {
        (Version, RemoveUrl) = (BuiltVersion, "");
        (Inst, WindowsFactory) = (null, null);
        BuildWorldInClockWait = false;
    });

    const string StepEvent = "velmo_game_init";
    const string NoNetTag = "UI_NoNet_Popup";
    static readonly TimeSpan _poll = TimeSpan.FromSeconds(2);

    public bool isFinishLogicLoading;
    public readonly Dictionary<string, IManager> mgrs = new();
    public float allLoadingFileCount;
    public Subject<bool> subjectUserData = new(), subjectDBData = new(), subjectResource = new(), subjectManager = new();
    public ReactiveProperty<float> currentloadingFinishCount = new(0);
    public ReactiveProperty<bool> isNetError = new(false);
    public long StartLoadingResoultTime;
    public bool IsPoorNet;
    public List<string> UserDataLoadingStayingList = new(), DBDataLoadingStayingList = new(),
        ResourceLoadingStayingList = new(), GameManagerStayingList = new();
    public int UserdataFinishIndex, DBDataFinishIndex, ResourceFinishIndex, GameManagerFinishIndex;
    public int UserdataMax, DBDataMax, ResourceMax, GameManagerMax;
    public string LoadingPanelUITag = "UIStartLoadingPanel";
    public string? deviceStr;
    public string GuideTestType = "A";
    public ReactiveProperty<bool> isHasRemoveConfigs = new(false);
    public bool isRemoteChackLogFail;
    public CompositeDisposable disposable = new();
    public IDisposable? NetWorkStepDisposable, ABTestConfigStepDisposable;
    public bool subjectManagerCompleted;

    ILauncherWindows? _windows;
    Observable<float>? _loadingPersent;

    /// <summary>The windows in use (set when the launcher wakes).</summary>
    public ILauncherWindows? Windows => _windows;

    protected override void Awake()
    {
        bool stepZeroSent = false;
        try
        {
            Inst = this;
            InitMineSDK();
            SendStep(0, "启动游戏", 0, "");
            stepZeroSent = true;
            LaunchLocal();
        }
        catch (Exception ex)
        {
            Log.Error("start-up failed" + (stepZeroSent ? " after step 0" : "") + ": " + ex);
            SendStep(0, "启动游戏", 1, "启动异常");
        }
    }

    void InitMineSDK()
    {
        var go = GameObject.Find("SDKSupervisorDemo");
        var bridge = go?.GetComponent<SDKSupervisorDemo>();
        if (bridge is null) Log.Error("SDKSupervisorDemo not found in the scene");
        bridge?.InitSDKDemoInLoadingScreen();
        GuideTestType = SDKSupervisor.GetGameType() ? "A" : "B";
    }

    static void SendStep(int id, string name, int result, string error) =>
        SDKSupervisor.VelmoEvent(StepEvent, new JsonObject
        {
            ["initid"] = id,
            ["initname"] = name,
            ["initresult"] = result,
            ["initerror"] = error,
        });

    void LaunchLocal()
    {
        Time.TargetFrameRate = 60;
        TemplateKinds.RegisterAssembly(typeof(YarrowLauncher).Assembly);
        GameWiring.Install();
        RegisterManager(DBManager.Inst);
        RegisterManager(GameManager.Inst);
        RegisterManager(ResourcesManager.Inst);
        RegisterManager(UserDataManager.Inst);
        RegisterManager(UIWindowManager.Inst);
        _windows = (WindowsFactory ?? LauncherWindows.Create)();
        GameRegistry.OfferAll([.. mgrs.Values]);
        foreach (var m in mgrs.Values) m.Init();

        HttpsProcessing.GetDeviceInfo();
        HttpsProcessing.IsTest();
        OpenGame_100();
        RemoveUrl = RemoveUrlTool.GetCurrentUrl() + (SDKSupervisor.IsBuildDebug() ? "/zulo/hot_src/" : "/hot_src/")
            + RemoveUrlTool.GetCurrentRemoveBuildName() + "/";

        try { _ = AssetSystem.Current; }
        catch (Exception ex)
        {
            Log.Error("asset system failed to start: " + ex.Message);
            isRemoteChackLogFail = true;
        }
        DefineLoadingProcessing();
    }

    void RegisterManager(IManager manager)
    {
        var name = manager.GetType().FullName!;
        mgrs[name] = manager;
        Log.Info("加载管理器-" + name);
    }

    void OpenGame_100() =>
        HttpsProcessing.OpenGame_100(info =>
        {
            if (info?.jsonObject["data"] is JsonObject data && data["userId"] is JsonNode id)
                deviceStr = id.ToString();
        });

    /// <summary>Finished units over all units: the current value at once, then one value per finished unit.</summary>
    public Observable<float> LoadingPersent() =>
        _loadingPersent ?? throw new InvalidOperationException("the loading chain is not defined yet");

    /// <summary>One more finished loading unit (the world reports its layers and its cars this way).</summary>
    public void FinishloadingStep()
    {
        // A world built while the clock poll waits counts once its stage begins.
        if (_worldAhead == WorldAhead.Building)
        {
            _heldWorldUnits++;
            return;
        }
        currentloadingFinishCount.Value += 1;
    }

    /// <summary>
    /// Whether the world is built while the clock poll waits, once the services have started and the clock is set:
    /// its units then count when its stage begins, after the poll, so progress and the waits are as without it. The
    /// desktop game and the benchmarks (<see cref="SmoothFrames"/>); tests leave it off.
    /// </summary>
    public static bool BuildWorldInClockWait;

    enum WorldAhead { No, Building, Counted }

    WorldAhead _worldAhead;
    int _heldWorldUnits;

    void DefineLoadingProcessing()
    {
        UserdataMax = UserDataManager.Inst.GetAllWorldSaveDataCount();
        DBDataMax = DBManager.Inst.GetClassDataCount();
        ResourceMax = ResourcesManager.Inst.GetClassDataCount();
        GameManagerMax = GameManager.Inst.GetClassDataCount();
        allLoadingFileCount = UserdataMax + DBDataMax + ResourceMax + GameManagerMax + 1 + 2;

        currentloadingFinishCount = new ReactiveProperty<float>(0);
        isNetError = new ReactiveProperty<bool>(false);
        isHasRemoveConfigs = new ReactiveProperty<bool>(false);
        subjectUserData = new Subject<bool>();
        subjectDBData = new Subject<bool>();
        subjectResource = new Subject<bool>();
        subjectManager = new Subject<bool>();
        disposable = new CompositeDisposable();
        var total = allLoadingFileCount;
        _loadingPersent = currentloadingFinishCount.Select(c => c / total);

        var ui = _windows!;
        ui.BroadcastingStation()
            .Where(s => s._hasFinish && s._strTag == "UISuite")
            .Take(1)
            .Subscribe(_ => ui.OpenWindow(LoadingPanelUITag, false))
            .AddTo(disposable);
        ui.BroadcastingStation()
            .Where(s => s._hasFinish && s._strTag == LoadingPanelUITag)
            .Subscribe(_ =>
            {
                LaunchMarks.Mark("loading screen");
                _loadingFrames = new StartupStages(LaunchMarks.SecondsSinceStart(), "waiting for the A/B answer");
                FrameTrace.KeepLongest();
                SmoothFrames.InDesignedWait = true;
                SmoothFrames.LoadingScreenShown();
                // Once the loading screen has its own images: the read-ahead then takes no core from them.
                if (!isRemoteChackLogFail) StartupReadAhead.Begin(AssetSystem.Current);
                // The wait for the A/B answer leaves the main thread idle: the tables are built in it, and the resource
                // stage's templates compiled once the screen's first frames, busy with the tables, are drawn.
                DBManager.Inst.BuildAhead();
                Observable.Timer(ResourcesAheadAfter).Subscribe(_ => StartupReadAhead.CompileResourcesAhead()).AddTo(disposable);
                SetUpManagerLoadingBroadCast();
                var fix = transform.Find("FixCamera");
                if (fix is not null) Destroy(fix.gameObject);
            })
            .AddTo(disposable);
        Observable.Merge(subjectDBData, subjectUserData, subjectResource)
            .Subscribe(_ => { }, _ => SpreadWork.AddAlone(StartServices))
            .AddTo(disposable);
        subjectManager
            .Subscribe(_ => { }, _ => LoadScene())
            .AddTo(disposable);
        _loadingPersent
            .Where(p => p >= 1)
            .Take(1)
            .Do(_ =>
            {
                _loadingFrames?.Enter("finishing");
                SmoothFrames.CollectBeforeFirstWindows();
                PreloadFirstWindows();
                _quietFrames = 0;
            })
            .Subscribe(_ => Observable.Timer(_poll).Subscribe(_ =>
            {
                disposable.Dispose();
                _quietFrames = -1;
                _firstScreenFrames = new StartupStages(static () => 0, "first screens");
                _firstScreensFrom = Time.UnscaledTime;
                AfterLoadingTrainScene();
                SendStep(3, "进入游戏", 0, "");
                LogStartCost(_loadingFrames);
                _loadingFrames = null;
                FrameTrace.KeepLongest();
            }).AddTo(disposable))
            .AddTo(disposable);

        // The loading screen opens as soon as the suite is up: its images decode while the suite loads.
        ui.ReadAhead(LoadingPanelUITag);
        ui.CreateUISuite();
    }

    /// <summary>
    /// How long after the loading screen shows the resource stage's templates compile: half the A/B poll's wait. Begun
    /// with the screen, they fell in its first frames with the tables built ahead and made one of them over 100 ms.
    /// </summary>
    public static readonly TimeSpan ResourcesAheadAfter = TimeSpan.FromSeconds(1);

    /// <summary>The A/B poll, the clock poll and the final timer: the waits start-up makes by design.</summary>
    public const double DesignedWaitSeconds = 6;

    // The frames drawn while the loading screen shows, by stage.
    StartupStages? _loadingFrames;

    protected override void Update()
    {
        base.Update();
        _loadingFrames?.Frame();
        CollectWhenQuiet();
        TimeFirstScreens();
    }

    // Frames in a row the last wait has had nothing to build before start-up's garbage is collected: the window built
    // last still makes its first steps the frame after. -1 while not waiting to collect.
    const int QuietFramesBeforeCollect = 2;
    int _quietFrames = -1;

    // Start-up's garbage is collected on a frame of its own in the last wait, once the main windows are built: as the
    // loading screen closed, it fell on the frame that builds and first draws the first screen. Unless that wait
    // ends first: the loading screen's closing collects then.
    void CollectWhenQuiet()
    {
        if (_quietFrames < 0) return;
        if (_windows!.Loading || SpreadWork.Waiting > 0)
        {
            _quietFrames = 0;
            return;
        }
        if (++_quietFrames < QuietFramesBeforeCollect) return;
        _quietFrames = -1;
        SmoothFrames.CollectAfterLoading();
    }

    /// <summary>Seconds after the loading screen whose longest frame the log gives: the first screens' opening.</summary>
    public const double FirstScreensSeconds = 2;

    // The frames from the one the first screens are asked for in, whole frames as the loop measures them.
    StartupStages? _firstScreenFrames;
    double _firstScreensFrom;

    void TimeFirstScreens()
    {
        if (_firstScreenFrames is not { } frames) return;
        // This frame's step is the last one's length.
        frames.Frame(Time.UnscaledDeltaTime * 1000.0);
        if (Time.UnscaledTime - _firstScreensFrom < FirstScreensSeconds) return;
        _firstScreenFrames = null;
        SmoothFrames.EndCompileNote();
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "the first {0:F0} s after the loading screen: longest frame {1:F0} ms (frame {2} of {3})",
            FirstScreensSeconds, frames.LongestMs, frames.LongestAt, frames.Count));
        LogLongestByLoop("the first screens'");
    }

    // One line per start for the start-up benchmark: time since the process started, peak memory and the longest
    // frame of the loading screen.
    static void LogStartCost(StartupStages? frames)
    {
        try
        {
            if (SelfProcess.SecondsSinceStart() is not { } since || SelfProcess.PeakResidentBytes() is not { } peak)
                throw new NotSupportedException("this system does not tell a process's start or memory");
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "first screens {0:F2} s after process start, {1:F2} s beyond the designed waits; peak memory {2:F0} MB; " +
                "longest frame of the loading screen {3:F0} ms (frame {4} of {5}, {6})",
                since, since - DesignedWaitSeconds, peak / (1024.0 * 1024.0), frames?.LongestMs ?? 0,
                frames?.LongestAt ?? 0, frames?.Count ?? 0, frames?.LongestIn ?? "no stage"));
            if (frames is not null) Log.Info("start-up stages: " + frames.Describe());
            LogLongestByLoop("the loading screen's");
            if (LaunchMarks.Describe(LaunchMarks.SecondsSinceStart()) is { Length: > 0 } marks) Log.Info("before the loading screen: " + marks);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            Log.Info("start-up cost unavailable: " + ex.Message);
        }
    }

    // What the longest frame held, timed from one frame's start to the next (the window's loop; none headless): the
    // stages' frames run from one update to the next, so the two may split a long stretch apart differently.
    static void LogLongestByLoop(string whose)
    {
        if (FrameTrace.TakeLongest() is { } line) Log.Info(whose + " longest frame as the loop times it: " + line);
    }

    void LoadScene()
    {
        _loadingFrames?.Enter("scene");
        SmoothFrames.InDesignedWait = false;
        if (_worldAhead == WorldAhead.Building)
        {
            _worldAhead = WorldAhead.Counted;
            // One value per unit, as if the world reported now.
            for (; _heldWorldUnits > 0; _heldWorldUnits--) currentloadingFinishCount.Value += 1;
            return;
        }
        LoadWorld();
    }

    void LoadWorld() =>
        ResourcesManager.Inst.LoadAssetAsync<Template>(GetAdressEnum.Entries.MapRoot, (template, _) =>
        {
            FinishloadingStep();
            template.Instantiate(Vector3.Zero, Quaternion.Identity);
        });

    // The world reads the save, the tables and the started services, not the clock's value or what the poll sets
    // after it: built in the wait, its stage after the poll only counts what it reported.
    void BuildWorldAhead()
    {
        if (!BuildWorldInClockWait || _worldAhead != WorldAhead.No || !subjectManagerCompleted || Clock() <= 0) return;
        _worldAhead = WorldAhead.Building;
        LoadWorld();
    }

    // The main windows are built parked out of view during the last wait, not while the world places its scenery
    // one element every few frames: a window built there lengthened that stage by its whole frame.
    void PreloadFirstWindows()
    {
        // A window that cannot be preloaded must not keep start-up from going on.
        try { _windows!.PerloadUISuiteProcessing(); }
        catch (Exception ex) { Log.Error("window preload failed: " + ex.Message); }
    }

    void SetUpManagerLoadingBroadCast()
    {
        ABTestStep();
        subjectDBData
            .Subscribe(_ => { }, _ =>
            {
                _loadingFrames?.Enter("saves and resource services");
                SetUpLoadingBroadCast("YarrowFrame.UserDataManager", UserDataLoadingStayingList, disposable);
                // After the saves' pieces where work is spread, so the resource services' loads do not answer in the
                // frame the saves are read in.
                SpreadWork.Add(() => SetUpLoadingBroadCast("YarrowFrame.ResourcesManager", ResourceLoadingStayingList, disposable));
            })
            .AddTo(disposable);
    }

    void ABTestStep()
    {
        ABTestConfigStepDisposable = Observable.Interval(_poll).Subscribe(_ =>
        {
            bool ready = SDKSupervisorDemo.ins is { IsDestroyed: false } bridge && bridge.CheckABTestVersion();
            if (!ready)
            {
                Log.Info("ABTest Not Ready");
                return;
            }
            CallRemoteUpConfigs();
            ABTestConfigStepDisposable?.Dispose();
        });
        disposable.Add(ABTestConfigStepDisposable);
    }

    /// <summary>The A/B configuration is present: the tables start loading.</summary>
    public void CallRemoteUpConfigs()
    {
        _loadingFrames?.Enter("tables");
        SmoothFrames.InDesignedWait = false;
        isHasRemoveConfigs.Value = true;
        // The three variant tables ask as they are built: at this load and at every world switch's reload.
        DBManager.IsNumericalOld = static () => SDKSupervisorDemo.ins?.GetABTestVersionNumberical() == ABTestVerion.Ver_Numerical_Old;
        SetUpLoadingBroadCast("YarrowFrame.DBManager", DBDataLoadingStayingList, disposable);
    }

    void SetUpLoadingBroadCast(string mgrTag, List<string> stayingList, CompositeDisposable group)
    {
        if (!mgrs.TryGetValue(mgrTag, out var manager))
        {
            Log.Error("no manager " + mgrTag);
            return;
        }
        // A manager's stage starts inside the subscription: the trace tells whose start a long frame held.
        long t = FrameTrace.Start();
        manager.BroadcastingStation()
            .Subscribe(status => ProcessingLoadingState(status, stayingList, mgrTag))
            .AddTo(group);
        FrameTrace.Piece("stage", mgrTag, t);
    }

    void ProcessingLoadingState(ExecutionStatus status, List<string> stayingList, string mgrTag)
    {
        var name = status._type?.Name ?? "";
        if (!status._hasFinish)
        {
            stayingList.Add(name);
            return;
        }
        stayingList.Remove(name);
        FinishloadingStep();
        switch (mgrTag)
        {
            case "YarrowFrame.UserDataManager":
                if (++UserdataFinishIndex >= UserdataMax && stayingList.Count == 0) subjectUserData.OnCompleted();
                break;
            case "YarrowFrame.DBManager":
                if (++DBDataFinishIndex >= DBDataMax && stayingList.Count == 0) subjectDBData.OnCompleted();
                break;
            case "YarrowFrame.ResourcesManager":
                if (++ResourceFinishIndex >= ResourceMax && stayingList.Count == 0) subjectResource.OnCompleted();
                break;
            case "YarrowFrame.GameManager":
                if (++GameManagerFinishIndex >= GameManagerMax && stayingList.Count == 0)
                {
                    subjectManagerCompleted = true;
                    BuildWorldAhead();
                }
                break;
        }
    }

    static long Clock() => SDKSupervisorDemo.ins is { IsDestroyed: false } b ? b.GetLocalRemainTimeStamp() : 0;

    // The stage before ends inside a frame of spread work (the last pool object made): the services, whose start
    // takes much of a frame, start once most of a frame is left.
    void StartServices()
    {
        SendStep(1, "资源加载", 0, "");
        NetWorkStep();
    }

    void NetWorkStep()
    {
        _loadingFrames?.Enter("services and the clock");
        // Stages with nothing registered never report: an empty stage is complete from the start.
        if (GameManagerMax == 0) subjectManagerCompleted = true;
        // The world's templates compile on the workers while the services start.
        StartupReadAhead.CompileWorldAhead();
        SetUpLoadingBroadCast("YarrowFrame.GameManager", GameManagerStayingList, disposable);
        BuildWorldAhead();
        if (Clock() <= 0) _windows!.OpenWindow(NoNetTag, false);
        // The services have started: from here to the clock's poll the frames have only the world's compile and build.
        SmoothFrames.InDesignedWait = true;
        NetWorkStepDisposable = Observable.Interval(_poll).Subscribe(_ =>
        {
            if (Clock() <= 0)
            {
                _windows!.OpenWindow(NoNetTag, false);
                return;
            }
            SendStep(2, "时间校对", 0, "");
            if (!subjectManagerCompleted) return;
            _windows!.CloseWindow(NoNetTag, false);
            StartLoadingResoultTime = TimeHelper.GetCurrentLongTime();
            IsPoorNet = true;
            subjectManagerCompleted = false;
            NetWorkStepDisposable?.Dispose();
            subjectManager.OnCompleted();
            GameManager.GetGameServer<OfflineProcessingService>()?.CallOnStartAfterMission();
            SDKSupervisorDemo.ins?.ProcessBusinessLogic();
        });
        disposable.Add(NetWorkStepDisposable);
    }

    void AfterLoadingTrainScene()
    {
        var ui = _windows!;
        var guide = UserDataManager.Inst.GetInstanceData<GuideUnlockData>();
        if (guide is { isFinishBeginAnim: true })
        {
            var offline = GameManager.GetGameServer<OfflineProcessingService>();
            if (offline is { IsShowStartOfflinePanel: true })
            {
                ui.OpenWindow<UI_Start_Panel_Logic>("UI_Start_Panel", true, logic =>
                {
                    CloseLoadingPanel();
                    logic.SetOfflineValue(offline.CalculatedOfflineMoney, offline.CalculatedOfflineDvalue, () =>
                    {
                        IDisposable? timer = null;
                        timer = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ =>
                        {
                            AfterOfflinePanel();
                            timer?.Dispose();
                            GameManager.GetGameServer<DailyCheckService>()?.ShowWindow();
                        });
                    });
                });
            }
            else
            {
                CloseLoadingPanel();
                AfterOfflinePanel();
                GameManager.GetGameServer<DailyCheckService>()?.ShowWindow();
            }
        }
        else
        {
            ui.OpenWindow<PrologueAnimPanel_Logic>("PrologueAnimPanel", true, _ =>
            {
                // The prologue covers the world in turn: it stays left out.
                CloseLoadingPanel(worldShows: false);
                AfterOfflinePanel();
            });
        }
    }

    void CloseLoadingPanel(bool worldShows = true)
    {
        SmoothFrames.CollectAfterLoading();
        StartupReadAhead.EndSoon();
        _windows!.CloseWindow(LoadingPanelUITag, false);
        if (worldShows) EngineLoop.Current?.CoverGoing();
        ready2ShowGUI = true;
    }

    void AfterOfflinePanel()
    {
        _windows!.OpenWindow<UIMain_Logic>("UIMain", true, _ => isFinishLogicLoading = true);
        _windows!.OpenWindow("UI_Menu_Panel", true);
        GameManager.GetGameServer<MakeGoldService>()?.CheckMakeGoldActivityState();
    }

    /// <summary>Adds an entry for <paramref name="eventType"/> that hands the event data to <paramref name="handler"/>.</summary>
    public static void AddEventTrigger(EventTrigger trigger, EventTriggerType eventType, Action<BaseEventData> handler) =>
        trigger.Add(eventType, handler);

    public static void AddEventTrigger(Transform transform, EventTriggerType eventType, Action<BaseEventData> handler)
    {
        var trigger = transform.gameObject.GetComponent<EventTrigger>();
        if (trigger is null) return;
        AddEventTrigger(trigger, eventType, handler);
    }

    /// <summary><paramref name="down"/> on press, <paramref name="up"/> on release and on leaving.</summary>
    public static void AddButtonEventTrigger(EventTrigger trigger, Action<BaseEventData> down, Action<BaseEventData> up)
    {
        AddEventTrigger(trigger, EventTriggerType.PointerDown, down);
        AddEventTrigger(trigger, EventTriggerType.PointerExit, up);
        AddEventTrigger(trigger, EventTriggerType.PointerUp, up);
    }

    /// <summary>The design event of a catalogue update's duration band.</summary>
    public static void GA_Event(double seconds) => SDKSupervisor.GADesignEvent_NoKey("mathUpdate_costTime_" + CostBand(seconds));

    /// <summary>1 below 0.5 s, 2 up to 2 s, 3 up to 5 s, 4 up to 10 s, 5 up to 30 s, 6 above.</summary>
    public static int CostBand(double seconds) => seconds switch
    {
        < 0.5 => 1,
        <= 2 => 2,
        <= 5 => 3,
        <= 10 => 4,
        <= 30 => 5,
        _ => 6,
    };

    /// <summary>
    /// Checks the asset catalogue for updates. The game's assets ship with it, so there is never an update:
    /// the check reports "no update" and finishes.
    /// </summary>
    public void DoUpdateCatalogue(Callback? finish)
    {
        Report("mathUpdate_compare");
        Log.Info("checkHandle false");
        if (finish is null) return;
        Report("mathUpdate_noUpdate");
        finish();
    }

    static void Report(string name)
    {
        SDKSupervisor.GADesignEvent_NoKey(name);
        PlayerPrefsExtension.SetGADesignEvent_NewPlayerType("newPlayer_" + name, "newPlayer_" + name);
    }

    protected override void OnDestroy()
    {
        SmoothFrames.InDesignedWait = false;
        // A start ended before its frames were told keeps no trace on.
        FrameTrace.TakeLongest();
        disposable.Dispose();
        if (Inst == this) Inst = null;
    }
}
