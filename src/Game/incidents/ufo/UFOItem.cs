/*
 * Flies one reusable UFO across the view and pays out when it is tapped. Init prepares the skin,
 * height and direction, then Move starts a tween on T_curX and a one-second timer; OnFlightStep
 * copies T_curX to the transform and both callbacks test whether the UFO has left on the far side.
 * Leaving the view, a tap and a world change all end in DestroyUFO, which stops the tween and
 * timer before handing the item to the controller. Init must run for each flight, since it sets
 * the controller and camera the rest relies on.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Particles;
using Yarrow.Engine.Puppets;

namespace YarrowFrame;

/// <summary>One UFO in flight: a random skin, side and height, a straight crossing, and what a tap on it gives.</summary>
public sealed class UFOItem : Component, IPoolable
{
    /// <summary>
    /// DestroyUFO replaces only the height with this, keeping X and Z.
    /// </summary>
    public const float ParkedY = 500f;
    /// <summary>
    /// Applied after the random height is drawn: with a controller range of 2 to 5, a draw of 4.2
    /// flies at 3.5.
    /// </summary>
    public const float MaxStartY = 3.5f;
    /// <summary>
    /// Despite the name this is time, not speed: FlightSeconds adds it to the crossing as seconds.
    /// </summary>
    public const float NormalWorldSpeedLimit = 150f;

#pragma warning disable IDE1006 // the game's design names these fields
    public float speed = 1f;
    public float MainUFOSize = 1f;
    public float ActivityUFOSize = 1f;
    public float ActivityAssetUFOSize = 1f;
    public eUFOType uFOType;
    public SkeletonAnimation? skeletonAnimation;
    /// <summary>
    /// True when the UFO travels towards the left, so it starts beyond the right edge.
    /// </summary>
    public bool isLeft;
    public float startX, startY, endX;
    public float offset;
    public float speedLimit;
    public float T_curX;
    public int lifeTime, curLifeTime;
    public UFOController? controller;
    public CameraController? cameraController;
    public BoxCollider? body;
#pragma warning restore IDE1006

    readonly List<SkeletonAnimation> _skins = new();
    Tween? _flight;
    IDisposable? _life, _worldChange;

    public bool IsInPool { get; set; }

    /// <summary>
    /// Falls back to the shared source until Init has set a controller.
    /// </summary>
    Random Rng => controller?.random ?? Random.Shared;

    protected override void Awake()
    {
        _skins.Clear();
        _skins.AddRange(GetComponentsInChildren<SkeletonAnimation>(true));
    }

    /// <summary>
    /// The subscription lasts until OnRecycled, so a world change removes a UFO in flight but no
    /// longer reaches a recycled one.
    /// </summary>
    public void OnActive() =>
        _worldChange = GameManager.GetGameServer<GameEventService>()?.ChangeWorldMapSub.Subscribe(_ => DestroyUFO());

    public void OnRecycled()
    {
        _worldChange?.Dispose();
        _worldChange = null;
    }

    public void OnRelease() { }

    /// <summary>
    /// This path does not pass through DestroyUFO, so it stops the tween, timer and subscription
    /// itself; otherwise their callbacks could still reach a destroyed item.
    /// </summary>
    protected override void OnDestroy()
    {
        _flight?.Kill();
        _life?.Dispose();
        _worldChange?.Dispose();
    }

    public void Init(UFOController controller, CameraController camera, eUFOType type, int lifeTime)
    {
        // The controller first: every draw of the flight, the skin's too, comes from its source.
        this.controller = controller;
        // Covers an Init that finds the list empty, for instance because Awake has not filled it
        // yet.
        if (_skins.Count == 0) _skins.AddRange(GetComponentsInChildren<SkeletonAnimation>(true));
        // A draw is spent only when there is a choice. The order skin, height, side matters for a
        // seeded source: moving one draw changes the results of the others.
        skeletonAnimation = _skins.Count > 1 ? _skins[Rng.Next(_skins.Count)] : _skins.FirstOrDefault();
        // A reused item may still show its last skin, so the others are switched off as well.
        foreach (var s in _skins) s.gameObject.SetActive(s == skeletonAnimation);
        cameraController = camera;
        this.lifeTime = lifeTime;
        body = transform.Find("Body")?.gameObject.GetComponent<BoxCollider>();
        uFOType = type;
        offset = controller.offset;
        startY = Math.Min(controller.UFOHeightMin + (float)Rng.NextDouble() * (controller.UFOHeightMax - controller.UFOHeightMin), MaxStartY);
        isLeft = Rng.Next(0, 2) == 1;
        var (min, max) = camera.GetCameraBounds();
        if (isLeft)
        {
            // Starts out of sight: with a right edge at 10 and an offset of 2, the UFO begins at
            // 12.
            startX = max.X + offset;
            // A far target, so that the edge checks normally retire the UFO first. Move attaches
            // no completion handler, so arriving here removes nothing by itself.
            endX = -50f;
        }
        else
        {
            startX = min.X - offset;
            endX = 50f;
        }
        // The animation is named after the side the UFO comes from, hence R_fly for one travelling
        // left.
        skeletonAnimation?.SetAnimation(0, isLeft ? "R_fly" : "L_fly", true);
        transform.LocalPosition = new Vector3(startX, startY, 0);
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal) speedLimit = NormalWorldSpeedLimit;
        Move();
    }

    public void UpdateUFOSize(int worldIndex)
    {
        float s = worldIndex switch { 0 => MainUFOSize, 1 => ActivityUFOSize, _ => ActivityAssetUFOSize };
        transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>Seconds the crossing takes.</summary>
    public float FlightSeconds => Math.Abs(startX - endX) / Math.Max(speed, 1e-4f) + speedLimit;

    /// <summary>
    /// FlightSeconds for a start at 12, an end at -50, speed 1 and speedLimit 150 is 62 / 1 + 150 =
    /// 212 seconds; its lower bound on speed prevents a division by zero.
    /// </summary>
    void Move()
    {
        _flight?.Kill();
        StartLifeTimer();
        // On a reused item T_curX still holds the last flight's position, which the tween and the
        // edge checks would otherwise pick up.
        T_curX = startX;
        _flight = Tweens.To(() => T_curX, x => T_curX = x, endX, FlightSeconds).OnUpdate(OnFlightStep);
    }

    void OnFlightStep()
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(T_curX, p.Y, p.Z);
        if (cameraController is not { } cam) return;
        // Only the far edge counts, because the UFO also starts outside the near one. With a left
        // bound of -10 and an offset of 2, a left-bound UFO goes once T_curX is below -12.
        if ((isLeft && T_curX < cam.GetNumericBoundLeft() - offset) || (!isLeft && T_curX > cam.GetNumericBoundRight() + offset)) DestroyUFO();
    }

    void StartLifeTimer()
    {
        _life?.Dispose();
        curLifeTime = 0;
        _life = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => LifeTick());
    }

    /// <summary>
    /// Running out of time does not remove a UFO that is still in view. With a lifeTime of 30, tick
    /// 31 is the first to test the edges, and the test repeats each second until the UFO is past
    /// the far one.
    /// </summary>
    void LifeTick()
    {
        curLifeTime += 1;
        if (curLifeTime <= lifeTime || cameraController is not { } cam) return;
        var (min, max) = cam.GetCameraBounds();
        if ((isLeft && T_curX < min.X - offset) || (!isLeft && T_curX > max.X + offset)) DestroyUFO();
    }

    /// <summary>
    /// Set while DestroyUFO runs, so a nested call made during RemoveUFO returns at once; IsInPool
    /// stops calls that come after pooling.
    /// </summary>
    bool _removing;

    public void DestroyUFO()
    {
        if (_removing || IsInPool) return;
        _removing = true;
        try
        {
            _flight?.Kill();
            _flight = null;
            _life?.Dispose();
            _life = null;
            var p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(p.X, ParkedY, p.Z);
            // Comes last, because the item may be reused once handed over and must not carry a
            // running tween or timer.
            controller?.RemoveUFO(this);
        }
        finally
        {
            // Cleared even when RemoveUFO throws, or the item could not be removed again.
            _removing = false;
        }
    }

    public void ClickDistributionUI(ParticleEmitter? burstEffect)
    {
        GameManager.GetGameServer<AudioService>()?.PlaySound("UFOclick");
        // Must precede DestroyUFO: the money text and flying coins take their place from the
        // transform, which DestroyUFO moves to ParkedY.
        GetCurUFOReward();
        if (burstEffect is not null)
        {
            burstEffect.transform.Position = transform.Position;
            burstEffect.Play();
        }
        DestroyUFO();
    }

    static int World => (int)UserDataManager.Inst.CurrentWorld;

    /// <summary>What the tap gives; the money of a money UFO, else 0.</summary>
    public double GetCurUFOReward()
    {
        GameManager.GetGameServer<MissionService>()?.SetMisstionProgress("UFOCount", -2, 0);
        int world = World;
        switch (uFOType)
        {
            case eUFOType.Video:
                if (world == 0) SDKSupervisor.GADesignEvent_NoKey("UFO_5x_click");
                else if (world == 1) SDKSupervisor.GADesignEvent_NoKey("UFOActivity_specialUFO_click");
                // Read into a local so that the window callback, which may run after this item is
                // handed back, does not need the controller.
                float bonus = controller?.Row?.ufoVideoBouns ?? 5f;
                UIWindowManager.Inst.OpenWindow<UI_UFOX5_Popup_Logic>(UI_UFOX5_Popup_Logic.Tag, true, OpenPanelType.Overlap, "")
                    .Take(1).Subscribe(l => l.moneyBouns = bonus);
                return 0;
            case eUFOType.Regular:
                double money = MoneyReward();
                ApperBurstText(money);
                return money;
            case eUFOType.Rate:
                SDKSupervisor.GADesignEvent_NoKey("UFO_like_aclick");
                UIWindowManager.Inst.OpenWindow(UI_UFOEvaluate_Popup_Logic.Tag, true, OpenPanelType.Overlap, "");
                return 0;
            case eUFOType.Share:
                SDKSupervisor.GADesignEvent_NoKey("shareUFO_click");
                UIWindowManager.Inst.OpenWindow(UI_UFOShare_Popup_Logic.Tag, true, OpenPanelType.Overlap, "");
                return 0;
            default:
                // A chest pays nothing at the tap; it goes to the chest service, and the caller
                // gets 0.
                GameManager.GetGameServer<UFOChestService>()?.AddUFOChest(this);
                if (ChestClickEvent(uFOType) is { } e) SDKSupervisor.GADesignEvent_NoKey(e);
                return 0;
        }
    }

    static string? ChestClickEvent(eUFOType kind) => kind switch
    {
        eUFOType.VideoChest => "UFO_VideoChest_click",
        eUFOType.ShaerChest => "UFO_ShareChest_click",
        eUFOType.RateChest => "UFO_RateChest_click",
        eUFOType.ufo1Chest => "UFO_ufoChest_click_1",
        eUFOType.ufo2Chset => "UFO_ufoChest_click_2",
        eUFOType.ufo3Chest => "UFO_ufoChest_click_3",
        _ => null,
    };

    /// <summary>
    /// Turns a random number of production seconds into money and credits it. A missing row gives 0
    /// seconds, and a missing production line gives 0 money.
    /// </summary>
    double MoneyReward()
    {
        int world = World;
        if (world == 0) SDKSupervisor.GADesignEvent_NoKey("UFO_nomal_click");
        else if (world == 1) SDKSupervisor.GADesignEvent_NoKey("UFOActivity_nomalUFO_click");
        var row = controller?.Row;
        int seconds = row is null ? 0 : UFODraw.RewardSeconds(Rng, row.ufoRewardMin, row.ufoRewardMax);
        double money = GameManager.GetGameServer<ProductionLineService>()?.Opeartion?.CaculateUFOReward(seconds) ?? 0;
        Messenger.Broadcast(CommonCmd.Keys.PLAYMONEYEFFECT);
        // Credited before the event below, because CurrencyParams reads the balance at the moment
        // it is called.
        GameManager.GetGameServer<UserDataServices>()?.AddOrSubMoney(money, true);
        if (world == 0)
            SDKSupervisor.VelmoEvent("velmo_game_get_currency", CurrencyParams(money));
        var args = new SimpleItemArgs
        {
            type = ItemType.FlySimple_Item,
            data = [SimpleItemSprite.Money, SimpleItemSprite.Coin],
            dest = Destination.Money,
            num = FlyItemNum.MoneyNum,
            variableNum = 150,
        };
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLISTWITHPOS, args, UIPoint(), TriggerType.UFO);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Money");
        return money;
    }

    internal static JsonObject CurrencyParams(double money) => new()
    {
        ["moneytype"] = "现金",
        ["mchange"] = MathfDouble.GetDoubleUnitdoubleStr(money, false, -1, true, true),
        ["moneyleft"] = MathfDouble.GetDoubleUnitdoubleStr(UserDataManager.Inst.GetInstanceData<UserSaveData>()?.CurrentMoney ?? 0, false, -1, true, true),
        ["method"] = "UFO空投",
    };

    /// <summary>The point of the UI canvas over this UFO.</summary>
    public Vector3 UIPoint()
    {
        // Goes from world to screen through the main camera and back to world through the UI
        // camera. If either is missing, the UFO's own position is returned unconverted.
        var main = Camera.Main;
        var ui = UIWindowManager.Inst.mUICamera;
        if (main is null || ui is null) return transform.Position;
        var screen = main.WorldToScreenPoint(transform.Position);
        var p = ui.ScreenToWorldPoint(screen);
        return new Vector3(p.X, p.Y, 0);
    }

    void ApperBurstText(double money)
    {
        // Taken before the text is requested, since the UFO may already be parked when the pool
        // delivers it.
        var point = UIPoint();
        ResourcesManager.TryGetGameServer<ObjectPoolService>()?.AllocateMono<UFOBurstText>(UFOBurstText.PoolName)
            .Take(1).Subscribe(t => t.Burst(money, point));
    }
}
