/*
 * Runs the ecology controller of a booted game with scripted random draws and short or known
 * intervals, so that each appearance can be timed. The controller counts seconds up to its
 * interval, draws a configuration, sends a creature across the bounds and parks it again. Tests go
 * through Restart first, then may change the interval, bounds or draws before running frames. The
 * animation choice and the shipped configurations are checked without waiting for an appearance.
 */
using Yarrow.Engine;
using Yarrow.Game.Tests.World.Trouble;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Ambience;

/// <summary>The ambient creatures on the real world of a booted game, with configurations of the test's own.</summary>
public class CreatureTests
{
    /// <summary>
    /// The defaults give a left-moving creature with a fixed path that is allowed in all regions.
    /// Passing maps has an effect only together with all: false.
    /// </summary>
    static MapEcologyConfig Config(string key = "Ecology_Sparrow_SkeletonData", eMapEcologyType type = eMapEcologyType.Fixed,
        float speed = 1f, bool right = false, bool dynamicSpeed = false, bool all = true, params int[] maps) =>
        new()
        {
            name = key,
            relatedKey = key,
            ecologyType = type,
            customizeSpeed = speed,
            forwadToRight = right,
            useDynamicSpeed = dynamicSpeed,
            isActiveToAllMap = all,
            activeMaps = maps.ToList(),
            customizeY = 3f,
            objectIsForward = false,
        };

    /// <summary>
    /// Puts the scene's controller into a known state and starts it again. The configurations are
    /// set before OnStart, the fifty zero draws pick the first configuration, and the span is 30
    /// units wide. Tests that need another interval, span or draw order overwrite it after this
    /// call and before the next frame.
    /// </summary>
    static MapEcologyContorller Restart(WorldBoot w, params MapEcologyConfig[] configs)
    {
        var c = GameObject.Find("Ecology")!.GetComponent<MapEcologyContorller>()!;
        c.allConfigs = configs.ToList();
        c.Rng = new ScriptedRandom(Enumerable.Repeat(0, 50).ToArray());
        c.activeInterval = 100;
        (c.fixedBoundsMin, c.fixedBoundsMax) = (-15f, 15f);
        c.OnStart();
        return c;
    }

    /// <summary>
    /// Finds a creature that is out by its height, since a parked one rests at ParkedY or above.
    /// The result is null when none is out.
    /// </summary>
    static MapEcologyItem? Out(MapEcologyContorller c) =>
        c.GetComponentsInChildren<MapEcologyItem>().FirstOrDefault(i => i.wolPos.Y < MapEcologyItem.ParkedY - 1);

    /// <summary>
    /// Equal flags give R_fly and different flags give L_fly, so a puppet drawn the other way round
    /// gets the opposite clip for the same direction.
    /// </summary>
    [Theory]
    [InlineData(false, false, "R_fly")]
    [InlineData(false, true, "L_fly")]
    [InlineData(true, true, "R_fly")]
    [InlineData(true, false, "L_fly")]
    public void The_fly_animation_follows_the_puppets_facing_and_its_way(bool objectIsForward, bool isLeftMove, string animation) =>
        Assert.Equal(animation, MapEcologyItem.FlyAnimation(objectIsForward, isLeftMove));

    /// <summary>
    /// The new player's region is 0, so the list { 0, 4 } allows it and { 3 } does not. An empty
    /// key is refused even when the configuration is enabled for all regions.
    /// </summary>
    [Theory]
    // enabled, key, all maps, maps -> shown in the first region
    [InlineData(true, "k", true, new int[0], true)]
    [InlineData(true, "k", false, new[] { 0, 4 }, true)]
    [InlineData(true, "k", false, new[] { 3 }, false)]
    [InlineData(false, "k", true, new int[0], false)]
    [InlineData(true, "", true, new int[0], false)]
    public void A_configuration_is_allowed_when_enabled_keyed_and_in_the_players_region(bool enabled, string key, bool all, int[] maps, bool allowed)
    {
        using var w = new WorldBoot();
        var c = Restart(w);
        Assert.Equal(allowed, c.IsEligible(new MapEcologyConfig { enableConfig = enabled, relatedKey = key, isActiveToAllMap = all, activeMaps = maps.ToList() }));
    }

    [Fact]
    public void The_first_creature_comes_at_100_s_and_the_next_130_s_later_plus_the_station_stop()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        bg.stopCountDown = int.MaxValue; // the only station stop is the test's own
        double Now() => Yarrow.Engine.Time.TimeSinceStart;
        var c = Restart(w, Config(speed: 1f)); // a 30-unit span at 1 a second: a 30 s crossing
        // Four minutes of game time in tenth-of-a-second frames, well inside the times' tolerances.
        w.Run.FrameSeconds = 0.1;
        double start = Now();
        Assert.True(w.Run.Until(() => c.mapEcologyStates, 120));
        Assert.InRange(Now() - start, 99.5, 100.6);
        double first = Now();
        // At 1 unit a second, three frames of 0.1 s move the creature 0.3 units, so its x of about
        // 14.7 still rounds to 15 below.
        w.Run.Frames(3);
        var item = Out(c);
        Assert.NotNull(item);
        Assert.Equal(12, item.transform.Find("Spine")!.gameObject.Layer);
        Assert.Equal("L_fly", item.skeletonAnimation!.GetCurrent(0)!.Animation.Name);
        Assert.Equal(15f, item.wolPos.X, 0); // a left-mover starts at the span's right edge

