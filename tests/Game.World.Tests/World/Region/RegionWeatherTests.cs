/*
 * Checks the order of a region change by polling the world: the sky changes when the cover ends,
 * then the weather, then the layers.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Region;

/// <summary>The weather follows the world into a new region, between the cover's end and the first layer's reload.</summary>
public class RegionWeatherTests
{
    [Fact]
    public void The_new_regions_weather_is_chosen_after_the_cover_and_before_the_first_layer_reloads()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        var weather = WeatherContorller.Instance!;
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, eRegionType.Map3_WildPlains, true);
        Assert.True(w.Run.Until(() => bg.skyDynamic?.curRegion == eRegionType.Map3_WildPlains, 3), "the cover did not end");
        // The sky has just changed and the weather still has its old region, which proves the
        // weather comes second.
        Assert.NotEqual((int)eRegionType.Map3_WildPlains, weather.curRegion);

        Assert.True(w.Run.Until(() => weather.curRegion == (int)eRegionType.Map3_WildPlains, 1), "the weather stayed in the old region");
        // Until returns on the frame the weather matches, so this looks at the layers at that
        // moment.
        Assert.All(bg.backGroupLayers, l => Assert.NotEqual(eRegionType.Map3_WildPlains, l.regionType));
    }
}
