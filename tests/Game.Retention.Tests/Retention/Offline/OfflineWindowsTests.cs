/*
 * Opens the welcome-back window and its follow-up popups on a window scene and plays the player's
 * choices through to the payout. The settlement has already credited the base amount when the
 * window opens, so a multiple pays only the difference: a tripled 1000 adds 2000, while the result
 * window names the full 3000. `OpenStart` sets the diamonds, opens the window and counts runs of
 * the continuation in `_continued`. Windows appear some frames after they are asked for, so the
 * tests wait with `Until` or `Frames` before reading them.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>
/// The welcome-back window and the offline popups on their real templates over the wallet: captions, the diamond
/// offer's rule, the multiples paid, the result window and the launcher's continuation.
/// </summary>
public sealed class OfflineWindowsTests : IDisposable
{
    static readonly Type[] _windows =
        [typeof(UI_Offline_Popup_Logic), typeof(UI_Offline_Popup2_Logic), typeof(UI_OfflineGather_Popup_Logic), typeof(UI_NoAds_Popup_Logic)];

    readonly SaveStoreFixture _store = new();
    readonly WindowScene<UI_Start_Panel_Logic> _scene = new(picture: true, otherWindows: _windows);

    public OfflineWindowsTests()
    {
        // The preferences must point at the test's store and the saves must be loaded before the
        // services start, as the windows and services work on those records.
        Prefs.Use(_store.Store);
        _store.Manager(typeof(UserSaveData), typeof(ActivityUserData), typeof(GuideUnlockData), typeof(GuideSaveStringDicData))
            .LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(GuideService), typeof(LanguageService), typeof(MissionService), typeof(OfflineProcessingService), typeof(UserDataServices));
        // The captions are put straight into the language service's dictionary, so the expected
        // texts do not depend on a language table. The `{0}` in `shop_addtime6` is filled with the
        // offline cap in hours.
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        foreach (var (k, v) in new Dictionary<string, string>
        {
            ["offline_welcome_title"] = "Welcome back!",
            ["offline_welcome_describe"] = "While you were away, your train earned",
            ["offline_gem_caption"] = "Collect x3",
            ["offline_ads_caption"] = "Watch for x7",
            ["offline_collect"] = "Collect",
            ["offline_extend_title"] = "Longer breaks",
            ["offline_extend_button"] = "Extend",
            ["shop_addtime6"] = "Offline earnings pile up for {0} h",
            ["offline_popup_title"] = "Offline earnings",
            ["offline_result_title"] = "Collected!",
            ["offline_result_heading"] = "Your train brings in",
            ["offline_result_ok"] = "Great!",
            ["offline_confirm_title"] = "Triple it?",
            ["offline_confirm_describe"] = "Spend 10 diamonds to collect",
            ["offline_confirm_no"] = "No, thanks",
        })
            texts[k] = v;
    }

    public void Dispose()
    {
        // Services stop first and the store goes last, so that nothing still running is left
        // without its saves.
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    UI_Start_Panel_Mono View => _scene.View<UI_Start_Panel_Mono>();

    int _continued;

    UI_Start_Panel_Logic OpenStart(double money, long seconds, int diamonds)
    {
        // The diamonds are set before the window opens because their number decides whether the
        // diamond offer is shown.
        Player.Diamond = diamonds;
        return _scene.Open(l => l.SetOfflineValue(money, seconds, () => _continued++));
    }

    /// <summary>
    /// Ten diamonds are the price of the offer, so 10 and 9 lie on either side of the rule. Without
    /// the offer the advertisement button moves from 210 to 0.
    /// </summary>
    [Theory]
    // diamonds: offer shown, ads button beside it at the template's 210 or alone in the middle
    [InlineData(10, true, 210f)]
    [InlineData(9, false, 0f)]
    public void The_welcome_back_window_shows_the_amount_the_absence_and_the_offers(int diamonds, bool gem, float adsX)
    {
        Player.CurrentMoney = 12_345;
        OpenStart(1000, 3 * 3600, diamonds);
        Assert.Equal(OfflineRewardFlow.Money(1000), View.text_MoneyText.text);
        Assert.Equal(OfflineRewardFlow.Money(3000), View.text_Gem_Cash.text);
        Assert.Equal(OfflineRewardFlow.Money(7000), View.text_Ads_Cash.text);
        // Hours, minutes and seconds are written without leading zeros, so three hours read
        // `3:0:0`.
        Assert.Equal("3:0:0", View.text_TimeText.text);
        Assert.Equal(OfflineRewardFlow.Money(12_345), View.text_TopMoneyText.text);
        // Nothing has been bought to extend the cap, so the base of 2 h is shown with two
        // decimals.
        Assert.Equal("Offline earnings pile up for 2.00 h", View.text_Extend_Describe.text);
        Assert.Equal(gem, View.button_Btn_Gem.gameObject.activeSelf);
        Assert.Equal(adsX, View.image_Btn_Ads.rectTransform.anchoredPosition.X);
        Assert.False(View.image_Extend.gameObject.activeSelf);
        _scene.Frames(20);
        _scene.Picture(gem ? "ten-diamonds" : "nine-diamonds");
    }

    [Fact]
    public void Ten_diamonds_pay_twice_the_base_close_the_window_and_run_the_continuation()
    {
        OpenStart(1000, 7325, 10);
        double before = Player.CurrentMoney;
        _scene.Click("Btn_Gem");
        // The window can be found before its values are set, so the wait also asks for `PanelStr`,
        // which names the window that opened it.
        Assert.True(_scene.Until(() => _scene.Wm.GetLogic<UI_Offline_Popup2_Logic>() is { PanelStr: "UI_Start_Panel" }, 2));
        var confirm = _scene.Wm.GetLogic<UI_Offline_Popup2_Logic>()!;
        Assert.True(confirm.IsStartOffline);
        Assert.Equal(MathfDouble.ShowDollarLong(3000), confirm.EndMoneyStr);

        Assert.True(confirm.OnSureClick());
        Assert.True(_scene.Until(() => _scene.Wm.GetLogic<UI_OfflineGather_Popup_Logic>() is { OfflineMoney: > 0 }, 2));
        var result = _scene.Wm.GetLogic<UI_OfflineGather_Popup_Logic>()!;
        Assert.Equal((3000.0, 3, 7325L), (result.OfflineMoney, result.MulitNum, result.OfflineTime));
        // The 1000 credited earlier is part of the 3000 shown, so 2000 is added here, and the ten
        // diamonds are spent.
        Assert.Equal(2000, Player.CurrentMoney - before);
        Assert.Equal(0, Player.Diamond);
        // On this path the continuation has already run while the result window is still open,
        // before the player confirms it.
        Assert.Equal(1, _continued);
        _scene.Frames(20);
        _scene.Picture("x3-result");
        result.isConfit!();
        _scene.Frames(30);
        Assert.False(_scene.Wm.StackHasPanel("UI_OfflineGather_Popup"));
    }

    [Fact]
    public void Nine_diamonds_buy_nothing_and_the_confirm_window_stays()
    {
        OpenStart(1000, 60, 10);
        _scene.Click("Btn_Gem");
        Assert.True(_scene.Until(() => _scene.Wm.GetLogic<UI_Offline_Popup2_Logic>() is { PanelStr.Length: > 0 }, 2));
        // The window is opened with ten diamonds so that the button exists, then one is taken
        // away. This shows that the confirm step checks the balance again, and does not rely on
        // the button having been visible.
        Player.Diamond = 9;
        Assert.False(_scene.Wm.GetLogic<UI_Offline_Popup2_Logic>()!.OnSureClick());
        Assert.Equal(9, Player.Diamond);
        Assert.True(_scene.Wm.StackHasPanel("UI_Offline_Popup2"));
        Assert.Equal(0, _continued);
    }

    [Fact]
    public void A_watched_video_pays_six_times_more_and_the_result_reads_X7()
    {
        var logic = OpenStart(1000, 3 * 3600, 0);
        double before = Player.CurrentMoney;
        // The payout step is called directly, as no video can be watched in a test. It takes the
        // multiplied amount together with the multiple.
        logic.OpenPopup(1000 * logic.offlineMultiple, logic.offlineMultiple);
        Assert.True(_scene.Until(() => _scene.Wm.GetLogic<UI_OfflineGather_Popup_Logic>() is { OfflineMoney: > 0 }, 2));
        _scene.Frames(20);
        // Of the 7000 shown, 1000 was credited before, so 6000 is added.
        Assert.Equal(6000, Player.CurrentMoney - before);
        var result = _scene.Wm.GetLogic<UI_OfflineGather_Popup_Logic>()!;
        Assert.Equal(7000, result.OfflineMoney);
        // If the panel is not found, `view` is null and the next line fails the test.
        var view = (UI_OfflineGather_Popup_Mono)(_scene.Wm.TryGetPanelInfor("UI_OfflineGather_Popup", out var p) ? p.window : null)!;
        Assert.Equal("X7", view.text_Multiple.text);
        Assert.Equal(OfflineRewardFlow.Money(7000), view.text_TotalText.text);
        _scene.Picture("x7-result");
        result.isConfit!();
        _scene.Frames(30);
        Assert.False(_scene.Wm.StackHasPanel("UI_Start_Panel"));
        Assert.Equal(1, _continued);
    }

    [Fact]
    public void Without_a_video_the_notice_opens_and_nothing_is_paid()
    {
        OpenStart(1000, 600, 0);
        double before = Player.CurrentMoney;
        _scene.Click("Btn_Ads");
        // The click finds no video to play, so the notice opens in place of a payout and the
        // continuation has not run.
        Assert.True(_scene.Until(() => _scene.Wm.StackHasPanel("UI_NoAds_Popup"), 2));
        Assert.Equal(before, Player.CurrentMoney);
        Assert.Equal(0, _continued);
    }

    [Fact]
    public void Closing_collects_what_was_credited_and_runs_the_continuation_once()
    {
        OpenStart(1000, 600, 0);
        _scene.Click("Btn_Close");
        // Closing takes some frames, and the count afterwards shows that the continuation ran once
        // and not again at the end of the close.
        _scene.Frames(30);
        Assert.False(_scene.IsOpen);
        Assert.Equal(1, _continued);
    }

    /// <summary>
    /// Both limits belong to the middle flight: up to 299 s is small, 300 to 1800 s (5 to 30
    /// minutes) is medium, and from 1801 s it is large.
    /// </summary>
    [Theory]
    [InlineData(299, eParticleType.Gold_Small_Fly)]
    [InlineData(300, eParticleType.Gold_Medium_Fly)]
    [InlineData(1800, eParticleType.Gold_Medium_Fly)]
    [InlineData(1801, eParticleType.Gold_Large_Fly)]
    public void The_gold_flight_grows_with_the_absence(long seconds, eParticleType flight) =>
        Assert.Equal(flight, OfflineRewardFlow.GoldFlight(seconds));

    [Fact]
    public void The_popup_refreshes_in_place_and_hides_the_diamond_offer_below_ten()
    {
        Player.Diamond = 9;
        _scene.OpenOther(typeof(UI_Offline_Popup_Logic));
        var popup = _scene.Wm.GetLogic<UI_Offline_Popup_Logic>()!;
        popup.SetOfflineValue(500, 90);
        _scene.Frames(2);
        var view = (UI_Offline_Popup_Mono)(_scene.Wm.TryGetPanelInfor("UI_Offline_Popup", out var p) ? p.window : null)!;
        Assert.Equal(OfflineRewardFlow.Money(500), view.text_MoneyText.text);
        Assert.Equal(0, view.image_Btn_Ads.rectTransform.anchoredPosition.X);
        Assert.False(view.button_Btn_Gem.gameObject.activeSelf);

        // The popup is still open at this point. The same `view` is read again afterwards, so the
        // new amount and time prove that the open window was refreshed and not replaced by a
        // second one.
        GameManager.GetGameServer<OfflineProcessingService>()!.OpenOfflinePopup(800, 120);
        _scene.Frames(1);
        Assert.Equal(OfflineRewardFlow.Money(800), view.text_MoneyText.text);
        Assert.Equal("0:2:0", view.text_TimeText.text);
        _scene.Frames(20);
        _scene.Picture("popup");
    }
}
