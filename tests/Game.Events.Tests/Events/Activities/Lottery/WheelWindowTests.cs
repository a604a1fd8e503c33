/*
 * Spins the wheel on small tables with known results and checks tickets, cards, row order and stop
 * angle. Scene prepares a save past its first opening with a set number of tickets, SpinOut runs
 * one spin to its end, and PivotAngle reads where the wheel stopped. Tickets are taken and the
 * card is given together at the end of a spin, so many tests look both during the spin and after
 * it.
 */
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activities.Lottery.LotteryTablesTests;

namespace Yarrow.Game.Tests.Events.Activities.Lottery;

/// <summary>The Asset world's wheel on its template: the first-opening gift, the ticket test, rows in turn, and spins cut short.</summary>
public sealed class WheelWindowTests
{
    const string Tag = UI_TurntableAssetEvent_Panel_Logic.Tag;

    // Row 0 always lands on slot 2 (asset 12), row 1 on slot 5 (asset 5).
    static readonly string _twoRows = Wheel(("10,11,12,13,14,15,16,17", "0,0,5,0,0,0,0,0"), ("0,1,2,3,4,5,6,7", "0,0,0,0,0,1,0,0"));

    /// <summary>
    /// Clears the first-opening flag so that the gift of 100 tickets does not blur the counts. The
    /// window is left closed for the test to open.
    /// </summary>
    static LotteryScene<UI_TurntableAssetEvent_Panel_Logic> Scene(int tickets, string? wheel = null, bool picture = false)
    {
        var s = new LotteryScene<UI_TurntableAssetEvent_Panel_Logic>(wheel ?? _twoRows, picture);
        UserDataManager.Inst.GetInstanceData<DesignEventData>()!.isFirstOpenAssetTurntable = false;
        s.Wallet.AddOrSubEventLottery(tickets, true);
        return s;
    }

    static UI_TurntableAssetEvent_Panel_Mono View<T>(LotteryScene<T> s) where T : WindowLogic => s.ViewOf<UI_TurntableAssetEvent_Panel_Mono>(Tag);

    /// <summary>
    /// Needs an open window and at least 20 tickets. On return the spin has ended and its payout
    /// can be checked.
    /// </summary>
    static void SpinOut<T>(LotteryScene<T> s) where T : WindowLogic
    {
        s.Scene.Click("TurnBtn");
        Assert.True(s.Scene.Until(() => !View(s).whirling, 8));
    }

    /// <summary>
    /// Twice atan2(Z, W) is the turn about the Z axis. A quaternion and its negative mean the same
    /// rotation but can read as -270 or 90, so positive results are folded down by 360: 90 becomes
    /// -270.
    /// </summary>
    static float PivotAngle(UI_TurntableAssetEvent_Panel_Mono v)
    {
        var q = v.image_turntable.transform.parent!.LocalRotation;
        float d = MathF.Round(2 * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI);
        return d > 0 ? d - 360f : d;
    }

    [Fact]
    public void The_first_opening_of_a_save_set_gives_a_hundred_tickets_and_the_help_once()
    {
        // Built without the Scene helper, which would clear the first-opening flag this test
        // depends on.
        using var s = new LotteryScene<UI_TurntableAssetEvent_Panel_Logic>(_twoRows);
        s.Scene.Open();
        Assert.Equal(100, s.Player.CurrentEventLottery);
        Assert.True(View(s).image_Description.gameObject.activeSelf);
        Assert.Contains("Ticket", s.Flights);
        s.Scene.Click("Description_close");
        Assert.False(View(s).image_Description.gameObject.activeSelf);
        s.Scene.Close();
        s.Scene.Frames(2);
        s.Scene.Open();
        // Still 100 after a second opening, so the gift was not repeated.
        Assert.Equal(100, s.Player.CurrentEventLottery);
        Assert.False(UserDataManager.Inst.GetInstanceData<DesignEventData>()!.isFirstOpenAssetTurntable);
    }

