using YarrowFrame;

namespace Yarrow.Game.Tests.World.Camera;

/// <summary>The world camera's close-up, return, drag range and inertia on the booted world.</summary>
public class CameraControllerTests
{
    [Fact]
    public void The_production_window_zooms_to_the_car_and_closing_it_returns_with_pinch_zoom_back_later()
    {
        using var w = new WorldBoot();
        var cam = WorldBoot.Camera;
        var fixedCam = FixedCameraController.Instance!.fixedCamera!;
        float size = cam.mainCamera!.OrthographicSize, y = cam.GetTargetY();
        cam.OnWindowTag("UI_Production_Panel");
        Assert.False(cam.AllowZoom);
        w.Run.Seconds(0.55);
        Assert.Equal(2.7f, cam.mainCamera.OrthographicSize, 3);
        Assert.Equal(-0.5f, cam.GetTargetY(), 3);
        Assert.Equal(2.7f, fixedCam.OrthographicSize, 3);
        Assert.False(cam.isForceZoomIng);

        cam.OnWindowTag("UIMain");
        w.Run.Seconds(0.55);
        Assert.Equal(size, cam.mainCamera.OrthographicSize, 3);
        Assert.Equal(y, cam.GetTargetY(), 3);
        Assert.False(cam.AllowZoom);
        w.Run.Seconds(0.1);
        Assert.True(cam.AllowZoom);
    }

    [Theory]
    // left, right, station view -> touch min, touch max
    [InlineData(-30f, 10f, false, true)]
    [InlineData(-30f, 10f, true, false)]
    public void The_drag_range_is_half_a_screen_inside_the_boundaries_and_the_station_view_keeps_its_own(float lx, float rx, bool station, bool changes)
    {
        using var w = new WorldBoot();
        var cam = WorldBoot.Camera;
        if (station) cam.SetDragPanSpeedMultiplier(new System.Numerics.Vector2(1, 1));
        float before = cam.touchMin;
        cam.SetNumericBoundaryX(lx, rx);
        if (!changes)
        {
            Assert.Equal(before, cam.touchMin);
            return;
        }
        Assert.Equal(lx + cam.halfScreenWidth, cam.touchMin, 3);
        Assert.Equal(rx - cam.halfScreenWidth, cam.touchMax, 3);
        Assert.Equal(lx - cam.halfScreenWidth, cam.GetNumericBoundLeft(), 3);
        Assert.Equal(rx + cam.halfScreenWidth, cam.GetNumericBoundRight(), 3);
    }

    [Fact]
    public void A_flick_drifts_against_the_finger_and_slows_by_the_decay()
    {
        using var w = new WorldBoot();
        var cam = WorldBoot.Camera;
        w.Run.Seconds(1); // the guide's focus on the locomotive has ended
        cam.SetNumericBoundaryX(-40f, 10f);
        cam.OnWindowTag("UIMain");
        cam.SetAllowPan(true);
        w.Run.Input.PointerPosition = new System.Numerics.Vector2(270, 480); // over the world, not the menu
        float x0 = cam.GetTargetX();
        cam.touchSpeed = 4f;
        w.Run.Frame();
        float x1 = cam.GetTargetX();
        Assert.True(x1 < x0);
        w.Run.Seconds(1);
        Assert.InRange(cam.touchSpeed, 4f * 0.04f, 4f * 0.06f);

        // Any other window stops it at once.
        cam.OnWindowTag("UI_Shop_Panel");
        w.Run.Frame();
        Assert.Equal(0f, cam.touchSpeed);
    }

    [Theory]
    // released this far past the right end of the drag range -> where the target rests after 0.6 s
    [InlineData(0.05f, 0.05f)]  // within 0.1: stays
    [InlineData(0.5f, 0f)]      // beyond: the 0.5 s rebound to the limit
    public void A_release_beyond_the_drag_range_rebounds_to_it(float past, float rest)
    {
        using var w = new WorldBoot();
        var cam = WorldBoot.Camera;
        w.Run.Seconds(1);
        cam.OnWindowTag("UIMain");
        cam.SetAllowPan(true);
        // The train's own range: from car 1 (the navigation limit of a new player) to the locomotive.
        float max = cam.touchMax;
        Assert.Equal(WorldBoot.Train.TrainItems![0].transform.Position.X, max, 3);
        cam.SetFollowTargetX(max + past);
        var input = w.Run.Input;
        input.PointerPosition = new System.Numerics.Vector2(270, 200); // below the train, above the menu (y grows upward)
        input.PointerHeld = true;
        w.Run.Frame();
        input.PointerHeld = false;
        w.Run.Frame();
        w.Run.Seconds(0.6);
        Assert.Equal(max + rest, cam.GetTargetX(), 2);
    }
}
