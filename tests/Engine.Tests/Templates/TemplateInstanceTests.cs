/*
 * Checks what comes out of instantiating valid YAML templates: field values, build order,
 * references, nesting and placement. Tests that create objects start a HeadlessRunner first, and
 * those whose YAML names test components call TestKinds.Register. Template text goes one of two
 * ways: straight through Template.Parse, or into TempAssets and then by name through the built
 * assets, where sprites, texts or other templates have to be found. Holder exposes the written
 * values, while OrderProbe and Custom record what they were given and when.
 */
using System.Numerics;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.Tests.Assets;

namespace Yarrow.Engine.Tests.Templates;

public class TemplateInstanceTests
{
    /// <summary>
    /// The keys start in lower case and still reach Count, Speed and the others, fields and
    /// properties alike.
    /// </summary>
    [Fact]
    public void Values_of_every_supported_shape_reach_their_fields()
    {
        using var run = new HeadlessRunner();
        TestKinds.Register();
        using var files = new TempAssets();
        files.Png("sprites/coin.png", 8, 8).Text("config/notes.txt", "hello").Text("ui/All.yaml", """
            components:
              - kind: Holder
                count: 7
                big: 12345678901
                speed: 2.5
                ratio: 0.125
                flag: yes
                label: "Hi there"
                offset: [1, -2]
                spot: [1, 2]
                turn: 90
                tint: "#FF000080"
                area: [0, 0, 10, 20]
                mode: sliced
                icon: coin
                icons: [coin, no_such_sprite]
                notes: notes
                numbers: [3, 1, 2]
                pad: {left: 4, right: 6, name: wide}
                maybe: ~
            """);
        var assets = files.Build();
        var h = assets.Instantiate("All")!.GetComponent<Holder>()!;

        Assert.Equal(7, h.Count);
        // 12345678901 is above int.MaxValue (2147483647), so this fails if whole numbers pass
        // through an int on the way.
        Assert.Equal(12345678901L, h.Big);
        Assert.Equal(2.5f, h.Speed);
        Assert.Equal(0.125, h.Ratio);
        // The template writes 'yes', so the conversion has to take that word as true.
        Assert.True(h.Flag);
        Assert.Equal("Hi there", h.Label);
        Assert.Equal(new Vector2(1, -2), h.Offset);
        // Two numbers are enough for a Vector3; the missing Z becomes 0.
        Assert.Equal(new Vector3(1, 2, 0), h.Spot);
        // A single number for a Quaternion is a turn in degrees about Z. It is compared to 3
        // decimals because the angle goes into a quaternion and back.
        Assert.Equal(90f, MathUtil.ToEuler(h.Turn).Z, 3);
        // The hex digits are red, green, blue and alpha, two each: 80 is 128 of 255, about half
        // opaque.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), h.Tint);
        Assert.Equal(new Rect(0, 0, 10, 20), h.Area);
        Assert.Equal(SpriteDrawMode.Sliced, h.Mode);
        Assert.Equal(8, h.Icon!.Texture.Width);
        Assert.Equal(["coin", "no_such_sprite"], h.Icons.Select(s => s.Name));
        // An unknown sprite name neither fails the load nor logs an error, as the empty error list
        // below shows. The list gets a placeholder that carries the name asked for.
        Assert.Equal(PlaceholderSprites.Size, h.Icons[1].Texture.Width);
        Assert.Equal("hello", h.Notes!.Text);
        Assert.Equal([3, 1, 2], h.Numbers);
        Assert.Equal((4, 6, "wide"), (h.Pad.Left, h.Pad.Right, h.Pad.Name));
        Assert.Null(h.Maybe);
        Assert.Empty(files.Errors);
    }

    /// <summary>
    /// One Template builds both objects, so a list or Padding converted once and handed to each of
    /// them would show a's edits in b.
    /// </summary>
    [Fact]
    public void Each_instance_gets_its_own_lists_and_data_objects()
    {
        using var run = new HeadlessRunner();
        TestKinds.Register();
        var t = Template.Parse("components:\n  - kind: Holder\n    numbers: [1]\n    pad: {left: 1}", "Lists.yaml", resolveAssets: false);
        var a = t.Instantiate()!.GetComponent<Holder>()!;
        var b = t.Instantiate()!.GetComponent<Holder>()!;
        a.Numbers.Add(2);
        a.Pad.Left = 9;
        Assert.Equal([1], b.Numbers);
        Assert.Equal(1, b.Pad.Left);
    }

