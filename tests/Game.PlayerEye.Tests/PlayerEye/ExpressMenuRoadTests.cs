using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The Express world races on its own between-runs panel at the bottom of the screen: the bottom menu's tabs, all
/// locked there, stay away, and nothing tappable lies over any part of the panel.
/// </summary>
public class ExpressMenuRoadTests
{
    /// <summary>
    /// From home by the event icon and Ride in, through the first visit's naming and guide; atHome runs once the
    /// event icon shows at home.
    /// </summary>
    internal static void RideInFirstTime(RoadRun run, string shot, Action? atHome = null)
    {
        var events = GameManager.GetGameServer<GameEventService>()!;
        run.Check(run.Runner.Until(RoadRun.FirstScreensOpen, 30), shot, "the game booted to its first screens");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UIMain", "ActivityButton"), 10), shot, "the event icon shows at home");
        atHome?.Invoke();
        run.Finger.TapButton("UIMain", "ActivityButton");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_ActivityPanel", "btn_Ok"), 3), shot, "the event window opened");
        run.Finger.TapButton("UI_ActivityPanel", "btn_Ok");
        run.Check(run.Runner.Until(() => events.IsInEventMap && !events.IsChangingEventMap, 30), shot, "the train rode into the event world");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_Activity_Name", "Btn_Yes"), 10), shot, "the naming window opened");
        run.Runner.Seconds(1);
        run.Finger.TapButton("UI_Activity_Name", "Btn_Yes");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_ActivityGuide_popup", "btn_GO"), 5), shot, "the event guide opened");
        run.Runner.Seconds(1);
        run.Finger.TapButton("UI_ActivityGuide_popup", "btn_GO");
    }

    [Fact]
    public void Between_runs_the_panel_is_whole_on_screen_with_no_menu_tab_over_it()
    {
        using var run = new RoadRun();
        const string shot = "express-menu";
        run.Seed(() =>
        {
            EventWorldRoadTests.Veteran();
            // A player who has opened the Upgrade tab at home: the home menu is revealed for good.
            UserDataManager.Inst.GetInstanceData<DesignEventData>(WorldCount.normal)!.isFirstEnterUpgrade = true;
            EventWorldRoadTests.OpenNow("Express");
        });
        run.Start();
        RideInFirstTime(run, shot);
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_ExpressStatic", "Level"), 5), shot, "the between-runs panel shows");
        // Long enough for any reveal clip of the menu to have played.
        run.Runner.Seconds(3);
        run.Picture(shot + "-between-runs");
        run.Check(!RoadRun.Shown("UI_Menu_Panel", "BtnGroup/Btn_Shop"), shot, "the bottom menu's tabs are not shown in the Express world");
        var panel = RoadRun.Find("UI_ExpressStatic", "Bg")!;
        var area = panel.WorldRect;
        var screen = run.Runner.Loop.Graphics;
        run.Check(area.X >= -1 && area.Y >= -1 && area.X + area.Width <= screen.ScreenWidth + 1 && area.Y + area.Height <= screen.ScreenHeight + 1,
            shot, $"the panel lies wholly on the screen: {area}");
        // The panel's own buttons lie on it by design; any other window's do not.
        string own = RoadRun.PathOf(panel.parent) + "/";
        var over = run.ButtonsOver(panel).Where(p => !p.StartsWith(own, StringComparison.Ordinal)).ToList();
        run.Check(over.Count == 0, shot, "no other button lies over the panel: " + string.Join(", ", over));

        // The medal opens the board window on its rules page, which tells the race, not a board.
        run.Finger.TapButton("UIMain", "GameEventAwardBtn");
        const string rulesPath = "MASK/Bg/Root/EventRank_Explanation/Text";
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_EventRank_Panel", rulesPath), 3), shot, "the board window opened on its rules");
        run.Runner.Seconds(1);
        run.Picture(shot + "-rules");
        string rules = RoadRun.Find("UI_EventRank_Panel", rulesPath)!.GetComponent<Text>()!.text;
        string race = GameManager.GetGameServer<LanguageService>()!.GetLanguage_System(UI_EventRank_Panel_Mono.RulesExpressKey);
        run.Check(rules == race, shot, $"the rules tell the race: \"{rules}\"");

        // The stages count the world's earnings: the race earns none, so nothing stray is counted.
        run.Finger.TapButton("UI_EventRank_Panel", "MASK/Bg/TopBar/Target_Btn");
        run.Runner.Seconds(1);
        run.Picture(shot + "-stages");
        double score = UserDataManager.Inst.GetInstanceData<ActivityUserData>(WorldCount.normal)!.data.activityPlayerLTE;
        run.Check(score == 0, shot, $"no stray earnings count against the stages: {score}");
        run.Passed();
    }
}
