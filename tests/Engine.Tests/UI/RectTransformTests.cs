/*
 * Checks how anchors, pivot, anchored position and size delta turn into a rect and a position, and
 * that copies of UI objects keep them. Most tests build a small hierarchy of rect transforms by
 * hand and read it directly; those that need a canvas, world positions or input use the kit.
 * Values are read straight after a write, without running a frame, so a rect has to be up to date
 * whenever it is asked for. The last two classes clone objects and compare the copy with its
 * source, or change one and check the other.
 */
using System.Numerics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class RectTransformTests
{
    // A parent of 400 x 300 with its pivot in the middle: its rect runs from (-200, -150) to (200, 150).
    static (RectTransform parent, RectTransform child) Pair(float[] aMin, float[] aMax, float[] pivot, float[] pos, float[] size)
    {
        var p = (RectTransform)new GameObject("parent").AddComponent<RectTransform>();
        p.sizeDelta = new Vector2(400, 300);
        var c = (RectTransform)new GameObject("child").AddComponent<RectTransform>();
        // The anchors refer to the parent's rect, so the parent is set before the values. Passing
        // false keeps the child's own layout values instead of its world placement.
        c.SetParent(p, false);
        c.Set(V(aMin), V(aMax), V(pivot), V(pos), V(size));
        return (p, c);
    }

    static Vector2 V(float[] a) => new(a[0], a[1]);

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the rect starts at minus pivot times size.
    /// In the last row the anchors span -100..100 by -90..30, so the size is 200 + 10 by 120 - 20,
    /// and the local position is (-100 + 4, -90 + 6) = (-96, -84). The offsets are the distances of
    /// the corners from the anchors: offsetMin is the position minus pivot times sizeDelta, and
    /// offsetMax is offsetMin plus sizeDelta.
    /// </summary>
    public static IEnumerable<object[]> Placements =>
    [
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => rect (x, y, w, h), local position, offsetMin, offsetMax
        [new[] { .5f, .5f }, new[] { .5f, .5f }, new[] { .5f, .5f }, new[] { 10f, 20 }, new[] { 100f, 50 },
            new[] { -50f, -25, 100, 50 }, new[] { 10f, 20 }, new[] { -40f, -5 }, new[] { 60f, 45 }],
        [new[] { 0f, 0 }, new[] { 1f, 1 }, new[] { .5f, .5f }, new[] { 0f, 0 }, new[] { -20f, -40 },
            new[] { -190f, -130, 380, 260 }, new[] { 0f, 0 }, new[] { 10f, 20 }, new[] { -10f, -20 }],
        [new[] { 0f, 1 }, new[] { 0f, 1 }, new[] { 0f, 1 }, new[] { 15f, -25 }, new[] { 100f, 50 },
            new[] { 0f, -50, 100, 50 }, new[] { -185f, 125 }, new[] { 15f, -75 }, new[] { 115f, -25 }],
        [new[] { 0f, 1 }, new[] { 1f, 1 }, new[] { .5f, 1 }, new[] { 0f, -10 }, new[] { -40f, 80 },
            new[] { -180f, -80, 360, 80 }, new[] { 0f, 140 }, new[] { 20f, -90 }, new[] { -20f, -10 }],
        [new[] { 1f, 0 }, new[] { 1f, 0 }, new[] { 1f, 0 }, new[] { -5f, 5 }, new[] { 60f, 30 },
            new[] { -60f, 0, 60, 30 }, new[] { 195f, -145 }, new[] { -65f, 5 }, new[] { -5f, 35 }],
        [new[] { .25f, .2f }, new[] { .75f, .6f }, new[] { 0f, 0 }, new[] { 4f, 6 }, new[] { 10f, -20 },
            new[] { 0f, 0, 210, 100 }, new[] { -96f, -84 }, new[] { 4f, 6 }, new[] { 14f, -14 }],
    ];

    [Theory, MemberData(nameof(Placements))]
    public void Anchoring_gives_rect_local_position_and_offsets(float[] aMin, float[] aMax, float[] pivot, float[] pos, float[] size,
        float[] rect, float[] local, float[] offMin, float[] offMax)
    {
        using var run = new Backends.HeadlessRunner();
        var (_, c) = Pair(aMin, aMax, pivot, pos, size);
        Near.Equal(new Rect(rect[0], rect[1], rect[2], rect[3]), c.rect);
        Near.Equal(new Vector3(local[0], local[1], 0), c.LocalPosition);
        Near.Equal(V(offMin), c.offsetMin);
        Near.Equal(V(offMax), c.offsetMax);

        // Writing the offsets back reproduces the same placement.
        var (_, d) = Pair(aMin, aMax, pivot, [0, 0], [0, 0]);
        // The pair starts with zero position and size. The first write must move only the lower
        // left corner and the second only the upper right, so that sizeDelta ends as offMax -
        // offMin, in the first row 60 - (-40) = 100 wide.
        d.offsetMin = V(offMin);
        d.offsetMax = V(offMax);
        Near.Equal(c.rect, d.rect);
        Near.Equal(c.anchoredPosition, d.anchoredPosition);
    }

    [Fact]
    public void Stretched_children_follow_the_parent_and_local_position_writes_move_the_anchored_position()
    {
        using var run = new Backends.HeadlessRunner();
        var (p, c) = Pair([0, 1], [1, 1], [.5f, 1], [0, -10], [-40, 80]);
        var grand = (RectTransform)new GameObject("g").AddComponent<RectTransform>();
        grand.SetParent(c, false);
        grand.Set(Vector2.Zero, Vector2.One, new Vector2(.5f, .5f), Vector2.Zero, Vector2.Zero);

        // The child's width becomes 600 - 40 = 560. The parent's top edge is now at 250, and the
        // anchored offset of -10 puts the child at 240. The grandchild has no insets and takes the
        // full 560.
        p.sizeDelta = new Vector2(600, 500);
        Near.Equal(new Rect(-280, -80, 560, 80), c.rect);
        Assert.Equal(new Vector3(0, 240, 0), c.LocalPosition);
        Assert.Equal(560, grand.rect.Width);

        // The anchor point is (0, 250), so the anchored position becomes (30 - 0, 200 - 250) =
        // (30, -50).
        c.LocalPosition = new Vector3(30, 200, 0);
        Assert.Equal(new Vector2(30, -50), c.anchoredPosition);
        p.pivot = Vector2.Zero; // the parent's rect moves to (0, 0)..(600, 500): the child keeps its anchored offset
        // The anchor point is now (300, 500), and adding (30, -50) gives (330, 450).
        Assert.Equal(new Vector3(330, 450, 0), c.LocalPosition);
    }

    /// <summary>
    /// The parent runs from -200 to 200 and from -150 to 150. For the right edge the far side is at
    /// 200 - 10 = 190, so the near side is at 190 - 50 = 140 and the centre at 165.
    /// </summary>
    [Theory]
    [InlineData(RectTransform.Edge.Left, 10, 50, -190, -165)]
    [InlineData(RectTransform.Edge.Right, 10, 50, 140, 165)]
    [InlineData(RectTransform.Edge.Top, 20, 40, 90, 110)]
    [InlineData(RectTransform.Edge.Bottom, 20, 40, -130, -110)]
    public void Inset_and_size_from_an_edge(RectTransform.Edge edge, float inset, float size, float expectedMin, float expectedCenter)
    {
        using var run = new Backends.HeadlessRunner();
        var (_, c) = Pair([.5f, .5f], [.5f, .5f], [.5f, .5f], [0, 0], [30, 30]);
        c.SetInsetAndSizeFromParentEdge(edge, inset, size);
        bool x = edge is RectTransform.Edge.Left or RectTransform.Edge.Right;
        // The pivot is in the middle, so the local position is the centre on the axis that the
        // edge belongs to.
        float center = x ? c.LocalPosition.X : c.LocalPosition.Y;
        float min = center + (x ? c.rect.XMin : c.rect.YMin);
        Assert.Equal(expectedCenter, center, 3);
        Assert.Equal(expectedMin, min, 3);
        Assert.Equal(size, x ? c.rect.Width : c.rect.Height, 3);
    }

    [Fact]
    public void Size_with_current_anchors_and_world_corners_on_a_scaled_canvas()
    {
        using var kit = new UITestKit(540, 960, scaler: true);
        // The canvas is 1080 x 1920 units on a 540 x 960 screen, so one unit is half a pixel.
        Assert.Equal(0.5f, kit.Canvas.scaleFactor);
        Assert.Equal(new Rect(-540, -960, 1080, 1920), kit.Root.rect);
        var c = UITestKit.Box("c", kit.Root, 0, 0, 10, 10);
        c.Set(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(0, 100));
        c.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        // The anchors already span half of 1080, which is 540, so a width of 300 needs a size
        // delta of 300 - 540 = -240.
        Assert.Equal(new Vector2(-240, 100), c.sizeDelta);
        var corners = new Vector3[4];
        c.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, in screen pixels: 300 x 100
        // units become 150 x 50, hanging from the top at 960.
        Assert.Equal(new Vector3(0, 910, 0), corners[0]);
        Assert.Equal(new Vector3(150, 960, 0), corners[2]);
    }

    /// <summary>
    /// At 600 x 960 the width ratio is 600 / 1080 = 0.5556 and the height ratio 960 / 1920 = 0.5.
    /// Expand takes the smaller and Shrink the larger; a match of 0 follows the width and 1 the
    /// height.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenMatchMode.Expand, 0, 0.5f)]
    [InlineData(600, 960, ScreenMatchMode.Expand, 0, 0.5f)]
    [InlineData(600, 960, ScreenMatchMode.Shrink, 0, 0.5555556f)]
    [InlineData(600, 960, ScreenMatchMode.MatchWidthOrHeight, 1, 0.5f)]
    [InlineData(600, 960, ScreenMatchMode.MatchWidthOrHeight, 0, 0.5555556f)]
    [InlineData(1080, 2400, ScreenMatchMode.Expand, 0, 1f)]
    public void Canvas_scale_rules(int w, int h, ScreenMatchMode mode, float match, float expected)
    {
        var s = new CanvasScaler { screenMatchMode = mode, matchWidthOrHeight = match };
        Assert.Equal(expected, s.ScaleFor(w, h), 4);
    }

    [Theory]
    [InlineData(AnchorPreset.TopLeft, 0, 1, 0, 1)]
    [InlineData(AnchorPreset.BottomCenter, .5f, 0, .5f, 0)]
    [InlineData(AnchorPreset.VertStretchRight, 1, 0, 1, 1)]
    [InlineData(AnchorPreset.HorStretchMiddle, 0, .5f, 1, .5f)]
    [InlineData(AnchorPreset.StretchAll, 0, 0, 1, 1)]
    public void Anchor_presets_set_anchors_and_offset(AnchorPreset preset, float minX, float minY, float maxX, float maxY)
    {
        using var run = new Backends.HeadlessRunner();
        // Starts from centred anchors, which differ from every preset in the list, so a preset
        // that did nothing would fail.
        var (_, c) = Pair([.5f, .5f], [.5f, .5f], [.5f, .5f], [0, 0], [30, 30]);
        c.SetAnchorPreset(preset, new Vector2(7, -3));
        Assert.Equal(new Vector2(minX, minY), c.anchorMin);
        Assert.Equal(new Vector2(maxX, maxY), c.anchorMax);
        Assert.Equal(new Vector2(7, -3), c.anchoredPosition);
    }

    /// <summary>
    /// The names must match the labels in ChangeAbove. It has no default branch, so an unknown name
    /// changes nothing and the test fails on its inequality check.
    /// </summary>
    public static TheoryData<string> ChangesAbove => new()
    {
        "root resized", "middle anchors", "middle offset", "middle preset", "middle from an edge", "leaf moved to another parent",
        "middle made a plain transform",
    };

    // Root 400 x 300, a middle stretched inside it with insets, a leaf stretched inside the middle.
    static (RectTransform root, RectTransform middle, RectTransform leaf, RectTransform other) Chain()
    {
        var root = (RectTransform)new GameObject("root").AddComponent<RectTransform>();
        root.sizeDelta = new Vector2(400, 300);
        var other = (RectTransform)new GameObject("other").AddComponent<RectTransform>();
        // Smaller than the middle, so a leaf moved here gets a different rect: 0.75 * 90 - 10 =
        // 57.5 wide.
        other.sizeDelta = new Vector2(90, 70);
        var middle = (RectTransform)new GameObject("middle").AddComponent<RectTransform>();
        middle.SetParent(root, false);
        middle.Set(Vector2.Zero, Vector2.One, new Vector2(.5f, .5f), Vector2.Zero, new Vector2(-40, -20));
        var leaf = (RectTransform)new GameObject("leaf").AddComponent<RectTransform>();
        leaf.SetParent(middle, false);
        // The middle is 360 x 280, so the leaf is 0.75 * 360 - 10 = 260 wide and 280 - 10 = 270
        // high.
        leaf.Set(new Vector2(.25f, 0), Vector2.One, new Vector2(.5f, .5f), Vector2.Zero, new Vector2(-10, -10));
        return (root, middle, leaf, other);
    }

    static void ChangeAbove(string change, RectTransform root, RectTransform middle, RectTransform leaf, RectTransform other)
    {
        switch (change)
        {
            // The leaf is two levels below, so the change has to pass through the middle, which
            // becomes 560 x 180.
            case "root resized": root.sizeDelta = new Vector2(600, 200); break;
            case "middle anchors": middle.anchorMin = new Vector2(.5f, .25f); break;
            case "middle offset": middle.offsetMax = new Vector2(-60, -5); break;
            case "middle preset": middle.Preset = AnchorPreset.HorStretchTop; break;
            case "middle from an edge": middle.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 10, 120); break;
            case "leaf moved to another parent": leaf.SetParent(other, false); break;
            case "middle made a plain transform": middle.gameObject.AddComponent<Transform>(); break;
        }
    }

    [Theory, MemberData(nameof(ChangesAbove))]
    public void A_rect_read_before_a_change_above_it_follows_the_change(string change)
    {
        var fresh = Chain();
        ChangeAbove(change, fresh.root, fresh.middle, fresh.leaf, fresh.other);
        // The expected rect comes from a chain whose leaf the test reads only after the change.
        var expected = fresh.leaf.rect;

        var (root, middle, leaf, other) = Chain();
        // This read is the point of the test: a rect worked out here must not be kept once
        // something above it has changed.
        var before = leaf.rect;
        ChangeAbove(change, root, middle, leaf, other);
        // Makes sure that the change really affects the leaf. Without it, a change with no effect
        // would pass.
        Assert.NotEqual(before, leaf.rect);
        Assert.Equal(expected, leaf.rect);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_or_anchored_values()
    {
        using var kit = new UITestKit();
        var a = UITestKit.Box("a", kit.Root, 100, 100, 200, 200);
        var b = UITestKit.Box("b", kit.Root, 300, 500, 100, 100);
        var c = UITestKit.Box("c", a, 10, 20, 30, 30);
        var world = c.Position;
        c.SetParent(b, true);
        Assert.Equal(world, c.Position);
        // In the world c is at (110, 120). Seen from b at (300, 500) that is (-190, -380).
        Assert.Equal(new Vector2(-190, -380), c.anchoredPosition);
        c.SetParent(a, false);
        Assert.Equal(new Vector2(-190, -380), c.anchoredPosition);
        // With false the anchored values stay and the world position moves: 100 - 190 = -90 and
        // 100 - 380 = -280.
        Assert.Equal(new Vector3(-90, -280, 0), c.Position);
    }
}

