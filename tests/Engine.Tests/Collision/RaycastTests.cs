using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Collision;

public class RaycastTests
{
    // 540 x 960 screen, size 5, camera at z -10: the screen centre looks at world (0, 0).
    static (HeadlessRunner Run, Camera Cam) Rig()
    {
        var run = new HeadlessRunner();
        var go = new GameObject("camera");
        go.transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        return (run, cam);
    }

    static BoxCollider Box(string name, Vector3 at, Vector3 size, int layer = 8, Vector3 center = default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        return box;
    }

    [Theory]
    // screen x, y, mask, length -> hit name ("" for none)
    [InlineData(270, 480, 256, 20, "front")]     // both boxes under the centre: the nearer wins
    [InlineData(270, 480, 1 << 9, 20, "")]       // mask without layer 8
    [InlineData(270, 480, 256, 9.3f, "")]        // too short to reach the front face at z -0.6
    [InlineData(270 + 96 * 1.4f, 480, 256, 20, "back")] // right of the front box, still on the back box
    [InlineData(5, 5, 256, 20, "")]              // empty corner
    public void A_ray_hits_the_nearest_enabled_box_on_the_mask_within_its_length(float sx, float sy, int mask, float length, string expected)
    {
        var (run, cam) = Rig();
        using var _ = run;
        Box("back", new Vector3(0, 0, 0), new Vector3(3, 2.5f, 0.2f));
        Box("front", new Vector3(0, 0, -0.5f), new Vector3(2, 1, 0.2f));
        run.Frame();
        bool hit = Physics.Raycast(cam, new Vector2(sx, sy), out var h, length, mask);
        Assert.Equal(expected, hit ? h.collider.Name : "");
    }

    [Fact]
    public void Inactive_objects_and_disabled_colliders_never_hit_and_the_centre_offset_counts()
    {
        var (run, cam) = Rig();
        using var _ = run;
        var near = Box("near", new Vector3(0, 0, -1), new Vector3(1, 1, 0.1f));
        var mid = Box("mid", new Vector3(0, 0, -0.5f), new Vector3(1, 1, 0.1f));
        var far = Box("far", new Vector3(0, -2, 0), new Vector3(1, 1, 0.1f), center: new Vector3(0, 2, 0));
        run.Frame();
        near.gameObject.SetActive(false);
        mid.enabled = false;
        run.Frame();
        Assert.True(Physics.Raycast(cam, new Vector2(270, 480), out var h, 20, 256));
        Assert.Same(far, h.collider);
        Assert.Equal(9.95f, h.distance, 3); // the near face of the far box
    }
}
