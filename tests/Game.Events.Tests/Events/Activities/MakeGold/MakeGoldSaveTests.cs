/*
 * Covers how the contest record is stored and reloaded, one contest played from sign-up to claim
 * across restarts, and the shipped opponent and reward tables. The storage tests work on a bare
 * MakeGoldData and compare its serialized text. The long test uses MakeGoldWorld, where each
 * restart saves and reboots, so whatever it asserts afterwards has come back from the store. The
 * last test reads the shipped JSON directly and needs no service.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.Json;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activities.MakeGold.MakeGoldWorld;

namespace Yarrow.Game.Tests.Events.Activities.MakeGold;

/// <summary>The make-gold record's stored text, the road through a whole contest, and the shipped tables.</summary>
public sealed class MakeGoldSaveTests
{
    /// <summary>
    /// Field order and default values are part of the stored format, because the text is compared
    /// as a whole.
    /// </summary>
    const string NewRecord = "{\"makeGoldSaveData\":{\"config\":{\"isJoin\":false,\"isEndActive\":false,\"isFirstEntry\":false,\"isExistReward\":false," +
        "\"remainingTime\":0,\"startTime\":0,\"playRank\":0,\"actionTitleNum\":0,\"actionGroup\":0,\"partake\":0,\"aiDatas\":[]}}}";

    static string Stored(BaseUserDataEntity e) => PlainJson.Serialize(e.OnSaveData());

    [Fact]
    public void The_record_is_stored_whole_inside_its_carrier_without_the_epoch()
    {
        var e = new MakeGoldData();
        e.OnLoadNewData();
        Assert.Equal(NewRecord, Stored(e));

        e._makeGoldSaveData.isJoin = true;
        e._makeGoldSaveData.startTime = T0;
        // A countdown that is a day overdue is stored as a negative number, not cut to zero.
        e._makeGoldSaveData.remainingTime = -86400;
        e._makeGoldSaveData.aiDatas.Add(new MakeGoldAIData { rank = 3, aiName = "IronWren", fraction = 412.5f, isPlayer = true, playerName = "Lark", playerFraction = 450 });
        var text = Stored(e);
        Assert.Contains("\"remainingTime\":-86400,\"startTime\":1704067200,\"playRank\":0", text, StringComparison.Ordinal);
        Assert.EndsWith("\"aiDatas\":[{\"rank\":3,\"aiName\":\"IronWren\",\"playerName\":\"Lark\",\"isPlayer\":true,\"fraction\":412.5,\"playerFraction\":450}]}}}",
            text, StringComparison.Ordinal);
        Assert.DoesNotContain("HoldActivitiesTime", text, StringComparison.Ordinal);

        var back = new MakeGoldData();
        back.OnLoadOldData(text);
        // Comparing the text again after loading covers every stored field at once, the opponent
        // row included.
        Assert.Equal(text, Stored(back));
        // The epoch is absent from the text, so after loading it must come from the constant.
        Assert.Equal(MakeGoldSave.HoldEpoch, back._makeGoldSaveData.HoldActivitiesTime);
    }

    /// <summary>
    /// Three ways to hold no record: text cut off in the middle, a carrier without its config, and
    /// an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"makeGoldSaveData\":")]
    [InlineData("{\"makeGoldSaveData\":{}}")]
    [InlineData("[]")]
    public void A_text_that_holds_no_record_is_refused(string text) =>
        Assert.ThrowsAny<PlainJsonException>(() => new MakeGoldData().OnLoadOldData(text));

    [Fact]
    public void A_stored_epoch_or_a_null_row_does_not_get_in()
    {
        var e = new MakeGoldData();
        e.OnLoadOldData("{\"makeGoldSaveData\":{\"config\":{\"HoldActivitiesTime\":5,\"isJoin\":true,\"aiDatas\":[null,{\"rank\":2,\"aiName\":null}]}}}");
        Assert.Equal((MakeGoldSave.HoldEpoch, true), (e._makeGoldSaveData.HoldActivitiesTime, e._makeGoldSaveData.isJoin));
        // The null row becomes a blank row with rank 0 instead of being dropped, and a null name
        // becomes empty text, so two rows go in and two come out.
        Assert.Equal([("", 0), ("", 2)], e._makeGoldSaveData.aiDatas.Select(r => (r.aiName, r.rank)));
    }

    [Fact]
    public void Sign_up_three_days_with_time_away_and_a_restart_end_in_one_claim()
    {
        using var w = new MakeGoldWorld(level: 420);
        w.Service.JoinActive();
        w.Play(30);
        w.Level = 1090;
        w.Away(86400);
        w.Restart();
        Assert.True(w.Service.JudgeisJoin());
        // 30 played seconds and one day away leave 259200 − 30 − 86400 = 172770, and the restart
        // neither loses nor repeats any of it.
        Assert.Equal(259200L - 30 - 86400, w.Save.remainingTime);
        // Two more days bring the countdown to 172770 − 172800 = −30, and the single tick that
        // follows ends the contest.
        w.Away(2 * 86400);
        w.Play(1);
        Assert.Equal((true, true), (w.Save.isEndActive, w.Save.isExistReward));
        // Three days in, every opponent is at its cap 1200 − 10 i: 1090 is first reached by the row capped at 1090.
        Assert.Equal(12, w.Save.playRank);
        w.Restart();
        int diamonds = w.Player.Diamond;
        Assert.True(w.Service.JudgeExistRankReward());
        w.Service.GetRankRewards();
        // Rank 12 lies in the band from 11 to 25, which pays 100 diamonds and 20 build points.
        Assert.Equal((diamonds + 100, 20), (w.Player.Diamond, w.Player.BuildPointValue));
        w.Restart();
        // The claim is saved too: after another restart nothing is waiting and the player is no
        // longer joined, while the count of contests taken part in stays at 1.
        Assert.Equal((false, false, 1), (w.Service.JudgeExistRankReward(), w.Service.JudgeisJoin(), w.Service.GetMakeGoldPartakeNum()));
        Assert.Equal((diamonds + 100, 20), (w.Player.Diamond, w.Player.BuildPointValue));
    }

    [Fact]
    public void The_shipped_board_has_fifty_opponents_falling_at_every_minute_and_four_bands()
    {
        var root = AssetSystem.FindAssetsRoot()!;
        var ai = new MakeGoldRankAIDataConfig(File.ReadAllText(Path.Combine(root, "config", "MakeGoldRankAIData.json")));
        var rewards = new MakeGoldRewardConfig(File.ReadAllText(Path.Combine(root, "config", "MakeGoldReward.json")));
        Assert.Equal(50, ai._data.Count);
        Assert.Equal(Enumerable.Range(1, 50), ai._data.Values.Select(r => r.ID));
        // 4320 minutes are the three days of a contest, sampled every half hour. Equal
        // neighbouring scores pass, but a row that overtakes the one above it fails. The ranking
        // pass looks for the first row at or below the player, so it relies on this order.
        for (int m = 0; m <= 4320; m += 30)
        {
            var scores = ai._data.Values.Select(r => r.ScoreAt(m)).ToList();
            Assert.Equal(scores.OrderByDescending(s => s), scores);
        }
        Assert.Equal([(500, 50), (200, 30), (100, 20), (50, 10)], rewards._data.Values.Select(r => (r.GemNum, r.BuildPointNum)));
    }
}