public class RectCloneTests
{
    [Fact]
    public void A_cloned_ui_subtree_keeps_every_rect()
    {
        using var kit = new UITestKit();
        var panel = UITestKit.Box("Panel", kit.Root, 40, 60, 400, 300);
        var bar = UITestKit.Box("Bar", panel, 0, 0, 10, 10);
        // Stretched anchors, a negative size delta and an offset give the copy values that a plain
        // fixed-size box would not test.
        bar.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(-20, 50));
        var icon = UITestKit.Box("Icon", bar, 5, 5, 40, 40);
        icon.pivot = new Vector2(1, 0);
        UITestKit.With<Image>(icon);
        // The copy goes under the same parent as the source, so the world positions can be
        // compared too.
        var copy = EngineObject.Instantiate(panel.gameObject, kit.Root);
        var c = (RectTransform)copy.transform;
        // Pairs the source objects with their copies, looked up by path, so the copy must also
        // keep the names and nesting.
        foreach (var (a, b) in new[] { (panel, c), (bar, (RectTransform)c.Find("Bar")!), (icon, (RectTransform)c.Find("Bar/Icon")!) })
        {
            Assert.Equal(a.anchorMin, b.anchorMin);
            Assert.Equal(a.anchorMax, b.anchorMax);
            Assert.Equal(a.pivot, b.pivot);
            Near.Equal(a.anchoredPosition, b.anchoredPosition);
            Near.Equal(a.sizeDelta, b.sizeDelta);
            Near.Equal(a.rect, b.rect);
            Near.Equal(a.Position, b.Position);
        }
    }
}

