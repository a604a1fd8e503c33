using System.Numerics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

// The draw and the raycast walks read each object's groups, masks and graphic the same way but use different
// halves of a group: alpha decides what is drawn, blocksRaycasts what is hit. Neither may leak into the other.
public class GroupWalkTests
{
    static (UITestKit kit, Image button) Window(float alpha, bool blocks, bool childGroup, bool ignores, float childAlpha, bool childBlocks)
    {
        var kit = new UITestKit();
        var window = UITestKit.Box("window", kit.Root, 0, 0, 200, 200);
        var group = window.gameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.blocksRaycasts = blocks;
        var button = UITestKit.With<Image>(UITestKit.Box("button", window, 50, 50, 100, 100));
        button.color = Color.Blue;
        if (childGroup)
        {
            var own = button.gameObject.AddComponent<CanvasGroup>();
            own.ignoreParentGroups = ignores;
            own.alpha = childAlpha;
            own.blocksRaycasts = childBlocks;
        }
        return (kit, button);
    }

    static bool Drawn(UITestKit kit)
    {
        kit.Run.Frame();
        return kit.Run.Graphics.LastFrame.Any(d => d.ToScreen);
    }

    static bool Hit(UITestKit kit)
    {
        var list = new List<RaycastResult>();
        kit.Events.RaycastAll(new Vector2(100, 100), list);
        return list.Any(r => r.gameObject.Name == "button");
    }

    [Theory]
    [InlineData(1f, true, false, false, 1f, true, true, true)]
    [InlineData(1f, false, false, false, 1f, true, true, false)]     // lets rays through, still drawn
    [InlineData(0f, true, false, false, 1f, true, false, true)]      // faded out, still catches taps
    [InlineData(0.5f, false, true, true, 1f, true, true, true)]      // a group that ignores its parents starts afresh
    [InlineData(1f, false, true, false, 1f, true, true, false)]      // a child cannot block what its parent lets through
    [InlineData(1f, true, true, false, 0f, true, false, true)]
    public void Alpha_decides_the_drawing_and_blocking_the_hits(float alpha, bool blocks, bool childGroup, bool ignores,
        float childAlpha, bool childBlocks, bool drawn, bool hit)
    {
        var (kit, _) = Window(alpha, blocks, childGroup, ignores, childAlpha, childBlocks);
        using var _k = kit;
        Assert.Equal(drawn, Drawn(kit));
        Assert.Equal(hit, Hit(kit));
    }

    [Fact]
    public void What_one_object_holds_does_not_carry_to_its_sibling()
    {
        using var kit = new UITestKit();
        // The first sibling clips, fades and lets rays through; the second has none of it.
        var first = UITestKit.Box("first", kit.Root, 0, 0, 10, 10);
        first.gameObject.AddComponent<RectMask2D>();
        var group = first.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        group.blocksRaycasts = false;
        UITestKit.With<Image>(UITestKit.Box("inside", first, 0, 0, 10, 10)).color = Color.Red;
        var second = UITestKit.With<Image>(UITestKit.Box("button", kit.Root, 50, 50, 100, 100));
        second.color = Color.Blue;
        kit.Run.Frame();
        var blue = kit.Run.Graphics.LastFrame.Where(d => d.ToScreen && d.FirstColor.B > 0.5f).ToList();
        Assert.Single(blue);
        Assert.Equal(1f, blue[0].FirstColor.A, 3);
        Assert.True(Hit(kit));
    }
}
