/*
 * Turns a tap on a bottom-menu tab into window openings and closings, remembering the last tab and
 * whether it is open. OpenNavBgPanel is the entry: it sends an "_OPEN" or "_CLOSE" text through
 * ProcessingComand, then a SwitchSp method moves the outer window. Shop and Reset have windows of
 * their own, while Collect, Upgrade and Employee share the navigation sheet. For those three the
 * command first builds a sub-toggle set, the sheet receives it, and its selection comes back
 * through OnToggleValueChange, which opens the page. The command has to run before the SwitchSp
 * call, because the sheet's first opening reads the set already stored.
 */
using System.Numerics;
using System.Reflection;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The bottom menu's state machine: opens, switches and closes the five tabs, publishes the tab commands the menu
/// and the sheet follow, builds the sheet's sub-toggle set and opens the page of the selected sub-toggle.
/// </summary>
[UIView("UI_Menu_Panel")]
#pragma warning disable CA1001 // lives as long as the program; its group is dropped at each exit
public sealed class UI_Menu_Panel_Logic : WindowLogic
#pragma warning restore CA1001
{
    public const string Shop = "Shop", Collect = "Collect", Upgrade = "Upgrade", Employee = "Employee", Reset = "Reset";
    public const string NavigationTag = "UI_Navigation_Panel";
    public const string ShopTag = "UI_Shop_Panel";
    public const string RebirthTag = "UIReincarnation";
    public const string ProductionTag = "UI_Production_Panel";

    /// <summary>One switch result: the tab, and whether it closed.</summary>
    public readonly record struct MenuSwtichResult(string panelName, bool isClose);

    /// <summary>
    /// Keys are the ids ProcessingComand and EmployeeSet put in the sub-toggle sets, matched by
    /// exact case. An id without an entry here opens no page, so a new sub-toggle needs a line in
    /// both places.
    /// </summary>
    [StaticCache("a fixed table of the sub-toggle pages")]
    static readonly Dictionary<string, string> _pageTags = new(StringComparer.Ordinal)
    {
        ["LineUpdate"] = ProductionTag,
        ["Asset"] = "UI_Asset_Panel",
        ["Milestone"] = "UI_Collect_AllMilestone_Panel",
        ["trophy0"] = "UI_TrophySystem_Panel",
        ["Manager"] = "ManagerPanel",
        ["FameUpdate"] = "FamePanel",
        ["Consultant"] = "UI_Consultant_Panel",
    };

    /// <summary>The page each sub-toggle opens.</summary>
    public static IReadOnlyDictionary<string, string> PageTags => _pageTags;

    /// <summary>Where windows open; tests put a recorder here.</summary>
    public IHudWindows windowManager = new HudWindows();

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>
    /// The last tab used, kept after it closes so that CloseNavSubPanel can reopen it; null only
    /// before the first tab. Whether that tab is open now is told by isHasOpenAnyPanel.
    /// </summary>
    string? currentNavState;
    public bool isHasOpenAnyPanel;
    bool hasOpenNavPanel;
    bool withAnim;
    /// <summary>
    /// Window tag of the last page opened, which the next "_CLOSE" command closes. It is not
    /// cleared by closing, and after Shop or Reset closes it holds a text such as "Shop_CLOSE"
    /// instead of a tag.
    /// </summary>
    string currentToggleState = "";
    UI_Navigation_Panel_Logic? navigation_Panel_Logic;
    NavSubToggle? _navSubToggle;
    public Vector3 shopPos, collectPos;
    public bool shopRedPoint;
    Subject<MenuSwtichResult> RE_MenuSwtichResult = new();
    /// <summary>
    /// Keeps its last command, so a late subscriber gets it at once, unlike the switch results
    /// above, which reach only those subscribed at that moment.
    /// </summary>
    public readonly ReactiveProperty<string?> navigationStateComand = new(null);
    bool IsMoving;
#pragma warning restore IDE1006
    CompositeDisposable _group = new();
    bool _loggedNoTrainTarget;

    public string? CurrentNavState => currentNavState;
    public string CurrentToggleState => currentToggleState;
    public NavSubToggle? NavSubToggleSet => _navSubToggle;

    /// <summary>
    /// The result subject is replaced at each entry: a subscription made before it stays on the old
    /// subject and hears nothing more. The tab state is not reset here.
    /// </summary>
    public override void OnLogicEnter()
    {
        Messenger.AddListener(CommonCmd.Keys.CLOSEMENUCURRPANEL, CloseNavSubPanel);
        _group = new CompositeDisposable();
        RE_MenuSwtichResult = new Subject<MenuSwtichResult>();
    }

    public override void OnLogicExit() => _group.Dispose();

    /// <summary>The one way to open, switch and close a tab.</summary>
    public void OpenNavBgPanel(string navState, int defultTitleIndex)
    {
        if (!isHasOpenAnyPanel)
        {
            // Animated, since the tab opens from a closed menu; a switch between tabs passes false
            // and swaps pages at once.
            ProcessingComand(navState + "_OPEN", true, defultTitleIndex);
            isHasOpenAnyPanel = true;
            currentNavState = navState;
            SwitchSpOpen(navState, true);
            return;
        }
        // Both remaining paths leave the current tab, so a hoisted camera is released first;
        // without an earlier hoist this sends nothing.
        MovingCamera(false, true);
        if (navState != currentNavState)
        {
            isHasOpenAnyPanel = true;
            var previous = currentNavState ?? "";
            // Close goes before open: it closes the page named by currentToggleState, which the
            // new tab's selection overwrites. In the other order the new page could be the one
            // closed.
            ProcessingComand(previous + "_CLOSE", false, defultTitleIndex);
            ProcessingComand(navState + "_OPEN", false, defultTitleIndex);
            SwitchSpSkip(navState, previous);
            currentNavState = navState;
            return;
        }
        isHasOpenAnyPanel = false;
        ProcessingComand(currentNavState + "_CLOSE", true, defultTitleIndex);
        SwitchSpClose(navState, true);
        currentNavState = navState;
    }

    /// <summary>
    /// Publishes a tab command and prepares what follows from it. "Shop_OPEN" and "Reset_OPEN" are
    /// only published, as those tabs have no sub-toggles.
    /// </summary>
    public void ProcessingComand(string stateComand, bool withAnim, int defultTitleIndex)
    {
        // Subscribers run inside this assignment, so they still see the previous NavSubToggleSet.
        // Setting an equal text again notifies nobody.
        navigationStateComand.Value = stateComand;
        this.withAnim = withAnim;
        switch (stateComand)
        {
            case "Upgrade_OPEN":
                SetNavTitle(["LineUpdate", "", ""], 1, defultTitleIndex);
                break;
            case "Collect_OPEN":
                {
                    string[] titles = UserDataManager.Inst.CurrentWorld != WorldCount.normal
                        ? ["Asset", "Milestone", ""]
                        : ["Asset", "Milestone", "trophy0"];
                    int index = defultTitleIndex;
                    // With assets locked, Milestone moves from place 1 to place 0, so the
                    // requested index no longer fits and is replaced by 0.
                    if (!Unlocked(UnlockFunction.UnlockAssetToUpgrade))
                    {
                        titles = ["Milestone", "", ""];
                        index = 0;
                    }
                    SetNavTitle(titles, 3, index);
                    break;
                }
            case "Employee_OPEN":
                {
                    var (titles, index) = EmployeeSet(defultTitleIndex);
                    SetNavTitle(titles, 3, index);
                    break;
                }
            default:
                // "Upgrade_CLOSE" is cut to "Upgrade" and accepted as a tab. An empty
                // currentToggleState means the last selection opened no page, so there is nothing
                // to close.
                if (stateComand.EndsWith("_CLOSE", StringComparison.Ordinal) && IsTab(stateComand[..^"_CLOSE".Length])
                    && currentToggleState.Length > 0)
                {
                    windowManager.Close(currentToggleState, withAnim);
                    hasOpenNavPanel = false;
                    // Opening the Asset page clears the Menu_Collect dot; closing sets it again
                    // from what SetTrophyRedPoint returns.
                    if (RedPoints is { } red) red.SetRedPointCtrlDic(PointType.Menu_Collect, red.SetTrophyRedPoint());
                }
                break;
        }
    }

    (string[] Titles, int Index) EmployeeSet(int index)
    {
        bool counselor = Unlocked(UnlockFunction.UnlockCounselor);
        bool fame = Unlocked(UnlockFunction.FameNotEnough);
        var jumps = HudSaves.Find<GuideUnlockData>();
        bool toFame = jumps?.ManagerJumpToFame == true, toCounselor = jumps?.ManagerJumpToCounselor == true;
        // The jump index depends on which pages are unlocked: Consultant is at place 2 when fame
        // is unlocked too, but at place 1 without it. If both jump flags are set, fame wins; a
        // flag for a locked page is ignored and the requested index stays.
        return (counselor, fame) switch
        {
            (true, true) => (["Manager", "FameUpdate", "Consultant"], toFame ? 1 : toCounselor ? 2 : index),
            (true, false) => (["Manager", "Consultant", ""], toCounselor ? 1 : index),
            (false, true) => (["Manager", "FameUpdate", ""], toFame ? 1 : index),
            _ => (["Manager", "", ""], index),
        };
    }

    /// <summary>
    /// Stores the set and hands it to the sheet if its logic is known. Before the sheet's first
    /// opening it is only stored, and SetMainInNavPanel delivers it.
    /// </summary>
    public void SetNavTitle(string[] titles, int Num, int defInOn)
    {
        _navSubToggle = new NavSubToggle(titles, Num, defInOn);
        if (navigation_Panel_Logic is not null) navigation_Panel_Logic.navSubToggleData.Value = _navSubToggle;
    }

    /// <summary>A sub-toggle was selected in the sheet: its page opens, animated only as the first page of a tab command that was.</summary>
    public void OnToggleValueChange(string toggleID)
    {
        bool playAnim = !hasOpenNavPanel && withAnim;
        // Cleared first because switchPanel can return without opening anything, and the old tag
        // would then be closed as if it were the current page.
        currentToggleState = "";
        switchPanel(toggleID, playAnim);
        hasOpenNavPanel = true;
    }

    /// <summary>
    /// Clears the red dots even when the page then turns out to be locked or unknown. The unlock
    /// checks repeat those of EmployeeSet, so an id arriving by another way cannot open a locked
    /// page.
    /// </summary>
    public void switchPanel(string toggleID, bool playAnim)
    {
        CloseRedPoint(toggleID);
        if (!_pageTags.TryGetValue(toggleID ?? "", out var tag)) return;
        if (toggleID == "FameUpdate" && !Unlocked(UnlockFunction.FameNotEnough)) return;
        if (toggleID == "Consultant" && !Unlocked(UnlockFunction.UnlockCounselor)) return;
        currentToggleState = tag;
        if (toggleID == "LineUpdate")
        {
            windowManager.Open(tag, playAnim, OpenPanelType.Replace, logic =>
            {
                int id = GameManager.GetGameServer<ProductionLineService>()?.CurrentCenterID ?? 0;
                SetTrainId(logic, id);
            });
            return;
        }
        windowManager.Open(tag, playAnim, OpenPanelType.Replace);
    }

    // The production window is its own feature's: its line setter is found by name, so the menu needs no link to it.
    void SetTrainId(WindowLogic logic, int id)
    {
        // The match is by exact name and signature: a public instance method taking one int.
        // Renaming it compiles, but the window then no longer receives the line id, with one
        // warning in the log per menu logic.
        var method = logic.GetType().GetMethod("SetNewTrainId", BindingFlags.Public | BindingFlags.Instance, [typeof(int)]);
        if (method is null)
        {
            if (!_loggedNoTrainTarget) Log.Warning("production window logic has no SetNewTrainId(int): " + logic.GetType().Name);
            _loggedNoTrainTarget = true;
            return;
        }
        method.Invoke(logic, [id]);
    }

    /// <summary>
    /// Seeing a page clears its own dot and, except for trophies, the dot of a menu button as well.
    /// </summary>
    public void CloseRedPoint(string toggleNameStr)
    {
        if (RedPoints is not { } red) return;
        switch (toggleNameStr)
        {
            case "Asset":
                red.SetRedPointCtrlDic(PointType.Collect_Asset, false);
                red.SetRedPointCtrlDic(PointType.Menu_Collect, false);
                break;
            case "Manager":
                red.SetRedPointCtrlDic(PointType.Upgrade_Vip, false);
                red.SetRedPointCtrlDic(PointType.Menu_Upgrade, false);
                break;
            case "FameUpdate":
                red.SetRedPointCtrlDic(PointType.Upgrade_Fame, false);
                red.SetRedPointCtrlDic(PointType.Menu_Upgrade, false);
                break;
            case "trophy0":
                red.SetRedPointCtrlDic(PointType.TrophyActive, false);
                break;
        }
    }

    public void SwitchSpOpen(string navState, bool hasAnim)
    {
        SendMenuReactive(navState, false);
        switch (navState)
        {
            case Shop:
                windowManager.Open(ShopTag, true, OpenPanelType.Overlap, logic => SetShopRedPoint(logic, shopRedPoint));
                break;
            case Reset:
                windowManager.Open(RebirthTag, true, OpenPanelType.Overlap);
                break;
            default:
                SetMainInNavPanel(true, hasAnim);
                break;
        }
    }

    /// <summary>
    /// Between two sheet tabs neither branch runs: the sheet stays open and only its sub-toggle set
    /// has changed. From Shop to Upgrade the sheet opens; from Upgrade to Shop it closes and the
    /// shop window replaces it, all without animation.
    /// </summary>
    public void SwitchSpSkip(string navState, string currentNavState)
    {
        SendMenuReactive(navState, false);
        bool wasOutside = currentNavState is Reset or Shop, isOutside = navState is Reset or Shop;
        if (wasOutside && !isOutside) SetMainInNavPanel(true, false);
        if (isOutside)
        {
            SetMainInNavPanel(false, false);
            windowManager.Open(navState == Reset ? RebirthTag : ShopTag, false, OpenPanelType.Replace);
        }
    }

    public void SwitchSpClose(string navState, bool hasAnim)
    {
        SendMenuReactive(navState, true);
        if (navState is Reset or Shop)
        {
            currentToggleState = navState + "_CLOSE";
            windowManager.Close(navState == Reset ? RebirthTag : ShopTag, true);
            return;
        }
        SetMainInNavPanel(false, hasAnim);
    }

    public void SendMenuReactive(string name, bool isClose) => RE_MenuSwtichResult.OnNext(new MenuSwtichResult(name, isClose));

    /// <summary>
    /// The first opening catches the sheet's logic in the callback and gives it the waiting set.
    /// Later openings need no callback, because SetNavTitle has already pushed the set to the kept
    /// logic.
    /// </summary>
    public void SetMainInNavPanel(bool isShow, bool hasAnim)
    {
        if (!isShow)
        {
            windowManager.Close(NavigationTag, hasAnim);
            return;
        }
        if (navigation_Panel_Logic is not null)
        {
            windowManager.Open(NavigationTag, hasAnim, OpenPanelType.Overlap);
            return;
        }
        windowManager.Open(NavigationTag, hasAnim, OpenPanelType.Overlap, logic =>
        {
            if (logic is not UI_Navigation_Panel_Logic nav) return;
            navigation_Panel_Logic = nav;
            nav.navSubToggleData.Value = _navSubToggle;
        });
    }

    /// <summary>"CLOSEMENUCURRPANEL": closes the open tab (or reopens the last one), then the camera follows.</summary>
    public void CloseNavSubPanel(bool hasZoom)
    {
        // Before any tab there is nothing to close or reopen: ignored, and the camera is not told.
        if (currentNavState is null) return;
        // Passing the current tab makes OpenNavBgPanel toggle: an open tab closes, a closed one
        // reopens at its first sub-toggle.
        OpenNavBgPanel(currentNavState, 0);
        MovingCamera(hasZoom);
    }

    /// <summary>
    /// IsMoving pairs the broadcasts: a hoist out is sent only after a hoist in, and once. When
    /// CloseNavSubPanel closes a tab, OpenNavBgPanel has already sent it, so the second call does
    /// nothing.
    /// </summary>
    public void MovingCamera(bool isIn, bool HasZoom)
    {
        if (isIn)
        {
            IsMoving = true;
            Messenger.Broadcast(CommonCmd.Keys.CAMERACONTROLLER_HOISTIN);
            return;
        }
        if (!IsMoving) return;
        IsMoving = false;
        Messenger.Broadcast(CommonCmd.Keys.CAMERACONTROLLER_HOISOUT);
    }

    public void MovingCamera(bool HasZoom) => MovingCamera(isHasOpenAnyPanel, HasZoom);

    /// <summary>The switch results of the subject current at each subscription.</summary>
    public Observable<MenuSwtichResult> SubscribeMenuSwtichResult() =>
        Observable.Create<MenuSwtichResult>(o => RE_MenuSwtichResult.Subscribe(o.OnNext));

    /// <summary>
    /// Found by name like the train setter, but a missing field or one that is not a public bool is
    /// passed over without a log line.
    /// </summary>
    static void SetShopRedPoint(WindowLogic logic, bool value)
    {
        var field = logic.GetType().GetField("menuShopRedPoint", BindingFlags.Public | BindingFlags.Instance);
        if (field?.FieldType == typeof(bool)) field.SetValue(logic, value);
    }

    static bool IsTab(string name) => name is Shop or Collect or Upgrade or Employee or Reset;

    /// <summary>
    /// Without a guide service everything counts as locked, so Collect offers only Milestone and
    /// Employee only Manager.
    /// </summary>
    static bool Unlocked(UnlockFunction flag) => GameManager.GetGameServer<GuideService>()?.GetUnlock(flag) ?? false;

    static RedPointService? RedPoints => GameManager.GetGameServer<RedPointService>();
}
