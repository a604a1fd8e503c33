/*
 * Checks what the home screen shows over the train: the guide arrow, milestone glows, the level
 * panels under a held finger, the fading billboards and the talking cars. Input goes through the
 * runner's pointer, and hints through the arrow service or straight into the train manager. The
 * talk tests dim a billboard by hand, let the watcher pick the nearest automatic car, and wait the
 * six seconds until its bubble opens. While a pick is pending canUpdate is false, and it has to be
 * true again before another car is picked.
 */
using System.Numerics;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Hints;

/// <summary>The home screen's hints on the real train of a booted game.</summary>
public class TrainHintTests
{
    /// <summary>
    /// Tells the train directly that the home screen is in front, since the upgrade arrow depends
    /// on that tag.
    /// </summary>
    static TrainManager Home(WorldBoot w)
    {
        var train = WorldBoot.Train;
        train.OnHintWindowTag("UIMain");
        return train;
    }

    [Fact]
    public void The_upgrade_arrow_sits_under_the_train_on_the_home_screen_only_and_the_collect_arrow_over_the_head_billboard()
    {
        using var w = new WorldBoot();
        var train = Home(w);
        var arrows = GameManager.GetGameServer<ArrowService>()!;
        var arrow = train.guideArrow!;

        arrows.ActiveArrowSub.OnNext(ArrowType.TrainUpgrade);
        Assert.True(arrow.activeSelf);
        Assert.Same(train.transform, arrow.transform.parent);
        // The negative y scale turns the arrow upside down, as it stands under the train and
        // points up at it.
        Assert.Equal(new Vector3(0.55f, -0.55f, 0f), arrow.transform.LocalScale);
        Assert.Equal(0.15f, arrow.transform.LocalPosition.Y, 4);
        Assert.Equal(train.trainHead!.transform.Position.X, arrow.transform.Position.X, 4);
        Assert.True(train.isUpgradeType);

        train.OnHintWindowTag("UI_Production_Panel");
        Assert.False(arrow.activeSelf);
        // No new arrow event is sent here: the train remembers that the upgrade arrow is wanted
        // and shows it again on return.
        train.OnHintWindowTag("UIMain");
        Assert.True(arrow.activeSelf);

        arrows.ActiveArrowSub.OnNext(ArrowType.TrainCollect);
        var billboard = train.trainHead.worldLineInfo!.transform;
        // The same arrow object is moved to the billboard, so its parent, height and scale all
        // have to be set anew; a leftover flip would show in the scale check below.
        Assert.Same(billboard, arrow.transform.parent);
        Assert.Equal(TrainManager.CollectArrowHeight, arrow.transform.LocalPosition.Y, 4);
        // It stands over the purse and on the screen, where the player sees it.
        var seen = Yarrow.Engine.Graphics.Camera.Main!.WorldToScreenPoint(arrow.transform.Position);
        var purse = Yarrow.Engine.Graphics.Camera.Main!.WorldToScreenPoint(billboard.Find("TMPAnim")!.Position);
        Assert.InRange(seen.Y, purse.Y, 960);
        Assert.Equal(Vector3.One, arrow.transform.LocalScale);
        train.OnHintWindowTag("UI_Production_Panel");
        Assert.True(arrow.activeSelf); // only the upgrade arrow keeps to the home screen

        arrows.DisableArrowSub.OnNext(ArrowType.TrainCollect);
        Assert.False(arrow.activeSelf);
        Assert.False(train.shouldOpenUpgradeArrow);
    }

    [Theory]
    [InlineData(eTrainType.Head, "Head_Milestone_glow")]
    [InlineData(eTrainType.Body, "Body_Milestone_glow")]
    [InlineData(eTrainType.Tail, "Tail_Milestone_glow")]
    public void A_milestone_glows_behind_its_car_kind(eTrainType kind, string glow)
    {
        using var w = new WorldBoot();
        var train = WorldBoot.Train;
        // The kind is passed as its number, and the second argument is the local x at which the
        // glow is placed.
        train.PlayMilestoneUpAnim((int)kind, -7.5f);
        var t = train.transform.Find(glow)!;
        Assert.Equal(-7.5f, t.LocalPosition.X);
        Assert.True(t.GetComponent<Yarrow.Engine.Clips.Animation>()!.IsPlaying);
    }

