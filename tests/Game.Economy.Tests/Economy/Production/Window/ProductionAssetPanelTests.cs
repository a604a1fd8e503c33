/*
 * Exercises the equipment panel through its logic object, both opened directly and reached from
 * the line page. The panel announces changes by putting a value of zero or more into
 * reAssetsChangeResult and returning it to -1, and the tests record those values. Closing is
 * watched through the line service's refresh stream and the cash bar messages.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The equipment panel's logic: paging between active lines, its refresh signal, and what its close restores.</summary>
public sealed class ProductionAssetPanelTests : IDisposable
{
    readonly ProductionWindowScene _w = new(picture: true);

    public void Dispose() => _w.Dispose();

    [Theory]
    // active lines, line shown, direction, line shown after
    [InlineData(new[] { 0, 1, 2, 5 }, 2, true, 5)]
    [InlineData(new[] { 0, 1, 2, 5 }, 5, false, 2)]
    [InlineData(new[] { 0, 1, 2, 5 }, 5, true, 5)]
    [InlineData(new[] { 0, 1, 2, 5 }, 0, false, 0)]
    [InlineData(new[] { 0 }, 0, true, 0)]
    [InlineData(new[] { 0 }, 0, false, 0)]
    public void Paging_moves_to_the_nearest_active_line_and_always_refreshes(int[] active, int shown, bool next, int after)
    {
        foreach (var l in active.Where(l => l != 0)) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, l, 1);
        _w.Scene.OpenOther(typeof(ProductionAsset_Panel_Logic));
        var logic = _w.Scene.Wm.GetLogic<ProductionAsset_Panel_Logic>()!;
        logic.SetData(shown);
        var signals = new List<int>();
        // Subscribing delivers the current value at once, so the filter keeps the resting -1 out
        // of the list.
        using var sub = logic.reAssetsChangeResult.Where(v => v >= 0).Subscribe(signals.Add);

        // The world's swipe reaches the panel through the messenger.
        Messenger.Broadcast(CommonCmd.Keys.UI_PRODUCTIONASSETSPANEL_UPDATE, next);

        Assert.Equal(after, logic.curProductionID);
        // The signal comes even when the line stays the same, as at either end of the active
        // lines. From 2 the next active line is 5, since 3 and 4 are closed.
        Assert.Equal([0], signals);
        // Back at rest, so that an equal signal later still counts as a change.
        Assert.Equal(-1, logic.reAssetsChangeResult.Value);
    }

    [Fact]
    public void A_card_change_signals_once_and_closing_refreshes_every_line()
    {
        var cashBar = new List<bool>();
        // Registered before anything opens, so the list covers the whole test: one hide and one
        // show, and nothing from the click on the locked button.
        Messenger.AddListener(CommonCmd.Keys.HIDE_UIMAIN_CASH, (bool hide) => cashBar.Add(hide));
        _w.Open();
        _w.Scene.Click("button_Asset");
        Assert.Null(_w.Scene.Wm.GetLogic<ProductionAsset_Panel_Logic>());
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.OpenChest);
        _w.Scene.Click("button_Asset");
        Assert.True(_w.Scene.Until(() => _w.Scene.Wm.GetLogic<ProductionAsset_Panel_Logic>() is not null, 3));
        _w.Scene.Advance(0.5);
        _w.Scene.Picture("equipment-panel");
        var logic = _w.Scene.Wm.GetLogic<ProductionAsset_Panel_Logic>()!;
        Assert.Equal(0, logic.curProductionID);
        var signals = new List<int>();
        using var sub = logic.reAssetsChangeResult.Where(v => v >= 0).Subscribe(signals.Add);
        logic.UpdateUserAssets(7);
        Assert.Equal([7], signals);
        Assert.Equal(-1, logic.reAssetsChangeResult.Value);

        var refreshed = new List<int>();
        // Subscribed just before closing, so that only refreshes caused by the close are recorded.
        // The single -1 addresses every line at once.
        using var lines = _w.Lines.CallUIUpgradePanel.Subscribe(refreshed.Add);
        logic.ClosePanel();
        // Time for the close to finish before the panel stack is checked for its tag.
        _w.Scene.Advance(0.5);
        Assert.Equal([-1], refreshed);
        Assert.Equal([true, false], cashBar);
        Assert.Null(UIWindowManager.Inst.PanelStack.FirstOrDefault(t => t == ProductionAsset_Panel_Logic.Tag));
    }
}
