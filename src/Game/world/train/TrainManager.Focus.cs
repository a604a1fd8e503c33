using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

// Camera focus on a car and the swipes between cars while a production window is current. The focused car is the
// selected production line.
public sealed partial class TrainManager
{
    /// <summary>Cars farther than this from the camera target are never the nearest.</summary>
    public const float NearestCarRange = 10f;

#pragma warning disable IDE1006 // the game's design names these members
    public int curTrainSlideIndex;
    public Tween? cameraTweener;
    public float cameraTweenerDuration = 0.5f;
    public Ease cameraTweenerEase = Ease.Linear;
    public ReactiveProperty<bool> trainSlide = new(false);
    public float trainSlideTouchStart = -1f;
    public float curMousPosX, lateMousPosX;
    public float touchSlideSpeed;
    public float touchTirggerDis_MIN = 100f;
    public float touchTirggerDis_MAX = 200f;
    public float touchTirggerSlideSpeed = 10f;
    public bool enableTouchSlideSpeed;
    public bool needUpdateUI;
#pragma warning restore IDE1006

    void InitFocus() => trainSlide = new ReactiveProperty<bool>(false);

    void DisposeFocus() => KilltheCameraTweener();

    void OnWindowTag(string tag)
    {
        needUpdateUI = tag == "ProductionAsset_Panel";
        // The engine's pointer is one finger: never two touches at once.
        trainSlide.Value = tag is "UI_Production_Panel" or "UI_AssetEquipTips_Panel";
        if (tag == "UI_Production_Panel") UnSubDelayCloseTrainShell();
        if (trainItems is not null)
            foreach (var car in trainItems) car.SetUnLockArrowState(tag == "UIMain");
    }

    /// <summary>Tweens the camera's follow target x; a new tween starts from where the target is.</summary>
    public void CameraTweener(float targetX)
    {
        KilltheCameraTweener();
        if (cameraController is not { } cam) return;
        float start = cam.GetTargetX();
        float v = start;
        cameraTweener = Tweens.To(() => v, x => { v = x; cam.SetFollowTargetX(x); }, targetX, cameraTweenerDuration)
            .SetEase(cameraTweenerEase).SetTarget(this).OnComplete(() => cameraTweener = null);
    }

    public void KilltheCameraTweener()
    {
        cameraTweener?.Kill();
        cameraTweener = null;
    }

    public void setSelect() => GameManager.GetGameServer<ProductionLineService>()?.selectSub.OnNext(curTrainSlideIndex);

    /// <summary>Frames car <paramref name="id"/> and selects its line; ignored above 9 or while panning is off.</summary>
    public void CameraFocusTrain(int id)
    {
        if (id > 9 || cameraController is not { AllowPan: true }) return;
        Focus(id);
    }

    public void CameraFocusTrainIgnoreAllowPan(int id)
    {
        if (id > 9 || cameraController is null) return;
        Focus(id);
    }

    void Focus(int id)
    {
        cameraController!.StopZoom();
        if (GetItem(id) is { } car) CameraTweener(car.transform.Position.X);
        curTrainSlideIndex = id;
        setSelect();
    }

    /// <summary>The next (true) or previous line in id order; at the end the focused car again.</summary>
    public void ChangeFocusTrain(bool isNext)
    {
        var ids = TrainDatas.Select(d => d.ID).OrderBy(i => i).ToList();
        if (!isNext) ids.Reverse();
        int at = ids.IndexOf(curTrainSlideIndex);
        if (at < 0 || at == ids.Count - 1)
        {
            CameraFocusTrain(curTrainSlideIndex);
            return;
        }
        curTrainSlideIndex = ids[at + 1];
        CameraFocusTrain(curTrainSlideIndex);
    }

    /// <summary>The car nearest the camera target within 10 units (ties to the later car; none: line 0), capped at the limit.</summary>
    public int BasisCameraPosGetTrainIndex(bool canForLockTrain)
    {
        float t = cameraController?.GetTargetX() ?? 0f;
        int found = 0;
        float best = float.MaxValue;
        if (trainItems is not null)
            foreach (var car in trainItems)
            {
                float d = MathF.Abs(car.transform.Position.X - t);
                if (d > NearestCarRange || d > best) continue;
                best = d;
                found = car.trainItemID;
            }
        return Math.Min(found, tmpMaxNavLineId);
    }

    /// <summary>
    /// Puts the camera on the car nearest it at once, without selecting a line: the framing of the start and of the
    /// departure after a region change lies between the head and the first body car, where both purses are cut.
    /// </summary>
    public void SettleOnNearestCar()
    {
        if (cameraController is null || GetItem(BasisCameraPosGetTrainIndex(false)) is not { } car) return;
        KilltheCameraTweener();
        cameraController.SetFollowTargetX(car.transform.Position.X);
        curTrainSlideIndex = car.trainItemID;
    }

    public void BasisCameraPosGetTrainIndex()
    {
        int id = BasisCameraPosGetTrainIndex(false);
        CameraFocusTrain(id);
        if (backGroupManager is not null) backGroupManager.curTouchTrainID = id;
    }

    void SwipeCheck()
    {
        if (!trainSlide.Value)
        {
            trainSlideTouchStart = -1f;
            return;
        }
        float x = Input.PointerPosition.X;
        if (Input.PointerDown)
        {
            trainSlideTouchStart = x;
            KilltheCameraTweener();
            lateMousPosX = x;
        }
        if (Input.PointerHeld)
        {
            curMousPosX = x;
            float dt = Time.DeltaTime;
            touchSlideSpeed = dt > 0f ? (curMousPosX - lateMousPosX) / dt : 0f;
            lateMousPosX = x;
        }
        if (Input.PointerUp && trainSlideTouchStart != -1f) DecideSwipe(x);
    }

    /// <summary>Where the camera settles when the finger lifts at <paramref name="x"/>.</summary>
    public void DecideSwipe(float x)
    {
        float d = MathF.Abs(x - trainSlideTouchStart);
        bool next = x > trainSlideTouchStart;
        if (d <= touchTirggerDis_MIN)
        {
            CameraFocusTrain(curTrainSlideIndex);
            return;
        }
        if (d >= touchTirggerDis_MAX)
        {
            CameraFocusTrain(BasisCameraPosGetTrainIndex(false));
            return;
        }
        touchSlideSpeed = MathF.Abs(touchSlideSpeed);
        if (enableTouchSlideSpeed) Log.Info("当前滑动速度_" + touchSlideSpeed);
        if (touchSlideSpeed <= touchTirggerSlideSpeed) CameraFocusTrain(BasisCameraPosGetTrainIndex(false));
        else if (!next) ChangeFocusTrain(false);
        else if (curTrainSlideIndex < tmpMaxNavLineId) ChangeFocusTrain(true);
        else CameraFocusTrain(curTrainSlideIndex);
    }
}
