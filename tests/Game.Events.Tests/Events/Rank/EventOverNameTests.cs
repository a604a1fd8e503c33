using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activity.RankWorld;

namespace Yarrow.Game.Tests.Events.Rank;

/// <summary>The event-over notice at home names the event the player joined, whichever of the three worlds it was.</summary>
public sealed class EventOverNameTests
{
    [Theory]
    [InlineData(1, "UFO Night ended 2024/01/01 00:00:00")]
    [InlineData(2, "Asset Fair ended 2024/01/01 00:00:00")]
    [InlineData(3, "Sunrise Express ended 2024/01/01 00:00:00")]
    [InlineData(0, " ended 2024/01/01 00:00:00")] // none joined: no name to give
    public void The_home_notice_names_the_joined_event(int joined, string notice)
    {
        using var w = new EventWindowWorld<UI_EventOver_Panel_Logic>([Opponent(1, 0, 1000, 0, 1, 1, 9)]);
        w.Texts["event_end_descMain"] = "{0} ended {1}";
        (w.Texts["event1_name"], w.Texts["event2_name"], w.Texts["event3_name"]) = ("UFO Night", "Asset Fair", "Sunrise Express");
        var main = new ActivityBaseUserData { joinActivityIndex = joined, curActivityEndTime = 1704067200 };
        Assert.Equal(notice, UI_EventOver_Panel_Mono.Describe(WorldCount.normal, main, TimeZoneInfo.Utc));
    }
}
