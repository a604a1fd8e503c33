using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Orders of taps on the bottom menu's windows, each way of closing followed by another way of opening, some taps
/// coming before the last one's animation ended: once the screen settles, every window left open is on screen and
/// every closed one is gone, and a tab then opens and closes its page as on a fresh start.
/// </summary>
public sealed class WindowOrderRoadTests
{
    // Steps: a tab's name taps it on the menu; "X" the sheet's close button, "ShopX" and "ResetX" those windows' own;
    // "sub2"/"sub3" the sheet's second and third sub-tab, "next" the sheet's arrow to the next line. A step ending in
    // "~" is followed by the next one a tenth of a second later, inside the animation it started.
    static readonly string[] _orders =
    [
        "Upgrade X Upgrade",
        "Upgrade Upgrade Upgrade",
        "Upgrade~ Upgrade Upgrade",
        "Upgrade Upgrade~ Upgrade",
        "Upgrade X~ Upgrade",
        "Upgrade X~ Employee",
        "Shop~ Collect",
        "Collect~ Shop~ Upgrade",
        "Shop ShopX~ Shop",
        "Shop ShopX Upgrade",
        "Shop ShopX~ Upgrade",
        "Reset ResetX Reset",
        "Reset ResetX~ Reset",
        "Reset ResetX Employee",
        "Reset ResetX~ Employee",
        "Upgrade Reset ResetX Upgrade",
        "Employee sub2 X Employee",
        "Employee sub2 Shop Employee",
        // The fame page's lock screen leads to the Rebirth tab.
        "Employee sub2 @FamePanel>Unlocked_BtnGotoFame ResetX Employee",
        "Collect sub2 Upgrade Collect",
        "Upgrade next X Upgrade",
        "Upgrade next Collect Upgrade",
        "Employee~ Employee~ Employee",
        "Employee sub3 Collect sub3 Employee",
        "Employee sub3 X Collect",
        "Upgrade next next Employee Upgrade",
        "Upgrade next~ X Upgrade",
        "Upgrade next~ Collect",
        "Collect sub3~ X~ Collect",
        "Upgrade~ Collect~ Employee~ Shop~ Reset",
        // Popups opened over a page ("@Window>Control" taps a control of a window), closed by their close button
        // ("x@Window", "x@top" for the window on top) or by their dim mask where they have one ("m@Window").
        "Shop @UI_Shop_Panel>Explain x@UI_Chest_Explain_Popup Collect Shop",
        "Shop @UI_Shop_Panel>Explain m@UI_Chest_Explain_Popup Shop",
        "Shop @UI_Shop_Panel>Explain x@UI_Chest_Explain_Popup~ ShopX Shop",
        "Shop @UI_Shop_Panel>Btn_DeluxeBuy x@UI_NoCrystal_Popup Upgrade Shop",
        "Reset @UIReincarnation>DescriptButton x@UI_ReincarnationDescripts_Popup Employee Reset",
        "Reset @UIReincarnation>DescriptButton x@UI_ReincarnationDescripts_Popup~ ResetX Reset",
        "Collect sub2 @UI_Collect_AllMilestone_Panel>Icon0 x@UI_Collect_Milestone_Popup X Collect",
        "Collect sub2 @UI_Collect_AllMilestone_Panel>Icon0 x@UI_Collect_Milestone_Popup~ Shop Collect",
        "@UIMain>HeadPortrait @UI_Collect_Statistic_Panel>Btn_Mailbox x@UI_MailBox_Popup x@UI_Collect_Statistic_Panel Upgrade",
        "@UIMain>Setting x@UI_Setting_Popup Employee",
        "@UIMain>Turntable x@UI_Turntable_Panel~ Upgrade",
        "@UIMain>Prop x@UI_Prop_Panel Shop",
        "Employee sub3 @UI_Consultant_Panel>purchase x@top X Employee",
        "Employee sub3 @UI_Consultant_Panel>purchase x@top~ Collect Employee",
        "Upgrade @UI_Production_Panel>Frame/Central/Asset x@top Collect Upgrade",
        "Upgrade @UI_Production_Panel>Frame/Central/Asset x@top~ X Upgrade",
    ];

