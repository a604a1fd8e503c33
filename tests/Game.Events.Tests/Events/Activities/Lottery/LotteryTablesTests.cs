/*
 * Checks the lottery's tables and price and angle arithmetic without opening a window. Wheel
 * builds small tables in memory for the parsing and draw tests, while Shipped reads the real
 * config files that Repo locates. The last two tests guard the balance of the shipped data, so
 * editing those files can break them. Other lottery tests borrow Wheel and Shipped from here.
 */
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Lottery;

/// <summary>The wheel's rows and draw, the stop angle, the shop's prices, and both tables as shipped.</summary>
public sealed class LotteryTablesTests
{
    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds the solution file. Past the root,
    /// Parent is null, the loop ends and the method throws.
    /// </summary>
    internal static string Repo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Yarrow.sln"))) return d.FullName;
        throw new InvalidOperationException("repository not found");
    }

    internal static string Shipped(string address) => File.ReadAllText(Path.Combine(Repo(), "assets", "config", address + ".json"));

    /// <summary>
    /// Ids and weights go in as quoted text, so a malformed list such as "1,1,x" still gives valid
    /// JSON and reaches the table's own row checks. TurnCount is the row's position, from 0.
    /// </summary>
    internal static string Wheel(params (string Ids, string Weights)[] rows) =>
        "{\"config\":[" + string.Join(",", rows.Select((r, i) => $"{{\"TurnCount\":{i},\"RewardId\":\"{r.Ids}\",\"RewardChance\":\"{r.Weights}\"}}")) + "]}";

    const string Eight = "0,1,2,3,4,5,6,7";

    [Theory]
    [InlineData("0,0,5,0,0,0,0,0", 2)]
    [InlineData("0,0,0,0,0,0,0,9", 7)]
    [InlineData("1,0,0,0,0,0,0,0", 0)]
    public void A_row_with_one_weight_always_lands_on_that_slot(string weights, int slot)
    {
        var row = new ActivityAssetTurntableConfig(Wheel((Eight, weights))).configs.Single();
        // Tries every roll from 0 to totalChance - 1, so the zero-weight slots are shown to be out
        // of reach.
        for (int r = 0; r < row.totalChance; r++) Assert.Equal(slot, row.SlotOf(r));
    }

    [Fact]
    public void Each_slot_is_won_by_the_rolls_below_its_running_sum()
    {
        // The running sums are 3, 3, 5, 6, 6, 6, 6, 10. Rolls 0 to 2 give slot 0, rolls 3 and 4
        // slot 2, roll 5 slot 3, and rolls 6 to 9 slot 7. A slot of weight 0 adds nothing to the
        // sum, so no roll stops there.
        var row = new ActivityAssetTurntableConfig(Wheel((Eight, "3,0,2,1,0,0,0,4"))).configs.Single();
        Assert.Equal(10, row.totalChance);
        Assert.Equal([0, 0, 0, 2, 2, 3, 7, 7, 7, 7], Enumerable.Range(0, 10).Select(row.SlotOf));
    }

    [Theory]
    [InlineData("0,1,2,3,4,5,6", "1,1,1,1,1,1,1", "only 7 ids")]
    [InlineData(Eight, "1,1,1,1,1,1,1", "8 ids but 7 weights")]
    [InlineData(Eight, "0,0,0,0,0,0,0,0", "the weights sum to 0")]
    [InlineData(Eight, "1,1,x,1,1,1,1,1", "no whole number")]
    [InlineData(Eight, "1,1,-1,1,1,1,1,1", "a negative weight")]
    [InlineData("0,1,2,-3,4,5,6,7", "1,1,1,1,1,1,1,1", "a negative asset position")]
    public void A_bad_row_is_skipped_with_a_line_and_the_good_rows_keep_their_order(string ids, string weights, string why)
    {
        using var logs = new LogCapture();
        // The bad row sits between two good ones, at index 1. The totals 8 and 16 tell the good
        // rows apart and prove their order.
        var table = new ActivityAssetTurntableConfig(Wheel((Eight, "1,1,1,1,1,1,1,1"), (ids, weights), ("7,6,5,4,3,2,1,0", "2,2,2,2,2,2,2,2")));
        Assert.Equal([8, 16], table.configs.Select(r => r.totalChance));
        Assert.Contains(logs.Sink.Lines, l => l.Line.Contains("row 1 is skipped") && l.Line.Contains(why));
    }

    /// <summary>
    /// The expected angles follow -45 - cell * 360 / cells. The 45 stays fixed when the cell count
    /// changes: cell 1 of 10 gives -45 - 36 = -81.
    /// </summary>
    [Theory]
    [InlineData(0, 8, -45f)]
    [InlineData(2, 8, -135f)]
    [InlineData(7, 8, -360f)]
    [InlineData(1, 10, -81f)]
    public void The_pivot_turns_the_drawn_cell_under_the_pointer(int cell, int cells, float z) =>
        Assert.Equal(z, UI_TurntableAssetEvent_Panel_Mono.StopAngle(cell, cells), 3);

    /// <summary>
    /// Each purchase multiplies the price by 1.5: 1000, then 1500, then 1000 * 1.5 * 1.5 = 2250.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 1500)]
    [InlineData(2, 2250)]
    public void The_money_price_grows_by_the_increment_per_purchase_made(int purchases, double price) =>
        Assert.Equal(price, UI_LotteryExchange_item_Mono.CashPrice(new ExchangeData { Type = "Cash", Price = 1000, Increment = 1.5 }, purchases), 6);

    [Fact]
    public void A_shop_row_without_tickets_or_with_a_broken_diamond_price_is_skipped()
    {
        using var logs = new LogCapture();
        // Row 2 has no tickets and row 3 has a fractional diamond price, so both go, with one log
        // line each. Row 1 gives no price and is kept, being free.
        var table = new ActivityAssetShopConfig("""
            {"config":[{"ID":1,"Type":"Free","TicketNum":20},{"ID":2,"Type":"Cash","TicketNum":0,"Price":5},
            {"ID":3,"Type":"Diamond","TicketNum":120,"Price":99.5},{"ID":4,"Type":"Diamond","TicketNum":700,"Price":500}]}
            """);
        Assert.Equal([1, 4], table.configs.Select(r => r.ID));
        Assert.Equal(2, logs.Sink.Lines.Count(l => l.Line.Contains("TicketExchangeAssetData: row")));
    }

    [Fact]
    public void The_shipped_wheel_fills_eight_cells_from_the_card_table_near_seventy_twenty_five_five()
    {
        var cards = new AssetsData(Shipped("AssetsData"));
        var quality = cards.assetsBaseDatas.ToDictionary(c => c.ID, c => c.Quality);
        var table = new ActivityAssetTurntableConfig(Shipped("TurntableData_ActivityAsset"));
        // Equal counts mean that no shipped row was skipped as bad.
        Assert.Equal(table.jsonRsult.Count, table.configs.Count);
        Assert.InRange(table.configs.Count, 6, 10);
        foreach (var row in table.configs)
        {
            Assert.True(row.rewardIDs.Count >= ActivityAssetTurntableConfig.WheelCells);
            Assert.All(row.rewardIDs, id => Assert.InRange(id, 0, cards.assetsBaseDatas.Count - 1));
            // Adds the weights of the row's ids that have the given quality and divides by the
            // row's total, so a share is a chance per spin.
            double Share(eAssetsQuality q) => row.rewardIDs.Select((id, i) => quality[id] == q ? row.rewardChances[i] : 0).Sum() / (double)row.totalChance;
            Assert.InRange(Share(eAssetsQuality.R), 0.65, 0.75);
            Assert.InRange(Share(eAssetsQuality.SR), 0.2, 0.3);
            Assert.InRange(Share(eAssetsQuality.SSR), 0.03, 0.07);
        }
    }

    [Fact]
    public void The_shipped_shop_offers_free_and_cash_twenties_and_the_two_diamond_packs()
    {
        // The window tests run on the scene's own shop rows, so the shipped shop file is checked
        // here.
        var rows = new ActivityAssetShopConfig(Shipped("TicketExchangeAssetData")).configs;
        Assert.Equal([("Free", 20), ("Cash", 20), ("Diamond", 120), ("Diamond", 700)], rows.Select(r => (r.Type!, r.TicketNum)));
        Assert.Equal(1.5, rows[1].Increment);
        Assert.Equal([100.0, 500.0], rows.Skip(2).Select(r => r.Price));
        var cd = new NetWorkCdConfig(Shipped("NetWorkCDData")).Get("AssetEventLottery")!;
        // One use per cooldown of 14400 seconds, which is four hours, and at most three a day.
        Assert.Equal((1, 14400L, 3), (cd.EachCDUse, (long)cd.CDSecond, cd.DailyMaxUse));
    }
}
