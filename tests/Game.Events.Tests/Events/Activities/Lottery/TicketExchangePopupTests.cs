/*
 * Opens the ticket confirmation directly with a diamond offer, answers Yes or No, and checks
 * payment, callback and cleanup. The popup takes the price itself, while the callback hands out
 * the tickets.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Lottery;

/// <summary>The second ticket confirmation, which nothing opens yet, keeps the first one's contract.</summary>
public sealed class TicketExchangePopupTests
{
    [Theory]
    [InlineData(true, 80, 20)]
    [InlineData(false, 100, 0)]
    public void Yes_pays_the_diamond_offer_and_runs_its_callback_once_and_no_pays_nothing(bool yes, int diamondsLeft, int tickets)
    {
        using var s = new LotteryScene<UI_TicketExchange_Popup_Logic>();
        s.Wallet.AddOrSubDiamond(100, true);
        // The scene sets no text for this key, so it is added before the popup opens and fills its
        // description.
        GameManager.GetGameServer<LanguageService>()!.languageDic_System["ticket_price_diamonds"] = "{0} diamonds";
        int runs = 0;
        s.Scene.Open(l =>
        {
            l.isMoney = false;
            l.number = 20;
            l.price = 20;
            l.confirmCallBack = () =>
            {
                runs++;
                s.Wallet.AddOrSubEventLottery(20, true);
            };
        });
        var view = s.ViewOf<UI_TicketExchange_Popup_Mono>(UI_TicketExchange_Popup_Logic.Tag);
        Assert.Equal("20 diamonds", view.text_Describe.text);
        s.Tap(yes ? view.button_Btn_Yes : view.button_Btn_No);
        s.Scene.Frames(20);
        // The callback touches no diamonds, so the fall from 100 to 80 is the popup's own payment.
        Assert.Equal((diamondsLeft, tickets, yes ? 1 : 0), (s.Wallet.GetDiamond(), s.Player.CurrentEventLottery, runs));
        // The callback is cleared after either answer, so an old offer cannot run later.
        Assert.Null(s.Wm.GetLogic<UI_TicketExchange_Popup_Logic>()!.confirmCallBack);
    }
}
