/*
 * Plays the treasure hunt through its windows, from the first dig to the end window, the paid or
 * video continue, and the reveal of missed pieces. The constructor installs one board with pieces
 * under tiles 1 to 4, so tiles from 5 up are misses and the tests can script a win or a loss. A
 * hunt has 6 digs and a continue adds 4. Dig presses tiles directly, while Advance moves the time
 * that delays the end window and the reveal. End and EndType give null while no end window is on
 * the stack.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Hunt;

/// <summary>The board, its end window and its help on their real templates; the pieces always lie under tiles 1 to 4.</summary>
public sealed class HuntWindowTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    readonly WindowScene<UI_Hunt_Panel_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 },
        otherWindows: [typeof(UI_HuntEnd_Popup_Logic), typeof(UI_HuntHint_Popup_Logic), typeof(UI_NoCrystal_Popup_Logic), typeof(UI_NoAds_Popup_Logic), typeof(UI_OpenChest_Panel_Logic)]);
    readonly DesignEvents _events = new();

    List<string> Designs => _events.Sent;

    public HuntWindowTests()
    {
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(HuntConfigs)] = new HuntConfigs("{\"config\":[{\"type\":1,\"id\":1,\"box1\":1,\"box2\":2,\"box3\":3,\"box4\":4}]}");
        // TrophyProgress looks this row up by its ID, 10, and its text, trophy_text10, so both
        // must match the strings used there.
        DBManager.Inst.AllConfigData[typeof(TrophyConfig)] = new TrophyConfig("{\"config\":[{\"ID\":\"10\",\"Sort_ID\":1,\"Condition_LanguageID\":\"trophy_name10\"," +
            "\"Condition_Text\":\"trophy_text10\",\"trophtType\":\"\",\"Condition_Number\":\"20\",\"Chart\":\"trophy_10\",\"Reward_Type\":\"Diamond\",\"Reward_ID\":0,\"Reward_Number\":20,\"Buff\":1,\"NumType\":\"0\"}]}");
        // The tables above are in place before the save data, including the trophy record, is
        // created.
        _store.Manager(typeof(UserSaveData), typeof(NetWorkCDSaveData), typeof(TrophyDataSystem)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService), typeof(UserDataServices));
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["hunt_step"] = "Digs left: {0}";
        texts["hunt_WIN1"] = "Treasure found!";
        texts["hunt_FAIL1"] = "Out of digs";
        texts["hunt_Lose1"] = "The sand keeps its secret";
        texts["hunt_tips1"] = "tips 1";
        texts["hunt_tips2"] = "tips 2";
        // Keeps the help window from opening over the board; the help test turns the flag back on
        // before opening.
        Player.FirstPlayHunt = false;
    }

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        _events.Dispose();
        _scene.Dispose();
        _store.Dispose();
    }

    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    UI_Hunt_Panel_Mono Board => _scene.View<UI_Hunt_Panel_Mono>();
    static double TrophyProgress => TrophyDataSystem.Normal!.trophyDatas["10"].trophyProgress["trophy_text10"].progress;

    /// <summary>
    /// Being known to the manager isn't enough: the window must also be on the stack, so one that
    /// has closed reads as null.
    /// </summary>
    UI_HuntEnd_Popup_Mono? End =>
        _scene.Wm.TryGetPanelInfor(UI_HuntEnd_Popup_Logic.Tag, out var p) && _scene.Wm.StackHasPanel(UI_HuntEnd_Popup_Logic.Tag) ? p.window as UI_HuntEnd_Popup_Mono : null;

    eHuntPopupType? EndType => End is null ? null : _scene.Wm.GetLogic<UI_HuntEnd_Popup_Logic>()!.popupType;

    void Dig(params int[] tiles)
    {
        // Tile numbers start at 1 and the list at 0. The handler is invoked directly, so a dig
        // also reaches the board when a real tap might be blocked.
        foreach (var id in tiles) Board.huntItems[id - 1].GetComponent<Button>()!.onClick.Invoke();
    }

    UI_Hunt_Panel_Mono OpenBoard()
    {
        _scene.Open();
        return Board;
    }

    /// <summary>
    /// The second row finds the last piece with the last dig: nothing is left, yet it must count as
    /// a win and not lead to the offer.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, eHuntPopupType.Success, 2, 1)]
    [InlineData(new[] { 5, 6, 1, 2, 3, 4 }, eHuntPopupType.Success, 0, 1)]
    [InlineData(new[] { 5, 6, 7, 8, 9, 1 }, eHuntPopupType.ADS, 0, 0)]
    public void A_hunt_ends_a_second_after_its_last_dig(int[] digs, eHuntPopupType end, int left, double trophy)
    {
        OpenBoard();
        Dig(digs);
        Assert.Equal(left, Board.curHuntStep);
        // The result is already decided, but the end window must wait about a second.
        Assert.Null(End);
        _scene.Advance(1.1);
        Assert.Equal(end, EndType);
        Assert.Equal(trophy, TrophyProgress);
        // Says that canUseADS is false exactly when the offer was shown, since the offer can be
        // made once per hunt.
        Assert.False(Board.canUseADS == (end == eHuntPopupType.ADS));
    }

    [Fact]
    public void Taps_after_the_fourth_piece_dig_nothing_and_count_the_treasure_once()
    {
        OpenBoard();
        // The fourth piece ends the hunt with 6 − 4 = 2 digs left; the taps on 5 and 6 must use
        // none of them and must not raise the trophy again.
        Dig(1, 2, 3, 4, 5, 6);
        Assert.Equal(2, Board.curHuntStep);
        Assert.False(Board.huntItems[4].used);
        Assert.Equal(1, TrophyProgress);
        Assert.Contains("treasure_freeChance_success", Designs);
    }

    /// <summary>
    /// One diamond short against the exact price. The short case keeps its diamonds, stays at 0
    /// digs and leaves the offer open with the no-diamond notice.
    /// </summary>
    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    public void Four_more_digs_cost_25_diamonds(int diamonds, bool continued)
    {
        GameManager.GetGameServer<UserDataServices>()!.AddOrSubDiamond(diamonds, true);
        OpenBoard();
        Dig(5, 6, 7, 8, 9, 1);
        _scene.Advance(1.1);
        _scene.Picture("hunt-ads");
        End!.button_Btn_DOYes.onClick.Invoke();
        _scene.Frames(3);
        Assert.Equal(continued ? 4 : 0, Board.curHuntStep);
        Assert.Equal(continued ? 0 : diamonds, GameManager.GetGameServer<UserDataServices>()!.GetDiamond());
        Assert.Equal(!continued, End is not null);
        Assert.Equal(!continued, _scene.Wm.StackHasPanel(PurchasService.NoDiamondWindow));
        Assert.Equal("Digs left: " + (continued ? 4 : 0), Board.text_Title.text);
    }

    [Fact]
    public void Running_out_after_the_continue_reveals_the_missed_pieces_one_a_second_then_fails()
    {
        GameManager.GetGameServer<UserDataServices>()!.AddOrSubDiamond(25, true);
        OpenBoard();
        Dig(5, 6, 7, 8, 9, 1);
        _scene.Advance(1.1);
        End!.button_Btn_DOYes.onClick.Invoke();
        _scene.Frames(3);
        // Finds piece 2 and wastes the other three digs. Pieces 1 and 2 are now found and the
        // continue is spent, so the hunt fails with 3 and 4 to reveal.
        Dig(2, 10, 11, 12);
        Assert.True(Board.isFail);
        Assert.Equal([3, 4], Board.rewardItems.Select(t => t.itemID));
        // The reveal runs on a one-second beat: tile 3 after the first second, tile 4 after the
        // second, and the end window after the third.
        _scene.Advance(1.05);
        Assert.True(Board.huntItems[2].used);
        Assert.False(Board.huntItems[3].used);
        // A tap during the reveal must not dig, or the player could still change a lost board.
        Dig(14);
        Assert.False(Board.huntItems[13].used);
        _scene.Advance(1);
        _scene.Picture("hunt-reveal");
        Assert.True(Board.huntItems[3].used);
        Assert.True(Board.huntItems[3].image_Table.gameObject.activeSelf);
        // The last piece is already visible, but the end window waits one more beat so that it can
        // be seen.
        Assert.Null(End);
        _scene.Advance(1);
        Assert.Equal(eHuntPopupType.Fail, EndType);
        Assert.False(Player.isFirstHunt);
        Assert.Contains("newPlayer_treasure_loseFirst", Designs);
        _scene.Picture("hunt-fail");
        End!.button_Btn_End.onClick.Invoke();
        _scene.Frames(30);
        Assert.False(_scene.IsOpen);
    }

    [Fact]
    public void Closing_the_offer_reveals_only_the_pieces_not_found()
    {
        OpenBoard();
        Dig(1, 3, 5, 6, 7, 8);
        _scene.Advance(1.1);
        End!.button_Close.onClick.Invoke();
        _scene.Frames(3);
        Assert.Equal([2, 4], Board.rewardItems.Select(t => t.itemID));
        // Two hidden pieces take two seconds and the end window a third; the extra 0.05 steps past
        // the last beat.
        _scene.Advance(3.05);
        Assert.Equal(eHuntPopupType.Fail, EndType);
    }

    [Fact]
    public void A_won_hunt_opens_a_regular_chest_and_closes_the_board()
    {
        OpenBoard();
        Dig(1, 2, 3, 4);
        _scene.Advance(1.1);
        Assert.True(End!.image_Icon2.gameObject.activeSelf);
        Assert.False(End.button_Btn_End.gameObject.activeSelf);
        End.button_Btn_Unpacking.onClick.Invoke();
        _scene.Frames(30);
        Assert.Equal(eChestType.regular, _scene.Wm.GetLogic<UI_OpenChest_Panel_Logic>()?.curChestType);
        Assert.False(_scene.IsOpen);
        Assert.False(Player.isFirstHunt);
    }

    [Fact]
    public void A_new_opening_deals_a_fresh_board()
    {
        OpenBoard();
        // Leaves one find and one miss on the board, so that both kinds of mark have to be cleared
        // by the next opening.
        Dig(1, 5);
        _scene.Close();
        _scene.Frames(30);
        OpenBoard();
        Assert.Equal((0, 6, true), (Board.curRewardCount, Board.curHuntStep, Board.canUseADS));
        Assert.All(Board.huntItems, t => Assert.False(t.used || t.image_Table.gameObject.activeSelf || t.image_Skeleton.gameObject.activeSelf));
        Assert.All(Board.points, p => Assert.False(p.gameObject.activeSelf));
    }

    [Fact]
    public void The_first_board_opens_the_help_whose_second_page_closes_it()
    {
        // Must be set before the board opens; the flag is then expected to be cleared, so the help
        // comes up once.
        Player.FirstPlayHunt = true;
        OpenBoard();
        _scene.Frames(5);
        Assert.False(Player.FirstPlayHunt);
        var help = _scene.Wm.TryGetPanelInfor(UI_HuntHint_Popup_Logic.Tag, out var p) ? p.window as UI_HuntHint_Popup_Mono : null;
        Assert.NotNull(help);
        Assert.Equal(("tips 1", true, false), (help!.text_Text.text, help.image_Steps.gameObject.activeSelf, help.image_Icon2.gameObject.activeSelf));
        _scene.Picture("hunt-help");
        // The same button turns to the second page and, pressed again there, closes the help.
        help.button_Btn_Next.onClick.Invoke();
        Assert.Equal(("tips 2", true), (help.text_Text.text, help.image_Icon2.gameObject.activeSelf));
        help.button_Btn_Next.onClick.Invoke();
        _scene.Frames(30);
        Assert.False(_scene.Wm.StackHasPanel(UI_HuntHint_Popup_Logic.Tag));
        Assert.Equal(2, Designs.Count(d => d == "newPlayer_treasure_openFirst"));
    }

    [Fact]
    public void The_video_continue_sets_four_digs()
    {
        TestBridge.Install(video: true);
        OpenBoard();
        // Six misses, so the offer comes up with no piece found.
        Dig(5, 6, 7, 8, 9, 10);
        _scene.Advance(1.1);
        // The constructor adds no text for this key, so the label is expected to show the key
        // itself.
        Assert.Equal("hunt_FAILbutton2", End!.text_ADSYes_Text.text);
        End.button_Btn_ADSYes.onClick.Invoke();
        _scene.Frames(3);
        Assert.Equal(4, Board.curHuntStep);
        Assert.Contains("treasure_moreChance_Ads_show", Designs);
        // Four more misses. The continue has been used, so the hunt fails at once instead of
        // making another offer.
        Dig(11, 12, 13, 14);
        Assert.True(Board.isFail);
    }
}
