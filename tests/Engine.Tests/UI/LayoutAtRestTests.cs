/*
 * Checks when a VerticalLayoutGroup lays out again and where its children then end up. The first
 * test watches the static counter Transform.RectGeneration, which tells whether a rectangle's size
 * was dropped; the others count passes with PassCounter, a controller on the same object as the
 * group. Each lets the layout settle over a few frames, reads its counter, changes something and
 * runs more frames. The first two then walk the children from the top, so a pass that ran but
 * placed them wrongly fails too.
 */
using System.Numerics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

/// <summary>
/// A layout pass over children already in place changes nothing, so the sizes every rectangle keeps stay kept;
/// a child moved, resized or added since is still put in its place.
/// </summary>
public class LayoutAtRestTests
{
    /// <summary>
    /// The flag says whether the change drops any kept size. Moving a child by hand does not, so
    /// its row expects the counter to stand still even though the pass puts the child back.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("a child moved by hand", false)]
    [InlineData("a child resized by hand", true)]
    [InlineData("a child added", true)]
    [InlineData("the group resized", true)]
    public void A_pass_keeps_sizes_at_rest_and_puts_changed_children_back(string change, bool sizesChange)
    {
        using var kit = new UITestKit();
        var group = UITestKit.Box("g", kit.Root, 0, 0, 200, 500);
        var g = group.gameObject.AddComponent<VerticalLayoutGroup>();
        g.spacing = 5;
        g.childForceExpandHeight = false;
        var kids = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            var c = UITestKit.Box("c" + i, group, 0, 0, 30, 30);
            c.gameObject.AddComponent<LayoutElement>().preferredHeight = 40 + 10 * i;
            kids.Add(c);
        }
        kit.Run.Frames(2);
        var placed = kids.Select(k => (k.anchoredPosition, k.sizeDelta)).ToList();
        long generation = Transform.RectGeneration;

        switch (change)
        {
            case "a child moved by hand": kids[1].anchoredPosition += new Vector2(7, -9); break;
            case "a child resized by hand": kids[1].sizeDelta = new Vector2(12, 13); break;
            case "a child added":
                var extra = UITestKit.Box("extra", group, 0, 0, 30, 30);
                // Put first, so the three older children all have to move down by its 20 and the
                // spacing of 5.
                extra.SetSiblingIndex(0);
                extra.gameObject.AddComponent<LayoutElement>().preferredHeight = 20;
                break;
            case "the group resized": group.sizeDelta = new Vector2(300, 500); break;
        }
        // Read before any frame runs, so a difference comes from the edit itself and not from the
        // pass that answers it.
        long changed = Transform.RectGeneration;
        kit.Run.Frames(2);

