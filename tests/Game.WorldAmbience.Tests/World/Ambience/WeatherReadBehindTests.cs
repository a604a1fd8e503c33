using Yarrow.Game.Tests.World.Trouble;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Ambience;

/// <summary>The new region's weather read on a worker under the cover, and what the change does when that read fails.</summary>
public class WeatherReadBehindTests
{
    [Theory]
    // whether the read behind the cover fails -> reads in all
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_failed_read_behind_the_cover_is_read_again_at_the_change(bool failing, int readsInAll)
    {
        using var w = new WorldBoot();
        WorldBoot.World.stopCountDown = int.MaxValue;
        var c = WeatherContorller.Instance!;
        c.Rng = new ScriptedRandom(1, 30);
        c.activeOnAwake = false;
        RegionAssets.IsMapChange = () => false;
        var rain = new WeatherConfig { name = "rain", enableConfig = true, weatherEffects = ["Weather_Rain"], activeMaps = [5], lifeTimeMin = 30, lifeTimeMax = 31 };
        int reads = 0;
        c.ReadConfigs = () => () => Interlocked.Increment(ref reads) == 1 && failing ? throw new IOException("the disk went away") : [rain];

        c.DecodeAhead(5);
        c.ChangeRegionUpdate(5);

        Assert.Equal(readsInAll, reads);
        Assert.Equal("rain", c.curWeatherConfig?.name);
    }
}
