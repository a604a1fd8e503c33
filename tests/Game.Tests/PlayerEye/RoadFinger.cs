using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// A player's finger on the headless game: a press and a release through the pointer input, at the screen point of
/// a control's rectangle as the UI camera shows it. It never calls the game to act.
/// </summary>
sealed class RoadFinger(HeadlessRunner run)
{
    public const int Width = 540, Height = 960;

    /// <summary>The middle of a control's rectangle on screen, in the pointer's coordinates.</summary>
    public static Vector2 ScreenPointOf(Component control)
    {
        var corners = new Vector3[4];
        ((RectTransform)control.transform).GetWorldCorners(corners);
        return RectTransformUtility.WorldToScreenPoint(UIWindowManager.Inst.mUICamera, (corners[0] + corners[2]) / 2);
    }

    /// <summary>Taps the middle of a control; a control whose middle is off the screen cannot be tapped.</summary>
    public void Tap(Component control)
    {
        var p = ScreenPointOf(control);
        if (p.X < 0 || p.Y < 0 || p.X > Width || p.Y > Height)
            throw new InvalidOperationException($"{control.gameObject.Name} is off the screen at {p}");
        TapAt(p);
    }

    /// <summary>A press held one frame and a release, at a screen point.</summary>
    public void TapAt(Vector2 point)
    {
        run.Input.PointerPosition = point;
        run.Input.PointerHeld = true;
        run.Frame();
        run.Input.PointerHeld = false;
        run.Frame();
    }

    /// <summary>A press, a slow slide over <paramref name="frames"/> frames and a release, as a finger scrolls a list.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        run.Input.PointerPosition = from;
        run.Input.PointerHeld = true;
        run.Frame();
        for (int i = 1; i <= frames; i++)
        {
            run.Input.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            run.Frame();
        }
        // Held still a moment: the list stops where the finger left it instead of flying on.
        for (int i = 0; i < 6; i++) run.Frame();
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
