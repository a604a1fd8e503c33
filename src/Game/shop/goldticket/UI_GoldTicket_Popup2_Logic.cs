/*
 * Carries out a confirmed ticket exchange: it reports it, changes the wallet, closes the popup and
 * resets the exchange window's count. UI_GoldTicket_Panel_Mono.Confirm fills both counts after
 * comparing the price with the balance, and Exchange uses them as given.
 */
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The exchange's confirmation logic: the tickets to add and the diamonds to take.</summary>
public sealed class UI_GoldTicket_Popup2_Logic : WindowLogic
{
    public int addTicketCount;
    public int subGemCount;
    public Sprite? spTicket;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    /// <summary>Pays the diamonds and adds the tickets, with their flight and reports.</summary>
    public void Exchange()
    {
        SDKSupervisor.GADesignEvent_NoKey("exchangeTicket_success");
        StatisticsService.SetQueue_115("get_goldTicket", "changer", addTicketCount);
        StatisticsService.SetQueue_115("cost_diamond", "changer", subGemCount);
        var fly = GameManager.GetGameServer<FlyRewardService>();
        // The flight is listed before the wallet changes, but flySubject is signalled only after
        // the popup has been told to close.
        fly?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Ticket], Destination.Ticket, FlyItemNum.TicketNum, addTicketCount, TriggerType.None);
        var wallet = GameManager.GetGameServer<UserDataServices>();
        // The flag gives the direction, so both amounts are positive: 10 tickets are added with
        // true, their 50 diamonds taken with false.
        wallet?.AddOrSubGoldTicket(addTicketCount, true);
        wallet?.AddOrSubDiamond(subGemCount, false);
        SDKSupervisor.FBEventSendUnit("Upgrade Purchased", "Area", "GoldTicketExchange2", "Value",
            subGemCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UIWindowManager.Inst.CloseWindow(UI_GoldTicket_Panel_Mono.ConfirmTag, true, ClosePanelType.OnlySelfNode);
        fly?.flySubject.OnNext("Ticket");
        UIWindowManager.Inst.GetLogic<UI_GoldTicket_Panel_Logic>()?.ClearInfo?.Invoke();
    }
}