        if (!sizesChange)
        {
            Assert.Equal(generation, Transform.RectGeneration);
            Assert.Equal(placed, kids.Select(k => (k.anchoredPosition, k.sizeDelta)));
        }
        else Assert.True(changed != generation, $"{change}: no size was dropped");
        // Laid out again, the pass after settles: the next frames change nothing more.
        long settled = Transform.RectGeneration;
        var now = kids.Select(k => (k.anchoredPosition, k.sizeDelta)).ToList();
        kit.Run.Frames(2);
        Assert.Equal(settled, Transform.RectGeneration);
        Assert.Equal(now, kids.Select(k => (k.anchoredPosition, k.sizeDelta)));
        // Stacked from the top, each below the last with the spacing between.
        var ordered = kids.OrderBy(k => k.GetSiblingIndex()).ToList();
        // The edges come from the pivot: with a pivot of 0, a child 40 high at y = -40 has its
        // bottom at -40, and the next, 50 high, must sit at -95 so that its top is at -45. An
        // added child is not in the list, so it is not compared.
        for (int i = 1; i < ordered.Count; i++)
        {
            var (a, b) = (ordered[i - 1], ordered[i]);
            float bottomAbove = a.anchoredPosition.Y - a.sizeDelta.Y * a.pivot.Y;
            float top = b.anchoredPosition.Y + b.sizeDelta.Y * (1 - b.pivot.Y);
            Assert.True(Math.Abs(bottomAbove - 5 - top) < 1e-3f, $"{change}: {b.Name}'s top at {top}, {bottomAbove - 5} expected");
        }
    }

    // A layout controller that only counts the passes it takes part in.
    sealed class PassCounter : Component, ILayoutController
    {
        public int Passes;
        /// <summary>
        /// Joins the layout while enabled; leaving it is skipped when there is no current UI
        /// system.
        /// </summary>
        protected internal override void OnEnable() => UISystem.Require().Layout.Add(this);
        protected internal override void OnDisable() => UISystem.Current?.Layout.Remove(this);
        public void SetLayoutHorizontal() { }
        /// <summary>
        /// Counted in one of the two directions only, so a pass over both adds one.
        /// </summary>
        public void SetLayoutVertical() => Passes++;
    }

    [Theory]
    [InlineData("a preferred height")]
    [InlineData("a child hidden")]
    [InlineData("two children swapped")]
    [InlineData("padding changed in place")]
    [InlineData("spacing")]
    [InlineData("a layout element switched off")]
    [InlineData("a text that wraps to more lines")]
    public void At_rest_no_pass_runs_and_any_input_that_changes_lays_out_again(string change)
    {
        using var kit = new UITestKit();
        var group = UITestKit.Box("g", kit.Root, 0, 0, 200, 800);
        var g = group.gameObject.AddComponent<VerticalLayoutGroup>();
        g.childForceExpandHeight = false;
        var counter = group.gameObject.AddComponent<PassCounter>();
        var kids = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            var c = UITestKit.Box("c" + i, group, 0, 0, 30, 30);
            c.gameObject.AddComponent<LayoutElement>().preferredHeight = 40 + 10 * i;
            kids.Add(c);
        }
        var label = UITestKit.Box("label", group, 0, 0, 30, 30);
        var text = label.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "one";
        kit.Run.Frames(3);
        int passes = counter.Passes;
        float labelHeight = label.sizeDelta.Y;
        kit.Run.Frames(3);
        // Frames without a change must add no pass; otherwise the higher count after the change
        // would prove nothing.
        Assert.Equal(passes, counter.Passes);

        switch (change)
        {
            case "a preferred height": kids[0].GetComponent<LayoutElement>()!.preferredHeight = 90; break;
            case "a child hidden": kids[0].gameObject.SetActive(false); break;
            case "two children swapped": kids[2].SetSiblingIndex(0); break;
            // Only a value inside the padding object changes and the group's padding setter is not
            // called, so the layout has to notice the new value itself.
            case "padding changed in place": g.padding.top = 30; break;
            case "spacing": g.spacing = 12; break;
            // The expected height falls to 0, as the box has nothing else that gives it a size.
            case "a layout element switched off": kids[1].GetComponent<LayoutElement>()!.enabled = false; break;
            case "a text that wraps to more lines": text.text = string.Join(" ", Enumerable.Repeat("many words", 12)); break;
        }
        kit.Run.Frames(3);
        Assert.True(counter.Passes > passes, $"{change}: not laid out again");

        // Stacked from the top under the padding, each below the last with the spacing between, at its own height.
        float y = -g.padding.top;
        // Children come in sibling order and the hidden one is left out, so it must leave no gap.
        foreach (var k in group.ChildList.OfType<RectTransform>().Where(k => k.gameObject.activeSelf))
        {
            float top = k.anchoredPosition.Y + k.sizeDelta.Y * (1 - k.pivot.Y);
            Assert.True(Math.Abs(top - y) < 1e-3f, $"{change}: {k.Name}'s top at {top}, {y} expected");
            float want = k == label ? LayoutUtility.GetPreferredHeight(k) : k.GetComponent<LayoutElement>() is { enabled: true } le ? le.preferredHeight : 0;
            Assert.True(Math.Abs(k.sizeDelta.Y - want) < 1e-3f, $"{change}: {k.Name} is {k.sizeDelta.Y} high, {want} expected");
            // With a spacing of 12 the tops, counted from the padding, are 0, -52, -114 and -186:
            // heights of 40, 50 and 60 plus 12 each.
            y -= k.sizeDelta.Y + g.spacing;
        }
        if (change == "a text that wraps to more lines") Assert.True(label.sizeDelta.Y > labelHeight * 2, $"the label stayed {label.sizeDelta.Y} high");
    }

    // A graphic with no size of its own that rebuilds every frame, as particles do.
    sealed class Flicker : Graphic
    {
        protected override void OnPopulateMesh(MeshBuilder mesh, Rect rect) => mesh.AddQuad(null, rect.Min, rect.Max, Vector2.Zero, Vector2.One, color);
        /// <summary>
        /// Asks for a new mesh each frame but not for a layout, so a pass caused by it would be one
        /// too many.
        /// </summary>
        protected internal override void Update() => SetVerticesDirty();
    }

    [Fact]
    public void Turning_scaling_and_graphics_that_report_no_size_leave_layout_at_rest()
    {
        using var kit = new UITestKit();
        var group = UITestKit.Box("g", kit.Root, 0, 0, 200, 800);
        group.gameObject.AddComponent<VerticalLayoutGroup>();
        var counter = group.gameObject.AddComponent<PassCounter>();
        var a = UITestKit.Box("a", group, 0, 0, 30, 30);
        a.gameObject.AddComponent<Flicker>();
        var b = UITestKit.Box("b", group, 0, 0, 30, 30);
        kit.Run.Frames(3);
        int passes = counter.Passes;
        var placed = (a.anchoredPosition, a.sizeDelta, b.anchoredPosition, b.sizeDelta);
        for (int i = 0; i < 5; i++)
        {
            // The scale grows to 1.4 and the turn to 40 degrees; neither line writes
            // anchoredPosition or sizeDelta, the values compared at the end.
            b.LocalScale = new Vector3(1 + i * 0.1f, 1, 1);
            b.LocalEulerAngles = new Vector3(0, 0, i * 10);
            kit.Run.Frame();
        }
        Assert.Equal(passes, counter.Passes);
        Assert.Equal(placed, (a.anchoredPosition, a.sizeDelta, b.anchoredPosition, b.sizeDelta));
    }
}
