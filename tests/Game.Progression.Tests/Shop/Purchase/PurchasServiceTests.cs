/*
 * Checks what a player receives when the purchase service grants something, using the shipped shop
 * tables and a real save record. Rewards arrive by two routes: getReward takes a word, an argument
 * and a number, and the purchase methods take a table row, add its price to the recharge total and
 * grant its content. Results show up in the player record, the booster save or the chest pool, so
 * tests compare those before and after. Bad input is expected to write a log line and not to
 * throw, which LogCapture picks up.
 */
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Economy;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>Granting: the reward vocabulary, paid purchases and the recharge total, boosters and the multiplier.</summary>
public sealed class PurchasServiceTests : IDisposable
{
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    /// <summary>
    /// The three arguments are the save types, the services and the config tables added for these
    /// tests. A service or row under test needs its save type and table here.
    /// </summary>
    readonly ProductionWorld _p = new(
        [typeof(BannerSaveData), typeof(ShopDiamondAdsData), typeof(PropsUserData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData)],
        [typeof(ChestService), typeof(FlyRewardService), typeof(OfflineProcessingService), typeof(PropsService), typeof(BuffDataService), typeof(PurchasService)],
        new()
        {
            [typeof(ShopBannerConfig)] = new ShopBannerConfig(Shipped("ShopBannerData")),
            [typeof(BoosterItemConfig)] = new BoosterItemConfig(Shipped("BoosterItemData")),
            [typeof(DiamondShopConfig)] = new DiamondShopConfig(Shipped("DiamondShopData")),
            [typeof(DiscountPackConfig)] = new DiscountPackConfig(Shipped("DiscountPack")),
            [typeof(PropsData)] = new PropsData(Shipped("AllPropsConfigs")),
            [typeof(ChestWeightsConfigs)] = new ChestWeightsConfigs(Shipped("ChestWeightsConfigs")),
            [typeof(NetWorkCdConfig)] = new NetWorkCdConfig(Shipped("NetWorkCDData")),
        });

    public void Dispose()
    {
        _p.Dispose();
    }

    PurchasService Shop => _p.World.Service<PurchasService>();
    UserSaveData Player => _p.Record;
    BoosterSaveData Boosters => _p.World.Save<BoosterSaveData>();
    /// <summary>
    /// Counts are keyed by booster id, not by the position in the booster list.
    /// </summary>
    int Count(int id) => Boosters.dic.ToDic()[id];
    /// <summary>
    /// ToList takes a snapshot; each use of the property reads the pool again.
    /// </summary>
    List<ContinuousOpenChestData> Pool => _p.World.Service<ChestService>().chestPool.ToList();

    /// <summary>
    /// Crystal means the same as Diamond and Ticket the same as GoldTicket, but case counts:
    /// "diamond" gives nothing. "Chest" is no reward word either, even with a chest type as its
    /// argument.
    /// </summary>
    [Theory]
    [InlineData("Diamond", "", 5, 5, 0)]
    [InlineData("Crystal", "x", 5, 5, 0)]
    [InlineData("GoldTicket", "", 7, 0, 7)]
    [InlineData("Ticket", "", 7, 0, 7)]
    [InlineData("diamond", "", 5, 0, 0)]
    [InlineData("Chest", "special", 1, 0, 0)]
    [InlineData("", "", 9, 0, 0)]
    public void The_vocabulary_is_matched_exactly(string word, string arg, int num, int diamonds, int tickets)
    {
        // Balances are compared with their starting values, so the test does not depend on what a
        // new player owns.
        int d0 = Player.Diamond, t0 = Player.GoldTicket;
        Shop.getReward(word, arg, num);
        Assert.Equal((diamonds, tickets), (Player.Diamond - d0, Player.GoldTicket - t0));
        Assert.Empty(Pool);
    }

