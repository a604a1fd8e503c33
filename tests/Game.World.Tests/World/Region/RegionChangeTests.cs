/*
 * Drives region changes through Messenger broadcasts on a booted world and checks what follows in
 * order: the cover panel opens, the sky changes when the cover ends, the layers reload, and the
 * train departs at speed 6. changeingRegion stays true from the request until the departure, so
 * most tests wait for it to drop. The tests also cover dropped requests, the temporary forms that
 * leave the player's stored region alone, a change during braking, and a restart after a rebirth.
 */
using R3;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Region;

/// <summary>The region change on the real world of a booted game: cover, reload, departure and follow-ups.</summary>
public class RegionChangeTests
{
    /// <summary>
    /// A panel still loading counts as open, so a test can ask a few frames after the request
    /// without waiting for the load to finish.
    /// </summary>
    static bool Open(string tag) => UIWindowManager.Inst.StackHasPanel(tag) || UIWindowManager.Inst.hasLoadingUIObjList.Contains(tag);

    static string? Music() => GameManager.GetGameServer<AudioService>()?.MusicSource?.clip?.Name;

    /// <summary>
    /// The upper bound is inclusive: 20 still maps to Count itself, while 21 and -1 both fall back
    /// to Map1_Suburbs.
    /// </summary>
    [Theory]
    [InlineData(-1, eRegionType.Map1_Suburbs)]
    [InlineData(0, eRegionType.Map1_Suburbs)]
    [InlineData(5, eRegionType.Map6_GrandCanyon)]
    [InlineData(20, eRegionType.Count)]
    [InlineData(21, eRegionType.Map1_Suburbs)]
    [InlineData(400, eRegionType.Map1_Suburbs)]
    public void An_int_region_out_of_range_reads_as_the_first(int index, eRegionType region) =>
        Assert.Equal(region, BackGroupManager.IntRegion(index));

    /// <summary>
    /// The result is a zero-based index. With the variant on, only the city and Fuji trade places
    /// here: City goes from 1 to 9 and Fuji gives 1, while Seaside keeps 8.
    /// </summary>
    [Theory]
    [InlineData(eRegionType.Map2_City, false, 1)]
    [InlineData(eRegionType.Map2_City, true, 9)]
    [InlineData(eRegionType.Map10_Fuji, true, 1)]
    [InlineData(eRegionType.Map9_Seaside, true, 8)]
    [InlineData(eRegionType.Activity_Asset, false, 19)]
    public void The_music_of_the_city_and_the_mountain_swap_in_the_map_variant(eRegionType region, bool variant, int music)
    {
        StaticState.ResetAll();
        // The switch is static, so it is set after the reset and cleared by the one at the end;
        // left in place it would change the music and scenery of later tests.
        RegionAssets.IsMapChange = () => variant;
        Assert.Equal(music, BackGroupManager.MusicRegion(region));
        StaticState.ResetAll();
    }

    [Fact]
    public void A_change_to_the_same_region_covers_for_2_5_s_and_leaves_at_6_with_the_same_scenery()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        // The first template of each layer, and the sky sprite, are kept to show that reloading
        // the same region picks the same scenery.
        var before = bg.backGroupLayers.Select(l => l.bgElementTemplates.FirstOrDefault()).ToList();
        var sky = bg.skyDynamic?.skySprite?.Sprite;
        var guide = UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!;

