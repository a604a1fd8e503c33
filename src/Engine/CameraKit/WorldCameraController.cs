using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.CameraKit;

/// <summary>
/// The world camera package on one object: a <see cref="Camera"/>, the follow <see cref="CameraCore"/> and its
/// extensions (boundaries, pan and zoom, shake, transitions), added when this component wakes if missing, plus
/// tweened zoom-and-move transitions.
/// </summary>
public class WorldCameraController : Component
{
    Tween? _zoom, _move;

    /// <summary>The camera on this object.</summary>
    public Camera Camera => GetComponent<Camera>()!;
    /// <summary>The follow core on this object.</summary>
    public CameraCore Core => GetComponent<CameraCore>()!;
    /// <summary>The boundaries on this object.</summary>
    public CameraNumericBoundaries Boundaries => GetComponent<CameraNumericBoundaries>()!;
    /// <summary>The pan and zoom on this object.</summary>
    public CameraPanAndZoom PanAndZoom => GetComponent<CameraPanAndZoom>()!;
    /// <summary>The shake on this object.</summary>
    public CameraShake Shake => GetComponent<CameraShake>()!;
    /// <summary>The fades on this object.</summary>
    public CameraTransitions Transitions => GetComponent<CameraTransitions>()!;

    /// <summary>The visible width in world units.</summary>
    public float ScreenWidthInWorld => Camera.WorldWidth;

    /// <summary>An extension of the package on this object, or null.</summary>
    public T? GetExtension<T>() where T : Component => GetComponent<T>();

    /// <summary>Adds every part of the package that is missing from the object.</summary>
    protected internal override void Awake()
    {
        Ensure<Camera>();
        Ensure<CameraCore>();
        Ensure<CameraNumericBoundaries>();
        Ensure<CameraPanAndZoom>();
        Ensure<CameraShake>();
        Ensure<CameraTransitions>();
    }

    void Ensure<T>() where T : Component, new()
    {
        if (GetComponent<T>() is null) gameObject.AddComponent<T>();
    }

    /// <summary>Follows one object (replacing the targets).</summary>
    public void Follow(Transform target)
    {
        Core.CameraTargets.Clear();
        Core.AddCameraTarget(target);
    }

    /// <summary>Tweens the orthographic size, within the zoom limits; the default ease unless given.</summary>
    public Tweener ZoomTo(float size, float duration, Ease ease = Ease.Default)
    {
        _zoom?.Kill();
        var pz = PanAndZoom;
        size = Math.Clamp(size, pz.MinOrthoSize, pz.MaxOrthoSize);
        var t = Camera.TweenOrthoSize(size, duration).SetEase(ease);
        _zoom = t;
        return t;
    }

    /// <summary>Tweens the first follow target (or the camera when there is none) to a point.</summary>
    public Tweener MoveTo(Vector3 point, float duration, Ease ease = Ease.Default)
    {
        _move?.Kill();
        var target = Core.CameraTargets.FirstOrDefault()?.TargetTransform;
        Tweener t = target is not null && EngineObject.IsAlive(target)
            ? target.TweenMove(point, duration)
            : Tweens.To(() => Core.BasePosition, p => Core.BasePosition = p, point, duration).SetTarget(this);
        t.SetEase(ease);
        _move = t;
        return t;
    }
}
