/*
 * Runs the card service inside a small world and checks what it stores and what it publishes. A
 * test grants cards, clears the records when the setup itself publishes, calls one service
 * operation, then compares the lists of line results, global results and skin results with full
 * expected values. Line results carry a running total per production line, global results a total
 * over all fitted cards, and skin results the lines a card joined or left. The order inside those
 * lists is part of what is checked. Two tests build a second world with their own level or card
 * table.
 */
using Yarrow.Game.Tests.Framework;
using YarrowFrame;
using static Yarrow.Game.Tests.Progression.AssetsWorld;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The card service: the table, getting cards, levels, and what each equip operation publishes.</summary>
public sealed class AssetsServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so records, owned cards and
    /// fitted lines start afresh, and Dispose ends that world after the case.
    /// </summary>
    readonly AssetsWorld _w = new();

    public void Dispose() => _w.Dispose();

    AssetsService Service => _w.Service;

    /// <summary>
    /// The number follows the column and not the count of entries read: with "Nope" in the second
    /// column, FameBoost in the third still takes 3. A repeated type keeps its first number, so
    /// ProfitSpeed stays at 1 and the second column is rejected. Names are matched with their case,
    /// and a one-character cell such as "0" or "x" is passed over without a log entry.
    /// </summary>
    [Theory]
    // type columns, the entry types read, and the start value each took
    [InlineData("ProfitSpeed", "FameBoost", "", "ProfitSpeed:1,FameBoost:2")]
    [InlineData("", "ProfitBoost", "", "ProfitBoost:1")]
    [InlineData("0", "x", "OfflineBoost", "OfflineBoost:1")]
    [InlineData("ProfitSpeed", "Nope", "FameBoost", "ProfitSpeed:1,FameBoost:3")]
    [InlineData("ProfitSpeed", "ProfitSpeed", "FameBoost", "ProfitSpeed:1,FameBoost:3")]
    [InlineData("profitSpeed", "Count", "", "")]
    public void A_row_takes_each_non_empty_type_with_the_numbers_of_its_place(string t1, string t2, string t3, string expected)
    {
        using var log = new LogCapture();
        var json = Rows("{\"ID\":0,\"Texture\":1,\"Quality\":1,\"Type1\":\"" + t1 + "\",\"Type2\":\"" + t2 + "\",\"Type3\":\"" + t3
                        + "\",\"StartNum1\":1,\"StartNum2\":2,\"StartNum3\":3}");
        var row = new AssetsData(json).assetsBaseDatas.Single();
        Assert.Equal(expected, string.Join(",", row.EntryType.Select(t => t + ":" + row.EntryValueDic[t])));
        // Works out from the case whether a name was rejected: fewer entries read than names
        // longer than one character. "ProfitSpeed", "Nope", "FameBoost" gives 2 < 3, so a log
        // entry is expected. Splitting an empty string still yields one element, so a case that
        // expects no entries needs two rejected names for this to be true, as the last row has (1
        // < 2).
        bool bad = expected.Split(',').Length < new[] { t1, t2, t3 }.Count(t => t.Length > 1);
        Assert.Equal(bad, log.Sink.Contains("AssetsData: row 0"));
    }

    [Theory]
    // level, value (2 + 0.5 per level above 1), shown (200 + 50 per level)
    [InlineData(1, 2.0, 200.0)]
    [InlineData(3, 3.0, 300.0)]
    [InlineData(15, 9.0, 900.0)]
    public void Entry_and_shown_values_rise_by_their_steps(int level, double value, double shown)
    {
        var d = Service.AssetsConfigs[0];
        Assert.Equal(value, d.EntryValue(eAssetsEntryType.ProfitSpeed, level), 9);
        Assert.Equal(shown, d.ShowValue(eAssetsEntryType.ProfitSpeed, level), 9);
    }

    /// <summary>
    /// AddAssets returns false for a card that was not owned and true when the card turned into a
    /// chip. In the new record, EquipLine -1 means the card is on no line, and the two "first"
    /// flags start true until the first fitting and the first taking off. At level 1 the next level
    /// costs 2 chips.
    /// </summary>
    [Fact]
    public void A_new_card_is_a_fresh_record_and_lights_the_collection_dots_publishing_nothing()
    {
        using var events = new Ui.DesignEvents();
        Assert.False(Service.AddAssets(2));
        var c = _w.Card(2);
        Assert.Equal((2, 1, 0, -1, false, false, true, true, false),
            (c.AssetsID, c.Level, c.ChipCount, c.EquipLine, c.IsEquip, c.isRead, c.firstEquip, c.firstUnInstall, c.isEvent));
        Assert.Equal(["asset_firstGetAsset_2"], events.Sent);
        Assert.Equal(1, Service.hasAssetTypeNum);
        Assert.Equal(1, Service.tempUserData[2].Level);
        Assert.Equal(2, Service.GetLevelUpCondition(2));
        Assert.Empty(_w.Lines);
        Assert.Empty(_w.Globals);
        Assert.Empty(_w.Skins);
    }

    /// <summary>
    /// The chip is added before the check, so the second case reports at 1 + 1 = 2. The event's
    /// threshold is separate from the price in the level table: at level 2 it waits for 4 chips,
    /// although 3 chips already pay for that level in the fitted-card test below.
    /// </summary>
    [Theory]
    // level, chips before, chips after, whether "can level up" is reported (chips >= 2^level)
    [InlineData(1, 0, 1, false)]
    [InlineData(1, 1, 2, true)]
    [InlineData(2, 2, 3, false)]
    [InlineData(2, 3, 4, true)]
    public void A_card_owned_already_becomes_a_chip(int level, int before, int after, bool ready)
    {
        Service.AddAssets(0);
        // The level is written straight onto the owned record, so the next AddAssets has to work
        // its threshold out from the record as it stands.
        _w.Owned[0].Level = level;
        _w.Owned[0].ChipCount = before;
        // Recording starts after the grant, which sends a first-get event of its own; otherwise
        // the cases that expect an empty list would fail.
        using var events = new Ui.DesignEvents();
        Assert.True(Service.AddAssets(0));
        Assert.Equal(after, _w.Card(0).ChipCount);
        Assert.Equal(ready ? ["asset_ableToLevelup_0"] : [], events.Sent);
        Assert.Single(_w.Owned);
    }

    /// <summary>
    /// The two ids lie just outside either end of the table, whose cards run from 0 to 12.
    /// AddAssets returns false here just as it does for a new card, so the return value alone does
    /// not tell the two apart; the empty list of owned cards does.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(13)]
    public void A_card_outside_the_table_is_logged_and_gives_nothing(int id)
    {
        using var log = new LogCapture();
        Assert.False(Service.AddAssets(id));
        Service.InstallationAssets(id, 0);
        Service.AssetsLevelUp(id);
        Service.UninstallAssets(id);
        Assert.Empty(_w.Owned);
        Assert.True(log.Sink.Contains("card " + id + " is not in the card table"));
    }

    /// <summary>
    /// The chips left over show the price: 9 chips at level 4 leave 1, so that row costs 8, and
    /// level 14 costs exactly 235. One chip short leaves level and chips untouched. At level 15
    /// nothing is taken however many chips are held.
    /// </summary>
    [Theory]
    // level, chips held, level after, chips after
    [InlineData(1, 2, 2, 0)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 9, 5, 1)]
    [InlineData(14, 235, 15, 0)]
    [InlineData(15, 5000, 15, 5000)]
    public void A_level_costs_the_pieces_of_its_row_and_stops_at_the_last_row(int level, int chips, int levelAfter, int chipsAfter)
    {
        _w.Give(0, level, chips);
        Assert.Equal(15, Service.AssetsMaxLevel);
        Service.AssetsLevelUp(0);
        Assert.Equal((levelAfter, chipsAfter), (_w.Card(0).Level, _w.Card(0).ChipCount));
        // The service keeps its own lookup by card id, which must show the same level as the saved
        // record after the call.
        Assert.Equal(levelAfter, Service.tempUserData[0].Level);
    }

    [Fact]
    public void A_level_without_a_row_costs_999999_and_a_card_not_owned_never_levels()
    {
        // Three rows make 3 the top level, while the card is put at level 4, so its row is missing
        // and 100 chips fall far short of the fallback price. The assertions read this world, w,
        // and not the shared _w.
        using var w = new AssetsWorld(levels: LevelTable(3));
        w.Give(0, 4, 100);
        Assert.Equal(999999, w.Service.GetLevelUpCondition(0));
        Assert.Equal(3, w.Service.AssetsMaxLevel);
        // Nothing owned: 0 chips against a cost of 0 passes the check, and the level-up still does nothing.
        Assert.True(w.Service.AssetsCanUpgrades(1));
        w.Service.AssetsLevelUp(1);
        Assert.DoesNotContain(w.Owned, c => c.AssetsID == 1);
    }

    /// <summary>
    /// At level 3 the card is worth 2 + 0.5 * 2 = 3. The last two numbers of a line result are the
    /// line's total and the card's own value: fitting gives 3 and 3, taking off gives 0 and 3,
    /// because the total drops while the card's value is still reported. The skin result swaps its
    /// two lines in the same way, with -1 on the side that has none.
    /// </summary>
    [Fact]
    public void Equipping_and_taking_off_a_level_3_speed_card_publishes_the_line_total_and_the_card_value()
    {
        _w.Give(0, 3);
        _w.ClearRecords();
        Service.InstallationAssets(0, 4);
        Assert.Equal([LineResult(eAssetsEntryType.ProfitSpeed, true, 4, 3, 3)], _w.Lines);
        Assert.Equal([new AssetsSkinResult { SkinID = 1, EquipLine = 4, UnLoadLine = -1 }], _w.Skins);
        Assert.Equal(3, Service.currentProductionEntryValue[eAssetsEntryType.ProfitSpeed][4]);
        Assert.Equal((true, 4, false), (_w.Card(0).IsEquip, _w.Card(0).EquipLine, _w.Card(0).firstEquip));

        Service.UninstallAssets(0);
        Assert.Equal(LineResult(eAssetsEntryType.ProfitSpeed, false, 4, 0, 3), _w.Lines[^1]);
        Assert.Equal(new AssetsSkinResult { SkinID = 1, EquipLine = -1, UnLoadLine = 4 }, _w.Skins[^1]);
        Assert.Equal((false, -1, false), (_w.Card(0).IsEquip, _w.Card(0).EquipLine, _w.Card(0).firstUnInstall));
        Assert.Equal(0, Service.assetEquipingCount);
    }

    /// <summary>
    /// Three chips pay for level 2 to 3, and the value goes from 2.5 to 3. The line gets a single
    /// result with the new total and the level-up mark, not a taking off followed by a fitting.
    /// </summary>
    [Fact]
    public void A_level_up_of_a_fitted_card_republishes_it_as_a_level_up()
    {
        _w.Give(0, 2, 3);
        Service.InstallationAssets(0, 1);
        _w.ClearRecords();
        Service.AssetsLevelUp(0);
        Assert.Equal([LineResult(eAssetsEntryType.ProfitSpeed, true, 1, 3, 3, levelUp: true)], _w.Lines);
    }

    [Fact]
    public void Replacing_takes_the_old_card_off_then_fits_the_new_one()
    {
        _w.Give(0);
        _w.Give(1);
        Service.InstallationAssets(0, 2);
        _w.ClearRecords();
        using var events = new Ui.DesignEvents();
        Service.ReplaceAssets(1, 2);
        Assert.Equal(
        [
            LineResult(eAssetsEntryType.ProfitSpeed, false, 2, 0, 2),
            LineResult(eAssetsEntryType.ProfitBoost, true, 2, 2, 2),
        ], _w.Lines);
        Assert.Equal([new AssetsGlobalEntryResult { EquipType = eAssetsEntryType.FameBoost, EquipValue = 0.1 }], _w.Globals);
        // The replace sets the new card's skin a second time: the equal value reaches nobody.
        Assert.Equal([new AssetsSkinResult { SkinID = 2, EquipLine = 2, UnLoadLine = -1 }], _w.Skins);
        Assert.Contains("asset_unloadAsset_1", events.Sent);
        Assert.Contains("asset_firstUnloadAsset_1", events.Sent);
        // The lookup of fitted cards holds the new card alone; a leftover entry for card 0 would
        // show up here.
        Assert.Equal([1], Service.tempUserDataDic.Values.Select(c => c.AssetsID));
    }

    [Fact]
    public void Moving_takes_off_both_lines_cards_then_fits_and_names_both_lines_for_the_skin()
    {
        _w.Give(0);
        _w.Give(1);
        Service.InstallationAssets(0, 2);
        Service.InstallationAssets(1, 5);
        _w.ClearRecords();
        Service.ReplaceAssetsEX(0, 2, 5);
        Assert.Equal(
        [
            LineResult(eAssetsEntryType.ProfitBoost, false, 5, 0, 2),
            LineResult(eAssetsEntryType.ProfitSpeed, false, 2, 0, 2),
            LineResult(eAssetsEntryType.ProfitSpeed, true, 5, 2, 2),
        ], _w.Lines);
        Assert.Equal(
        [
            new AssetsSkinResult { SkinID = 2, EquipLine = -1, UnLoadLine = 5 },
            new AssetsSkinResult { SkinID = 1, EquipLine = -1, UnLoadLine = 2 },
            new AssetsSkinResult { SkinID = 1, EquipLine = 5, UnLoadLine = -1 },
            new AssetsSkinResult { SkinID = 1, EquipLine = 5, UnLoadLine = 2 },
        ], _w.Skins);
        Assert.Equal((true, 5), (_w.Card(0).IsEquip, _w.Card(0).EquipLine));
        Assert.False(_w.Card(1).IsEquip);
    }

    /// <summary>
    /// Cards 1 and 2 give 0.1 and 0.2 of FameBoost on different lines, which add up to 0.3; taking
    /// card 1 off leaves 0.2. The last matching record is read because each fitting publishes its
    /// own total on the way. Nine decimals absorb the rounding of 0.1 + 0.2.
    /// </summary>
    [Fact]
    public void Global_totals_add_up_over_cards_and_an_equal_result_reaches_nobody()
    {
        _w.Give(1);
        _w.Give(2);
        Service.InstallationAssets(1, 0);
        Service.InstallationAssets(2, 1);
        Assert.Equal(0.3, _w.Globals.Last(g => g.EquipType == eAssetsEntryType.FameBoost).EquipValue, 9);
        Service.UninstallAssets(1);
        Assert.Equal(0.2, _w.Globals.Last(g => g.EquipType == eAssetsEntryType.FameBoost).EquipValue, 9);
        _w.ClearRecords();
        // A card that is not fitted cannot be taken off: nothing is published.
        Service.UninstallAssets(1);
        Assert.Empty(_w.Lines);
        Assert.Empty(_w.Globals);
        Assert.Empty(_w.Skins);
    }

    /// <summary>
    /// With -1 for both lines there is nowhere to leave and nowhere to go, so no skin result goes
    /// out and the card stays unfitted.
    /// </summary>
    [Fact]
    public void A_skin_change_naming_no_line_is_dropped()
    {
        _w.Give(0);
        using var log = new LogCapture();
        Service.ReplaceAssetsEX(0, -1, -1);
        Assert.Empty(_w.Skins);
        Assert.False(_w.Card(0).IsEquip);
    }

    [Fact]
    public void The_robbers_read_of_a_line_leaves_the_running_totals_whole()
    {
        _w.Give(0, 3);
        _w.Give(1);
        Service.InstallationAssets(0, 3);
        Service.InstallationAssets(1, 6);
        Assert.Equal([3.0], Service.GetEquiping(3));
        Assert.Equal([2.0], Service.GetEquiping(6));
        Assert.Empty(Service.GetEquiping(0));
        Assert.Equal(3, Service.currentProductionEntryValue[eAssetsEntryType.ProfitSpeed][3]);
        Assert.Equal(2, Service.currentProductionEntryValue[eAssetsEntryType.ProfitBoost][6]);
        Assert.Equal(0.1, Service.currentGlobalEntryValue[eAssetsEntryType.FameBoost], 9);
    }

    /// <summary>
    /// Each entry gives a type, a start value and a step per level. At level 2 the speed is 2 + 0.5
    /// = 2.5 and the profit stays 3, so the multiplier is 7.5; the FameBoost between them takes no
    /// part. A line without a card multiplies by 1.
    /// </summary>
    [Fact]
    public void The_robber_fight_multiplies_by_the_fitted_card_s_speed_and_profit()
    {
        using var w = new AssetsWorld(cards: Rows(Row(0, 2, ("ProfitSpeed", 2, 0.5), ("FameBoost", 0.1, 0), ("ProfitBoost", 3, 0))));
        w.Give(0, 2);
        w.Service.InstallationAssets(0, 4);
        var fight = new Yarrow.Engine.GameObject("fight").AddComponent<FightManager>();
        Assert.Equal(7.5, fight.GetMultip(4), 9);
        Assert.Equal(1, fight.GetMultip(3));
    }

    /// <summary>
    /// Scope and shown form are independent: ProductionPriceReduce belongs to a line yet shows as a
    /// percentage, while UFOSpeed is global and does not. In the tests above, line-scoped types are
    /// totalled per line in currentProductionEntryValue and FameBoost in currentGlobalEntryValue,
    /// so a wrong scope would send a value to the wrong total.
    /// </summary>
    [Theory]
    // type, line scope, shown as percent
    [InlineData(eAssetsEntryType.ProfitSpeed, true, false)]
    [InlineData(eAssetsEntryType.ProfitBoost, true, false)]
    [InlineData(eAssetsEntryType.ProductionPriceReduce, true, true)]
    [InlineData(eAssetsEntryType.ProductionLevelup, true, false)]
    [InlineData(eAssetsEntryType.ManagerPriceReduce, false, true)]
    [InlineData(eAssetsEntryType.FamePriceReduce, false, true)]
    [InlineData(eAssetsEntryType.AdvisorPriceReduce, false, true)]
    [InlineData(eAssetsEntryType.FameBoost, false, true)]
    [InlineData(eAssetsEntryType.FameBonus, false, true)]
    [InlineData(eAssetsEntryType.UFOSpeed, false, false)]
    [InlineData(eAssetsEntryType.UFOBonus, false, true)]
    [InlineData(eAssetsEntryType.RareProb, false, true)]
    [InlineData(eAssetsEntryType.LegendProb, false, true)]
    [InlineData(eAssetsEntryType.BoosterBonus, false, true)]
    [InlineData(eAssetsEntryType.OfflineBoost, false, true)]
    [InlineData(eAssetsEntryType.ProfitStopAuto, true, false)]
    [InlineData(eAssetsEntryType.CooldownSpeed, false, true)]
    public void Each_kind_has_its_scope_and_its_shown_form(eAssetsEntryType type, bool line, bool percent)
    {
        Assert.Equal(line, AssetsService.IsProdcutionEntry(type));
        Assert.Equal(percent, AssetsService.IsPercentageValue(type));
    }

    /// <summary>
    /// The number runs against the rarity: SSR is 01, SR is 02 and R is 03. Locking overrides the
    /// quality, so a locked SSR frame takes 04, while the sprite kind still picks the ending.
    /// </summary>
    [Theory]
    // sprite kind, quality, locked, name
    [InlineData(eQualitySpriteType.Frame, eAssetsQuality.SSR, false, "collect_01_neikuang")]
    [InlineData(eQualitySpriteType.Bg, eAssetsQuality.SR, false, "collect_02_ditu")]
    [InlineData(eQualitySpriteType.Slider, eAssetsQuality.R, false, "collect_03_mingchengdi")]
    [InlineData(eQualitySpriteType.Frame, eAssetsQuality.SSR, true, "collect_04_neikuang")]
    public void Rarity_sprites_count_down_from_R_and_the_locked_look_is_4(eQualitySpriteType kind, eAssetsQuality q, bool locked, string name) =>
        Assert.Equal(name, AssetsService.QualitySpriteName(kind, q, locked));

    [Fact]
    public void Line_queries_read_the_first_record_on_the_line()
    {
        _w.Give(2);
        Service.InstallationAssets(2, 7);
        Assert.True(Service.AssetsEntryIsActive(eAssetsEntryType.ProfitStopAuto, 7));
        Assert.False(Service.AssetsEntryIsActive(eAssetsEntryType.ProfitSpeed, 7));
        Assert.True(Service.LineIsEquipAssets(7));
        Assert.False(Service.LineIsEquipAssets(6));
        Assert.Equal(2, Service.GetAssetsQualityIndex(7));
        Assert.Equal(0, Service.GetAssetsQualityIndex(6));
    }

    [Fact]
    public void Clearing_event_cards_keeps_the_others_in_order()
    {
        foreach (var id in new[] { 4, 5, 6 }) Service.AddAssets(id);
        // Marks the middle record, card 5, so that the removal has to close a gap without
        // disturbing 4 and 6.
        _w.Owned[1].isEvent = true;
        Service.ClearEventAsset();
        Assert.Equal([4, 6], _w.Owned.Select(c => c.AssetsID));
    }
}
