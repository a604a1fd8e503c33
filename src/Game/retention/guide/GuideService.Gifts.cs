using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The tutorial's gifts: gold tickets once, diamonds on call, and the guide chest after the first rebirth.
public sealed partial class GuideService
{
    public const string ChestWindowTag = "UI_OpenChest_Panel";
    public const string RebirthRewardTag = "UI_RebirthReward_Popup";

    /// <summary>50 gold tickets, once per player.</summary>
    public void FreeGoldTicket()
    {
        if (Player is not { } player || player.IsAleardyGetFreeGoldTicket) return;
        player.IsAleardyGetFreeGoldTicket = true;
        StatisticsService.SetQueue_115("get_goldTicket", "newplayer", 50);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, 50, true);
        if (GameManager.GetGameServer<FlyRewardService>() is { } fly)
        {
            fly.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Ticket], Destination.Ticket, FlyItemNum.TicketNum, 50, TriggerType.None);
            fly.flySubject.OnNext("Ticket");
        }
    }

    /// <summary>100 diamonds; its callers guard it.</summary>
    public void FreeDiamond()
    {
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_booster_freeDiamond");
        StatisticsService.SetQueue_115("get_diamond", "newplayer", 100);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, 100, true);
        if (GameManager.GetGameServer<FlyRewardService>() is { } fly)
        {
            fly.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond], Destination.Diamond, FlyItemNum.DiamondNum, 100, TriggerType.Guide);
            fly.flySubject.OnNext("Diamond");
        }
    }

    /// <summary>Shows and grants the guide chest; marked opened only once the chest window has taken it.</summary>
    public void FreeGuideChest()
    {
        if (Player is { GuideChestState: "AlreadyOpen" })
        {
            // The chest was given already: a second tap must not give a second one.
            Log.Info("GuideService: the guide chest is open already");
            return;
        }
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN_IGNOREALLOW, 0);
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_deluxeChest_unlock");
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
        {
            SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 17, ["guidedesc"] = "第一次弹出新区域黄金宝箱" });
            SDKSupervisor.VelmoEvent("velmo_game_get_property", new JsonObject { ["method"] = "黄金宝箱", ["amount"] = 3 });
        }
        OpenWithLogic(ChestWindowTag, logic =>
        {
            if (Player is { } player) player.GuideChestState = "AlreadyOpen";
            UIWindowManager.Inst.CallClassVoidMethod(logic, "OpenGuideChest");
        });
    }

    /// <summary>After money is collected: offers the guide chest a rebirth has earned.</summary>
    public void OpenGetGuideReward()
    {
        if (GameManager.GetGameServer<GameEventService>() is { IsInEventMap: true }) return;
        if (Player is not { GuideChestState: "Ready" }) return;
        OpenRebirthReward();
    }

    void OpenRebirthReward()
    {
        try { UIWindowManager.Inst.OpenWindow(RebirthRewardTag, true, OpenPanelType.Overlap, ""); }
        catch (Exception ex) { Log.Error("GuideService: " + RebirthRewardTag + " could not open: " + ex.Message); }
    }

    // Once loading and the prologue are over, a chest earned before the restart is offered once.
    void StartGuideChestCheck()
    {
        IDisposable? check = null;
        check = Observable.Interval(TickPeriod).Subscribe(_ =>
        {
            if (!(isFinishLogicLoading || (YarrowLauncher.Inst?.isFinishLogicLoading ?? false)) || !unlockData.isFinishBeginAnim) return;
            check?.Dispose();
            if (Player is { GuideChestState: "Ready" }) OpenRebirthReward();
        });
        comp.Add(check);
    }

    /// <summary>Asks the shop window to scroll to its time-jump section.</summary>
    public void ShopJumpToTimeJump() =>
        UIWindowManager.Inst.GetLogic<UI_Shop_Panel_Logic>()?.JumpTo(UI_Shop_Panel_Mono.ShopRoot.TimeJumpRoot);

    /// <summary>Whether the shop was opened and has closed again (its logic stays after its window closes).</summary>
    public static bool ShopClosedAgain() =>
        UIWindowManager.Inst.GetLogic<UI_Shop_Panel_Logic>() is not null && !UIWindowManager.Inst.StackHasPanel(UI_GetMoreAsset_Popup_Logic.ShopTag);
}
