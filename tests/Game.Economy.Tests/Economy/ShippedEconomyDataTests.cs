/*
 * Guards the balance tables in two ways. The shipped JSON is read from the assets folder, must
 * parse without a log line and must keep prices, earnings and milestone counts rising. Small
 * hand-written tables then show what the parsers do with bad rows: they log the reason and still
 * give usable data. Static state is reset before and after each test, because the parsers depend
 * on static settings such as DBManager.IsNumericalOld.
 */
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The shipped production and milestone tables hold what the game's first minutes and its checks need.</summary>
public sealed class ShippedEconomyDataTests : IDisposable
{
    public ShippedEconomyDataTests() => StaticState.ResetAll();
    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Reads the shipped text itself, so a balance change in the assets folder is tested at once.
    /// Without an assets root, Path.Combine throws on the null and the test fails instead of
    /// passing on no data.
    /// </summary>
    static string Text(string address) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", address + ".json"));

    [Fact]
    public void Production_table_loads_clean_and_opens_as_the_tutorial_expects()
    {
        // The capture has to be open before the table is parsed, because the parser logs its
        // complaints while it reads the rows.
        using var log = new Framework.LogCapture();
        var rows = new ProductionData.ProductionCongigData(Text("ProductionData"))._data;
        Assert.Empty(log.Sink.Lines);
        Assert.Equal(10, rows.Count);
        Assert.InRange(rows[0].price * rows[0].priceFactor, 3.5, 5); // the first level-up, near 4
        Assert.InRange(rows[1].price, 50, 70); // the second car, near 60
        Assert.All(rows, r =>
        {
            Assert.True(r.interval >= 0.02f);
            Assert.True(r.priceFactor > 1 && r.profit > 0 && r.price > 0);
            // Prices grow by the power of the level, so the factor decides whether level 8000
            // still fits a double, which ends near 10^308. A factor of 1.07 gives about 10^235 and
            // fits; from roughly 1.09 upward it overflows to infinity.
            Assert.True(double.IsFinite(r.price * Math.Pow(r.priceFactor, 8000)));
        });
        for (int i = 1; i < 10; i++)
        {
            Assert.True(rows[i].price > rows[i - 1].price, "unlock prices rise");
            // Compares profit per second, not profit alone: a later car may pay more per trip and
            // still earn less if its interval grows faster.
            Assert.True(rows[i].profit / rows[i].interval > rows[i - 1].profit / rows[i - 1].interval, "later cars earn more a second");
        }
    }

    [Fact]
    public void Milestone_tables_load_clean_with_eleven_rising_runs()
    {
        using var log = new Framework.LogCapture();
        var table = new MilestoneDataConfig(Text("MilestoneData"));
        var looks = new MilestoneUpgradeSkin(Text("MilestoneUpgradeData"));
        Assert.Empty(log.Sink.Lines);
        Assert.Equal(11, table._data.Count);
        // Runs 0 to 9 each target the line of their own index; run 10 is the one whose rewards
        // carry the target -1.
        for (int k = 0; k < 11; k++)
        {
            var run = table._data[k];
            Assert.All(run, r => Assert.Equal(k == 10 ? 10 : k, r.UnLockID));
            Assert.True(run[0].UnlockCount >= 2);
            // Zipping the run with itself shifted by one pairs each row with its successor, so
            // equal neighbouring counts fail as well as falling ones.
            Assert.True(run.Zip(run.Skip(1)).All(p => p.Second.UnlockCount > p.First.UnlockCount));
            Assert.All(run.Where(r => r.BuffType == "ProfitSpeed"), r => Assert.True(r.BuffPower > 1));
            Assert.All(run, r => Assert.Equal(k == 10 ? -1 : k, r.BuffTarget));
        }
        Assert.Equal(10, looks.MilestonUpgradeSkinList.Count);
    }

