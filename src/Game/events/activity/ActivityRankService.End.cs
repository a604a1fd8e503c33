/*
 * Carries a joined event from its close to its settlement. OnEventStageChanged notices the close,
 * stores the final result, then arms a poll, opens the event-over window or leaves a flag.
 * CheckActivityReward opens the rank window or, with no rank reward pending, the stage window;
 * GetRankReward and GetRankStageReward pay, and Settle clears the record and deletes the event
 * world's saves. The flags in activityUserData_MainWorld hold the progress between these steps,
 * and each pending flag is cleared before its grant. While GAIsAwake is true, the poll opens
 * nothing.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The end of a joined event, the reward checks and the granting, and the settlement that deletes the event world.
public sealed partial class ActivityRankService
{
    const int BuildNum = 10;
    const double GrantDelaySeconds = 1.5;

    /// <summary>True when the last end was found by the reading at start, false when found during play.</summary>
    public bool GAIsAwake = true;
    /// <summary>
    /// Set instead of opening the window when the end falls during a map change.
    /// </summary>
    bool _needOpenOverPanel;
    bool _needChangeMapedCheckReward;
    IDisposable? _checkEventOverDisposable;
    IDisposable? _delayCheckRankRewardDisposable;

    /// <summary>
    /// Acts when the message names the joined event and the entry saved under that key stands at
    /// Close; the stage is read from _gameEventSaveDIC, not from the message.
    /// </summary>
    void OnEventStageChanged(GameEventService.setEventDataValue v)
    {
        var main = activityUserData_MainWorld;
        string key = Id(main.joinActivityIndex);
        if (v.key != key || !_gameEventSaveDIC.TryGetValue(key, out var entry) || entry.Stage != EventSatge.Close) return;
        // A clock jumping back and forth may close the same event twice; its end is handled once.
        if (main.isCanGetActivityReward || !main.isJoinActivity) return;
        Design(Prefix + (v.isInit ? "Activity_end_comeback" : "Activity_end_playing"));
        GAIsAwake = v.isInit;
        _needOpenOverPanel = false;
        // Stops the minute tick that OnStart put in this container. A new container is needed
        // because a disposed one disposes at once whatever is added to it.
        _fixedUpdateAIComp.Dispose();
        _fixedUpdateAIComp = new CompositeDisposable();
        ActivityEndSaveMainData();
        // After an end found at start GAIsAwake is true, so this poll idles until
        // CheckActivityReward clears that flag.
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal) SubUpdateEventState();
        else if (_gameEventService is { IsChangingEventMap: true }) _needOpenOverPanel = true;
        else
        {
            _needChangeMapedCheckReward = true;
            Open("UI_EventOver_Panel");
        }
    }

    /// <summary>The final save of the joined event, when its tables can be chosen.</summary>
    public void ActivityEndSaveMainData()
    {
        if (CheckEventWorldInfo()) SaveMainWorldData(default, true);
    }

    /// <summary>Chooses the joined event's tables; true when all three are there.</summary>
    public bool CheckEventWorldInfo()
    {
        // When no branch fits, as in the normal world with no joined event, the tables chosen
        // earlier stay and the result speaks for those.
        var world = UserDataManager.Inst.CurrentWorld;
        var main = activityUserData_MainWorld;
        if (world == WorldCount._World_2) ChooseTables(true);
        else if (world is WorldCount._World_1 or WorldCount._World_3) ChooseTables(false);
        else if (world == WorldCount.normal && main.isJoinActivity && main.joinActivityIndex is >= 1 and <= 3)
            ChooseTables(main.joinActivityIndex == 2); // the Express world ranks on the UFO tables, as its start does
        return _curUseRankAIConfig is not null && curRankRewardConfig is not null && curRankStageRewardConfig is not null;
    }

    /// <summary>A finished joined event waits to be paid.</summary>
    public bool HasActivityReward() => activityUserData_MainWorld is { isJoinActivity: true, isCanGetActivityReward: true };

    /// <summary>Opens the next reward window of a finished event; true when one opened.</summary>
    public bool CheckActivityReward(bool isAwake)
    {
        // At most one window opens per call, rank before stage, so the stage reward waits until
        // the rank flag is cleared.
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal || !HasActivityReward()) return false;
        var main = activityUserData_MainWorld;
        Design(Prefix + (isAwake ? "Activity_getReward_comeback" : "Activity_getReward_playing"));
        Design(Prefix + "Activity_rank_" + main.playerRank);
        if (main.isHasActivityRankReward)
        {
            // While isFirstActivityReward is false, the call sets it, clears GAIsAwake, arms the
            // poll and returns false. The poll then opens UI_EventOver_Panel once the main screen
            // is current, and the next check opens UI_EventEnd_Panel.
            if (_userSaveData.isFirstActivityReward)
            {
                StopEndPoll();
                Open("UI_EventEnd_Panel");
                _userSaveData.BuildPointValue += BuildNum;
                SendActivityEvent("velmo_game_activityfinish", main.joinActivityIndex, new JsonObject { ["activityrank"] = main.playerRank });
                return true;
            }
            // The very first pending reward waits for the next check; the poll is armed again so that check comes.
            _userSaveData.isFirstActivityReward = true;
            GAIsAwake = false;
            SubUpdateEventState();
            return false;
        }
        if (main.isHasActivityStageReward)
        {
            StopEndPoll();
            Open("UI_EventStageReward_Panel");
            return true;
        }
        // Neither reward is due, so the event is settled without a window. Prestige and LTE score
        // stay in the record on this path.
        Settle(keepScore: true);
        return false;
    }

    /// <summary>Starts the one-second poll that opens the event-over window on the main screen.</summary>
    public void SubUpdateEventState()
    {
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal) return;
        // Disposing the earlier poll keeps repeated calls from leaving two running.
        _checkEventOverDisposable?.Dispose();
        _checkEventOverDisposable = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            // A tick that finds a condition unmet waits for the next second. The poll stops itself
            // before opening, so one arming opens the window once.
            if (GAIsAwake || !HasActivityReward()) return;
            if (UIWindowManager.Inst.CurPanelName != UIWindowManager.MainTag) return;
            StopEndPoll();
            Open("UI_EventOver_Panel");
        });
    }

    void StopEndPoll()
    {
        _checkEventOverDisposable?.Dispose();
        _checkEventOverDisposable = null;
    }

    /// <summary>Grants the rank reward once, then leads on to the stage reward.</summary>
    public void GetRankReward()
    {
        var main = activityUserData_MainWorld;
        if (!main.isHasActivityRankReward) return;
        // Cleared before the grant, so a second click returns at the check above and pays nothing.
        main.isHasActivityRankReward = false;
        var reward = main.rankRewardConfig;
        var chests = GameManager.GetGameServer<ChestService>();
        if (reward is null)
        {
            Log.Warning("the final rank " + main.playerRank + " has no rank reward; going on to the stages");
            CheckStageReward();
            return;
        }
        switch (reward.Type)
        {
            case "chest":
                // The match is case-sensitive, but a numeric text parses too, even if no kind has
                // that number. A text that fails is logged and passed over, so the stage reward is
                // still reached.
                if (!Enum.TryParse<eChestType>(reward.Parameter, false, out var kind))
                {
                    Log.Error("rank reward " + reward.ID + ": no chest kind \"" + reward.Parameter + "\"");
                    CheckStageReward();
                    return;
                }
                for (int i = 0; i < reward.Count; i++)
                {
                    chests?.AddChestInPool(kind, 0);
                    SDKSupervisor.VelmoEvent("velmo_game_get_property", new JsonObject { ["method"] = "限时活动排行豪华宝箱", ["amount"] = 3 });
                }
                OpenChestsThen(CheckStageReward);
                break;
            case "crystal":
                GrantDiamonds(reward.Count, "活动排名奖励(UFO)");
                FlyThen(() => OpenChestsThen(CheckStageReward));
                break;
        }
        // Does not wait for the flight's delay, so the grant and the cleared flag go to the save
        // while the icons are still flying.
        UserDataManager.Inst.SaveNow("event reward");
        _gameEventService?.RewardSettled();
    }

    void CheckStageReward()
    {
        if (activityUserData_MainWorld.isHasActivityStageReward) Open("UI_EventStageReward_Panel");
        else Settle(keepScore: false);
    }

    /// <summary>Grants every reached stage once and settles the event.</summary>
    public void GetRankStageReward()
    {
        var main = activityUserData_MainWorld;
        if (!main.isHasActivityStageReward) return;
        main.isHasActivityStageReward = false;
        var fly = GameManager.GetGameServer<FlyRewardService>();
        var wallet = GameManager.GetGameServer<UserDataServices>();
        var chests = GameManager.GetGameServer<ChestService>();
        // Read before Settle sets the index to 0. For index 3 it is empty, which mutes the
        // currency events while the grants still go out.
        string method = main.joinActivityIndex == 1 ? "活动排名奖励(UFO)" : main.joinActivityIndex == 2 ? "活动排名奖励(资产狂欢)" : "";
        bool flight = false, chest = false;
        int lastCount = 0;
        // The table must have been chosen before, as CheckEventWorldInfo does; with a null table
        // nothing is paid and the event is still settled.
        foreach (var row in curRankStageRewardConfig ?? [])
        {
            // A score of 500 against conditions 100, 500 and 900 pays the first two rows. The rows
            // need no order, since an unreached one is skipped and does not end the loop.
            if (row.Condition > main.activityPlayerLTE) continue;
            switch (row.Type)
            {
                case "crystal":
                    GrantDiamonds(row.Count, method);
                    lastCount = row.Count;
                    flight = true;
                    break;
                case "timejump":
                    if (!int.TryParse(row.Parameter, NumberStyles.Integer, CultureInfo.InvariantCulture, out var item))
                    {
                        Log.Error("stage " + row.ID + ": booster \"" + row.Parameter + "\" is no number");
                        // Leaves the switch, not the loop: the bad row is logged and the rows
                        // after it still pay.
                        break;
                    }
                    GameManager.GetGameServer<PurchasService>()?.BuyBoosterItem(item, false);
                    fly?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.TimeJump], Destination.Shop, FlyItemNum.Variable, 2, TriggerType.None);
                    // The money is capped to the int range for this report only: 5,000,000,000 is
                    // sent as 2147483647.
                    if (method.Length > 0) Currency("现金", lastCount, (long)(int)Math.Clamp(_userSaveData.CurrentMoney, int.MinValue, int.MaxValue), method);
                    break;
                case "ticket":
                    wallet?.AddOrSubGoldTicket(row.Count, true);
                    fly?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Ticket], Destination.Ticket, FlyItemNum.TicketNum, 10, TriggerType.None);
                    lastCount = row.Count;
                    flight = true;
                    break;
                case "chest":
                    if (!Enum.TryParse<eChestType>(row.Parameter, false, out var kind))
                    {
                        Log.Error("stage " + row.ID + ": no chest kind \"" + row.Parameter + "\"");
                        break;
                    }
                    for (int i = 0; i < row.Count; i++)
                    {
                        chests?.AddChestInPool(kind, 0);
                        SDKSupervisor.VelmoEvent("velmo_game_get_property", new JsonObject { ["method"] = "豪华宝箱", ["amount"] = 3 });
                    }
                    chest = true;
                    break;
                case "asset":
                    if (!int.TryParse(row.Parameter, NumberStyles.Integer, CultureInfo.InvariantCulture, out var asset))
                    {
                        Log.Error("stage " + row.ID + ": asset \"" + row.Parameter + "\" is no number");
                        break;
                    }
                    GameManager.GetGameServer<AssetsService>()?.AddAssets(asset);
                    fly?.AddAssetToFlyList(asset);
                    SDKSupervisor.VelmoEvent("velmo_game_get_property", new JsonObject { ["method"] = "限时活动排行豪华宝箱", ["amount"] = 3 });
                    break;
            }
        }
        if (flight) FlyThen(() => chests?.InChestPoolOpenChest_Void());
        else if (chest) chests?.InChestPoolOpenChest_Void();
        // Runs at once, before the flight's delay is over. It must follow the loop, which compares
        // against the score that Settle sets to 0; the delayed step needs only the chest service.
        Settle(keepScore: false);
    }

    void GrantDiamonds(int count, string method)
    {
        GameManager.GetGameServer<UserDataServices>()?.AddOrSubDiamond(count, true);
        GameManager.GetGameServer<FlyRewardService>()?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond], Destination.Diamond,
            FlyItemNum.DiamondNum, 10, TriggerType.None);
        // Read after the grant, since the event reports the balance left; 0 when the normal world
        // has no such record.
        long held = Normal<UserSaveData>()?.Diamond ?? 0;
        if (method.Length > 0) Currency("钻石", count, held, method);
    }

    static void Currency(string type, long change, long left, string method) =>
        SDKSupervisor.VelmoEvent("velmo_game_get_currency", new JsonObject
        {
            ["moneytype"] = type,
            ["mchange"] = change.ToString(CultureInfo.InvariantCulture),
            ["moneyleft"] = left.ToString(CultureInfo.InvariantCulture),
            ["method"] = method,
        });

    // The queued icons fly, input waits behind the mask for a moment, then the next step runs.
    void FlyThen(Action next)
    {
        var wm = UIWindowManager.Inst;
        if (wm.OverlayEffectsTrans is { } root) GameManager.GetGameServer<FlyRewardService>()?.FlyAllItem(root);
        if (wm.mUICanvas is not null) wm.SetFullMaskWork(true);
        // A step still waiting is dropped and its next never runs. Callers make their grants
        // before FlyThen, so only the follow-up is lost.
        _delayCheckRankRewardDisposable?.Dispose();
        _delayCheckRankRewardDisposable = Observable.Timer(TimeSpan.FromSeconds(GrantDelaySeconds)).Subscribe(_ =>
        {
            if (wm.mUICanvas is not null) wm.SetFullMaskWork(false);
            next();
        });
    }

    static void OpenChestsThen(Action done)
    {
        // Without a chest service the next step runs at once, so the chain does not stall.
        if (GameManager.GetGameServer<ChestService>() is not { } chests)
        {
            done();
            return;
        }
        // Set before the opening, so it is in place even if the pool finishes within the call; it
        // replaces a callback set earlier.
        chests.chestOpenedCallBack = done;
        chests.InChestPoolOpenChest();
    }

    // The event is over for good: its record is cleared and its world's saves deleted, so the next round starts new.
    void Settle(bool keepScore)
    {
        var main = activityUserData_MainWorld;
        // Kept because the index is cleared first and the deletion below still needs it.
        int old = main.joinActivityIndex;
        main.joinActivityIndex = 0;
        if (!keepScore)
        {
            main.activityPlayerPrestige = 0;
            main.activityPlayerLTE = 0;
        }
        main.isJoinActivity = false;
        main.isOpenActivityGuide = false;
        main.isCanGetActivityReward = false;
        main.isHasActivityStageReward = false;
        GAIsAwake = false;
        // The index doubles as the world number; the range check keeps 0, no joined event, from
        // deleting a world's saves.
        if (old is >= 1 and <= 3) UserDataManager.Inst.RemoveSaveData((WorldCount)old);
        // The settled record and the rewards it gave are stored together.
        UserDataManager.Inst.SaveNow("event reward");
        _gameEventService?.RewardSettled();
    }
}
