/*
 * Follows an event from the running board to its rewards, on the windows a player sees. Joined
 * puts the player into the event and fills the board; the reward tests then call
 * ActivityEndSaveMainData to fix the result before they open a window. Pages are checked by index:
 * 0 is the explanation, 1 the board and 2 the stages. Smaller tests call the static Fill, Look and
 * Describe methods directly, with no need to open a window.
 */
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activity.RankWorld;

namespace Yarrow.Game.Tests.Events.Rank;

/// <summary>The board window's pages, the over, rank-reward and stage windows on their real templates.</summary>
public sealed class RankWindowsTests
{
    static IEnumerable<string> Sixty => Enumerable.Range(1, 60).Select(i => Opponent(i, 0, i * 1000, 0, 1, 1, 9));

    // The board of a joined UFO event with the player at 5 500 (56th of 61).
    static void Joined<T>(EventWindowWorld<T> w, double score = 5500) where T : WindowLogic
    {
        // The record must say which event is joined before CheckEventWorldInfo is asked, and that
        // call has to succeed before the opponents are updated.
        w.Main.isJoinActivity = true;
        w.Main.joinActivityIndex = 1;
        w.Main.isHasActivityRankReward = true;
        w.Main.activityPlayerLTE = score;
        w.Player.ActivityPlayerName = "Iron Wren";
        Assert.True(w.Rank.CheckEventWorldInfo());
        w.Rank.UpdateRankAI(60);
    }

    [Fact]
    public void The_board_shows_fifty_rows_and_pins_the_player_below_them_and_the_stages_page_fills_toward_each_stage()
    {
        using var w = new EventWindowWorld<UI_EventRank_Panel_Logic>(Sixty, picture: true);
        Joined(w);
        w.Texts["eventFame_display"] = "Score {0}";
        w.Scene.Open();
        var view = w.Scene.View<UI_EventRank_Panel_Mono>();
        Assert.Equal(1, view.CurActivePanel);
        var page = view.trans_EventRank_Rank.GetComponent<EventRank_Rank_Mono>()!;
        var pinned = page.trans_EventRank_Item.GetComponent<EventRank_Item_Mono>()!;
        // At 5 500 the player is behind opponents 6 to 60, which are 55, and so stands 56th. The
        // list ends at 50, which is why this row is pinned.
        Assert.Equal(("56", "Iron Wren", "x2"), (pinned.text_Ranking.text, pinned.text_PlayerName.text, pinned.text_Count.text));
        var list = page.scrollrect_Scroll_View.GetComponent<RankViewController>()!;
        Assert.Equal(Enumerable.Range(1, 50), list.rankDatas.Select(r => r.Rank));
        w.Scene.Frames(3);
        w.Scene.Picture("board");

        w.Scene.Click("Target_Btn");
        Assert.Equal(2, view.CurActivePanel);
        Assert.False(view.trans_EventRank_Rank.gameObject.activeSelf);
        var cells = view.trans_EventRank_Target.GetComponent<EventRank_Target_Mono>()!.stageRewardItems;
        Assert.Equal(8, cells.Count);
        // 100 and 1 000 reached; 10 000 half way from 1 000; five cells without a stage.
        Assert.Equal([1f, 1f, 0.5f], cells.Take(3).Select(c => c.image_ProgressBar_2.fillAmount));
        // The page has eight cells but the table only three stages; the spare ones must have an
        // empty name.
        Assert.All(cells.Skip(3), c => Assert.Equal("", c.text_NameText.text));
        w.Scene.Frames(2);
        w.Scene.Picture("stages");
    }

    [Fact]
    public void In_the_express_world_the_window_opens_on_the_explanation_without_a_board_tab()
    {
        using var w = new EventWindowWorld<UI_EventRank_Panel_Logic>(Sixty);
        // The world is changed before the window opens, since the first page and the tabs are
        // settled on opening.
        UserDataManager.Inst.LoadNewWorldData(WorldCount._World_3);
        UserDataManager.Inst.FastChangeWorld(WorldCount._World_3);
        w.Scene.Open();
        var view = w.Scene.View<UI_EventRank_Panel_Mono>();
        Assert.Equal(0, view.CurActivePanel);
        Assert.False(view.button_Rank_Btn.gameObject.activeSelf);
        Assert.True(view.canvasgroup_EventRank_Explanation.gameObject.activeSelf);
    }

    /// <summary>
    /// The fill is (score - last) / (condition - last): (5500 - 1000) / (10000 - 1000) = 0.5. A
    /// score below the previous threshold gives 0 rather than a negative fill, and 0.5 of 100 gives
    /// 0 rather than 0.005.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 100, 0.5f)]
    [InlineData(0.5, 0, 100, 0f)]
    [InlineData(5500, 1000, 10000, 0.5f)]
    [InlineData(900, 1000, 10000, 0f)]
    public void A_stage_bar_fills_from_the_previous_threshold(double score, double last, double condition, float fill) =>
        Assert.Equal(fill, EventStageReward_Item_Mono.Fill(score, last, condition), 5);

