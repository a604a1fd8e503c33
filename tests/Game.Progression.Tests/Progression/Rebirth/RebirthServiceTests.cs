/*
 * Runs the rebirth service in a production world with real lines, buffs and chests, and checks the
 * record it leaves. The constructor listens to the region message and to the rebirth stream, and
 * both handlers append to one shared list, so a test can assert the order of the two signals as
 * well as their content. Other tests let the world's time run to check the cooldown, the
 * suggestion and the aftermath.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>A rebirth on the real lines, wallet, buffs and region table: its steps, its order and what it leaves.</summary>
public sealed class RebirthServiceTests : IDisposable
{
    /// <summary>
    /// Builds a five-row region table as JSON. Each pair is a value and a power of ten, so (6, 2)
    /// is 600 fame and (4, 3) is 4000; these are the thresholds behind the regions expected below.
    /// </summary>
    static MapUnlockData Regions() => new("{\"config\":[" + string.Join(",",
        new[] { (0.0, 0), (1, 2), (6, 2), (4, 3), (2.5, 4) }.Select((r, i) => "{\"id\":" + i + ",\"FameUnlock\":" + r.Item1 + ",\"FamePower\":" + r.Item2 + ",\"LockCoordinates\":0}")) + "]}");

    readonly ProductionWorld _p = new(
        [typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(MapUnlockUserData), typeof(GuideUnlockData)],
        [typeof(BuffDataService), typeof(ChestService), typeof(GiftService), typeof(OfflineProcessingService)],
        new() { [typeof(MapUnlockData)] = Regions() });

    readonly List<string> _order = new();
    readonly List<int> _regionsSent = new();

    public RebirthServiceTests()
    {
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, OnRegion);
        // The line's PrestigeProfit multiplier is read while the stream is speaking, which proves
        // that it was updated before subscribers hear of the rebirth. The "R" format with the
        // invariant culture lets the test parse it back exactly.
        Service.RebirthSubject.Subscribe(reset => _order.Add("subject " + reset + " at x" + _p.Mul(0)["PrestigeProfit"].ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
    }

    void OnRegion(int region, bool _)
    {
        _regionsSent.Add(region);
        _order.Add("region " + region);
    }

    public void Dispose()
    {
        // The listener is taken off Messenger first, so no region message reaches this instance
        // once its world is disposed.
        Messenger.RemoveListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, OnRegion);
        _p.Dispose();
    }

    RebirthService Service => _p.World.Service<RebirthService>();
    UserSaveData Record => _p.Record;
    ChestService Chests => _p.World.Service<ChestService>();

    /// <summary>
    /// 1e15 gives 150 fame and the seventh line adds 100, making 250. The extra is about a fifth of
    /// that, 50, counted in the fame and also kept in MorePrestige. 64e15 gives 150 * 8 = 1200,
    /// which passes 600 but not 4000, so region 2 is reached and one chest is queued.
    /// </summary>
    [Theory]
    // lifetime earnings, extra, seventh line: fame granted, extra kept, region reached, chests queued
    [InlineData(1e15, false, true, 250, 0, 1, 0)]
    [InlineData(1e15, true, true, 300.0000119, 50.0000119, 1, 0)]
    [InlineData(64e15, false, false, 1200, 0, 2, 1)]
    public void A_first_rebirth_grants_fame_reaches_its_region_and_queues_chests(double lifetime, bool extra, bool seventh, double fame, double more, int region, int chests)
    {
        if (seventh) _p.World.Service<GuideService>().SetUnlock(UnlockFunction.Unlock7Line);
        Record.LifetimeEarnings = lifetime;
        Record.CurrentMoney = 5000;
        Record.CurrentRebirthMoney = 5000;
        _p.Op.LineLevelUp(0, 20);
        // The offer must be read before the rebirth, because the call changes the fame that it is
        // worked out from.
        string shownMul = Service.GetRebirthMul();

        Service.Rebirth(true, extra);

        Assert.Equal(fame, Record.CurrentPrestige, 4);
        Assert.Equal(fame, Record.NextPrestige, 4);
        Assert.Equal(more, Service.MorePrestige, 4);
        // the arrival's burst tells the multiplier offered before the rebirth, whichever window led to it
        Assert.Equal(shownMul, Service.rebirthMul);
        // Single also fails if the region message was sent more than once.
        Assert.Equal((1, region, region), (Record.ReSetCount, (int)Record.MaxRegion, _regionsSent.Single()));
        Assert.Equal(chests, Chests.GetChestPoolCount());
        Assert.Equal((0.0, 0.0, 0.02), (Record.CurrentMoney, Record.CurrentRebirthMoney, Record.PrestigeConversionProfitMul));
        Assert.Equal("Ready", Record.GuideChestState);
        // Twenty levels were bought above, so level 1 shows that the line was reset.
        Assert.Equal(1, _p.Line(0).Level);
        // the multiplier is in place before the stream speaks, and the region follows it
        double mul = fame * 0.02 + 1;
        // With 250 fame the multiplier is 250 * 0.02 + 1 = 6, giving an entry like "subject True
        // at x6", which is split at " x" and " at".
        Assert.Equal(2, _order.Count);
        Assert.Equal(mul, double.Parse(_order[0].Split(" x")[1], System.Globalization.CultureInfo.InvariantCulture), 9);
        Assert.Equal(("subject True", "region " + region), (_order[0].Split(" at")[0], _order[1]));
    }

    [Fact]
    public void A_rebirth_without_reset_grants_fame_and_keeps_the_run()
    {
        Record.LifetimeEarnings = 1e15;
        Record.CurrentMoney = 777;
        _p.Op.LineLevelUp(0, 20);
        Service.Rebirth(false, false);
        // The line starts at level 1, so 21 means the twenty bought levels survived along with the
        // money.
        Assert.Equal((150.0, 777.0, 21), (Record.CurrentPrestige, Record.CurrentMoney, _p.Line(0).Level));
        Assert.Equal(["subject False at x4", "region 1"], _order);
    }

    [Fact]
    public void MaxRegion_only_rises_and_the_world_is_sent_even_to_the_region_shown()
    {
        Record.MaxRegion = (eRegionType)3;
        Record.CurrentPrestige = 200;
        Record.LifetimeEarnings = 1e15 * 25 / 9; // 250 fame earned, 50 new: total 250 reaches region 1 only
        Service.Rebirth(true, false);
        Assert.Equal((3, 1), ((int)Record.MaxRegion, _regionsSent.Single()));
        // Region 1 lies below the old maximum of 3, so no chest is due.
        Assert.Equal(0, Chests.GetChestPoolCount());
    }

    [Fact]
    public void Cooldown_ticks_down_each_second_and_takes_offline_time()
    {
        Record.CurrentRebirthTimeCD = 100;
        // The extra 0.1 keeps the run clear of the third tick's edge. Then 97 - 300 = -203, and
        // further seconds leave the negative value unchanged.
        _p.Run(3.1);
        Assert.Equal(97, Record.CurrentRebirthTimeCD);
        _p.World.Service<OfflineProcessingService>().DvalueBroadcast.OnNext(300);
        Assert.Equal(-203, Record.CurrentRebirthTimeCD);
        _p.Run(2);
        Assert.Equal(-203, Record.CurrentRebirthTimeCD);
    }

    [Fact]
    public void Suggestion_turns_on_once_the_next_rebirth_doubles_the_multiplier()
    {
        var seen = new List<bool>();
        using var sub = Service.SubscribeSuggestRebirth().Subscribe(seen.Add);
        _p.Run(1.1);
        Record.LifetimeEarnings = 1e15;
        _p.Run(1.1);
        // Two entries for two runs: false with no earnings, then true once the offered multiplier
        // of 4 passes 2.
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void Aftermath_without_chests_or_extra_finishes_the_rebirth()
    {
        // The flag is checked without running the world, so the finish must happen within the
        // call.
        Service.ChageRegionAutoOpenChest();
        Assert.True(_p.World.Save<GuideUnlockData>().isFirstResetFinish);
    }

    [Fact]
    public void Aftermath_ends_while_the_queued_chests_wait_for_the_chest_window()
    {
        Chests.AddChestInPool(eChestType.map, 2);
        Chests.AddChestInPool(eChestType.map, 3);
        Service.ChageRegionAutoOpenChest();
        _p.Run(3.1);
        // Without the chest window the chests wait in the pool for it; the rebirth's aftermath still ends.
        Assert.Equal(2, Chests.GetChestPoolCount());
        Assert.True(_p.World.Save<GuideUnlockData>().isFirstResetFinish);
    }
}