    [Fact]
    public void Transform_comes_first_then_components_in_order_then_children_and_objects_wake_last()
    {
        using var run = new HeadlessRunner();
        TestKinds.Register();
        // Seen is static and other tests wake OrderProbes too, so their leftover entries would
        // break the exact list below.
        OrderProbe.Seen.Clear();
        var t = Template.Parse("""
            name: Root
            transform: { position: [5, 0] }
            components:
              - kind: OrderProbe
                mark: first
              - kind: OrderProbe
                mark: second
            children:
              - name: Kid
                transform: { position: [7, 0] }
                components: [{kind: OrderProbe, mark: kid}]
            """, "Order.yaml", resolveAssets: false);

        var go = t.Instantiate()!;

        // Mark's setter records the state at the moment the field is written. The root already has
        // its position but no children. The Transform counts as a component, so the first probe
        // sees 2 and the second 3. Awake runs only after Kid is built, once for each probe: twice
        // for Root, once for Kid.
        Assert.Equal([
            "first: pos=5 children=0 comps=2",
            "second: pos=5 children=0 comps=3",
            "kid: pos=7 children=0 comps=2",
            "awake Root", "awake Root", "awake Kid",
        ], OrderProbe.Seen);
        Assert.True(go.activeInHierarchy);
    }

    [Fact]
    public void Awake_sees_fields_and_inactive_nodes_stay_asleep()
    {
        using var run = new HeadlessRunner();
        TestKinds.Register();
        var t = Template.Parse("""
            components: [{kind: Holder, count: 3}]
            children:
              - name: Off
                active: false
                components: [{kind: Holder, count: 1}]
            """, "Wake.yaml", resolveAssets: false);

        var go = t.Instantiate()!;
        var off = go.transform.Find("Off")!.gameObject;

        // Holder.Awake sets this flag when Count is not 0 or Label is set. Count is 3 here, so
        // true means the value was written before Awake ran.
        Assert.True(go.GetComponent<Holder>()!.AwakeSawFields);
        Assert.False(off.activeSelf);
        Assert.False(off.GetComponent<Holder>()!.AwakeSawFields); // not woken at all
        // Off has Count 1, so waking it now turns its flag true.
        off.SetActive(true);
        Assert.True(off.GetComponent<Holder>()!.AwakeSawFields);
    }

    [Fact]
    public void References_point_into_the_same_instance()
    {
        using var run = new HeadlessRunner();
        TestKinds.Register();
        var t = Template.Parse("""
            name: Win
            components:
              - kind: Holder
                target: "@Panel/Title"
                anchor: "@Panel"
                renderer: "@Panel/Title"
                any: "@Panel/Title:SpriteRenderer"
                items: ["@Panel", "@Panel/Title", "@"]
                group: ["@Panel"]
            children:
              - name: Panel
                children:
                  - name: Title
                    components: [{kind: SpriteRenderer}]
            """, "Refs.yaml", resolveAssets: false);

        var a = t.Instantiate()!;
        var b = t.Instantiate()!;

        // References bound to the first instance would pass for a, so b has to be checked as well.
        foreach (var go in new[] { a, b })
        {
            var h = go.GetComponent<Holder>()!;
            var title = go.transform.Find("Panel/Title")!;
            Assert.Same(title.gameObject, h.Target);
            Assert.Same(go.transform.Find("Panel"), h.Anchor);
            Assert.Same(title.GetComponent<SpriteRenderer>(), h.Renderer);
            Assert.Same(h.Renderer, h.Any);
            Assert.Equal([go.transform.Find("Panel")!, title, go.transform], h.Items);
            Assert.Same(go.transform.Find("Panel")!.gameObject, Assert.Single(h.Group));
        }
    }

