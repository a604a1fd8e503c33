/*
 * Plays the consultant window against a price table of four steps, with ten lines that each have
 * their own level. Most tests set the ticket balance and levels first, call Open, tap a row and
 * then compare the save record with the rows. Levels is the service's side and List is the
 * window's side, so checking both shows that they agree. The last theory calls the row rules
 * directly, without opening the window.
 */
using System.Globalization;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The consultant window on its real templates over the real buff service: the rows, an invitation, max, too few tickets.</summary>
public sealed class ConsultantWindowTests : IDisposable
{
    /// <summary>
    /// Row n holds the price for going from level n to n+1 and the multiplier reached by it. Level
    /// 1 thus shows row 0's multiplier, 2, and row 1's price, 25.
    /// </summary>
    static ConsultantConfigs Steps() => new("{\"config\":[{\"ID\":0,\"price\":10,\"ConsultantMulti\":2},{\"ID\":1,\"price\":25,\"ConsultantMulti\":2.5},{\"ID\":2,\"price\":60,\"ConsultantMulti\":5},{\"ID\":3,\"price\":150,\"ConsultantMulti\":8}]}");

    readonly RebirthWindowScene<UI_Consultant_Panel_Logic> _s = new(tables: new() { [typeof(ConsultantConfigs)] = Steps() });

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Indexed by line. Tests write into this list to start a line at a chosen level.
    /// </summary>
    List<int> Levels => GameManager.GetGameServer<BuffDataService>()!.CounselorCurrentLevelList;

    ConsultantController List => _s.Scene.View<UI_Consultant_Panel_Mono>().consultantController!;

    /// <summary>
    /// The list is filled some time after the window opens, so this waits for its cell template and
    /// then gives the rows three frames to appear.
    /// </summary>
    void Open()
    {
        _s.Scene.Open();
        Assert.True(_s.Scene.Until(() => List.cellObject is not null, 5));
        _s.Scene.Frames(3);
    }

    /// <summary>
    /// Finds the row by the line it shows and not by its position, skipping inactive cells. First
    /// throws if no active cell shows that line.
    /// </summary>
    Consultant_item_Mono Cell(int line) => List.Cells.Select(c => (Consultant_item_Mono)c).First(c => c.gameObject.activeSelf && c._item.ID == line);

    [Fact]
    public void A_new_player_sees_ten_lines_at_level_zero_with_the_first_price()
    {
        Open();
        // Each tuple is level, shown multiplier and cost: with nothing bought the multiplier is 1
        // and the cost is row 0's 10.
        Assert.Equal(Enumerable.Repeat((0, 1, 10), 10), List.consultants.Select(c => (c.lv, c.muilt, c.cost)));
    }

    [Fact]
    public void An_invitation_takes_the_tickets_and_raises_the_level_and_level_four_reads_max()
    {
        // Marks the first-visit gift as already taken, so that opening the window leaves the
        // balance of 10 as set.
        _s.Record.IsAleardyGetFreeGoldTicket = true;
        _s.Record.GoldTicket = 10;
        Levels[2] = 3;
        Open();
        // Level 3 takes its multiplier from row 2, which is 5, and its cost from row 3, which is
        // 150.
        Assert.Equal((3, 5, 150), (List.consultants[2].lv, List.consultants[2].muilt, List.consultants[2].cost));
        _s.Tap(Cell(0).button_purchase);
        Assert.True(_s.Scene.Until(() => _s.IsOpen("UI_Consultant_Popup"), 3));
        _s.Tap(_s.ViewOf<UI_Consultant_Popup_Mono>("UI_Consultant_Popup").button_Btn_Yes);
        // The price of 10 uses up the 10 tickets exactly, so a balance equal to the price is
        // enough.
        Assert.Equal((1, 0), (Levels[0], _s.Record.GoldTicket));
        Assert.Equal((2, 25), (List.consultants[0].muilt, List.consultants[0].cost));
        Assert.True(_s.Scene.Until(() => _s.IsOpen(UI_CurrencyTips_Panel_Logic.Tag), 3));
        Assert.Equal("commonTips_adviserBuy", _s.Scene.Wm.GetLogic<UI_CurrencyTips_Panel_Logic>()!.StrTips);

        // Writing the level directly does not redraw the row; the broadcast does. At level 4 no
        // step is left, so the button goes dead.
        Levels[2] = 4;
        Messenger.Broadcast(CommonCmd.Keys.REFLASHALLCELLDATA);
        _s.Scene.Frames(2);
        Assert.False(Cell(2).button_purchase.interactable);
    }

    [Fact]
    public void Too_few_tickets_open_the_not_enough_notice_and_change_nothing()
    {
        _s.Record.IsAleardyGetFreeGoldTicket = true;
        // One ticket short of the first price of 10.
        _s.Record.GoldTicket = 9;
        Open();
        _s.Tap(Cell(1).button_purchase);
        Assert.True(_s.Scene.Until(() => _s.IsOpen("UI_Consultant_Popup2"), 3));
        Assert.Equal((0, 9), (Levels[1], _s.Record.GoldTicket));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bottom_bar_and_the_not_enough_notice_lead_to_the_ticket_shop(bool fromNotice)
    {
        _s.Record.IsAleardyGetFreeGoldTicket = true;
        Open();
        if (fromNotice)
        {
            _s.Tap(Cell(0).button_purchase);
            Assert.True(_s.Scene.Until(() => _s.IsOpen("UI_Consultant_Popup2"), 3));
            _s.Tap(_s.ViewOf<UI_Consultant_Popup2_Mono>("UI_Consultant_Popup2").button_Btn_Gain);
        }
        else _s.Tap(_s.Scene.View<UI_Consultant_Panel_Mono>().button_Bottom);
        Assert.True(_s.Scene.Until(() => _s.IsOpen(UI_GoldTicket_Panel_Mono.Tag), 3));
        // Coming from the notice, the shop must replace it and not open on top of it.
        Assert.False(_s.IsOpen("UI_Consultant_Popup2"));
    }

    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 0)]
    public void Group_a_gets_fifty_tickets_on_the_first_visit_only(bool groupA, int tickets)
    {
        // The variant is chosen before Open because the gift is granted during the opening.
        GameManager.GetGameServer<GuideService>()!.UseVariantForTests(groupA);
        Open();
        Assert.Equal((tickets, tickets.ToString(CultureInfo.InvariantCulture)), (_s.Record.GoldTicket, _s.Scene.View<UI_Consultant_Panel_Mono>().text_Description_Bottom.text));
        // The flag is set along with the gift, so without a gift it stays false.
        Assert.Equal(groupA, _s.Record.IsAleardyGetFreeGoldTicket);

        // The second opening shows that the gift is not paid again: the balance stays at 50, or at
        // 0.
        _s.Scene.Close();
        _s.Scene.Frames(2);
        Open();
        Assert.Equal(tickets, _s.Record.GoldTicket);
    }

    /// <summary>
    /// At level 2 the multiplier 2.5 is cut to 2 and the next cost is row 2's 60. At level 4 there
    /// is no next row, so the cost stays at the last one, 150.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(2, 2, 60)]
    [InlineData(3, 5, 150)]
    [InlineData(4, 8, 150)]
    public void Rows_show_the_truncated_multiplier_and_the_next_price(int level, int multi, int cost)
    {
        var rows = Steps().configs;
        Assert.Equal((multi, cost), (ConsultantRules.ShownMulti(level, rows), ConsultantRules.NextCost(level, rows)));
    }
}
