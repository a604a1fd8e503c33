using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Engine.UI;
using YarrowFrame;
using Camera = Yarrow.Engine.Graphics.Camera;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// A player's finger on the headless game: a press and a release through the pointer input, at the screen point of
/// a control's rectangle as the UI camera shows it. It never calls the game to act, and it taps only what a player
/// could: a control on the screen whose middle nothing covers, or a world object at a point of it that no control
/// covers. A tap it refuses keeps a picture of the screen.
/// </summary>
sealed class RoadFinger(RoadRun road)
{
    public const int Width = 540, Height = 960;

    /// <summary>The middle of a control's rectangle on screen, in the pointer's coordinates.</summary>
    public static Vector2 ScreenPointOf(Component control)
    {
        var corners = new Vector3[4];
        ((RectTransform)control.transform).GetWorldCorners(corners);
        return RectTransformUtility.WorldToScreenPoint(UIWindowManager.Inst.mUICamera, (corners[0] + corners[2]) / 2);
    }

    /// <summary>Taps the middle of a control, once its middle is on the screen and the topmost thing under it is the control.</summary>
    public void Tap(Component control)
    {
        Beat();
        Press(PointToTap(control, whole: false));
    }

    /// <summary>Taps the middle of a control that lies wholly inside the game area and on top under its middle.</summary>
    public void TapWhole(Component control)
    {
        Beat();
        Press(PointToTap(control, whole: true));
    }

    /// <summary>
    /// Taps a button of an open window (a path under its root "a/b", or the first shown object of a bare name) after
    /// checking that a player can: shown, interactable, wholly inside the game area, and on top under its middle.
    /// </summary>
    public void TapButton(string windowTag, string path)
    {
        Beat();
        var what = $"{windowTag}/{path}";
        var r = RoadRun.Find(windowTag, path);
        if (r is null || !r.gameObject.activeInHierarchy) Refuse(what + " is not on screen");
        if (r!.GetComponent<Button>() is not { } button || !button.IsInteractable()) Refuse(what + " is not an interactable button");
        Press(PointToTap(r, whole: true));
    }

    /// <summary>Checks that a player could tap a control (wholly inside the game area, on top under its middle); returns its middle.</summary>
    public Vector2 Reachable(Component control) => PointToTap(control, whole: true);

    Vector2 PointToTap(Component control, bool whole)
    {
        var name = control.gameObject.Name;
        var p = ScreenPointOf(control);
        if (p.X < 0 || p.Y < 0 || p.X > Width || p.Y > Height) Refuse($"{name} is off the screen at {p}");
        if (whole && control.transform is RectTransform r)
        {
            var area = r.WorldRect;
            if (area.X < -1 || area.Y < -1 || area.X + area.Width > Width + 1 || area.Y + area.Height > Height + 1)
                Refuse($"{name} sticks out of the game area (at {area})");
        }
        var top = TopAt(p);
        if (top is null || !RoadRun.IsUnder(top.transform, control.transform))
            Refuse($"a tap at the middle of {name} does not reach it (found {RoadRun.PathOf(top?.transform)})");
        return p;
    }

    void Refuse(string why) =>
        throw new InvalidOperationException(why + "; the screen: " + road.Picture("refused-" + Guid.NewGuid().ToString("N")[..8]) + "\n" + road.Tail());

    /// <summary>The pointer moved to a screen point, pressed one frame and released.</summary>
    public void TapAt(Vector2 point)
    {
        Beat();
        Press(point);
    }

    // A recorded road waits a beat before each tap, before it looks where to tap.
    void Beat()
    {
        if (road.Recording) road.Runner.Seconds(1);
    }

    void Press(Vector2 point)
    {
        var run = road.Runner;
        run.Input.PointerPosition = point;
        run.Frame();
        road.Record("down", point);
        run.Input.PointerHeld = true;
        run.Frame();
        road.Record("up", point);
        run.Input.PointerHeld = false;
        run.Frame();
    }

