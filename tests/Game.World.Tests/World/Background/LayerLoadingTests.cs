/*
 * Runs a background layer's loading against a small asset tree written for the test. Two regions
 * get one element each in two groups, named so that a wrong group shows in the result. The layer
 * is initialised for a region, frames are run so that loading can finish, and then the placed
 * elements and the number of callbacks are checked.
 */
using Yarrow.Engine;
using Yarrow.Game.Tests.Resources;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Background;

public sealed class LayerLoadingTests
{
    static string Element(string name) => $$"""
        name: {{name}}
        components:
          - {kind: BackGroupElement, weights: 100}
        children:
          - name: Picture
            components:
              - {kind: SpriteRenderer, sprite: pic}
        """;

    /// <summary>
    /// At the 10 pixels per unit set beside it, the 300 pixel picture is 30 units wide.
    /// </summary>
    const string Picture = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"300\" height=\"10\" viewBox=\"0 0 300 10\"><rect width=\"300\" height=\"10\" fill=\"#7CC36A\"/></svg>";

    [Theory]
    [InlineData(eRegionType.Map3_WildPlains, 3)]
    [InlineData(eRegionType.Map9_Seaside, 0)]   // nothing carries its labels: the layer stays empty
    [InlineData(eRegionType.Count, 3)]          // out of range reads as the first region
    public void A_layer_loads_its_group_and_region_and_reports_once_even_when_it_finds_nothing(eRegionType region, int placed)
    {
        using var fx = new AssetsFixture();
        fx.File("sprites/pic.svg", Picture)
            .File("sprites/pic.sprite.yaml", "pixelsPerUnit: 10\n");
        // Group_II files start with E_ and Group_I files with F_, so an element loaded from the
        // wrong group fails the prefix check below.
        foreach (var r in new[] { "Map3_WildPlains", "Map1_Suburbs" })
            fx.File($"world/BackGroup/Group_II/{r}/E_{r}.yaml", Element("E_" + r))
                .File($"world/BackGroup/Group_I/{r}/F_{r}.yaml", Element("F_" + r));
        fx.Manager();
        // The region swap is pinned off so that the requested region is the one loaded.
        RegionAssets.IsMapChange = () => false;
        new GameObject("Pool").AddComponent<BackGroupElementPool>();
        var layer = new GameObject("Layer").AddComponent<BackGroupLayer>();
        layer.backGroupType = eBackGroupType.Group_II;
        int reported = 0;
        layer.Init(region, () => reported++);
        fx.Frames(40);

        // A count rather than a flag catches a second callback as well as a missing one.
        Assert.Equal(1, reported);
        // Each region has a single element in this group, so the three placed ones come from the
        // same asset.
        Assert.Equal(placed, layer.bgElements.Count);
        Assert.All(layer.bgElements, e => Assert.StartsWith("E_", e.gameObject.Name, StringComparison.Ordinal));
        if (placed == 0) Assert.NotEmpty(fx.Errors);
    }
}
