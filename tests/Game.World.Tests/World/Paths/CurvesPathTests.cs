/*
 * Checks the editable curve CurvesPath, and the PathPlacer and PathCreator that store and restore
 * it. A path is a flat list in which anchors sit at indices 0, 3, 6 and the two points between
 * neighbouring anchors are their controls. The tests build such lists, edit them by index, and
 * compare the points that result. The last test saves sampled paths under line ids, loads one back
 * and clears it.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Paths;

public sealed class CurvesPathTests : IDisposable
{
    readonly HeadlessRunner _runner;

    public CurvesPathTests()
    {
        // Static state is cleared before the runner starts, and again in Dispose once the runner
        // is gone, so that no test case inherits it from another.
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
    }

    public void Dispose()
    {
        _runner.Dispose();
        StaticState.ResetAll();
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Compares to four decimals, since the points come out of float arithmetic.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    [Fact]
    public void A_new_path_is_one_segment_and_a_segment_appends_the_mirrored_control_and_a_midpoint()
    {
        var p = new CurvesPath(Vector2.Zero);
        Assert.Equal([V(-1, 0), V(-0.5f, 0.5f), V(0.5f, -0.5f), V(1, 0)], p.points);
        Assert.Equal(1, p.NumSegments);
        // The first new control mirrors (0.5, -0.5) through the anchor (1, 0), giving (1.5, 0.5).
        // The second is halfway from there to the new anchor (4, 0), giving (2.75, 0.25).
        p.AddSegment(V(4, 0));
        Assert.Equal([V(1.5f, 0.5f), V(2.75f, 0.25f), V(4, 0)], p.points.Skip(4));
        Assert.Equal(2, p.NumSegments);
    }

    [Theory]
    // closed, segments -> deleted
    [InlineData(false, 1, false)]
    [InlineData(false, 2, true)]
    [InlineData(true, 2, false)]
    [InlineData(true, 3, true)]
    public void Deleting_a_segment_stops_at_the_smallest_path(bool closed, int segments, bool deleted)
    {
        var p = new CurvesPath(Vector2.Zero);
        // Closing adds the segment back to the start.
        for (int i = 1; i < (closed ? segments - 1 : segments); i++) p.AddSegment(V(2 + 3 * i, i));
        int open = p.NumPoints;
        p.IsClosed = closed;
        int before = p.NumPoints;
        // Index 3 is the second anchor. A deletion takes three points, an anchor and two controls,
        // and is refused at one open or two closed segments.
        p.DeleteSegment(3);
        Assert.Equal(deleted ? before - 3 : before, p.NumPoints);
        p.IsClosed = false;
        if (!deleted) Assert.Equal(open, p.NumPoints); // closing and reopening gives back the same count
    }

    [Fact]
    public void Moving_an_anchor_takes_its_controls_and_moving_a_control_turns_its_partner_at_its_old_distance()
    {
        var p = new CurvesPath(Vector2.Zero);
        p.AddSegment(V(4, 0));
        // Vector2 is a value type, so these keep the positions from before the move.
        var (c2, c4) = (p[2], p[4]);
        p.MovePoint(3, p[3] + V(1, 1));
        Near(c2 + V(1, 1), p[2]);
        Near(c4 + V(1, 1), p[4]);

        float d = Vector2.Distance(p[3], p[4]);
        // The anchor is now (2, 1) and its partner (2.5, 1.5), so d is about 0.707. With one
        // control straight above, the other swings to straight below, at about (2, 0.293).
        p.MovePoint(2, p[3] + V(0, 2)); // straight above the anchor
        Near(p[3] + V(0, -d), p[4]);
    }

    [Fact]
    public void Automatic_placement_puts_controls_on_the_tangent_and_ignores_control_moves()
    {
        // The controls start at the origin as placeholders; switching automatic placement on
        // computes them from the anchors.
        var p = new CurvesPath { points = [V(-1, 0), V(0, 0), V(0, 0), V(2.5f, 2), V(0, 0), V(0, 0), V(6, 0)] };
        p.AutoSetControlPoints = true;
        // The middle anchor halfway over (-1, 0) and (6, 0): its controls lie on the horizontal through it, each
        // half the distance to its neighbour away.
        float half = Vector2.Distance(V(-1, 0), V(2.5f, 2)) / 2;
        Near(V(2.5f - half, 2), p[2]);
        Near(V(2.5f + half, 2), p[4]);
        // An end anchor has only one neighbour, so its control goes halfway to the next anchor's
        // near control.
        Near((p[0] + p[2]) * 0.5f, p[1]);
        var before = p.points.ToList();
        // Index 4 is a control, and automatic placement owns the controls, so the whole list must
        // stay as it was.
        p.MovePoint(4, V(10, 10));
        Assert.Equal(before, p.points);
    }

    [Fact]
    public void A_straight_segment_walked_at_even_speed_gives_points_a_spacing_apart()
    {
        // With the controls at one third and two thirds, x equals t along the segment, so even
        // spacing can be checked with plain numbers.
        var p = new CurvesPath { points = [V(0, 0), V(1 / 3f, 0), V(2 / 3f, 0), V(1, 0)] };
        var even = p.CalculateEvenlySpacedPoints(0.25f, 1f);
        Assert.True(even.Length >= 4);
        for (int i = 0; i < 4; i++) Near(V(0.25f * i, 0), even[i]);
        for (int i = 1; i < even.Length; i++) Assert.Equal(0.25f, Vector2.Distance(even[i - 1], even[i]), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void No_spacing_or_no_points_gives_no_points(float spacing)
    {
        Assert.Empty(new CurvesPath(Vector2.Zero).CalculateEvenlySpacedPoints(spacing));
        Assert.Empty(new CurvesPath().CalculateEvenlySpacedPoints(0.5f));
    }

    [Fact]
    public void The_placer_keeps_first_save_order_replaces_a_resaved_id_and_ends_a_route_on_its_last_anchor()
    {
        var placer = new GameObject("Placer").AddComponent<PathPlacer>();
        var path = new CurvesPath(Vector2.Zero);
        path.AddSegment(V(4, 0));
        placer.SavePath(2, path.points, path.CalculateEvenlySpacedPoints(0.3f));
        placer.SavePath(1, path.points, path.CalculateEvenlySpacedPoints(0.3f));
        // Saving id 2 again replaces its data but keeps its place ahead of id 1. The last sample,
        // 2.9, is replaced by the last anchor, 3, and not followed by it.
        placer.SavePath(2, [V(0, 0), V(1, 0), V(2, 0), V(3, 0)], [V(0, 0), V(2.9f, 0)]);
        // A negative id is not stored, so both lists still hold two entries.
        placer.SavePath(-1, path.points, [V(0, 0)]);

        Assert.Equal([2, 1], placer.pathArrays.Select(a => a.lineID));
        Assert.Equal([2, 1], placer.editorPathArrays.Select(a => a.lineID));
        Assert.Equal([V(0, 0), V(3, 0)], placer.pathArrays[0].path);
        Assert.Equal(V(4, 0), placer.pathArrays[1].path[^1]);

        var creator = new GameObject("Creator").AddComponent<PathCreator>();
        creator._pathPlacer = placer;
        creator.lineID = 1;
        // Recovery loads the saved control points for lineID, not the sampled route, so the path
        // can be edited again.
        creator.RecoverPath();
        Assert.Equal(path.points, creator.path.points);
        creator.ClearCurrentPath();
        Assert.Equal([2], placer.pathArrays.Select(a => a.lineID));
        Assert.Equal([2], placer.editorPathArrays.Select(a => a.lineID));
    }
}
