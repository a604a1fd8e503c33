/*
 * Checks the curve formulas in Bezier and BezierBase against values worked by hand, then flies a
 * BezierBase component along its arc. The static functions need no scene. The flight tests call
 * InitEmit and then advance time, either directly with Step or through the frame loop of the
 * shared runner. Position, elapsed time and the end flag live on the component, so the order of
 * InitEmit and Step calls decides each result.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Curves;

public sealed class BezierTests : IDisposable
{
    readonly HeadlessRunner _runner;

    public BezierTests()
    {
        // xUnit builds a new instance for each test case, so static state is reset here before the
        // runner starts and again after it is disposed.
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
    }

    public void Dispose()
    {
        _runner.Dispose();
        StaticState.ResetAll();
    }

    /// <summary>
    /// The quadratic tests use the first three points and the cubic tests all four. At t = 0.5 the
    /// quadratic gives 0.25a + 0.5b + 0.25c = (1, 3), and the cubic gives (a + 3b + 3c + d) / 8 =
    /// (2, 3).
    /// </summary>
    static readonly Vector2 _a = new(0, 0), _b = new(0, 4), _c = new(4, 4), _d = new(4, 0);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 3f)]
    [InlineData(1f, 4f, 4f)]
    [InlineData(1.2f, 4f, 4f)]
    [InlineData(-0.5f, 0f, 0f)]
    public void The_quadratic_is_clamped_to_its_ends(float t, float x, float y) =>
        Assert.Equal(new Vector2(x, y), Bezier.EvaluateQuadratic(_a, _b, _c, t));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 3f)]
    [InlineData(1f, 4f, 0f)]
    [InlineData(1.2f, 4f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void The_cubic_is_clamped_to_its_ends(float t, float x, float y) =>
        Assert.Equal(new Vector2(x, y), Bezier.EvaluateCubic(_a, _b, _c, _d, t));

    [Theory]
    [InlineData(0.5f, 2f, 3f)]
    // (1-t)^3 a + 3t(1-t)^2 b + 3t^2(1-t) c + t^3 d at t = 1.2: x = 4(3*1.44*-0.2 + 1.728), y = 4(3*1.2*0.04 + 3*1.44*-0.2)
    [InlineData(1.2f, 3.456f, -2.88f)]
    public void The_bernstein_forms_run_on_past_the_ends(float t, float x, float y)
    {
        var flat = Bezier.Bezier4At(_a, _b, _c, _d, t);
        Assert.Equal(x, flat.X, 4);
        Assert.Equal(y, flat.Y, 4);
        // The same polynomial is run on 3D points with z = 0, so the flat and the deep version
        // must agree on x and y.
        var deep = BezierBase.Bezier4At(new Bezier4(V(_a), V(_b), V(_c), V(_d)), t);
        Assert.Equal(x, deep.X, 4);
        Assert.Equal(y, deep.Y, 4);
    }

    static Vector3 V(Vector2 p) => new(p.X, p.Y, 0);

    [Theory]
    [InlineData(0.5f, 1f, 3f)]
    [InlineData(1.5f, 9f, 3f)] // 0.25 a - 1.5 b + 2.25 c
    public void The_quadratic_bernstein_form_is_not_clamped(float t, float x, float y)
    {
        var p = BezierBase.Bezier3At(new Bezier3(V(_a), V(_b), V(_c)), t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Theory]
    // Moves in the plane meet the forward axis at 90 degrees: the control point sits height units off the midpoint.
    [InlineData(0, 0, 10, 0, 2, 90, 5, 2)]
    [InlineData(10, 0, 0, 0, 2, 90, 5, 2)] // leftward: the turn is mirrored, so still above
    [InlineData(0, 0, 10, 0, 2, -90, 5, -2)]
    [InlineData(0, 0, 0, 10, 3, 90, 3, 5)] // straight up (x = 0 counts as leftward): turned by -90 points +x
    [InlineData(0, 0, 10, 0, 0, 90, 5, 0)]
    public void The_control_point_bends_off_the_chord(float sx, float sy, float ex, float ey, int height, int degrees, float x, float y)
    {
        var top = BezierBase.CaculateTopPoint(new(sx, sy, 0), new(ex, ey, 0), height, degrees);
        Assert.Equal(x, top.X, 4);
        Assert.Equal(y, top.Y, 4);
        Assert.Equal(0, top.Z, 4);
    }

    /// <summary>
    /// A move along z has no sideways direction to bend towards, so a height of 4 has no effect and
    /// the plain midpoint comes back.
    /// </summary>
    [Fact]
    public void A_move_along_the_forward_axis_is_not_bent() =>
        Assert.Equal(new Vector3(0, 0, 5), BezierBase.CaculateTopPoint(Vector3.Zero, new(0, 0, 10), 4, 90));

    /// <summary>
    /// The hop follows 4t(1 - t) times the height: at t = 0.25 that is 4 * 0.25 * 0.75 = 0.75, and
    /// it is zero at the two ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    public void A_jump_hops_height_above_the_line_at_its_middle(float t, float hop)
    {
        var p = BezierBase.JumpAt(new(0, 1, 7), new(8, 1, -3), 1, t);
        Assert.Equal(8 * t, p.X, 4);
        Assert.Equal(1 + hop, p.Y, 4);
        Assert.Equal(7, p.Z); // the hop keeps the start's depth
    }

    /// <summary>
    /// jumpHeight is the distance of the control point from the chord's midpoint; zero gives a
    /// straight flight.
    /// </summary>
    BezierBase Flyer(int height = 2)
    {
        var flyer = new GameObject("Flyer").AddComponent<BezierBase>();
        flyer.jumpHeight = height;
        return flyer;
    }

    [Fact]
    public void A_timed_flight_passes_the_arc_middle_ends_on_the_target_and_calls_back_once()
    {
        var flyer = Flyer();
        int calls = 0;
        flyer.InitEmit(Vector3.Zero, new(10, 0, 0), 1f, 90, () => calls++);
        Assert.False(flyer.BezierOver);
        Assert.Equal(Vector3.Zero, flyer.transform.LocalPosition);

        // Half of the 1 s flight. The control point is (5, 2), so the arc's middle is at y = 0.5 *
        // 2 = 1, half the jump height.
        flyer.Step(0.5f);
        Assert.Equal(5f, flyer.transform.LocalPosition.X, 4);
        Assert.Equal(1f, flyer.transform.LocalPosition.Y, 4);

        flyer.Step(0.3f);
        Assert.Equal(0, calls);
        // The elapsed time reaches 1.1 s, past the duration, and the flight still stops on the
        // target without overshooting.
        flyer.Step(0.3f);
        Assert.Equal(1, calls);
        Assert.True(flyer.BezierOver);
        Assert.True(Vector3.Distance(new(10, 0, 0), flyer.transform.LocalPosition) < 1e-5f);
        Assert.Equal(Vector3.Zero, flyer.objectPosition); // reset before the callback
        Assert.Equal(Vector3.Zero, flyer.mTargetPoint);
        Assert.Equal(0f, flyer.mPassedTime);

        // A step after the end must not fire the callback again.
        flyer.Step(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_frame_loop_flies_it_in_game_time()
    {
        var flyer = Flyer();
        int calls = 0;
        flyer.InitEmit(new(0, 0, 0), new(-4, 0, 0), 0.5f, 90, () => calls++);
        // About halfway through the 0.5 s flight the arc is near its top of 1, and the 0.8 bound
        // leaves room for whole frames.
        _runner.Seconds(0.25);
        Assert.True(flyer.transform.LocalPosition.Y > 0.8f); // bent upward on a leftward move too
        _runner.Seconds(0.5);
        Assert.Equal(1, calls);
        Assert.Equal(-4f, flyer.transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_moved_target_bends_the_rest_of_the_flight()
    {
        var flyer = Flyer(0);
        flyer.InitEmit(Vector3.Zero, new(10, 0, 0), 1f, 90, null);
        flyer.Step(0.5f);
        // The target is read again during the flight, so changing it after InitEmit moves the end
        // point without a restart.
        flyer.mTargetPoint = new(10, 10, 0);
        flyer.Step(0.5f);
        Assert.Equal(new Vector3(10, 10, 0), flyer.transform.LocalPosition);
        Assert.True(flyer.BezierOver);
    }

    [Fact]
    public void Without_a_callback_the_flight_ends_and_keeps_its_target()
    {
        var flyer = Flyer();
        flyer.InitEmit(Vector3.Zero, new(3, 4, 0), 0.2f, 90, null);
        flyer.Step(0.2f);
        Assert.True(flyer.BezierOver);
        // Unlike a flight with a callback, which zeroes these fields when it ends, this one leaves
        // the target and position readable.
        Assert.Equal(new Vector3(3, 4, 0), flyer.mTargetPoint);
        Assert.Equal(new Vector3(3, 4, 0), flyer.objectPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_zero_duration_ends_on_the_first_step(float duration)
    {
        var flyer = Flyer();
        int calls = 0;
        flyer.InitEmit(Vector3.Zero, new(3, 0, 0), duration, 90, () => calls++);
        // Step adds no time here, so the duration alone must end the flight: zero or less is over
        // at once, and the callback still fires.
        flyer.Step(0f);
        Assert.Equal(1, calls);
        Assert.Equal(3f, flyer.transform.LocalPosition.X, 4);
    }

    [Fact]
    public void The_speed_form_takes_distance_over_speed()
    {
        var flyer = Flyer();
        flyer.MoveSpeed = 5f;
        flyer.InitEmit(Vector3.Zero, new(3, 4, 0), null);
        // The distance from (0, 0) to (3, 4) is 5, and at speed 5 that takes 1 s.
        Assert.Equal(1f, flyer.mTotalTime, 4);
        // The midpoint (1.5, 2) is shifted by 2 along the chord's left normal (-0.8, 0.6), which
        // gives the control point (-0.1, 3.2).
        Assert.Equal(new Vector3(1.5f, 2f, 0) + Vector3.Normalize(new Vector3(-4, 3, 0)) * 2, flyer.mBezier3.b);
    }

    [Fact]
    public void A_new_flight_mid_way_starts_at_the_fraction_already_flown_and_a_callback_may_chain_one()
    {
        var flyer = Flyer(0);
        flyer.InitEmit(Vector3.Zero, new(10, 0, 0), 1f, 90, null);
        flyer.Step(0.5f);
        // InitEmit keeps the time already flown: 0.5 s from the first flight plus 0.25 s gives
        // 0.75 of the new path, so y = 7.5.
        flyer.InitEmit(Vector3.Zero, new(0, 10, 0), 1f, 90, null);
        flyer.Step(0.25f);
        Assert.Equal(7.5f, flyer.transform.LocalPosition.Y, 4);

        int second = 0;
        // The 0.75 s carried over already exceeds this duration of 0.1 s, so the next step ends
        // the flight and its callback starts another one.
        flyer.InitEmit(Vector3.Zero, new(1, 0, 0), 0.1f, 90, () => flyer.InitEmit(Vector3.Zero, new(2, 0, 0), 0.1f, 90, () => second++));
        flyer.Step(0.1f);
        // The end flag must be set before the callback runs; set afterwards, it would mark the
        // chained flight as finished.
        Assert.False(flyer.BezierOver);
        flyer.Step(0.1f);
        Assert.Equal(1, second);
    }
}
