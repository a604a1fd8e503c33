using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The shop's first visit, played by taps: its guide speaks over the shop ("Boosters jump time ahead"), and the
/// player, taking the words for the hint they are, taps another tab of the bottom menu at once. The tap must not be
/// lost to the guide: the words go (with the new player's diamonds) and the tab's window opens, at a smooth frame
/// rate and at a slow one.
/// </summary>
public sealed class ShopGuideTabRoadTests
{
    const string Tutorial = """{"gameType":"B"}""";

    static PlayerGuideController_Mono? GuideView =>
        UIWindowManager.Inst.TryGetPanelInfor(GuideService.GuideWindowTag, out var p) && p.window is PlayerGuideController_Mono { IsEntered: true } v ? v : null;

    [Theory]
    [InlineData(true, false, 1.0 / 60)]
    [InlineData(true, false, 0.25)] // a loaded machine: a few frames a second
    [InlineData(true, true, 1.0 / 60)] // while the guide still walks in
    [InlineData(false, false, 1.0 / 60)] // a tap on the words themselves only takes them away
    public void A_tab_tapped_while_the_shops_first_guide_speaks_opens_its_window(bool onTab, bool duringEntry, double frameSeconds)
    {
        using var run = new RoadRun();
        // Every guide done but the booster's, which greets the first visit of the shop.
        run.Seed(() => RoadSeeds.SevenCars(GuideType.Booster, UnlockFunction.Unlock4Line, UnlockFunction.Unlock7Line), Tutorial);
        run.StartPastGreetings("shop-guide");
        int diamonds = RoadRun.Player.Diamond;

        run.Finger.TapButton("UI_Menu_Panel", "Btn_Shop");
        run.Check(run.Runner.Until(() => run.IsOpen(UI_Menu_Panel_Logic.ShopTag), 5), "shop-guide-no-shop", "the Shop tab opened no shop");
        run.Check(run.Runner.Until(() => GuideView is { CurrentStepKey: "booster_0", HasClickCallback: true } g && g.ShieldIsUp == duringEntry
                                         && (duringEntry || !g.IsPrintingText), 10),
            "shop-guide-silent", "the shop's guide did not speak on its first visit");
        if (!duringEntry)
        {
            run.Runner.Seconds(0.5);
            run.Picture("shop-guide-speaks");
        }

        var menu = run.View<UI_Menu_Panel_Mono>("UI_Menu_Panel");
        run.Runner.FrameSeconds = frameSeconds;
        try
        {
            // Where the Rebirth tab is drawn, whatever lies over it; or the middle of the bubble, over the shop's banner.
            run.Finger.TapAt(RoadFinger.ScreenPointOf(onTab ? menu.button_Btn_Reset : GuideView!.image_TipsBg));
            if (onTab)
                run.Check(run.Runner.Until(() => run.IsOpen(UI_Menu_Panel_Logic.RebirthTag) && !run.IsOpen(UI_Menu_Panel_Logic.ShopTag), 4),
                    "shop-guide-tap-lost", $"the Rebirth tab tapped over the guide's words left {UIWindowManager.Inst.CurPanelName} on top");
            else
            {
                run.Runner.Seconds(2);
                run.Check(UIWindowManager.Inst.CurPanelName == UI_Menu_Panel_Logic.ShopTag, "shop-guide-words-pass",
                    $"a tap on the guide's words reached past them: {UIWindowManager.Inst.CurPanelName} is on top");
            }
        }
        finally
        {
            run.Runner.FrameSeconds = 1.0 / 60;
        }
        run.Runner.Seconds(1);
        run.Check(GuideView is null, "shop-guide-stays", "the guide's words stayed after the tap");
        Assert.Equal(diamonds + 100, RoadRun.Player.Diamond);
        run.Passed();
    }
}
