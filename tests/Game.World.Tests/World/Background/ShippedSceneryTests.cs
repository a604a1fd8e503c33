/*
 * Loads shipped assets by label or address through the _assets of the base class and compares them
 * with what the game's enums, components and config table ask for. Each test stands alone and
 * instantiates or loads what it needs. The people tests look at the prefab's weights first and
 * then at the skeleton's skins, which are named by a number followed by "p".
 */
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Puppets;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Background;

/// <summary>The shipped scenery and people, loaded as the game loads them.</summary>
public sealed class ShippedSceneryTests : ShippedAssetsTest
{
    /// <summary>
    /// Rows come from the enum's names, so a region added to eRegionType is tested at once and
    /// needs scenery and a "_bg" asset under its exact name.
    /// </summary>
    public static TheoryData<string> Regions => [.. Enum.GetNames<eRegionType>().Where(n => n != nameof(eRegionType.Count))];

    [Theory]
    [MemberData(nameof(Regions))]
    public void Every_group_of_a_region_has_two_elements_25_to_40_wide_and_the_track_bed_one_for_a_station(string region)
    {
        foreach (var group in Enum.GetNames<eBackGroupType>())
        {
            var addresses = _assets.Match(["BackGroup", group, region], LabelMerge.Intersection).Select(e => e.Address).ToList();
            Assert.True(addresses.Count >= 2, $"{region} {group}: {addresses.Count} elements");
            var elements = addresses.Select(a => _assets.Instantiate(a)!.GetComponent<BackGroupElement>()!).ToList();
            // The upper limit leaves half a unit over the 40 of the test's name: 40.3 passes, 24.9
            // does not.
            foreach (var e in elements)
                Assert.InRange(e.GetCombinedSpriteBounds().Width, 25f, 40.5f);
            if (group == nameof(eBackGroupType.Group_III)) Assert.Contains(elements, e => e.canPlaceStation);
        }
        Assert.True(_assets.Exists(region + "_bg"), region + "_bg");
    }

    /// <summary>
    /// The range adds HumanItem_0 to HumanItem_11 to the eight named addresses, 20 rows in all.
    /// </summary>
    public static TheoryData<string> People => ["NormalHumanItem", "NormalHumanItem_Woman", "HumanChild_Boy", "HumanChild_Girl", "StationHuman",
        "StationHuman_Woman", "AdviserHumanItem", "ThiefItem", .. Enumerable.Range(0, 12).Select(i => "HumanItem_" + i)];

    [Theory]
    [MemberData(nameof(People))]
    public void Every_person_has_a_weight_for_each_animation(string address)
    {
        var h = _assets.Instantiate(address)!.GetComponent<HumanItem>()!;
        var data = h.HumanSkeleton!.SkeletonData!;
        // An animation added to a skeleton without a weight breaks this count. A single weight may
        // be zero, but the sum must stay above it.
        Assert.Equal(data.Animations.Count, h.actionWeight.Count);
        Assert.True(h.actionWeight.Sum() > 0);
        Assert.Contains(data.Animations, a => a.Name == "walk");
        Assert.Equal(address.StartsWith("StationHuman", StringComparison.Ordinal), h.isStationHuman);
    }

    [Theory]
    [InlineData("NormalHumanItem_SkeletonData", 40)]
    [InlineData("NormalHumanItem_Woman_SkeletonData", 24)]
    [InlineData("HumanChild_Boy_SkeletonData", 12)]
    [InlineData("HumanChild_Girl_SkeletonData", 5)]
    [InlineData("AdviserHumanItem_SkeletonData", 4)]
    public void Every_skin_a_look_draws_from_exists(string data, int skins)
    {
        var skeleton = _assets.LoadNow<SkeletonData>(data)!;
        // Skin numbers start at 1 and may have no gap: a count of 5 asks for "1p" to "5p".
        for (int n = 1; n <= skins; n++) Assert.NotNull(skeleton.FindSkin(n + "p"));
    }

    [Fact]
    public void Every_station_person_the_table_names_has_its_skin()
    {
        var table = new StationHumanConfig(File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", "StationHumanConfig.json")));
        var man = _assets.LoadNow<SkeletonData>("StationHuman_SkeletonData")!;
        var woman = _assets.LoadNow<SkeletonData>("StationHuman_Woman_SkeletonData")!;
        // Types and skins are parallel lists read by the same index, so a skins list shorter than
        // its types throws here. A type containing "lr1" is looked up in the man's skeleton, any
        // other in the woman's; skin 3 becomes "3p".
        foreach (var c in table.humanConfigs.Values)
            foreach (var (types, skins) in new[] { (c.HumanGrandStationTypes, c.HumanGrandStationSkins), (c.HumanLittleStationTypes, c.HumanLittleStationSkins) })
                for (int i = 0; i < types.Count; i++)
                    Assert.NotNull((types[i].Contains("lr1", StringComparison.Ordinal) ? man : woman).FindSkin(skins[i] + "p"));
    }

    [Fact]
    public void The_station_has_a_small_and_a_large_variant_of_the_expected_sizes()
    {
        var station = _assets.Instantiate("Station")!;
        foreach (var (name, min, max) in new[] { ("smallStation", 9f, 11f), ("largeStation", 20f, 24f) })
        {
            var variant = station.transform.Find(name)!;
            variant.gameObject.SetActive(true);
            // This is the width of the widest single sprite, not of all sprites together, and a
            // variant without any renderer throws in Max.
            float width = variant.GetComponentsInChildren<Yarrow.Engine.Graphics.SpriteRenderer>().Max(r => r.WorldBounds!.Value.Width);
            Assert.InRange(width, min, max);
        }
    }

    [Fact]
    public void A_recycled_track_bed_element_shows_one_of_its_goods_at_one_of_its_anchors()
    {
        var e = _assets.Instantiate("BG_Map1_Suburbs_3_1")!.GetComponent<BackGroupElement>()!;
        e.GetCombinedSpriteBounds();
        Assert.True(e.isOrder);
        Assert.Equal(3, e.orderCreates.Count);
        // Fixed seeds make the six draws repeatable. The same element is recycled each time, so
        // finding a single active item also proves that the goods of the round before were hidden,
        // and transID must index the anchor holding the new one.
        for (int seed = 0; seed < 6; seed++)
        {
            e.Rng = new Random(seed);
            e.SetWork(false);
            var shown = Assert.Single(e.orderItems, i => i.activeSelf);
            Assert.Same(e.orderCreates[e.transID], shown.transform.parent);
        }
    }
}