        // The false flag selects the rebirth animation as the cover; with true the plain UIShady
        // panel is shown instead.
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, 0, false);
        Assert.True(bg.changeingRegion.Value);
        Assert.False(guide.isFirstResetFinish);
        Assert.Equal(0f, bg.speed.Value); // the layers keep their speed under the cover; this train never started
        w.Run.Frames(3);
        Assert.True(Open("UIReincarnatedAnimPanel_NewGuide"));
        Assert.Equal(AnimType.Normel, UIWindowManager.Inst.GetLogic<UIReincarnatedAnimPanel_NewGuide_Logic>()!.AnimationType);

        // The two waits bracket the cover's end: after three frames and 2.4 s the change is still
        // running, and another 0.15 s carries it past 2.5 s.
        w.Run.Seconds(2.4);
        Assert.True(bg.changeingRegion.Value);
        w.Run.Seconds(0.15);
        Assert.False(bg.changeingRegion.Value);
        Assert.Equal(6f, bg.speed.Value);
        Assert.False(bg.isStarting.Value);
        Assert.Equal(before, bg.backGroupLayers.Select(l => l.bgElementTemplates.FirstOrDefault()).ToList());
        Assert.Same(sky, bg.skyDynamic?.skySprite?.Sprite);
        Assert.True(guide.isFirstResetFinish);
    }

    [Fact]
    public void A_move_to_a_new_region_changes_the_sky_at_once_and_the_layers_one_by_one_every_10_frames()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        var sky = bg.skyDynamic?.skySprite?.Sprite;
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, eRegionType.Map3_WildPlains, true);
        // The stored region is already the new one when the broadcast returns, before a frame has
        // run, although the scenery changes later.
        Assert.Equal(eRegionType.Map3_WildPlains, WorldBoot.Player.CurrentRegion);
        w.Run.Frames(3);
        Assert.True(Open("UIShady"));
        Assert.False(Open("UIReincarnatedAnimPanel_NewGuide"));

        // Step to the cover's end, then count the frames at which each layer takes the new region.
        w.Run.Until(() => bg.skyDynamic?.curRegion == eRegionType.Map3_WildPlains, 3);
        Assert.NotSame(sky, bg.skyDynamic?.skySprite?.Sprite);
        // One slot per layer holds the first frame at which it shows the new region. A layer that
        // never changes stays null and fails the comparison.
        var started = new int?[bg.backGroupLayers.Count];
        // Each pass looks before it steps, so frame 0 is the moment the sky changed.
        for (int frame = 0; frame <= 80; frame++)
        {
            for (int i = 0; i < started.Length; i++)
                if (started[i] is null && bg.backGroupLayers[i].regionType == eRegionType.Map3_WildPlains) started[i] = frame;
            w.Run.Frame();
        }
        // Layer i is due at frame 10 * (i + 1): the first at 10, the second at 20, the third at
        // 30. Reloading two in one frame, or in another order, breaks this.
        Assert.Equal(Enumerable.Range(0, started.Length).Select(i => (int?)(10 * (i + 1))), started);
        Assert.Equal("bgm3", Music());

        Assert.True(w.Run.Until(() => !bg.changeingRegion.Value, 10));
        Assert.Equal(6f, bg.speed.Value);
        // The reload must not leave a layer's list pointing at elements it has destroyed.
        Assert.All(bg.backGroupLayers, l => Assert.All(l.bgElements, e => Assert.False(e.IsDestroyed)));
        Assert.True(w.Run.Until(() => !Open("UIShady"), 3));
        Assert.Equal(0, bg.stationnCountDown);
    }

    [Fact]
    public void A_request_during_a_change_is_dropped_and_only_the_stored_forms_write_the_region()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        // The TEMP form changes the region the world shows but not the player's CurrentRegion, so
        // the two differ from here on.
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE_TEMP, eRegionType.Activity_UFO, false);
        Assert.Equal(eRegionType.Activity_UFO, bg.regionType);
        Assert.Equal(eRegionType.Map1_Suburbs, WorldBoot.Player.CurrentRegion);

        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, 4, false);
        Assert.Equal(eRegionType.Activity_UFO, bg.regionType);
        Assert.True(bg.isGameEventChangeMap); // the int form sets it even though the request is dropped
        // This request is dropped as well, so the player stays in Map1_Suburbs, yet the plain int
        // form still clears the flag that the TEMP form set.
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, 4, false);
        Assert.Equal(eRegionType.Map1_Suburbs, WorldBoot.Player.CurrentRegion);
        Assert.False(bg.isGameEventChangeMap);
    }

    [Fact]
    public void Leaving_an_event_world_plays_back_to_normal_and_tells_the_event_service_a_second_after_the_departure()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        var told = new List<(string, bool)>();
        // Each message is stored with the state of changeingRegion at that moment, so the pair
        // shows whether it came before or after the departure.
        using var sub = GameManager.GetGameServer<GameEventService>()!.FinishChangeMapSub.Subscribe(s => told.Add((s, bg.changeingRegion.Value)));
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, 2, false);
        w.Run.Frames(3);
        Assert.Equal(AnimType.EventBackToNormal, UIWindowManager.Inst.GetLogic<UIReincarnatedAnimPanel_NewGuide_Logic>()!.AnimationType);
        Assert.Equal(eRegionType.Map1_Suburbs, WorldBoot.Player.CurrentRegion);

        Assert.True(w.Run.Until(() => !bg.changeingRegion.Value, 10));
        // The message is due one second after the departure: nothing at 0.9 s, exactly one at 1.1
        // s.
        w.Run.Seconds(0.9);
        Assert.Empty(told);
        w.Run.Seconds(0.2);
        Assert.Equal([("changeMap", false)], told);
        Assert.False(bg.isGameEventChangeMap);
    }

    [Fact]
    public void A_change_while_a_station_approaches_ends_cruising_with_no_stop_left_over()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_TRAINSTART);
        w.Run.Seconds(4.1);
        // Putting the countdown one below its limit makes the station due within about a second,
        // so the test need not wait out a whole cruise.
        bg.stationnCountDown = bg.stopCountDown - 1;
        w.Run.Seconds(1.05);
        Assert.True(bg.isBrakeing.Value);
        w.Run.Seconds(1.5);

        // The request arrives while the train is braking. The change has to clear the braking and
        // the station, or the train would leave at 6 and then stop for a station of the old
        // region.
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, 1, false);
        Assert.True(w.Run.Until(() => !bg.changeingRegion.Value, 10));
        Assert.False(bg.isBrakeing.Value);
        Assert.False(bg.isStoping.Value);
        Assert.Equal(6f, bg.speed.Value);
        Assert.False(StationController.Instance!.active);

        // Cruising for real: the speed holds and the countdown runs again.
        w.Run.Seconds(8);
        Assert.Equal(6f, bg.speed.Value);
        Assert.False(bg.isStoping.Value);
        // The countdown gains about one per second from zero, so 8 s gives roughly 8, with one
        // either side for where the ticks fall.
        Assert.InRange(bg.stationnCountDown, 7, 9);
    }
}