    /// <summary>
    /// In the overflow case the factor 1.5 is valid in itself, but 1.5 to the power 8000 is about
    /// 10^1408, far beyond a double. The other cases each break one lower bound: interval, factor
    /// or price.
    /// </summary>
    [Theory]
    // a bad row: its log line
    [InlineData("""{"config":[{"price":4,"priceFactor":1.07,"profit":1,"interval":0.001}]}""", "interval 0.001 is below 0.02")]
    [InlineData("""{"config":[{"price":4,"priceFactor":0,"profit":1,"interval":1}]}""", "priceFactor 0 is not above 1")]
    [InlineData("""{"config":[{"price":4,"priceFactor":1.5,"profit":1,"interval":1}]}""", "price overflows before level 8000")]
    [InlineData("""{"config":[{"price":-4,"priceFactor":1.07,"profit":1,"interval":1}]}""", "price -4 is not above 0")]
    public void A_bad_line_row_is_logged_and_made_playable(string json, string logged)
    {
        using var log = new Framework.LogCapture();
        var row = new ProductionData.ProductionCongigData(json)._data[0];
        Assert.True(log.Sink.Contains(logged));
        // The bad row is repaired, not dropped: it is still at index 0, and all three bounded
        // fields are back in range whichever of them was wrong.
        Assert.True(row.interval >= 0.02f && row.price > 0 && row.priceFactor > 1);
    }

    /// <summary>
    /// An unknown buff type and a speed power of 1, which would change nothing, are both refused.
    /// In the last case each row is fine alone, but the second count of 10 does not exceed the
    /// first.
    /// </summary>
    [Theory]
    [InlineData("""{"config":[{"ID":1,"UnLockID":0,"UnlockCount":10,"BuffType":"Gold","BuffTarget":0,"BuffPower":2}]}""", "reward Gold x2 is not valid")]
    [InlineData("""{"config":[{"ID":1,"UnLockID":0,"UnlockCount":10,"BuffType":"ProfitSpeed","BuffTarget":0,"BuffPower":1}]}""", "reward ProfitSpeed x1 is not valid")]
    [InlineData("""{"config":[{"ID":1,"UnLockID":0,"UnlockCount":10,"BuffType":"ProfitBoost","BuffTarget":0,"BuffPower":2},{"ID":2,"UnLockID":0,"UnlockCount":10,"BuffType":"ProfitBoost","BuffTarget":0,"BuffPower":2}]}""", "does not rise")]
    public void A_bad_milestone_row_is_logged_and_gives_no_reward(string json, string logged)
    {
        using var log = new Framework.LogCapture();
        var table = new MilestoneDataConfig(json);
        Assert.True(log.Sink.Contains(logged));
        Assert.Equal(11, table._data.Count); // missing runs are filled with a row no level reaches
    }

    [Theory]
    // old numbers variant, config2 rows: the price of the row taken
    [InlineData(true, true, 9.0)]
    [InlineData(true, false, 4.0)]
    [InlineData(false, true, 4.0)]
    public void The_old_numbers_variant_takes_config2_when_it_has_rows(bool old, bool hasConfig2, double price)
    {
        // The switch is a static delegate, so the old one is kept and put back in the finally
        // block; a failed assertion would otherwise leave the variant on for later code.
        var before = DBManager.IsNumericalOld;
        DBManager.IsNumericalOld = () => old;
        try
        {
            var second = hasConfig2 ? """{"price":9,"priceFactor":1.07,"profit":1,"interval":1}""" : "";
            // Without second rows config2 is an empty list, not a missing key. The old variant
            // then falls back to config and its price of 4 instead of ending up with no rows.
            var rows = new ProductionData.ProductionCongigData("{\"config\":[{\"price\":4,\"priceFactor\":1.07,\"profit\":1,\"interval\":1}],\"config2\":[" + second + "]}")._data;
            Assert.Equal(price, rows[0].price);
        }
        finally { DBManager.IsNumericalOld = before; }
    }
}
