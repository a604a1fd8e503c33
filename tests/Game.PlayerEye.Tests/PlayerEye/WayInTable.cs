namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>How a player comes to a window.</summary>
enum WayInKind
{
    /// <summary>By taps from the main screen: the steps below, walked by <see cref="WayInTests"/>.</summary>
    Taps,
    /// <summary>By taps deeper in a flow the walk does not set up (a bought chest, an open event, a rebirth), or by a game event.</summary>
    Flow,
    /// <summary>Not a window a player opens: a part of another window, the start-up's own screens, or a window nothing opens.</summary>
    None,
    /// <summary>A Part opens it by a tap that another branch wires (named in the note); the lead flips it after the merge.</summary>
    OtherBranch,
}

/// <summary>
/// One window of the window table and the way a player opens it: the taps (a window's tag and the binding name of
/// the control to tap, one step after another, from the main screen) or what else opens it.
/// </summary>
sealed record WayIn(string Tag, WayInKind Kind, string How, params (string Window, string Control)[] Taps);

/// <summary>Every window of the window table and how a player opens it.</summary>
static class WayInTable
{
    const string Hud = "UIMain", Menu = "UI_Menu_Panel", Station = "UI_StationMain_Panel";

    static WayIn T(string tag, string how, params (string, string)[] taps) => new(tag, WayInKind.Taps, how, taps);
    static WayIn F(string tag, string how) => new(tag, WayInKind.Flow, how);
    static WayIn N(string tag, string why) => new(tag, WayInKind.None, why);
    static WayIn O(string tag, string how) => new(tag, WayInKind.OtherBranch, how);

