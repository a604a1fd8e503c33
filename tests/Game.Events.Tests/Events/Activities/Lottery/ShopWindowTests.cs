/*
 * Drives the ticket shop by tapping its cells and reading back the player's balances. Open builds
 * a scene with given funds and shows the shop; Cell and Popup then fetch the live views. A buy tap
 * opens a confirmation or, when diamonds are short, another prompt, and payment happens at Yes.
 * The tests run in the normal world, where tickets start at 0. Greyed buttons are checked by look
 * and by calling their handlers directly.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Lottery;

/// <summary>The ticket shop on its template: the free pack on its cooldown, the growing money price, the diamond packs and their confirmation.</summary>
public sealed class ShopWindowTests
{
    /// <summary>
    /// Funds are set before the window opens, so the cells are first drawn with them. The caller
    /// owns the returned scene and must dispose it, since it holds shared static state.
    /// </summary>
    static LotteryScene<UI_LotteryExchange_Panel_Logic> Open(double money = 0, int diamonds = 0, bool picture = false)
    {
        var s = new LotteryScene<UI_LotteryExchange_Panel_Logic>(picture: picture);
        UserDataManager.Inst.GetInstanceData<DesignEventData>()!.isFirstOpenAssetTurntable = false;
        s.Player.CurrentMoney = money;
        s.Wallet.AddOrSubDiamond(diamonds, true);
        s.Scene.Open();
        return s;
    }

    /// <summary>
    /// Index k is the cell's position from 0, so cell 1 is the money pack and cells 2 and 3 are the
    /// diamond packs.
    /// </summary>
    static UI_LotteryExchange_item_Mono Cell<T>(LotteryScene<T> s, int k) where T : WindowLogic =>
        s.ViewOf<UI_LotteryExchange_Panel_Mono>(UI_LotteryExchange_Panel_Logic.Tag).items[k];

    static UI_EventLottery_Popup_Mono Popup<T>(LotteryScene<T> s) where T : WindowLogic => s.ViewOf<UI_EventLottery_Popup_Mono>(UI_EventLottery_Popup_Logic.Tag);

    [Fact]
    public void The_cells_show_each_offer_with_its_name_tickets_and_price()
    {
        using var s = Open(money: 5000);
        // The name keys do not follow the row order: the money pack in cell 1 takes name4, and the
        // diamond packs take name2 and name3.
        Assert.Equal(["Free pack", "Cash pack", "Ticket bundle", "Ticket chest"], Enumerable.Range(0, 4).Select(k => Cell(s, k).text_Name.text));
        Assert.Equal(["+20", "+20", "+120", "+700"], Enumerable.Range(0, 4).Select(k => Cell(s, k).text_CrystalNum.text));
        Assert.Equal("Free", Cell(s, 0).text_Free_Text.text);
        Assert.False(Cell(s, 0).button_Btn_Buy.gameObject.activeSelf);
        Assert.True(Cell(s, 1).image_Icon_Coin.gameObject.activeSelf);
        Assert.False(Cell(s, 1).image_Icon_Diamond.gameObject.activeSelf);
        Assert.Equal(["1K", "100", "500"], Enumerable.Range(1, 3).Select(k => Cell(s, k).text_Buy_Text.text));
    }

    [Fact]
    public void The_free_pack_grants_once_books_the_cooldown_with_network_time_and_then_shows_it_grey()
    {
        using var s = Open();
        s.Tap(Cell(s, 0).button_Btn_Free);
        Assert.Equal(20, s.Player.CurrentEventLottery);
        Assert.Equal((14400L, 1), (s.Free.CurrentCD, s.Free.DailyUseCount));
        Assert.Contains("Ticket", s.Flights);
        s.Scene.Advance(1.1);
        var cell = Cell(s, 0);
        Assert.False(cell.button_Btn_Free.interactable);
        // Compared with the cooldown read at this moment, not with a fixed 14400, so the check
        // holds if time has been counted off.
        Assert.Equal(TimeHelper.NumToHMS(s.Free.CurrentCD, false), cell.text_Free_Text.text);
        Assert.Equal(cell.textGrayColor, cell.text_Free_Text.color);
        // Calls the handler without a tap, so the refusal has to come from the handler as well as
        // from the grey button.
        cell.button_Btn_Free.onClick.Invoke();
        Assert.Equal(20, s.Player.CurrentEventLottery);
        s.Scene.Picture("shop-free-cooling-cash-grey");
    }

    [Fact]
    public void Without_network_time_the_free_pack_grants_nothing_and_books_nothing()
    {
        using var s = Open();
        // Set after Open, because the scene's constructor installs the noon clock. A reading of 0
        // stands for having no network time.
        NetWorkCdService.Clock = () => 0;
        Cell(s, 0).button_Btn_Free.onClick.Invoke();
        s.Scene.Frames(3);
        Assert.Equal((0, 0L), (s.Player.CurrentEventLottery, s.Free.CurrentCD));
    }

    [Fact]
    public void Money_purchases_pay_the_shown_price_once_and_raise_it_by_the_increment()
    {
        using var s = Open(money: 3000);
        var cell = Cell(s, 1);
        s.Tap(cell.button_Btn_Buy);
        Assert.Equal("Pay 1K cash for 20 tickets?", Popup(s).text_Describe.text);
        s.Tap(Popup(s).button_Btn_Yes);
        // 3000 - 1000 = 2000. The use count goes to 1, which lifts the next price to 1500.
        Assert.Equal((2000.0, 20, 1), (s.Player.CurrentMoney, s.Player.CurrentEventLottery, s.Player.AssetEventShopCashUseCount));
        Assert.Equal(1500, cell.curCashPrice);
        s.Tap(cell.button_Btn_Buy);
        s.Tap(Popup(s).button_Btn_Yes);
        // 2000 - 1500 = 500, which is below the next price of 2250, so the button must turn grey.
        Assert.Equal((500.0, 40, 2), (s.Player.CurrentMoney, s.Player.CurrentEventLottery, s.Player.AssetEventShopCashUseCount));
        Assert.Equal(2250, cell.curCashPrice);
        s.Scene.Advance(1.1);
        Assert.False(cell.button_Btn_Buy.interactable);
        Assert.Equal(cell.textGrayColor, cell.text_Buy_Text.color);
        cell.button_Btn_Buy.onClick.Invoke();
        s.Scene.Frames(3);
        Assert.False(s.Shows(UI_EventLottery_Popup_Logic.Tag));
        // Exactly the price is enough: the button comes back at 2250.
        s.Player.CurrentMoney = 2250;
        s.Scene.Advance(1.1);
        Assert.True(cell.button_Btn_Buy.interactable);
        Assert.Equal(cell.textNormalColor, cell.text_Buy_Text.color);
    }

    [Fact]
    public void No_closes_the_confirmation_paying_nothing_and_a_later_yes_cannot_run_the_old_offer()
    {
        using var s = Open(money: 5000, diamonds: 600);
        s.Tap(Cell(s, 1).button_Btn_Buy);
        s.Tap(Popup(s).button_Btn_No);
        // Gives the popup time to finish closing before its callback is checked.
        s.Scene.Frames(20);
        Assert.Null(s.Wm.GetLogic<UI_EventLottery_Popup_Logic>()!.confirmCallBack);
        Assert.Equal((5000.0, 0, 0), (s.Player.CurrentMoney, s.Player.CurrentEventLottery, s.Player.AssetEventShopCashUseCount));
        s.Tap(Cell(s, 3).button_Btn_Buy);
        s.Tap(Popup(s).button_Btn_Yes);
        // The diamond pack costs 600 - 500 = 100 left and gives 700 tickets. Money still at 5000
        // shows that this Yes did not run the refused money offer.
        Assert.Equal((5000.0, 700, 100), (s.Player.CurrentMoney, s.Player.CurrentEventLottery, s.Wallet.GetDiamond()));
    }

    [Theory]
    [InlineData(150, 150, true)]
    [InlineData(150, 60, false)]
    public void A_diamond_pack_is_paid_at_yes_after_checking_the_diamonds_again(int held, int atYes, bool paid)
    {
        using var s = Open(diamonds: held);
        s.Tap(Cell(s, 2).button_Btn_Buy);
        Assert.Contains("100", Popup(s).text_Describe.text);
        // Diamonds drop while the confirmation is open. In the second case 90 go, leaving 60
        // against a price of 100, so Yes must take nothing and give nothing. In the first case
        // nothing is removed, and 150 - 100 = 50 remain.
        s.Wallet.AddOrSubDiamond(held - atYes, false);
        s.Tap(Popup(s).button_Btn_Yes);
        Assert.Equal(paid ? (atYes - 100, 120) : (atYes, 0), (s.Wallet.GetDiamond(), s.Player.CurrentEventLottery));
    }

    [Fact]
    public void Too_few_diamonds_open_the_diamond_prompt_for_the_event_shop()
    {
        // One diamond short of the price of 100, so the confirmation is not reached.
        using var s = Open(diamonds: 99);
        s.Tap(Cell(s, 2).button_Btn_Buy);
        Assert.True(s.Shows("UI_NoCrystal_Popup"));
        var prompt = s.Wm.GetLogic<UI_NoCrystal_Popup_Logic>()!;
        Assert.Equal(("UI_ShopEvent_Panel", false), (prompt.OpenPanelNameStr, prompt.isInShopPanel));
        Assert.False(s.Shows(UI_EventLottery_Popup_Logic.Tag));
        Assert.Equal(99, s.Wallet.GetDiamond());
    }
}
