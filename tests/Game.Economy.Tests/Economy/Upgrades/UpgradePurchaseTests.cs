/*
 * Checks what buying managers, fame rows and consultant levels through BuffDataService does to the
 * saves and to the buff stream. Three small JSON tables stand in for the game's configs. A test
 * sets a balance, buys either by a Messenger broadcast or by a direct call, then compares the save
 * data with the orders collected in _orders. That list is filled by a subscription made in the
 * constructor, so it is listening before a test body starts, and xUnit builds a fresh instance and
 * world for each test case.
 */
using R3;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>Manager, fame and consultant purchases on small tables: what they cost, mark, count and turn into buffs.</summary>
public sealed class UpgradePurchaseTests : IDisposable
{
    /// <summary>
    /// Rows go in as raw text, so each must already be a complete JSON object; config2 is present
    /// but empty.
    /// </summary>
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[]}";

    /// <summary>
    /// With two dollar signs, double braces insert a value and single braces stay literal JSON.
    /// Numbers are formatted in the current culture, so keep prices and powers whole: a decimal
    /// comma would break the JSON.
    /// </summary>
    static string Up(int id, double price, string type, int target, float power) =>
        $$"""{"id":{{id}},"price":{{price}},"priceExp":1,"buffType":"{{type}}","buffTarget":{{target}},"buffPower":{{power}}}""";

    /// <summary>
    /// Ids match row positions, and the tests use them as indexes into HadBoughtVipUpgrade. A
    /// target of 0 to 9 names one line and -1 stands for all lines. Changing a price or power here
    /// changes the balances and order values expected below.
    /// </summary>
    static VipUpgradeConfigData Managers() => new(Rows(
        Up(0, 100, "AutoCollect", 0, 1), Up(1, 200, "ReducePrice", 2, 10), Up(2, 500, "ProfitBoost", -1, 3),
        Up(3, 50, "FameBoost", -1, 5), Up(4, 900, "ProfitBoost", 4, 3)));

    static FameUpgradeConfigData Fame() => new(Rows(
        Up(0, 5, "AddCount", -1, 10), Up(1, 5, "AddCount", 6, 10), Up(2, 9, "FameBoost", -1, 5), Up(3, 9, "ProfitBoost", 1, 2)));

    /// <summary>
    /// The level held before a purchase picks the row: level 0 pays 10 for a factor of 2, level 3
    /// pays 200 for a factor of 8. Four rows therefore mean that level 4 is the top.
    /// </summary>
    static ConsultantConfigs Consultants() => new(Rows(
        """{"ID":0,"price":10,"ConsultantMulti":2}""", """{"ID":1,"price":30,"ConsultantMulti":3}""",
        """{"ID":2,"price":80,"ConsultantMulti":5}""", """{"ID":3,"price":200,"ConsultantMulti":8}"""));

    /// <summary>
    /// The lists name the save types, the services and the config tables the world is built from.
    /// As a field initializer this runs before the constructor body, which already needs the buff
    /// service.
    /// </summary>
    readonly EconomyWorld _world = new(
        [typeof(UserSaveData), typeof(ActivityUserData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(DesignEventData)],
        [typeof(GuideService), typeof(MissionService), typeof(UserDataServices), typeof(RebirthService), typeof(BuffDataService)],
        new() { [typeof(VipUpgradeConfigData)] = Managers(), [typeof(FameUpgradeConfigData)] = Fame(), [typeof(ConsultantConfigs)] = Consultants() });

    readonly List<(int Line, string Id, double Value, bool Add)> _orders = new();

    /// <summary>
    /// Null values on the stream are dropped first, because unpacking an order reads its members.
    /// </summary>
    public UpgradePurchaseTests() =>
        Buffs.CallBuffData.Where(o => o is not null).Subscribe(o => _orders.Add((o!.LineId, o.BaseBuff.BuffStrId, o.BaseBuff.BuffTargetNum, o.isAddOrRemove)));

    public void Dispose()
    {
        _world.Dispose();
    }

    /// <summary>
    /// These look the object up on each access instead of holding it in a field, so a test does not
    /// keep an instance across a world restart.
    /// </summary>
    BuffDataService Buffs => _world.Service<BuffDataService>();
    UserSaveData Record => _world.Save<UserSaveData>();
    PlayerBuyUpgradeData Bought => _world.Save<PlayerBuyUpgradeData>();

    [Fact]
    public void A_manager_discount_is_paid_marked_counted_and_stored_as_a_price_factor()
    {
        // Row 1 costs 200, so 250 leaves 50. Its power of 10 becomes the factor 1 - 10/100 = 0.9.
        Record.CurrentMoney = 250;
        Messenger.Broadcast(CommonCmd.Keys.BUY_VIP_UPGRADE, 1);
        Assert.Equal(50, Record.CurrentMoney);
        Assert.True(Bought.HadBoughtVipUpgrade[1]);
        // The level is counted under the row's target line, 2, while the bought mark above sits
        // under the row id, 1.
        Assert.Equal(1, Bought.VipCurrentLevel[2]);
        Assert.Equal([(2, "VIPDiscount", 0.9, true)], _orders);
        Assert.Equal([1], Buffs.alreadyBoughtVipUpgrade);
    }

    /// <summary>
    /// 199 is one short of the price of 200. 1000 would be plenty, so in that case the refusal can
    /// come from nothing but the earlier purchase.
    /// </summary>
    [Theory]
    [InlineData(199, "不够钱!")]
    [InlineData(1000, "重复购买!")]
    public void A_refused_manager_purchase_is_logged_and_changes_nothing(double money, string logged)
    {
        // The duplicate case needs a first, successful purchase, paid with exactly 200.
        if (logged == "重复购买!")
        {
            Record.CurrentMoney = 200;
            Buffs.BuyVipUpgrade(1, out _);
        }
        // Drops the order left by that first purchase; otherwise the empty check below would fail.
        _orders.Clear();
        Record.CurrentMoney = money;
        using var log = new LogCapture();
        Assert.False(Buffs.BuyVipUpgrade(1, out var line));
        // The target line is handed out even when the purchase is refused.
        Assert.Equal(2, line);
        Assert.Equal(money, Record.CurrentMoney);
        Assert.Empty(_orders);
        Assert.True(log.Sink.Contains(logged));
    }

    [Fact]
    public void An_all_lines_profit_manager_sends_ten_orders_and_counts_under_the_all_lines_slot()
    {
        Record.CurrentMoney = 500;
        Assert.True(Buffs.BuyVipUpgrade(2, out _));
        Assert.Equal(1, Bought.VipCurrentLevel[10]);
        Assert.Equal(Enumerable.Range(0, 10).Select(l => (l, "VIPProfit", 3.0, true)), _orders);
        Assert.Empty(Buffs.curRoundsBuyVIPs);
        Assert.Equal(1, Buffs.GetVipLevel(-1));
    }

    [Fact]
    public void An_automatic_manager_makes_its_line_collect_by_itself()
    {
        // The listener has to be in place before the purchase, since a broadcast reaches just
        // those already registered.
        var auto = new List<(int, bool)>();
        Messenger.AddListener(CommonCmd.Keys.PRODUCTION_AUTO, (int l, bool u) => auto.Add((l, u)));
        Record.CurrentMoney = 100;
        Messenger.Broadcast(CommonCmd.Keys.BUY_VIP_UPGRADE, 0);
        Assert.Equal([(0, true)], auto);
        Assert.True(Bought.VipIsFirsShowList[0]);
        Assert.True(_world.Save<DesignEventData>().isFirstBuyEmploye);
        // An AutoCollect row works through the PRODUCTION_AUTO broadcast and puts no order on the
        // buff stream.
        Assert.Empty(_orders);
    }

    [Fact]
    public void Quick_buy_takes_the_affordable_rows_in_order_and_skips_the_rest()
    {
        // In list order, row 3 costs 50 and leaves 110, row 4 at 900 is skipped, and row 0 costs
        // 100 and leaves 10. A row that is too dear does not end the run.
        Record.CurrentMoney = 160;
        Messenger.Broadcast(CommonCmd.Keys.BUFFSERVICE_QUICKBUY_MANAGER, new List<int> { 3, 4, 0 });
        Assert.Equal([true, false, false, true, false], Bought.HadBoughtVipUpgrade);
        Assert.Equal(10, Record.CurrentMoney);
        // The one order comes from row 3 and is sent once with line -1, unlike the all-lines
        // profit row, which is split by line. Row 0 is an automatic manager and adds none.
        Assert.Equal([(-1, "PrestigeProfit", 5.0, true)], _orders);
    }

    [Fact]
    public void Fame_rows_are_marked_and_an_all_lines_extra_level_row_gives_nothing()
    {
        Messenger.Broadcast(CommonCmd.Keys.BUY_FAME_UPGRADE, 0);
        Assert.True(Bought.HadBoughtFameUpgrade[0]);
        Assert.Empty(_orders);
        Assert.True(_world.Service<GuideService>().GetUnlock(UnlockFunction.GetFirstFameItem));
        Messenger.Broadcast(CommonCmd.Keys.BUFFSERVICE_QUICKBUY_FAME, new List<int> { 1, 3 });
        // Orders follow the list passed in. A ProfitBoost row from the fame table is sent as
        // PrestigeUpProfit, where the manager table yields VIPProfit.
        Assert.Equal([(6, "AddExtraLevel", 10.0, true), (1, "PrestigeUpProfit", 2.0, true)], _orders);
        // Rows 0, 1 and 3 leave the flag down; buying the FameBoost row, 2, raises it.
        Assert.False(Buffs.isNeedToUpdateFameMul);
        Buffs.BuyFameUpgrade(2);
        Assert.True(Buffs.isNeedToUpdateFameMul);
    }

    /// <summary>
    /// Level 3 with 250 tickets pays 200, keeps 50 and gets factor 8. Level 4 is refused despite
    /// 999 tickets, and level 2 with 79 is one short of 80. An order value of 0 marks a refusal.
    /// </summary>
    [Theory]
    // level before, tickets: level after, tickets after, order value
    [InlineData(0, 10, 1, 0, 2.0)]
    [InlineData(3, 250, 4, 50, 8.0)]
    [InlineData(4, 999, 4, 999, 0.0)]
    [InlineData(2, 79, 2, 79, 0.0)]
    public void A_consultant_level_costs_its_row_and_stops_at_four(int before, int tickets, int after, int left, double multi)
    {
        var seen = new List<ConsultantUpgradeData>();
        // Skip(1) passes over the first value delivered, which comes before the purchase, so seen
        // holds what the purchase itself publishes.
        using var sub = Buffs.SubConsultantUpgradeData().Skip(1).Subscribe(seen.Add);
        Bought.CounselorCurrentLevelList[5] = before;
        Record.GoldTicket = tickets;
        Messenger.Broadcast(CommonCmd.Keys.BUY_CONSULTANT_UPGRADE, 5);
        Assert.Equal((after, left), (Bought.CounselorCurrentLevelList[5], Record.GoldTicket));
        if (multi > 0)
        {
            Assert.Equal([(5, "ConsultantProfit", multi, true)], _orders);
            // The published level is the one held before the purchase, not the new one.
            Assert.Equal([new ConsultantUpgradeData(5, before)], seen);
        }
        else Assert.Empty(_orders);
        // No line runs in this fixture, and a refused purchase never enters the level-up list.
        Assert.Empty(Buffs.curRoundsBuyConsultants);
    }

    [Fact]
    public void A_rebirth_clears_manager_and_fame_purchases_and_keeps_consultants()
    {
        Record.CurrentMoney = 1000;
        Buffs.BuyVipUpgrade(1, out _);
        Buffs.BuyFameUpgrade(3);
        // Set directly on the save, without a purchase, to give the rebirth something it must
        // leave alone.
        Bought.CounselorCurrentLevelList[2] = 3;
        int refreshed = 0;
        // Registered after the purchases, so the count of one belongs to the rebirth.
        Messenger.AddListener(CommonCmd.Keys.UPDATE_MANAGER_CELL_INFOlIST, () => refreshed++);
        _world.Service<RebirthService>().RebirthSubject.OnNext(true);
        Assert.All(Bought.HadBoughtVipUpgrade, b => Assert.False(b));
        Assert.All(Bought.HadBoughtFameUpgrade, b => Assert.False(b));
        Assert.All(Bought.VipCurrentLevel, l => Assert.Equal(0, l));
        Assert.Equal(3, Bought.CounselorCurrentLevelList[2]);
        Assert.Empty(Buffs.alreadyBoughtVipUpgrade);
        Assert.Equal(1, refreshed);
        // The rebirth clears the purchase marks and levels, yet the price factor held in the buff
        // data can still be read as 0.9.
        Assert.Equal(0.9, Buffs.GetBuffMulData(2, "VIPDiscount")!.BuffTargetNum);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    [InlineData(-1, 10)]
    [InlineData(-2, 11)]
    [InlineData(-7, 11)]
    public void Manager_levels_have_a_slot_per_line_and_two_for_all_lines(int target, int slot) =>
        Assert.Equal(slot, BuffDataService.GetVipLevelIndex(target));

    [Fact]
    public void Purchases_are_stored_under_the_upgrade_key_and_come_back_after_a_restart()
    {
        Record.CurrentMoney = 250;
        Buffs.BuyVipUpgrade(1, out _);
        Buffs.BuyFameUpgrade(3);
        Bought.CounselorCurrentLevelList[7] = 2;
        _world.Restart();
        // The whole text is compared, so renaming, reordering or resizing a saved member breaks
        // this test and would also affect existing saves. The 1 at index 2 of VipCurrentLevel is
        // the target line of manager row 1.
        Assert.Equal(
            """{"HadBoughtVipUpgrade":[false,true,false,false,false],"HadBoughtFameUpgrade":[false,false,false,true],"VipCurrentLevel":[0,0,1,0,0,0,0,0,0,0,0,0],"CounselorCurrentLevelList":[0,0,0,0,0,0,0,2,0,0],"VipIsFirsShowList":[false,false,false,false,false,false,false,false,false,false]}""",
            Yarrow.Engine.Storage.Prefs.GetString("YarrowFrame.PlayerBuyUpgradeData"));
        // The service's list of bought ids is filled again from the stored marks after the
        // restart.
        Assert.Equal([1], _world.Service<BuffDataService>().alreadyBoughtVipUpgrade);
        Assert.Equal(2, _world.Service<BuffDataService>().CounselorCurrentLevelList[7]);
    }
}
