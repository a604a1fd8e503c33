/*
 * Steers the world view by moving the camera package's follow target, while size changes go
 * straight to the camera's orthographic size. Init has to run first: it finds the package's
 * pieces, makes a follow target if there is none, records the start values and subscribes to
 * window tags and messages. After that Update mirrors the pan and zoom state and runs the drag
 * step, and tweens started by window changes, messages or callers write to the same follow target.
 * SetNumericBoundaryX supplies the X limits that the glide, the rebound and the tutorial sweep
 * share, and it is ignored while the station view is on.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.CameraKit;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The world camera: moves the camera package's follow target and the camera's size, adds drag inertia with a
/// rebound, the close-up on a car while the production window is open, the drag range set from the train, the
/// tutorial sweep and the raise tween. <see cref="Instance"/> is the one controller.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class CameraController : Component
#pragma warning restore CA1001
{
    /// <summary>Orthographic size of the close-up on a car.</summary>
    public const float CloseUpSize = 2.7f;
    /// <summary>Follow-target height of the close-up on a car.</summary>
    public const float CloseUpTargetY = -0.5f;
    /// <summary>The pinch zoom's closest size.</summary>
    public const float MinZoomSize = 2.7f;
    /// <summary>The pinch zoom's farthest size.</summary>
    public const float MaxZoomSize = 6.5f;
    const string ProductionPanel = "UI_Production_Panel";

    /// <summary>
    /// Filled by Init, not on creation, and only when no live controller holds the place, so a
    /// second controller does not displace the first.
    /// </summary>
    static CameraController? _instance;

    /// <summary>
    /// Hands StaticState a callback that clears the registration, so a reset of static state does
    /// not leave a controller from an earlier world behind.
    /// </summary>
    static CameraController() => StaticState.Register(typeof(CameraController), static () => _instance = null);

#pragma warning disable IDE1006 // the game's design names these members
    Camera? _mainCamera;

    /// <summary>The world camera; when unset at set-up, the scene's main camera.</summary>
    public Camera mainCamera
    {
        // Null until Init has run, unless it was set before, and also when no camera was found;
        // the "!" only quiets the compiler. Code in this class therefore tests the field itself.
        get => _mainCamera!;
        set => _mainCamera = value;
    }
    /// <summary>
    /// The share of the glide speed left after one second: at 0.05 a speed of 10 units per second
    /// falls to 0.5. A value nearer 1 glides longer.
    /// </summary>
    public float offsetRate = 0.05f;
    public float reboundDuration = 0.5f;
    public float zoomAndMoveDuration = 0.5f;
    public Ease zoomEase = Ease.Default;
    public Ease moveEase = Ease.Default;
    public float targetInfluence = -1f;
    public float influenceDuration = 1f;
    public float browseDuration = 1f;
    public Ease browseEase = Ease.Linear;

    /// <summary>
    /// Update copies the package's flags in here every frame; a ReactiveProperty passes on changes
    /// only, so subscribers hear the start and the end of a pan or zoom, not each frame.
    /// </summary>
    public ReactiveProperty<bool> cameraIsPaning = new(false);
    public ReactiveProperty<bool> cameraIsZooming = new(false);
    public CameraCore? cameraCore;
    public CameraNumericBoundaries? numericBoundaries;
    public CameraPanAndZoom? panAndZoom;
    public CameraShake? shake;
    public CameraTransitions? transitionsFX;
    /// <summary>
    /// The size found at Init and the reference for GetCameraOriginalRatio; later zooming does not
    /// change it.
    /// </summary>
    public float startCameraSize;
    public float worldScreenSize;
    /// <summary>
    /// Measured once in Init from the width at that moment, so a later zoom does not alter it. It
    /// stays 0 without a camera core.
    /// </summary>
    public float halfScreenWidth;
    /// <summary>
    /// The zoom to return to after a close-up, with the target height below. Update writes both
    /// only during a pinch, so the close-up tween cannot overwrite the player's own view.
    /// </summary>
    public float lateCmaeraSize;
    public float lateCmaeraPosY;
    public float startFollowX;
    public float startFollowY;
    public GameObject? calibrationPoint;
    public bool isUIHome;
    public float touchSpeed;
    public Vector2 prevMousePos;
    /// <summary>
    /// World X limits for the follow target: touchMin and touchMax stop the glide and trigger the
    /// rebound, XMin and XMax are the ends of the sweep. All four are 0 until SetNumericBoundaryX
    /// is called.
    /// </summary>
    public float touchMin, touchMax, XMin, XMax;
    public bool isStationView;
    public bool curIsProductionPanel;
    public bool isForceZoomIng;
    public float curInfluence;
    public float startInfluence;
#pragma warning restore IDE1006

    /// <summary>
    /// One slot per kind of motion. Starting a motion kills the tween already in its slot, so two
    /// tweens of one kind never pull towards different ends.
    /// </summary>
    Tween? _caemraZoomTweener, _cameraMoveTweener, _cameraReboundTweener, _influenceTween, _browseTweener;
    IDisposable? _cameraReStorDisposable;
    readonly CompositeDisposable _subs = new();
    bool _initialised;

    /// <summary>
    /// The registered controller; without one, a controller with the defaults is put on the world's own camera (the
    /// one tagged "MainCamera", made when the scene has none) and set up.
    /// </summary>
    public static CameraController Instance
    {
        get
        {
            // A destroyed controller counts as none, so the code below finds or builds a new one.
            if (_instance is { IsDestroyed: false }) return _instance;
            var cam = GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
            var go = cam?.gameObject ?? new GameObject("Main Camera") { Tag = "MainCamera" };
            if (cam is null)
            {
                go.transform.Position = new Vector3(0, 0, -10);
                go.AddComponent<Camera>().OrthographicSize = 5f;
            }
            if (go.GetComponent<WorldCameraController>() is null) go.AddComponent<WorldCameraController>();
            // Prefers a controller already sitting on the camera object. Init registers it, and
            // returns at once if it has run before, so the scene root may safely call it again
            // later.
            var made = go.GetComponent<CameraController>() ?? go.AddComponent<CameraController>();
            made.Init();
            return made;
        }
    }

    /// <summary>The registered controller, or null; never makes one.</summary>
    public static CameraController? Current => _instance is { IsDestroyed: false } ? _instance : null;

    protected override void OnDestroy()
    {
        // Ends the window-tag subscription and the pending zoom timer, so neither calls into a
        // destroyed component. The registration is cleared only if it is this controller's own.
        _subs.Dispose();
        _cameraReStorDisposable?.Dispose();
        if (_instance == this) _instance = null;
    }

    /// <summary>Set-up, once, by the scene root before every other world part.</summary>
    public void Init()
    {
        if (_initialised) return;
        // Set before the work starts, so a call that comes back into Init during set-up returns
        // instead of building everything twice.
        _initialised = true;
        if (_instance is null or { IsDestroyed: true }) _instance = this;
        _mainCamera ??= GetComponent<Camera>() ?? GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>() ?? Camera.Main;
        if (_mainCamera is not null && _mainCamera.transform.parent is { } parent)
        {
            // Made only when the camera has a parent. The position is assigned after parenting, so
            // the point lands on the camera's world position whatever the parent's own offset is.
            calibrationPoint = new GameObject("Calibration Point");
            calibrationPoint.transform.SetParent(parent, false);
            calibrationPoint.transform.Position = _mainCamera.transform.Position;
        }
        startCameraSize = _mainCamera?.OrthographicSize ?? 5f;
        cameraCore = _mainCamera?.GetComponent<CameraCore>();
        if (cameraCore is not null)
        {
            numericBoundaries = CameraFollowExtend.GetExtendComponent<CameraNumericBoundaries>(cameraCore);
            panAndZoom = CameraFollowExtend.GetExtendComponent<CameraPanAndZoom>(cameraCore);
            shake = CameraFollowExtend.GetExtendComponent<CameraShake>(cameraCore);
            transitionsFX = CameraFollowExtend.GetExtendComponent<CameraTransitions>(cameraCore);
            worldScreenSize = cameraCore.ScreenSizeInWorldCoordinates.X;
        }
        halfScreenWidth = worldScreenSize / 2f;
        // Has to come before the target height is read and the target is moved, since it adds the
        // follow target when the core has none.
        PreparePackage();
        lateCmaeraSize = startCameraSize;
        lateCmaeraPosY = cameraCore is null ? 0f : GetTargetY();
        if (cameraCore is not null)
        {
            // Kept so that StopZoom can put the follow's smoothness back after a pinch.
            startFollowX = cameraCore.HorizontalFollowSmoothness;
            startFollowY = cameraCore.VerticalFollowSmoothness;
        }
        // Subscribed after the return size and height are recorded, because a window tag can start
        // a tween that goes back to them.
        UIWindowManager.Inst?.CurrentUiTag().Subscribe(OnWindowTag).AddTo(_subs);
        // The weather hangs under the camera; the station view hides it.
        if (_mainCamera is not null && _mainCamera.transform.Find("WeatherContorller") is null)
            new GameObject("WeatherContorller").transform.SetParent(_mainCamera.transform, false);

        var guide = GameManager.GetGameServer<GuideService>();
        bool guideUnder = guide is not null && (guide.GetGuideStep(GuideType.Normal) > 0 || guide.GetGuideIsAlreadyDone(GuideType.Normal));
        // Starts the view at X 0 when the normal guide is under way or done, and at X -2 when it
        // has not begun or there is no guide service.
        if (cameraCore is not null) SetFollowTargetX(guideUnder ? 0f : -2f);

        Messenger.AddListener(CommonCmd.Keys.CAMERACONTROLLER_HOISTIN, () => { });
        Messenger.AddListener(CommonCmd.Keys.CAMERACONTROLLER_HOISOUT, () => { });
        // The lambdas read the heights when the message arrives, not now. That is why
        // startInfluence can be assigned after them, and why a changed targetInfluence takes
        // effect on the next raise.
        Messenger.AddListener(CommonCmd.Keys.CAMERACONTROLLER_RAISEIN, () => InfluenceTweenToPosY(targetInfluence));
        Messenger.AddListener(CommonCmd.Keys.CAMERACONTROLLER_RAISEOUT, () => InfluenceTweenToPosY(startInfluence));
        Messenger.AddListener(CommonCmd.Keys.CAMERACONTROLLER_ZOOMIN, () => { });
        Messenger.AddListener(CommonCmd.Keys.CAMERACONTROLLER_ZOOMOUT, () => { });
        Messenger.AddListener(CommonCmd.Keys.CAMERA_BROWSE, Browse);
        startInfluence = _mainCamera?.transform.Position.Y ?? 0f;
    }

    // The package pans sideways under the finger; inertia and rebound are this controller's own.
    void PreparePackage()
    {
        if (cameraCore is null) return;
        if (cameraCore.CameraTargets.Count == 0)
        {
            var target = new GameObject("CameraTarget");
            // Placed straight in front of the camera, so following it does not make the view jump
            // at the start.
            target.transform.Position = new Vector3(cameraCore.transform.Position.X, cameraCore.transform.Position.Y, 0f);
            cameraCore.AddCameraTarget(target.transform);
        }
        if (panAndZoom is null) return;
        // The package's versions stay off because DragStep moves the same target; with both on,
        // each drag would be carried on twice.
        panAndZoom.UseInertia = false;
        panAndZoom.UseRebound = false;
        panAndZoom.DragPanSpeedMultiplier = new Vector2(1f, 0f);
        panAndZoom.MinOrthoSize = MinZoomSize;
        panAndZoom.MaxOrthoSize = MaxZoomSize;
        panAndZoom.IsOverUI = EventSystem.IsPointerOverUI;
    }

    protected override void Update()
    {
        if (!_initialised) return;
        if (panAndZoom is not null)
        {
            cameraIsPaning.Value = panAndZoom.IsPanning;
            cameraIsZooming.Value = panAndZoom.IsZooming;
            // Remembers the player's view while the pinch lasts, so the last pinched frame is what
            // a close-up later returns to.
            if (panAndZoom.IsZooming && _mainCamera is not null)
            {
                lateCmaeraSize = _mainCamera.OrthographicSize;
                lateCmaeraPosY = GetTargetY();
            }
        }
        DragStep(Time.DeltaTime);
    }

    // ---- reading ----

    public bool HasCore => Has(cameraCore, "CameraCore");
    public bool HasNumericBoundary => Has(numericBoundaries, "CameraNumericBoundaries");
    public bool HasPanAndZoom => Has(panAndZoom, "CameraPanAndZoom");
    public bool HasShake => Has(shake, "CameraShake");
    public bool HasTransitionsFX => Has(transitionsFX, "CameraTransitions");

    /// <summary>
    /// Logs an error on each failed check, so the Has properties suit commands that need the piece.
    /// Code that may run without it tests the field directly and stays quiet.
    /// </summary>
    static bool Has(object? piece, string name)
    {
        if (piece is not null) return true;
        Log.Error("the world camera has no " + name);
        return false;
    }

    public bool AllowPan => panAndZoom?.AllowPan == true;
    public bool IsPaning() => panAndZoom?.IsPanning == true;
    public bool IsZoomIng => cameraIsZooming.Value;
    public bool IsForceZoomIng => isForceZoomIng;

    /// <summary>
    /// Gives the zero vector without a core, so a target at the origin and a missing core look the
    /// same to the caller.
    /// </summary>
    public Vector3 GetTargetPos() => cameraCore is null ? Vector3.Zero : CameraFollowExtend.GetCameraTargetPos(cameraCore);
    public float GetTargetX() => GetTargetPos().X;
    public float GetTargetY() => GetTargetPos().Y;

    /// <summary>The world box from the screen's bottom-left to its top-right corner, at depth 0.</summary>
    public (Vector3 Min, Vector3 Max) GetCameraBounds()
    {
        if (_mainCamera is null) return (Vector3.Zero, Vector3.Zero);
        var r = _mainCamera.WorldRect;
        return (new Vector3(r.XMin, r.YMin, 0), new Vector3(r.XMax, r.YMax, 0));
    }

    /// <summary>The camera's view as a world rectangle (what the layers test against).</summary>
    public Rect GetCameraViewRect() => _mainCamera?.WorldRect ?? default;

    /// <summary>Start size over current size when <paramref name="isStartRatio"/>, else its inverse.</summary>
    public float GetCameraOriginalRatio(bool isStartRatio)
    {
        // With a start size of 5 and a current size of 2.5 the result is 2 for the start ratio and
        // 0.5 for the inverse. A size of zero or less gives 1, which avoids a division by zero.
        float cur = _mainCamera?.OrthographicSize ?? startCameraSize;
        if (cur <= 0f || startCameraSize <= 0f) return 1f;
        return isStartRatio ? startCameraSize / cur : cur / startCameraSize;
    }

    public float GetNumericBoundLeft()
    {
        if (numericBoundaries is null) { Log.Error("未拥有边界限制器"); return 0f; }
        return numericBoundaries.LeftBoundary;
    }

    public float GetNumericBoundRight()
    {
        if (numericBoundaries is null) { Log.Error("未拥有边界限制器"); return 0f; }
        return numericBoundaries.RightBoundary;
    }

    public Observable<bool> SubPaning() => cameraIsPaning;
    public Observable<bool> SubZooming() => cameraIsZooming;
    public Observable<bool> SubscribeCameraIsPaning() => cameraIsPaning;

    // ---- commands ----

    public void SetFollowTarget(Vector3 target)
    {
        if (HasCore) CameraFollowExtend.SetCameraTargetPos(cameraCore!, target.X, target.Y, target.Z);
    }

    public void SetFollowTargetX(float x)
    {
        if (!HasCore) return;
        var p = GetTargetPos();
        CameraFollowExtend.SetCameraTargetPos(cameraCore!, x, p.Y, p.Z);
    }

    public void SetFollowTargetY(float y)
    {
        if (!HasCore) return;
        var p = GetTargetPos();
        CameraFollowExtend.SetCameraTargetPos(cameraCore!, p.X, y, p.Z);
    }

    public void SetFollowY(float smoothness, bool on)
    {
        if (cameraCore is null) return;
        cameraCore.FollowVertical = on;
        cameraCore.VerticalFollowSmoothness = smoothness;
    }

    public void SetFollowX(float smoothness, bool on)
    {
        if (cameraCore is null) return;
        cameraCore.FollowHorizontal = on;
        cameraCore.HorizontalFollowSmoothness = smoothness;
    }

    public void SetFollowMove(float deltaTime)
    {
        if (HasCore) cameraCore!.Move(deltaTime);
    }

    /// <summary>Ends a pinch zoom in progress and gives the follow its own smoothness back.</summary>
    public void StopZoom()
    {
        if (cameraCore is null || panAndZoom is null) return;
        panAndZoom.IsZooming = false;
        cameraCore.HorizontalFollowSmoothness = startFollowX;
        cameraCore.VerticalFollowSmoothness = startFollowY;
    }

    public void SetAllowPan(bool active) { if (HasPanAndZoom) panAndZoom!.AllowPan = active; }
    public void SetAllowZoom(bool active) { if (HasPanAndZoom) panAndZoom!.AllowZoom = active; }
    public bool AllowZoom => panAndZoom?.AllowZoom == true;
    public void SetUserDrag(bool active) { if (HasPanAndZoom) panAndZoom!.UsePanByDrag = active; }

    public void SetDragPanSpeedMultiplier(Vector2 value)
    {
        if (!HasPanAndZoom) return;
        panAndZoom!.DragPanSpeedMultiplier = value;
        // The station view is inferred from the multiplier: (1, 0), the sideways drag set at
        // start, means off and any other value means on. On leaving the station, restore (1, 0)
        // before calling SetNumericBoundaryX, which does nothing while the flag is set.
        isStationView = value != new Vector2(1f, 0f);
    }

    /// <summary>The drag range from the train's extent: the view may go half a screen past it before the boundary holds.</summary>
    public void SetNumericBoundaryX(float lx, float rx)
    {
        if (numericBoundaries is null || isStationView) return;
        // For a train from -20 to 10 and a half screen of 5, the target's free range is -15 to 5,
        // where the view's edge just meets the train's end. The package boundaries become -25 and
        // 15, which leaves room to drag past the end and rebound.
        touchMin = XMin = lx + halfScreenWidth;
        touchMax = XMax = rx - halfScreenWidth;
        numericBoundaries.LeftBoundary = lx - halfScreenWidth;
        numericBoundaries.RightBoundary = rx + halfScreenWidth;
    }

    /// <summary>
    /// Takes the top first and then the bottom, unlike the X versions, which go from low to high.
    /// </summary>
    public void SetNumericBoundaryY(float ty, float by)
    {
        if (!HasNumericBoundary) return;
        numericBoundaries!.TopBoundary = ty;
        numericBoundaries.BottomBoundary = by;
    }

    public void SetStationNumericBoundaryX(float lx, float rx)
    {
        if (!HasNumericBoundary) return;
        numericBoundaries!.LeftBoundary = lx;
        numericBoundaries.RightBoundary = rx;
        // Pulls the target in at once, so it does not wait outside the new limits for the next
        // LateUpdate.
        ClampTargetX(lx, rx);
    }

    /// <summary>Whether the station window holds the camera.</summary>
    public bool IsStationView => isStationView;

    /// <summary>The object whose position the camera follows.</summary>
    public Transform? FollowTarget => cameraCore is null ? null : CameraFollowExtend.GetCameraTarget(cameraCore);

    // A drag in the station keeps the follow target inside its limits, so a drag back answers at once.
    protected override void LateUpdate()
    {
        if (isStationView && numericBoundaries is not null) ClampTargetX(numericBoundaries.LeftBoundary, numericBoundaries.RightBoundary);
    }

    void ClampTargetX(float left, float right)
    {
        if (cameraCore is null) return;
        float x = GetTargetX();
        // Math.Clamp throws when left is greater than right, so the boundaries must be in order.
        // The target is written only if the clamp changed it.
        float c = Math.Clamp(x, left, right);
        if (c != x) SetFollowTargetX(c);
    }

    public void SetTopAndBottomBoundary(bool on)
    {
        if (numericBoundaries is null) return;
        numericBoundaries.UseTopBoundary = on;
        numericBoundaries.UseBottomBoundary = on;
    }

    public void StopAniEffect(Action? action)
    {
        // Stops the glide before the action runs, so a leftover speed does not push away a target
        // the action has placed. A rebound tween is not stopped here.
        touchSpeed = 0f;
        action?.Invoke();
    }

    /// <summary>Window rule: the close-up while the production window is current or stacked, the return otherwise.</summary>
    public void OnWindowTag(string tag)
    {
        isUIHome = tag == "UIMain";
        // Checking the stack keeps the close-up while another window lies over the production
        // window. The curIsProductionPanel flag makes the tweens start only on entering or
        // leaving, not on every tag.
        bool production = tag == ProductionPanel || UIWindowManager.Inst?.StackHasPanel(ProductionPanel) == true;
        if (production)
        {
            if (!curIsProductionPanel) CameraZoomAndMoveTweener(false);
            curIsProductionPanel = true;
        }
        else
        {
            if (curIsProductionPanel) CameraZoomAndMoveTweener(true);
            curIsProductionPanel = false;
        }
    }

    /// <summary>The close-up on a car (false) or the return to the player's own zoom (true).</summary>
    public void CameraZoomAndMoveTweener(bool isBack)
    {
        // Pinching is locked for the whole close-up and given back 0.6 seconds after the return
        // starts, just past the default 0.5 second tween. Dropping the old timer first keeps a
        // quick reopening from being unlocked halfway.
        SetAllowZoom(false);
        _cameraReStorDisposable?.Dispose();
        _cameraReStorDisposable = null;
        if (isBack)
            _cameraReStorDisposable = Observable.Timer(TimeSpan.FromSeconds(0.6)).Subscribe(_ =>
            {
                SetAllowZoom(true);
                _cameraReStorDisposable?.Dispose();
                _cameraReStorDisposable = null;
            });
        isForceZoomIng = true;
        KillTheCaemraZoomTweener();
        if (_mainCamera is { } cam)
            _caemraZoomTweener = Tweens.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v,
                isBack ? lateCmaeraSize : CloseUpSize, zoomAndMoveDuration).SetEase(zoomEase).SetTarget(this);
        KillTheCameraMoeveTweener();
        // Clears isForceZoomIng when the move completes; the size tween has the same duration, so
        // one callback serves for both.
        _cameraMoveTweener = Tweens.To(GetTargetY, SetFollowTargetY, isBack ? lateCmaeraPosY : CloseUpTargetY, zoomAndMoveDuration)
            .SetEase(moveEase).SetTarget(this).OnComplete(() => isForceZoomIng = false);
    }

    public void CameraReboundTweener(float targetX)
    {
        KillTheCameraReboundTweener();
        _cameraReboundTweener = Tweens.To(GetTargetX, SetFollowTargetX, targetX, reboundDuration).SetTarget(this)
            .OnComplete(() => _cameraReboundTweener = null);
    }

    public void KillTheCaemraZoomTweener() { _caemraZoomTweener?.Kill(); _caemraZoomTweener = null; }
    public void KillTheCameraMoeveTweener() { _cameraMoveTweener?.Kill(); _cameraMoveTweener = null; }
    public void KillTheCameraReboundTweener() { _cameraReboundTweener?.Kill(); _cameraReboundTweener = null; }

    public void InfluenceTweenToPosY(float posY)
    {
        KillTheCurMoveTween();
        // Starts from the target's present height, so a raise interrupted by a lowering turns
        // round without a jump. The calibration point is given the same height at each step.
        curInfluence = GetTargetY();
        _influenceTween = Tweens.To(() => curInfluence, v =>
        {
            curInfluence = v;
            if (cameraCore is not null) SetFollowTargetY(v);
            if (calibrationPoint is not null)
            {
                var p = calibrationPoint.transform.Position;
                calibrationPoint.transform.Position = new Vector3(p.X, v, p.Z);
            }
        }, posY, influenceDuration).SetEase(Ease.Linear).SetTarget(this);
    }

    public void KillTheCurMoveTween() { _influenceTween?.Kill(); _influenceTween = null; }

    public void ConstantShake(int configIndex) { if (HasShake) shake!.ConstantShake(configIndex); }
    public void StopConstantShaking() { if (HasShake) shake!.StopConstantShaking(0.3f); }

    public void StartTransition()
    {
        if (!HasTransitionsFX) return;
        // Switched off and on again so that the enter effect begins on a newly enabled component.
        transitionsFX!.enabled = false;
        transitionsFX.enabled = true;
        transitionsFX.TransitionEnter();
    }

    public void TransitionEnter() { if (HasTransitionsFX) transitionsFX!.TransitionEnter(); }
    public void TransitionExit() { if (HasTransitionsFX) transitionsFX!.TransitionExit(); }

    void Browse(Callback callback)
    {
        // The sweep starts at XMin wherever the view was, so the target jumps there first. It uses
        // the train limits as they stand at the call, so SetNumericBoundaryX has to come before
        // it.
        _browseTweener?.Kill();
        float v = XMin;
        var done = callback;
        _browseTweener = Tweens.To(() => v, x => { v = x; SetFollowTargetX(x); }, XMax, browseDuration).SetEase(browseEase)
            .SetTarget(this).OnComplete(() =>
            {
                _browseTweener = null;
                // The callback is cleared before it is invoked, so it runs at most once for each
                // sweep, even if it starts another sweep itself.
                var cb = done;
                done = null!;
                cb?.Invoke();
            });
    }

    // ---- drag inertia and rebound ----

    void DragStep(float dt)
    {
        // Drags count only while the main window is current; any other window also drops the
        // remaining glide, so it does not resume on return.
        if (!isUIHome) { touchSpeed = 0f; return; }
        if (!AllowPan) return;
        if (EventSystem.IsPointerOverUI()) return;
        if (Input.PointerDown)
        {
            // A new touch takes over from a running rebound, and the previous position is reset so
            // that the first step does not measure from the last drag.
            KillTheCameraReboundTweener();
            prevMousePos = Input.PointerPosition;
        }
        if (Input.PointerHeld)
        {
            if (_mainCamera is null) return;
            var now = Input.PointerPosition;
            // Both points are converted with the camera as it is now, so the camera's own movement
            // cancels out and only the finger's remains. Divided by the frame time this gives
            // world units per second.
            float dx = _mainCamera.ScreenToWorldPoint(now).X - _mainCamera.ScreenToWorldPoint(prevMousePos).X;
            prevMousePos = now;
            if (dt > 0f) touchSpeed = dx / dt;
        }
        else if (MathF.Abs(touchSpeed) > 0.01f)
        {
            // Raising the rate to the frame time makes the slowdown independent of frame rate: two
            // steps of 0.5 seconds shrink the speed as much as one of 1 second.
            touchSpeed *= MathF.Pow(offsetRate, dt);
            // Subtracted because the view moves against the finger: a drag to the right shows what
            // lies to the left. A step that would leave the range is dropped and ends the glide.
            float x = GetTargetX() - touchSpeed * dt;
            if (x < touchMin || x > touchMax) touchSpeed = 0f;
            else SetFollowTargetX(x);
        }
        if (Input.PointerUp)
        {
            float x = GetTargetX();
            // The 0.1 margin avoids a tween for a tiny overshoot: with touchMin at -15, a release
            // at -15.05 stays put and one at -15.5 slides back to -15.
            if (x < touchMin - 0.1f) { touchSpeed = 0f; CameraReboundTweener(touchMin); }
            if (x > touchMax + 0.1f) { touchSpeed = 0f; CameraReboundTweener(touchMax); }
        }
    }
}
