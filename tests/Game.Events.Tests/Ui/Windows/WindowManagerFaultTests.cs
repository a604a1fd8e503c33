/*
 * Drives the window manager through held, failing and superseded loads and checks that its stack,
 * loading list and mask agree afterwards. Most tests swap in a manual asset source with HoldLoads,
 * open windows, act while the load is pending, then call Complete and let frames run. The others
 * use the normal source with a missing asset, a parent destroyed around its child, or an item that
 * throws.
 */
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>Loads that arrive late, fail, or race a close: the manager must stay usable.</summary>
public class WindowManagerFaultTests
{
    [Fact]
    public void The_loading_mask_is_up_exactly_while_a_window_load_is_pending()
    {
        using var f = new WindowFixture();
        var loads = f.HoldLoads();
        // The mask is fetched once and stays the same object; its active flag is what follows the
        // load.
        var mask = f.Wm.EventFullMaskObjRes!;
        f.Open("WinA");
        f.Run.Frames(3);
        Assert.True(mask.activeSelf);
        loads.Complete();
        f.Settle();
        Assert.False(mask.activeSelf);
    }

    [Fact]
    public void Close_all_ends_when_a_stacked_window_is_still_loading_and_that_load_does_not_open_it()
    {
        using var f = new WindowFixture();
        f.Open("WinA");
        f.Settle();
        var loads = f.HoldLoads();
        f.Open("WinB");
        // A stacking window is pushed at the open call, before its load ends, so WinB is already
        // listed here.
        Assert.Equal("WinA,WinB", f.Stack);

        f.Wm.CloseAllPanel();
        Assert.Equal("", f.Stack);
        // Only WinA had entered, so it gets an exit; WinB has no logic to leave yet.
        Assert.Equal(1, f.Count("exit WinA"));
        Assert.Equal("UIMain", f.CurrentTags[^1]);

        loads.Complete();
        f.Settle();
        // The load still ends after the close, but as the window is no longer wanted it is neither
        // entered nor pooled.
        Assert.Equal(0, f.Count("enter WinB"));
        Assert.False(f.Wm.IsPanelInWinowPool("WinB"));
        Assert.Equal("", f.Stack);
        Assert.Empty(f.Wm.hasLoadingUIObjList);
        Assert.False(f.Wm.EventFullMaskObjRes!.activeSelf);
    }

    [Fact]
    public void An_open_after_close_all_takes_over_the_load_still_on_its_way()
    {
        using var f = new WindowFixture();
        var loads = f.HoldLoads();
        f.Open("WinB");
        f.Wm.CloseAllPanel();
        // The first request for WinB is still pending, so this open adopts it: when it completes,
        // WinB enters once and no load remains.
        f.Open("WinB");
        Assert.Equal("WinB", f.Stack);
        loads.Complete();
        f.Settle();
        Assert.Equal(1, f.Count("enter WinB"));
        Assert.Equal(0, loads.Pending);
        Assert.Equal("WinB", f.Wm.CurPanelName);
    }

    [Fact]
    public void A_window_whose_asset_fails_leaves_the_loading_list_and_the_stack_and_is_logged()
    {
        using var f = new WindowFixture(captureLog: true);
        f.Open("WinA");
        f.Settle();
        f.Open("WinMissing");
        // The failure arrives some frames later, so until then the broken window sits on top of
        // WinA.
        Assert.Equal("WinA,WinMissing", f.Stack);
        f.Settle(3);
        Assert.Equal("WinA", f.Stack);
        Assert.Empty(f.Wm.hasLoadingUIObjList);
        Assert.False(f.Wm.EventFullMaskObjRes!.activeSelf);
        // Dropping the failed entry announces the window now on top, so followers of the current
        // tag return to WinA.
        Assert.Equal("WinA", f.CurrentTags[^1]);
        Assert.True(f.Log!.Sink.Contains("读取DoubleIndexLongUnit失败!"));
        Assert.True(f.Log.Sink.Contains("window 'WinMissing' failed to load"));

        // Still usable, and a later try loads again.
        f.Open("WinB");
        f.Settle();
        Assert.Equal("WinA,WinB", f.Stack);
        f.Open("WinMissing");
        // Being listed again shows that the earlier failure did not block the tag from a new load.
        Assert.Contains("WinMissing", f.Wm.hasLoadingUIObjList);
    }

