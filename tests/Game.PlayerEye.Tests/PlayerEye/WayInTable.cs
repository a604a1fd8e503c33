using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>How a player comes to a window.</summary>
enum WayInKind
{
    /// <summary>By taps from the main screen of its start: the steps below, walked by <see cref="WayInTests"/>.</summary>
    Taps,
    /// <summary>Shown by its start itself (a day's first start, a return after an absence): the walk checks it opens.</summary>
    Met,
    /// <summary>Not a window a player opens: a part of another window, the start-up's own screens, or a window nothing opens.</summary>
    None,
}

/// <summary>The state a walk starts from: one save, one boot, many windows.</summary>
public enum WayInStart
{
    /// <summary>A player well into the game: ten cars, every guide done, money, diamonds, gold tickets and a few cards.</summary>
    Home,
    /// <summary>The same kind of player while the UFO event is open: its icon on the HUD leads into the event world.</summary>
    UfoWorld,
    /// <summary>The same while the Asset event, with its wheel and lottery tickets, is open.</summary>
    AssetWorld,
    /// <summary>The same while the Express event, whose world races instead of collecting, is open.</summary>
    ExpressWorld,
    /// <summary>A player back after an hour away, whose first car's manager earned meanwhile; no gold tickets.</summary>
    Return,
    /// <summary>
    /// A player of the Home kind started while the clock has no time of day, who joined the UFO event a minute
    /// before its end and the gold race ten minutes before its end, with a manager on the first car: the clock
    /// then answers and runs on while the player plays and while away.
    /// </summary>
    WallClock,
    /// <summary>The player well into the game, whose UFO draws are seeded: a video UFO, a video-chest UFO and a card-chest UFO come within minutes.</summary>
    Ufo,
    /// <summary>A player with managers on all ten cars at their first level, and little cash: the robber rides up.</summary>
    Raid,
}

/// <summary>
/// One window of the window table and the way a player opens it: the taps (a window's tag and the binding or object
/// name of the control to tap, one step after another, from the main screen of its start) or what else opens it.
/// A step "Control|words" taps a text field and types the words; "Control+" taps the control again and again until the row's window opens.
/// </summary>
sealed record WayIn(string Tag, WayInKind Kind, string How, params (string Window, string Control)[] Taps)
{
    public WayInStart From { get; init; } = WayInStart.Home;

    /// <summary>The walk goes on from the windows the row before left open instead of from the main screen.</summary>
    public bool Continues { get; init; }

    /// <summary>The desktop SDK has no video ready while the row's taps are walked (and has one again after them).</summary>
    public bool NoVideo { get; init; }

    /// <summary>Seconds the last tap's window may take to show (an advertisement break, a spin, a ride).</summary>
    public double Wait { get; init; } = 3;

    /// <summary>The window shows by itself on the main screen (a game event): the walk first goes back there.</summary>
    public bool OnMain { get; init; }

    /// <summary>After the row's taps the player leaves the running game this long, while the clock runs on, and comes back.</summary>
    public TimeSpan? Away { get; init; }
}

/// <summary>Every window of the window table and how a player opens it.</summary>
static class WayInTable
{
    const string Hud = "UIMain", Menu = "UI_Menu_Panel", Nav = "UI_Navigation_Panel", Station = "UI_StationMain_Panel", Shop = "UI_Shop_Panel",
        Rebirth = "UIReincarnation", Production = "UI_Production_Panel", Coal = "UI_Coal_Popup", Welcome = "UI_Start_Panel";

    static WayIn T(string tag, string how, params (string, string)[] taps) => new(tag, WayInKind.Taps, how, taps);
    static WayIn M(string tag, string how, WayInStart from, bool continues = false) =>
        new(tag, WayInKind.Met, how) { From = from, Wait = 10, Continues = continues };

