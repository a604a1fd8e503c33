using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The shop's first visit, played by taps: its guide speaks over the shop ("Boosters jump time ahead"), and the
/// player taps at once, on the words, on another tab of the bottom menu or on a time jump's buy button. The guide's
/// mask takes the tap whole: once the words are shown it takes them away (with the new player's diamonds), while the
/// guide still walks in it does nothing, and never does it press the tab or the button under it, at a smooth frame
/// rate or at a slow one.
/// </summary>
public sealed class ShopGuideTabRoadTests
{
    const string Tutorial = """{"gameType":"B"}""";

    static PlayerGuideController_Mono? GuideView =>
        UIWindowManager.Inst.TryGetPanelInfor(GuideService.GuideWindowTag, out var p) && p.window is PlayerGuideController_Mono { IsEntered: true } v ? v : null;

    public enum Moment { Entry, Typed }

    public enum Target { Words, Tab, Jump }

    [Theory]
    [InlineData(Target.Tab, Moment.Typed, 1.0 / 60)]
    [InlineData(Target.Tab, Moment.Typed, 0.25)] // a loaded machine: a few frames a second
    [InlineData(Target.Tab, Moment.Entry, 1.0 / 60)] // while the guide still walks in and the words are typed
    [InlineData(Target.Jump, Moment.Typed, 1.0 / 60)] // the 7 day jump, below the bubble: it asked for diamonds
    [InlineData(Target.Jump, Moment.Entry, 1.0 / 60)]
    [InlineData(Target.Words, Moment.Typed, 1.0 / 60)]
    public void A_tap_while_the_shops_first_guide_speaks_reaches_nothing_under_its_mask(Target target, Moment moment, double frameSeconds)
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
            var jump = run.View<UI_Shop_Panel_Mono>(UI_Menu_Panel_Logic.ShopTag).boosterItemsList
                .Where(c => c.gameObject.activeInHierarchy && c.data is { RewardType: "Money", DiamondCost: > 0 }).MaxBy(c => c.data!.DiamondCost);
            run.Check(jump is not null, "shop-guide-no-jump", "no time jump for diamonds in the shop");
            // Where the Rebirth tab or the jump's button is drawn, whatever lies over it; or the middle of the bubble.
            run.Finger.TapAt(RoadFinger.ScreenPointOf(target switch
            {
                Target.Tab => menu.button_Btn_Reset,
                Target.Jump => jump!.button_Btn_Buy,
                _ => GuideView!.image_TipsBg,
            }));
            run.Runner.Seconds(2);
            run.Check(UIWindowManager.Inst.CurPanelName == UI_Menu_Panel_Logic.ShopTag && !run.IsOpen(UI_Menu_Panel_Logic.RebirthTag),
                "shop-guide-tap-passes", $"a {target} tap over the guide's words ({moment}) reached past them: {UIWindowManager.Inst.CurPanelName} is on top");
            if (moment == Moment.Entry)
            {
                run.Check(GuideView is { CurrentStepKey: "booster_0", HasClickCallback: true } && RoadRun.Player.Diamond == diamonds,
                    "shop-guide-entry-tap", "a tap while the guide walked in ended the words");
                run.Check(run.Runner.Until(() => GuideView is { ShieldIsUp: false }, 10), "shop-guide-shield-stays", "the guide's entry never ended");
                run.Finger.TapAt(RoadFinger.ScreenPointOf(GuideView!.image_TipsBg));
            }
        }
        finally
        {
            run.Runner.FrameSeconds = 1.0 / 60;
        }
        run.Runner.Seconds(1);
        run.Check(GuideView is null, "shop-guide-stays", "the guide's words stayed after the tap");
        Assert.Equal(diamonds + 100, RoadRun.Player.Diamond);
        Assert.Equal(UI_Menu_Panel_Logic.ShopTag, UIWindowManager.Inst.CurPanelName);
        run.Passed();
    }

    // The rebirth window's first words stand over its own buttons: a tap on one takes the words away and no more.
    [Theory]
    [InlineData("help")]
    [InlineData("close")]
    public void A_tap_on_a_button_under_the_rebirth_windows_first_words_only_takes_them_away(string button)
    {
        using var run = new RoadRun();
        run.Seed(() => RoadSeeds.SevenCars(GuideType.Rebirth, UnlockFunction.Unlock4Line, UnlockFunction.Unlock7Line), Tutorial);
        run.StartPastGreetings("rebirth-guide");

        run.Finger.TapButton("UI_Menu_Panel", "Btn_Reset");
        run.Check(run.Runner.Until(() => run.IsOpen(UI_Menu_Panel_Logic.RebirthTag), 5), "rebirth-guide-no-window", "the Rebirth tab opened nothing");
        run.Check(run.Runner.Until(() => GuideView is { CurrentStepKey: "reset_0", HasClickCallback: true, ShieldIsUp: false, IsPrintingText: false }, 20),
            "rebirth-guide-silent", "the rebirth window's guide did not speak on its first visit");
        run.Picture("rebirth-guide-speaks");
        var rebirth = run.View<UI_Reincarnation_Panel_Mono>(UI_Menu_Panel_Logic.RebirthTag);
        run.Finger.TapAt(RoadFinger.ScreenPointOf(button == "help" ? rebirth.button_DescriptButton : rebirth.button_Close));
        run.Runner.Seconds(2);
        run.Check(GuideView is null, "rebirth-guide-stays", "the guide's words stayed after the tap");
        run.Check(UIWindowManager.Inst.CurPanelName == UI_Menu_Panel_Logic.RebirthTag, "rebirth-guide-tap-passes",
            $"a tap on the {button} button under the guide's words reached it: {UIWindowManager.Inst.CurPanelName} is on top");
        run.Passed();
    }
}
