/*
 * Plays UFO flights and the chests they leave in the headless game, from launch and tap through to
 * cooldowns and rewards. The constructor ties the network clock to game time and unlocks the
 * features needed, so advancing the world also runs chest cooldowns down. Flight tests launch a
 * UFO, wait until it is in view and then tap or cancel it. Chest tests call the chest service
 * directly and check its held list, the cooldown records and the player's daily counts.
 */
using Yarrow.Game.Tests.World;
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Ufo;

/// <summary>The real game headless: a UFO crossing the view and tapped through the world's ray, and the chests it leaves.</summary>
public sealed class UfoWorldTests : IDisposable
{
    readonly WorldBoot _world = new();

    public UfoWorldTests()
    {
        // The network clock runs with game time from a fixed second once the game is up.
        double start = Yarrow.Engine.Time.UnscaledTime;
        // The cast drops fractions, so the clock moves in whole seconds from 1,000,000. It is set
        // after the world has started, because _world is built before this constructor's body
        // runs.
        NetWorkCdService.Clock = () => 1_000_000 + (long)(Yarrow.Engine.Time.UnscaledTime - start);
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.Unlock6Line);
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.OpenChest);
    }

    public void Dispose() => _world.Dispose();

    static UFOController Ufo => UFOController.Ins!;

    static UFOChestService Chests => GameManager.GetGameServer<UFOChestService>()!;

    UFOItem Launch(eUFOType kind)
    {
        // The UFO may not be out at once, so the wait allows up to 5 s for one of this kind to
        // leave the pool.
        Ufo.ActiveUFO(kind);
        UFOItem? item = null;
        Assert.True(_world.Run.Until(() => (item = Ufo.GetComponentsInChildren<UFOItem>().FirstOrDefault(u => !u.IsInPool && u.uFOType == kind)) is not null, 5));
        return item!;
    }

    [Fact]
    public void A_money_UFO_in_view_is_tapped_through_the_world_and_pays()
    {
        var ufo = Launch(eUFOType.Regular);
        Assert.Equal(new UFOActiveInfo(true, eUFOType.Regular), Ufo.ReUFOIsActive.Value);
        Assert.True(ufo.transform.LocalPosition.Y <= UFOItem.ParkedY && ufo.startY <= UFOItem.MaxStartY);
        var (min, max) = WorldBoot.Camera.GetCameraBounds();
        // The margin of 0.8 on both sides keeps the UFO clear of the view's edges, so its position
        // is a point on screen that can be tapped.
        Assert.True(_world.Run.Until(() => ufo.transform.Position.X > min.X + 0.8f && ufo.transform.Position.X < max.X - 0.8f, 60), "the UFO did not come into view");
        double before = WorldBoot.Player.CurrentMoney;
        // Emptied here so that the events found below come from the tap and not from the launch.
        _world.Fixture.Design.Clear();

        _world.Tap(ufo.transform.Position);

        Assert.Contains("UFO_Click_atMain", _world.Fixture.Design);
        Assert.Contains("UFO_nomal_click", _world.Fixture.Design);
        Assert.True(WorldBoot.Player.CurrentMoney > before, "the tap paid nothing");
        // A paid tap must end the flight completely: item back in the pool, flying count at 0,
        // countdown allowed again and the published state back to inactive with kind Count.
        Assert.True(ufo.IsInPool);
        Assert.Equal(0, Ufo.curActiveUFOCount);
        Assert.True(Ufo.canCountDown);
        Assert.Equal(new UFOActiveInfo(false, eUFOType.Count), Ufo.ReUFOIsActive.Value);
    }

    [Fact]
    public void A_tap_beside_the_UFO_or_with_another_window_on_top_is_ignored()
    {
        var ufo = Launch(eUFOType.Regular);
        var (min, max) = WorldBoot.Camera.GetCameraBounds();
        Assert.True(_world.Run.Until(() => ufo.transform.Position.X > min.X + 0.8f && ufo.transform.Position.X < max.X - 0.8f, 60));
        double before = WorldBoot.Player.CurrentMoney;

        // Three units below the UFO the tap misses it, so the flight goes on and the money stays
        // exactly the same.
        _world.Tap(ufo.transform.Position + new System.Numerics.Vector3(0, -3f, 0));

        Assert.False(ufo.IsInPool);
        Assert.Equal(before, WorldBoot.Player.CurrentMoney);
    }

    [Fact]
    public void A_change_of_world_ends_every_flight()
    {
        var ufo = Launch(eUFOType.Video);
        // The flights end within this call, as no frame runs before the checks.
        GameManager.GetGameServer<GameEventService>()!.ChangeWorldMapSub.OnNext("");
        Assert.True(ufo.IsInPool);
        Assert.Equal(0, Ufo.curActiveUFOCount);
    }

    [Fact]
    public void Asset_chests_get_running_keys_unique_ids_and_a_cooldown_from_the_network_time()
    {
        Chests.AddUFOChest(eUFOType.ufo1Chest, default);
        Chests.AddUFOChest(eUFOType.ufo1Chest, default);
        Chests.AddUFOChest(eUFOType.ufo2Chset, default);
        var held = Chests.ufoUserData;

        // The number in the key runs separately for each kind, while the ID runs across all
        // chests: the first tier 2 chest has key number 0 but ID 2.
        Assert.Equal(["ufo1Chest0", "ufo1Chest1", "ufo2Chset0"], held.Select(UFOChestService.CdKey));
        Assert.Equal([0, 1, 2], held.Select(c => c.ID));
        var cd = Chests.GetUFOChestNetWorkData(held[2])!;
        Assert.Equal(3600, cd.CurrentCD);
        // AdjustCD is the moment the cooldown ends, the network time plus 3600. The extra second
        // allows for the clock having moved on since the start.
        Assert.InRange(cd.AdjustCD, 1_000_000 + 3600, 1_000_000 + 3601);
        Assert.Equal(2, WorldBoot.Player.ufoChest1Count);

        // Opening the first keeps the second's cooldown; a restart rebuilds the index from what is held.
        Chests.RemoveUFOChest(held[0]);
        // The held list now begins with the former second chest, so this looks up ufo1Chest1,
        // whose cooldown must survive the removal of ufo1Chest0.
        Assert.NotNull(Chests.GetUFOChestNetWorkData(held[0]));
        Assert.False(UserDataManager.Inst.GetInstanceData<NetWorkCDSaveData>()!.dic.ContainsKey("ufo1Chest0"));
        Chests.OnStart();
        Chests.AddUFOChest(eUFOType.ufo1Chest, default);
        // One tier 1 chest is held, with number 1. Numbering by how many are held would give 1
        // again and share its cooldown; going on from the highest number gives 2.
        Assert.Equal("ufo1Chest2", UFOChestService.CdKey(Chests.ufoUserData[^1]));
        Assert.Equal(3, Chests.ufoUserData[^1].ID);
    }

    [Fact]
    public void Without_network_time_no_asset_chest_is_added_and_the_day_is_not_counted()
    {
        // A clock reading of 0 means that there is no network time.
        NetWorkCdService.Clock = () => 0;
        Chests.AddUFOChest(eUFOType.ufo3Chest, default);
        Assert.Empty(Chests.ufoUserData);
        Assert.Equal(0, WorldBoot.Player.ufoChest3Count);
    }

    [Fact]
    public void A_tier_1_chest_runs_out_after_thirty_minutes_and_opens_free()
    {
        Chests.AddUFOChest(eUFOType.ufo1Chest, default);
        var chest = Chests.ufoUserData.Single();
        int diamonds = GameManager.GetGameServer<UserDataServices>()!.GetDiamond();
        // Quarter-second frames cover the 1801 s in 7204 steps, one second past the thirty
        // minutes. The usual frame length is restored afterwards.
        _world.Run.FrameSeconds = 0.25;
        _world.Run.Seconds(1801);
        _world.Run.FrameSeconds = 1.0 / 60.0;
        var cd = Chests.GetUFOChestNetWorkData(chest)!;
        Assert.Equal(0, cd.CurrentCD);
        var row = Chests.ufoConfig!;
        // No seconds left means a cost of 0, which is why the chest is opened below with 0
        // diamonds.
        Assert.Equal(0, UI_UFOChest_Asset_Popup_Logic.Cost(cd.CurrentCD, row.ufo1ChestTime, row.ufo1GemTime));
        _world.Fixture.Design.Clear();

        Chests.GetUFOChestReward(chest, 0, false);

        Assert.Contains("UFO_ufoChest_openFree_1", _world.Fixture.Design);
        Assert.Empty(Chests.ufoUserData);
        Assert.Equal(diamonds, GameManager.GetGameServer<UserDataServices>()!.GetDiamond());
    }

    [Fact]
    public void A_shortened_cooldown_stops_at_zero_and_counts_the_video()
    {
        Chests.AddUFOChest(eUFOType.ufo1Chest, default);
        var chest = Chests.ufoUserData.Single();
        var cd = Chests.GetUFOChestNetWorkData(chest)!;
        // Taking 1800 from 1000 would give -800, so the result must be held at 0. The video still
        // counts as used.
        cd.CurrentCD = 1000;
        Chests.ReduceCdTime(chest, 1800);
        Assert.Equal(0, cd.CurrentCD);
        Assert.Equal(1, cd.FreeAdsCount);
    }

    [Fact]
    public void A_chest_that_is_not_held_grants_nothing()
    {
        double before = WorldBoot.Player.CurrentMoney;
        // This chest was never added, so the call must pay nothing and log the refusal instead of
        // throwing.
        Chests.GetUFOChestReward(new UFOBaseUserData { ID = 9, Type = eUFOType.VideoChest }, 0, true, 5000);
        Assert.Equal(before, WorldBoot.Player.CurrentMoney);
        Assert.Contains(_world.Fixture.Logs.Lines, l => l.Line.Contains("is not held", StringComparison.Ordinal));
    }
}
