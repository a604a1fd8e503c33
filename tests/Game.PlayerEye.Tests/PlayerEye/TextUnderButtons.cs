using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Texts a button of the same window is drawn over: the words fit their own box, but a button laid out later in
/// the window hides part of them (a hint running under the button beside it, a label under a badge).
/// </summary>
static class TextUnderButtons
{
    // Screen pixels two rectangles may share before the overlap reads as covered: an outline or a rounding.
    const float Slack = 2f;

    /// <summary>Each shown text of the window that a later-drawn shown button covers in part, as "window: text under button".</summary>
    public static List<string> Find(string window, string language, Transform root)
    {
        var order = DrawOrder(root);
        var screen = new Rect(0, 0, PlayerEyeGame.ScreenWidth, PlayerEyeGame.ScreenHeight);
        var buttons = root.GetComponentsInChildren<Button>(false)
            .Where(b => b.IsActiveAndEnabled && CanvasGroup.Effective(b.transform).Alpha > 0.01f && DrawsItself(b))
            .Select(b => (Button: b, Rect: ScreenChecks.Clipped(b.transform, PlayerEyeGame.ScreenRect(b.rectTransform))))
            .Where(b => b.Rect is not null)
            .Select(b => (b.Button, Rect: b.Rect!.Value))
            // A full-screen backdrop is tapped around the panel; it is drawn under what it frames.
            .Where(b => b.Rect.Width < screen.Width - 1 || b.Rect.Height < screen.Height - 1)
            .ToList();
        var faults = new List<string>();
        foreach (var text in root.GetComponentsInChildren<Text>(false))
        {
            if (!text.IsActiveAndEnabled || text.text.Length == 0 || text.color.A <= 0.01f) continue;
            if (CanvasGroup.Effective(text.transform).Alpha <= 0.01f) continue;
            if (Drawn(text) is not { } words) continue;
            foreach (var (button, rect) in buttons)
            {
                // A button's own label lies on it by design, and so does a text that holds the button.
                if (text.transform.IsChildOf(button.transform) || button.transform.IsChildOf(text.transform)) continue;
                if (!order.TryGetValue(button.transform, out int b) || !order.TryGetValue(text.transform, out int t) || b < t) continue;
                var shared = words.Intersect(rect);
                if (shared.Width <= Slack || shared.Height <= Slack) continue;
                faults.Add($"{window} [{language}]: {PlayerEyeGame.PathOf(text.transform, root)} \"{text.Layout.PlainText.Replace("\n", "\\n", StringComparison.Ordinal)}\" " +
                           $"at {PlayerEyeGame.Show(words)} runs under {PlayerEyeGame.PathOf(button.transform, root)} at {PlayerEyeGame.Show(rect)}");
            }
        }
        return faults;
    }

    // Where the laid-out lines stand on screen: the layout's box around them, in the text rectangle's scale.
    internal static Rect? Drawn(Text text)
    {
        var layout = text.Layout;
        var size = text.rectTransform.rect.Size;
        if (layout.PlainText.Trim().Length == 0 || size.X <= 0 || size.Y <= 0) return null;
        var box = PlayerEyeGame.ScreenRect(text.rectTransform);
        float sx = box.Width / size.X, sy = box.Height / size.Y;
        var b = layout.Bounds;
        if (b.Width <= 0 || b.Height <= 0) return null;
        // A line scrolled out of its list's viewport is not seen, so nothing hides it.
        return ScreenChecks.Clipped(text.transform, Rect.MinMax(box.XMin + b.XMin * sx, box.YMin + b.YMin * sy, box.XMin + b.XMax * sx, box.YMin + b.YMax * sy));
    }

    // A clear tap area laid over a card hides nothing: only a button whose own picture is drawn does.
    static bool DrawsItself(Button b) =>
        b.gameObject.GetComponent<Graphic>() is { enabled: true } g && g.color.A > 0.01f && g is not Text;

    // The window draws its objects depth first, each after its parent and its earlier siblings.
    static Dictionary<Transform, int> DrawOrder(Transform root)
    {
        var order = new Dictionary<Transform, int>();
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            order[t] = order.Count;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
        return order;
    }
}
