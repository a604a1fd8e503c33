/*
 * Runs the daily events list window on the real service and a save store fixture, to see which
 * entrances it shows, how their countdowns run and what a tap opens. DailyEventsScene registers
 * the list and the chest odds window, loads a new save and starts the services. Tests activate
 * entrances by calling CheckDailyTypeTrigger before they open the window, because an open list
 * does not pick up new shows by itself. They then advance scene time and read the item views.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.DailyEvents;

/// <summary>The daily events list on its template over the real service; its entrances open the chest odds window.</summary>
sealed class DailyEventsScene : IDisposable
{
    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<UI_DailyEventsPanel_Logic> Scene;

    /// <summary>
    /// The order matters: the config table has to be stored before the new world data is loaded,
    /// because the daily save data makes its entries from the rows, and the services start only
    /// once both exist.
    /// </summary>
    public DailyEventsScene(string table, bool picture = false)
    {
        Scene = new WindowScene<UI_DailyEventsPanel_Logic>(picture, otherWindows: [typeof(UI_Chest_Explain_Popup_Logic)]);
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(DailyEventsConfigData)] = new DailyEventsConfigData(table);
        _store.Manager([typeof(UserSaveData), typeof(DailySaveData)]).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(DailyEventsService), typeof(LanguageService), typeof(RedPointService));
        Events.LoadingFinished = () => true;
    }

    public DailyEventsService Events => GameManager.GetGameServer<DailyEventsService>()!;
    public UI_DailyEventsPanel_Mono View => Scene.View<UI_DailyEventsPanel_Mono>();
    /// <summary>
    /// Reads the text key rather than the displayed text, so the result does not depend on a
    /// translation.
    /// </summary>
    public List<string> Titles => View.mono_DailyEventsItem.Select(c => c.titleText!.curTxtKey).ToList();

    /// <summary>
    /// Services stop first, while the scene and the store they were started over still exist; the
    /// static state is cleared after that.
    /// </summary>
    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}

public sealed class DailyEventsWindowTests
{
    const string Odds = "UI_Chest_Explain_Popup";

    /// <summary>
    /// Row 3 is barred by its foreign flag and row 4 by a panel nobody registered. Rows 2 and 5
    /// both show for 3 s, but only 5, with 2 s of cooldown, returns within a test.
    /// </summary>
    static string Table => DailyEventsWorld.Table(
        DailyEventsWorld.Row(1, -1, -1, panel: Odds),
        DailyEventsWorld.Row(2, 3, 100, panel: Odds),
        DailyEventsWorld.Row(3, -1, -1, panel: Odds, foreign: 0),
        DailyEventsWorld.Row(4, -1, -1, panel: "UI_Nowhere"),
        DailyEventsWorld.Row(5, 3, 2, panel: Odds));

    [Fact]
    public void Listed_are_the_entrances_on_show_that_may_be_listed_and_open_a_window_of_the_game()
    {
        using var s = new DailyEventsScene(Table);
        using var log = new LogCapture();
        // The scene's constructor already started the service before the log was captured.
        // Stopping and starting it again makes the warning about the unknown window appear inside
        // the capture.
        s.Events.OnServiceDisable();
        s.Events.Init();
        s.Events.OnStart();
        Assert.True(log.Sink.Contains("'UI_Nowhere', which is no registered window"));
        s.Events.CheckDailyTypeTrigger(DailyEventsTriggerEnum.FirstWorldUnlock4Line);
        s.Scene.Open();
        Assert.Equal(["n1", "n2", "n5"], s.Titles);
        // An entrance shown for good has an empty time text; the others count down from 3 s.
        Assert.Equal(["", "3s", "3s"], s.View.mono_DailyEventsItem.Select(c => c.text_Time.text));
    }

    [Fact]
    public void A_show_that_ends_leaves_the_list_within_a_second_and_a_new_show_waits_for_the_next_build()
    {
        using var s = new DailyEventsScene(Table);
        s.Events.CheckDailyTypeTrigger(DailyEventsTriggerEnum.FirstWorldUnlock4Line);
        s.Scene.Open();
        // Just past one tick, so 3 - 1 = 2. The 3.1 s that follow carry entrances 2 and 5 beyond
        // their end at 3 s.
        s.Scene.Advance(1.02);
        Assert.Equal("2s", s.View.mono_DailyEventsItem[1].text_Time.text);
        s.Scene.Advance(3.1);
        Assert.Equal(["n1"], s.Titles);
        // Entrance 5 cooled down 2 s and shows again, but nothing rebuilt the list since.
        s.Scene.Advance(3);
        // About 7 s have passed: 3 s of show and 2 s of cooldown put entrance 5 inside its second
        // show of 3 s. A much longer wait would end that show too and fail the check.
        Assert.True(s.Events.GetDailyEventsSaveData(5)!.CurrentDuration > 0);
        Assert.Equal(["n1"], s.Titles);
    }

    [Fact]
    public void A_tap_opens_the_entrances_window_and_close_empties_the_list()
    {
        using var s = new DailyEventsScene(Table);
        using var events = new DesignEvents();
        s.Events.CheckDailyTypeTrigger(DailyEventsTriggerEnum.FirstWorldUnlock4Line);
        s.Scene.Open();
        s.View.button_DailyEventsItem[0].onClick.Invoke();
        s.Scene.Frames(3);
        Assert.True(s.Scene.Wm.TryGetPanelInfor(Odds, out _));
        Assert.Contains(Odds + "_IconClick", events.Sent);
        // The odds window is closed alone, which leaves the list open beneath it for the click on
        // its own close button.
        s.Scene.Wm.CloseWindow(Odds, false, ClosePanelType.OnlySelfNode);
        s.Scene.Click("Btn_Close");
        s.Scene.Advance(0.5);
        Assert.False(s.Scene.IsOpen);
        Assert.Empty(s.View.mono_DailyEventsItem);
        Assert.Equal(["DailyEvent_PanelShow", Odds + "_IconClick", "DailyEvent_ExitBtnClick"], events.Sent.Where(e => e.Contains("DailyEvent") || e.EndsWith("_IconClick", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The table has rows, but no trigger was fired, so none is active; the 2 s let the countdown
    /// tick over an empty list.
    /// </summary>
    [Fact]
    public void With_no_active_entrance_the_list_is_empty()
    {
        using var s = new DailyEventsScene(Table);
        s.Scene.Open();
        s.Scene.Advance(2);
        Assert.Empty(s.View.mono_DailyEventsItem);
    }
}

/// <summary>A picture of the events list, for looking at.</summary>
public sealed class DailyEventsPictures
{
    [Fact]
    public void The_events_list_draws_its_entrances()
    {
        var table = DailyEventsWorld.Table(
            DailyEventsWorld.Row(1, -1, -1, panel: "UI_Chest_Explain_Popup"),
            DailyEventsWorld.Row(2, 21600, 64800, panel: "UI_Chest_Explain_Popup", pic: "dailyEvent_wheel"),
            DailyEventsWorld.Row(3, 5000, 100, panel: "UI_Chest_Explain_Popup", pic: "dailyEvent_rebate"));
        using var s = new DailyEventsScene(table, picture: true);
        s.Events.CheckDailyTypeTrigger(DailyEventsTriggerEnum.FirstWorldUnlock4Line);
        s.Scene.Open();
        s.Scene.Advance(0.3);
        // Only checks that a picture came out; whether it looks right is for a person to judge.
        Assert.NotNull(s.Scene.Picture("list"));
    }
}
