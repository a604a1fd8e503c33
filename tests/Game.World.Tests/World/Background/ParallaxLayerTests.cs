/*
 * Exercises the scrolling background without asset files: layers, their element pool, the speed
 * factors and the region lookup. Template builds elements of an exact width, and Layer joins them
 * to a fresh pool and a layer, which the tests fill through SubInitElement and move by calling
 * OnUpdate themselves. An element that leaves on the left goes through the pool and returns at the
 * right end. Static state is shared with the rest of the game, so it is reset before the runner is
 * made and again after it is disposed.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Background;

public sealed class ParallaxLayerTests : IDisposable
{
    readonly HeadlessRunner _runner;

    public ParallaxLayerTests()
    {
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
    }

    public void Dispose()
    {
        _runner.Dispose();
        StaticState.ResetAll();
    }

    /// <summary>
    /// Makes an element whose picture has a chosen width: 10 pixels at 10 / width pixels per unit
    /// span width units, so a width of 30 gives 1/3 pixel per unit and 30 units. The pivot is at
    /// the bottom centre.
    /// </summary>
    static BackGroupElement Template(Transform holder, string name, float width, int weight = 100, bool station = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder, false);
        var e = go.AddComponent<BackGroupElement>();
        e.weights = weight;
        e.canPlaceStation = station;
        var pic = new GameObject("Picture");
        pic.transform.SetParent(go.transform, false);
        var tex = new Texture2D(10, 10);
        pic.AddComponent<SpriteRenderer>().Sprite = new Sprite(tex, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0f), 10f / width);
        return e;
    }

    (BackGroupLayer Layer, BackGroupElementPool Pool) Layer(eBackGroupType group, params float[] widths)
    {
        var poolGo = new GameObject("Pool");
        var pool = poolGo.AddComponent<BackGroupElementPool>();
        var holder = new GameObject("Templates");
        // The holder is switched off, so the templates under it are not active in the scene.
        holder.SetActive(false);
        var layer = new GameObject("Layer").AddComponent<BackGroupLayer>();
        layer.backGroupType = group;
        layer.elementPool = pool;
        // The names T0, T1 and so on matter: the pool builds its keys from them.
        for (int i = 0; i < widths.Length; i++) layer.bgElementTemplates.Add(Template(holder.transform, "T" + i, widths[i]));
        return (layer, pool);
    }

    /// <summary>
    /// Neighbours stand one width less the overlap apart: 30 - 3 = 27 for Group_I and 30 - 0.01 =
    /// 29.99 for Group_IV.
    /// </summary>
    [Theory]
    [InlineData(eBackGroupType.Group_I, 30f, 3f)]
    [InlineData(eBackGroupType.Group_IV, 30f, 0.01f)]
    public void First_elements_stand_edge_to_edge_with_the_group_overlap_and_centre_the_layer(eBackGroupType group, float width, float overlap)
    {
        var (layer, _) = Layer(group, width);
        bool loaded = false;
        // The callback is set before loading starts, so it cannot be missed however soon it comes.
        layer.elementLoadedCallBack = () => loaded = true;
        layer.SubInitElement(false);
        _runner.Until(() => loaded, 5);

        Assert.Equal(3, layer.bgElements.Count);
        Assert.Equal(0f, layer.bgElements[0].locPos.X, 3);
        Assert.Equal(width - overlap, layer.bgElements[1].locPos.X - layer.bgElements[0].locPos.X, 3);
        // The box holds the origin and the three elements: the layer sits at minus half its width.
        float boxWidth = layer.bgElements[2].curBounds.XMax - Math.Min(0f, layer.bgElements[0].curBounds.XMin);
        Assert.Equal(-boxWidth / 2f, layer.transform.Position.X, 2);
    }

    [Fact]
    public void A_step_moves_every_element_by_the_layer_speed_and_a_far_left_one_is_replaced_in_the_same_step()
    {
        var (layer, pool) = Layer(eBackGroupType.Group_III, 30f);
        layer.SubInitElement(false);
        _runner.Frames(30);
        // With no manager present the speed is 6 * 0.6 = 3.6, so the step checked below is 3.6 *
        // 0.02 = 0.072 to the left.
        layer.speed = BackGroupManager.ins is null ? 6f * BackGroupManager.SpeedFactor(eBackGroupType.Group_III) : 0f;
        var view = new Rect(-3, -5, 6, 10);
        float before = layer.bgElements[1].locPos.X;
        layer.OnUpdate(view, false, true);
        Assert.Equal(before - 3.6f * 0.02f, layer.bgElements[1].locPos.X, 4);

        // Far left of the view and out of it: recycled and replaced at once, by itself from the pool, at the end.
        var first = layer.bgElements[0];
        var last = layer.bgElements[2];
        // Both conditions for recycling are forced by hand: a position far to the left and the
        // OutView state.
        first.wolPos = new Vector3(-100f, 0, 0);
        first.backGroupState = eBackGroupState.OutView;
        layer.OnUpdate(view, false, true);
        Assert.Equal(3, layer.bgElements.Count);
        // The layer has one template, so the replacement has the same pool key as the element just
        // parked. Getting the same object back at the last index, with the pool list empty again,
        // shows that it was parked before the replacement was drawn.
        Assert.Same(first, layer.bgElements[2]);
        Assert.True(first.wolPos.X > last.wolPos.X);
        Assert.Empty(pool.elementListPoolDic[BackGroupElementPool.Key(eBackGroupType.Group_III, eRegionType.Map1_Suburbs, "T0")]);

        // Still in the camera's view: it stays however far left it is.
        var shown = layer.bgElements[0];
        shown.wolPos = new Vector3(-100f, 0, 0);
        // This view spans -200 to 200 and so contains the element at -100.
        layer.OnUpdate(new Rect(-200, -5, 400, 10), false, true);
        Assert.Contains(shown, layer.bgElements);
    }

    /// <summary>
    /// The factors are compared exactly. They fall from Group_I to Group_VII: at a train speed of 6
    /// the first moves at 6.3, faster than the train, and the last at about 0.14.
    /// </summary>
    [Theory]
    [InlineData(eBackGroupType.Group_I, 1.05f)]
    [InlineData(eBackGroupType.Group_II, 0.8333f)]
    [InlineData(eBackGroupType.Group_III, 0.6f)]
    [InlineData(eBackGroupType.Group_IV, 0.5f)]
    [InlineData(eBackGroupType.Group_V, 0.1416f)]
    [InlineData(eBackGroupType.Group_VI, 0.045f)]
    [InlineData(eBackGroupType.Group_VII, 0.0233f)]
    public void Layers_move_at_their_part_of_the_train_speed(eBackGroupType group, float factor) =>
        Assert.Equal(factor, BackGroupManager.SpeedFactor(group));

    /// <summary>
    /// With weights 0 and 5 the running sums are 0 and 5, so even a draw at the low end must pass
    /// over the first template. The draw is random, hence the twenty tries.
    /// </summary>
    [Fact]
    public void Weighted_draw_follows_running_sums_and_all_zero_weights_draw_the_first()
    {
        var (layer, _) = Layer(eBackGroupType.Group_II, 30f, 30f);
        layer.bgElementTemplates[0].weights = 0;
        layer.bgElementTemplates[1].weights = 0;
        Assert.Same(layer.bgElementTemplates[0], layer.GetBGElementTemplate());
        layer.bgElementTemplates[1].weights = 5;
        for (int i = 0; i < 20; i++) Assert.Same(layer.bgElementTemplates[1], layer.GetBGElementTemplate());
    }

    /// <summary>
    /// The key is the group number, the region number and the name with no separator: 2, 11 and
    /// BG_a give 211BG_a. The name is cut at the clone mark, whatever its case, or at the bracket;
    /// the space before the bracket stays, as in "Cloud ".
    /// </summary>
    [Theory]
    [InlineData(eBackGroupType.Group_III, eRegionType.Map12_OreHole, "BG_a(Clone)", "211BG_a")]
    [InlineData(eBackGroupType.Group_I, eRegionType.Map1_Suburbs, "Hill_2CLONE(3)", "00Hill_2")]
    [InlineData(eBackGroupType.Group_VII, eRegionType.Activity_Asset, "Cloud (1)", "619Cloud ")]
    public void Pool_keys_join_group_region_and_the_base_name(eBackGroupType group, eRegionType region, string name, string key) =>
        Assert.Equal(key, BackGroupElementPool.Key(group, region, name));

    /// <summary>
    /// Two elements are parked together. Neither the first nine ticks nor their frames may destroy
    /// the first one, the tenth takes exactly one of the two, and the eleventh takes the other.
    /// Which goes first is left open.
    /// </summary>
    [Fact]
    public void A_parked_element_lingers_ten_seconds_and_stale_ones_go_one_a_second()
    {
        var (layer, pool) = Layer(eBackGroupType.Group_V, 30f);
        var a = pool.GetElement(eBackGroupType.Group_V, eRegionType.Map1_Suburbs, layer.bgElementTemplates[0]);
        var b = pool.GetElement(eBackGroupType.Group_V, eRegionType.Map1_Suburbs, layer.bgElementTemplates[0]);
        pool.RecycleElement(eBackGroupType.Group_V, eRegionType.Map1_Suburbs, a);
        pool.RecycleElement(eBackGroupType.Group_V, eRegionType.Map1_Suburbs, b);
        for (int i = 0; i < 9; i++) Tick(pool);
        Assert.False(a.IsDestroyed);
        Tick(pool);
        Assert.True(a.IsDestroyed ^ b.IsDestroyed);
        Tick(pool);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
    }

    /// <summary>
    /// One call to DestroyProcess counts as one second here, so ten seconds pass without waiting
    /// for game time; a frame runs after each call.
    /// </summary>
    void Tick(BackGroupElementPool pool)
    {
        pool.DestroyProcess();
        _runner.Frame();
    }

    /// <summary>
    /// Both ends of the range are tried, Count above and -3 below. The swap works in both
    /// directions between Map2_City and Map10_Fuji, and without it a region stands for itself.
    /// </summary>
    [Theory]
    [InlineData(eRegionType.Count, false, eRegionType.Map1_Suburbs)]
    [InlineData((eRegionType)(-3), false, eRegionType.Map1_Suburbs)]
    [InlineData(eRegionType.Map2_City, true, eRegionType.Map10_Fuji)]
    [InlineData(eRegionType.Map10_Fuji, true, eRegionType.Map2_City)]
    [InlineData(eRegionType.Map10_Fuji, false, eRegionType.Map10_Fuji)]
    public void Region_assets_read_out_of_range_as_the_first_and_swap_in_the_map_variant(eRegionType region, bool swap, eRegionType shown)
    {
        RegionAssets.IsMapChange = () => swap;
        Assert.Equal(shown, RegionAssets.AssetRegion(region));
    }
}
