/*
 * Builds sprites with chosen sorting layers, orders and depths, renders a headless frame and reads
 * the draw order back from the recorded batches. The constructor places a camera for every test,
 * Sprite creates one renderer, and Drawn runs the frame and turns texture ids back into sprite
 * names. The layer list is static, so each test defines it first and Dispose resets it.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Core;

/// <summary>The world's draw order at its edges: signed orders and depths, equal depths, and layers that change.</summary>
public sealed class WorldDrawOrderKeyTests : IDisposable
{
    readonly HeadlessRunner _run = new();

    public WorldDrawOrderKeyTests()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        // The camera sits at z -10 facing larger z, so a sprite with a greater z is farther away
        // and is drawn earlier.
        cam.transform.LocalPosition = new Vector3(0, 0, -10);
    }

    public void Dispose()
    {
        SortingLayers.Define("Default");
        _run.Dispose();
    }

    static SpriteRenderer Sprite(string name, string layer, int order, float z)
    {
        var go = new GameObject(name);
        go.transform.LocalPosition = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        // A texture per sprite keeps each in its own batch, so the recorded batches show the order.
        r.Sprite = Yarrow.Engine.Graphics.Sprite.FromTexture(new Texture2D(4, 4, name: name), name);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    List<string> Drawn(IEnumerable<SpriteRenderer> all)
    {
        _run.Frame();
        // Built after the frame from each texture's handle, this maps the id in a recorded batch
        // to the sprite that owns it; batches of other textures are filtered out below.
        var names = all.ToDictionary(r => HeadlessGraphics.IdOf(r.Sprite!.Texture.GetHandle(_run.Graphics)), r => r.Sprite!.Name);
        return _run.Graphics.LastFrame.Where(d => names.ContainsKey(d.TextureId)).Select(d => names[d.TextureId]).ToList();
    }

    /// <summary>
    /// Each row gives sprites in enable order and the expected draw order. The extreme orders would
    /// overflow if compared by subtraction, and -0 differs from 0 in its bits but not in depth. In
    /// the last row the undefined layer "Unknown" ranks with Default, so d, at order 1, follows c,
    /// at order 0, and precedes Front.
    /// </summary>
    public static TheoryData<string, (string Name, string Layer, int Order, float Z)[], string[]> Cases => new()
    {
        { "orders below and above zero", [("a", "Default", 3, 0), ("b", "Default", -5, 0), ("c", "Default", -1, 0), ("d", "Default", int.MinValue, 0), ("e", "Default", int.MaxValue, 0)], ["d", "b", "c", "a", "e"] },
        { "depths on both sides of zero, far first", [("a", "Default", 0, -3), ("b", "Default", 0, 2), ("c", "Default", 0, -0.5f), ("d", "Default", 0, 1e-30f)], ["b", "d", "c", "a"] },
        { "both zeros are one depth: enable order decides", [("a", "Default", 0, -0f), ("b", "Default", 0, 0f), ("c", "Default", 0, -0f)], ["a", "b", "c"] },
        { "layer before order before depth", [("a", "Front", -9, 9), ("b", "Back", 9, -9), ("c", "Default", 0, 0), ("d", "Unknown", 1, 0)], ["b", "c", "d", "a"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Renderers_draw_in_layer_order_depth_and_enable_order(string what, (string Name, string Layer, int Order, float Z)[] sprites, string[] expected)
    {
        SortingLayers.Define("Back", "Default", "Front");
        var all = sprites.Select(s => Sprite(s.Name, s.Layer, s.Order, s.Z)).ToList();
        Assert.True(expected.SequenceEqual(Drawn(all)), $"{what}: drawn {string.Join(", ", Drawn(all))}");
    }

    [Fact]
    public void A_renamed_layer_and_a_redefined_list_both_move_a_renderer()
    {
        SortingLayers.Define("Back", "Default", "Front");
        var a = Sprite("a", "Front", 0, 0);
        var b = Sprite("b", "Back", 0, 0);
        SpriteRenderer[] all = [a, b];
        Assert.Equal(["b", "a"], Drawn(all));

        // Only the list changes here, not the renderers, so a layer's rank must not stay fixed
        // from when its name was assigned.
        SortingLayers.Define("Front", "Default", "Back");
        Assert.Equal(["a", "b"], Drawn(all));

        a.SortingLayerName = "Back";
        b.SortingLayerName = "Default";
        // The list now runs Front, Default, Back, so b in Default is drawn before a in Back.
        Assert.Equal(["b", "a"], Drawn(all));
    }
}
