/*
 * Builds and runs the player's train, from loading the car template to reacting to speed, region,
 * world, skin and menu changes. Init wires the services and subscriptions and starts the template
 * load; when the template arrives, BuildTrain creates the cars, and each car calls
 * ChekeTrainItemLoaded back until the tenth settles the camera and reports to the launcher. From
 * then on the world's speed stream drives the animation, except during a region change, when
 * OnChangeRegion takes over. Line records are read through TrainDatas and pushed into the cars,
 * while ItemSort derives positions, camera range and train bounds. Until the cars exist trainItems
 * is null, and the methods that walk it return early.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Particles;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The player's train: ten cars built from one template, one per line record, laid out right to left; keeps the
/// skin cache, drives the cars' animation from the world's speed, opens and closes the shells and is the
/// messenger endpoint of the train.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class TrainManager : Component
#pragma warning restore CA1001
{
    /// <summary>
    /// ChekeTrainItemLoaded waits for this many callbacks before it reports; the build loop follows
    /// the number of line records instead.
    /// </summary>
    public const int CarCount = 10;
    /// <summary>World x of the first car behind the head.</summary>
    public const float FirstBodyX = -1.95f;

#pragma warning disable IDE1006 // the game's design names these members
    public CameraController? cameraController;
    public BackGroupManager? backGroupManager;
    public HumanManager? humanManager;
    public UserSaveData? userSaveData;
    /// <summary>
    /// Holds the result of the last TrainDatas read and is overwritten by the next one; read the
    /// property to get current records.
    /// </summary>
    public List<SingleProductionLine> trainDatas = new();
    public List<TrainItem>? trainItems;
    public TrainItem? trainHead, trainTail;
    public TrainItem? trainItemTemplate;
    public int itemLoadedCount;
    public Dictionary<string, TrainSkinData> trainSkinDIC = new();
    /// <summary>
    /// World position of the train taken in Init and restored when a region change ends.
    /// </summary>
    public Vector3 managerStartPos;
    public float currentSpeed;
    public ParticleEmitter? effectSprinting, effectBrakinng, effectStoping;
    /// <summary>
    /// True while the head's smoke still waits for the first departure; the start subscription
    /// clears it.
    /// </summary>
    public bool isStopSmoke;
    /// <summary>
    /// ItemSort moves a car by its spacing minus half its size: -1.03 - 2.12 = -3.15 for a body
    /// car, -1.04 - 2.26 = -3.30 for the tail.
    /// </summary>
    public float trainBodySizeX = 4.24f;
    public float trainTailSizeX = 4.52f;
    public float trainBodySpacing = -1.03f;
    public float trainTailSpacing = -1.04f;
    /// <summary>
    /// Highest line the camera may reach: it sets the left end of the drag range and caps the
    /// nearest-car choice and swipes.
    /// </summary>
    public int tmpMaxNavLineId;
    /// <summary>
    /// Init replaces this object, so a subscription taken before Init would keep watching the old
    /// one.
    /// </summary>
    public ReactiveProperty<(Vector3 Center, Vector3 Size)> allTrainBounds = new((Vector3.Zero, Vector3.Zero));
    public Vector2 sprintPos;
    public bool trainExteriorLoop;
    public UI_Menu_Panel_Logic? menu_Panel_Logic;
    public TrainLockController? trainLock;
    public bool canUpdate = true;
#pragma warning restore IDE1006

    Template? _carTemplate;
    /// <summary>
    /// These subscriptions are replaced while the train lives, so each has its own field and is
    /// disposed before a new one is stored.
    /// </summary>
    IDisposable? _changeRegionDisposable, _delayCloseTrainShell, _navSub, _speedSub;
    CompositeDisposable _assetsChangeSkinComp = new();
    readonly CompositeDisposable _life = new();
    readonly CompositeDisposable _objectLife = new();
    bool _reported, _initialised;
    AudioService? _audio;
    GuideService? _guide;
    BuffDataService? _buff;
    AssetsService? _assets;
    RebirthService? _rebirth;
    GameEventService? _events;
    ObjectPoolService? _pool;

    /// <summary>The cars, index = line id; null until the car template has arrived.</summary>
    public List<TrainItem>? TrainItems => trainItems;

    /// <summary>The line records of the current world, read afresh on every access.</summary>
    public List<SingleProductionLine> TrainDatas
    {
        get
        {
            // Missing production data gives an empty list, so callers can count and index without
            // a null check. Loops take one local copy, because each access queries the data
            // manager again.
            trainDatas = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList ?? new List<SingleProductionLine>();
            return trainDatas;
        }
    }

    // The robber fight lives on the train's own object.
    protected override void Start()
    {
        if (GetComponent<FightManager>() is null) gameObject.AddComponent<FightManager>();
    }

    protected override void OnDestroy()
    {
        _life.Dispose();
        _objectLife.Dispose();
        comp?.Dispose();
        _assetsChangeSkinComp.Dispose();
        _changeRegionDisposable?.Dispose();
        _delayCloseTrainShell?.Dispose();
        _navSub?.Dispose();
        _speedSub?.Dispose();
        // Stops a running camera tween, whose setter would otherwise go on moving the camera
        // target after the train is gone.
        DisposeFocus();
    }

    /// <summary>Called once by the scene root; the cars are built when their template arrives.</summary>
    public void Init(CameraController cameraController, BackGroupManager backGroupManager)
    {
        // A second call would double the subscriptions and load the template, and so the cars,
        // again.
        if (_initialised) return;
        _initialised = true;
        this.cameraController = cameraController;
        this.backGroupManager = backGroupManager;
        _audio = GameManager.GetGameServer<AudioService>();
        _guide = GameManager.GetGameServer<GuideService>();
        _buff = GameManager.GetGameServer<BuffDataService>();
        _assets = GameManager.GetGameServer<AssetsService>();
        _rebirth = GameManager.GetGameServer<RebirthService>();
        _events = GameManager.GetGameServer<GameEventService>();
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        // A reference set beforehand is kept; otherwise the search starts at the parent, so it
        // also finds objects beside the train.
        humanManager ??= transform.parent?.GetComponentInChildren<HumanManager>();
        trainLock ??= transform.parent?.GetComponentInChildren<TrainLockController>();
        trainLock?.Init(this);

        SubscribeAssetsChangeSkin();
        // A world switch renews the skin subscription, which SubscribeAssetsChangeSkin does by
        // dropping the old one first.
        _events?.ChangeWorldMapSub.Subscribe(_ => SubscribeAssetsChangeSkin()).AddTo(_life);
        trainSkinDIC = new Dictionary<string, TrainSkinData>();
        _pool = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        managerStartPos = transform.Position;
        LoadTrainDynamicEffect();
        LoadTrainItemTemplate();
        // A reactive property emits its current value on subscription. Skipping it keeps the
        // initial false from running the end-of-change branch before any region change has
        // happened.
        backGroupManager.changeingRegion.Skip(1).Subscribe(OnChangeRegion).AddTo(_life);
        backGroupManager.departed.Subscribe(_ => SettleOnNearestCar()).AddTo(_life);
        InitFocus();
        var windows = UIWindowManager.Inst;
        windows?.BroadcastingStation().Where(s => s._strTag == "UI_Menu_Panel").Subscribe(_ => BroadcastingMenuProcess()).AddTo(_objectLife);
        windows?.CurrentUiTag().Subscribe(OnWindowTag).AddTo(_objectLife);
        SubNavLineId();
        // Without a guide service the step counts as -1 and stays below 3.
        if ((_guide?.GetGuideStep(GuideType.Normal) ?? -1) >= 3) SubDelayHideInfoDisposable();
        Observable.EveryUpdate().Subscribe(_ => InputUpdate()).AddTo(_objectLife);
        allTrainBounds = new ReactiveProperty<(Vector3 Center, Vector3 Size)>((Vector3.Zero, Vector3.Zero));
        RegisterMessages();
        TrainItemRandomBreakDown(true);
    }

    void InputUpdate()
    {
        ThiefKeyCheck();
        HoldToShowCheck();
        HideInfoCheck();
        SwipeCheck();
        ManagerTalkUpdate();
    }

    // ---- building ----

    void LoadTrainItemTemplate()
    {
        // The callback may come well after Init. If loading fails, trainItems stays null and the
        // car methods do nothing.
        ResourcesManager.Inst.LoadTemplate(GetAdressEnum.Entries.TrainItem, (t, _) => BuildTrain(t),
            () => Log.Error("the car template 'TrainItem' did not load; the train stays empty"));
    }

    /// <summary>Builds the ten cars from the template and starts following the world's speed.</summary>
    public void BuildTrain(Template template)
    {
        _carTemplate = template;
        CreateTrainItem();
        InitArrowActive();
        GetPanelName();
        // Building again must not leave two subscriptions feeding the cars.
        _speedSub?.Dispose();
        if (backGroupManager is { } bg)
            _speedSub = bg.speed.Where(_ => !bg.changeingRegion.Value).Subscribe(v =>
            {
                // Only reached outside a region change; during one, the per-frame subscription in
                // OnChangeRegion sets the time scale.
                UpdateItemSkeletonTimeScale(v);
                currentSpeed = v;
            });
        // No car has id -1, so none is excluded and the whole train starts with its shells closed.
        TrainExteriorControl(-1, true, false);
    }

    void CreateTrainItem()
    {
        if (_carTemplate is null) return;
        var list = new List<TrainItem>();
        var records = TrainDatas;
        for (int i = 0; i < records.Count; i++)
        {
            var go = _carTemplate.Instantiate(transform);
            var car = go?.GetComponent<TrainItem>();
            if (car is null)
            {
                Log.Error("the car template has no TrainItem; car " + i + " is missing");
                // The instance was already created under the train, so it has to be removed before
                // moving on.
                if (go is not null) Destroy(go);
                continue;
            }
            go!.Name = "TrainItem_" + i;
            // Position in the records decides the role: index 0 is the head and index 9 the tail.
            if (i == 0) trainHead = car;
            if (i == 9) trainTail = car;
            // A small depth step per car, such as 0.03 for car 3, gives the cars distinct depths.
            car.transform.LocalPosition = car.transform.LocalPosition with { Z = i * 0.01f };
            // The list is published, and the car added to it, before car.Init runs. The loaded
            // callback handed to Init reaches SettleOnNearestCar, which looks cars up through
            // trainItems.
            trainItems = list;
            list.Add(car);
            car.Init(records[i], this, ChekeTrainItemLoaded);
        }
        // Needed when the loop added no car: the list is then empty instead of null.
        trainItems = list;
        RandomShowThief();
        TrainItemRandomBreakDown(true);
    }

    /// <summary>One more car loaded its first skin; the tenth reports the train to the launcher, once.</summary>
    public void ChekeTrainItemLoaded()
    {
        itemLoadedCount++;
        // The ninth call returns here, the tenth passes, and later calls stop at _reported.
        if (itemLoadedCount < CarCount || _reported) return;
        _reported = true;
        // The camera is placed before the launcher hears of the finished step, so the first view
        // is already framed.
        SettleOnNearestCar();
        Log.Info("全部车厢加载完成");
        YarrowLauncher.Inst?.FinishloadingStep();
    }

    // ---- layout ----

    /// <summary>Lays the cars out right to left: car 1 at −1.95, each later car by the previous one's local x.</summary>
    public void ItemSort()
    {
        if (trainItems is null) return;
        TrainItem? prev = null;
        foreach (var car in trainItems)
        {
            // The head keeps its own position and never serves as the previous car.
            if (car.trainType == eTrainType.Head) continue;
            bool tail = car.trainType == eTrainType.Tail;
            float size = tail ? trainTailSizeX : trainBodySizeX;
            float spacing = tail ? trainTailSpacing : trainBodySpacing;
            // The first car gets a world x, the later ones a local x built on the car before, so
            // the list must run in id order. With the train at x 0 and unscaled, car 2 lands at
            // -1.95 - 3.15 = -5.10, car 8 at -24.00 and the tail at -27.30.
            if (car.trainItemID == 1 || prev is null)
                car.transform.Position = car.transform.Position with { X = FirstBodyX };
            else
                car.transform.LocalPosition = car.transform.LocalPosition with { X = prev.transform.LocalPosition.X + spacing - size / 2f };
            prev = car;
        }
        // Must follow the loop, since the camera range is read from the cars' new positions.
        float w = SetCameraBounds();
        if (trainHead?.bounds is { } hb)
        {
            // The camera x at which the head's right edge meets the view's right edge: an edge at
            // 3 and a view 10 wide give 3 - 5 = -2.
            sprintPos = new Vector2(hb.XMax - w / 2f, 0f);
            if (backGroupManager is not null) backGroupManager.sprintPos = sprintPos;
        }
        GetAllTrainBounds();
    }

    /// <summary>The camera's drag range from the navigation-limit car to the head; returns the view width at the start zoom.</summary>
    public float SetCameraBounds()
    {
        if (cameraController is null) return 0f;
        var (min, max) = cameraController.GetCameraBounds();
        float w = (max.X - min.X) * cameraController.GetCameraOriginalRatio(true);
        // The range is left alone while the limit car or the head is missing, but the width is
        // still returned because ItemSort uses it.
        if (trainItems is null || tmpMaxNavLineId < 0 || tmpMaxNavLineId >= trainItems.Count || trainHead is null) return w;
        // Both ends lie half a view beyond a car's centre. With a width of 10, the limit car at
        // -8.25 and the head at 0, the range is -13.25 to 5.
        cameraController.SetNumericBoundaryX(trainItems[tmpMaxNavLineId].transform.Position.X - w / 2f, trainHead.transform.Position.X + w / 2f);
        return w;
    }

    void SubNavLineId()
    {
        // Also called after a world switch, so the earlier subscription goes first.
        _navSub?.Dispose();
        _navSub = GameManager.GetGameServer<ProductionLineService>()?.MaxNavLineIdSub.Subscribe(id =>
        {
            // Stored before SetCameraBounds, which reads it. If the cars are not built yet, the
            // range is set later by ItemSort.
            tmpMaxNavLineId = id;
            SetCameraBounds();
        });
    }

    /// <summary>The box around the active cars behind the head, the origin included, its right edge 0.65 in.</summary>
    public void GetAllTrainBounds()
    {
        allTrainBounds.Value = ComputeAllTrainBounds();
    }

    public (Vector3 Center, Vector3 Size) ComputeAllTrainBounds()
    {
        // Starting both corners at zero is what keeps the origin inside the box. Inactive cars and
        // cars without bounds are skipped below.
        Vector3 min = Vector3.Zero, max = Vector3.Zero;
        if (trainItems is not null)
            for (int i = 1; i < trainItems.Count; i++)
            {
                var car = trainItems[i];
                if (car.data is not { Active: true } || car.bounds is not { } b) continue;
                min = Vector3.Min(min, new Vector3(b.XMin, b.YMin, 0));
                max = Vector3.Max(max, new Vector3(b.XMax, b.YMax, 0));
            }
        // Example: active cars reaching from -7.25 to left of the origin give a right edge of 0 -
        // 0.65 = -0.65, so the centre x is -3.95 and the width 6.6.
        max.X -= 0.65f;
        return ((min + max) / 2f, max - min);
    }

    /// <summary>
    /// Applies the speed without storing it; callers that want it kept set currentSpeed themselves.
    /// </summary>
    public void UpdateItemSkeletonTimeScale(float v)
    {
        if (trainItems is null) return;
        foreach (var car in trainItems) car.SetSkeletonAnimationTimeScale(v);
        trainHead?.SetSmokeEffectForce(v);
        trainLock?.SetSkeletonAnimationTimeScale(v);
    }

    // ---- motion effects ----

    void LoadTrainDynamicEffect()
    {
        LoadEffect(GetAdressEnum.Entries.TrainDynamic_Sprinting, e => effectSprinting = e);
        LoadEffect(GetAdressEnum.Entries.TrainDynamic_Brakinng, e => effectBrakinng = e);
        LoadEffect(GetAdressEnum.Entries.TrainDynamic_Stoping, e => effectStoping = e);
        if (backGroupManager is { } bg)
        {
            // The effects load asynchronously and are null until then, so a signal that comes
            // earlier is skipped. Only sprinting is stopped by its signal; braking and stopping
            // react to true alone.
            bg.isSprinting.Subscribe(v => { if (v) effectSprinting?.Play(); else effectSprinting?.Stop(); }).AddTo(_life);
            bg.isBrakeing.Where(v => v).Subscribe(_ => effectBrakinng?.Play()).AddTo(_life);
            bg.isStoping.Where(v => v).Subscribe(_ => effectStoping?.Play()).AddTo(_life);
            // Without a guide service the comparison with true also fails, so the smoke waits for
            // a departure in that case too.
            isStopSmoke = _guide?.GetUnlock(UnlockFunction.GetFirstProfit) != true;
            // The head must exist for the signal to count, so a departure before the cars are
            // built does not use up the single activation.
            bg.isStarting.Where(v => v && isStopSmoke && trainHead is not null).Subscribe(_ =>
            {
                trainHead!.ActiveSmokeEffect();
                isStopSmoke = false;
            }).AddTo(_life);
        }
    }

    void LoadEffect(GetAdressEnum.Entries key, Action<ParticleEmitter> keep)
    {
        ResourcesManager.Inst.InstantiateAsync(key, transform, (go, _) =>
        {
            var body = go.transform.FindDeep("Body");
            if (body?.GetComponent<ParticleEmitter>() is not { } e)
            {
                Log.Warning($"motion effect '{key}' has no particle system on 'Body'; it stays off");
                return;
            }
            // Centres the emitter's holder on its own parent, dropping any offset it was loaded
            // with.
            if (body.parent is { } holder) holder.LocalPosition = Vector3.Zero;
            keep(e);
        }, () => Log.Warning($"motion effect '{key}' did not load; it stays off"));
    }

    // ---- look-ups ----

    public TrainItem? GetTrainItem(int itemIndex)
    {
        if (trainItems is not { Count: > 0 }) return null;
        // An index outside the list gives the last car: with ten cars, both 12 and -1 return car
        // 9. GetItem returns null for these instead.
        return itemIndex >= trainItems.Count || itemIndex < 0 ? trainItems[^1] : trainItems[itemIndex];
    }

    public TrainItem? GetActiveRangeTrainItem()
    {
        if (trainItems is null) return null;
        var active = trainItems.Where(c => c.trainItemID is >= 1 and <= 9 && c.data is { Active: true }).ToList();
        // With no active car behind the head the first body car stands in, active or not; null
        // only if that car is missing too.
        if (active.Count == 0) return trainItems.Count > 1 ? trainItems[1] : null;
        return active[Random.Shared.Next(active.Count)];
    }

    public TrainItem? UsePosGetTrain(float posX)
    {
        if (trainItems is not null)
            foreach (var car in trainItems)
                if (car.data is { Active: true } && car.bounds is { } b && b.XMin < posX && posX < b.XMax) return car;
        Log.Error("根据位置查找的车厢不存在 请检查该位置是否正确");
        return null;
    }

    public int GetCurrentTrainDataCount() => TrainDatas.Count(d => d.Active);

    /// <summary>
    /// An unknown id gives the origin, which callers cannot tell from a car standing there; use
    /// GetItem when the difference matters.
    /// </summary>
    public Vector3 GetItemPos(int id) => GetItem(id)?.transform.Position ?? Vector3.Zero;

    public TrainItem? GetItem(int id) => trainItems is not null && id >= 0 && id < trainItems.Count ? trainItems[id] : null;

    public SingleProductionLine? GetData(int id)
    {
        // One read serves both the range check and the indexing, so both see the same list.
        var d = TrainDatas;
        return id >= 0 && id < d.Count ? d[id] : null;
    }

    public Vector3 GetLastItemPos()
    {
        if (trainItems is null) return Vector3.Zero;
        TrainItem? last = null;
        foreach (var car in trainItems)
        {
            // The walk ends at the first inactive car: with 0, 1 and 2 active, 3 inactive and 4
            // active, the result is car 2.
            if (car.data is not { Active: true }) break;
            last = car;
        }
        return last?.transform.Position ?? Vector3.Zero;
    }

    public bool IsPointerOverUi() => EventSystem.IsPointerOverUI();

    // ---- skin cache ----

    public bool HasSkin(string key) => trainSkinDIC.ContainsKey(key);

    public Yarrow.Engine.Puppets.SkeletonData? GetSkin(string key) => trainSkinDIC.TryGetValue(key, out var s) ? s.dataAsset : null;

    /// <summary>Adds a skin with life time 5; an address already cached keeps its first data.</summary>
    public void AddSkin(string key, Yarrow.Engine.Puppets.SkeletonData data)
    {
        // For a cached key only the life time is renewed; the data passed in is ignored.
        if (trainSkinDIC.TryGetValue(key, out var s)) s.lifeTime = 5;
        else trainSkinDIC[key] = new TrainSkinData { dataAsset = data, lifeTime = 5 };
    }

    void SubscribeAssetsChangeSkin()
    {
        _assetsChangeSkinComp.Dispose();
        _assetsChangeSkinComp = new CompositeDisposable();
        _assets?.SubscribeAssetsSkinService().Subscribe(r =>
        {
            var d = TrainDatas;
            // Unloading comes before equipping, so a message naming the same line for both ends
            // with the equipped skin: the record goes to 0, then to SkinID. A line outside the
            // records skips its half, and a record that already holds the value causes no re-skin.
            if (r.UnLoadLine >= 0 && r.UnLoadLine < d.Count && d[r.UnLoadLine].skin != 0)
            {
                d[r.UnLoadLine].skin = 0;
                UpdateItemSkin(r.UnLoadLine);
            }
            if (r.EquipLine >= 0 && r.EquipLine < d.Count && d[r.EquipLine].skin != r.SkinID)
            {
                d[r.EquipLine].skin = r.SkinID;
                UpdateItemSkin(r.EquipLine);
            }
        }).AddTo(_assetsChangeSkinComp);
    }

    // ---- rebinding ----

    public void UpdateItemData()
    {
        if (trainItems is null) return;
        var d = TrainDatas;
        // Stops at the shorter of the two lists, so surplus cars keep their old record.
        for (int i = 0; i < trainItems.Count && i < d.Count; i++) trainItems[i].OnDataUpdate(d[i]);
    }

    public void UpdateItemData(int id)
    {
        if (GetItem(id) is { } car && GetData(id) is { } line) car.OnDataUpdate(line);
    }

    public void UpdateItemSkin(int id)
    {
        if (GetItem(id) is { } car && GetData(id) is { } line) car.SetSkin(line, false);
    }

    /// <summary>After a line has been activated: rebind, re-skin, lay out, burst, focus.</summary>
    public void UnlockUpdateTrain(int id)
    {
        if (GetItem(id) is not { } car || GetData(id) is not { } line) return;
        // The records are rebound before ItemSort, because the train bounds count only cars whose
        // data is active.
        UpdateItemData();
        UpdateItemSkeletonTimeScale(currentSpeed);
        car.SetSkin(line, false);
        ItemSort();
        car.PlayUnLockEffect();
        bool isBody = car.trainType == eTrainType.Body;
        // Read after ItemSort, so the decoration plays where the car finally stands. The camera
        // focus below likewise needs the final position.
        var pos = car.transform.Position;
        _pool?.AllocateMono<InteriorDecoration>(nameof(InteriorDecoration)).Subscribe(d => d.PlayAnim(isBody, pos.X, pos.Y, pos.Z));
        CameraFocusTrain(id);
        RandomShowThief();
        _audio?.PlaySound("BuyBusiness");
        TrainItemRandomBreakDown(true);
    }

    void OnChangeRegion(bool changing)
    {
        if (changing)
        {
            _changeRegionDisposable?.Dispose();
            // The normal speed subscription is muted while the region changes, so this polls the
            // speed every frame, but only while the train brakes or starts.
            _changeRegionDisposable = Observable.EveryUpdate().Subscribe(_ =>
            {
                if (backGroupManager is { } bg && (bg.isBrakeing.Value || bg.isStarting.Value))
                {
                    currentSpeed = bg.speed.Value;
                    UpdateItemSkeletonTimeScale(currentSpeed);
                }
            });
            return;
        }
        _changeRegionDisposable?.Dispose();
        _changeRegionDisposable = null;
        // Every car gets its current record first; ClearTrain then rebinds them again only if the
        // lines were reset.
        UpdateItemData();
        transform.Position = managerStartPos;
        ClearTrain(_rebirth?.theRoundIsReset == true);
        // Clears the mark once it has been used, so the next region change does not wipe the
        // managers again.
        if (_rebirth is not null) _rebirth.theRoundIsReset = false;
        // Speed values sent during the change were filtered out, so the current one is applied by
        // hand.
        UpdateItemSkeletonTimeScale(backGroupManager?.speed.Value ?? 0f);
    }

    /// <summary>After a rebirth that reset the lines: car 0 keeps its adviser, every other car loses manager and adviser.</summary>
    public void ClearTrain(bool isClean)
    {
        if (!isClean || trainItems is null) return;
        Messenger.Broadcast(CommonCmd.Keys.HUMANMANAGER_CLEARHUMAN, false);
        var d = TrainDatas;
        for (int i = 0; i < trainItems.Count && i < d.Count; i++)
        {
            var car = trainItems[i];
            // The manager fields are reset before OnDataUpdate and UpdateWorldAutoInfo run, so
            // both see the cleared car.
            car.hasManager = false;
            if (i >= 1) car.hasAdviser = false;
            car.curManagerLevel = 0;
            car.OnDataUpdate(d[i]);
            car.UpdateWorldAutoInfo();
        }
        ItemSort();
        TrainItemRandomBreakDown(false);
    }

    /// <summary>After a world switch: the same cars take the new world's records.</summary>
    public void ChangeWorldUpdate()
    {
        if (trainItems is null) return;
        Messenger.Broadcast(CommonCmd.Keys.HUMANMANAGER_CLEARHUMAN, true);
        var d = TrainDatas;
        for (int i = 0; i < trainItems.Count && i < d.Count; i++)
        {
            var car = trainItems[i];
            // Unlike ClearTrain, a world switch takes the adviser from car 0 as well.
            car.hasManager = car.hasAdviser = false;
            car.curManagerLevel = 0;
            car.OnChangeWorldUpdate(d[i]);
            car.UpdateWorldAutoInfo();
            // The head is left out: only inactive cars from index 1 on get the locked look.
            if (i >= 1 && !d[i].Active) car.GetAndSetLockSkin(car.trainType);
        }
        ResetTrouble();
        // Subscribes to the navigation limit again, which also refreshes the camera range when a
        // value arrives.
        SubNavLineId();
    }

    // ---- shells ----

    public void TrainExteriorControl(int excludeID, bool isShow, bool playZoom)
    {
        if (trainItems is null) return;
        foreach (var car in trainItems)
        {
            // Cars already in the wanted state are skipped, so repeated calls do not restart their
            // fade. An isShow of true closes the shell and hides the interior.
            if (car.trainItemID == excludeID || car.isHideInternal == isShow) continue;
            car.isHideInternal = isShow;
            car.TrainSkeletonFade(isShow, playZoom);
        }
    }

    public void TrainItemExteriorControl(int lineID, bool isShow)
    {
        if (GetItem(lineID) is not { } car || car.isHideInternal == isShow) return;
        car.isHideInternal = isShow;
        // Sets the car's animation directly instead of going through TrainSkeletonFade as
        // TrainExteriorControl does; isHideInternal already holds the new state when this runs.
        if (car.data is not null) car.SetSkeletonAnimation(car.data);
        car.fadeState = isShow;
    }

    public void TrainExteriorAndStopLoop(bool isShow)
    {
        // Recorded even when no cars exist yet.
        trainExteriorLoop = isShow;
        if (trainItems is null) return;
        foreach (var car in trainItems) TrainItemExteriorControl(car.trainItemID, isShow);
    }

    public void SubDelayCloseTrainShell()
    {
        // Each call restarts the wait: a second call after 3 seconds closes the shells 8 seconds
        // after the first.
        _delayCloseTrainShell?.Dispose();
        _delayCloseTrainShell = Observable.Timer(TimeSpan.FromSeconds(5)).Subscribe(_ =>
        {
            TrainExteriorControl(-1, true, false);
            _delayCloseTrainShell = null;
        });
    }

    /// <summary>
    /// Cancels the pending closing, for instance when the production panel opens and the interiors
    /// should stay visible.
    /// </summary>
    public void UnSubDelayCloseTrainShell()
    {
        _delayCloseTrainShell?.Dispose();
        _delayCloseTrainShell = null;
    }

    void BroadcastingMenuProcess()
    {
        menu_Panel_Logic = UIWindowManager.Inst?.GetLogic<UI_Menu_Panel_Logic>();
        menu_Panel_Logic?.SubscribeMenuSwtichResult().Subscribe(r => OnMenuSwitch(r.panelName, r.isClose)).AddTo(_objectLife);
    }

    /// <summary>One switch of the bottom menu: shells, the latest manager purchases, the manager marks.</summary>
    public void OnMenuSwitch(string panelName, bool isClose)
    {
        // Closing any panel shuts the shells and opening Upgrade shows the interiors; opening
        // another panel leaves them as they are.
        if (isClose) TrainExteriorControl(-1, true, false);
        else if (panelName == "Upgrade") TrainExteriorControl(-1, false, false);
        // A lateBuyVipID from 0 to 9 marks purchases not yet shown. Setting it to -1 at the end
        // keeps the next menu switch from showing them again.
        if (_buff is { lateBuyVipID: >= 0 and <= 9 } buff)
        {
            foreach (var line in buff.curRoundsBuyVIPs.Where(l => l is >= 0 and <= 9).Distinct())
            {
                TrainItemExteriorControl(line, false);
                humanManager?.GetHumanItem(line, eHumanType.Special);
            }
            foreach (var line in buff.curRoundsBuyConsultants.Where(l => l is >= 0 and <= 9).Distinct())
            {
                TrainItemExteriorControl(line, false);
                humanManager?.GetHumanItem(line, eHumanType.Adviser);
            }
            // Starts the five-second wait only after the bought cars are open, so their interiors
            // stay visible for that time.
            SubDelayCloseTrainShell();
            if (GetData(buff.lateBuyVipID) is { Active: true }) CameraFocusTrain(buff.lateBuyVipID);
            buff.lateBuyVipID = -1;
            buff.curRoundsBuyVIPs.Clear();
            buff.curRoundsBuyConsultants.Clear();
        }
        // Runs on every switch, with or without new purchases, and plays at most one sound for the
        // whole train.
        switch (ForPlayAddManagerAnim())
        {
            case 1: _audio?.PlaySound("dotTips_autoActivated"); break;
            case 2: _audio?.PlaySound("carriage_managerLvUp"); break;
        }
    }

    /// <summary>1 as soon as any car got its first manager, otherwise the last non-zero result.</summary>
    public int ForPlayAddManagerAnim()
    {
        if (trainItems is null) return 0;
        int result = 0;
        bool first = false;
        foreach (var car in trainItems)
        {
            if (car.data is not { Active: true, Auto: true }) continue;
            // The call also plays the car's animation, so the loop must not end at the first 1.
            // Results 2, 1, 2 return 1, while 2, 0 returns 2.
            int r = car.PlayAddManagerAnim();
            if (r == 1) first = true;
            if (r != 0) result = r;
        }
        return first ? 1 : result;
    }
}
