using System.Numerics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

/// <summary>
/// A layout pass over children already in place changes nothing, so the sizes every rectangle keeps stay kept;
/// a child moved, resized or added since is still put in its place.
/// </summary>
public class LayoutAtRestTests
{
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
                extra.SetSiblingIndex(0);
                extra.gameObject.AddComponent<LayoutElement>().preferredHeight = 20;
                break;
            case "the group resized": group.sizeDelta = new Vector2(300, 500); break;
        }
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
        for (int i = 1; i < ordered.Count; i++)
        {
            var (a, b) = (ordered[i - 1], ordered[i]);
            float bottomAbove = a.anchoredPosition.Y - a.sizeDelta.Y * a.pivot.Y;
            float top = b.anchoredPosition.Y + b.sizeDelta.Y * (1 - b.pivot.Y);
            Assert.True(Math.Abs(bottomAbove - 5 - top) < 1e-3f, $"{change}: {b.Name}'s top at {top}, {bottomAbove - 5} expected");
        }
    }
}
