/*
 * Tests the exchange of diamonds for gold tickets on two levels. The theories drive
 * GoldTicketExchange alone: how presses change the count and the price, and how a price is split
 * into digit plates. The window tests go through the panel and its confirm popup and check the
 * player's balances. An exchange goes from the step button to Yes on the panel, then Yes on the
 * popup, with frames run in between so that the windows can open and close.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The gold-ticket exchange: the count and step rules, the price plates, and an exchange through both windows.</summary>
public sealed class GoldTicketTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    /// <summary>
    /// The two popup types are handed to the scene as well, because the panel opens its
    /// confirmation through the window manager.
    /// </summary>
    readonly WindowScene<UI_GoldTicket_Panel_Logic> _scene = new(true, 1080, 1920, typeof(UI_GoldTicket_Popup2_Logic), typeof(UI_GoldTicket_Popup_Logic));

    public GoldTicketTests()
    {
        Prefs.Use(_store.Store);
        _store.Manager(typeof(UserSaveData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService), typeof(UserDataServices), typeof(FlyRewardService));
        // The order of the placeholders matters: {0} receives the price in diamonds and {1} the
        // number of tickets.
        GameManager.GetGameServer<LanguageService>()!.languageDic_System["Ticket_buyC"] = "Pay {0} diamonds for {1} tickets?";
    }

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// Here s is the step button, u is up and d is down; a ticket costs 5 diamonds. The step runs
    /// 1, 10, 100 and back to 1. A count equal to the old step follows to the new one, so "ss"
    /// gives 100, while a count moved away stays: "uus" keeps 3. Arrows add or take one step within
    /// 1 to 999: "sududd" ends at 10 - 10 = 0, raised to 1, and the long run of u stops at 999.
    /// </summary>
    public static TheoryData<string, int, int> Presses => new()
    {
        { "", 1, 5 },
        { "s", 10, 50 },
        { "ss", 100, 500 },
        { "sss", 1, 5 },
        { "u", 2, 10 },
        { "uus", 3, 15 },
        { "ssuuuuuuuuuu", 999, 4995 },
        { "sududd", 1, 5 },
        { "ssuus", 300, 1500 },
        { "sudu", 20, 100 },
        { "suds", 100, 500 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Steps_and_arrows_move_the_count_within_1_to_999(string presses, int tickets, int diamonds)
    {
        var x = new GoldTicketExchange();
        // Reset puts the count at 1 and the price at 5, which is what the case without presses
        // checks.
        x.Reset();
        foreach (var p in presses)
        {
            if (p == 's') x.NextStep();
            else if (p == 'u') x.Up();
            else x.Down();
        }
        Assert.Equal((tickets, diamonds), (x.curExChangeCount, x.needDiamondCount));
    }

    /// <summary>
    /// Short amounts are padded with zeros on the left, so 5 on four plates is 0,0,0,5. An amount
    /// with too many digits loses its leading ones: 12345 shows 2,3,4,5.
    /// </summary>
    [Theory]
    [InlineData(5, 4, "0,0,0,5")]
    [InlineData(4995, 4, "4,9,9,5")]
    [InlineData(12345, 4, "2,3,4,5")]
    [InlineData(0, 3, "0,0,0")]
    public void The_price_sits_right_aligned_in_the_plates(int amount, int plates, string shown) =>
        Assert.Equal(shown, string.Join(",", GoldTicketExchange.Digits(amount, plates)));

    [Fact]
    public void An_exchange_takes_the_diamonds_adds_the_tickets_and_clears_the_count()
    {
        var player = UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
        // Enough for the 50 diamonds that ten tickets cost, with 50 left over to show that just
        // the price is taken.
        player.Diamond = 100;
        int tickets0 = player.GoldTicket;
        _scene.Open();
        // One press moves the step and the untouched count from 1 to 10 together, so the plates
        // read 0050.
        _scene.Click("button_Btn_Multiply");
        var view = _scene.View<UI_GoldTicket_Panel_Mono>();
        Assert.Equal(("10", "x10", "0050"), (view.text_Ticket_Num.text, view.text_Multiply_Text.text, string.Concat(view.gemNums.Select(t => t.text))));
        _scene.Picture("ten");

        _scene.Click("button_Btn_Yes");
        // The popup needs some frames to open before it can be looked up by its tag.
        _scene.Frames(20);
        Assert.True(_scene.Wm.StackHasPanel(UI_GoldTicket_Panel_Mono.ConfirmTag));
        var confirm = (UI_GoldTicket_Popup2_Mono)_scene.Wm.panelDic[UI_GoldTicket_Panel_Mono.ConfirmTag].window!;
        Assert.Equal("Pay 50 diamonds for 10 tickets?", confirm.text_Describe.text);
        // Nothing has been paid up to here; the popup's own Yes button carries out the exchange.
        confirm.button_Btn_Yes.onClick.Invoke();
        _scene.Frames(30);
        Assert.Equal((50, tickets0 + 10), (player.Diamond, player.GoldTicket));
        // After an exchange the count is 0, below the normal minimum of 1, so a second press on
        // Yes cannot repeat the purchase.
        Assert.Equal("0", view.text_Ticket_Num.text);

        // Nothing to buy now: confirm does nothing until the count moves.
        _scene.Click("button_Btn_Yes");
        _scene.Frames(20);
        Assert.False(_scene.Wm.StackHasPanel(UI_GoldTicket_Panel_Mono.ConfirmTag));
    }

    [Fact]
    public void Too_few_diamonds_pay_nothing()
    {
        var player = UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
        // One diamond short of the cheapest exchange, a single ticket for 5.
        player.Diamond = 4;
        _scene.Open();
        _scene.Click("button_Btn_Yes");
        _scene.Frames(20);
        // The check comes before the confirmation, so the popup does not open and the balance
        // stays as it was.
        Assert.False(_scene.Wm.StackHasPanel(UI_GoldTicket_Panel_Mono.ConfirmTag));
        Assert.Equal(4, player.Diamond);
    }
}
