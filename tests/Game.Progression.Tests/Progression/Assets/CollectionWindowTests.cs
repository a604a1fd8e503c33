/*
 * Drives the card collection page and the detail window that opens from it. Tests grant cards
 * first, open the page, let its cells appear, then read the shown texts or press buttons and look
 * at the card records behind them. The detail is registered as a second window, so opening,
 * levelling and stepping between cards run through the real window manager.
 */
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The card collection and its detail: the count, locked cards, levelling up, the top level, the arrows.</summary>
public sealed class CollectionWindowTests : IDisposable
{
    readonly CardWindowWorld<UI_Asset_Panel_Logic> _w = new(false, typeof(UI_Collect_Asset_Panel_Logic));

    public void Dispose() => _w.Dispose();

    UI_Asset_Panel_Mono View => _w.Scene.View<UI_Asset_Panel_Mono>();

    UI_Collect_Asset_Panel_Mono Detail =>
        UIWindowManager.Inst.TryGetPanelInfor(UI_Collect_Asset_Panel_Logic.Tag, out var p) ? (UI_Collect_Asset_Panel_Mono)p.window : throw new InvalidOperationException("no detail");

    /// <summary>
    /// The second of scene time lets the page create its cells; tests that search them rely on it.
    /// </summary>
    void Open()
    {
        _w.Scene.Open();
        _w.Scene.Advance(1);
    }

    /// <summary>
    /// Two of the table's 13 cards are owned. Card 0 holds 1 chip and level 2 costs 3, hence "1/3"
    /// and a bar filled to a third. Card 1 is not owned but still has a cell, with its level hidden
    /// and its bar empty.
    /// </summary>
    [Fact]
    public void The_page_counts_owned_cards_and_shows_every_card_locked_or_not()
    {
        _w.Give(0, 2, 1);
        _w.Give(5);
        Open();
        Assert.Equal("2/13", View.text_Count.text);
        Assert.Equal("Cards tip", View.text_Description.text);
        var cells = View.assetsItemController.Cells.Select(c => (Collect_Asset_Item_Mono)c).ToList();
        Assert.NotEmpty(cells);
        var owned = cells.Single(c => c.assetsID == 0);
        Assert.Equal(("Lv.2", "1/3"), (owned.text_Level_Num.text, owned.text_Levelup_Bar_Num.text));
        Assert.Equal(1f / 3, owned.image_Levelup_Bar_Max.fillAmount, 3);
        var locked = cells.Single(c => c.assetsID == 1);
        Assert.False(locked.trans_Level.gameObject.activeSelf);
        Assert.Equal(("Locked", 0f), (locked.text_Levelup_Bar_Num.text, locked.image_Levelup_Bar_Max.fillAmount));
    }

    [Fact]
    public void A_locked_card_leads_to_the_shop_and_an_owned_one_to_its_detail()
    {
        _w.Give(3);
        var closes = new List<bool>();
        Messenger.AddListener(CommonCmd.Keys.CLOSEMENUCURRPANEL, (bool b) => closes.Add(b));
        Open();
        var cells = View.assetsItemController.Cells.Select(c => (Collect_Asset_Item_Mono)c).ToList();
        cells.Single(c => c.assetsID == 1).OpenAssetsPanel();
        // Checked before the owned card is pressed, so the single message comes from the locked
        // one.
        Assert.Equal([true], closes);
        cells.Single(c => c.assetsID == 3).OpenAssetsPanel();
        _w.Scene.Advance(0.5);
        Assert.Equal(3, Detail.curAssetsID);
    }

    /// <summary>
    /// Card 0 spends its 3 chips to go from level 2 to 3, where the next price is 5, and the page
    /// is told the id of the card that changed. Card 4 is already at level 15, so its 10 spare
    /// chips do not matter and the button is disabled.
    /// </summary>
    [Fact]
    public void The_detail_levels_up_and_tells_the_page_and_reads_max_at_the_top()
    {
        _w.Give(0, 2, 3);
        _w.Give(4, 15, 10);
        Open();
        _w.Scene.Logic!.OpenCollectAssetPanel(0);
        _w.Scene.Advance(0.5);
        Assert.Equal("Level up", Detail.text_No_Text.text);
        var reloads = new List<int>();
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(_w.Scene.Logic.assetsLevelUpReply, reloads.Add);
        Detail.button_Btn_No.onClick.Invoke();
        Assert.Equal(3, _w.Cards.AssetsUserDatas[0].Level);
        Assert.Equal("Need 5", Detail.text_No_Text.text);
        Assert.Contains(0, reloads);

        // Switches the open detail to card 4 without the arrows: the logic's current id and the
        // view's content are set one after the other so that they agree.
        UIWindowManager.Inst.GetLogic<UI_Collect_Asset_Panel_Logic>()!.curAssetsID = 4;
        Detail.Refresh(4);
        Assert.Equal("MAX", Detail.text_No_Text.text);
        Assert.False(Detail.button_Btn_No.interactable);
        // At the top level no next-level piece is shown.
        Assert.False(Detail.image_Container.transform.GetChild(0).Find("NextLabel")!.gameObject.activeSelf);
    }

    /// <summary>
    /// Level 2 costs 3 chips and the card has none, so the button closes the detail instead of
    /// levelling, and the page beneath stays open.
    /// </summary>
    [Fact]
    public void Lacking_chips_close_the_detail_and_keep_the_page()
    {
        _w.Give(0, 2, 0);
        Open();
        _w.Scene.Logic!.OpenCollectAssetPanel(0);
        _w.Scene.Advance(0.5);
        Detail.button_Btn_No.onClick.Invoke();
        _w.Scene.Advance(0.5);
        Assert.False(UIWindowManager.Inst.StackHasPanel(UI_Collect_Asset_Panel_Logic.Tag));
        Assert.True(_w.Scene.IsOpen);
    }

    /// <summary>
    /// From card 6, right goes to 11, wraps to 1, then comes to 6 and 11 again, passing the cards
    /// in between that are not owned. Left from 11 returns to 6.
    /// </summary>
    [Fact]
    public void The_detail_s_arrows_skip_locked_cards_and_wrap()
    {
        foreach (var id in new[] { 1, 6, 11 }) _w.Give(id);
        Open();
        _w.Scene.Logic!.OpenCollectAssetPanel(6);
        _w.Scene.Advance(0.5);
        var walk = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Detail.button_Btn_Right.onClick.Invoke();
            walk.Add(Detail.curAssetsID);
        }
        Assert.Equal([11, 1, 6, 11], walk);
        Detail.button_Btn_Left.onClick.Invoke();
        Assert.Equal(6, Detail.curAssetsID);
    }

    [Fact]
    public void The_asset_event_world_shows_its_own_collection_and_tip()
    {
        _w.Give(0);
        // The services are restarted after the switch so that they read the event world's save.
        // Every Init runs before the first OnStart, and the fixture texts are put back because the
        // language service has restarted too.
        UserDataManager.Inst.ChangeWorld(WorldCount._World_2);
        GameWorld.StopServices();
        foreach (var s in GameManager.Inst.AllServers) s.Init();
        foreach (var s in GameManager.Inst.AllServers) s.OnStart();
        CardWindowWorld<UI_Asset_Panel_Logic>.SetTexts();
        _w.Cards.AddAssets(7);
        _w.Cards.AddAssets(8);
        Open();
        // Cards 7 and 8 make the two; counting card 0 from the normal world would show 3.
        Assert.Equal("2/13", View.text_Count.text);
        Assert.Equal("Event cards tip", View.text_Description.text);
    }
}
