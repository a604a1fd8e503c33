/*
 * Drives RedPointService through its setters, refresh methods and timed polls, and checks both the
 * stored value of a key and what its message stream published. Most tests build the service with
 * Service, which feeds it a FakeReads in place of the other features and records published keys in
 * _seen; Published then counts them. Tests change the fake while the service runs and advance _run
 * to let the polls see the change. The widget test instead starts the service through GameWorld
 * and watches a RedPointReceiver switch its child object.
 */
using System.Globalization;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The red-dot keys: gates, suppression, the rules over other features, the rebirth-tip cycle and the badge widget.</summary>
public sealed class RedPointTests : IDisposable
{
    /// <summary>Other features as the rules see them, set by each test.</summary>
#pragma warning disable CA1001 // a test's fake lives as long as its test
    sealed class FakeReads : RedPointReads
#pragma warning restore CA1001
    {
        public readonly HashSet<UnlockFunction> Unlocks = new();
        /// <summary>
        /// Remain is the amount still missing for a rebirth: the normal-world badge is off at 5 and
        /// on at 0. The default of 1 therefore keeps that rule unmet until a test lowers it.
        /// </summary>
        public double Mul = 1, Remain = 1;
        public bool EventMap, NewRegion;
        public readonly NetWorkCDSaveData Cd = new();
        public readonly BaseBuffSaveData BuffSave = new();
        public readonly List<StationBuildItemType> Items = new();
        public readonly UserSaveData PlayerSave = new();
        public readonly MailSaveData MailSave = new();
        public readonly Dictionary<int, MailDataFromServer> Server = new();

        public override bool GetUnlock(UnlockFunction key) => Unlocks.Contains(key);
        /// <summary>
        /// Null is enough because the overrides that take a RebirthService ignore it and answer
        /// from the fields above.
        /// </summary>
        public override RebirthService? Rebirth => null;
        public override double NextPrestigeMul(RebirthService? rebirth) => Mul;
        public override double RebirthRemain(RebirthService? rebirth) => Remain;
        public override bool NextResetIsChangeRegion(RebirthService? rebirth) => NewRegion;
        public override bool IsInEventMap => EventMap;
        public override NetWorkCDSaveData Cooldowns => Cd;
        public override BaseBuffSaveData Buffs => BuffSave;
        public override IReadOnlyCollection<StationBuildItemType> BuildItems => Items;
        public override UserSaveData Player => PlayerSave;
        public override MailSaveData Mail => MailSave;
        public override IReadOnlyDictionary<int, MailDataFromServer> ServerMails => Server;

        /// <summary>
        /// Writes or replaces the record of one cooldown; 0 means it has run out. A type never
        /// passed here has no record at all, which the service treats differently from a zero.
        /// </summary>
        public void Cooldown(string type, long seconds) => Cd.dic[type] = new NetWorkCD { CurrentCD = seconds };
    }

    readonly HeadlessRunner _run = new();
    readonly MemoryLogSink _logs = new();
    readonly FakeReads _reads = new();
    readonly List<PointType> _seen = new();

    public RedPointTests()
    {
        StaticState.ResetAll();
        Log.SetSinks(_logs);
    }

    public void Dispose()
    {
        _run.Dispose();
        StaticState.ResetAll();
    }

    /// <summary>
    /// Runs the caller's set-up before Init and OnStart, so anything read while starting already
    /// has its test value. The subscription comes last, which keeps publications made during the
    /// start out of _seen.
    /// </summary>
    RedPointService Service(Action<FakeReads>? before = null)
    {
        before?.Invoke(_reads);
        var s = new RedPointService { Reads = _reads };
        s.Init();
        s.OnStart();
        s.RedPointMessage.Subscribe(_seen.Add);
        return s;
    }

    /// <summary>
    /// The stream carries only the key, so switching on and switching off count alike.
    /// </summary>
    int Published(PointType key) => _seen.Count(k => k == key);

