using System.Globalization;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// The Express world's defence runs: the train sets off from a station, birds fly at the front cars in waves, taps and
/// skills drive them off, and a run that reaches the next station pays points (one that loses all life, a chest).
/// Between runs the points buy train levels and the chests buffs. Nothing of it runs outside the Express world.
/// </summary>
[Observer("ActivityExpressService")]
public sealed partial class ActivityExpressService : BaseGameService
{
    /// <summary>The event name of the Express world.</summary>
    public const string WorldName = "Express";
    /// <summary>Seconds between two groups of one spawn area.</summary>
    public const float GroupInterval = 6f;
    /// <summary>The normal world's seconds between stations, given back on leaving.</summary>
    public const int NormalStopSeconds = 180;

    /// <summary>The layer of the train's cars.</summary>
    public const int CarLayer = 8;
    /// <summary>The layer of the tap surface.</summary>
    public const int TapSurfaceLayer = 12;
    /// <summary>The layer of tap effects.</summary>
    public const int ClickLayer = 16;
    /// <summary>The layer of skills.</summary>
    public const int SkillLayer = 17;

    /// <summary>The name of the start object on the head car.</summary>
    public const string BeginName = "Express_Begin";

    static readonly string[] _tableNames =
        ["ActivityBird", "ActivityBird_refresh", "ActivityTrain_grade", "ActivityDifficulty", "ActivityReward", "ActivitySkill", "ActivityBuff"];

#pragma warning disable IDE1006 // the game's design names these members; the Express windows read them
    /// <summary>Bird kinds.</summary>
    public CommonConfig? _birdConfig;
    /// <summary>Waves.</summary>
    public CommonConfig? _CreateConfig;
    /// <summary>Difficulties.</summary>
    public CommonConfig? _diffcultConfig;
    /// <summary>Train levels.</summary>
    public CommonConfig? _levelConfig;
    /// <summary>Rewards; loaded, not read.</summary>
    public CommonConfig? _rewardConfig;
    /// <summary>Skills by level.</summary>
    public CommonConfig? _skillConfig;
    /// <summary>Chest buffs.</summary>
    public CommonConfig? _buffConfig;

    /// <summary>Waves of one run: at least 10, or the largest wave of the table.</summary>
    public int _maxWave = 10;
    /// <summary>The largest difficulty; 0 until the table has loaded.</summary>
    public int _maxDiffcult;
    /// <summary>Highest level of each buff by name.</summary>
    public readonly Dictionary<string, int> _buffLevel = new();
    /// <summary>The buffs a chest can still draw, name to weight, in table order.</summary>
    public readonly Dictionary<string, int> _buffPool = new();

    /// <summary>The Express world is entered.</summary>
    public bool _inWorld;
    /// <summary>A run is under way.</summary>
    public bool _isBegin;
    /// <summary>No run is under way and the start object may be tapped.</summary>
    public bool _isEnd;
    /// <summary>Seconds the train travels in one run.</summary>
    public int _stopTime = 300;
    /// <summary>The wave interval is the run's seconds divided by this.</summary>
    public int _createTime = 10;
    /// <summary>Waves started in this run.</summary>
    public int _wave;
    /// <summary>Seconds until the next wave.</summary>
    public float _cd;
    /// <summary>Chosen difficulty, 1 to the largest.</summary>
    public int _diffcult = 1;
    /// <summary>Score multiplier of the difficulty.</summary>
    public float _diffcultPrama = 1f;
    /// <summary>Birds added to every wave.</summary>
    public int _diffcultNum;
    /// <summary>Multiplier of every bird's top speed.</summary>
    public float _diffcultSpeed = 1f;
    /// <summary>The upper side sends birds in this wave.</summary>
    public bool _up;
    /// <summary>The left side sends birds in this wave.</summary>
    public bool _left;
    /// <summary>The right side sends birds in this wave.</summary>
    public bool _right;
    /// <summary>Life left at the end of the last run (settlement).</summary>
    public int _currentLifeScore;
    /// <summary>Score of the last run (settlement).</summary>
    public int _currentScore;
    /// <summary>Longest combo of the last run (settlement).</summary>
    public int _currentComoboScore;
    /// <summary>Total of the last run before the score multiplier (settlement).</summary>
    public int _currentAllScore;
    /// <summary>Score multiplier applied to the last run (settlement).</summary>
    public float _currentScorePrama = 1f;

    /// <summary>The player's record; null outside the world and while it loads.</summary>
    public ExpressPlayer? _player;
    /// <summary>The spawn areas: 0 up, 1 left, 2 right.</summary>
    public readonly ActivityBirdFactory?[] _factory = new ActivityBirdFactory?[3];
    /// <summary>The start object.</summary>
    public GameObject? _needObject;
    /// <summary>The skills in effect.</summary>
    public readonly List<ActivitySkill> _skillList = new();

    /// <summary>True when a run starts; false when the train brakes, when a run fails, and once after loading.</summary>
    public readonly Subject<bool> _beginAction = new();
    /// <summary>True while runs can be started; false when one starts.</summary>
    public readonly Subject<bool> _endAction = new();
    /// <summary>A side released birds or a run ended: the side arrows refresh.</summary>
    public readonly Subject<bool> _warning = new();
#pragma warning restore IDE1006