    // Every order at a smooth frame rate; those with quick taps also on a loaded machine, a few frames a second.
    public static TheoryData<string, double> Orders()
    {
        var data = new TheoryData<string, double>();
        foreach (var o in _orders) data.Add(o, 1.0 / 60);
        foreach (var o in _orders.Where(o => o.Contains('~', StringComparison.Ordinal))) data.Add(o, 0.25);
        return data;
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void After_an_order_of_taps_what_is_open_is_on_screen_and_the_menu_still_works(string order, double frameSeconds)
    {
        using var run = new RoadRun();
        run.Seed(() => RoadSeeds.SevenCars(null, UnlockFunction.FirstStep, UnlockFunction.Unlock4Line, UnlockFunction.Unlock7Line,
            UnlockFunction.GetFirstMilestone, UnlockFunction.UnlockAssetToUpgrade, UnlockFunction.UnlockCounselor, UnlockFunction.FameNotEnough, UnlockFunction.OpenChest));
        run.StartPastGreetings("order");
        string shot = (frameSeconds > 0.1 ? "order-slow-" : "order-") + order.Replace(' ', '-').Replace('~', 'q');
        run.Runner.FrameSeconds = frameSeconds;
        foreach (var step in order.Split(' '))
        {
            bool quick = step.EndsWith('~');
            Tap(run, step.TrimEnd('~'));
            run.Runner.Seconds(quick ? 0.1 : 1.2);
        }
        run.Runner.Seconds(2);
        Settled(run, shot, order);
        // The menu still answers: a tab opens its sheet on screen and the sheet's close shuts it.
        var menu = RoadRun.Windows.GetLogic<UI_Menu_Panel_Logic>()!;
        if (menu.isHasOpenAnyPanel)
        {
            Tap(run, menu.CurrentNavState!);
            run.Runner.Seconds(1.5);
        }
        Settled(run, shot + "-closed", order + " then its tab again");
        Tap(run, "Upgrade");
        run.Check(run.Runner.Until(() => run.IsOpen(UI_Menu_Panel_Logic.ProductionTag), 4), shot + "-again", "Upgrade did not open its page after " + order);
        run.Runner.Seconds(1.5);
        Settled(run, shot + "-again", order + " then Upgrade");
        Tap(run, "X");
        run.Runner.Seconds(1.5);
        Settled(run, shot + "-shut", order + " then Upgrade and X");
        run.Check(!run.IsOpen(UI_Menu_Panel_Logic.ProductionTag) && !run.IsOpen(UI_Menu_Panel_Logic.NavigationTag), shot + "-shut",
            "the close button left the page open after " + order);
        run.Passed();
    }

    static void Tap(RoadRun run, string step)
    {
        const string nav = UI_Menu_Panel_Logic.NavigationTag;
        // While a window loads, or a list fills its cells, a mask swallows every tap: a player taps once it lifts
        // (a card list fills a cell every other frame, long at a few frames a second).
        run.Runner.Until(() => RoadRun.Windows.EventFullMaskObjRes is not { activeInHierarchy: true }
            && RoadRun.Windows.EventFullMaskObj is not { activeInHierarchy: true }, 20);
        switch (step)
        {
            case "X": run.Finger.TapButton(nav, "Navigation_Panel_Close_Btn"); break;
            case "ShopX": run.Finger.TapButton(UI_Menu_Panel_Logic.ShopTag, "Btn_Exit"); break;
            case "ResetX": run.Finger.TapButton(UI_Menu_Panel_Logic.RebirthTag, "Close"); break;
            case "next": run.Finger.TapButton(nav, "Button_Right"); break;
            case "sub2": run.Finger.Tap(RoadRun.Find(nav, "Navigation_Panel_Child_2")!.GetComponent<Toggle>()!); break;
            case "sub3": run.Finger.Tap(RoadRun.Find(nav, "Navigation_Panel_Child_3")!.GetComponent<Toggle>()!); break;
            case ['@', .. var tap]:
                var at = tap.IndexOf('>', StringComparison.Ordinal);
                Open(run, tap[..at]);
                // A control further down a list is scrolled to first, as a player slides the list.
                if (RoadRun.Find(tap[..at], tap[(at + 1)..]) is { gameObject.activeInHierarchy: true } control) run.Finger.ScrollUntilShown(control);
                run.Finger.TapButton(tap[..at], tap[(at + 1)..]);
                break;
            case ['x', '@', .. var named]:
                // "x@top": the window on top, whichever of a few a tap opens.
                var window = named == "top" ? RoadRun.Windows.CurPanelName : named;
                Open(run, window);
                run.Finger.TapButton(window, _closes.FirstOrDefault(c => RoadRun.Shown(window, c)) ?? "no close button");
                break;
            case ['m', '@', .. var masked]:
                Open(run, masked);
                // The dim mask lies under the window's frame: a tap beside the frame reaches it.
                var mask = RoadRun.Find(masked, "Mask")!;
                var free = (from y in Enumerable.Range(1, 23) from x in new[] { 270, 30, 510 } select new System.Numerics.Vector2(x, y * 40))
                    .FirstOrDefault(p => RoadFinger.TopAt(p) is { } top && RoadRun.IsUnder(top.transform, mask.transform), new(-1, -1));
                run.Check(free.X >= 0, "order-no-mask", "no point of " + masked + "'s mask takes a tap");
                run.Finger.TapAt(free);
                break;
            default: run.Finger.TapButton("UI_Menu_Panel", "Btn_" + step); break;
        }
    }

    static readonly string[] _closes = ["Btn_Close", "Close", "Btn_Exit", "Exit", "Btn_No", "CloseBtn", "Btn_Back", "Back", "close"];

    // A window tapped into is open (its opening may still be on its way after a quick step).
    static void Open(RoadRun run, string window) =>
        run.Check(run.Runner.Until(() => run.IsOpen(window) || RoadRun.Windows.TryGetPanelInfor(window, out var p) && p.opening is not null, 3),
            "order-not-open", window + " did not open");

    // Every open window stands on screen; every closed one is parked or hidden.
    static void Settled(RoadRun run, string shot, string order)
    {
        var windows = RoadRun.Windows;
        var faults = new List<string>();
        foreach (var (tag, info) in windows.panelDic)
        {
            if (info.window is not { } view) continue;
            bool open = info.opening is not null;
            bool shown = view.gameObject.activeInHierarchy && view.transform.LocalPosition.X < UIBaseView.ParkedPosition / 2;
            if (open && !shown) faults.Add($"{tag} is open but not on screen (at {view.transform.LocalPosition}, active {view.gameObject.activeInHierarchy})");
            if (!open && shown && tag != UIWindowManager.SuiteTag) faults.Add($"{tag} is closed but still on screen (at {view.transform.LocalPosition})");
        }
        if (windows.StackHasPanel(UI_Menu_Panel_Logic.NavigationTag) && RoadRun.Find(UI_Menu_Panel_Logic.NavigationTag, "Navigation_Panel_Close_Btn") is { } close
            && close.gameObject.activeInHierarchy && RoadFinger.Unreachable(close) is { } why)
            faults.Add("the sheet's close button: " + why);
        if (windows.TryGetPanelInfor(UI_Menu_Panel_Logic.NavigationTag, out var navInfo) && navInfo.opening is not null
            && navInfo.window is UI_Navigation_Panel_Mono sheet && sheet.CurToogleValue is { } set)
        {
            // The lit sub-tab is the page on show, and the sheet stands at the height of its set.
            var title = set.Title(sheet.CurrentIndex);
            if (UI_Menu_Panel_Logic.PageTags.TryGetValue(title, out var page) && !(windows.TryGetPanelInfor(page, out var p) && p.opening is not null))
                faults.Add($"the sheet lights {title} but {page} is not open");
            float height = title == "LineUpdate" ? sheet.updatePanelHeight : sheet.normalPanelHeight;
            if (MathF.Abs(sheet.transform.LocalPosition.Y - height) > 1) faults.Add($"the sheet of {title} stands at {sheet.transform.LocalPosition.Y}, not {height}");
            if (title == "LineUpdate" && windows.GetLogic<UI_Production_Panel_Logic>() is { } production && production.LogicTrainId != sheet.CurFocusTrainID)
                faults.Add($"the sheet's header names line {sheet.CurFocusTrainID} over the page of line {production.LogicTrainId}");
        }
        run.Check(faults.Count == 0, shot, $"after {order} (open: {string.Join(", ", windows.panelDic.Where(p => p.Value.opening is not null).Select(p => p.Key))}): " + string.Join("; ", faults));
    }
}

/// <summary>
/// The Staff tab sent to the page a guide points at opens there once: the page, seen, lets the tab open its first
/// page again, as the player chooses it.
/// </summary>
public sealed class StaffTabJumpRoadTests
{
    [Theory]
    [InlineData(nameof(GuideUnlockData.ManagerJumpToCounselor), "UI_Consultant_Panel")]
    [InlineData(nameof(GuideUnlockData.ManagerJumpToFame), "FamePanel")]
    public void The_staff_tab_opens_the_page_pointed_at_once_then_its_first_page(string jump, string page)
    {
        using var run = new RoadRun();
        run.Seed(() =>
        {
            RoadSeeds.SevenCars(null, UnlockFunction.FirstStep, UnlockFunction.Unlock4Line, UnlockFunction.Unlock7Line,
                UnlockFunction.GetFirstMilestone, UnlockFunction.UnlockCounselor, UnlockFunction.FameNotEnough);
            var flags = RoadRun.Save<GuideUnlockData>();
            // A player well past the first thousand has had the consultants' jump set by it.
            flags.ManagerJumpToFame = jump == nameof(GuideUnlockData.ManagerJumpToFame);
            flags.ManagerJumpToCounselor = !flags.ManagerJumpToFame;
        });
        run.StartPastGreetings("staff-jump");
        string shot = "staff-jump-" + page;
        void Staff(string expected, string what)
        {
            run.Finger.TapButton("UI_Menu_Panel", "Btn_Employee");
            run.Check(run.Runner.Until(() => run.IsOpen(expected), 4), shot, $"{what}: the Staff tab left {RoadRun.Windows.CurPanelName} on top, not {expected}");
            run.Runner.Seconds(1.2);
            run.Finger.TapButton(UI_Menu_Panel_Logic.NavigationTag, "Navigation_Panel_Close_Btn");
            run.Check(run.Runner.Until(() => !run.IsOpen(expected), 4), shot, $"the close button left {expected} open");
            run.Runner.Seconds(1.2);
        }

        Staff(page, "the first tap");
        Staff("ManagerPanel", "the tap after the page pointed at was seen");
        run.Check(!RoadRun.Save<GuideUnlockData>().ManagerJumpToCounselor && !RoadRun.Save<GuideUnlockData>().ManagerJumpToFame, shot,
            "the jump stays set in the save");
        run.Passed();
    }
}