    /// <summary>
    /// A refused setting is neither stored nor published, while an accepted "off" is published
    /// although nothing is lit. Menu_Reset works the other way round from the rest: Unlock7Line
    /// blocks it and having no unlock lets it through. Windows are matched by full name, so
    /// UI_TrophySystem_Panel_2 does not hold back TrophyActive. X3 passes with no unlock, even in
    /// the shop window.
    /// </summary>
    [Theory]
    // key, current window, unlocked functions, set to, stored, published
    [InlineData(PointType.Menu_Shop, "UIMain", "Unlock4Line", true, true, true)]
    [InlineData(PointType.Menu_Shop, "UI_Shop_Panel", "Unlock4Line", true, false, false)]
    [InlineData(PointType.Menu_Shop, "UIMain", "", true, false, false)]
    [InlineData(PointType.Menu_Shop, "UIMain", "OpenChest", false, false, true)]
    [InlineData(PointType.Menu_Upgrade, "UIMain", "", true, false, false)]
    [InlineData(PointType.Menu_Upgrade, "UIMain", "Unlock10Line50", true, true, true)]
    [InlineData(PointType.Menu_Upgrade, "FamePanel", "Enough1000", true, false, false)]
    [InlineData(PointType.Upgrade_Vip, "UIMain", "FameEnough1000", true, false, false)]
    [InlineData(PointType.Upgrade_Fame, "ManagerPanel", "FameEnough1000", true, true, true)]
    [InlineData(PointType.Menu_Reset, "UIMain", "Unlock7Line", true, false, false)]
    [InlineData(PointType.Menu_Reset, "UIMain", "", true, true, true)]
    [InlineData(PointType.Menu_Collect, "UI_TrophySystem_Panel", "GetFirstMilestone", true, false, false)]
    [InlineData(PointType.TrophyActive, "UI_TrophySystem_Panel", "", true, false, false)]
    [InlineData(PointType.TrophyActive, "UI_TrophySystem_Panel_2", "", true, true, true)]
    [InlineData(PointType.X3, "UI_Shop_Panel", "", true, true, true)]
    public void A_key_is_stored_on_and_published_only_while_its_window_is_not_shown_and_its_feature_is_unlocked(
        PointType key, string window, string unlocks, bool isOpen, bool stored, bool published)
    {
        var s = Service(r =>
        {
            // Dropping empty entries makes "" mean no unlocks; otherwise Enum.Parse would throw on
            // the empty piece.
            foreach (var u in unlocks.Split(',', StringSplitOptions.RemoveEmptyEntries)) r.Unlocks.Add(Enum.Parse<UnlockFunction>(u));
        });
        s.CurrentPanel = window;
        s.SetRedPointCtrlDic(key, isOpen);
        Assert.Equal(stored, s.GetRedPointValue(key));
        Assert.Equal(published ? 1 : 0, Published(key));
    }

    [Fact]
    public void Every_allowed_setting_publishes_even_unchanged_and_a_suppressed_one_stays_off_after_the_window_closes()
    {
        var s = Service();
        s.SetRedPointCtrlDic(PointType.X3, true);
        // Repeating the same value publishes again, so subscribers have to cope with messages that
        // change nothing.
        s.SetRedPointCtrlDic(PointType.X3, true);
        Assert.Equal(2, Published(PointType.X3));

        _reads.Unlocks.Add(UnlockFunction.Unlock4Line);
        s.CurrentPanel = "UI_Shop_Panel";
        s.SetRedPointCtrlDic(PointType.Menu_Shop, true);
        // A setting refused while the window was open is not kept for later: closing the window
        // neither stores nor publishes it, and the caller has to set the key again.
        s.CurrentPanel = "UIMain";
        Assert.False(s.GetRedPointValue(PointType.Menu_Shop));
        Assert.Equal(0, Published(PointType.Menu_Shop));
        // Pins the size of the enum and the number of its last key, so adding, removing or
        // renumbering keys shows up here.
        Assert.Equal(32, Enum.GetValues<PointType>().Length);
        Assert.Equal(31, (int)PointType.TrophyActive);
    }

    [Fact]
    public void Turning_the_shop_badge_off_settles_it_until_a_video_is_available()
    {
        // FreeChest has run out while BoosterAds still has 300 seconds left, so one finished
        // cooldown of the two is enough to light the shop.
        var s = Service(r =>
        {
            r.Unlocks.Add(UnlockFunction.Unlock4Line);
            r.Cooldown("FreeChest", 0);
            r.Cooldown("BoosterAds", 300);
        });
        s.SetMenuShopRedPoint();
        Assert.True(s.GetRedPointValue(PointType.Menu_Shop));

        // Switching the badge off settles the shop: later refreshes are ignored although FreeChest
        // is still at 0. The count is taken after this call because the switch-off publishes too.
        s.SetRedPointCtrlDic(PointType.Menu_Shop, false);
        int before = Published(PointType.Menu_Shop);
        s.SetMenuShopRedPoint();
        s.OnVideoAvailability(false);
        Assert.False(s.GetRedPointValue(PointType.Menu_Shop));
        Assert.Equal(before, Published(PointType.Menu_Shop));

        // An available video clears ShowedShop and relights the badge within the same call, with
        // no further refresh.
        s.OnVideoAvailability(true);
        Assert.False(s.ShowedShop);
        Assert.True(s.GetRedPointValue(PointType.Menu_Shop));
    }

