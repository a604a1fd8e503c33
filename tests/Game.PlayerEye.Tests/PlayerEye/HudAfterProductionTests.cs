using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The HUD hides its top bar while a car's production page is open and shows it again on close. Its bars move by
/// clips on the same player as its own opening clip, so the close must not fire a park left armed by an earlier
/// closing of the HUD: the HUD stays on screen after every close of the page.
/// </summary>
public class HudAfterProductionTests
{
    [Fact]
    public void The_HUD_stays_on_screen_after_each_close_of_the_production_page()
    {
        using var run = new RoadRun();
        run.Start();
        run.PlayPrologue();
        run.CollectUntil(4);
        run.Runner.Seconds(2);
        var finger = run.Finger;
        var hud = run.View<UIMain_Mono>("UIMain");
        var nav = run.View<UI_Navigation_Panel_Mono>(UI_Menu_Panel_Logic.NavigationTag);
        var top = hud.transform.Find("FixedAspect/Top")!;

        // A window over the HUD closed it with its clip once (it parked), and it came back without one.
        UIWindowManager.Inst.CloseWindow("UIMain", true, ClosePanelType.OnlySelfNode);
        run.Runner.Seconds(1);
        UIWindowManager.Inst.OpenWindow("UIMain", false, OpenPanelType.Overlap, "");
        run.Runner.Seconds(1);
        run.Check(hud.transform.LocalPosition.X != UIBaseView.ParkedPosition, "hud-not-back", "the HUD did not come back");

        for (int i = 0; i < 4; i++)
        {
            finger.TapWorld(RoadRun.Car(0).boxCollider!);
            run.Runner.Seconds(1 + 0.25 * i);
            finger.TapWhole(nav.button_Navigation_Panel_Close_Btn);
            run.Runner.Seconds(1.5);
            run.Check(hud.transform.LocalPosition.X != UIBaseView.ParkedPosition && RoadFinger.Unreachable(hud.button_Setting) is null, "hud-gone",
                $"after close {i + 1} the HUD is off screen (at {hud.transform.LocalPosition}, top bar at {top.LocalPosition})");
        }
        run.Passed();
    }
}
