/*
 * Runs the same two cases on the fame window and on the manager window. Open builds the chosen
 * scene and returns a Side, a set of delegates that hide which window is behind them, so the cases
 * contain no branches. The delegates look up data when they are called, so a case can change flags
 * or prices, call Refresh and read the new state. Refresh broadcasts the window's own update
 * message.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>
/// The fame and the manager lists share their list rules: the same case runs on both windows, on their real
/// templates and services, so a fault in the shared code shows on either side.
/// </summary>
public sealed class UpgradeListSharedTests : IDisposable
{
    static string Row(int id, double price, string type) =>
        "{\"id\":" + id + ",\"price\":" + price + ",\"priceExp\":1,\"buffType\":\"" + type + "\",\"buffTarget\":" + id + ",\"buffPower\":2}";

    /// <summary>
    /// Row i costs 100 * (i + 1), so three rows cost 100, 200 and 300.
    /// </summary>
    static string Table(int rows, string type) =>
        "{\"config\":[" + string.Join(",", Enumerable.Range(0, rows).Select(i => Row(i, 100 * (i + 1), type))) + "],\"config2\":[]}";

    /// <summary>
    /// The two scenes have different type arguments; disposal is the one thing needed of both, so
    /// the field has the common interface.
    /// </summary>
    IDisposable? _scene;

    public void Dispose() => _scene?.Dispose();

    // One side of the pair: its window open on a table of rows, and what the case reads and changes of it.
    sealed record Side(Func<List<bool>> Bought, Action Refresh, Func<IReadOnlyList<double>> ShownCosts, Func<bool> SoldOut,
        Func<bool> SoldOutLabel, Action<int, double> Reprice);

    /// <summary>
    /// The name "fame" picks the fame window and anything else gives the manager window. It must be
    /// called before any delegate is used, and once per case, since _scene keeps a single scene.
    /// </summary>
    Side Open(string window, int rows)
    {
        var upgrades = () => GameManager.GetGameServer<UpgradeService>()!;
        var buys = () => UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>()!;
        if (window == "fame")
        {
            var s = new RebirthWindowScene<UI_Upgrade_Fame_Panel_Logic>(tables: new() { [typeof(FameUpgradeConfigData)] = new FameUpgradeConfigData(Table(rows, "ProfitBoost")) });
            // Stored before the first assertion, so that Dispose still cleans up if the opening
            // fails.
            _scene = s;
            // The fame window shows its list once this function is unlocked; the manager branch
            // needs no such step.
            GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.FameEnough1000);
            s.Scene.Open();
            var view = s.Scene.View<UI_Upgrade_Fame_Panel_Mono>();
            Assert.True(s.Scene.Until(() => view.controller!.cellObject is not null, 5));
            s.Scene.Frames(3);
            return new Side(() => buys().HadBoughtFameUpgrade, () => Messenger.Broadcast(CommonCmd.Keys.UPDATE_FANE_CELL_INFOLIST),
                () => view.controller!.ViewCellInfoList.Select(c => c.cost).ToList(), () => upgrades().isAllSoldOutFame,
                () => view.text_Sold_Out.gameObject.activeSelf,
                (i, price) =>
                {
                    // The row is changed in place in the loaded table and the flag is raised with
                    // it, as UpgradeService does when a card alters prices.
                    DBManager.Inst.GetInstanceData<FameUpgradeConfigData>()!._data[i].Price = price;
                    upgrades().famePriceReduce = true;
                });
        }
        var m = new RebirthWindowScene<UI_Manager_Panel_Logic>(tables: new() { [typeof(VipUpgradeConfigData)] = new VipUpgradeConfigData(Table(rows, "ProfitBoost")) });
        _scene = m;
        m.Scene.Open();
        var mv = m.Scene.View<UI_Manager_Panel_Mono>();
        // Kept as a function because the view's controller may be null at first; it falls back to
        // the component on the scroll view.
        var list = () => mv.controller ?? mv.scrollrect_VipScrollView.GetComponent<VipUpgradeController>()!;
        Assert.True(m.Scene.Until(() => list().cellObject is not null, 5));
        m.Scene.Frames(3);
        return new Side(() => buys().HadBoughtVipUpgrade, () => Messenger.Broadcast(CommonCmd.Keys.UPDATE_MANAGER_CELL_INFOlIST),
            () => list().ViewCellInfoList.Select(c => c.cost).ToList(), () => upgrades().isAllSoldOutVip,
            () => mv.text_Sold_Out.gameObject.activeSelf,
            (i, price) =>
            {
                DBManager.Inst.GetInstanceData<VipUpgradeConfigData>()!._data[i].Price = price;
                upgrades().managerPriceReduce = true;
            });
    }

    [Theory]
    [InlineData("fame")]
    [InlineData("manager")]
    public void Everything_bought_sells_out_and_a_reset_brings_the_rows_back(string window)
    {
        var side = Open(window, 3);
        Assert.Equal([100.0, 200.0, 300.0], side.ShownCosts());
        // This is the save data's own list and not a copy, so writing to it changes what the
        // window reads. It may be shorter than the table and is filled up to one flag per row
        // before the loop sets them.
        var bought = side.Bought();
        while (bought.Count < 3) bought.Add(false);
        for (int i = 0; i < 3; i++) bought[i] = true;
        // Setting flags by hand bypasses the purchase, so the window learns of it through this
        // message.
        side.Refresh();
        Assert.Empty(side.ShownCosts());
        Assert.True(side.SoldOut());
        Assert.True(side.SoldOutLabel());

        // As the rebirth's reset leaves them: nothing bought, the list refills and the label goes.
        for (int i = 0; i < 3; i++) bought[i] = false;
        // The sold-out state must be worked out afresh at a refresh: were it kept once set, the
        // label would stay over a refilled list.
        side.Refresh();
        Assert.Equal([100.0, 200.0, 300.0], side.ShownCosts());
        Assert.False(side.SoldOut());
        Assert.False(side.SoldOutLabel());
    }

    [Theory]
    [InlineData("fame")]
    [InlineData("manager")]
    public void A_price_change_reaches_the_shown_rows_at_the_next_refresh(string window)
    {
        var side = Open(window, 2);
        // Row 1 goes from 200 to 150 while row 0 keeps its 100, which shows that the change lands
        // on the right row.
        side.Reprice(1, 150);
        side.Refresh();
        Assert.Equal([100.0, 150.0], side.ShownCosts());
    }
}
