using Yarrow.Engine.Assets;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>A kept raster's name carries the rasteriser's version, read without loading the rasteriser.</summary>
public sealed class RasterCacheVersionTests
{
    [Fact]
    public void The_version_read_from_the_references_is_the_rasteriser_that_runs()
    {
        // Read wrong (or not at all), an upgraded rasteriser would keep reading rasters the older one drew.
        var version = RasterCache.RasteriserVersion();
        Assert.NotNull(version);
        Assert.Equal(typeof(Svg.Skia.SKSvg).Assembly.GetName().Version, version);
    }
}
