using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The production page's arrows step from car to car: the one that leads somewhere is drawn from the moment the
/// page opens, the one that leads nowhere is not, on the first opening as on the next ones.
/// </summary>
public class LineArrowsShownTests
{
    // An arrow is seen when its picture is opaque and its pop-in clip has not shrunk it away.
    static bool Drawn(Image arrow) =>
        arrow.gameObject.activeInHierarchy && arrow.color.A > 0.5f && arrow.transform.LocalScale.X > 0.5f;

    static void AssertArrows(RoadRun run, UI_Navigation_Panel_Mono nav, bool left, bool right, string when)
    {
        run.Check(Drawn(nav.image_Button_Left) == left, "line-arrow-left",
            $"{when}: the left arrow is {(left ? "not drawn" : "drawn")} (alpha {nav.image_Button_Left.color.A}, scale {nav.image_Button_Left.transform.LocalScale.X})");
        run.Check(Drawn(nav.image_Button_Right) == right, "line-arrow-right",
            $"{when}: the right arrow is {(right ? "not drawn" : "drawn")} (alpha {nav.image_Button_Right.color.A}, scale {nav.image_Button_Right.transform.LocalScale.X})");
    }

    [Fact]
    public void The_page_of_the_first_car_shows_the_arrow_to_the_next_car_on_its_first_opening()
    {
        using var run = new RoadRun();
        run.Start();
        run.PlayPrologue();
        run.CollectUntil(20);
        run.Runner.Seconds(2);
        var finger = run.Finger;

        // The head's page, opened for the first time: the locked second car lies to the left, nothing to the right.
        finger.TapWorld(RoadRun.Car(0).boxCollider!);
        run.Runner.Seconds(1.5);
        var nav = run.View<UI_Navigation_Panel_Mono>(UI_Menu_Panel_Logic.NavigationTag);
        AssertArrows(run, nav, left: true, right: false, "the first car's page, first opened");

        // On the locked car nothing lies further left; the way back does.
        finger.TapWhole(nav.button_Button_Left);
        run.Runner.Seconds(1.5);
        AssertArrows(run, nav, left: false, right: true, "the locked second car");

        finger.TapWhole(nav.button_Button_Right);
        run.Runner.Seconds(1.5);
        AssertArrows(run, nav, left: true, right: false, "back on the first car");
        run.Passed();
    }
}