    /// <summary>
    /// Leaves the pointer held after one frame, so the press lasts until Release is called.
    /// </summary>
    static void Press(WorldBoot w, Vector2 screen)
    {
        w.Run.Input.PointerPosition = screen;
        w.Run.Input.PointerHeld = true;
        w.Run.Frame();
    }

    static void Release(WorldBoot w)
    {
        w.Run.Input.PointerHeld = false;
        w.Run.Frame();
    }

    /// <summary>
    /// A screen point with no world object under it, which is what the long press needs.
    /// </summary>
    static Vector2 Sky => new(270, 900);

    [Theory]
    [InlineData(WorldCount.normal, true)]
    [InlineData(WorldCount._World_3, false)]
    public void Holding_a_finger_on_the_sky_shows_every_cars_level_panel_until_release_but_not_in_the_express_world(WorldCount world, bool shows)
    {
        using var w = new WorldBoot();
        var train = Home(w);
        UserDataManager.Inst.FastChangeWorld(world);
        Press(w, Sky);
        Assert.Equal(shows, train.isLoogTapTriggering);
        Assert.Equal(shows, train.trainHead!.worldLineInfo!.lineInfoIsDisPlaying);
        Release(w);
        Assert.False(train.isLoogTapTriggering);
        // The user data is reached through a shared instance, so the normal world is put back for
        // whatever runs next.
        UserDataManager.Inst.FastChangeWorld(WorldCount.normal);
    }

    [Fact]
    public void A_press_on_another_world_object_does_not_show_the_panels()
    {
        using var w = new WorldBoot();
        var train = Home(w);
        var purse = train.trainHead!.transform.FindDeep("SliderParent")!;
        // The purse's world position is turned into screen pixels, so the press lands on it
        // wherever the camera stands.
        Press(w, Yarrow.Engine.Graphics.Camera.Main!.WorldToScreenPoint(purse.Position));
        Assert.False(train.isLoogTapTriggering);
        Release(w);
    }

    /// <summary>
    /// With no rebirth the billboards stay at full alpha. After one, 2.9 s is still inside the wait
    /// of 3 s, and 3.4 s is past both the wait and the fade down to 0.8.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void After_the_first_rebirth_the_billboards_fade_3_s_after_the_last_release_and_come_back_on_the_next_press(int resets, bool fades)
    {
        using var w = new WorldBoot();
        var train = Home(w);
        WorldBoot.Player.ReSetCount = resets;
        var info = train.trainHead!.worldLineInfo!;
        Press(w, Sky);
        Release(w);
        w.Run.Seconds(2.9);
        Assert.True(train.curInfoIsShow);
        w.Run.Seconds(0.5);
        Assert.Equal(!fades, train.curInfoIsShow);
        Assert.Equal(fades ? 0.8f : 1f, info.sliderAlpha);
        Press(w, Sky);
        Assert.True(train.curInfoIsShow);
        // Time for the fade back in: the flag flips on the press itself, but the alpha needs some
        // frames to reach 1.
        w.Run.Seconds(0.3);
        Assert.Equal(1f, info.sliderAlpha);
        Release(w);
    }