    /// <summary>
    /// A reached stage uses a different icon from one still ahead, while the scale depends on the
    /// type. The chest names do not line up with their icons: "special" shows Chest_Icon_map and
    /// "map" shows Chest_Icon_regular. A type without an icon gives an empty name and scale 1.
    /// </summary>
    [Theory]
    [InlineData("crystal", "", true, "Diamond", 0.48f)]
    [InlineData("crystal", "", false, "eventIcon_Diamond", 0.48f)]
    [InlineData("chest", "special", true, "Chest_Icon_map", 0.234375f)]
    [InlineData("chest", "map", true, "Chest_Icon_regular", 0.234375f)]
    [InlineData("chest", "ufo1", false, "eventIcon_chest_free", 0.234375f)]
    [InlineData("timejump", "1", false, "eventicon_tuijinqi_1", 0.6f)]
    [InlineData("gold", "", true, "", 1f)]
    public void Stage_icons_follow_the_reward_and_whether_it_is_reached(string type, string parameter, bool reached, string icon, float scale)
    {
        var look = EventStageReward_Item_Mono.Look(new RankStageRewardConfig { Type = type, Parameter = parameter }, reached);
        Assert.Equal((icon, scale), (look.Icon, look.Scale));
    }

    [Fact]
    public void The_over_window_names_the_event_and_its_end_in_local_time_at_home_and_only_the_notice_inside()
    {
        using var w = new EventWindowWorld<UI_EventOver_Panel_Logic>(Sixty);
        w.Texts["event_end_desc"] = "It is over";
        w.Texts["event_end_descMain"] = "{0} ended {1}";
        w.Texts["event2_name"] = "Asset Fair";
        var main = new ActivityBaseUserData { joinActivityIndex = 2, curActivityEndTime = 1704067200 };
        // A made-up zone with a fixed offset keeps the result independent of the machine's own
        // zone. The end time is midnight UTC, so it reads 02:00 here.
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
        Assert.Equal("Asset Fair ended 2024/01/01 02:00:00", UI_EventOver_Panel_Mono.Describe(WorldCount.normal, main, zone));
        // Inside an event world the plain notice is used, without name or time.
        Assert.Equal("It is over", UI_EventOver_Panel_Mono.Describe(WorldCount._World_2, main, zone));
        main.joinActivityIndex = 0;
        Assert.StartsWith(" ended", UI_EventOver_Panel_Mono.Describe(WorldCount.normal, main, zone), StringComparison.Ordinal);
    }

    [Fact]
    public void The_rank_reward_window_shows_the_reward_and_pays_it_once()
    {
        using var w = new EventWindowWorld<UI_EventEnd_Panel_Logic>([Opponent(1, 0, 800, 0, 1, 1, 9)], picture: true);
        Joined(w, score: 1500);
        // Ending the event stores the rank in the main record, where the reward window finds it.
        // With 1 500 against the single opponent's 800 the player is first.
        w.Rank.ActivityEndSaveMainData();
        Assert.Equal(1, w.Main.playerRank);
        w.Texts["decs_rankReward"] = "{0}: place {1}";
        w.Texts["event1_name"] = "UFO Night";
        w.Scene.Open();
        var view = w.Scene.View<UI_EventEnd_Panel_Mono>();
        Assert.Equal(("x10", "UFO Night: place 1"), (view.text_txt_RewardCount.text, view.text_txt_ActivityTime.text));
        w.Scene.Picture("reward");
        int diamonds = w.Player.Diamond;
        // The second press must add nothing: the gain stays at 10, and the reward flag is down
        // afterwards.
        w.Scene.Click("btn_Ok");
        w.Scene.Click("btn_Ok");
        Assert.Equal(diamonds + 10, w.Player.Diamond);
        Assert.False(w.Main.isHasActivityRankReward);
    }

    [Fact]
    public void The_stage_window_shows_the_reached_stages_and_pays_them_once()
    {
        using var w = new EventWindowWorld<UI_EventStageReward_Panel_Logic>([Opponent(1, 0, 800, 0, 1, 1, 9)], picture: true);
        // A score of 1 500 passes the stages at 100 and 1 000 but not the one at 10 000, so two
        // stages are due.
        Joined(w, score: 1500);
        w.Rank.ActivityEndSaveMainData();
        // Joined raised this flag; it is lowered here as if the rank reward had already been
        // taken, leaving only the stage rewards.
        w.Main.isHasActivityRankReward = false;
        w.Scene.Open();
        w.Scene.Frames(2);
        w.Scene.Picture("stages");
        int diamonds = w.Player.Diamond, tickets = w.Player.GoldTicket;
        w.Scene.Click("Award_Btn");
        w.Scene.Click("Award_Btn");
        // The two stages together pay 5 diamonds and 3 gold tickets, and the second press adds
        // nothing.
        Assert.Equal((diamonds + 5, tickets + 3), (w.Player.Diamond, w.Player.GoldTicket));
        // With the stages paid the event is left behind: the record no longer names a joined one.
        Assert.Equal(0, w.Main.joinActivityIndex);
    }
}
