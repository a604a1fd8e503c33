using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.CameraKit;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

// Scaffolding: the least world camera controller until the world's own camera lands. It carries only what the
// station windows ask of it: follow on the vertical, the numeric limits, the drag-pan factors, zoom on or off,
// the follow target and the weather child.
/// <summary>The world camera: the engine's camera package on the main camera, following one target object.</summary>
public sealed class CameraController : Component
{
    [StaticCache("the one world camera controller of the running scene; a destroyed one is made again")]
    static CameraController? _instance;

    WorldCameraController _package = null!;
    Transform _target = null!;
    bool _stationView;

    /// <summary>The controller on the main camera (made on first use, with a camera of its own when the scene has none).</summary>
    public static CameraController Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            // Only the world's own camera: the first camera of the scene may be the UI's.
            var cam = GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
            var go = cam?.gameObject ?? new GameObject("Main Camera") { Tag = "MainCamera" };
            if (cam is null)
            {
                go.transform.Position = new Vector3(0, 0, -10);
                go.AddComponent<Camera>().OrthographicSize = 5f;
            }
            _instance = go.GetComponent<CameraController>() ?? go.AddComponent<CameraController>();
            return _instance;
        }
    }

    /// <summary>The world camera.</summary>
    public Camera mainCamera => _package.Camera;

    /// <summary>The object whose position the camera follows.</summary>
    public Transform FollowTarget => _target;

    protected override void Awake()
    {
        _package = GetComponent<WorldCameraController>() ?? gameObject.AddComponent<WorldCameraController>();
        var target = new GameObject("CameraFollowTarget");
        target.transform.Position = new Vector3(transform.Position.X, transform.Position.Y, 0);
        _target = target.transform;
        _package.Follow(_target);
        _package.Core.HorizontalFollowSmoothness = 0f;
        _package.Core.VerticalFollowSmoothness = 0f;
        _package.PanAndZoom.IsOverUI = EventSystem.IsPointerOverUI;
        _package.PanAndZoom.DragPanSpeedMultiplier = new Vector2(1, 0);
        _package.Boundaries.UseTopBoundary = false;
        _package.Boundaries.UseBottomBoundary = false;
        if (transform.Find("WeatherContorller") is null)
            new GameObject("WeatherContorller").transform.SetParent(transform, false);
    }

    protected override void OnDestroy()
    {
        if (_target is { IsDestroyed: false }) Destroy(_target.gameObject);
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Vertical following on or off, with its smoothness.</summary>
    public void SetFollowY(float smoothness, bool isAction)
    {
        _package.Core.FollowVertical = isAction;
        _package.Core.VerticalFollowSmoothness = smoothness;
    }

    /// <summary>The top and bottom limits on or off together.</summary>
    public void SetTopAndBottomBoundary(bool isAction)
    {
        _package.Boundaries.UseTopBoundary = isAction;
        _package.Boundaries.UseBottomBoundary = isAction;
    }

    /// <summary>The follow target moves to a point.</summary>
    public void SetFollowTarget(Vector3 pos) => _target.Position = pos;

    /// <summary>The follow target moves to a height.</summary>
    public void SetFollowTargetY(float y)
    {
        var p = _target.Position;
        _target.Position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>The drag-pan factors; anything but (1, 0) is the station view, (1, 0) ends it.</summary>
    public void SetDragPanSpeedMultiplier(Vector2 value)
    {
        _package.PanAndZoom.DragPanSpeedMultiplier = value;
        _stationView = value != new Vector2(1, 0);
    }

    /// <summary>Whether the camera is in its station view.</summary>
    public bool IsStationView => _stationView;

    /// <summary>The top and bottom limits.</summary>
    public void SetNumericBoundaryY(float top, float bottom)
    {
        _package.Boundaries.TopBoundary = top;
        _package.Boundaries.BottomBoundary = bottom;
    }

    /// <summary>The left and right limits of the station view, used as given.</summary>
    public void SetStationNumericBoundaryX(float left, float right)
    {
        _package.Boundaries.LeftBoundary = left;
        _package.Boundaries.RightBoundary = right;
        _package.PanAndZoom.PanMinX = left;
        _package.PanAndZoom.PanMaxX = right;
        ClampTargetX(left, right);
    }

    /// <summary>The left and right limits of the train view, widened by half the screen; ignored in the station view.</summary>
    public void SetNumericBoundaryX(float left, float right)
    {
        if (_stationView)
        {
            Log.Info("camera: train limits ignored in the station view");
            return;
        }
        float half = _package.ScreenWidthInWorld / 2f;
        _package.Boundaries.LeftBoundary = left - half;
        _package.Boundaries.RightBoundary = right + half;
        _package.PanAndZoom.PanMinX = left + half;
        _package.PanAndZoom.PanMaxX = right - half;
    }

    /// <summary>Pinch (wheel) zoom on or off.</summary>
    public void SetAllowZoom(bool active) => _package.PanAndZoom.AllowZoom = active;

    // A drag in the station keeps the follow target inside the limits, so a drag back answers at once.
    protected override void LateUpdate()
    {
        if (_stationView) ClampTargetX(_package.Boundaries.LeftBoundary, _package.Boundaries.RightBoundary);
    }

    void ClampTargetX(float left, float right)
    {
        var p = _target.Position;
        float x = Math.Clamp(p.X, left, right);
        if (x != p.X) _target.Position = new Vector3(x, p.Y, p.Z);
    }
}
