/*
 * Checks what EngineObject.Instantiate copies, what it shares and what it leaves behind. Build
 * makes an original tree whose Holder component points at objects inside the tree, at one outside
 * it and at an asset, and most tests clone that root and compare the copy with the original. The
 * UI and image tests build their own small objects. The rule throughout is that references within
 * the cloned tree move to the copies, while references to other objects stay as they are.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.Templates;

public class CloneTests
{
    /// <summary>
    /// Keeps the original objects at hand, so a test can tell a copied reference from a shared one.
    /// </summary>
    sealed record Tree(GameObject Root, GameObject Panel, GameObject Title, GameObject Outside, Sprite Icon);

    static Tree Build()
    {
        // Has no parent and is not under Root, so cloning Root does not copy it.
        var outside = new GameObject("Outside");
        var root = new GameObject("Root") { Layer = 5, Tag = "Window" };
        root.transform.LocalPosition = new Vector3(3, 4, 0);
        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform, false);
        panel.transform.LocalScale = new Vector3(2, 2, 1);
        var title = new GameObject("Title");
        title.transform.SetParent(panel.transform, false);
        title.transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var icon = Sprite.FromTexture(new Texture2D(2, 2), "icon");
        var sr = title.AddComponent<SpriteRenderer>();
        sr.Sprite = icon;
        sr.Color = Color.Red;
        sr.SortingOrder = 4;
        // These values are there to be recognised in the copy; a disabled renderer shows that the
        // flag is copied and not reset.
        sr.enabled = false;
        var off = new GameObject("Off");
        off.transform.SetParent(panel.transform, false);
        off.SetActive(false);

        var h = root.AddComponent<Holder>();
        h.Target = title;
        h.Renderer = sr;
        h.Anchor = outside.transform;
        // Mixes an inside and an outside reference, so the list must be remapped item by item.
        h.Items = [panel.transform, outside.transform];
        h.Group = [title];
        h.Count = 7;
        h.Speed = 1.5f;
        h.Icon = icon;
        h.Numbers = [1, 2];
        h.Level.Value = 3;
        // A listener on the original, which the clone must not inherit.
        h.Clicked = () => { };
        return new Tree(root, panel, title, outside, icon);
    }

    [Fact]
    public void A_clone_copies_the_tree_and_remaps_references_inside_it()
    {
        using var run = new HeadlessRunner();
        var t = Build();

        var copy = EngineObject.Instantiate(t.Root);

        Assert.NotSame(t.Root, copy);
        var panel = copy.transform.Find("Panel")!;
        var title = copy.transform.Find("Panel/Title")!.gameObject;
        var h = copy.GetComponent<Holder>()!;
        Assert.Same(title, h.Target);
        Assert.Same(title.GetComponent<SpriteRenderer>(), h.Renderer);
        Assert.Same(t.Outside.transform, h.Anchor);                   // outside the copied tree: kept
        // Panel became the copy's own panel, while Outside is still the original object.
        Assert.Equal([panel, t.Outside.transform], h.Items);
        // The list itself must be new as well, or adding to the clone's list would change the
        // original's.
        Assert.NotSame(t.Root.GetComponent<Holder>()!.Items, h.Items);
        Assert.Same(title, Assert.Single(h.Group));
        Assert.Same(t.Icon, h.Icon);                                  // assets are shared
        Assert.Equal((7, 1.5f), (h.Count, h.Speed));
        Assert.Equal([1, 2], h.Numbers);
        Assert.NotSame(t.Root.GetComponent<Holder>()!.Numbers, h.Numbers);
    }

    [Fact]
    public void A_clone_keeps_transforms_flags_and_component_state()
    {
        using var run = new HeadlessRunner();
        var t = Build();

        var copy = EngineObject.Instantiate(t.Root);

        Assert.Equal((5, "Window"), (copy.Layer, copy.Tag));
        // The copy has no parent, so its world position equals the copied local position.
        Assert.Equal(new Vector3(3, 4, 0), copy.transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), copy.transform.Find("Panel")!.LocalScale);
        var title = copy.transform.Find("Panel/Title")!;
        // Compared to three decimals, since an angle may pick up rounding on the way.
        Assert.Equal(30f, title.LocalEulerAngles.Z, 3);
        // The children keep their order, and the inactive one is copied too.
        Assert.Equal(["Title", "Off"], copy.transform.Find("Panel")!.Children.Select(c => c.gameObject.Name));
        Assert.False(copy.transform.Find("Panel/Off")!.gameObject.activeSelf);
        var sr = title.GetComponent<SpriteRenderer>()!;
        Assert.Equal((Color.Red, 4, false), (sr.Color, sr.SortingOrder, sr.enabled));
        Assert.Same(t.Icon, sr.Sprite);
    }

    [Fact]
    public void A_clone_owns_its_reactive_values_and_has_no_listeners_of_the_original()
    {
        using var run = new HeadlessRunner();
        var t = Build();
        var original = t.Root.GetComponent<Holder>()!;

        var h = EngineObject.Instantiate(t.Root).GetComponent<Holder>()!;
        // Written only on the clone; the original must still read 3 below, which fails if both
        // share one reactive value.
        h.Level.Value = 9;

        Assert.NotSame(original.Level, h.Level);
        Assert.NotSame(original.Pressed, h.Pressed);
        Assert.Equal(3, original.Level.Value);
        Assert.Null(h.Clicked);
    }

    [Fact]
    public void A_clone_wakes_after_its_fields_are_copied()
    {
        using var run = new HeadlessRunner();
        var t = Build();
        var h = EngineObject.Instantiate(t.Root).GetComponent<Holder>()!;
        // Holder records in its own Awake whether the fields were filled, so this fails if the
        // copy wakes before they are copied.
        Assert.True(h.AwakeSawFields);
    }

    /// <summary>
    /// The parent stands at x = 100 and the original at x = 3. Keeping the local position puts the
    /// copy at 103 in the world; keeping the world position leaves it at 3.
    /// </summary>
    [Theory]
    [InlineData(false, 3f + 100f, 4f)]   // local placement kept under the parent
    [InlineData(true, 3f, 4f)]           // world placement kept
    public void Under_a_parent_local_or_world_placement_is_kept(bool worldPositionStays, float worldX, float worldY)
    {
        using var run = new HeadlessRunner();
        var t = Build();
        var parent = new GameObject("Parent");
        parent.transform.LocalPosition = new Vector3(100, 0, 0);

        var copy = EngineObject.Instantiate(t.Root, parent.transform, worldPositionStays);

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(new Vector3(worldX, worldY, 0), copy.transform.Position);
    }

    [Fact]
    public void A_ui_tree_keeps_its_rect_values_under_a_new_parent()
    {
        using var run = new HeadlessRunner();
        var canvas = new GameObject("Canvas");
        var area = canvas.AddComponent<RectTransform>();
        area.sizeDelta = new Vector2(1080, 1920);
        var cell = new GameObject("Cell");
        var rt = cell.AddComponent<RectTransform>();
        rt.SetParent(area, false);
        // The x anchors span the parent and both y anchors sit at its top, so the values differ
        // from each other and a mix-up in copying would show.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-40, 200);
        rt.anchoredPosition = new Vector2(0, -30);
        var icon = new GameObject("Icon");
        var irt = icon.AddComponent<RectTransform>();
        irt.SetParent(rt, false);
        irt.anchoredPosition = new Vector2(12, 3);

        // Cloned under the parent the original has, so even the computed rect and the icon's world
        // position must come out equal.
        var copy = EngineObject.Instantiate(cell, area);
        var crt = (RectTransform)copy.transform;
        var cicon = (RectTransform)copy.transform.Find("Icon")!;

        Assert.Equal((rt.anchorMin, rt.anchorMax, rt.pivot), (crt.anchorMin, crt.anchorMax, crt.pivot));
        Assert.Equal((rt.sizeDelta, rt.anchoredPosition), (crt.sizeDelta, crt.anchoredPosition));
        Assert.Equal(rt.rect, crt.rect);
        Assert.Equal(irt.anchoredPosition, cicon.anchoredPosition);
        Assert.Equal(icon.transform.Position, cicon.Position);
    }

    [Fact]
    public void Cloning_a_component_returns_the_copy_of_that_component()
    {
        using var run = new HeadlessRunner();
        var t = Build();
        // Passing a component clones its whole game object and returns the matching component on
        // the copy, hence the different gameObject.
        var h = EngineObject.Instantiate(t.Root.GetComponent<Holder>()!);
        Assert.NotSame(t.Root, h.gameObject);
        Assert.Equal(7, h.Count);
    }

    [Fact]
    public void A_copied_image_shows_a_sprite_set_on_it_later()
    {
        var template = new GameObject("Cell");
        var image = template.AddComponent<Image>();
        // Set before cloning, so the copy starts out with "blue" and has something stale to hold
        // on to.
        image.sprite = Sprite.FromTexture(new Texture2D(2, 2), "blue");
        var copy = EngineObject.Instantiate(template).GetComponent<Image>()!;

        var gold = Sprite.FromTexture(new Texture2D(2, 2), "gold");
        copy.sprite = gold;
        // No override was set, so overrideSprite must follow the new sprite. It would still give
        // "blue" if cloning had turned the template's sprite into an override.
        Assert.Same(gold, copy.overrideSprite);
    }
}
