/*
 * Opens each contest window on its template, taps its buttons and checks both the texts shown and
 * the contest data behind them. Each test builds a MakeGoldWindowWorld for one window logic and
 * names the other windows its flow may open. Scene.Advance plays the timers and closing delays,
 * while the contest's clock stays still unless a test moves it. The state a window needs is set up
 * before Scene.Open, since the windows fill themselves when they open.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.MakeGold;

/// <summary>The make-gold windows on their real templates: sign-up, board, prizes, claim and the locked notice.</summary>
public sealed class MakeGoldWindowsTests
{
    [Fact]
    public void Signing_up_without_a_name_asks_for_one_then_joins_and_closes()
    {
        using var w = new MakeGoldWindowWorld<UI_MakeGoldApply_Panel_Logic>(picture: true, otherWindows: [typeof(UI_Activity_Name_Logic), typeof(UI_CurrencyTips_Panel_Logic)]);
        w.English();
        w.Player.isHavePlayerName = false;
        w.Scene.Open();
        var view = w.Scene.View<UI_MakeGoldApply_Panel_Mono>();
        Assert.Equal("Gold Rush #304", view.text_title.text);
        Assert.True(w.Scene.Wm.StackHasPanel("UI_Activity_Name"));
        // The name window is closed without entering a name, and the sign-up below still goes
        // through.
        w.Scene.Wm.CloseWindow("UI_Activity_Name", false, ClosePanelType.OnlySelfNode);
        w.Scene.Frames(2);
        w.Scene.Picture("makegold_apply");

        w.Scene.Click("Btn_yes");
        w.Scene.Advance(0.5);
        Assert.True(w.Service.JudgeisJoin());
        Assert.Equal(259200L, w.Save.remainingTime);
        Assert.False(w.Scene.IsOpen);
        // StrTips is compared with the language key, not with the translated message.
        Assert.Equal("MakeGold_applySuccess", w.Scene.Wm.GetLogic<UI_CurrencyTips_Panel_Logic>()?.StrTips);
    }

    [Fact]
    public void The_board_ranks_its_fifty_rows_lights_the_player_and_scrolls_to_it()
    {
        using var w = new MakeGoldWindowWorld<UI_MakeGoldRank_Panel_Logic>(picture: true, otherWindows: [typeof(UI_MakeGoldReward_Panel_Logic)]);
        w.English();
        w.Service.JoinActive();
        w.Scene.Open();
        var view = w.Scene.View<UI_MakeGoldRank_Panel_Mono>();
        Assert.Equal(50, view.Cells.Count);
        // The test runs no ranking pass itself; opening the board does. Level 955 lies between row
        // 5 at 960 and row 6 at 950, hence rank 6.
        Assert.Equal(6, w.Save.playRank);
        var lit = Assert.Single(view.Cells, c => c.IsHighlight);
        Assert.Same(view.Cells[5], lit);
        // The player's row shows the player's own level, 955, and not the 950 of the opponent at
        // that place.
        Assert.Equal(("6", "Copper Lark", "955"), (lit.text_Ranking.text, lit.text_PlayerName.text, lit.text_Fame.text));
        Assert.Equal(1f, lit.canvasgroup_playerBG.alpha);
        Assert.Equal(("1", "1000"), (view.Cells[0].text_Ranking.text, view.Cells[0].text_Fame.text));
        Assert.StartsWith("Group ", view.text_teamNum.text, StringComparison.Ordinal);
        // Slightly over a second, so that one countdown tick reaches the time label.
        w.Scene.Advance(1.1);
        Assert.Equal("Ends in 2d 23:59", view.text_time.text);
        w.Scene.Picture("makegold_board");

        w.Scene.Click("Btn_myRank");
        // Rows are 155.3 apart, so rank 6 gives 931.8 + 82.65 − 500 = 514.45.
        Assert.Equal(6 * 155.3f + 82.65f - 500f, view.Content.anchoredPosition.Y, 3);
        w.Scene.Frames(2);
        w.Scene.Picture("makegold_board_myrank");

        // Ten minutes on and five levels down: reopening ranks afresh, and the countdown keeps going.
        w.Scene.Close();
        w.Scene.Advance(0.5);
        w.Now += 600;
        w.Level = 950;
        w.Scene.Open();
        // Reopening returns the list to the top, although it was left scrolled to the player's
        // row.
        Assert.Equal(0f, view.Content.anchoredPosition.Y);
        // At minute 10 row i scores 1010 − 10 i: 950 ties row 7.
        Assert.Equal(7, w.Save.playRank);
        Assert.Same(view.Cells[6], Assert.Single(view.Cells, c => c.IsHighlight));
        w.Scene.Advance(1.1);
        Assert.StartsWith("Ends in 2d 23:", view.text_time.text, StringComparison.Ordinal);
        w.Scene.Click("Btn_myReward");
        w.Scene.Frames(3);
        Assert.True(w.Scene.Wm.StackHasPanel("UI_MakeGoldReward_Panel"));
    }

    /// <summary>
    /// Rank 1 gives 155.3 + 82.65 − 500 = −262.05, a negative offset that is kept and not cut to
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1, -262.05)]
    [InlineData(50, 7347.65)]
    public void My_rank_scrolls_by_the_row_pitch(int playRank, double y) => Assert.Equal(y, MakeGoldService.MyRankY(playRank), 2);

    [Fact]
    public void The_prize_table_shows_the_four_bands_and_closes_on_the_first_tap()
    {
        using var w = new MakeGoldWindowWorld<UI_MakeGoldReward_Panel_Logic>(picture: true);
        w.English();
        w.Scene.Open();
        var v = w.Scene.View<UI_MakeGoldReward_Panel_Mono>();
        // The labels follow the bands of the reward table from the top rank down.
        Assert.Equal(["500", "200", "100", "50"], new[] { v.text_diamond, v.text_diamond_rank2, v.text_diamond_rank3, v.text_diamond_rank4 }.Select(t => t.text));
        Assert.Equal(["50", "30", "20", "10"], new[] { v.text_buildpoint, v.text_buildpoint_rank2, v.text_buildpoint_rank3, v.text_buildpoint_rank4 }.Select(t => t.text));
        Assert.Equal("2nd - 10th", v.text_rank_rank2.text);
        w.Scene.Picture("makegold_rewards");
        w.Scene.Click("Btn_yes");
        w.Scene.Advance(0.5);
        Assert.False(w.Scene.IsOpen);
    }

    [Fact]
    public void The_claim_pays_once_however_often_yes_is_tapped()
    {
        using var w = new MakeGoldWindowWorld<UI_MakeGoldGiveReward_Panel_Logic>(picture: true);
        w.English();
        w.Service.JoinActive();
        w.Service.RankPass();
        w.Save.remainingTime = 0;
        // Feeds the service one second directly. With the countdown already at zero, this ends the
        // contest and leaves the reward waiting.
        w.Service.DataUpdateProcess(1);
        Assert.True(w.Service.JudgeExistRankReward());
        w.Scene.Open();
        var v = w.Scene.View<UI_MakeGoldGiveReward_Panel_Mono>();
        Assert.Equal(("Rank 6", "x200", "x30"), (v.text_rank.text, v.text_Num.text, v.text_Num_RewardBuildPoint.text));
        // The ending has already moved the title on from 304, so the text carries 305.
        Assert.Equal("Gold Rush #305, group " + w.Save.actionGroup + ", is over. Well raced!", v.text_descri.text);
        w.Scene.Picture("makegold_claim");
        int diamonds = w.Player.Diamond;
        // No time passes between the two taps, so the second arrives before the window has closed
        // and must not pay again.
        w.Scene.Click("Btn_yes");
        w.Scene.Click("Btn_yes");
        w.Scene.Advance(0.5);
        Assert.Equal((diamonds + 200, 30), (w.Player.Diamond, w.Player.BuildPointValue));
        Assert.False(w.Scene.IsOpen);
        // Reopened within its delay: the same texts, and yes does nothing more.
        w.Scene.Open();
        w.Scene.Click("Btn_yes");
        Assert.Equal((diamonds + 200, 30), (w.Player.Diamond, w.Player.BuildPointValue));
    }

    [Fact]
    public void Closing_the_claim_keeps_the_reward_waiting()
    {
        using var w = new MakeGoldWindowWorld<UI_MakeGoldGiveReward_Panel_Logic>();
        // The flags describe a finished contest without playing one; rank 30 is a valid rank in
        // the last band.
        w.Save.isJoin = true;
        w.Save.isExistReward = true;
        w.Save.playRank = 30;
        w.Scene.Open();
        w.Scene.Click("Btn_Close");
        w.Scene.Advance(0.5);
        Assert.False(w.Scene.IsOpen);
        // Closing is not claiming: the reward flag stays set, so the claim can be offered again.
        Assert.True(w.Service.JudgeExistRankReward());
    }

    [Fact]
    public void The_locked_notice_shows_the_text_it_is_given()
    {
        using var w = new MakeGoldWindowWorld<UI_MakeGoldNotTips_Popup_Logic>(picture: true);
        w.English();
        // The callback hands the text to the logic as part of opening, and the label must show it
        // unchanged.
        w.Scene.Open(l => ((UI_MakeGoldNotTips_Popup_Logic)l).GetTips(w.Texts["commonTips_pvpLock"]));
        Assert.Equal("Bring the tenth line to level 400 to join the contest.", w.Scene.View<UI_MakeGoldNotTips_Popup_Mono>().text_Describe.text);
        w.Scene.Picture("makegold_locked");
        w.Scene.Click("Close");
        w.Scene.Advance(0.5);
        Assert.False(w.Scene.IsOpen);
    }
}
