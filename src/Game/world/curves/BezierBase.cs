using System.Numerics;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>
/// Flies its object along a quadratic arc from a start to a target point in local space, then calls back once.
/// The arc's end follows <see cref="mTargetPoint"/> on every step, so a moving target bends the rest of the flight.
/// </summary>
public sealed class BezierBase : Component
{
    // The engine's vector equality: points closer than 1e-5 count as the same.
    const float ArrivedSqr = 1e-10f;

#pragma warning disable IDE1006 // the game's design names these fields
    public Callback? mCallback;
    public Bezier3 mBezier3;
    public Bezier4 mBezier4;
    public float moveSpeed = 1f;
    /// <summary>The bend of the arc in units; a setting of the flying object.</summary>
    public int jumpHeight;
    public Vector3 mStartPosition;
    public Vector3 mTargetPoint;
    public float mTotalTime;
    public float mPassedTime;
    public Vector3 mNextPostion;
    public Vector3 objectPosition;
    public bool BezierEnd = true;
#pragma warning restore IDE1006

    /// <summary>Run once when a flight ends.</summary>
    public Callback? callback { get => mCallback; set => mCallback = value; }

    /// <summary>Units a second for the speed form of <see cref="InitEmit(Vector3, Vector3, Callback?)"/>.</summary>
    public float MoveSpeed { get => moveSpeed; set => moveSpeed = value; }

    /// <summary>True while no flight runs.</summary>
    public bool BezierOver => BezierEnd;

    /// <summary>The object's local position; reading back what the transform keeps.</summary>
    public Vector3 LogicPosition
    {
        get => objectPosition;
        set
        {
            transform.LocalPosition = value;
            objectPosition = transform.LocalPosition;
        }
    }

    /// <summary>A flight at <see cref="moveSpeed"/> with the arc bent straight up from the chord.</summary>
    public void InitEmit(Vector3 start, Vector3 target, Callback? callback)
    {
        float time = moveSpeed > 0f ? Vector3.Distance(start, target) / moveSpeed : 0f;
        Begin(start, target, time, 90, callback);
    }

    /// <summary>A flight of a given duration with the arc's bend turned by <paramref name="rotateDegree"/>.</summary>
    public void InitEmit(Vector3 start, Vector3 target, float totalTime, int rotateDegree, Callback? callback) =>
        Begin(start, target, totalTime, rotateDegree, callback);

    void Begin(Vector3 start, Vector3 target, float totalTime, int rotateDegree, Callback? callback)
    {
        mCallback = callback;
        mStartPosition = start;
        mTargetPoint = target;
        LogicPosition = start;
        mTotalTime = totalTime;
        var top = CaculateTopPoint(start, target, jumpHeight, rotateDegree);
        mBezier3 = new Bezier3(start, top, target);
        BezierEnd = false;
    }

    /// <summary>
    /// The control point: the chord's midpoint moved <paramref name="height"/> units (scaled by the sine of the
    /// chord's angle to the forward axis) along the chord turned by the angle about the forward axis, the turn
    /// mirrored for leftward moves so that 90 degrees always bends upward.
    /// </summary>
    public static Vector3 CaculateTopPoint(Vector3 startP, Vector3 endP, int height, int rotateDegree)
    {
        var dir = endP - startP;
        var mid = (startP + endP) * 0.5f;
        if (dir.LengthSquared() < 1e-10f) return mid;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(dir), Vector3.UnitZ), -1f, 1f);
        float angle = MathF.Acos(cos);
        float degrees = dir.X > 0f ? rotateDegree : -rotateDegree;
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        var turned = Vector3.Transform(dir, r);
        var offset = Vector3.Normalize(turned) * height * MathF.Sin(angle);
        return mid + offset;
    }

    /// <summary>Places the object at a fraction of the arc, whose end is the current target.</summary>
    public void MoveLerp(float ratio)
    {
        mBezier3.c = mTargetPoint;
        var point = Bezier3At(mBezier3, ratio);
        mNextPostion = point;
        LogicPosition = point;
    }

    /// <summary>Forgets the last position and the target.</summary>
    public void ResetPosition()
    {
        objectPosition = Vector3.Zero;
        mTargetPoint = Vector3.Zero;
    }

    /// <summary>One step of the flight.</summary>
    public void Step(float deltaTime)
    {
        if (BezierEnd) return;
        mPassedTime += deltaTime;
        float ratio = mTotalTime > 0f ? MathF.Min(1f, mPassedTime / mTotalTime) : 1f;
        MoveLerp(ratio);
        if ((transform.LocalPosition - mTargetPoint).LengthSquared() >= ArrivedSqr) return;
        // Idle before the callback runs, so a callback may start the next flight at once.
        mPassedTime = 0f;
        BezierEnd = true;
        var done = mCallback;
        if (done is null) return;
        ResetPosition();
        done();
    }

    /// <inheritdoc />
    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>The quadratic Bernstein form, not clamped.</summary>
    public static Vector3 Bezier3At(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        float u = 1f - t;
        return u * u * a + 2f * t * u * b + t * t * c;
    }

    /// <summary>The quadratic Bernstein form of an arc record.</summary>
    public static Vector3 Bezier3At(Bezier3 bezier, float t) => Bezier3At(bezier.a, bezier.b, bezier.c, t);

    /// <summary>The cubic Bernstein form, not clamped.</summary>
    public static Vector3 Bezier4At(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        float u = 1f - t;
        return u * u * u * a + 3f * t * u * u * b + 3f * t * t * u * c + t * t * t * d;
    }

    /// <summary>The cubic Bernstein form of an arc record.</summary>
    public static Vector3 Bezier4At(Bezier4 bezier, float t) => Bezier4At(bezier.a, bezier.b, bezier.c, bezier.d, t);

    /// <summary>A straight move with a parabolic hop peaking <paramref name="height"/> above the line at t = 0.5.</summary>
    public static Vector3 JumpAt(Vector3 startPos, Vector3 endPos, int height, float t) =>
        new(startPos.X + (endPos.X - startPos.X) * t,
            startPos.Y + (endPos.Y - startPos.Y) * t + 4f * height * t * (1f - t),
            startPos.Z);
}