public class ControlCloneTests
{
    [Fact]
    public void A_cloned_button_has_its_own_listeners_and_a_cloned_group_its_own_padding()
    {
        using var kit = new UITestKit();
        var a = UITestKit.Box("a", kit.Root, 0, 0, 100, 100);
        UITestKit.With<Image>(a);
        var group = a.gameObject.AddComponent<VerticalLayoutGroup>();
        // Four different values, so that sides mixed up in the copy would show.
        group.padding = new RectOffset(1, 2, 3, 4);
        var b = a.gameObject.AddComponent<Button>();
        var log = new List<string>();
        b.onClick.AddListener(() => log.Add("original"));
        var copy = EngineObject.Instantiate(a.gameObject, kit.Root);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(200, 0);
        // The copy now lies at 200..300, clear of the source. The log therefore shows that a tap
        // on either button runs only the listener added to that one.
        copy.GetComponent<Button>()!.onClick.AddListener(() => log.Add("copy"));
        // A padding object shared by the two groups would turn the source's left into 9. The
        // copy's bottom of 4 shows that the values themselves were carried over.
        copy.GetComponent<VerticalLayoutGroup>()!.padding.left = 9;
        kit.Tap(50, 50);
        kit.Tap(250, 50);
        Assert.Equal(["original", "copy"], log);
        Assert.Equal(1, group.padding.left);
        Assert.Equal(4, copy.GetComponent<VerticalLayoutGroup>()!.padding.bottom);
    }
}
