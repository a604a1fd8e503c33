using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Puppets;

namespace YarrowFrame;

/// <summary>The marker at the next car to unlock; a tap only reports the price (unlocking is the production screens').</summary>
public sealed class TrainLockController : Component
{
#pragma warning disable IDE1006 // the game's design names these fields
    public Renderer? meshRenderer;
    public SkeletonAnimation? skeletonAnimation;
    public TrainManager? trainManager;
    /// <summary>The last unlocked car; the marker concerns the one after it.</summary>
    public int curTrainIndex;
    public int clickCount;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        var spine = transform.Find("Spine");
        skeletonAnimation = spine?.GetComponent<SkeletonAnimation>();
        meshRenderer = spine?.GetComponent<Renderer>();
    }

    public void Init(TrainManager trainManager) => this.trainManager = trainManager;

    /// <summary>The rule of the cars: speed / 6 × 1.3.</summary>
    public void SetSkeletonAnimationTimeScale(float speed)
    {
        if (skeletonAnimation is not null) skeletonAnimation.TimeScale = speed / BackGroupManager.CruiseSpeed * TrainItem.TimeScaleAtCruise;
    }

    public Rect? bounds => meshRenderer?.WorldBounds;

    public void OnClick()
    {
        int next = curTrainIndex + 1;
        if (next > 9) return;
        var lines = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList;
        double cost = lines is not null && next < lines.Count ? lines[next].CurrentCost : 0;
        Log.Info("点击了解锁专用车厢_解锁价格为_" + cost.ToString("0.################", CultureInfo.InvariantCulture));
        if (clickCount > 5) Log.Info("别点了,点烂鼠标都不会解锁的");
        else clickCount++;
    }
}
