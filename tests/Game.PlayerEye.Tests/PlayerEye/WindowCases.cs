using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// One window as a player meets it: its tag, what the world must hold before it opens, the data its typed open
/// hands the logic before the view enters, and what is put back once it closed so later windows meet a new player.
/// </summary>
sealed record WindowCase(string Name, string Tag, Action<PlayerEyeGame>? Before = null, Action<WindowLogic>? Setup = null, string? World = null,
    Action<PlayerEyeGame>? After = null)
{
    public override string ToString() => Name;
}

/// <summary>Every window of the window table with the data it needs, a few of them in more than one state.</summary>
static class WindowCases
{
    /// <summary>Windows not looked at, each with its reason; everything else in the table is.</summary>
    public static readonly IReadOnlyDictionary<string, string> Skips = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["PlayerGuideController"] = "the tutorial's mask covers every other window by design, leaving only its target open; the tutorial is played by taps in the road tests",
    };

    static readonly Dictionary<string, WindowCase[]> _states = new(StringComparer.Ordinal)
    {
        ["UI_Start_Panel"] =
        [
            new("UI_Start_Panel with 0 diamonds", "UI_Start_Panel", g => Player().Diamond = 0, WelcomeBack),
            new("UI_Start_Panel with 20 diamonds", "UI_Start_Panel", g => Player().Diamond = 20, WelcomeBack),
        ],
        ["UIMain"] =
        [
            new("UIMain", "UIMain"),
            // A bought pack's worth: the counters hold five digits (the diamonds carry on into the event worlds' HUD).
            new("UIMain with five-digit balances", "UIMain", g => Wallet(12345, 12345)),
        ],
        ["UI_Offline_Popup"] =
        [
            new("UI_Offline_Popup", "UI_Offline_Popup", Setup: l => ((UI_Offline_Popup_Logic)l).SetOfflineValue(12345, 3600)),
            // The longer-breaks offer comes with the first booster.
            new("UI_Offline_Popup with the longer-breaks offer", "UI_Offline_Popup",
                g => GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.GetFirstBooster),
                l => ((UI_Offline_Popup_Logic)l).SetOfflineValue(12345, 3600)),
        ],
        ["UI_Network_Panel"] =
        [
            // The overlay while a clock check is under way (its logic keeps the last check's outcome between openings).
            new("UI_Network_Panel", "UI_Network_Panel", Setup: l =>
            {
                ((UI_Network_Panel_Logic)l).CloseSelf.Value = false;
                ((UI_Network_Panel_Logic)l).isNetError.Value = false;
            }),
        ],
        ["UI_MailDetail_Popup"] =
        [
            // The first of the new player's mails, as its row in the mailbox opens it.
            new("UI_MailDetail_Popup", "UI_MailDetail_Popup", Setup: l =>
                ((UI_MailDetail_Popup_Logic)l).MailId = GameManager.GetGameServer<MailService>()!.mailDataDict.Keys.Min()),
        ],
        ["UI_Order_Panel"] =
        [
            // The orders activity running with its first orders drawn (the game ships it switched off).
            new("UI_Order_Panel", "UI_Order_Panel", g =>
            {
                var orders = GameManager.GetGameServer<OrderService>()!;
                orders.StartActivity();
                if (orders.Orders.Count == 0) orders.UnOrderActive();
            }),
        ],
        ["UI_EventEnd_Panel"] =
        [
            // The end of the first event the player joined, at third place.
            new("UI_EventEnd_Panel", "UI_EventEnd_Panel", g =>
            {
                var joined = UserDataManager.Inst.GetInstanceData<ActivityUserData>(WorldCount.normal)!.data;
                joined.joinActivityIndex = 1;
                joined.playerRank = 3;
            }),
        ],
        ["UI_OpenChest_Panel"] =
        [
            // A chest opened as the shop and the rewards open one: its cards revealed one by one.
            new("UI_OpenChest_Panel with a special chest", "UI_OpenChest_Panel", Setup: l => ((UI_OpenChest_Panel_Logic)l).OpenChest(eChestType.special, null)),
        ],
        // The offers as the ticket shop's cells hand them over: a price and a ticket count, never the empty logic's zeros.
        ["UI_EventLottery_Popup"] =
        [
            new("UI_EventLottery_Popup for cash", "UI_EventLottery_Popup", Setup: l => Offer(l, true, 20, 1.5e6)),
            new("UI_EventLottery_Popup for diamonds", "UI_EventLottery_Popup", Setup: l => Offer(l, false, 100, 500)),
        ],
        ["UI_TicketExchange_Popup"] =
        [
            new("UI_TicketExchange_Popup for diamonds", "UI_TicketExchange_Popup", Setup: l => Offer(l, false, 100, 500)),
        ],
        ["UI_CoalCD_Popup"] =
        [
            // The cart refilling, as the HUD's coal button opens it: only while the cooldown runs.
            new("UI_CoalCD_Popup while refilling", "UI_CoalCD_Popup", g => Player().coalCDTime = 5400),
        ],
        ["UI_Consultant_Popup"] =
        [
            // The locomotive's first consultant, as its cell in the consultants' list offers it.
            new("UI_Consultant_Popup for the first line", "UI_Consultant_Popup", Setup: l =>
            {
                var popup = (UI_Consultant_Popup_Logic)l;
                popup.curPrice = DBManager.Inst.GetInstanceData<ConsultantConfigs>()!.configs[0].price;
                popup._data = new ConsultantItemData { ID = 0, proName = RebirthSprites.Text("Line_name0"), lv = 0 };
            }),
        ],
        ["UI_Collect_Asset_Panel"] =
        [
            // A card the player holds, as the cards page opens it (the first chest brings it).
            new("UI_Collect_Asset_Panel on a held card", "UI_Collect_Asset_Panel", HoldFirstCard,
                l => ((UI_Collect_Asset_Panel_Logic)l).curAssetsID = 0),
        ],
        ["UI_CurrencyTips_Panel"] =
        [
            new("UI_CurrencyTips_Panel with the station's lock", "UI_CurrencyTips_Panel", Setup: l =>
                ((UI_CurrencyTips_Panel_Logic)l).SetTips(UIMain_Mono.StationLockKey, eLanguageConfigType.System)),
        ],
        ["UI_ExemptAds_Panel"] =
        [
            new("UI_ExemptAds_Panel", "UI_ExemptAds_Panel", Setup: l => ((UI_ExemptAds_Panel_Logic)l).GiftStr = "ADS_Free"),
        ],
        // The raid's outcome on the first robber's row with cash on hand, as the fight leaves them.
        ["UI_FightVictor"] = [new("UI_FightVictor", "UI_FightVictor", Raid)],
        ["UI_FightDefeat"] = [new("UI_FightDefeat", "UI_FightDefeat", Raid)],
        ["UI_MakeGoldGiveReward_Panel"] =
        [
            // The claim opens only for a place that earned something.
            new("UI_MakeGoldGiveReward_Panel at third place", "UI_MakeGoldGiveReward_Panel", g =>
                GameManager.GetGameServer<MakeGoldService>()!.MakeGoldSave.playRank = 3),
        ],
        // The first time jump of the shop's booster section, bought with diamonds or used from the ones held.
        ["UI_Shop_Popup3"] = [new("UI_Shop_Popup3 for a time jump", "UI_Shop_Popup3", Setup: l => ((UI_Shop_Popup3_Logic)l).data = TimeJump())],
        ["UI_Shop_Popup4"] = [new("UI_Shop_Popup4 for a time jump", "UI_Shop_Popup4", Setup: l => ((UI_Shop_Popup4_Logic)l).data = TimeJump())],
        ["UI_GoldTicket_Popup2"] =
        [
            // Ten tickets as the exchange's steps offer them.
            new("UI_GoldTicket_Popup2 for ten tickets", "UI_GoldTicket_Popup2", Setup: l =>
            {
                var confirm = (UI_GoldTicket_Popup2_Logic)l;
                confirm.addTicketCount = 10;
                confirm.subGemCount = 50;
            }),
        ],
        ["UI_MakeGoldNotTips_Popup"] =
        [
            // The HUD hands over the lock's text, not its key.
            new("UI_MakeGoldNotTips_Popup with its lock", "UI_MakeGoldNotTips_Popup", Setup: l =>
                ((UI_MakeGoldNotTips_Popup_Logic)l).GetTips(GameManager.GetGameServer<LanguageService>()!.GetLanguage_System("commonTips_pvpLock"))),
        ],
        ["TrophyMessage"] =
        [
            // The first trophy's conditions, held down in the middle of the Trophies page.
            new("TrophyMessage over a held trophy", "TrophyMessage", Setup: l =>
            {
                var bubble = (TrophyMessage_Logic)l;
                bubble.ViewPos = UIWindowManager.Inst.mUICanvas!.Position;
                bubble.message = Collect_Trophy_Item_Mono.Message("1");
            }),
        ],
        ["UI_OfflineGather_Popup"] =
        [
            // The hour away collected three times over, as the welcome-back window hands it on.
            new("UI_OfflineGather_Popup after a tripled collect", "UI_OfflineGather_Popup", Setup: l =>
                ((UI_OfflineGather_Popup_Logic)l).SetupPopup(12345 * 3, 2, 3600)),
        ],
        ["UI_MakeGoldRank_Panel"] =
        [
            // The HUD's contest button opens the board only once the player has signed up and the contest runs.
            new("UI_MakeGoldRank_Panel with a contest running", "UI_MakeGoldRank_Panel", g =>
                GameManager.GetGameServer<MakeGoldService>()!.JoinActive()),
        ],
        ["UI_Production_Asset_Panel"] =
        [
            // A held card tapped in the first car's card panel, with the panel's list as it is shown.
            new("UI_Production_Asset_Panel on a held card", "UI_Production_Asset_Panel", HoldFirstCard,
                l => ((UI_Production_Asset_Panel_Logic)l).SetData(0, 0, GameManager.GetGameServer<AssetsService>()!.AssetsUserDatas)),
        ],
        ["UI_UFOChest_Asset_Popup"] =
        [
            // A first-tier card chest a UFO dropped, tapped in the HUD's chest strip while its cooldown runs.
            new("UI_UFOChest_Asset_Popup on a fresh chest", "UI_UFOChest_Asset_Popup", UfoChest,
                l => ((UI_UFOChest_Asset_Popup_Logic)l).curUFOData = LastUfoChest(),
                After: g => GameManager.GetGameServer<UFOChestService>()!.RemoveUFOChest(LastUfoChest())),
        ],
        ["UI_DailyEventsPanel"] =
        [
            // The fourth line's unlock starts the daily events; the HUD's button opens their list.
            new("UI_DailyEventsPanel once the fourth line is open", "UI_DailyEventsPanel", g =>
                GameManager.GetGameServer<DailyEventsService>()!.triggerDailyTypeSub.OnNext(DailyEventsTriggerEnum.FirstWorldUnlock4Line)),
        ],
        ["UI_Gift_Panel"] =
        [
            // The fifth line's unlock offers the first pack and opens its window with it; the pack's HUD button
            // opens it again while the offer lasts (the line unlocks once, not in every language's pass).
            new("UI_Gift_Panel offered at the fifth line", "UI_Gift_Panel", g =>
            {
                var gifts = GameManager.GetGameServer<PayGiftService>()!;
                int pack = PayGiftService.PackOfTrigger[(int)PayGiftTriggerEnum.FirstWorldUnlock5Line];
                if (gifts.payGiftDataList.Exists(o => o.payGiftID == pack)) gifts.OpenSecondPanel(pack);
                else gifts.triggerPayGiftTypeSub.OnNext(PayGiftTriggerEnum.FirstWorldUnlock5Line);
                g.Runner.Seconds(0.5);
            }),
        ],
        ["UI_Offline_Popup2"] =
        [
            // The welcome-back window's diamond offer, tapped with the ten diamonds it costs at hand.
            new("UI_Offline_Popup2 from the welcome-back window", "UI_Offline_Popup2", g => Player().Diamond = 20,
                l => ((UI_Offline_Popup2_Logic)l).GetMoneyAndTime(12345, 3600, true, "UI_Start_Panel")),
        ],
        ["UI_Reincarnation_Crystal_Popup"] =
        [
            // The diamond rebirth is offered once the run has earned some fame.
            new("UI_Reincarnation_Crystal_Popup with fame to gain", "UI_Reincarnation_Crystal_Popup",
                g => Player().LifetimeEarnings = 4e13, After: g => Player().LifetimeEarnings = 0),
        ],
        ["UI_Reincarnation_GetFame_Popup"] =
        [
            // A rebirth that brought extra fame tells of it a moment after the arrival; its burst shows the
            // multiplier the rebirth window noted before the rebirth.
            new("UI_Reincarnation_GetFame_Popup after a rebirth with extra fame", "UI_Reincarnation_GetFame_Popup", g =>
            {
                var rebirth = GameManager.GetGameServer<RebirthService>()!;
                rebirth.rebirthMul = rebirth.GetRebirthMul();
                rebirth.MorePrestige = 1234;
            }, After: g =>
            {
                var rebirth = GameManager.GetGameServer<RebirthService>()!;
                rebirth.rebirthMul = "";
                rebirth.MorePrestige = 0;
            }),
        ],
        ["UI_Reincarnation_LockedMap_Popup"] =
        [
            // The second region tapped on the rebirth map before the fame it needs.
            new("UI_Reincarnation_LockedMap_Popup on the second region", "UI_Reincarnation_LockedMap_Popup", Setup: l =>
                ((UI_Reincarnation_LockedMap_Popup_Logic)l).curMapIndex = 1),
        ],
        ["UI_FameWarning_Popup_Logic"] =
        [
            // A fame upgrade costing three quarters of the fame held, as its cell hands it over.
            new("UI_FameWarning_Popup_Logic on a dear upgrade", "UI_FameWarning_Popup_Logic", Setup: l =>
            {
                var warning = (UI_FameWarning_Popup_Logic)l;
                warning._cellIndex = 0;
                warning._cost = 150;
                warning._persentNum = FameRules.SharePercent(150, 200);
            }),
        ],
        ["UI_StationSkill_Item"] =
        [
            // The station's first talent as its list deals the card: still locked for a new station.
            new("UI_StationSkill_Item on the first talent", "UI_StationSkill_Item", Setup: l =>
            {
                var station = GameManager.GetGameServer<StationBuildService>()!;
                var row = station.GetStationLvUpConfigInfo(0);
                if (UIWindowManager.Inst.TryGetPanelInfor("UI_StationSkill_Item", out var p) && p.window is UI_StationSkill_Item_Mono card)
                    card.SetItemInfo(1, UI_StationSkill_Item_Mono.Locked, row.BuffNum, row.LanguageKey, station, row.BuffType);
            }),
        ],
        ["UI_PayRebatePanel"] =
        [
            new("UI_PayRebatePanel", "UI_PayRebatePanel"),
            // Two steps of spending reached and not yet claimed, as the daily events' entrance opens it.
            new("UI_PayRebatePanel with two steps reached", "UI_PayRebatePanel",
                g => Player().TotalRechargeAmount = 25, After: g =>
                {
                    // The window marked the steps reached and the service lit the entrance's dot; a new player has
                    // reached none.
                    var rebates = GameManager.GetGameServer<PayRebateService>()!;
                    Player().TotalRechargeAmount = 0;
                    foreach (var step in rebates.payRebateSave.Values) step.isAccomplish = false;
                    rebates.payRebateNotReceived.Clear();
                    rebates.HaveReceivedReward();
                }),
        ],
        ["UI_Production_Panel"] =
        [
            new("UI_Production_Panel on line 1", "UI_Production_Panel", Setup: l => ((UI_Production_Panel_Logic)l).SetNewTrainId(0)),
            new("UI_Production_Panel on line 2 (locked)", "UI_Production_Panel", Setup: l => ((UI_Production_Panel_Logic)l).SetNewTrainId(1)),
            // The buy modes come with the first milestone.
            new("UI_Production_Panel on line 1 with its buy modes", "UI_Production_Panel",
                g => GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.GetFirstMilestone),
                l => ((UI_Production_Panel_Logic)l).SetNewTrainId(0)),
            // At the station's cap the page names the station level that lifts it, between the cells and the button.
            AtStationCap(),
            LateFastLine(),
        ],
    };

    /// <summary>The event worlds and the windows a player meets inside each: its HUD, its return prompt, its own screens.</summary>
    public static readonly (string Event, string[] Tags)[] EventWorlds =
    [
        ("UFO", ["UIMain", "UI_World1Return_Popup"]),
        ("Asset", ["UIMain", "UI_World1Return_Popup"]),
        ("Express", ["UIMain", "UI_World1Return_Popup", "UI_ExpressStatic", "UI_ExpressBattle"]),
    ];

    /// <summary>Every case: the table's windows at home in table order, then those of each event world.</summary>
    public static readonly IReadOnlyList<WindowCase> All = WindowTable.Rows
        .Where(r => !Skips.ContainsKey(r.Tag))
        .SelectMany(r => _states.TryGetValue(r.Tag, out var states) ? states : [new WindowCase(r.Tag, r.Tag)])
        .Concat(EventWorlds.SelectMany(w => w.Tags.Select(t => new WindowCase(t + " in the " + w.Event + " world", t, World: w.Event))))
        .ToList();

    public static WindowCase Named(string name) => All.First(c => c.Name == name);

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var c in All) data.Add(c.Name);
        return data;
    }

    static UserSaveData Player() => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    static SingleProductionLine LineOne() => UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()!.ProductionDataList[0];

    static WindowCase AtStationCap()
    {
        int level = 0;
        return new("UI_Production_Panel on line 1 at the station's cap", "UI_Production_Panel",
            g => (level, LineOne().Level) = (LineOne().Level, UI_Production_Panel_Logic.LevelCap(0)),
            l => ((UI_Production_Panel_Logic)l).SetNewTrainId(0), After: g => LineOne().Level = level);
    }

    // Late in the game a managed line runs so fast that its cell shows a rate, whose amount is at its widest.
    static WindowCase LateFastLine()
    {
        (bool auto, float outTime, double profit) was = default;
        return new("UI_Production_Panel on line 1 late in the game, its profit a rate", "UI_Production_Panel",
            g =>
            {
                var line = LineOne();
                was = (line.Auto, line.OutTime, line.CurrentProfit);
                (line.Auto, line.OutTime, line.CurrentProfit) = (true, 0.1f, 8.8888e59);
            },
            l => ((UI_Production_Panel_Logic)l).SetNewTrainId(0),
            After: g => (LineOne().Auto, LineOne().OutTime, LineOne().CurrentProfit) = was);
    }

    // Through the wallet, so the HUD's counters hear of it and show once the player holds some.
    static void Wallet(int diamonds, int tickets)
    {
        var wallet = GameManager.GetGameServer<UserDataServices>()!;
        int d = diamonds - wallet.GetDiamond(), t = tickets - Player().GoldTicket;
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, Math.Abs(d), d >= 0);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, Math.Abs(t), t >= 0);
    }

    static BoosterItem TimeJump() => DBManager.Inst.GetInstanceData<BoosterItemConfig>()!.BoosterItemsList[0];

    static void Raid(PlayerEyeGame g)
    {
        Player().CurrentMoney = 2_000_000;
        if (FightManager.ins is { } raid) raid.TempRobberMath = DBManager.Inst.GetInstanceData<RobberMathData>()!.FindHumanForId(0);
    }

    // Once: every language's pass would add another chip of it.
    static void HoldFirstCard(PlayerEyeGame g)
    {
        var cards = GameManager.GetGameServer<AssetsService>()!;
        if (!cards.AssetsUserDatas.Exists(c => c.AssetsID == 0)) cards.AddAssets(0);
    }

    // The chest's cooldown is started through the clock check, which answers a frame or so later.
    static void UfoChest(PlayerEyeGame g)
    {
        GameManager.GetGameServer<UFOChestService>()!.AddUFOChest(eUFOType.ufo1Chest, default);
        g.Runner.Seconds(0.5);
    }

    static UFOBaseUserData LastUfoChest() => GameManager.GetGameServer<UFOChestService>()!.ufoUserData.Last(UFOChestService.IsNetWorkChest);

    static void Offer(WindowLogic l, bool money, int tickets, double price)
    {
        var offer = (UI_EventLottery_Popup_Logic)l;
        offer.isMoney = money;
        offer.number = tickets;
        offer.price = price;
    }

    // An hour away with a small purse: the amounts and the x3 / x7 offers are all shown.
    static void WelcomeBack(WindowLogic l) => ((UI_Start_Panel_Logic)l).SetOfflineValue(12345, 3600, () => { });
}
