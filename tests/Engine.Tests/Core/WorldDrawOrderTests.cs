/*
 * Renders one headless frame of sprites that differ in layer, order, depth and visibility, and
 * checks which were drawn and in what sequence. The order is read from the recorded batches by
 * texture id.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Core;

public class WorldDrawOrderTests
{
    static SpriteRenderer Sprite(string name, string layer, int order, float z, int cullLayer = 0)
    {
        var go = new GameObject(name) { Layer = cullLayer };
        go.transform.LocalPosition = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        // A texture per sprite keeps each in its own batch, so the recorded batches show the order.
        r.Sprite = Yarrow.Engine.Graphics.Sprite.FromTexture(new Texture2D(4, 4, name: name), name);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Sprites_draw_by_layer_then_order_then_far_first_and_cameras_cull_by_layer()
    {
        using var run = new HeadlessRunner();
        SortingLayers.Define("Back", "Default", "Front");
        try
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.transform.LocalPosition = new Vector3(0, 0, -10);
            // Every bit but 12 is set, so the camera skips only objects on culling layer 12, which
            // is separate from the sorting layers.
            cam.CullingMask = ~(1 << 12);
            SpriteRenderer[] all =
            [
                Sprite("near", "Default", 0, 0), Sprite("far", "Default", 0, 5), Sprite("front", "Front", -100, 0),
                Sprite("back", "Back", 100, 0), Sprite("high", "Default", 1, 9), Sprite("hidden", "Default", 0, 0, cullLayer: 12),
                Sprite("offscreen", "Default", 0, 0),
            ];
            all[^1].transform.LocalPosition = new Vector3(100, 0, 0);
            run.Frame();

            // The hidden and off-screen sprites are in the map too, so their absence from the
            // result shows that they were not drawn.
            var names = all.ToDictionary(r => HeadlessGraphics.IdOf(r.Sprite!.Texture.GetHandle(run.Graphics)), r => r.Sprite!.Name);
            var order = run.Graphics.LastFrame.Where(d => names.ContainsKey(d.TextureId)).Select(d => names[d.TextureId]);
            // The layer outranks the order: "back" comes first despite order 100 and "front" last
            // despite -100. Within Default, "high" follows the others because of its order 1,
            // although it is the farthest.
            Assert.Equal(["back", "far", "near", "high", "front"], order);
        }
        finally
        {
            // The layer list is static, so it is reset even when an assertion fails.
            SortingLayers.Define("Default");
        }
    }
}
