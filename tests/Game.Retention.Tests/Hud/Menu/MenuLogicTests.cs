/*
 * Drives the menu logic without its view and compares what comes out with expected lists, in
 * order. OpenNavBgPanel publishes commands and switch results, which the constructor's
 * subscriptions collect, while RecordingWindows writes down each open and close. Pages follow in a
 * second step: the menu gives the sheet a set of toggles, the simulated sheet view picks the
 * default title, and that choice leads back to the menu, which opens the page. Messenger's table
 * is static, so it is emptied before and after each test.
 */
using R3;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Menu;

/// <summary>The menu's state machine over a recording window manager: the commands it publishes, the switch results, the windows it opens and closes.</summary>
public sealed class MenuLogicTests : IDisposable
{
    /// <summary>
    /// The world holds just the saves and the service these tests touch: unlocks go through
    /// GuideService, and the jump flags are in GuideUnlockData.
    /// </summary>
    readonly EconomyWorld _world = new([typeof(UserSaveData), typeof(GuideUnlockData), typeof(GuideSaveStringDicData)], [typeof(GuideService)]);
    readonly RecordingWindows _windows = new();
    readonly UI_Menu_Panel_Logic _menu = new();
    readonly UI_Navigation_Panel_Logic _nav = new();
    readonly List<string> _commands = new();
    readonly List<UI_Menu_Panel_Logic.MenuSwtichResult> _results = new();
    readonly List<string> _camera = new();
    readonly List<IDisposable> _subs = new();

    public MenuLogicTests()
    {
        // Listeners left in the static table by earlier tests would answer this menu's broadcasts
        // too, so it is emptied before the menu enters and adds its own.
        Messenger.eventTable.Clear();
        _menu.windowManager = _windows;
        _nav.menuLogic = () => _menu;
        _windows.Logics["UI_Navigation_Panel"] = _nav;
        _menu.OnLogicEnter();
        // Null is skipped, so a stream that starts without a command adds nothing to the list.
        _subs.Add(_menu.navigationStateComand.Subscribe(c => { if (c is not null) _commands.Add(c); }));
        _subs.Add(_menu.SubscribeMenuSwtichResult().Subscribe(_results.Add));
        Messenger.AddListener(CommonCmd.Keys.CAMERACONTROLLER_HOISTIN, () => _camera.Add("in"));
        Messenger.AddListener(CommonCmd.Keys.CAMERACONTROLLER_HOISOUT, () => _camera.Add("out"));
        // The sheet's view, while open, selects the default toggle of every set it is shown.
        IDisposable? sheet = null;
        // The first delegate runs when the sheet opens and the second when it closes. With the
        // titles Manager, FameUpdate and Consultant and defInOn 1, the first sets "FameUpdate".
        // Without the Dispose a closed sheet would go on choosing pages.
        _windows.Views["UI_Navigation_Panel"] = (
            () => sheet = _nav.navSubToggleData.Subscribe(set => { if (set is not null) _nav.ToogleValueChange.Value = set.Title(set.defInOn); }),
            () => sheet?.Dispose());
    }

    public void Dispose()
    {
        foreach (var s in _subs) s.Dispose();
        Messenger.eventTable.Clear();
        _world.Dispose();
    }

    void Unlock(params UnlockFunction[] flags)
    {
        foreach (var f in flags) _world.Service<GuideService>().SetUnlock(f);
    }

