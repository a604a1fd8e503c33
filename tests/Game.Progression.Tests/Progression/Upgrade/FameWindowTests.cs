/*
 * Drives the fame upgrade window in a test scene on small made-up price tables, and reads the
 * outcome back from the bought flags, the fame held and the list. A case calls Start first, which
 * builds the scene, sets the fame and opens the window; View, List, Cells and Bought depend on
 * that. A buy plays out over several frames behind a full-screen event mask, so the cases wait for
 * the mask to go inactive before they check the result. The last theory needs no window and calls
 * the share rules directly.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The fame window on its real templates: the lock before a thousand fame, a direct buy, the warning, the quick buy.</summary>
public sealed class FameWindowTests : IDisposable
{
    /// <summary>
    /// A priceExp of 1 leaves the price at its mantissa, so 10.01 here means 10.01 fame.
    /// </summary>
    static string Row(int id, double price, int target) =>
        "{\"id\":" + id + ",\"price\":" + price + ",\"priceExp\":1,\"buffType\":\"ProfitBoost\",\"buffTarget\":" + target + ",\"buffPower\":2}";

    /// <summary>
    /// The place in the argument list becomes the row's id, so ids, table places and the flags in
    /// Bought line up.
    /// </summary>
    static FameUpgradeConfigData Fame(params double[] prices) =>
        new("{\"config\":[" + string.Join(",", prices.Select((p, i) => Row(i, p, i % 10))) + "],\"config2\":[]}");

    RebirthWindowScene<UI_Upgrade_Fame_Panel_Logic> _s = null!;

    /// <summary>
    /// The fame and the unlock are set between building the scene and opening the window, so the
    /// window's first showing already sees them.
    /// </summary>
    void Start(double fame, bool unlocked, params double[] prices)
    {
        _s = new RebirthWindowScene<UI_Upgrade_Fame_Panel_Logic>(tables: new() { [typeof(FameUpgradeConfigData)] = Fame(prices) });
        _s.Record.CurrentPrestige = fame;
        if (unlocked) GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.FameEnough1000);
        _s.Scene.Open();
        // The list's cell object arrives some time after the opening. A locked window keeps the
        // scroll view inactive, so that case skips the wait.
        if (unlocked) Assert.True(_s.Scene.Until(() => List.cellObject is not null, 5));
        _s.Scene.Frames(3);
    }

    public void Dispose()
    {
        // The server table and the pool list are static and would leak into later tests. Removing
        // a key that was not added does no harm, so cases without PoolBursts can pass through here
        // too.
        ResourcesManager.Inst.allServers.Remove(typeof(ObjectPoolService));
        ObjectPoolService.StartupPools = [];
        _s?.Dispose();
    }

    static void PoolBursts()
    {
        // The static pool list is filled before the service is made and started, so the service
        // comes up knowing the burst's pool.
        ObjectPoolService.StartupPools = [new(GetAdressEnum.Entries.prestigeEffect, FameEffectItem.PoolName, 1, 5, false)];
        var pools = new ObjectPoolService();
        pools.Init();
        pools.OnStart(() => { });
        ResourcesManager.Inst.allServers[typeof(ObjectPoolService)] = pools;
    }

    [Fact]
    public void A_quick_buy_bursts_on_its_button_and_the_burst_returns_to_its_pool_after_three_seconds()
    {
        Start(1000, true, 1, 2, 3);
        PoolBursts();
        _s.Scene.Frames(3);
        View.ClickQuickBuy();
        _s.Scene.Frames(2);
        // The reference is taken while the burst still hangs under the button; the pool check
        // below then looks at this same object, wherever it has gone since.
        var burst = View.button_Btn_QuickBuy.GetComponentInChildren<FameEffectItem>();
        Assert.NotNull(burst);
        Assert.True(burst.effect1!.IsPlaying && burst.effect2!.IsPlaying);
        _s.Scene.Advance(3.1);
        Assert.True(burst.IsInPool);
    }

    UI_Upgrade_Fame_Panel_Mono View => _s.Scene.View<UI_Upgrade_Fame_Panel_Mono>();

    FameUpgradeController List => View.controller!;

    /// <summary>
    /// Hidden cells are dropped and the rest put in data order, so index 0 is the first row on show
    /// and not the first cell created.
    /// </summary>
    List<Fame_item> Cells() => List.Cells.Where(c => c.gameObject.activeSelf).OrderBy(c => c.dataIndex).Cast<Fame_item>().ToList();

    List<bool> Bought => GameManager.GetGameServer<UpgradeService>()!.HadBoughtFameUpgrade;

    [Fact]
    public void Before_a_thousand_fame_only_the_lock_screen_shows()
    {
        Start(500, false, 10);
        Assert.True(View.image_Unlocked_Bg.gameObject.activeSelf);
        Assert.False(View.scrollrect_FameScrollView.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_buy_of_at_most_a_hundredth_is_direct_and_a_dearer_one_asks_with_its_share()
    {
        // With 1000 fame the direct limit is 10, so the first row sits exactly on it and is bought
        // without a question.
        Start(1000, true, 10, 10.01, 150);
        Cells()[0].BuyFame();
        Assert.True(_s.Scene.Until(() => Bought[0] && !_s.Scene.Wm.EventFullMaskObj!.activeSelf, 3));
        Assert.Equal(990.0, _s.Record.CurrentPrestige);

        // The first buy takes its row out of the list, so later rows are found by id and not by
        // position.
        var second = Cells().First(c => c.cellId == 1);
        second.BuyFame();
        Assert.True(_s.Scene.Until(() => _s.IsOpen("UI_FameWarning_Popup_Logic"), 3));
        var warning = _s.ViewOf<UI_FameWarning_Popup_Mono>("UI_FameWarning_Popup_Logic");
        // 10.01 of the remaining 990 is 1.011 %: over the limit, yet shown as "1" after rounding
        // to one decimal.
        Assert.Equal("1", warning.persentNum);
        _s.Tap(warning.button_Btn_No);
        Assert.False(Bought[1]);
        Assert.Equal(990.0, _s.Record.CurrentPrestige);

        // 150 of 990 is 15.2 %
        Cells().First(c => c.cellId == 2).BuyFame();
        Assert.True(_s.Scene.Until(() => _s.IsOpen("UI_FameWarning_Popup_Logic"), 3));
        warning = _s.ViewOf<UI_FameWarning_Popup_Mono>("UI_FameWarning_Popup_Logic");
        Assert.Equal("15.2", warning.persentNum);
        warning.confirmBuyFame();
        Assert.True(_s.Scene.Until(() => Bought[2] && !_s.Scene.Wm.EventFullMaskObj!.activeSelf, 3));
        // 990 less the 150 just confirmed; the refused row cost nothing.
        Assert.Equal(840.0, _s.Record.CurrentPrestige);
    }

    [Fact]
    public void Quick_buy_takes_the_cheap_rows_and_the_list_keeps_the_rest()
    {
        // The limit is 10, a hundredth of 1000. Both rows at 10 are taken and the row at 11 ends
        // the selection, so the last row stays unbought although it costs just 5.
        Start(1000, true, 10, 10, 11, 5);
        // The button gets some time after the opening before it is expected to accept a click.
        _s.Scene.Advance(0.6);
        Assert.True(View.button_Btn_QuickBuy.interactable);
        View.ClickQuickBuy();
        Assert.True(_s.Scene.Until(() => !_s.Scene.Wm.EventFullMaskObj!.activeSelf, 5));
        Assert.Equal([true, true, false, false], Bought);
        Assert.Equal(980.0, _s.Record.CurrentPrestige);
        Assert.Equal([2, 3], List.ViewCellInfoList.Select(c => c.Id));
    }

    /// <summary>
    /// 12.34 of 1000 is 1.234 %, cut to "1.2"; 10.01 is 1.001 %, where the decimal would be zero
    /// and is left out.
    /// </summary>
    [Theory]
    [InlineData(150, 1000, "15")]
    [InlineData(12.34, 1000, "1.2")]
    [InlineData(10.01, 1000, "1")]
    public void Warning_share_has_one_decimal_at_most(double cost, double fame, string text) =>
        Assert.Equal(text, FameRules.ShareText(FameRules.SharePercent(cost, fame)));
}