    [Fact]
    public void The_cooldown_refresh_settles_the_shop_first_so_a_cooldown_that_just_ran_out_lights_it_one_call_later()
    {
        var s = Service(r =>
        {
            r.Unlocks.Add(UnlockFunction.Unlock4Line);
            r.Cooldown("FreeChest", 60);
            r.Cooldown("BoosterAds", 60);
            r.Cooldown("x3Buff", 0);
            r.Cooldown("TreasureHunt", 0);
            r.Cooldown("Turntable", 5);
            r.BuffSave.buffList.Add(new Dictionary<string, BaseBuff> { ["ADSBuffProfit"] = new() { Duration = 0 } });
        });
        // Settles the shop while both of its cooldowns are still at 60, so the change to 0 below
        // is the first reason to light it again.
        s.SetRedPointCtrlDic(PointType.Menu_Shop, false);
        _reads.Cooldown("FreeChest", 0);

        // The first call still finds the shop settled and leaves it off, yet handles the other
        // keys at once: X3 and Hunt at 0 light up, Turntable at 5 does not. The second call, with
        // the same data, lights the shop.
        s.SetRedPointNetCdTime();
        Assert.False(s.GetRedPointValue(PointType.Menu_Shop));
        Assert.True(s.GetRedPointValue(PointType.X3));
        Assert.True(s.GetRedPointValue(PointType.Hunt));
        Assert.False(s.GetRedPointValue(PointType.Turntable));

        s.SetRedPointNetCdTime();
        Assert.True(s.GetRedPointValue(PointType.Menu_Shop));
    }

    [Fact]
    public void A_missing_cooldown_record_is_logged_and_leaves_its_key_as_it_was()
    {
        var s = Service(r => r.Cooldown("Turntable", 0));
        // Hunt is lit beforehand so that writing "off" for the missing record would be noticed.
        // Turntable, which has a record at 0, must still light, so the missing one does not cut
        // the refresh short.
        s.SetRedPointCtrlDic(PointType.Hunt, true);
        s.SetRedPointNetCdTime();
        Assert.True(_logs.Contains("不包含key:TreasureHunt"));
        Assert.True(s.GetRedPointValue(PointType.Hunt));
        Assert.True(s.GetRedPointValue(PointType.Turntable));
    }

    [Fact]
    public void Activity_badge_stays_on_while_any_activity_is_listed_and_removing_an_unlisted_one_only_logs()
    {
        var s = Service();
        s.ActivityRedPoint(PointType.PayRebate, true);
        s.ActivityRedPoint(PointType.DailyCheck, true);
        // PayRebate goes off itself, but DailyCheck is still listed and holds ActivityPoint on.
        // Only when the list is empty does the shared badge go out.
        s.ActivityRedPoint(PointType.PayRebate, false);
        Assert.True(s.GetRedPointValue(PointType.ActivityPoint));
        Assert.False(s.GetRedPointValue(PointType.PayRebate));
        s.ActivityRedPoint(PointType.DailyCheck, false);
        Assert.False(s.GetRedPointValue(PointType.ActivityPoint));

        s.ActivityRedPoint(PointType.PayRebate, false);
        Assert.True(_logs.Contains("找不到key PayRebate"));
        s.InitDailyItemRedPoint(PointType.DailyEventItemPoint);
        Assert.False(s.GetRedPointValue(PointType.DailyEventItemPoint));
    }

    /// <summary>
    /// Items at their top level are skipped even when they cost 0, so "5:false,0:true" yields 5: 5
    /// points light the badge, 4 do not. With nothing left to grow, an empty list included, the
    /// cheapest cost is int.MaxValue, which 100 points cannot reach.
    /// </summary>
    [Theory]
    // build items "cost:atTop", build points held, cheapest step, all at top, badge
    [InlineData("", 100, int.MaxValue, true, false)]
    [InlineData("5:false,0:true", 5, 5, false, true)]
    [InlineData("5:false,0:true", 4, 5, false, false)]
    [InlineData("0:true,3:true", 100, int.MaxValue, true, false)]
    [InlineData("7:false,3:false", 3, 3, false, true)]
    public void The_build_badge_wants_the_points_for_the_cheapest_item_that_can_still_grow(
        string items, int points, int cheapest, bool allAtTop, bool lit)
    {
        var s = Service(r =>
        {
            foreach (var item in items.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = item.Split(':');
                r.Items.Add(new StationBuildItemType { consumption = int.Parse(parts[0], CultureInfo.InvariantCulture), isMaxLv = bool.Parse(parts[1]) });
            }
            r.PlayerSave.BuildPointValue = points;
        });
        Assert.Equal(cheapest, s.FindLowConsumptionBuildPoint());
        Assert.Equal(allAtTop, s.ConsumptionBuildMax());
        // Both badges are refreshed because they follow the same rule but are stored under
        // separate keys.
        s.SetStationBuildBtnRedPoint();
        s.SetStationSkillRedPoint();
        Assert.Equal(lit, s.GetRedPointValue(PointType.Btn_BuildPoint));
        Assert.Equal(lit, s.GetRedPointValue(PointType.Station_SkillRed));
    }