    /// <summary>
    /// Each row holds the presses, the commands, the results ("+" opened, "-" closed) and the
    /// window calls. A change of tab gives two commands, the old one's CLOSE before the new one's
    /// OPEN, but a single result, for the new tab.
    /// </summary>
    public static TheoryData<string[], string[], string[], string[]> Sequences => new()
    {
        // Upgrade from nothing: the sheet opens animated, its one page animated with Replace.
        {
            ["Upgrade"],
            ["Upgrade_OPEN"],
            ["Upgrade+"],
            ["open UI_Navigation_Panel anim Overlap", "open UI_Production_Panel anim Replace"]
        },
        // The same tab again closes it: page and sheet close animated.
        {
            ["Upgrade", "Upgrade"],
            ["Upgrade_OPEN", "Upgrade_CLOSE"],
            ["Upgrade+", "Upgrade-"],
            ["open UI_Navigation_Panel anim Overlap", "open UI_Production_Panel anim Replace",
             "close UI_Production_Panel anim", "close UI_Navigation_Panel anim"]
        },
        // Between two sheet tabs the sheet stays; the old page closes and the new one opens, both still.
        {
            ["Upgrade", "Collect"],
            ["Upgrade_OPEN", "Upgrade_CLOSE", "Collect_OPEN"],
            ["Upgrade+", "Collect+"],
            ["open UI_Navigation_Panel anim Overlap", "open UI_Production_Panel anim Replace",
             "close UI_Production_Panel still", "open UI_Collect_AllMilestone_Panel still Replace"]
        },
        // Shop to Reset: the (closed) sheet is asked to close and the rebirth window replaces the shop.
        {
            ["Shop", "Reset"],
            ["Shop_OPEN", "Shop_CLOSE", "Reset_OPEN"],
            ["Shop+", "Reset+"],
            ["open UI_Shop_Panel anim Overlap", "close UI_Navigation_Panel still", "open UIReincarnation still Replace"]
        },
        // Reset to Upgrade opens the sheet still; its page comes still too.
        {
            ["Reset", "Upgrade"],
            ["Reset_OPEN", "Reset_CLOSE", "Upgrade_OPEN"],
            ["Reset+", "Upgrade+"],
            ["open UIReincarnation anim Overlap", "open UI_Navigation_Panel still Overlap", "open UI_Production_Panel still Replace"]
        },
        // Closing the shop marks "Shop_CLOSE"; the next close command names no window and closes nothing more.
        {
            ["Shop", "Shop", "Shop"],
            ["Shop_OPEN", "Shop_CLOSE", "Shop_OPEN"],
            ["Shop+", "Shop-", "Shop+"],
            ["open UI_Shop_Panel anim Overlap", "close UI_Shop_Panel anim", "open UI_Shop_Panel anim Overlap"]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Tab_presses_publish_commands_results_and_window_calls(string[] presses, string[] commands, string[] results, string[] calls)
    {
        foreach (var p in presses) _menu.OpenNavBgPanel(p, 0);

        Assert.Equal(commands, _commands);
        // Name and direction are joined into one string, so a mismatch in either shows in the same
        // list: Shop opened and then closed reads "Shop+", "Shop-".
        Assert.Equal(results, _results.Select(r => r.panelName + (r.isClose ? "-" : "+")));
        Assert.Equal(calls, _windows.Calls);
    }

    [Fact]
    public void A_third_press_opens_the_tab_again_with_its_default_page_once()
    {
        _menu.OpenNavBgPanel("Upgrade", 0);
        _menu.OpenNavBgPanel("Upgrade", 0);
        // Drops the calls of the first two presses. What is left belongs to the third, and
        // comparing the whole list would show a page opened twice.
        _windows.Take();

        _menu.OpenNavBgPanel("Upgrade", 0);

        Assert.Equal(["open UI_Navigation_Panel anim Overlap", "open UI_Production_Panel anim Replace"], _windows.Calls);
    }

    /// <summary>
    /// Each row holds the flags, the world, the index asked for, the titles and the index chosen.
    /// With the asset function unlocked the asked index is kept; without it the set has one named
    /// page and the index falls to 0, even when 2 was asked.
    /// </summary>
    public static TheoryData<UnlockFunction[], WorldCount, int, string[], int> CollectSets => new()
    {
        { [UnlockFunction.UnlockAssetToUpgrade], WorldCount.normal, 1, ["Asset", "Milestone", "trophy0"], 1 },
        { [UnlockFunction.UnlockAssetToUpgrade], WorldCount._World_1, 2, ["Asset", "Milestone", ""], 2 },
        // The asset function locked: only the milestone page, whatever index was asked.
        { [], WorldCount.normal, 2, ["Milestone", "", ""], 0 },
    };

    [Theory]
    [MemberData(nameof(CollectSets))]
    public void Collect_builds_its_set_by_unlock_and_world(UnlockFunction[] flags, WorldCount world, int asked, string[] titles, int index)
    {
        Unlock(flags);
        // The world is changed before the tab is pressed, because the set is built on the press.
        UserDataManager.Inst.FastChangeWorld(world);

        _menu.OpenNavBgPanel("Collect", asked);

        var set = _menu.NavSubToggleSet!;
        // ShowToggleNum is 3 in all the rows, so unused places are filled with empty titles
        // instead of making the set shorter.
        Assert.Equal((string.Join('|', titles), 3, index), (string.Join('|', set.titleNames), set.ShowToggleNum, set.defInOn));
        UserDataManager.Inst.FastChangeWorld(WorldCount.normal);
    }

    /// <summary>
    /// When both jumps are set and both pages unlocked, fame wins. A jump to a locked page is
    /// ignored: in the fourth row fame is locked, so the jump to the counselor counts, and its page
    /// moves up from index 2 to 1.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string[], int, string> EmployeeSets => new()
    {
        // counselor, fame, jump to fame, jump to counselor → titles, index, page opened
        { true, true, true, true, ["Manager", "FameUpdate", "Consultant"], 1, "FamePanel" },
        { true, true, false, true, ["Manager", "FameUpdate", "Consultant"], 2, "UI_Consultant_Panel" },
        { true, true, false, false, ["Manager", "FameUpdate", "Consultant"], 0, "ManagerPanel" },
        { true, false, true, true, ["Manager", "Consultant", ""], 1, "UI_Consultant_Panel" },
        { false, true, true, false, ["Manager", "FameUpdate", ""], 1, "FamePanel" },
        { false, false, true, true, ["Manager", "", ""], 0, "ManagerPanel" },
    };

    [Theory]
    [MemberData(nameof(EmployeeSets))]
    public void Employee_set_follows_the_unlocks_and_jump_flags(bool counselor, bool fame, bool toFame, bool toCounselor, string[] titles, int index, string page)
    {
        if (counselor) Unlock(UnlockFunction.UnlockCounselor);
        if (fame) Unlock(UnlockFunction.FameNotEnough);
        var jumps = _world.Save<GuideUnlockData>();
        jumps.ManagerJumpToFame = toFame;
        jumps.ManagerJumpToCounselor = toCounselor;

        _menu.OpenNavBgPanel("Employee", 0);

        Assert.Equal((string.Join('|', titles), index), (string.Join('|', _menu.NavSubToggleSet!.titleNames), _menu.NavSubToggleSet.defInOn));
        // The sheet's own opening is recorded first, so the page is the last call.
        Assert.Equal($"open {page} anim Replace", _windows.Calls[^1]);
        Assert.Equal(page, _menu.CurrentToggleState);
    }

    /// <summary>
    /// Takes the place of the production window's logic and keeps the ids it is given.
    /// SetNewTrainId overrides nothing and the type is private to this test, so the menu can find
    /// the method only by its name and parameter, which must stay as they are.
    /// </summary>
    sealed class ProductionWindow : WindowLogic
    {
        public readonly List<int> Lines = new();

        public override void OnLogicEnter() { }

        public override void OnLogicExit() { }

        public void SetNewTrainId(int targetId) => Lines.Add(targetId);
    }

    [Fact]
    public void The_upgrade_page_is_handed_the_car_in_focus()
    {
        var production = new ProductionWindow();
        _windows.Logics["UI_Production_Panel"] = production;

        _menu.OpenNavBgPanel("Upgrade", 0);

        // One entry means the id is handed over once per opening; in this world it is 0.
        Assert.Equal([0], production.Lines);
    }

    [Fact]
    public void A_locked_page_or_an_empty_title_opens_nothing()
    {
        // No flag is set in this test, so the first two titles name locked pages; the other two
        // name no page at all. None of them may change the current toggle.
        _menu.OnToggleValueChange("FameUpdate");
        _menu.OnToggleValueChange("Consultant");
        _menu.OnToggleValueChange("");
        _menu.OnToggleValueChange("nonsense");

        Assert.Empty(_windows.Calls);
        Assert.Equal("", _menu.CurrentToggleState);
    }

    [Fact]
    public void Close_message_closes_the_open_tab_reopens_the_last_and_is_ignored_before_any()
    {
        Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, false);
        Assert.Empty(_windows.Calls);
        Assert.Empty(_camera);

        _menu.OpenNavBgPanel("Collect", 0);
        // Once a tab has been opened, the message acts like another press of that tab: it closes
        // Collect, and the next one opens it again, which gives the three commands below.
        Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, false);
        Assert.False(_menu.isHasOpenAnyPanel);
        Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, false);
        Assert.True(_menu.isHasOpenAnyPanel);
        Assert.Equal(["Collect_OPEN", "Collect_CLOSE", "Collect_OPEN"], _commands);
        Assert.Equal(["in"], _camera);
    }

    [Fact]
    public void Hoist_out_goes_at_most_once_after_each_hoist_in()
    {
        // The two calls with true both send "in". The first false sends "out" and the second sends
        // nothing, as that hoist is already undone. After the third "in", opening Shop and then
        // Reset adds a single "out" between them.
        _menu.MovingCamera(true, false);
        _menu.MovingCamera(true, false);
        _menu.MovingCamera(false, false);
        _menu.MovingCamera(false, false);
        _menu.MovingCamera(true, false);
        _menu.OpenNavBgPanel("Shop", 0);
        _menu.OpenNavBgPanel("Reset", 0);

        Assert.Equal(["in", "in", "out", "in", "out"], _camera);
    }

    [Fact]
    public void Switch_results_go_quiet_after_a_reentry_and_resume_for_new_subscribers()
    {
        // Leaving and entering again cuts off the subscription made in the constructor, so
        // _results stays empty. Whoever wants the results must subscribe after the latest
        // OnLogicEnter.
        _menu.OnLogicExit();
        _menu.OnLogicEnter();
        var after = new List<string>();
        using var sub = _menu.SubscribeMenuSwtichResult().Subscribe(r => after.Add(r.panelName));

        _menu.OpenNavBgPanel("Shop", 0);

        Assert.Empty(_results);
        Assert.Equal(["Shop"], after);
    }

    [Fact]
    public void The_same_set_reopens_its_default_page_after_the_sheet_reenters()
    {
        _menu.OpenNavBgPanel("Employee", 0);
        _menu.OpenNavBgPanel("Employee", 0);
        _windows.Take();

        // The set is the same as at the first press, so this press must not be taken for no
        // change: the sheet has closed in between and needs its default page again.
        _menu.OpenNavBgPanel("Employee", 0);

        Assert.Contains("open ManagerPanel anim Replace", _windows.Calls);
    }
}
