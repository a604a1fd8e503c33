/*
 * Checks which graphics a screen point hits, in what order, and which of them are drawn. The
 * raycast tests build a back and a front layer with a raycaster each, fill them with images, and
 * compare the names that Hits returns, topmost first. The drawing test runs frames instead and
 * reads the colours of the recorded draws. Both depend on the hierarchy: later siblings lie above
 * earlier ones, and children above their parents.
 */
using System.Numerics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class RaycastTests
{
    // Two layers under the canvas, each with its own raycaster; the later layer draws on top.
    static (UITestKit kit, RectTransform back, RectTransform front) Layers()
    {
        var kit = new UITestKit();
        var back = UITestKit.Box("BackIndex", kit.Root, 0, 0, 540, 960);
        var front = UITestKit.Box("OverlayMenu", kit.Root, 0, 0, 540, 960);
        back.gameObject.AddComponent<GraphicRaycaster>();
        front.gameObject.AddComponent<GraphicRaycaster>();
        return (kit, back, front);
    }

    /// <summary>
    /// Keeps the order in which RaycastAll filled the list, so the tests check the sorting as well
    /// as the hits.
    /// </summary>
    static string[] Hits(UITestKit kit, float x, float y)
    {
        var list = new List<RaycastResult>();
        kit.Events.RaycastAll(new Vector2(x, y), list);
        return list.Select(r => r.gameObject.Name).ToArray();
    }

    [Fact]
    public void Topmost_first_in_drawing_order()
    {
        var (kit, back, front) = Layers();
        using var _ = kit;
        UITestKit.With<Image>(UITestKit.Box("bg", back, 0, 0, 540, 960));
        UITestKit.With<Image>(UITestKit.Box("panel", front, 100, 100, 200, 200));
        var btn = UITestKit.Box("btn", front.Find("panel") as RectTransform ?? front, 10, 10, 50, 50);
        UITestKit.With<Image>(btn);
        // The button covers 110..160 on both axes and the panel 100..300. The three points
        // therefore fall in the button, in the panel alone, and outside both.
        Assert.Equal(["btn", "panel", "bg"], Hits(kit, 120, 120));
        Assert.Equal(["panel", "bg"], Hits(kit, 250, 250));
        Assert.Equal(["bg"], Hits(kit, 400, 600));
        // The panel has no sibling in its layer, so the move must leave the order as it was. In
        // particular it must not drop below the back layer.
        front.Find("panel")!.SetAsFirstSibling();
        Assert.Equal(["btn", "panel", "bg"], Hits(kit, 120, 120));
    }

    [Fact]
    public void Targets_groups_masks_inactive_objects_and_switched_off_raycasters()
    {
        var (kit, back, front) = Layers();
        using var _ = kit;
        UITestKit.With<Image>(UITestKit.Box("bg", back, 0, 0, 540, 960));
        var decor = UITestKit.With<Image>(UITestKit.Box("decor", front, 0, 0, 100, 100));
        decor.raycastTarget = false;
        var grouped = UITestKit.Box("grouped", front, 200, 0, 100, 100);
        UITestKit.With<Image>(grouped);
        var group = grouped.gameObject.AddComponent<CanvasGroup>();
        var masked = UITestKit.Box("viewport", front, 0, 300, 100, 100);
        UITestKit.With<Image>(masked);
        masked.gameObject.AddComponent<RectMask2D>();
        // The row is 300 wide inside a mask 100 wide, so at x = 200 it has a rect but is clipped
        // away.
        UITestKit.With<Image>(UITestKit.Box("row", masked, 0, 0, 300, 50));
        var off = UITestKit.Box("hidden", front, 400, 0, 100, 100);
        UITestKit.With<Image>(off);
        off.gameObject.SetActive(false);

        Assert.Equal(["bg"], Hits(kit, 50, 50));                // not a raycast target
        Assert.Equal(["grouped", "bg"], Hits(kit, 250, 50));
        group.blocksRaycasts = false;
        Assert.Equal(["bg"], Hits(kit, 250, 50));                // a group that lets rays through
        Assert.Equal(["row", "viewport", "bg"], Hits(kit, 50, 320));
        Assert.Equal(["bg"], Hits(kit, 200, 320));               // the row sticks out of its mask there
        Assert.Equal(["bg"], Hits(kit, 450, 50));                // inactive

        // Switching off the front raycaster removes the viewport and the row from the hits, though
        // both stay active. The background answers through its own raycaster, so the pointer still
        // counts as over the UI until that one is off too.
        front.gameObject.GetComponent<GraphicRaycaster>()!.enabled = false;
        Assert.Equal(["bg"], Hits(kit, 50, 320));
        Assert.True(EventSystem.IsPointerOverUI(new Vector2(50, 320)));
        back.gameObject.GetComponent<GraphicRaycaster>()!.enabled = false;
        Assert.Empty(Hits(kit, 50, 320));
        Assert.False(EventSystem.IsPointerOverUI(new Vector2(50, 320)));
    }
}

public class DrawOrderTests
{
    [Fact]
    public void Later_siblings_draw_later_and_parked_or_faded_windows_not_at_all()
    {
        using var kit = new UITestKit();
        // Each image has a texture of its own, so each is a batch of its own.
        static Yarrow.Engine.Graphics.Sprite Own() => Yarrow.Engine.Graphics.Sprite.FromTexture(new Yarrow.Engine.Graphics.Texture2D(1, 1));
        var a = UITestKit.With<Image>(UITestKit.Box("a", kit.Root, 0, 0, 100, 100));
        a.color = Color.Red;
        a.sprite = Own();
        var b = UITestKit.With<Image>(UITestKit.Box("b", kit.Root, 50, 50, 100, 100));
        b.color = Color.Blue;
        b.sprite = Own();
        var parked = UITestKit.Box("parked", kit.Root, 0, 0, 100, 100);
        UITestKit.With<Image>(parked).color = Color.Green;
        // Far outside the canvas, while the object itself stays active.
        parked.LocalPosition = new System.Numerics.Vector3(5000, 5000, 0);
        var faded = UITestKit.Box("faded", kit.Root, 0, 0, 100, 100);
        UITestKit.With<Image>(faded).color = Color.Yellow;
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        kit.Run.Frame();
        // Only draws to the screen are compared. The first colour of a draw identifies its image
        // because the two visible images do not share a batch.
        var colours = kit.Run.Graphics.LastFrame.Where(d => d.ToScreen).Select(d => d.FirstColor).ToList();
        Assert.Equal([Color.Red, Color.Blue], colours);
        // The parked and the faded image are left out of the count as well, not merely drawn
        // without effect.
        Assert.Equal(2, UISystem.Current!.LastGraphicCount);

        // The images overlap, so their order matters. Moving one to the front of the sibling list
        // must reverse the draws on the next frame.
        b.transform.SetAsFirstSibling();
        kit.Run.Frame();
        Assert.Equal([Color.Blue, Color.Red], kit.Run.Graphics.LastFrame.Where(d => d.ToScreen).Select(d => d.FirstColor).ToList());
    }
}
