using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.CameraKit;

/// <summary>
/// Moves the camera on its object after its follow targets, per axis, with a smoothness in seconds (0 snaps).
/// Extensions on the same object adjust the result: boundaries keep the view inside, shake adds an offset.
/// It follows in late update unless <see cref="ManualUpdate"/>, in which case the owner calls <see cref="Move"/>.
/// </summary>
public class CameraCore : Component
{
    Vector3 _base;
    bool _hasBase;

    /// <summary>The objects followed; their influence-weighted average is the point the view moves to.</summary>
    public List<CameraTarget> CameraTargets { get; } = new();

    /// <summary>Whether the camera follows on x.</summary>
    public bool FollowHorizontal { get; set; } = true;
    /// <summary>Whether the camera follows on y.</summary>
    public bool FollowVertical { get; set; } = true;

    /// <summary>Seconds to close most of the gap (about 63 %) on x; 0 snaps.</summary>
    public float HorizontalFollowSmoothness { get; set; } = 0.15f;
    /// <summary>Seconds to close most of the gap (about 63 %) on y; 0 snaps.</summary>
    public float VerticalFollowSmoothness { get; set; } = 0.15f;

    /// <summary>Offset of the view from the targets' point.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>When set, the late update does not move the camera; the owner calls <see cref="Move"/>.</summary>
    public bool ManualUpdate { get; set; }

    /// <summary>The camera on this object, or null.</summary>
    public Camera? Camera => GetComponent<Camera>();

    /// <summary>The visible width and height in world units.</summary>
    public Vector2 ScreenSizeInWorldCoordinates
    {
        get
        {
            var c = Camera;
            return c is null ? Vector2.Zero : new Vector2(c.WorldWidth, c.OrthographicSize * 2f);
        }
    }

    /// <summary>Where the camera stands before shake (its followed, bounded position).</summary>
    public Vector3 BasePosition
    {
        get => _hasBase ? _base : transform.Position;
        set { _base = value; _hasBase = true; }
    }

    /// <summary>Adds an object to follow with its pull on each axis; returns the new target.</summary>
    public CameraTarget AddCameraTarget(Transform t, float influenceH = 1f, float influenceV = 1f)
    {
        var target = new CameraTarget(t) { InfluenceH = influenceH, InfluenceV = influenceV };
        CameraTargets.Add(target);
        return target;
    }

    /// <summary>The point the targets pull towards (their influence-weighted average), or null without live targets.</summary>
    public Vector2? TargetPoint
    {
        get
        {
            float sx = 0, sy = 0, wx = 0, wy = 0;
            foreach (var t in CameraTargets)
            {
                if (!EngineObject.IsAlive(t.TargetTransform)) continue;
                var p = t.TargetTransform.Position;
                sx += (p.X + t.Offset.X) * t.InfluenceH; wx += t.InfluenceH;
                sy += (p.Y + t.Offset.Y) * t.InfluenceV; wy += t.InfluenceV;
            }
            if (wx <= 0 && wy <= 0) return null;
            var cur = BasePosition;
            return new Vector2(wx > 0 ? sx / wx : cur.X, wy > 0 ? sy / wy : cur.Y) + Offset;
        }
    }

    /// <summary>Follows by a time step, applies the extensions and places the camera.</summary>
    public void Move(float deltaTime)
    {
        var cur = BasePosition;
        if (TargetPoint is { } goal)
        {
            if (FollowHorizontal) cur.X = Approach(cur.X, goal.X, HorizontalFollowSmoothness, deltaTime);
            if (FollowVertical) cur.Y = Approach(cur.Y, goal.Y, VerticalFollowSmoothness, deltaTime);
        }
        var bounds = GetComponent<CameraNumericBoundaries>();
        if (bounds is { enabled: true }) cur = bounds.Clamp(cur);
        BasePosition = cur;
        var shake = GetComponent<CameraShake>();
        var offset = shake is { enabled: true } ? shake.Offset(deltaTime) : Vector2.Zero;
        transform.Position = cur + new Vector3(offset, 0f);
    }

    /// <summary>Jumps to the targets at once (bounded), as after loading a scene.</summary>
    public void CenterOnTargets()
    {
        var h = HorizontalFollowSmoothness;
        var v = VerticalFollowSmoothness;
        HorizontalFollowSmoothness = VerticalFollowSmoothness = 0f;
        Move(0f);
        HorizontalFollowSmoothness = h;
        VerticalFollowSmoothness = v;
    }

    /// <summary>Follows by the frame's game time unless <see cref="ManualUpdate"/>.</summary>
    protected internal override void LateUpdate()
    {
        if (!ManualUpdate) Move(Time.DeltaTime);
    }

    static float Approach(float from, float to, float smoothness, float dt)
    {
        if (smoothness <= 0f) return to;
        if (dt <= 0f) return from;
        return to + (from - to) * MathF.Exp(-dt / smoothness);
    }
}
