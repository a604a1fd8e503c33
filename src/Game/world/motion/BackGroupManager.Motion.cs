using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

// The train never moves; the world moves past it at the speed published here. Layers, stations, cars, weather and
// creatures read `speed` and the four motion flags.
public sealed partial class BackGroupManager
{
    /// <summary>The speed of a cruising train, world units per second.</summary>
    public const float CruiseSpeed = 6f;

    /// <summary>The stop length of a large station: the only stop a rebirth window holds.</summary>
    public const float LargeStationStopTime = 8f;

    static readonly string[] _rebirthWindows = ["UIReincarnation", "UIResetConfirmPopup", "UIReinstatementConfirmation"];

    static readonly string[] _foregroundFadeWindows =
    [
        "UI_Production_Panel", "FamePanel", "ManagerPanel", "UI_Consultant_Panel", "UI_Asset_Panel",
        "UI_Collect_AllMilestone_Panel", "UI_AssetEquipTips_Panel", "UI_Collect_Statistic_Panel",
    ];

#pragma warning disable IDE1006 // the game's design names these members
    /// <summary>World units per second by which the layers move left; cruise 6.</summary>
    public ReactiveProperty<float> speed = new(0f);
    public float curSpeed;
    /// <summary>True from a station request until the train leaves the station.</summary>
    public ReactiveProperty<bool> isBrakeing = new(false);
    /// <summary>True from the end of the brake until the next start begins.</summary>
    public ReactiveProperty<bool> isStoping = new(false);
    /// <summary>True while the start tween runs.</summary>
    public ReactiveProperty<bool> isStarting = new(false);
    /// <summary>True while a region change runs.</summary>
    public ReactiveProperty<bool> changeingRegion = new(false);
    /// <summary>True while the train sprints (the sprint effect plays).</summary>
    public ReactiveProperty<bool> isSprinting = new(false);

    public float trainStartDuration = 4f;
    public int stopCountDown = 200;
    public int stationnCountDown;
    public float curStopTime;
    public float endStopTime;
    public bool stagnation;
    public bool publicStagnation;

    public bool isHideGroupI;
    public bool groupIIIProspectActive = true;
    public eRegionType regionType;
    public bool isUIHome;
    public bool isProductionPanel;
    /// <summary>The camera x at which the head car's right edge meets the screen's right edge (the train's).</summary>
    public Vector2 sprintPos;

    public string[] soundKeys = ["Train_Clack1", "Train_Clack2", "Train_Clack3", "Train_Clack4", "Train_Clack5"];
    public int curSoundIndex;
    public float curSoundTime;
    /// <summary>Seconds between two rail clacks while cruising.</summary>
    public float curSoundInterval = 0.6f;

    public CameraController? cameraController;
    public SkyDynamic? skyDynamic;
#pragma warning restore IDE1006

    Tween? _trainStartTween, _trainBrakeTween;
    IDisposable? _trainStopTimeObs;
    readonly CompositeDisposable _motionSubs = new();
    AudioService? _audio;
    bool _initialised;

    /// <summary>Called once by the scene root, after the camera and the sky, before the train.</summary>
    public void Init(CameraController? cameraController, SkyDynamic? skyDynamic)
    {
        if (_initialised) return;
        _initialised = true;
        this.cameraController = cameraController;
        this.skyDynamic = skyDynamic;
        var user = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        regionType = user?.CurrentRegion ?? eRegionType.Map1_Suburbs;
        ins = this;
        var design = UserDataManager.Inst.GetInstanceData<DesignEventData>(WorldCount.normal);
        var guide = GameManager.GetGameServer<GuideService>();
        _audio = GameManager.GetGameServer<AudioService>();

        speed.Value = guide?.GetUnlock(UnlockFunction.GetFirstProfit) == true ? CruiseSpeed : 0f;
        curSpeed = speed.Value;
        isBrakeing.Value = isStoping.Value = isStarting.Value = changeingRegion.Value = false;

        InitLayers();

        if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>()?.isFinishBeginAnim == true) _audio?.PlayCurrentMapMisic();
        if (design is { isFirstProductFinish: false })
            Observable.Timer(TimeSpan.FromSeconds(2)).Subscribe(_ => _audio?.PlaySound("Train_Loop", true, true)).AddTo(_motionSubs);

        Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(_ => ClackTick(0.1f)).AddTo(_motionSubs);
        isBrakeing.Where(b => b).Subscribe(_ =>
        {
            _audio?.StopAudio("Train_Loop");
            _audio?.PlaySound("Train_Arrive", false, true);
        }).AddTo(_motionSubs);
        isStarting.Subscribe(starting =>
        {
            if (starting) _audio?.PlaySound("Train_Leave", false, true);
            else _audio?.PlaySound("Train_Loop", true, true);
        }).AddTo(_motionSubs);

        var windows = UIWindowManager.Inst;
        windows?.CurrentUiTag().Subscribe(OnWindowTag).AddTo(_motionSubs);

        InitTaps();