    /// <summary>The topmost raycast target of the UI at a screen point, or null.</summary>
    public static GameObject? TopAt(Vector2 screen)
    {
        var hits = new List<RaycastResult>();
        UISystem.Current?.Raycast(screen, hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    /// <summary>
    /// Why a control can't be tapped where it is drawn (hidden, outside the screen, or something else on top), or
    /// null when a tap at its middle reaches it.
    /// </summary>
    public static string? Unreachable(Component control)
    {
        if (!control.gameObject.activeInHierarchy) return $"{RoadRun.PathOf(control.transform)} is hidden";
        var r = ((RectTransform)control.transform).WorldRect;
        if (r.XMin < -0.5f || r.YMin < -0.5f || r.XMax > Width + 0.5f || r.YMax > Height + 0.5f)
            return $"{RoadRun.PathOf(control.transform)} at {r} lies outside the {Width}x{Height} screen";
        var top = TopAt(r.Center);
        return top is not null && RoadRun.IsUnder(top.transform, control.transform) ? null
            : $"{RoadRun.PathOf(control.transform)} at {r}: the hit test finds {RoadRun.PathOf(top?.transform)}";
    }

    /// <summary>The screen rectangle a world collider covers, as the camera sees it.</summary>
    public static Rect ScreenRect(BoxCollider box, Camera cam)
    {
        var (min, max) = box.WorldBox;
        var a = cam.WorldToScreenPoint(min);
        var b = cam.WorldToScreenPoint(max);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Taps a world object at a point of its collider that lies on screen, under no control (the world only gets
    /// the taps the UI doesn't take), with no UFO flying in front and on top in the world.
    /// </summary>
    public void TapWorld(BoxCollider box)
    {
        Beat();
        var cam = Camera.Main ?? throw new InvalidOperationException("no main camera");
        // The world answers a tap by the layer of what it taps (the train's, a UFO's, the robber's, a sign's).
        int layers = 1 << box.gameObject.Layer;
        // A UFO flying in front of the train takes a tap at its point for itself: the finger waits for it to pass.
        bool ufo = (UFOController.UFOLayerMask & 1 << box.gameObject.Layer) != 0;
        Rect r, clip;
        for (int frame = 0; ; frame++)
        {
            r = ScreenRect(box, cam);
            clip = Rect.MinMax(MathF.Max(r.XMin, 1), MathF.Max(r.YMin, 1), MathF.Min(r.XMax, Width - 1), MathF.Min(r.YMax, Height - 1));
            if (clip.Width <= 0 || clip.Height <= 0) Refuse($"{RoadRun.PathOf(box.transform)} at {r} is off screen");
            // The free point nearest the middle, as a finger aims.
            var points = from iy in Enumerable.Range(1, 7)
                         from ix in Enumerable.Range(1, 7)
                         orderby (ix - 4) * (ix - 4) + (iy - 4) * (iy - 4)
                         select new Vector2(clip.XMin + clip.Width * ix / 8, clip.YMin + clip.Height * iy / 8);
            bool behindUfo = false;
            foreach (var p in points)
            {
                if (TopAt(p) is not null) continue;
                if (!Physics.Raycast(cam, p, out var hit, 20f, layers) || hit.collider != box) continue;
                if (!ufo && Physics.Raycast(cam, p, out _, 20f, UFOController.UFOLayerMask))
                {
                    behindUfo = true;
                    continue;
                }
                Press(p);
                return;
            }
            if (!behindUfo || frame >= 180) break;
            road.Runner.Frame();
        }
        var c = clip.Center;
        Physics.Raycast(cam, c, out var at, 20f, layers);
        Refuse($"{RoadRun.PathOf(box.transform)} at {r}: no point of it is free of the UI, of a UFO in front and on top in the world; at its middle the UI has " +
               $"{RoadRun.PathOf(TopAt(c)?.transform)} and the world {RoadRun.PathOf(at.collider?.transform)} (camera {cam.transform.Position}, " +
               $"box {box.WorldBox}, layer {box.gameObject.Layer}, on {box.IsActiveAndEnabled})");
    }

    /// <summary>A press, a slow slide over <paramref name="frames"/> frames and a release, as a finger scrolls a list.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        Beat();
        var run = road.Runner;
        run.Input.PointerPosition = from;
        road.Record("down", from);
        run.Input.PointerHeld = true;
        run.Frame();
        for (int i = 1; i <= frames; i++)
        {
            run.Input.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            road.Record("move", run.Input.PointerPosition);
            run.Frame();
        }
        // Held still a moment: the list stops where the finger left it instead of flying on.
        for (int i = 0; i < 6; i++) run.Frame();
        road.Record("up", to);
        run.Input.PointerHeld = false;
        run.Frame();
    }

    /// <summary>Slides the screen up in steps until the control's middle is inside the band between the two heights.</summary>
    public bool ScrollUntilShown(Component control, float top = 200, float bottom = 700, int tries = 12)
    {
        for (int i = 0; i < tries; i++)
        {
            var p = ScreenPointOf(control);
            if (p.Y >= top && p.Y <= bottom && p.X >= 0 && p.X <= Width) return true;
            bool below = p.Y > bottom;
            Drag(new Vector2(Width / 2f, below ? 750 : 300), new Vector2(Width / 2f, below ? 300 : 750));
        }
        var q = ScreenPointOf(control);
        return q.Y >= top && q.Y <= bottom;
    }
}
