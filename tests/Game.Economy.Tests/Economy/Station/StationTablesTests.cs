/*
 * Feeds small JSON texts to the constructors of the station tables, which parse, repair and log as
 * they are built, and then compares the kept rows and the logged lines. The log capture therefore
 * has to exist before the table whose messages it should see. Rows and People build the texts for
 * the handmade cases. The last two tests read the real config files through Shipped and check how
 * the tables fit each other and the production prices.
 */
using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The station tables: rows kept in order, the people table's parsing, bad rows logged and made neutral.</summary>
public class StationTablesTests
{
    /// <summary>
    /// Joins ready-made JSON objects into the config array and leaves config2 empty; no arguments
    /// give an empty table.
    /// </summary>
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[]}";

    /// <summary>
    /// Builds one valid people row, of which a test varies only the id, name and grand station
    /// people. The doubled braces are the interpolation holes, so the single ones remain JSON.
    /// </summary>
    static string People(int id, string name, string npc = "lr1_3,lr2_5") =>
        $$"""{"ID":{{id}},"Name":"{{name}}","GrandStation_Range":"4,8","LittleStation_Range":"2,3","GrandStation_NPC":"{{npc}}","LittleStation_NPC":"lr1_1"}""";

    [Fact]
    public void People_rows_stop_at_the_first_id_past_twelve()
    {
        // Region values start at 0 while ids start at 1, hence i - 1.
        var rows = Enumerable.Range(1, 12).Select(i => People(i, ((eRegionType)(i - 1)).ToString())).ToList();
        rows.Add(People(13, nameof(eRegionType.Map13_Geocentric)));
        // An id below twelve placed after the 13. It is parsed, which makes 14 raw results, but
        // gets no region, so the scan ends at the 13 instead of merely skipping it.
        rows.Add(People(5, nameof(eRegionType.Map14_CyberCity)));
        var table = new StationHumanConfig(Rows([.. rows]));
        Assert.Equal(14, table.jsonResults.Count);
        Assert.Equal(12, table.humanConfigs.Count);
        Assert.DoesNotContain(eRegionType.Map14_CyberCity, table.humanConfigs.Keys);
    }

    /// <summary>
    /// The two halves of a pair may come in either order, as 5_lr2 shows. In the third case lr2 and
    /// 7 lack a partner and lr3_x has no number, so only lr1 with 3 survives and the row is logged.
    /// An empty text is valid and gives empty lists without a log line.
    /// </summary>
    [Theory]
    [InlineData("lr1_3,lr2_5", new[] { "lr1", "lr2" }, new[] { 3, 5 }, false)]
    [InlineData("5_lr2", new[] { "lr2" }, new[] { 5 }, false)]
    [InlineData("lr1_3,lr2,7,lr3_x", new[] { "lr1" }, new[] { 3 }, true)]
    [InlineData("", new string[0], new int[0], false)]
    public void Npc_text_pairs_types_with_skins(string npc, string[] types, int[] skins, bool logged)
    {
        using var log = new LogCapture();
        // The row has ID 1 but is found under Map2_City: the name decides the region, not the id.
        var config = new StationHumanConfig(Rows(People(1, "Map2_City", npc))).humanConfigs[eRegionType.Map2_City];
        Assert.Equal(types, config.HumanGrandStationTypes);
        Assert.Equal(skins, config.HumanGrandStationSkins);
        Assert.Equal((4, 8, 2, 3), (config.GrandStationRange_Min, config.GrandStationRange_Max, config.LittleStationRange_Min, config.LittleStationRange_Max));
        Assert.Equal(logged, log.Sink.Contains("StationHumanConfig: row 1"));
    }

    /// <summary>
    /// The number is how many regions remain. An unusable name drops the whole row, while a range
    /// with one number or with its ends reversed keeps the region with a range of 0 to 0.
    /// </summary>
    [Theory]
    [InlineData("""{"ID":1,"Name":"Nowhere","GrandStation_Range":"1,2"}""", 0)]
    [InlineData("""{"ID":1,"Name":"Count","GrandStation_Range":"1,2"}""", 0)]
    [InlineData("""{"ID":1,"Name":"Map1_Suburbs","GrandStation_Range":"9"}""", 1)]
    [InlineData("""{"ID":1,"Name":"Map1_Suburbs","GrandStation_Range":"5,2"}""", 1)]
    public void A_bad_people_row_is_logged_and_shows_nobody(string row, int regions)
    {
        using var log = new LogCapture();
        var table = new StationHumanConfig(Rows(row));
        Assert.Equal(regions, table.humanConfigs.Count);
        if (regions == 1) Assert.Equal((0, 0), (table.humanConfigs[eRegionType.Map1_Suburbs].GrandStationRange_Min, table.humanConfigs[eRegionType.Map1_Suburbs].GrandStationRange_Max));
        Assert.True(log.Sink.Contains("StationHumanConfig: row 1"));
    }

    [Fact]
    public void Item_levels_must_run_from_zero_without_gaps()
    {
        using var log = new LogCapture();
        // Levels are accepted only as the next in sequence. After 0 and 1 the table waits for 2,
        // so 3 is skipped; the first 2 is taken, and the second is then a repeat.
        var table = new StationBuildConfig(Rows(
            """{"lv":0,"Consumption":1,"LikeProductRate":0.5,"LikeProductTime":10}""",
            """{"lv":1,"Consumption":2,"LikeProductRate":0.5,"LikeProductTime":8}""",
            """{"lv":3,"Consumption":9,"LikeProductRate":0.5,"LikeProductTime":6}""",
            """{"lv":2,"Consumption":-4,"LikeProductRate":1.5,"LikeProductTime":6}""",
            """{"lv":2,"Consumption":7,"LikeProductRate":0.5,"LikeProductTime":6}"""));
        Assert.Equal([0, 1, 2], table.Data.Keys.Order());
        var two = table.Data[2];
        // The negative Consumption turns all three values to zero, even the time of 6, but the row
        // keeps its place. The later, valid row of lv 2 does not replace it.
        Assert.Equal((0, 0f, 0f), (two.Consumption, two.LikeProductRate, two.LikeProductTime));
        Assert.True(log.Sink.Contains("StationBuild: row of lv 3 skipped"));
        Assert.True(log.Sink.Contains("StationBuild: row of lv 2 skipped")); // the repeat
        Assert.True(log.Sink.Contains("StationBuild: lv 2: negative Consumption"));
    }

    [Fact]
    public void Station_levels_keep_file_order_and_bad_skills_give_nothing()
    {
        using var log = new LogCapture();
        // Level 4 comes where 3 is expected and is dropped, after which 3 is accepted. The unknown
        // buff of level 2 costs it only its BuffNum, not its place.
        var table = new StationLvUpConfig(Rows(
            """{"StationLevel":1,"NeedLikeNum":0,"BuffType":"AllProfit","LanguageKey":"k1","BuffNum":2}""",
            """{"StationLevel":2,"NeedLikeNum":50,"BuffType":"Wings","LanguageKey":"k2","BuffNum":3}""",
            """{"StationLevel":4,"NeedLikeNum":60,"BuffType":"AllSpeed","LanguageKey":"k4","BuffNum":2}""",
            """{"StationLevel":3,"NeedLikeNum":40,"BuffType":"UfoProfit","LanguageKey":"k3","BuffNum":0.5}"""));
        Assert.Equal([1, 2, 3], table.Data.Select(r => r.StationLevel));
        // Needs may not fall from one level to the next, so the 40 of level 3 is lifted to the 50
        // before it.
        Assert.Equal([0, 50, 50], table.Data.Select(r => r.NeedLikeNum));
        Assert.Equal([2f, 0f, 0.5f], table.Data.Select(r => r.BuffNum));
        Assert.True(log.Sink.Contains("StationLvUp: row of StationLevel 4 skipped"));
        Assert.True(log.Sink.Contains("StationLvUp: level 3 needs 40 likes"));
    }

    [Fact]
    public void Caps_rows_are_keyed_by_station_level_and_a_gap_is_logged()
    {
        using var log = new LogCapture();
        // Unlike the item and station levels, a row after a gap is kept here, and the missing
        // level 2 is only logged. For a repeated level the first row wins, so level 1 keeps 100
        // and not 999.
        var table = new LineLevelLimitsConfig(Rows(
            """{"StationLevel":1,"LvMaxLine1":100,"LvMaxLine10":-5}""",
            """{"StationLevel":3,"LvMaxLine1":300}""",
            """{"StationLevel":1,"LvMaxLine1":999}"""));
        Assert.Equal(100, table.Data[1].CapOf(0));
        // CapOf counts lines from 0, so 9 reads LvMaxLine10, whose -5 became 0. Index 10, past the
        // ten lines, also gives 0 instead of throwing.
        Assert.Equal(0, table.Data[1].CapOf(9));
        Assert.Equal(300, table.Data[3].CapOf(0));
        Assert.Equal(0, table.Data[1].CapOf(10));
        Assert.True(log.Sink.Contains("LineLvupNeedStationLv: no row for station level 2"));
        Assert.True(log.Sink.Contains("row of StationLevel 1 skipped"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"config":[{"lv":"one"}]}""")]
    [InlineData("""{"config":[null,{"lv":0}]}""")]
    public void An_unreadable_text_gives_no_rows_or_skips_the_bad_one(string text)
    {
        using var log = new LogCapture();
        var table = new StationBuildConfig(text);
        // The bound covers all three cases: no rows for the first two, and at most the lv 0 row
        // after the null one. The point is that the constructor does not throw and leaves
        // something in the log.
        Assert.True(table.Data.Count <= 1);
        Assert.True(log.Sink.Lines.Count > 0);
    }

    /// <summary>
    /// Without an assets root Path.Combine throws on the null, so the test fails instead of passing
    /// on empty data.
    /// </summary>
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    [Fact]
    public void Shipped_station_tables_are_clean_and_fit_together()
    {
        using var log = new LogCapture();
        var build = new StationBuildConfig(Shipped("StationBuild"));
        var levels = new StationLvUpConfig(Shipped("StationLvUp"));
        var caps = new LineLevelLimitsConfig(Shipped("LineLvupNeedStationLv"));
        var people = new StationHumanConfig(Shipped("StationHumanConfig"));
        // Checked after all four constructors, so a single repaired or skipped row in any of the
        // files fails the test.
        Assert.Empty(log.Sink.Lines);

        Assert.True(build.Data.Count >= 2);
        // Zero is what a neutralised row holds, so both values must be above it at every level,
        // the top one included.
        Assert.All(build.Data.Values, r => Assert.True(r.LikeProductRate > 0 && r.LikeProductTime > 0));
        Assert.Equal(0, levels.Data[0].NeedLikeNum); // the station starts at level 1
        // Every station level has its caps, and a cap never falls as the station rises.
        for (int level = 1; level <= levels.Data.Count; level++)
        {
            Assert.True(caps.Data.ContainsKey(level), "no caps for station level " + level);
            for (int line = 0; line < 10; line++)
                if (level > 1) Assert.True(caps.Data[level].CapOf(line) >= caps.Data[level - 1].CapOf(line));
        }
        Assert.Equal(8000, caps.Data[levels.Data.Count].CapOf(9));
        Assert.Equal(12, people.humanConfigs.Count);
        // Types and skins are parallel lists read by the same index, so their lengths have to
        // match.
        Assert.All(people.humanConfigs.Values, c => Assert.Equal(c.HumanGrandStationTypes.Count, c.HumanGrandStationSkins.Count));
    }

    [Fact]
    public void The_first_station_level_lets_two_runs_play_out()
    {
        // Two scripted runs of the balance simulator pay at most about 1e14 for a level; at its first cap every
        // line's next level costs far more, so no line meets its cap before the station opens after two rebirths.
        var caps = new LineLevelLimitsConfig(Shipped("LineLvupNeedStationLv")).Data[1];
        // Entry i describes the line whose cap is CapOf(i); both count from 0.
        var lines = new ProductionData.ProductionCongigData(Shipped("ProductionData"))._data;
        // The price at the cap is price times priceFactor to the power of the cap. The bound of
        // 1e18 leaves a factor of 10,000 above the 1e14 a run can pay, so a change of prices or
        // caps has some room before this fails.
        for (int line = 0; line < 10; line++)
            Assert.True(lines[line].price * Math.Pow(lines[line].priceFactor, caps.CapOf(line)) > 1e18, "line " + line + " meets its first cap");
    }
}