    /// <summary>
    /// What counts as pending depends on the mail. Local mail 2 only has to be read, so read but
    /// not taken is settled; local mail 3 in the same state is pending until its reward is taken. A
    /// server mail with IsLink set likewise needs only reading, and one without it also needs
    /// taking.
    /// </summary>
    [Theory]
    // local mail "id:read:taken", server mail "link:read:taken" (empty: none), pending
    [InlineData("2:true:false", "", false)]
    [InlineData("2:false:true", "", true)]
    [InlineData("3:true:false", "", true)]
    [InlineData("3:true:true", "", false)]
    [InlineData("3:true:true", "true:true:false", false)]
    [InlineData("3:true:true", "false:true:false", true)]
    public void Mail_badge_lights_for_a_mail_still_to_read_or_to_take(string local, string server, bool pending)
    {
        var s = Service(r =>
        {
            r.Unlocks.Add(UnlockFunction.Unlock4Line);
            var l = local.Split(':');
            r.MailSave.dataDic[0] = new MailSaveBaseData { Id = int.Parse(l[0], CultureInfo.InvariantCulture), IsAlreadyRead = bool.Parse(l[1]), IsAlreadyGetReward = bool.Parse(l[2]) };
            if (server.Length == 0) return;
            var m = server.Split(':');
            // A server mail and its read state sit in separate dictionaries and belong together
            // through the shared key, here 1.
            r.Server[1] = new MailDataFromServer { IsLink = bool.Parse(m[0]) };
            r.MailSave.stateDict[1] = new MailStateDataFromServer { IsAlreadyRead = bool.Parse(m[1]), IsAlreadyGetReward = bool.Parse(m[2]) };
        });
        s.MailRedPoint();
        Assert.Equal(pending, s.GetRedPointValue(PointType.UIMain_Mail));

        // Once isAlreadyOpenMail is set, MailRedPoint leaves the badge alone. The badge is first
        // put in the opposite state, so a recalculation would flip it and fail the test.
        s.isAlreadyOpenMail = true;
        s.SetRedPointCtrlDic(PointType.UIMain_Mail, !pending);
        s.MailRedPoint();
        Assert.Equal(!pending, s.GetRedPointValue(PointType.UIMain_Mail));
    }

    [Fact]
    public void In_the_normal_world_the_rebirth_badge_follows_the_amount_then_returns_at_each_next_multiplier_step()
    {
        var s = Service(r =>
        {
            r.Unlocks.Add(UnlockFunction.Unlock7Line);
            r.Remain = 5;
            r.Mul = 1.5;
        });
        // Lit by hand first, so finding it off after the poll proves that the poll wrote the
        // value: with Remain at 5 the amount is not reached.
        s.SetRedPointCtrlDic(PointType.Rebirth, true);
        s.CheckRebirthTip();
        _run.Seconds(0.6);
        Assert.False(s.GetRedPointValue(PointType.Rebirth));

        _reads.Remain = 0;
        _run.Seconds(0.5);
        Assert.True(s.GetRedPointValue(PointType.Rebirth));
        // The next step is the whole number above the current multiplier: 1.5 gives 2, and below
        // 2.5 gives 3 and 3.2 gives 4.
        Assert.Equal(2, s.RebirthTipsMul);

        _reads.Mul = 2.5;
        // Closing the tip switches the badge off and starts a wait of roughly 18 seconds: still
        // off after 17.5, on by 18.5. It returns because 2.5 has passed the stored step of 2.
        s.CloseRebirthTips();
        Assert.False(s.GetRedPointValue(PointType.Rebirth));
        _run.Seconds(17.5);
        Assert.False(s.GetRedPointValue(PointType.Rebirth));
        _run.Seconds(1);
        Assert.True(s.GetRedPointValue(PointType.Rebirth));
        Assert.Equal(3, s.RebirthTipsMul);

        s.CloseRebirthTips();
        // The wait is over, but 2.5 is below the stored step of 3, so the badge stays off. The
        // check repeats, and a later round sees 3.2 and lights it.
        _run.Seconds(18.5);
        Assert.False(s.GetRedPointValue(PointType.Rebirth));
        _reads.Mul = 3.2;
        _run.Seconds(18);
        Assert.True(s.GetRedPointValue(PointType.Rebirth));
        Assert.Equal(4, s.RebirthTipsMul);
    }

