/*
 * Plays a pointer into ControllerService frame by frame on a headless runner and reads back what
 * the service reports. The constructor builds a camera and one box under the pointer, starts the
 * service and lets it idle; the tests then combine Hold and Release. The queries answer with a
 * pointer index, 0 here, or -1 for nothing, and release results have to be read before another
 * frame runs.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Graphics;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>The world games' pointer input: presses, holds, short and double taps, and the rays of a pressed pointer.</summary>
public sealed class ControllerServiceTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    readonly ControllerService _c = new();

    public ControllerServiceTests()
    {
        StaticState.ResetAll();
        // 540 x 960 screen, camera at z -10: the screen centre looks at world (0, 0), where a box on layer 12 stands.
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var box = new GameObject("Express_Begin") { Layer = 12 };
        box.AddComponent<BoxCollider>().size = new Vector3(2, 2, 0.2f);
        _run.Input.PointerPosition = new Vector2(270, 480);
        _c.Init();
        _c.OnStart();
        _run.Frames(30); // idle long enough that the first tap is no double tap
    }

    public void Dispose()
    {
        _c.OnServiceDisable();
        _run.Dispose();
        StaticState.ResetAll();
    }

    /// <summary>
    /// Leaves the pointer down afterwards; a tap is complete only once Release has run.
    /// </summary>
    void Hold(int frames)
    {
        _run.Input.PointerHeld = true;
        _run.Frames(frames);
    }

    /// <summary>
    /// Runs exactly one frame, since the release is reported for that frame alone.
    /// </summary>
    void Release()
    {
        _run.Input.PointerHeld = false;
        _run.Frame();
    }

    [Theory]
    // frames held: a short tap, a long press
    [InlineData(3, 0, -1)]
    [InlineData(40, -1, 0)]
    public void A_release_is_a_short_tap_only_after_less_than_half_a_second(int frames, int shortTap, int longPress)
    {
        _run.Input.PointerHeld = true;
        _run.Frame();
        Assert.Equal(0, _c.GetMouseDown());
        // One frame has already run, so the pointer is down for 3 or 40 frames in all. Only 40
        // passes the half second, which turns the long press on and the short tap off.
        _run.Frames(frames - 1);
        Assert.Equal(longPress, _c.GetMouseLongDown());
        Release();
        Assert.Equal((0, shortTap), (_c.GetMouseUp(), _c.GetMouseUpShortDown()));
        _run.Frame();
        Assert.Equal((-1, -1, -1), (_c.GetMouseUp(), _c.GetMouseUpShortDown(), _c.GetMouseDown()));
    }

    [Fact]
    public void Two_taps_within_three_tenths_of_a_second_make_a_double_tap()
    {
        Hold(2);
        Release();
        Assert.Equal(-1, _c.GetMouseDoubleClick());
        // Six idle frames keep the second release within the double-tap time of the first; the 30
        // further down exceed it, so the third tap counts as single again.
        _run.Frames(6);
        Hold(2);
        Release();
        Assert.Equal(0, _c.GetMouseDoubleClick());
        _run.Frames(30);
        Hold(2);
        Release();
        Assert.Equal(-1, _c.GetMouseDoubleClick());
    }

    [Fact]
    public void A_pressed_pointer_casts_its_rays_and_the_second_pointer_never_does()
    {
        Assert.False(_c.TryGetRayHit(12, 0, out _));
        Hold(2);
        Release();
        // The index comes from the release frame and is then passed to the ray queries, as a
        // caller would do.
        int i = _c.GetMouseUpShortDown();
        Assert.Equal(0, i);
        Assert.NotNull(_c.GetUiRay(i));
        Assert.True(_c.TryGetRayHit(12, i, out var hit));
        Assert.Equal("Express_Begin", hit.collider.gameObject.Name);
        Assert.True(_c.TryGetRayHit("Express_Begin", i, out _));
        Assert.False(_c.TryGetRayHit(11, i, out _));
        // A caller may hand on the -1 of "no tap" unchecked, so the ray queries must answer it
        // with false or null and not throw.
        Assert.False(_c.TryGetRayHit(12, -1, out _));
        Assert.Empty(_c.GetRayHit(1)!);
        Assert.Null(_c.GetUiRay(-1));
    }
}
