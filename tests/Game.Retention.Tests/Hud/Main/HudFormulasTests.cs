/*
 * Pins the HUD's calculations and texts with worked inputs, without opening a window. Most cases
 * go to static methods of HudFormulas, which take their data, and where needed a profit or text
 * lookup, as arguments; the rest go to static helpers on UIMain_Mono and UI_Menu_Panel_Mono.
 * Larger theory data sits just above the test that uses it, and a small dictionary supplies the
 * milestone texts.
 */
using System.Text.Json.Nodes;
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Main;

/// <summary>The HUD's sums and texts pinned by worked cases: the earning rate, the statistics record, the server answers, the milestone lines.</summary>
public sealed class HudFormulasTests
{
    static SingleProductionLine Line(bool active, bool clicking, bool auto, float outTime) =>
        new() { Active = active, IsClicking = clicking, Auto = auto, OutTime = outTime };

    public static TheoryData<string, SingleProductionLine[], double, double> Rates => new()
    {
        // profit of line i is 10 * (i + 1); the rate is profit / cycle seconds.
        { "at rest", [Line(true, false, false, 2), Line(false, true, true, 1)], 0, 0 },
        { "clicking counts for the rate only", [Line(true, true, false, 2)], 5, 0 },
        { "automatic counts for both", [Line(true, false, true, 4), Line(true, true, false, 0.5f)], 2.5 + 40, 2.5 },
        { "a cycle of no length adds nothing", [Line(true, true, true, 0), Line(true, false, true, -1), Line(true, false, true, 1)], 30, 30 },
        // 1 / 3 is taken in single precision, as the game does.
        { "single-precision reciprocal", [Line(true, false, true, 3)], 10.0 * (1f / 3f), 10.0 * (1f / 3f) },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void Earning_rate_sums_the_running_lines(string why, SingleProductionLine[] lines, double rate, double autoRate)
    {
        var (r, a) = HudFormulas.EarningRate(lines, i => 10 * (i + 1));
        // Compares the doubles exactly, with no tolerance, so the single-precision 1 / 3 in the
        // last row can't turn into a double one unnoticed.
        Assert.True((rate, autoRate) == (r, a), $"{why}: {r}, {a}");
    }

    [Fact]
    public void Statistics_record_keeps_its_field_order_and_sends_only_finite_numbers()
    {
        // Infinities are sent as the largest finite double of their sign and NaN as 0, since JSON
        // numbers have no form for them. The input 41 comes out as 42, asset 0 as assetID 1, and
        // onAndOffTime is 3600 + 120 = 3720.
        var input = new HudFormulas.StatsInput(
            double.PositiveInfinity, 12, 3, 1, double.NaN, 2, 41, 1, 7, double.NegativeInfinity, 4, 3600, 5, 120,
            [(10, "", 2), (3, "Golden boiler", 0)], [(0, 2, "Golden boiler")]);

        var json = HudFormulas.StatisticsRecord(input).ToJsonString();

        // Broken over lines only for reading; the breaks are removed before the comparison, which
        // is on text, so field order and number format count too.
        const string Golden = """
            {"playerCash":1.7976931348623157E+308,
            "playerDiamond":12,
            "playerTicket":3,
            "playerAsset":1,
            "playerLTE":0,
            "playerLTEUnit":2,
            "currentTotalBusiness":42,
            "totalReset":1,
            "currentTotalMilestone":7,
            "currentFame":-1.7976931348623157E+308,
            "assetCollectNum":4,
            "playTime":3600,
            "consultantNum":5,
            "onAndOffTime":3720,
            "perLineInfo":{"lineID0":{"lv":10,
            "assetName":"",
            "counselorLevel":2},
            "lineID1":{"lv":3,
            "assetName":"Golden boiler",
            "counselorLevel":0}},
            "allAssetLv":{"asset0":{"assetID":1,
            "assetLv":2,
            "assetName":"Golden boiler"}}}
            """;
        Assert.Equal(Golden.ReplaceLineEndings(""), json);
    }

    /// <summary>
    /// Each row fails one check further on: no answer, a result of 0, no common data, another
    /// device's id. The last passes them all and yields its two mails.
    /// </summary>
    public static TheoryData<string?, string?, string?, int> MailAnswers => new()
    {
        { null, """{"deviceId":"d1"}""", HudFormulas.MailEmptyLog, -1 },
        { """{"result":0}""", """{"deviceId":"d1"}""", HudFormulas.MailResultLog, -1 },
        { """{"result":1,"data":{"deviceId":"d1","mailList":[]}}""", null, HudFormulas.MailNoCommonLog, -1 },
        { """{"result":1,"data":{"deviceId":"other","mailList":[{}]}}""", """{"deviceId":"d1"}""", HudFormulas.MailDeviceLog, -1 },
        { """{"result":1,"data":{"deviceId":"d1","mailList":[{},{}]}}""", """{"deviceId":"d1"}""", null, 2 },
    };

    [Theory]
    [MemberData(nameof(MailAnswers))]
    public void Mail_answers_pass_their_checks_in_order(string? answer, string? common, string? error, int mails)
    {
        var (list, log) = HudFormulas.CheckMailAnswer(Parse(answer), Parse(common));
        Assert.Equal(error, log);
        // A null list counts as -1, which keeps a rejected answer apart from an accepted one with
        // no mails.
        Assert.Equal(mails, list?.Count ?? -1);
    }

    [Theory]
    [InlineData(null, false, null)]
    [InlineData("""{"result":2}""", false, HudFormulas.HeartbeatFailLog)]
    [InlineData("""{"result":1}""", false, null)]
    [InlineData("""{"result":1,"data":{"hasNewMail":0}}""", false, null)]
    [InlineData("""{"result":1,"data":{"hasNewMail":1}}""", true, null)]
    [InlineData("""{"result":"1","data":{"hasNewMail":"x"}}""", false, null)]
    public void Heartbeat_answer_reports_new_mail_only_when_it_says_so(string? answer, bool newMail, string? error) =>
        Assert.Equal((newMail, error), HudFormulas.CheckHeartbeat(Parse(answer)));

    static JsonObject? Parse(string? text) => text is null ? null : JsonNode.Parse(text)!.AsObject();

    static readonly Dictionary<string, string> _texts = new()
    {
        ["Line_name2"] = "Bakery",
        ["Line_name10"] = "Every car",
        ["MilestoneTipsLevel"] = "{0} reached level {1}",
        ["MilestoneTips_ProfitBoost"] = "profit",
        ["MilestoneTips_ProfitSpeed"] = "speed",
    };

    public static TheoryData<int, int, string, double, string, string> Milestones => new()
    {
        { 2, 2, "ProfitBoost", 2, "Bakery reached level 25", "<color=#9AFD18>Bakery</color> profit<color=#9AFD18> x2</color>" },
        { -1, -1, "ProfitSpeed", 1.5, "Every car reached level 25", "<color=#9AFD18>Every car</color> speed<color=#9AFD18> x1.5</color>" },
        // A key the table lacks shows the key itself.
        { 2, 4, "Mystery", 3, "Bakery reached level 25", "<color=#9AFD18>Line_name4</color> MilestoneTips_Mystery<color=#9AFD18> x3</color>" },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void Milestone_tip_names_the_line_and_what_it_grants(int line, int target, string buff, double power, string name, string addition)
    {
        var row = new MilestoneDataConfig.BaseData { UnlockCount = 25, BuffType = buff, BuffTarget = target, BuffPower = power };
        var culture = Thread.CurrentThread.CurrentCulture;
        // Under a decimal comma, a power formatted by the current culture would read x1,5 instead
        // of x1.5. The thread's own culture is restored afterwards because other tests may run on
        // the same thread.
        Thread.CurrentThread.CurrentCulture = Yarrow.Tests.CommaCulture.Create();
        try
        {
            Assert.Equal((name, addition), HudFormulas.MilestoneTexts(k => _texts.GetValueOrDefault(k, k), line, row));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The badge number is normally the region plus one, so 17 gives 18. With the map change on, 1
    /// gives 10 and 9 gives 2, each taking the other's badge.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Reincarnation_ditutubiao1")]
    [InlineData(1, false, "Reincarnation_ditutubiao2")]
    [InlineData(1, true, "Reincarnation_ditutubiao10")]
    [InlineData(9, true, "Reincarnation_ditutubiao2")]
    [InlineData(17, true, "Reincarnation_ditutubiao18")]
    public void New_region_badge_swaps_regions_one_and_nine_under_the_map_variant(int region, bool mapChange, string badge) =>
        Assert.Equal(badge, UI_Menu_Panel_Mono.RegionBadge(region, mapChange));

    /// <summary>
    /// The hash names a cached file, so it must be the same on every run; .NET's own string hash
    /// differs from process to process. The name "a" gives PlayerMessageIcon-468965076.png.
    /// </summary>
    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", -468965076)]
    public void The_profile_picture_is_cached_under_a_fixed_hash_of_the_name(string name, int hash)
    {
        Assert.Equal(hash, UIMain_Mono.StableHash(name));
        Assert.EndsWith("PlayerMessageIcon" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", UIMain_Mono.GetHeadImgPath(name));
    }

    /// <summary>
    /// With no remote version the underscore goes too; with no app version the result is null, even
    /// if a remote one is given.
    /// </summary>
    [Theory]
    [InlineData("1.4.0", "7", "1.4.0_7")]
    [InlineData("1.4.0", "", "1.4.0")]
    [InlineData("", "7", null)]
    public void Version_name_joins_the_remote_version(string app, string remote, string? expected) =>
        Assert.Equal(expected, UIMain_Mono.VersionName(app, remote));
}
