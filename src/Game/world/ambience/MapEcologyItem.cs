using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Puppets;

namespace YarrowFrame;

/// <summary>
/// A pooled creature: loads its puppet, crosses the world from one edge of its span to the other (a linear tween,
/// or a per-step move against the train's speed) and hands itself back.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class MapEcologyItem : Component, IPoolable
#pragma warning restore CA1001
{
    /// <summary>Parked out of view while in the pool.</summary>
    public const float ParkedY = 500f;
    /// <summary>The layer the fixed camera draws.</summary>
    public const int FixedLayer = 12;

#pragma warning disable IDE1006 // the game's design names these fields
    public InterpolatedTransform? interpolatedTransform;
    public BackGroupManager? backGroupManager;
    public MapEcologyContorller? controller;
    public SkeletonAnimation? skeletonAnimation;
    public BoxCollider? boxCollider;
    public FixedCameraController? fixedCameraController;
    public MapEcologyConfig? config;
    public bool isLeftMove;
    public float startX, endX, startY, moveSpeed, curX, trainSpeed;
    public Tweener? moveTweener;
#pragma warning restore IDE1006

    IDisposable? _speedSub;
    bool _stepping;
    bool _found;
    int _loadToken;

    /// <summary>Where the creature stands in the world.</summary>
    public Vector3 wolPos
    {
        get => transform.Position;
        set => transform.Position = value;
    }

    public bool IsInPool { get; set; }

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }

    protected override void Awake() => Find();

    void Find()
    {
        if (_found) return;
        _found = true;
        skeletonAnimation = transform.Find("Spine")?.GetComponent<SkeletonAnimation>();
        if (skeletonAnimation is not null) skeletonAnimation.SkeletonData = null;
        boxCollider = GetComponent<BoxCollider>();
        interpolatedTransform = GetComponent<InterpolatedTransform>() ?? gameObject.AddComponent<InterpolatedTransform>();
        interpolatedTransform.enabled = false;
    }

    protected override void OnDestroy() => StopMoving();

    /// <summary>Takes a configuration and starts the crossing once the puppet has loaded.</summary>
    public void Init(MapEcologyContorller controller, MapEcologyConfig config, BackGroupManager backGroupManager)
    {
        Find();
        this.controller = controller;
        this.config = config;
        this.backGroupManager = backGroupManager;
        fixedCameraController = FixedCameraController.Instance;
        transform.SetParent(controller.transform, true);
        wolPos = wolPos with { Z = 0f };
        var spine = skeletonAnimation?.transform;
        if (spine is not null) spine.LocalScale = new Vector3(config.itemSize);
        isLeftMove = config.forwadIsRandom ? controller.Rng.Next(0, 2) == 0 : !config.forwadToRight;
        if (skeletonAnimation is not null)
        {
            skeletonAnimation.SortingLayerName = config.sortingLayer;
            skeletonAnimation.SortingOrder = config.orderInLayer;
        }
        float min, max;
        if (config.ecologyType == eMapEcologyType.Dynamic)
        {
            if (spine is not null) spine.gameObject.Layer = 0;
            (min, max) = (controller.dynamicBoundsMin, controller.dynamicBoundsMax);
        }
        else
        {
            if (spine is not null) spine.gameObject.Layer = FixedLayer;
            (min, max) = (controller.fixedBoundsMin, controller.fixedBoundsMax);
        }
        (startX, endX) = isLeftMove ? (max, min) : (min, max);
        startY = config.customizeY;
        moveSpeed = config.customizeSpeed;
        StopMoving();
        int token = ++_loadToken;
        ResourcesManager.Inst.LoadAssetAsync<SkeletonData>(config.relatedKey, (data, handle) =>
        {
            if (token != _loadToken || IsDestroyed) return;
            Begin(data);
            Assets.Release(handle);
        }, () =>
        {
            if (token != _loadToken || IsDestroyed) return;
            // A creature that cannot load would count as out for good and no other would ever come.
            Log.Error("the creature " + config.name + " did not load its puppet '" + config.relatedKey + "'; it is put back");
            RecycleItem();
        });
    }

    /// <summary>The fly animation: "R_fly" when the puppet's facing matches its way, else "L_fly".</summary>
    public static string FlyAnimation(bool objectIsForward, bool isLeftMove) => objectIsForward == isLeftMove ? "R_fly" : "L_fly";

    void Begin(SkeletonData data)
    {
        var c = config!;
        if (skeletonAnimation is { } sk)
        {
            sk.SkeletonData = data;
            sk.Initialize(true);
        }
        wolPos = new Vector3(startX, startY, wolPos.Z);
        skeletonAnimation?.SetAnimation(0, FlyAnimation(c.objectIsForward, isLeftMove), true);
        if (boxCollider is not null)
        {
            if (c.enableTouch && skeletonAnimation?.Bounds is { } b)
            {
                boxCollider.center = new Vector3(0f, b.Height / 2f, 0f);
                boxCollider.size = new Vector3(b.Width, b.Height, boxCollider.size.Z);
            }
            boxCollider.enabled = c.enableTouch;
        }
        if (interpolatedTransform is not null) interpolatedTransform.enabled = c.useDynamicSpeed;
        if (c.useDynamicSpeed)
        {
            SubDynamicSpeed();
            SubTransformMove();
        }
        else ActiveTweenerMove();
    }

    /// <summary>A linear crossing at the creature's own speed.</summary>
    public void ActiveTweenerMove()
    {
        curX = startX;
        float duration = moveSpeed > 0f ? MathF.Abs(startX - endX) / moveSpeed : 0f;
        moveTweener = Tweens.To(() => curX, v =>
        {
            curX = v;
            wolPos = wolPos with { X = v };
        }, endX, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            moveTweener = null;
            RecycleItem();
        });
    }

    /// <summary>Follows the train's speed.</summary>
    public void SubDynamicSpeed()
    {
        _speedSub?.Dispose();
        _speedSub = backGroupManager?.speed.Subscribe(v => trainSpeed = v);
    }

    /// <summary>Moves on every fixed step by the train's speed less the creature's own.</summary>
    public void SubTransformMove() => _stepping = true;

    protected override void FixedUpdate()
    {
        if (_stepping) Step(Time.FixedDeltaTime);
    }

    /// <summary>One fixed step of a per-step crossing.</summary>
    public void Step(float dt)
    {
        var d = isLeftMove ? -Vector3.UnitX : Vector3.UnitX;
        wolPos += d * dt * (trainSpeed - moveSpeed);
        interpolatedTransform?.LateFixedUpdate();
        float x = wolPos.X;
        bool gone = isLeftMove ? x < endX || x > startX : x > endX || x < startX;
        if (!gone) return;
        _stepping = false;
        RecycleItem();
    }

    /// <summary>Ends a tweened crossing at once; the tween's end recycles the creature.</summary>
    public void KillTheMove() => moveTweener?.Complete();

    void StopMoving()
    {
        _speedSub?.Dispose();
        _speedSub = null;
        _stepping = false;
        var t = moveTweener;
        moveTweener = null;
        t?.Kill();
    }

    /// <summary>Parks the creature, drops its puppet and gives it back to the controller.</summary>
    public void RecycleItem()
    {
        StopMoving();
        _loadToken++;
        if (interpolatedTransform is not null) interpolatedTransform.enabled = false;
        wolPos = wolPos with { Y = ParkedY };
        if (skeletonAnimation is { } sk)
        {
            sk.ClearTracks();
            sk.SkeletonData = null;
        }
        controller?.RecycleItem(this);
    }
}
