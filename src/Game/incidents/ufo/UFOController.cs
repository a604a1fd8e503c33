using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.Particles;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The UFO flybys over the world: a draw at start and each time the countdown runs out, one UFO (or more when the
/// table lets them recur) in flight, and the tap that pays or opens what the UFO carries.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class UFOController : Component
#pragma warning restore CA1001
{
    public const string PoolPrefix = "UFOItem_";
    public const int UFOLayerMask = 1 << 9;
    public const float TapRayLength = 20f;

    public static UFOController? Ins;

    static UFOController() => StaticState.Register(typeof(UFOController), static () =>
    {
        Ins = null;
        HasNetwork = DefaultNetwork;
    });

    /// <summary>Whether the device reports a connection; asset chests need one.</summary>
    public static Func<bool> HasNetwork { get; set; } = DefaultNetwork;

    static bool DefaultNetwork() => true;

#pragma warning disable IDE1006 // the game's design names these fields
    public float UFOHeightMin = 1.6f;
    public float UFOHeightMax = 2.6f;
    public float offset = 2f;
    public ParticleEmitter? burstEffect;
    public ReactiveProperty<UFOActiveInfo> ReUFOIsActive = new(new UFOActiveInfo(false, eUFOType.Video));
    public bool canCountDown;
    public int[] weightsList = new int[UFODraw.KindCount];
    public int totalWeights;
    public eUFOType resultType = eUFOType.Count;
    public double curCountDown;
    public double curUFOSpeed;
    public int curActiveUFOCount;
    public bool isHasVideo;
    public CameraController? cameraController;
#pragma warning restore IDE1006

    /// <summary>The draws' random source: the kind, the flight, the money.</summary>
    public Random random = GameRandom.For(nameof(UFOController));

    UFOChestService? _chests;
    CompositeDisposable _subs = new();
    bool _started;

    static GuideService? Guide => GameManager.GetGameServer<GuideService>();

    static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    static int World => (int)UserDataManager.Inst.CurrentWorld;

    /// <summary>The row the countdown and the draws read: the chest service's copy, else the table's row 0.</summary>
    public UFOSlotData.UFOSlotBase? Row => _chests?.ufoConfig ?? DBManager.Inst.GetInstanceData<UFOSlotData>()?.First;

    public void Init()
    {
        if (_started) return;
        _started = true;
        Ins = this;
        cameraController = CameraController.Current;
        _chests = GameManager.GetGameServer<UFOChestService>();
        ReUFOIsActive = new ReactiveProperty<UFOActiveInfo>(new UFOActiveInfo(false, eUFOType.Video));
        weightsList = new int[UFODraw.KindCount];
        burstEffect ??= transform.Find("UFO_burst")?.gameObject.GetComponent<ParticleEmitter>();
        curUFOSpeed = 0;
        GameManager.GetGameServer<AssetsService>()?.SubscribeAssetsGlobalEntryService()
            .Where(e => e.EquipType == eAssetsEntryType.UFOSpeed)
            .Subscribe(e => curUFOSpeed = e.EquipValue)
            .AddTo(_subs);
        curActiveUFOCount = 0;
        GameManager.GetGameServer<GameEventService>()?.ChangeWorldMapSub
            .Subscribe(_ => _chests = GameManager.GetGameServer<UFOChestService>())
            .AddTo(_subs);
        RandomUFO();
        curCountDown = 0;
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => CountDownTick()).AddTo(_subs);
        Observable.EveryUpdate().Subscribe(_ =>
        {
            if (Input.PointerUp) TapCheck(Input.PointerPosition);
        }).AddTo(_subs);
        Guide?.unlockSb.Where(f => f == UnlockFunction.Unlock6Line).Subscribe(_ =>
        {
            canCountDown = Guide?.GetUnlock(UnlockFunction.Unlock6Line) ?? false;
            if (canCountDown) curCountDown = 0;
        }).AddTo(_subs);
        SDKSupervisorDemo.ins?.SubscribeSDKHasVideoADS().Subscribe(v => isHasVideo = v).AddTo(_subs);
    }

    protected override void OnDestroy()
    {
        _subs.Dispose();
        ReUFOIsActive.Dispose();
        if (Ins == this) Ins = null;
    }

    public Observable<UFOActiveInfo> SubscribeUFOIsActive() => ReUFOIsActive;

    public void SetUFOActive(bool active)
    {
        canCountDown = active;
        if (active) curCountDown = 0;
    }

    /// <summary>One second of the countdown: it runs while the gate is open and draws when it reaches the interval.</summary>
    public void CountDownTick()
    {
        if (Row is not { } row || !CountDownStep(row, canCountDown, curActiveUFOCount, curUFOSpeed, ref curCountDown)) return;
        RandomUFO();
    }

    /// <summary>
    /// One second of the count under a row: it runs while allowed (or always when the row recurs) and fewer than the
    /// row's most UFOs fly; true when it reached the interval and restarted, so a draw is due.
    /// </summary>
    public static bool CountDownStep(UFOSlotData.UFOSlotBase row, bool canCountDown, int flying, double speedBonus, ref double count)
    {
        if (!(canCountDown || row.Recurring == 1) || flying >= row.ApperMax) return false;
        count += 1;
        if (count < speedBonus + row.ufoInterval) return false;
        count = 0;
        return true;
    }

    /// <summary>What the draw reads of the player and the world now.</summary>
    public UFODrawContext DrawContext()
    {
        var p = Player;
        return new UFODrawContext
        {
            HasVideo = isHasVideo,
            HasRateChest = _chests?.HasRateUFOChest() ?? false,
            ShareCount = p?.ufoShaerCount ?? 0,
            ShareChestCount = p?.ufoShaerChestCount ?? 0,
            Chest1Count = p?.ufoChest1Count ?? 0,
            Chest2Count = p?.ufoChest2Count ?? 0,
            Chest3Count = p?.ufoChest3Count ?? 0,
            OpenChestUnlocked = Guide?.GetUnlock(UnlockFunction.OpenChest) ?? false,
            HasNetwork = HasNetwork(),
            World = World,
            ReSetCount = p?.ReSetCount ?? 0,
        };
    }

    public void RandomUFO()
    {
        if (!(Guide?.GetUnlock(UnlockFunction.Unlock6Line) ?? false)) return;
        var row = Row;
        if (row is null) return;
        var context = DrawContext();
        weightsList = UFODraw.Weights(row, context);
        totalWeights = weightsList.Sum();
        if (totalWeights <= 0) return;
        resultType = UFODraw.Pick(weightsList, random.Next(0, totalWeights + 1));
        if (resultType == eUFOType.Count) return;
        resultType = UFODraw.Launchable(resultType, context.ReSetCount);
        ActiveUFO(resultType);
    }

    public void ActiveUFO(eUFOType kind)
    {
        ReUFOIsActive.Value = new UFOActiveInfo(true, kind);
        if (AppearEvent(kind, World) is { } name) SDKSupervisor.GADesignEvent_NoKey(name);
        canCountDown = false;
        LoadAndCreateUFO(kind);
    }

    /// <summary>The design event of a launch in a world, or none.</summary>
    public static string? AppearEvent(eUFOType kind, int world) => kind switch
    {
        eUFOType.Video => world switch { 0 => "UFO_5x_appear", 1 => "UFOActivity_specialUFO_appear", _ => null },
        eUFOType.Regular => world switch { 0 => "UFO_nomal_appear", 1 => "UFOActivity_nomalUFO_appear", _ => null },
        eUFOType.Rate => "UFO_like_appear",
        eUFOType.Share => "shareUFO_appear",
        eUFOType.VideoChest => "UFO_VideoChest_appear",
        eUFOType.ShaerChest => "UFO_ShareChest_appear",
        eUFOType.RateChest => "UFO_RateChest_appear",
        eUFOType.ufo1Chest => "UFO_ufoChest_appear_1",
        eUFOType.ufo2Chset => "UFO_ufoChest_appear_2",
        eUFOType.ufo3Chest => "UFO_ufoChest_appear_3",
        _ => null,
    };

    void LoadAndCreateUFO(eUFOType kind)
    {
        int world = World;
        var pool = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        if (pool is null)
        {
            Log.Error("UFOController: no object pool, the " + kind + " UFO does not fly");
            return;
        }
        pool.AllocateMono<UFOItem>(PoolPrefix + kind).Subscribe(ufo =>
        {
            ufo.transform.SetParent(transform, false);
            ufo.Init(this, cameraController ?? CameraController.Instance, kind, Row?.ufoTimeFloor ?? 0);
            ufo.UpdateUFOSize(world);
            curActiveUFOCount += 1;
        }).AddTo(_subs);
    }

    /// <summary>A flight ended: the count may run again.</summary>
    public void RemoveUFO(UFOItem ufo)
    {
        canCountDown = true;
        ReUFOIsActive.Value = new UFOActiveInfo(false, eUFOType.Count);
        ResourcesManager.TryGetGameServer<ObjectPoolService>()?.RecycleMono(ufo, PoolPrefix + ufo.uFOType);
        curActiveUFOCount = Math.Max(0, curActiveUFOCount - 1);
    }

    /// <summary>The frame whose release a UFO took: the world behind it reads the same release and must let it be.</summary>
    public long TapTakenFrame { get; private set; } = -1;

    /// <summary>A release at a screen point: a UFO under it is tapped when the main HUD or the production window is on top.</summary>
    public bool TapCheck(Vector2 screen)
    {
        if (EventSystem.IsPointerOverUI(screen)) return false;
        if (Camera.Main is not { } cam || !Physics.Raycast(cam, screen, out var hit, TapRayLength, UFOLayerMask)) return false;
        string top = UIWindowManager.Inst.CurPanelName;
        if (top == UIWindowManager.MainTag) SDKSupervisor.GADesignEvent_NoKey("UFO_Click_atMain");
        else if (top == "UI_Production_Panel") SDKSupervisor.GADesignEvent_NoKey("UFO_Click_atUpgrade");
        else return false;
        if (hit.collider.transform.parent?.gameObject.GetComponent<UFOItem>() is not { } ufo) return false;
        TapTakenFrame = Time.FrameCount;
        ufo.ClickDistributionUI(burstEffect);
        return true;
    }
}