    [Fact]
    public void Chest_words_pool_their_chests_and_a_time_jump_row_goes_by_position()
    {
        // The chest type itself is the reward word and the number says how many: two special
        // chests and one free one join the pool in the order granted.
        Shop.getReward("special", "", 2);
        Shop.getReward("free", "", 1);
        Assert.Equal([eChestType.special, eChestType.special, eChestType.free], Pool.Select(c => c.ChestType));

        // Row 2 of the booster list is the two-hour jump, id 120.
        Shop.getReward("TimeJump", "2", 3);
        Assert.Equal(3, Count(120));
        using var log = new LogCapture();
        // A position past the list's end and an argument that is not a number each write one log
        // line and grant nothing.
        Shop.getReward("TimeJump", "99", 1);
        Shop.getReward("Multips", "lots", 1);
        Assert.Equal(2, log.Sink.Lines.Count);
    }

    [Fact]
    public void Purchases_add_their_price_to_the_normal_worlds_recharge_total_and_grant_at_once()
    {
        // Follows four purchases: a diamond pack, two banners and a pay gift. Each adds one term
        // to the total at the end.
        var diamonds = _p.World.Save<UserSaveData>();
        int d0 = diamonds.Diamond;
        Shop.PruchasingItem(Shop.DiamondShopInfoList[2], default, true);
        Assert.Equal(1200, diamonds.Diamond - d0);

        var banners = DBManager.Inst.GetInstanceData<ShopBannerConfig>()!.configs;
        var bought = new List<int>();
        // Subscribed before the first banner is bought, so that its index is caught.
        Shop.BoughtIndexSub.Subscribe(bought.Add);
        int points = Player.BuildPointValue;
        Shop.PruchasingBannerItem(banners[0], null);
        Assert.Equal([0], bought);
        Assert.Equal(points + 3, Player.BuildPointValue);
        Assert.True(Player.IsAlreadyBuyNewPlayerGift && Player.IsPurchas);
        Assert.Equal(1, Count(120));
        Shop.PruchasingBannerItem(banners[1], null);
        // The second banner publishes no index, so the list still holds just the first, although
        // its price is counted below.
        Assert.Equal([0], bought);

        Shop.GetGiftReward(20001, new PayGiftData { IsShowing = true, ShowTime = 60, payGiftID = 20001 }, null);
        // Prices are floats and their sum is not exact, hence the comparison to three decimals.
        Assert.Equal(9.99f + 2.99f + 4.99f + 4.99f, Player.TotalRechargeAmount, 3);
    }

    [Fact]
    public void A_bought_pay_gift_leaves_the_hud_and_its_chests_wait_in_the_pool()
    {
        var offer = new PayGiftData { IsShowing = true, ShowTime = 60, payGiftID = 10002 };
        bool done = false;
        Shop.GetGiftReward(10002, offer, () => done = true);
        // The callback has run by the time the call returns, so everything below can be checked at
        // once.
        Assert.True(done);
        Assert.False(offer.IsShowing);
        Assert.Equal([eChestType.free, eChestType.free], Pool.Select(c => c.ChestType));
        Assert.Equal(20, Player.GoldTicket);
    }

    /// <summary>
    /// Either sign alone blocks the purchase: no time left while still showing, or hidden with 60
    /// seconds left. The callback fails the test if it is reached.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 60)]
    public void An_expired_or_ended_offer_cannot_be_bought(bool showing, long left)
    {
        Shop.GetGiftReward(10002, new PayGiftData { IsShowing = showing, ShowTime = left, payGiftID = 10002 }, () => Assert.Fail("bought"));
        Assert.Equal(0f, Player.TotalRechargeAmount);
        Assert.Empty(Pool);
    }

    [Fact]
    public void A_missing_pay_gift_buys_nothing()
    {
        using var log = new LogCapture();
        // With an unknown id the offer and the callback may be null, as the call ends with a log
        // line and no charge.
        Shop.GetGiftReward(4242, null, null);
        Assert.Contains(log.Sink.Lines, l => l.Line.Contains("礼包没有 4242 这个key!"));
        Assert.Equal(0f, Player.TotalRechargeAmount);
    }

