/*
 * Plays the shop window by scrolling to a section, tapping its button and advancing the scene's
 * time until the result is there. ShopWindowScene holds the window, the save data and the clock;
 * DesignEvents collects the analytics events sent. Purchases with diamonds pass through a
 * confirmation popup, so those tests have two taps, one in the shop and one in the popup. Other
 * tests check where the list scrolls on opening, the cooldown of videos and free chests, and the
 * deluxe timer. Expected scroll positions come from ShopJump.Destination, fed with a section's
 * hook position and the content height.
 */
using System.Numerics;
using Yarrow.Engine.Diagnostics;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;
using ShopRoot = YarrowFrame.UI_Shop_Panel_Mono.ShopRoot;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The shop's sections played as a player does: packs, chests, time jumps, multipliers and jumps.</summary>
public sealed class ShopSectionTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with a fresh shop and an
    /// empty event list.
    /// </summary>
    readonly ShopWindowScene _s = new();
    readonly DesignEvents _events = new();

    public ShopSectionTests()
    {
        // The chest section has to be unlocked for its buttons to be reached. The free diamond is
        // marked as taken so that balances start from what a test sets.
        _s.Unlock(UnlockFunction.OpenChest, UnlockFunction.FirstGetDiamond);
        _s.Player.IsAleardyGetFreeDiamond = true;
    }

    public void Dispose()
    {
        // The event recorder goes before the scene it listens beside.
        _events.Dispose();
        _s.Dispose();
    }

    [Fact]
    public void A_diamond_pack_grants_its_diamonds_at_once_and_counts_its_price()
    {
        _s.Open();
        _s.Scene.Advance(0.6);
        _s.ScrollAndTap(_s.View.pruchasingList[1].button_Btn_Buy, ShopRoot.PurchaserRoot);
        _s.Scene.Advance(1.5);
        // The balance starts at 0, so the pack's 500 is the whole of it, and after 1.5 seconds the
        // label has caught up.
        Assert.Equal(500, _s.Diamonds);
        Assert.Equal("500", _s.View.text_diamondNum.text);
        Assert.Equal(4.99f, _s.Player.TotalRechargeAmount, 3);
    }

    [Fact]
    public void The_deluxe_chest_goes_through_the_confirmation_and_takes_its_price_once()
    {
        // Enough for one chest at 300 but not for two.
        _s.Diamonds = 500;
        _s.Open();
        _s.Scene.Advance(0.6);
        _s.ScrollAndTap(_s.View.button_Btn_DeluxeBuy, ShopRoot.ChestRoot);
        _s.Scene.Advance(0.5);
        Assert.True(_s.IsOpen("UI_Shop_Popup3"));
        var popup = _s.ViewOf<UI_Shop_Popup3_Mono>("UI_Shop_Popup3");
        // The shipped deluxe chest costs 300.
        Assert.Equal(("Deluxe Chest", "300 for a Deluxe Chest"), (popup.text_Name.text, popup.text_type.text));
        // The popup scales its icon by what is sold: 0.8 for this chest, 2 for a multiplier.
        Assert.Equal(0.8f, popup.image_Icon.transform.LocalScale.X, 3);
        // The two taps stand for an impatient player. 500 - 300 leaves 200, so the second tap
        // charges nothing.
        _s.Tap(popup.button_Btn_Yes);
        _s.Tap(popup.button_Btn_Yes);
        _s.Scene.Advance(0.5);
        Assert.Equal(200, _s.Diamonds);
        Assert.False(_s.IsOpen("UI_Shop_Popup3"));
    }

    [Fact]
    public void Too_few_diamonds_for_the_deluxe_chest_open_the_diamond_popup_that_leads_back_to_the_shop()
    {
        // Below the price of 300, so the diamond popup comes in place of the confirmation.
        _s.Diamonds = 199;
        _s.Open();
        _s.Scene.Advance(0.6);
        _s.ScrollAndTap(_s.View.button_Btn_DeluxeBuy, ShopRoot.ChestRoot);
        _s.Scene.Advance(0.5);
        Assert.False(_s.IsOpen("UI_Shop_Popup3"));
        // The popup has noted that it was opened from within the shop. Its Yes then leads to a
        // jump inside the shop.
        Assert.True(_s.Scene.Wm.GetLogic<UI_NoCrystal_Popup_Logic>()!.isInShopPanel);
        Assert.Equal(199, _s.Diamonds);

        GameWiring.Install();
        var jumps = new List<ShopRoot>();
        // Subscribed before the tap so that the jump it causes is recorded. The R3 method is
        // called by its full name because its namespace is not imported here.
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(_s.Scene.Wm.GetLogic<UI_Shop_Panel_Logic>()!.jumpIndex, jumps.Add);
        _s.Tap(_s.ViewOf<UI_NoCrystal_Popup_Mono>("UI_NoCrystal_Popup").button_Btn_Yes);
        _s.Scene.Advance(0.5);
        Assert.False(_s.IsOpen("UI_NoCrystal_Popup"));
        Assert.Equal([ShopRoot.PurchaserRoot], jumps);
    }

    [Fact]
    public void The_confirmation_checks_the_balance_again_at_yes_and_takes_nothing_that_is_not_there()
    {
        // 100 covers the price of 20, so the confirmation opens. The balance then drops to 5
        // behind the open popup, as if spent elsewhere.
        _s.Diamonds = 100;
        _s.Open();
        _s.Scene.Advance(0.6);
        _s.ScrollAndTap(_s.Booster("Money", 60).button_Btn_Buy, ShopRoot.TimeJumpRoot);
        _s.Scene.Advance(0.5);
        var popup = _s.ViewOf<UI_Shop_Popup3_Mono>("UI_Shop_Popup3");
        Assert.Equal("1 h", popup.text_Name.text);
        _s.Diamonds = 5;
        _s.Tap(popup.button_Btn_Yes);
        _s.Scene.Advance(0.5);
        // Yes checks again and finds 5 against 20: nothing is taken and the diamond popup opens.
        Assert.Equal(5, _s.Diamonds);
        Assert.True(_s.IsOpen("UI_NoCrystal_Popup"));
    }

    [Fact]
    public void A_time_jump_for_diamonds_pays_and_counts_once()
    {
        _s.Diamonds = 100;
        _s.Open();
        _s.Scene.Advance(0.6);
        _s.ScrollAndTap(_s.Booster("Money", 60).button_Btn_Buy, ShopRoot.TimeJumpRoot);
        _s.Scene.Advance(0.5);
        _s.Tap(_s.ViewOf<UI_Shop_Popup3_Mono>("UI_Shop_Popup3").button_Btn_Yes);
        _s.Scene.Advance(0.5);
        // The one-hour jump costs 20, so 100 becomes 80.
        Assert.Equal(80, _s.Diamonds);
        // The event name carries the jump's length in days: 60 minutes out of 1440 is
        // 0.041666666666666664.
        Assert.Contains("booster_timeJupe_0.041666666666666664day", _events.Sent);
    }

    [Fact]
    public void An_owned_time_jump_is_used_through_its_own_dialog_without_diamonds()
    {
        // Two jumps of 60 minutes are already owned. The cell then offers to use one, with no
        // diamond icon.
        _s.Save<BoosterSaveData>().dic.ToDic()[60] = 2;
        _s.Open();
        _s.Scene.Advance(0.6);
        var cell = _s.Booster("Money", 60);
        Assert.Equal("Use (2)", cell.text_cost.text);
        Assert.False(cell.image_icon.gameObject.activeSelf);
        _s.ScrollAndTap(cell.button_Btn_Buy, ShopRoot.TimeJumpRoot);
        _s.Scene.Advance(0.5);
        Assert.True(_s.IsOpen("UI_Shop_Popup4"));
        _s.Tap(_s.ViewOf<UI_Shop_Popup4_Mono>("UI_Shop_Popup4").button_Btn_Yes);
        _s.Scene.Advance(0.5);
        // One of the two is used up and no diamonds are needed, which is why the balance may be 0
        // throughout.
        Assert.Equal(1, _s.Save<BoosterSaveData>().dic.ToDic()[60]);
        Assert.Equal(0, _s.Diamonds);
        Assert.False(_s.IsOpen("UI_Shop_Popup3"));
    }

    [Fact]
    public void The_video_time_jump_pays_once_then_cools_with_its_countdown_and_comes_back()
    {
        // Stands in for the ad platform: a video is ready and plays to its end.
        using var bridge = TestBridge.Install(videoAvailable: true, videoFinishes: true);
        _s.Open();
        _s.Scene.Advance(0.6);
        var cell = _s.Booster("AdsMoney", 30);
        Assert.True(cell.button_Btn_ADBuy.interactable);
        // This static flag follows the button's state; the scroll report further down depends on
        // it too.
        Assert.True(UI_Shop_Panel_Mono.BtnADBuyStatus);
        _s.ScrollAndTap(cell.button_Btn_ADBuy, ShopRoot.TimeJumpRoot);
        _s.Scene.Advance(0.2);
        var record = NetWorkCdService.Get("BoosterAds")!;
        // The cooldown is 1800 seconds, the same half hour that the jump gives.
        Assert.Equal(1800, record.CurrentCD);
        Assert.False(cell.button_Btn_ADBuy.interactable);
        Assert.False(UI_Shop_Panel_Mono.BtnADBuyStatus);
        Assert.Equal("Next in " + TimeHelper.NumToHMS(1800, false), cell.text_Txt_FreeCDTime.text);
        Assert.Contains("booster_timeJupeAds_success", _events.Sent);
        // A tap during the cooldown must do nothing, so the success event is still there just
        // once.
        _s.Tap(cell.button_Btn_ADBuy);
        Assert.Single(_events.Sent, e => e == "booster_timeJupeAds_success");

        // Ends the cooldown on both sides: the clock moves on by 1800 and the record's remaining
        // time becomes 0. The cell notices on its next one-second tick, hence the 1.1.
        _s.Clock += 1800;
        record.CurrentCD = 0;
        _s.Scene.Advance(1.1);
        Assert.True(cell.button_Btn_ADBuy.interactable);
        // The countdown's subscription is released once it has run out, so it does not go on
        // ticking.
        Assert.Null(cell.tempDisp);
    }

    [Fact]
    public void A_video_that_does_not_play_gives_the_button_back()
    {
        // The video is ready but does not finish, so the reward is not due.
        using var bridge = TestBridge.Install(videoAvailable: true, videoFinishes: false);
        _s.Open();
        _s.Scene.Advance(0.6);
        var cell = _s.Booster("AdsMoney", 30);
        _s.ScrollAndTap(cell.button_Btn_ADBuy, ShopRoot.TimeJumpRoot);
        _s.Scene.Advance(0.2);
        Assert.True(cell.button_Btn_ADBuy.interactable);
        Assert.True(UI_Shop_Panel_Mono.BtnADBuyStatus);
        // No cooldown was started, and the player can try again at once.
        Assert.Equal(0, NetWorkCdService.Get("BoosterAds")!.CurrentCD);
    }

    [Fact]
    public void A_bought_multiplier_bursts_under_the_shop_and_the_total_counts_up_a_step_at_a_time()
    {
        _s.Diamonds = 1000;
        // Set before the opening, because the label shows this value when the shop opens.
        _s.Save<BoosterSaveData>().MultNum = 5;
        _s.Open();
        _s.Scene.Advance(0.6);
        Assert.Equal("x5", _s.View.text_Addition.text);
        var cell = _s.View.multipleCellList.First(c => c.data!.RewardNum == 3);
        _s.ScrollAndTap(cell.button_Btn_Buy, ShopRoot.TimeJumpRoot);
        _s.Scene.Advance(0.5);
        Assert.Equal(2f, _s.ViewOf<UI_Shop_Popup3_Mono>("UI_Shop_Popup3").image_Icon.transform.LocalScale.X, 3);
        _s.Tap(_s.ViewOf<UI_Shop_Popup3_Mono>("UI_Shop_Popup3").button_Btn_Yes);
        // The save changes with the tap, 5 + 3 = 8, while the label still has to count up. The old
        // value 5 is where that count begins.
        Assert.Equal((8, 5), (_s.Save<BoosterSaveData>().MultNum, _s.Save<BoosterSaveData>().OldMulNum));
        Assert.Equal(700, _s.Diamonds);
        var shown = new List<string>();
        // Looks at the label after each frame and notes it when it differs from the last one
        // noted. A skipped or repeated step would show in the list.
        for (int i = 0; i < 150; i++)
        {
            _s.Scene.Frames(1);
            if (shown.Count == 0 || shown[^1] != _s.View.text_Addition.text) shown.Add(_s.View.text_Addition.text);
        }
        Assert.Equal(["x5", "x6", "x7", "x8"], shown);
        Assert.Contains("shop_mulit3_success", _events.Sent);
    }

    [Fact]
    public void Both_guide_flags_jump_to_the_boosters_and_are_cleared()
    {
        // With both flags set the booster section wins over the chests, and both flags are cleared
        // so that a later opening does not jump again.
        var guide = _s.Save<GuideUnlockData>();
        guide.ShopJumpBooster = true;
        guide.ShopJumpChest = true;
        _s.Open();
        _s.Scene.Advance(1.5);
        var v = _s.View;
        // The target comes from the hook's place in the list and the content's height; the
        // comparison allows for small rounding.
        float expected = ShopJump.Destination(v.hockPosDic[ShopRoot.TimeJumpRoot].anchoredPosition.Y, v.conentRect!.sizeDelta.Y);
        Assert.Equal(expected, v.conentRect.anchoredPosition.Y, 1);
        Assert.False(guide.ShopJumpBooster || guide.ShopJumpChest);
        // Landing on the boosters while the video is ready counts as having seen the offer, so the
        // event is sent without any scrolling by the player.
        Assert.Contains("shop_30min_win_appear", _events.Sent);
    }

    [Fact]
    public void With_the_menu_dot_the_lit_chest_dot_wins_and_without_it_the_shop_stays_at_the_top()
    {
        // The booster dot is lit by hand, yet the list goes to the chests, which come first when
        // both are lit.
        _s.Service<RedPointService>().SetRedPointCtrlDic(PointType.Shop_Booster, true);
        _s.Open(menuShopRedPoint: true);
        _s.Scene.Advance(1.5);
        var v = _s.View;
        Assert.Equal(ShopJump.Destination(v.hockPosDic[ShopRoot.ChestRoot].anchoredPosition.Y, v.conentRect!.sizeDelta.Y), v.conentRect.anchoredPosition.Y, 1);

        _s.Scene.Close();
        _s.Scene.Frames(5);
        // Without the menu's dot the section dots are ignored and the list starts at the banner.
        _s.Open(menuShopRedPoint: false);
        _s.Scene.Advance(1.5);
        Assert.Equal(ShopJump.Destination(v.hockPosDic[ShopRoot.BannerRoot].anchoredPosition.Y, v.conentRect.sizeDelta.Y), v.conentRect.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_first_opening_of_a_view_keeps_the_carousel_below_the_top_bar_as_every_later_one_does()
    {
        // The first jump to the top reads the banner's place in the stacked list, not its unstacked 0.
        _s.Open();
        var v = _s.View;
        float top = ShopJump.Destination(v.hockPosDic[ShopRoot.BannerRoot].anchoredPosition.Y, v.conentRect!.sizeDelta.Y);
        // A position of 0 would mean that the banner's hook was read before the list was stacked,
        // so the range starts at 1.
        Assert.InRange(top, 1, 100);
        // Checked straight after the opening and again 1.5 seconds later: the place must be right
        // at once and must not shift afterwards.
        Assert.Equal(top, v.conentRect.anchoredPosition.Y, 1);
        _s.Scene.Advance(1.5);
        Assert.Equal(top, v.conentRect.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_jump_request_of_another_window_scrolls_and_a_missing_section_is_logged()
    {
        var logic = _s.Open();
        _s.Scene.Advance(1);
        // Another window asks for a section through this subject; 0.7 seconds are enough for the
        // scroll to arrive.
        logic.jumpIndex.OnNext(ShopRoot.PurchaserRoot);
        _s.Scene.Advance(0.7);
        var v = _s.View;
        Assert.Equal(ShopJump.Destination(v.hockPosDic[ShopRoot.PurchaserRoot].anchoredPosition.Y, v.conentRect!.sizeDelta.Y), v.conentRect.anchoredPosition.Y, 1);
        // Removes a hook to create a missing section. Of the two jumps to it, with true and with
        // false, one writes the log line and neither throws.
        v.hockPosDic.Remove(ShopRoot.ChestRoot);
        v.JumopToTargetPos(ShopRoot.ChestRoot, true);
        v.JumopToTargetPos(ShopRoot.ChestRoot, false);
        Assert.Single(_s.Scene.Logs.Lines, l => l.Line.Contains("没有这个key哦:ChestRoot", StringComparison.Ordinal));
    }

    [Fact]
    public void Scrolling_to_the_boosters_reports_once_per_opening_while_the_video_is_ready()
    {
        _s.Open();
        _s.Scene.Advance(1);
        // The flag is forced on and the list emptied, so that only reports caused by the scrolling
        // below are counted.
        UI_Shop_Panel_Mono.BtnADBuyStatus = true;
        _events.Sent.Clear();
        // Three scroll events at 0.1 and one at 0.5 give a single report, so further scrolling in
        // the same opening does not repeat it.
        for (int i = 0; i < 3; i++) _s.View.scrollrect_Scroll_View.onValueChanged.Invoke(new Vector2(0, 0.1f));
        _s.View.scrollrect_Scroll_View.onValueChanged.Invoke(new Vector2(0, 0.5f));
        Assert.Single(_events.Sent, e => e == "shop_30min_win_appear");
    }

    [Fact]
    public void The_first_wooden_chest_is_yellow_and_free_later_ones_wait_for_the_cooldown()
    {
        _s.Open();
        _s.Scene.Advance(0.6);
        var v = _s.View;
        // A new player's first chest is free without a video: the Free text is shown and the video
        // icon is hidden.
        Assert.True(v.text_FreeBuyText.gameObject.activeSelf);
        Assert.Equal("Free", v.text_FreeBuyText.text);
        Assert.False(v.image_AdsBuy_Btn_FreeBuy.gameObject.activeSelf);
        Assert.True(v.isfreeChestReady);
        _s.Scene.Close();
        _s.Scene.Frames(5);

        // Pretends that the first chest has been opened. From now on the button carries the video
        // icon and obeys the cooldown.
        _s.Player.isFirstOpenFreeChest = true;
        var free = NetWorkCdService.Get("FreeChest")!;
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds, shown as 01:02:05. The remaining time
        // and the end time on the clock are set together so that they agree.
        free.CurrentCD = 3725;
        free.AdjustCD = _s.Clock + 3725;
        _s.Open();
        // Two frames are enough to draw the text but too short for the countdown to lose a second.
        _s.Scene.Frames(2);
        Assert.Equal("<color=#525252>Next in 01:02:05</color>", v.text_Txt_FreeCDTime_FreeCDTime.text);
        Assert.False(v.button_Btn_FreeBuy.interactable);
        Assert.True(v.image_AdsBuy_Btn_FreeBuy.gameObject.activeSelf);
        _s.ScrollAndTap(v.button_Btn_FreeBuy, ShopRoot.ChestRoot);
    }

    [Fact]
    public void The_deluxe_timer_starts_at_the_first_opening_and_runs_only_while_the_shop_is_open()
    {
        _s.Open();
        _s.Scene.Advance(0.6);
        Assert.True(_s.Player.isFirstDeluxeTime);
        long started = _s.Player.currentDeluxeTime;
        // The timer starts at 14400 seconds, four hours; the range allows for a tick or two during
        // the opening.
        Assert.InRange(started, 14398, 14400);
        // A new player: the shipped bad-luck maximum of 4 deluxe chests, then the legend.
        Assert.Equal("Legend within 5", _s.View.text_DeluexNumText.text);
        // Three seconds with the shop open take 3 off the timer. Three more after closing take
        // nothing, so the window drives this countdown.
        _s.Scene.Advance(3);
        Assert.Equal(started - 3, _s.Player.currentDeluxeTime);
        _s.Scene.Close();
        _s.Scene.Advance(3);
        Assert.Equal(started - 3, _s.Player.currentDeluxeTime);
    }
}