    [Theory]
    [InlineData(19, false, 19, 0)]
    [InlineData(20, true, 0, 1)]
    [InlineData(45, true, 25, 1)]
    public void A_spin_needs_twenty_tickets_and_takes_them_only_at_the_payout(int tickets, bool spins, int left, int cards)
    {
        using var s = Scene(tickets);
        s.Scene.Open();
        s.Scene.Click("TurnBtn");
        s.Scene.Frames(3);
        Assert.Equal(spins, View(s).whirling);
        Assert.Equal(!spins, s.Shows(UI_EventLottery_NotEnough_Popup_Logic.Tag));
        // Read three frames after the tap: even a spin that has started has not yet taken its
        // tickets.
        Assert.Equal(tickets, s.Player.CurrentEventLottery);
        s.Scene.Advance(8);
        Assert.Equal(left, s.Player.CurrentEventLottery);
        Assert.Equal(cards, s.CardCount);
    }

    [Fact]
    public void Rows_are_used_in_turn_and_wrap_and_the_pivot_stops_on_the_drawn_cell()
    {
        // Sixty tickets pay for three spins, which use row 0, row 1 and row 0 again.
        using var s = Scene(60);
        s.Scene.Open();
        SpinOut(s);
        // Slot 2 of 8 stops at -45 - 2 * 45 = -135; slot 5 below stops at -45 - 5 * 45 = -270.
        Assert.Equal(-135f, PivotAngle(View(s)));
        Assert.Equal([12], s.Cards.AssetsUserDatas.Select(r => r.AssetsID));
        SpinOut(s);
        Assert.Equal(-270f, PivotAngle(View(s)));
        SpinOut(s);
        // The third spin draws asset 12 again, which adds a chip to the held card instead of a
        // second entry.
        Assert.Equal([(12, 1), (5, 0)], s.Cards.AssetsUserDatas.Select(r => (r.AssetsID, r.ChipCount)));
        Assert.Equal(0, s.Player.CurrentEventLottery);
        // The index goes 0, 1, 0, 1 over the three spins, so it already points at row 1 for a
        // fourth.
        Assert.Equal(1, View(s).curTestIndex);
    }

    [Fact]
    public void During_a_spin_neither_a_second_tap_nor_the_close_button_does_anything()
    {
        // Forty tickets would cover two spins, so it is the running spin, not a lack of tickets,
        // that stops the second tap.
        using var s = Scene(40);
        s.Scene.Open();
        s.Scene.Click("TurnBtn");
        s.Scene.Advance(1);
        s.Scene.Click("TurnBtn");
        s.Scene.Click("CloseBtn");
        Assert.True(s.Scene.IsOpen);
        s.Scene.Advance(8);
        Assert.Equal((20, 1), (s.Player.CurrentEventLottery, s.CardCount));
        Assert.Equal(1, View(s).curTestIndex);
        s.Scene.Click("CloseBtn");
        s.Scene.Frames(30);
        Assert.False(s.Scene.IsOpen);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(4.5)]
    public void Closing_every_window_mid_spin_takes_no_tickets_and_grants_no_card(double after)
    {
        using var s = Scene(20);
        s.Scene.Open();
        s.Scene.Click("TurnBtn");
        s.Scene.Advance(after);
        s.Wm.CloseAllPanel();
        // Runs past the length of a full spin, so a payout left over from the closed window would
        // show up in the counts.
        s.Scene.Advance(8);
        Assert.Equal((20, 0), (s.Player.CurrentEventLottery, s.CardCount));
        s.Scene.Open();
        Assert.False(View(s).whirling);
        // The tickets kept from the cut spin pay for a full one, which shows that the reopened
        // wheel still works.
        SpinOut(s);
        Assert.Equal((0, 1), (s.Player.CurrentEventLottery, s.CardCount));
    }

    [Fact]
    public void The_cells_show_each_asset_in_the_frame_of_its_quality()
    {
        using var s = Scene(20, Shipped("TurntableData_ActivityAsset"));
        s.Scene.Open();
        var v = View(s);
        var row = DBManager.Inst.GetInstanceData<ActivityAssetTurntableConfig>()!.configs[0];
        for (int k = 0; k < 8; k++)
        {
            var quality = s.Cards.AssetsConfigs[row.rewardIDs[k]].Quality;
            // The frame sprites are numbered from 1, while the quality value is used from 0, hence
            // the + 1.
            Assert.Equal("main_xinxizichankuang_" + ((int)quality + 1), v.turntableItemsUIList[k].assetBG!.sprite?.Name);
        }
        s.Scene.Click("TurnBtn");
        s.Scene.Advance(2);
        s.Scene.Picture("wheel-spinning");
        s.Scene.Advance(8);
        s.Scene.Picture("wheel-after-payout");
    }
}