    /// <summary>
    /// Activates the given lines and gives them two frames before marking them automatic, since a
    /// car needs both an active line and Auto to be chosen for a talk.
    /// </summary>
    static TrainManager TalkReady(WorldBoot w, params int[] autoLines)
    {
        foreach (var i in autoLines) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, i, 1);
        w.Run.Frames(2);
        var train = WorldBoot.Train;
        foreach (var i in autoLines) train.GetData(i)!.Auto = true;
        return train;
    }

    /// <summary>
    /// Gives the talk bubble's logic only while its window is open and active; an unknown panel, a
    /// missing window or a hidden one all give null.
    /// </summary>
    static ManagerTalk_Item_Mono_Logic? Bubble() =>
        UIWindowManager.Inst.TryGetPanelInfor("ManagerTalk_Item", out var p) && p.window is { } view && view.gameObject.activeSelf
            ? UIWindowManager.Inst.GetLogic<ManagerTalk_Item_Mono_Logic>() : null;

    [Fact]
    public void The_nearest_dimmed_automatic_car_talks_6_s_later_and_its_line_cycles_through_its_ten_sayings()
    {
        using var w = new WorldBoot();
        var train = TalkReady(w, 1, 2, 5);
        // The camera frames the head: whichever of cars 1 and 5 stands nearer to it talks.
        var camAt = Yarrow.Engine.Graphics.Camera.Main!.transform.Position;
        var (near, far) = (train.GetTrainItem(1)!, train.GetTrainItem(5)!);
        if (Vector3.Distance(camAt, far.transform.Position) < Vector3.Distance(camAt, near.transform.Position)) (near, far) = (far, near);
        train.GetData(2)!.Auto = false;
        train.GetTrainItem(2)!.worldLineInfo!.sliderAlpha = 0.8f; // dimmed but manual: never chosen
        // Both cars are dimmed before the next frame, so the watcher sees them together and
        // distance alone decides.
        far.worldLineInfo!.sliderAlpha = 0.8f;
        near.worldLineInfo!.sliderAlpha = 0.8f;
        w.Run.Frame();
        Assert.False(train.canUpdate);
        Assert.Same(near, train.closeTransItem);

        // Each line runs through its ten sayings in order, whichever car the moving camera finds nearest.
        var said = new Dictionary<int, int>();
        // Twelve rounds are more than ten sayings, so a line that speaks in all of them goes 0 to
        // 9 and then 0 and 1 again.
        for (int talk = 0; talk < 12; talk++)
        {
            // Taken before the wait, because the bubble belongs to the car picked now and a later
            // pick may be another one.
            var chosen = train.closeTransItem!;
            w.Run.Seconds(6.1);
            var bubble = Bubble();
            Assert.True(bubble is not null, "talk " + talk);
            int line = chosen.trainItemID;
            // The count is kept per line: a line's first talk expects saying 0, its eleventh
            // expects 10 % 10 = 0.
            int expected = said.TryGetValue(line, out var n) ? n : 0;
            said[line] = expected + 1;
            Assert.Equal((line, expected % 10), (bubble.lineId, bubble.count));
            Assert.Same(train, bubble.trainManager);
            var cam = Yarrow.Engine.Graphics.Camera.Main!;
            var screen = cam.WorldToScreenPoint(chosen.transform.Position);
            // The bubble's x is a share of the screen width, so the pixel position is divided by
            // that width before comparing.
            Assert.Equal(screen.X / cam.PixelRect.Width, bubble.ViewPos.X, 2);
            UIWindowManager.Inst.CloseWindow("ManagerTalk_Item", false, ClosePanelType.OnlySelfNode);
            w.Run.Frames(2);
            // Lets the watcher pick again after the bubble is closed; both cars are still dimmed,
            // so the next frame finds one of them.
            train.canUpdate = true;
            w.Run.Frame();
            Assert.Contains(train.closeTransItem, new[] { near, far });
        }
    }

    [Fact]
    public void A_billboard_shown_again_before_6_s_cancels_the_talk_and_fights_pause_the_watcher()
    {
        using var w = new WorldBoot();
        var train = TalkReady(w, 1);
        var car = train.GetTrainItem(1)!;
        car.worldLineInfo!.sliderAlpha = 0.8f;
        w.Run.Frame();
        Assert.False(train.canUpdate);
        w.Run.Seconds(3);
        car.worldLineInfo.sliderAlpha = 1f;
        w.Run.Frame();
        Assert.True(train.canUpdate);
        // Seven seconds have now passed since the pick, so a talk that was still pending would
        // have opened its bubble.
        w.Run.Seconds(4);
        Assert.Null(Bubble());

        FightManager.ins!.isFight = true;
        car.worldLineInfo.sliderAlpha = 0.8f;
        w.Run.Frames(3);
        // The car is dimmed and automatic as before, so the fight alone keeps the watcher from
        // picking it.
        Assert.True(train.canUpdate);
        FightManager.ins.isFight = false;
        // One frame after the fight the pick is made, with no need to dim the car again.
        w.Run.Frame();
        Assert.False(train.canUpdate);
    }
}
