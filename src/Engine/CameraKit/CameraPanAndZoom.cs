using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.CameraKit;

/// <summary>
/// Drag to pan (the follow target moves so the world stays under the finger, scaled per axis), the wheel to zoom
/// the orthographic size within limits. Optional inertia after a flick and a rebound into a horizontal pan range
/// on release (with the default ease). <see cref="IsPanning"/> and <see cref="IsZooming"/> report this frame's input.
/// </summary>
public class CameraPanAndZoom : Component
{
    bool _dragging;
    Vector2 _prevScreen;
    Tween? _rebound;

    /// <summary>Whether dragging pans; turning it off mid-drag ends the drag.</summary>
    public bool AllowPan { get; set; } = true;
    /// <summary>Whether the wheel zooms.</summary>
    public bool AllowZoom { get; set; } = true;
    /// <summary>Whether a press may start a pan by dragging.</summary>
    public bool UsePanByDrag { get; set; } = true;

    /// <summary>Multiplies the drag on x and y; (1, 0) pans only sideways.</summary>
    public Vector2 DragPanSpeedMultiplier { get; set; } = Vector2.One;

    /// <summary>Whether a drag moved the view this frame.</summary>
    public bool IsPanning { get; set; }
    /// <summary>Whether the wheel zoomed this frame.</summary>
    public bool IsZooming { get; set; }

    /// <summary>The smallest orthographic size the wheel zooms to.</summary>
    public float MinOrthoSize { get; set; } = 1f;
    /// <summary>The largest orthographic size the wheel zooms to.</summary>
    public float MaxOrthoSize { get; set; } = 20f;

    /// <summary>Fraction of the size one wheel notch zooms.</summary>
    public float ZoomSpeed { get; set; } = 0.1f;

    /// <summary>Tells whether a screen point is over the UI; drags starting there are ignored.</summary>
    public Func<Vector2, bool>? IsOverUI { get; set; }

    /// <summary>Whether the view keeps drifting after a drag is released.</summary>
    public bool UseInertia { get; set; }
    /// <summary>Share of the flick speed left after one second.</summary>
    public float InertiaRemainingAfterOneSecond { get; set; } = 0.05f;
    /// <summary>
    /// Whether a release outside <see cref="PanMinX"/>..<see cref="PanMaxX"/> tweens back to the nearer limit; the
    /// drift also stops at the limits.
    /// </summary>
    public bool UseRebound { get; set; }
    /// <summary>The lowest x the follow target may rest at when rebound is on.</summary>
    public float PanMinX { get; set; } = -10f;
    /// <summary>The highest x the follow target may rest at when rebound is on.</summary>
    public float PanMaxX { get; set; } = 10f;
    /// <summary>Seconds of the rebound tween.</summary>
    public float ReboundDuration { get; set; } = 0.5f;

    /// <summary>World units per second of the last drag (and of the drift after it).</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Whether a rebound tween is running.</summary>
    public bool IsRebounding => _rebound is { IsActive: true };

    Camera? Cam => GetComponent<Camera>();
    CameraCore? Core => GetComponent<CameraCore>();

    /// <summary>Reads the wheel, then the pointer, in game time.</summary>
    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        Zoom();
        Pan(dt);
    }

    void Zoom()
    {
        IsZooming = false;
        var cam = Cam;
        if (!AllowZoom || cam is null || Input.Wheel == 0f) return;
        float size = cam.OrthographicSize * (1f - Input.Wheel * ZoomSpeed);
        cam.OrthographicSize = Math.Clamp(size, MinOrthoSize, MaxOrthoSize);
        IsZooming = true;
    }

    void Pan(float dt)
    {
        var cam = Cam;
        if (cam is null) return;
        var screen = Input.PointerPosition;
        if (Input.PointerDown && AllowPan && UsePanByDrag && IsOverUI?.Invoke(screen) != true)
        {
            _dragging = true;
            _prevScreen = screen;
            _rebound?.Kill();
            Velocity = Vector2.Zero;
        }
        if (_dragging && Input.PointerHeld)
        {
            if (!AllowPan) { _dragging = false; IsPanning = false; return; }
            var d3 = cam.ScreenToWorldPoint(screen) - cam.ScreenToWorldPoint(_prevScreen);
            var delta = new Vector2(-d3.X * DragPanSpeedMultiplier.X, -d3.Y * DragPanSpeedMultiplier.Y);
            _prevScreen = screen;
            IsPanning = delta != Vector2.Zero;
            if (dt > 0f) Velocity = delta / dt;
            MoveTarget(delta);
            return;
        }
        if (_dragging)
        {
            _dragging = false;
            IsPanning = false;
            if (UseRebound && OutsideRange(out var limit))
            {
                Velocity = Vector2.Zero;
                ReboundTo(limit);
            }
            return;
        }
        IsPanning = false;
        if (UseInertia && Velocity.LengthSquared() > 1e-4f && dt > 0f)
        {
            Velocity *= MathF.Pow(Math.Clamp(InertiaRemainingAfterOneSecond, 0f, 1f), dt);
            var step = Velocity * dt;
            if (UseRebound)
            {
                float x = TargetX + step.X;
                if (x < PanMinX || x > PanMaxX) { Velocity = Vector2.Zero; return; }
            }
            MoveTarget(step);
        }
    }

    float TargetX => Core?.CameraTargets.FirstOrDefault()?.TargetTransform is { } t && EngineObject.IsAlive(t)
        ? t.Position.X
        : Core?.BasePosition.X ?? transform.Position.X;

    bool OutsideRange(out float limit)
    {
        float x = TargetX;
        limit = x < PanMinX ? PanMinX : PanMaxX;
        return x < PanMinX || x > PanMaxX;
    }

    /// <summary>Tweens the follow target's x to a value over <see cref="ReboundDuration"/> with the default ease.</summary>
    public void ReboundTo(float x)
    {
        _rebound?.Kill();
        _rebound = Tweens.To(() => TargetX, v => MoveTarget(new Vector2(v - TargetX, 0f)), x, ReboundDuration).SetTarget(this);
    }

    void MoveTarget(Vector2 delta)
    {
        var core = Core;
        var t = core?.CameraTargets.FirstOrDefault()?.TargetTransform;
        if (t is not null && EngineObject.IsAlive(t)) t.Position += new Vector3(delta, 0f);
        else if (core is not null) core.BasePosition += new Vector3(delta, 0f);
        else transform.Position += new Vector3(delta, 0f);
    }
}