    /// <summary>
    /// List uses Cell once as it stands and once with outer values. The outer name and position
    /// replace Cell's, the scale is not mentioned outside and stays 2, and the outer component and
    /// child are added to those Cell has.
    /// </summary>
    [Fact]
    public void Nested_templates_build_their_tree_with_the_outer_values_on_top()
    {
        using var run = new HeadlessRunner();
        TestKinds.Register();
        using var files = new TempAssets();
        files.Text("ui/Cell.yaml", """
            name: Cell
            transform: { position: [1, 1], scale: 2 }
            components:
              - kind: Holder
                count: 1
                target: "@Icon"
            children:
              - name: Icon
            """).Text("ui/List.yaml", """
            name: List
            components:
              - kind: Holder
                target: "@Second/Icon"
            children:
              - template: Cell
              - name: Second
                template: Cell
                transform: { position: [0, -3] }
                components: [{kind: OrderProbe}]
                children: [{name: Badge}]
            """);
        var assets = files.Build();

        var list = assets.Instantiate("List")!;
        var first = list.transform.Find("Cell")!;
        var second = list.transform.Find("Second")!;

        Assert.Equal(new Vector3(1, 1, 0), first.LocalPosition);
        Assert.Equal(new Vector3(0, -3, 0), second.LocalPosition);
        // The single number in 'scale: 2' fills all three axes.
        Assert.Equal(new Vector3(2, 2, 2), second.LocalScale);
        // Cell's own children come before the ones the outer node adds.
        Assert.Equal(["Icon", "Badge"], second.Children.Select(c => c.gameObject.Name));
        Assert.NotNull(second.GetComponent<OrderProbe>());
        // Each cell's own reference stays inside that cell; the outer one reaches into the second.
        Assert.Same(first.Find("Icon")!.gameObject, first.GetComponent<Holder>()!.Target);
        Assert.Same(second.Find("Icon")!.gameObject, second.GetComponent<Holder>()!.Target);
        Assert.Same(second.Find("Icon")!.gameObject, list.GetComponent<Holder>()!.Target);
        Assert.Empty(files.Errors);
    }

    [Fact]
    public void Under_a_parent_the_local_placement_is_kept_and_at_a_position_the_world_one_is_set()
    {
        using var run = new HeadlessRunner();
        var parent = new GameObject("Parent");
        // The offset and the doubled scale make local and world coordinates differ, so mixing them
        // up shows.
        parent.transform.LocalPosition = new Vector3(100, 50, 0);
        parent.transform.LocalScale = new Vector3(2, 2, 1);
        var t = Template.Parse("transform: { position: [3, 4] }", "Placed.yaml", resolveAssets: false);

        var under = t.Instantiate(parent.transform)!;
        var at = t.Instantiate(new Vector3(-7, 8, 0), Quaternion.Identity)!;
        var atUnder = t.Instantiate(new Vector3(-7, 8, 0), Quaternion.Identity, parent.transform)!;

        Assert.Same(parent.transform, under.transform.parent);
        Assert.Equal(new Vector3(3, 4, 0), under.transform.LocalPosition);
        // The parent's scale and offset apply: 100 + 2 * 3 = 106 and 50 + 2 * 4 = 58.
        Assert.Equal(new Vector3(106, 58, 0), under.transform.Position);
        Assert.Null(at.transform.parent);
        // The position argument replaces the template's [3, 4] and is not added to it.
        Assert.Equal(new Vector3(-7, 8, 0), at.transform.Position);
        // The argument is a world position under a parent too, so the local one has to become ((-7
        // - 100) / 2, (8 - 50) / 2) = (-53.5, -21).
        Assert.Equal(new Vector3(-7, 8, 0), atUnder.transform.Position);
    }

    [Fact]
    public void A_receiver_gets_the_keys_its_kind_lacks_after_references_exist()
    {
        using var run = new HeadlessRunner();
        TestKinds.Register();
        var t = Template.Parse("""
            components:
              - kind: Custom
                known: 2
                colourScheme: warm
                target: "@Child"
            children: [{name: Child}]
            """, "Recv.yaml", resolveAssets: false);

        var go = t.Instantiate()!;
        var c = go.GetComponent<Custom>()!;

        Assert.Equal(2, c.Known);
        Assert.Equal(["colourScheme=warm", "target=@Child"], c.Received);
        // Custom converts that text inside OnTemplateApplied, which works only if Child has been
        // built by then.
        Assert.Same(go.transform.Find("Child")!.gameObject, c.Found);
    }

    [Fact]
    public void The_tree_is_readable_for_tools()
    {
        // No HeadlessRunner is started, because the template is only parsed and read and no object
        // is made.
        TestKinds.Register();
        var t = Template.Parse("""
            base: UIBaseView
            name: UI_Test
            components: [{kind: Holder, count: 1}]
            children:
              - name: Panel
                layer: 5
                children: [{name: Btn_Close, components: [{kind: SpriteRenderer}]}]
            """, "ui/UI_Test.yaml", resolveAssets: false);

        Assert.Equal("UIBaseView", t.Base);
        Assert.Equal("UI_Test", t.Root.Name);
        var btn = t.Root.Children[0].Children[0];
        // A node's path leaves out the root's name.
        Assert.Equal("Panel/Btn_Close", btn.Path);
        Assert.Equal("SpriteRenderer", btn.Components[0].Kind);
        Assert.Equal(5, t.Root.Children[0].Layer);
        // A value keeps its YAML text in the tree, so the count is "1" and not a number.
        Assert.Equal("1", t.Root.Components[0].Fields[0].Value.Scalar);
    }
}