        Assert.True(w.Run.Until(() => !c.mapEcologyStates, 40));
        Assert.InRange(Now() - first, 29.9, 30.3);
        // A station stop of 12 s in the count: from the request until the start tween ends.
        w.Run.Seconds(40);
        bg.isBrakeing.Value = true;
        w.Run.Seconds(8);
        bg.isBrakeing.Value = false;
        bg.isStarting.Value = true;
        w.Run.Seconds(4);
        bg.isStarting.Value = false;
        Assert.True(w.Run.Until(() => c.mapEcologyStates, 120), $"count {c.activeTimeCount} station {c.isInStation} brake {bg.isBrakeing.Value} start {bg.isStarting.Value}");
        // The sum is 30 s of crossing, 100 s of counting and 12 s of station stop: 142 s after the
        // first appearance. The count stands still from braking until the start ends.
        Assert.InRange(Now() - first, 141.5, 143.2);
    }

    [Fact]
    public void A_fixed_creature_crosses_40_units_at_2_a_second_in_20_s()
    {
        using var w = new WorldBoot();
        var c = Restart(w, Config(speed: 2f, right: true));
        (c.fixedBoundsMin, c.fixedBoundsMax) = (-20f, 20f);
        c.activeInterval = 1;
        // One second for the count and about 0.1 s of flight: at 2 a second that is 0.2 units,
        // hence the range from -20 to -19.8.
        w.Run.Seconds(1.1);
        var item = Out(c)!;
        Assert.InRange(item.wolPos.X, -20f, -19.8f);
        w.Run.Seconds(10);
        Assert.Equal(0f, item.wolPos.X, 0);
        Assert.Equal("R_fly", item.skeletonAnimation!.GetCurrent(0)!.Animation.Name);
        // About 20.2 s of flight by now, just past the 40 / 2 = 20 s the crossing takes.
        w.Run.Seconds(10.1);
        Assert.False(c.mapEcologyStates);
        Assert.True(item.wolPos.Y >= MapEcologyItem.ParkedY);
    }

    [Fact]
    public void A_per_step_creature_faster_than_the_train_is_put_back_on_its_first_step()
    {
        using var w = new WorldBoot();
        var c = Restart(w, Config(type: eMapEcologyType.Dynamic, speed: 10f, dynamicSpeed: true));
        c.activeInterval = 1;
        // Shown, and back in the pool after its first step: it moved towards its start edge.
        int outFrames = 0;
        for (int f = 0; f < 90; f++)
        {
            w.Run.Frame();
            if (c.mapEcologyStates) outFrames++;
        }
        // The lower bound shows the creature did come out, and the upper bound shows it was gone
        // again within a few frames.
        Assert.InRange(outFrames, 1, 4);
        Assert.False(c.mapEcologyStates);
        Assert.Null(Out(c));
    }

    [Fact]
    public void A_pick_not_allowed_here_is_retried_each_second_without_a_reset_and_a_puppet_that_fails_is_put_back()
    {
        using var w = new WorldBoot();
        var elsewhere = Config(all: false, maps: 7);
        var broken = Config(key: "No_Such_SkeletonData");
        var c = Restart(w, elsewhere, broken);
        c.activeInterval = 3;
        // Replaces the zeros from Restart: the draws at 3 s and 4 s pick the configuration for
        // region 7, and the draw at 5 s picks the broken one.
        c.Rng = new ScriptedRandom(0, 0, 1);
        w.Run.Seconds(4.05);
        // The count has passed the interval of 3 without going back to zero, which is what makes
        // the retry come a second later and not three.
        Assert.Equal(4, c.activeTimeCount);
        Assert.False(c.mapEcologyStates);
        w.Run.Seconds(1);
        // The broken puppet was drawn: logged, put back, and the count runs again.
        Assert.False(c.mapEcologyStates);
        Assert.Contains(w.Fixture.Logs.Lines, l => l.Line.Contains("No_Such_SkeletonData", StringComparison.Ordinal));
        w.Run.Seconds(2);
        // A low count shows that the failed puppet did reset it, unlike the refused picks before.
        Assert.InRange(c.activeTimeCount, 1, 3);
    }

    [Fact]
    public void The_shipped_creatures_all_load_and_no_configuration_at_all_shows_nothing()
    {
        var shipped = MapEcologyContorller.GetAllConfigs();
        Assert.InRange(shipped.Count, 5, 8);
        Assert.All(shipped, s => Assert.True(Yarrow.Engine.Assets.Assets.Exists(s.relatedKey), s.relatedKey));
        using var w = new WorldBoot();
        var c = Restart(w);
        c.activeInterval = 1;
        // The interval runs out within this time with an empty list, so the draw must cope with
        // having nothing to pick.
        w.Run.Seconds(3);
        Assert.False(c.mapEcologyStates);
    }
}
