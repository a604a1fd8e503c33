/*
 * Drives the station window as a player would, over a scene built from a prepared save. Each test
 * creates its own StationWindowWorld, usually with a callback that edits the save before the
 * window opens, then presses, advances time or broadcasts and reads the window, the scene objects
 * and the saved record. Opening must come before anything that touches Main or the scene, since
 * both belong to the opened station. Time moves only through the scene's frame and advance calls,
 * so waits are bounded and repeatable.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The station main window over its scene: taps against drags, likes once a second, the scene as saved.</summary>
public sealed class StationMainWindowTests : IDisposable
{
    /// <summary>
    /// Filled by each test, because the worlds differ in save and options. Dispose uses the
    /// null-conditional call for a test that fails before its world exists.
    /// </summary>
    StationWindowWorld _w = null!;

    public void Dispose() => _w?.Dispose();

    /// <summary>
    /// Writes a building's record as already built, skipping payment and the upgrade steps. It runs
    /// as the save callback, so the station finds these values when it opens.
    /// </summary>
    static void Built(StationBuildSave save, string name, int level, float rate = 1, float time = 2)
    {
        var item = save.BuildDicData[name];
        (item.isDefault, item.buildLv, item.likeProductRate, item.likeProductTime, item.consumption) = (true, level, rate, time, 3);
    }

    public enum Where { OnBuilding, OverUI, WhileHelpOpen }

    /// <summary>
    /// The drag limit lies between 9 and 10: a press that moves 9 is still a tap, one that moves 10
    /// is a drag. The last two cases do not move at all, so only what lies over the building can
    /// stop them.
    /// </summary>
    [Theory]
    [InlineData(Where.OnBuilding, 0, true)]
    [InlineData(Where.OnBuilding, 9, true)]
    [InlineData(Where.OnBuilding, 10, false)]
    [InlineData(Where.OnBuilding, 40, false)]
    [InlineData(Where.OverUI, 0, false)]
    [InlineData(Where.WhileHelpOpen, 0, false)]
    public void A_tap_on_a_building_opens_its_upgrade_window_and_a_drag_or_a_tap_elsewhere_does_not(Where where, float drag, bool opens)
    {
        _w = new StationWindowWorld(save: (s, _) => Built(s, "Item_Hotel", 2));
        _w.OpenStation();
        // The camera moves before the screen point is taken, because the same building falls on
        // another point once the view has shifted.
        _w.SetCameraX(-8.6f);
        var at = _w.ScreenOf("Item_Hotel");
        if (where == Where.OverUI)
        {
            // GetWorldCorners fills the array around the rectangle, so corners 0 and 2 are
            // opposite and their mean is the centre of the info image.
            var corners = new Vector3[4];
            ((RectTransform)_w.Main.image_StationInfo.transform).GetWorldCorners(corners);
            at = RectTransformUtility.WorldToScreenPoint(_w.Wm.mUICamera, (corners[0] + corners[2]) / 2);
        }
        // The help window opens after the point was computed, so the press still aims at the hotel
        // and only the open window can hold it back.
        if (where == Where.WhileHelpOpen) _w.Scene.OpenOther(typeof(UI_StationHelp_Panel_Logic));

        _w.Press(at, at + new Vector2(drag, 0));

        Assert.Equal(opens, _w.IsOpen(UI_StationUP_Panel_Mono.Tag));
        if (opens) Assert.Equal(StationBuildType.Item_Hotel, _w.View<UI_StationUP_Panel_Mono>(UI_StationUP_Panel_Mono.Tag).Shown);
        // Once the help window is gone, taps reach the buildings again.
        if (where == Where.WhileHelpOpen)
        {
            _w.Wm.CloseWindow(UI_StationHelp_Panel_Mono.Tag, false, ClosePanelType.OnlySelfNode);
            // A few frames let the closing finish; the same point must then open the upgrade
            // window, which proves that the window and not the position blocked the first press.
            _w.Scene.Frames(3);
            _w.Press(at, at);
            Assert.True(_w.IsOpen(UI_StationUP_Panel_Mono.Tag));
        }
    }

    [Fact]
    public void Each_second_a_built_building_draws_for_a_like_and_an_unbuilt_one_never_wins_even_on_a_draw_of_zero()
    {
        _w = new StationWindowWorld(save: (s, _) => Built(s, "Item_Shop", 1, rate: 0.5f, time: 2));
        // Once the queue is empty every draw is 0, the luckiest value there is. A building with a
        // rate of 0 must lose even then, so winning needs a draw strictly below the rate.
        var draws = new Queue<float>();
        // Straight after the opening, before the first tick of the like timer.
        _w.Scene.Open();
        // The draw can be replaced only after the opening, when Main exists, and must be in place
        // before the first tick rolls.
        _w.Main.Draw = () => draws.Count > 0 ? draws.Dequeue() : 0f;
        int likes = _w.Saved.StationBuildPraiseValue;
        Assert.Equal(0, likes);

        // First tick: every building rolls; only the shop has a rate, and 0.5 wins it.
        _w.Scene.Advance(0.99);
        Assert.Equal(likes + 1, _w.Saved.StationBuildPraiseValue);
        // Second tick: the shop waits its 2 s; the five unbuilt buildings draw 0 and win nothing.
        _w.Scene.Advance(1.0);
        Assert.Equal(likes + 1, _w.Saved.StationBuildPraiseValue);
        // Third tick: the shop rolls again, after the four buildings ahead of it in the draw order; above its rate it loses.
        foreach (var d in new[] { 0f, 0f, 0f, 0f, 0.9f }) draws.Enqueue(d);
        _w.Scene.Advance(1.0);
        Assert.Equal(likes + 1, _w.Saved.StationBuildPraiseValue);
        // One like of the ten that the next level needs reads 1/10 and fills a tenth of the bar.
        Assert.Equal("1/10", _w.Main.text_Txt_DemandValue.text);
        Assert.Equal(0.1f, _w.Main.FillResult, 3);
    }

    [Fact]
    public void The_likes_raise_the_level_display_and_at_the_top_the_bar_stays_full()
    {
        _w = new StationWindowWorld(save: (s, _) => s.DicData.StationBuildPraiseValue = 20);
        _w.OpenStation();
        Assert.Equal(("Lv. 2", "20/30"), (_w.Main.text_Txt_Lv.text, _w.Main.text_Txt_DemandValue.text));
        // The bar measures progress within the level, not the printed fraction. Level 2 begins at
        // 10 likes and level 3 at 30, so 20 likes give (20 - 10) / (30 - 10) = 0.5, while 20/30
        // would be 0.67.
        Assert.Equal(0.5f, _w.Main.FillResult, 3);

        // Adding likes changes the saved value to 120; the texts follow on the broadcast. It is
        // sent twice because the full bar has to hold on a further update at the top level too.
        _w.Station.AddStationBuildPraiseValue(100);
        Messenger.Broadcast(CommonCmd.Keys.STATION_UPDATEPRAISEVALUE);
        Messenger.Broadcast(CommonCmd.Keys.STATION_UPDATEPRAISEVALUE);
        Assert.Equal(("Lv. 4", 1f), (_w.Main.text_Txt_Lv.text, _w.Main.FillResult));
    }

    [Fact]
    public void The_scene_shows_each_building_as_saved_and_places_the_region_people_in_pairs()
    {
        _w = new StationWindowWorld(picture: true, save: (s, _) => Built(s, "Item_Entrance", 3));
        _w.OpenStation();
        _w.Scene.Frames(5);
        var entrance = _w.Station.StationTargetPosList.First(t => t.gameObject.Name == "Item_Entrance");
        var shop = _w.Station.StationTargetPosList.First(t => t.gameObject.Name == "Item_Shop");
        // A child that is missing throws here instead of counting as hidden, so a renamed scene
        // object cannot pass as switched off.
        static bool On(Transform item, string child) => item.Find(child)!.gameObject.activeSelf;
        // Only the object of the current level is shown: at level 3, lv_3 is on and lv_2 is off
        // again. The floor and its lock exclude each other.
        Assert.Equal((true, false, true, false), (On(entrance, "lv_3"), On(entrance, "floorLock"), On(entrance, "floor"), On(entrance, "lv_2")));
        Assert.Equal((true, false, false), (On(shop, "floorLock"), On(shop, "floor"), On(shop, "lv_1")));

        // Two people of the region, each as a pair: one under each people root; "lr1" walks as a man.
        Assert.True(_w.Scene.Until(() => _w.Station.CurHumans.Count == 4, 3));
        // Four humans are two people times two figures, so each root must hold two. A count of
        // four under one root would mean the pairs were not split.
        var root = _w.Station.StationScene!.transform;
        Assert.Equal((2, 2), (root.Find("HumanPool")!.childCount, root.Find("HumanPool2")!.childCount));
        // They are the world's station people: the platform puppets, wearing the region's skin.
        foreach (var h in _w.Station.CurHumans)
        {
            Assert.InRange(h.transform.LocalPosition.X, -7f, 7f);
            var body = h.HumanSkeleton!;
            // The skin decides the puppet: 3p must come with the man's skeleton data, any other
            // skin with the woman's. A mismatch would put a skin on a skeleton that does not own
            // it.
            Assert.Equal(body.Skeleton!.Skin!.Name == "3p" ? "StationHuman_SkeletonData" : "StationHuman_Woman_SkeletonData", body.SkeletonDataAddress);
        }
        // A pair stands side by side, not one on the other's head.
        var front = root.Find("HumanPool")!;
        var back = root.Find("HumanPool2")!;
        // The figures are spread by their roots, so the distance is measured between the two
        // roots; either one may stand on the left.
        Assert.True(MathF.Abs(front.LocalPosition.X - back.LocalPosition.X) >= 1f);
        _w.Scene.Picture("scene");
    }

    [Fact]
    public void A_won_like_pops_its_heart_over_one_of_the_buildings_and_the_heart_goes_again()
    {
        _w = new StationWindowWorld();
        _w.OpenStation();
        // The heart's object appears some time after the opening, so the test waits for it, up to
        // 3 s, before reading its children.
        Assert.True(_w.Scene.Until(() => _w.Station.LikeProductTxt is not null, 3));
        var like = _w.Station.LikeProductTxt!;
        var heart = like.Find("Heart")!.gameObject;
        Assert.False(heart.activeSelf);

        _w.Station.AddStationBuildPraiseValue(1);
        _w.Scene.Frames(2);
        // Which building gets the heart is not fixed, so the position is compared with the anchors
        // of them all and has to match one within 0.01.
        var anchors = _w.Station.StationTargetPosList.Select(t => t.Find("LikeAniPos")!.Position).ToList();
        Assert.Contains(anchors, a => Vector3.Distance(a, like.Position) < 0.01f);
        Assert.Same(_w.Station.StationScene!.transform, like.parent);
        Assert.True(heart.activeSelf);
        // The heart is only switched off after its animation; the same object stays in the scene,
        // which is why the reference taken earlier can still be read.
        _w.Scene.Advance(1.5);
        Assert.False(heart.activeSelf);
    }

    [Fact]
    public void After_a_restart_of_the_station_on_another_record_the_scene_shows_that_record()
    {
        _w = new StationWindowWorld(save: (s, _) => Built(s, "Item_Entrance", 3));
        _w.OpenStation();
        var entrance = _w.Station.StationTargetPosList.First(t => t.gameObject.Name == "Item_Entrance");
        // The record is changed behind the scene's back, so the objects still show level 3 until
        // the service is stopped, initialised and started again. The entrance was looked up before
        // that restart, so its own children must have been updated.
        var item = _w.Station.BuildItemData["Item_Entrance"];
        (item.isDefault, item.buildLv) = (false, 0);
        _w.Station.OnServiceDisable();
        _w.Station.Init();
        _w.Station.OnStart();
        Assert.Equal((false, true, false), (entrance.Find("lv_3")!.gameObject.activeSelf, entrance.Find("floorLock")!.gameObject.activeSelf,
            entrance.Find("floor")!.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_description_opens_on_the_first_visit_only_and_its_close_marks_the_station_seen(bool seen, int opens)
    {
        _w = new StationWindowWorld(seen: seen);
        _w.OpenStation();
        Assert.Equal(opens == 1, _w.IsOpen(UI_StationDescripts_Panel_Mono.Tag));
        // A station already seen has no description to close, and its unlock is set from the
        // start, so the rest applies only to the first visit.
        if (opens == 0) return;
        _w.Tap(_w.View<UI_StationDescripts_Panel_Mono>(UI_StationDescripts_Panel_Mono.Tag).button_Close);
        Assert.True(GameManager.GetGameServer<GuideService>()!.GetUnlock(UnlockFunction.OpenStation));
    }

    [Fact]
    public void Closing_brings_the_camera_back_to_the_train_and_writes_the_close_time()
    {
        _w = new StationWindowWorld();
        // The listeners are added before the opening, so the list covers both opening and closing:
        // exactly these two messages, in this order, and no repeats.
        var hud = new List<(string, bool)>();
        Messenger.AddListener(CommonCmd.Keys.HIDEUIMAINELSEALL, v => hud.Add(("all", v)));
        Messenger.AddListener(CommonCmd.Keys.HIDEUIMENUPANEL, v => hud.Add(("menu", v)));
        _w.OpenStation();
        // Moving the clock between opening and closing makes the two times differ, so a stored
        // opening time would fail the check below.
        _w.Now += 500;
        _w.Tap(_w.Main.button_Btn_Close);
        Assert.Equal([("all", false), ("menu", true)], hud);
        Assert.Equal(_w.Now, _w.Saved.OffTime);
        Assert.False(CameraController.Instance.IsStationView);
        // The view flag falls at once but the camera travels back over several frames, so its
        // height is awaited, with 5 s as the limit.
        Assert.True(_w.Scene.Until(() => MathF.Abs(CameraController.Instance.mainCamera.transform.Position.Y) < 0.05f, 5));
    }
}
