using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Particles;
using Yarrow.Engine.Puppets;

namespace YarrowFrame;

/// <summary>
/// One animated person of the world: passenger, manager, consultant, thief or robber on the train, or a person
/// waiting on a platform. Its animations are picked at random by weight; idle and special ones play once, walking
/// takes it a random step inside its walk range.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class HumanItem : Component, IPoolable
#pragma warning restore CA1001
{
    /// <summary>The address of manager id {0}'s skeleton data.</summary>
    public const string SPECIAL_HUMANSKKELETONNAME = "Manager_{0}_SkeletonData";

    /// <summary>What a picked animation does.</summary>
    public enum HumanActionMode
    {
        idle = 0,
        special = 1,
        walk = 2,
    }

#pragma warning disable IDE1006 // the game's design names these fields
    public bool isStationHuman;
    public int lrIndex;
    public int humanID;
    public int posID;
    public eHumanType type;
    public List<int> actionWeight = new();
    public float moveSpeed = 0.5f;
    public float moveMaxDistance = 5f;
    public float Atk, HP, MaxHp;
    public List<SingleProductionLine>? lineDataList;
    public List<int>? CurVIPLevelList;
    public List<int>? CounselorCurrentLevelList;
    public Rect activeBounds;
    public float min, max;
    public int totalWeight;
    public int curVIPLevel;
    public TrainManager? trainManager;
    public ParticleGroup? levelUpEffect, apperEffect, idleEffect, managerAutoEffect;
    public List<ParticleGroup?> adviserEffects = new();
    public bool isApper;
    public bool autoEffectIsFinshPlay = true;
    public PuppetAnimation? curRandomAnimation;
    public int curSpecialIndex;
    public float localX;
    public bool isAtking, ResetPOS;
    public Vector3 defaultPos;
#pragma warning restore IDE1006

    SkeletonAnimation? _humanSkeleton;
    IDisposable? _animationDisposable;
    Tween? _moveTweener;
    Tween? _resetTween;
    bool _stoppedChoosing;
    bool _eventAttached;

    /// <summary>The random source of the actions (tests give their own).</summary>
    internal Random Rng = Random.Shared;

    public bool IsInPool { get; set; }

    /// <summary>The skeleton of the child "SpineBody"; a missing one is logged, naming the object.</summary>
    public SkeletonAnimation? HumanSkeleton
    {
        get
        {
            if (_humanSkeleton is null) Log.Error("HumanItem " + gameObject.Name + " has no skeleton on 'SpineBody'");
            return _humanSkeleton;
        }
    }

    protected override void Awake()
    {
        _humanSkeleton = transform.Find("SpineBody")?.GetComponent<SkeletonAnimation>();
        if (type == eHumanType.Normal) return;
        levelUpEffect = Effect("jinglishengji");
        apperEffect = Effect("jinglichuxian");
        idleEffect = Effect("jinglisuishen");
        if (type == eHumanType.Adviser)
            adviserEffects = [Effect("guwen_0_special_1"), Effect("guwen_0_special_2"), Effect("guwen_0_special_3")];
        if (type == eHumanType.Special) managerAutoEffect = Effect("ManagerAuto_Effects");
    }

    protected override void Start()
    {
        if (type == eHumanType.Normal) idleEffect?.StopAll();
    }

    ParticleGroup? Effect(string name) => transform.FindDeep(name)?.GetComponent<ParticleGroup>();

    void LookUpLists()
    {
        lineDataList ??= GameManager.GetGameServer<ProductionLineService>()?._lineDataList;
        var buffs = GameManager.GetGameServer<BuffDataService>();
        try
        {
            CurVIPLevelList ??= buffs?.VipCurrentLevel;
            CounselorCurrentLevelList ??= buffs?.CounselorCurrentLevelList;
        }
        catch (NullReferenceException)
        {
            Log.Warning("HumanItem: the staff levels are not loaded; levels read as 0");
        }
    }

    static int At(List<int>? list, int i) => list is not null && i >= 0 && i < list.Count ? list[i] : 0;

    /// <summary>Places a person on the train: car <paramref name="posID"/>'s walk range, at local x <paramref name="posX"/>.</summary>
    public void Init(int id, int posID, float posX, eHumanType kind, Rect bounds, TrainManager? train)
    {
        trainManager = train;
        activeBounds = bounds;
        LookUpLists();
        if (kind == eHumanType.Special && id is >= 0 and <= 9)
        {
            curVIPLevel = At(CurVIPLevelList, id);
            if (curVIPLevel == 0)
            {
                isApper = true;
                autoEffectIsFinshPlay = false;
            }
        }
        if (kind == eHumanType.Adviser)
        {
            curVIPLevel = At(CounselorCurrentLevelList, id);
            if (curVIPLevel == 1) isApper = true;
        }
        this.posID = posID;
        humanID = id;
        type = kind;
        idleEffect?.PlayAll();
        if (_humanSkeleton is { } sk)
        {
            if (kind == eHumanType.Adviser) SetSkinOrLog(At(CounselorCurrentLevelList, id) + "p");
            if (kind is >= eHumanType.Normal and <= eHumanType.Robber) StartSkeleton(bounds);
            sk.TimeScale = 1f;
            bool staffOnHead = id == 0 && kind is eHumanType.Special or eHumanType.Adviser;
            var p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(posX, staffOnHead ? 0.46f : 0.38f, p.Z);
        }
        totalWeight = actionWeight.Sum();
    }

    /// <summary>Places a person on a platform, walking between <paramref name="boundsL"/> and <paramref name="boundsR"/>.</summary>
    public void StationHumanInit(string lr, int skin, float posY, float posX, float boundsL, float boundsR)
    {
        activeBounds = Rect.MinMax(boundsL, 1f, boundsR, 1f);
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(posX, posY, p.Z);
        totalWeight = actionWeight.Sum();
        if (HumanSkeleton is { } sk)
        {
            sk.TimeScale = 1f;
            SetSkinOrLog(skin + "p");
        }
        StartSkeleton(activeBounds);
    }

    void SetSkinOrLog(string skin)
    {
        if (_humanSkeleton is null) return;
        if (!_humanSkeleton.SetSkin(skin)) Log.Warning("HumanItem " + gameObject.Name + ": no skin '" + skin + "'");
    }

    /// <summary>For a passenger: skin <paramref name="skinP"/>, then the callback. Other kinds do nothing.</summary>
    public void SetNormalHumanSkin(int lrIndex, int skinP, Callback? callback)
    {
        if (type != eHumanType.Normal) return;
        SetSkinOrLog(skinP + "p");
        callback?.Invoke();
    }

    /// <summary>A consultant's skin follows its consultant level.</summary>
    public void SetAdviserSkin(Rect bounds)
    {
        LookUpLists();
        if (_humanSkeleton is not null) _humanSkeleton.TimeScale = 1f;
        SetSkinOrLog(At(CounselorCurrentLevelList, humanID) + "p");
    }

    /// <summary>The walk range from the bounds, then the first animation once; the action cycle follows.</summary>
    public void StartSkeleton(Rect bounds)
    {
        UpdateActiveBounds(bounds);
        var sk = HumanSkeleton;
        var first = sk?.SkeletonData?.Animations.FirstOrDefault();
        if (sk is null || first is null) return;
        _stoppedChoosing = false;
        sk.SetAnimation(0, first.Name, false);
        if (type != eHumanType.Robber) ReadyToReStart(first.Duration);
    }

    /// <summary>The walk range: a station person keeps its platform; a person aboard walks around its car's x.</summary>
    public void UpdateActiveBounds(Rect bounds)
    {
        if (!isStationHuman)
        {
            activeBounds = bounds;
            var p = TrainSeats.CarWorldPosition(posID);
            var (left, right) = posID switch
            {
                0 => (0.6f, 0.7f),
                9 => (0.65f, 0.75f),
                _ => (0.75f, 0.75f),
            };
            // Persons aboard are children of the train: their range is in the train's local x.
            var local = TrainSeats.TrainTransform() is { } t ? t.InverseTransformPoint(p) : p;
            activeBounds = Rect.MinMax(local.X - left, local.Y, local.X + right, local.Y);
        }
        min = activeBounds.XMin;
        max = activeBounds.XMax;
    }

    /// <summary>Picks the next animation by weight and plays it.</summary>
    public void StartRandomAction()
    {
        var sk = HumanSkeleton;
        var anims = sk?.SkeletonData?.Animations;
        if (anims is null || _stoppedChoosing) return;
        if (anims.Count != actionWeight.Count)
        {
            Log.Error("HumanItem " + gameObject.Name + ": " + anims.Count + " animations but " + actionWeight.Count + " weights");
            _stoppedChoosing = true;
            return;
        }
        int total = Math.Max(1, totalWeight);
        int r = Rng.Next(0, total);
        int sum = 0;
        for (int i = 0; i < anims.Count; i++)
        {
            sum += actionWeight[i];
            if (sum <= r) continue;
            curRandomAnimation = anims[i];
            break;
        }
        if (curRandomAnimation is null) return;
        var name = curRandomAnimation.Name;
        var mode = name.Contains("special", StringComparison.Ordinal) ? HumanActionMode.special
            : name == "walk" ? HumanActionMode.walk : HumanActionMode.idle;
        DistributionAction(mode);
    }

    /// <summary>Walks, or waits out the animation; consultants' specials carry their effect.</summary>
    public void DistributionAction(HumanActionMode mode)
    {
        var anim = curRandomAnimation;
        var sk = _humanSkeleton;
        if (anim is null || sk is null) return;
        if (mode == HumanActionMode.walk) RandomMove();
        else
        {
            ReadyToReStart(anim.Duration);
            if (mode == HumanActionMode.special && type == eHumanType.Adviser)
            {
                curSpecialIndex = anim.Name.Contains('1') ? 0 : anim.Name.Contains('2') ? 1 : 2;
                if (!_eventAttached)
                {
                    sk.Event += AdviserEffectEvent;
                    _eventAttached = true;
                }
            }
        }
        sk.SetAnimation(0, anim.Name, mode == HumanActionMode.walk);
    }

    void AdviserEffectEvent(TrackEntry entry, PuppetEventData e)
    {
        if (curSpecialIndex >= 0 && curSpecialIndex < adviserEffects.Count) adviserEffects[curSpecialIndex]?.PlayAll();
    }

    /// <summary>A random step, turned back in at the range's edges.</summary>
    public void RandomMove()
    {
        localX = transform.LocalPosition.X;
        float target = localX + ((float)Rng.NextDouble() * 2f - 1f) * moveMaxDistance;
        float d;
        if (target < min)
        {
            d = MathF.Abs(localX - min);
            target = min + d;
        }
        else if (target > max)
        {
            d = MathF.Abs(localX - max);
            target = max - d;
        }
        else d = 0f;
        if (d > moveMaxDistance) Log.Error("单次移动距离超过限制_" + d);
        SetSkeletonTowards(target < localX);
        float duration = moveSpeed > 0f ? MathF.Abs(target - localX) / moveSpeed : 0f;
        ReadyToReStart(duration);
        _moveTweener?.Kill();
        _moveTweener = Tweens.To(() => localX, v =>
        {
            localX = v;
            var p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(v, p.Y, p.Z);
        }, target, duration).SetEase(Ease.Linear).SetTarget(this);
    }

    /// <summary>Faces left (scale 1) or right (mirrored).</summary>
    public void SetSkeletonTowards(bool left) => transform.LocalScale = left ? Vector3.One : new Vector3(-1f, 1f, 1f);

    /// <summary>The next action after <paramref name="duration"/> seconds.</summary>
    public void ReadyToReStart(float duration)
    {
        _animationDisposable?.Dispose();
        _animationDisposable = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, duration))).Subscribe(_ => StartRandomAction());
    }

    /// <summary>Managers and consultants: the appear effect once, the automatic-line effect once, else the level-up effect.</summary>
    public void PlayLevelUp()
    {
        if (type is not (eHumanType.Special or eHumanType.Adviser)) return;
        if (isApper)
        {
            apperEffect?.PlayAll();
            isApper = false;
        }
        if (type == eHumanType.Special)
        {
            if (humanID > 9) return;
            LookUpLists();
            bool auto = lineDataList is not null && humanID < lineDataList.Count && lineDataList[humanID].Auto;
            if (auto && !autoEffectIsFinshPlay)
            {
                managerAutoEffect?.PlayAll();
                autoEffectIsFinshPlay = true;
                return;
            }
        }
        levelUpEffect?.PlayAll();
    }

    /// <summary>Stops walking and choosing, freezes the pose and parks the person out of view.</summary>
    public void StopAllAction()
    {
        _moveTweener?.Kill();
        _moveTweener = null;
        _animationDisposable?.Dispose();
        _animationDisposable = null;
        idleEffect?.StopAll();
        if (_humanSkeleton is not null) _humanSkeleton.TimeScale = 0f;
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, 500f, p.Z);
    }

    /// <summary>Loads manager <paramref name="id"/>'s skeleton data unless it is set, then the callback once.</summary>
    public static void StartSpecialHumanSkeleton(HumanItem human, int id, Callback callback, Callback? failed = null) =>
        human.SwapSkeleton(SpecialSkeletonAddress(id), "default", callback, failed);

    /// <summary>The skeleton data address of manager <paramref name="id"/>.</summary>
    public static string SpecialSkeletonAddress(int id) => SPECIAL_HUMANSKKELETONNAME.Replace("{0}", id.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Loads a robber's skeleton data unless it is set, then the callback once.</summary>
    public static void StartRobberHumanSkeleton(HumanItem human, int id, string address, Callback callback) => human.SwapSkeleton(address, null, callback, null);

    // A skeleton that cannot be had runs the failure callback when there is one, else the callback.
    void SwapSkeleton(string address, string? skin, Callback callback, Callback? failed)
    {
        var sk = _humanSkeleton;
        if (sk is null)
        {
            Log.Error("HumanItem " + gameObject.Name + " has no skeleton on 'SpineBody'");
            (failed ?? callback)();
            return;
        }
        if (sk.SkeletonData?.Name == address)
        {
            callback();
            return;
        }
        ResourcesManager.Inst.LoadAssetAsync<SkeletonData>(address, (data, _) =>
        {
            sk.ClearTracks();
            if (skin is not null) sk.InitialSkinName = skin;
            sk.SkeletonData = data;
            sk.Initialize(true);
            callback();
        }, () => (failed ?? callback)());
    }

    // ----- the robber fight's operations -----

    public void setHumanFightData(float hp, float atk)
    {
        Atk = atk;
        HP = MaxHp = hp;
    }

    public void Dama(float atk, Callback? callback)
    {
        HP -= atk;
        callback?.Invoke();
    }

    /// <summary>Back home in 0.5 s, whatever the duration asked.</summary>
    public void ResetPos(float duration)
    {
        _resetTween?.Kill();
        _resetTween = transform.TweenLocalMove(new Vector3(defaultPos.X, defaultPos.Y, 0f), 0.5f).SetTarget(this);
    }

    public void ChangePos(float x, float y) => defaultPos = new Vector3(x, y, defaultPos.Z);

    public void SetPos(float x, float y, float z, float direction, string animation, float scaleY)
    {
        try
        {
            _moveTweener?.Kill();
            _animationDisposable?.Dispose();
            var s = transform.LocalScale;
            transform.LocalScale = new Vector3(direction, scaleY != 0f ? scaleY : s.Y, s.Z);
            _humanSkeleton?.SetAnimation(0, animation, true);
            defaultPos = new Vector3(x, y, z);
        }
        catch (Exception ex)
        {
            Log.Error("HumanItemERROR" + ex + "+++" + gameObject.Name);
        }
    }

    public void FightOver()
    {
        isAtking = ResetPOS = false;
        HP = MaxHp;
        StartRandomAction();
    }

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }

    protected override void OnDestroy()
    {
        _moveTweener?.Kill();
        _resetTween?.Kill();
        _animationDisposable?.Dispose();
        if (_eventAttached && _humanSkeleton is not null) _humanSkeleton.Event -= AdviserEffectEvent;
    }
}
