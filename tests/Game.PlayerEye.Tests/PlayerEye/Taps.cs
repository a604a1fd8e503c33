using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Collision;
using Yarrow.Engine.UI;
using Camera = Yarrow.Engine.Graphics.Camera;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// A player's finger on the headless game: taps at screen points computed from what is drawn (a control's
/// rectangle, a world collider seen by the main camera), through the pointer input only. A tap on a control first
/// asks the event system's hit test what lies at that point, so a control covered by another fails by name.
/// </summary>
static class Taps
{
    /// <summary>A control's screen rectangle (pixels, y upward).</summary>
    public static Rect ScreenRect(Component c) =>
        c.transform is RectTransform rt ? rt.WorldRect : throw new ArgumentException(c.Name + " is not on a canvas");

    /// <summary>The topmost raycast target at a screen point, or null.</summary>
    public static GameObject? TopAt(Vector2 screen)
    {
        var hits = new List<RaycastResult>();
        UISystem.Current?.Raycast(screen, hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    /// <summary>The object's path in the scene, for failure messages.</summary>
    public static string PathOf(GameObject? go)
    {
        if (go is null) return "(nothing)";
        var names = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent) names.Add(t.gameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Why a control can't be tapped where it is drawn (outside the screen, or something else on top), or null
    /// when a tap at its centre reaches it.
    /// </summary>
    public static string? Unreachable(Component c, int width = 540, int height = 960)
    {
        if (!c.gameObject.activeInHierarchy) return $"{PathOf(c.gameObject)} is hidden";
        var r = ScreenRect(c);
        if (r.XMin < -0.5f || r.YMin < -0.5f || r.XMax > width + 0.5f || r.YMax > height + 0.5f)
            return $"{PathOf(c.gameObject)} at {r} lies outside the {width}x{height} screen";
        var centre = r.Center;
        var top = TopAt(centre);
        return top is not null && RoadRun.IsUnder(top.transform, c.transform) ? null : $"{PathOf(c.gameObject)} at {r}: the hit test finds {PathOf(top)}";
    }

    /// <summary>A press and a release at a screen point (y upward), a frame each.</summary>
    public static void At(HeadlessRunner run, Vector2 screen)
    {
        run.Input.PointerPosition = screen;
        run.Frame();
        run.Input.PointerHeld = true;
        run.Frame();
        run.Input.PointerHeld = false;
        run.Frame();
    }

    /// <summary>Taps a control at its centre, after checking that the tap reaches it.</summary>
    public static void Ui(HeadlessRunner run, Component c)
    {
        if (Unreachable(c) is { } why) throw new Xunit.Sdk.XunitException("can't tap: " + why);
        var r = ScreenRect(c);
        At(run, r.Center);
    }

    /// <summary>The screen rectangle a world collider covers, as the main camera sees it.</summary>
    public static Rect ScreenRect(BoxCollider box, Camera cam)
    {
        var (min, max) = box.WorldBox;
        var a = cam.WorldToScreenPoint(min);
        var b = cam.WorldToScreenPoint(max);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Taps a world object at a point of its collider that lies on screen and under no control (the world only
    /// gets taps the UI doesn't take).
    /// </summary>
    public static void World(HeadlessRunner run, BoxCollider box)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("no main camera");
        var r = ScreenRect(box, cam);
        var clip = Rect.MinMax(MathF.Max(r.XMin, 1), MathF.Max(r.YMin, 1), MathF.Min(r.XMax, 539), MathF.Min(r.YMax, 959));
        if (clip.Width <= 0 || clip.Height <= 0) throw new Xunit.Sdk.XunitException($"{PathOf(box.gameObject)} at {r} is off screen");
        for (int iy = 1; iy < 8; iy++)
            for (int ix = 1; ix < 8; ix++)
            {
                var p = new Vector2(clip.XMin + clip.Width * ix / 8, clip.YMin + clip.Height * iy / 8);
                if (TopAt(p) is not null) continue;
                if (!Physics.Raycast(cam, p, out var hit, 20f, 256) || hit.collider != box) continue;
                At(run, p);
                return;
            }
        var c = clip.Center;
        Physics.Raycast(cam, c, out var at, 20f, 256);
        throw new Xunit.Sdk.XunitException($"{PathOf(box.gameObject)} at {r}: no point of it is free of the UI and on top in the world; " +
            $"at its centre the UI has {PathOf(TopAt(c))} and the world {PathOf(at.collider?.gameObject)} (camera {cam.transform.Position}, box {box.WorldBox}, layer {box.gameObject.Layer}, on {box.IsActiveAndEnabled})");
    }
}
