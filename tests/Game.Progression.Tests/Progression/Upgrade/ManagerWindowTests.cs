/*
 * Drives the manager window in a test scene on generated price tables, with hires paid from the
 * record's money. Start builds the scene, sets rebirths and money, opens the window and waits for
 * its list; the other helpers read from that scene. ViewCellInfoList is the data the list holds,
 * while Cells gives the cell objects on show, and some cases check both so that they cannot drift
 * apart. Purchases take several frames, so the cases wait for the event mask to go or for the
 * sold-out label to appear.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The manager window on its real templates over the real upgrade and buff services: one hire, the quick buy, sold out.</summary>
public sealed class ManagerWindowTests : IDisposable
{
    static string Row(int id, double price, string type, int target) =>
        "{\"id\":" + id + ",\"price\":" + price + ",\"priceExp\":1,\"buffType\":\"" + type + "\",\"buffTarget\":" + target + ",\"buffPower\":3}";

    /// <summary>
    /// Row i costs 100 * (i + 1), so the first four cost 100, 200, 300 and 400. The first two rows
    /// are AutoCollect on targets 0 and 1; from there on the target is i % 3 - 1, which gives 1,
    /// -1, 0 for rows 2, 3 and 4.
    /// </summary>
    static VipUpgradeConfigData Managers(int rows) => new("{\"config\":[" + string.Join(",",
        Enumerable.Range(0, rows).Select(i => Row(i, 100 * (i + 1), i < 2 ? "AutoCollect" : "ProfitBoost", i < 2 ? i : i % 3 - 1))) + "],\"config2\":[]}");

    RebirthWindowScene<UI_Manager_Panel_Logic> _s = null!;

    void Start(int rows, int resets, double money)
    {
        _s = new RebirthWindowScene<UI_Manager_Panel_Logic>(tables: new() { [typeof(VipUpgradeConfigData)] = Managers(rows) });
        // The reset count and the unlock are both set before the opening, as the quick-buy block
        // is expected to be in its final state once Start returns.
        _s.Record.ReSetCount = resets;
        if (resets > 1) GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.Reset2);
        _s.Record.CurrentMoney = money;
        _s.Scene.Open();
        Assert.True(_s.Scene.Until(() => List.cellObject is not null, 5));
        _s.Scene.Frames(3);
    }

    public void Dispose() => _s?.Dispose();

    UI_Manager_Panel_Mono View => _s.Scene.View<UI_Manager_Panel_Mono>();

    /// <summary>
    /// The view's own controller field may still be null, in which case the component is taken from
    /// the scroll view itself.
    /// </summary>
    VipUpgradeController List => View.controller ?? View.scrollrect_VipScrollView.GetComponent<VipUpgradeController>()!;

    List<Manager_item> Cells() => List.Cells.Where(c => c.gameObject.activeSelf).OrderBy(c => c.dataIndex).Cast<Manager_item>().ToList();

    [Fact]
    public void The_first_fifteen_unbought_rows_show_and_a_hire_brings_the_sixteenth()
    {
        // Of the 20 rows 15 are listed. The money of 150 covers the first row at 100 but not the
        // second at 200, which is why the second button is not interactable.
        Start(20, 0, 150);
        Assert.Equal(Enumerable.Range(0, 15), List.ViewCellInfoList.Select(c => c.Id));
        Assert.False(View.image_QuickPurchase_Object.gameObject.activeSelf);
        var first = Cells()[0];
        Assert.Equal((0, 100.0, true), (first.cellId, first._cost, first.button_Buy.interactable));
        Assert.False(Cells()[1].button_Buy.interactable);
        first.BuyVip();
        // The mask is up as soon as the hire is made. Checking this first keeps the wait below
        // from passing before the purchase has begun.
        Assert.True(_s.Scene.Wm.EventFullMaskObj!.activeSelf);
        Assert.True(_s.Scene.Until(() => !_s.Scene.Wm.EventFullMaskObj!.activeSelf, 3));
        Assert.True(GameManager.GetGameServer<UpgradeService>()!.HadBoughtVipUpgrade[0]);
        Assert.Equal(50.0, _s.Record.CurrentMoney);
        // Row 0 has left and row 15 has moved in at the end, so the list is still 15 long.
        Assert.Equal(Enumerable.Range(1, 15), List.ViewCellInfoList.Select(c => c.Id));
        Assert.Equal(1, Cells()[0].cellId);
    }

    [Fact]
    public void Quick_buy_after_the_second_rebirth_hires_what_the_money_covers_then_the_list_is_rebuilt()
    {
        Start(4, 2, 650);
        Assert.True(View.image_QuickPurchase_Object.gameObject.activeSelf);
        // The button is given time to become interactable; a click straight after the opening
        // could come too soon.
        _s.Scene.Advance(0.6);
        Assert.True(View.button_QuickPurchase.interactable);
        _s.Scene.Click("button_QuickPurchase");
        Assert.True(View.LevelUpEffect!.IsPlaying);
        Assert.True(_s.Scene.Until(() => !_s.Scene.Wm.EventFullMaskObj!.activeSelf, 5));
        // 100 + 200 + 300 fit in 650; 400 does not
        var bought = GameManager.GetGameServer<UpgradeService>()!.HadBoughtVipUpgrade;
        Assert.Equal([true, true, true, false], bought);
        // The data and the visible cells must both be down to row 3, the one row left unbought.
        Assert.Equal([3], List.ViewCellInfoList.Select(c => c.Id));
        Assert.Equal([3], Cells().Select(c => c.cellId));
    }

    [Fact]
    public void With_every_row_hired_the_sold_out_label_shows()
    {
        // The two rows cost 300 together, so one quick buy empties the table.
        Start(2, 2, 1000);
        _s.Scene.Advance(0.6);
        _s.Scene.Click("button_QuickPurchase");
        Assert.True(_s.Scene.Until(() => View.text_Sold_Out.gameObject.activeSelf, 5));
        Assert.True(GameManager.GetGameServer<UpgradeService>()!.isAllSoldOutVip);
    }

    /// <summary>
    /// The ratios 1.7 and 1.8 share one layout, with a different one above and below. The cases do
    /// not fix the exact borders between them.
    /// </summary>
    [Theory]
    [InlineData(2.0f, "More")]
    [InlineData(1.8f, "Center")]
    [InlineData(1.7f, "Center")]
    [InlineData(1.5f, "Else")]
    public void List_rectangle_follows_the_screen_ratio(float ratio, string layout) => Assert.Equal(layout, VipUpgradeController.LayoutFor(ratio));

    /// <summary>
    /// An event world is enough by itself, even with no rebirth; elsewhere one rebirth is too few
    /// and two suffice.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(0, true, true)]
    public void Quick_buy_comes_with_the_second_rebirth_or_an_event_world(int resets, bool eventWorld, bool available) =>
        Assert.Equal(available, UI_Manager_Panel_Mono.QuickBuyAvailable(resets, eventWorld));
}
