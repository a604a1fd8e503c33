/*
 * Spins the wheel window and handles its prize window over a real save, cooldown service and
 * reward flights, with the cooldown clock fixed at noon. OpenOn opens the wheel with a random
 * source that forces a chosen cell, a click or a direct whirl call starts the spin, and SpinToEnd
 * waits for the prize. Diamonds, money and flights are collected in lists by listeners set up in
 * the constructor, so tests can compare what was paid with what was only shown. The tables and
 * services must be ready before the wheel opens.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Wheel;

/// <summary>The lucky wheel and its prize window on their real templates, over the real cooldown service and a fixed clock.</summary>
public sealed class TurntableWindowTests : IDisposable
{
    /// <summary>
    /// Unix seconds at 12:00 UTC: the remainder after whole days of 86400 is 43200. With the zone
    /// set to UTC below, the local day is the same on each machine.
    /// </summary>
    const long Noon = 1704110400;

    readonly SaveStoreFixture _store = new();
    /// <summary>
    /// The prize window and the no-video notice are registered too, because the wheel opens them
    /// itself.
    /// </summary>
    readonly WindowScene<UI_Turntable_Panel_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 }, otherWindows: [typeof(UI_Turntable_Popup_Logic), typeof(UI_NoAds_Popup_Logic)]);
    readonly List<(int, bool)> _diamonds = new();
    readonly List<(double, bool)> _money = new();
    readonly List<string> _flights = new();

    public TurntableWindowTests()
    {
        Prefs.Use(_store.Store);
        // Cells 0, 3 and 6 are Crystal, 1 and 5 Ticket, 2, 4 and 7 Money. All weights are 1, so
        // within a kind the draw number is simply the position among its cells.
        DBManager.Inst.AllConfigData[typeof(TurntableConfig)] = new TurntableConfig(
            "{\"config\":[" +
            "{\"Type\":\"Crystal\",\"TypeSlot\":1,\"Num\":10,\"NumSlot\":1},{\"Type\":\"Ticket\",\"TypeSlot\":1,\"Num\":2,\"NumSlot\":1}," +
            "{\"Type\":\"Money\",\"TypeSlot\":1,\"Num\":1,\"NumSlot\":1},{\"Type\":\"Crystal\",\"TypeSlot\":1,\"Num\":30,\"NumSlot\":1}," +
            "{\"Type\":\"Money\",\"TypeSlot\":1,\"Num\":2,\"NumSlot\":1},{\"Type\":\"Ticket\",\"TypeSlot\":1,\"Num\":5,\"NumSlot\":1}," +
            "{\"Type\":\"Crystal\",\"TypeSlot\":1,\"Num\":100,\"NumSlot\":1},{\"Type\":\"Money\",\"TypeSlot\":1,\"Num\":3,\"NumSlot\":1}]}");
        // The wheel's row allows 8 uses a day with 900 seconds between them, the figure the
        // cooldown test expects.
        DBManager.Inst.AllConfigData[typeof(NetWorkCdConfig)] = new NetWorkCdConfig(
            "{\"config\":[{\"CDType\":\"TreasureHunt\",\"EachCDUse\":1,\"DailyMaxUse\":5,\"CDSecond\":14400}," +
            "{\"CDType\":\"Turntable\",\"EachCDUse\":1,\"DailyMaxUse\":8,\"CDSecond\":900}]}");
        _store.Manager(typeof(UserSaveData), typeof(NetWorkCDSaveData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService), typeof(NetWorkCdService), typeof(FlyRewardService));
        // The clock and zone are static hooks on the service; a constant clock keeps the booked
        // values independent of when the test runs.
        NetWorkCdService.Clock = () => Noon;
        NetWorkCdService.Zone = TimeZoneInfo.Utc;
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["Let's Go!"] = "Let's Go!";
        texts["Watch to Spin"] = "Watch to Spin";
        texts["whirl_loading"] = "Spinning…";
        texts["whirl_item0"] = "Diamonds";
        texts["whirl_item1"] = "Time jump";
        texts["whirl_item2"] = "Gold tickets";
        // The leading space matters: the prize window joins it to the number as "3 h", while the
        // wheel's own cells show "1H".
        texts["whirl_hour"] = " h";
        Messenger.AddListener(CommonCmd.Keys.USERDATA_DIAMOND, OnDiamond);
        Messenger.AddListener(CommonCmd.Keys.USERDATA_MONEY, OnMoney);
        GameManager.GetGameServer<FlyRewardService>()!.flySubject.Subscribe(_flights.Add);
        StatisticsService.tempQueue_string.Clear();
    }

    void OnDiamond(int n, bool add) => _diamonds.Add((n, add));

    void OnMoney(double n, bool add) => _money.Add((n, add));

    public void Dispose()
    {
        Messenger.RemoveListener(CommonCmd.Keys.USERDATA_DIAMOND, OnDiamond);
        Messenger.RemoveListener(CommonCmd.Keys.USERDATA_MONEY, OnMoney);
        StatisticsService.tempQueue_string.Clear();
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    UI_Turntable_Panel_Mono Wheel => _scene.View<UI_Turntable_Panel_Mono>();
    /// <summary>
    /// Looked up on each use, so a test sees the record as it is after a spin.
    /// </summary>
    static NetWorkCD Record => NetWorkCdService.Get("Turntable")!;

    /// <summary>
    /// Null unless the popup is on the window stack. That lets SpinToEnd wait for a second prize
    /// after the first was closed, where merely knowing the panel could end the wait too early.
    /// </summary>
    UI_Turntable_Popup_Mono? Prize =>
        _scene.Wm.TryGetPanelInfor(UI_Turntable_Popup_Logic.Tag, out var p) && _scene.Wm.StackHasPanel(UI_Turntable_Popup_Logic.Tag) ? p.window as UI_Turntable_Popup_Mono : null;

    /// <summary>Opens the wheel with a draw that always lands on <paramref name="cell"/>.</summary>
    UI_Turntable_Panel_Logic OpenOn(int cell) => _scene.Open(l => l.random = new Fixed(cell));

    /// <summary>Draws the kind of a cell, then that cell within its kind.</summary>
    sealed class Fixed(int cell) : Random
    {
        /// <summary>
        /// Relies on a spin asking for exactly two numbers, the kind first. After both, the flag is
        /// back at true and the same source serves the next spin.
        /// </summary>
        bool _kindNext = true;

        /// <summary>
        /// Returns the lowest number that falls on the wanted kind or row, which is the weight of
        /// everything before it. For cell 5, a Ticket, the three Crystal cells come first, so the
        /// kind draw is 3; one Ticket cell precedes it, so the row draw is 1.
        /// </summary>
        public override int Next(int maxValue)
        {
            var rows = UI_Turntable_Panel_Logic.Rows;
            var kind = rows[cell].Type;
            var kinds = rows.Select(r => r.Type).Distinct().ToList();
            bool kindDraw = _kindNext;
            _kindNext = !_kindNext;
            return kindDraw
                ? rows.Where(r => kinds.IndexOf(r.Type) < kinds.IndexOf(kind)).Sum(r => r.TypeSlot)
                : rows.Take(cell).Where(r => r.Type == kind).Sum(r => r.NumSlot);
        }
    }

    /// <summary>
    /// Allows up to 6 seconds for the prize to appear, then runs twenty more frames before a test
    /// reads or presses anything in it.
    /// </summary>
    void SpinToEnd()
    {
        Assert.True(_scene.Until(() => Prize is not null, 6));
        _scene.Frames(20);
    }

    [Fact]
    public void The_first_spin_is_free_books_nothing_and_stops_on_the_drawn_cell()
    {
        OpenOn(3);
        Assert.Equal("Let's Go!", Wheel.text_Txt_Turn.text);
        Assert.Equal("30", Wheel.text_num_Cell3.text);
        Assert.Equal("1H", Wheel.text_num_Cell2.text);
        _scene.Click("Btn_Turn");
        Assert.True(Wheel.isWhirling);
        Assert.False(Wheel.button_Btn_Turn.interactable);
        _scene.Advance(2);
        _scene.Picture("spinning");
        SpinToEnd();
        // The free spin uses up only the first-time flag; the daily count and the cooldown both
        // stay at zero.
        Assert.False(Record.IsFirstTime);
        Assert.Equal((0, 0L), (Record.DailyUseCount, Record.CurrentCD));
        // For a turn about Z the angle is twice atan2(z, w). Cell 3 of 8 should rest at -(3 + 1) ×
        // 45 = -180, and rounding absorbs the floating-point error.
        var z = Wheel.image_Wheel.transform.parent!.LocalRotation;
        Assert.Equal(-180f, MathF.Round(2 * MathF.Atan2(z.Z, z.W) * 180f / MathF.PI));
        Assert.Equal("Watch to Spin", Wheel.text_Txt_Turn.text);
        Assert.Equal("30", Prize!.text_Txt_Num.text);
        _scene.Picture("prize-diamonds");
    }

    [Fact]
    public void Taking_diamonds_pays_them_and_closing_a_diamond_prize_pays_nothing()
    {
        OpenOn(0);
        _scene.Click("Btn_Turn");
        SpinToEnd();
        Prize!.button_Btn_Close.onClick.Invoke();
        _scene.Frames(5);
        Assert.Empty(_diamonds);
        // Started directly because the free spin is gone and a tap on the button would now ask for
        // a video.
        Wheel.whirl(Noon, true);
        SpinToEnd();
        Prize!.button_Btn_Yes.onClick.Invoke();
        Assert.Equal([(10, true)], _diamonds);
        // Two diamond flights are recorded over the two spins against a single payment, so flights
        // cannot be read as proof of pay.
        Assert.Equal(["Diamond", "Diamond"], _flights);
    }

    [Fact]
    public void Gold_tickets_before_their_unlock_show_and_pay_diamonds()
    {
        // Cell 5 holds 5 gold tickets. In this new save they are not unlocked, so the same number
        // is shown and paid as diamonds.
        OpenOn(5);
        _scene.Click("Btn_Turn");
        SpinToEnd();
        Assert.Equal("Diamonds", Prize!.text_Txt_Type.text);
        Prize.button_Btn_Yes.onClick.Invoke();
        Assert.Equal([(5, true)], _diamonds);
    }

    [Fact]
    public void A_time_jump_used_now_pays_the_money_fixed_on_arrival_and_closing_it_keeps_the_jump()
    {
        OpenOn(7);
        _scene.Click("Btn_Turn");
        SpinToEnd();
        var logic = _scene.Wm.GetLogic<UI_Turntable_Popup_Logic>()!;
        Assert.Equal("3 h", Prize!.text_Txt_Num.text);
        // A time jump offers Use and Later in place of the plain Yes button.
        Assert.True(Prize.button_Btn_Use.gameObject.activeInHierarchy && Prize.button_Btn_Later.gameObject.activeInHierarchy);
        Assert.False(Prize.button_Btn_Yes.gameObject.activeInHierarchy);
        _scene.Picture("prize-jump");
        Prize.button_Btn_Close.onClick.Invoke();
        // Closing leaves the money alone; the TimeJump flight is the sign that the jump itself was
        // kept.
        Assert.Empty(_money);
        Assert.Contains("TimeJump", _flights);

        Wheel.whirl(Noon, true);
        SpinToEnd();
        // Fetched again for the second prize, so the amount is set on the logic now in use.
        logic = _scene.Wm.GetLogic<UI_Turntable_Popup_Logic>()!;
        // Overwritten after the window has arrived: a payment of exactly 12,345 shows that Use
        // pays the stored amount and does not work it out anew.
        logic.TimeJumpMoneyNum = 12_345;
        Prize!.button_Btn_Use.onClick.Invoke();
        Assert.Equal([(12_345.0, true)], _money);
    }

    [Fact]
    public void A_paid_spin_books_the_cooldown_and_the_button_counts_it_down()
    {
        OpenOn(1);
        // Clearing the flag after opening makes the next spin a paid one.
        Record.IsFirstTime = false;
        GameManager.GetGameServer<NetWorkCdService>()!.SetAllSystemNetWorkCD(Noon);
        Wheel.whirl(Noon, false);
        // Checked before the wheel stops, so the use and the 900 seconds are booked at the start
        // of the spin.
        Assert.Equal((1, 900L), (Record.DailyUseCount, Record.CurrentCD));
        SpinToEnd();
        Assert.False(Wheel.button_Btn_Turn.interactable);
        // 900 seconds is 0:15:00, and the spin has used up a few of them, so the text must lie
        // between 0:14:50 and 0:14:59.
        Assert.StartsWith("<color=#525252>0:14:5", Wheel.text_Txt_Turn.text, StringComparison.Ordinal);
        Prize!.button_Btn_Yes.onClick.Invoke();
        _scene.Frames(5);
        _scene.Picture("cooldown");
    }

    [Fact]
    public void Without_a_video_a_paid_tap_opens_the_notice_and_books_nothing()
    {
        OpenOn(1);
        Record.IsFirstTime = false;
        _scene.Click("Btn_Turn");
        // No video is available in this setup, so the tap must end in the notice, with neither a
        // spin nor a booked use.
        Assert.True(_scene.Until(() => _scene.Wm.StackHasPanel("UI_NoAds_Popup"), 2));
        Assert.False(Wheel.isWhirling);
        Assert.Equal(0, Record.DailyUseCount);
    }

    [Fact]
    public void The_close_button_is_ignored_while_the_wheel_turns()
    {
        OpenOn(2);
        _scene.Click("Btn_Turn");
        // Called straight after the click, while the wheel turns; the ten frames give a wrongly
        // accepted close time to take effect.
        Wheel.closePanel();
        _scene.Frames(10);
        Assert.True(_scene.IsOpen);
    }
}
