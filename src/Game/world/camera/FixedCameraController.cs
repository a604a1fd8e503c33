using Yarrow.Engine;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The second world camera (ambient creatures); copies the world camera's size while that one zooms.</summary>
public sealed class FixedCameraController : Component
{
    static FixedCameraController? _instance;

    static FixedCameraController() => StaticState.Register(typeof(FixedCameraController), static () => _instance = null);

    public static FixedCameraController? Instance => _instance is { IsDestroyed: false } ? _instance : null;

#pragma warning disable IDE1006 // the game's design names these fields
    public Camera? fixedCamera;
    public CameraController? cameraController;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        _instance = this;
        fixedCamera = GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void Init() => cameraController = CameraController.Instance;

    bool _wasZooming;

    protected override void LateUpdate()
    {
        if (cameraController is null || fixedCamera is null || cameraController.mainCamera is null) return;
        bool zooming = cameraController.IsZoomIng || cameraController.IsForceZoomIng;
        // The frame a zoom ends in still copies: its last step set the final size.
        if (zooming || _wasZooming) fixedCamera.OrthographicSize = cameraController.mainCamera.OrthographicSize;
        _wasZooming = zooming;
    }
}