    [Fact]
    public void In_an_event_world_the_rebirth_badge_lights_once_per_multiplier_step_and_the_poll_stops()
    {
        // Remain keeps its default of 1, so here the multiplier alone lights the badge. An exact 2
        // moves the step on to 3, not to 2.
        var s = Service(r =>
        {
            r.EventMap = true;
            r.Mul = 2;
        });
        s.CheckRebirthTip();
        _run.Seconds(0.6);
        Assert.True(s.GetRedPointValue(PointType.Rebirth));
        Assert.Equal(3, s.RebirthTipsMul);

        s.SetRedPointCtrlDic(PointType.Rebirth, false);
        // A multiplier of 9 is far beyond the step of 3, so a poll still running would relight the
        // badge within these two seconds.
        _reads.Mul = 9;
        _run.Seconds(2);
        Assert.False(s.GetRedPointValue(PointType.Rebirth));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_new_region_badge_follows_its_poll_only_outside_event_worlds(bool eventWorld, bool lit)
    {
        var s = Service(r =>
        {
            r.EventMap = eventWorld;
            r.Unlocks.Add(UnlockFunction.Unlock7Line);
            r.NewRegion = true;
            r.Mul = 2;
        });
        // Nothing is called on the service between building it and this wait, so the badge comes
        // from a poll that starting the service sets going.
        _run.Seconds(1.1);
        Assert.Equal(lit, s.GetRedPointValue(PointType.Rebirth_Area));
    }

    [Fact]
    public void The_stream_outlives_a_restart_so_badges_that_subscribed_before_a_world_switch_still_hear_it()
    {
        var s = Service();
        s.SetRedPointCtrlDic(PointType.X3, true);
        // The restart clears the stored values but keeps the stream. The test subscribed once,
        // before the restart, and counts one message from each side of it; a stream recreated in
        // Init would leave the count at 1.
        s.OnServiceDisable();
        s.Init();
        s.OnStart();
        Assert.False(s.GetRedPointValue(PointType.X3));
        s.SetRedPointCtrlDic(PointType.X3, true);
        Assert.Equal(2, Published(PointType.X3));
    }

    /// <summary>
    /// Only a matching key on an active object shows the dot. An empty string leaves the widget
    /// unbound, and PointType.Empty shows nothing even when bound and published alike.
    /// </summary>
    [Theory]
    // bound to, key published, widget's own object active, badge shown
    [InlineData("X3", PointType.X3, true, true)]
    [InlineData("X3", PointType.Hunt, true, false)]
    [InlineData("", PointType.X3, true, false)]
    [InlineData("Empty", PointType.Empty, true, false)]
    [InlineData("X3", PointType.X3, false, false)]
    public void The_widget_shows_its_first_child_for_its_own_key_while_its_object_is_active(
        string bound, PointType published, bool active, bool shown)
    {
        // The widget is handed no service, so this test needs one registered with the game and not
        // the loose instance that Service builds.
        GameWorld.StartServices(typeof(RedPointService));
        var service = GameManager.GetGameServer<RedPointService>()!;
        service.Reads = _reads;

        var button = new GameObject("Btn");
        button.AddComponent<RectTransform>();
        var dot = new GameObject("Dot");
        dot.AddComponent<RectTransform>();
        dot.transform.SetParent(button.transform, false);
        // The dot starts hidden, so finding it active can only come from the widget.
        dot.SetActive(false);
        var receiver = button.AddComponent<RedPointReceiver>();
        if (bound.Length > 0) receiver.SetPointType(Enum.Parse<PointType>(bound));
        button.SetActive(active);

        service.SetRedPointCtrlDic(published, true);
        // activeSelf reads the dot's own flag, so an inactive parent does not by itself make it
        // false; the widget must have left it untouched.
        Assert.Equal(shown, dot.activeSelf);

        // Forcing ignores the key, so the mismatched and unbound cases now show their dot, but an
        // inactive object still refuses.
        receiver.SetActiveForce(true);
        Assert.Equal(active, dot.activeSelf);
    }
}
