/*
 * Fills the pay-gift service's offer list, opens the HUD, and checks which gift icons show, which
 * offer they hold and the time they display. The tests change the offers directly and then send
 * the service's switch message, or advance the clock, before checking that the icons followed.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Main;

/// <summary>The pay-gift icons of the HUD's right column: one per shown offer in order, their time left, rebinding on a switch.</summary>
public sealed class HudGiftIconTests : IDisposable
{
    readonly HudWorld<UIMain_Logic> _world = new([typeof(PayGiftService)], true, typeof(UI_CurrencyTips_Panel_Logic));

    public void Dispose() => _world.Dispose();

    UIMain_Mono View => _world.Scene.View<UIMain_Mono>();

    List<PayGiftData> Offers => GameManager.GetGameServer<PayGiftService>()!.GetPayGiftSaveDataList();

    bool[] Shown() => View.giftItems.Select(c => c.gameObject.activeSelf).ToArray();

    [Fact]
    public void Each_shown_offer_gets_an_icon_with_its_time_and_a_switch_rebinds_them()
    {
        Offers.Add(new PayGiftData { payGiftID = 10001, IsShowing = true, ShowTime = 3725 });
        // A ShowTime of 0 shows as ∞ instead of a countdown, while the 3725 seconds above go
        // through NumToDHMS.
        Offers.Add(new PayGiftData { payGiftID = 20001, IsShowing = true, ShowTime = 0 });
        _world.Scene.Open();
        Assert.Equal([true, true, false], Shown());
        Assert.Equal((TimeHelper.NumToDHMS(3725, true), "∞"), (View.giftItems[0].text_GiftShowTime.text, View.giftItems[1].text_GiftShowTime.text));
        Assert.Equal(20001, View.giftItems[1].payGiftID);
        _world.Scene.Picture("gift-icons");

        // The first offer ended and went: the second moves up to the first icon, the rest hide.
        Offers.RemoveAt(0);
        GameManager.GetGameServer<PayGiftService>()!.SendPayGiftSwitchMessage(false);
        Assert.Equal([true, false, false], Shown());
        Assert.Equal(20001, View.giftItems[0].payGiftID);

        // An empty list has to hide the one icon that is still showing.
        Offers.Clear();
        GameManager.GetGameServer<PayGiftService>()!.SendPayGiftSwitchMessage(false);
        Assert.Equal([false, false, false], Shown());
    }

    [Fact]
    public void The_time_left_counts_every_second_while_offers_show()
    {
        var offer = new PayGiftData { payGiftID = 10001, IsShowing = true, ShowTime = 100 };
        Offers.Add(offer);
        _world.Scene.Open();
        // The offer is changed in place and no switch message is sent, so the label can only reach
        // 40 if the HUD reads the offer again; 1.05 seconds leaves just enough time for a
        // one-second tick.
        offer.ShowTime = 40;
        _world.Scene.Advance(1.05);
        Assert.Equal(TimeHelper.NumToDHMS(40, true), View.giftItems[0].text_GiftShowTime.text);
    }
}
