using Yarrow.Engine;
using Yarrow.Game.Tests.World.Trouble;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Ambience;

/// <summary>The weather on the real world of a booted game, with configurations of the test's own.</summary>
public class WeatherTests
{
    /// <summary>
    /// An empty effect string yields a configuration with no effects at all, and maps is passed by
    /// name because optional parameters stand before it.
    /// </summary>
    static WeatherConfig Config(string name, int min, int max, string effect = "Weather_Rain", bool enabled = true, params int[] maps) =>
        new() { name = name, enableConfig = enabled, weatherEffects = effect.Length == 0 ? new() : [effect], activeMaps = maps.ToList(), lifeTimeMin = min, lifeTimeMax = max };

    /// <summary>
    /// Call it only after the world has booted, since it takes the live Instance, and before a
    /// test's own overrides, which it would replace.
    /// </summary>
    static WeatherContorller Weather(WorldBoot w, int[] draws, params WeatherConfig[] configs)
    {
        var c = WeatherContorller.Instance!;
        WorldBoot.World.stopCountDown = int.MaxValue;
        // Reading has two stages, a call that returns the reader and the reader itself; each read
        // here builds a fresh list.
        c.ReadConfigs = () => () => configs.ToList();
        c.Rng = new ScriptedRandom(draws);
        // While this is false a region change tosses the coin; once true, weather starts without
        // one.
        c.activeOnAwake = false;
        RegionAssets.IsMapChange = () => false;
        return c;
    }

    /// <summary>
    /// Counts effect objects still in the scene, including one that has stopped but is not yet
    /// destroyed.
    /// </summary>
    static int Effects(WeatherContorller c) => c.weatherItem!.transform.childCount;

    /// <summary>
    /// Region 4 is listed by "earlier", "later" and the disabled "off", so "later" wins. With the
    /// variant on, 1 is looked up as 9 and 9 as 1. Region 3 is listed only by "off" and by "empty",
    /// which has no effect to show, so nothing is chosen.
    /// </summary>
    [Theory]
    // the player's region, variant -> the configuration chosen (none: "")
    [InlineData(4, false, "later")]
    [InlineData(1, false, "city")]
    [InlineData(1, true, "mountain")]
    [InlineData(9, true, "city")]
    [InlineData(3, false, "")]
    public void The_last_enabled_configuration_listing_the_region_wins_and_the_variant_swaps_city_and_mountain(int region, bool variant, string chosen)
    {
        using var w = new WorldBoot();
        var c = Weather(w, [1, 30],
            Config("earlier", 30, 60, maps: [4]), Config("later", 30, 60, maps: [4, 7]), Config("off", 30, 60, enabled: false, maps: [4, 3]),
            Config("city", 30, 60, maps: [1]), Config("mountain", 30, 60, maps: [9]), Config("empty", 30, 60, effect: "", maps: [3]));
        // Set after Weather(), which resets this static hook to false.
        RegionAssets.IsMapChange = () => variant;
        c.ChangeRegionUpdate(region);
        Assert.Equal(chosen, c.curWeatherConfig?.name ?? "");
        Assert.Equal(chosen.Length > 0, c.curWeatherState); // the coin came up heads
        if (chosen.Length == 0) Assert.Contains(w.Fixture.Logs.Lines, l => l.Line.Contains("empty", StringComparison.Ordinal));
    }

    [Fact]
    public void Weather_lasts_its_drawn_life_then_120_counted_seconds_pass_before_the_next()
    {
        using var w = new WorldBoot();
        var c = Weather(w, [1, 45, 0, 30], Config("rain", 30, 60, maps: [2]));
        // Nearly three minutes of game time in twentieth-of-a-second frames, two frames inside each edge it checks.
        w.Run.FrameSeconds = 0.05;
        c.ChangeRegionUpdate(2);
        Assert.True(c.curWeatherState);
        Assert.Equal(1, Effects(c));
        // The life is drawn between the configuration's own minimum and maximum.
        Assert.Contains((30, 60), ((ScriptedRandom)c.Rng).Asked);
        w.Run.Seconds(44.9);
        Assert.True(c.curWeatherState);
        w.Run.Seconds(0.2);
        Assert.False(c.curWeatherState);
        w.Run.Seconds(3.1);
        Assert.Equal(0, Effects(c)); // destroyed 3 s after it stopped

        // The 3.3 s are the 0.2 and 3.1 already run since 44.9 s, so this stops at 163.9 s, about
        // 118.9 s after the rain ended at 45; the next step reaches 120.1 s.
        w.Run.Seconds(119 - 3.3);
        Assert.False(c.curWeatherState);
        w.Run.Seconds(1.2);
        Assert.True(c.curWeatherState);
    }

    [Fact]
    public void Tails_wait_for_the_count_and_once_heads_every_later_region_starts_at_once()
    {
        using var w = new WorldBoot();
        // Tails for the first region, heads and a 40 s life for the second, then only a life for
        // the third.
        var c = Weather(w, [0, 1, 40, 40], Config("snow", 40, 41, "Weather_Snow", maps: [6, 9]));
        c.ChangeRegionUpdate(6);
        Assert.False(c.curWeatherState);
        Assert.False(c.activeOnAwake);
        c.ChangeRegionUpdate(9);
        Assert.True(c.curWeatherState);
        Assert.True(c.activeOnAwake);
        c.ChangeRegionUpdate(6);
        Assert.True(c.curWeatherState); // no coin this time
    }