    // Into an event world: its HUD icon, the event window's go button, then the first visit's naming and guide.
    static readonly (string, string)[] _eventEntry =
        [(Hud, "ActivityButton"), ("UI_ActivityPanel", "btn_Ok"), ("UI_Activity_Name", "Btn_Yes"), ("UI_ActivityGuide_popup", "btn_GO")];

    static (string, string)[] Entered(params (string, string)[] taps) => [.. _eventEntry, .. taps];
    static WayIn N(string tag, string why) => new(tag, WayInKind.None, why);

    public static readonly WayIn[] Rows =
    [
        // A day's first start greets the player with the check-in, closed before the walks.
        M("UI_DailyCheck", "the start of a day with a check-in due", WayInStart.Home),
        M("UI_RebirthReward_Popup", "a start while the first rebirth's reward chest waits", WayInStart.Home),

        // The main HUD's buttons.
        T("UI_Setting_Popup", "the HUD's settings button", (Hud, "Setting")),
        T("UI_Shop_Crystal_Panel", "the HUD's diamond counter", (Hud, "Crystal")),
        T("UI_GoldTicket_Panel", "the HUD's gold-ticket counter", (Hud, "Ticket")),
        T("UI_Collect_Statistic_Panel", "the HUD's portrait", (Hud, "HeadPortrait")),
        T("UI_3xprofit_Popup", "the HUD's x3 button", (Hud, "X3buff")),
        T("UI_Turntable_Panel", "the HUD's wheel button", (Hud, "Turntable")),
        T("UI_Coal_Popup", "the HUD's coal button", (Hud, "Coal")),
        T("UI_Prop_Panel", "the HUD's bag button", (Hud, "Prop")),
        T("UI_FeedBackPanel", "the HUD's help button (also the mailbox's Contact button)", (Hud, "Btn_Feedback")),
        T("UI_FeedbackTips_Panel", "the feedback form's sending, once the team's server took it", (Hud, "Btn_Feedback"),
            ("UI_FeedBackPanel", "InputField|The third car stalls after a rebirth."), ("UI_FeedBackPanel", "Btn_Send")),
        // The bottom menu's tabs and the navigation sheet's tabs behind them.
        T("UI_Shop_Panel", "the menu's Shop tab", (Menu, "Btn_Shop")),
        T("UI_Production_Panel", "the menu's Upgrade tab", (Menu, "Btn_Upgrade")),
        T("ManagerPanel", "the Employee sheet's Manager tab", (Menu, "Btn_Employee"), (Nav, "Navigation_Panel_Child_1")),
        T("FamePanel", "the Employee sheet's Fame tab", (Menu, "Btn_Employee"), (Nav, "Navigation_Panel_Child_2")),
        T("UI_Consultant_Panel", "the Employee sheet's Consultants tab", (Menu, "Btn_Employee"), (Nav, "Navigation_Panel_Child_3")),
        T("UIReincarnation", "the menu's Rebirth tab", (Menu, "Btn_Reset")),
        T("UI_Asset_Panel", "the menu's Collect tab, on its cards page", (Menu, "Btn_Collect")),
        T("UI_Collect_AllMilestone_Panel", "the Collect sheet's Milestones tab", (Menu, "Btn_Collect"), (Nav, "Navigation_Panel_Child_2")),
        T("UI_TrophySystem_Panel", "the Collect sheet's Trophies tab", (Menu, "Btn_Collect"), (Nav, "Navigation_Panel_Child_3")),
        T("UI_Collect_Milestone_Popup", "a car's icon on the Milestones page", (Menu, "Btn_Collect"), (Nav, "Navigation_Panel_Child_2"),
            ("UI_Collect_AllMilestone_Panel", "Icon0")),
        T("TrophyMessage", "a trophy of the Trophies page, held down", (Menu, "Btn_Collect"), (Nav, "Navigation_Panel_Child_3"),
            ("UI_TrophySystem_Panel", "hold Trophy0")),
        // A button of a window the HUD or the menu opened.
        T("UI_Langeuage_Popup", "the settings' language button", (Hud, "Setting"), ("UI_Setting_Popup", "Btn_Language")),
        T("UI_MailBox_Popup", "the portrait's panel's mailbox (the HUD's mail button before line 4)", (Hud, "HeadPortrait"),
            ("UI_Collect_Statistic_Panel", "Btn_Mailbox")),
        T("UI_MailDetail_Popup", "a mail in the mailbox", (Hud, "HeadPortrait"), ("UI_Collect_Statistic_Panel", "Btn_Mailbox"),
            ("UI_MailBox_Popup", "Mail_Item")),
        T("UI_GoldTicket_Popup", "the gold-ticket page's question button", (Hud, "Ticket"), ("UI_GoldTicket_Panel", "Btn_Question")),
        T("UI_GoldTicket_Popup2", "the gold-ticket page's exchange", (Hud, "Ticket"), ("UI_GoldTicket_Panel", "Btn_Yes")),
        T("UI_Turntable_Popup", "the wheel's prize after a spin", (Hud, "Turntable"), ("UI_Turntable_Panel", "Btn_Turn")) with { Wait = 15 },
        T("UI_CoalSuccess_Popup", "the coal window's video, watched to its end", (Hud, "Coal"), (Coal, "Btn_Ads")) with { Wait = 10 },
        T("UI_CoalCD_Popup", "the coal button while the coal cools down (after the video above)", (Hud, "Coal")),
        T("UI_CoalDiamond_Popup", "the cool-down window's diamond button", (Hud, "Coal"), ("UI_CoalCD_Popup", "Btn_Feedback")),
        T("UI_Chest_Explain_Popup", "the shop's chest odds button", (Menu, "Btn_Shop"), (Shop, "Explain")),
        T("UI_NoCrystal_Popup", "the shop's deluxe chest without the diamonds", (Menu, "Btn_Shop"), (Shop, "Btn_DeluxeBuy")),
        T("UI_OpenChest_Panel", "the shop's free chest (also rewards and the tutorial)", (Menu, "Btn_Shop"), (Shop, "Btn_FreeBuy")),
        T("UI_Shop_Popup4", "an owned time jump in the shop",
            (Menu, "Btn_Shop"), (Shop, "Shop_Booster_Item/Btn_Buy")),
        T("ProductionAsset_Panel", "the production page's card slot", (Menu, "Btn_Upgrade"), (Production, "Frame/Central/Asset")),
        T("UI_Production_Asset_Panel", "a card of the card slot's list", (Menu, "Btn_Upgrade"), (Production, "Frame/Central/Asset"),
            ("ProductionAsset_Panel", "Btn_CollectBtn")),
        T("UI_AssetEquipTips_Panel", "the card detail's equip button", (Menu, "Btn_Upgrade"), (Production, "Frame/Central/Asset"),
            ("ProductionAsset_Panel", "Btn_CollectBtn"), ("UI_Production_Asset_Panel", "Btn_Yes")),
        T("UI_Collect_Asset_Panel", "a card of the Collect tab's cards page", (Menu, "Btn_Collect"), ("UI_Asset_Panel", "Btn_CollectBtn")),
        T("UI_Consultant_Popup", "a consultant cell's hire button, with the gold tickets", (Menu, "Btn_Employee"), (Nav, "Navigation_Panel_Child_3"),
            ("UI_Consultant_Panel", "purchase")),
        T("UI_ReincarnationDescripts_Popup", "the rebirth window's info button", (Menu, "Btn_Reset"), (Rebirth, "DescriptButton")),
        T("UI_RefoemPanel", "the rebirth window's rebirth button once the rebirth is ready", (Menu, "Btn_Reset"), (Rebirth, "Button")),
        T("UIReinstatementConfirmation", "the ready window's go-ahead", (Menu, "Btn_Reset"), (Rebirth, "Button"), ("UI_RefoemPanel", "btn_Ok")),
        T("UI_GetMoreAsset_Popup", "the card detail's level-up without the chips", (Menu, "Btn_Upgrade"), (Production, "Frame/Central/Asset"),
            ("ProductionAsset_Panel", "Btn_CollectBtn"), ("UI_Production_Asset_Panel", "Btn_No")),
        T("UI_Thread_Popup", "the HUD's remake button, shown from the first rebirth on", (Hud, "ThreadButton")),
        T("UI_MainTask_Popup", "the HUD's task button, shown from line 3 on", (Hud, "MissionButton")),
        T("UI_DailyEventsPanel", "the HUD's daily events entrance, shown from line 4 on", (Hud, "Btn_Activity")),
        T("UI_Reincarnation_LockedMap_Popup", "a region of the rebirth map beyond the fame held", (Menu, "Btn_Reset"), (Rebirth, "Item_1")),
        // The gold race: its HUD button shows the entry until the player signs up, then the board.
        T("UI_MakeGoldApply_Panel", "the HUD's gold race button, once every car is unlocked", (Hud, "RankButton")),
        T("UI_CurrencyTips_Panel", "a toast: the gold race's sign-up (the first sign-up names the player)", (Hud, "RankButton"),
            ("UI_Activity_Name", "Btn_Yes"), ("UI_MakeGoldApply_Panel", "Btn_yes")),
        T("UI_MakeGoldRank_Panel", "the HUD's gold race button once signed up", (Hud, "RankButton")),
        T("UI_MakeGoldReward_Panel", "the gold race board's rewards button", (Hud, "RankButton"), ("UI_MakeGoldRank_Panel", "Btn_myReward")),
        // The treasure hunt: its HUD button shows from line 10's level 25 on; the first play explains itself.
        T("UI_HuntEntrance_Popup", "the HUD's hunt button", (Hud, "Hunt")),
        T("UI_Hunt_Panel", "the hunt entrance's start button", (Hud, "Hunt"), ("UI_HuntEntrance_Popup", "Btn_Yes")),
        M("UI_HuntHint_Popup", "the hunt's first play (later its help button)", WayInStart.Home, continues: true),
        T("UI_HuntEnd_Popup", "the hunt's end, once its digs are spent or its pieces found", ("UI_HuntHint_Popup", "Btn_Next"), ("UI_HuntHint_Popup", "Btn_Next"),
            ("UI_Hunt_Panel", "Tile*")) with { Continues = true },
        // A car breaks down within a minute and a half of play; its repair button sits on the car in the world.
        T("UI_TroubleDescri_Popup", "a broken-down car's repair button", (WayInWalk.World, TrainManager.TroubleBtnName)) with { Wait = 100 },
        T("UI_TroubleNo_Popup", "a wrong answer to the breakdown's question", ("UI_TroubleDescri_Popup", "the wrong answer")) with { Continues = true },
        T("UI_TroubleYes_Popup", "the right answer, at the broken car's next tap (or the next breakdown's)",
            (WayInWalk.World, TrainManager.TroubleBtnName), ("UI_TroubleDescri_Popup", "the right answer")) with { Wait = 100 },
        // The station: its HUD button shows once all ten cars run, and opens it from the second rebirth on.
        T("UI_StationOffline_Panel", "the station's first opening after an absence, its built stall earning praise meanwhile", (Hud, "btn_StationBuild")),
        T("UI_StationMain_Panel", "the HUD's station button", (Hud, "btn_StationBuild")),
        T("UI_StationSkill_Panel", "the station's Skills button", (Hud, "btn_StationBuild"), (Station, "Btn_Skill")),
        T("UI_StationHelp_Panel", "the station's help button", (Hud, "btn_StationBuild"), (Station, "Btn_Help")),
        T("UI_StationUP_Panel", "the station's Build button", (Hud, "btn_StationBuild"), (Station, "Btn_Build")),
        // Last of this start: the rebirth itself, taken with the video's extra fame, which its arrival tells.
        T("UI_Reincarnation_GetFame_Popup", "the arrival after a rebirth taken with the video's extra fame", (Menu, "Btn_Reset"), (Rebirth, "Button"),
            ("UI_RefoemPanel", "btn_Ok"), ("UIReinstatementConfirmation", "ADS")) with { Wait = 60 },

        // The event world: in by the HUD's event icon, out by the same icon, now the return icon.
        T("UI_ActivityPanel", "the HUD's event button while an event is open", (Hud, "ActivityButton")) with { From = WayInStart.UfoWorld },
        T("UIReincarnatedAnimPanel_NewGuide", "the ride's transition into an event world (and a rebirth's), after the event window's go button",
            (Hud, "ActivityButton"), ("UI_ActivityPanel", "btn_Ok")) with { From = WayInStart.UfoWorld, Wait = 10 },
        M("UI_Activity_Name", "an event world's first arrival, after the ride", WayInStart.UfoWorld, continues: true) with { Wait = 40 },
        T("UI_ActivityGuide_popup", "an event's first entry, after the naming", ("UI_Activity_Name", "Btn_Yes")) with { From = WayInStart.UfoWorld, Continues = true, Wait = 10 },
        T("UI_EventRank_Panel", "the event medal in an event world", (Hud, "GameEventAwardBtn")) with { From = WayInStart.UfoWorld },
        T("UI_World1Return_Popup", "an event world's return icon", (Hud, "ActivityButton")) with { From = WayInStart.UfoWorld },

        // The Asset world's wheel spins on lottery tickets, bought in its ticket shop.
        T("UI_TurntableAssetEvent_Panel", "the HUD's wheel button in the Asset world", Entered((Hud, "Turntable")))
            with { From = WayInStart.AssetWorld, Wait = 40 },
        T("UI_EventLottery_NotEnough_Popup", "the Asset wheel's spin once its first tickets are spent", (Hud, "Turntable"),
            ("UI_TurntableAssetEvent_Panel", "TurnBtn+")) with { From = WayInStart.AssetWorld, Wait = 90 },
        T("UI_LotteryExchange_Panel", "the HUD's lottery-ticket counter in the Asset world", (Hud, "Lottery")) with { From = WayInStart.AssetWorld },
        T("UI_EventLottery_Popup", "a diamond pack of the Asset world's ticket shop, with the diamonds for it", (Hud, "Lottery"),
            ("UI_LotteryExchange_Panel", "Item2/Bg/Btn_Buy")) with { From = WayInStart.AssetWorld },
        T("UI_Network_Panel", "the ticket shop's free pack, while the time it is checked against is asked for", (Hud, "Lottery"),
            ("UI_LotteryExchange_Panel", "Item0/Bg/Btn_Free")) with { From = WayInStart.AssetWorld },

        // The Express world: on arrival its run's HUD and, over it, the between-runs panel; a tap on the start sign
        // by the first car sets a run off, which ends at the station or when the birds have taken the train's life.
        T("UI_ExpressBattle", "the Express world's arrival", Entered()) with { From = WayInStart.ExpressWorld, Wait = 40 },
        M("UI_ExpressStatic", "the Express world's between-runs panel, with the run's HUD", WayInStart.ExpressWorld, continues: true),
        T("Activity_Settlement_Pop_up", "the end of an Express run, set off by the start sign", (WayInWalk.World, ActivityExpressService.BeginName))
            with { From = WayInStart.ExpressWorld, Continues = true, Wait = 420 },

        // Back after an absence: the welcome-back window first, its offers one after the other.
        M(Welcome, "a start after an absence with offline earnings", WayInStart.Return),
        T("UI_Offline_Popup2", "the welcome-back window's diamond offer", (Welcome, "Btn_Gem")) with { From = WayInStart.Return, Continues = true },
        T("UI_NoAds_Popup", "the welcome-back window's video button while no video is ready", ("UI_Offline_Popup2", "Btn_Refuse"), (Welcome, "Btn_Ads"))
            with { From = WayInStart.Return, Continues = true, NoVideo = true },
        T("UI_OfflineGather_Popup", "the welcome-back window's video, watched to its end", ("UI_NoAds_Popup", "Btn_Yes"), (Welcome, "Btn_Ads")) with { From = WayInStart.Return, Continues = true, Wait = 10 },
        T("UI_Shop_Popup3", "the shop's deluxe chest, with the diamonds for it", (Menu, "Btn_Shop"), (Shop, "Btn_DeluxeBuy"))
            with { From = WayInStart.Return },
        T("UI_Consultant_Popup2", "a consultant cell's hire button without the gold tickets", (Menu, "Btn_Employee"), (Nav, "Navigation_Panel_Child_3"),
            ("UI_Consultant_Panel", "purchase")) with { From = WayInStart.Return },
        T("UI_RefoemPanel2", "the rebirth window's rebirth button while the rebirth is not ready", (Menu, "Btn_Reset"), (Rebirth, "Button")) with { From = WayInStart.Return },

        T("UI_ChangeRegion_Confirm_Popup", "an open region of the rebirth map, its chest taken", (Menu, "Btn_Reset"), (Rebirth, "Item_1"))
            with { From = WayInStart.Return },
        T("UIShady", "a region change's cover, after the region's go-ahead", (Menu, "Btn_Reset"), (Rebirth, "Item_1"),
            ("UI_ChangeRegion_Confirm_Popup", "YES")) with { From = WayInStart.Return, Wait = 10 },
        T("UI_Loading_Panel", "a purchase's wait: a diamond pack of the diamond shop", (Hud, "Crystal"), ("UI_Shop_Crystal_Panel", "Shop_Crystal_Item_0/Bg/Btn_Buy"))
            with { From = WayInStart.Return },
        T("UI_FameWarning_Popup_Logic", "a fame upgrade dearer than a hundredth of the fame held", (Menu, "Btn_Employee"), (Nav, "Navigation_Panel_Child_2"),
            ("FamePanel", "Buy")) with { From = WayInStart.Return },
        T("UI_StationDescripts_Panel", "the first opening of the station", (Hud, "btn_StationBuild")) with { From = WayInStart.Return },
        T("UI_MakeGoldNotTips_Popup", "the HUD's gold race button before every car is unlocked", (Hud, "RankButton")) with { From = WayInStart.Return },

        // The wall clock: a start without the time of day, then an event's end met while playing, an absence, a race's end.
        M("UI_NoNet_Popup", "a start while the clock has no time of day, until it answers", WayInStart.WallClock),
        M("UI_EventOver_Panel", "the joined event's end by the clock, met on the main screen while playing", WayInStart.WallClock) with { OnMain = true, Wait = 120 },
        T("UI_EventEnd_Panel", "the event-over window's OK: the final rank and its reward", ("UI_EventOver_Panel", "OK_Btn"))
            with { From = WayInStart.WallClock, Continues = true, Wait = 5 },
        T("UI_EventStageReward_Panel", "the rank reward taken, once its diamonds have flown: the stages reached", ("UI_EventEnd_Panel", "btn_Ok"))
            with { From = WayInStart.WallClock, Continues = true, Wait = 10 },
        T("UI_Offline_Popup", "the stages' reward taken, then a return to the running game after a quarter of an hour away, the first car's manager earning meanwhile",
            ("UI_EventStageReward_Panel", "Award_Btn")) with { From = WayInStart.WallClock, Continues = true, Away = TimeSpan.FromMinutes(15) },
        T("UI_MakeGoldGiveReward_Panel", "the HUD's gold race button once the race ran out while the player was away", (Hud, "RankButton"))
            with { From = WayInStart.WallClock },

        // UFOs cross the sky one each hundred seconds; the walk taps every one it meets until the kind it wants comes.
        T("UI_UFOX5_Popup", "a tap on a video UFO", (WayInWalk.World, "UFOItem_Video")) with { From = WayInStart.Ufo, Wait = 900 },
        T("UI_UFOChest_Regular_Popup", "a tap on a video-chest UFO: in the home world its chest opens at once (elsewhere its icon in the HUD's chest strip)",
            (WayInWalk.World, "UFOItem_VideoChest")) with { From = WayInStart.Ufo, Wait = 900 },
        T("UI_UFOChest_Asset_Popup", "a card-chest UFO's chest in the strip (card chests fly in the home world only)", (WayInWalk.World, "UFOItem_ufo*"),
            (Hud, "the card chest")) with { From = WayInStart.Ufo, Wait = 900 },

        // The robber rides up to the head car; the HUD's robber hint brings the camera to him and a tap on him starts the fight.
        T("UI_FightVictor", "a robber fight the managers win", (Hud, "Robber_HintBtn"), (WayInWalk.World, "RobberItem_1"))
            with { From = WayInStart.Raid, Wait = 120 },
        // Each won fight sends a robber a level stronger after the raid's rest: the sixth beats these ten managers.
        T("UI_FightDefeat", "a robber fight that beats all ten managers", (WayInWalk.World, "RobberItem_1" + WayInWalk.Again))
            with { From = WayInStart.Raid, Wait = 1500 },


        // No window a player opens.
        N("UI_UFOEvaluate_Popup", "a rating UFO or chest: the UFO tables give these kinds no weight, as the game has no store page to rate it on"),
        N("UI_UFOShare_Popup", "a share UFO or chest: the UFO tables give these kinds no weight (and no daily share), as the desktop has no share"),
        N("UIMain", "the main HUD itself: where every walk starts"),
        N("UI_Menu_Panel", "the bottom menu itself, open with the HUD"),
        N("UI_Navigation_Panel", "the navigation sheet behind the menu pages, opened with them"),
        N("UIStartLoadingPanel", "the start-up's loading screen"),
        N("PrologueAnimPanel", "the new player's prologue at the first start"),
        N("PlayerGuideController", "the tutorial's overlay, opened by the guide"),
        N("ManagerTalk_Item", "a manager's speech bubble in the world"),
        N("UI_StationSkill_Item", "a cell of the station's skill window"),
        N("RebateInfoItem1", "a cell of the rebate window, which nothing opens"),
        N("RebateItme1", "a cell of the rebate window, which nothing opens"),
        N("UI_PayRebatePanel", "the rebate window: the design leaves it unconnected"),
        N("UIResetConfirmPopup", "the rebirth window's reset variant: no flow opens it"),
        N("UIReincarnatedAnimPanel", "the older rebirth animation: no flow opens it"),
        N("UI_Reincarnation_Crystal_Popup", "the reset variant's diamond button, and nothing opens the reset variant"),
        N("UI_Reincarnation_NoFame_Popup", "the reset variant's fame notice, and nothing opens the reset variant"),
        N("UI_Reincarnation_NotEnough_Popup", "the reset variant's money notice, and nothing opens the reset variant"),
        N("UI_RebirthChestPanel", "the map chest offer: no feature opens it (the map opens its chests itself)"),
        N("UI_CommonTips_Panel", "the common notice: no feature opens it (the toasts are the currency tips)"),
        N("UI_FameDescribe", "the fame description: no flow opens it"),
        N("UI_Gift_Panel", "the triggered gift offers, not connected in this design"),
        N("UI_ExemptAds_Panel", "the triggered remove-advertisements offer, not connected in this design"),
        N("UI_TicketExchange_Popup", "a ticket offer's confirmation that no flow names an opener for"),
        N("UI_Order_Panel", "the orders activity, shipped off"),
        N("UI_OrderChestReward_Panel", "the orders activity's chest, shipped off"),
        N("UI_Shop_Popup", "a shop pack row kept for its table; the carousel buys directly"),
    ];
}
