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
        using var p = new NewPlayer();
        p.PassPrologue();
        p.CollectUntil(0, 4);
        p.Run.Seconds(2);
        var hud = NewPlayer.View<UIMain_Mono>("UIMain");
        var nav = NewPlayer.View<UI_Navigation_Panel_Mono>("UI_Navigation_Panel");
        var top = hud.transform.Find("FixedAspect/Top")!;

        // A window over the HUD closed it with its clip once (it parked), and it came back without one.
        UIWindowManager.Inst.CloseWindow("UIMain", true, ClosePanelType.OnlySelfNode);
        p.Run.Seconds(1);
        UIWindowManager.Inst.OpenWindow("UIMain", false, OpenPanelType.Overlap, "");
        p.Run.Seconds(1);
        p.Require(hud.transform.LocalPosition.X != UIBaseView.ParkedPosition, "the HUD did not come back");

        for (int i = 0; i < 4; i++)
        {
            Taps.World(p.Run, NewPlayer.Car(0).boxCollider!);
            p.Run.Seconds(1 + 0.25 * i);
            Taps.Ui(p.Run, nav.button_Navigation_Panel_Close_Btn);
            p.Run.Seconds(1.5);
            p.Require(hud.transform.LocalPosition.X != UIBaseView.ParkedPosition && Taps.Unreachable(hud.button_Setting) is null,
                $"after close {i + 1} the HUD is off screen (at {hud.transform.LocalPosition}, top bar at {top.LocalPosition})");
        }
    }
}
