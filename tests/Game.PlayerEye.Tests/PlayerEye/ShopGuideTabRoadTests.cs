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

    public enum Moment { Entry, Typed }

    [Theory]
    [InlineData(true, Moment.Typed, 1.0 / 60)]
    [InlineData(true, Moment.Typed, 0.25)] // a loaded machine: a few frames a second
    [InlineData(true, Moment.Entry, 1.0 / 60)] // while the guide still walks in and the words are typed
    [InlineData(false, Moment.Typed, 1.0 / 60)] // a tap on the words themselves only takes them away
    public void A_tab_tapped_while_the_shops_first_guide_speaks_opens_its_window(bool onTab, Moment moment, double frameSeconds)
    {
        using var run = new RoadRun();
        // Every guide done but the booster's, which greets the first visit of the shop.
        run.Seed(() => RoadSeeds.SevenCars(GuideType.Booster, UnlockFunction.Unlock4Line, UnlockFunction.Unlock7Line), Tutorial);
        run.StartPastGreetings("shop-guide");
        int diamonds = RoadRun.Player.Diamond;
        var menu = run.View<UI_Menu_Panel_Mono>("UI_Menu_Panel");

        run.Finger.TapButton("UI_Menu_Panel", "Btn_Shop");
        run.Runner.FrameSeconds = frameSeconds;
        try
        {
            run.Check(run.Runner.Until(() => run.IsOpen(UI_Menu_Panel_Logic.ShopTag), 5), "shop-guide-no-shop", "the Shop tab opened no shop");
            run.Check(run.Runner.Until(() => GuideView is { CurrentStepKey: "booster_0", HasClickCallback: true } g && g.ShieldIsUp == (moment == Moment.Entry)
                                             && g.IsPrintingText == (moment == Moment.Entry), 20),
                "shop-guide-silent", $"the shop's guide did not speak on its first visit, or not at the moment {moment}");
            if (moment == Moment.Typed) run.Picture("shop-guide-speaks");
            // Where the Rebirth tab is drawn, whatever lies over it; or the middle of the bubble, over the shop's banner.
            run.Finger.TapAt(RoadFinger.ScreenPointOf(onTab ? menu.button_Btn_Reset : GuideView!.image_TipsBg));
            if (onTab)
                run.Check(run.Runner.Until(() => run.IsOpen(UI_Menu_Panel_Logic.RebirthTag) && !run.IsOpen(UI_Menu_Panel_Logic.ShopTag), 4),
                    "shop-guide-tap-lost", $"the Rebirth tab tapped over the guide's words ({moment}) left {UIWindowManager.Inst.CurPanelName} on top");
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
