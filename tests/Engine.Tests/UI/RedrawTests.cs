/*
 * Checks that a panel changed after it has been drawn looks the same as one that had the change
 * from the start. For a named change, one kit builds the panel, changes it and draws its first
 * frame, which gives the expected result. A second kit draws the unchanged panel for some frames,
 * changes it and draws once more. Drawn reduces a frame to values that can be compared.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using UIText = Yarrow.Engine.UI.Text;

namespace Yarrow.Engine.Tests.UI;

public class RedrawTests
{
    sealed class Panel
    {
        public required RectTransform Frame;
        public required CanvasGroup Group;
        public required Image Back;
        public required UIText Label;
    }

    // A panel with an image and a label, under a group, inside a frame that moves.
    static Panel Build(UITestKit kit)
    {
        var frame = UITestKit.Box("Frame", kit.Root, 40, 100, 300, 200);
        var panel = UITestKit.Box("Panel", frame, 10, 10, 260, 160);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var back = UITestKit.With<Image>(panel);
        back.color = new Color(0.2f, 0.4f, 0.6f);
        var label = UITestKit.With<UIText>(UITestKit.Box("Label", panel, 5, 5, 250, 60));
        label.text = "Coins 120";
        label.fontSize = 30;
        return new Panel { Frame = frame, Group = group, Back = back, Label = label };
    }

    /// <summary>
    /// The names must match the labels in Change, which ignores a name it does not know.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "scaled", "rotated", "faded", "tinted", "recoloured", "retexted", "resized",
    };

    static void Change(Panel p, string change)
    {
        switch (change)
        {
            // The first three changes touch only the frame, a parent of the drawn objects, so the
            // panel has to notice a change above it.
            case "moved": p.Frame.anchoredPosition += new Vector2(30, -45); break;
            case "scaled": p.Frame.LocalScale = new Vector3(1.5f, 0.5f, 1); break;
            case "rotated": p.Frame.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case "faded": p.Group.alpha = 0.4f; break;
            // A duration of zero applies the tint at once, so a single frame is enough to show it.
            case "tinted": p.Back.CrossFadeColor(new Color(0.5f, 0.5f, 0.5f), 0, true, true); break;
            case "recoloured": p.Label.color = Color.Red; break;
            case "retexted": p.Label.text = "Coins 9,999"; break;
            case "resized": p.Back.rectTransform.sizeDelta = new Vector2(200, 100); break;
        }
    }

    /// <summary>
    /// Keeps the order of the draws, so a changed order counts as a difference too.
    /// </summary>
    static (Rect Bounds, Color First, int Vertices)[] Drawn(HeadlessRunner run) =>
        run.Graphics.LastFrame.Where(d => d.ToScreen).Select(d => (d.Bounds, d.FirstColor, d.VertexCount)).ToArray();

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_panel_changed_after_it_was_drawn_draws_as_one_built_that_way(string change)
    {
        (Rect, Color, int)[] expected;
        using (var fresh = new UITestKit())
        {
            Change(Build(fresh), change);
            fresh.Run.Frame();
            expected = Drawn(fresh.Run);
        }

        using var kit = new UITestKit();
        var panel = Build(kit);
        // Several frames without a change let anything kept from one frame to the next settle
        // before the change.
        kit.Run.Frames(3);
        var before = Drawn(kit.Run);
        Change(panel, change);
        kit.Run.Frame();
        var after = Drawn(kit.Run);

        // Shows that the change is visible in the compared values. Otherwise a panel that was not
        // redrawn could pass.
        Assert.NotEqual(before, after);
        Assert.Equal(expected, after);
    }
}
