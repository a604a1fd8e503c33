/*
 * Drives tweens frame by frame through a HeadlessRunner and checks values, callbacks and lifetime.
 * Each test makes its runner first, starts tweens through Tweens.To or a transform extension, then
 * advances quarter-second frames, so a one-second tween takes four. Most expected numbers rely on
 * a linear ease, set explicitly because the default is not linear. Tweens are tracked in static
 * state, which the last test checks across two runners.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Tests.Motion;

public class TweenTests
{
    // Quarter-second frames keep the sums exact in float.
    static HeadlessRunner Runner() => new() { FrameSeconds = 0.25 };

    [Fact]
    public void Float_tween_reaches_its_end_and_completes_once()
    {
        using var run = Runner();
        float v = 0;
        int completes = 0, updates = 0;
        var t = Tweens.To(() => v, x => v = x, 10, 1).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completes++);
        run.Frames(2);
        Assert.Equal(5f, v, 4);
        run.Frames(2);
        Assert.Equal(10f, v);
        Assert.False(t.IsActive);
        Assert.True(t.IsComplete);
        run.Frames(3);
        // Completing a tween that has already finished must not call OnComplete again. The three
        // extra frames add no updates either, so the count stays at the four frames it ran.
        t.Kill(true);
        Assert.Equal(1, completes);
        Assert.Equal(4, updates);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_it_starts()
    {
        using var run = Runner();
        float v = 0;
        // The delay covers two frames, so the start value is read on the second, after v was
        // changed to 6. Two frames later the tween is halfway from 6 to 10, which is 8.
        Tweens.To(() => v, x => v = x, 10, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        run.Frame();
        v = 6; // changed during the delay: the tween starts from here
        run.Frame();
        Assert.Equal(6f, v);
        run.Frames(2);
        Assert.Equal(8f, v, 4);
    }

    /// <summary>
    /// A loop lasts two frames. With two Yoyo loops the second runs backwards, so the tween
    /// finishes at its start value 0, while Restart finishes at 4.
    /// </summary>
    public static TheoryData<int, LoopType, float[]> LoopCases => new()
    {
        // value after each of 8 quarter frames of a linear 0 -> 4 tween of 0.5 s
        { 2, LoopType.Restart, [2, 0, 2, 4, 4, 4, 4, 4] }, // the boundary frame shows the next loop's start
        { 2, LoopType.Yoyo, [2, 4, 2, 0, 0, 0, 0, 0] },
        { -1, LoopType.Yoyo, [2, 4, 2, 0, 2, 4, 2, 0] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_or_run_back_and_forth(int loops, LoopType type, float[] expected)
    {
        using var run = Runner();
        float v = 0;
        int completes = 0;
        Tweens.To(() => v, x => v = x, 4, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completes++);
        var seen = new List<float>();
        // Rounding lets the list be compared exactly despite small float errors.
        for (int i = 0; i < expected.Length; i++) { run.Frame(); seen.Add(MathF.Round(v, 3)); }
        Assert.Equal(expected, seen);
        // A loop count of -1 runs without end, so OnComplete is not expected; a finite count calls
        // it once after the last loop, not once per loop.
        Assert.Equal(loops < 0 ? 0 : 1, completes);
    }

    [Fact]
    public void Kill_without_complete_never_calls_back_and_kill_with_complete_calls_once()
    {
        using var run = Runner();
        float a = 0, b = 0;
        int aDone = 0, bDone = 0, bKilled = 0;
        var ta = Tweens.To(() => a, x => a = x, 10, 1).OnComplete(() => aDone++);
        var tb = Tweens.To(() => b, x => b = x, 10, 1).OnComplete(() => bDone++).OnKill(() => bKilled++);
        run.Frame();
        ta.Kill();
        // Killing with complete writes the end value at once, without waiting for a frame.
        tb.Kill(complete: true);
        Assert.Equal(10f, b);
        tb.Kill(complete: true);
        // ta is already dead, so asking for completion now neither moves a to 10 nor calls its
        // callback.
        ta.Kill(complete: true);
        run.Frames(8);
        Assert.Equal((0, 1, 1), (aDone, bDone, bKilled));
        Assert.True(a < 10f);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero()
    {
        using var run = Runner();
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, x => scaled = x, 1, 1);
        Tweens.To(() => unscaled, x => unscaled = x, 1, 1).SetUpdate(true);
        // SetUpdate(true) puts the second tween on unscaled time, so it finishes in four frames
        // while the first stays at its start.
        Time.TimeScale = 0;
        run.Frames(4);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Relative_end_is_an_offset_and_two_tweens_on_one_value_both_write()
    {
        using var run = Runner();
        var go = new GameObject("o");
        go.transform.LocalPosition = new Vector3(1, 2, 0);
        // Relative makes (4, 0, 0) an offset from the start, so x ends at 1 + 4 = 5 and y keeps
        // its 2.
        go.transform.TweenLocalMove(new Vector3(4, 0, 0), 1).SetRelative().SetEase(Ease.Linear);
        run.Frames(4);
        Assert.Equal(new Vector3(5, 2, 0), go.transform.LocalPosition);

        float v = 0;
        int firstWrites = 0, secondWrites = 0;
        Tweens.To(() => v, x => v = x, 10, 1).OnUpdate(() => firstWrites++);
        Tweens.To(() => v, x => v = x, -10, 1).OnUpdate(() => secondWrites++);
        run.Frames(4);
        Assert.Equal((4, 4), (firstWrites, secondWrites));
        // Neither tween cancels the other. They write in creation order, so the later one's value
        // is what remains after each frame.
        Assert.Equal(-10f, v);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_silently()
    {
        using var run = Runner();
        var go = new GameObject("o");
        int completes = 0;
        var t = go.transform.TweenScale(2, 1).OnComplete(() => completes++);
        run.Frame();
        // The target goes away after one of four frames; the tween must end without an exception
        // and without counting as complete.
        EngineObject.Destroy(go);
        run.Frames(6);
        Assert.False(t.IsActive);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Path_runs_straight_segments_at_constant_speed_from_the_current_position()
    {
        using var run = Runner();
        var go = new GameObject("o");
        // The path is 10 + 10 = 20 units long over one second, so each frame covers 5 and the
        // corner is reached after two.
        var p = go.transform.TweenPath([new Vector3(10, 0, 0), new Vector3(10, 10, 0)], 1).SetEase(Ease.Linear);
        run.Frame();
        Assert.Equal(new Vector3(5, 0, 0), go.transform.Position);
        run.Frame();
        Assert.Equal(new Vector3(10, 0, 0), go.transform.Position);
        run.Frames(2);
        Assert.Equal(new Vector3(10, 10, 0), go.transform.Position);
        // The starting position is put in front of the two given points.
        Assert.Equal(3, p.Path.Count);
    }

    [Fact]
    public void Rotation_takes_the_short_way_and_punch_settles_back()
    {
        using var run = Runner();
        var go = new GameObject("o");
        go.transform.EulerAngles = new Vector3(0, 0, 350);
        go.transform.TweenRotate(new Vector3(0, 0, 10), 1).SetEase(Ease.Linear);
        run.Frames(2);
        // From 350 to 10 the short way is 20 degrees through 0, so halfway lies at 0. Rounding may
        // show that as just under 360, so both sides are accepted.
        var z = go.transform.EulerAngles.Z;
        Assert.True(z < 0.01f || z > 359.99f, $"z = {z}");

        var punched = new GameObject("p");
        float maxX = 0;
        // The scale returns to exactly one at the end, so the peak is recorded during updates to
        // prove that the punch moved it.
        punched.transform.TweenPunchScale(new Vector3(0.5f, 0.5f, 0), 1).OnUpdate(() => maxX = MathF.Max(maxX, punched.transform.LocalScale.X));
        run.Frames(4);
        Assert.Equal(Vector3.One, punched.transform.LocalScale);
        Assert.True(maxX > 1f);
    }

    // Progress 0.5 evaluates the curve halfway between its first and last key.
    [Theory]
    [InlineData("[[0, 0], [1, 0.8], [2, 1]]")]
    [InlineData("[[1, 0], [2, 0.8], [3, 1]]")]
    [InlineData("[[-2, 0], [-1, 0.8], [0, 1]]")]
    public void Curve_ease_maps_progress_over_the_curve_keys(string keys)
    {
        using var run = Runner();
        float v = 0;
        var curve = AnimationCurve.Parse(keys);
        // The key times start at 0, 1 and -2, yet in each case the halfway point is the middle key
        // at 0.8, giving 0.8 * 10 = 8. Using progress directly as curve time would fail the
        // shifted cases.
        Tweens.To(() => v, x => v = x, 10, 1).SetEase(curve);
        run.Frames(2);
        Assert.Equal(8f, v, 4);
    }

    [Fact]
    public void A_new_loop_drops_the_tweens_of_the_old_one()
    {
        float v = 0;
        using (var first = Runner())
        {
            Tweens.To(() => v, x => v = x, 10, 1);
            first.Frame();
        }
        // Disposing the first runner ended its loop, so this value must stay put while the second
        // runner advances.
        float seen = v;
        using var second = Runner();
        float w = 0;
        Tweens.To(() => w, x => w = x, 1, 1);
        second.Frames(4);
        Assert.Equal(seen, v);
        Assert.Equal(1f, w);
        // Zero means that the old tween was dropped and the new one was removed on finishing.
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
