/*
 * Compares two canvases that go through the same change: one changed before its first frame, the
 * other after three steady frames. Build makes the same small window for both, Change applies one
 * named edit, and Drawn turns the last frame's screen draws into values that can be compared. The
 * second canvas must differ from its old picture one frame after the edit, and match the first
 * canvas once both have run the same number of frames since.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;
using UIText = Yarrow.Engine.UI.Text;

namespace Yarrow.Engine.Tests.UI;

/// <summary>
/// A canvas keeps what it drew and draws it again while nothing reports a change: every kind of change must still
/// show on the next frame, as on a canvas built that way.
/// </summary>
public class DrawListTests
{
    sealed class Scene
    {
        public required RectTransform Window, Clip, Row;
        public required Image Back, Icon;
        public required UIText Label;
        public required Mask Mask;
    }

    // A window with a back, a clipped list holding a row (icon and label), and a badge beside the list.
    static Scene Build(UITestKit kit)
    {
        var window = UITestKit.Box("Window", kit.Root, 40, 100, 400, 500);
        var back = UITestKit.With<Image>(window);
        back.color = new Color(0.9f, 0.85f, 0.7f);
        var clip = UITestKit.Box("Clip", window, 20, 20, 300, 200);
        UITestKit.With<Image>(clip).color = Color.White;
        var mask = clip.gameObject.AddComponent<Mask>();
        var row = UITestKit.Box("Row", clip, 10, 150, 280, 80);
        var icon = UITestKit.With<Image>(UITestKit.Box("Icon", row, 0, 0, 60, 60));
        icon.color = Color.Blue;
        var label = UITestKit.With<UIText>(UITestKit.Box("Label", row, 70, 0, 200, 60));
        label.text = "Line 3";
        label.fontSize = 30;
        label.color = Color.Black;
        UITestKit.With<Image>(UITestKit.Box("Badge", window, 330, 20, 50, 50)).color = Color.Red;
        return new Scene { Window = window, Clip = clip, Row = row, Back = back, Icon = icon, Label = label, Mask = mask };
    }

    /// <summary>
    /// Each name needs a case in Change: one without would leave the scene as it was, and the test
    /// would fail at its NotEqual.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "row scrolled", "clip moved", "row hidden", "icon switched off", "mask graphic hidden", "label to the back",
        "row moved out", "icon greyed", "badge destroyed", "group added", "tint fading",
    };

    static void Change(Scene s, string change)
    {
        switch (change)
        {
            // The icon reaches from 150 to 210 in a clip 200 high; after the scroll it spans 50 to
            // 110 and is no longer cut.
            case "row scrolled": s.Row.anchoredPosition += new Vector2(0, -100); break;
            case "clip moved": s.Clip.anchoredPosition += new Vector2(40, 120); break;
            case "row hidden": s.Row.gameObject.SetActive(false); break;
            case "icon switched off": s.Icon.enabled = false; break;
            case "mask graphic hidden": s.Mask.showMaskGraphic = false; break;
            // Moving to zero puts the label over the icon, so the changed order matters where they
            // overlap.
            case "label to the back": s.Label.transform.SetAsFirstSibling(); s.Label.rectTransform.anchoredPosition = Vector2.Zero; break;
            case "row moved out": s.Row.SetParent(s.Window, false); break;
            case "icon greyed": s.Icon.material = Material.Grey; break;
            case "badge destroyed": EngineObject.Destroy(s.Window.Find("Badge")!.gameObject); break;
            case "group added": s.Row.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f; break;
            case "tint fading": s.Icon.CrossFadeColor(Color.Clear, 0.5f, true, true); break;
        }
    }

    /// <summary>
    /// Tuples compare by value, so two arrays are equal when each draw has the same bounds, colour,
    /// vertex count, clip and effect in the same order; textures are not compared.
    /// </summary>
    static (Rect Bounds, Color First, int Vertices, PixelRect? Clip, DrawEffect Effect)[] Drawn(HeadlessRunner run) =>
        run.Graphics.LastFrame.Where(d => d.ToScreen).Select(d => (d.Bounds, d.FirstColor, d.VertexCount, d.Scissor, d.Effect)).ToArray();

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_steady_frames_draws_as_a_canvas_built_that_way(string change)
    {
        // A fading tint runs on over frames: both scenes take the same frames after the change.
        const int After = 4;
        (Rect, Color, int, PixelRect?, DrawEffect)[] expected;
        using (var fresh = new UITestKit())
        {
            Change(Build(fresh), change);
            fresh.Run.Frames(After);
            expected = Drawn(fresh.Run);
        }

        using var kit = new UITestKit();
        var scene = Build(kit);
        kit.Run.Frames(3);
        var before = Drawn(kit.Run);
        Change(scene, change);
        kit.Run.Frame();
        Assert.NotEqual(before, Drawn(kit.Run));
        // One frame has run since the change; three more make the four the fresh canvas had, so
        // the 0.5 second fade is at the same point in both.
        kit.Run.Frames(After - 1);
        Assert.Equal(expected, Drawn(kit.Run));
    }
}
