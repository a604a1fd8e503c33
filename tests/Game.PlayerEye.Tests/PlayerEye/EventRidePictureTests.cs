/*
 * Enters an event world by tapping through the HUD and checks that the transition panel shows the
 * loading picture named in that event's data. The expected name is read before the ride starts,
 * and the panel's sprite is compared with it once the panel's event part is visible.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>The ride into an event world, tapped from the HUD: its transition shows the picture of the event entered.</summary>
public class EventRidePictureTests
{
    static GameEventService Events => GameManager.GetGameServer<GameEventService>()!;

    [Theory]
    [InlineData("UFO")]
    [InlineData("Asset")]
    [InlineData("Express")]
    public void The_ride_into_an_event_world_shows_that_events_loading_picture(string name)
    {
        using var run = new RoadRun();
        string shot = "ride-" + name;
        run.Seed(() =>
        {
            EventWorldRoadTests.Veteran();
            // Opens the event named by the test row, so the icon and the event data below belong
            // to it.
            EventWorldRoadTests.OpenNow(name);
        });
        run.Start();
        run.Check(run.Runner.Until(() => RoadRun.Shown("UIMain", "ActivityButton"), 30), shot, "the event icon shows at home");
        string loading = Events.GetCurrentEventDataInfo().Loading;
        // An empty name would leave nothing to compare the picture with.
        Assert.False(string.IsNullOrEmpty(loading), name + " names no loading picture");
        run.Finger.TapButton("UIMain", "ActivityButton");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_ActivityPanel", "btn_Ok"), 3), shot, "the event window opened");
        run.Finger.TapButton("UI_ActivityPanel", "btn_Ok");
        const string ride = "UIReincarnatedAnimPanel_NewGuide";
        run.Check(run.Runner.Until(() => RoadRun.Shown(ride, "GameEvent"), 10), shot, "the ride's transition opened");
        var picture = run.View<UIReincarnatedAnimPanel_NewGuide_Mono>(ride).image_EventBg.sprite;
        // A missing sprite gives null, which differs from the non-empty name, so it fails here and
        // is reported as "no picture".
        run.Check(picture?.Name == loading, shot, $"the ride shows {picture?.Name ?? "no picture"}, not {loading}");
        run.Passed();
    }
}
