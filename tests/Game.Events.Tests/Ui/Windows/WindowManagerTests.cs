/*
 * Drives the window manager through open, load, close, reopen and world-change cycles and checks
 * what shows from outside: the stack of tags, each window's parent and position, the pool of
 * parked windows, and the order of enter, exit and animation calls. A test builds its own manager
 * state, opens windows by tag, lets pending loads finish with Settle, then reads the stack string,
 * the call list or the window's record. Where an open is followed by a check without Settle, the
 * timing is part of the test: the window is either still loading, or already loaded and entered
 * within the call.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Templates;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

public class WindowManagerTests
{
    [Fact]
    public void The_suite_binds_its_layers_and_announces_itself()
    {
        using var f = new WindowFixture();
        var wm = f.Wm;
        Assert.Equal("UICanvas", wm.mUICanvas!.Name);
        // Each of these layers starts as a direct child of the canvas. UnderMenuTran is later
        // moved into the navigation sheet, so its starting parent matters to the world-change
        // test.
        Assert.All(new[] { wm.UnderMenuTran, wm.BackIndexTran, wm.OverlayMenuTran, wm.UnderMenuOutSide, wm.PlayerGuideTran, wm.OverlayOffline, wm.OverlayEffectsTrans },
            t => Assert.Same(wm.mUICanvas, t!.parent));
        Assert.NotNull(wm.mUICamera);
        Assert.NotNull(wm.EventSystemTrans);
        Assert.NotNull(wm.overlayMenuGraphicRaycaster);
        Assert.NotNull(wm.backIndexGraphicRaycaster);
        Assert.False(wm.EventFullMaskObjRes!.activeSelf);
        Assert.Equal(new Vector3(0, -20, 0), wm.uiSuiteTran!.Position);
    }

    [Fact]
    public void Broadcasting_station_reports_the_suite_and_every_ready_window()
    {
        using var run = new Yarrow.Engine.Backends.HeadlessRunner(1080, 1920);
        // The manager is reached through a static instance, so windows left by an earlier test
        // would otherwise show up here.
        StaticState.ResetAll();
        var wm = UIWindowManager.Inst;
        // This test sets the manager up by hand, because the subscription must exist before
        // CreateUISuite runs; the suite's own announcement would be missed otherwise.
        foreach (var t in TestWindows.All) wm.CheckNeedClassType(t);
        wm.Init();
        var seen = new List<ExecutionStatus>();
        using var sub = wm.BroadcastingStation().Subscribe(seen.Add);
        wm.CreateUISuite();
        run.Frames(2);
        wm.OpenWindow("WinA", false, OpenPanelType.Overlap, "");
        run.Frames(2);
        Assert.Equal(["UISuite", "WinA"], seen.Select(s => s._strTag));
        // The suite is no window and has no logic class, so its status carries a tag without a
        // type.
        Assert.Null(seen[0]._type);
        Assert.Equal(typeof(WinA_Logic), seen[1]._type);
        Assert.All(seen, s => Assert.True(s._hasFinish));
        StaticState.ResetAll();
    }

    /// <summary>
    /// The parent node alone does not decide stacking: UI_Menu_Panel sits under OverlayMenu just as
    /// WinA does, yet stays off the stack.
    /// </summary>
    [Theory]
    [InlineData("WinA", "OverlayMenu", true)]
    [InlineData("WinD", "OverlayMenu", true)]
    [InlineData("UIMain", "BackIndex", false)]
    [InlineData("UI_Navigation_Panel", "BackIndex", false)]
    [InlineData("UI_Menu_Panel", "OverlayMenu", false)]
    [InlineData("UI_Production_Panel", "UnderMenu", true)]
    public void A_window_sits_on_its_layer_and_only_stacking_layers_go_on_the_stack(string tag, string layer, bool stacked)
    {
        using var f = new WindowFixture();
        f.Open(tag);
        f.Settle();
        Assert.Equal(layer, f.Record(tag).transform.parent!.Name);
        Assert.Equal(stacked, f.Wm.StackHasPanel(tag));
        // CurPanelName follows the stack, so opening an unstacked window such as
        // UI_Navigation_Panel still reads UIMain, the answer for an empty stack.
        Assert.Equal(stacked ? tag : "UIMain", f.Wm.CurPanelName);
    }

    [Fact]
    public void A_window_of_layer_None_sits_at_the_scene_root_and_is_never_stacked()
    {
        using var f = new WindowFixture();
        f.Open("Prologue");
        f.Settle();
        Assert.Null(f.Record("Prologue").transform.parent);
        Assert.Empty(f.Wm.PanelStack);
        // Having no layer only takes away the parent and the stack entry; the logic is still
        // entered as usual.
        Assert.Equal(1, f.Count("enter Prologue"));
    }

    [Fact]
    public void Opening_the_top_window_again_does_nothing_also_while_it_loads()
    {
        using var f = new WindowFixture();
        f.Open("WinA");
        f.Open("WinA"); // still loading, already on top
        f.Settle();
        f.Open("WinA"); // open, on top
        f.Settle();
        Assert.Equal("WinA", f.Stack);
        Assert.Equal(1, f.Count("enter WinA"));
        // Three opens, one before loading ended and one after, leave one stack entry, one enter
        // and one window.
        Assert.Equal(1, f.Wm.PanelCount);
    }

    [Fact]
    public void Opening_an_open_non_stacking_window_enters_it_again_without_an_exit()
    {
        using var f = new WindowFixture();
        f.Open("UIMain");
        f.Settle();
        f.Open("UIMain");
        // There is no Settle after the second open: a loaded window is entered again inside the
        // call, and its forward animation is played again too.
        Assert.Equal(2, f.Count("enter UIMain"));
        Assert.Equal(0, f.Count("exit UIMain"));
        Assert.Equal(2, f.Count("anim UIMain_PlayForwardEnd_NULL"));
    }

    [Fact]
    public void Opening_a_stacked_window_that_is_not_on_top_pushes_it_again_and_one_close_removes_every_entry()
    {
        using var f = new WindowFixture();
        f.Open("WinA");
        f.Settle();
        f.Open("WinB");
        f.Settle();
        f.Open("WinA");
        // The string reads from bottom to top. WinA now has two entries but is still one window,
        // entered twice and never exited in between.
        Assert.Equal("WinA,WinB,WinA", f.Stack);
        Assert.Equal(2, f.Count("enter WinA"));
        Assert.Equal(0, f.Count("exit WinA"));
        var a = f.Record("WinA").transform;
        // The last sibling index shows that the repeated open also moved WinA in front of WinB.
        Assert.Equal(a.parent!.childCount - 1, a.GetSiblingIndex());

        f.Close("WinA");
        Assert.Equal("WinB", f.Stack);
        Assert.Equal("WinB", f.Wm.CurPanelName);
    }

    [Fact]
    public void A_closed_window_parks_and_is_destroyed_after_its_delay_then_loads_afresh()
    {
        using var f = new WindowFixture();
        f.Open("WinA");
        f.Settle();
        var logic = f.Logic<WinA_Logic>();
        var root = f.Record("WinA").transform;
        // Logic, root and handle are kept in locals because the pool forgets the record once the
        // window is destroyed, and they are checked after that point.
        var handle = f.Record("WinA").mhandle!;
        f.Close("WinA");
        // Closing only moves the root off screen; the window stays in the pool with its logic
        // until the delay runs out.
        Assert.Equal(new Vector2(5000, 5000), new Vector2(root.LocalPosition.X, root.LocalPosition.Y));
        Assert.True(f.Wm.IsPanelInWinowPool("WinA"));

        // The checks at 19.5 and 20.5 seconds after the close bracket the moment at which the
        // window goes. Pool entry, logic key, root object and asset handle must all be gone by the
        // second one.
        f.Run.Seconds(19.5);
        Assert.True(f.Wm.IsPanelInWinowPool("WinA"));
        f.Run.Seconds(1);
        Assert.False(f.Wm.IsPanelInWinowPool("WinA"));
        Assert.False(f.Wm.HasKey<WinA_Logic>());
        Assert.True(root.IsDestroyed);
        Assert.False(handle.IsValid);

        f.Open("WinA");
        f.Settle();
        Assert.NotSame(logic, f.Logic<WinA_Logic>());
    }

    [Fact]
    public void A_window_destroyed_after_its_delay_keeps_its_template_compiled_for_the_next_open()
    {
        using var f = new WindowFixture();
        var address = GetAdressEnum.Entries.TestDialogC.ToString();
        f.Open("WinA");
        f.Settle();
        // The compiled template is looked up by address, apart from the window's own handle. That
        // handle ends with the window, but the template must stay the same object, so that the
        // next open does not compile it again.
        Assert.True(AssetSystem.Current.TryGetLoaded<Template>(address, out var compiled));
        f.Close("WinA");
        f.Run.Seconds(21);
        Assert.False(f.Wm.IsPanelInWinowPool("WinA"));
        Assert.True(AssetSystem.Current.TryGetLoaded<Template>(address, out var kept));
        Assert.Same(compiled, kept);

        f.Open("WinA");
        f.Settle();
        Assert.True(AssetSystem.Current.TryGetLoaded<Template>(address, out var reopened));
        Assert.Same(compiled, reopened);
    }

    [Fact]
    public void Reopening_a_parked_window_before_its_timer_reuses_it_and_the_timer_never_fires()
    {
        using var f = new WindowFixture();
        f.Open("WinA");
        f.Settle();
        var logic = f.Logic<WinA_Logic>();
        var root = f.Record("WinA").transform;
        f.Close("WinA");
        // Ten seconds is inside WinA's delay. The later thirty bring the total to forty after the
        // close, so a timer that survived the reopen would have destroyed the window by then.
        f.Run.Seconds(10);
        f.Open("WinA");
        Assert.Same(logic, f.Logic<WinA_Logic>());
        Assert.Same(root, f.Record("WinA").transform);
        // The reopen undoes the parking offset within the call, with no load to wait for.
        Assert.Equal(Vector3.Zero, root.LocalPosition);
        f.Run.Seconds(30);
        Assert.True(f.Wm.IsPanelInWinowPool("WinA"));
        Assert.False(root.IsDestroyed);
        // One logic object serves both opens, so whatever it holds in its fields carries over from
        // the first to the second.
        Assert.Equal(2, logic.Enters);
    }

    [Fact]
    public void Closing_a_parked_window_again_runs_the_exits_again_and_restarts_the_full_delay()
    {
        using var f = new WindowFixture();
        f.Open("WinD");
        f.Settle();
        f.Close("WinD");
        f.Run.Seconds(4);
        f.Close("WinD");
        Assert.Equal(2, f.Count("exit WinD"));
        // Eight seconds after the first close the window is still there, and 5.5 seconds after the
        // second it is gone. The second close therefore replaced the first timer instead of
        // leaving it running.
        f.Run.Seconds(4);
        Assert.True(f.Wm.IsPanelInWinowPool("WinD"));
        f.Run.Seconds(1.5);
        Assert.False(f.Wm.IsPanelInWinowPool("WinD"));
    }

    [Theory]
    [InlineData("UIMain")]
    [InlineData("UI_Menu_Panel")]
    public void Windows_without_a_positive_delay_stay_pooled(string tag)
    {
        using var f = new WindowFixture();
        f.Open(tag);
        f.Settle();
        f.Close(tag);
        // Far longer than the delays of WinA and WinD, so a window that had any similar timer
        // would be gone.
        f.Run.Seconds(120);
        Assert.True(f.Wm.IsPanelInWinowPool(tag));
    }

    [Theory]
    // parent tag given equal to the previous top: it stays open
    [InlineData("WinA", true, "WinA,WinB", 0)]
    // no parent: the previous top is closed without animation after the new logic entered
    [InlineData("", false, "WinB", 1)]
    public void Replace_closes_the_previous_top_unless_it_is_the_parent(string parent, bool aStaysOpen, string stack, int aExits)
    {
        using var f = new WindowFixture();
        f.Open("WinA");
        f.Settle();
        f.Open("WinB", type: OpenPanelType.Replace, parent: parent);
        f.Settle();
        Assert.Equal(stack, f.Stack);
        Assert.Equal(aExits, f.Count("exit WinA"));
        // A parked root stands at X 5000, so a smaller X means that the window is still in its
        // open place.
        Assert.Equal(aStaysOpen, f.Record("WinA").transform.LocalPosition.X < 5000);
        if (!aStaysOpen)
        {
            // After B's logic entered and before B's view entered.
            int enterB = f.Calls.IndexOf("enter WinB"), exitA = f.Calls.IndexOf("exit WinA"), viewB = f.Calls.IndexOf("anim WinB_PlayForwardEnd_NULL");
            Assert.True(enterB < exitA && exitA < viewB, string.Join(" | ", f.Calls));
        }
    }

    [Fact]
    public void A_child_sits_under_its_parent_and_closing_with_the_parent_closes_the_parent_first()
    {
        using var f = new WindowFixture(captureLog: true);
        f.Open("WinA");
        f.Settle();
        f.Open("WinB", parent: "WinA");
        f.Settle();
        var a = f.Record("WinA");
        var b = f.Record("WinB");
        Assert.Same(a, b.parentPanelInfor);
        Assert.Same(a.transform, b.transform.parent);

        f.Calls.Clear();
        f.Close("WinB", type: ClosePanelType.WithParentNode);
        // The close was asked of the child only, yet the parent's exit comes first and both leave
        // the stack.
        Assert.Equal(["exit WinA", "exit WinB"], f.Calls.Where(c => c.StartsWith("exit", StringComparison.Ordinal)));
        Assert.Equal("", f.Stack);
        Assert.True(f.Log!.Sink.Contains("============================infor.parentPanelInfor.name WinA"));
        // World position is read because WinB was a child of WinA: it shows that WinB is off
        // screen whichever of the two roots carries the offset.
        Assert.True(b.transform.Position.X > 4000);
    }

    /// <summary>
    /// CurPanelName waits for the load while the stream of current tags does not, so the two
    /// disagree while a window is loading.
    /// </summary>
    [Fact]
    public void The_current_tag_is_the_loaded_top_of_the_stack_or_UIMain()
    {
        using var f = new WindowFixture();
        Assert.Equal("UIMain", f.Wm.CurPanelName);
        f.Open("WinA");
        Assert.Equal("UIMain", f.Wm.CurPanelName); // still loading
        Assert.Equal(["WinA"], f.CurrentTags); // emitted at the call, before loading
        f.Settle();
        Assert.Equal("WinA", f.Wm.CurPanelName);
        f.Close("WinA");
        Assert.Equal(["WinA", "UIMain"], f.CurrentTags);
        f.Open("UIMain");
        f.Settle();
        f.Close("UIMain");
        // Opening and closing UIMain adds one more UIMain, so the stream repeats a value equal to
        // the last one.
        Assert.Equal(["WinA", "UIMain", "UIMain"], f.CurrentTags);
    }

    [Fact]
    public void OpenWindow_of_T_hands_over_the_logic_after_its_enter_and_before_the_view_enters()
    {
        using var f = new WindowFixture();
        var got = new List<WinA_Logic>();
        f.Wm.OpenWindow<WinA_Logic>("WinA", false, OpenPanelType.Overlap, "").Subscribe(l =>
        {
            got.Add(l);
            f.Calls.Add("handed");
        });
        f.Settle();
        Assert.Single(got);
        Assert.Same(f.Logic<WinA_Logic>(), got[0]);
        // The subscriber can set up the logic here: its enter has already run, and the view has
        // not yet started its animation.
        Assert.Equal(["enter WinA", "handed", "anim WinA_PlayForwardEnd_NULL"], f.Calls);

        // Already on top: nothing now, the logic comes at the next enter of that class.
        var later = new List<WinA_Logic>();
        f.Wm.OpenWindow<WinA_Logic>("WinA", false, OpenPanelType.Overlap, "").Subscribe(later.Add);
        f.Settle();
        Assert.Empty(later);
        f.Close("WinA");
        f.Open("WinA");
        // The reopen takes WinA from the pool and enters it within the call, which serves the
        // waiting subscriber. The first subscriber had its one logic already and gets no second.
        Assert.Single(later);
        Assert.Single(got);
    }

    [Fact]
    public void An_unknown_tag_throws_before_the_stack_changes()
    {
        using var f = new WindowFixture(captureLog: true);
        f.Open("WinA");
        f.Settle();
        Assert.Throws<KeyNotFoundException>(() => f.Open("NoSuchWindow"));
        Assert.Throws<KeyNotFoundException>(() => f.Wm.PerloadUISuite("NoSuchWindow"));
        // The lambda takes in both the call and the subscription, so the exception counts
        // whichever of them raises it.
        Assert.Throws<KeyNotFoundException>(() => f.Wm.OpenWindow<WinA_Logic>("NoSuchWindow", false, OpenPanelType.Overlap, "").Subscribe(_ => { }));
        Assert.Equal("WinA", f.Stack);
        Assert.True(f.Log!.Sink.Contains(" 没有找到该 UITag: NoSuchWindow  "));
    }

    [Fact]
    public void Preloaded_windows_park_unentered_and_their_first_open_reuses_them()
    {
        using var f = new WindowFixture();
        var ready = new List<string>();
        // Subscribed before preloading starts, so that no ready report is missed.
        using var sub = f.Wm.reOpenPanelSub.Subscribe(ready.Add);
        f.Wm.PerloadUISuiteProcessing();
        f.Settle();
        Assert.Equal(["UIMain", "UI_Menu_Panel", "UI_Navigation_Panel", "UI_Production_Panel"], ready);
        Assert.Equal(ready, f.Wm.perloadInforTag.Select(p => p.name));
        // Preloading builds the windows but runs no enter and pushes nothing; the first real open
        // does the entering.
        Assert.DoesNotContain(f.Calls, c => c.StartsWith("enter", StringComparison.Ordinal));
        Assert.Empty(f.Wm.PanelStack);
        Assert.All(f.Wm.perloadInforTag, p => Assert.Equal(5000, p.transform.Position.X, 1));

        var logic = f.Logic<Main_Logic>();
        f.Open("UIMain");
        Assert.Same(logic, f.Logic<Main_Logic>());
        Assert.Equal(1, logic.Enters);
        Assert.Equal(Vector3.Zero, f.Record("UIMain").transform.LocalPosition);
    }

    [Fact]
    public void A_second_preload_of_a_loaded_window_is_logged_and_ignored()
    {
        using var f = new WindowFixture(captureLog: true);
        f.Wm.PerloadUISuite("UIMain");
        f.Settle();
        f.Wm.PerloadUISuite("UIMain");
        f.Settle();
        // The second call adds no record beside the first, so the list keeps one entry for each
        // preloaded window.
        Assert.Single(f.Wm.perloadInforTag);
        Assert.True(f.Log!.Sink.Contains("错误 检查是否重复预加载了统一个 面板UIMain"));
    }

    [Fact]
    public void The_under_menu_layer_moves_into_the_navigation_sheet_and_back_at_a_world_change()
    {
        using var f = new WindowFixture();
        f.Wm.PerloadUISuiteProcessing();
        f.Settle();
        f.Open("UI_Navigation_Panel");
        // The move has happened by the time Open returns, which relies on the sheet having been
        // preloaded and settled above.
        Assert.Same(f.Record("UI_Navigation_Panel").transform, f.Wm.UnderMenuTran!.parent);
        // The layer is back under the canvas when the call returns, before the new windows load. A
        // rebuild destroys the old sheet's root, and a layer left inside it would go too.
        f.Wm.ChangeWorldPerloadUISuiteProcessing();
        Assert.Same(f.Wm.mUICanvas, f.Wm.UnderMenuTran!.parent);
    }

    [Fact]
    public void A_world_change_rebuilds_the_preloaded_windows_and_opens_the_main_screen()
    {
        using var f = new WindowFixture();
        f.Wm.PerloadUISuiteProcessing();
        f.Settle();
        f.Open("UIMain");
        f.Open("UI_Production_Panel");
        f.Open("WinA");
        f.Settle();
        // ToList takes the snapshot now; a lazy query would read the rebuilt list later and
        // compare the new windows with themselves.
        var oldLogics = f.Wm.perloadInforTag.Select(p => p.windowLogic).ToList();
        var oldRoots = f.Wm.perloadInforTag.Select(p => p.transform).ToList();
        var winA = f.Logic<WinA_Logic>();

        f.Wm.CloseAllPanel();
        f.Wm.ChangeWorldPerloadUISuiteProcessing();
        f.Settle();

        Assert.Equal(4, f.Wm.perloadInforTag.Count);
        Assert.All(f.Wm.perloadInforTag, p => Assert.DoesNotContain(p.windowLogic, oldLogics));
        Assert.All(oldRoots, r => Assert.True(r.IsDestroyed));
        // The first enter is the open above and the second comes from the world change itself. The
        // rebuilt logic is a new object, so its own count is 1.
        Assert.Equal(2, f.Count("enter UIMain"));
        Assert.Equal(1, f.Logic<Main_Logic>().Enters);
        Assert.Same(winA, f.Logic<WinA_Logic>()); // other windows stay as they were
    }

    [Fact]
    public void Masks_and_raycasters_switch_on_request()
    {
        using var f = new WindowFixture();
        f.Wm.SetFullMaskWork(true);
        Assert.True(f.Wm.EventFullMaskObj!.activeSelf);
        f.Wm.SetFullMaskWork(false);
        Assert.False(f.Wm.EventFullMaskObj.activeSelf);
        // Despite its name, what is checked of this switch is the raycasters of the two layers,
        // which go off and on with it.
        f.Wm.SetActiveEventSystem(false);
        Assert.False(f.Wm.overlayMenuGraphicRaycaster!.enabled);
        Assert.False(f.Wm.backIndexGraphicRaycaster!.enabled);
        f.Wm.SetActiveEventSystem(true);
        Assert.True(f.Wm.overlayMenuGraphicRaycaster.enabled);
    }

    /// <summary>
    /// A public target whose method is found by its name as a string, so renaming Ping means
    /// changing the string in the test as well.
    /// </summary>
    public sealed class Callee
    {
        public int Calls;
        public void Ping() => Calls++;
    }

    [Fact]
    public void A_method_is_called_by_name_and_a_missing_one_is_logged()
    {
        using var f = new WindowFixture(captureLog: true);
        var c = new Callee();
        f.Wm.CallClassVoidMethod(c, "Ping");
        // A name that is not found does not throw: the call is logged and skipped, so the count
        // stays at the 1 that Ping left.
        f.Wm.CallClassVoidMethod(c, "Pong");
        Assert.Equal(1, c.Calls);
        Assert.True(f.Log!.Sink.Contains("获取不到 Pong 该方法/函数 请检查名称是否正确"));
    }
}