        stationnCountDown = 0;
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => StationTick()).AddTo(_motionSubs);

        RegisterMotionMessages();
        InitRegion();
        cameraController?.StartTransition();
    }

    void RegisterMotionMessages()
    {
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_TRAINSTART, TrainEnforcementStart);
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_TRAINSTAGNATION, SetTrainStagnation);
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_GROUPIIIPROSPECTCTRL, GroupIIIProspectCtrl);
    }

    /// <summary>Window flags, on each new current window tag.</summary>
    public void OnWindowTag(string tag)
    {
        isUIHome = tag == "UIMain";
        stagnation = Array.IndexOf(_rebirthWindows, tag) >= 0;
        isProductionPanel = tag == "UI_Production_Panel";
        groupIIIProspectActive = Array.IndexOf(_foregroundFadeWindows, tag) < 0;
    }

    protected override void FixedUpdate()
    {
        if (_initialised && speed.Value > 0f) SetSpeed(speed.Value);
    }

    /// <summary>One fixed step of all layers at a speed; a different value becomes the train's speed.</summary>
    public void SetSpeed(float value)
    {
        var view = cameraController?.GetCameraViewRect() ?? default;
        bool changed = curSpeed != value;
        if (speed.Value != value) speed.Value = value;
        UpdateLayers(value, changed, view);
        curSpeed = speed.Value;
    }

    void ClackTick(float step)
    {
        if (isBrakeing.Value || isStoping.Value || isStarting.Value || changeingRegion.Value || speed.Value < CruiseSpeed) return;
        curSoundTime += step;
        if (curSoundTime < curSoundInterval || soundKeys.Length == 0) return;
        _audio?.PlaySound(soundKeys[curSoundIndex % soundKeys.Length], false, true);
        curSoundIndex = (curSoundIndex + 1) % soundKeys.Length;
        curSoundTime = 0f;
    }

    void StationTick()
    {
        if (isStoping.Value || isBrakeing.Value) return;
        stationnCountDown += 1;
        // Equality on purpose: one station until the count is reset (a region change or a forced start).
        if (stationnCountDown != stopCountDown) return;
        isBrakeing.Value = true;
        ReadyToBrake();
    }

    /// <summary>Asks the station controller to place a station ahead of the train.</summary>
    public void ReadyToBrake() => StationRequested?.Invoke();

    /// <summary>Runs when a station is requested; the station controller answers by placing one.</summary>
    public event Action? StationRequested;

    /// <summary>Tweens the speed to 0, stands <paramref name="stopTime"/> seconds, then starts again.</summary>
    public void TrainBrake(float stopTime)
    {
        curStopTime = 0f;
        endStopTime = stopTime;
        _trainBrakeTween?.Kill();
        _trainBrakeTween = Tweens.To(() => speed.Value, v => speed.Value = v, 0f, trainStartDuration).SetTarget(this)
            .OnComplete(() =>
            {
                _trainBrakeTween = null;
                isStoping.Value = true;
                _trainStopTimeObs?.Dispose();
                _trainStopTimeObs = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => StopTick());
            });
    }

    void StopTick()
    {
        if (changeingRegion.Value) return;
        if ((stagnation && endStopTime == LargeStationStopTime) || publicStagnation)
        {
            curStopTime = 0f;
            return;
        }
        curStopTime += 0.5f;
        if (curStopTime < endStopTime) return;
        isBrakeing.Value = false;
        _trainStopTimeObs?.Dispose();
        _trainStopTimeObs = null;
        TrainStart();
    }

    /// <summary>Tweens the speed to the cruise speed, unless a region change runs.</summary>
    public void TrainStart()
    {
        if (changeingRegion.Value) return;
        isStarting.Value = true;
        isStoping.Value = false;
        _trainStartTween?.Kill();
        _trainStartTween = Tweens.To(() => speed.Value, v => speed.Value = v, CruiseSpeed, trainStartDuration).SetTarget(this)
            .OnComplete(() =>
            {
                _trainStartTween = null;
                isStarting.Value = false;
            });
    }

    /// <summary>Cancels any stop and starts at once.</summary>
    public void TrainEnforcementStart()
    {
        stationnCountDown = 0;
        curStopTime = 0f;
        isBrakeing.Value = false;
        _trainStopTimeObs?.Dispose();
        _trainStopTimeObs = null;
        TrainStart();
    }

    /// <summary>A hold from outside: while set the train stands at its station.</summary>
    public void SetTrainStagnation(bool active) => publicStagnation = active;

    /// <summary>Shows or fades the foreground sprites of the third layer.</summary>
    public void GroupIIIProspectCtrl(bool active) => groupIIIProspectActive = active;

    /// <summary>From the station controller's start on, the nearest layers hide while a station stands.</summary>
    public void ToStationSubscribe(Observable<bool> stationInWorld) =>
        stationInWorld.Subscribe(v => isHideGroupI = v).AddTo(_motionSubs);

    /// <summary>Ends any station stop at once: no brake, no stand, no stop timer, no station search.</summary>
    void EndStationStop()
    {
        _trainBrakeTween?.Kill();
        _trainBrakeTween = null;
        _trainStopTimeObs?.Dispose();
        _trainStopTimeObs = null;
        curStopTime = 0f;
        isBrakeing.Value = false;
        isStoping.Value = false;
        if (StationController.Instance is { IsDestroyed: false } station) station.RecycleStation();
    }

    void DisposeMotion()
    {
        DisposeRegion();
        _motionSubs.Dispose();
        _trainStopTimeObs?.Dispose();
        _trainStartTween?.Kill();
        _trainBrakeTween?.Kill();
        DisposeTaps();
    }
}
