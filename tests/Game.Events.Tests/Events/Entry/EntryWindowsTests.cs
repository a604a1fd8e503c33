/*
 * Opens the event windows in a scene, clicks their buttons and checks both what the view shows and
 * what the services and the save hold afterwards. Each test builds its own EventWindowWorld, sets
 * texts or player flags before opening the window, and disposes the world at the end, which stops
 * the services and resets the statics. Table texts never arrive there, so a world switch started
 * by a click stays in progress and can be observed.
 */
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activity.RankWorld;
using static Yarrow.Game.Tests.Events.Scheduler.ScheduleTests;

namespace Yarrow.Game.Tests.Events.Entry;

/// <summary>The event window, the way home, the guide and the name window on their real templates.</summary>
public sealed class EntryWindowsTests
{
    /// <summary>
    /// A flat 800 from the first second, as the growth factor is 0.
    /// </summary>
    static string Opponent1 => Opponent(1, 0, 800, 0, 1, 1, 9);

    [Fact]
    public void An_open_event_counts_down_and_its_button_enters_the_world()
    {
        using var w = new EventWindowWorld<UI_ActivityPanel_Logic>([Opponent1], picture: true);
        w.Texts["event_notice_endCountDown"] = "Ends in {0}";
        w.Texts["notice_confirmBtn__start"] = "Go";
        w.Texts["event1_name"] = "UFO Night";
        w.Scene.Open();
        var view = w.Scene.View<UI_ActivityPanel_Mono>();
        Assert.Equal(EventSatge.Open, view.CurrentStage);
        Assert.Equal(("UFO Night", "Go"), (view.text_txt_Title.text, view.text_txt_Ok.text));
        Assert.StartsWith("Ends in ", view.text_txt_ActivityTime.text, StringComparison.Ordinal);
        Assert.False(view.image_StartBottom.gameObject.activeSelf);
        string before = view.text_txt_ActivityTime.text;
        // Now stays at T0 + 100, so the text changes through time passing in the scene, not
        // through the fake network clock.
        w.Scene.Advance(2);
        Assert.NotEqual(before, view.text_txt_ActivityTime.text);
        w.Scene.Picture("open");

        w.Scene.Click("btn_Ok");
        // The current world is already the event's while the switch is still running, and the
        // window has closed without any further scene time.
        Assert.True(w.Events.IsChangingEventMap);
        Assert.Equal((true, WorldCount._World_1), (w.Events.IsInEventMap, w.Events.CurrentWorld));
        Assert.False(w.Scene.IsOpen);
    }

    [Fact]
    public void An_announced_event_shows_the_banner_and_its_button_only_closes()
    {
        // With an hour of announcement the clock at T0 + 100 still falls before the opening, so
        // the stage is Ready instead of Open.
        using var w = new EventWindowWorld<UI_ActivityPanel_Logic>([Opponent1], picture: true, announce: 3600);
        w.Texts["event_notice"] = "Opens in {0}";
        w.Scene.Open();
        var view = w.Scene.View<UI_ActivityPanel_Mono>();
        Assert.Equal(EventSatge.Ready, view.CurrentStage);
        Assert.True(view.image_StartBottom.gameObject.activeSelf);
        Assert.StartsWith("Opens in ", view.text_txt_ActivityTime.text, StringComparison.Ordinal);
        w.Scene.Picture("ready");
        w.Scene.Click("btn_Ok");
        w.Scene.Advance(0.5);
        Assert.False(w.Scene.IsOpen);
        // The same button that enters an open event must start no switch here and leave the player
        // at home.
        Assert.False(w.Events.IsChangingEventMap);
        Assert.Equal(WorldCount.normal, w.Events.CurrentWorld);
    }

    [Fact]
    public void The_name_window_draws_names_and_keeps_the_one_taken()
    {
        using var w = new EventWindowWorld<UI_Activity_Name_Logic>([Opponent1]);
        // The fixture marks the player as already named, so the flag is cleared to see that taking
        // a name sets it.
        w.Player.isHavePlayerName = false;
        w.Scene.Open();
        var view = w.Scene.View<UI_Activity_Name_Mono>();
        var first = view.PlayerName;
        // Names come from the 140 generated rows, so each is an A part and a B part with numbers.
        Assert.Matches("^A\\d+B\\d+$", first);
        w.Scene.Click("btnBename");
        var second = view.PlayerName;
        Assert.Equal(second, view.text_txtName.text);
        w.Scene.Click("Btn_Yes");
        // The name drawn last is the one saved, not the first one shown.
        Assert.Equal((second, true), (w.Player.ActivityPlayerName, w.Player.isHavePlayerName));
    }

    [Fact]
    public void The_way_home_prompt_stays_on_no_and_switches_worlds_on_yes()
    {
        using var w = new EventWindowWorld<UI_World1Return_Popup_Logic>([Opponent1]);
        w.Scene.Open();
        w.Scene.Click("Image_NO");
        w.Scene.Advance(0.5);
        Assert.False(w.Scene.IsOpen);
        // A closed prompt alone does not prove the answer was no, since yes closes it too; the
        // missing switch does.
        Assert.False(w.Events.IsChangingEventMap);
        // Yes switches worlds (here from home, the way the prompt's button is wired) and the switch closes the prompt.
        w.Scene.Open();
        w.Scene.Click("Image_YES");
        Assert.True(w.Events.IsChangingEventMap);
        Assert.False(w.Scene.IsOpen);
    }
}
