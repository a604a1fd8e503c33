using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The bottom menu walked by taps: from each tab's page, every other tab opens its own page in one tap and the page
/// left goes, and the tap back to the first tab does the same, at a smooth frame rate and at a slow one.
/// </summary>
public sealed class MenuTabWalkRoadTests
{
    // Each tab and the page it opens for a player with every tab unlocked and no guide left to speak.
    static readonly (string Tab, string Page)[] _tabs =
    [
        ("Btn_Shop", UI_Menu_Panel_Logic.ShopTag),
        ("Btn_Collect", "UI_Collect_AllMilestone_Panel"),
        ("Btn_Upgrade", UI_Menu_Panel_Logic.ProductionTag),
        ("Btn_Employee", "ManagerPanel"),
        ("Btn_Reset", UI_Menu_Panel_Logic.RebirthTag),
    ];

    [Theory]
    [InlineData("Btn_Shop", 1.0 / 60)]
    [InlineData("Btn_Collect", 1.0 / 60)]
    [InlineData("Btn_Upgrade", 1.0 / 60)]
    [InlineData("Btn_Employee", 1.0 / 60)]
    [InlineData("Btn_Reset", 1.0 / 60)]
    [InlineData("Btn_Shop", 0.25)] // a loaded machine: a few frames a second
    [InlineData("Btn_Upgrade", 0.25)]
    public void From_a_tabs_page_every_other_tab_opens_its_page_in_one_tap_and_back(string from, double frameSeconds)
    {
        using var run = new RoadRun();
        run.Seed(() => RoadSeeds.SevenCars(null, UnlockFunction.FirstStep, UnlockFunction.Unlock4Line, UnlockFunction.Unlock7Line,
            UnlockFunction.GetFirstMilestone));
        run.StartPastGreetings("tab-walk");
        string shot = "tab-walk-" + from[4..];
        var fromPage = _tabs.Single(t => t.Tab == from).Page;
        run.Runner.FrameSeconds = frameSeconds;
        try
        {
            void Go(string tab, string page, string left)
            {
                run.Finger.TapButton("UI_Menu_Panel", tab);
                run.Check(run.Runner.Until(() => run.IsOpen(page) && (left.Length == 0 || !run.IsOpen(left)), 4), shot,
                    $"{tab} tapped {(left.Length == 0 ? "on the world" : "on " + left)} left {UIWindowManager.Inst.CurPanelName} on top ({page} open: {run.IsOpen(page)})");
                // The page's opening plays out before the next tap, as a player waits to see it.
                run.Runner.Seconds(1.2);
            }

            Go(from, fromPage, "");
            foreach (var (tab, page) in _tabs.Where(t => t.Tab != from))
            {
                Go(tab, page, fromPage);
                Go(from, fromPage, page);
            }
        }
        finally
        {
            run.Runner.FrameSeconds = 1.0 / 60;
        }
        run.Passed();
    }

    // A page shut by the sheet's own close button is parked with its sheet; a tab tapped from another tab's page after
    // that brings both back on screen (the sheet once stayed parked, its close's end hook run by its next slide).
    [Theory]
    [InlineData("Btn_Upgrade", "Btn_Shop")]
    [InlineData("Btn_Upgrade", "Btn_Reset")]
    [InlineData("Btn_Employee", "Btn_Shop")]
    [InlineData("Btn_Collect", "Btn_Shop")]
    public void A_page_shut_by_its_close_button_opens_again_from_another_tabs_page(string tab, string other)
    {
        using var run = new RoadRun();
        run.Seed(() => RoadSeeds.SevenCars(null, UnlockFunction.FirstStep, UnlockFunction.Unlock4Line, UnlockFunction.Unlock7Line,
            UnlockFunction.GetFirstMilestone));
        run.StartPastGreetings("tab-reopen");
        string shot = "tab-reopen-" + tab[4..] + "-" + other[4..];
        var page = _tabs.Single(t => t.Tab == tab).Page;
        var otherPage = _tabs.Single(t => t.Tab == other).Page;
        void Step(string window, string button, Func<bool> done, string what)
        {
            run.Finger.TapButton(window, button);
            run.Check(run.Runner.Until(done, 4), shot, what);
            run.Runner.Seconds(1.2);
        }

        Step("UI_Menu_Panel", tab, () => run.IsOpen(page), $"{tab} did not open {page}");
        Step(UI_Menu_Panel_Logic.NavigationTag, "Navigation_Panel_Close_Btn", () => !run.IsOpen(page), $"the close button left {page} open");
        Step("UI_Menu_Panel", other, () => run.IsOpen(otherPage), $"{other} did not open {otherPage}");
        Step("UI_Menu_Panel", tab, () => run.IsOpen(page) && !run.IsOpen(otherPage),
            $"{tab} tapped on {otherPage} left {UIWindowManager.Inst.CurPanelName} on top ({page} open: {run.IsOpen(page)})");
        // The sheet is on screen again: its close button takes a tap.
        Step(UI_Menu_Panel_Logic.NavigationTag, "Navigation_Panel_Close_Btn", () => !run.IsOpen(page), $"the close button left {page} open again");
        run.Passed();
    }
}
