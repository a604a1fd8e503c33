/*
 * Holds the prize the wheel drew and pays it out. The wheel panel calls SetData with a row index
 * and icon, and the prize window's buttons then call GetReward or UseTimeJump. The two are
 * alternatives for a time jump: GetReward stores it for later, while UseTimeJump(true) pays its
 * money without storing it. Payment goes out as broadcasts and service calls, and flying icons are
 * only queued by GetReward, to be released by a message on flySubject.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The wheel prize's logic: diamonds, gold tickets or a time jump used now (its money fixed on arrival) or kept.</summary>
public sealed class UI_Turntable_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_Turntable_Popup";

    /// <summary>
    /// Index into the shared wheel table, looked up again at each use of Row, so it must come from
    /// a list in the same order as UI_Turntable_Panel_Logic.Rows.
    /// </summary>
    public int _rewardIndex;
    public Sprite? sp;
    /// <summary>
    /// Set by SetData for "Money" rows only; for other prizes it keeps its former value, so read it
    /// only after checking the row type.
    /// </summary>
    public double TimeJumpMoneyNum;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    /// <summary>The prize row, or none for an index outside the table.</summary>
    public TurntableConfigBaseData? Row => UI_Turntable_Panel_Logic.Rows.ElementAtOrDefault(_rewardIndex);

    public static bool TicketsUnlocked => TurntableAds.Unlocked(UnlockFunction.Unlock10Line50);

    public void SetData(int rewardIndex, Sprite? sp)
    {
        _rewardIndex = rewardIndex;
        this.sp = sp;
        // Num is in hours and the service takes seconds: a 2-hour jump asks for 2 * 3600 = 7200.
        // Without the service the amount is 0.
        if (Row is { Type: "Money" } row)
            TimeJumpMoneyNum = GameManager.GetGameServer<ProductionLineService>()?.GetTimeJumpMoney(row.Num * 3600) ?? 0;
    }

    /// <summary>
    /// Pays the row and queues its icon, then saves. It has no guard against a second call, so each
    /// call pays again; callers close the window straight after.
    /// </summary>
    public void GetReward()
    {
        if (Row is not { } row) return;
        var fly = GameManager.GetGameServer<FlyRewardService>();
        switch (row.Type)
        {
            case "Crystal":
            // The guarded case sends a locked ticket prize down the diamond path with the same
            // number: a row of 5 tickets pays 5 diamonds. It must stand above the plain "Ticket"
            // case, which takes what is left.
            case "Ticket" when !TicketsUnlocked:
                addDiamond(row.Num);
                fly?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond], Destination.Diamond, FlyItemNum.DiamondNum, row.Num, TriggerType.Turntable);
                break;
            case "Ticket":
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, row.Num, true);
                TurntableAds.Design("slot_bonus_ticket" + Num(row.Num));
                StatisticsService.SetQueue_115("get_goldTicket", "slot", row.Num);
                fly?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Ticket], Destination.Ticket, FlyItemNum.TicketNum, row.Num, TriggerType.None);
                break;
            case "Money":
                // Stores the jump by its length in hours; TimeJumpMoneyNum is not used here, so a
                // kept jump isn't tied to the amount worked out on arrival.
                GameManager.GetGameServer<BuffDataService>()?.TurntableAddTimeJump(row.Num);
                fly?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.TimeJump], Destination.Shop, FlyItemNum.Variable, 1, TriggerType.None);
                break;
        }
        UserDataManager.Inst.SaveNow("wheel");
    }

    /// <summary>
    /// With <paramref name="isNow"/> the jump pays its money at once; without, the jump is kept for later: closing a
    /// time-jump prize never takes money from the wallet.
    /// </summary>
    public void UseTimeJump(bool isNow)
    {
        if (Row is not { Type: "Money" } row) return;
        if (!isNow)
        {
            // Keeping the jump goes through GetReward, which queues the icon first; the "TimeJump"
            // message after it then has something to release.
            GetReward();
            GameManager.GetGameServer<FlyRewardService>()?.flySubject.OnNext("TimeJump");
            return;
        }
        GameManager.GetGameServer<AssetsService>()?.GAEvent_CommonJudge(eAssetsEntryType.BoosterBonus);
        // Pays the amount fixed in SetData rather than working it out again, so income that
        // changed while the window was open makes no difference.
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, TimeJumpMoneyNum, true);
        if (TurntableAds.InNormalWorld)
        {
            // Read after the money broadcast, so that the reported balance can include this
            // payment. addDiamond keeps the same order for its own balance.
            var money = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)?.CurrentMoney ?? 0;
            GA_get_currency("现金", Money(TimeJumpMoneyNum), Money(money), "转盘");
        }
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST, new SimpleItemArgs
        {
            type = ItemType.FlySimple_Item,
            data = [SimpleItemSprite.Money, SimpleItemSprite.Coin],
            dest = Destination.Money,
            num = FlyItemNum.MoneyNum,
            variableNum = row.Num * 60,
        }, TriggerType.Booster);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Money");
        Messenger.Broadcast(CommonCmd.Keys.PLAYMONEYEFFECT);
        GameManager.GetGameServer<MissionService>()?.SetMisstionProgress("timejumpCount", -2, 1);
        StatisticsService.SetQueue_115("cost_timeJump", null, 1);
        UserDataManager.Inst.GetInstanceData<TrophyDataSystem>(WorldCount.normal)?.OnTrophyProgressChange("11", "trophy_text11", 1, E_TrophyBoolType.equal, true, false);
    }

    /// <summary>
    /// Shared by diamond prizes and locked tickets, so both are reported as "get_diamond" and
    /// "slot_bonus_diamond" with the amount; 20 gives "slot_bonus_diamond20".
    /// </summary>
    public void addDiamond(int targetNum)
    {
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, targetNum, true);
        if (TurntableAds.InNormalWorld)
        {
            int left = GameManager.GetGameServer<UserDataServices>()?.GetDiamond() ?? 0;
            GA_get_currency("钻石", Num(targetNum), Num(left), "转盘");
        }
        StatisticsService.SetQueue_115("get_diamond", "slot", targetNum);
        TurntableAds.Design("slot_bonus_diamond" + Num(targetNum));
    }

    /// <summary>
    /// Amounts arrive as ready text because money and diamonds are formatted differently: Money
    /// shortens large doubles with MathfDouble, while Num writes plain culture-independent digits.
    /// </summary>
    public static void GA_get_currency(string moneytype, string rewardCount, string value, string method) =>
        SDKSupervisor.VelmoEvent("velmo_game_get_currency", new JsonObject
        {
            ["moneytype"] = moneytype,
            ["mchange"] = rewardCount,
            ["moneyleft"] = value,
            ["method"] = method,
        });

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Money(double v) => MathfDouble.GetDoubleUnitdoubleStr(v, false, -1, true, true);
}
