/*
 * Covers the economy tables in two ways: the shipped JSON files are loaded and checked against the
 * rules the game relies on, and small handwritten rows show how each loader treats good and bad
 * input. Loader complaints are read through a LogCapture, which has to be open before the table is
 * built. The last test also registers tables in the shared DBManager, because the upgrade record
 * looks up their sizes while loading.
 */
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The shipped props, booster and upgrade tables, their load checks, the upgrade records' padding and booster rewards.</summary>
public class EconomyTablesTests
{
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    /// <summary>
    /// One wrapper serves all the tables here; "config2" is present but empty, so rows come from
    /// "config" alone.
    /// </summary>
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[]}";

    [Fact]
    public void Shipped_tables_load_clean_and_hold_what_the_rules_expect()
    {
        using var log = new LogCapture();
        var props = new PropsData(Shipped("AllPropsConfigs"));
        var boosters = new BoosterItemConfig(Shipped("BoosterItemData"));
        var managers = new VipUpgradeConfigData(Shipped("VipUpradeConfig"));
        var fame = new FameUpgradeConfigData(Shipped("FameUpgradeConfig"));
        var consultants = new ConsultantConfigs(Shipped("ConsultantConfigs"));
        // Must follow all five loads: an empty log is the proof that no shipped row was rejected
        // or corrected.
        Assert.Empty(log.Sink.Lines);

        // Other powers have no buff to map to: a price cut of 40, for instance, applies nothing in
        // the buff service's tests.
        Assert.All(props.configs.Where(p => p.type == ePropsType.ProfitBoost), p => Assert.Contains(p.power, new[] { 2, 3 }));
        Assert.All(props.configs.Where(p => p.type == ePropsType.ReducePrice), p => Assert.Contains(p.power, new[] { 30, 50 }));
        // Bought and won time jumps are keyed by their minutes (rewards find them so); the mail ones are 0-7.
        Assert.All(boosters.BoosterItemsList.Where(b => b.RewardType is "Money" or "TurntableMoney"), b => Assert.Equal(b.RewardNum, b.Id));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], boosters.BoosterItemsList.Where(b => b.RewardType == "MailMoney").Select(b => b.Id));
        Assert.Equal([3, 12, 27, 60], boosters.MultipleItemsList.Select(b => b.RewardNum));
        // One automatic-collection row per line, the first row line 0's.
        Assert.Equal(("AutoCollect", 0), (managers._data[0].Type, managers._data[0].lineId));
        // Sorted before comparing, so the rows may stand in any order, but each of the ten lines
        // must appear exactly once.
        Assert.Equal(Enumerable.Range(0, 10), managers._data.Where(r => r.Type == "AutoCollect").Select(r => r.lineId).Order());
        // The two row types share no price member here, so each is cast; managers' prices are also
        // checked to be finite.
        Assert.All(managers._data.Concat<object>(fame._data), r => Assert.True(r is VipUpgradeData v ? double.IsFinite(v.Price) && v.Price > 0 : ((FameUpgradeData)r).Price > 0));
        Assert.Equal(ConsultantConfigs.Levels, consultants.configs.Count);
        // Comparing the list with its sorted self proves the multipliers never fall from one level
        // to the next; equal neighbours would pass.
        Assert.Equal(consultants.configs.Select(c => c.ConsultantMulti).Order(), consultants.configs.Select(c => c.ConsultantMulti));
    }

    /// <summary>
    /// The price is scaled by 1000 to the power priceExp - 1: 1.5 with exponent 2 gives 1500, and 2
    /// with exponent 3 gives 2e6. The four bad rows have an id that is not their position, an
    /// unknown buff word, a negative price and a target beyond the lines. Such a row keeps its
    /// place in the list, with an empty type and the largest double as its price, so later
    /// positions do not shift.
    /// </summary>
    [Theory]
    [InlineData("""{"id":0,"price":1.5,"priceExp":2,"buffType":"ProfitBoost","buffTarget":3,"buffPower":3}""", 1500.0, "ProfitBoost")]
    [InlineData("""{"id":0,"price":2,"priceExp":3,"buffType":"AutoCollect","buffTarget":1,"buffPower":1}""", 2e6, "AutoCollect")]
    [InlineData("""{"id":5,"price":2,"priceExp":1,"buffType":"ProfitBoost","buffTarget":3,"buffPower":3}""", double.MaxValue, "")]
    [InlineData("""{"id":0,"price":2,"priceExp":1,"buffType":"Wings","buffTarget":3,"buffPower":3}""", double.MaxValue, "")]
    [InlineData("""{"id":0,"price":-2,"priceExp":1,"buffType":"ProfitBoost","buffTarget":3,"buffPower":3}""", double.MaxValue, "")]
    [InlineData("""{"id":0,"price":2,"priceExp":1,"buffType":"ProfitBoost","buffTarget":12,"buffPower":3}""", double.MaxValue, "")]
    public void A_manager_row_prices_by_its_unit_and_a_bad_one_can_never_be_bought(string row, double price, string type)
    {
        using var log = new LogCapture();
        var table = new VipUpgradeConfigData(Rows(row));
        Assert.Equal((price, price, type), (table._data[0].Price, table._data[0].Price_Re, table._data[0].Type));
        Assert.Equal(type == "", log.Sink.Contains("VipUpgradeConfigData: row 0"));
    }

    /// <summary>
    /// A row's level is its running count among rows with the same target: the second row for
    /// target 3 is level 2, and the row for -1 between them counts on its own.
    /// </summary>
    [Fact]
    public void Manager_levels_count_rows_per_target()
    {
        var table = new VipUpgradeConfigData(Rows(
            """{"id":0,"price":1,"priceExp":1,"buffType":"ProfitBoost","buffTarget":3,"buffPower":3}""",
            """{"id":1,"price":1,"priceExp":1,"buffType":"ProfitBoost","buffTarget":-1,"buffPower":3}""",
            """{"id":2,"price":1,"priceExp":1,"buffType":"ProfitBoost","buffTarget":3,"buffPower":3}"""));
        Assert.Equal([1, 1, 2], table._data.Select(r => r.Level));
    }

    /// <summary>
    /// The reward word is matched by exact case, so "money" is refused, as is a reward of 0. Unlike
    /// the manager table, this one leaves bad rows out altogether.
    /// </summary>
    [Theory]
    [InlineData("""{"Id":60,"RewardType":"Money","RewardNum":60,"DiamondCost":5}""", 1, 0)]
    [InlineData("""{"Id":3,"RewardType":"Multiple","RewardNum":3,"DiamondCost":300}""", 0, 1)]
    [InlineData("""{"Id":9,"RewardType":"QuickRebirth","RewardNum":1,"DiamondCost":5}""", 0, 0)]
    [InlineData("""{"Id":1,"RewardType":"money","RewardNum":60,"DiamondCost":5}""", 0, 0)]
    [InlineData("""{"Id":0,"RewardType":"Money","RewardNum":0,"DiamondCost":5}""", 0, 0)]
    public void Booster_rows_split_by_their_word_and_bad_rows_are_skipped_with_a_line(string row, int boosters, int multiples)
    {
        using var log = new LogCapture();
        var table = new BoosterItemConfig(Rows(row));
        Assert.Equal((boosters, multiples), (table.BoosterItemsList.Count, table.MultipleItemsList.Count));
        // Quick rebirths are dropped on purpose, without a word.
        Assert.Equal(boosters + multiples == 0 && !row.Contains("QuickRebirth"), log.Sink.Contains("BoosterItemConfig: row 0"));
    }

    /// <summary>
    /// A multiplier of 1.5 after 2 is raised to 2, while 4 stands. Only the multiplier is
    /// corrected; the row's own price of 9 is kept either way.
    /// </summary>
    [Theory]
    [InlineData("""{"price":5,"ConsultantMulti":2}""", """{"price":9,"ConsultantMulti":1.5}""", 2.0)]
    [InlineData("""{"price":5,"ConsultantMulti":2}""", """{"price":9,"ConsultantMulti":4}""", 4.0)]
    public void A_consultant_step_that_does_not_raise_the_multiplier_keeps_the_level_s(string first, string second, double multi)
    {
        using var log = new LogCapture();
        var table = new ConsultantConfigs(Rows(first, second));
        Assert.Equal(multi, table.configs[1].ConsultantMulti);
        Assert.Equal(9, table.configs[1].price_Re);
    }

    /// <summary>
    /// The manager list grows from 1 entry to the table's 3, filled with false, while the fame list
    /// keeps its 3 against a table of 1, so stored purchases are not lost. Counselor levels are
    /// also limited, 9 becoming 4, and filled with zeros to ten lines.
    /// </summary>
    [Fact]
    public void A_short_upgrade_record_is_padded_to_the_tables_and_a_long_one_kept_as_stored()
    {
        // DBManager is shared static state, so it is cleared before the test and again in the
        // finally block; otherwise these tiny tables would leak into other tests.
        StaticState.ResetAll();
        try
        {
            // Both tables have to be registered before the record loads, since their row counts
            // set the padding.
            DBManager.Inst.AllConfigData[typeof(VipUpgradeConfigData)] = new VipUpgradeConfigData(Rows(
                """{"id":0,"price":1,"priceExp":1,"buffType":"ProfitBoost","buffTarget":3,"buffPower":3}""",
                """{"id":1,"price":1,"priceExp":1,"buffType":"ProfitBoost","buffTarget":3,"buffPower":3}""",
                """{"id":2,"price":1,"priceExp":1,"buffType":"ProfitBoost","buffTarget":3,"buffPower":3}"""));
            DBManager.Inst.AllConfigData[typeof(FameUpgradeConfigData)] = new FameUpgradeConfigData(Rows(
                """{"id":0,"price":1,"priceExp":1,"buffType":"ProfitBoost","buffTarget":3,"buffPower":3}"""));
            using var log = new LogCapture();
            var record = new PlayerBuyUpgradeData();
            record.OnLoadOldData("""{"HadBoughtVipUpgrade":[true],"HadBoughtFameUpgrade":[true,true,false],"VipCurrentLevel":[1,2],"CounselorCurrentLevelList":[9,2]}""");
            Assert.Equal([true, false, false], record.HadBoughtVipUpgrade);
            Assert.Equal([true, true, false], record.HadBoughtFameUpgrade);
            Assert.Equal(12, record.VipCurrentLevel.Count);
            Assert.Equal([4, 2, 0, 0, 0, 0, 0, 0, 0, 0], record.CounselorCurrentLevelList);
            Assert.Equal(10, record.VipIsFirsShowList.Count);
            Assert.True(log.Sink.Contains("PlayerBuyUpgradeData: HadBoughtVipUpgrade holds 1 entries, extended to 3"));
        }
        finally { StaticState.ResetAll(); }
    }
}