    [Theory]
    // a non-stacking window opened twice while it loads
    [InlineData("UIMain", new[] { "UIMain", "UIMain" }, "")]
    // a stacking window opened again after another one went above it while both load
    [InlineData("WinA", new[] { "WinA", "WinB", "WinA" }, "WinA,WinB")]
    public void A_second_open_while_the_first_load_is_pending_is_ignored(string tag, string[] opens, string stack)
    {
        using var f = new WindowFixture();
        var loads = f.HoldLoads();
        foreach (var t in opens) f.Open(t);
        Assert.Equal(stack, f.Stack);
        // One load per distinct tag: the opens WinA, WinB, WinA give 2 pending, and UIMain twice
        // gives 1. The third open is not pushed either, unlike a reopen of a loaded window, which
        // adds a second stack entry.
        Assert.Equal(opens.Distinct().Count(), loads.Pending);
        while (loads.Pending > 0) loads.Complete();
        f.Settle();
        Assert.Equal(1, f.Count("enter " + tag));
        Assert.True(f.Wm.IsPanelInWinowPool(tag));
        Assert.Equal(0, loads.Pending);
    }

    [Fact]
    public void An_open_while_the_preload_is_pending_enters_the_preloaded_window()
    {
        using var f = new WindowFixture();
        var loads = f.HoldLoads();
        f.Wm.PerloadUISuite("UIMain");
        f.Open("UIMain");
        // The open joins the preload in progress instead of requesting a second load, and turns
        // the result into an entered window rather than a parked one.
        Assert.Equal(1, loads.Pending);
        Assert.Contains("UIMain", f.Wm.hasLoadingUIObjList);
        loads.Complete();
        f.Settle();
        Assert.Equal(1, f.Count("enter UIMain"));
        // The window still counts as preloaded, although it was entered straight away.
        Assert.Single(f.Wm.perloadInforTag);
        Assert.Empty(f.Wm.hasLoadingUIObjList);
    }

    [Fact]
    public void A_child_destroyed_with_its_parents_node_is_dropped_with_it()
    {
        using var f = new WindowFixture();
        f.Open("WinA");
        f.Settle();
        f.Open("WinB", parent: "WinA");
        f.Settle();
        var childRoot = f.Record("WinB").transform;
        f.Close("WinA"); // the child stays open, inside the parked parent

        // WinA is destroyed 20 seconds after its close, so 21 takes it away together with the WinB
        // node nested in it.
        f.Run.Seconds(21);
        Assert.False(f.Wm.IsPanelInWinowPool("WinA"));
        Assert.False(f.Wm.IsPanelInWinowPool("WinB"));
        Assert.False(f.Wm.HasKey<WinB_Logic>());
        Assert.Equal("", f.Stack);
        // WinB was still open when its node went, and its logic gets its exit once on the way out.
        Assert.Equal(1, f.Count("exit WinB"));
        Assert.True(childRoot.IsDestroyed);

        f.Open("WinB");
        f.Settle();
        Assert.Equal(2, f.Count("enter WinB"));
        Assert.False(f.Record("WinB").transform.IsDestroyed);
    }

    [Fact]
    public void A_failing_logic_hook_is_logged_and_the_window_still_opens()
    {
        using var f = new WindowFixture(captureLog: true);
        f.Open("WinA");
        f.Settle();
        // Added to the loaded window, so the item's OnEnter is first reached at the next opening;
        // hence the close and reopen.
        f.Record("WinA").window.gameObject.AddComponent<ThrowingItem>();
        f.Close("WinA");
        f.Open("WinA");
        // A pooled window opens within the call, so no frames are needed before checking that the
        // exception did not stop the opening.
        Assert.Equal("WinA", f.Wm.CurPanelName);
        Assert.True(f.Log!.Sink.Contains("OnEnter of ThrowingItem"));
    }

    public sealed class ThrowingItem : UIBaseItem
    {
        public override void OnEnter() => throw new InvalidOperationException("broken item");
    }
}