    CommonData? _data;
    GameEventService? _gameEventService;
    ControllerService? _control;
    ObjectPoolService? _pool;
    CompositeDisposable _comp = new();
    IDisposable? _worldSub;
    GameObject? _tapSurface;
    readonly ExpressContacts _contacts = new();

    /// <summary>The train the runs drive; the scene's train unless a test gives another.</summary>
    public IExpressTrain Train { get; set; } = new ExpressTrain();

    /// <summary>The draws of waves, birds and chests.</summary>
    public Random Rng { get; set; } = Random.Shared;

    /// <summary>The Express store of the current world.</summary>
    public CommonData? Data
    {
        get => _data;
        internal set => _data = value;
    }
    /// <summary>The train levels table.</summary>
    public CommonConfig? LevelConfig => _levelConfig;
    /// <summary>The skills table.</summary>
    public CommonConfig? SkillConfig => _skillConfig;
    /// <summary>The buffs table.</summary>
    public CommonConfig? BuffConfig => _buffConfig;
    /// <summary>The pools of the mode; null outside the world.</summary>
    public ObjectPoolService? Pool => _pool;
    /// <summary>The contacts of birds with skills, taps and cars.</summary>
    internal ExpressContacts Contacts => _contacts;

    /// <summary>Seconds left of the running run's travel; the full run between runs.</summary>
    public float SecondsLeft => _isBegin ? Math.Max(0f, _stopTime - _runTime) : _isEnd ? _stopTime : 0f;
    float _runTime;

    public override void Init() { }

    public override void OnServiceDisable() { }

    public override void OnStart()
    {
        _data = UserDataManager.Inst.GetInstanceData<CommonData>();
        _gameEventService = GameManager.GetGameServer<GameEventService>();
        _control = GameManager.GetGameServer<ControllerService>();
        _worldSub?.Dispose();
        _worldSub = _gameEventService?.ChangeWorldMapSub.Subscribe(OnChangeWorld);
    }

    void OnChangeWorld(string name)
    {
        if (name == WorldName && !_inWorld) BeginWorldEvent();
        else if (name != WorldName && _inWorld) EndWorldEvent();
    }

    /// <summary>Entering the Express world: the tables load, and the rest waits for the map switch to finish.</summary>
    public void BeginWorldEvent()
    {
        _pool ??= ResourcesManager.TryGetGameServer<ObjectPoolService>();
        _inWorld = true;
        _comp.Dispose();
        _comp = new CompositeDisposable();
        _gameEventService?.FinishChangeMapSub.Take(1).Subscribe(_ => FinishLoading()).AddTo(_comp);
        CreatePools();
        LoadConfig();
    }

    /// <summary>Reads the seven tables afresh.</summary>
    public void LoadConfig()
    {
        _birdConfig = new CommonConfig();
        _CreateConfig = new CommonConfig();
        _levelConfig = new CommonConfig();
        _diffcultConfig = new CommonConfig();
        _rewardConfig = new CommonConfig();
        _skillConfig = new CommonConfig();
        _buffConfig = new CommonConfig();
        _birdConfig.Load("ActivityBird", null);
        var waves = _CreateConfig;
        waves.Load("ActivityBird_refresh", _ => _maxWave = Math.Max(_maxWave, waves.Max("ID", 10)));
        _levelConfig.Load("ActivityTrain_grade", null);
        var diff = _diffcultConfig;
        diff.Load("ActivityDifficulty", _ => _maxDiffcult = Math.Max(_maxDiffcult, diff.Max("ID", 0)));
        _rewardConfig.Load("ActivityReward", null);
        _skillConfig.Load("ActivitySkill", null);
        var buffs = _buffConfig;
        buffs.Load("ActivityBuff", _ =>
        {
            var names = buffs.Column("Name");
            for (int i = 0; i < names.Count; i++) _buffLevel[names[i]] = buffs.GetInt("Level", i);
            InitBuffPool();
        });
    }

    /// <summary>The map switch has finished: the record, the HUD, the start object, the spawn areas and the held train.</summary>
    public void FinishLoading()
    {
        _comp.Dispose();
        _comp = new CompositeDisposable();
        _player?.Dispose();
        _player = new ExpressPlayer(this);
        Open("UI_ExpressBattle");
        Open("UI_ExpressStatic");
        _player._lifeChange.Subscribe(_ =>
        {
            if (_isBegin && _player._life < 1) StopStation(false);
        }).AddTo(_comp);
        PlaceWorldObjects();
        FrameCamera(true);
        Train.HoldAtStation();
        Observable.EveryUpdate().Subscribe(_ => Step(Time.DeltaTime)).AddTo(_comp);
        if (EngineLoop.Current is { } loop)
            Observable.EveryUpdate(loop.FixedFrameProvider).Subscribe(_ => _contacts.Step(Birds())).AddTo(_comp);
        _isEnd = true;
        _beginAction.OnNext(_isBegin);
        _endAction.OnNext(true);
    }
}
