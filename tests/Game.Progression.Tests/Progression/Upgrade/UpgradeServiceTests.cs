/*
 * Sends the quick-buy messages and card effects to the upgrade service in a small world with
 * made-up tables, and checks money, fame, flags and prices afterwards. A broadcast is handled
 * before it returns, so the results can be read on the next line without waiting. The world is
 * built anew for a case, which matters because purchases write to the save data and card
 * reductions change the loaded tables.
 */
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The quick buys through the real buff service and wallet, and the cards' price reductions on the real tables.</summary>
public sealed class UpgradeServiceTests : IDisposable
{
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[]}";

    static string Row(int id, double price, string type, int target) =>
        "{\"id\":" + id + ",\"price\":" + price + ",\"priceExp\":1,\"buffType\":\"" + type + "\",\"buffTarget\":" + target + ",\"buffPower\":2}";

    /// <summary>
    /// Save data first, then the services, then the tables. Managers cost 100, 200 and 50, fame
    /// rows 10, 10 and 11, consultants 5 and 25; the totals in the cases rest on these numbers.
    /// </summary>
    readonly ProductionWorld _p = new(
        [typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData)],
        [typeof(BuffDataService), typeof(UpgradeService)],
        new()
        {
            [typeof(VipUpgradeConfigData)] = new VipUpgradeConfigData(Rows(Row(0, 100, "ProfitBoost", 0), Row(1, 200, "ProfitBoost", 0), Row(2, 50, "ProfitBoost", 1))),
            [typeof(FameUpgradeConfigData)] = new FameUpgradeConfigData(Rows(Row(0, 10, "ProfitBoost", 0), Row(1, 10, "ProfitBoost", 1), Row(2, 11, "ProfitBoost", 2))),
            [typeof(ConsultantConfigs)] = new ConsultantConfigs("{\"config\":[{\"ID\":0,\"price\":5,\"ConsultantMulti\":2},{\"ID\":1,\"price\":25,\"ConsultantMulti\":3}]}"),
        });

    public void Dispose()
    {
        _p.Dispose();
    }

    UpgradeService Service => _p.World.Service<UpgradeService>();

    [Fact]
    public void Manager_quick_buy_takes_and_pays_the_rows_in_order_and_is_sent_even_when_empty()
    {
        var totals = new List<double>();
        // Subscribed before the first broadcast so that both totals are caught.
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(Service.vipQuickBuyInfo, totals.Add);
        _p.Record.CurrentMoney = 320;
        Messenger.Broadcast(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_MANAGER);
        // 100 and 200 leave 20 of the 320, and the third row at 50 is out of reach.
        Assert.Equal((20.0, true, true, false), (_p.Record.CurrentMoney, Service.HadBoughtVipUpgrade[0], Service.HadBoughtVipUpgrade[1], Service.HadBoughtVipUpgrade[2]));
        // Nothing is affordable with 20, yet a total of 0 is still sent, so listeners hear of an
        // empty quick buy too.
        Messenger.Broadcast(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_MANAGER);
        Assert.Equal([300.0, 0.0], totals);
    }

    [Fact]
    public void Fame_quick_buy_takes_the_cheap_rows_debits_the_fame_and_skips_the_buy_when_empty()
    {
        _p.Record.CurrentPrestige = 1000;
        Messenger.Broadcast(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_FAME);
        // The limit is 10, a hundredth of 1000: both rows at 10 are taken for 20 and the row at 11
        // is left.
        Assert.Equal((980.0, true, true, false), (_p.Record.CurrentPrestige, Service.HadBoughtFameUpgrade[0], Service.HadBoughtFameUpgrade[1], Service.HadBoughtFameUpgrade[2]));
        // 1 % of 980 is below the last row's 11: nothing is bought and nothing spent
        Messenger.Broadcast(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_FAME);
        Assert.Equal((980.0, false), (_p.Record.CurrentPrestige, Service.HadBoughtFameUpgrade[2]));
    }

    [Fact]
    public void Card_reductions_change_prices_and_zero_restores_them_exactly()
    {
        Service.ProcessAssetsEntry(new AssetsGlobalEntryResult { EquipType = eAssetsEntryType.ManagerPriceReduce, EquipValue = -0.1 });
        Service.ProcessAssetsEntry(new AssetsGlobalEntryResult { EquipType = eAssetsEntryType.AdvisorPriceReduce, EquipValue = -0.1 });
        // The factor is 0.9. Manager prices keep their fractions and are rounded here against
        // binary noise; consultant prices are whole, with 4.5 going to 4 and 22.5 to 22.
        Assert.Equal([90.0, 180.0, 45.0], Service.vipConfig.Select(r => Math.Round(r.Price, 9)));
        Assert.Equal([4, 22], Service.consultantConfigs.Select(r => r.price));
        // The flags are separate for the three lists, and no fame card was processed.
        Assert.True(Service.managerPriceReduce && Service.advisorPriceReduce && !Service.famePriceReduce);
        Service.ProcessAssetsEntry(new AssetsGlobalEntryResult { EquipType = eAssetsEntryType.ManagerPriceReduce, EquipValue = 0 });
        // Compared without rounding: a value of zero must bring back the base prices themselves,
        // not a result of dividing the reduced ones.
        Assert.Equal([100.0, 200.0, 50.0], Service.vipConfig.Select(r => r.Price));
    }
}
