/*
 * Drives a WorldCameraController through a headless runner and checks where the view ends up. Rig
 * builds the runner, a camera and the target it follows; a test then moves the target or feeds
 * pointer and wheel input, runs frames and reads positions back. Input and settings take effect
 * only when a frame runs, so the order of assignments and run.Frame calls matters. The tests cover
 * following, panning, zooming, shaking and transitions, and each disposes its runner.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.CameraKit;

namespace Yarrow.Engine.Tests.CameraKit;

public class CameraKitTests
{
    // 540 x 960 screen, size 5: the view is 5.625 x 10 world units, 96 pixels a unit.
    static (HeadlessRunner Run, WorldCameraController Cam, Transform Target) Rig(float smoothness = 0.1f)
    {
        // A fixed frame time makes the frame counts and durations below repeatable.
        var run = new HeadlessRunner { FrameSeconds = 1.0 / 60 };
        var target = new GameObject("target").transform;
        var go = new GameObject("camera");
        var cam = go.AddComponent<WorldCameraController>();
        cam.Follow(target);
        cam.Core.HorizontalFollowSmoothness = cam.Core.VerticalFollowSmoothness = smoothness;
        // The allowed area is 20 by 12 units, larger than the view on both axes, so the camera has
        // room to move until a test narrows it.
        var b = cam.Boundaries;
        b.LeftBoundary = -10;
        b.RightBoundary = 10;
        b.UseTopBoundary = b.UseBottomBoundary = true;
        b.TopBoundary = 6;
        b.BottomBoundary = -6;
        return (run, cam, target);
    }

    [Theory]
    [InlineData(-100, 0)]
    [InlineData(100, 3)]
    [InlineData(9.5, -50)]
    [InlineData(0, 0)]
    public void Following_never_shows_past_a_boundary(float x, float y)
    {
        var (run, cam, target) = Rig();
        using var _ = run;
        target.Position = new Vector3(x, y, 0);
        // Two seconds of frames, each one checked, so passing a boundary on the way fails even if
        // the view ends up inside.
        for (int i = 0; i < 120; i++)
        {
            run.Frame();
            var view = cam.Camera.WorldRect;
            Assert.True(view.XMin >= -10f - 1e-4f && view.XMax <= 10f + 1e-4f, $"frame {i}: {view}");
            Assert.True(view.YMin >= -6f - 1e-4f && view.YMax <= 6f + 1e-4f, $"frame {i}: {view}");
        }
        // The centre stays half a view width, 2.8125, inside each edge: a target at x 9.5 or 100
        // leaves the camera at 7.1875, and one at -100 at -7.1875.
        float expectedX = Math.Clamp(x, -10 + 2.8125f, 10 - 2.8125f);
        Assert.Equal(expectedX, cam.transform.Position.X, 2);
    }

    [Fact]
    public void Smoothness_zero_snaps_per_axis_and_narrow_bounds_centre_the_view()
    {
        var (run, cam, target) = Rig(smoothness: 0);
        using var _ = run;
        // With vertical following off the camera keeps y 0 although the target is at 5.
        cam.Core.FollowVertical = false;
        target.Position = new Vector3(4, 5, 0);
        run.Frame();
        Assert.Equal(new Vector3(4, 0, 0), cam.transform.Position);
        // The bounds are now 2 units wide and the view 5.625, so both edges cannot be respected;
        // the camera takes the middle, 0, although the target is still at x 4.
        cam.Boundaries.LeftBoundary = -1;
        cam.Boundaries.RightBoundary = 1;
        run.Frame();
        Assert.Equal(0f, cam.transform.Position.X);
        Assert.Equal(5.625f, cam.ScreenWidthInWorld, 4);
    }

    [Fact]
    public void Drag_pans_the_target_and_the_rebound_settles_inside_the_range()
    {
        var (run, cam, target) = Rig(smoothness: 0);
        using var _ = run;
        var pz = cam.PanAndZoom;
        // The zero for y turns off vertical panning, which the check on target.Position.Y relies
        // on.
        pz.DragPanSpeedMultiplier = new Vector2(1, 0);
        pz.UseRebound = true;
        pz.PanMinX = -2;
        pz.PanMaxX = 2;
        run.Input.PointerPosition = new Vector2(270, 480);
        run.Input.PointerHeld = true;
        // The press needs a frame of its own, so that the moves after it are measured from this
        // point.
        run.Frame();
        // Each step is 96 pixels, one world unit, and runs its own frame like a real drag.
        for (int i = 1; i <= 4; i++)
        {
            run.Input.PointerPosition = new Vector2(270 + 96 * i, 480);
            run.Frame();
            Assert.True(pz.IsPanning);
        }
        // Finger moved 4 units right: the world follows it, so the target went 4 units left.
        Assert.Equal(-4f, target.Position.X, 3);
        // At -4 the target is beyond PanMinX of -2: the range does not hold it while the finger is
        // down, and the rebound brings it back after release.
        Assert.Equal(0f, target.Position.Y);
        run.Input.PointerHeld = false;
        run.Frame();
        Assert.True(pz.IsRebounding);
        run.Seconds(0.6);
        Assert.False(pz.IsRebounding);
        Assert.Equal(-2f, target.Position.X, 3);
        // Smoothness is 0, so the camera is exactly where the target settled.
        Assert.Equal(-2f, cam.transform.Position.X, 3);
    }

    [Fact]
    public void A_flick_drifts_on_and_slows_down()
    {
        var (run, cam, target) = Rig(smoothness: 0);
        using var _ = run;
        var pz = cam.PanAndZoom;
        pz.UseInertia = true;
        run.Input.PointerPosition = new Vector2(270, 480);
        run.Input.PointerHeld = true;
        run.Frame();
        // One unit to the left within a single frame, so the target is thrown to the right and the
        // drift steps below are positive.
        run.Input.PointerPosition = new Vector2(270 - 96, 480);
        run.Frame();
        run.Input.PointerHeld = false;
        run.Frame();
        // Taken after the release frame, so step1 holds drift alone and none of the drag.
        float x0 = target.Position.X;
        run.Frame();
        float step1 = target.Position.X - x0;
        run.Seconds(1);
        float x1 = target.Position.X;
        run.Frame();
        float step2 = target.Position.X - x1;
        // A second later the drift must still be moving, but at less than a tenth of its first
        // step.
        Assert.True(step1 > 0 && step2 > 0 && step2 < step1 * 0.1f, $"{step1} then {step2}");
    }

    [Fact]
    public void Wheel_zooms_within_limits_and_reports_zooming_only_that_frame()
    {
        var (run, cam, _) = Rig();
        using var __ = run;
        cam.PanAndZoom.MinOrthoSize = 3;
        // Scrolling by 5 would take the size below the minimum, so it stops at exactly 3.
        run.Input.Scroll(5);
        run.Frame();
        Assert.Equal(3f, cam.Camera.OrthographicSize);
        Assert.True(cam.PanAndZoom.IsZooming);
        // No new scroll arrives before this frame, so the zooming flag must drop.
        run.Frame();
        Assert.False(cam.PanAndZoom.IsZooming);
        // This blocks the wheel only: ZoomTo below still changes the size from 3 to 4.
        cam.PanAndZoom.AllowZoom = false;
        run.Input.Scroll(-1);
        run.Frame();
        Assert.Equal(3f, cam.Camera.OrthographicSize);
        var z = cam.ZoomTo(4, 0.5f);
        run.Seconds(0.6);
        Assert.Equal(4f, cam.Camera.OrthographicSize);
        Assert.False(z.IsActive);
    }

    [Fact]
    public void Constant_shake_moves_the_view_and_a_timed_stop_settles_it_back()
    {
        var (run, cam, _) = Rig(smoothness: 0);
        using var __ = run;
        cam.Shake.ConstantShake(0);
        run.Frames(10);
        Assert.True(cam.Shake.IsShaking);
        // The target rests at the origin and smoothness is 0, so any offset here comes from the
        // shake.
        Assert.NotEqual(Vector3.Zero, cam.transform.Position);
        cam.Shake.StopConstantShaking(0.3f);
        // Slightly longer than the 0.3 second stop, after which the position must be exactly zero
        // again, with no offset left over.
        run.Seconds(0.35);
        Assert.False(cam.Shake.IsShaking);
        Assert.Equal(Vector3.Zero, cam.transform.Position);
    }

    [Fact]
    public void Enter_fades_in_and_exit_fades_out_over_their_durations()
    {
        var (run, cam, _) = Rig();
        using var __ = run;
        int entered = 0;
        var tr = cam.Transitions;
        tr.OnTransitionEnterEnded += () => entered++;
        tr.TransitionEnter();
        Assert.Equal(1f, tr.Opacity);
        run.Seconds(0.15);
        // About halfway through the fade; the wide range allows for the step from frame to frame.
        Assert.InRange(tr.Opacity, 0.4f, 0.6f);
        run.Seconds(0.2);
        Assert.Equal(0f, tr.Opacity);
        // The event is raised once, not on each frame after the fade has ended.
        Assert.Equal(1, entered);
        tr.TransitionExit();
        run.Seconds(0.35);
        Assert.Equal(1f, tr.Opacity);
        // Looks at what was drawn, not just the Opacity property: the last frame must hold a
        // nearly opaque shape at least as wide as the 540 pixel screen, with no red in it.
        Assert.Contains(run.Graphics.LastFrame, d => d.Bounds.Width >= 540 && d.FirstColor.A > 0.99f && d.FirstColor.R == 0);
    }
}
