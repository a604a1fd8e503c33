/*
 * Follows the coal offer through its windows: a watched video leads to the success window and a
 * cooldown, and the cooldown window leads to a reset paid in diamonds. The constructor prepares
 * storage, the player record and the services, then listens for money messages, which the tests
 * use to count payouts. Windows other than the offer are found by tag on the shared window
 * manager. TestBridge decides whether a video is available and must be installed before the button
 * is clicked.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Coal;

/// <summary>The four coal windows on their real templates over the real wallet and player record.</summary>
public sealed class CoalWindowTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    /// <summary>
    /// Pictures are taken when the environment variable holds a non-empty path; unset or empty
    /// turns them off.
    /// </summary>
    readonly WindowScene<UI_Coal_Popup_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 },
        otherWindows: [typeof(UI_CoalSuccess_Popup_Logic), typeof(UI_CoalCD_Popup_Logic), typeof(UI_CoalDiamond_Popup_Logic), typeof(UI_NoCrystal_Popup_Logic), typeof(UI_NoAds_Popup_Logic), typeof(UI_CurrencyTips_Panel_Logic)]);
    /// <summary>
    /// One entry per money message, so a double payout appears as a second entry.
    /// </summary>
    readonly List<(double, bool)> _money = new();

    public CoalWindowTests()
    {
        Prefs.Use(_store.Store);
        _store.Manager(typeof(UserSaveData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService), typeof(UserDataServices), typeof(RedPointService));
        Messenger.AddListener(CommonCmd.Keys.USERDATA_MONEY, OnMoney);
    }

    void OnMoney(double n, bool add) => _money.Add((n, add));

    public void Dispose()
    {
        // Removed first, so that nothing sent during the teardown reaches this instance. The same
        // method group must be passed as on adding.
        Messenger.RemoveListener(CommonCmd.Keys.USERDATA_MONEY, OnMoney);
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    static UserDataServices Wallet => GameManager.GetGameServer<UserDataServices>()!;

    bool Shows(string tag) => _scene.Wm.StackHasPanel(tag);

    /// <summary>
    /// Fails with the tag in the message when the window is missing or of another type, instead of
    /// a bare null error later.
    /// </summary>
    T View<T>(string tag) where T : UIBaseView =>
        _scene.Wm.TryGetPanelInfor(tag, out var p) && p.window is T v ? v : throw new InvalidOperationException(tag + " is not open");

    [Fact]
    public void A_watched_video_starts_two_hours_of_cooldown_and_collect_pays_once()
    {
        TestBridge.Install(video: true);
        _scene.Open();
        _scene.Picture("coal-offer");
        _scene.Click("Btn_Ads");
        _scene.Frames(30);
        // Two hours are 2 × 3600 = 7200 seconds.
        Assert.Equal((7200L, true), (Player.coalCDTime, Player.isCoalCD));
        Assert.False(Shows(UI_Coal_Popup_Logic.Tag));
        var success = View<UI_CoalSuccess_Popup_Mono>(UI_CoalSuccess_Popup_Logic.Tag);
        _scene.Picture("coal-success");
        success.button_Btn_Feedback.onClick.Invoke();
        // The second call goes straight to the handler, as a fast double tap might, and must not
        // pay again.
        success.button_Btn_Feedback.onClick.Invoke();
        Assert.Single(_money);
        Assert.False(success.button_Btn_Feedback.interactable);
        _scene.Frames(10);
        Assert.False(Shows(UI_CoalSuccess_Popup_Logic.Tag));
    }

    [Fact]
    public void Closing_the_success_window_pays_the_hour_once_and_keeps_the_cooldown()
    {
        TestBridge.Install(video: true);
        _scene.Open();
        _scene.Click("Btn_Ads");
        _scene.Frames(30);
        bool cancelled = false;
        // Set before the close button is used, because the callback is expected to run during that
        // close.
        _scene.Wm.GetLogic<UI_CoalSuccess_Popup_Logic>()!.ClickCancel = () => cancelled = true;
        var success = View<UI_CoalSuccess_Popup_Mono>(UI_CoalSuccess_Popup_Logic.Tag);
        success.button_Btn_Close.onClick.Invoke();
        // Feedback after closing must not add a second payout; the list below holds exactly one
        // entry with the window's own reward.
        success.button_Btn_Feedback.onClick.Invoke();
        Assert.Equal([(success.reward, true)], _money);
        Assert.True(cancelled);
        Assert.Equal(7200, Player.coalCDTime);
    }

    [Fact]
    public void A_second_video_while_cooling_keeps_the_running_cooldown()
    {
        TestBridge.Install(video: true);
        // Set before the window opens. The video must neither restart the cooldown at 7200 nor add
        // to the 100 seconds left.
        Player.coalCDTime = 100;
        _scene.Open();
        _scene.Click("Btn_Ads");
        Assert.Equal(100, Player.coalCDTime);
    }

    [Fact]
    public void Without_a_video_the_offer_shows_the_no_ads_notice_and_books_nothing()
    {
        TestBridge.Install(video: false);
        _scene.Open();
        _scene.Click("Btn_Ads");
        _scene.Frames(30);
        Assert.True(Shows(PurchasService.NoAdsWindow));
        Assert.Equal(0, Player.coalCDTime);
    }

    [Fact]
    public void The_cooldown_window_shows_hours_minutes_and_seconds_and_follows_the_clock()
    {
        Player.coalCDTime = 7200;
        _scene.OpenOther(typeof(UI_CoalCD_Popup_Logic));
        var cd = View<UI_CoalCD_Popup_Mono>(UI_CoalCD_Popup_Logic.Tag);
        Assert.Equal("02:00:00", cd.text_time_Txt.text);
        _scene.Picture("coal-cooldown");
        // One second below an hour checks that hours drop to 00 while minutes and seconds read 59.
        // The clock refreshes with time, hence the step of just over a second.
        Player.coalCDTime = 3599;
        _scene.Advance(1.05);
        Assert.Equal("00:59:59", cd.text_time_Txt.text);
        cd.button_Btn_Feedback.onClick.Invoke();
        _scene.Frames(30);
        Assert.True(Shows(UI_CoalDiamond_Popup_Logic.Tag));
        Assert.False(Shows(UI_CoalCD_Popup_Logic.Tag));
        _scene.Picture("coal-diamond");
    }

    // The HUD lowers the cooldown below zero; the window's clock must not follow it there.
    [Theory]
    [InlineData(-561L)]
    [InlineData(1L)]
    public void The_cooldown_clock_stops_at_zero(long atOpen)
    {
        // One row opens already below zero, the other opens at 1 and falls below zero while the
        // window is showing.
        Player.coalCDTime = atOpen;
        _scene.OpenOther(typeof(UI_CoalCD_Popup_Logic));
        var cd = View<UI_CoalCD_Popup_Mono>(UI_CoalCD_Popup_Logic.Tag);
        Player.coalCDTime = -3;
        _scene.Advance(1.05);
        Assert.Equal("00:00:00", cd.text_time_Txt.text);
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void The_reset_costs_30_diamonds_and_is_saved_after_the_debit(int diamonds, bool reset)
    {
        // The wallet starts empty in the new world, so it holds exactly this many: 29 is one
        // short, 30 is just enough.
        Wallet.AddOrSubDiamond(diamonds, true);
        Player.coalCDTime = 5000;
        _scene.OpenOther(typeof(UI_CoalDiamond_Popup_Logic));
        View<UI_CoalDiamond_Popup_Mono>(UI_CoalDiamond_Popup_Logic.Tag).button_Btn_Yes.onClick.Invoke();
        _scene.Frames(30);
        // With 30 the debit leaves 0 and clears the cooldown; with 29 both values stay as they
        // were and the no-diamond notice opens.
        Assert.Equal(reset ? 0 : diamonds, Wallet.GetDiamond());
        Assert.Equal(reset ? 0 : 5000, Player.coalCDTime);
        Assert.Equal(!reset, Shows(PurchasService.NoDiamondWindow));
        Assert.Equal(reset, GameManager.GetGameServer<RedPointService>()!.GetRedPointValue(PointType.CoalPoint));
        // The null-conditional lets the refused case pass whether the tips window has no logic yet
        // or has no text.
        Assert.Equal(reset ? "Coal_costDiamond" : null, _scene.Wm.GetLogic<UI_CurrencyTips_Panel_Logic>()?.StrTips);
        Assert.False(Shows(UI_CoalDiamond_Popup_Logic.Tag));
        if (!reset) return;
        // Reads the saved text rather than the live record. A save made before the debit would
        // still hold 30 diamonds, so finding both zeros proves the order.
        var stored = Prefs.GetString(UserDataManager.SaveKey(typeof(UserSaveData), WorldCount.normal));
        Assert.Contains("\"DiamondStr\":\"0\"", stored);
        Assert.Contains("\"coalCDTime\":0", stored);
    }
}