    [Fact]
    public void Boosters_a_use_at_zero_still_pays_and_mail_minutes_map_to_ids()
    {
        var row = DBManager.Inst.GetInstanceData<BoosterItemConfig>()!.BoosterItemsList[1];
        double money0 = Player.CurrentMoney;
        // The player owns none of this booster. Using it leaves the count at 0 and does not take
        // it to -1.
        Shop.UseBoosterItem(row);
        Assert.True(Player.CurrentMoney >= money0);
        Assert.Equal(0, Count(row.Id));

        // The minutes are translated into a booster id and not used as one: after 90, 43200 and
        // 30, the ids 7 and 0 hold one each.
        Shop.AddMailBoosterItem(90);
        Shop.AddMailBoosterItem(43200);
        Shop.AddMailBoosterItem(30);
        Assert.Equal((1, 1), (Count(7), Count(0)));
        Assert.True(_p.World.Service<GuideService>().GetUnlock(UnlockFunction.GetFirstBooster));

        using var log = new LogCapture();
        // An id the save does not know is logged and does not throw.
        Shop.BuyBoosterItem(new BoosterItem { Id = 555, RewardNum = 60 }, false);
        Assert.Contains(log.Sink.Lines, l => l.Line.Contains("没有555这个key!"));
    }

    [Fact]
    public void The_multiplier_remembers_its_value_before_the_last_raise()
    {
        // The word adds 12 two times over, so the total goes 0, 3, 15, 27. The old value is the
        // one before the last step, 15, and not the 3 from before the whole reward.
        Shop.BuyMultipItem(3);
        Shop.getReward("Multips", "12", 2);
        Assert.Equal((27, 15), (Boosters.MultNum, Boosters.OldMulNum));
    }

    [Fact]
    public void The_deluxe_countdown_runs_across_offline_time_and_may_go_below_zero()
    {
        Player.currentDeluxeTime = 1000;
        var offline = _p.World.Service<OfflineProcessingService>();
        // A broadcast of 0 leaves the countdown alone. One of 3600 gives 1000 - 3600 = -2600, with
        // no stop at zero.
        offline.DvalueBroadcast.OnNext(0);
        Assert.Equal(1000, Player.currentDeluxeTime);
        offline.DvalueBroadcast.OnNext(3600);
        Assert.Equal(-2600, Player.currentDeluxeTime);
    }

    [Fact]
    public void Without_a_chest_window_a_wooden_chest_is_neither_counted_nor_booked()
    {
        // No chest window is registered here, so the call returns false and leaves both the count
        // and the first-chest flag untouched. A failed opening thus costs the player nothing.
        Assert.False(Shop.FreeChestUse(1704110400));
        Assert.Equal((0, false), (Player.FreeChestAdsCount, Player.isFirstOpenFreeChest));
    }

    /// <summary>
    /// The limit includes the price itself: 300 diamonds lead to the confirmation, 299 to the
    /// notice.
    /// </summary>
    [Theory]
    [InlineData(299, true)]
    [InlineData(300, false)]
    public void The_deluxe_chest_needs_its_price_in_diamonds(int diamonds, bool tooFew)
    {
        Assert.Equal(300, Shop.DeluxePrice);
        _p.World.Save<UserSaveData>().Diamond = diamonds;
        // Both windows are registered so that either could open, and the checks show that exactly
        // one did.
        WindowScene.Register(typeof(UI_NoCrystal_Popup_Logic));
        WindowScene.Register(typeof(UI_Shop_Popup3_Logic));
        Shop.OpenDeluxeChest(null);
        Assert.Equal(tooFew, UIWindowManager.Inst.StackHasPanel(PurchasService.NoDiamondWindow));
        Assert.Equal(!tooFew, UIWindowManager.Inst.StackHasPanel(PurchasService.DiamondCostWindow));
    }
}
