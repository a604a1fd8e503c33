using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

// The region names the station's neighbours read: one per region of the world, the event worlds included.
public partial class EconomyTextsTests
{
    [Fact]
    public void Every_region_has_its_name()
    {
        var regions = Enum.GetValues<eRegionType>().Where(r => r != eRegionType.Count).Select(r => "map_pointname" + (int)r).ToList();
        Assert.Equal(20, regions.Count);
        AssertTexts(regions, eLanguageConfigType.System, false);
    }
}
