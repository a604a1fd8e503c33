using Yarrow.Engine;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>A rebirth played by taps from a run of seven cars: the Rebirth tab, the window, the confirmation, the next region.</summary>
public class RebirthRoadTests
{
    static List<SingleProductionLine> Lines => UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()!.ProductionDataList;

    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    // The tutorial's variant that speaks in the rebirth window.
    const string Tutorial = """{"gameType":"B"}""";

    static PlayerGuideController_Mono? GuideView =>
        UIWindowManager.Inst.TryGetPanelInfor(GuideService.GuideWindowTag, out var p) ? p.window as PlayerGuideController_Mono : null;

    [Theory]
    [InlineData(6)] // the desktop's answer: levels and unlocked cars stay
    [InlineData(5)] // the reset: the train starts again from its first car
    public void Seven_cars_rebirth_by_taps_into_the_next_region_keeping_what_the_variant_keeps(int reset)
    {
        using var run = new RoadRun();
        string shot = "rebirth-" + reset;
        run.Seed(() =>
        {
            UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim = true;
            var guides = UserDataManager.Inst.GetInstanceData<GuideSaveStringDicData>()!;
            // Every guide done but the rebirth's, whose first words greet the player in the rebirth window.
            foreach (var (kind, g) in guides._stringDic)
                if (kind != nameof(GuideType.Rebirth)) (g.IsUnlock, g.IsAlreadyDone) = (true, true);
            var ops = GameManager.GetGameServer<ProductionLineService>()!.Opeartion;
            for (int line = 0; line < 7; line++) ops.ActiveTargetLine(line, 40 - line * 5);
            RoadRun.Credit(2e9 - Player.CurrentMoney);
            // Seven cars were bought with collected money: the first collect, which shows the cash on the HUD, is long past.
            GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.GetFirstProfit);
            Player.LifetimeEarnings = 5e13;
            Player.CurrentRebirthMoney = 5e13;
        }, Tutorial);
        // The desktop SDK hands over the tutorial's variant itself.
        run.Start(SDKSupervisor.BuiltInABTest.Replace("\"Reset\":6", "\"Reset\":" + reset, StringComparison.Ordinal));
        run.Check(run.Runner.Until(RoadRun.FirstScreensOpen, 30), shot, "the game booted to its first screens");
        var before = Lines.Take(7).Select(l => l.Level).ToArray();
        int region = (int)Player.CurrentRegion;
        // The day's check-in greets a returning player first: closed as a player would.
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_DailyCheck", "Btn_Close"), 5), shot, "the check-in opened");
        run.Runner.Seconds(1);
        run.Finger.TapButton("UI_DailyCheck", "Btn_Close");
        run.Check(run.Runner.Until(() => !UIWindowManager.Inst.StackHasPanel("UI_DailyCheck"), 3), shot, "the check-in closed");
        run.Runner.Seconds(1);
        run.Picture(shot + "-home");
        run.Finger.TapButton("UI_Menu_Panel", "Btn_Reset");
        run.Check(run.Runner.Until(() => RoadRun.Shown(UI_Menu_Panel_Logic.RebirthTag, "Button"), 5), shot, "the rebirth window opened");
        run.Runner.Seconds(2);
        run.Picture(shot + "-window");
        // The guide's first words: the character stands clear of the window's Station and rebirth buttons.
        run.Check(run.Runner.Until(() => GuideView is { IsEntered: true, CurrentStepKey: "reset_0" }, 10), shot, "the rebirth guide spoke");
        var uncle = (RectTransform)GuideView!.transform.Find("ScreenRoot/UIRoot/Uncle")!;
        run.Runner.Seconds(2);
        var station = RoadRun.Find(UI_Menu_Panel_Logic.RebirthTag, "btn_StationBuild")!;
        var rebirthButton = RoadRun.Find(UI_Menu_Panel_Logic.RebirthTag, "Button")!;
        run.Check(!uncle.WorldRect.Overlaps(station.WorldRect), shot, $"the guide's character {uncle.WorldRect} stands clear of the Station button {station.WorldRect}");
        var middle = rebirthButton.WorldRect;
        run.Check(!uncle.WorldRect.Contains(new System.Numerics.Vector2(middle.X + middle.Width / 2, middle.Y + middle.Height / 2)), shot, "the guide's character leaves the rebirth button's middle free");
        run.Finger.TapAt(new System.Numerics.Vector2(270, 480));
        run.Check(run.Runner.Until(() => GuideView is not { IsEntered: true }, 5), shot, "the guide's words were tapped away");
        run.Runner.Seconds(1);
        run.Picture(shot + "-window-bare");
        // The menu's guide arrows stand below their tabs' windows: none over the rebirth button's fame and profit.
        var arrowsOver = run.Runner.Loop.FindActive<GuideUIArrowItem>()
            .Select(a => a.transform.Find("ArrowImg") as RectTransform)
            .Where(img => img is { gameObject.activeInHierarchy: true } && img.WorldRect.Overlaps(rebirthButton.WorldRect))
            .Select(RoadRun.PathOf).ToList();
        run.Check(arrowsOver.Count == 0, shot, "guide arrows stand over the rebirth button: " + string.Join(", ", arrowsOver));
        // The map opens on the region held: a region's price or name is shown whole or not at all, never half under
        // the fame panel or the floor.
        var map = RoadRun.Find(UI_Menu_Panel_Logic.RebirthTag, "Scroll View")!.WorldRect;
        var halfShown = RoadRun.Find(UI_Menu_Panel_Logic.RebirthTag, "Scroll View/Content/Station")!
            .GetComponentsInChildren<Yarrow.Engine.UI.Text>(false)
            .Where(t => !string.IsNullOrWhiteSpace(t.text))
            .Select(t => (t, r: ((RectTransform)t.transform).WorldRect))
            .Where(x => x.r.Overlaps(map) && (x.r.YMin < map.YMin || x.r.YMax > map.YMax))
            .Select(x => $"\"{x.t.text}\" at {x.r}").ToList();
        run.Check(halfShown.Count == 0, shot, $"the map {map} cuts its labels: " + string.Join(", ", halfShown));
        run.Finger.TapButton(UI_Menu_Panel_Logic.RebirthTag, "Button");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_RefoemPanel", "btn_Ok"), 3), shot, "the ready window opened");
        run.Runner.Seconds(1);
        run.Picture(shot + "-ready");
        run.Finger.TapButton("UI_RefoemPanel", "btn_Ok");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UIReinstatementConfirmation", "Refit"), 3), shot, "the confirmation opened");
        run.Runner.Seconds(1);
        var describe = RoadRun.Find("UIReinstatementConfirmation", "describe")!.GetComponent<Yarrow.Engine.UI.Text>()!.text;
        run.Picture(shot + "-confirm");
        run.Check(describe.Contains(reset == 6 ? "car levels and unlocked cars stay" : "Money, car levels and managers start again", StringComparison.Ordinal), shot,
            $"the confirmation says what the variant does: \"{describe}\"");
        run.Finger.TapButton("UIReinstatementConfirmation", "Refit");
        run.Check(run.Runner.Until(() => Player.ReSetCount == 1, 5), shot, "the rebirth happened");
        run.Check(run.Runner.Until(() => (int)Player.CurrentRegion > region && UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null, 60), shot, $"the train reached the next region (now {Player.CurrentRegion})");
        run.Runner.Seconds(5);
        run.Picture(shot + "-arrived");
        // The departure from the old region's x 0 settles on a car, not between the head and the first body car.
        ReturnFramingTests.AssertOnACar(run, shot + "-arrived");

        // The save: fame earned, money spent, and the lines as the variant leaves them.
        Assert.True(Player.CurrentPrestige > 0);
        Assert.Equal(0, Player.CurrentMoney, 3);
        var after = Lines.Take(7).Select(l => (l.Active, l.Level)).ToArray();
        if (reset == 6) Assert.Equal(before.Select(l => (true, l)), after);
        else Assert.Equal(Enumerable.Range(0, 7).Select(i => i == 0 ? (true, 1) : (false, 0)), after);
        Assert.All(Lines, l => Assert.False(l.Auto));
        run.Passed();
    }
}
