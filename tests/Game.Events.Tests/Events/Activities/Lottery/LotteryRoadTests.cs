/*
 * Plays one trip between two worlds and checks what crosses over. The test funds the normal save,
 * refreshes the event state, rides into the event world, spends its tickets on the wheel, refills
 * them in the shop, then rides back. Each step leaves the balances the next one starts from, so
 * the order matters. Player follows the current world, while Normal stays on the home save.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Lottery;

/// <summary>The Asset world's whole road: wheel, ticket shop and back, through the real world switch.</summary>
public sealed class LotteryRoadTests
{
    [Fact]
    public void A_trip_spends_the_event_worlds_tickets_and_money_and_only_the_diamonds_of_the_pack_come_home()
    {
        using var s = new LotteryScene<UI_TurntableAssetEvent_Panel_Logic>(events: true);
        s.Normal.CurrentMoney = 5000;
        s.Normal.CurrentEventLottery = 7;
        s.Wallet.AddOrSubDiamond(600, true);
        s.Events.CheckGameEventNetWordTime(false);
        s.Switch();
        Assert.Equal(WorldCount._World_2, UserDataManager.Inst.CurrentWorld);
        Assert.True(s.Events.IsInEventMap);

        // The wheel: the first opening's hundred tickets are five seeded spins, five cards.
        s.Scene.Open(_ => { });
        var wheel = s.ViewOf<UI_TurntableAssetEvent_Panel_Mono>(UI_TurntableAssetEvent_Panel_Logic.Tag);
        // The view exists once the window is open, so the roll is replaced here, before the first
        // spin. Roll 0 falls on the first slot with a positive weight.
        wheel.random = new FixedRoll(0);
        Assert.Equal(100, s.Player.CurrentEventLottery);
        s.Scene.Click("Description_close");
        for (int i = 0; i < 5; i++)
        {
            s.Scene.Click("TurnBtn");
            Assert.True(s.Scene.Until(() => !wheel.whirling, 8));
        }
        // Five spins at 20 tickets use up the 100. CardCount adds chips, so repeated cards still
        // make five.
        Assert.Equal((0, 5), (s.Player.CurrentEventLottery, s.CardCount));
        s.Scene.Click("TurnBtn");
        s.Scene.Frames(3);
        Assert.True(s.Shows(UI_EventLottery_NotEnough_Popup_Logic.Tag));

        // The prompt leads to the shop: the free pack, two money packs, one diamond pack.
        s.Player.CurrentMoney = 10000;
        s.Tap(s.ViewOf<UI_EventLottery_NotEnough_Popup_Mono>(UI_EventLottery_NotEnough_Popup_Logic.Tag).button_Btn_Yes);
        Assert.True(s.Shows(UI_LotteryExchange_Panel_Logic.Tag));
        var shop = s.ViewOf<UI_LotteryExchange_Panel_Mono>(UI_LotteryExchange_Panel_Logic.Tag);
        s.Tap(shop.items[0].button_Btn_Free);
        Assert.Equal((14400L, 1), (s.Free.CurrentCD, s.Free.DailyUseCount));
        for (int i = 0; i < 2; i++)
        {
            s.Tap(shop.items[1].button_Btn_Buy);
            s.Tap(s.ViewOf<UI_EventLottery_Popup_Mono>(UI_EventLottery_Popup_Logic.Tag).button_Btn_Yes);
        }
        s.Tap(shop.items[2].button_Btn_Buy);
        s.Tap(s.ViewOf<UI_EventLottery_Popup_Mono>(UI_EventLottery_Popup_Logic.Tag).button_Btn_Yes);
        // Money: 10000 - 1000 - 1500 = 7500, as the second pack costs half as much again. Tickets:
        // 20 free + 2 * 20 + 120 = 180.
        Assert.Equal((7500.0, 180, 2), (s.Player.CurrentMoney, s.Player.CurrentEventLottery, s.Player.AssetEventShopCashUseCount));
        Assert.Equal(500, s.Wallet.GetDiamond());

        s.Switch();
        Assert.Equal(WorldCount.normal, UserDataManager.Inst.CurrentWorld);
        // Money and tickets are the ones set before the trip, but the diamonds show the 100 spent
        // away.
        Assert.Equal((5000.0, 7, 500), (s.Normal.CurrentMoney, s.Normal.CurrentEventLottery, s.Normal.Diamond));
        Assert.Equal((5000.0, 7), (s.Player.CurrentMoney, s.Player.CurrentEventLottery));
    }
}
