/*
 * Pins the stored form of the rank records and the way rank tables are read. The record tests save
 * through Stored and load with OnLoadOldData, comparing exact text, so a renamed or reordered
 * field shows as a failure before it can break players' saves. The table tests build small tables
 * from JSON text and check scaled values, skipped rows and logged messages.
 */
using Yarrow.Engine.Json;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Rank;

/// <summary>The rank records' stored texts and the tables' load rules.</summary>
public sealed class RankSaveTests
{
    /// <summary>
    /// The whole text of an untouched record: field names, their order and starting values all
    /// count, including the null reward row.
    /// </summary>
    const string NewRecord = "{\"isJoinActivity\":false,\"isOpenActivityGuide\":false,\"joinActivityIndex\":0,\"isCanGetActivityReward\":false," +
        "\"isHasActivityRankReward\":false,\"isHasActivityStageReward\":false,\"curStageRewardIndex\":0,\"curActivityEndTime\":0," +
        "\"activityPlayerPrestige\":0,\"activityPlayerLTE\":0,\"playerRank\":0,\"isActivityUnlock4Line\":false,\"rankRewardConfig\":null}";

    /// <summary>
    /// Saves as a record does: OnSaveData picks the object to store and PlainJson turns it into
    /// text.
    /// </summary>
    static string Stored(BaseUserDataEntity e) => PlainJson.Serialize(e.OnSaveData());

    [Fact]
    public void The_record_is_stored_as_itself_with_its_reward_row_nested()
    {
        var e = new ActivityUserData();
        e.OnLoadNewData();
        Assert.Equal(NewRecord, Stored(e));

        e.data.joinActivityIndex = 2;
        e.data.activityPlayerLTE = 1.5e12;
        e.data.rankRewardConfig = new RankRewardConfig { ID = 3, StartPostion = 4, EndPostion = -1, Type = "chest", Parameter = "special", Count = 1 };
        var text = Stored(e);
        Assert.Contains("\"rankRewardConfig\":{\"ID\":3,\"StartPostion\":4,\"EndPostion\":-1,\"Type\":\"chest\",\"Parameter\":\"special\",\"Count\":1}", text,
            StringComparison.Ordinal);
        var back = new ActivityUserData();
        back.OnLoadOldData(text);
        // Saving the loaded record again must give the same text, which covers the large number
        // and the nested row without comparing field by field.
        Assert.Equal(text, Stored(back));
    }

    [Fact]
    public void A_record_from_the_wrapped_early_form_is_read_from_inside()
    {
        var e = new ActivityUserData();
        // Here the fields sit one level down, under "data", and the loader has to find them there.
        e.OnLoadOldData("{\"data\":{\"isActivityUnlock4Line\":true,\"activityPlayerLTE\":12,\"activityPlayerPrestige\":3}}");
        Assert.Equal((true, 12.0, 3.0), (e.data.isActivityUnlock4Line, e.data.activityPlayerLTE, e.data.activityPlayerPrestige));
        // A text that breaks off throws instead of giving an empty record, so a damaged save is
        // not taken for a new player's.
        Assert.Throws<PlainJsonException>(() => new ActivityUserData().OnLoadOldData("{\"data\":"));
    }

    [Fact]
    public void Opponent_names_are_stored_as_a_list_of_pairs()
    {
        var e = new ActivityRankAINameData();
        e.OnLoadNewData();
        Assert.Equal("{\"rankAINameDataList\":{\"config\":[],\"config2\":[]}}", Stored(e));
        // The IDs go in as 7 and then 2, and the stored pairs keep that order; they are not sorted
        // by ID.
        e.rankAINameDIC[7] = "CopperLark";
        e.rankAINameDIC[2] = "IronWren";
        var text = Stored(e);
        Assert.Equal("{\"rankAINameDataList\":{\"config\":[{\"id\":7,\"name\":\"CopperLark\"},{\"id\":2,\"name\":\"IronWren\"}],\"config2\":[]}}", text);
        var back = new ActivityRankAINameData();
        back.OnLoadOldData(text);
        Assert.Equal(e.rankAINameDIC, back.rankAINameDIC);
    }

    [Fact]
    public void Tables_scale_their_thresholds_and_caps_and_skip_rows_they_cannot_use()
    {
        using var logs = new Framework.LogCapture();
        var stages = new ActivityUFOStageRewardConfig("{\"config\":[" +
            "{\"ID\":1,\"Type\":\"crystal\",\"Count\":5,\"Condition\":2.5,\"ConditionPow\":3}," +
            "{\"ID\":2,\"Type\":\"gold\",\"Count\":5,\"Condition\":1,\"ConditionPow\":3}]}");
        // The threshold is Condition times ten to the power of ConditionPow: 2.5 x 10^3 = 2500.
        // The gold row is dropped, leaving one stage.
        Assert.Equal([2500.0], stages.configs.Select(s => s.Condition));
        var ai = new ActivityAssetRankAIConfig("{\"config\":[{\"ID\":1,\"AppearTime\":3,\"StartFame\":1,\"EndNum\":4,\"EndPower\":2}," +
            "{\"ID\":2,\"AppearTime\":-1,\"StartFame\":1,\"EndNum\":4,\"EndPower\":2}]}");
        // AppearTime is multiplied by 60, so 3 becomes 180, and EndNum 4 with EndPower 2 becomes
        // 400. The row with a negative AppearTime is dropped.
        Assert.Equal([(180L, 400.0)], ai.configs.Select(c => (c.AppearTime, c.EndNum)));
        // One skipped row from each of the two tables, each with its own log line.
        Assert.Equal(2, logs.Sink.Lines.Count(l => l.Line.Contains("skipped", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_announcement_table_keeps_the_first_row_of_an_id_and_logs_a_text_without_rows()
    {
        using var logs = new Framework.LogCapture();
        var t = new ActivityConfig("{\"config\":[{\"EventId\":\"1\",\"AppearTime\":\"2026_1_5_0_0\",\"EventName\":\"first\"}," +
            "{\"EventId\":\"1\",\"AppearTime\":\"2026_1_6_0_0\",\"EventName\":\"second\"}]}");
        Assert.Equal("first", t.activityConfigDic["1"].EventName);
        // The text is split into year, month, day, hour and minute and taken as local time, so the
        // expected value is built from a local date as well.
        Assert.Equal(TimeHelper.ConvertDateTimeInt(new DateTime(2026, 1, 5, 0, 0, 0, DateTimeKind.Local)), t.activityConfigDic["1"].AppearTime_true);
        // A text without rows gives an empty table and a log line, not an exception.
        Assert.Empty(new ActivityConfig("{}").activityConfigDic);
        Assert.Contains(logs.Sink.Lines, l => l.Line.Contains("ActivityConfig读取失败", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 3)]
    [InlineData(999, 3)]
    public void The_reward_of_a_rank_is_the_first_row_that_covers_it(int rank, int id)
    {
        // The ranges overlap on purpose. Rank 3 lies in rows 1 and 2 and gets row 1; rank 4 lies
        // in rows 2 and 3 and gets row 2. An EndPostion of -1 has no upper end, so 999 still finds
        // row 3.
        var rows = new List<RankRewardConfig>
        {
            new() { ID = 1, StartPostion = 1, EndPostion = 3 },
            new() { ID = 2, StartPostion = 2, EndPostion = 5 },
            new() { ID = 3, StartPostion = 4, EndPostion = -1 },
        };
        Assert.Equal(id, RankRewardConfig.For(rows, rank)!.ID);
        // Rank 0 is below the first start and has no reward, so callers have to expect null.
        Assert.Null(RankRewardConfig.For(rows, 0));
    }
}
