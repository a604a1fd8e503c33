/*
 * Follows a build in the upgrade window from the tap on its button, through payment and timed
 * construction, to the raised level, and checks the main window's lock along the way. Open makes
 * the world with a given number of build points and an optional change to the save, and
 * OpenUpByBuildButton then brings up the window. Game time moves only when a test advances the
 * scene, so the state in the middle of a construction can be inspected. The remaining tests cover
 * an early close, switching buildings, reporting, the top level and too few points.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The station upgrade window: what it shows, a paid build and its 1.5 s construction, MAX, and taps while it is open.</summary>
public sealed class StationUpgradeWindowTests : IDisposable
{
    StationWindowWorld _w = null!;

    public void Dispose() => _w?.Dispose();

    /// <summary>
    /// Looked up again at each use, and it throws if the window is not loaded, so open the window
    /// before reading it.
    /// </summary>
    UI_StationUP_Panel_Mono Up => _w.View<UI_StationUP_Panel_Mono>(UI_StationUP_Panel_Mono.Tag);

    void Open(int points, Action<StationBuildSave>? save = null, bool picture = false)
    {
        _w = new StationWindowWorld(picture: picture, save: (s, u) =>
        {
            // Points are set before the test's own callback, which receives only the station save.
            u.BuildPointValue = points;
            save?.Invoke(s);
        });
        _w.OpenStation();
    }

    void OpenUpByBuildButton()
    {
        _w.Tap(_w.Main.button_Btn_Build);
        Assert.True(_w.IsOpen(UI_StationUP_Panel_Mono.Tag));
    }

    [Fact]
    public void The_build_button_always_shows_the_entrance_with_its_level_and_cost()
    {
        Open(10);
        // Selects another building first, to prove that the build button does not simply reopen
        // the last selection.
        _w.Station.SelectBuildItem(StationBuildType.Item_Hotel);
        OpenUpByBuildButton();
        Assert.Equal(StationBuildType.Item_Entrance, Up.Shown);
        // The X1 is the cost held by the fresh save, not the Consumption of 5 in the table's lv 0
        // row. The table's costs appear from level 1 on, where X2 is expected.
        Assert.Equal(("Entrance", "Lv0", "X1"), (Up.text_Text_title.text, Up.text_Entrance_lv.text, Up.text_Text_value.text));
        Assert.True(Up.image_EntranceHitEffect.gameObject.activeSelf);
        Assert.Equal(Up.image_Entrance_Image.sprite, Up.image_Snye_Image.sprite);
    }

    [Fact]
    public void A_build_pays_at_once_locks_the_station_for_one_and_a_half_seconds_and_then_raises_the_level()
    {
        Open(10);
        OpenUpByBuildButton();
        var entrance = _w.Station.BuildItemData["Item_Entrance"];

        _w.Tap(Up.button_Button_Build);
        // One of ten points is gone while the level is still 0. IsBuild is false while a
        // construction runs and true when a new one may start, in both windows.
        Assert.Equal((9, 0, false, false, false), (_w.Record.BuildPointValue, entrance.buildLv, Up.IsBuild, _w.Main.IsBuild, _w.Main.button_Btn_Close.interactable));
        Assert.True(_w.Record.FirstClickStationBuild && _w.Record.threadFirstBuild);
        // Building buttons are ignored meanwhile.
        _w.Tap(Up.button_btn_Hotel);
        Assert.Equal(StationBuildType.Item_Entrance, Up.Shown);

        // Just past the 1.5 s of construction. The entrance object fetched earlier is read again
        // below, so the level must be raised in place on that same object.
        _w.Scene.Advance(1.6);
        Assert.Equal((1, true, true, true), (entrance.buildLv, Up.IsBuild, _w.Main.IsBuild, _w.Main.button_Btn_Close.interactable));
        Assert.Equal(("Lv1", "X2"), (Up.text_Entrance_lv.text, Up.text_Text_value.text));
        var model = _w.Station.StationTargetPosList.First(t => t.gameObject.Name == "Item_Entrance").Find("lv_1")!;
        Assert.True(model.gameObject.activeSelf);
    }

    [Fact]
    public void A_construction_cut_short_by_closing_the_window_still_raises_the_building_it_paid_for()
    {
        Open(10);
        OpenUpByBuildButton();
        _w.Tap(Up.button_Button_Build);
        // Stops a third of the way through, when the point is paid but the level not yet raised.
        _w.Scene.Advance(0.5);
        _w.Wm.CloseWindow(UI_StationUP_Panel_Mono.Tag, false, ClosePanelType.OnlySelfNode);
        _w.Scene.Frames(3);

        var entrance = _w.Station.BuildItemData["Item_Entrance"];
        Assert.Equal((9, 1), (_w.Record.BuildPointValue, entrance.buildLv));
        // Closing must also release the main window, or the player could neither build nor leave.
        Assert.True(_w.Main.IsBuild && _w.Main.button_Btn_Close.interactable);
        // The timer does not raise it a second time.
        _w.Scene.Advance(2);
        Assert.Equal(1, entrance.buildLv);
    }

    [Fact]
    public void A_tap_on_another_building_while_the_window_is_open_makes_the_window_follow_so_build_pays_for_what_it_shows()
    {
        Open(10, s =>
        {
            // Gives the hotel a level and a cost of 2, both different from the entrance's, so
            // paying for the wrong building would show in the points as well as the levels.
            var hotel = s.BuildDicData["Item_Hotel"];
            (hotel.isDefault, hotel.buildLv, hotel.consumption, hotel.likeProductRate, hotel.likeProductTime) = (true, 1, 2, 1, 2);
        });
        OpenUpByBuildButton();
        // Brings the hotel into view before its screen point is computed, as that point holds only
        // for the current camera position.
        _w.SetCameraX(-8.6f);
        var at = _w.ScreenOf("Item_Hotel");
        _w.Press(at, at);
        Assert.Equal(StationBuildType.Item_Hotel, Up.Shown);
        Assert.Equal(("Hotel", "Lv1", "X2"), (Up.text_Text_title.text, Up.text_Hotel_lv.text, Up.text_Text_value.text));

        _w.Tap(Up.button_Button_Build);
        _w.Scene.Advance(1.6);
        // 10 - 2 leaves 8, the hotel goes from 1 to 2 and the entrance, shown first, stays at 0.
        Assert.Equal((8, 2, 0), (_w.Record.BuildPointValue, _w.Station.BuildItemData["Item_Hotel"].buildLv, _w.Station.BuildItemData["Item_Entrance"].buildLv));
    }

    /// <summary>
    /// Counts the log lines that end in the given event name. Matching the end keeps an event whose
    /// name merely begins the same from being counted.
    /// </summary>
    static int Sent(StationWindowWorld w, string name) => w.Scene.Logs.Lines.Count(l => l.Line.EndsWith("velmo " + name, StringComparison.Ordinal));

    [Theory]
    [InlineData(WorldCount.normal, 1, 2)]
    [InlineData(WorldCount._World_1, 0, 0)]
    public void Builds_are_reported_in_the_normal_world_only_and_the_first_build_guide_once_per_save(WorldCount world, int guides, int builds)
    {
        Open(10);
        OpenUpByBuildButton();
        // The shown world only decides what is reported; the records stay the ones the windows took.
        UserDataManager.Inst.CurrentWorld = world;
        // The two builds cost 1 and 2 of the 10 points, so both succeed: two build reports, but a
        // single guide report, in the normal world.
        for (int i = 0; i < 2; i++)
        {
            _w.Tap(Up.button_Button_Build);
            _w.Scene.Advance(1.6);
        }
        Assert.Equal((guides, builds), (Sent(_w, "velmo_game_guide"), Sent(_w, "velmo_game_upgrade_build")));
        // The flag is set in every world, so the guide is never reported later for this save.
        Assert.True(UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!.FirstClickStationBuild);
        // Expected in both cases, since the window was opened once, before the world was switched.
        Assert.Equal(1, Sent(_w, "velmo_game_show_build"));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_building_at_the_top_level_shows_MAX_in_place_of_its_build_button(int level, bool max)
    {
        Open(10, s =>
        {
            // Cost and isMaxLv are set to agree with the table's rows: 3 at level 2 and 0 at level
            // 3, the top. Level 2 is the control case that must still offer the button.
            var e = s.BuildDicData["Item_Entrance"];
            (e.isDefault, e.buildLv, e.consumption, e.isMaxLv) = (true, level, level == 3 ? 0 : 3, level == 3);
        }, picture: max);
        OpenUpByBuildButton();
        Assert.Equal(max ? "MAX" : "Lv2", Up.text_Entrance_lv.text);
        Assert.Equal((!max, max), (Up.button_Button_Build.gameObject.activeSelf, Up.text_txtMax.gameObject.activeSelf));
        if (max) _w.Scene.Picture("max");
    }

    [Fact]
    public void Too_few_points_refuse_the_build_and_leave_everything_as_it_was()
    {
        Open(0);
        OpenUpByBuildButton();
        _w.Tap(Up.button_Button_Build);
        // The cost is 1 and there are 0 points. No construction may start, so the window stays
        // unlocked and the first-build flag unset.
        Assert.Equal((0, 0, true, true), (_w.Record.BuildPointValue, _w.Station.BuildItemData["Item_Entrance"].buildLv, Up.IsBuild, Up.button_btn_Close.interactable));
        Assert.False(_w.Record.FirstClickStationBuild);
    }
}