    [Fact]
    public void A_station_pauses_the_particles_and_a_change_at_a_station_waits_120_s()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        var c = Weather(w, [1, 50, 1, 50], Config("rain", 50, 60, maps: [1, 2]));
        c.ChangeRegionUpdate(1);
        var particles = c.weatherItem!.curParticleWeather!.allParticles;
        Assert.All(particles, p => Assert.True(p.IsEmitting));
        bg.isBrakeing.Value = true;
        Assert.All(particles, p => Assert.False(p.IsEmitting));
        bg.isBrakeing.Value = false;
        // Raising and lowering isStarting plays the train's departure, after which the particles
        // emit again.
        bg.isStarting.Value = true;
        bg.isStarting.Value = false;
        Assert.All(particles, p => Assert.True(p.IsEmitting));

        bg.isBrakeing.Value = true;
        // No frame runs between this change and the departure below, so the 120 s count from
        // either.
        c.ChangeRegionUpdate(2);
        Assert.False(c.curWeatherState);
        bg.isBrakeing.Value = false;
        bg.isStarting.Value = true;
        bg.isStarting.Value = false;
        // Two minutes in tenth-of-a-second frames, five frames inside the edge it checks.
        w.Run.FrameSeconds = 0.1;
        w.Run.Seconds(119.5);
        Assert.False(c.curWeatherState);
        w.Run.Seconds(1);
        Assert.True(c.curWeatherState);
    }

    [Fact]
    public void A_region_without_weather_stops_the_count_and_the_shipped_weathers_all_load()
    {
        using var w = new WorldBoot();
        var c = Weather(w, [1, 30], Config("rain", 30, 31, maps: [1]));
        c.ChangeRegionUpdate(1);
        // No configuration lists region 0, so the running rain ends and no wait for another
        // begins.
        c.ChangeRegionUpdate(0);
        Assert.False(c.curWeatherState);
        // Minutes of game time in quarter-second frames: nothing is due in them, so the frame rate does not matter.
        w.Run.FrameSeconds = 0.25;
        // Longer than the 120 s wait, so a count left running would have shown itself.
        w.Run.Seconds(150);
        w.Run.FrameSeconds = 1.0 / 60.0;
        Assert.False(c.curWeatherState);
        Assert.Equal(0, c.curActiveTimeCount);

        // Reads the shipped configurations, past the test's own ReadConfigs.
        var shipped = WeatherContorller.GetAllConfigs();
        Assert.InRange(shipped.Count, 6, 12);
        foreach (var s in shipped)
            foreach (var e in s.weatherEffects) Assert.True(Yarrow.Engine.Assets.Assets.Exists(e), e);
        Assert.All(shipped, s => Assert.InRange(s.lifeTimeMin, 30, 90));
    }

    [Fact]
    public void A_region_change_rasterises_the_new_regions_weather_under_the_cover_and_it_starts_with_those_pixels()
    {
        using var w = new WorldBoot();
        var c = Weather(w, [1, 30], Config("rain", 30, 31, maps: [5]), Config("snow", 30, 31, "Weather_Snow", maps: [6]));
        var assets = Yarrow.Engine.Assets.AssetSystem.Current;
        // Were the texture already loaded, there would be no decoding to observe below.
        Assert.False(assets.IsLoaded<Yarrow.Engine.Graphics.Texture2D>("weather_rain"));

        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, 5, false);
        // Decoding is asked for from a worker, which keeps real time rather than game time, so the
        // loop is bounded by a wall clock.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!assets.IsDecodingInBackground("weather_rain") && clock.Elapsed.TotalSeconds < 20) w.Run.Frame();

        Assert.True(assets.IsDecodingInBackground("weather_rain"));
        // Only the weather of the region being entered is prepared; snow belongs to region 6.
        Assert.False(assets.IsDecodingInBackground("weather_snow"));
        w.Run.Seconds(3);
        Assert.Equal("rain", c.curWeatherConfig?.name);
        Assert.True(c.curWeatherState);
        Assert.False(assets.IsDecodingInBackground("weather_rain")); // taken by the effect's load
    }

    [Fact]
    public void The_configurations_read_under_the_cover_serve_that_change_once()
    {
        using var w = new WorldBoot();
        var c = Weather(w, [1, 30, 1, 30]);
        int reads = 0;
        var rain = Config("rain", 30, 31, maps: [5]);
        // The lambda captures the variable rain, so reassigning it later changes what the next
        // read returns. The count is interlocked because a read may run on a worker.
        c.ReadConfigs = () => () => { Interlocked.Increment(ref reads); return [rain]; };

        c.DecodeAhead(5);
        c.ChangeRegionUpdate(5);
        // One read in all: the change took the list DecodeAhead had read.
        Assert.Equal(1, reads);
        Assert.Equal("rain", c.curWeatherConfig?.name);

        rain = Config("rain again", 30, 31, maps: [5]); // an edit between changes is read by the next one
        c.ChangeRegionUpdate(5);
        // That list was used up by the first change, so this one, with no DecodeAhead before it,
        // reads for itself.
        Assert.Equal(2, reads);
        Assert.Equal("rain again", c.curWeatherConfig?.name);
    }
}