    public static readonly WayIn[] Rows =
    [
        // The main HUD's buttons.
        T("UI_Setting_Popup", "the HUD's settings button", (Hud, "Setting")),
        T("UI_Shop_Crystal_Panel", "the HUD's diamond counter", (Hud, "Crystal")),
        T("UI_GoldTicket_Panel", "the HUD's gold-ticket counter", (Hud, "Ticket")),
        T("UI_Collect_Statistic_Panel", "the HUD's portrait", (Hud, "HeadPortrait")),
        T("UI_3xprofit_Popup", "the HUD's x3 button", (Hud, "X3buff")),
        T("UI_Turntable_Panel", "the HUD's wheel button", (Hud, "Turntable")),
        T("UI_Coal_Popup", "the HUD's coal button", (Hud, "Coal")),
        // The bottom menu's tabs.
        T("UI_Shop_Panel", "the menu's Shop tab", (Menu, "Btn_Shop")),
        T("UI_Production_Panel", "the menu's Upgrade tab", (Menu, "Btn_Upgrade")),
        T("UI_Consultant_Panel", "the menu's Employee tab, on its consultants page once they are unlocked", (Menu, "Btn_Employee")),
        T("UIReincarnation", "the menu's Rebirth tab", (Menu, "Btn_Reset")),
        T("UI_Asset_Panel", "the menu's Collect tab, on its cards page once cards are unlocked", (Menu, "Btn_Collect")),
        // A button of a window the HUD or the menu opened.
        T("UI_Langeuage_Popup", "the settings' language button", (Hud, "Setting"), ("UI_Setting_Popup", "Btn_Language")),
        T("UI_MailBox_Popup", "the portrait's panel's mailbox (the HUD's mail button before line 4)", (Hud, "HeadPortrait"),
            ("UI_Collect_Statistic_Panel", "Btn_Mailbox")),
        T("UI_ReincarnationDescripts_Popup", "the rebirth window's info button", (Menu, "Btn_Reset"), ("UIReincarnation", "DescriptButton")),
        // The station: its HUD button shows once the HUD has settled after the first pages.
        T("UI_StationMain_Panel", "the HUD's station button", (Hud, "btn_StationBuild")),
        T("UI_StationSkill_Panel", "the station's Skills button", (Hud, "btn_StationBuild"), (Station, "Btn_Skill")),
        T("UI_StationHelp_Panel", "the station's help button", (Hud, "btn_StationBuild"), (Station, "Btn_Help")),
        T("UI_StationUP_Panel", "the station's Build button", (Hud, "btn_StationBuild"), (Station, "Btn_Build")),

        // Deeper in a flow, or opened by the game.
        F("Activity_Settlement_Pop_up", "the Express world's end of a run"),
        F("FamePanel", "the Employee page's fame tab (the navigation sheet)"),
        F("ProductionAsset_Panel", "the production page's card slot, when a card can be equipped"),
        F("TrophyMessage", "a reached trophy"),
        F("UIReincarnatedAnimPanel", "the rebirth confirmation's rebirth"),
        F("UIReincarnatedAnimPanel_NewGuide", "the first rebirth, in the rebirth guide"),
        F("UIReinstatementConfirmation", "the rebirth window's rebirth button"),
        F("UIResetConfirmPopup", "the rebirth window's reset variant"),
        F("UIShady", "a region change's cover"),
        F("UI_ActivityGuide_popup", "an event's first entry"),
        F("UI_ActivityPanel", "the HUD's event button while an event is open"),
        F("UI_Activity_Name", "an event world's arrival"),
        F("UI_Collect_AllMilestone_Panel", "the Collect page's Milestones tab (the navigation sheet)"),
        F("UI_ChangeRegion_Confirm_Popup", "the rebirth window's next region"),
        F("UI_Chest_Explain_Popup", "the chest window's info button"),
        F("UI_CoalCD_Popup", "the coal button while the coal cools down"),
        F("UI_CoalDiamond_Popup", "the coal window's diamond button"),
        F("UI_CoalSuccess_Popup", "a filled coal store"),
        F("UI_Collect_Milestone_Popup", "the HUD's milestone tip after a reached milestone"),
        F("UI_CommonTips_Panel", "a notice of any window (a short message)"),
        F("ManagerPanel", "the menu's Employee tab before the consultants unlock, then the sheet's Manager tab"),
        F("UI_LotteryExchange_Panel", "the HUD's lottery-ticket counter, shown in the lottery event's world"),
        F("UI_MainTask_Popup", "the HUD's task button, shown from line 3 on while a task runs"),
        F("UI_Consultant_Popup", "a consultant cell's hire button"),
        F("UI_Consultant_Popup2", "a consultant cell's level-up"),
        F("UI_CurrencyTips_Panel", "a currency toast"),
        F("UI_DailyCheck", "the start of a day with a check-in due, and the daily entrance"),
        F("UI_DailyEventsPanel", "the HUD's daily events entrance"),
        F("UI_EventEnd_Panel", "an event's end"),
        F("UI_EventLottery_NotEnough_Popup", "the event lottery without tickets"),
        F("UI_EventLottery_Popup", "the event lottery"),
        F("UI_EventOver_Panel", "an event world's close"),
        F("UI_EventRank_Panel", "the event medal in an event world"),
        F("UI_EventStageReward_Panel", "an event stage's reward"),
        F("UI_ExemptAds_Panel", "the settings' no-ads entry"),
        F("UI_ExpressBattle", "the Express world's run"),
        F("UI_ExpressStatic", "the Express world's between-runs panel"),
        F("UI_FameDescribe", "the fame page's info button"),
        F("UI_FameWarning_Popup_Logic", "a rebirth with unspent fame"),
        F("UI_FightDefeat", "a lost robber fight"),
        F("UI_FightVictor", "a won robber fight"),
        F("UI_GetMoreAsset_Popup", "the card page's get-more button"),
        F("UI_Gift_Panel", "a triggered gift offer"),
        F("UI_GoldTicket_Popup", "the gold-ticket page's exchange"),
        F("UI_GoldTicket_Popup2", "the gold-ticket page's confirmation"),
        F("UI_HuntEnd_Popup", "the hunt's end"),
        F("UI_HuntEntrance_Popup", "the HUD's hunt button while a hunt is on"),
        F("UI_HuntHint_Popup", "the hunt's hint"),
        F("UI_Hunt_Panel", "the hunt"),
        F("UI_Loading_Panel", "a world switch's loading"),
        F("UI_MailDetail_Popup", "a mail in the mailbox"),
        F("UI_MakeGoldApply_Panel", "the gold race's entry, once every car is unlocked"),
        F("UI_MakeGoldGiveReward_Panel", "the gold race's reward"),
        F("UI_MakeGoldNotTips_Popup", "the gold race's notice"),
        F("UI_MakeGoldRank_Panel", "the gold race's board"),
        F("UI_MakeGoldReward_Panel", "the gold race's rewards"),
        F("UI_Network_Panel", "a request waiting for the network"),
        F("UI_NoAds_Popup", "a video button with no video"),
        F("UI_NoCrystal_Popup", "a diamond price without the diamonds"),
        F("UI_NoNet_Popup", "a request without network"),
        F("UI_OfflineGather_Popup", "the welcome-back window's video"),
        F("UI_Offline_Popup", "a return to the game after an absence while it ran"),
        F("UI_Offline_Popup2", "the welcome-back window's diamond offer"),
        F("UI_OpenChest_Panel", "a chest: the shop's chests, rewards, the tutorial"),
        F("UI_Production_Asset_Panel", "the production page's card list"),
        F("UI_RebirthChestPanel", "the rebirth's chest"),
        F("UI_RebirthReward_Popup", "the rebirth's rewards"),
        F("UI_RefoemPanel", "the rebirth window's remake"),
        F("UI_RefoemPanel2", "the remake's confirmation"),
        F("UI_Reincarnation_Crystal_Popup", "the rebirth window's diamond speed-up"),
        F("UI_Reincarnation_GetFame_Popup", "the rebirth window's fame"),
        F("UI_Reincarnation_LockedMap_Popup", "a locked region on the rebirth map"),
        F("UI_Reincarnation_NoFame_Popup", "a rebirth without fame"),
        F("UI_Reincarnation_NotEnough_Popup", "a rebirth without the money"),
        F("UI_Shop_Popup3", "a diamond price in the shop"),
        F("UI_Shop_Popup4", "an owned time jump in the shop"),
        F("UI_Start_Panel", "a return to the game with offline earnings"),
        F("UI_StationDescripts_Panel", "the first opening of the station"),
        F("UI_StationOffline_Panel", "a return to the station after an absence"),
        F("UI_TicketExchange_Popup", "the lottery page's exchange"),
        F("UI_TrophySystem_Panel", "the Collect page's Trophies tab (the navigation sheet)"),
        F("UI_TroubleDescri_Popup", "a broken-down car's repair button"),
        F("UI_TroubleNo_Popup", "a repair refused"),
        F("UI_TroubleYes_Popup", "a repair done"),
        F("UI_TurntableAssetEvent_Panel", "the Asset event's wheel"),
        F("UI_Turntable_Popup", "the wheel's prize"),
        F("UI_UFOChest_Asset_Popup", "a UFO chest in the Asset world"),
        F("UI_UFOChest_Regular_Popup", "a UFO chest"),
        F("UI_UFOEvaluate_Popup", "the UFO world's rating"),
        F("UI_UFOShare_Popup", "the UFO world's share"),
        F("UI_Thread_Popup", "the HUD's remake button while a remake runs"),
        F("UI_Collect_Asset_Panel", "the card page's collection"),

        // Branches that wire the tap.
        O("UI_World1Return_Popup", "an event world's return icon (l1events)"),
        O("UI_FeedBackPanel", "the HUD's feedback button and the mailbox's Contact button (l1road)"),
        O("UI_FeedbackTips_Panel", "the feedback form's sending (l1road)"),
        O("UI_Prop_Panel", "the HUD's bag button (l1road)"),
        O("UI_AssetEquipTips_Panel", "the production page's card detail, behind its lower third (l1road)"),
        O("UI_UFOX5_Popup", "a tap on a UFO (l1road)"),

        // No window a player opens.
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
        N("UI_Order_Panel", "the orders activity, shipped off"),
        N("UI_OrderChestReward_Panel", "the orders activity's chest, shipped off"),
        N("UI_Shop_Popup", "a shop pack row kept for its table; the carousel buys directly"),
    ];
}
