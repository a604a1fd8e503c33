using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Region;

/// <summary>The scenery after a region change, where the player looks: the track bed covers the camera's view, and every layer holds its own count of elements.</summary>
public class RegionSceneryCoverTests
{
    // Where each layer's elements leave the view uncovered, read from where they stand now.
    static List<string> Holes(BackGroupManager bg)
    {
        var view = bg.cameraController!.GetCameraViewRect();
        var holes = new List<string>();
        foreach (var layer in bg.backGroupLayers)
        {
            var spans = layer.bgElements.Where(e => e.curBounds.Width > 0)
                .Select(e => (Min: e.transform.Position.X - e.curBounds.Width / 2f, Max: e.transform.Position.X + e.curBounds.Width / 2f))
                .OrderBy(s => s.Min).ToList();
            // A recycled element is replaced in its own step, so more than the layer's count means placements crossed.
            if (layer.bgElements.Count > layer.spawnCount) holes.Add($"{layer.backGroupType} in {layer.regionType}: {layer.bgElements.Count} elements of {layer.spawnCount}");
            // The track bed's layer: one strip, edge to edge (the others' pieces may leave the sky between them).
            if (spans.Count == 0 || layer.backGroupType != eBackGroupType.Group_III) continue;
            float reached = view.XMin;
            foreach (var (min, max) in spans)
            {
                if (min > reached + 0.05f) break;
                reached = MathF.Max(reached, max);
            }
            if (reached < view.XMax) holes.Add($"{layer.backGroupType} in {layer.regionType}: covered to {reached:0.0} of {view.XMin:0.0}..{view.XMax:0.0}");
        }
        return holes;
    }

    public static TheoryData<eRegionType> Regions => [.. Enum.GetValues<eRegionType>().Where(r => r != eRegionType.Count && r != eRegionType.Map1_Suburbs)];

    // A quarter-second look at the scenery for a while, each hole noted with when it was seen.
    static void Watch(WorldBoot w, List<string> seen, string when, double seconds)
    {
        for (double t = 0; t < seconds; t += 0.25)
        {
            seen.AddRange(Holes(WorldBoot.World).Select(h => $"{when} +{t:0.00} s: {h}"));
            w.Run.Seconds(0.25);
        }
    }

    [Theory]
    [MemberData(nameof(Regions))]
    public void A_cruising_train_that_changes_region_finds_the_track_bed_whole_and_every_layer_to_its_count(eRegionType region)
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_TRAINSTART);
        w.Run.Seconds(8);
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE_TEMP, region, false);
        Assert.True(w.Run.Until(() => !bg.changeingRegion.Value, 10));
        var seen = new List<string>();
        Watch(w, seen, "after the change", 10);
        Assert.True(seen.Count == 0, string.Join("\n", seen.Take(12)));
    }

    [Fact]
    public void A_trip_into_an_event_world_and_back_keeps_the_track_bed_whole_and_every_layer_to_its_count()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, eRegionType.Map8_FlowerSea, false);
        Assert.True(w.Run.Until(() => !bg.changeingRegion.Value, 10));
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_TRAINSTART);
        w.Run.Seconds(8);
        var seen = new List<string>();
        Watch(w, seen, "at home", 12);
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE_TEMP, eRegionType.Activity_UFO, false);
        Assert.True(w.Run.Until(() => !bg.changeingRegion.Value, 10));
        Watch(w, seen, "in the event world", 8);
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, (int)eRegionType.Map8_FlowerSea, false);
        Assert.True(w.Run.Until(() => !bg.changeingRegion.Value, 10));
        Watch(w, seen, "back home", 8);
        Assert.True(seen.Count == 0, string.Join("\n", seen.Take(12)));
    }
}
