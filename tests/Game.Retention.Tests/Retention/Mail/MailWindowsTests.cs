/*
 * Opens the mail box and mail detail popups over a real MailService and checks what they show, pay
 * and report. The constructor supplies four mails: local 0 with 50 diamonds, local 1 without a
 * reward, server mail 40 with a link and server mail 41 with a time jump that cannot be granted.
 * Payments are caught by a Messenger listener, links by a replaced GameLinks.Open, and reports are
 * read back from the static statistics queue. A test opens the box first, then a mail through
 * OpenMail, and only then reads Detail.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Mail;

/// <summary>The mail box and the mail detail on their real templates: cells, take-all, opening, claiming, deleting, links.</summary>
public sealed class MailWindowsTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    /// <summary>
    /// Pictures are switched on only when the environment variable names a directory. The detail
    /// popup has to be listed here because the box opens it as a second window.
    /// </summary>
    readonly WindowScene<UI_MailBox_Popup_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 }, otherWindows: [typeof(UI_MailDetail_Popup_Logic)]);
    readonly List<string?> _opened = new();
    readonly List<(int, bool)> _diamonds = new();

    public MailWindowsTests()
    {
        Prefs.Use(_store.Store);
        // Ids and text keys do not run in step: mail 1 uses the texts ending in _2. Its RewardNum
        // of 0 is what makes it a letter without a reward.
        DBManager.Inst.AllConfigData[typeof(MailConfigData)] = new MailConfigData(
            "{\"config\":[" +
            "{\"Id\":0,\"Title\":\"mail_title_0\",\"RewardType\":\"Diamond\",\"Excontent\":\"mail_excontent_0\",\"Content\":\"mail_content_0\",\"RewardNum\":50}," +
            "{\"Id\":1,\"Title\":\"mail_title_2\",\"RewardType\":\"Letter\",\"Excontent\":\"mail_excontent_2\",\"Content\":\"mail_content_2\",\"RewardNum\":0}]}");
        _store.Manager(typeof(UserSaveData), typeof(MailSaveData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService), typeof(MailService));
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["mail_title_0"] = "Welcome aboard!";
        texts["mail_excontent_0"] = "A gift for your first ride";
        texts["mail_content_0"] = "Every great line starts with one car.";
        texts["mail_title_2"] = "A note from the yard";
        texts["mail_claim"] = "Claim";
        texts["mail_claimed"] = "Claimed";
        // Records the address and answers true, so no browser is started.
        GameLinks.Open = a => { _opened.Add(a); return true; };
        Messenger.AddListener(CommonCmd.Keys.USERDATA_DIAMOND, OnDiamond);
        // Cleared after startup and before the list arrives, so Reports() holds nothing from
        // starting the services.
        StatisticsService.tempQueue_string.Clear();
        // Both mails arrive with status 0, so they start unread and unclaimed.
        Mail.AnalysisEmailList(JsonNode.Parse(
            "[{\"mailId\":\"40\",\"title\":\"Link\",\"excontent\":\"x\",\"content\":\"y\",\"linkAddress\":\"https://example.org/yarrow\",\"mailStatus\":0,\"rewardArray\":[]}," +
            "{\"mailId\":\"41\",\"title\":\"Bad jump\",\"excontent\":\"x\",\"content\":\"y\",\"mailStatus\":0,\"rewardArray\":[{\"rewardType\":\"TimeJump\",\"rewardContext\":\"90\",\"rewardNum\":1}]}]")!.AsArray());
    }

    void OnDiamond(int n, bool add) => _diamonds.Add((n, add));

    public void Dispose()
    {
        // The listener is held statically, so without this removal it would outlive the test and
        // keep collecting payments.
        Messenger.RemoveListener(CommonCmd.Keys.USERDATA_DIAMOND, OnDiamond);
        StatisticsService.tempQueue_string.Clear();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    static MailService Mail => GameManager.GetGameServer<MailService>()!;
    UI_MailBox_Popup_Mono Box => _scene.View<UI_MailBox_Popup_Mono>();
    static MailStateDataFromServer State(int id) => MailService.State(id)!;

    /// <summary>
    /// Null until the detail window is known to the window manager. The null-forgiving mark only
    /// silences the compiler, so reading a member before OpenMail throws.
    /// </summary>
    UI_MailDetail_Popup_Mono Detail =>
        (UI_MailDetail_Popup_Mono)(_scene.Wm.TryGetPanelInfor(UI_MailDetail_Popup_Logic.Tag, out var p) ? p.window : null)!;

    /// <summary>
    /// Keeps only records with funcID 112, in queue order, since other statistics share the queue.
    /// </summary>
    static List<(string Id, int Status)> Reports() => StatisticsService.tempQueue_string.Select(t => JsonNode.Parse(t)!.AsObject())
        .Where(o => (int?)o["funcID"] == 112).Select(o => ((string)o["mailId"]!, (int)o["mailStatus"]!)).ToList();

    void OpenMail(int id)
    {
        Box.itemList.Single(c => c.MailId == id).clickMailItemOpenPopup();
        // The window may take some frames to reach the stack. The further frames let it settle
        // before a test reads its views.
        Assert.True(_scene.Until(() => _scene.Wm.StackHasPanel(UI_MailDetail_Popup_Logic.Tag), 2));
        _scene.Frames(20);
    }

    [Fact]
    public void The_box_lists_every_mail_in_order_with_its_count_and_take_all_enabled()
    {
        _scene.Open();
        // The cells are held in the reverse of the mail order, so they are turned round before
        // comparing.
        Assert.Equal([40, 41, 0, 1], Box.itemList.AsEnumerable().Reverse().Select(c => c.MailId));
        Assert.Equal("4 / 30", Box.text_Txt_MailNum.text);
        Assert.True(Box.button_Btn_TakeAll.interactable);
        // No material means no grey effect. The take-all test checks the opposite state.
        Assert.Null(Box.image_Btn_TakeAll.material);
        var welcome = Box.itemList.Single(c => c.MailId == 0);
        Assert.Equal(("Welcome aboard!", "Claim"), (welcome.text_Txt_Title.text, welcome.text_Txt_Reward.text));
        Assert.True(welcome.image_Img_Reward.gameObject.activeSelf && welcome.image_Img_Unread.gameObject.activeSelf);
        Assert.False(Box.itemList.Single(c => c.MailId == 1).image_Img_Reward.gameObject.activeSelf);
        _scene.Frames(20);
        _scene.Picture("list");
    }

    [Fact]
    public void Take_all_claims_what_can_be_granted_keeps_read_flags_and_greys_the_button()
    {
        _scene.Open();
        _scene.Click("Btn_TakeAll");
        // Only mail 0 pays. Mail 41 holds a reward that cannot be granted and is left unclaimed
        // without stopping the others.
        Assert.Equal([(50, true)], _diamonds);
        // Claiming through the button does not count as reading, so the mail stays unread.
        Assert.True(State(0).IsAlreadyGetReward && !State(0).IsAlreadyRead);
        // A local mail keeps the claimed flag in two places, the state record and its entry in
        // dataDic, and both must be set.
        Assert.True(MailService.Save!.dataDic[0].IsAlreadyGetReward);
        Assert.False(State(41).IsAlreadyGetReward);
        // The button goes dead although mail 41 is still unclaimed, because nothing left in the
        // box can be granted.
        Assert.False(Box.button_Btn_TakeAll.interactable);
        Assert.Equal(UI_MailBox_Popup_Mono.DisabledLabel, Box.text_Txt_TakeAll.color);
        // The button itself greys with its label: a bright button with a grey word still read as one to tap.
        Assert.Equal(Yarrow.Engine.Graphics.DrawEffect.Grey, Box.image_Btn_TakeAll.material?.Effect);
        var welcome = Box.itemList.Single(c => c.MailId == 0);
        Assert.Equal("Claimed", welcome.text_Txt_Reward.text);
        Assert.Equal("mail_06_openBag", welcome.image_Img_Reward.sprite?.Name);
        _scene.Click("Btn_TakeAll");
        // Still the single payment from before, so the second click paid nothing.
        Assert.Single(_diamonds);
    }

    [Fact]
    public void Opening_and_claiming_a_mail_pays_once_and_turns_receive_into_delete()
    {
        _scene.Open();
        OpenMail(0);
        Assert.Equal("Welcome aboard!", Detail.text_Txt_Title2.text);
        // Opening only marks the mail as read. The reward waits for the receive button.
        Assert.True(State(0).IsAlreadyRead && !State(0).IsAlreadyGetReward);
        Assert.True(Detail.button_Btn_Receive.gameObject.activeSelf);
        Assert.False(Detail.button_Btn_Delete.gameObject.activeSelf);
        _scene.Picture("detail-before");
        Detail.button_Btn_Receive.onClick.Invoke();
        _scene.Frames(10);
        Assert.Equal([(50, true)], _diamonds);
        Assert.True(State(0).IsAlreadyGetReward);
        Assert.False(Detail.button_Btn_Receive.gameObject.activeSelf);
        Assert.True(Detail.button_Btn_Delete.gameObject.activeSelf);
        Assert.Equal(MailRewardItem.GreyText, Detail.MailRewardItemList[0].numText.color);
        Assert.Equal("x50", Detail.MailRewardItemList[0].numText.text);
        _scene.Picture("detail-after");
        // Opening queues status 2 and claiming status 4, each exactly once and in that order.
        Assert.Equal([("0", 2), ("0", 4)], Reports());
    }

    [Fact]
    public void A_letter_without_rewards_is_claimed_on_opening_and_offers_only_delete()
    {
        _scene.Open();
        OpenMail(1);
        // With nothing to receive, opening alone sets both flags, and so delete can be offered at
        // once.
        Assert.True(State(1).IsAlreadyRead && State(1).IsAlreadyGetReward);
        Assert.True(Detail.image_DarkBox1.gameObject.activeSelf && Detail.button_Btn_Delete.gameObject.activeSelf);
        Assert.False(Detail.button_Btn_Receive.gameObject.activeSelf || Detail.button_Btn_GoTo.gameObject.activeSelf);
        Assert.False(Detail.image_RewardRow.gameObject.activeSelf);
        // The cell in the box behind the popup changes too: its title takes the dark colour once
        // the mail is dealt with.
        Assert.Equal(Box.itemList.Single(c => c.MailId == 1).darkColor, Box.itemList.Single(c => c.MailId == 1).text_Txt_Title.color);
    }

    [Fact]
    public void A_link_mail_shows_delete_and_go_and_hands_its_address_to_the_browser()
    {
        _scene.Open();
        OpenMail(40);
        // A link mail uses the second pair of buttons, and the box that holds the single delete
        // button for a letter stays hidden.
        Assert.True(Detail.button_Btn_GoTo2.gameObject.activeSelf && Detail.button_Btn_Delete2.gameObject.activeSelf);
        Assert.False(Detail.image_DarkBox1.gameObject.activeSelf);
        Detail.button_Btn_GoTo2.onClick.Invoke();
        Assert.Equal(["https://example.org/yarrow"], _opened);
    }

    [Fact]
    public void A_jump_the_booster_table_lacks_offers_no_claim_and_pays_nothing()
    {
        _scene.Open();
        OpenMail(41);
        // activeInHierarchy also counts a button as hidden when only its parent is off, which
        // activeSelf would miss.
        Assert.False(Detail.button_Btn_Receive.gameObject.activeInHierarchy || Detail.button_Btn_Receive2.gameObject.activeInHierarchy);
        Assert.False(Detail.image_RewardRow.gameObject.activeSelf);
        // Calls the claim directly, past the hidden buttons, to show that the logic itself refuses
        // and does not rely on the view.
        Assert.False(Detail.Logic()!.ReceiveRewardServerMail());
        Assert.False(State(41).IsAlreadyGetReward);
        Assert.DoesNotContain(Reports(), r => r.Status == 4);
    }

    [Fact]
    public void Deleting_removes_the_cell_the_count_and_the_mail_for_good()
    {
        _scene.Open();
        OpenMail(0);
        // The claim comes first because delete is not shown while a reward is waiting.
        Detail.button_Btn_Receive.onClick.Invoke();
        Detail.button_Btn_Delete.onClick.Invoke();
        _scene.Frames(30);
        Assert.DoesNotContain(Box.itemList, c => c.MailId == 0);
        Assert.Equal("3 / 30", Box.text_Txt_MailNum.text);
        // The state record outlives the mail and carries the deleted flag, while the entry in
        // dataDic is removed.
        Assert.True(State(0).IsAlreadyDelete);
        Assert.False(MailService.Save!.dataDic.ContainsKey(0));
        Assert.Contains(("0", 14), Reports());
        // An empty answer rebuilds the list from the local table, which still has row 0. The mail
        // must stay away all the same.
        Mail.AnalysisEmailList(new JsonArray());
        Assert.False(Mail.mailDataDict.ContainsKey(0));
    }

    [Fact]
    public void An_empty_box_reads_zero_of_thirty()
    {
        // The list is emptied by hand because the local mails would otherwise fill it.
        Mail.mailDataDict.Clear();
        _scene.Open();
        Assert.Equal("0 / 30", Box.text_Txt_MailNum.text);
        Assert.False(Box.button_Btn_TakeAll.interactable);
    }
}

static class DetailViewExtensions
{
    /// <summary>
    /// The view argument only allows the call to read as Detail.Logic(). The result is looked up by
    /// type in the window manager, and is null when it has no such logic.
    /// </summary>
    public static UI_MailDetail_Popup_Logic? Logic(this UI_MailDetail_Popup_Mono _) => UIWindowManager.Inst.GetLogic<UI_MailDetail_Popup_Logic>();
}
