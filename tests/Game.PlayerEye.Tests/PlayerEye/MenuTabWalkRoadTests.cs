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
}
