/*
 * Keeps one train car in step with its production line. Init finds the parts, requests smoke,
 * interior and puppet, then subscribes to skinLoadedRP, the signal that a puppet is on and the
 * people of an active line can be brought in. Afterwards OnDataUpdate rebinds the line and polls
 * the lock display until the line is active, SetSkin swaps the puppet, and OnChangeWorldUpdate
 * does both for another world. The navigation limit and the lock display both decide visibility
 * through canActive. Subscriptions that get replaced have their own fields; those made once in
 * Init sit in _life.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Particles;
using Yarrow.Engine.Puppets;
using Yarrow.Engine.Templates;
using Yarrow.Engine.Typesetting;

namespace YarrowFrame;

/// <summary>
/// One car of the train, bound to the production line of its index: its puppet by role and skin (a lock puppet
/// while the line is locked), its interior, glow, smoke, lock marker with the price, its billboard and its people.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class TrainItem : Component
#pragma warning restore CA1001
{
    /// <summary>The puppets' time scale at the cruise speed.</summary>
    public const float TimeScaleAtCruise = 1.3f;
    public const string BODY_LOCK_SKELETON_NAME = "Body_Lock_SkeletonData";
    public const string TAIL_LOCK_SKELETON_NAME = "Tail_Lock_SkeletonData";
    /// <summary>Where a passenger stands on a car (local y), and line 0's staff.</summary>
    public const float PassengerY = 0.38f, HeadStaffY = 0.46f;

    /// <summary>
    /// The marker's scale while the price is out of reach. SetLockActive writes it after stopping
    /// the lock clip, so it wins over whatever scale the clip left.
    /// </summary>
    static readonly Vector3 _closedLockScale = new(0.3789537f, 0.414f, 0.6315895f);

#pragma warning disable IDE1006 // the game's design names these members
    public SingleProductionLine? data;
    public TrainManager? trainManager;
    public UserSaveData? userSaveData;
    public ReactiveProperty<bool> skinLoadedRP = new(false);
    public bool isHideInternal;
    public bool fadeState;
    public TrainInternal? trainInternal;
    public bool internalIsLoading;
    /// <summary>
    /// The level UpdateInternal last applied. -1 stands for none, which lets the next call through
    /// for any level from 0 up.
    /// </summary>
    public int curInternalLevel = -1;
    public Template? effectTemplate;
    public List<ParticleEmitter> effects = new();
    /// <summary>
    /// Each emitter's ForceX as it was on creation, index for index with effects;
    /// SetSmokeEffectForce scales from these values.
    /// </summary>
    public List<float> effectLifeTimes = new();
    public bool unLockArrowEnable = true;
    /// <summary>
    /// Whether the navigation limit lets this car show. SetLockActive writes it to the game object
    /// on each run, so hiding the car in another way lasts only until the next poll.
    /// </summary>
    public bool canActive = true;
    public bool hasManager;
    public bool hasAdviser;
    public int curManagerLevel;
    /// <summary>
    /// True only until Init has run its callback. ActivatePeople uses it to tell a car still being
    /// set up from one whose people arrive later.
    /// </summary>
    public bool isAwake = true;
    public ReactiveProperty<bool> isSpawnThief = new(false);
    public int disappearTime = 30;

    public SkeletonAnimation? skeletonAnimation;
    public Animation? trainAnim;
    public BoxCollider? boxCollider;
    public WorldLineInfo? worldLineInfo;
    public SpriteRenderer? lockSprite;
    public Animation? lockAnim;
    public GameObject? lockTou, lockQuan, headGlow, bodyGlow, tailGlow, arrowEffects, thiefTips;
    public WorldText? unLockCostLabel;
    public ParticlePlayMono? unlockEffects;
    public Transform? internalMount;
#pragma warning restore IDE1006

    Callback? _awakeLoaded;
    IDisposable? _lockDisPlayDisposable;
    IDisposable? _navSub;
    readonly CompositeDisposable _life = new();
    Action<SkeletonData>? _getSkincomplete;
    bool _found;

    /// <summary>The car's role: head, body or tail.</summary>
    public eTrainType trainType => data?.trainType ?? eTrainType.Body;

    public int trainItemID => data?.ID ?? 0;

    protected override void Awake() => FindParts();

    /// <summary>
    /// Called from Awake and from Init, because Init may reach a car that has not woken yet; _found
    /// makes the second call do nothing. A child that is missing leaves its field null, and the
    /// users of these fields test for that.
    /// </summary>
    void FindParts()
    {
        if (_found) return;
        _found = true;
        var lockT = transform.Find("LockSprite");
        lockSprite = lockT?.GetComponent<SpriteRenderer>();
        lockAnim = lockT?.GetComponent<Animation>();
        lockTou = lockT?.Find("Lock_tou")?.gameObject;
        lockQuan = lockT?.Find("Lock_quan")?.gameObject;
        unLockCostLabel = lockT?.Find("UnLockCostTMP")?.GetComponent<WorldText>();
        headGlow = transform.Find("Upgrade_Glow/Head_glow")?.gameObject;
        bodyGlow = transform.Find("Upgrade_Glow/body_glow")?.gameObject;
        tailGlow = transform.Find("Upgrade_Glow/Tail_glow")?.gameObject;
        unlockEffects = transform.Find("Unlock_Effects")?.GetComponent<ParticlePlayMono>();
        arrowEffects = transform.Find("Arrow_Effects")?.gameObject;
    }

    /// <summary>
    /// The timers and service subscriptions do not end with the component by themselves; left
    /// running, their callbacks would go on touching a destroyed car.
    /// </summary>
    protected override void OnDestroy()
    {
        _life.Dispose();
        _lockDisPlayDisposable?.Dispose();
        _navSub?.Dispose();
        DisposeThief();
    }

    /// <summary>First binding of the car to its line; the car counts as loaded before this returns.</summary>
    public void Init(SingleProductionLine line, TrainManager trainManager, Callback awakeLoaded)
    {
        FindParts();
        data = line;
        this.trainManager = trainManager;
        _awakeLoaded = awakeLoaded;
        // This replaces the property made with the object, so a subscription taken on isSpawnThief
        // or skinLoadedRP before Init listens to the old instance and hears nothing from the new
        // one.
        isSpawnThief = new ReactiveProperty<bool>(false);

        headGlow?.SetActive(line.trainType == eTrainType.Head);
        bodyGlow?.SetActive(line.trainType == eTrainType.Body);
        tailGlow?.SetActive(line.trainType == eTrainType.Tail);

        // Starting from the level already owned keeps PlayAddManagerAnim from celebrating a
        // manager the player had before this car was built.
        curManagerLevel = GameManager.GetGameServer<BuffDataService>()?.GetVipLevel(line.ID) ?? 0;
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();

        if (worldLineInfo is null)
        {
            worldLineInfo = transform.Find("LineInfor")?.GetComponent<WorldLineInfo>();
            worldLineInfo?.Init(line);
        }
        else worldLineInfo.UpdateData(line);

        skinLoadedRP = new ReactiveProperty<bool>(false);
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        if (skeletonAnimation is not null) skeletonAnimation.Loop = true;
        boxCollider = GetComponent<BoxCollider>();
        ReSetColliderBounds();
        trainAnim = GetComponent<Animation>();
        internalMount = transform.Find("Internal");
        thiefTips = transform.Find("ThiefTips")?.gameObject;

        LoadEffectTemplates(line);
        LoadAndSetInternal(line);
        OnDataUpdate(line);
        // A cached puppet finishes inside this call, before the subscriptions below exist. The
        // signal is not lost, since a ReactiveProperty hands its current value to each new
        // subscriber.
        SetSkin(line, false);
        hasManager = hasAdviser = false;

        // Runs on each later puppet load too, such as the one after an unlock, until both the
        // manager and the adviser are in. A line without an adviser therefore tries again at its
        // next load.
        skinLoadedRP.Where(v => v).Subscribe(_ =>
        {
            if (data is { Active: true } && !(hasManager && hasAdviser)) ActivatePeople();
        }).AddTo(_life);
        // There is no filter for true here: Take(1) gets the current value on subscribing, even
        // false, so the callback runs inside Init while the puppet may still be loading. It stands
        // after the people's subscription so that ActivatePeople, when a cached puppet triggers it
        // at once, still finds isAwake true.
        skinLoadedRP.Take(1).Subscribe(_ =>
        {
            isAwake = false;
            var cb = _awakeLoaded;
            _awakeLoaded = null;
            cb?.Invoke();
        }).AddTo(_life);
        SubNavLineId();
        isSpawnThief.Where(v => v).Subscribe(_ => OnThiefSpawned()).AddTo(_life);
    }

    void ActivatePeople()
    {
        if (data is null) return;
        ActiveHuman(data.ID);
        hasManager = true;
        if (!isAwake && trainManager?.TrainItems is { } cars)
            foreach (var car in cars)
                if (car.data is { Active: true } d && d.ID > data.ID) car.UpdateHumanPos();
        isAwake = false;
    }

    /// <summary>
    /// The batch message goes out even when the line turns out to be inactive. The adviser is sent
    /// once per binding, and only if the counsellor list reaches this line and holds a level above
    /// 0.
    /// </summary>
    void ActiveHuman(int lineId)
    {
        Messenger.Broadcast(CommonCmd.Keys.HUMANMANAGER_BATCHACTIVE);
        if (data is not { Active: true }) return;
        var counsel = UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>()?.CounselorCurrentLevelList;
        if (!hasAdviser && counsel is not null && lineId < counsel.Count && counsel[lineId] > 0)
        {
            Messenger.Broadcast(CommonCmd.Keys.HUMANMANAGER_ACTIVEHUMAN, lineId, lineId, eHumanType.Adviser, transform.LocalPosition.X);
            hasAdviser = true;
        }
        PlayAddManagerAnim();
    }

    /// <summary>0 nothing new, 1 the line got its first manager, 2 its manager's level rose.</summary>
    public int PlayAddManagerAnim()
    {
        if (data is not { Auto: true }) return 0;
        int v = GameManager.GetGameServer<BuffDataService>()?.GetVipLevel(data.ID) ?? 0;
        // With a known level of 0 and a new level of 2 the result is 1; from 1 to 2 it is 2; from
        // 2 to 2 it is 0. Without a billboard the known level stays as it was, so the rise can
        // still be shown by a later call.
        if (curManagerLevel >= v || worldLineInfo is null) return 0;
        int result = curManagerLevel == 0 ? 1 : 2;
        worldLineInfo.PlayAddManagerAnim(result == 1);
        curManagerLevel = v;
        return result;
    }

    public void UpdateHumanPos()
    {
        if (data is not null) Messenger.Broadcast(CommonCmd.Keys.HUMANMANAGER_UPDATE_HUMANPOS, data.ID);
    }

    /// <summary>Rebinds the car: restarts the lock display, rebinds the billboard, follows the interior level.</summary>
    public void OnDataUpdate(SingleProductionLine line)
    {
        data = line;
        _lockDisPlayDisposable?.Dispose();
        // Money changes without telling the car, so affordability is checked every half second.
        // Once the line is active, one last SetLockActive clears the marker and the poll ends
        // itself; a rebind starts it anew.
        _lockDisPlayDisposable = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ =>
        {
            SetLockActive();
            if (data is { Active: true })
            {
                _lockDisPlayDisposable?.Dispose();
                _lockDisPlayDisposable = null;
            }
        });
        worldLineInfo?.UpdateData(line);
        if (line.Active) UpdateInternal();
    }

    /// <summary>Rebinds the car for the world switched to; hidden until the navigation limit is published again.</summary>
    public void OnChangeWorldUpdate(SingleProductionLine line)
    {
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        canActive = false;
        SubNavLineId();
        // Forgets the applied level, since the new world's line may have the same level number and
        // UpdateInternal would then skip it.
        curInternalLevel = -1;
        OnDataUpdate(line);
        SetSkin(line, true);
    }

    void SubNavLineId()
    {
        _navSub?.Dispose();
        _navSub = GameManager.GetGameServer<ProductionLineService>()?.MaxNavLineIdSub.Subscribe(id =>
        {
            bool was = canActive;
            // The limit is inclusive: with a limit of 5, the cars 0 to 5 may show and car 6 is
            // hidden.
            canActive = id >= trainItemID;
            // Applied at once as well: an active car's lock display may have ended while it was hidden.
            if (was != canActive && gameObject.activeSelf != canActive) gameObject.SetActive(canActive);
        });
    }

    // ---- puppet ----

    public void SetSkin(SingleProductionLine line, bool enforce)
    {
        // Lowered first so that the true at the end of the load is a change again and reaches the
        // subscribers, even when the car already had a puppet.
        skinLoadedRP.Value = false;
        if (!line.Active)
        {
            GetAndSetLockSkin(line.trainType);
            return;
        }
        GetSkin(line.trainType, line.skin, d =>
        {
            // The order matters: ApplyData clears the animation tracks, so the clip is set after
            // it, and the signal comes last because its subscribers expect a finished car.
            ApplyData(d);
            SetSkeletonAnimation(line);
            trainManager?.ItemSort();
            skinLoadedRP.Value = true;
        });
    }

    /// <summary>
    /// Puts a puppet on the car and leaves it without a clip, because the tracks are cleared; both
    /// callers follow up with SetSkeletonAnimation.
    /// </summary>
    void ApplyData(SkeletonData d)
    {
        if (skeletonAnimation is null) return;
        skeletonAnimation.ClearTracks();
        skeletonAnimation.SkeletonData = d;
        skeletonAnimation.Initialize(true);
        // The car carries its line's colour on the band along its wall.
        if (skeletonAnimation.Skeleton?.Slots.FirstOrDefault(s => s.Data.Name == "band") is { } band) band.Color = LineLook.Colour(trainItemID);
    }

    /// <summary>The address of a role's skin in the current world.</summary>
    public static string SkinKey(eTrainType role, int skinId, WorldCount world)
    {
        // Skin 0 has its own address in these worlds: for a head it is
        // "Head_activity_UFO_SkeletonData" in _World_1 and "Head_activity_Asset_SkeletonData" in
        // _World_2 and _World_3. Any other skin or world goes through the shared format with role
        // and id.
        if (skinId == 0 && world == WorldCount._World_1) return role + "_activity_UFO_SkeletonData";
        if (skinId == 0 && world is WorldCount._World_2 or WorldCount._World_3) return role + "_activity_Asset_SkeletonData";
        return string.Format(CultureInfo.InvariantCulture, TrainConst.SkeletonDataAssetFormat, role, skinId);
    }

    public void GetSkin(eTrainType role, int skinId, Action<SkeletonData> completion)
    {
        _getSkincomplete = completion;
        var key = SkinKey(role, skinId, UserDataManager.Inst.CurrentWorld);
        // A puppet the train already holds is used at once, so the completion runs before GetSkin
        // returns; otherwise it runs when the load ends.
        if (trainManager is not null && trainManager.HasSkin(key) && trainManager.GetSkin(key) is { } cached)
        {
            RunPending(cached);
            trainManager.AddSkin(key, cached);
            return;
        }
        ResourcesManager.Inst.LoadAssetAsync<SkeletonData>(key, (d, handle) =>
        {
            RunPending(d);
            trainManager?.AddSkin(key, d);
            ResourcesManager.Inst.Release(handle);
        }, () => Log.Warning($"car {trainItemID}: puppet '{key}' did not load; the car keeps its look"));
    }

    void RunPending(SkeletonData d)
    {
        var c = _getSkincomplete;
        // Emptied before the call, so that a completion which itself calls GetSkin keeps its new
        // entry, and none runs twice.
        _getSkincomplete = null;
        c?.Invoke(d);
    }

    public void GetAndSetLockSkin(eTrainType role)
    {
        // There are two lock puppets for three roles: a locked head wears the tail's.
        var key = role == eTrainType.Body ? BODY_LOCK_SKELETON_NAME : TAIL_LOCK_SKELETON_NAME;
        if (trainManager is not null && trainManager.HasSkin(key) && trainManager.GetSkin(key) is { } cached)
        {
            // A car already wearing this lock puppet is not rebuilt; only its clip is set again.
            if (skeletonAnimation?.SkeletonData?.Name != key) ApplyData(cached);
            if (data is not null) SetSkeletonAnimation(data);
            skinLoadedRP.Value = true;
            return;
        }
        ResourcesManager.Inst.LoadAssetAsync<SkeletonData>(key, (d, handle) =>
        {
            ApplyData(d);
            if (data is not null) SetSkeletonAnimation(data);
            trainManager?.AddSkin(d.Name, d);
            skinLoadedRP.Value = true;
            ResourcesManager.Inst.Release(handle);
        }, () => Log.Warning($"car {trainItemID}: lock puppet '{key}' did not load"));
    }

    /// <summary>The role's clip, followed by "_Hide" while the shell is open.</summary>
    public static string AnimationName(eTrainType role, bool isHideInternal) => isHideInternal ? role.ToString() : role + "_Hide";

    public void SetSkeletonAnimation(SingleProductionLine line)
    {
        // Before its first puppet arrives a car has nothing to play.
        if (skeletonAnimation?.SkeletonData is null) return;
        // For a head the clip is "Head" when isHideInternal is true and "Head_Hide" when it is
        // false.
        skeletonAnimation.SetAnimation(0, AnimationName(line.trainType, isHideInternal), true);
    }

    public void ChangeTrainSkeletonState(bool show, bool playZoom)
    {
        if (show == isHideInternal) return;
        // Set before the fade, because SetSkeletonAnimation reads this field to choose the clip.
        isHideInternal = show;
        TrainSkeletonFade(show, playZoom);
    }

    public void TrainSkeletonFade(bool show, bool playZoom)
    {
        if (playZoom) PlayTrainAnim();
        if (data is not null) SetSkeletonAnimation(data);
        fadeState = show;
    }

    public void PlayTrainAnim() => trainAnim?.Play();

    public void SetSkeletonAnimationTimeScale(float speed)
    {
        // At cruise speed the scale is 1.3, at half of it 0.65, and at a standstill 0, which
        // freezes the puppet.
        if (skeletonAnimation is not null) skeletonAnimation.TimeScale = speed / BackGroupManager.CruiseSpeed * TimeScaleAtCruise;
    }

    public float GetAniSpeed() => skeletonAnimation?.TimeScale ?? 0f;

    // ---- smoke ----

    void LoadEffectTemplates(SingleProductionLine line)
    {
        // Only the head car smokes; on the others effects stays empty and the smoke methods do
        // nothing.
        if (line.trainType != eTrainType.Head) return;
        var key = string.Format(CultureInfo.InvariantCulture, TrainConst.TrainEffectFormat, line.trainType, 0);
        ResourcesManager.Inst.LoadAssetAsync<Template>(key, (t, handle) =>
        {
            effectTemplate = t;
            CreateEffect();
            ResourcesManager.Inst.Release(handle);
        }, () => Log.Warning($"the head car's smoke '{key}' did not load; it stays off"));
    }

    void CreateEffect()
    {
        if (effectTemplate is null) return;
        var go = effectTemplate.Instantiate(transform);
        if (go is null) return;
        effects = go.GetComponentsInChildren<ParticleEmitter>(true).ToList();
        // Recorded before any speed is applied; taken later, the values would already be scaled
        // and the force would drift.
        effectLifeTimes = effects.Select(e => e.ForceX).ToList();
        // The train still stands before the first collect: no smoke until it starts.
        bool moving = GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.GetFirstProfit) == true;
        foreach (var e in effects)
        {
            if (moving) e.Play();
            else e.Stop();
        }
    }

    public void ActiveSmokeEffect()
    {
        foreach (var e in effects) e.Play();
    }

    public void SetSmokeEffectForce(float speed)
    {
        // An emitter created with a force of 2 gets 1 at half the cruise speed. Working from the
        // recorded value keeps repeated calls from compounding.
        for (int i = 0; i < effects.Count && i < effectLifeTimes.Count; i++)
            effects[i].ForceX = speed / BackGroupManager.CruiseSpeed * effectLifeTimes[i];
    }

    public void PlayUnLockEffect() => unlockEffects?.PlayAllParticle();

    // ---- lock display ----

    /// <summary>The lock marker and price of a locked line; the car shows only while it may.</summary>
    public void SetLockActive()
    {
        if (data is null) return;
        bool locked = !data.Active;
        lockSprite?.gameObject.SetActiveEx(locked);
        unLockCostLabel?.gameObject.SetActiveEx(locked);
        if (!locked) arrowEffects?.SetActiveEx(false);
        else
        {
            double money = userSaveData?.CurrentMoney ?? 0;
            double cost = data.UnlockCost;
            if (unLockCostLabel is not null) unLockCostLabel.Text = MathfDouble.GetDoubleUnitdoubleStr(cost, false);
            var lockT = lockSprite?.transform;
            // Strictly more is needed: with exactly the price in hand the line still shows as
            // closed. SetUnLockArrowState uses the same test, so arrow and marker agree.
            bool affordable = money > cost;
            if (affordable)
            {
                // The poll comes by twice a second, so a clip already playing is left alone
                // instead of being restarted.
                if (lockAnim is not null && !lockAnim.IsPlaying) lockAnim.Play();
                if (lockT is not null) lockT.LocalPosition = lockT.LocalPosition with { Y = 1.45f };
            }
            else
            {
                // The clip is stopped first, since sampling its first frame may move or scale the
                // marker; the fixed scale and height below then have the last word.
                if (lockAnim is not null && lockAnim.IsPlaying) StopAtFirstFrame(lockAnim);
                if (unLockCostLabel is not null) unLockCostLabel.Size = unLockCostLabel.Size with { X = unLockCostLabel.RenderedWidth + 0.2f };
                if (lockT is not null)
                {
                    lockT.LocalScale = _closedLockScale;
                    lockT.LocalPosition = lockT.LocalPosition with { Y = 1.637f };
                }
            }
            // The marker has two looks: the plain sprite while the price is out of reach, and the
            // two lock parts with the running clip once it is affordable.
            if (lockSprite is not null) lockSprite.enabled = !affordable;
            lockTou?.SetActiveEx(affordable);
            lockQuan?.SetActiveEx(affordable);
            if (data.ID == 9 && lockT is not null) lockT.LocalPosition = lockT.LocalPosition with { X = 0.45f };
            arrowEffects?.SetActiveEx(affordable && unLockArrowEnable);
        }
        // Outside the branches on purpose: an active line's car has to follow the navigation limit
        // as well.
        gameObject.SetActiveEx(canActive);
    }

    /// <summary>Puts a clip player back on the first frame of its clip and stops it.</summary>
    public static void StopAtFirstFrame(Animation anim)
    {
        var name = anim.Clip?.Name;
        if (name is not null)
        {
            // The first frame is written to the object before the stop, or the clip would freeze
            // wherever it happened to be. Without a clip there is only the stop.
            anim.Rewind(name);
            anim.SampleAt(name, 0f);
        }
        anim.Stop();
    }

    public void SetUnLockArrowState(bool enable)
    {
        // Kept even when the line is active or unbound, so that SetLockActive respects the choice
        // at its next run.
        unLockArrowEnable = enable;
        if (data is null || data.Active) return;
        double money = userSaveData?.CurrentMoney ?? 0;
        arrowEffects?.SetActiveEx(money > data.UnlockCost && enable);
    }

    /// <summary>A box on the tap layer over the car body.</summary>
    public void ReSetColliderBounds()
    {
        if (boxCollider is null) return;
        float depth = boxCollider.size.Z;
        // Width and height are fixed while depth and centre z stay as built. The box reaches from
        // -1.5 to 1.5 in x and from -0.05 to 2.45 in y.
        boxCollider.size = new Vector3(3f, 2.5f, depth);
        boxCollider.center = new Vector3(0f, 1.2f, boxCollider.center.Z);
    }

    // ---- interior ----

    /// <summary>A line's interior template is this and the line's id.</summary>
    public const string InternalPrefix = "Internal_";

    public void LoadAndSetInternal(SingleProductionLine line)
    {
        int level = line.MilestoneSkinLevel;
        // An interior already built only switches its variant. While one is loading, further calls
        // return, so that Init and the UpdateInternal that follows it do not build two.
        if (trainInternal is not null)
        {
            trainInternal.SetInternal(level);
            return;
        }
        if (internalIsLoading) return;
        internalIsLoading = true;
        ResourcesManager.Inst.LoadAssetAsync<Template>(InternalPrefix + line.ID, (t, handle) =>
        {
            // Without an "Internal" child the interior hangs on the car itself.
            var go = t.Instantiate(internalMount ?? transform);
            internalIsLoading = false;
            if (go is null) return;
            go.transform.LocalScale = new Vector3(2f, 2f, 2f);
            trainInternal = go.GetComponent<TrainInternal>();
            trainInternal?.SetInternal(level);
        }, () => Log.Warning($"car {line.ID}: interior 'Internal_{line.ID}' did not load"));
    }

    public void UpdateInternal()
    {
        // Cheap to call on every rebind: nothing happens while the line's level equals the one
        // last applied.
        if (data is null || curInternalLevel == data.MilestoneSkinLevel) return;
        LoadAndSetInternal(data);
        curInternalLevel = data.MilestoneSkinLevel;
    }

    // ---- forwarding to the billboard ----

    public void ShowTrainInfo(bool show) => worldLineInfo?.ShowTheTrainInfo(show);
    public void PlayHideInfoAnim(bool isBack) => worldLineInfo?.PlayHideInfoAnim(isBack);
    public void ClickTrainLineInfo() => worldLineInfo?.WorldClick(false);
    public void GuideWorldClick() => worldLineInfo?.GuideWorldClick();
    /// <summary>
    /// An unbound or locked car turns its auto display off, even if the line is marked Auto.
    /// </summary>
    public void UpdateWorldAutoInfo() => worldLineInfo?.SetAutoInfoActive(data is { Active: true, Auto: true });
    public WorldLineInfo? GetWorldLineInfo() => worldLineInfo;
    public WorldLineInfo? GetWorldInfo() => worldLineInfo;
    public TrainManager? GetTrainManager() => trainManager;

    /// <summary>
    /// Null while the car has no puppet player, so callers have to handle a car without bounds.
    /// </summary>
    public Rect? bounds => skeletonAnimation?.Bounds;

    public Vector3 wolPos
    {
        get => transform.Position;
        set => transform.Position = value;
    }

    public Vector3 locPos
    {
        get => transform.LocalPosition;
        set => transform.LocalPosition = value;
    }
}
