/*
 * Decides when a robber comes, places him at the head of the train and opens the duel when he is
 * tapped. After StartDelay, AppearanceCheck runs each frame; once lines, cash and rest allow it,
 * ProduceRobber brings horse and rider and arms the tap. TapCheck leads to StartFight, which
 * readies both sides and a second later lets Exchange run each frame. EveryUpdateReset ends the
 * raid and starts the rest. The steps share their state through fields, and subscriptions are
 * grouped by lifetime, so resets must come before new subscriptions.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The robber raid on the train: a mounted robber rides up when all ten lines are managed and cash runs low, cuts
/// every line's profit while he stays, and a tap on him starts a duel against the managers one after another.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class FightManager : Component
#pragma warning restore CA1001
{
    /// <summary>
    /// Bit 13 alone, 8192, so the tap's ray ignores the other layers.
    /// </summary>
    public const int RobberLayerMask = 1 << 13;
    /// <summary>
    /// Counted from the end of a raid, not from the robber's coming.
    /// </summary>
    public const float RestSeconds = 150f;
    public const float StartDelay = 10f;
    public const float ShortPause = 3f;
    public const int LineCount = 10;

    public static FightManager? ins;

    static FightManager() => StaticState.Register(typeof(FightManager), static () => ins = null);

#pragma warning disable IDE1006 // the game's design names these fields
    public List<TrainItem> trainItems = new();
    /// <summary>
    /// Ordered by line ID and indexed by PLAYER_id. AppearanceCheck rebuilds it only while no
    /// robber is on the train, so the index stays valid through a duel.
    /// </summary>
    public List<HumanItem> trainHuman = new();
    public List<SingleProductionLine> trainDatas = new();
    readonly List<SingleProductionLine> _autoLines = new();
    public TrainManager? trainManager;
    public TrophyDataSystem? trophyDataSystem;
    /// <summary>
    /// Row of the robber table: one up after a victory, one down after a closed defeat, brought
    /// into 0 to maxCount - 1 when a robber is made.
    /// </summary>
    public int nowRobberID;
    public int maxCount;
    public JsonData_Math? TempRobberMath;
    public HumanItem? RobberItem, Robber_horse;
    public Vector3 RobberDefaultPos, FrisrFightPoint;
    /// <summary>
    /// Turns true when the robber is in place, and the first true starts the watch for taps. It is
    /// disposed and replaced between raids, so a subscription holds for one robber only.
    /// </summary>
    public ReactiveProperty<bool> isRobber = new(false);

    /// <summary>True from the start of a robber fight until its reset.</summary>
    public bool isFight;
    /// <summary>
    /// Gate of the per-frame duel: on one second after StartFight, off once the result is known.
    /// </summary>
    public bool FightBool;
    public int PLAYER_id;
    /// <summary>
    /// Phases of one bout: isatking, the run has begun; isBack, the two have met; atkEnter, the
    /// strike is due; times, the pause after it is being counted.
    /// </summary>
    public bool isatking, isBack, atkEnter, times;
    public bool HumanDie;
    public bool waiteMove;
    public bool isTrainManagerWin;
    public float Death_DelayTime, ATK_DelayTime;
    /// <summary>
    /// False from a robber's coming until the rest after his raid is over.
    /// </summary>
    public bool cdBool = true;
    /// <summary>
    /// False during a ShortPause, which holds up the whole per-frame check.
    /// </summary>
    public bool intervalON = true;
    public bool trigger = true;
    /// <summary>
    /// True once a fight has started, and taps are then ignored; while it is false a tap on the
    /// robber counts.
    /// </summary>
    public bool canClick;
    public bool isRunning;
    public GameObject? RobberHPSlide, ManagerHPSlide;
    public Vector3 FightPos, EffPos;
    public float Move_Duration = 0.4f;
    public float DamageRise = 1f;
    public float waitTime = 1f;
    public float NextTime = 1f;
#pragma warning restore IDE1006

    /// <summary>
    /// _life lasts as long as the component, _fight for one duel and _tap while a robber waits to
    /// be tapped.
    /// </summary>
    CompositeDisposable _life = new(), _fight = new(), _tap = new();
    IDisposable? _pause, _rest, _startTimer;
    bool _resultOpen, _loggedNotReady;

    static RobberMathData? Levels => DBManager.Inst.GetInstanceData<RobberMathData>();

    static RobberVIPMathData? Managers => DBManager.Inst.GetInstanceData<RobberVIPMathData>();

    static HumanManager? Humans => HumanManager.Ins;

    protected override void Awake() => ins = this;

    protected override void Start()
    {
        ins = this;
        trainManager = GetComponent<TrainManager>();
        trainDatas = GameManager.GetGameServer<ProductionLineService>()?._lineDataList ?? new List<SingleProductionLine>();
        trophyDataSystem = UserDataManager.Inst.GetInstanceData<TrophyDataSystem>(WorldCount.normal);
        maxCount = Levels?.GetRobberCount() ?? 0;
        Messenger.AddListener(CommonCmd.Keys.HUMANMANAGER_CLEARHUMAN, OnClearHuman);
        // Both the delay and the per-frame check it starts belong to _life, so OnDestroy stops
        // them whether or not the delay has passed.
        Observable.Timer(TimeSpan.FromSeconds(StartDelay)).Subscribe(_ =>
            Observable.EveryUpdate().Where(_ => intervalON && trigger).Subscribe(_ => AppearanceCheck()).AddTo(_life)).AddTo(_life);
    }

    /// <summary>The train fighter's strength factor from the cards on a line: 1 for none.</summary>
    public double GetMultip(int line) => FightMath.CardFactor(GameManager.GetGameServer<AssetsService>()?.GetEquiping(line) ?? []);

    protected override void OnDestroy()
    {
        Messenger.RemoveListener(CommonCmd.Keys.HUMANMANAGER_CLEARHUMAN, OnClearHuman);
        _life.Dispose();
        _fight.Dispose();
        _tap.Dispose();
        _pause?.Dispose();
        _rest?.Dispose();
        _startTimer?.Dispose();
        isRobber.Dispose();
        // Another instance may have taken ins in its own Awake; it is then left in place.
        if (ins == this) ins = null;
    }

    // The figure registry cleared the train (a world switch, a rebirth): a robber on it goes without a level change.
    void OnClearHuman(bool _)
    {
        if (RobberItem is not null || Robber_horse is not null) EveryUpdateReset(false);
    }

    /// <summary>Writes the robber's cut into every line's profit; 0 removes it.</summary>
    public static void SetDebuff(float value)
    {
        if (GameManager.GetGameServer<ProductionLineService>()?.Opeartion is { } op) op.debuffValue = value;
    }

    void AppearanceCheck()
    {
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal) return;
        // Stands before the next test, which returns while a robber is here; the horse has to keep
        // pace with the train all that time.
        if (Robber_horse is not null) FollowTrain();
        if (RobberItem is not null || Robber_horse is not null || !cdBool) return;
        trainItems.Clear();
        trainHuman.Clear();
        // Asked every frame: the managed lines are gathered and ordered without a query's garbage.
        _autoLines.Clear();
        foreach (var l in trainDatas)
            if (l.Active && l.Auto) _autoLines.Add(l);
        // Sorts the gathered list and leaves trainDatas in its own order. The manager with the
        // lowest line ID comes first in trainHuman and fights first.
        _autoLines.Sort(static (a, b) => a.ID.CompareTo(b.ID));
        foreach (var line in _autoLines)
        {
            if (trainManager?.GetTrainItem(line.ID) is { } car) trainItems.Add(car);
            if (Humans?.GetHumanItem(line.ID, eHumanType.Special) is { } manager) trainHuman.Add(manager);
        }
        // Every line managed and every manager standing on its car, or no robber.
        if (trainItems.Count < LineCount || trainHuman.Count < LineCount)
        {
            // With nine managers found, say, the check rests for three seconds instead of looking
            // up cars and managers again each frame.
            intervalON = false;
            _pause?.Dispose();
            _pause = Observable.Timer(TimeSpan.FromSeconds(ShortPause)).Subscribe(_ => intervalON = true);
            return;
        }
        double money = UserDataManager.Inst.GetInstanceData<UserSaveData>()?.CurrentMoney ?? 0;
        if (!FightMath.RobberDue(money, FightMath.EarningRate(trainDatas))) return;
        // Stays false until the rest that EveryUpdateReset starts has run out; a failed attempt
        // leaves it true, so the check can try again.
        if (ProduceRobber()) cdBool = false;
    }

    void FollowTrain()
    {
        if (Robber_horse?.GetComponentInChildren<Yarrow.Engine.Puppets.SkeletonAnimation>() is not { } sk) return;
        // A missing first car counts as standing still.
        float speed = trainManager?.GetTrainItem(0)?.GetAniSpeed() ?? 0f;
        if (speed <= 0.01f)
        {
            // The tracks are cleared once per stop; later frames at rest return here.
            if (!isRunning) return;
            isRunning = false;
            sk.ClearTracks();
            sk.SetToSetupPose();
            return;
        }
        if (!isRunning)
        {
            isRunning = true;
            sk.SetAnimation(0, "walk1", true);
        }
        // At a train speed of 0.5 the walk plays at half pace, at 2 twice as fast.
        sk.TimeScale = speed;
    }

    /// <summary>Brings the robber to the head of the train; false (nothing left on the train) when the tables or figures are not there.</summary>
    public bool ProduceRobber()
    {
        try
        {
            var levels = Levels;
            var pool = ResourcesManager.TryGetGameServer<RobberPoolService>();
            if (levels is not { IsUsable: true } || pool is not { HasAllFigures: true } || Humans is null || trainManager?.GetTrainItem(0)?.bounds is not { } head)
            {
                // Said once; the check keeps waiting in its short pauses.
                if (!_loggedNotReady) Log.Error("FightError_ the robber tables, figures or train are not ready; no robber comes");
                _loggedNotReady = true;
                intervalON = false;
                _pause?.Dispose();
                _pause = Observable.Timer(TimeSpan.FromSeconds(ShortPause)).Subscribe(_ => intervalON = true);
                return false;
            }
            maxCount = levels.GetRobberCount();
            // A level beyond the table is brought back to its last row: 12 with a maxCount of 10
            // becomes 9.
            nowRobberID = Math.Clamp(nowRobberID, 0, maxCount - 1);
            if (levels.FindHumanForId(nowRobberID) is not { } row) return false;
            // Has to precede ArmTap, which subscribes to the isRobber created in this call.
            ResetFlags();
            Messenger.Broadcast(CommonCmd.Keys.RobberHint_ShowOrHide, true);
            RobberDefaultPos = new Vector3(head.XMax - 0.3f, -0.3f, 0);
            Humans.ActiveHuman(1, 1, eHumanType.Robber, head.XMax);
            // The rider waits 5000 units beyond the horse until StartFight sets him down at
            // RobberDefaultPos.
            Humans.ActiveHuman(0, 0, eHumanType.Robber, head.XMax + 5000);
            Robber_horse = Humans.GetHumanItem(1, eHumanType.Robber);
            RobberItem = Humans.GetHumanItem(0, eHumanType.Robber);
            // Both fields are filled before this test, so the catch can take away a figure that
            // came alone.
            if (RobberItem is null || Robber_horse is null) throw new InvalidOperationException("the robber figures did not come");
            TempRobberMath = row;
            RobberItem.setHumanFightData(row.HP, row.ATK);
            SetDebuff(row.Debuff);
            var horseSkeleton = Robber_horse.GetComponentInChildren<Yarrow.Engine.Puppets.SkeletonAnimation>();
            horseSkeleton?.SetSkin("1p");
            Robber_horse.SetPos(RobberDefaultPos.X, RobberDefaultPos.Y, 0, -1, "walk1", 0);
            Robber_horse.transform.LocalPosition = new Vector3(RobberDefaultPos.X, RobberDefaultPos.Y, Robber_horse.transform.LocalPosition.Z);
            var first = trainHuman[0];
            // Where the rider walks first, 0.2 short of the first manager's max: a max of 1.5
            // gives 1.3.
            FrisrFightPoint = new Vector3(first.max - 0.2f, first.transform.LocalPosition.Y, 0);
            ArmTap();
            isRobber.Value = true;
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("FightError_" + ex.Message);
            // Nothing half-made stays on the train.
            RemoveFigures(false);
            SetDebuff(0);
            Messenger.Broadcast(CommonCmd.Keys.RobberHint_ShowOrHide, false);
            return false;
        }
    }

    void ArmTap()
    {
        _tap.Dispose();
        _tap = new CompositeDisposable();
        // Take(1) starts a single watch per robber, which runs until _tap is disposed.
        isRobber.Where(v => v).Take(1).Subscribe(_ =>
            Observable.EveryUpdate().Where(_ => Input.PointerDown && !canClick).Subscribe(_ => TapCheck(Input.PointerPosition)).AddTo(_tap)).AddTo(_tap);
    }

    /// <summary>A press at a screen point: on the robber, it starts the fight.</summary>
    public bool TapCheck(Vector2 screen)
    {
        if (canClick || RobberItem is null || EventSystem.IsPointerOverUI(screen)) return false;
        if (Camera.Main is not { } cam || !Physics.Raycast(cam, screen, out var hit, 20f, RobberLayerMask)) return false;
        // The collider may sit on a child of the figure. The horse is fetched under the Robber
        // type as well, so a press on either can count.
        var figure = hit.collider.GetComponentInParent<HumanItem>();
        if (figure is not { type: eHumanType.Robber }) return false;
        StartFight();
        return true;
    }

    /// <summary>The fight begins: the rider dismounts and walks to the first manager.</summary>
    public void StartFight()
    {
        if (RobberItem is null || Robber_horse is null || trainHuman.Count == 0) return;
        isFight = true;
        PLAYER_id = 0;
        SetTrainHumanDefaultPoint(trainHuman[0]);
        trainManager?.UnSubDelayCloseTrainShell();
        trainManager?.TrainExteriorControl(-1, false, true);
        trainManager?.HideTroubleTips(false);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, 0);
        var camera = CameraController.Current;
        camera?.CameraZoomAndMoveTweener(false);
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, false);
        Messenger.Broadcast(CommonCmd.Keys.UIMain_FihtingHideUIAnim, true);
        UIWindowManager.Inst.CloseWindow(UIWindowManager.NavigationTag, false, ClosePanelType.OnlySelfNode);
        RobberHPSlide = MakeBar(RobberItem.transform);
        if (RobberHPSlide is not null && RobberItem.gameObject.GetComponentInChildren<BoxCollider>() is { } box)
        {
            var (min, max) = box.WorldBox;
            // Centred just above the collider: X from 1 to 3 and a top of 2 put the bar at (2,
            // 2.025). As the rider's child it moves along when he is set down below.
            RobberHPSlide.transform.Position = new Vector3((min.X + max.X) / 2f, max.Y + 0.025f, 0);
        }
        Robber_horse.GetComponentInChildren<Yarrow.Engine.Puppets.SkeletonAnimation>()?.SetSkin("default");
        Robber_horse.SetPos(RobberDefaultPos.X, RobberDefaultPos.Y, 0, -1, "walk1", 0);
        RobberItem.transform.LocalPosition = RobberDefaultPos;
        RobberItem.SetPos(RobberDefaultPos.X, RobberDefaultPos.Y, 0, -1, "idle", 0);
        RobberItem.transform.TweenScale(Vector3.One, 0.2f);
        RobberItem.ChangePos(FrisrFightPoint.X, FrisrFightPoint.Y);
        RobberItem.ResetPos(0.4f);
        canClick = true;
        camera?.SetUserDrag(false);
        camera?.SetAllowPan(false);
        // Replaces _fight, so it must come before the subscription below; isFight and canClick,
        // set above, are not touched by it.
        ResetFlags();
        Observable.EveryUpdate().Where(_ => FightBool).Subscribe(_ => Exchange(Time.DeltaTime)).AddTo(_fight);
        _startTimer?.Dispose();
        // Held in its own field, as ResetFlags does not cancel it; EveryUpdateReset and OnDestroy
        // do.
        _startTimer = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => FightBool = true);
        _tap.Dispose();
        isRobber.Dispose();
        isRobber = new ReactiveProperty<bool>(false);
    }

    GameObject? MakeBar(Transform parent)
    {
        var go = Assets.Instantiate("HPParent", parent);
        // Without the bar's asset the fight goes on, and SetFill passes over a null bar.
        if (go is null) return null;
        go.transform.LocalPosition = Vector3.Zero;
        return go;
    }

    static void SetFill(GameObject? bar, HumanItem who)
    {
        if (bar?.transform.Find("HPSlide") is not { } fill) return;
        // 30 HP of 120 gives 0.25. HP at or below zero gives an empty bar, and a MaxHp of 0 is
        // never divided by.
        float f = who.MaxHp > 0 && who.HP > 0 ? who.HP / who.MaxHp : 0f;
        var s = fill.LocalScale;
        fill.LocalScale = new Vector3(f, s.Y, s.Z);
    }
}
