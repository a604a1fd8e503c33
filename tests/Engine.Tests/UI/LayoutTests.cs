/*
 * Checks the sizes and places that layout groups, a size fitter and a text component work out for
 * themselves. A test builds boxes under the kit's root, adds the components, runs a frame so that
 * the layout is applied, and then reads the rects back. The text test is the exception: it reads
 * preferred sizes straight from the component without running a frame. Child makes the laid-out
 * boxes, and InParent turns their rects into the space the expected numbers use.
 */
using System.Numerics;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// A rect is relative to its own pivot, so adding the local position moves it into the parent's
    /// space. Rotation and scale are left out, so this holds only for children that have neither.
    /// </summary>
    static Rect InParent(RectTransform c)
    {
        var r = c.rect;
        return new Rect(c.LocalPosition.X + r.X, c.LocalPosition.Y + r.Y, r.Width, r.Height);
    }

    /// <summary>
    /// The tests pass -1 on an axis that should have no preferred size. The box's own w and h show
    /// in the result only where the group does not control the size.
    /// </summary>
    static RectTransform Child(RectTransform parent, string name, float prefW, float prefH, float w = 30, float h = 30)
    {
        var c = UITestKit.Box(name, parent, 0, 0, w, h);
        var le = c.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = prefW;
        le.preferredHeight = prefH;
        return c;
    }

    // Each case: a group over a parent with its pivot at the lower left, and the children's rects in the parent's space.
    public static IEnumerable<object[]> Cases =>
    [
        ["vertical, top left", new[] { 10f, 430, 180, 50, 10, 325, 180, 100 }],
        ["vertical, lower centre", new[] { 10f, 125, 180, 50, 10, 20, 180, 100 }],
        ["vertical, sizes not controlled", new[] { 10f, 450, 30, 30, 10, 415, 30, 30 }],
        ["horizontal, expanded", new[] { 0f, 0, 220, 100, 230, 0, 270, 100 }],
        ["horizontal, reversed, middle", new[] { 280f, 0, 100, 100, 120, 0, 150, 100 }],
        ["grid, flexible", new[] { 5f, 295, 100, 100, 115, 295, 100, 100, 225, 295, 100, 100, 5, 185, 100, 100, 115, 185, 100, 100 }],
        ["grid, two columns from the upper right", new[] { 115f, 295, 100, 100, 5, 295, 100, 100, 115, 185, 100, 100, 5, 185, 100, 100, 115, 75, 100, 100 }],
    ];

    [Theory, MemberData(nameof(Cases))]
    public void Groups_place_their_children(string name, float[] expected)
    {
        using var kit = new UITestKit();
        RectTransform parent;
        var kids = new List<RectTransform>();
        // The name picks the group here and its options below by fragments such as "lower", so a
        // renamed case must be changed in both places. The grid cases, and a name not listed, end
        // in the default branch.
        switch (name)
        {
            case "vertical, top left":
            case "vertical, lower centre":
            case "vertical, sizes not controlled":
                {
                    parent = UITestKit.Box("g", kit.Root, 0, 0, 200, 500);
                    var g = parent.gameObject.AddComponent<VerticalLayoutGroup>();
                    // The padding leaves 200 - 10 - 10 = 180 of width. From the top, the first
                    // child starts at 500 - 20 - 50 = 430 and the second at 430 - 5 - 100 = 325.
                    g.padding = new RectOffset(10, 10, 20, 20);
                    g.spacing = 5;
                    // Otherwise the 305 units of spare height would be shared out between the
                    // children.
                    g.childForceExpandHeight = false;
                    if (name.Contains("lower")) g.childAlignment = TextAnchor.LowerCenter;
                    if (name.Contains("not controlled")) { g.childControlWidth = g.childControlHeight = false; g.childForceExpandWidth = false; }
                    kids.Add(Child(parent, "a", -1, 50));
                    kids.Add(Child(parent, "b", -1, 100));
                    break;
                }
            case "horizontal, expanded":
            case "horizontal, reversed, middle":
                {
                    parent = UITestKit.Box("g", kit.Root, 0, 0, 500, 100);
                    var g = parent.gameObject.AddComponent<HorizontalLayoutGroup>();
                    // Preferred widths and spacing take 100 + 10 + 150 = 260 of 500. Expanded, the
                    // spare 240 is split evenly into 220 and 270. Not expanded, the row is centred
                    // from x = 120, with b first when reversed.
                    g.spacing = 10;
                    if (name.Contains("reversed"))
                    {
                        g.reverseArrangement = true;
                        g.childForceExpandWidth = false;
                        g.childAlignment = TextAnchor.MiddleCenter;
                    }
                    kids.Add(Child(parent, "a", 100, -1));
                    kids.Add(Child(parent, "b", 150, -1));
                    break;
                }
            default:
                {
                    parent = UITestKit.Box("g", kit.Root, 0, 0, 330, 400);
                    var g = parent.gameObject.AddComponent<GridLayoutGroup>();
                    // Inside the padding 320 units remain, exactly three cells of 100 with two
                    // gaps of 10. With two columns the block still starts at x = 5, so its upper
                    // right cell is at 115.
                    g.padding = new RectOffset(5, 5, 5, 5);
                    g.spacing = new Vector2(10, 10);
                    if (name.Contains("two columns"))
                    {
                        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
                        g.constraintCount = 2;
                        g.startCorner = GridLayoutGroup.Corner.UpperRight;
                    }
                    for (int i = 0; i < 5; i++) kids.Add(Child(parent, "c" + i, -1, -1));
                    break;
                }
        }
        kit.Run.Frame();
        // Four numbers describe a child. Comparing the counts first keeps a missing child from
        // leaving expected numbers unread.
        Assert.Equal(expected.Length / 4, kids.Count);
        for (int i = 0; i < kids.Count; i++)
            Near.Equal(new Rect(expected[i * 4], expected[i * 4 + 1], expected[i * 4 + 2], expected[i * 4 + 3]), InParent(kids[i]));
    }

    [Fact]
    public void Fitter_sizes_to_the_group_and_inactive_or_ignored_children_take_no_place()
    {
        using var kit = new UITestKit();
        var parent = UITestKit.Box("g", kit.Root, 0, 0, 200, 10);
        parent.pivot = new Vector2(0, 1);
        var g = parent.gameObject.AddComponent<VerticalLayoutGroup>();
        g.spacing = 5;
        g.padding = new RectOffset(0, 0, 10, 10);
        g.childForceExpandHeight = false;
        parent.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(parent, "a", -1, 50);
        var hidden = Child(parent, "hidden", -1, 70);
        hidden.gameObject.SetActive(false);
        var ignored = Child(parent, "ignored", -1, 70);
        ignored.gameObject.GetComponent<LayoutElement>()!.ignoreLayout = true;
        Child(parent, "b", -1, 100);
        kit.Run.Frame();
        Assert.Equal(175, parent.rect.Height, 3); // 10 + 50 + 5 + 100 + 10

        // The returning child adds its 70 and one more gap of 5 to 175. The ignored one still adds
        // nothing.
        hidden.gameObject.SetActive(true);
        kit.Run.Frame();
        Assert.Equal(250, parent.rect.Height, 3);
    }

    [Fact]
    public void Text_reports_preferred_width_and_wrapped_height()
    {
        using var kit = new UITestKit();
        // Wide enough for the text to stay on one line, so the height read below is that of a
        // single line.
        var box = UITestKit.Box("t", kit.Root, 0, 0, 2000, 100);
        var t = UITestKit.With<Yarrow.Engine.UI.Text>(box);
        t.fontSize = 40;
        t.text = "Collect the money";
        float oneLine = t.preferredHeight;
        float width = t.preferredWidth;
        Assert.True(width > 100 && width < 2000);
        box.sizeDelta = new Vector2(width / 2, 100);
        // Half the width forces a wrap. The factor of 1.5 asks for clearly more than one line
        // without relying on exact line spacing, while the preferred width must not depend on the
        // box.
        Assert.True(t.preferredHeight > oneLine * 1.5f);
        Assert.Equal(width, t.preferredWidth, 2);
    }
}
