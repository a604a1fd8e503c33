/*
 * Builds a UI scene in code and times whole frames of it on a headless runner. Run makes the
 * canvas first, then BuildWindow and BuildList hang their trees under it, both creating objects
 * through Node. The ScrollRect that BuildList returns is the handle the timed callback needs: it
 * sets the scroll velocity at intervals and then runs one frame. The scene is complete before
 * timing starts, so building it is not part of the figures.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;

namespace Yarrow.Bench;

/// <summary>Times the UI on the headless backend: a 300-node window over a scrolling list of 200 entries.</summary>
static class UIWindowScene
{
    public static void Run(int frames)
    {
        using var run = new HeadlessRunner(1080, 1920);
        run.Graphics.Record = false;
        var canvas = new GameObject("UICanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        // A hard cast, which throws if the transform is not a RectTransform. It comes after the
        // canvas components are added, because this object, unlike those from Node, was created
        // without asking for one.
        var root = (RectTransform)canvas.transform;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        int nodes = BuildWindow(root);
        var scroll = BuildList(root, 200);
        int i = 0;
        // The list keeps moving (a flick each second, alternating), so scrolling, layout, culling and value-changed work every frame.
        FrameTimer.Report($"headless 1080 x 1920 frame: a window of {nodes} nodes over a scrolling list of 200 entries (goal under 1 ms)",
            240, frames, () =>
            {
                // The test reads i before the increment and the sign reads it after. Call 0 passes
                // with i now 1, and 1 / 60 = 0 is even, so the list moves at +3000; call 60 has i
                // = 61, which gives 1 and -3000. Calls in between leave the velocity to the
                // ScrollRect.
                if (i++ % 60 == 0) scroll.velocity = new Vector2(0, (i / 60 % 2 == 0 ? 1 : -1) * 3000);
                run.Frame();
            });
        Console.WriteLine($"  graphics drawn in the last frame: {UISystem.Current?.LastGraphicCount ?? 0}");
    }

    /// <summary>
    /// Asks for a RectTransform at creation, so the cast holds. The parent is set before position
    /// and size, which are therefore given relative to that parent.
    /// </summary>
    static RectTransform Node(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    static int BuildWindow(RectTransform root)
    {
        int count = 0;
        var window = Node("Window", root, Vector2.Zero, new Vector2(1000, 1800));
        window.gameObject.AddComponent<Image>().color = new Color(1, 0.96f, 0.88f, 1);
        count++;
        // 30 rows of a panel with an icon, a label, a button and its caption, a bar and its fill, and a badge.
        for (int r = 0; r < 30; r++)
        {
            // Rows step down by 58 and are 54 tall, leaving a gap of 4. Row 0 sits at y = 850 and
            // row 29 at 850 - 1682 = -832, so a change to the row count or pitch has to be checked
            // against the window height of 1800.
            var row = Node("Row" + r, window, new Vector2(0, 850 - r * 58), new Vector2(960, 54));
            row.gameObject.AddComponent<Image>().color = new Color(0.91f, 0.77f, 0.42f, 1);
            var icon = Node("Icon", row, new Vector2(-440, 0), new Vector2(48, 48));
            icon.gameObject.AddComponent<Image>().color = new Color(1, 0.79f, 0.24f, 1);
            var label = Node("Label", row, new Vector2(-250, 0), new Vector2(300, 50));
            var t = label.gameObject.AddComponent<Text>();
            t.text = "Line " + r;
            t.fontSize = 36;
            t.alignment = TextAnchor.MiddleLeft;
            var btn = Node("Btn", row, new Vector2(380, 0), new Vector2(180, 50));
            btn.gameObject.AddComponent<Image>().color = new Color(0.3f, 0.69f, 0.31f, 1);
            btn.gameObject.AddComponent<Button>();
            var cap = Node("Caption", btn, Vector2.Zero, new Vector2(180, 50));
            var ct = cap.gameObject.AddComponent<Text>();
            ct.text = "Buy";
            ct.fontSize = 36;
            ct.alignment = TextAnchor.MiddleCenter;
            cap.gameObject.AddComponent<Outline>();
            var bar = Node("Bar", row, new Vector2(100, 0), new Vector2(300, 20));
            bar.gameObject.AddComponent<Image>().color = Color.Black;
            var fill = Node("Fill", bar, Vector2.Zero, new Vector2(300, 20));
            var fi = fill.gameObject.AddComponent<Image>();
            fi.type = Image.Type.Filled;
            fi.fillMethod = Image.FillMethod.Horizontal;
            // The float divisor matters: integer division would give 0 for every row. As written,
            // bars run from 0 in row 0 to 29 / 30, about 0.97, in the last, so partial fills of
            // many widths are drawn.
            fi.fillAmount = r / 30f;
            var badge = Node("Badge", row, new Vector2(470, 20), new Vector2(24, 24));
            badge.gameObject.AddComponent<Image>().color = new Color(1, 0.35f, 0.37f, 1);
            var ring = Node("Ring", badge, Vector2.Zero, new Vector2(20, 20));
            var ri = ring.gameObject.AddComponent<Image>();
            ri.type = Image.Type.Filled;
            ri.fillMethod = Image.FillMethod.Radial360;
            ri.fillAmount = 0.7f;
            count += 10;
        }
        return count;
    }

    static ScrollRect BuildList(RectTransform root, int entries)
    {
        var view = Node("List", root, new Vector2(0, -300), new Vector2(900, 900));
        view.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.2f, 0.3f, 1);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = Node("Content", view, Vector2.Zero, new Vector2(0, 0));
        // Replaces the placement that Node has just given, so the content hangs from the top edge
        // of the view and spans its width.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 8;
        group.childForceExpandHeight = false;
        // The content starts with zero height and takes it from its cells. With 200 entries that
        // is 200 x 100 plus 199 gaps of 8, or 21592 units against a view of 900, so there is
        // plenty to scroll and to cull.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        for (int i = 0; i < entries; i++)
        {
            var cell = Node("Cell" + i, content, Vector2.Zero, new Vector2(0, 100));
            cell.gameObject.AddComponent<Image>().color = i % 2 == 0 ? new Color(0.3f, 0.52f, 1, 1) : new Color(0.18f, 0.77f, 0.71f, 1);
            var le = cell.gameObject.AddComponent<LayoutElement>();
            // The layout group reads this as the height the cell asks for; it matches the height
            // passed to Node.
            le.preferredHeight = 100;
            var label = Node("Label", cell, Vector2.Zero, new Vector2(800, 90));
            var t = label.gameObject.AddComponent<Text>();
            // The text differs per entry and holds a colour tag, so each label has rich text to
            // parse. Entry 3, for example, shows $411.
            t.text = "Entry " + i + " <color=#FFC93C>$" + (i * 137) + "</color>";
            t.fontSize = 40;
            t.alignment = TextAnchor.MiddleLeft;
        }
        return scroll;
    }
}