/// <summary>A rebirth's region change as a player sees it, through a restart.</summary>
public class RegionChangeRoadTests
{
    [Fact]
    public void After_one_rebirth_the_city_covers_the_world_reloads_it_leaves_at_6_and_stays_after_a_restart()
    {
        // The save is seeded before the boot, so the player is loaded with one rebirth already
        // counted.
        using var w = new WorldBoot(f => f.Seed(("UserSaveData", "{\"ReSetCount\":1}")));
        var bg = WorldBoot.World;
        Assert.Equal(1, WorldBoot.Player.ReSetCount);
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, 1, false);
        w.Run.Frames(3);
        Assert.True(UIWindowManager.Inst.StackHasPanel("UIReincarnatedAnimPanel_NewGuide") || UIWindowManager.Inst.hasLoadingUIObjList.Contains("UIReincarnatedAnimPanel_NewGuide"));
        Assert.True(w.Run.Until(() => !bg.changeingRegion.Value, 10));

        Assert.Equal(eRegionType.Map2_City, bg.skyDynamic!.curRegion);
        // Layers hold the region whose assets they use, which the map variant can make different
        // from the region asked for, so the expected value goes through the same mapping.
        Assert.All(bg.backGroupLayers, l => Assert.Equal(RegionAssets.AssetRegion(eRegionType.Map2_City), l.regionType));
        // Clip names count from one and MusicRegion from zero: index 1 is played as bgm2.
        Assert.Equal("bgm" + (BackGroupManager.MusicRegion(eRegionType.Map2_City) + 1), GameManager.GetGameServer<AudioService>()!.MusicSource?.clip?.Name);
        Assert.Equal(6f, bg.speed.Value);
        // A debug build logs its design events instead of sending them.
        Assert.Contains(w.Fixture.Design.Concat(w.Fixture.Logs.Lines.Select(l => l.Line)), l => l.Contains("newPlayer_reset0_newTrainAniPlay", StringComparison.Ordinal));

        // The restart builds a new world, so the checks fetch Player and World again instead of
        // using bg.
        w.Restart();
        Assert.Equal(eRegionType.Map2_City, WorldBoot.Player.CurrentRegion);
        Assert.Equal(eRegionType.Map2_City, WorldBoot.World.regionType);
    }
}
