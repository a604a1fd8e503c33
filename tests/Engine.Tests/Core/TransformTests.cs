/*
 * Checks the transform hierarchy: how world placement is derived from parents, what reparenting
 * keeps, and how siblings, paths and components are found. The tests build small trees of game
 * objects under a headless runner and compare positions within a tolerance, since rotations leave
 * rounding errors. A second class covers transforms flattened to zero depth, which still have to
 * map points back and take hits.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;

namespace Yarrow.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the error over all three axes together must stay below eps; the
    /// message shows both vectors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A child's point is scaled, then rotated, then moved by its parent. In the last row (1, 0, 0)
    /// doubles to (2, 0, 0), turns by 90 degrees to (0, 2, 0) and moves to (5, 2, 0). The row with
    /// scale -1 mirrors x.
    /// </summary>
    public static TheoryData<float[], float[], float[], float[], float[]> WorldPointCases => new()
    {
        // parent position, parent z rotation (deg), parent scale, child local position, expected child world position
        { [0, 0, 0], [0], [1, 1, 1], [1, 0, 0], [1, 0, 0] },
        { [10, 5, 0], [0], [1, 1, 1], [1, 2, 0], [11, 7, 0] },
        { [0, 0, 0], [90], [1, 1, 1], [1, 0, 0], [0, 1, 0] },
        { [0, 0, 0], [0], [2, 3, 1], [1, 1, 0], [2, 3, 0] },
        { [0, 0, 0], [0], [-1, 1, 1], [2, 1, 0], [-2, 1, 0] },
        { [5, 0, 0], [90], [2, 2, 1], [1, 0, 0], [5, 2, 0] },
    };

    [Theory]
    [MemberData(nameof(WorldPointCases))]
    public void Child_world_position_follows_parent_placement(float[] pp, float[] rot, float[] ps, float[] cl, float[] expected)
    {
        using var run = new HeadlessRunner();
        var parent = new GameObject("p").transform;
        parent.LocalPosition = new Vector3(pp[0], pp[1], pp[2]);
        parent.LocalEulerAngles = new Vector3(0, 0, rot[0]);
        parent.LocalScale = new Vector3(ps[0], ps[1], ps[2]);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(cl[0], cl[1], cl[2]);
        Near(new Vector3(expected[0], expected[1], expected[2]), child.Position);
        // The way back has to undo the same three steps, the mirrored row included.
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_placement_as_asked()
    {
        using var run = new HeadlessRunner();
        var a = new GameObject("a").transform;
        a.LocalPosition = new Vector3(10, 0, 0);
        a.LocalScale = new Vector3(2, 2, 1);
        a.LocalEulerAngles = new Vector3(0, 0, 90);
        var c = new GameObject("c").transform;
        c.LocalPosition = new Vector3(3, 4, 0);
        c.LocalEulerAngles = new Vector3(0, 0, 30);

        // Passing true keeps the world placement, so the local values are recomputed: under a
        // parent scaled by 2 the local scale becomes 0.5, and the product, LossyScale, stays 1.
        // The world angle stays 30 although the parent is turned by 90.
        c.SetParent(a, true);
        Near(new Vector3(3, 4, 0), c.Position);
        Near(new Vector3(0.5f, 0.5f, 1), c.LocalScale);
        Near(new Vector3(1, 1, 1), c.LossyScale);
        Assert.Equal(30f, c.EulerAngles.Z, 2);

        // Passing false keeps the local values instead, so without the parent's factor of 2 the
        // world scale drops to the local 0.5.
        c.SetParent(null, false);
        Assert.Contains(c, run.Loop.Scene.Roots);
        Assert.Empty(a.Children);
        Near(new Vector3(0.5f, 0.5f, 1), c.LossyScale);

        c.SetParent(a, false);
        c.LocalPosition = new Vector3(1, 0, 0);
        // Local (1, 0, 0) doubles, turns by 90 degrees to (0, 2, 0) and is added to the parent's
        // (10, 0, 0).
        Near(new Vector3(10, 2, 0), c.Position);
    }

    [Fact]
    public void Cannot_parent_under_own_descendant()
    {
        using var run = new HeadlessRunner();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // Allowing this would close a loop in the tree, and a walk up the parents would never
        // reach a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Sibling_moves_and_path_finds()
    {
        using var run = new HeadlessRunner();
        var root = new GameObject("root").transform;
        var names = new[] { "a", "b", "c", "d" };
        foreach (var n in names) new GameObject(n).transform.SetParent(root, false);
        // From a b c d, the moves give c a b d, then c b d a, and last, with d taken out and put
        // in at index 1, c d b a.
        root.Find("c")!.SetAsFirstSibling();
        root.Find("a")!.SetAsLastSibling();
        root.Find("d")!.SetSiblingIndex(1);
        Assert.Equal(["c", "d", "b", "a"], root.Children.Select(t => t.gameObject.Name));

        var deep = new GameObject("Btn_Close").transform;
        deep.SetParent(root.Find("b"), false);
        deep.gameObject.SetActive(false);
        // Transform.Find walks the children by path and also returns inactive ones, unlike the
        // scene-wide GameObject.Find below.
        Assert.Same(deep, root.Find("b/Btn_Close"));
        Assert.Null(root.Find("b/missing"));
        Assert.Single(root.FindDescendantsByNamePart("Close"));
        Assert.Null(GameObject.Find("Btn_Close")); // inactive objects are not found from the scene
        Assert.Same(root.gameObject, GameObject.Find("root"));
        // The scene-wide search accepts a path as well, starting at a root object's name.
        Assert.Same(root.Find("b")!.gameObject, GameObject.Find("root/b"));
    }

    [Fact]
    public void Components_are_found_in_children_including_inactive_when_asked()
    {
        using var run = new HeadlessRunner();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var cam = child.AddComponent<Yarrow.Engine.Graphics.Camera>();
        child.SetActive(false);
        // The camera sits on an inactive child, so the default search skips it and only the
        // explicit flag reaches it.
        Assert.Null(root.GetComponentInChildren<Yarrow.Engine.Graphics.Camera>());
        Assert.Same(cam, root.GetComponentInChildren<Yarrow.Engine.Graphics.Camera>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Yarrow.Engine.Graphics.Camera>(true));
        EngineObject.Destroy(cam);
        // Destruction waits for the end of a frame, so the component has to be looked up after one
        // has run.
        run.Frame();
        Assert.Null(child.GetComponent<Yarrow.Engine.Graphics.Camera>());
    }

    [Fact]
    public void Replacing_the_transform_keeps_hierarchy_and_placement()
    {
        using var run = new HeadlessRunner();
        var parent = new GameObject("p").transform;
        var go = new GameObject("x");
        go.transform.SetParent(parent, false);
        go.transform.LocalPosition = new Vector3(1, 2, 3);
        var kid = new GameObject("kid").transform;
        kid.SetParent(go.transform, false);
        // Adding a component derived from Transform replaces the object's existing one. The new
        // instance has to take over the parent, the place among the siblings, the children and the
        // local placement, and both neighbours must point to it and not to the old one.
        var t = go.AddComponent<SubTransform>();
        Assert.Same(t, go.transform);
        Assert.Same(parent, t.parent);
        Assert.Same(t, kid.parent);
        // The parent's child list must hold the new instance too, in the old one's slot.
        Assert.Same(t, parent.GetChild(0));
        Near(new Vector3(1, 2, 3), t.LocalPosition);
    }

    sealed class SubTransform : Transform { }
}

/// <summary>
/// A z scale of zero makes the transform's matrix singular, so it has no ordinary inverse. Points
/// on the object's own plane must still map back, and a flattened rectangle must still be hit.
/// </summary>
public class FlatScaleTests
{
    [Theory]
    [InlineData(2f, 2f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(-1f, 3f, 0f)]
    public void A_zero_z_scale_still_maps_points_of_the_plane_back(float sx, float sy, float sz)
    {
        using var run = new HeadlessRunner();
        var t = new GameObject("flat").transform;
        t.LocalPosition = new Vector3(10, 20, 0);
        t.LocalScale = new Vector3(sx, sy, sz);
        // Its z is 0, so nothing is lost when the z axis collapses and the exact point can be
        // expected back.
        var local = new Vector3(3, -4, 0);
        var world = t.TransformPoint(local);
        var back = t.InverseTransformPoint(world);
        Assert.True(Vector3.Distance(local, back) < 1e-4f, $"{local} came back as {back}");

        var rt = (Yarrow.Engine.UI.RectTransform)new GameObject("button").AddComponent<Yarrow.Engine.UI.RectTransform>();
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(50, 50));
        rt.LocalScale = new Vector3(sx, sy, sz);
        // The point lies 10 units from (100, 100) on both axes, to the left when sx is negative:
        // (90, 110) for -1, and (110, 110) for the other rows.
        Assert.True(rt.ContainsScreenPoint(new Vector2(100 + 10 * MathF.Sign(sx), 100 + 10)), "the centre area must still be hit");
    }
}
